/*
 * Draws sixteen earring designs as vector shapes, either as a worn pair or as an icon. Pair and
 * Icon set up the canvas by clipping, moving, mirroring or scaling it, then call One, which picks
 * the design method by id. Every design works in the same local space: the hanging point is (0,
 * 0), y grows downwards, and the caller may have mirrored x. Shapes are painted back to front, so
 * the order of calls inside a design decides what covers what. Nothing is remembered between
 * calls; the canvas matrix and clip are changed only between a Save and its Restore.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;
using static Curlwick.Art.Modules.JewelShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Earrings. One earring is drawn around its hanging point (the ear lobe) and stays within 15 pixels of it
/// sideways; the worn picture holds the left one at the left edge and a mirrored one at the right edge.
/// </summary>
public static class EarringShapes
{
    /// <summary>Worn picture: both earrings at the edges, nothing in between.</summary>
    public static void Pair(SKCanvas c, int id, int width)
    {
        float ax = AccessoryArt.EarringAttachX, ay = AccessoryArt.EarringAttachY, b = AccessoryArt.EarringBorder;
        float h = AccessoryArt.EarringSize.H;
        // each earring stays inside its side border, so sliced drawing never stretches it
        c.Save();
        // The clip is set before the move, so it is measured in picture coordinates. Set after
        // Translate, it would shift along with the hanging point and no longer match the border.
        c.ClipRect(new SKRect(0, 0, b, h));
        c.Translate(ax, ay);
        One(c, id);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(width - b, 0, width, h));
        // Local x ends up at width - ax - x, so a detail 4 pixels right of the left hanging point
        // appears 4 pixels left of the right one. Scale has to follow Translate: in the reverse
        // order the move itself would be mirrored and the earring would land at negative x,
        // outside the clip.
        c.Translate(width - ax, ay);
        c.Scale(-1f, 1f);
        One(c, id);
        c.Restore();
    }

    /// <summary>Bag icon: the pair side by side, larger.</summary>
    public static void Icon(SKCanvas c, int id)
    {
        // Length steers the layout here and does not limit what a design may draw. Its groups use
        // the same ids as the switch in One, so a new or reshaped design needs both places
        // checked.
        float len = Length(id);
        // The scale fits the length plus 18 units of slack into 150 pixels, with a ceiling of 2.6
        // so that studs do not become huge. A length of 12 would give 5 and is held at 2.6, 46
        // gives about 2.34, and 66 gives about 1.79.
        float k = Math.Min(2.6f, 150f / (len + 18f));
        // Centres the span from 8 units above the hanging point to len below it on y = 100. For
        // len 46 and k 2.34, top is about 55.5, and the span runs from about 36.7 to 163.3.
        float top = 100f - (len + 8f) * k / 2f + 8f * k;
        foreach (float s in new[] { -1f, 1f })
        {
            c.Save();
            c.Translate(100f + s * 40f, top);
            // The negative x scale mirrors the earring at x = 60, while the one at x = 140 keeps
            // its drawn direction. This is the opposite of Pair, where the right one is mirrored.
            c.Scale(s * k, k);
            // The tilt is applied inside the mirrored space, so one angle swings the lower ends
            // away from each other. At 46 units down the shift is about 4.8 units outwards on both
            // sides.
            c.RotateDegrees(-6f);
            One(c, id);
            c.Restore();
        }
    }

    /// <summary>How far below the hanging point each earring reaches.</summary>
    private static float Length(int id) => id switch
    {
        0 or 3 or 9 => 12f,
        1 => 30f,
        13 => 38f,
        6 or 7 or 11 or 15 => 66f,
        _ => 46f,
    };

    /// <summary>
    /// Expects the canvas origin to be at the hanging point already. Id 15 and any id without its
    /// own case, including negative ones, end in Rainbow, so an unknown id still draws something
    /// and does not throw.
    /// </summary>
    private static void One(SKCanvas c, int id)
    {
        switch (id)
        {
            case 0: Ball(c, 5.2f, Gold); break;
            case 1: Hoop(c); break;
            case 2: PearlDrop(c); break;
            case 3: StarStud(c); break;
            case 4: CherryPair(c); break;
            case 5: HeartDrop(c); break;
            case 6: Chandelier(c); break;
            case 7: Tassel(c); break;
            case 8: MoonStar(c); break;
            case 9: Daisy(c); break;
            case 10: Strawberry(c); break;
            case 11: Feather(c); break;
            case 12: Butterfly(c); break;
            case 13: Rings(c); break;
            case 14: Raindrop(c); break;
            default: Rainbow(c); break;
        }
    }

    /// <summary>
    /// Stud used at the top of many designs. The blurred shadow goes first, lowered by 1.4, then
    /// the shaded disc, its outline and the gloss. The gradient centre and the gloss are both
    /// offset by fractions of r towards the upper left, so the lighting keeps its place at every
    /// radius; y moves the whole stud down.
    /// </summary>
    private static void Ball(SKCanvas c, float r, SKColor metal, float y = 0f)
    {
        using var sh = Fill(A(Hex(0x2A1630), 0.3f), 1.2f);
        c.DrawCircle(0.6f, y + 1.4f, r, sh);
        using var f = Radial(new SKPoint(-r * 0.35f, y - r * 0.35f), r * 1.5f, new[] { Shade(metal, 0.75f), metal, Shade(metal, -0.4f) });
        c.DrawCircle(0, y, r, f);
        using var o = Stroke(Shade(metal, -0.6f), 1f);
        c.DrawCircle(0, y, r, o);
        Gloss(c, -r * 0.35f, y - r * 0.38f, r * 0.3f, r * 0.2f);
    }

    /// <summary>
    /// Vertical connector at x = 0. The wide dark line must be drawn before the thin metal one:
    /// widths 2.2 and 1 leave a 0.6 dark edge on either side. Callers start it inside the part
    /// above and end it at or near the part below, so the pieces look joined.
    /// </summary>
    private static void Link(SKCanvas c, float y0, float y1, SKColor metal)
    {
        using var o = Stroke(Shade(metal, -0.55f), 2.2f);
        using var p = Stroke(metal, 1f);
        c.DrawLine(0, y0, 0, y1, o);
        c.DrawLine(0, y0, 0, y1, p);
    }

    private static void Hoop(SKCanvas c)
    {
        using var ring = new SKPath();
        ring.AddCircle(0, 12.8f, 10.6f);
        Ring(c, ring, Gold, 3.2f, true);
        // Drawn after the ring to cover its top, which lies at 12.8 - 10.6 = 2.2, inside the
        // stud's radius of 2.6.
        Ball(c, 2.6f, Gold);
    }

    private static void PearlDrop(SKCanvas c)
    {
        Ball(c, 3f, Gold);
        Link(c, 2f, 12f, Gold);
        // The link ends at 12, which is also 19 - 7, so the pearl hangs from it without a gap.
        // Changing the radius or centre alone would break that joint.
        Pearl(c, 0, 19f, 7f);
    }

    private static void StarStud(SKCanvas c)
    {
        using var st = SoftStar(0, 1f, 10f, 4.6f);
        using var f = Radial(new SKPoint(-2f, -2f), 11f, new[] { Hex(0xFFFBD8), Hex(0xFFD54A), Hex(0xE09A20) });
        Blob(c, st, f, Hex(0x9A5E10), 1.1f, 1.4f);
        Gloss(c, -2.5f, -2f, 2f, 1.2f);
    }

    private static void CherryPair(SKCanvas c)
    {
        Ball(c, 2.4f, Gold);
        using var stem = Stroke(Hex(0x4E8E3A), 1.6f);
        using var so = Stroke(Hex(0x2C5A22), 2.8f);
        // Both stems are separate strokes in one path, starting at the same point. Drawing the
        // whole path dark and then the whole path green keeps the dark edge of one stem from
        // crossing the green of the other at the fork.
        using var st = new SKPath();
        st.MoveTo(0, 2f);
        st.QuadTo(-2f, 12f, -6f, 26f);
        st.MoveTo(0, 2f);
        st.QuadTo(3f, 14f, 6f, 31f);
        c.DrawPath(st, so);
        c.DrawPath(st, stem);
        Leaf(c, 0.5f, 3f, 10f, -25f, Hex(0x6CCB5A));
        // The stems end at y 26 and 31, while the cherries' tops are at 31 - 6.8 = 24.2 and 36 -
        // 6.8 = 29.2. The fruit therefore has to be painted after the stems to hide their ends.
        foreach (var (x, y) in new[] { (-6f, 31f), (6f, 36f) })
        {
            using var cherry = new SKPath();
            cherry.AddCircle(x, y, 6.8f);
            using var cf = Radial(new SKPoint(x - 2f, y - 2f), 9f, new[] { Hex(0xFF8A9A), Hex(0xE3213E), Hex(0x9A0E26) }, new[] { 0f, 0.55f, 1f });
            Blob(c, cherry, cf, Hex(0x6A0A1C), 1.1f, 1.4f);
            Gloss(c, x - 2.4f, y - 2.6f, 2f, 1.3f);
        }
    }

    private static void HeartDrop(SKCanvas c)
    {
        Ball(c, 2.8f, Gold);
        Link(c, 2f, 14f, Gold);
        using var heart = Heart(0, 25f, 22f);
        using var hf = Radial(new SKPoint(-3f, 20f), 15f, new[] { Hex(0xFFC2DA), Hex(0xFF5C9C), Hex(0xC22E6B) }, new[] { 0f, 0.55f, 1f });
        Blob(c, heart, hf, Gold, 2f, 1.6f);
        // Follows the same heart path again after Blob, so this thin dark line lies on top of the
        // thicker gold edge.
        using var o = Stroke(GoldDark, 0.8f);
        c.DrawPath(heart, o);
        Gloss(c, -4.6f, 20f, 2.6f, 1.6f);
    }

    private static void Chandelier(SKCanvas c)
    {
        var silver = Hex(0xDDE3EE);
        Gem(c, 0, 0, 3.6f, Hex(0xFFFFFF));
        Link(c, 3f, 10f, silver);
        using var arc = new SKPath();
        arc.MoveTo(-12f, 14f);
        // The curve's control point is at y 6, but its middle only rises to y 10, halfway between
        // 6 and 14. That is exactly where the link above ends.
        arc.QuadTo(0, 6f, 12f, 14f);
        Ring(c, arc, silver, 1.8f, true);
        Gem(c, 0, 12f, 3f, Hex(0xB8E4FF));
        // three strands of crystals fanning down
        float[] xs = { -11f, 0f, 11f };
        // Paired with xs by index: the middle strand is the longest. Both arrays need as many
        // entries as the loop has turns.
        float[] lens = { 34f, 52f, 34f };
        for (int i = 0; i < 3; i++)
        {
            float x = xs[i];
            using var l = Stroke(A(silver, 0.9f), 0.9f);
            c.DrawLine(x, 14f, x, 14f + lens[i], l);
            // Stops 4 units short of the strand's end to leave room for the drop. A length of 34
            // gives crystals at 20, 29 and 38, with the drop starting at 42; a length of 52 gives
            // five, the last at 56, with the drop starting at 60.
            for (float y = 20f; y < 14f + lens[i] - 4f; y += 9f)
                Gem(c, x, y, 2.4f, i == 1 ? Hex(0xE2D4FF) : Hex(0xFFFFFF));
            using var drop = new SKPath();
            float yb = 14f + lens[i];
            drop.MoveTo(x, yb - 6f);
            drop.QuadTo(x + 5f, yb, x, yb + 6f);
            drop.QuadTo(x - 5f, yb, x, yb - 6f);
            drop.Close();
            using var df = Linear(new SKPoint(x - 4, yb - 6), new SKPoint(x + 4, yb + 6), new[] { Hex(0xFFFFFF), Hex(0x9ED8FF), Hex(0x6E9CF0) });
            Blob(c, drop, df, Hex(0x4A5E9A), 0.8f, 1f);
        }
        DrawSparkle(c, 6f, 40f, 4f, Hex(0xE0F4FF));
    }

    private static void Tassel(SKCanvas c)
    {
        Ball(c, 2.6f, Gold);
        Link(c, 2f, 10f, Gold);
        var cols = new[] { Hex(0xFF6FA8), Hex(0xFFB347), Hex(0x42C7C1) };
        float y = 12f;
        for (int i = 0; i < 3; i++)
        {
            var col = cols[i];
            // The tiers start at y 12, 30 and 48. Each fringe hangs to y0 + 20 but the next tier
            // begins at y0 + 18, so the later cap covers the last 2 units and the tiers join up.
            float y0 = y + i * 18f;
            // a little bead then a fringe
            using var cap = RoundRect(-5f, y0, 10f, 6f, 2.5f);
            using var cf = Fill(Gold);
            Blob(c, cap, cf, GoldDark, 0.8f);
            for (int k = -3; k <= 3; k++)
            {
                using var s = new SKPath();
                s.MoveTo(k * 1.2f, y0 + 5f);
                s.QuadTo(k * 1.8f, y0 + 12f, k * 2.2f, y0 + 20f);
                using var so = Stroke(Shade(col, -0.5f), 2.4f);
                // Even strands take the plain colour and odd ones the altered shade. In C# a
                // negative odd k gives -1 as remainder, not 1, so testing against 0 works on both
                // sides of the middle.
                using var sp = Stroke(k % 2 == 0 ? col : Shade(col, 0.25f), 1.3f);
                c.DrawPath(s, so);
                c.DrawPath(s, sp);
            }
        }
    }

    private static void MoonStar(SKCanvas c)
    {
        using var st = SoftStar(0, 0, 6f, 2.8f);
        using var sf = Fill(Hex(0xFFE27A));
        Blob(c, st, sf, GoldDark, 0.9f, 1f);
        Link(c, 5f, 14f, Gold);
        using var outer = new SKPath();
        outer.AddCircle(0, 27f, 13f);
        using var inner = new SKPath();
        inner.AddCircle(7f, 22f, 11f);
        // Cutting the second circle, placed up and to the right, out of the first leaves a
        // crescent whose thick part is at the lower left. Op returns a new path, which needs
        // disposing separately from the two circles.
        using var moon = outer.Op(inner, SKPathOp.Difference);
        using var mf = Radial(new SKPoint(-5f, 28f), 14f, new[] { Hex(0xFFFDE8), Hex(0xFFE27A), Hex(0xE0A23A) });
        Blob(c, moon, mf, Shade(GoldDark, -0.2f), 1.2f, 1.6f);
        DrawSparkle(c, 7f, 34f, 3.6f, Hex(0xFFF6D0));
    }

    private static void Daisy(SKCanvas c)
    {
        Flower(c, 0, 1f, 12f, Hex(0xFFFFFF), Hex(0xFFC93C), 8);
    }

    private static void Strawberry(SKCanvas c)
    {
        Ball(c, 2.4f, Gold);
        Link(c, 2f, 12f, Gold);
        using var berry = new SKPath();
        // The outline starts and ends at the bottom tip, going up the left and down the right. The
        // control points at x = ±12 pull the sides out to only 9, so seeds must stay well inside
        // that.
        berry.MoveTo(0, 44f);
        berry.CubicTo(-12f, 34f, -12f, 16f, 0, 16f);
        berry.CubicTo(12f, 16f, 12f, 34f, 0, 44f);
        berry.Close();
        using var bf = Radial(new SKPoint(-3f, 24f), 18f, new[] { Hex(0xFF8C98), Hex(0xF0344C), Hex(0xB0122C) });
        Blob(c, berry, bf, Hex(0x7A0A1E), 1.1f, 1.4f);
        using var seed = Fill(Hex(0xFFE8A0));
        foreach (var (x, y) in new[] { (-4f, 23f), (3f, 22f), (-6f, 30f), (0f, 29f), (5f, 30f), (-3f, 36f), (3f, 37f) })
            c.DrawOval(x, y, 0.8f, 1.2f, seed);
        // The angles come to 18, 54, 90, 126 and 162, an even spread around 90. The leaves follow
        // the berry and seeds so that they lie on top.
        for (int i = -2; i <= 2; i++) Leaf(c, 0, 17f, 8f, -90f + i * 36f + 180f, Hex(0x5CC86E));
        Gloss(c, -4f, 21f, 2.2f, 1.4f, 0.7f);
    }

    private static void Feather(SKCanvas c)
    {
        Ball(c, 2.4f, Hex(0xDDE3EE));
        Link(c, 2f, 8f, Hex(0xDDE3EE));
        using var f = new SKPath();
        f.MoveTo(0, 8f);
        f.CubicTo(-13f, 20f, -11f, 52f, 1f, 74f);
        f.CubicTo(12f, 52f, 12f, 20f, 0, 8f);
        f.Close();
        using var ff = Linear(new SKPoint(0, 8), new SKPoint(0, 74), new[] { Hex(0x5FD8C8), Hex(0x7FA8FF), Hex(0xE07FE0) });
        Blob(c, f, ff, Hex(0x40508A), 1f, 1.4f);
        c.Save();
        // The barbs run out to x = ±12, past the feather's edge, and are trimmed by this clip.
        // Restore has to come before the quill and the gem, because the gem at the top reaches
        // beyond the outline.
        c.ClipPath(f, SKClipOperation.Intersect, true);
        using var barb = Stroke(A(SKColors.White, 0.45f), 0.7f);
        for (float y = 14f; y < 72f; y += 4f)
        {
            c.DrawLine(0, y, -12f, y + 6f, barb);
            c.DrawLine(0, y, 12f, y + 6f, barb);
        }
        c.Restore();
        using var q = Stroke(A(Hex(0xFFFFFF), 0.9f), 1f);
        c.DrawLine(0, 9f, 0.6f, 70f, q);
        Gem(c, 0, 10f, 2.6f, Hex(0xFFE27A));
    }

    private static void Butterfly(SKCanvas c)
    {
        Ball(c, 2.4f, Hex(0xDDE3EE));
        Link(c, 2f, 12f, Hex(0xDDE3EE));
        float y = 24f;
        // Mirrors by multiplying x by s, so one set of numbers makes both wings, including their
        // gradient centres. The lower wing follows the upper one and overlaps it.
        foreach (float s in new[] { -1f, 1f })
        {
            using var up = new SKPath();
            up.MoveTo(0, y);
            up.CubicTo(s * 3f, y - 12f, s * 15f, y - 13f, s * 14f, y - 3f);
            up.CubicTo(s * 13f, y + 2f, s * 5f, y + 1f, 0, y);
            up.Close();
            using var uf = Radial(new SKPoint(s * 8f, y - 5f), 12f, new[] { Hex(0xFFE0F2), Hex(0xFF86C8), Hex(0xB04FE0) });
            Blob(c, up, uf, Hex(0x5A2A8A), 1f, 1.2f);
            using var lo = new SKPath();
            lo.MoveTo(0, y);
            lo.CubicTo(s * 10f, y + 1f, s * 11f, y + 11f, s * 5f, y + 12f);
            lo.CubicTo(s * 2f, y + 12f, 0, y + 6f, 0, y);
            lo.Close();
            using var lf = Radial(new SKPoint(s * 5f, y + 6f), 9f, new[] { Hex(0xE0F4FF), Hex(0x86B8FF) });
            Blob(c, lo, lf, Hex(0x5A2A8A), 1f);
            Gem(c, s * 8f, y - 5f, 1.6f, Hex(0xFFFFFF));
        }
        // Painted after both wings to cover the seam where they meet at x = 0.
        using var body = Stroke(Hex(0x5A2A8A), 2.4f);
        c.DrawLine(0, y - 5f, 0, y + 7f, body);
    }

    private static void Rings(SKCanvas c)
    {
        Ball(c, 2.6f, Gold);
        using var a = new SKPath();
        a.AddCircle(0, 13f, 10f);
        using var b = new SKPath();
        b.AddCircle(1f, 27f, 11f);
        // The lower ring goes first so that the upper one passes in front where they overlap,
        // between y 16 and 23. The lower circle ends at 27 + 11 = 38, the figure Length gives for
        // this design.
        Ring(c, b, Hex(0x7FE3C8), 4.4f);
        Ring(c, a, Hex(0xFF9CCB), 4.4f);
    }

    private static void Raindrop(SKCanvas c)
    {
        Ball(c, 2.6f, Hex(0xDDE3EE));
        Link(c, 2f, 10f, Hex(0xDDE3EE));
        using var drop = new SKPath();
        drop.MoveTo(0, 11f);
        drop.CubicTo(4f, 18f, 11f, 26f, 11f, 33f);
        drop.CubicTo(11f, 42f, -11f, 42f, -11f, 33f);
        drop.CubicTo(-11f, 26f, -4f, 18f, 0, 11f);
        drop.Close();
        using var df = Radial(new SKPoint(-3f, 28f), 17f, new[] { Hex(0xC8F3FF), Hex(0x3FA4F0), Hex(0x1B4FB0) }, new[] { 0f, 0.5f, 1f });
        Blob(c, drop, df, Hex(0xDDE3EE), 2f, 1.6f);
        using var f = Stroke(A(Hex(0xE8FAFF), 0.6f), 0.7f);
        // Facet lines fan out from near the tip and end at x = ±6, inside the body's half width of
        // 11 at y 33, so no clip is needed.
        c.DrawLine(0, 14f, -6f, 33f, f);
        c.DrawLine(0, 14f, 6f, 33f, f);
        Gloss(c, -4.5f, 28f, 2.2f, 3.6f, 0.85f, 0.4f);
    }

    private static void Rainbow(SKCanvas c)
    {
        // glow, a crescent moon stud, a rainbow crystal heart and pearls
        using (var glow = Radial(new SKPoint(0, 36f), 18f, new[] { A(Hex(0xFFE8FF), 0.75f), A(Hex(0xFFB8F0), 0f) }))
            c.DrawCircle(0, 36f, 18f, glow);
        using var outer = new SKPath();
        outer.AddCircle(0, 2f, 7f);
        using var inner = new SKPath();
        inner.AddCircle(4f, -1f, 6f);
        using var moon = outer.Op(inner, SKPathOp.Difference);
        using var mf = Radial(new SKPoint(-3f, 3f), 8f, new[] { Hex(0xFFFDE8), Hex(0xFFE27A), Hex(0xE0A23A) });
        Blob(c, moon, mf, GoldDark, 0.9f, 1f);
        // From here the parts hang in a chain, each y chosen to meet its neighbour: link 8 to 16,
        // pearl around 18, link 20 to 24, heart around 36, link 48 to 54, pearl around 58, drop
        // from 61 to 71. Moving one part means moving those below it.
        Link(c, 8f, 16f, Gold);
        Pearl(c, 0, 18f, 3f);
        Link(c, 20f, 24f, Gold);
        using var heart = Heart(0, 36f, 24f);
        using var hp = Fill(SKColors.White);
        // The shader replaces the white fill colour. The first and last colours are the same, so
        // no hard seam shows where the sweep closes its circle, and null positions space the
        // colours evenly. The centre matches the heart's.
        hp.Shader = SKShader.CreateSweepGradient(new SKPoint(0, 36f),
            new[] { Hex(0xFF9EDB), Hex(0xFFE38A), Hex(0x9FF2D2), Hex(0x9CC8FF), Hex(0xD6A4FF), Hex(0xFF9EDB) }, null);
        Blob(c, heart, hp, Gold, 2f, 1.4f);
        using (var facet = Stroke(A(SKColors.White, 0.7f), 0.8f))
        {
            // The three facet lines meet at (0, 47), and the clip trims whatever would stick out
            // of the heart.
            c.Save(); c.ClipPath(heart, SKClipOperation.Intersect, true);
            c.DrawLine(0, 30f, 0, 47f, facet);
            c.DrawLine(-11f, 32f, 0, 47f, facet);
            c.DrawLine(11f, 32f, 0, 47f, facet);
            c.Restore();
        }
        using (var o = Stroke(GoldDark, 0.7f)) c.DrawPath(heart, o);
        Gloss(c, -5f, 32f, 2.6f, 1.6f, 0.95f);
        Link(c, 48f, 54f, Gold);
        Pearl(c, 0, 58f, 3.4f);
        using var drop = new SKPath();
        drop.MoveTo(0, 61f);
        drop.QuadTo(4.5f, 66f, 0, 71f);
        drop.QuadTo(-4.5f, 66f, 0, 61f);
        using var df = Linear(new SKPoint(-3, 61), new SKPoint(3, 71), new[] { Hex(0xFFFFFF), Hex(0xD6A4FF) });
        Blob(c, drop, df, Hex(0x7A5AB0), 0.7f);
        DrawSparkle(c, 10f, 26f, 4.4f, Hex(0xFFF0C0));
        DrawSparkle(c, -10f, 48f, 3.4f, Hex(0xFFD6F4));
    }
}
