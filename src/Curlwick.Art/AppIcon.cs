using SkiaSharp;

namespace Curlwick.Art;

/// <summary>
/// The application's icon: the daily reward's gift on a soft rounded tile, drawn by the same code as the game's
/// own picture of it, as PNGs of the theme sizes, as a scalable SVG and as the window's pixels.
/// </summary>
public static class AppIcon
{
    /// <summary>The hicolor sizes a launcher, a task switcher and a software centre ask for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Design = 120; // the gift's own canvas; the tile is laid out in the same units
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xEE), Blush = new(0xF9, 0xC9, 0xD4), Rim = new(0xC2, 0x57, 0x7A);

    /// <summary>Draws the icon into a square of <paramref name="size"/> units at the canvas' origin.</summary>
    public static void Draw(SKCanvas c, float size)
    {
        var gift = new MetaArt().Pieces().First(p => p.Name == Curlwick.Assets.ArtKeys.IconDaily.Default);
        c.Save();
        c.Scale(size / Design);
        // the tile: lit from the upper left, one highlight, an outline a deeper shade of its fill
        var tile = new SKRect(4, 4, Design - 4, Design - 4);
        const float corner = 26;
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(tile.Left, tile.Top), new SKPoint(tile.Right, tile.Bottom),
                [Cream, Blush], null, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(tile, corner, corner, fill);
        using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) })
            c.DrawRoundRect(new SKRect(14, 10, Design - 30, 40), 16, 16, shine);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Rim })
            c.DrawRoundRect(tile, corner, corner, rim);
        // the gift a little smaller than its own canvas, so its bow clears the tile's rim
        const float giftScale = 0.84f;
        c.Translate(Design * (1 - giftScale) / 2, Design * (1 - giftScale) / 2 + 2);
        c.Scale(giftScale * Design / gift.Width, giftScale * Design / gift.Height);
        gift.Draw(c, gift.Width, gift.Height);
        c.Restore();
    }

    /// <summary>A square PNG of the icon.</summary>
    public static byte[] Png(int size)
    {
        using var bmp = Bitmap(size, SKAlphaType.Premul);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Straight (not premultiplied) RGBA pixels, rows top to bottom: what a window icon takes.</summary>
    public static byte[] Rgba(int size)
    {
        using var bmp = Bitmap(size, SKAlphaType.Unpremul);
        return bmp.Bytes;
    }

    /// <summary>The icon as an SVG document of 512 units, the same shapes as the pictures.</summary>
    public static byte[] Svg()
    {
        var buffer = new MemoryStream();
        using (var stream = new SKManagedWStream(buffer))
        using (var canvas = SKSvgCanvas.Create(SKRect.Create(512, 512), stream))
            Draw(canvas, 512);
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the icon theme's files under <paramref name="root"/> (hicolor/NxN/apps/NAME.png and
    /// hicolor/scalable/apps/NAME.svg); returns the files written.
    /// </summary>
    public static List<string> WriteTheme(string root, string name)
    {
        var files = new List<string>();
        foreach (int s in Sizes) files.Add(Write(Path.Combine(root, "hicolor", $"{s}x{s}", "apps", name + ".png"), Png(s)));
        files.Add(Write(Path.Combine(root, "hicolor", "scalable", "apps", name + ".svg"), Svg()));
        return files;

        static string Write(string path, byte[] bytes)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            return path;
        }
    }

    private static SKBitmap Bitmap(int size, SKAlphaType alpha)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, alpha));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, size);
        return bmp;
    }
}
