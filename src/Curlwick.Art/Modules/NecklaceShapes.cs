/*
 * Paints necklaces onto a SkiaSharp canvas in plain picture pixels, with y growing downwards. Draw
 * is the entry point: it picks one method by id, and that method builds its curve with Drape and
 * then layers chain, beads, flowers or a pendant on it. Pendants are placed from Bottom, which has
 * to be given the same depth and top as the curve it belongs to. Later strokes cover earlier ones,
 * so the order of statements in each method is the layering. Nothing changes between calls, so the
 * result depends only on the id and the state of the canvas.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;
using static Curlwick.Art.Modules.JewelShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Necklaces in their worn frame (150 x 100 picture pixels). The chain's two ends meet the neck near the top
/// (about 36 pixels either side of the middle, 10 pixels down, where the pivot is) and drape down over the chest.
/// </summary>
public static class NecklaceShapes
{
    /// <summary>
    /// Mid is half of the 150-pixel frame width and the axis that Drape mirrors around. Moving Top
    /// shifts every curve and, through Bottom, the pendants with it.
    /// </summary>
    public const float Mid = 75f, Top = 8f;

    /// <summary>
    /// Ids 0 to 14 have a case of their own and every other value, negative ones included, lands on
    /// Treasure, so an unknown id still draws a necklace and does not throw. The coordinates are
    /// fixed, so the caller has to set the canvas matrix for the necklace frame first.
    /// </summary>
    public static void Draw(SKCanvas c, int id)
    {
        switch (id)
        {
            case 0: Pearls(c); break;
            case 1: HeartChain(c); break;
            case 2: Choker(c); break;
            case 3: Teardrop(c); break;
            case 4: Layered(c); break;
            case 5: Lei(c); break;
            case 6: Candy(c); break;
            case 7: StarPendant(c); break;
            case 8: RibbonBow(c); break;
            case 9: Moon(c); break;
            case 10: Riviere(c); break;
            case 11: Locket(c); break;
            case 12: Seaside(c); break;
            case 13: Cherries(c); break;
            case 14: ButterflyPendant(c); break;
            default: Treasure(c); break;
        }
    }

    /// <summary>U-shaped drape from the neck at half width <paramref name="half"/> down to <paramref name="depth"/>.</summary>
    public static SKPath Drape(float half, float depth, float top = Top)
    {
        // Two mirrored cubics meet at the middle. Their handles next to that joint lie at y1, the
        // height of the joint itself, so the tangent is level and the halves join without a kink.
        // With half 36, depth 46 and top 8 the curve runs from (39, 8) through (75, 54) to (111,
        // 8). The caller owns the returned path and has to dispose it.
        var p = new SKPath();
        float y1 = top + depth;
        p.MoveTo(Mid - half, top);
        p.CubicTo(Mid - half * 0.98f, top + depth * 0.62f, Mid - half * 0.55f, y1, Mid, y1);
        p.CubicTo(Mid + half * 0.55f, y1, Mid + half * 0.98f, top + depth * 0.62f, Mid + half, top);
        return p;
    }

    /// <summary>
    /// Gives the lowest point of a drape without measuring the path, since the joint in Drape lies
    /// exactly at Mid and top + depth. For depth 44 and the default top that is (75, 52). With
    /// arguments that differ from the drape's, the pendant comes loose from its chain.
    /// </summary>
    private static SKPoint Bottom(float depth, float top = Top) => new(Mid, top + depth);

    private static void Bail(SKCanvas c, float x, float y, SKColor metal)
    {
        // The same circle is stroked twice, 2.6 wide in a dark tone and then 1.3 in the metal
        // colour, which leaves an outline of 0.65 on each side. The centre is 2 below the given
        // point and the radius 2.2, so the ring just crosses the chain.
        using var p = Stroke(Shade(metal, -0.5f), 2.6f);
        c.DrawCircle(x, y + 2f, 2.2f, p);
        using var q = Stroke(metal, 1.3f);
        c.DrawCircle(x, y + 2f, 2.2f, q);
    }

    private static readonly SKColor Silver = Hex(0xD8DEE8), RoseGold = Hex(0xF0A892);

    private static void Pearls(SKCanvas c)
    {
        using var d = Drape(36f, 46f);
        using (var thread = Stroke(A(Hex(0xC9B8C0), 0.8f), 1f)) c.DrawPath(d, thread);
        var beads = Along(d, 17, 0.02f, 0.98f);
        for (int i = 0; i < beads.Count; i++)
        {
            // The bead at the middle index is the large one, and the others shrink with their
            // distance from it. With 17 beads, index 8 gets 5.6, its neighbours 4.14 and the two
            // ends 4.2 - 8 * 0.06 = 3.72. The division is on integers, so only an odd count puts
            // the large bead in the exact middle.
            float r = i == beads.Count / 2 ? 5.6f : 4.2f - MathF.Abs(i - beads.Count / 2) * 0.06f;
            Pearl(c, beads[i].Pos.X, beads[i].Pos.Y, r);
        }
        // Top + 46 repeats the lowest point of the drape by hand and has to follow the depth
        // passed to Drape above. The extra 10 puts this pearl at y 64, where its upper edge at
        // 59.4 touches the large bead's lower edge at 59.6.
        Pearl(c, Mid, Top + 46f + 10f, 4.6f);
    }

    private static void HeartChain(SKCanvas c)
    {
        using var d = Drape(35f, 44f);
        Chain(c, d, Gold);
        var b = Bottom(44f);
        Bail(c, b.X, b.Y, Gold);
        using var heart = Heart(b.X, b.Y + 13f, 20f);
        using var hf = Radial(new SKPoint(b.X - 3f, b.Y + 9f), 14f, new[] { Hex(0xFFC2DA), Hex(0xFF5C9C), Hex(0xC22E6B) }, new[] { 0f, 0.55f, 1f });
        Blob(c, heart, hf, Gold, 2.2f, 1.6f);
        using var o = Stroke(GoldDark, 0.8f);
        c.DrawPath(heart, o);
        Gloss(c, b.X - 4.5f, b.Y + 8.5f, 2.6f, 1.6f);
    }

    private static void Choker(SKCanvas c)
    {
        using var d = Drape(31f, 14f, Top + 2f);
        // The band is four strokes of one curve: a faint shadow moved down 1.5, a dark line of
        // 8.6, a band of 6.6 that leaves 1 of the dark line visible on each side, and a thin sheen
        // moved up 1.6. Save and Restore limit each shift to its own stroke; without them the band
        // and cameo would slide as well.
        using (var sh = Stroke(A(Hex(0x2A1630), 0.25f), 8f, 1.5f)) { c.Save(); c.Translate(0, 1.5f); c.DrawPath(d, sh); c.Restore(); }
        using (var o = Stroke(Hex(0x15101C), 8.6f, 0, false)) c.DrawPath(d, o);
        using (var band = Stroke(Hex(0x352A44), 6.6f, 0, false)) c.DrawPath(d, band);
        using (var sheen = Stroke(A(Hex(0x8A7AA8), 0.6f), 1.2f)) { c.Save(); c.Translate(0, -1.6f); c.DrawPath(d, sheen); c.Restore(); }
        var b = Bottom(14f, Top + 2f);
        // cameo hanging from the band
        using var cam = new SKPath();
        // The cameo starts 3 below the middle line of the band, while the band's dark edge reaches
        // 4.3 below it, so the two overlap and no gap shows. Its centre is b.Y + 14, the height of
        // the larger gem.
        cam.AddOval(new SKRect(b.X - 9f, b.Y + 3f, b.X + 9f, b.Y + 25f));
        using var cf = Radial(new SKPoint(b.X - 2f, b.Y + 10f), 14f, new[] { Hex(0xFFE9EF), Hex(0xF5B8C9), Hex(0xD98AA3) });
        Blob(c, cam, cf, Gold, 2.4f, 1.6f);
        using (var so = Stroke(GoldDark, 0.8f)) c.DrawPath(cam, so);
        Gem(c, b.X, b.Y + 14f, 4.2f, Hex(0xFF5E8E));
        Gem(c, b.X, b.Y + 1f, 2.4f, Hex(0xFFFFFF));
    }

    private static void Teardrop(SKCanvas c)
    {
        using var d = Drape(34f, 42f);
        Chain(c, d, Silver, 3f, 1f);
        var b = Bottom(42f);
        Bail(c, b.X, b.Y, Silver);
        using var drop = new SKPath();
        // y is the tip of the drop. The sides swell to 10 either way at y + 19, and the bottom
        // cubic, whose handles lie 7 lower, reaches only three quarters of that, to y + 24.25.
        // With a drape depth of 42 the drop spans about 55 to 79.
        float y = b.Y + 5f;
        drop.MoveTo(b.X, y);
        drop.CubicTo(b.X + 4f, y + 6f, b.X + 10f, y + 12f, b.X + 10f, y + 19f);
        drop.CubicTo(b.X + 10f, y + 26f, b.X - 10f, y + 26f, b.X - 10f, y + 19f);
        drop.CubicTo(b.X - 10f, y + 12f, b.X - 4f, y + 6f, b.X, y);
        drop.Close();
        using var df = Radial(new SKPoint(b.X - 3f, y + 14f), 16f, new[] { Hex(0xC8F3FF), Hex(0x3FA4F0), Hex(0x1B4FB0) }, new[] { 0f, 0.5f, 1f });
        Blob(c, drop, df, Silver, 2.2f, 1.8f);
        using (var f = Stroke(A(Hex(0xE8FAFF), 0.6f), 0.8f))
        {
            // The facet lines are not clipped, so their ends have to stay within the outline: at y
            // + 19 the drop reaches 10 to each side and the lines stop at 6 and 9. A narrower drop
            // needs shorter lines.
            c.DrawLine(b.X, y + 3f, b.X - 6f, y + 19f, f);
            c.DrawLine(b.X, y + 3f, b.X + 6f, y + 19f, f);
            c.DrawLine(b.X - 9f, y + 19f, b.X + 9f, y + 19f, f);
        }
        Gloss(c, b.X - 4f, y + 13f, 2.2f, 3.4f, 0.85f, 0.4f);
    }

    private static void Layered(SKCanvas c)
    {
        // Each curve is wider as well as deeper than the one before, so the chains nest, with
        // their lowest points at 32, 46 and 62.
        using var d1 = Drape(31f, 24f);
        using var d2 = Drape(34f, 38f);
        using var d3 = Drape(37f, 54f);
        Chain(c, d1, Gold, 2.6f, 0.9f);
        Chain(c, d2, Gold, 3f, 1f);
        Chain(c, d3, Gold, 3.2f, 1.1f);
        var b2 = Bottom(38f);
        using var star = SoftStar(b2.X, b2.Y + 6f, 6.5f, 3f);
        using var sf = Radial(new SKPoint(b2.X - 1, b2.Y + 4), 8, new[] { GoldLight, Gold, GoldDark });
        Blob(c, star, sf, Shade(GoldDark, -0.3f), 0.9f, 1f);
        // Only the lower stretch carries coins. Each centre is 5 below its chain point and the
        // radius is 4.6, so a coin hangs from the chain and is not threaded on it. The gradient is
        // made anew for each coin because its centre is given in canvas coordinates.
        foreach (var (pos, _) in Along(d3, 5, 0.3f, 0.7f))
        {
            using var coin = Radial(new SKPoint(pos.X - 1.5f, pos.Y + 3f), 6f, new[] { GoldLight, Gold, GoldDark });
            using var co = Stroke(Shade(GoldDark, -0.3f), 0.9f);
            c.DrawCircle(pos.X, pos.Y + 5f, 4.6f, coin);
            c.DrawCircle(pos.X, pos.Y + 5f, 4.6f, co);
            using var ci = Stroke(A(GoldDark, 0.6f), 0.6f);
            c.DrawCircle(pos.X, pos.Y + 5f, 2.8f, ci);
        }
    }

    private static void Lei(SKCanvas c)
    {
        using var d = Drape(38f, 46f, Top - 2f);
        var cols = new[] { Hex(0xFF7EB0), Hex(0xFFD45C), Hex(0xFFFFFF), Hex(0xFF8A5C), Hex(0xC48BFF) };
        var pts = Along(d, 12, 0.01f, 0.99f);
        // The leaves get a complete pass before the flowers; in one combined loop a leaf could be
        // painted over the flower before it. The angle arrives in radians and is converted to
        // degrees before the fixed 110 is added.
        for (int i = 0; i < pts.Count; i++)
        {
            var (pos, ang) = pts[i];
            Leaf(c, pos.X, pos.Y, 10f, ang * 180f / MathF.PI + 110f, Hex(0x5CC86E));
        }
        for (int i = 0; i < pts.Count; i++)
        {
            var (pos, _) = pts[i];
            var col = cols[i % cols.Length];
            // The yellow flower takes an orange centre, because the yellow one used for the others
            // would hardly show on it. Colours repeat after five flowers.
            Flower(c, pos.X, pos.Y, 8.4f, col, col == Hex(0xFFD45C) ? Hex(0xFF8A3C) : Hex(0xFFD23C), 5, i * 0.7f);
        }
    }

    private static void Candy(SKCanvas c)
    {
        using var d = Drape(35f, 44f);
        using (var thread = Stroke(A(Hex(0xE7C0D5), 0.8f), 1f)) c.DrawPath(d, thread);
        var cols = new[] { Hex(0xFF9AC8), Hex(0x9BE3FF), Hex(0xFFF08A), Hex(0xB6F0B0), Hex(0xD3B0FF) };
        var beads = Along(d, 15, 0.02f, 0.98f);
        for (int i = 0; i < beads.Count; i++)
        {
            var col = cols[i % cols.Length];
            using var bp = Radial(new SKPoint(beads[i].Pos.X - 1.4f, beads[i].Pos.Y - 1.4f), 6f, new[] { Shade(col, 0.6f), col, Shade(col, -0.25f) });
            using var bo = Stroke(Shade(col, -0.55f), 0.9f);
            c.DrawCircle(beads[i].Pos.X, beads[i].Pos.Y, 4.2f, bp);
            c.DrawCircle(beads[i].Pos.X, beads[i].Pos.Y, 4.2f, bo);
            Gloss(c, beads[i].Pos.X - 1.4f, beads[i].Pos.Y - 1.6f, 1.4f, 0.9f);
        }
        // a wrapped sweet hangs in the middle
        var b = Bottom(44f);
        float y = b.Y + 12f;
        var pink = Hex(0xFF6FAE);
        // s mirrors the wrapper ends: with -1 the triangle runs from b.X - 6 to b.X - 14, with 1
        // the same way to the right. The inner points lie within the sweet's half width of 8, so
        // the sweet has to be painted afterwards to hide them.
        foreach (float s in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            wing.MoveTo(b.X + s * 6f, y);
            wing.LineTo(b.X + s * 14f, y - 6f);
            wing.LineTo(b.X + s * 14f, y + 6f);
            wing.Close();
            using var wf = Fill(Shade(pink, 0.25f));
            Blob(c, wing, wf, Shade(pink, -0.55f), 1f);
        }
        using var sweet = new SKPath();
        sweet.AddOval(new SKRect(b.X - 8f, y - 6.5f, b.X + 8f, y + 6.5f));
        using var sf = Radial(new SKPoint(b.X - 2, y - 2), 9, new[] { Hex(0xFFD0E6), pink, Shade(pink, -0.3f) });
        Blob(c, sweet, sf, Shade(pink, -0.55f), 1.1f, 1.4f);
        using (var stripe = Stroke(A(SKColors.White, 0.85f), 1.6f))
        {
            // The slanted stripes run 8 above and below y, past the oval's 6.5, and the clip trims
            // them. It has to be undone before the thread is drawn, which lies almost wholly
            // outside the sweet.
            c.Save(); c.ClipPath(sweet, SKClipOperation.Intersect, true);
            for (int k = -2; k <= 2; k++) c.DrawLine(b.X + k * 5f - 4f, y + 8f, b.X + k * 5f + 4f, y - 8f, stripe);
            c.Restore();
        }
        Gloss(c, b.X - 3f, y - 3f, 2.4f, 1.4f);
        using var t = Stroke(A(Hex(0xE7C0D5), 0.9f), 1f);
        // The thread ends half a pixel inside the sweet, whose top is at b.Y + 5.5, so the join
        // shows no gap.
        c.DrawLine(b.X, b.Y, b.X, y - 6f, t);
    }

    private static void StarPendant(SKCanvas c)
    {
        using var d = Drape(34f, 42f);
        Chain(c, d, RoseGold, 2.8f, 0.9f);
        var b = Bottom(42f);
        Bail(c, b.X, b.Y, RoseGold);
        using var star = SoftStar(b.X, b.Y + 15f, 12f, 5.6f);
        using var sf = Radial(new SKPoint(b.X - 3, b.Y + 11), 14, new[] { GoldLight, Gold, GoldDark });
        Blob(c, star, sf, Shade(GoldDark, -0.3f), 1.2f, 1.6f);
        Gem(c, b.X, b.Y + 16f, 3.4f, Hex(0xFF7FB0));
        DrawSparkle(c, b.X + 14f, b.Y + 5f, 4.5f, Hex(0xFFF3C0));
    }

    private static void RibbonBow(SKCanvas c)
    {
        var pink = Hex(0xFF8CC0);
        using var d = Drape(31f, 13f, Top + 2f);
        using (var sh = Stroke(A(Hex(0x2A1630), 0.2f), 6f, 1.5f)) { c.Save(); c.Translate(0, 1.5f); c.DrawPath(d, sh); c.Restore(); }
        using (var o = Stroke(Shade(pink, -0.55f), 7.2f, 0, false)) c.DrawPath(d, o);
        using (var band = Stroke(pink, 5.4f, 0, false)) c.DrawPath(d, band);
        using (var sheen = Stroke(A(Shade(pink, 0.7f), 0.8f), 1.1f)) { c.Save(); c.Translate(0, -1.3f); c.DrawPath(d, sheen); c.Restore(); }
        var b = Bottom(13f, Top + 2f);
        // The thread and pearl come before the bow, which then covers the upper end of the thread.
        // The lower end runs 1 past the pearl's top at b.Y + 17 and is covered by the pearl.
        using (var t = Stroke(A(Hex(0xD9C6D0), 0.9f), 0.9f)) c.DrawLine(b.X, b.Y + 6f, b.X, b.Y + 18f, t);
        Pearl(c, b.X, b.Y + 21f, 4f);
        Bow(c, b.X, b.Y, 30f, pink);
    }

    private static void Moon(SKCanvas c)
    {
        using var d = Drape(34f, 40f);
        Chain(c, d, Silver, 3f, 1f);
        var b = Bottom(40f);
        Bail(c, b.X, b.Y, Silver);
        using var moon = new SKPath { FillType = SKPathFillType.EvenOdd };
        float y = b.Y + 16f;
        using var outer = new SKPath();
        outer.AddCircle(b.X, y, 12f);
        using var inner = new SKPath();
        inner.AddCircle(b.X + 6.5f, y - 4f, 10f);
        // The crescent is a circle of radius 12 minus one of radius 10 shifted by (6.5, -4), about
        // 7.6 away. As 7.6 + 10 is more than 12, the cut breaks through the rim at the upper right
        // and leaves two horns, with about 9.6 of the disc remaining on the opposite side. A shift
        // under 2 would give a ring instead.
        using var cres = outer.Op(inner, SKPathOp.Difference);
        using var mf = Radial(new SKPoint(b.X - 5f, y), 14f, new[] { Hex(0xFFFBE0), Hex(0xFFE48A), Hex(0xE5AE3C) });
        Blob(c, cres, mf, Shade(GoldDark, -0.2f), 1.2f, 1.6f);
        using var st = SoftStar(b.X + 6f, y + 1f, 4.6f, 2.1f);
        using var sp = Fill(Hex(0xFFF5C8));
        Blob(c, st, sp, GoldDark, 0.8f);
        DrawSparkle(c, b.X - 12f, y - 10f, 3.5f, Hex(0xFFF6D0));
    }

    private static void Riviere(SKCanvas c)
    {
        using var d = Drape(33f, 38f);
        using (var thread = Stroke(Silver, 1.4f)) c.DrawPath(d, thread);
        var gems = Along(d, 13, 0.06f, 0.94f);
        for (int i = 0; i < gems.Count; i++)
        {
            // Gems swell towards the middle. With 13 of them, index 6 gets 3 + 1.6 = 4.6 and the
            // ends get 3 + (1 - 6 / 6.5) * 1.6, about 3.12. The first division is on integers to
            // find the middle index, the second on floats.
            float r = 3f + (1f - MathF.Abs(i - gems.Count / 2) / (gems.Count / 2f)) * 1.6f;
            Gem(c, gems[i].Pos.X, gems[i].Pos.Y, r, i % 3 == 1 ? Hex(0xD6F2FF) : Hex(0xFFFFFF));
        }
        var b = Bottom(38f);
        using (var t = Stroke(Silver, 1f)) c.DrawLine(b.X, b.Y + 4f, b.X, b.Y + 10f, t);
        Gem(c, b.X, b.Y + 16f, 6.6f, Hex(0x8FD8FF));
        DrawSparkle(c, b.X + 10f, b.Y + 9f, 4f, Hex(0xE0F6FF));
        DrawSparkle(c, b.X - 22f, b.Y - 12f, 3f, Hex(0xE0F6FF));
    }

    private static void Locket(SKCanvas c)
    {
        using var d = Drape(34f, 40f);
        Chain(c, d, Gold);
        var b = Bottom(40f);
        Bail(c, b.X, b.Y, Gold);
        using var heart = Heart(b.X, b.Y + 17f, 30f);
        using var hf = Radial(new SKPoint(b.X - 5f, b.Y + 10f), 22f, new[] { GoldLight, Gold, GoldDark }, new[] { 0f, 0.5f, 1f });
        Blob(c, heart, hf, Shade(GoldDark, -0.35f), 1.4f, 2f);
        using var rim = Stroke(A(GoldDark, 0.8f), 0.9f);
        c.Save();
        // Matrix calls apply in reverse: the heart's centre moves to the origin, the shape is
        // scaled to 78 percent and then moved back, so the inner rim shrinks about the pendant's
        // own centre. Scaling alone would pull it towards the canvas origin. The line width
        // shrinks too, from 0.9 to about 0.7.
        c.Translate(b.X, b.Y + 17f); c.Scale(0.78f); c.Translate(-b.X, -(b.Y + 17f));
        c.DrawPath(heart, rim);
        c.Restore();
        using var swirl = Stroke(A(GoldDark, 0.7f), 0.8f);
        using var sw = new SKPath();
        sw.MoveTo(b.X - 8f, b.Y + 22f);
        sw.QuadTo(b.X - 10f, b.Y + 14f, b.X - 4f, b.Y + 15f);
        sw.MoveTo(b.X + 8f, b.Y + 22f);
        sw.QuadTo(b.X + 10f, b.Y + 14f, b.X + 4f, b.Y + 15f);
        c.DrawPath(sw, swirl);
        Gem(c, b.X, b.Y + 17f, 3.4f, Hex(0xFF4F86));
        Gloss(c, b.X - 7f, b.Y + 9f, 3f, 1.8f, 0.8f);
    }

    private static void Seaside(SKCanvas c)
    {
        using var d = Drape(35f, 42f);
        using (var o = Stroke(Hex(0x8A6240), 2.4f)) c.DrawPath(d, o);
        using (var cord = Stroke(Hex(0xD9A877), 1.3f)) c.DrawPath(d, cord);
        foreach (var (pos, ang) in Along(d, 6, 0.2f, 0.8f))
        {
            // Shells within 8 of the middle are left out to keep room for the starfish. The test
            // stands before Save, so a skipped shell leaves no saved canvas state behind.
            if (MathF.Abs(pos.X - Mid) < 8f) continue;
            c.Save();
            c.Translate(pos.X, pos.Y + 2f);
            // The shell is built upright around its own origin, and the added quarter turn lays
            // its long side along the cord: at an angle of 0 the 8.8 side ends up horizontal.
            c.RotateRadians(ang + MathF.PI / 2f);
            using var shell = new SKPath();
            shell.AddOval(new SKRect(-3f, -4.4f, 3f, 4.4f));
            using var sf = Radial(new SKPoint(-1, -1), 5, new[] { Hex(0xFFFFFF), Hex(0xFFE6D2), Hex(0xE8B89A) });
            Blob(c, shell, sf, Hex(0xA27458), 0.8f);
            using var slit = Stroke(Hex(0xA27458), 0.7f);
            c.DrawLine(0, -3f, 0, 3f, slit);
            c.Restore();
        }
        var b = Bottom(42f);
        var coral = Hex(0xFF8A5B);
        using var star = SoftStar(b.X, b.Y + 13f, 13f, 6f, 5, -90f);
        using var sp = Radial(new SKPoint(b.X - 3, b.Y + 9), 15, new[] { Hex(0xFFD2A8), coral, Shade(coral, -0.3f) });
        Blob(c, star, sp, Shade(coral, -0.55f), 1.2f, 1.6f);
        using var dot = Fill(A(Hex(0xFFF0E0), 0.9f));
        // The dots follow the arms. The first direction is -90 degrees, which is up because y
        // grows downwards, and the rest follow 72 degrees apart to match the five points asked of
        // SoftStar. k puts dots 4.2 and 8.4 from the centre, so the upper arm has them at b.Y +
        // 8.8 and b.Y + 4.6.
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            for (int k = 1; k <= 2; k++)
                c.DrawCircle(b.X + MathF.Cos(a) * k * 4.2f, b.Y + 13f + MathF.Sin(a) * k * 4.2f, 0.9f, dot);
        }
    }

    private static void Cherries(SKCanvas c)
    {
        using var d = Drape(34f, 40f);
        Chain(c, d, Gold, 3f, 1f);
        var b = Bottom(40f);
        using var stem = Stroke(Hex(0x4E8E3A), 1.6f);
        using var so = Stroke(Hex(0x2C5A22), 2.8f);
        // Both stalks share one path, so the whole dark outline is down before the green goes over
        // it; stroked one by one, the second outline would cut across the first stalk where they
        // meet. The lower ends lie inside the cherries, which are painted later and cover them.
        using var st = new SKPath();
        st.MoveTo(b.X, b.Y + 1f);
        st.QuadTo(b.X - 2f, b.Y + 8f, b.X - 7f, b.Y + 16f);
        st.MoveTo(b.X, b.Y + 1f);
        st.QuadTo(b.X + 3f, b.Y + 9f, b.X + 7f, b.Y + 18f);
        c.DrawPath(st, so);
        c.DrawPath(st, stem);
        Leaf(c, b.X + 1f, b.Y + 2f, 10f, -20f, Hex(0x6CCB5A));
        foreach (var (x, y) in new[] { (b.X - 7f, b.Y + 20f), (b.X + 7f, b.Y + 22f) })
        {
            using var cherry = new SKPath();
            cherry.AddCircle(x, y, 6.2f);
            using var cf = Radial(new SKPoint(x - 2f, y - 2f), 8f, new[] { Hex(0xFF8A9A), Hex(0xE3213E), Hex(0x9A0E26) }, new[] { 0f, 0.55f, 1f });
            Blob(c, cherry, cf, Hex(0x6A0A1C), 1.1f, 1.4f);
            Gloss(c, x - 2.2f, y - 2.4f, 1.8f, 1.2f);
        }
    }

    private static void ButterflyPendant(SKCanvas c)
    {
        using var d = Drape(34f, 40f);
        Chain(c, d, Silver, 3f, 1f);
        var b = Bottom(40f);
        Bail(c, b.X, b.Y, Silver);
        float y = b.Y + 14f;
        // s flips only the x offsets, which makes the two sides exact mirror images. The body line
        // has to come after the loop, because it hides the seam where the four wings meet at b.X.
        foreach (float s in new[] { -1f, 1f })
        {
            using var up = new SKPath();
            up.MoveTo(b.X, y);
            up.CubicTo(b.X + s * 4f, y - 12f, b.X + s * 16f, y - 14f, b.X + s * 15f, y - 4f);
            up.CubicTo(b.X + s * 14f, y + 1f, b.X + s * 6f, y + 1f, b.X, y);
            up.Close();
            using var uf = Radial(new SKPoint(b.X + s * 8f, y - 6f), 12f, new[] { Hex(0xBFF0FF), Hex(0x6AA8FF), Hex(0x7A4FE0) });
            Blob(c, up, uf, Hex(0x3B2A8A), 1f, 1.4f);
            using var lo = new SKPath();
            lo.MoveTo(b.X, y);
            lo.CubicTo(b.X + s * 10f, y + 1f, b.X + s * 12f, y + 10f, b.X + s * 6f, y + 11f);
            lo.CubicTo(b.X + s * 2f, y + 11f, b.X, y + 6f, b.X, y);
            lo.Close();
            using var lf = Radial(new SKPoint(b.X + s * 6f, y + 5f), 9f, new[] { Hex(0xFFD0F0), Hex(0xC27CFF) });
            Blob(c, lo, lf, Hex(0x3B2A8A), 1f);
            Gem(c, b.X + s * 9f, y - 5f, 1.8f, Hex(0xFFFFFF));
        }
        using var body = Stroke(Hex(0x3B2A8A), 2.6f);
        c.DrawLine(b.X, y - 5f, b.X, y + 7f, body);
        using var body2 = Stroke(Silver, 1.4f);
        c.DrawLine(b.X, y - 5f, b.X, y + 7f, body2);
    }

    private static void Treasure(SKCanvas c)
    {
        // pearls above, a fine gold chain below and a glowing crystal heart
        using var d1 = Drape(31f, 26f);
        using var d2 = Drape(36f, 44f);
        using (var thread = Stroke(A(Hex(0xC9B8C0), 0.8f), 0.9f)) c.DrawPath(d1, thread);
        foreach (var (pos, _) in Along(d1, 15, 0.03f, 0.97f)) Pearl(c, pos.X, pos.Y, 3.1f);
        Chain(c, d2, Gold, 2.8f, 1f);
        var b = Bottom(44f);
        float y = b.Y + 15f;
        using (var glow = Radial(new SKPoint(b.X, y), 26f, new[] { A(Hex(0xFFE8FF), 0.8f), A(Hex(0xFFB8F0), 0.35f), A(Hex(0xFFB8F0), 0f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawCircle(b.X, y, 26f, glow);
        Bail(c, b.X, b.Y, Gold);
        using var heart = Heart(b.X, y, 26f);
        // The sweep runs once around the centre, and its first and last colours are equal so that
        // no seam shows where the turn closes. The shader replaces the paint's white, of which
        // only the alpha still counts.
        using var hf = SKShader.CreateSweepGradient(new SKPoint(b.X, y),
            new[] { Hex(0xFF9EDB), Hex(0xFFE38A), Hex(0x9FF2D2), Hex(0x9CC8FF), Hex(0xD6A4FF), Hex(0xFF9EDB) }, null);
        using var hp = Fill(SKColors.White);
        hp.Shader = hf;
        Blob(c, heart, hp, Gold, 2.2f, 1.6f);
        using (var facet = Stroke(A(SKColors.White, 0.7f), 0.9f))
        {
            // The clip keeps the facet lines within the heart. It is lifted before the sparkles,
            // which lie partly outside.
            c.Save(); c.ClipPath(heart, SKClipOperation.Intersect, true);
            c.DrawLine(b.X, y - 6f, b.X, y + 12f, facet);
            c.DrawLine(b.X - 12f, y - 4f, b.X, y + 12f, facet);
            c.DrawLine(b.X + 12f, y - 4f, b.X, y + 12f, facet);
            c.DrawLine(b.X - 12f, y - 4f, b.X + 12f, y - 4f, facet);
            c.Restore();
        }
        using (var o = Stroke(GoldDark, 0.8f)) c.DrawPath(heart, o);
        Gloss(c, b.X - 6f, y - 5f, 3f, 1.8f, 0.95f);
        DrawSparkle(c, b.X + 16f, y - 9f, 5.5f, Hex(0xFFF0C0));
        DrawSparkle(c, b.X - 17f, y + 6f, 4f, Hex(0xFFD6F4));
        DrawSparkle(c, b.X + 9f, y + 14f, 3f, Hex(0xD8F4FF));
    }
}
