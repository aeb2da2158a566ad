/*
 * Renders sprites and atlas pages of an AssetBook to PNG files so the art can be checked by eye.
 * Write lays the requested keys out in a grid on one raster surface, cutting each sprite out of
 * its texture page, while WritePages dumps the pages whole. Both read the pixels as premultiplied
 * RGBA, the format the pipeline draws in.
 */
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Art;

public static class ArtContactSheet
{
    /// <summary>
    /// Writes a PNG grid of the given sprites (each fitted into a cell, with its key underneath) for looking
    /// at the art by eye. Unknown keys get an empty cell with their name.
    /// </summary>
    public static void Write(AssetBook book, IEnumerable<string> keys, string path, int cell = 220, int columns = 0,
                             SKColor? background = null)
    {
        var list = keys.ToList();
        // Aims for a grid a little wider than square: 10 keys give ceil(sqrt(13)) = 4 columns and
        // then 3 rows. An empty list still gives one cell, so the surface never has a zero side by
        // default.
        if (columns <= 0) columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(list.Count * 1.3)));
        int rows = Math.Max(1, (list.Count + columns - 1) / columns);
        const int label = 18;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell, rows * (cell + label), SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(background ?? new SKColor(0xFF, 0xF4, 0xEC));
        // Sprites share pages, so each page is copied into an image once and reused until the loop
        // ends.
        var images = new Dictionary<Texture, SKImage>();
        using var font = new SKFont(LabelFace(), 12);
        using var text = new SKPaint { Color = new SKColor(60, 40, 50), IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0, 0, 0, 30), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        for (int i = 0; i < list.Count; i++)
        {
            float x = i % columns * cell, y = i / columns * (cell + label);
            c.DrawRect(x + 2, y + 2, cell - 4, cell - 4, frame);
            var s = book.FindSprite(list[i]);
            if (s != null && s.Texture.Pixels != null)
            {
                if (!images.TryGetValue(s.Texture, out var img))
                {
                    var info = new SKImageInfo(s.Texture.Width, s.Texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                    img = SKImage.FromPixelCopy(info, s.Texture.Pixels);
                    images[s.Texture] = img;
                }
                // Fits the longer side with 4 pixels to spare: a 400x200 rect in a 220 cell gets k
                // = 0.53 and shows at 212x106.
                float k = Math.Min((cell - 8f) / s.Rect.W, (cell - 8f) / s.Rect.H);
                float w = s.Rect.W * k, h = s.Rect.H * k;
                // a trimmed picture: only the part its page holds, at its place in the whole
                var n = s.Inset;
                // Insets are in page texels, so they scale by k too; without them a trimmed sprite
                // would be stretched and off-centre.
                var dst = SKRect.Create(x + (cell - w) / 2 + n.Left * k, y + (cell - h) / 2 + n.Top * k,
                                        w - (n.Left + n.Right) * k, h - (n.Top + n.Bottom) * k);
                var p = s.Packed;
                c.DrawImage(img, SKRect.Create(p.X, p.Y, p.W, p.H), dst,
                            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            c.DrawText(list[i], x + 4, y + cell + 13, font, text);
        }
        foreach (var img in images.Values) img.Dispose();
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 90);
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    /// <summary>Writes every atlas page of the book as PNG (page0.png, ...) into a folder.</summary>
    public static void WritePages(AssetBook book, string folder)
    {
        Directory.CreateDirectory(folder);
        for (int i = 0; i < book.Pages.Count; i++)
        {
            var t = book.Pages[i];
            // Skipping leaves a gap in the numbers, so pageN.png still matches index N in the
            // book.
            if (t.Pixels == null) continue;
            using var img = SKImage.FromPixelCopy(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Premul), t.Pixels);
            using var data = img.Encode(SKEncodedImageFormat.Png, 90);
            using var f = File.Create(Path.Combine(folder, $"page{i}.png"));
            data.SaveTo(f);
        }
    }

    private static SKTypeface LabelFace()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(dejavu) ? SKTypeface.FromFile(dejavu) : SKTypeface.Default;
    }
}
