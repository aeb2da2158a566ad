using System.Diagnostics;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using SkiaSharp;

namespace Curlwick.Desktop;

/// <summary>
/// The photo's drawing on the desktop: the camera's view drawn off screen by the window's renderer (or the
/// software rasteriser headless).
/// </summary>
public sealed class DesktopPhotoRenderer(bool synchronous) : IPhotoRenderer
{
    /// <summary>
    /// Draws a draw list at a size into RGBA rows (the window sets its renderer's, read back over the next frames;
    /// headless the rasteriser's, at once).
    /// </summary>
    public Func<DrawList, int, int, Task<byte[]>>? Draw { get; set; }

    public bool Synchronous { get; } = synchronous;

    public Task<byte[]> RenderRgba(World world, Camera cam, int width, int height)
    {
        // the list is built now: the scene as it is at this frame's end is the photo
        var list = new DrawList { ClearColor = cam.BackgroundColor };
        list.BuildWorld(world, cam, list.Items, width, height);
        return Draw?.Invoke(list, width, height) ?? Task.FromException<byte[]>(new IOException("no renderer for the photo"));
    }
}

/// <summary>
/// The photo's files on the desktop: JPEG through SkiaSharp, and the clipboard and file manager through their
/// standard tools, started without a shell.
/// </summary>
/// <remarks><paramref name="searchPath"/> and <paramref name="busAddress"/> stand in for PATH and the session bus (tests).</remarks>
public sealed class DesktopPhotos(ILog log, string? searchPath = null, string? busAddress = null) : IPhotoService
{
    public byte[] EncodeJpeg(byte[] rgba, int width, int height, int quality)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, rgba) ?? throw new IOException("the photo cannot be encoded");
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality) ?? throw new IOException("the photo cannot be encoded");
        return data.ToArray();
    }

    /// <summary>
    /// Scaled decode: the file is read whole through the safe reader (a regular file, at most
    /// <see cref="PictureLimits.MaxBytes"/>), then decoded from memory, so a pipe or a failing disk never reaches
    /// the codec; huge or unreadable files are refused with one log line.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? DecodeScaled(string path, int maxWidth, long maxPixels)
    {
        if (SafeFile.TryRead(path, PictureLimits.MaxBytes, out var bytes, out var why) != ReadOutcome.Ok)
        {
            log.Warning($"gallery: {Path.GetFileName(path)} is not read ({why})");
            return null;
        }
        var decoded = Decode(bytes!, maxWidth, maxPixels, jpegOnly: true, allowIncomplete: true, out why);
        if (decoded == null) log.Warning($"gallery: {Path.GetFileName(path)} is not a photo that can be shown ({why})");
        return decoded;
    }

    public (byte[] Rgba, int Width, int Height)? DecodeBytes(byte[] jpeg, int maxWidth, long maxPixels) =>
        Decode(jpeg, maxWidth, maxPixels, jpegOnly: true, allowIncomplete: false, out _);

    /// <summary>
    /// Decodes a picture held in memory at about <paramref name="maxWidth"/> wide (the codec scales while it
    /// decodes): RGBA rows, top first. Null and the reason for anything that is not a picture, holds more than
    /// <paramref name="maxPixels"/> pixels, or (unless allowed) is cut short.
    /// </summary>
    public static (byte[] Rgba, int Width, int Height)? Decode(byte[] bytes, int maxWidth, long maxPixels, bool jpegOnly, bool allowIncomplete, out string? why)
    {
        why = null;
        if (bytes.Length == 0) { why = "it is empty"; return null; }
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var data = SKData.Create(pin.AddrOfPinnedObject(), bytes.Length);
            using var codec = SKCodec.Create(data);
            if (codec == null) { why = "not a picture"; return null; }
            if (jpegOnly && codec.EncodedFormat != SKEncodedImageFormat.Jpeg) { why = $"a {codec.EncodedFormat} picture, not a JPEG"; return null; }
            var full = codec.Info;
            if ((long)full.Width * full.Height > maxPixels) { why = $"{full.Width}x{full.Height} is more than {maxPixels / 1_000_000} megapixels"; return null; }
            float scale = Math.Min(1f, maxWidth / (float)Math.Max(1, full.Width));
            var size = codec.GetScaledDimensions(scale);
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var pixels = new byte[info.BytesSize];
            var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
            try
            {
                var r = codec.GetPixels(info, handle.AddrOfPinnedObject());
                if (r == SKCodecResult.IncompleteInput && !allowIncomplete) { why = "the picture is cut short"; return null; }
                if (r is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) { why = r == SKCodecResult.InvalidInput ? "the picture is damaged or cut short" : $"it cannot be decoded ({r})"; return null; }
            }
            finally { handle.Free(); }
            return (pixels, size.Width, size.Height);
        }
        finally { pin.Free(); }
    }

    /// <summary>The window's own clipboard (set by the window; main thread): text needs no tool then.</summary>
    public Action<string>? WindowClipboard { get; set; }

    public const string NoPictureClipboard = "Install xclip or wl-clipboard to copy pictures.";
    public const string NoTextClipboard = "Install xclip or wl-clipboard to copy text.";
    public const string NoFileManager = "No file manager could show the photo.";

    /// <summary>The clipboard tools of this desktop, the session's own first; none when neither is installed.</summary>
    private IEnumerable<string> ClipboardTools()
    {
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        foreach (var t in wayland ? new[] { "wl-copy", "xclip" } : new[] { "xclip", "wl-copy" })
            if (OnPath(t)) yield return t;
    }

    /// <summary>Any thread: the tool is waited for up to a second.</summary>
    public ShareResult CopyImage(string path)
    {
        var tools = ClipboardTools().ToList();
        if (tools.Count == 0) return ShareResult.Refused(NoPictureClipboard);
        if (SafeFile.TryRead(path, PictureLimits.MaxBytes, out var bytes, out var why) != ReadOutcome.Ok)
        {
            log.Warning($"share: {path} cannot be read ({why})");
            return ShareResult.Refused("The picture could not be copied.");
        }
        foreach (var t in tools)
            if (t == "wl-copy" ? Run(t, ["--type", "image/jpeg"], bytes) : Run(t, ["-selection", "clipboard", "-t", "image/jpeg"], bytes))
                return ShareResult.Ok;
        return ShareResult.Refused("The picture could not be copied.");
    }

    public ShareResult CopyText(string text)
    {
        if (WindowClipboard is { } clipboard)
        {
            clipboard(text);
            return ShareResult.Ok;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var tools = ClipboardTools().ToList();
        if (tools.Count == 0) return ShareResult.Refused(NoTextClipboard);
        foreach (var t in tools)
            if (t == "wl-copy" ? Run(t, [], bytes) : Run(t, ["-selection", "clipboard"], bytes)) return ShareResult.Ok;
        return ShareResult.Refused("The text could not be copied.");
    }

    /// <summary>
    /// The file manager's standard ShowItems call on the session bus, else the desktop's opener on the folder.
    /// Any thread: the bus is waited for up to 2 s twice.
    /// </summary>
    public ShareResult ShowInFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (ShowItems(full)) return ShareResult.Ok;
        return OnPath("xdg-open") && Run("xdg-open", [Path.GetDirectoryName(full)!], null) ? ShareResult.Ok : ShareResult.Refused(NoFileManager);
    }

    private bool ShowItems(string full)
    {
        string? address = busAddress ?? Tmds.DBus.Protocol.DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return false;
        try
        {
            using var connection = new Tmds.DBus.Protocol.DBusConnection(address);
            if (!connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(2))) return false;
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader("org.freedesktop.FileManager1", "/org/freedesktop/FileManager1",
                "org.freedesktop.FileManager1", "ShowItems", "ass", Tmds.DBus.Protocol.MessageFlags.None);
            writer.WriteArray(new[] { new Uri(full).AbsoluteUri });
            writer.WriteString("");
            return connection.CallMethodAsync(writer.CreateMessage()).Wait(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Info($"share: no file manager on the session bus ({(e is AggregateException a ? a.InnerException?.Message : e.Message)})");
            return false;
        }
    }

    /// <summary>A tool in the folders of PATH (or the ones given at construction).</summary>
    private bool OnPath(string tool) =>
        (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Starts a tool with its arguments (no shell); false when it is not there or fails.</summary>
    private bool Run(string tool, string[] args, byte[]? input)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardInput = input != null };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            if (input != null)
            {
                p.StandardInput.BaseStream.Write(input);
                p.StandardInput.Close();
            }
            // clipboard tools stay to serve the selection; a quick exit code says whether they started well
            if (p.WaitForExit(1000)) return p.ExitCode == 0;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"share: {tool} is not available ({e.Message})");
            return false;
        }
    }
}
