using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>
/// The photo's moment: the viewfinder's corners and focus ring, the print (white paper around the photo), the
/// score badge under it, the glowing backdrop of the reveal and the fireworks' sparks. Interface pictures are
/// in canvas reference pixels; the backdrop and the sparks are world pictures.
/// </summary>
public sealed class PhotoArt : IArtModule
{
    private const string Corner = ArtKeys.PhotoCorner, Focus = ArtKeys.PhotoFocus, Print = ArtKeys.PhotoPrint,
        Badge = ArtKeys.PhotoBadge, Backdrop = ArtKeys.PhotoRevealGlow, Spark = ArtKeys.PhotoSpark;
    private static readonly (int L, int T, int R, int B) Window = Pictures.PhotoPrintWindow;

    private static readonly SKColor Paper = Hex(0xFFFDF8), PaperShade = Hex(0xF1E6DC), Gold = Hex(0xF6C45E);

    public IEnumerable<ArtPiece> Pieces()
    {
        yield return new ArtPiece(Corner, 120, 120, (c, w, h) => CornerMark(c, w)) { Supersample = 1 };
        yield return new ArtPiece(Focus, 160, 160, (c, w, h) => FocusRing(c, w)) { Supersample = 1 };
        var (pw, ph) = Pictures.PhotoPrintSize;
        yield return new ArtPiece(Print, pw, ph, PrintPaper) { Supersample = 1, Border = new Border(Window.L + 8, Window.B + 8, Window.R + 8, Window.T + 8) };
        yield return new ArtPiece(Badge, 560, 200, BadgePlate) { Supersample = 1, Border = new Border(100, 90, 100, 90) };
        // a soft glow: its own size is enough
        yield return new ArtPiece(Backdrop, 360, 480, RevealGlow) { PixelsPerUnit = 20f, Supersample = 1 };
        yield return new ArtPiece(Spark, 48, 48, (c, w, h) => SparkStar(c, w)) { PixelsPerUnit = 50f };
    }

    /// <summary>One corner of the viewfinder (top left; the others are it turned): a thick white L, softly outlined.</summary>
    private static void CornerMark(SKCanvas c, float w)
    {
        using var p = new SKPath();
        p.MoveTo(18, w - 18);
        p.LineTo(18, 24);
        p.QuadTo(18, 18, 24, 18);
        p.LineTo(w - 18, 18);
        using (var shadow = Stroke(Hex(0x5A3A4A).WithAlpha(0.35f), 22)) { shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawPath(p, shadow); }
        using (var edge = Stroke(Hex(0xC98AA2), 20)) c.DrawPath(p, edge);
        using (var ink = Stroke(SKColors.White, 14)) c.DrawPath(p, ink);
    }

    /// <summary>The focus ring in the middle: a thin white circle with four ticks.</summary>
    private static void FocusRing(SKCanvas c, float w)
    {
        float m = w / 2;
        using (var edge = Stroke(Hex(0xC98AA2), 9)) c.DrawCircle(m, m, m - 22, edge);
        using (var ink = Stroke(SKColors.White, 5)) c.DrawCircle(m, m, m - 22, ink);
        foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
        {
            using var edge = Stroke(Hex(0xC98AA2), 9);
            using var ink = Stroke(SKColors.White, 5);
            var a = new SKPoint(m + dx * (m - 36), m + dy * (m - 36));
            var b = new SKPoint(m + dx * (m - 8), m + dy * (m - 8));
            c.DrawLine(a, b, edge);
            c.DrawLine(a, b, ink);
        }
    }

    /// <summary>The print: white paper with a deeper bottom, lit from the upper left, on a soft shadow.</summary>
    private static void PrintPaper(SKCanvas c, float w, float h)
    {
        var paper = new SKRect(14, 8, w - 14, h - 20);
        using (var shadow = Soft(Hex(0x4A2A3A).WithAlpha(0.38f), 7)) c.DrawRoundRect(new SKRect(paper.Left + 4, paper.Top + 8, paper.Right + 4, paper.Bottom + 8), 10, 10, shadow);
        using (var fill = Linear(new SKPoint(paper.Left, paper.Top), new SKPoint(paper.Right, paper.Bottom), Paper, Paper, PaperShade))
            c.DrawRoundRect(paper, 10, 10, fill);
        using (var edge = Stroke(Hex(0xDCCABC), 2)) c.DrawRoundRect(paper, 10, 10, edge);
        // the photo's window: a faint inner line where the picture meets the paper
        var window = new SKRect(Window.L - 2, Window.T - 2, w - Window.R + 2, h - Window.B + 2);
        using (var inner = Stroke(Hex(0xCDB8AA), 3)) c.DrawRect(window, inner);
        using (var gloss = Fill(SKColors.White.WithAlpha(0.7f))) c.DrawRect(paper.Left + 6, paper.Top + 4, (paper.Width - 12) * 0.6f, 3, gloss);
    }

