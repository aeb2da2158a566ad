namespace Curlwick.Engine.Platform;

/// <summary>The outside world as the game sees it: log, random numbers, clock, preferences, paths, app info.</summary>
public sealed class Platform
{
    public ILog Log { get; set; } = new ConsoleLog();
    public Rng Random { get; set; } = new(System.Environment.TickCount);
    public IClock Clock { get; set; } = SystemClock.Instance;
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public AppPaths Paths { get; set; } = AppPaths.ForTemp();
    public AppInfo App { get; set; } = new();
    /// <summary>Opens a web address in the desktop's browser; the default only records it (tests, headless).</summary>
    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();
    /// <summary>Photo encoding and decoding, the clipboard and the file manager (the desktop sets the real one).</summary>
    public IPhotoService? Photos { get; set; }
    /// <summary>The host's photo service, or one that keeps everything in the process when the host has none.</summary>
    public IPhotoService PhotosOrMemory => Photos ??= new MemoryPhotoService();
    /// <summary>Draws what a camera sees for a photo (the host's renderer); a flat grey picture when the host has none.</summary>
    public IPhotoRenderer? PhotoRenderer { get; set; }
    public IPhotoRenderer PhotoRendererOrFlat => PhotoRenderer ??= new FlatPhotoRenderer();
    /// <summary>Free space on the disks.</summary>
    public IStorageQuery Storage { get; set; } = new DriveStorage();
    /// <summary>The webcams; none unless the host offers some.</summary>
    public ICameraSource Cameras { get; set; } = new StillCameraSource();
    /// <summary>Local notifications; none unless the host offers a service.</summary>
    public INotificationService Notifications { get; set; } = new NoNotifications();
    /// <summary>The process's environment variables (tests give their own).</summary>
    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;
    /// <summary>Focus gained (true) or lost (false).</summary>
    public event Action<bool>? FocusChanged;
    public void RaiseFocus(bool focused) => FocusChanged?.Invoke(focused);
}

public enum LogLevel { Debug, Log, Warning, Error }

public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string m) => log.Write(LogLevel.Log, m);
    public static void Debug(this ILog log, string m) => log.Write(LogLevel.Debug, m);
    public static void Warning(this ILog log, string m) => log.Write(LogLevel.Warning, m);
    public static void Error(this ILog log, string m) => log.Write(LogLevel.Error, m);
}

public sealed class ConsoleLog : ILog
{
    public LogLevel Minimum { get; set; } = LogLevel.Log;
    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        Console.Error.WriteLine($"[{level}] {message}");
    }
}

/// <summary>
/// Passes on only what is worth the reader's attention: a scene of the game's own making (a replay's) starts its
/// services like a launch, and its start-up lines would read as a second launch in the log.
/// </summary>
public sealed class WarningsOnlyLog(ILog inner, string prefix) : ILog
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) inner.Write(level, prefix + message);
    }
}

/// <summary>Keeps every line (tests read it), and which error lines the reader expects.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _expected = new();
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }
    public bool Contains(string text)
    {
        lock (Lines) return Lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Error lines holding <paramref name="fragment"/> are expected (written before or after this call).</summary>
    public MemoryLog Expect(string fragment)
    {
        lock (Lines) _expected.Add(fragment);
        return this;
    }

    /// <summary>The error lines nobody said to expect.</summary>
    public List<string> UnexpectedErrors
    {
        get
        {
            lock (Lines)
                return Lines.Where(l => l.Level == LogLevel.Error && !_expected.Exists(e => l.Message.Contains(e, StringComparison.Ordinal)))
                    .Select(l => l.Message).ToList();
        }
    }
}

/// <summary>Random numbers: integer draws exclude the upper bound, float draws include both ends.</summary>
public sealed class Rng
{
    private Random _r;
    public Rng(int seed) => _r = new Random(seed);
    public void Reseed(int seed) => _r = new Random(seed);
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _r.Next(minInclusive, maxExclusive);
    public float Range(float minInclusive, float maxInclusive)
    {
        // NextDouble never returns 1, so scale by a hair over one step to make the top reachable.
        double t = Math.Min(1.0, _r.NextDouble() * (1.0 + 1e-7));
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }
    public float Value => Range(0f, 1f);
}

public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock the tests set by hand.</summary>
public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
    public DateTime UtcNow => Now.ToUniversalTime();
}

public sealed class AppInfo
{
    public string Version { get; set; } = "1.1.6";
    public string Identifier { get; set; } = "game.curlwick";
    public string ProductName { get; set; } = "Curlwick";
    public int TargetFrameRate { get; set; } = 60;
    public bool InternetReachable { get; set; }
    /// <summary>"Android", "IPhonePlayer" or "Desktop".</summary>
    public string PlatformName { get; set; } = "Desktop";
}

/// <summary>Opens web addresses outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused (only https addresses are opened) or nothing could open it.</summary>
    bool Open(string url);
}

/// <summary>Keeps the addresses it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!IsHttps(url)) return false;
        Opened.Add(url);
        return true;
    }

    public static bool IsHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(u.Host);
}

/// <summary>
/// A clock that starts at a given local time and then runs with game time (scripts and demos play a given day);
/// <see cref="Advance"/> is called once a frame with the frame's length.
/// </summary>
public sealed class GameTimeClock(DateTime start) : IClock
{
    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);
    public DateTime UtcNow => Now.ToUniversalTime();
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}

/// <summary>The most a picture from outside (a photo, a camera image) may be: larger files are refused before they are decoded.</summary>
public static class PictureLimits
{
    public const long MaxBytes = 64L << 20;
    public const long MaxPixels = 40_000_000;
}

