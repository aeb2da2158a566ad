/*
 * Draws pictures through ContactSheet or straight onto a Skia surface and checks the resulting
 * pixels. The earring and empty-picture tests share Alpha, which turns a piece into one opacity
 * byte per pixel, so they look for ink whatever its colour. The other two tests compare
 * full-colour output between two ways of scaling, and decode a written contact sheet.
 */
using Curlwick.Art;
using Curlwick.Art.Modules;
using Curlwick.Art.Preview;
using SkiaSharp;

namespace Curlwick.Art.Tests;

/// <summary>Properties of the drawn pixels that the game relies on.</summary>
public class ArtDrawingTests
{
    /// <summary>
    /// Draws p at ss times its size and returns its alpha channel row by row without gaps, so pixel
    /// (x, y) is at y * w + x. The caller must take w and h from here, since they come from the
    /// finished image.
    /// </summary>
    private static byte[] Alpha(ArtPiece p, float ss, out int w, out int h)
    {
        using var img = ContactSheet.DrawPiece(p, ss);
        w = img.Width;
        h = img.Height;
        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        var a = new byte[w * h];
        // ReadPixels writes through a raw address, so the array must stay pinned until the copy is
        // done.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(a, System.Runtime.InteropServices.GCHandleType.Pinned);
        try { Assert.True(img.ReadPixels(info, handle.AddrOfPinnedObject(), w, 0, 0)); }
        finally { handle.Free(); }
        return a;
    }

    [Fact]
    public void Earring_borders_hold_both_earrings_whole_and_the_middle_stays_empty()
    {
        const float ss = 2f;
        foreach (var p in new AccessoryArt().Pieces().Where(p => p.Name.StartsWith("acc_earring_") && !p.Name.Contains("bag")))
        {
            Assert.False(p.Border.IsZero, p.Name);
            Assert.Equal(0f, p.Border.Top);
            Assert.Equal(0f, p.Border.Bottom);
            var a = Alpha(p, ss, out int w, out int h);
            // Borders are in the piece's own pixels while the image is ss times larger. With a 460
            // pixel wide image, borders of 90 would leave columns 180 to 279 as the middle that
            // has to be empty.
            int left = (int)(p.Border.Left * ss), right = w - (int)(p.Border.Right * ss);
            bool leftInk = false, rightInk = false;
            for (int y = 0; y < h; y++)
            {
                var row = a.AsSpan(y * w, w);
                Assert.True(row[left..right].IndexOfAnyExcept((byte)0) < 0, $"{p.Name}: ink in the stretched middle at row {y}");
                leftInk |= row[..left].IndexOfAnyExcept((byte)0) >= 0;
                rightInk |= row[right..].IndexOfAnyExcept((byte)0) >= 0;
            }
            Assert.True(leftInk && rightInk, $"{p.Name}: an earring is missing");
            // the game draws them sliced at 4.18 and 4.6 units: both must be wider than the two borders
            Assert.True(4.18f * p.PixelsPerUnit > p.Border.Left + p.Border.Right);
        }
    }

    [Fact]
    public void Every_picture_draws_something()
    {
        var pieces = new IArtModule[] { new HairArt(), new AccessoryArt(), new BackgroundArt(), new EffectArt() }
            .SelectMany(m => m.Pieces()).ToList();
        var empty = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(pieces, p =>
        {
            var a = Alpha(p, 1f, out _, out _);
            // Alpha up to 8 counts as nothing, so a picture needs at least one pixel of 9 or more.
            // Names are collected instead of asserted here, so a failure lists the empty pictures
            // together.
            if (a.AsSpan().IndexOfAnyExceptInRange((byte)0, (byte)8) < 0) empty.Add(p.Name);
        });
        Assert.Empty(empty);
    }

    [Theory]
    [InlineData("hair11_braidM")]
    [InlineData("acc_hat_bag_14")]
    [InlineData("photo_bg_3")]
    public void Pictures_come_out_the_same_whether_the_canvas_is_prescaled_or_not(string key)
    {
        var p = new IArtModule[] { new HairArt(), new AccessoryArt(), new BackgroundArt() }
            .SelectMany(m => m.Pieces()).First(x => x.Name == key);
        int w = p.Width * 2, h = p.Height * 2;
        // Both ways fill a surface of twice the piece's size: one scales the canvas and passes the
        // plain size, the other passes the doubled size. A line width fixed at 3 pixels would come
        // out 6 wide in one and 3 in the other, so drawing code has to derive its measures from
        // the size it is given.
        byte[] Draw(bool prescale)
        {
            using var s = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            s.Canvas.Clear(SKColors.Transparent);
            if (prescale) { s.Canvas.Scale(2f); p.Draw(s.Canvas, p.Width, p.Height); }
            else p.Draw(s.Canvas, w, h);
            using var img = s.Snapshot();
            using var bmp = SKBitmap.FromImage(img);
            return bmp.Bytes;
        }
        Assert.Equal(Draw(true), Draw(false));
    }

    [Fact]
    public void Contact_sheet_writes_a_png_with_a_cell_per_picture()
    {
        var pieces = new EffectArt().Pieces().Take(3).ToList();
        string path = Path.Combine(Path.GetTempPath(), $"curlwick-sheet-{Guid.NewGuid():N}.png");
        try
        {
            ContactSheet.Render(pieces, path, new ContactSheet.Options { Columns = 3 });
            using var bmp = SKBitmap.Decode(path);
            Assert.NotNull(bmp);
            // Three columns side by side can't be narrower than the three widths added up.
            Assert.True(bmp.Width >= pieces.Sum(p => p.Width));
        }
        finally { File.Delete(path); }
    }
}
