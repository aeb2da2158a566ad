/*
 * Paints a speckled pink backdrop, a badge, and the empty and filled states of a bar with
 * SkiaSharp. Pieces pairs each key with a size and a painter, and Bar serves two keys through a
 * flag. The painters share no state, and within each one later shapes cover earlier ones, so the
 * order of the draw calls matters.
 */
using Curlwick.Engine.Rendering;
using Curlwick.Assets;
using SkiaSharp;
using static Curlwick.Art.UiArt;

namespace Curlwick.Art;

/// <summary>
/// The loading screen's few pictures, small enough to draw first: the window shows them while the rest
/// of the art is drawn or read from the cache.
/// </summary>
public sealed class LoadingArt : IArtModule
{
    /// <summary>
    /// Repeats the four keys that Pieces yields, in the same order; a picture added to or dropped
    /// from one must change in the other too.
    /// </summary>
    public static readonly string[] Keys = { ArtKeys.UiLoadingBg, ArtKeys.UiLogo, ArtKeys.UiBarBg, ArtKeys.UiBarFill };

    public IEnumerable<ArtPiece> Pieces()
    {
        yield return new ArtPiece(ArtKeys.UiLoadingBg, 270, 480, Backdrop) { Supersample = 1 };
        yield return new ArtPiece(ArtKeys.UiLogo, 760, 320, Logo) { Supersample = 1 };
        // The track's left curve runs from x = 4 to 4 + 34 = 38, so the 38 wide side borders hold
        // the round ends exactly and the middle is straight.
        yield return new ArtPiece(ArtKeys.UiBarBg, 720, 76, (c, w, h) => Bar(c, w, h, false)) { Supersample = 1, Border = new Border(38, 0, 38, 0) };
        yield return new ArtPiece(ArtKeys.UiBarFill, 720, 76, (c, w, h) => Bar(c, w, h, true)) { Supersample = 1 };
    }

    private static void Backdrop(SKCanvas c, float w, float h)
    {
        using (var g = Vertical(new SKRect(0, 0, w, h), new SKColor(0xFD, 0xE6, 0xE4), new SKColor(0xF7, 0xC3, 0xD2))) c.DrawRect(0, 0, w, h, g);
        // A fixed seed gives the same scatter on every draw. Dots and hearts draw from one
        // sequence, so changing the dot count or the order of the calls also moves the hearts.
        var rng = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h, r = 2 + (float)rng.NextDouble() * 7;
            using var dot = Fill(new SKColor(255, 255, 255, (byte)(60 + rng.Next(90))));
            c.DrawCircle(x, y, r, dot);
        }
        // soft hearts
        for (int i = 0; i < 8; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h, s = 8 + (float)rng.NextDouble() * 10;
            using var p = new SKPath();
            p.MoveTo(x, y + s * 0.8f);
            // Two mirrored curves: from the bottom tip up the left side to the notch at y - 0.3s,
            // then down the right side back to the tip.
            p.CubicTo(x - s * 1.4f, y - s * 0.2f, x - s * 0.5f, y - s * 1.2f, x, y - s * 0.3f);
            p.CubicTo(x + s * 0.5f, y - s * 1.2f, x + s * 1.4f, y - s * 0.2f, x, y + s * 0.8f);
            using var f = Fill(new SKColor(0xF4, 0x8F, 0xB1, 90));
            c.DrawPath(p, f);
        }
    }

    private static void Logo(SKCanvas c, float w, float h)
    {
        // a comb-and-curl badge with the name drawn as ribbon letters would need a font: the game's label draws
        // the name; this is the badge behind it
        var r = new SKRect(20, 30, w - 20, h - 30);
        using (var sh = Fill(new SKColor(0x6B, 0x4A, 0x5A, 60))) c.DrawRoundRect(new SKRect(26, 42, w - 14, h - 18), 110, 110, sh);
        using (var g = Vertical(r, new SKColor(0xFF, 0xB8, 0xCD), new SKColor(0xE0, 0x5A, 0x86))) c.DrawRoundRect(r, 110, 110, g);
        using (var o = Stroke(new SKColor(0x9E, 0x2E, 0x5A), 8)) c.DrawRoundRect(r, 110, 110, o);
        using var shine = Fill(new SKColor(255, 255, 255, 80));
        // The band is 106 high, too low for two radii of 60, so Skia scales them down to 53 and
        // the ends become half circles.
        c.DrawRoundRect(new SKRect(60, 44, w - 60, h / 2 - 10), 60, 60, shine);
        // curls at both ends
        using var curl = new SKPaint { Color = new SKColor(0xFF, 0xF1, 0xC9), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round };
        foreach (float x in new[] { 80f, w - 80 })
        {
            using var p = new SKPath();
            // Each arc is its own contour, so no line joins the two rings. The outer one leaves a
            // 60 degree gap on the right, the inner one 100 degrees.
            p.AddArc(new SKRect(x - 34, h / 2 - 34, x + 34, h / 2 + 34), 40, 300);
            p.AddArc(new SKRect(x - 16, h / 2 - 16, x + 16, h / 2 + 16), 60, 260);
            c.DrawPath(p, curl);
        }
    }

    private static void Bar(SKCanvas c, float w, float h, bool fill)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        if (!fill)
        {
            using (var bg = Fill(new SKColor(0xFF, 0xFF, 0xFF, 200))) c.DrawRoundRect(r, h / 2 - 4, h / 2 - 4, bg);
            using var o = Stroke(new SKColor(0xE0, 0x5A, 0x86), 6);
            c.DrawRoundRect(r, h / 2 - 4, h / 2 - 4, o);
            return;
        }
        // The fill sits 12 in from the picture's edge and the track 4 in, so 8 of the track stays
        // visible around a full bar.
        var inner = new SKRect(12, 12, w - 12, h - 12);
        using (var g = Vertical(inner, new SKColor(0xFF, 0xB8, 0xCD), new SKColor(0xE8, 0x5A, 0x8A))) c.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, g);
        using var shine = Fill(new SKColor(255, 255, 255, 110));
        c.DrawRoundRect(new SKRect(24, 16, w - 24, h / 2 - 2), 8, 8, shine);
    }
}
