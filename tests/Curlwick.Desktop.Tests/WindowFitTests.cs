using Curlwick.Desktop.Window;

namespace Curlwick.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    // the usual size when the monitor has room for it at 90 % of its height
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 1200, 540, 960)]
    [InlineData(3840, 2160, 540, 960)]
    // a laptop's short screen: 90 % of its height, portrait 9:16
    [InlineData(1366, 768, 388, 691)]
    [InlineData(1280, 1024, 518, 921)]
    // a portrait phone-like screen: the width is the limit
    [InlineData(400, 1000, 360, 640)]
    // no monitor known: the usual size
    [InlineData(0, 0, 540, 960)]
    // never under the smallest side a window may have
    [InlineData(100, 100, 120, 120)]
    public void The_default_window_is_sized_from_the_monitor(int mw, int mh, int w, int h) =>
        Assert.Equal((w, h), WindowFit.ForMonitor(mw, mh));

    [Theory]
    [InlineData(true, "720x1280", 1920, 1080, 800, 600, "--window")]           // --window wins over everything
    [InlineData(false, "720x1000", 1920, 1080, 720, 1000, "as it was left")]   // the size it was left at
    [InlineData(false, "720x1280", 1920, 1080, 540, 960, "for the 1920x1080 monitor")] // no longer fits this monitor
    [InlineData(false, "wide", 1920, 1080, 540, 960, "for the 1920x1080 monitor")]     // a damaged value is ignored
    [InlineData(false, "20x20", 1920, 1080, 540, 960, "for the 1920x1080 monitor")]    // below the smallest side
    [InlineData(false, "", 1366, 768, 388, 691, "for the 1366x768 monitor")]
    public void The_start_size_is_the_command_lines_then_the_remembered_then_the_monitors(
        bool given, string remembered, int mw, int mh, int w, int h, string why)
    {
        var o = new LaunchOptions { Width = 800, Height = 600, WindowGiven = given };
        Assert.Equal((w, h, why), WindowFit.Choose(o, remembered, mw, mh));
    }
}
