namespace Curlwick.Desktop.Window;

/// <summary>
/// The window's size at start: --window wins; else the size it was left at last time, while it still fits the
/// monitor; else one made for the monitor (portrait, at most 90 % of its height, 540 x 960 when that fits).
/// Sizes are in the desktop's units (a 2x monitor counts half its pixels).
/// </summary>
public static class WindowFit
{
    /// <summary>The size the window was left at ("WxH"), written when it is resized.</summary>
    public const string SizePreference = "window_size";

    public const int UsualWidth = 540, UsualHeight = 960;

    /// <summary>What the window opens at, and why (for the log).</summary>
    public static (int W, int H, string Why) Choose(LaunchOptions o, string? remembered, int monitorW, int monitorH)
    {
        if (o.WindowGiven) return (o.Width, o.Height, "--window");
        if (!string.IsNullOrEmpty(remembered) && CommandLine.TryParseSize(remembered, out int w, out int h, out _)
            && (monitorW <= 0 || (w <= monitorW && h <= monitorH)))
            return (w, h, "as it was left");
        var (fw, fh) = ForMonitor(monitorW, monitorH);
        return (fw, fh, monitorW > 0 ? $"for the {monitorW}x{monitorH} monitor" : "the usual size (no monitor size known)");
    }

    /// <summary>Portrait 9:16, at most 90 % of the monitor's height (and width), never above the usual size.</summary>
    public static (int W, int H) ForMonitor(int monitorW, int monitorH)
    {
        if (monitorW <= 0 || monitorH <= 0) return (UsualWidth, UsualHeight);
        double h = Math.Min(UsualHeight, monitorH * 0.9);
        double w = h * UsualWidth / UsualHeight;
        if (w > monitorW * 0.9)
        {
            w = monitorW * 0.9;
            h = w * UsualHeight / UsualWidth;
        }
        return (Math.Max(CommandLine.MinSide, (int)w), Math.Max(CommandLine.MinSide, (int)h));
    }

    public static string Format(int w, int h) => $"{w}x{h}";
}
