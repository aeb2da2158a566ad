using Curlwick.Desktop.Rendering;

namespace Curlwick.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(2048, 2048, 12)]
    [InlineData(256, 64, 9)]
    [InlineData(3, 5, 3)]
    [InlineData(1, 1, 1)]
    public void Levels_go_down_to_one_pixel(int w, int h, int levels) => Assert.Equal(levels, MipChains.LevelCount(w, h));

    [Fact]
    public void Each_level_averages_premultiplied_pixels_and_odd_edges_are_kept()
    {
        // 3x2: an opaque red and a transparent pixel average to half-transparent red, as premultiplied pixels should
        byte[] px =
        [
            255, 0, 0, 255,   0, 0, 0, 0,     10, 20, 30, 40,
            255, 0, 0, 255,   0, 0, 0, 0,     10, 20, 30, 40,
        ];
        var (data, levels) = MipChains.Build(px, 3, 2);
        Assert.Equal(2, levels);
        Assert.Equal(3 * 2 * 4 + 1 * 1 * 4, data.Length);
        Assert.Equal(px, data[..24]);
        Assert.Equal([128, 0, 0, 128], data[24..28]);
    }
}
