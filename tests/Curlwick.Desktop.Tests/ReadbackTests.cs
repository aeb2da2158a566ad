using Curlwick.Desktop.Window;

namespace Curlwick.Desktop.Tests;

public class ReadbackTests
{
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 0)]    // narrower than a vector
    [InlineData(37, 5, 0)]   // vectors and a tail on each row
    [InlineData(37, 5, 50)]  // the corner of a wider target: the rest of each row is left out
    public void Rows_read_bottom_first_come_out_top_first_and_opaque(int w, int h, int sourceWidth)
    {
        int sw = Math.Max(w, sourceWidth);
        var bottomUp = new byte[sw * h * 4];
        Array.Fill(bottomUp, (byte)99);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = ((h - 1 - y) * sw + x) * 4; // GL's row 0 is the picture's last
                bottomUp[o] = (byte)x; bottomUp[o + 1] = (byte)y; bottomUp[o + 2] = 7; bottomUp[o + 3] = (byte)(x * 5 % 256);
            }
        var rows = new byte[w * h * 4];
        GlReadback.FlipOpaque(bottomUp, rows, w, h, sourceWidth);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                Assert.Equal(((byte)x, (byte)y, (byte)7, (byte)255), (rows[o], rows[o + 1], rows[o + 2], rows[o + 3]));
            }
    }
}

public class VisibleAreaTests
{
    private static Curlwick.Engine.Rendering.DrawItem Square(float x, float y, float side, System.Numerics.Vector4? clip = null, float alpha = 1) => new()
    {
        Kind = Curlwick.Engine.Rendering.DrawKind.Quad,
        P0 = new(x, y), P1 = new(x + side, y), P2 = new(x + side, y + side), P3 = new(x, y + side),
        Color = Curlwick.Engine.Rendering.Color.White with { A = alpha },
        Clip = clip ?? Curlwick.Engine.Rendering.DrawItem.NoClip,
    };

    [Fact]
    public void Only_what_shows_inside_the_canvas_and_the_clips_counts_each_time_it_is_drawn()
    {
        var canvas = new CanvasRect(0, 0, 100, 200);
        var items = new List<Curlwick.Engine.Rendering.DrawItem>
        {
            Square(10, 10, 10),                                  // inside: 100
            Square(10, 10, 10),                                  // drawn again over it: 100 more
            Square(-5, 0, 10),                                   // half off the left edge: 50
            Square(90, 190, 20),                                 // a quarter on the canvas: 100
            Square(0, 50, 40, new System.Numerics.Vector4(0, 60, 40, 10)), // a scroll view's clip keeps 40 x 10
            Square(0, 0, 50, alpha: 0),                          // invisible: never drawn
        };
        Assert.Equal(100 + 100 + 50 + 100 + 400, DesktopWindow.VisibleArea(items, canvas), 3);
    }
}
