/*
 * Paints the small effect pictures directly in picture pixels, with y pointing down and sizes
 * fixed in the code. Pieces pairs each key with a size, a drawing method, a pivot and the shared
 * scale, and the drawing methods use that same size for their coordinates, so the two must change
 * together. Brushes and common shapes come from DecorShapes. Scattered details use an Rng with a
 * fixed seed, so a picture comes out the same at every rendering as long as the order of draws is
 * kept.
 */
using System.Numerics;
using Curlwick.Assets;
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Particle and effect pictures: water, dryer air, spray mist, sparkles, the scissors trail, emoji faces,
/// stars, confetti and the glitter rings shown when an accessory is put on. Pictures meant to be tinted
/// by the particle colour are drawn white.
/// </summary>
public sealed class EffectArt : IArtModule
{
    /// <summary>
    /// At this scale the 300 by 120 air picture covers 6 by 2.4 units.
    /// </summary>
    public const float Ppu = 50f;
    /// <summary>
    /// Must match the pictures in Emoji, where ids 0 to 4 have their own case and 5 is the default.
    /// A higher count without a new case would repeat the default heart.
    /// </summary>
    public const int EmojiCount = 6;

    /// <summary>The air stream points along +x from its left-centre pivot.</summary>
    public static readonly Vector2 AirPivot = new(0f, 0.5f);

    public IEnumerable<ArtPiece> Pieces()
    {
        yield return Piece(ArtKeys.FxWater, 20, 30, Water, Centre, Ppu);
        yield return Piece(ArtKeys.FxAir, 300, 120, Air, AirPivot, Ppu);
        yield return Piece(ArtKeys.FxSpray, 64, 64, Spray, Centre, Ppu);
        yield return Piece(ArtKeys.FxSparkle, 48, 48, c => DrawSparkle(c, 24, 24, 22, Hex(0xFFF8E8)), Centre, Ppu);
        yield return Piece(ArtKeys.FxTrail, 128, 32, Trail, Centre, Ppu);
        for (int i = 0; i < EmojiCount; i++)
        {
            // A copy per pass, because the callback may run after the loop. By then i is 6, and
            // callbacks sharing it would draw the default heart for every key.
            int id = i;
            yield return Piece(ArtKeys.FxEmoji(id), 64, 64, c => Emoji(c, id), Centre, Ppu);
        }
        yield return Piece(ArtKeys.FxStar, 48, 48, Star, Centre, Ppu);
        yield return Piece(ArtKeys.FxConfetti, 16, 10, Confetti, Centre, Ppu);
        yield return Piece(ArtKeys.FxChangeItem, 100, 100, c => GlitterRing(c, 50, 50, 36, 14, 1), Centre, Ppu);
        yield return Piece(ArtKeys.FxChangeEarring, 56, 56, c => GlitterRing(c, 28, 28, 19, 9, 2), Centre, Ppu);
    }

    private static void Water(SKCanvas c)
    {
        // The drop is symmetrical about x 10 and keeps 1.5 pixels clear on every side, enough for
        // the half pixel by which the rim stroke extends past the path.
        using var drop = new SKPath();
        drop.MoveTo(10, 1.5f);
        drop.CubicTo(13, 8, 18.5f, 14, 18.5f, 20);
        drop.CubicTo(18.5f, 25.5f, 14.5f, 28.5f, 10, 28.5f);
        drop.CubicTo(5.5f, 28.5f, 1.5f, 25.5f, 1.5f, 20);
        drop.CubicTo(1.5f, 14, 7, 8, 10, 1.5f);
        drop.Close();
        using var body = Radial(new SKPoint(8, 17), 16, new[] { A(Hex(0xE8FAFF), 0.55f), A(Hex(0x9FDcff), 0.65f), A(Hex(0x4FAEF0), 0.85f) }, new[] { 0f, 0.6f, 1f });
        c.DrawPath(drop, body);
        using var rim = Stroke(A(Hex(0x2F86D0), 0.7f), 1f);
        c.DrawPath(drop, rim);
        Gloss(c, 6.5f, 17, 2.2f, 4f, 0.9f, 0.4f);
        Gloss(c, 13.5f, 24, 1.2f, 1f, 0.6f, 0.2f);
    }

