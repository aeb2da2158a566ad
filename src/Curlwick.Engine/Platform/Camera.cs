namespace Curlwick.Engine.Platform;

/// <summary>The webcams the machine offers.</summary>
public interface ICameraSource
{
    /// <summary>Device names in the system's order.</summary>
    IReadOnlyList<string> DeviceNames();
    /// <summary>A feed for one device, stopped; null when it cannot be opened.</summary>
    ICameraFeed? Open(string name);
}

/// <summary>The live picture of one device.</summary>
public interface ICameraFeed : IDisposable
{
    string Device { get; }
    int Width { get; }
    int Height { get; }
    /// <summary>How far the picture is turned from upright, in degrees.</summary>
    int RotationAngle { get; }
    bool VerticallyMirrored { get; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    /// <summary>Plays briefly to see whether a frame arrives (the feed is left as it was).</summary>
    bool DeliversFrames();
    /// <summary>The latest frame as RGBA rows, top first (Width × Height × 4); null before the first frame.</summary>
    byte[]? GetPixels();
}

/// <summary>
/// Still pictures posing as webcams (tests, headless runs, <c>--camera-image</c>). A device without a
/// picture opens but never delivers a frame.
/// </summary>
public sealed class StillCameraSource : ICameraSource
{
    public sealed record Device(string Name, byte[]? Rgba, int Width, int Height, int Rotation = 0, bool Mirrored = false);

    private readonly List<Device> _devices;
    public List<StillFeed> Opened { get; } = new();

    public StillCameraSource(params Device[] devices) => _devices = devices.ToList();

    public IReadOnlyList<string> DeviceNames() => _devices.Select(d => d.Name).ToList();

    public ICameraFeed? Open(string name)
    {
        var d = _devices.Find(x => x.Name == name);
        if (d == null) return null;
        var feed = new StillFeed(d);
        Opened.Add(feed);
        return feed;
    }

    public sealed class StillFeed(Device d) : ICameraFeed
    {
        public string Device => d.Name;
        public int Width => d.Width;
        public int Height => d.Height;
        public int RotationAngle => d.Rotation;
        public bool VerticallyMirrored => d.Mirrored;
        public bool IsPlaying { get; private set; }
        public bool Disposed { get; private set; }
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public bool DeliversFrames() => d.Rgba != null;
        // the same buffer each time: a still picture never changes
        public byte[]? GetPixels() => IsPlaying ? d.Rgba : null;
        public void Dispose() { IsPlaying = false; Disposed = true; }
    }
}
