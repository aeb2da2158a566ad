using Curlwick.Desktop.Window;

namespace Curlwick.Desktop.Tests;

public class ReadbackTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]    // narrower than a vector
    [InlineData(37, 5)]   // vectors and a tail on each row
    public void Rows_read_bottom_first_come_out_top_first_and_opaque(int w, int h)
    {
        var bottomUp = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = ((h - 1 - y) * w + x) * 4; // GL's row 0 is the picture's last
                bottomUp[o] = (byte)x; bottomUp[o + 1] = (byte)y; bottomUp[o + 2] = 7; bottomUp[o + 3] = (byte)(x * 5 % 256);
            }
        var rows = new byte[bottomUp.Length];
        GlReadback.FlipOpaque(bottomUp, rows, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                Assert.Equal(((byte)x, (byte)y, (byte)7, (byte)255), (rows[o], rows[o + 1], rows[o + 2], rows[o + 3]));
            }
    }
}