    private static void Air(SKCanvas c)
    {
        // These repeat the size given for FxAir in Pieces and have to be changed along with it.
        const float w = 300, h = 120, cy = h / 2;
        // a soft cone widening away from the nozzle
        using var cone = new SKPath();
        // The stream is 16 pixels high at the nozzle and 108 at the far end. Its colour reaches
        // zero alpha at the right edge, so the picture shows no cut there.
        cone.MoveTo(0, cy - 8);
        cone.CubicTo(w * 0.4f, cy - 20, w * 0.7f, cy - 46, w, cy - 54);
        cone.LineTo(w, cy + 54);
        cone.CubicTo(w * 0.7f, cy + 46, w * 0.4f, cy + 20, 0, cy + 8);
        cone.Close();
        // warm air: a peach glow hottest at the nozzle, fading as it spreads
        using (var fill = Linear(new SKPoint(0, 0), new SKPoint(w, 0), new[] { A(Hex(0xFFF1D8), 0.85f), A(Hex(0xFFCF9A), 0.55f), A(Hex(0xFFB98A), 0f) }, new[] { 0f, 0.45f, 1f }))
        {
            fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            c.DrawPath(cone, fill);
        }
        // wind lines curling along the stream
        var rng = new Rng(5);
        for (int i = 0; i < 9; i++)
        {
            // lane goes from -1 to 1 over the nine lines. Lines start within 6 pixels of the
            // middle, inside the nozzle's 8, and fan out to at most 40, inside the cone's 54. The
            // last one, lane 1, starts at y 66 and ends at y 100.
            float lane = (i - 4) / 4f;
            // Each line takes four random numbers in a fixed order: start, length, bend and,
            // further down, stroke width. Adding or moving a draw changes the lines that follow.
            float x0 = rng.Range(4, 60), len = rng.Range(120, 220);
            float y0 = cy + lane * 6;
            using var p = new SKPath();
            p.MoveTo(x0, y0);
            float spread = lane * 40f;
            p.CubicTo(x0 + len * 0.35f, y0 + spread * 0.3f, x0 + len * 0.65f, y0 + spread * 0.7f + rng.Range(-6, 6), x0 + len, y0 + spread);
            if (i % 3 == 0)
            {
                // a little curl at the end
                var end = new SKPoint(x0 + len, y0 + spread);
                p.QuadTo(end.X + 14, end.Y - 2, end.X + 10, end.Y - 10);
                p.QuadTo(end.X + 4, end.Y - 14, end.X + 2, end.Y - 6);
            }
            var streak = i % 2 == 0 ? Hex(0xFFFBF2) : Hex(0xFFA46A);
            // The gradient runs 14 pixels past the line's end, so a curl, which reaches out that
            // far, fades out with the line instead of being cut short.
            using var sp = Linear(new SKPoint(x0, 0), new SKPoint(x0 + len + 14, 0), new[] { A(streak, 0.2f), A(streak, 0.95f), A(streak, 0f) }, new[] { 0f, 0.35f, 1f });
            sp.Style = SKPaintStyle.Stroke;
            sp.StrokeWidth = rng.Range(2.4f, 4.2f);
            sp.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(p, sp);
        }
    }

    private static void Spray(SKCanvas c)
    {
        var rng = new Rng(9);
        for (int i = 0; i < 9; i++)
        {
            // The first puff sits in the middle and is larger and denser, so the mist has a core.
            // The others reach at most 16 + 14 = 30 pixels from the centre, which keeps them
            // inside the 64 pixel picture.
            float a = rng.Range(0, MathF.Tau), d = i == 0 ? 0 : rng.Range(6, 16);
            float x = 32 + MathF.Cos(a) * d, y = 32 + MathF.Sin(a) * d, r = i == 0 ? 22 : rng.Range(9, 14);
            using var p = Radial(new SKPoint(x, y), r, new[] { A(SKColors.White, i == 0 ? 0.7f : 0.45f), A(SKColors.White, 0.2f), A(SKColors.White, 0f) }, new[] { 0f, 0.55f, 1f });
            c.DrawCircle(x, y, r, p);
        }
        using var dot = Fill(A(SKColors.White, 0.85f));
        for (int i = 0; i < 10; i++)
        {
            float a = rng.Range(0, MathF.Tau), d = rng.Range(12, 26);
            c.DrawCircle(32 + MathF.Cos(a) * d, 32 + MathF.Sin(a) * d, rng.Range(0.6f, 1.5f), dot);
        }
    }