    /// <summary>The score badge: a rose pill with a gold rim, a light band over the top and a deeper lower right.</summary>
    private static void BadgePlate(SKCanvas c, float w, float h)
    {
        var r = new SKRect(12, 14, w - 12, h - 18);
        float rad = r.Height / 2;
        using (var shadow = Soft(Hex(0x4A2A3A).WithAlpha(0.35f), 6)) c.DrawRoundRect(new SKRect(r.Left + 3, r.Top + 8, r.Right + 3, r.Bottom + 8), rad, rad, shadow);
        using (var rim = Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), Hex(0xFFE7A0), Gold, Hex(0xD9962C)))
            c.DrawRoundRect(r, rad, rad, rim);
        var inner = new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 10);
        float ir = inner.Height / 2;
        using (var body = Linear(new SKPoint(inner.Left, inner.Top), new SKPoint(inner.Right * 0.4f, inner.Bottom), Hex(0xFFF6F8), Hex(0xFFE3EC)))
            c.DrawRoundRect(inner, ir, ir, body);
        using (var band = Fill(SKColors.White.WithAlpha(0.65f)))
            c.DrawRoundRect(new SKRect(inner.Left + ir * 0.6f, inner.Top + 6, inner.Right - ir * 0.6f, inner.Top + 20), 7, 7, band);
        using (var edge = Stroke(Hex(0xB8721E), 4)) c.DrawRoundRect(r, rad, rad, edge);
        using (var innerEdge = Stroke(Hex(0xE7A9BE), 3)) c.DrawRoundRect(inner, ir, ir, innerEdge);
    }

    /// <summary>The reveal's backdrop: a warm glow in the middle fading to deep lilac, with soft rays and confetti.</summary>
    private static void RevealGlow(SKCanvas c, float w, float h)
    {
        var mid = new SKPoint(w / 2, h * 0.45f);
        using (var glow = Radial(mid, h * 0.75f, new[] { Hex(0xFFE9F1), Hex(0xF5B8D3), Hex(0xB68AD8), Hex(0x6E4C9E) }, new[] { 0f, 0.3f, 0.7f, 1f }))
            c.DrawRect(0, 0, w, h, glow);
        using (var ray = Fill(SKColors.White.WithAlpha(0.12f)))
            for (int i = 0; i < 14; i++)
            {
                float a0 = i * MathF.Tau / 14, a1 = a0 + MathF.Tau / 28;
                using var p = new SKPath();
                p.MoveTo(mid);
                p.LineTo(mid.X + MathF.Cos(a0) * h, mid.Y + MathF.Sin(a0) * h);
                p.LineTo(mid.X + MathF.Cos(a1) * h, mid.Y + MathF.Sin(a1) * h);
                p.Close();
                c.DrawPath(p, ray);
            }
        var rng = new Random(23);
        var colours = new[] { Hex(0xFFD54F), Hex(0xFF8FB8), Hex(0x8FD9C0), Hex(0x86C5F2), SKColors.White };
        for (int i = 0; i < 60; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            using var dot = Fill(colours[i % colours.Length].WithAlpha(0.55f));
            if (i % 3 == 0) c.DrawCircle(x, y, 2.2f, dot);
            else
            {
                c.Save();
                c.RotateDegrees((float)rng.NextDouble() * 180, x, y);
                c.DrawRoundRect(new SKRect(x - 4, y - 1.6f, x + 4, y + 1.6f), 1.2f, 1.2f, dot);
                c.Restore();
            }
        }
    }

    /// <summary>A firework spark: a white four-point star with a soft glow, tinted by the particle's colour.</summary>
    private static void SparkStar(SKCanvas c, float w)
    {
        float m = w / 2;
        using (var glow = Radial(new SKPoint(m, m), m, SKColors.White.WithAlpha(0.8f), SKColors.White.WithAlpha(0f)))
            c.DrawCircle(m, m, m, glow);
        using var p = new SKPath();
        p.MoveTo(m, 2);
        p.QuadTo(m + 3, m - 3, w - 2, m);
        p.QuadTo(m + 3, m + 3, m, w - 2);
        p.QuadTo(m - 3, m + 3, 2, m);
        p.QuadTo(m - 3, m - 3, m, 2);
        using var f = Fill(SKColors.White);
        c.DrawPath(p, f);
    }
}
