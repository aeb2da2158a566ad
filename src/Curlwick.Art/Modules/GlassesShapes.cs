/*
 * Draws one pair of glasses for an integer design id, using vector paths on the layout grid. Draw
 * scales the canvas, Design picks the method for the id, and that method builds the left lens
 * around (LX, Y) and mirrors it about Mid for the right one. HalfRim, Masquerade and Galaxy stack
 * their own layers; the other ten hand the left lens to Pair and add decoration before or after
 * it. Depth comes purely from painting order, so moving a call changes what covers what. Nothing
 * is remembered between calls, and each scattered decoration starts its own Rng from a constant.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;
using static Curlwick.Art.Modules.JewelShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Glasses in their worn frame (200 x 78 picture pixels, centred between the eyes; lens centres 49 pixels,
/// 0.98 units, either side of the middle, on the eye centres). Designs are laid out on a 180 x 70 grid and
/// drawn 10/9 larger.
/// </summary>
public static class GlassesShapes
{
    /// <summary>
    /// The left lens centre is 90 - 44 = 46 and the right one 134. Several designs write a mirrored
    /// x as 180 - x, where 180 is 2 * Mid, so changing Mid alone would separate those literals from
    /// what Mirror produces.
    /// </summary>
    public const float Mid = 90f, Eye = 44f, Y = 35f;
    private const float LX = Mid - Eye;

    /// <summary>Layout grid to worn picture.</summary>
    public const float Scale = 10f / 9f;

    /// <summary>
    /// Expects the canvas origin at the top left of the picture. The scale turns 180 x 70 into 200
    /// x 77.8 and moves the lens centres to about 51.1 and 148.9. Save and Restore keep that scale
    /// from leaking into whatever the caller draws next.
    /// </summary>
    public static void Draw(SKCanvas c, int id)
    {
        c.Save();
        c.Scale(Scale);
        Design(c, id);
        c.Restore();
    }

    /// <summary>
    /// Ids outside 0 to 11, negative ones included, fall through to Galaxy instead of failing, so a
    /// new design stays invisible until it has its own case here.
    /// </summary>
    private static void Design(SKCanvas c, int id)
    {
        switch (id)
        {
            case 0: Round(c); break;
            case 1: Sunnies(c); break;
            case 2: Hearts(c); break;
            case 3: Stars(c); break;
            case 4: CatEye(c); break;
            case 5: Aviator(c); break;
            case 6: Nerd(c); break;
            case 7: Daisy(c); break;
            case 8: Oval(c); break;
            case 9: Butterfly(c); break;
            case 10: HalfRim(c); break;
            case 11: Masquerade(c); break;
            default: Galaxy(c); break;
        }
    }

    /// <summary>
    /// Maps x to 180 - x and leaves y alone, so a point at 20 lands on 160. It works on a copy,
    /// which keeps the left path usable afterwards, and the caller owns the returned path.
    /// </summary>
    private static SKPath Mirror(SKPath left)
    {
        var p = new SKPath(left);
        p.Transform(SKMatrix.CreateScale(-1f, 1f, Mid, 0f));
        return p;
    }

    /// <summary>
    /// Takes x, y pairs as offsets from the left lens centre and rounds them into a closed outline.
    /// The count must be even, because the loop reads xy[i + 1] for each pair. The cat-eye corner
    /// (-33, -26), for example, becomes the grid point (13, 9).
    /// </summary>
    private static SKPath Poly(params float[] xy)
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < xy.Length; i += 2) pts.Add(new SKPoint(LX + xy[i], Y + xy[i + 1]));
        return SmoothClosed(pts);
    }

    /// <summary>Both lenses, the frame around them, a bridge and two short temple arms.</summary>
    private static void Pair(SKCanvas c, SKPath left, SKColor frame, float width, SKColor lensTop, SKColor lensBottom,
        float bridgeLift = 7f, float glint = 0.55f, float templeY = -8f, bool bridge = true)
    {
        using var right = Mirror(left);
        // The left bounds place both the arms and the bridge, so a new lens shape needs no extra
        // measurements. Skia's Bounds includes curve control points, so for free curves such as
        // the butterfly wing it can reach slightly past the visible edge.
        var b = left.Bounds;
        // temple arms reach out to the picture edges
        using (var arm = new SKPath())
        {
            // For the round pair, with bounds from 21 to 71 and templeY at -8, the left arm runs
            // from (24, 27) to (2.5, 24). The arms go down first so that the rims painted later
            // hide where they join.
            arm.MoveTo(b.Left + 3f, Y + templeY);
            arm.LineTo(2.5f, Y + templeY - 3f);
            arm.MoveTo(180f - b.Left - 3f, Y + templeY);
            arm.LineTo(177.5f, Y + templeY - 3f);
            Ring(c, arm, Shade(frame, -0.15f), width * 0.7f);
        }
        Lens(c, left, lensTop, lensBottom, glint);
        Lens(c, right, lensTop, lensBottom, glint);
        // The rims follow the lenses because the stroke has to cover the edge of the glass.
        Ring(c, left, frame, width);
        Ring(c, right, frame, width);
        if (bridge)
        {
            using var br = new SKPath();
            // The bridge starts 2 pixels inside each lens so no gap shows at the rim: the round
            // pair gets 69 to 111.
            float x0 = b.Right - 2f, x1 = 180f - b.Right + 2f;
            float y = Y - 6f;
            br.MoveTo(x0, y);
            // A quadratic curve rises only half as far as its control point, so a bridgeLift of 8
            // lifts the middle by 4, and 0 gives a straight bar.
            br.QuadTo(Mid, y - bridgeLift, x1, y);
            Ring(c, br, frame, width * 0.85f);
        }
    }

    /// <summary>
    /// Shared tints for the designs with see-through glass; the low opacity lets the eyes behind
    /// stay visible.
    /// </summary>
    private static readonly SKColor Clear0 = A(Hex(0xFFFFFF), 0.28f), Clear1 = A(Hex(0xBFE3FF), 0.3f);

    private static void Round(SKCanvas c)
    {
        using var l = new SKPath();
        l.AddCircle(LX, Y, 25f);
        Pair(c, l, Hex(0xD9A441), 2.6f, Clear0, Clear1, 8f);
    }

    private static void Sunnies(SKCanvas c)
    {
        using var l = Poly(-30, -19, 0, -21, 28, -19, 27, 2, 18, 17, 0, 20, -20, 16, -29, 2);
        Pair(c, l, Hex(0x2B2733), 5.2f, A(Hex(0x4A4466), 0.96f), A(Hex(0x15131F), 0.97f), 4f, 0.35f);
        // a thin colour line on the brow bar gives the black frame some life
        using var brow = new SKPath();
        brow.MoveTo(LX - 24, Y - 21);
        brow.LineTo(LX + 22, Y - 22);
        using var p = Stroke(A(Hex(0xFF6FA8), 0.8f), 1.2f);
        c.DrawPath(brow, p);
        // The brow line is slightly tilted, from y 14 at its outer end to 13 at the inner one, so
        // the right side needs a true mirror and not just a shifted copy.
        using var brow2 = Mirror(brow);
        c.DrawPath(brow2, p);
    }

    private static void Hearts(SKCanvas c)
    {
        using var l = Heart(LX, Y + 1f, 58f);
        Pair(c, l, Hex(0xFF4F9A), 4f, A(Hex(0xFFA3CD), 0.85f), A(Hex(0xE0407F), 0.92f), 6f, 0.5f, -12f);
    }

    private static void Stars(SKCanvas c)
    {
        using var l = SoftStar(LX, Y + 2f, 31f, 15.5f);
        Pair(c, l, Hex(0xFFC431), 3.4f, A(Hex(0xD7B8FF), 0.8f), A(Hex(0xFF7FC0), 0.85f), 5f, 0.5f, -6f);
        DrawSparkle(c, 150f, 10f, 6f, Hex(0xFFF2A0));
    }

    private static void CatEye(SKCanvas c)
    {
        using var l = Poly(26, -12, 4, -15, -20, -17, -33, -26, -27, -7, -21, 10, -2, 17, 19, 12, 27, -2);
        Pair(c, l, Hex(0xE0304C), 4.4f, Clear0, Clear1, 6f, 0.55f, -14f);
        // The stones sit just inside the raised outer corner of the Poly outline, at (16, 13) and
        // mirrored at (164, 13). They are placed by hand, so they must be moved along with that
        // corner.
        Gem(c, LX - 30f, Y - 22f, 2.8f, Hex(0xFFFFFF));
        Gem(c, 180f - (LX - 30f), Y - 22f, 2.8f, Hex(0xFFFFFF));
        Gem(c, LX - 24f, Y - 17f, 1.8f, Hex(0xFFD1E0));
        Gem(c, 180f - (LX - 24f), Y - 17f, 1.8f, Hex(0xFFD1E0));
    }

    private static void Aviator(SKCanvas c)
    {
        using var l = Poly(-27, -15, 0, -18, 22, -17, 28, -8, 23, 9, 7, 21, -12, 21, -25, 6);
        Pair(c, l, Hex(0xE8B64A), 2.5f, A(Hex(0x5EE0D6), 0.92f), A(Hex(0x8B58F0), 0.94f), 3f, 0.6f, -10f);
        // A second, straight bar from 66 to 114 at y 18, above the curved bridge Pair has already
        // drawn at y 29. The two together make the double bridge.
        using var bar = new SKPath();
        bar.MoveTo(LX + 20f, Y - 17f);
        bar.LineTo(180f - LX - 20f, Y - 17f);
        Ring(c, bar, Hex(0xE8B64A), 2.2f, true);
    }

    private static void Nerd(SKCanvas c)
    {
        using var l = RoundRect(LX - 28f, Y - 21f, 56f, 42f, 11f);
        Pair(c, l, Hex(0x8A5230), 6f, Clear0, Clear1, 2f, 0.55f, -12f);
        // tortoise-shell spots along the rims
        var rng = new Rng(7);
        using var spot = Fill(A(Hex(0x3E2113), 0.7f));
        using var amber = Fill(A(Hex(0xE39A4B), 0.7f));
        // Both rims draw from the same Rng in sequence, so the right rim continues the number
        // stream and its spots are not a mirror image of the left ones.
        foreach (var rim in new[] { l, Mirror(l) })
        {
            foreach (var (pos, _) in Along(rim, 16))
            {
                // Each spot takes four numbers in a fixed order: size, x jitter, y jitter, colour.
                // Adding or reordering a call here shifts every spot that follows.
                float r = rng.Range(0.9f, 1.8f);
                c.DrawOval(pos.X + rng.Range(-1.2f, 1.2f), pos.Y + rng.Range(-1.2f, 1.2f), r * 1.4f, r, rng.Next() > 0.5f ? spot : amber);
            }
        }
    }

    private static void Daisy(SKCanvas c)
    {
        // The petals come before Pair because their centres lie 24 from the lens centre and they
        // are 14 long, reaching from 17 to 31. The rim at radius 20 then covers their inner ends.
        foreach (float x in new[] { LX, 180f - LX })
            for (int i = 0; i < 10; i++)
            {
                // Ten petals stand 36 degrees apart, and the added 0.2 radians turns the flower so
                // no petal lies exactly level. Both flowers use the same angles, so the second is
                // a shifted copy and not a mirrored one.
                float a = i * MathF.Tau / 10f + 0.2f;
                using var petal = new SKPath();
                c.Save();
                c.Translate(x + MathF.Cos(a) * 24f, Y + MathF.Sin(a) * 24f);
                c.RotateRadians(a);
                petal.AddOval(new SKRect(-7f, -4.6f, 7f, 4.6f));
                using var pf = Linear(new SKPoint(-7, 0), new SKPoint(7, 0), new[] { Hex(0xFFE3F0), Hex(0xFFFFFF) });
                Blob(c, petal, pf, Hex(0xE48BB2), 1.1f, 1f);
                c.Restore();
            }
        using var l = new SKPath();
        l.AddCircle(LX, Y, 20f);
        Pair(c, l, Hex(0xFFC83D), 3.2f, A(Hex(0xFFC2DD), 0.55f), A(Hex(0xFF86B8), 0.6f), 5f, 0.55f, -4f);
    }

    private static void Oval(SKCanvas c)
    {
        using var l = new SKPath();
        // The lens reaches 30 outward but only 28 towards the nose, so it is not centred on LX and
        // depends on Pair mirroring it.
        l.AddOval(new SKRect(LX - 30f, Y - 15f, LX + 28f, Y + 15f));
        Pair(c, l, Hex(0xC9CED8), 2.2f, A(Hex(0xC78FFF), 0.92f), A(Hex(0x5132C4), 0.95f), 0f, 0.55f, -4f);
    }

    private static void Butterfly(SKCanvas c)
    {
        using var l = new SKPath();
        float x = LX, y = Y;
        // The wing starts and ends at its inner point (x + 24, y - 4). The second and third curves
        // meet at (x - 16, y + 3), which forms the notch between the upper and lower wing.
        l.MoveTo(x + 24, y - 4);
        l.CubicTo(x + 10, y - 26, x - 26, y - 34, x - 31, y - 16);
        l.CubicTo(x - 34, y - 4, x - 26, y + 2, x - 16, y + 3);
        l.CubicTo(x - 30, y + 10, x - 20, y + 26, x - 4, y + 20);
        l.CubicTo(x + 8, y + 16, x + 22, y + 10, x + 24, y - 4);
        l.Close();
        var lensTop = A(Hex(0xFF9BD6), 0.8f);
        Pair(c, l, Hex(0x8E58F5), 3.2f, lensTop, A(Hex(0x73D8FF), 0.82f), 5f, 0.55f, -10f);
        foreach (float gx in new[] { x - 24f, 180f - (x - 24f) })
        {
            Gem(c, gx, y - 17f, 2.2f, Hex(0xFFE27A));
        }
        // wing veins
        using var v = Stroke(A(Hex(0x6B3FD0), 0.5f), 0.9f);
        foreach (var wing in new[] { l, Mirror(l) })
        {
            c.Save();
            // The vein ends are only roughly placed, so clipping to the wing trims whatever would
            // stick out past the outline.
            c.ClipPath(wing, SKClipOperation.Intersect, true);
            // The comparison is by reference and tells the original left path from its mirrored
            // copy. With sgn at -1 the same offsets fan the other way, so the veins start at x 66
            // on the left and 114 on the right.
            float wx = wing == l ? x : 180f - x, sgn = wing == l ? 1f : -1f;
            c.DrawLine(wx + sgn * 20, y - 3, wx - sgn * 22, y - 22, v);
            c.DrawLine(wx + sgn * 20, y - 3, wx - sgn * 26, y - 6, v);
            c.DrawLine(wx + sgn * 20, y - 3, wx - sgn * 12, y + 16, v);
            c.Restore();
        }
    }

    private static void HalfRim(SKCanvas c)
    {
        using var l = RoundRect(LX - 28f, Y - 17f, 56f, 36f, 9f);
        // Pair would put a full coloured rim round each lens, so this design draws its own glass,
        // a thin grey edge, and then the heavy bar along the top.
        using var right = Mirror(l);
        Lens(c, l, Clear0, Clear1);
        Lens(c, right, Clear0, Clear1);
        using var thin = Stroke(A(Hex(0x7A8C96), 0.8f), 1.1f);
        c.DrawPath(l, thin);
        c.DrawPath(right, thin);
        // the bold brow bar carries the colour
        var mint = Hex(0x2FC6A4);
        foreach (float sgn in new[] { 1f, -1f })
        {
            using var top = new SKPath();
            // x0 is the outer end of the bar and x1 the inner end, with sgn pointing from outer to
            // inner: 18 to 74 on the left, 162 to 106 on the right. One set of offsets then serves
            // both sides.
            float x0 = sgn > 0 ? LX - 28f : 180f - LX + 28f;
            float x1 = sgn > 0 ? LX + 28f : 180f - LX - 28f;
            // The bar wraps further down the outer side, to Y + 1, than the nose side, where it
            // stops at Y - 8.
            top.MoveTo(x0, Y + 1f);
            top.QuadTo(x0, Y - 17f, x0 + sgn * 10f, Y - 17f);
            top.LineTo(x1 - sgn * 9f, Y - 17f);
            top.QuadTo(x1, Y - 17f, x1, Y - 8f);
            Ring(c, top, mint, 5f);
        }
        using var br = new SKPath();
        br.MoveTo(LX + 26f, Y - 13f);
        br.QuadTo(Mid, Y - 18f, 180f - LX - 26f, Y - 13f);
        Ring(c, br, mint, 4f);
        using var arm = new SKPath();
        arm.MoveTo(LX - 27f, Y - 12f); arm.LineTo(2.5f, Y - 15f);
        arm.MoveTo(180f - LX + 27f, Y - 12f); arm.LineTo(177.5f, Y - 15f);
        Ring(c, arm, Shade(mint, -0.15f), 3.4f);
    }

    private static void Masquerade(SKCanvas c)
    {
        // With the even-odd rule, a contour lying inside the outline becomes a hole whichever way
        // it is wound. The eye shapes added to this same path rely on that, and so does the
        // Contains test for the glitter.
        using var mask = new SKPath { FillType = SKPathFillType.EvenOdd };
        mask.MoveTo(Mid, Y - 10f);
        mask.CubicTo(Mid - 18f, Y - 26f, Mid - 60f, Y - 30f, Mid - 80f, Y - 22f);
        mask.CubicTo(Mid - 88f, Y - 18f, Mid - 86f, Y - 6f, Mid - 80f, Y + 4f);
        mask.CubicTo(Mid - 70f, Y + 22f, Mid - 40f, Y + 28f, Mid - 22f, Y + 18f);
        mask.CubicTo(Mid - 12f, Y + 12f, Mid - 6f, Y + 6f, Mid, Y + 6f);
        mask.CubicTo(Mid + 6f, Y + 6f, Mid + 12f, Y + 12f, Mid + 22f, Y + 18f);
        mask.CubicTo(Mid + 40f, Y + 28f, Mid + 70f, Y + 22f, Mid + 80f, Y + 4f);
        mask.CubicTo(Mid + 86f, Y - 6f, Mid + 88f, Y - 18f, Mid + 80f, Y - 22f);
        mask.CubicTo(Mid + 60f, Y - 30f, Mid + 18f, Y - 26f, Mid, Y - 10f);
        mask.Close();
        // eye holes so the eyes show through
        foreach (float sgn in new[] { -1f, 1f })
        {
            float x = Mid + sgn * Eye;
            // These curve numbers are repeated in the gold trim loop below. Change both together,
            // or the trim will no longer follow the edge of the hole.
            mask.MoveTo(x - sgn * 20f, Y + 2f);
            mask.CubicTo(x - sgn * 12f, Y - 12f, x + sgn * 12f, Y - 13f, x + sgn * 21f, Y - 3f);
            mask.CubicTo(x + sgn * 12f, Y + 11f, x - sgn * 10f, Y + 12f, x - sgn * 20f, Y + 2f);
            mask.Close();
        }
        // a feather plume behind one side
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // Each feather is modelled pointing straight up from the origin, then moved and turned
            // by 24, 40 and 56 degrees so the three fan out to the right. Painting them before the
            // mask hides their roots behind it.
            c.Translate(Mid + 60f + i * 2f, Y - 14f);
            c.RotateDegrees(24f + i * 16f);
            using var f = new SKPath();
            f.MoveTo(0, 0);
            f.CubicTo(-5f, -7f, -4.5f, -18f, 0f, -25f);
            f.CubicTo(4.5f, -18f, 5f, -7f, 0, 0);
            f.Close();
            var fc = i == 1 ? Hex(0xFFD36E) : Hex(0xB06CFF);
            using var fp = Linear(new SKPoint(0, 0), new SKPoint(0, -30), new[] { Shade(fc, -0.2f), Shade(fc, 0.35f) });
            Blob(c, f, fp, Shade(fc, -0.55f), 1f, 1f);
            using var quill = Stroke(A(Shade(fc, -0.5f), 0.7f), 0.7f);
            c.DrawLine(0, -2, 0, -22, quill);
            c.Restore();
        }
        var pink = Hex(0xE2438D);
        using (var mf = Linear(new SKPoint(0, Y - 30f), new SKPoint(0, Y + 28f), new[] { Hex(0xFF86C2), pink, Hex(0xA2287B) }))
            Blob(c, mask, mf, Shade(pink, -0.6f), 1.6f, 1.6f);
        // gold trim around the eyes and glitter dots
        using var trim = Stroke(Gold, 1.6f);
        foreach (float sgn in new[] { -1f, 1f })
        {
            float x = Mid + sgn * Eye;
            using var eye = new SKPath();
            eye.MoveTo(x - sgn * 20f, Y + 2f);
            eye.CubicTo(x - sgn * 12f, Y - 12f, x + sgn * 12f, Y - 13f, x + sgn * 21f, Y - 3f);
            eye.CubicTo(x + sgn * 12f, Y + 11f, x - sgn * 10f, Y + 12f, x - sgn * 20f, Y + 2f);
            c.DrawPath(eye, trim);
        }
        var rng = new Rng(5);
        using var dot = Fill(A(Hex(0xFFF3C4), 0.9f));
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(Mid - 78f, Mid + 78f), y = rng.Range(Y - 22f, Y + 18f);
            // Points in the eye holes or outside the mask are dropped, so 26 is the number of
            // tries and not of dots. A rejected try uses two random numbers and an accepted one
            // three, so reshaping the mask also rearranges the later dots.
            if (!mask.Contains(x, y)) continue;
            c.DrawCircle(x, y, rng.Range(0.5f, 1.1f), dot);
        }
        Gem(c, Mid, Y - 6f, 4f, Hex(0x9AE6FF));
        Gem(c, Mid - 72f, Y - 14f, 2.4f, Hex(0xFFE07A));
        Gem(c, Mid + 72f, Y - 14f, 2.4f, Hex(0xFFE07A));
    }

    private static void Galaxy(SKCanvas c)
    {
        // a soft golden glow makes the new pair stand out
        using (var glow = new SKPath())
        {
            // The glow circles are one pixel larger than the lenses and are painted first, so the
            // soft stroke shows mainly as a halo outside the gold rims.
            glow.AddCircle(LX, Y, 27f);
            glow.AddCircle(180f - LX, Y, 27f);
            using var gp = Stroke(A(Hex(0xFFE28A), 0.55f), 7f, 3f);
            c.DrawPath(glow, gp);
        }
        using var l = new SKPath();
        l.AddCircle(LX, Y, 26f);
        using var right = Mirror(l);
        // One generator serves both lenses, which gives each its own star pattern.
        var rng = new Rng(12);
        foreach (var lens in new[] { l, right })
        {
            var b = lens.Bounds;
            using var sky = Radial(new SKPoint(b.MidX - 6f, b.MidY - 8f), 34f,
                new[] { A(Hex(0xC05BFF), 0.95f), A(Hex(0x4A2FB8), 0.95f), A(Hex(0x171850), 0.97f) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(lens, sky);
            c.Save();
            // Stars are scattered over the square bounds of a round lens, so some fall in the
            // corners; the clip removes those and also trims the nebula. It has to be undone
            // before Lens adds the final gloss.
            c.ClipPath(lens, SKClipOperation.Intersect, true);
            using var neb = Fill(A(Hex(0xFF6FB5), 0.35f), 5f);
            c.DrawOval(b.MidX + 6f, b.MidY + 8f, 14f, 7f, neb);
            using var dot = Fill(A(SKColors.White, 0.9f));
            for (int i = 0; i < 14; i++)
                c.DrawCircle(rng.Range(b.Left + 4, b.Right - 4), rng.Range(b.Top + 4, b.Bottom - 4), rng.Range(0.4f, 1.1f), dot);
            DrawSparkle(c, b.MidX + 9f, b.MidY - 6f, 5f, Hex(0xFFF1B0));
            DrawSparkle(c, b.MidX - 10f, b.MidY + 9f, 3.2f, Hex(0xBFE8FF));
            c.Restore();
            Lens(c, lens, A(SKColors.White, 0.12f), A(SKColors.White, 0f), 0.45f);
        }
        Ring(c, l, Gold, 3.4f, true);
        Ring(c, right, Gold, 3.4f, true);
        using (var br = new SKPath())
        {
            br.MoveTo(LX + 24f, Y - 9f);
            br.QuadTo(Mid, Y - 18f, 180f - LX - 24f, Y - 9f);
            Ring(c, br, Gold, 3f, true);
        }
        using (var arm = new SKPath())
        {
            arm.MoveTo(LX - 25f, Y - 8f); arm.LineTo(2.5f, Y - 11f);
            arm.MoveTo(180f - LX + 25f, Y - 8f); arm.LineTo(177.5f, Y - 11f);
            Ring(c, arm, Shade(Gold, -0.1f), 2.4f, true);
        }
        // star charms on the outer corners
        foreach (float x in new[] { LX - 22f, 180f - LX + 22f })
        {
            // The charms are centred on (24, 13) and (156, 13) and come after the rims, so they
            // sit on top of the gold.
            using var st = SoftStar(x, Y - 22f, 8f, 3.8f);
            using var sp = Radial(new SKPoint(x - 2f, Y - 25f), 9f, new[] { GoldLight, Gold, GoldDark });
            Blob(c, st, sp, Shade(GoldDark, -0.3f), 1f, 1f);
        }
        DrawSparkle(c, Mid, Y - 20f, 5f, Hex(0xFFF6C8));
    }
}
