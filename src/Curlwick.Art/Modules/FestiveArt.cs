/*
 * Paints Christmas decorations straight onto a canvas whose y axis points up. Salon and PhotoRoom
 * are the two entry points; they place the pieces by fixed coordinates, and the private helpers
 * draw one kind of piece each. Order matters because later pieces cover earlier ones, with snow
 * last in both scenes. Positions and colours come from loop counters and sines instead of random
 * numbers, so a scene looks the same each time.
 */
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>Christmas over the salon and the photo room, in the same world units: garlands, lights, trees, snow.</summary>
internal static class Festive
{
    private static readonly SKColor Pine = Hex(0x3E9E5A), PineDark = Hex(0x2C6E40), Berry = Hex(0xD83A4A), Gold = Hex(0xF6C45E);
    /// <summary>
    /// Garland and Tree wrap around this list, but PhotoRoom reads entries 0 and 2 directly, so it
    /// needs at least three colours.
    /// </summary>
    private static readonly SKColor[] Bulbs = { Hex(0xD83A4A), Hex(0xF6C45E), Hex(0x86C5F2), Hex(0xF48FB1), Hex(0x8FD9C0) };

    public static void Salon(SKCanvas c)
    {
        Garland(c, -17f, 17f, 9.35f, 0.55f, 0.5f);
        Wreath(c, 0, 7.6f, 1.3f);
        foreach (float s in new[] { -1f, 1f })
        {
            Tree(c, s * 11.2f, -7.9f, 3.6f);
            Stocking(c, s * 5.7f, 3.2f, s);
        }
        // Drawn last so the drift, whose edge lies around -7.7, buries the foot of the trunks at
        // -7.9.
        SnowDrift(c, -17f, 17f, -7.8f);
    }

    public static void PhotoRoom(SKCanvas c)
    {
        Garland(c, -6.6f, 6.6f, 9.9f, 0.45f, 0.35f);
        foreach (float s in new[] { -1f, 1f })
        {
            // The cast turns side -1 into colour 0 and side 1 into colour 2, so the outer pair
            // differs.
            Bauble(c, s * 3.6f, 8.4f, 0.42f, Bulbs[(int)(s + 1)]);
            Bauble(c, s * 2.0f, 7.9f, 0.34f, Gold);
        }
        SnowDrift(c, -6.6f, 6.6f, -8.6f);
    }

