using System.Numerics;
using Curlwick.Desktop.Window;

namespace Curlwick.Desktop.Tests;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the phone shape fills the window
    [InlineData(720, 960, 0, 0, 720, 960)]      // 3:4 is still filled
    [InlineData(1280, 720, 370, 0, 540, 720)]   // landscape: bars at the sides
    [InlineData(400, 1400, 0, 233, 400, 933)]   // very tall: bars above and below
    public void The_canvas_keeps_a_portrait_shape(int w, int h, int x, int y, int cw, int ch) =>
        Assert.Equal(new CanvasRect(x, y, cw, ch), CanvasLayout.Fit(w, h));

    [Fact]
    public void Window_pixels_become_canvas_pixels_with_y_up()
    {
        var c = CanvasLayout.Fit(1280, 720);
        Assert.Equal(new Vector2(0, 720), CanvasLayout.ToPointer(new Vector2(370, 0), c));
        Assert.Equal(new Vector2(540, 0), CanvasLayout.ToPointer(new Vector2(910, 720), c));
    }
}