/// <summary>The photo's outside work: JPEG encoding and decoding, the clipboard and the file manager.</summary>
public interface IPhotoService
{
    /// <summary>JPEG of RGBA rows (any thread).</summary>
    byte[] EncodeJpeg(byte[] rgba, int width, int height, int quality);
    /// <summary>
    /// A JPEG decoded straight at about <paramref name="maxWidth"/> wide (never at full size): RGBA rows, top first.
    /// Null for a file that is not a readable JPEG or holds more than <paramref name="maxPixels"/> pixels.
    /// </summary>
    (byte[] Rgba, int Width, int Height)? DecodeScaled(string path, int maxWidth, long maxPixels) => null;
    /// <summary>A JPEG held in memory, decoded as <see cref="DecodeScaled"/> does (any thread); null when it is not a whole readable JPEG.</summary>
    (byte[] Rgba, int Width, int Height)? DecodeBytes(byte[] jpeg, int maxWidth, long maxPixels) => null;
    /// <summary>The picture on the clipboard (through a clipboard tool: it may wait, so off the frame).</summary>
    ShareResult CopyImage(string path);
    /// <summary>Text on the clipboard (the window's own when there is one: main thread).</summary>
    ShareResult CopyText(string text);
    /// <summary>The file shown in the file manager (a bus call that may wait: off the frame).</summary>
    ShareResult ShowInFolder(string path);
}

/// <summary>What a way of sharing did: done, or the notice that tells the player why not.</summary>
public sealed record ShareResult(bool Done, string? Notice = null)
{
    public static readonly ShareResult Ok = new(true);
    public static ShareResult Refused(string notice) => new(false, notice);
}

/// <summary>Draws what a camera sees off screen, for a photo (the host's renderer).</summary>
public interface IPhotoRenderer
{
    /// <summary>True when a photo is drawn, encoded and written at once on the main thread (the headless host keeps runs deterministic).</summary>
    bool Synchronous { get; }
    /// <summary>
    /// Draws the world as <paramref name="cam"/> sees it now (no interface) at the given size; RGBA rows, top
    /// first. Called on the main thread at the end of a frame; the pixels may arrive a frame or two later (the
    /// window reads them back without stalling a frame).
    /// </summary>
    Task<byte[]> RenderRgba(Scene.World world, Rendering.Camera cam, int width, int height);
}

/// <summary>How much room a disk has left.</summary>
public interface IStorageQuery
{
    /// <summary>Free megabytes on the disk of a folder (a large number when it cannot be told).</summary>
    long FreeMegabytes(string folder);
}

/// <summary>The disk's own answer.</summary>
public sealed class DriveStorage : IStorageQuery
{
    public long FreeMegabytes(string folder)
    {
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace / (1024 * 1024); }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return long.MaxValue; }
    }
}

/// <summary>Tests: a disk with a set amount of room.</summary>
public sealed class FixedStorage(long megabytes) : IStorageQuery
{
    public long FreeMegabytes(string folder) => megabytes;
}

/// <summary>Tests and plain runs: a flat grey picture, at once.</summary>
public sealed class FlatPhotoRenderer : IPhotoRenderer
{
    public bool Synchronous => true;

    public Task<byte[]> RenderRgba(Scene.World world, Rendering.Camera cam, int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (i & 3) == 3 ? (byte)255 : (byte)128;
        return Task.FromResult(px);
    }
}

/// <summary>Tests and plain runs: a minimal JPEG-looking file, nothing leaves the process.</summary>
public sealed class MemoryPhotoService : IPhotoService
{
    public List<string> Clipboard { get; } = new();
    public List<string> Shown { get; } = new();
    public bool FailWrites { get; set; }

    public byte[] EncodeJpeg(byte[] rgba, int width, int height, int quality) =>
        FailWrites ? throw new IOException("the disk is full") : [0xFF, 0xD8, 0xFF, (byte)quality, (byte)(width >> 8), (byte)width, (byte)(height >> 8), (byte)height, 0xFF, 0xD9];

    /// <summary>What the share calls answer instead of acting (a machine without the tools).</summary>
    public ShareResult? Refuse { get; set; }

    public ShareResult CopyImage(string path) => Refuse ?? Did(Clipboard, "image:" + path);
    public ShareResult CopyText(string text) => Refuse ?? Did(Clipboard, "text:" + text);
    public ShareResult ShowInFolder(string path) => Refuse ?? Did(Shown, path);

    private static ShareResult Did(List<string> list, string what)
    {
        list.Add(what);
        return ShareResult.Ok;
    }

    /// <summary>
    /// A file of <see cref="EncodeJpeg"/> decodes to a grey picture of its size (scaled to <paramref name="maxWidth"/>);
    /// anything else that starts like a JPEG to a small one; the rest is broken.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? DecodeBytes(byte[] jpeg, int maxWidth, long maxPixels)
    {
        if (jpeg.Length < 2 || jpeg[0] != 0xFF || jpeg[1] != 0xD8) return null;
        int w = 8, h = 12;
        if (jpeg.Length == 10 && jpeg[8] == 0xFF && jpeg[9] == 0xD9)
        {
            w = jpeg[4] << 8 | jpeg[5];
            h = jpeg[6] << 8 | jpeg[7];
            if ((long)w * h > maxPixels || w == 0 || h == 0) return null;
            for (int step = 2; w > maxWidth && w % step == 0 && h % step == 0;) { w /= step; h /= step; }
        }
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)200);
        return (px, w, h);
    }

    /// <summary>Files that start like a JPEG decode to a small grey picture; anything else is broken.</summary>
    public (byte[] Rgba, int Width, int Height)? DecodeScaled(string path, int maxWidth, long maxPixels) =>
        SafeFile.TryRead(path, PictureLimits.MaxBytes, out var bytes, out _) == ReadOutcome.Ok ? DecodeBytes(bytes!, maxWidth, maxPixels) : null;
}
