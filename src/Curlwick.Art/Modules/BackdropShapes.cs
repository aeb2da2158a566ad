/*
 * Draws reusable scenery straight onto an SKCanvas with static methods that keep no state between
 * calls. Positions are canvas units with y growing downward, and later calls paint over earlier
 * ones, so the caller sets the depth by call order. Colours and gradient paints come from
 * DecorShapes helpers. The scattering methods build their own Rng from the seed they are given, so
 * the order of draws inside a loop decides the picture. Hill fills the outline that HillPath
 * builds, and Petal and Ray move the canvas only between Save and Restore.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;

namespace Curlwick.Art.Modules;

/// <summary>Scenery for the photo backgrounds: skies, clouds, stars, hills, trees, glows.</summary>
public static class BackdropShapes
{
    /// <summary>
    /// The rectangle covers the full w by h even when the gradient ends sooner; Garden, for one,
    /// paints down to 0.7 of the picture but ends its gradient at 0.6.
    /// </summary>
    public static void Sky(SKCanvas c, float w, float h, SKColor[] colors, float[]? pos = null, float from = 0f, float to = -1f)
    {
        // A negative end, which is the default, stands for the bottom of the rectangle.
        if (to < 0) to = h;
        using var p = Linear(new SKPoint(0, from), new SKPoint(0, to), colors, pos);
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>Soft round glow (drawn with a radial gradient, no blur).</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha = 1f)
    {
        // Opacity drops to 35% at 45% of the radius and to nothing at the rim, so the edge of the
        // circle drawn below cannot be seen.
        using var p = Radial(new SKPoint(x, y), r, new[] { A(color, alpha), A(color, alpha * 0.35f), A(color, 0f) }, new[] { 0f, 0.45f, 1f });
        c.DrawCircle(x, y, r, p);
    }

    public static void Cloud(SKCanvas c, float x, float y, float size, SKColor? tint = null, float alpha = 1f)
    {
        var col = tint ?? SKColors.White;
        // Each puff is (dx, dy, radius) as a fraction of size: at size 70 the first lies 38.5 left
        // of and 7 below the centre, with radius 25.2.
        var puffs = new[] { (-0.55f, 0.1f, 0.36f), (-0.2f, -0.18f, 0.46f), (0.25f, -0.1f, 0.42f), (0.58f, 0.12f, 0.32f), (0f, 0.16f, 0.42f) };
        // Gathering the puffs in one path fills them in one go, so their overlaps don't show as
        // denser patches when alpha is below 1.
        using var path = new SKPath();
        foreach (var (dx, dy, r) in puffs) path.AddCircle(x + dx * size, y + dy * size, r * size);
        using var shadow = Fill(A(Shade(col, -0.25f), 0.35f * alpha), size * 0.04f);
        // The shadow is the same outline moved down by 8% of size; it goes first so that the cloud
        // leaves just its lower rim in view.
        c.Save(); c.Translate(0, size * 0.08f); c.DrawPath(path, shadow); c.Restore();
        using var f = Linear(new SKPoint(0, y - size * 0.6f), new SKPoint(0, y + size * 0.55f),
            new[] { A(SKColors.White, alpha), A(col, alpha), A(Shade(col, -0.12f), alpha) }, new[] { 0f, 0.55f, 1f });
        c.DrawPath(path, f);
    }

    public static void Stars(SKCanvas c, float w, float h, int count, int seed, SKColor color, float maxR = 1.4f, float yMax = -1f)
    {
        var rng = new Rng(seed);
        if (yMax < 0) yMax = h;
        using var p = Fill(color);
        for (int i = 0; i < count; i++)
        {
            // Each star takes x, y, radius and then opacity from the sequence. An added or
            // reordered draw moves the stars that follow.
            float x = rng.Range(0, w), y = rng.Range(0, yMax), r = rng.Range(0.3f, maxR);
            p.Color = A(color, rng.Range(0.4f, 1f));
            c.DrawCircle(x, y, r, p);
        }
    }

    public static void Bokeh(SKCanvas c, float w, float y0, float y1, int count, int seed, SKColor[] colors, float rMin, float rMax, float alpha = 0.35f)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(y0, y1), r = rng.Range(rMin, rMax);
            // Colours go round by index and use up no random draw. The array must not be empty, or
            // the remainder throws.
            var col = colors[i % colors.Length];
            // Opacity is still 80% at three quarters of the radius and then falls off, which gives
            // a flat disc with a soft edge, unlike the peaked Glow.
            using var p = Radial(new SKPoint(x, y), r, new[] { A(col, alpha), A(col, alpha * 0.8f), A(col, 0f) }, new[] { 0f, 0.75f, 1f });
            c.DrawCircle(x, y, r, p);
        }
    }

    /// <summary>The outline of a rolling hill across the picture, closed along the bottom edge.</summary>
    public static SKPath HillPath(float w, float h, float y, float amp, float waves, float phase)
    {
        // The path is handed to the caller, who must dispose it.
        var path = new SKPath();
        // The outline starts and ends 10 units outside the picture, so a stroke along it shows no
        // side or bottom edges.
        path.MoveTo(-10, h + 10);
        for (int i = 0; i <= 40; i++)
        {
            float x = -10 + (w + 20) * i / 40f;
            // Subtracting lifts the crest, so the line stays between y - amp and y + amp. waves
            // counts full periods across w, and w must not be zero.
            path.LineTo(x, y - amp * MathF.Sin(x / w * MathF.Tau * waves + phase));
        }
        path.LineTo(w + 10, h + 10);
        path.Close();
        return path;
    }

    /// <summary>Rolling hill line across the picture, filled down to the bottom.</summary>
    public static void Hill(SKCanvas c, float w, float h, float y, float amp, float waves, float phase, SKColor top, SKColor bottom)
    {
        using var path = HillPath(w, h, y, amp, waves, phase);
        using var p = Linear(new SKPoint(0, y - amp), new SKPoint(0, h), new[] { top, bottom });
        c.DrawPath(path, p);
    }

    public static void Vignette(SKCanvas c, float w, float h, SKColor color, float alpha)
    {
        // The inner 55% of the radius stays untouched, and the centre sits a little above the
        // middle of the picture.
        using var p = Radial(new SKPoint(w / 2, h * 0.45f), MathF.Max(w, h) * 0.75f,
            new[] { A(color, 0f), A(color, 0f), A(color, alpha) }, new[] { 0f, 0.55f, 1f });
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>Pine tree: stacked tiers with optional snow caps.</summary>
    public static void Pine(SKCanvas c, float x, float baseY, float height, SKColor green, bool snow)
    {
        float w = height * 0.5f;
        using var trunk = Fill(Hex(0x6B4430));
        // The trunk is drawn first and starts 12% of the height above baseY, so the lowest tier
        // hides its top end.
        c.DrawRect(x - height * 0.04f, baseY - height * 0.12f, height * 0.08f, height * 0.12f, trunk);
        for (int t = 0; t < 3; t++)
        {
            // For height 100 the tiers run from 100 to 54, 74 to 32 and 48 to 10 above baseY, with
            // half widths of about 21, 32 and 42. Each lower tier is painted over the foot of the
            // one above.
            float top = baseY - height + t * height * 0.26f;
            float bottom = baseY - height * 0.1f - (2 - t) * height * 0.22f;
            float half = w * (0.5f + t * 0.25f) * 0.85f;
            using var tier = new SKPath();
            tier.MoveTo(x, top);
            tier.QuadTo(x + half * 0.4f, top + (bottom - top) * 0.5f, x + half, bottom);
            tier.QuadTo(x, bottom + height * 0.05f, x - half, bottom);
            tier.QuadTo(x - half * 0.4f, top + (bottom - top) * 0.5f, x, top);
            tier.Close();
            using var f = Linear(new SKPoint(x - half, 0), new SKPoint(x + half, 0), new[] { Shade(green, 0.2f), green, Shade(green, -0.3f) });
            c.DrawPath(tier, f);
            if (snow)
            {
                using var cap = new SKPath();
                cap.MoveTo(x, top);
                // The cap ends halfway down the tier at 55% of its half width; its hem is two arcs
                // that meet in a point at the centre line.
                cap.QuadTo(x + half * 0.3f, top + (bottom - top) * 0.3f, x + half * 0.55f, top + (bottom - top) * 0.5f);
                cap.QuadTo(x + half * 0.2f, top + (bottom - top) * 0.42f, x, top + (bottom - top) * 0.5f);
                cap.QuadTo(x - half * 0.2f, top + (bottom - top) * 0.42f, x - half * 0.55f, top + (bottom - top) * 0.5f);
                cap.QuadTo(x - half * 0.3f, top + (bottom - top) * 0.3f, x, top);
                using var sp = Fill(Hex(0xFAFDFF));
                c.DrawPath(cap, sp);
            }
        }
    }

    /// <summary>Round blossom crown made of overlapping puffs.</summary>
    public static void Blossom(SKCanvas c, float x, float y, float r, SKColor col, int seed)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < 14; i++)
        {
            float a = rng.Range(0, MathF.Tau), d = rng.Range(0, r * 0.75f);
            // The 0.7 flattens the crown so it is wider than tall.
            float px = x + MathF.Cos(a) * d, py = y + MathF.Sin(a) * d * 0.7f;
            float pr = rng.Range(r * 0.3f, r * 0.5f);
            // Runs from about -0.53 at the top of the crown to 0.53 at the bottom and darkens
            // lower puffs: 0.5 turns the three shades into 0.35, -0.125 and -0.3. r must not be
            // zero.
            float shade = (py - y) / r;
            using var p = Radial(new SKPoint(px - pr * 0.3f, py - pr * 0.3f), pr * 1.3f,
                new[] { Shade(col, 0.45f - shade * 0.2f), Shade(col, -shade * 0.25f), Shade(col, -0.2f - shade * 0.2f) });
            c.DrawCircle(px, py, pr, p);
        }
    }

    /// <summary>A small petal (sakura) at a point and angle.</summary>
    public static void Petal(SKCanvas c, float x, float y, float size, float angleDeg, SKColor col)
    {
        // The petal is outlined around the origin, so it turns about its own centre; Restore gives
        // the caller the old transform back.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var p = new SKPath();
        p.MoveTo(0, -size);
        p.CubicTo(size * 0.9f, -size * 0.6f, size * 0.6f, size * 0.7f, 0, size);
        p.CubicTo(-size * 0.6f, size * 0.7f, -size * 0.9f, -size * 0.6f, 0, -size);
        p.Close();
        using var f = Linear(new SKPoint(0, -size), new SKPoint(0, size), new[] { Shade(col, 0.4f), col });
        c.DrawPath(p, f);
        c.Restore();
    }

    /// <summary>Light ray from a point above: a soft wedge.</summary>
    public static void Ray(SKCanvas c, float x, float y, float angleDeg, float length, float spread, SKColor col, float alpha)
    {
        c.Save();
        c.Translate(x, y);
        // Angle 0 points straight down, and a positive angle swings the far end to the left.
        c.RotateDegrees(angleDeg);
        using var p = new SKPath();
        p.MoveTo(-spread * 0.15f, 0);
        p.LineTo(spread * 0.15f, 0);
        // spread is half the width at the far end; the near end is 15% as wide.
        p.LineTo(spread, length);
        p.LineTo(-spread, length);
        p.Close();
        using var f = Linear(new SKPoint(0, 0), new SKPoint(0, length), new[] { A(col, alpha), A(col, 0f) });
        c.DrawPath(p, f);
        c.Restore();
    }
}
