using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Curlwick.Engine.Platform;

/// <summary>What reading a file gave.</summary>
public enum ReadOutcome
{
    Ok,
    /// <summary>Nothing at the path.</summary>
    Missing,
    /// <summary>A folder, a pipe, a socket or a device: never read.</summary>
    NotRegular,
    /// <summary>There, but it cannot be opened or read (permissions, a lock, an I/O error).</summary>
    Unreadable,
    /// <summary>Larger than the caller accepts.</summary>
    TooLarge,
}

/// <summary>What a path is, as the file system tells it.</summary>
public enum FileKind { Missing, Regular, Folder, Link, Pipe, Socket, Device, Other }

/// <summary>
/// File handling for what the player owns and what the game writes: reads that never block on a pipe and never
/// take more than a cap, writes through a fixed temporary name created exclusively (a link planted there is
/// never followed) that is flushed, renamed over the target and made durable with a sync of the folder.
/// </summary>
public static class SafeFile
{
    /// <summary>Reads a regular file whole; anything else (or more than <paramref name="maxBytes"/>) is refused.</summary>
    public static ReadOutcome TryRead(string path, long maxBytes, out byte[]? bytes, out string? why)
    {
        bytes = null;
        why = null;
        var kind = KindOf(path, followLinks: true);
        if (kind == FileKind.Missing)
        {
            why = KindOf(path, followLinks: false) == FileKind.Link ? "it is a link to nothing" : "it does not exist";
            return ReadOutcome.Missing;
        }
        if (kind != FileKind.Regular) { why = Describe(kind); return ReadOutcome.NotRegular; }
        FileStream? fs = null;
        try
        {
            fs = OpenForRead(path);
            // the open handle decides: the path may have been swapped since it was looked at
            var opened = KindOf(fs.SafeFileHandle);
            if (opened != FileKind.Regular || !fs.CanSeek) { why = Describe(opened == FileKind.Regular ? FileKind.Other : opened); return ReadOutcome.NotRegular; }
            long length = fs.Length;
            if (length > maxBytes) { why = $"{length} bytes, more than {maxBytes}"; return ReadOutcome.TooLarge; }
            return ReadExactly(fs, length, out bytes, out why) ? ReadOutcome.Ok : ReadOutcome.Unreadable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return ReadOutcome.Unreadable;
        }
        finally { fs?.Dispose(); }
    }

    /// <summary>
    /// Reads exactly <paramref name="length"/> bytes: a stream that ends sooner (a file cut short while it was read)
    /// or fails is a refusal with the reason, never a partial result.
    /// </summary>
    public static bool ReadExactly(Stream stream, long length, out byte[]? bytes, out string? why)
    {
        bytes = null;
        why = null;
        var buffer = new byte[length];
        int got = 0;
        try
        {
            while (got < length)
            {
                int n = stream.Read(buffer, got, buffer.Length - got);
                if (n == 0)
                {
                    why = $"it ended after {got} of its {length} bytes (cut short while it was read)";
                    return false;
                }
                got += n;
            }
        }
        catch (IOException e)
        {
            why = $"a read error after {got} bytes: {e.Message}";
            return false;
        }
        bytes = buffer;
        return true;
    }

