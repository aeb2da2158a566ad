/*
 * Checks that SafeFile reads only regular files within a size cap, says why it refuses others, and
 * writes to pipes and devices without replacing them. Unusable builds one awkward input per case,
 * with Make running command-line tools for what .NET has no call for, and Native holds the reading
 * end of a pipe. Everything made lives in a temporary folder that Dispose deletes. Cases that need
 * Linux or root return early elsewhere and so pass without checking anything.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Curlwick.Engine.Platform;

namespace Curlwick.Engine.Tests;

public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so fixed names such as "in" do not collide
    /// between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curlwick-safefile-").FullName;

    // .NET removes a socket's file when the socket closes: it stays open for the test
    private Socket? _socket;

    public void Dispose()
    {
        // Closed before the folder goes, since closing removes the socket's own file; null when
        // the case made no socket.
        _socket?.Dispose();
        Directory.Delete(_dir, true);
    }

    private string P(string name) => Path.Combine(_dir, name);

    private static void Make(string tool, params string[] args)
    {
        // No shell is involved and arguments are passed as a list, so a path with spaces needs no
        // quoting.
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>Makes the unusable input of a case; null when this machine cannot (a device node needs root).</summary>
    private string? Unusable(string how)
    {
        // Each case puts its subject at this path, except "device", which returns /dev/zero
        // itself, and "missing", which creates nothing.
        string path = P("in");
        switch (how)
        {
            case "pipe": Make("mkfifo", path); break;
            case "link to a pipe": Make("mkfifo", P("fifo")); File.CreateSymbolicLink(path, P("fifo")); break;
            case "device": path = "/dev/zero"; break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The link exists but its target does not, so the outcome is Missing with a reason
            // that differs from a plain missing file.
            case "link to nothing": File.CreateSymbolicLink(path, P("gone")); break;
            case "missing": break;
            // One byte over the cap of 1024 that the test passes.
            case "oversize": File.WriteAllBytes(path, new byte[1025]); break;
            case "socket":
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket file.
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            default: throw new ArgumentException(how);
        }
        return path;
    }

    [Theory]
    [InlineData("pipe", ReadOutcome.NotRegular, "pipe")]
    [InlineData("link to a pipe", ReadOutcome.NotRegular, "pipe")]
    [InlineData("device", ReadOutcome.NotRegular, "device")]
    [InlineData("link to a device", ReadOutcome.NotRegular, "device")]
    [InlineData("socket", ReadOutcome.NotRegular, "socket")]
    [InlineData("folder", ReadOutcome.NotRegular, "folder")]
    [InlineData("link to nothing", ReadOutcome.Missing, "link to nothing")]
    [InlineData("missing", ReadOutcome.Missing, "does not exist")]
    [InlineData("oversize", ReadOutcome.TooLarge, "1025 bytes, more than 1024")]
    public void Anything_but_a_regular_file_within_the_cap_is_refused_at_once_with_the_reason(string how, ReadOutcome expected, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Unusable(how)!;
        // An ordinary open of a pipe waits for a writer, and /dev/zero has no end, so returning at
        // all is part of what is tested.
        var outcome = SafeFile.TryRead(path, 1024, out var bytes, out var why);
        Assert.Equal(expected, outcome);
        Assert.Null(bytes);
        Assert.Contains(reason, why);
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_whole()
    {
        File.WriteAllBytes(P("a"), [1, 2, 3]);
        File.CreateSymbolicLink(P("b"), P("a"));
        foreach (var f in new[] { "a", "b" })
        {
            // The cap equals the file's length, which shows that the limit is inclusive.
            Assert.Equal(ReadOutcome.Ok, SafeFile.TryRead(P(f), 3, out var bytes, out _));
            Assert.Equal([1, 2, 3], bytes);
        }
    }

    /// <summary>
    /// Delivers the given number of zero bytes, then either ends normally or throws, depending on
    /// fail.
    /// </summary>
    private sealed class FailingStream(int give, bool fail) : MemoryStream(new byte[give])
    {
        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = base.Read(buffer, offset, count);
            // Throws only once the data has run out, so the caller already holds 10 bytes when the
            // error comes and must still return none.
            if (n == 0 && fail) throw new IOException("Input/output error");
            return n;
        }
    }

    [Theory]
    [InlineData(false, "it ended after 10 of its 40 bytes")]
    [InlineData(true, "a read error after 10 bytes: Input/output error")]
    public void A_file_cut_short_or_failing_while_read_is_a_refusal_not_a_partial_result(bool fail, string reason)
    {
        Assert.False(SafeFile.ReadExactly(new FailingStream(10, fail), 40, out var bytes, out var why));
        Assert.Null(bytes);
        Assert.Contains(reason, why);
    }

    [Fact]
    public void Outputs_that_are_special_files_are_written_in_place_and_never_replaced()
    {
        if (!OperatingSystem.IsLinux()) return;
        byte[] data = "picture"u8.ToArray();

        // a pipe with a reader gets the bytes and stays a pipe
        var fifo = P("out.fifo");
        Make("mkfifo", fifo);
        // Opening without blocking returns at once though no writer exists yet; a blocking open
        // would hang, because the write comes later on this same thread.
        int reader = Native.open(fifo, 0x800 /* O_NONBLOCK, read only */);
        Assert.True(reader >= 0);
        try
        {
            // The reader must already be open here. The few bytes fit in the pipe's buffer, so one
            // thread can write first and read afterwards.
            SafeFile.WriteOutput(fifo, data, P(".out.fifo.tmp"));
            // Larger than the 7 bytes of "picture", so surplus output would show in the count that
            // read returns.
            var got = new byte[64];
            Assert.Equal(data.Length, Native.read(reader, got, got.Length));
            Assert.Equal(data, got[..data.Length]);
        }
        finally { Native.close(reader); }
        Assert.Equal(FileKind.Pipe, SafeFile.KindOf(fifo, followLinks: false));

        // a pipe nobody reads is an error at once, not a hang; a socket refuses by name
        var e = Assert.Throws<IOException>(() => SafeFile.WriteOutput(fifo, data, P(".out.fifo.tmp")));
        Assert.Contains("a pipe that no program reads", e.Message);
        Assert.Equal(FileKind.Pipe, SafeFile.KindOf(fifo, followLinks: false));
        var sock = Unusable("socket")!;
        Assert.Contains("socket", Assert.Throws<IOException>(() => SafeFile.WriteOutput(sock, data, P(".in.tmp"))).Message);
        Assert.Equal(FileKind.Socket, SafeFile.KindOf(sock, followLinks: false));
        // Neither the pipe nor the socket may leave its temporary file behind.
        Assert.False(File.Exists(P(".out.fifo.tmp")) || File.Exists(P(".in.tmp")));

        // a link is replaced by the file, what it pointed to is left alone
        File.WriteAllText(P("target"), "theirs");
        File.CreateSymbolicLink(P("link.png"), P("target"));
        SafeFile.WriteOutput(P("link.png"), data, P(".link.png.tmp"));
        Assert.Equal("theirs", File.ReadAllText(P("target")));
        // Looks at the path itself without following links, so Regular proves the link is gone.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(P("link.png"), followLinks: false));
        Assert.Equal(data, File.ReadAllBytes(P("link.png")));
    }

    [Fact]
    public void Device_nodes_stay_devices_whether_they_take_the_bytes_or_refuse_them()
    {
        // Making device nodes takes root.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        var sink = P("null");
        var full = P("full");
        Make("mknod", sink, "c", "1", "3");
        Make("mknod", full, "c", "1", "7");
        // The first node takes all the bytes and the second refuses them, so both outcomes are
        // covered.
        SafeFile.WriteOutput(sink, new byte[100_000], P(".null.tmp"));
        var e = Assert.Throws<IOException>(() => SafeFile.WriteOutput(full, new byte[100], P(".full.tmp")));
        Assert.Contains("refused the bytes", e.Message);
        foreach (var d in new[] { sink, full }) Assert.Equal(FileKind.Device, SafeFile.KindOf(d, followLinks: false));
        // The temporary names begin with a dot, so an empty list means both were removed or never
        // made.
        Assert.Empty(Directory.GetFiles(_dir, ".*"));
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern nint read(int fd, byte[] buffer, nint count);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