    /// <summary>
    /// Hangs swags 4.2 units wide from height y, dipping by sag in the middle: in the salon from
    /// 9.35 to 8.8. The step depends on r, which must be positive or the first loop never ends.
    /// </summary>
    private static void Garland(SKCanvas c, float x0, float x1, float y, float sag, float r)
    {
        using var pine = Fill(Pine);
        using var dark = Fill(PineDark);
        int i = 0;
        for (float x = x0; x <= x1; x += r * 0.55f, i++)
        {
            float t = (x - x0) / 4.2f;
            float yy = y - MathF.Abs(MathF.Sin(t * MathF.PI)) * sag;
            c.DrawCircle(x, yy, r, i % 3 == 0 ? dark : pine);
        }
        i = 0;
        for (float x = x0 + 0.6f; x <= x1; x += 1.05f, i++)
        {
            // Repeats the swag formula of the loop above, so both must change together or the
            // bulbs leave the greenery. The extra r * 0.9 hangs them near its lower edge.
            float t = (x - x0) / 4.2f;
            float yy = y - MathF.Abs(MathF.Sin(t * MathF.PI)) * sag - r * 0.9f;
            var col = Bulbs[i % Bulbs.Length];
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, yy), 0.5f, new[] { col.WithAlpha(0.55f), col.WithAlpha(0f) }, SKShaderTileMode.Clamp) };
            c.DrawCircle(x, yy, 0.5f, glow);
            using var b = Fill(col);
            c.DrawOval(new SKRect(x - 0.13f, yy - 0.17f, x + 0.13f, yy + 0.19f), b);
        }
    }

    private static void Wreath(SKCanvas c, float x, float y, float r)
    {
        using var pine = Fill(Pine);
        using var dark = Fill(PineDark);
        // The circles overlap into a ring. An even count lets the two greens alternate all the way
        // round.
        for (int i = 0; i < 22; i++)
        {
            float a = i * MathF.PI * 2 / 22;
            c.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.32f, i % 2 == 0 ? pine : dark);
        }
        using var berry = Fill(Berry);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2 / 7 + 0.3f;
            c.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, 0.13f, berry);
        }
        using var bow = Fill(Berry);
        using var p = new SKPath();
        // Two triangles share a tip at the lowest point of the ring and form the bow.
        p.MoveTo(x, y - r); p.LineTo(x - 0.5f, y - r - 0.35f); p.LineTo(x - 0.5f, y - r + 0.35f); p.Close();
        p.MoveTo(x, y - r); p.LineTo(x + 0.5f, y - r - 0.35f); p.LineTo(x + 0.5f, y - r + 0.35f); p.Close();
        c.DrawPath(p, bow);
    }

    private static void Tree(SKCanvas c, float x, float baseY, float height)
    {
        using (var trunk = Fill(Hex(0x8B5A3C))) c.DrawRect(new SKRect(x - 0.25f, baseY, x + 0.25f, baseY + 0.6f), trunk);
        using var pine = Linear(new SKPoint(x, baseY + height), new SKPoint(x, baseY), Hex(0x6FCF88), Pine);
        using var o = Stroke(PineDark, 0.07f);
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers rise by 0.26 of the height but are 0.42 tall, so each overlaps the one below
            // and covers its tip.
            float bottom = baseY + 0.5f + tier * height * 0.26f;
            float top = bottom + height * 0.42f;
            float half = (1.0f - tier * 0.24f) * height * 0.32f;
            using var p = new SKPath();
            p.MoveTo(x, top); p.LineTo(x + half, bottom); p.LineTo(x - half, bottom); p.Close();
            c.DrawPath(p, pine);
            c.DrawPath(p, o);
        }
        for (int i = 0; i < 7; i++)
        {
            float yy = baseY + 0.9f + i * height * 0.11f;
            // The sway shrinks with each step up, from 0.28 to 0.07 of the height, keeping the
            // balls within the narrowing tree.
            float xx = x + MathF.Sin(i * 2.3f) * (height * 0.28f - i * height * 0.035f);
            using var b = Fill(Bulbs[i % Bulbs.Length]);
            c.DrawCircle(xx, yy, 0.14f, b);
        }
        using var star = Fill(Gold);
        using var sp = new SKPath();
        // This is the tip of the top tier, tier 2 in the formulas above, and has to follow any
        // change to them.
        float sy = baseY + 0.5f + 2 * height * 0.26f + height * 0.42f;
        for (int i = 0; i < 10; i++)
        {
            // Alternating radii every 36 degrees give five points; starting at a quarter turn sets
            // the first one upright.
            float rr = i % 2 == 0 ? 0.38f : 0.16f;
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float px = x + MathF.Cos(a) * rr, py = sy + MathF.Sin(a) * rr;
            if (i == 0) sp.MoveTo(px, py); else sp.LineTo(px, py);
        }
        sp.Close();
        c.DrawPath(sp, star);
    }

    /// <summary>
    /// The toe points towards side, so passing the sign of x turns both stockings outwards.
    /// </summary>
    private static void Stocking(SKCanvas c, float x, float y, float side)
    {
        using var p = new SKPath();
        p.MoveTo(x - 0.3f, y + 0.6f); p.LineTo(x + 0.3f, y + 0.6f); p.LineTo(x + 0.3f, y - 0.3f);
        p.QuadTo(x + 0.3f + side * 0.6f, y - 0.35f, x + side * 0.55f, y - 0.75f);
        p.QuadTo(x - side * 0.1f, y - 0.8f, x - 0.3f, y - 0.4f);
        p.Close();
        using (var f = Fill(Berry)) c.DrawPath(p, f);
        using (var o = Stroke(Shade(Berry), 0.05f)) c.DrawPath(p, o);
        using var cuff = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(x - 0.38f, y + 0.4f, x + 0.38f, y + 0.75f), 0.12f, 0.12f, cuff);
    }

    private static void Bauble(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using (var str = Stroke(Hex(0xB88A3E), 0.04f)) c.DrawLine(x, y + r, x, y + r + 1.2f, str);
        // The gradient's centre sits up and to the left as a highlight. The far rim lies beyond
        // its radius, where Clamp holds the shaded colour.
        using var g = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y + r * 0.3f), r * 1.3f, new[] { Light(col, 0.5f), col, Shade(col) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawCircle(x, y, r, g);
    }

    private static void SnowDrift(SKCanvas c, float x0, float x1, float y)
    {
        using var snow = Linear(new SKPoint(0, y + 0.5f), new SKPoint(0, y - 0.6f), SKColors.White, Hex(0xDCEAF8));
        using var p = new SKPath();
        p.MoveTo(x0, y - 0.8f);
        p.LineTo(x0, y + 0.1f);
        for (float x = x0; x < x1; x += 1.6f)
            p.QuadTo(x + 0.8f, y + 0.5f + MathF.Sin(x) * 0.15f, x + 1.6f, y + 0.1f);
        p.LineTo(x1, y - 0.8f);
        p.Close();
        c.DrawPath(p, snow);
    }
}
