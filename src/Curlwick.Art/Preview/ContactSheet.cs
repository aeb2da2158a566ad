/*
 * Two separate ways to compose a PNG share one font loader and one PNG writer. Render turns each
 * art piece into an image through DrawPiece, in parallel, then lays the images out on one canvas
 * in a single thread, with backdrop, guides and text. Grid instead reads finished picture files
 * one by one and arranges them in labelled rows. No state is kept between calls: each call makes
 * its own surface, fonts and paints and releases them at the end.
 */
using SkiaSharp;

namespace Curlwick.Art.Preview;

/// <summary>
/// Draws a list of pieces side by side into one labelled PNG, straight with SkiaSharp, so art can be
/// looked at without the atlas pipeline or a window.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Scale and StretchY set the size on the sheet and so the layout, while Supersample changes
    /// only the resolution a piece is first drawn at. Grid takes none of these settings.
    /// </summary>
    public sealed record Options
    {
        /// <summary>
        /// An upper limit: three pieces give three columns, and a value below 1 counts as 1.
        /// </summary>
        public int Columns { get; init; } = 8;
        /// <summary>Display scale of a picture pixel on the sheet (pieces are drawn supersampled first).</summary>
        public float Scale { get; init; } = 1f;
        /// <summary>Extra vertical stretch, as the game does to hair strands.</summary>
        public float StretchY { get; init; } = 1f;
        /// <summary>
        /// At 2, a 100x50 piece is drawn as 200x100 and then shrunk to 100x50 on the sheet when
        /// Scale is 1.
        /// </summary>
        public float Supersample { get; init; } = 2f;
        /// <summary>Cell backdrop: null draws a checkerboard so transparency shows.</summary>
        public SKColor? Backdrop { get; init; }
        public bool Labels { get; init; } = true;
        public bool PivotMarks { get; init; } = true;
        public string? Title { get; init; }
    }

    /// <summary>Draws one piece at <paramref name="supersample"/> times its size.</summary>
    public static SKImage DrawPiece(ArtPiece p, float supersample = 2f)
    {
        // Rounded up so a fractional last pixel keeps its room (33 at 1.5 gives 50), and at least
        // 1 because a surface needs a nonzero size.
        int w = Math.Max(1, (int)MathF.Ceiling(p.Width * supersample));
        int h = Math.Max(1, (int)MathF.Ceiling(p.Height * supersample));
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // The canvas carries the scaling, so the piece still draws in its own units and gets its
        // unscaled size.
        c.Scale(supersample);
        p.Draw(c, p.Width, p.Height);
        c.Flush();
        // The snapshot outlives the surface, and the caller must dispose it.
        return surface.Snapshot();
    }

    public static void Render(IReadOnlyList<ArtPiece> pieces, string pngPath, Options? options = null)
    {
        var o = options ?? new Options();
        var images = new SKImage[pieces.Count];
        // Each iteration writes only its own slot, so the array needs no lock and keeps the order
        // of the pieces. The Draw calls of different pieces can overlap in time, so they must not
        // change shared state.
        Parallel.For(0, pieces.Count, i => images[i] = DrawPiece(pieces[i], o.Supersample));
        try
        {
            int cols = Math.Max(1, Math.Min(o.Columns, pieces.Count));
            // Division rounded up: 10 pieces in 8 columns give (10 + 7) / 8 = 2 rows. An empty
            // list gives 0 rows, which is why the surface height is held to at least 1 below.
            int rows = (pieces.Count + cols - 1) / cols;
            float labelH = o.Labels ? 26f : 0f;
            float pad = 10f;
            // The widest and the tallest piece set one cell size for the whole sheet, so a cell's
            // place follows from its index alone.
            float cellW = pieces.Count == 0 ? 64 : pieces.Max(p => p.Width) * o.Scale + pad * 2;
            float cellH = pieces.Count == 0 ? 64 : pieces.Max(p => p.Height) * o.Scale * o.StretchY + pad * 2 + labelH;
            float titleH = o.Title != null ? 34f : 0f;
            int sw = (int)MathF.Ceiling(cols * cellW), sh = (int)MathF.Ceiling(rows * cellH + titleH);
            using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, sw), Math.Max(1, sh)));
            var c = surface.Canvas;
            c.Clear(new SKColor(0x30, 0x2C, 0x38));
            using var typeface = LoadTypeface();
            using var font = new SKFont(typeface, 12f);
            using var titleFont = new SKFont(typeface, 20f);
            using var textPaint = new SKPaint { Color = new SKColor(0xEE, 0xEA, 0xF2), IsAntialias = true };
            if (o.Title != null) c.DrawText(o.Title, 10, 24, SKTextAlign.Left, titleFont, textPaint);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                float x0 = (i % cols) * cellW, y0 = (i / cols) * cellH + titleH;
                float dw = p.Width * o.Scale, dh = p.Height * o.Scale * o.StretchY;
                // Centred across the cell but aligned to its top, so the text sits right under
                // each piece, whatever its height.
                var dst = SKRect.Create(x0 + (cellW - dw) / 2, y0 + pad, dw, dh);
                DrawBackdrop(c, dst, o.Backdrop);
                c.DrawImage(images[i], dst, sampling);
                if (!p.Border.IsZero)
                {
                    using var bp = new SKPaint { Color = new SKColor(0x40, 0xC0, 0xFF, 0xB0), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
                    float bl = dst.Left + p.Border.Left * o.Scale, br = dst.Right - p.Border.Right * o.Scale;
                    c.DrawLine(bl, dst.Top, bl, dst.Bottom, bp);
                    c.DrawLine(br, dst.Top, br, dst.Bottom, bp);
                }
                if (o.PivotMarks)
                {
                    // The pivot is a fraction of the size with y counted up from the bottom, while
                    // canvas y runs down. So (0.5, 0) marks the middle of the bottom edge and y =
                    // 1 the top.
                    float px = dst.Left + p.Pivot.X * dw, py = dst.Bottom - p.Pivot.Y * dh;
                    using var mp = new SKPaint { Color = new SKColor(0xFF, 0x30, 0x50), StrokeWidth = 1.5f, IsAntialias = true };
                    c.DrawLine(px - 5, py, px + 5, py, mp);
                    c.DrawLine(px, py - 5, px, py + 5, mp);
                }
                if (o.Labels)
                {
                    c.DrawText(p.Name, x0 + cellW / 2, y0 + pad + dh + 14, SKTextAlign.Center, font, textPaint);
                    using var dim = new SKPaint { Color = new SKColor(0xA8, 0xA0, 0xB4), IsAntialias = true };
                    c.DrawText($"{p.Width}x{p.Height} @{p.PixelsPerUnit:0}", x0 + cellW / 2, y0 + pad + dh + 26,
                        SKTextAlign.Center, font, dim);
                }
            }
            SavePng(surface, pngPath);
        }
        finally
        {
            foreach (var im in images) im?.Dispose();
        }
    }

    /// <summary>
    /// Lays picture files out in rows: each row a label and its cells (a crop of each file, scaled to
    /// <paramref name="cellHeight"/>), with a caption under every cell. Missing or broken files get an empty cell.
    /// </summary>
    public static void Grid(IReadOnlyList<(string Label, IReadOnlyList<(string Caption, string File)> Cells)> rows,
                            SKRectI crop, int cellHeight, string pngPath, string? title = null)
    {
        // The width follows the crop's proportions: a 200x100 crop at cell height 150 gives 300.
        // The crop must have a nonzero height.
        int cellW = (int)MathF.Round(crop.Width * (float)cellHeight / crop.Height);
        const int pad = 6, caption = 16, labelW = 120;
        int cols = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(r => r.Cells.Count));
        int titleH = title != null ? 34 : 0;
        int sw = labelW + cols * (cellW + pad) + pad, sh = titleH + rows.Count * (cellHeight + caption + pad) + pad;
        using var surface = SKSurface.Create(new SKImageInfo(sw, Math.Max(1, sh)));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x30, 0x2C, 0x38));
        using var typeface = LoadTypeface();
        using var font = new SKFont(typeface, 12f);
        using var big = new SKFont(typeface, 16f);
        using var ink = new SKPaint { Color = new SKColor(0xEE, 0xEA, 0xF2), IsAntialias = true };
        using var empty = new SKPaint { Color = new SKColor(0x50, 0x4A, 0x58) };
        if (title != null) c.DrawText(title, 10, 24, SKTextAlign.Left, big, ink);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int r = 0; r < rows.Count; r++)
        {
            float y = titleH + pad + r * (cellHeight + caption + pad);
            c.DrawText(rows[r].Label, 8, y + cellHeight / 2f, SKTextAlign.Left, big, ink);
            for (int i = 0; i < rows[r].Cells.Count; i++)
            {
                var (cap, file) = rows[r].Cells[i];
                var dst = SKRect.Create(labelW + pad + i * (cellW + pad), y, cellW, cellHeight);
                // Undecodable data gives null just as a missing file does, so both reach the plain
                // rectangle below.
                using var img = File.Exists(file) ? SKImage.FromEncodedData(file) : null;
                // The crop is in pixels of the source picture and is limited to its bounds; what
                // remains fills the whole cell.
                if (img != null) c.DrawImage(img, SKRect.Intersect(SKRect.Create(0, 0, img.Width, img.Height), crop), dst, sampling);
                else c.DrawRect(dst, empty);
                c.DrawText(cap, dst.MidX, dst.Bottom + 13, SKTextAlign.Center, font, ink);
            }
        }
        SavePng(surface, pngPath);
    }

    private static void SavePng(SKSurface surface, string pngPath)
    {
        surface.Canvas.Flush();
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name still yields a folder, the current
        // one. The folder is created if needed, and an existing file is overwritten.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (dir != null) Directory.CreateDirectory(dir);
        using var fs = File.Create(pngPath);
        data.SaveTo(fs);
    }

    private static void DrawBackdrop(SKCanvas c, SKRect r, SKColor? solid)
    {
        if (solid is { } s)
        {
            using var p = new SKPaint { Color = s };
            c.DrawRect(r, p);
            return;
        }
        using var a = new SKPaint { Color = new SKColor(0x58, 0x54, 0x60) };
        using var b = new SKPaint { Color = new SKColor(0x6A, 0x66, 0x72) };
        c.DrawRect(r, a);
        c.Save();
        // The squares have a fixed size and can run past the right and bottom edges, so the clip
        // trims them.
        c.ClipRect(r);
        const float k = 8f;
        for (float y = r.Top; y < r.Bottom; y += k)
            for (float x = r.Left + (((int)((y - r.Top) / k)) % 2) * k; x < r.Right; x += 2 * k)
                c.DrawRect(x, y, k, k, b);
        c.Restore();
    }

    private static SKTypeface LoadTypeface()
    {
        // The first font that exists and loads wins, otherwise the platform default, so text can
        // look different between machines. The caller disposes the result.
        foreach (var f in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" })
            if (File.Exists(f))
            {
                var t = SKTypeface.FromFile(f);
                if (t != null) return t;
            }
        return SKTypeface.CreateDefault();
    }
}
