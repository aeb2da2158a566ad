using Curlwick.Engine.Platform;
using FlashCap;
using SkiaSharp;

namespace Curlwick.Desktop;

/// <summary>The machine's webcams through FlashCap (V4L2 on Linux).</summary>
public sealed class DesktopCameras(ILog log) : ICameraSource
{
    /// <summary>How long a device may take to send its first frame before it counts as silent.</summary>
    public static readonly TimeSpan FirstFrameWait = TimeSpan.FromSeconds(2);
    /// <summary>Feeds larger than this are not asked for (the preview and the face need far less).</summary>
    public const int MaxWidth = 1920;

    private List<CaptureDeviceDescriptor> _found = new();

    public IReadOnlyList<string> DeviceNames()
    {
        try
        {
            _found = new CaptureDevices().EnumerateDescriptors()
                .Where(d => d.Characteristics.Any(Usable)).ToList();
        }
        catch (Exception e)
        {
            log.Warning($"camera: the webcams could not be listed: {e.Message}");
            _found = new();
        }
        return _found.Select(d => d.Name).ToList();
    }

    private static bool Usable(VideoCharacteristics c) => c.PixelFormat != PixelFormats.Unknown && c.Width > 0 && c.Height > 0 && c.Width <= MaxWidth;

    public ICameraFeed? Open(string name)
    {
        var d = _found.Find(x => x.Name == name);
        if (d == null) return null;
        // the largest picture up to 1280 wide: enough for a face, light on the decoder
        var ch = d.Characteristics.Where(Usable).OrderBy(c => Math.Abs(c.Width - 1280)).ThenByDescending(c => (double)c.FramesPerSecond).First();
        var feed = new Feed(name, ch, log);
        try
        {
            feed.Capture = d.OpenAsync(ch, feed.OnFrame).GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            log.Warning($"camera {name}: could not be opened: {e.Message}");
            return null;
        }
        return feed;
    }

    private sealed class Feed(string name, VideoCharacteristics ch, ILog log) : ICameraFeed
    {
        public CaptureDevice? Capture;
        private readonly object _gate = new();
        private readonly ManualResetEventSlim _firstFrame = new();
        private byte[]? _latest;
        private int _w = ch.Width, _h = ch.Height;
        private bool _reportedBad;

        string ICameraFeed.Device => name;
        public int Width { get { lock (_gate) return _w; } }
        public int Height { get { lock (_gate) return _h; } }
        public int RotationAngle => 0;
        public bool VerticallyMirrored => false;
        public bool IsPlaying { get; private set; }

        // worker thread: FlashCap hands over a BMP or JPEG of the frame
        public void OnFrame(PixelBufferScope scope)
        {
            try
            {
                var bytes = scope.Buffer.CopyImage();
                using var bmp = SKBitmap.Decode(bytes);
                if (bmp == null) return;
                using var rgba = bmp.ColorType == SKColorType.Rgba8888 ? null : bmp.Copy(SKColorType.Rgba8888);
                var src = rgba ?? bmp;
                var px = src.Bytes;
                lock (_gate) { _latest = px; _w = src.Width; _h = src.Height; }
                _firstFrame.Set();
            }
            catch (Exception e)
            {
                if (!_reportedBad) log.Warning($"camera {name}: a frame could not be read: {e.Message}");
                _reportedBad = true;
            }
        }

        public void Play()
        {
            if (IsPlaying || Capture == null) return;
            try { Capture.StartAsync().GetAwaiter().GetResult(); IsPlaying = true; }
            catch (Exception e) { log.Warning($"camera {name}: could not start: {e.Message}"); }
        }

        public void Stop()
        {
            if (!IsPlaying || Capture == null) return;
            IsPlaying = false;
            try { Capture.StopAsync().GetAwaiter().GetResult(); }
            catch (Exception e) { log.Warning($"camera {name}: could not stop: {e.Message}"); }
        }

        public bool DeliversFrames()
        {
            bool was = IsPlaying;
            Play();
            bool got = _firstFrame.Wait(FirstFrameWait);
            if (!was) Stop();
            return got;
        }

        public byte[]? GetPixels()
        {
            lock (_gate) return _latest;
        }

        public void Dispose()
        {
            Stop();
            try { Capture?.Dispose(); } catch (Exception e) { log.Warning($"camera {name}: {e.Message}"); }
            Capture = null;
            _firstFrame.Dispose();
        }
    }

    /// <summary>
    /// A picture file played as the only webcam (<c>--camera-image</c>): read through the safe reader and decoded
    /// from memory at most <see cref="MaxWidth"/> wide, as a webcam would send it. Null and the reason when it is
    /// no usable picture (not a regular file, too large, not a picture, cut short).
    /// </summary>
    public static StillCameraSource.Device? ReadPicture(string path, out string? why)
    {
        if (SafeFile.TryRead(path, PictureLimits.MaxBytes, out var bytes, out why) != ReadOutcome.Ok) return null;
        var decoded = DesktopPhotos.Decode(bytes!, MaxWidth, PictureLimits.MaxPixels, jpegOnly: false, allowIncomplete: false, out why);
        if (decoded is not { } d) return null;
        return new StillCameraSource.Device("picture " + Path.GetFileName(path), d.Rgba, d.Width, d.Height);
    }
}
