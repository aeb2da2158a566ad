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
        if (Directory.Exists(path)) { why = "it is a folder"; return ReadOutcome.NotRegular; }
        if (!File.Exists(path)) return ReadOutcome.Missing;
        FileStream? fs = null;
        try
        {
            fs = OpenForRead(path);
            if (!fs.CanSeek) { why = "it is not a regular file"; return ReadOutcome.NotRegular; }
            long length = fs.Length;
            if (length > maxBytes) { why = $"{length} bytes, more than {maxBytes}"; return ReadOutcome.TooLarge; }
            var buffer = new byte[length];
            fs.ReadExactly(buffer);
            bytes = buffer;
            return ReadOutcome.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return ReadOutcome.Unreadable;
        }
        finally { fs?.Dispose(); }
    }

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

    private const int LockShared = 1, LockNonBlocking = 4;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="tempPath"/> (in the same
    /// folder): a stale temporary file or link is removed, the new one is created exclusively, flushed to disk and
    /// renamed over the target, then the folder is synced so the rename survives a power cut. Throws on failure,
    /// leaving the target as it was.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string tempPath, Action<string>? beforeRename = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        RemoveStale(tempPath);
        try
        {
            using (var f = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(tempPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            RemoveStale(tempPath);
            throw;
        }
        SyncFolder(dir);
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

    private static class Native
    {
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
