/*
 * Checks the software renderer by painting overlapping quads into one 40x40 picture and reading
 * single pixels back. Quad builds the draw items and At finds a pixel in the returned bytes.
 */
using System.Numerics;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Rendering;
using EColor = Curlwick.Engine.Rendering.Color;

namespace Curlwick.Desktop.Tests;

public class SoftwareRasterizerTests
{
    /// <summary>
    /// Builds an upright rectangle from one corner and its size. Texture coordinates are in texels,
    /// not 0 to 1, and are zero without a texture.
    /// </summary>
    private static DrawItem Quad(float x, float y, float w, float h, EColor c, Texture? t = null, Vector4? clip = null) => new()
    {
        Kind = DrawKind.Quad, Texture = t, Color = c, Clip = clip ?? DrawItem.NoClip,
        P0 = new(x, y), P1 = new(x + w, y), P2 = new(x + w, y + h), P3 = new(x, y + h),
        Uv0 = new(0, 0), Uv1 = new(t?.Width ?? 0, 0), Uv2 = new(t?.Width ?? 0, t?.Height ?? 0), Uv3 = new(0, t?.Height ?? 0),
    };

    /// <summary>
    /// Four bytes a pixel, row after row: (5, 5) at width 40 starts at byte (5 * 40 + 5) * 4 = 820.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] px, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void Draws_in_order_with_premultiplied_textures_tints_and_clips()
    {
        // 2x1 texture: left opaque red, right half-transparent white (premultiplied: 128,128,128,128)
        var tex = new Texture("t", 2, 1, [255, 0, 0, 255, 128, 128, 128, 128]);
        // The list order is the painting order, so each later quad covers or blends with the
        // earlier ones.
        var items = new List<DrawItem>
        {
            Quad(0, 0, 40, 40, EColor.FromRgb(0x0000FF)),                         // blue square
            Quad(20, 0, 20, 20, new EColor(0, 1, 0, 0.5f)),                      // half green over it
            Quad(0, 20, 40, 20, EColor.White, tex),                               // textured strip
            Quad(0, 0, 40, 40, EColor.FromRgb(0xFFFF00), clip: new Vector4(0, 0, 10, 10)), // clipped to a corner
        };
        using var r = new SoftwareRasterizer();
        var px = r.Render(items, EColor.Black, 40, 40);

        Assert.Equal((255, 255, 0, 255), At(px, 40, 5, 5));     // the clip kept the corner
        Assert.Equal((0, 0, 255, 255), At(px, 40, 15, 5));      // outside the clip: blue
        // Half of 255 is about 128 for both channels, and the range leaves room for rounding.
        var mix = At(px, 40, 30, 10);                            // green at half over blue
        Assert.InRange(mix.G, 120, 135);
        Assert.InRange(mix.B, 120, 135);
        Assert.Equal(255, At(px, 40, 2, 30).R);                  // red texel
        // The texel's colour is already multiplied by its alpha, so it is added as it is: red 128
        // + 0, blue 128 + about 127. Multiplying again would give a red near 64.
        var white = At(px, 40, 38, 30);                          // half white over blue
        Assert.InRange(white.R, 120, 135);
        Assert.InRange(white.B, 250, 255);
    }
}
