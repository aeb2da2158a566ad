namespace Curlwick.Desktop;

/// <summary>The command line, checked: every path is absolute, every number in range.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>--window was given: that size wins over the remembered one and the monitor's.</summary>
    public bool WindowGiven { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>The window steps exactly 1/60 s a frame as fast as it can draw (window tests, recordings).</summary>
    public bool FixedStep { get; init; }
    public int? Frames { get; init; }
    public int? Character { get; init; }
    /// <summary>The game's local clock starts here (then runs with game time).</summary>
    public DateTime? Now { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DumpStatePath { get; init; }
    public bool Dev { get; init; }
    /// <summary>Every log line on the terminal too (by default it shows warnings and errors only).</summary>
    public bool Verbose { get; init; }
    public string? RemoteValuesPath { get; init; }
    /// <summary>An https address to fetch remote values from (instead of the <c>remote_values_url</c> preference).</summary>
    public string? RemoteValuesUrl { get; init; }
    /// <summary>The webcam to use by name (stored as the <c>camera</c> preference).</summary>
    public string? Camera { get; init; }
    /// <summary>A picture file played as the only webcam.</summary>
    public string? CameraImagePath { get; init; }
    /// <summary>The build's step: draw the usual window's pictures and sounds into this folder, then stop.</summary>
    public string? BakeArtDir { get; init; }
}
