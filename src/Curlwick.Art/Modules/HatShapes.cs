/*
 * Draws one of sixteen hats on a SkiaSharp canvas. Draw picks a private method by number, and that
 * method builds its paths from offsets to the shared pivot (Mid, Base) and paints them back to
 * front, so the order of the calls decides what hides what. Edge and Band give the headbands one
 * common curve, Vertical gives parts their top-to-bottom shading, and CrownShape, Weave, Fur and
 * Pom are pieces that the hat methods call. No state is kept between calls. A method that scales,
 * rotates or clips the canvas pairs each Save with a Restore, and that balance must survive edits.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;
using static Curlwick.Art.Modules.JewelShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Hats in their worn frame (250 x 150 picture pixels). The middle of the bottom edge (the pivot) is where the
/// hat meets the top of the head; bands curve up a little towards the sides, as seen from the front.
/// </summary>
public static class HatShapes
{
    /// <summary>
    /// Mid is half of the 250 pixel width. Canvas y grows downwards, so Base - 80f means 80 pixels
    /// above the pivot and Base - 148f is the top of the frame at y = 0. Base lies 2 pixels above
    /// the bottom edge at 150, which leaves a little room for outlines and for shapes that end at
    /// Base + 1f.
    /// </summary>
    public const float Mid = 125f, Base = 148f;

    /// <summary>
    /// The canvas must already be set up so that the 250 x 150 frame lands where the hat is wanted,
    /// since no positioning is done here. An id outside 0 to 14, negative numbers included, does
    /// not throw but draws the Celestial hat, which is also how 15 reaches it.
    /// </summary>
    public static void Draw(SKCanvas c, int id)
    {
        switch (id)
        {
            case 0: Crown(c); break;
            case 1: Beret(c); break;
            case 2: SunHat(c); break;
            case 3: BigBow(c); break;
            case 4: FlowerCrown(c); break;
            case 5: Cap(c); break;
            case 6: Santa(c); break;
            case 7: Witch(c); break;
            case 8: Bunny(c); break;
            case 9: Cat(c); break;
            case 10: Tiara(c); break;
            case 11: Cowboy(c); break;
            case 12: Beanie(c); break;
            case 13: Party(c); break;
            case 14: Unicorn(c); break;
            default: Celestial(c); break;
        }
    }

    /// <summary>Lower edge of a band of half width <paramref name="half"/>: lowest in the middle.</summary>
    private static float Edge(float x, float half, float lift) => Base - lift * MathF.Pow(Math.Clamp((x - Mid) / half, -1f, 1f), 2f);

    /// <summary>A band shape: straight-ish top, bottom following <see cref="Edge"/>.</summary>
    private static SKPath Band(float half, float height, float lift, float topHalf = -1f)
    {
        // A negative topHalf means "as wide as the bottom". Zero is kept as given and would pinch
        // both upper corners together at Mid.
        if (topHalf < 0) topHalf = half;
        var p = new SKPath();
        // At the corners the clamped ratio in Edge is -1 or 1, so its square is 1 and the corner
        // sits the full lift above Base. For Band(96, 26, 8) the left corner is at x = 29, y =
        // 140.
        p.MoveTo(Mid - half, Edge(Mid - half, half, lift));
        // A quadratic curve passes halfway between its control point and the middle of its ends.
        // Ends at Base - lift and a control at Base + lift therefore put the lowest point exactly
        // on Base: 0.25 * 140 + 0.5 * 156 + 0.25 * 140 = 148. This makes the curve agree with Edge
        // along its whole width, so things placed with Edge follow the drawn rim. Changing the
        // control alone would break that match.
        p.QuadTo(Mid, Base + lift * 1.0f, Mid + half, Edge(Mid + half, half, lift));
        p.LineTo(Mid + topHalf, Edge(Mid + half, half, lift) - height);
        // The upper edge sags nearly as much as the lower one, so the band keeps about the same
        // height across. With height 26 and lift 8 its middle is at 121.6, which is 26.4 above
        // Base, while the corners are 26 above theirs.
        p.QuadTo(Mid, Base - height + lift * 0.9f, Mid - topHalf, Edge(Mid - half, half, lift) - height);
        p.Close();
        return p;
    }

    /// <summary>
    /// Both gradient points have x = 0, so the colour depends on y only and one paint suits a shape
    /// of any width. The unshaded colour sits at 45 % of the way down: from 70 to 148 that is y =
    /// 105.1. Beyond top and bottom it matters what range the caller passes, so callers give the
    /// extent of the part they fill.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, SKColor color, float light = 0.35f, float dark = -0.3f) =>
        Linear(new SKPoint(0, top), new SKPoint(0, bottom), new[] { Shade(color, light), color, Shade(color, dark) }, new[] { 0f, 0.45f, 1f });

    private static void Crown(SKCanvas c)
    {
        CrownShape(c, 62f, 78f, Gold, Hex(0xFF4F7B), Hex(0x5FC8FF), 5);
    }

    /// <summary>
    /// Shared by Crown and Celestial, so a change here alters both. The outline gets points * 2 + 1
    /// upper vertices, of which the even ones are tips, so there is one tip more than points says:
    /// 5 gives six tips with a valley in the centre, 4 gives five tips with one in the centre.
    /// points must be at least 1, because 0 makes t the result of 0 / 0.
    /// </summary>
    private static void CrownShape(SKCanvas c, float half, float height, SKColor metal, SKColor gemA, SKColor gemB, int points)
    {
        using var body = new SKPath();
        float lift = 8f;
        float yb = Base;
        body.MoveTo(Mid - half, Edge(Mid - half, half, lift));
        body.QuadTo(Mid, yb + lift, Mid + half, Edge(Mid + half, half, lift));
        float top = yb - height;
        // points: alternate tall tips and low valleys
        var tips = new List<SKPoint>();
        // Counts down because the bottom curve has just ended at the right corner. Walking the
        // tips from right to left continues the outline without crossing it, and Close then joins
        // the last tip to the left corner.
        for (int i = points * 2; i >= 0; i--)
        {
            float t = i / (float)(points * 2);
            // The upper part flares 8 % past the base on each side. With half = 62 the tips run
            // from Mid - 66.96 to Mid + 66.96.
            float x = Mid - half * 1.08f + t * half * 2.16f;
            bool tip = i % 2 == 0;
            // Falls from 1 in the centre to 0.75 at the ends, so tips get lower towards the sides.
            // For height 78 and five points, top is 70, the tips at t = 0.4 and 0.6 are at 71.95,
            // those at 0.2 and 0.8 at 75.85, and the valleys lie at 115.24.
            float centreBoost = 1f - MathF.Abs(t - 0.5f) * 0.5f;
            float y = tip ? top + (1f - centreBoost) * height * 0.5f : yb - height * 0.42f;
            // The two outermost vertices have even indexes, so they count as tips, but they are
            // pulled down further than the formula above would put them: 87.16 instead of 79.75
            // for height 78.
            if (i == points * 2 || i == 0) y = top + height * 0.22f;
            body.LineTo(x, y);
            // The positions are kept because the gems must wait until body and band are painted,
            // or the body would cover them.
            if (tip) tips.Add(new SKPoint(x, y));
        }
        body.Close();
        using var fill = Vertical(top, yb, metal, 0.5f, -0.35f);
        Blob(c, body, fill, Shade(metal, -0.6f), 2f, 2.4f);
        // inner rim and band
        using var band = Band(half * 0.98f, 16f, lift);
        using var bf = Vertical(yb - 18f, yb, Shade(metal, -0.05f), 0.4f, -0.4f);
        Blob(c, band, bf, Shade(metal, -0.6f), 1.4f);
        using var hl = Stroke(A(Shade(metal, 0.85f), 0.8f), 1.4f);
        using var hp = new SKPath();
        // The highlight follows the rim 13 pixels above it, within the 16 pixel band. It stops at
        // 0.9 of the half width, where Edge has risen by 0.81 * 8 = 6.48, so its ends lie at y =
        // 128.52.
        hp.MoveTo(Mid - half * 0.9f, Edge(Mid - half * 0.9f, half, lift) - 13f);
        hp.QuadTo(Mid, Base - 13f + lift * 0.9f, Mid + half * 0.9f, Edge(Mid + half * 0.9f, half, lift) - 13f);
        c.DrawPath(hp, hl);
        foreach (var tp in tips)
        {
            Gem(c, tp.X, tp.Y, 5f, Hex(0xFFFFFF));
        }
        // Five gems, 0.38 * half apart, so the outer ones sit at 0.76 * half and stay on the band.
        // Taking y from Edge makes the row bend with the rim: 140 in the middle and about 135.4 at
        // the ends. The even test also works for negative i, since -1 % 2 is -1 and not 0, so the
        // colours alternate evenly around the larger middle gem.
        for (int i = -2; i <= 2; i++)
        {
            float x = Mid + i * half * 0.38f;
            Gem(c, x, Edge(x, half, lift) - 8f, i == 0 ? 6f : 4.2f, i % 2 == 0 ? gemA : gemB);
        }
        DrawSparkle(c, Mid + half * 0.75f, Base - height * 0.72f, 7f, Hex(0xFFF6C0));
    }

    private static void Beret(SKCanvas c)
    {
        var red = Hex(0xE2374A);
        // the band hugs the head; the soft top flops over it to one side
        using var band = Band(84f, 16f, 10f);
        using (var bf = Vertical(Base - 18f, Base, Shade(red, -0.2f), 0.25f, -0.4f))
            Blob(c, band, bf, Shade(red, -0.6f), 1.8f, 2f);
        // Painted after the band so that the puffed part overlaps the band's upper edge. The two
        // large curves meet at (Mid - 20, Base - 96) with control points almost level with that
        // point, which keeps the highest part smooth. Moving only one of those controls up or down
        // would put a kink there.
        using var top = new SKPath();
        top.MoveTo(Mid - 86f, Base - 16f);
        top.CubicTo(Mid - 134f, Base - 30f, Mid - 112f, Base - 96f, Mid - 20f, Base - 96f);
        top.CubicTo(Mid + 70f, Base - 98f, Mid + 120f, Base - 62f, Mid + 96f, Base - 30f);
        top.CubicTo(Mid + 86f, Base - 18f, Mid + 60f, Base - 22f, Mid + 30f, Base - 20f);
        top.QuadTo(Mid - 30f, Base - 18f, Mid - 86f, Base - 16f);
        top.Close();
        using (var tf = Radial(new SKPoint(Mid - 34f, Base - 78f), 140f, new[] { Shade(red, 0.45f), red, Shade(red, -0.35f) }, new[] { 0f, 0.45f, 1f }))
            Blob(c, top, tf, Shade(red, -0.6f), 2f, 3f);
        // The stem reaches from Base - 106 to Base - 93, so its foot overlaps the top of the
        // beret, which is at Base - 96 there, and no gap shows.
        using var stem = RoundRect(Mid - 20f, Base - 106f, 8f, 13f, 3f);
        using var sf = Fill(Shade(red, -0.2f));
        Blob(c, stem, sf, Shade(red, -0.6f), 1.4f);
        using var fold = Stroke(A(Shade(red, -0.45f), 0.55f), 3f, 2f);
        using var fp = new SKPath();
        fp.MoveTo(Mid - 90f, Base - 30f);
        fp.QuadTo(Mid, Base - 22f, Mid + 92f, Base - 36f);
        c.DrawPath(fp, fold);
        Gloss(c, Mid - 48f, Base - 76f, 26f, 8f, 0.35f, 4f);
        // a tiny enamel heart pin
        using var pin = Heart(Mid + 58f, Base - 50f, 16f);
        using var pf = Vertical(Base - 58f, Base - 42f, Hex(0xFFD24A));
        Blob(c, pin, pf, GoldDark, 1f);
    }

    private static void SunHat(SKCanvas c)
    {
        // a touch wider so it wraps a 4.4-unit head
        c.Save();
        // Scaling about (Mid, Base) widens the hat without moving the pivot. The brim's half width
        // grows from 122 to 124.44, which only just fits the 125 available, so there is hardly any
        // room for a larger factor.
        c.Scale(1.02f, 1f, Mid, Base);
        var straw = Hex(0xF2CF84);
        // wide brim
        using var brim = new SKPath();
        brim.AddOval(new SKRect(Mid - 122f, Base - 38f, Mid + 122f, Base + 1f));
        // The stops give their own positions so that the darkest tone fills the 25 pixels nearest
        // the centre, where the brim meets the front of the crown, and the lightest one is reached
        // at the rim.
        using (var bf = Radial(new SKPoint(Mid, Base - 20f), 125f, new[] { Shade(straw, -0.2f), straw, Shade(straw, 0.25f) }, new[] { 0.2f, 0.6f, 1f }))
            Blob(c, brim, bf, Shade(straw, -0.6f), 2f, 2.4f);
        // The brim gets its weave before the crown is painted. Done later, its lines would run
        // across the crown as well.
        Weave(c, brim, straw);
        // crown
        using var crown = new SKPath();
        crown.MoveTo(Mid - 78f, Base - 22f);
        crown.CubicTo(Mid - 80f, Base - 100f, Mid + 80f, Base - 100f, Mid + 78f, Base - 22f);
        crown.QuadTo(Mid, Base - 12f, Mid - 78f, Base - 22f);
        crown.Close();
        using (var cf = Radial(new SKPoint(Mid - 20f, Base - 70f), 90f, new[] { Shade(straw, 0.45f), straw, Shade(straw, -0.3f) }))
            Blob(c, crown, cf, Shade(straw, -0.6f), 2f);
        Weave(c, crown, straw);
        // ribbon band with a flower
        var pink = Hex(0xFF7FAF);
        using var band = new SKPath();
        // The ribbon extends to 79 on each side, one pixel past the foot of the crown at 78, so
        // that it covers the crown's side outline instead of ending inside it.
        band.MoveTo(Mid - 79f, Base - 26f);
        band.QuadTo(Mid, Base - 14f, Mid + 79f, Base - 26f);
        band.LineTo(Mid + 79f, Base - 42f);
        band.QuadTo(Mid, Base - 32f, Mid - 79f, Base - 42f);
        band.Close();
        using (var rf = Vertical(Base - 40f, Base - 16f, pink))
            Blob(c, band, rf, Shade(pink, -0.6f), 1.6f);
        // Leaves come before the flowers, so that the petals lie over the leaf ends.
        Leaf(c, Mid + 44f, Base - 32f, 22f, -30f, Hex(0x62C46A));
        Leaf(c, Mid + 42f, Base - 30f, 20f, 200f, Hex(0x62C46A));
        Flower(c, Mid + 42f, Base - 34f, 19f, Hex(0xFFFFFF), Hex(0xFFC93C), 6);
        Flower(c, Mid + 66f, Base - 28f, 11f, Hex(0xFFB0D0), Hex(0xFFE27A), 5, 0.5f);
        c.Restore();
    }

    /// <summary>
    /// Draws two sets of 45 degree lines over the entire frame and lets the clip cut them to the
    /// given path, so it works for any outline inside the frame. The path is only read. Save and
    /// Restore keep the clip from affecting what the caller paints next.
    /// </summary>
    private static void Weave(SKCanvas c, SKPath clip, SKColor straw)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var p = Stroke(A(Shade(straw, -0.35f), 0.35f), 1f);
        // Each line shifts 150 sideways over the 150 pixel height. Starting at -150 is what fills
        // the lower left corner: that line only reaches x = 0 at the bottom. Running to 300 covers
        // the right side in the same way.
        for (float x = -150; x < 300; x += 7f)
        {
            c.DrawLine(x, 0, x + 150, 150, p);
            c.DrawLine(x + 150, 0, x, 150, p);
        }
        c.Restore();
    }

    private static void BigBow(SKCanvas c)
    {
        var pink = Hex(0xFF6FA8);
        Bow(c, Mid, Base - 42f, 150f, pink);
        // polka dots on the loops
        var rng = new Rng(31);
        using var dot = Fill(A(SKColors.White, 0.85f));
        // The offsets are relative to the bow's centre at Base - 42 and come in left and right
        // pairs. The shift of up to 2 pixels in x keeps the pairs from being exact mirrors. The
        // generator is created anew with a constant seed, so nothing here varies the dots between
        // draws.
        foreach (var (x, y) in new[] { (-52f, -18f), (-30f, -38f), (-60f, 6f), (-24f, -8f), (52f, -18f), (30f, -38f), (60f, 6f), (24f, -8f), (-44f, -44f), (44f, -44f) })
            c.DrawCircle(Mid + x + rng.Range(-2, 2), Base - 42f + y, 3.2f, dot);
        // The knot spans Base - 60 to Base - 24, centred on the same Base - 42 as the bow, and is
        // painted over its middle. The two must be moved together.
        using var knot = RoundRect(Mid - 15f, Base - 60f, 30f, 36f, 10f);
        using var kf = Vertical(Base - 60f, Base - 24f, pink);
        Blob(c, knot, kf, Shade(pink, -0.55f), 2.2f);
        Gloss(c, Mid - 4f, Base - 52f, 6f, 3f, 0.7f);
    }

    private static void FlowerCrown(SKCanvas c)
    {
        // flowers along the front of a ring around the head
        using var arc = new SKPath();
        arc.MoveTo(Mid - 108f, Base - 34f);
        // The control point lies below Base, but the curve goes only halfway to it: its lowest
        // point is at Base - 10.
        arc.QuadTo(Mid, Base + 14f, Mid + 108f, Base - 34f);
        using (var vine = Stroke(Hex(0x3F8A45), 3.4f)) c.DrawPath(arc, vine);
        var pts = Along(arc, 9);
        var cols = new[] { Hex(0xFF86B6), Hex(0xFFFFFF), Hex(0xFFC34D), Hex(0xC99BFF), Hex(0xFF9B7A) };
        // All leaves are painted in a pass of their own. With a single loop, the leaves of one
        // point would cover the flower of the point before it.
        for (int i = 0; i < pts.Count; i++)
        {
            var (pos, ang) = pts[i];
            // The angle from Along is in radians and is turned into degrees for Leaf, then offset
            // so that the two leaves point to different sides of the vine and turn with it.
            Leaf(c, pos.X, pos.Y, 22f, ang * 180f / MathF.PI - 140f, Hex(0x62C46A));
            Leaf(c, pos.X, pos.Y, 20f, ang * 180f / MathF.PI - 30f, Hex(0x4FB360));
        }
        for (int i = 0; i < pts.Count; i++)
        {
            var (pos, _) = pts[i];
            // The middle point gets the largest flower and the others alternate. With nine points,
            // index 4 gets 24, the other even indexes 18 and the odd ones 14.
            float r = i == pts.Count / 2 ? 24f : (i % 2 == 0 ? 18f : 14f);
            var col = cols[i % cols.Length];
            // The amber flower gets an orange centre because the usual yellow one would hardly
            // stand out against its petals.
            Flower(c, pos.X, pos.Y - 4f, r, col, col == Hex(0xFFC34D) ? Hex(0xFF7B3C) : Hex(0xFFD84A), i % 2 == 0 ? 5 : 6, i * 0.5f);
        }
        Flower(c, Mid - 16f, Base - 30f, 10f, Hex(0xFFD0E4), Hex(0xFFE27A), 5, 0.3f);
        Flower(c, Mid + 18f, Base - 28f, 9f, Hex(0xFFFFFF), Hex(0xFFB43C), 5, 0.9f);
    }

    private static void Cap(SKCanvas c)
    {
        // a touch wider so it wraps a 4.4-unit head
        c.Save();
        c.Scale(1.1f, 1f, Mid, Base);
        var blue = Hex(0x4C8CF0);
        using var dome = new SKPath();
        // The dome's control points are at Base - 104, but a cubic curve of this form reaches only
        // three quarters of the way to them: 0.25 * 12 + 0.75 * 104 = 81. The seams starting at
        // Base - 80 and the button from Base - 85 to Base - 77 are placed to meet that peak, so
        // reshaping the dome means moving them too.
        dome.MoveTo(Mid - 92f, Base - 12f);
        dome.CubicTo(Mid - 96f, Base - 104f, Mid + 96f, Base - 104f, Mid + 92f, Base - 12f);
        dome.QuadTo(Mid, Base - 2f, Mid - 92f, Base - 12f);
        dome.Close();
        using (var df = Radial(new SKPoint(Mid - 24f, Base - 80f), 120f, new[] { Shade(blue, 0.45f), blue, Shade(blue, -0.35f) }))
            Blob(c, dome, df, Shade(blue, -0.6f), 2f, 2.4f);
        // panel seams and the top button
        using var seam = Stroke(A(Shade(blue, -0.45f), 0.7f), 1.4f);
        using var s1 = new SKPath();
        s1.MoveTo(Mid, Base - 80f); s1.QuadTo(Mid - 40f, Base - 60f, Mid - 52f, Base - 10f);
        // The second MoveTo starts a separate line in the same path, so both seams are stroked in
        // one call without being joined at the bottom.
        s1.MoveTo(Mid, Base - 80f); s1.QuadTo(Mid + 40f, Base - 60f, Mid + 52f, Base - 10f);
        c.DrawPath(s1, seam);
        using var btn = new SKPath();
        btn.AddOval(new SKRect(Mid - 8f, Base - 85f, Mid + 8f, Base - 77f));
        using var btf = Fill(Shade(blue, -0.1f));
        Blob(c, btn, btf, Shade(blue, -0.6f), 1.2f);
        // white front panel with a star
        using var panel = new SKPath();
        // Painted over the seams, so the panel hides the parts of them that run behind it. Its top
        // comes out at Base - 51.5, which leaves room for the star between Base - 45 and Base -
        // 15.
        panel.MoveTo(Mid - 40f, Base - 8f);
        panel.CubicTo(Mid - 42f, Base - 66f, Mid + 42f, Base - 66f, Mid + 40f, Base - 8f);
        panel.Close();
        using (var pf = Vertical(Base - 66f, Base, Hex(0xFFFFFF), 0.2f, -0.12f))
            Blob(c, panel, pf, Shade(blue, -0.5f), 1.4f);
        using var star = SoftStar(Mid, Base - 30f, 15f, 7f);
        using var sf = Vertical(Base - 45f, Base - 15f, Hex(0xFFC93C));
        Blob(c, star, sf, Hex(0xB07A1E), 1.2f);
        // visor
        using var visor = new SKPath();
        // The visor comes last of the large parts, to cover the lower edges of dome and panel. Its
        // upper edge is at Base - 7 in the middle, below the star's lowest tip at Base - 15.
        visor.MoveTo(Mid - 84f, Base - 12f);
        visor.QuadTo(Mid, Base - 2f, Mid + 84f, Base - 12f);
        visor.QuadTo(Mid + 92f, Base + 1f, Mid + 60f, Base + 1f);
        visor.LineTo(Mid - 60f, Base + 1f);
        visor.QuadTo(Mid - 92f, Base + 1f, Mid - 84f, Base - 12f);
        visor.Close();
        using (var vf = Vertical(Base - 12f, Base + 1f, Shade(blue, -0.12f), 0.3f, -0.4f))
            Blob(c, visor, vf, Shade(blue, -0.6f), 1.8f);
        Gloss(c, Mid - 52f, Base - 62f, 14f, 7f, 0.45f, 3f);
        c.Restore();
    }

    private static void Santa(SKCanvas c)
    {
        var red = Hex(0xE0303E);
        using var cone = new SKPath();
        // The hat bends over to the right and narrows towards (Mid + 98, Base - 54), where the
        // pompom is later painted over the end. Close draws a straight line across the bottom at
        // Base - 22, which the fur band hides: the band's top is at Base - 34 at the sides and
        // about Base - 26.4 in the middle.
        cone.MoveTo(Mid - 88f, Base - 22f);
        cone.CubicTo(Mid - 80f, Base - 100f, Mid + 10f, Base - 140f, Mid + 86f, Base - 102f);
        cone.CubicTo(Mid + 102f, Base - 92f, Mid + 106f, Base - 68f, Mid + 98f, Base - 54f);
        cone.CubicTo(Mid + 82f, Base - 80f, Mid + 60f, Base - 80f, Mid + 84f, Base - 22f);
        cone.Close();
        using (var cf = Radial(new SKPoint(Mid - 20f, Base - 90f), 140f, new[] { Shade(red, 0.35f), red, Shade(red, -0.4f) }))
            Blob(c, cone, cf, Shade(red, -0.6f), 2f, 2.4f);
        using var fold = Stroke(A(Shade(red, -0.45f), 0.6f), 3f, 2f);
        using var fp = new SKPath();
        fp.MoveTo(Mid - 10f, Base - 110f);
        fp.QuadTo(Mid + 40f, Base - 96f, Mid + 60f, Base - 70f);
        c.DrawPath(fp, fold);
        Fur(c, Band(96f, 26f, 8f));
        Pom(c, Mid + 98f, Base - 52f, 17f, Hex(0xFFFFFF));
    }

    private static void Fur(SKCanvas c, SKPath band)
    {
        // Bounds takes in the curve's control points and so reaches lower than the visible band.
        // For Band(96, 26, 8) it runs from y = 114 to 156, though the shape ends at 148. The
        // shading is stretched over that range too.
        using var ff = Vertical(band.Bounds.Top, band.Bounds.Bottom, Hex(0xFFFFFF), 0.2f, -0.14f);
        Blob(c, band, ff, Hex(0xB9B2C8), 1.6f, 2f);
        var rng = new Rng(41);
        var b = band.Bounds;
        using var puff = Fill(A(Hex(0xEDE8F4), 0.9f), 1.2f);
        using var puff2 = Fill(A(SKColors.White, 0.9f), 1f);
        c.Save();
        // Needed because the puffs are scattered over the bounding box, which is larger than the
        // curved band. Those that fall outside are cut off here.
        c.ClipPath(band, SKClipOperation.Intersect, true);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(b.Left, b.Right), y = rng.Range(b.Top, b.Bottom);
            // The greyish puff is drawn first and a little lower, and the smaller white one on top
            // and to the left, so a soft shadow stays visible underneath. The random values are
            // taken in a fixed order, so adding or moving a Range call shifts all the puffs after
            // it.
            c.DrawCircle(x, y + 1.5f, rng.Range(3f, 5f), puff);
            c.DrawCircle(x - 1f, y, rng.Range(2f, 3.5f), puff2);
        }
        c.Restore();
    }

    private static void Pom(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        var pts = new List<SKPoint>();
        // The radius alternates between r and 0.86 * r, for example 22 and 18.92, and SmoothClosed
        // turns the points into a bumpy ball. The number of points must stay even, or two full
        // radii would meet where the ring closes.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            float rr = r * (i % 2 == 0 ? 1f : 0.86f);
            pts.Add(new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr));
        }
        using var path = SmoothClosed(pts);
        using var f = Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f, new[] { SKColors.White, col, Shade(col, -0.25f) });
        Blob(c, path, f, Shade(col, -0.5f), 1.4f, 2f);
    }

    private static void Witch(SKCanvas c)
    {
        // a touch wider so it wraps a 4.4-unit head
        c.Save();
        // The brim's half width becomes 118 * 1.05 = 123.9, still inside the 125 from the middle
        // to the side of the frame.
        c.Scale(1.05f, 1f, Mid, Base);
        var purple = Hex(0x7B4FCF);
        using var brim = new SKPath();
        brim.AddOval(new SKRect(Mid - 118f, Base - 30f, Mid + 118f, Base + 1f));
        using (var bf = Radial(new SKPoint(Mid, Base - 10f), 120f, new[] { Shade(purple, -0.4f), purple, Shade(purple, 0.2f) }, new[] { 0.2f, 0.7f, 1f }))
            Blob(c, brim, bf, Shade(purple, -0.65f), 2f, 2.4f);
        using var cone = new SKPath();
        cone.MoveTo(Mid - 58f, Base - 16f);
        cone.CubicTo(Mid - 40f, Base - 80f, Mid - 10f, Base - 120f, Mid + 20f, Base - 140f);
        // This curve and the next form the bent tip: out to the right as far as Mid + 76, then
        // back underneath to Mid + 30. The highest control point, Base - 148, is the upper edge of
        // the frame, so the hat cannot grow taller without leaving it.
        cone.CubicTo(Mid + 40f, Base - 148f, Mid + 64f, Base - 140f, Mid + 76f, Base - 122f);
        cone.CubicTo(Mid + 56f, Base - 128f, Mid + 38f, Base - 126f, Mid + 30f, Base - 110f);
        cone.CubicTo(Mid + 34f, Base - 80f, Mid + 46f, Base - 50f, Mid + 58f, Base - 16f);
        cone.QuadTo(Mid, Base - 6f, Mid - 58f, Base - 16f);
        cone.Close();
        // The gradient runs across, not down, so the cone is lit from the left and looks round.
        using (var cf = Linear(new SKPoint(Mid - 60f, 0), new SKPoint(Mid + 60f, 0), new[] { Shade(purple, 0.35f), purple, Shade(purple, -0.4f) }))
            Blob(c, cone, cf, Shade(purple, -0.65f), 2f, 2f);
        // band with a buckle
        using var band = new SKPath();
        band.MoveTo(Mid - 56f, Base - 20f);
        band.QuadTo(Mid, Base - 8f, Mid + 56f, Base - 20f);
        band.LineTo(Mid + 52f, Base - 36f);
        band.QuadTo(Mid, Base - 26f, Mid - 52f, Base - 36f);
        band.Close();
        var green = Hex(0x4FD1A5);
        using (var gf = Vertical(Base - 36f, Base - 10f, green))
            Blob(c, band, gf, Shade(green, -0.6f), 1.4f);
        using var buckle = RoundRect(Mid - 12f, Base - 34f, 24f, 20f, 3f);
        using var bk = Stroke(Gold, 3.4f);
        using var bko = Stroke(GoldDark, 5f);
        // The wider dark stroke goes first and the gold one over it, which leaves 0.8 pixels of
        // dark edge on either side: (5 - 3.4) / 2. In the other order the gold would vanish.
        c.DrawPath(buckle, bko);
        c.DrawPath(buckle, bk);
        foreach (var (x, y, r) in new[] { (Mid - 18f, Base - 70f, 7f), (Mid + 10f, Base - 96f, 5f), (Mid + 6f, Base - 58f, 4f) })
        {
            using var st = SoftStar(x, y, r, r * 0.45f);
            using var sf = Fill(Hex(0xFFE27A));
            Blob(c, st, sf, GoldDark, 0.8f);
        }
        DrawSparkle(c, Mid + 80f, Base - 118f, 7f, Hex(0xFFF0B0));
        c.Restore();
    }

    private static void Bunny(SKCanvas c)
    {
        var band = Hex(0xFF8FC0);
        foreach (float s in new[] { -1f, 1f })
        {
            c.Save();
            // The ear is drawn upright and turned about its own root at Base - 16, so it leans
            // without shifting sideways. The left one turns by -14 degrees and the right one by 14
            // + 8 = 22, so the right ear leans out further. The inner ear is painted before the
            // Restore and so turns along with it.
            c.RotateDegrees(s * 14f + (s > 0 ? 8f : 0f), Mid + s * 34f, Base - 16f);
            using var ear = new SKPath();
            float x = Mid + s * 34f;
            ear.MoveTo(x - 16f, Base - 14f);
            ear.CubicTo(x - 26f, Base - 70f, x - 18f, Base - 140f, x, Base - 142f);
            ear.CubicTo(x + 18f, Base - 140f, x + 26f, Base - 70f, x + 16f, Base - 14f);
            ear.Close();
            using var ef = Radial(new SKPoint(x - 6f, Base - 100f), 70f, new[] { Hex(0xFFFFFF), Hex(0xF6F0F8), Hex(0xD8CDE0) });
            Blob(c, ear, ef, Hex(0x9D8AA8), 2f, 2.4f);
            using var inner = new SKPath();
            inner.MoveTo(x - 8f, Base - 24f);
            inner.CubicTo(x - 14f, Base - 70f, x - 9f, Base - 124f, x, Base - 128f);
            inner.CubicTo(x + 9f, Base - 124f, x + 14f, Base - 70f, x + 8f, Base - 24f);
            inner.Close();
            using var inf = Linear(new SKPoint(0, Base - 128f), new SKPoint(0, Base - 24f), new[] { Hex(0xFFC4DC), Hex(0xFF9CC6) });
            c.DrawPath(inner, inf);
            c.Restore();
        }
        using var b = Band(78f, 9f, 16f);
        using var bf = Vertical(Base - 24f, Base, band);
        Blob(c, b, bf, Shade(band, -0.55f), 1.6f, 1.6f);
        Bow(c, Mid + 52f, Base - 18f, 34f, Hex(0xFFD84F), -10f);
    }

    private static void Cat(SKCanvas c)
    {
        var fur = Hex(0x3C3350);
        foreach (float s in new[] { -1f, 1f })
        {
            // Only the terms with s are mirrored. They push both tips outwards, to Mid - 68 and
            // Mid + 68, while the fixed offsets are the same on both sides, so the ears are close
            // to mirror images but not exact ones.
            float x = Mid + s * 58f;
            using var ear = new SKPath();
            ear.MoveTo(x - 30f, Base - 10f);
            ear.QuadTo(x - 20f + s * 6f, Base - 60f, x + s * 10f, Base - 82f);
            ear.QuadTo(x + 24f + s * 4f, Base - 50f, x + 30f, Base - 12f);
            ear.Close();
            using var ef = Radial(new SKPoint(x - 6f, Base - 50f), 60f, new[] { Shade(fur, 0.35f), fur, Shade(fur, -0.35f) });
            Blob(c, ear, ef, Shade(fur, -0.6f), 2f, 2.4f);
            using var inner = new SKPath();
            inner.MoveTo(x - 17f, Base - 18f);
            inner.QuadTo(x - 10f + s * 5f, Base - 52f, x + s * 8f, Base - 66f);
            inner.QuadTo(x + 14f + s * 3f, Base - 44f, x + 17f, Base - 18f);
            inner.Close();
            using var inf = Linear(new SKPoint(0, Base - 66f), new SKPoint(0, Base - 18f), new[] { Hex(0xFFB0CF), Hex(0xFF7FAF) });
            c.DrawPath(inner, inf);
            using var tuft = Stroke(A(SKColors.White, 0.8f), 1.2f);
            c.DrawLine(x - 6f, Base - 22f, x - 10f, Base - 34f, tuft);
            c.DrawLine(x, Base - 22f, x + s * 1f, Base - 38f, tuft);
        }
        // Painted after the ears so that the band covers their feet, which end at Base - 10 and
        // Base - 12.
        using var b = Band(92f, 10f, 14f);
        using var bf = Vertical(Base - 24f, Base, Shade(fur, 0.1f));
        Blob(c, b, bf, Shade(fur, -0.6f), 1.6f, 1.6f);
        Bow(c, Mid, Base - 12f, 30f, Hex(0xFF5C8E));
        Gem(c, Mid, Base - 12f, 3f, Hex(0xFFE27A));
    }

    private static void Tiara(SKCanvas c)
    {
        var silver = Hex(0xDDE3EE);
        using var frame = new SKPath();
        float half = 70f, lift = 10f;
        // The frame is left open and only stroked. It starts and ends 2 pixels above the ends of
        // the base curve, so the wide strokes of the two run into each other at the sides.
        frame.MoveTo(Mid - half, Edge(Mid - half, half, lift) - 2f);
        frame.QuadTo(Mid - half * 0.6f, Base - 30f, Mid - 26f, Base - 40f);
        frame.QuadTo(Mid - 14f, Base - 66f, Mid, Base - 78f);
        frame.QuadTo(Mid + 14f, Base - 66f, Mid + 26f, Base - 40f);
        frame.QuadTo(Mid + half * 0.6f, Base - 30f, Mid + half, Edge(Mid + half, half, lift) - 2f);
        using var outline = Stroke(Shade(silver, -0.6f), 6.2f);
        using var metal = Stroke(silver, 4f);
        using var shine = Stroke(A(SKColors.White, 0.9f), 1.3f);
        using var base1 = new SKPath();
        base1.MoveTo(Mid - half, Edge(Mid - half, half, lift));
        base1.QuadTo(Mid, Base + lift, Mid + half, Edge(Mid + half, half, lift));
        // Each path is painted four times, widest first: a blurred shadow 2 pixels lower, a dark
        // stroke of 6.2, silver of 4, and a thin white line moved up by 1. That leaves 1.1 pixels
        // of dark edge beside the silver. The base curve comes first, so the frame lies over it
        // where they meet.
        foreach (var p in new[] { base1, frame })
        {
            using (var sh = Stroke(A(Hex(0x2A1630), 0.25f), 6f, 1.5f)) { c.Save(); c.Translate(0, 2f); c.DrawPath(p, sh); c.Restore(); }
            c.DrawPath(p, outline);
            c.DrawPath(p, metal);
            c.Save(); c.Translate(0, -1f); c.DrawPath(p, shine); c.Restore();
        }
        // filigree loops
        using var loops = new SKPath();
        foreach (float s in new[] { -1f, 1f })
        {
            // These three centres are used again for the small gems further down. A loop that is
            // moved or resized needs its gem changed with it, as each gem is sized to fit inside
            // its loop (4.4 in 8, 3.6 in 7, 2.6 in 5).
            loops.AddCircle(Mid + s * 44f, Base - 22f, 8f);
            loops.AddCircle(Mid + s * 22f, Base - 28f, 7f);
            loops.AddCircle(Mid + s * 62f, Base - 12f, 5f);
        }
        using var lo = Stroke(Shade(silver, -0.6f), 3.6f);
        using var lm = Stroke(silver, 2f);
        c.DrawPath(loops, lo);
        c.DrawPath(loops, lm);
        Gem(c, Mid, Base - 44f, 11f, Hex(0x5AB8FF));
        Gem(c, Mid, Base - 78f, 5f, Hex(0xFFFFFF));
        foreach (float s in new[] { -1f, 1f })
        {
            Gem(c, Mid + s * 44f, Base - 22f, 4.4f, Hex(0xC7E9FF));
            Gem(c, Mid + s * 22f, Base - 28f, 3.6f, Hex(0xFF9CC8));
            Gem(c, Mid + s * 62f, Base - 12f, 2.6f, Hex(0xFFFFFF));
        }
        DrawSparkle(c, Mid + 16f, Base - 86f, 7f, Hex(0xD8F0FF));
    }

    private static void Cowboy(SKCanvas c)
    {
        var brown = Hex(0xB0713D);
        // Built first but painted after crown and band, so that the front of the brim covers their
        // lower edges. In the middle the brim's upper edge is at Base - 23, while the crown ends
        // at Base - 18 and the band at Base - 19. Painting the brim earlier would expose both.
        using var brim = new SKPath();
        brim.MoveTo(Mid - 122f, Base - 50f);
        brim.QuadTo(Mid - 110f, Base - 12f, Mid - 60f, Base - 8f);
        brim.QuadTo(Mid, Base + 4f, Mid + 60f, Base - 8f);
        brim.QuadTo(Mid + 110f, Base - 12f, Mid + 122f, Base - 50f);
        brim.QuadTo(Mid + 100f, Base - 28f, Mid + 60f, Base - 26f);
        brim.QuadTo(Mid, Base - 20f, Mid - 60f, Base - 26f);
        brim.QuadTo(Mid - 100f, Base - 28f, Mid - 122f, Base - 50f);
        brim.Close();
        using var crown = new SKPath();
        crown.MoveTo(Mid - 60f, Base - 22f);
        crown.CubicTo(Mid - 70f, Base - 80f, Mid - 54f, Base - 108f, Mid - 30f, Base - 100f);
        // The dip between the two humps: the curve goes halfway to its control point and reaches
        // Base - 93, just above where the crease line begins.
        crown.QuadTo(Mid, Base - 86f, Mid + 30f, Base - 100f);
        crown.CubicTo(Mid + 54f, Base - 108f, Mid + 70f, Base - 80f, Mid + 60f, Base - 22f);
        crown.QuadTo(Mid, Base - 14f, Mid - 60f, Base - 22f);
        crown.Close();
        using (var cf = Radial(new SKPoint(Mid - 20f, Base - 80f), 100f, new[] { Shade(brown, 0.35f), brown, Shade(brown, -0.35f) }))
            Blob(c, crown, cf, Shade(brown, -0.62f), 2f, 2f);
        using var dent = Stroke(A(Shade(brown, -0.45f), 0.7f), 2f, 1f);
        c.DrawLine(Mid, Base - 88f, Mid, Base - 60f, dent);
        using var band = new SKPath();
        band.MoveTo(Mid - 61f, Base - 24f);
        band.QuadTo(Mid, Base - 14f, Mid + 61f, Base - 24f);
        band.LineTo(Mid + 62f, Base - 36f);
        band.QuadTo(Mid, Base - 26f, Mid - 62f, Base - 36f);
        band.Close();
        var teal = Hex(0x37B7C4);
        using (var bf = Vertical(Base - 36f, Base - 14f, teal))
            Blob(c, band, bf, Shade(teal, -0.6f), 1.4f);
        using (var bf = Vertical(Base - 50f, Base, Shade(brown, -0.05f), 0.3f, -0.35f))
            Blob(c, brim, bf, Shade(brown, -0.62f), 2f, 2.4f);
        using var stitch = Stroke(A(Shade(brown, 0.5f), 0.7f), 1f);
        // Dashes of 3 pixels with gaps of 3, which turn the thin line into stitching.
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 3f, 3f }, 0);
        using var sp = new SKPath();
        // Follows the lower edge of the brim 5 to 6 pixels further in, so a change to that edge
        // should be repeated here.
        sp.MoveTo(Mid - 112f, Base - 42f);
        sp.QuadTo(Mid - 100f, Base - 16f, Mid - 60f, Base - 13f);
        sp.QuadTo(Mid, Base - 3f, Mid + 60f, Base - 13f);
        sp.QuadTo(Mid + 100f, Base - 16f, Mid + 112f, Base - 42f);
        c.DrawPath(sp, stitch);
        // Centred on the strip of band that stays visible in the middle, from about Base - 31 down
        // to the brim at Base - 23.
        using var star = SoftStar(Mid, Base - 27f, 10f, 4.6f);
        using var stf = Vertical(Base - 37f, Base - 17f, Hex(0xFFD24A));
        Blob(c, star, stf, GoldDark, 1f);
    }

    private static void Beanie(SKCanvas c)
    {
        // a touch wider so it wraps a 4.4-unit head
        c.Save();
        // This scale lasts until the second of the two Restore calls before the pompom. Pompom and
        // heart patch are painted after it, so they are not stretched sideways.
        c.Scale(1.14f, 1f, Mid, Base);
        var mint = Hex(0x5FD0B8);
        using var dome = new SKPath();
        dome.MoveTo(Mid - 88f, Base - 20f);
        dome.CubicTo(Mid - 92f, Base - 118f, Mid + 92f, Base - 118f, Mid + 88f, Base - 20f);
        dome.Close();
        using (var df = Radial(new SKPoint(Mid - 24f, Base - 84f), 120f, new[] { Shade(mint, 0.4f), mint, Shade(mint, -0.3f) }))
            Blob(c, dome, df, Shade(mint, -0.6f), 2f, 2.4f);
        // knit stitches: rows of little V marks
        c.Save();
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        using var knit = Stroke(A(Shade(mint, -0.35f), 0.45f), 1.3f);
        // Nine rows, 9 pixels apart. Each V is 10 wide, the same as the column step, so neighbours
        // touch and form a zigzag. The grid is wider than the dome, and the clip trims it.
        for (float y = Base - 100f; y < Base - 20f; y += 9f)
            for (float x = Mid - 96f; x < Mid + 96f; x += 10f)
            {
                c.DrawLine(x, y, x + 5f, y + 6f, knit);
                c.DrawLine(x + 10f, y, x + 5f, y + 6f, knit);
            }
        c.Restore();
        // Wider than the dome (94 against 88) and reaching up to Base - 38 at the sides and about
        // Base - 30.4 in the middle, so it hides the dome's straight lower edge at Base - 20.
        using var cuff = Band(94f, 30f, 8f);
        using (var cf = Vertical(Base - 38f, Base, Shade(mint, -0.08f)))
            Blob(c, cuff, cf, Shade(mint, -0.6f), 2f, 1.6f);
        c.Save();
        c.ClipPath(cuff, SKClipOperation.Intersect, true);
        using var rib = Stroke(A(Shade(mint, -0.4f), 0.55f), 2f);
        // The ribs start above the cuff and end below it, and the clip cuts them to its curved
        // edges.
        for (float x = Mid - 96f; x <= Mid + 96f; x += 8f) c.DrawLine(x, Base - 40f, x, Base + 2f, rib);
        c.Restore();
        c.Restore();
        // The dome peaks at Base - 93.5 and the pompom's lower side is at Base - 86, so it sits a
        // little into the hat instead of balancing on the tip.
        Pom(c, Mid, Base - 108f, 22f, Hex(0xFFF4FA));
        // a little heart patch
        using var heart = Heart(Mid + 54f, Base - 56f, 20f);
        using var hf = Vertical(Base - 66f, Base - 46f, Hex(0xFF7FAF));
        Blob(c, heart, hf, Hex(0xA0305A), 1.2f);
    }

    private static void Party(SKCanvas c)
    {
        c.Save();
        // Tilts the whole hat clockwise about the pivot, so its foot stays on the head. The clip
        // below has its own Save and Restore, which leaves the tilt in force for ruff, pompom and
        // fringe.
        c.RotateDegrees(8f, Mid, Base);
        using var cone = new SKPath();
        cone.MoveTo(Mid - 46f, Base - 8f);
        cone.LineTo(Mid, Base - 122f);
        cone.LineTo(Mid + 46f, Base - 8f);
        cone.QuadTo(Mid, Base + 4f, Mid - 46f, Base - 8f);
        cone.Close();
        var blue = Hex(0x6FA8FF);
        using (var cf = Linear(new SKPoint(Mid - 46f, 0), new SKPoint(Mid + 46f, 0), new[] { Shade(blue, 0.35f), blue, Shade(blue, -0.3f) }))
            Blob(c, cone, cf, Shade(blue, -0.6f), 2f, 2f);
        c.Save();
        c.ClipPath(cone, SKClipOperation.Intersect, true);
        using var stripe = Stroke(A(Hex(0xFFE37A), 0.95f), 9f, 0, false);
        for (int i = 0; i < 6; i++)
        {
            // Six slanted stripes, 22 apart, with centres from Base - 14 to Base - 124. They are
            // drawn wider than the cone, and the clip gives them their ends.
            float y = Base - 14f - i * 22f;
            c.DrawLine(Mid - 60f, y + 16f, Mid + 60f, y - 16f, stripe);
        }
        using var dot = Fill(Hex(0xFF6FA8));
        var rng = new Rng(13);
        // The dots are scattered over a rectangle, and the clip drops those beside the cone. Near
        // the top few remain: 100 pixels up, the cone is only about 9 pixels wide to each side.
        for (int i = 0; i < 16; i++) c.DrawCircle(Mid + rng.Range(-40, 40), Base - rng.Range(10, 100), 2.4f, dot);
        c.Restore();
        using var ruff = Band(48f, 10f, 6f);
        using var rf = Vertical(Base - 16f, Base, Hex(0xFF8FC0));
        Blob(c, ruff, rf, Hex(0xB03A70), 1.4f);
        Pom(c, Mid, Base - 124f, 12f, Hex(0xFF6FA8));
        // The strands start inside the pompom, whose top is at Base - 136, and are painted over
        // it, so they seem to grow out of it.
        using var fringe = Stroke(Hex(0xFFE37A), 1.6f);
        c.DrawLine(Mid - 4f, Base - 132f, Mid - 10f, Base - 142f, fringe);
        c.DrawLine(Mid + 4f, Base - 132f, Mid + 10f, Base - 142f, fringe);
        c.DrawLine(Mid, Base - 134f, Mid, Base - 145f, fringe);
        c.Restore();
    }

    private static void Unicorn(SKCanvas c)
    {
        var band = Hex(0xFFB6D9);
        // ears
        foreach (float s in new[] { -1f, 1f })
        {
            // As with the cat's ears, the terms with s move the tips outwards while the fixed
            // offsets are shared by both sides.
            float x = Mid + s * 62f;
            using var ear = new SKPath();
            ear.MoveTo(x - 18f, Base - 14f);
            ear.QuadTo(x - 8f + s * 8f, Base - 48f, x + s * 12f, Base - 62f);
            ear.QuadTo(x + 16f + s * 2f, Base - 36f, x + 18f, Base - 14f);
            ear.Close();
            using var ef = Radial(new SKPoint(x - 4f, Base - 40f), 40f, new[] { Hex(0xFFFFFF), Hex(0xF4ECFA), Hex(0xD8C8E8) });
            Blob(c, ear, ef, Hex(0x9A86B0), 1.8f, 2f);
            using var inner = new SKPath();
            inner.MoveTo(x - 9f, Base - 20f);
            inner.QuadTo(x - 3f + s * 5f, Base - 42f, x + s * 9f, Base - 50f);
            inner.QuadTo(x + 9f, Base - 34f, x + 9f, Base - 20f);
            inner.Close();
            using var inf = Fill(Hex(0xFFB0D4));
            c.DrawPath(inner, inf);
        }
        // a soft glow behind the horn
        using (var glow = Radial(new SKPoint(Mid, Base - 80f), 60f, new[] { A(Hex(0xFFF3B0), 0.6f), A(Hex(0xFFD0F0), 0.25f), A(Hex(0xFFD0F0), 0f) }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(Mid, Base - 80f, 60f, glow);
        // spiral golden horn
        using var horn = new SKPath();
        // The glow has faded to zero alpha at 60 pixels, which is also its circle's radius, so it
        // leaves no visible rim. The horn has to follow it to stand in front.
        horn.MoveTo(Mid - 20f, Base - 30f);
        horn.LineTo(Mid - 2f, Base - 140f);
        horn.QuadTo(Mid, Base - 144f, Mid + 2f, Base - 140f);
        horn.LineTo(Mid + 20f, Base - 30f);
        horn.Close();
        using (var hf = Linear(new SKPoint(Mid - 20f, 0), new SKPoint(Mid + 20f, 0), new[] { GoldLight, Gold, GoldDark }))
            Blob(c, horn, hf, Shade(GoldDark, -0.35f), 1.8f, 2f);
        c.Save();
        c.ClipPath(horn, SKClipOperation.Intersect, true);
        using var spiral = Stroke(A(GoldDark, 0.75f), 2.2f);
        using var spiralHi = Stroke(A(Hex(0xFFFBE0), 0.9f), 1.2f);
        // Seven slanted lines, 15 apart, each rising 14 pixels from left to right. Both ends reach
        // past the horn and are clipped at its sides, which makes the flat strokes look wound
        // around it. The light line runs 2.5 above the dark one, like the lit edge of a groove.
        for (int i = 0; i < 7; i++)
        {
            float y = Base - 38f - i * 15f;
            c.DrawLine(Mid - 24f, y + 5f, Mid + 24f, y - 9f, spiral);
            c.DrawLine(Mid - 24f, y + 2.5f, Mid + 24f, y - 11.5f, spiralHi);
        }
        c.Restore();
        using var b = Band(84f, 11f, 14f);
        using var bf = Vertical(Base - 26f, Base, band);
        Blob(c, b, bf, Shade(band, -0.55f), 1.6f, 1.6f);
        // pastel flowers around the base of the horn
        Leaf(c, Mid - 26f, Base - 22f, 22f, 200f, Hex(0x7BD58A));
        Leaf(c, Mid + 26f, Base - 22f, 22f, -20f, Hex(0x7BD58A));
        // The flowers are painted last of the large parts, because they have to sit across the gap
        // between the foot of the horn at Base - 30 and the band, whose top is at about Base -
        // 11.7 in the middle.
        Flower(c, Mid - 30f, Base - 22f, 16f, Hex(0xC7A4FF), Hex(0xFFE27A), 5, 0.2f);
        Flower(c, Mid + 30f, Base - 22f, 16f, Hex(0x9FE6FF), Hex(0xFFE27A), 5, 0.7f);
        Flower(c, Mid, Base - 16f, 14f, Hex(0xFF9CC8), Hex(0xFFF2A0), 6);
        Flower(c, Mid - 52f, Base - 16f, 10f, Hex(0xFFF2A0), Hex(0xFF9B5C), 5);
        Flower(c, Mid + 52f, Base - 16f, 10f, Hex(0xFFD0E8), Hex(0xFFB43C), 5, 0.4f);
        DrawSparkle(c, Mid + 30f, Base - 118f, 8f, Hex(0xFFF3C0));
        DrawSparkle(c, Mid - 32f, Base - 96f, 6f, Hex(0xFFD6F6));
        DrawSparkle(c, Mid + 40f, Base - 70f, 4.5f, Hex(0xD6F2FF));
    }

    private static void Celestial(SKCanvas c)
    {
        // a halo of light behind the crown
        using (var glow = Radial(new SKPoint(Mid, Base - 60f), 90f, new[] { A(Hex(0xFFF1B8), 0.7f), A(Hex(0xC9A6FF), 0.3f), A(Hex(0xC9A6FF), 0f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(Mid, Base - 60f, 90f, glow);
        // Four points give five tips, the middle one at y = 64. The moon painted next reaches down
        // to y = 66 and so overlaps that tip and its gem.
        CrownShape(c, 76f, 84f, Gold, Hex(0x8B6CFF), Hex(0x5FD8FF), 4);
        // a crescent moon rises from the middle, with star tips on the points
        float my = Base - 104f;
        using var outer = new SKPath();
        outer.AddCircle(Mid, my, 22f);
        using var inner = new SKPath();
        inner.AddCircle(Mid + 10f, my - 8f, 19f);
        // Cutting the second circle, moved right and up, out of the first leaves a crescent that
        // opens to the upper right. It is thickest at the lower left: 22 + 12.8 - 19, or about
        // 15.8 pixels, where 12.8 is the distance between the centres.
        using var moon = outer.Op(inner, SKPathOp.Difference);
        using var mf = Radial(new SKPoint(Mid - 8f, my + 4f), 26f, new[] { Hex(0xFFFDE8), Hex(0xFFE27A), Hex(0xE0A23A) });
        Blob(c, moon, mf, Shade(GoldDark, -0.3f), 1.8f, 2f);
        // Placed in the hollow of the moon, so it has to move with my and with the cut-out circle.
        using var st = SoftStar(Mid + 8f, my + 2f, 9f, 4f);
        using var sf = Radial(new SKPoint(Mid + 6f, my), 10f, new[] { Hex(0xFFFFFF), Hex(0xFFF0A0) });
        Blob(c, st, sf, GoldDark, 1f);
        // These stars float around the crown and are not tied to its tips, which CrownShape puts
        // at Mid, Mid ± 41.04 and Mid ± 82.08. Resizing the crown does not move them.
        foreach (var (x, y, r) in new[] { (Mid - 58f, Base - 110f, 7f), (Mid + 60f, Base - 112f, 8f), (Mid - 92f, Base - 76f, 5f), (Mid + 94f, Base - 70f, 5.5f) })
        {
            using var s2 = SoftStar(x, y, r, r * 0.45f);
            using var f2 = Fill(Hex(0xFFF3B0));
            Blob(c, s2, f2, GoldDark, 0.9f);
        }
        DrawSparkle(c, Mid - 30f, Base - 128f, 7f, Hex(0xFFF6D0));
        DrawSparkle(c, Mid + 38f, Base - 136f, 5f, Hex(0xE6DAFF));
        DrawSparkle(c, Mid + 100f, Base - 36f, 6f, Hex(0xFFF6D0));
        DrawSparkle(c, Mid - 104f, Base - 40f, 5f, Hex(0xE6DAFF));
    }
}
