/*
 * Checks how pictures are placed on atlas pages and how their pixels are copied there.
 * AtlasPacker.Pack is tested on sizes alone, with no pixels involved, and ArtPipeline.Blit on a
 * hand-made picture and page. Both tests of placement count the padding as part of a cell.
 */
using Curlwick.Art;

namespace Curlwick.Art.Tests;

public class PackerTests
{
    [Theory]
    [InlineData(1, 300, 700)]
    [InlineData(2, 600, 200)]
    [InlineData(3, 40, 1900)]
    public void Cells_stay_inside_their_pages_and_never_overlap_with_padding(int seed, int count, int maxSide)
    {
        // The fixed seed gives the same sizes on each run, so a failure can be repeated. Next
        // leaves out its upper bound, so sides go from 1 to maxSide - 1.
        var rnd = new Random(seed);
        var sizes = Enumerable.Range(0, count).Select(_ => (rnd.Next(1, maxSide), rnd.Next(1, maxSide))).ToList();
        sizes.Add((2100, 90)); // wider than a page: gets a page of its own
        const int pad = 2;
        var cells = AtlasPacker.Pack(sizes, 2048, pad, out var pages);

        var rects = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < sizes.Count; i++)
        {
            var c = cells[i];
            // Results come in input order, cell i for size i, and the padded size is measured from
            // the returned X and Y.
            int w = sizes[i].Item1 + 2 * pad, h = sizes[i].Item2 + 2 * pad;
            Assert.InRange(c.Page, 0, pages.Count - 1);
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + w <= pages[c.Page].W && c.Y + h <= pages[c.Page].H,
                        $"cell {i} leaves page {c.Page}");
            rects.Add((c.Page, c.X, c.Y, w, h));
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                if (a.Page != b.Page) continue;
                // Strict comparisons let cells touch: one ending at x = 10 and another starting at
                // 10 share no pixel.
                bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"cells {i} and {j} overlap");
            }
        // 2100 plus 2 pixels of padding on both sides is 2104, beyond the 2048 limit.
        Assert.Contains(pages, p => p.W >= 2104);
    }

    [Fact]
    public void A_group_smaller_than_a_page_gets_a_short_page()
    {
        // a character's worth: one tall body, a head, nine faces and an eyeball
        var sizes = new List<(int, int)> { (330, 450), (300, 300) };
        sizes.AddRange(Enumerable.Repeat((200, 160), 9));
        sizes.Add((40, 40));
        AtlasPacker.Pack(sizes, 2048, 2, out var pages);
        // In one row the padded cells would need 2518 pixels, so some must be stacked beside the
        // body. The body takes 450 + 4 = 454 rows, and the page ends just below it at 456.
        Assert.Equal((2048, 456), Assert.Single(pages));
    }

    [Fact]
    public void Blit_repeats_the_edge_pixels_into_the_padding_ring()
    {
        // a 3 x 2 picture with a distinct value per pixel, placed at (2, 2) of a 9 x 7 page with padding 2
        var src = new byte[3 * 2 * 4];
        for (int i = 0; i < 6; i++) { src[i * 4] = (byte)(10 + i); src[i * 4 + 3] = 255; }
        var page = new AtlasPage(9, 7, new byte[9 * 7 * 4]);
        ArtPipeline.Blit(src, 3, 2, page, 2, 2, 2);

        byte At(int x, int y) => page.Pixels![(y * 9 + x) * 4];
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 7; x++)
            {
                // Clamping maps a padding pixel to the nearest picture pixel. At (6, 5) it gives
                // sx = 2 and sy = 1, so the value is 10 + 3 + 2 = 15, the bottom right pixel.
                int sx = Math.Clamp(x - 2, 0, 2), sy = Math.Clamp(y - 2, 0, 1);
                Assert.Equal((byte)(10 + sy * 3 + sx), At(x, y));
            }
        // nothing outside the padded cell is touched
        for (int y = 0; y < 7; y++) Assert.Equal(0, At(8, y) + At(7, y));
        for (int x = 0; x < 9; x++) Assert.Equal(0, At(x, 6));
    }
}
