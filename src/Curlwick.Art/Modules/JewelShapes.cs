/*
 * Paints small ornaments onto a Skia canvas in layers, back to front, deriving outline and
 * highlight tones from the caller's base colours through the DecorShapes helpers. Ring, Lens and
 * Chain follow a path the caller supplies and leave it undisposed, while Flower, Leaf and Bow
 * build their geometry around a point. Along draws nothing: it returns positions and tangent
 * angles at which a caller can place things. No state is kept between calls, and each drawing
 * method pairs its canvas Save with a Restore, so transforms and clips don't leak out. Angle units
 * differ: Along returns radians and Flower takes radians, but Leaf and Bow take degrees.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;

namespace Curlwick.Art.Modules;

/// <summary>Pieces shared by the accessories: frames, lenses, chains, beads, flowers, leaves and bows.</summary>
public static class JewelShapes
{

    /// <summary>
    /// Strokes the same path four times, so the order matters: offset shadow, wide outline, main
    /// colour, then a thin highlight. The outline is 2.2 wider than the main stroke, which leaves a
    /// 1.1 rim showing on each side.
    /// </summary>
    public static void Ring(SKCanvas c, SKPath path, SKColor color, float width, bool metal = false)
    {
        using (var sh = Stroke(A(Hex(0x2A1630), 0.25f), width + 1.5f, 1.4f))
        {
            c.Save(); c.Translate(0.6f, 1.4f); c.DrawPath(path, sh); c.Restore();
        }
        using (var o = Stroke(Shade(color, -0.6f), width + 2.2f))
            c.DrawPath(path, o);
        using (var p = Stroke(color, width))
            c.DrawPath(path, p);
        // Shifting up by 0.22 of the width keeps the highlight on the upper part of the stroke. At
        // width 3 it is 0.9 thick and moved up 0.66, so on a horizontal run it stays inside the
        // 1.5 half-width.
        c.Save();
        c.Translate(-0.2f, -width * 0.22f);
        using (var hi = Stroke(A(Shade(color, metal ? 0.8f : 0.5f), 0.85f), Math.Max(0.6f, width * 0.3f)))
            c.DrawPath(path, hi);
        c.Restore();
    }

    /// <summary>Lens: tinted glass with a vertical fade and two diagonal glints.</summary>
    public static void Lens(SKCanvas c, SKPath path, SKColor top, SKColor bottom, float glint = 0.55f)
    {
        var b = path.Bounds;
        using (var p = Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new[] { top, bottom }))
            c.DrawPath(path, p);
        c.Save();
        // The clip is set before the later Translate, so it stays on the lens while the second
        // glint moves, and it trims the bands, which overshoot the bounds by 2 at top and bottom.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var g = Fill(A(SKColors.White, glint), 0.4f);
        using var band = new SKPath();
        // Both glints start from these values and lean right by 0.8 of the height. For a lens 50
        // wide, the first covers 11 to 19 from the left at its base; the second, shifted by 12.8,
        // covers 23.8 to 27.
        float x = b.Left + b.Width * 0.22f, w1 = b.Width * 0.16f;
        band.MoveTo(x, b.Bottom + 2);
        band.LineTo(x + w1, b.Bottom + 2);
        band.LineTo(x + w1 + b.Height * 0.8f, b.Top - 2);
        band.LineTo(x + b.Height * 0.8f, b.Top - 2);
        band.Close();
        c.DrawPath(band, g);
        c.Translate(w1 * 1.6f, 0);
        using var g2 = Fill(A(SKColors.White, glint * 0.55f), 0.4f);
        c.Scale(1f, 1f);
        using var band2 = new SKPath();
        band2.MoveTo(x, b.Bottom + 2);
        band2.LineTo(x + w1 * 0.4f, b.Bottom + 2);
        band2.LineTo(x + w1 * 0.4f + b.Height * 0.8f, b.Top - 2);
        band2.LineTo(x + b.Height * 0.8f, b.Top - 2);
        band2.Close();
        c.DrawPath(band2, g2);
        c.Restore();
    }

    /// <summary>Metal chain drawn as small links along a path.</summary>
    public static void Chain(SKCanvas c, SKPath path, SKColor metal, float link = 3.2f, float width = 1.2f)
    {
        using (var o = Stroke(Shade(metal, -0.55f), width + 1.4f))
            c.DrawPath(path, o);
        // Measures just the path's first contour, so links appear there only, although the
        // underlay above strokes the whole path.
        using var m = new SKPathMeasure(path, false);
        float len = m.Length;
        using var lp = Stroke(metal, width);
        using var hp = Stroke(A(Shade(metal, 0.75f), 0.9f), width * 0.45f);
        // The link length is also the loop step, so it must be greater than zero or the loop won't
        // advance.
        for (float d = 0; d < len; d += link)
        {
            if (!m.GetPositionAndTangent(d, out var pos, out var tan)) continue;
            float ang = MathF.Atan2(tan.Y, tan.X) * 180f / MathF.PI;
            c.Save();
            c.Translate(pos.X, pos.Y);
            // Even links follow the tangent and odd ones turn a further 22.5 degrees (90 * 0.25),
            // which makes neighbours look interlocked. Each oval is 1.1 links long, so they
            // overlap slightly.
            c.RotateDegrees(ang + (((int)(d / link)) % 2 == 0 ? 0 : 90) * 0.25f);
            c.DrawOval(0, 0, link * 0.55f, link * 0.32f, lp);
            c.DrawOval(-link * 0.12f, -link * 0.08f, link * 0.25f, link * 0.12f, hp);
            c.Restore();
        }
    }

    /// <summary>Beads placed evenly along a path.</summary>
    public static List<(SKPoint Pos, float Angle)> Along(SKPath path, int count, float from = 0f, float to = 1f)
    {
        var list = new List<(SKPoint, float)>();
        using var m = new SKPathMeasure(path, false);
        float len = m.Length;
        for (int i = 0; i < count; i++)
        {
            // Spacing includes both ends: five items over 0 to 1 land at 0, 0.25, 0.5, 0.75 and 1.
            // A single item goes midway between the two limits, which also avoids dividing by
            // zero. On a closed contour the default range puts first and last on the same spot;
            // for eight even items pass 0.875 as the upper limit.
            float d = len * (from + (to - from) * (count == 1 ? 0.5f : i / (float)(count - 1)));
            // Points that can't be measured are skipped, as on an empty path, so the list may be
            // shorter than the count.
            if (m.GetPositionAndTangent(d, out var pos, out var tan))
                list.Add((pos, MathF.Atan2(tan.Y, tan.X)));
        }
        return list;
    }

    /// <summary>
    /// Petal centres sit 0.55 r out and reach 0.5 r further, so the flower spans about 1.05 r from
    /// its centre. Later petals overlap earlier ones, and the centre disc goes last to cover where
    /// they meet.
    /// </summary>
    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor centre, int petals = 5, float rot = 0f)
    {
        using var pp = Radial(new SKPoint(x, y), r * 1.1f, new[] { Shade(petal, 0.5f), petal, Shade(petal, -0.15f) }, new[] { 0.2f, 0.6f, 1f });
        using var po = Stroke(Shade(petal, -0.55f), Math.Max(0.6f, r * 0.1f));
        for (int i = 0; i < petals; i++)
        {
            float a = rot + i * MathF.Tau / petals;
            float px = x + MathF.Cos(a) * r * 0.55f, py = y + MathF.Sin(a) * r * 0.55f;
            c.Save();
            c.Translate(px, py);
            c.RotateRadians(a);
            // Outline first, so the fill then hides its inner half.
            c.DrawOval(0, 0, r * 0.5f, r * 0.36f, po);
            c.DrawOval(0, 0, r * 0.5f, r * 0.36f, pp);
            c.Restore();
        }
        using var cp = Radial(new SKPoint(x - r * 0.08f, y - r * 0.08f), r * 0.35f, new[] { Shade(centre, 0.5f), centre, Shade(centre, -0.3f) });
        c.DrawCircle(x, y, r * 0.28f, cp);
        using var co = Stroke(Shade(centre, -0.5f), Math.Max(0.5f, r * 0.07f));
        c.DrawCircle(x, y, r * 0.28f, co);
    }

    /// <summary>
    /// The point given is the base of the leaf, and the tip lies len away in the direction of the
    /// angle.
    /// </summary>
    public static void Leaf(SKCanvas c, float x, float y, float len, float angleDeg, SKColor color)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var p = new SKPath();
        p.MoveTo(0, 0);
        // A quadratic curve reaches only half its control height, so a leaf of length 20 is about
        // 7.6 across, not 15.2.
        p.QuadTo(len * 0.5f, -len * 0.38f, len, 0);
        p.QuadTo(len * 0.5f, len * 0.38f, 0, 0);
        p.Close();
        using var f = Linear(new SKPoint(0, -len * 0.3f), new SKPoint(0, len * 0.3f), new[] { Shade(color, 0.3f), Shade(color, -0.2f) });
        Blob(c, p, f, Shade(color, -0.55f), Math.Max(0.6f, len * 0.07f));
        using var v = Stroke(A(Shade(color, -0.4f), 0.7f), Math.Max(0.4f, len * 0.04f));
        c.DrawLine(len * 0.1f, 0, len * 0.85f, 0, v);
        c.Restore();
    }

    /// <summary>
    /// Centred on the knot, with loops reaching about half of size to each side and tails hanging
    /// the same distance down. Tails, loops and knot are painted in that order so that the knot
    /// hides the joins.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float size, SKColor color, float rot = 0f)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(rot);
        float s = size / 2f;
        var outline = Shade(color, -0.55f);
        // tails
        foreach (float side in new[] { -1f, 1f })
        {
            // The side factor mirrors the shape. The last point crosses the centre line slightly,
            // so the two tails overlap beneath the knot.
            using var t = new SKPath();
            t.MoveTo(side * s * 0.1f, s * 0.1f);
            t.LineTo(side * s * 0.55f, s * 0.95f);
            t.LineTo(side * s * 0.32f, s * 0.85f);
            t.LineTo(side * s * 0.2f, s * 1.0f);
            t.LineTo(-side * s * 0.05f, s * 0.15f);
            t.Close();
            using var tf = Fill(Shade(color, -0.15f));
            Blob(c, t, tf, outline, Math.Max(0.7f, size * 0.04f));
        }
        // loops
        foreach (float side in new[] { -1f, 1f })
        {
            using var l = new SKPath();
            l.MoveTo(0, 0);
            l.CubicTo(side * s * 0.4f, -s * 0.75f, side * s * 1.05f, -s * 0.7f, side * s * 1.0f, -s * 0.05f);
            l.CubicTo(side * s * 0.98f, s * 0.55f, side * s * 0.45f, s * 0.5f, 0, 0);
            l.Close();
            using var lf = Linear(new SKPoint(0, -s * 0.7f), new SKPoint(0, s * 0.5f), new[] { Shade(color, 0.35f), color, Shade(color, -0.25f) });
            Blob(c, l, lf, outline, Math.Max(0.7f, size * 0.045f), size * 0.04f);
            using var fold = Stroke(A(Shade(color, -0.35f), 0.8f), Math.Max(0.5f, size * 0.025f));
            using var fp = new SKPath();
            fp.MoveTo(side * s * 0.15f, -s * 0.05f);
            fp.QuadTo(side * s * 0.55f, -s * 0.2f, side * s * 0.8f, -s * 0.35f);
            c.DrawPath(fp, fold);
            Gloss(c, side * s * 0.55f, -s * 0.42f, s * 0.18f, s * 0.08f, 0.6f, s * 0.03f);
        }
        using var knot = Fill(color);
        using var kp = RoundRect(-s * 0.2f, -s * 0.24f, s * 0.4f, s * 0.48f, s * 0.14f);
        using var kf = Linear(new SKPoint(0, -s * 0.24f), new SKPoint(0, s * 0.24f), new[] { Shade(color, 0.3f), Shade(color, -0.2f) });
        Blob(c, kp, kf, outline, Math.Max(0.7f, size * 0.045f));
        c.Restore();
    }

}