    /// <summary>A reason a file of this kind is not read, for a log line.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "it does not exist",
        FileKind.Regular => "it is a file",
        FileKind.Folder => "it is a folder",
        FileKind.Link => "it is a link",
        FileKind.Pipe => "it is a pipe, not a regular file",
        FileKind.Socket => "it is a socket, not a regular file",
        FileKind.Device => "it is a device, not a regular file",
        _ => "it is not a regular file",
    };

    /// <summary>
    /// Opens without waiting for a writer: a pipe opened for reading would otherwise hang the start. Only
    /// seekable handles are read.
    /// </summary>
    private static FileStream OpenForRead(string path)
    {
        int nonBlock = OperatingSystem.IsLinux() ? 0x800 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0;
        int cloExec = OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0;
        if (nonBlock == 0) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = Native.open(path, nonBlock | cloExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is 13 or 1) throw new UnauthorizedAccessException($"access to '{path}' is denied");
            throw new IOException($"'{path}' cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // a file another program holds locked (as .NET's exclusive opens do) is not ours to read now
        if (Native.flock(fd, LockShared | LockNonBlocking) < 0 && Marshal.GetLastPInvokeError() is 11 or 35)
        {
            handle.Dispose();
            throw new IOException($"'{path}' is locked by another program");
        }
        return new FileStream(handle, FileAccess.Read, 1);
    }

    /// <summary>
    /// Writes a file the player named (a screenshot, a state dump). A regular file, a link or nothing yet goes
    /// through <see cref="WriteAtomic"/> (a link is replaced, never followed); a device, a pipe or a socket is
    /// written in place and never renamed over or removed. Throws with the reason when the bytes are refused.
    /// </summary>
    public static void WriteOutput(string path, ReadOnlySpan<byte> bytes, string tempPath)
    {
        var kind = KindOf(path, followLinks: false);
        switch (kind)
        {
            case FileKind.Folder:
                throw new IOException($"'{path}' is a folder");
            case FileKind.Pipe or FileKind.Device or FileKind.Socket or FileKind.Other:
                WriteInPlace(path, kind, bytes);
                return;
            default:
                WriteAtomic(path, bytes, tempPath);
                return;
        }
    }

    private static void WriteInPlace(string path, FileKind kind, ReadOnlySpan<byte> bytes)
    {
        const int writeOnly = 1, noControllingTty = 0x100, nonBlock = 0x800, cloExec = 0x80000;
        // without waiting: a pipe nobody reads would hold the run for good
        int fd = Native.open(path, writeOnly | noControllingTty | nonBlock | cloExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno switch
            {
                6 when kind == FileKind.Pipe => $"'{path}' is a pipe that no program reads",
                6 or 95 when kind == FileKind.Socket => $"'{path}' is a socket, which cannot be written by name",
                6 or 19 => $"'{path}' is a device that is not there",
                13 or 1 => $"access to '{path}' is denied",
                _ => $"'{path}' cannot be opened for writing (error {errno})",
            });
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // once open, a reader that is slow to drain the pipe is waited for
        int flags = Native.fcntl(fd, 3 /* F_GETFL */, 0);
        if (flags >= 0) Native.fcntl(fd, 4 /* F_SETFL */, flags & ~nonBlock);
        using var stream = new FileStream(handle, FileAccess.Write, 0);
        try { stream.Write(bytes); }
        catch (IOException e) { throw new IOException($"'{path}' refused the bytes: {e.Message}", e); }
    }

    private const int LockShared = 1, LockNonBlocking = 4;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="tempPath"/> (in the same
    /// folder): a stale temporary file or link is removed, the new one is created exclusively, flushed to disk and
    /// renamed over the target, then the folder is synced so the rename survives a power cut. Throws on failure,
    /// leaving the target as it was. A file that can always be made again (a cache) skips the syncs: <paramref name="durable"/> false.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string tempPath, Action<string>? beforeRename = null, bool durable = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        RemoveStale(tempPath);
        try
        {
            using (var f = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: durable);
            }
            beforeRename?.Invoke(tempPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            RemoveStale(tempPath);
            throw;
        }
        if (durable) SyncFolder(dir);
    }

    /// <summary>Removes a leftover temporary file; a link is removed itself, never what it points to.</summary>
    public static void RemoveStale(string tempPath)
    {
        try
        {
            var info = new FileInfo(tempPath);
            if (info.Exists || info.LinkTarget != null) info.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Makes renames in the folder durable (best effort: some file systems refuse a folder sync).</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = Native.open(folder, 0);
        if (fd < 0) return;
        try { Native.fsync(fd); }
        finally { Native.close(fd); }
    }

    /// <summary>
    /// Renames a file the game will not use to "name.{tag}-{UTC}" beside it, never over an existing name.
    /// Null when even the rename fails.
    /// </summary>
    public static string? MoveAside(string path, string tag, DateTime utcNow, out string? why, string stampFormat = "yyyyMMdd'T'HHmmss'Z'")
    {
        why = null;
        string stamp = utcNow.ToString(stampFormat, CultureInfo.InvariantCulture);
        string target = $"{path}.{tag}-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.{tag}-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target, overwrite: false);
            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies inside it.</summary>
    public static bool IsInside(string path, string folder)
    {
        string p = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        string f = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        return p == f || p.StartsWith(f + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>What a path is; links are followed or not as asked.</summary>
    public static FileKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            var buf = new byte[StatxSize];
            try
            {
                int r = Native.statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buf);
                if (r == 0) return KindOfMode(BitConverter.ToUInt16(buf, StatxModeOffset));
                return Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Missing : Fallback(path, followLinks);
            }
            catch (EntryPointNotFoundException) { }
        }
        return Fallback(path, followLinks);
    }

    /// <summary>What an open handle is.</summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux())
        {
            var buf = new byte[StatxSize];
            try
            {
                int fd = (int)handle.DangerousGetHandle();
                if (Native.statx(fd, "", AtEmptyPath, StatxType, buf) == 0) return KindOfMode(BitConverter.ToUInt16(buf, StatxModeOffset));
            }
            catch (EntryPointNotFoundException) { }
        }
        return FileKind.Regular;
    }

    private static FileKind Fallback(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Pipe,
        0xC000 => FileKind.Socket,
        0x2000 or 0x6000 => FileKind.Device,
        _ => FileKind.Other,
    };

    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000, StatxType = 1;
    // struct statx has the same layout on every Linux architecture: the mode is a u16 at byte 28
    private const int StatxSize = 256, StatxModeOffset = 28;

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int fcntl(int fd, int cmd, int arg);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);
    }
}
