/*
 * Runs DesktopPhotos with a search path that holds one empty folder, so no helper program can be
 * found, and checks the refusal or fallback each call returns. xUnit builds a new instance per
 * test, so the temporary folder and the log are never shared, and Dispose deletes the folder
 * afterwards.
 */
using System.Net.Sockets;
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop.Tests;

/// <summary>The share panel's desktop side on a machine without the tools it would use.</summary>
public sealed class ShareTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curlwick-share-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Without_clipboard_tools_pictures_say_what_to_install_and_text_goes_on_the_window_clipboard()
    {
        var photo = Path.Combine(_dir, "p.jpg");
        File.WriteAllBytes(photo, [0xFF, 0xD8, 0xFF, 0xD9]);
        var empty = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var photos = new DesktopPhotos(_log, searchPath: empty);
        Assert.Equal(ShareResult.Refused(DesktopPhotos.NoPictureClipboard), photos.CopyImage(photo));
        Assert.Equal(ShareResult.Refused(DesktopPhotos.NoTextClipboard), photos.CopyText("hello"));

        // The call refused just above now succeeds: the one change is the WindowClipboard
        // delegate, which receives the text as given.
        string? copied = null;
        photos.WindowClipboard = t => copied = t;
        Assert.True(photos.CopyText("hello").Done);
        Assert.Equal("hello", copied);
    }

    [Fact]
    public void A_session_bus_that_never_answers_and_no_opener_is_a_notice_not_a_hang()
    {
        // a bus that takes the connection and then says nothing
        var socket = Path.Combine(_dir, "bus");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socket));
        // Nothing calls Accept. The backlog lets a client connect, but whatever it sends stays
        // unanswered.
        listener.Listen(4);
        var empty = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var photos = new DesktopPhotos(_log, searchPath: empty, busAddress: "unix:path=" + socket);
        var photo = Path.Combine(_dir, "p.jpg");
        File.WriteAllBytes(photo, [0xFF, 0xD8, 0xFF, 0xD9]);
        // The test sets no time limit, so ShowInFolder must give up on the bus by itself to get
        // here.
        Assert.Equal(ShareResult.Refused(DesktopPhotos.NoFileManager), photos.ShowInFolder(photo));
    }
}