    private static void Trail(SKCanvas c)
    {
        const float w = 128, h = 32;
        using var glow = Linear(new SKPoint(0, 0), new SKPoint(0, h), new[] { A(SKColors.White, 0f), A(SKColors.White, 0.5f), A(SKColors.White, 0f) });
        // A mask more than a colour: only its alpha counts when it is applied below. It rises over
        // the first 0.2 * 128 = 25.6 pixels and falls over the last 25.6.
        using var fade = Linear(new SKPoint(0, 0), new SKPoint(w, 0), new[] { A(SKColors.White, 0f), SKColors.White, SKColors.White, A(SKColors.White, 0f) }, new[] { 0f, 0.2f, 0.8f, 1f });
        // glow across, then a bright core; the ends fade so the trail has no hard caps
        c.SaveLayer();
        c.DrawRect(0, 0, w, h, glow);
        using var core = Linear(new SKPoint(0, h * 0.3f), new SKPoint(0, h * 0.7f), new[] { A(SKColors.White, 0f), SKColors.White, A(SKColors.White, 0f) });
        c.DrawRect(0, h * 0.3f, w, h * 0.4f, core);
        // DstIn keeps what is already drawn and multiplies it by the mask's alpha, so glow and
        // core must both be in place first. It works on the layer opened above; without that layer
        // it would also fade whatever else was on the canvas.
        fade.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, w, h, fade);
        c.Restore();
    }

    private static void Star(SKCanvas c)
    {
        // Painted first, so the star covers its bright middle and only the fading rim shows around
        // it.
        using (var glow = Radial(new SKPoint(24, 25), 24, new[] { A(Hex(0xFFF6D0), 0.6f), A(Hex(0xFFF6D0), 0f) }))
            c.DrawCircle(24, 25, 24, glow);
        using var star = SoftStar(24, 25.5f, 20, 9);
        using var fill = Radial(new SKPoint(20, 20), 24, new[] { SKColors.White, Hex(0xFFF8DC), Hex(0xFFE8A0) }, new[] { 0f, 0.5f, 1f });
        Blob(c, star, fill, A(Hex(0xE8B84A), 0.9f), 1.4f);
        Gloss(c, 19, 19, 4, 2.4f, 0.9f, 0.6f);
    }

    private static void Confetti(SKCanvas c)
    {
        // White and greys keep the shading when the particle colour is multiplied in: the lower
        // edge, at 0xD8 of 0xFF, comes out at about 85 percent of the tint.
        using var p = Linear(new SKPoint(0, 0), new SKPoint(0, 10), new[] { SKColors.White, Hex(0xF0F0F0), Hex(0xD8D8D8) });
        c.DrawRoundRect(1, 1, 14, 8, 1.6f, 1.6f, p);
        using var hl = Stroke(A(SKColors.White, 0.9f), 1f);
        c.DrawLine(3, 3, 13, 3, hl);
    }

    /// <summary>
    /// Sizes are fractions of r, so the large ring and the small one share one look. The seed fixes
    /// the scatter, and a different seed gives each ring its own.
    /// </summary>
    private static void GlitterRing(SKCanvas c, float cx, float cy, float r, int count, int seed)
    {
        using (var ring = Stroke(A(Hex(0xFFF4D0), 0.5f), r * 0.16f, r * 0.08f))
            c.DrawCircle(cx, cy, r, ring);
        var rng = new Rng(seed * 31);
        var tints = new[] { Hex(0xFFF1B0), Hex(0xFFD6F2), Hex(0xD6F0FF), Hex(0xFFFFFF) };
        for (int i = 0; i < count; i++)
        {
            // Even steps round the circle with a small shift. For 14 sparkles the step is 0.449
            // radians and two neighbours can close in by at most 0.24, so they keep their order
            // and do not bunch up.
            float a = i * MathF.Tau / count + rng.Range(-0.12f, 0.12f);
            float d = r * rng.Range(0.88f, 1.12f);
            // Every third sparkle is a large one. At r 36 the large ones measure 10.8 and the
            // others 6.48, before the random factor of 0.8 to 1.2.
            float s = (i % 3 == 0 ? 0.3f : 0.18f) * r * rng.Range(0.8f, 1.2f);
            DrawSparkle(c, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, s, tints[i % tints.Length]);
        }
        using var dot = Fill(A(SKColors.White, 0.9f));
        for (int i = 0; i < count * 2; i++)
        {
            float a = rng.Range(0, MathF.Tau), d = r * rng.Range(0.7f, 1.25f);
            // The radius follows the ring's size: the factor is 1.4 at r 36 and about 0.74 at r
            // 19.
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, rng.Range(0.5f, 1.2f) * r / 36f * 1.4f, dot);
        }
    }

    // ---------------------------------------------------------------- emoji

    private static readonly SKColor Feature = Hex(0x5A2E1E);

    /// <summary>
    /// The yellow disc under emoji 1 to 4. It is opaque, so it has to be drawn before eyes and
    /// mouth.
    /// </summary>
    private static void Face(SKCanvas c)
    {
        using (var sh = Fill(A(Hex(0x5A2E1E), 0.25f), 2f)) c.DrawCircle(32, 34, 27, sh);
        using var face = Radial(new SKPoint(26, 24), 34, new[] { Hex(0xFFF2A0), Hex(0xFFD84A), Hex(0xF5A623) }, new[] { 0f, 0.55f, 1f });
        c.DrawCircle(32, 32, 27, face);
        using var o = Stroke(Hex(0xC9761A), 2f);
        c.DrawCircle(32, 32, 27, o);
        Gloss(c, 22, 16, 8, 4, 0.55f, 1.5f);
    }

    private static void Blush(SKCanvas c)
    {
        using var b = Fill(A(Hex(0xFF6F8E), 0.45f), 1.6f);
        c.DrawOval(15, 39, 5, 3, b);
        c.DrawOval(49, 39, 5, 3, b);
    }

    private static void Emoji(SKCanvas c, int id)
    {
        switch (id)
        {
            case 0:
            {
                // a plump little heart
                using var heart = Heart(32, 33, 56);
                using var hf = Radial(new SKPoint(24, 22), 36, new[] { Hex(0xFF9AB0), Hex(0xFF3E66), Hex(0xC8163E) }, new[] { 0f, 0.55f, 1f });
                Blob(c, heart, hf, Hex(0x8E0E2A), 2f, 2f);
                Gloss(c, 20, 20, 6, 3.6f, 0.85f, 0.8f);
                Gloss(c, 28, 17, 2, 1.6f, 0.7f, 0.3f);
                break;
            }
            case 1:
            {
                Face(c);
                foreach (float x in new[] { 21f, 43f })
                {
                    using var st = SoftStar(x, 27, 8.5f, 3.8f);
                    using var sf = Radial(new SKPoint(x - 2, 25), 9, new[] { Hex(0xFFFFFF), Hex(0xFFD24A), Hex(0xFF8A1E) });
                    Blob(c, st, sf, Hex(0xB05A0E), 1f);
                }
                // Two curves between the same corners form a crescent. Halfway along, the lower
                // one is at y (40 + 54) / 2 = 47 and the upper at (40 + 46) / 2 = 43, so the smile
                // is 4 pixels thick there.
                using var smile = new SKPath();
                smile.MoveTo(19, 40);
                smile.QuadTo(32, 54, 45, 40);
                smile.QuadTo(32, 46, 19, 40);
                smile.Close();
                using var mp = Fill(Feature);
                c.DrawPath(smile, mp);
                Blush(c);
                break;
            }
            case 2:
            {
                Face(c);
                using var eye = Stroke(Feature, 2.6f);
                using var e = new SKPath();
                // The two eyes mirror each other about x 32, so matching x values add up to 64, as
                // 15 and 49 do.
                e.MoveTo(15, 27); e.LineTo(23, 23); e.LineTo(15, 19);
                e.MoveTo(49, 27); e.LineTo(41, 23); e.LineTo(49, 19);
                c.DrawPath(e, eye);
                using var mouth = new SKPath();
                mouth.MoveTo(16, 34);
                mouth.QuadTo(32, 35, 48, 34);
                mouth.QuadTo(47, 54, 32, 54);
                mouth.QuadTo(17, 54, 16, 34);
                mouth.Close();
                using var mf = Fill(Feature);
                c.DrawPath(mouth, mf);
                using var tongue = Fill(Hex(0xFF6F8E));
                // Tongue and teeth stick out past the mouth and are cut to its shape. The clip
                // must be restored before the tears, which start at x 8 and 56, outside the
                // mouth's 16 to 48, and would otherwise vanish.
                c.Save(); c.ClipPath(mouth, SKClipOperation.Intersect, true); c.DrawOval(32, 53, 9, 5, tongue);
                using var teeth = Fill(SKColors.White);
                c.DrawRect(16, 33, 32, 4, teeth);
                c.Restore();
                // happy tears
                foreach (float s in new[] { -1f, 1f })
                {
                    using var tear = new SKPath();
                    float x = 32 + s * 24, y = 30;
                    tear.MoveTo(x, y);
                    tear.QuadTo(x + s * 5, y + 8, x, y + 10);
                    tear.QuadTo(x - s * 3, y + 7, x, y);
                    tear.Close();
                    using var tf = Fill(Hex(0x7FD0FF));
                    Blob(c, tear, tf, Hex(0x2F86D0), 0.8f);
                }
                break;
            }
            case 3:
            {
                Face(c);
                using var brow = Stroke(Feature, 2.2f);
                using var b = new SKPath();
                b.MoveTo(14, 16); b.QuadTo(20, 11, 26, 14);
                b.MoveTo(38, 14); b.QuadTo(44, 11, 50, 16);
                c.DrawPath(b, brow);
                using var ew = Fill(SKColors.White);
                using var ep = Fill(Feature);
                foreach (float x in new[] { 21f, 43f })
                {
                    c.DrawOval(x, 26, 5.5f, 7f, ew);
                    using var eo = Stroke(Feature, 1.2f);
                    c.DrawOval(x, 26, 5.5f, 7f, eo);
                    c.DrawCircle(x, 27, 3.4f, ep);
                    using var hl = Fill(SKColors.White);
                    // Shifted to the left in both eyes, not mirrored, so the light seems to come
                    // from one side.
                    c.DrawCircle(x - 1.2f, 25.5f, 1.2f, hl);
                }
                using var mouth = Fill(Feature);
                c.DrawOval(32, 44, 6, 7.5f, mouth);
                using var inner = Fill(Hex(0xB0402E));
                c.DrawOval(32, 46, 3.6f, 3.4f, inner);
                Blush(c);
                break;
            }
            case 4:
            {
                Face(c);
                using var eye = Stroke(Feature, 2.4f);
                using var e = new SKPath();
                e.MoveTo(15, 26); e.QuadTo(21, 21, 27, 26);
                c.DrawPath(e, eye);
                using var open = Fill(Feature);
                c.DrawOval(43, 25, 3.4f, 4.6f, open);
                using var hl = Fill(SKColors.White);
                c.DrawCircle(42, 23.5f, 1.2f, hl);
                // puckered lips
                using var lips = Stroke(Feature, 2.4f);
                using var l = new SKPath();
                l.MoveTo(30, 36); l.QuadTo(36, 38, 31, 41); l.QuadTo(37, 44, 30, 47);
                c.DrawPath(l, lips);
                Blush(c);
                // Comes after Blush because it lies over the right cheek, whose blush is centred
                // at (49, 39).
                using var heart = Heart(50, 44, 14);
                using var hf = Radial(new SKPoint(48, 41), 9, new[] { Hex(0xFF9AB0), Hex(0xFF3E66) });
                Blob(c, heart, hf, Hex(0x8E0E2A), 1f);
                break;
            }
            // Draws id 5, and also any id without a case of its own, so an unknown id still gives
            // a picture.
            default:
            {
                using (var glow = Radial(new SKPoint(32, 32), 32, new[] { A(Hex(0xFFD0E8), 0.7f), A(Hex(0xFFD0E8), 0f) }))
                    c.DrawCircle(32, 32, 32, glow);
                using var heart = Heart(32, 34, 48);
                using var hf = Radial(new SKPoint(25, 25), 32, new[] { Hex(0xFFC8E2), Hex(0xFF5CA8), Hex(0xD02A7A) }, new[] { 0f, 0.55f, 1f });
                Blob(c, heart, hf, Hex(0x9A1658), 1.8f, 1.6f);
                Gloss(c, 23, 24, 5, 3, 0.85f, 0.6f);
                DrawSparkle(c, 50, 14, 9, Hex(0xFFF2B0));
                DrawSparkle(c, 12, 46, 6, Hex(0xFFF2B0));
                DrawSparkle(c, 52, 50, 4.5f, Hex(0xFFFFFF));
                break;
            }
        }
    }
}
