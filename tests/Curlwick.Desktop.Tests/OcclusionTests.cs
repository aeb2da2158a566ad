using System.Numerics;
using Curlwick.Desktop.Window;
using Curlwick.Engine.Rendering;

namespace Curlwick.Desktop.Tests;

public class OcclusionTests
{
    private static DrawItem Quad(float x, float y, float w, float h, Texture? t = null, Vector4? uv = null) => new()
    {
        Kind = DrawKind.Quad, Texture = t, Color = Color.White, Clip = DrawItem.NoClip,
        P0 = new(x, y), P1 = new(x + w, y), P2 = new(x + w, y + h), P3 = new(x, y + h),
        Uv0 = uv is { } a ? new(a.X, a.Y) : default, Uv1 = uv is { } b ? new(b.Z, b.Y) : default,
        Uv2 = uv is { } c ? new(c.Z, c.W) : default, Uv3 = uv is { } d ? new(d.X, d.W) : default,
    };

    private static HashSet<(int, int)> Pixels(IEnumerable<PixelBox> boxes)
    {
        var set = new HashSet<(int, int)>();
        foreach (var b in boxes)
            for (int y = b.Y0; y < b.Y1; y++)
                for (int x = b.X0; x < b.X1; x++)
                    Assert.True(set.Add((x, y)), $"pixel {x},{y} drawn twice");
        return set;
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 20, 20, 30, 30)]   // apart
    [InlineData(0, 0, 10, 10, -5, -5, 15, 15)]   // all hidden
    [InlineData(0, 0, 10, 10, 3, 3, 6, 6)]       // a hole in the middle: four boxes
    [InlineData(0, 0, 10, 10, -5, 4, 15, 20)]    // the bottom hidden
    [InlineData(0, 0, 10, 10, 8, -1, 12, 5)]     // a corner
    public void What_is_left_of_a_box_is_every_pixel_outside_the_occluder_once(int px0, int py0, int px1, int py1, int ox0, int oy0, int ox1, int oy1)
    {
        var p = new PixelBox(px0, py0, px1, py1);
        var o = new PixelBox(ox0, oy0, ox1, oy1);
        var left = new List<PixelBox>();
        OcclusionPlan.Subtract(p, o, left);
        var expected = Pixels([p]);
        expected.ExceptWith(Pixels([o]));
        Assert.True(expected.SetEquals(Pixels(left)));
    }

    [Fact]
    public void A_quad_is_drawn_only_where_no_later_occluder_covers_it()
    {
        var plan = new OcclusionPlan();
        plan.Begin(5, 128 * 2048); // a cut must leave out 2048 px
        // last item first: an occluder over the top, a quad under it half hidden, one wholly hidden, one a
        // hair hidden (not worth a cut) and one on top of the occluder (never cut)
        plan.Add(4, new PixelBox(0, 0, 200, 100), [new PixelBox(0, 0, 200, 100)]);
        plan.Add(3, new PixelBox(10, 10, 60, 60), []);
        plan.Add(2, new PixelBox(0, 50, 100, 150), []);
        plan.Add(1, new PixelBox(0, 99, 200, 300), []);
        plan.Add(0, null, []); // text: drawn whole
        Assert.Equal(-1, plan.Pieces(4));
        Assert.Equal(0, plan.Pieces(3));
        Assert.Equal(1, plan.Pieces(2));
        Assert.Equal(new PixelBox(0, 100, 100, 150), plan.Piece(2, 0));
        Assert.Equal(-1, plan.Pieces(1));
        Assert.Equal(-1, plan.Pieces(0));
        Assert.Equal(50 * 50 + 100 * 50, plan.LeftOut);
        // the occluder paints all of the top: a target that size needs no clear, a bigger one does
        Assert.True(plan.Covers(new PixelBox(0, 0, 200, 100)));
        Assert.False(plan.Covers(new PixelBox(0, 0, 200, 101)));

        plan.Enabled = false;
        plan.Begin(2, 128 * 2048);
        plan.Add(1, new PixelBox(0, 0, 200, 100), [new PixelBox(0, 0, 200, 100)]);
        plan.Add(0, new PixelBox(10, 10, 60, 60), []);
        Assert.Equal(-1, plan.Pieces(0));
        Assert.False(plan.Covers(new PixelBox(0, 0, 10, 10)));
    }

    [Fact]
    public void Opaque_rectangles_are_whole_opaque_blocks_inside_the_picture_largest_first()
    {
        // a 136 x 80 page: opaque over x 16..112, y 0..64, but for one clear texel at (40, 40); the right edge's
        // partial column of blocks does not count
        int w = 136, h = 80;
        var px = new byte[w * h * 4];
        for (int y = 0; y < 64; y++)
            for (int x = 16; x < 112; x++)
                px[(y * w + x) * 4 + 3] = 255;
        px[(40 * w + 40) * 4 + 3] = 254;
        var blocks = OpaqueBlocks.Of(px, w, h);
        // right of the clear texel's block, then left of it; what is left is too small to be worth a cut
        Assert.Equal([(48, 0, 112, 64), (16, 0, 40, 64)], blocks.Rectangles(0, 0, w, h, 3));
        Assert.Equal([(48, 0, 112, 64)], blocks.Rectangles(0, 0, w, h, 1));
        // inside a picture that starts mid-block, only whole blocks inside it count
        Assert.Equal([(24, 48, 112, 64)], blocks.Rectangles(20, 44, 120, 80, 3));
        Assert.Empty(blocks.Rectangles(0, 64, w, h, 3));
    }

    [Theory]
    [InlineData(10.3f, 20.6f, 50, 40, false, false)]
    [InlineData(0, 0, 24, 96, true, false)]       // mirrored, drawn at a quarter, stretched
    [InlineData(-7.5f, 3.25f, 130, 77, true, true)]
    public void An_upright_quad_covers_only_pixels_whose_filtered_texels_are_opaque(float x, float y, float w, float h, bool flipX, bool flipY)
    {
        var page = new Texture("art_page_test", 256, 256);
        var uv = new Vector4(flipX ? 200 : 40, flipY ? 180 : 20, flipX ? 40 : 200, flipY ? 20 : 180);
        var item = Quad(x, y, w, h, page, uv);
        Assert.True(Occlusion.Upright(item));
        Assert.Equal((40, 20, 200, 180), Occlusion.TexelsOf(item));
        var opaque = (X0: 64, Y0: 48, X1: 160, Y1: 120);
        var offset = new Vector2(5, 7);
        var box = Occlusion.Cover(item, opaque, offset);
        Assert.False(box.IsEmpty);
        for (int py = box.Y0; py < box.Y1; py++)
            for (int px = box.X0; px < box.X1; px++)
            {
                // the pixel's centre in the picture, and the 2 x 2 texels a bilinear sample of it reads
                float fx = (px + 0.5f - offset.X - x) / w, fy = (py + 0.5f - offset.Y - y) / h;
                float u = uv.X + (uv.Z - uv.X) * fx, v = uv.Y + (uv.W - uv.Y) * fy;
                int tx = (int)MathF.Floor(u - 0.5f), ty = (int)MathF.Floor(v - 0.5f);
                Assert.InRange(tx, opaque.X0, opaque.X1 - 2);
                Assert.InRange(ty, opaque.Y0, opaque.Y1 - 2);
                Assert.InRange(fx, 0, 1);
                Assert.InRange(fy, 0, 1);
            }
        // untextured: the whole pixels inside the quad
        Assert.Equal(new PixelBox(16, 28, 65, 67), Occlusion.Cover(Quad(10.3f, 20.6f, 50, 40), null, offset));
        // turned quads are not read
        var turned = item with { P1 = item.P1 + new Vector2(0, 1) };
        Assert.False(Occlusion.Upright(turned));
    }
}
