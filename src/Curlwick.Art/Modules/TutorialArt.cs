using Curlwick.Assets;
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// The tutorial's highlight, drawn at canvas reference pixels: a soft warm glow ring that frames the
/// button or spot the hand points at, and a thin ripple ring that spreads from the fingertip at each tap.
/// The middle stays clear so the tool underneath reads through.
/// </summary>
public sealed class TutorialArt : IArtModule
{
    public const int RingSize = 240;

    // drawn in canvas reference pixels: full size already
    public IEnumerable<ArtPiece> Pieces() => Drawn().Select(p => p with { Supersample = 1 });

    private static IEnumerable<ArtPiece> Drawn()
    {
        yield return Piece(ArtKeys.TutGlow, RingSize, RingSize, Glow, Centre, 100f);
        yield return Piece(ArtKeys.TutRipple, RingSize, RingSize, Ripple, Centre, 100f);
    }

    private static void Glow(SKCanvas c)
    {
        const float cx = RingSize / 2f, cy = RingSize / 2f, r = RingSize / 2f - 1;
        // clear middle, a warm band, fading out at the edge
        using (var band = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[]
                {
                    A(Hex(0xFFF6D6), 0f), A(Hex(0xFFF6D6), 0f), A(Hex(0xFFE08A), 0.7f),
                    A(Hex(0xFFC44D), 0.9f), A(Hex(0xFF9FBD), 0.45f), A(Hex(0xFF9FBD), 0f),
                },
                new[] { 0f, 0.62f, 0.76f, 0.83f, 0.92f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, r, band);
        // a crisp bright line on the band's inner edge
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, Color = A(Hex(0xFFFDF4), 0.95f) })
            c.DrawCircle(cx, cy, r * 0.78f, line);
        // a few glints around the ring
        float[] angles = { -50f, 18f, 142f, 215f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            float gx = cx + MathF.Cos(a) * r * 0.8f, gy = cy + MathF.Sin(a) * r * 0.8f;
            Glint(c, gx, gy, i % 2 == 0 ? 11f : 7.5f);
        }
    }

    private static void Ripple(SKCanvas c)
    {
        const float cx = RingSize / 2f, cy = RingSize / 2f, r = RingSize / 2f - 8;
        using (var halo = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16f, Color = A(Hex(0xFFCF5C), 0.6f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f),
        })
            c.DrawCircle(cx, cy, r, halo);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8f, Color = A(Hex(0xFFFFFF), 1f) };
        c.DrawCircle(cx, cy, r, ring);
    }

    /// <summary>A four-pointed sparkle.</summary>
    private static void Glint(SKCanvas c, float x, float y, float size)
    {
        using var path = new SKPath();
        float k = size * 0.22f;
        path.MoveTo(x, y - size);
        path.QuadTo(x + k, y - k, x + size, y);
        path.QuadTo(x + k, y + k, x, y + size);
        path.QuadTo(x - k, y + k, x - size, y);
        path.QuadTo(x - k, y - k, x, y - size);
        path.Close();
        using var fill = new SKPaint { IsAntialias = true, Color = A(Hex(0xFFFFFF), 0.95f) };
        c.DrawPath(path, fill);
    }
}
