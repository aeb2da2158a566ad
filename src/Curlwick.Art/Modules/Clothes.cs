/*
 * Draws the outfits of the characters, both worn on the body and as icons for the bag, from a
 * table of cuts, colours, prints and trims. Outfits.Of picks an Outfit, and Clothes.Worn or
 * Clothes.Icon passes it to Garment, which paints both versions. Garment cuts the neckline out of
 * a torso shape and then works from back to front: hood, cloth, jacket or bib, sleeves, neck
 * trims, small details. Shapes use body units with y growing upwards, so a lower hem is a more
 * negative number. Many paired parts are written once and mirrored with a sign or a scale of -1.
 * Methods that return an SKPath leave its disposal to the caller.
 */
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>
/// Neckline turns the value into a cut. Crew, PeterPan, Hood and Ruffle share the same cut and get
/// their different looks from Hood and NeckDetails.
/// </summary>
internal enum Neck { Crew, V, Scoop, Square, Sweetheart, OffShoulder, Halter, Turtle, Collar, PeterPan, Sailor, Hood, Ruffle }
/// <summary>
/// None and Strap have no sleeve shape: SleeveShape returns an empty path for them and Garment cuts
/// the arms out of the torso cloth. Strap then adds two shoulder straps.
/// </summary>
internal enum Sleeve { None, Strap, Cap, Puff, Short, Long }
internal enum Pattern { None, Dots, Stripes, VStripes, Hearts, Stars, Floral, Gingham, Knit, Zigzag, Sparkle }

[Flags]
internal enum Extra
{
    /// <summary>
    /// Each value is a bit of its own, so trims combine with | and the drawing code tests them one
    /// by one. A new trim needs the next free power of two, 65536.
    /// </summary>
    None = 0, Buttons = 1, Bow = 2, Pocket = 4, Belt = 8, Overalls = 16, Jacket = 32, Beads = 64, Gems = 128,
    Brooch = 256, Drawstrings = 512, Star = 1024, GoldTrim = 2048, Zipper = 4096, Glow = 8192, SheerSleeves = 16384,
    Studs = 32768,
}

/// <summary>One outfit: cut, colours, print and trims.</summary>
internal sealed record Outfit(int Id, Neck Neck, Sleeve Sleeve, SKColor Main, SKColor Accent, Pattern Pattern, SKColor Print,
                              Extra Extras = Extra.None)
{
    /// <summary>Second fill colour for a gradient from top to bottom (the special outfits).</summary>
    public SKColor? MainBottom { get; init; }
    /// <summary>Colour of the top under an open jacket or overalls.</summary>
    public SKColor Inner { get; init; } = SKColors.White;
    public bool IsNew { get; init; }
}

internal static class Outfits
{
    /// <summary>
    /// Of finds an outfit by position, so each row's place must equal its Id. The Id also seeds the
    /// random prints, and Details places some trims specially for 18 and 19, so renumbering a row
    /// changes how it looks.
    /// </summary>
    public static readonly Outfit[] All =
    [
        new(0, Neck.PeterPan, Sleeve.Puff, Hex(0xFF9EC6), SKColors.White, Pattern.Dots, SKColors.White.WithAlpha(0.55f), Extra.Bow),
        new(1, Neck.V, Sleeve.None, Hex(0x86DDBD), SKColors.White, Pattern.Dots, SKColors.White, Extra.None),
        new(2, Neck.OffShoulder, Sleeve.Puff, Hex(0xFFD45A), Hex(0xFFF3C4), Pattern.Floral, SKColors.White),
        new(3, Neck.V, Sleeve.Long, Hex(0xFF8C6E), Hex(0xFFD27A), Pattern.Knit, Hex(0xE5664C), Extra.Buttons) { Inner = Hex(0xFFF4E8) },
        new(4, Neck.Turtle, Sleeve.Long, Hex(0x9D6FDA), Hex(0xF5C451), Pattern.Knit, Hex(0x7E52BE), Extra.Brooch),
        new(5, Neck.Crew, Sleeve.Short, SKColors.White, Hex(0x4F80C4), Pattern.None, SKColors.White, Extra.Overalls) { Inner = Hex(0x5C8ED0) },
        new(6, Neck.Square, Sleeve.Puff, Hex(0x8CCBF2), SKColors.White, Pattern.Gingham, SKColors.White, Extra.Beads),
        new(7, Neck.Sailor, Sleeve.Short, Hex(0xFDFCFF), Hex(0x34508E), Pattern.None, SKColors.White, Extra.Bow),
        new(8, Neck.Crew, Sleeve.Long, Hex(0xC9A8F2), Hex(0xFF8FB8), Pattern.Hearts, Hex(0xFF8FB8)),
        new(9, Neck.Halter, Sleeve.None, Hex(0xF5B640), Hex(0xD9533E), Pattern.Zigzag, Hex(0xFFE7A8)),
        new(10, Neck.Sweetheart, Sleeve.Strap, Hex(0xE83A52), Hex(0xFFFFFF), Pattern.Dots, SKColors.White, Extra.Bow),
        new(11, Neck.Collar, Sleeve.Long, Hex(0xD9B07A), Hex(0x8A6238), Pattern.None, SKColors.White, Extra.Jacket | Extra.Buttons | Extra.Belt),
        new(12, Neck.Ruffle, Sleeve.Cap, Hex(0x92D2FF), SKColors.White, Pattern.None, SKColors.White, Extra.Buttons),
        new(13, Neck.Hood, Sleeve.Long, Hex(0x41507E), Hex(0xFFC940), Pattern.None, SKColors.White, Extra.Drawstrings | Extra.Star | Extra.Pocket),
        new(14, Neck.V, Sleeve.Short, Hex(0xFFF1DA), Hex(0xFF8FAE), Pattern.Floral, Hex(0xFF8FAE)),
        new(15, Neck.Scoop, Sleeve.Cap, Hex(0xE8A6F2), Hex(0xFFFFFF), Pattern.Stars, Hex(0xFFF4B0), Extra.Beads),
        new(16, Neck.Square, Sleeve.Long, Hex(0x7E3A70), Hex(0xF2C14E), Pattern.None, SKColors.White, Extra.GoldTrim | Extra.Buttons),
        new(17, Neck.Crew, Sleeve.Long, Hex(0x3C3646), Hex(0xC9CCD8), Pattern.None, SKColors.White, Extra.Jacket | Extra.Zipper | Extra.Studs) { Inner = Hex(0xFF8FBE) },
        new(18, Neck.Sweetheart, Sleeve.Puff, Hex(0xFFA3D4), Hex(0xFFE28A), Pattern.Sparkle, SKColors.White,
            Extra.Gems | Extra.Bow | Extra.SheerSleeves | Extra.Glow) { MainBottom = Hex(0xC6A6FF), IsNew = true },
        new(19, Neck.OffShoulder, Sleeve.Puff, Hex(0x4B35A8), Hex(0xFFD95E), Pattern.Sparkle, Hex(0xFFE9A0),
            Extra.Glow | Extra.Star | Extra.Beads) { MainBottom = Hex(0x1E2A6E), IsNew = true },
    ];

    /// <summary>
    /// Out-of-range ids go to the nearest end of the table: -1 gives outfit 0 and 99 gives outfit
    /// 19.
    /// </summary>
    public static Outfit Of(int id) => All[Math.Clamp(id, 0, All.Length - 1)];
}

/// <summary>Clothes worn over the body (same frame and pivot as the body) and their bag icons.</summary>
internal static class Clothes
{
    public const int IconSize = Curlwick.Assets.Pictures.BagIconSize;
    /// <summary>
    /// Hem heights for the two versions. Besides setting the length, they decide in Details whether
    /// low trims fit: the pocket needs a hem below -5.4, so it appears at -8 but not at -5.3, while
    /// the belt only needs one below -5 and appears in both.
    /// </summary>
    private const float WornBottom = -8f, IconBottom = -5.3f;

    public static void Worn(SKCanvas c, Outfit o) => Garment(c, o, WornBottom, icon: false);

    /// <summary>The garment alone, as laid out in the bag, with the inside of the back showing at the neck.</summary>
    public static void Icon(SKCanvas c, Outfit o, float w, float h)
    {
        // The scale of w / 7.4f leaves a margin around the garment: the widest sleeve, Puff,
        // reaches about 3.2 to each side, or 6.4 in all.
        using (World(c, w, h, w / 7.4f, 0, -2.2f))
        {
            // The ground shadow sits around the hem and is painted first, so the garment covers
            // its upper part.
            using (var shadow = Soft(SKColors.Black.WithAlpha(0.12f), 0.12f))
                c.DrawOval(new SKRect(-2.6f, IconBottom - 0.35f, 2.6f, IconBottom + 0.1f), shadow);
            Garment(c, o, IconBottom, icon: true);
        }
    }

    // ---- shapes ----

    private static SKPath Block(float bottom)
    {
        // Outlines the torso down the right side, across the hem and back up the left. The left
        // half repeats the right one's points with x negated and in reverse order, so a change to
        // one side needs the same change on the other. The caller disposes the path.
        var p = new SKPath();
        p.MoveTo(0.68f, 0.45f);
        p.CubicTo(0.7f, -0.04f, 1.22f, -0.22f, 1.76f, -0.36f);
        p.CubicTo(2.24f, -0.48f, 2.52f, -0.8f, 2.54f, -1.3f);
        p.CubicTo(2.52f, -2.4f, 1.95f, -3.2f, 1.88f, -4.6f);
        // Only the hem corners depend on bottom. Everything down to the waist at y -4.6 is fixed,
        // so bottom has to stay below that or the outline folds back on itself.
        p.LineTo(1.97f, bottom);
        p.LineTo(-1.97f, bottom);
        p.LineTo(-1.88f, -4.6f);
        p.CubicTo(-1.95f, -3.2f, -2.52f, -2.4f, -2.54f, -1.3f);
        p.CubicTo(-2.52f, -0.8f, -2.24f, -0.48f, -1.76f, -0.36f);
        p.CubicTo(-1.22f, -0.22f, -0.7f, -0.04f, -0.68f, 0.45f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Builds the sleeve on the right side and mirrors it for the left. Only Long uses bottom; the
    /// other cuts end at fixed heights. The caller disposes the result, which is empty for None and
    /// Strap.
    /// </summary>
    private static SKPath SleeveShape(Sleeve s, float bottom, bool right)
    {
        var p = new SKPath();
        switch (s)
        {
            case Sleeve.Long:
                p.MoveTo(1.8f, -0.46f);
                p.CubicTo(2.5f, -0.42f, 2.88f, -0.98f, 2.92f, -1.8f);
                p.LineTo(3.02f, bottom);
                p.LineTo(1.93f, bottom);
                p.LineTo(1.92f, -2.4f);
                p.CubicTo(1.88f, -1.6f, 1.72f, -0.95f, 1.8f, -0.46f);
                break;
            case Sleeve.Short:
                p.MoveTo(1.78f, -0.44f);
                p.CubicTo(2.5f, -0.4f, 2.9f, -0.98f, 2.96f, -1.8f);
                p.LineTo(3.06f, -2.95f);
                p.CubicTo(2.7f, -3.05f, 2.25f, -3.05f, 1.9f, -2.95f);
                p.LineTo(1.9f, -2.4f);
                p.CubicTo(1.86f, -1.6f, 1.7f, -0.95f, 1.78f, -0.44f);
                break;
            case Sleeve.Cap:
                p.MoveTo(1.7f, -0.4f);
                p.CubicTo(2.45f, -0.36f, 2.9f, -0.9f, 2.96f, -1.7f);
                p.CubicTo(2.7f, -1.95f, 2.3f, -1.85f, 2.02f, -1.62f);
                p.CubicTo(1.9f, -1.2f, 1.75f, -0.8f, 1.7f, -0.4f);
                break;
            case Sleeve.Puff:
                p.MoveTo(1.66f, -0.38f);
                p.CubicTo(2.5f, -0.12f, 3.28f, -0.8f, 3.2f, -1.85f);
                p.CubicTo(3.16f, -2.35f, 3.0f, -2.55f, 2.9f, -2.62f);
                p.CubicTo(2.6f, -2.72f, 2.2f, -2.72f, 1.96f, -2.6f);
                p.CubicTo(1.86f, -2.2f, 1.72f, -1.2f, 1.66f, -0.38f);
                break;
            default:
                // Returned empty rather than null, so callers can put it in a using and test
                // IsEmpty.
                return p;
        }
        p.Close();
        // Mirroring the finished path keeps both sleeves equal, but it also reverses the winding
        // direction, which matters when the shapes are joined later.
        if (!right) p.Transform(SKMatrix.CreateScale(-1, 1));
        return p;
    }

    /// <summary>The neckline's edge from the left end to the right end (for trims) and the region it removes.</summary>
    private static (SKPath Edge, SKPath Cut) Neckline(Neck n)
    {
        // Edge is an open line that ruffles, beads and ribs follow; Cut is a closed copy of it
        // reaching above the shoulders, for subtracting from the cloth. The caller owns both
        // paths.
        var e = new SKPath();
        switch (n)
        {
            case Neck.V:
            case Neck.Collar:
                e.MoveTo(-0.74f, 0.45f);
                // Collar shares the V's sides but stops at -1.0 instead of -1.45.
                e.CubicTo(-0.7f, -0.2f, -0.3f, -0.8f, 0, n == Neck.Collar ? -1.0f : -1.45f);
                e.CubicTo(0.3f, -0.8f, 0.7f, -0.2f, 0.74f, 0.45f);
                break;
            case Neck.Sailor:
                e.MoveTo(-0.74f, 0.45f);
                e.CubicTo(-0.7f, -0.2f, -0.3f, -0.9f, 0, -1.6f);
                e.CubicTo(0.3f, -0.9f, 0.7f, -0.2f, 0.74f, 0.45f);
                break;
            case Neck.Scoop:
                e.MoveTo(-1.1f, 0.2f);
                e.CubicTo(-1.0f, -1.25f, 1.0f, -1.25f, 1.1f, 0.2f);
                break;
            case Neck.Square:
                e.MoveTo(-0.95f, 0.45f);
                e.LineTo(-0.95f, -0.82f);
                e.QuadTo(-0.95f, -1.05f, -0.72f, -1.05f);
                e.LineTo(0.72f, -1.05f);
                e.QuadTo(0.95f, -1.05f, 0.95f, -0.82f);
                e.LineTo(0.95f, 0.45f);
                break;
            case Neck.Sweetheart:
                // Sweetheart, OffShoulder and Halter edges run out past the torso, whose half
                // width is at most 2.54. The cut above them therefore takes the shoulders away
                // too, not just an opening at the neck.
                e.MoveTo(-2.75f, -1.32f);
                e.LineTo(-1.8f, -1.32f);
                e.CubicTo(-1.5f, -0.92f, -0.55f, -0.82f, 0f, -1.42f);
                e.CubicTo(0.55f, -0.82f, 1.5f, -0.92f, 1.8f, -1.32f);
                e.LineTo(2.75f, -1.32f);
                break;
            case Neck.OffShoulder:
                e.MoveTo(-3.05f, -1.32f);
                e.CubicTo(-1.6f, -1.1f, 1.6f, -1.1f, 3.05f, -1.32f);
                break;
            case Neck.Halter:
                e.MoveTo(-3.4f, -1.55f);
                e.LineTo(-1.6f, -1.55f);
                e.CubicTo(-1.2f, -1.2f, -0.75f, -0.6f, -0.5f, 0.3f);
                e.LineTo(-0.46f, 0.45f);
                e.LineTo(0.46f, 0.45f);
                e.LineTo(0.5f, 0.3f);
                e.CubicTo(0.75f, -0.6f, 1.2f, -1.2f, 1.6f, -1.55f);
                e.LineTo(3.4f, -1.55f);
                break;
            case Neck.Turtle:
                // The line lies at the top of the collar tube that Garment adds, so the cut above
                // it removes none of the cloth.
                e.MoveTo(-0.66f, 1.0f);
                e.LineTo(0.66f, 1.0f);
                break;
            default: // crew, peter pan, hood, ruffle
                e.MoveTo(-0.76f, 0.45f);
                e.LineTo(-0.72f, 0.2f);
                // The control points at -0.42 only pull the curve: its lowest point is 0.25 * 0.2
                // + 0.75 * -0.42, about -0.27.
                e.CubicTo(-0.62f, -0.42f, 0.62f, -0.42f, 0.72f, 0.2f);
                e.LineTo(0.76f, 0.45f);
                break;
        }
        // Closing the copy by way of y = 3 makes a region holding everything between the edge and
        // a line well above the garment. Building it from the edge itself keeps trims and cloth on
        // exactly the same curve.
        var cut = new SKPath(e);
        var end = e.LastPoint;
        var start = e.Points[0];
        cut.LineTo(end.X, 3f);
        cut.LineTo(start.X, 3f);
        cut.Close();
        return (e, cut);
    }

    // ---- drawing ----

    private static void Garment(SKCanvas c, Outfit o, float bottom, bool icon)
    {
        // Both flags turn the torso cloth into a plain inner top in the Inner colour, over which
        // Jacket or Overalls then paints its own piece.
        bool overalls = o.Extras.HasFlag(Extra.Overalls), jacket = o.Extras.HasFlag(Extra.Jacket);
        var (edge, cut) = Neckline(o.Neck);
        using var _e = edge;
        using var _c = cut;
        // Unite may dispose this path and put another in its place, so the using that owns it is
        // declared only after the turtle collar has been joined. The uncut shape is kept for the
        // trim hull further down.
        var blockU = Block(bottom);
        // The tube has to be joined before the neckline is cut. It ends at y = 1.0, just where the
        // turtle cut begins, so it survives whole.
        if (o.Neck == Neck.Turtle)
            using (var collar = RoundRect(-0.66f, 0.2f, 0.66f, 1.0f, 0.01f)) Unite(ref blockU, collar);
        using var _b = blockU;
        // Op gives null when the operation fails; an empty path then lets the later steps run and
        // draw no torso.
        SKPath block = blockU.Op(cut, SKPathOp.Difference) ?? new SKPath();
        // Without sleeves the arms are bare, so both arm shapes are subtracted to keep the torso
        // cloth from lying over them.
        if (o.Sleeve is Sleeve.None or Sleeve.Strap)
        {
            using var ar = Body.Arm(true);
            using var al = Body.Arm(false);
            using var b1 = block.Op(ar, SKPathOp.Difference);
            // The variable is about to be pointed at a new path, so the old one is disposed by
            // hand. The final path gets its using below, after the last reassignment.
            block.Dispose();
            block = b1.Op(al, SKPathOp.Difference);
        }
        using var blockFinal = block;

        var main = o.Main;
        // An outfit with MainBottom runs from its exact main colour to that second one. The others
        // get a slight gradient around Main, lighter at the top and darker at the hem.
        var fabricTop = o.MainBottom.HasValue ? main : Light(main, 0.08f);
        var fabricBottom = o.MainBottom ?? Shade(main, 0.06f);

        // A worn garment has the body behind its neckline, but the icon would show a hole there.
        // The three excluded cuts also remove the shoulders, so filling their cut would paint
        // those back in.
        if (icon && o.Neck is not (Neck.Sweetheart or Neck.OffShoulder or Neck.Halter))
        {
            // the back of the garment inside the neckline
            using var back = Block(bottom);
            using var inside = back.Op(cut, SKPathOp.Intersect);
            if (inside != null)
            {
                using var backCut = new SKPath();
                // Limits the filled part to what lies below a shallow back neckline, which stands
                // at 0.1 on the sides and rises to 0.25 in the middle. Without it the back would
                // fill the opening up to the top of the torso.
                backCut.MoveTo(-1.2f, 0.1f);
                backCut.CubicTo(-0.6f, 0.3f, 0.6f, 0.3f, 1.2f, 0.1f);
                backCut.LineTo(1.2f, -3f);
                backCut.LineTo(-1.2f, -3f);
                backCut.Close();
                using var visible = inside.Op(backCut, SKPathOp.Intersect);
                if (visible != null) Shape(c, visible, Shade(overalls || jacket ? o.Inner : main, 0.28f), Line);
            }
        }

        // Painted before the front cloth, so the torso covers the hood's lower edge.
        if (o.Neck == Neck.Hood) Hood(c, o, icon);

        var topFill = overalls || jacket ? o.Inner : main;
        // The print is dropped under a jacket or overalls, leaving the inner top plain. The
        // outfit's Id is the print seed for the torso; the sleeves add offsets to it.
        FabricPiece(c, blockFinal, jacket || overalls ? o.Inner : fabricTop, jacket || overalls ? Shade(o.Inner, 0.06f) : fabricBottom,
                    jacket || overalls ? Pattern.None : o.Pattern, o.Print, o.Id);
        // Only the worn version has a head above it to cast this shadow.
        if (!icon && !jacket) ChinShadow(c, blockFinal, topFill);

        if (jacket) Jacket(c, o, blockFinal, bottom);
        if (overalls) Overalls(c, o, bottom);

        // sleeves
        var sleeveColor = jacket ? main : overalls ? o.Inner : main;
        foreach (bool right in new[] { false, true })
        {
            using var s0 = SleeveShape(o.Sleeve, bottom, right);
            if (s0.IsEmpty) continue;
            // For OffShoulder the neckline cut is taken out of the sleeves as well, so they begin
            // at the same low line as the torso. The other branch makes a copy, so s and s0 can
            // each be disposed by their own using.
            using var s = o.Neck is Neck.OffShoulder ? s0.Op(cut, SKPathOp.Difference) : new SKPath(s0);
            if (s == null || s.IsEmpty) continue;
            if (o.Extras.HasFlag(Extra.SheerSleeves))
            {
                // lilac tulle, dense enough to read over the pink chair, with a gold edge
                var tulle = Mix(Light(o.MainBottom ?? main, 0.5f), SKColors.White, 0.3f);
                using (var f = Fill(tulle.WithAlpha(0.86f))) c.DrawPath(s, f);
                // The seed is shifted by 5 for the right sleeve, so the two sleeves do not carry
                // the same scatter of sparkles.
                Inside(c, s, () => SparklePrint(c, s.Bounds, Hex(0xB89AF0), o.Id + (right ? 5 : 0)));
                // The wide gold stroke goes down first and a thinner dark one runs along its
                // middle, leaving gold visible on both sides of the line.
                using (var gold = Stroke(Hex(0xE9B949), Line * 1.8f)) c.DrawPath(s, gold);
                using (var st = Stroke(Shade(o.MainBottom ?? main, 0.35f), Line)) c.DrawPath(s, st);
            }
            else
            {
                // Jacket sleeves repeat the shades that Jacket gives its panels, sleeves under
                // overalls repeat the inner top, and the rest use the torso's gradient. Changing a
                // shade in one place would show as a seam at the shoulder.
                var sTop = jacket ? Light(main, 0.05f) : sleeveColor == o.Inner ? o.Inner : fabricTop;
                var sBot = jacket ? Shade(main, 0.08f) : sleeveColor == o.Inner ? Shade(o.Inner, 0.06f) : fabricBottom;
                // The offsets 11 and 3 give each sleeve a random print that differs from the other
                // sleeve and from the torso.
                FabricPiece(c, s, sTop, sBot, jacket || overalls ? Pattern.None : o.Pattern, o.Print, o.Id + (right ? 11 : 3));
            }
            if (o.Sleeve == Sleeve.Puff) PuffDetails(c, s, o, right);
            if (o.Sleeve == Sleeve.Short || (o.Sleeve == Sleeve.Long && !icon && bottom > -6))
                Hem(c, s, right);
            // The cuff closes off the short icon sleeve at the hem; a worn long sleeve gets none.
            if (o.Sleeve == Sleeve.Long && icon) Cuff(c, sleeveColor, bottom, right);
        }
        if (o.Sleeve == Sleeve.Strap) Straps(c, o);

        // trims that follow the neckline stop where the cloth does
        // (paths are united, not appended: mirrored shapes wind the other way and would punch holes)
        var hull = new SKPath(blockU);
        foreach (bool right in new[] { false, true })
            using (var sl = SleeveShape(o.Sleeve, bottom, right))
                if (!sl.IsEmpty) Unite(ref hull, sl);
        // A stroke of 0.36 adds 0.18 outside the outline, enough room for ruffles and beads to
        // stand out a little from the cloth.
        using (var grow = Stroke(SKColors.Black, 0.36f))
        using (var grown = grow.GetFillPath(hull))
            Unite(ref hull, grown);
        NeckDetails(c, o, edge, hull, bottom, icon);
        hull.Dispose();
        // Runs after the neck trims, so bows, buttons and brooches lie on top of collars and
        // ruffles.
        Details(c, o, bottom, icon);
        if (icon)
            using (var hem = Stroke(Shade(jacket ? main : overalls ? o.Accent : fabricBottom, 0.3f).WithAlpha(0.6f), 0.05f))
            {
                // Dashes of 0.14 with gaps of 0.1 read as stitching, drawn 0.22 above the hem.
                hem.PathEffect = SKPathEffect.CreateDash([0.14f, 0.1f], 0);
                c.DrawLine(-1.85f, bottom + 0.22f, 1.85f, bottom + 0.22f, hem);
            }
    }

    private static void Unite(ref SKPath a, SKPath b)
    {
        // Replaces a with the union of both and disposes the old a, so the caller must hold no
        // other reference to it. If the operation fails, a stays as it was. The caller keeps
        // ownership of b.
        var u = a.Op(b, SKPathOp.Union);
        if (u == null) return;
        a.Dispose();
        a = u;
    }

    /// <summary>A piece of cloth: gradient fill, print, soft form shading, outline.</summary>
    private static void FabricPiece(SKCanvas c, SKPath path, SKColor top, SKColor bottom, Pattern pattern, SKColor print, int seed)
    {
        var b = path.Bounds;
        // The gradient spans fixed heights, 1 to -7.5, rather than the bounds of the piece. Torso
        // and sleeves thus have the same shade at the same height, for example the halfway mix at
        // y -3.25, and no step shows where they meet.
        using (var f = Linear(new SKPoint(0, 1f), new SKPoint(0, -7.5f), top, bottom)) c.DrawPath(path, f);
        Inside(c, path, () =>
        {
            Print(c, pattern, print, b, seed, top);
            // soft form: darker towards the sides, lighter across the chest (gradients: cheap at any size)
            var dark = Shade(Mix(top, bottom, 0.5f), 0.22f);
            // The tint fades from each side to nothing at 22% of the width, so the middle 56%
            // keeps its colour.
            using (var sides = Linear(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0),
                       [dark.WithAlpha(0.5f), dark.WithAlpha(0f), dark.WithAlpha(0f), dark.WithAlpha(0.5f)], [0f, 0.22f, 0.78f, 1f]))
                c.DrawRect(b, sides);
            // The highlight sits a little left of centre. Its radius follows the width but never
            // drops below 0.6: the torso, about 5.1 wide, gets 1.6, while a sleeve 1.3 wide would
            // get only 0.42 and takes the minimum.
            using (var hi = Radial(new SKPoint(b.MidX - b.Width * 0.12f, -1.4f), Math.Max(0.6f, b.Width * 0.32f),
                       SKColors.White.WithAlpha(0.16f), SKColors.White.WithAlpha(0f)))
                c.DrawRect(b, hi);
        });
        // The outline comes last and outside the clip, so neither print nor shading covers it and
        // its full width shows.
        using (var s = Stroke(OutlineOf(Mix(top, bottom, 0.5f)), Line)) c.DrawPath(path, s);
    }

    private static void ChinShadow(SKCanvas c, SKPath clip, SKColor fabric)
    {
        // Clipped to the cloth so the blurred oval does not spill onto the skin above the
        // neckline.
        Inside(c, clip, () =>
        {
            using var p = Soft(Shade(fabric, 0.3f).WithAlpha(0.35f), 0.2f);
            c.DrawOval(new SKRect(-1.1f, -0.75f, 1.1f, 0.4f), p);
        });
    }

    private static void Print(SKCanvas c, Pattern p, SKColor ink, SKRect b, int seed, SKColor fabric)
    {
        // Paints well beyond the piece and relies on the caller's clip. Apart from Sparkle, the
        // patterns ignore the bounds and cover a fixed area down to at least y -8, the worn hem;
        // lowering that hem means checking the row counts. As the grid belongs to the garment,
        // regular prints run on from torso to sleeves.
        var d = new Dice(seed * 17 + 3);
        switch (p)
        {
            case Pattern.Dots:
            {
                using var f = Fill(ink);
                for (int row = 0; row < 40; row++)
                    for (int col = -8; col < 8; col++)
                    {
                        // Odd rows move by half a column, 0.25 of 0.5, so the dots are staggered.
                        float x = col * 0.5f + (row % 2) * 0.25f, y = 1f - row * 0.44f;
                        c.DrawCircle(x, y, 0.085f, f);
                    }
                break;
            }
            case Pattern.Stripes:
            {
                using var f = Fill(ink);
                for (float y = 1f; y > -9f; y -= 0.5f) c.DrawRect(new SKRect(-4, y - 0.24f, 4, y), f);
                break;
            }
            case Pattern.VStripes:
            {
                using var f = Fill(ink);
                for (float x = -4f; x < 4f; x += 0.5f) c.DrawRect(new SKRect(x, -9, x + 0.22f, 2), f);
                break;
            }
            case Pattern.Hearts:
            {
                using var f = Fill(ink);
                for (int row = 0; row < 18; row++)
                    for (int col = -6; col < 6; col++)
                    {
                        float x = col * 0.72f + (row % 2) * 0.36f, y = 0.8f - row * 0.62f;
                        // Only the tilt is random, up to 0.3 radians either way; the hearts stay
                        // on their staggered grid.
                        using var h = Heart(x, y, 0.14f, d.Range(-0.3f, 0.3f));
                        c.DrawPath(h, f);
                    }
                break;
            }
            case Pattern.Stars:
            {
                using var f = Fill(ink);
                for (int row = 0; row < 18; row++)
                    for (int col = -6; col < 6; col++)
                    {
                        // Each star is nudged by up to 0.08 off its grid place, little against the
                        // 0.74 spacing, so the rows loosen without stars running into each other.
                        float x = col * 0.74f + (row % 2) * 0.37f + d.Range(-0.08f, 0.08f), y = 0.8f - row * 0.64f;
                        using var s = StarPath(x, y, d.Range(0.11f, 0.16f), d.Range(0, 1.2f));
                        c.DrawPath(s, f);
                    }
                break;
            }
            case Pattern.Floral:
            {
                // A quarter of the fabric colour is mixed into the leaf green, so the leaves suit
                // the cloth.
                var leaf = Mix(Hex(0x6CC46E), fabric, 0.25f);
                for (int row = 0; row < 14; row++)
                    for (int col = -5; col < 5; col++)
                    {
                        float x = col * 0.9f + (row % 2) * 0.45f + d.Range(-0.1f, 0.1f), y = 0.8f - row * 0.78f;
                        Flower(c, x, y, d.Range(0.16f, 0.21f), ink, leaf, d.Range(0, 1.2f));
                    }
                break;
            }
            case Pattern.Gingham:
            {
                // Two sets of see-through stripes make the checks. Where they cross, the ink
                // builds up to 1 - 0.55 * 0.55, about 70%, against 45% on a single stripe, and
                // that gives the three tones of gingham.
                using var f = Fill(ink.WithAlpha(0.45f));
                for (float y = 1f; y > -9f; y -= 0.44f) c.DrawRect(new SKRect(-4, y - 0.22f, 4, y), f);
                for (float x = -4f; x < 4f; x += 0.44f) c.DrawRect(new SKRect(x, -9, x + 0.22f, 2), f);
                break;
            }
            case Pattern.Knit:
            {
                using var s = Stroke(ink.WithAlpha(0.5f), 0.04f);
                for (float x = -4f; x < 4f; x += 0.22f) c.DrawLine(x, -9, x, 2, s);
                break;
            }
            case Pattern.Zigzag:
            {
                // Miter joins keep the points of the zigzag sharp.
                using var s = Stroke(ink, 0.13f, SKStrokeCap.Butt);
                s.StrokeJoin = SKStrokeJoin.Miter;
                for (float y = 0.5f; y > -9f; y -= 0.7f)
                {
                    using var z = new SKPath();
                    z.MoveTo(-4, y);
                    for (float x = -4f; x < 4f; x += 0.5f) { z.LineTo(x + 0.25f, y - 0.22f); z.LineTo(x + 0.5f, y); }
                    c.DrawPath(z, s);
                }
                using var dot = Fill(Hex(0xD9533E));
                // Follows the same 0.7 rhythm as the lines. At y - 0.5 a dot lies 0.28 below the
                // low point of its own line and 0.42 above that of the next, so it touches
                // neither.
                for (float y = 0.5f; y > -9f; y -= 0.7f)
                    for (float x = -4f; x < 4f; x += 0.5f) c.DrawCircle(x + 0.25f, y - 0.5f, 0.05f, dot);
                break;
            }
            case Pattern.Sparkle:
                SparklePrint(c, b, ink, seed);
                break;
        }
    }

    private static void SparklePrint(SKCanvas c, SKRect b, SKColor ink, int seed)
    {
        // Uses dice of its own, so the scatter depends only on the seed and bounds passed in,
        // whether it is called from Print or straight from the sheer sleeves.
        var d = new Dice(seed * 7 + 1);
        using var f = Fill(ink);
        using var dim = Fill(ink.WithAlpha(0.55f));
        // The count follows the area of the bounds, which keeps the density even on large and
        // small pieces. A piece of 1.2 by 2.5 gets 15 dots and, by whole-number division, 2
        // twinkles.
        int n = (int)(b.Width * b.Height * 5);
        for (int i = 0; i < n; i++)
        {
            // Points are spread over the bounding box, not the shape itself, so the caller has to
            // clip.
            float x = d.Range(b.Left, b.Right), y = d.Range(b.Top, b.Bottom);
            float r = d.Range(0.025f, 0.05f);
            // One dot in three has the full ink and the others 55%, for some depth in the glitter.
            c.DrawCircle(x, y, r, i % 3 == 0 ? f : dim);
        }
        for (int i = 0; i < n / 6; i++)
        {
            float x = d.Range(b.Left, b.Right), y = d.Range(b.Top, b.Bottom);
            using var s = Twinkle(x, y, d.Range(0.1f, 0.18f));
            c.DrawPath(s, f);
        }
    }

    public static SKPath Twinkle(float x, float y, float r)
    {
        // A four-pointed sparkle: each side bends through the centre as its control point, which
        // pulls the sides in and leaves thin tips at distance r. The caller disposes the path.
        var p = new SKPath();
        p.MoveTo(x, y + r);
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y - r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y + r);
        p.Close();
        return p;
    }

    public static SKPath Heart(float x, float y, float r, float rot = 0)
    {
        var p = new SKPath();
        // Drawn around the origin with the tip at the bottom, as y grows upwards.
        p.MoveTo(0, -r);
        p.CubicTo(-r * 1.6f, r * 0.2f, -r * 0.9f, r * 1.3f, 0, r * 0.55f);
        p.CubicTo(r * 0.9f, r * 1.3f, r * 1.6f, r * 0.2f, 0, -r);
        p.Close();
        // Rotation has to come before the move: the heart then turns about its own middle, while
        // the other order would swing it around the canvas origin. The angle is in radians.
        p.Transform(SKMatrix.CreateRotation(rot));
        p.Transform(SKMatrix.CreateTranslation(x, y));
        return p;
    }

    /// <summary>
    /// Puts points * 2 corners around the centre, in turn at r and at r * inner. A smaller inner
    /// gives deeper notches. The caller disposes the path.
    /// </summary>
    public static SKPath StarPath(float x, float y, float r, float rot = 0, int points = 5, float inner = 0.45f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starting from a quarter turn puts the first tip straight up when rot is 0. With 5
            // points the step is 36 degrees, so tips fall at 90, 162 and so on, with notches at
            // 126 and onwards between them.
            float a = rot + MathF.PI / 2 + i * MathF.PI / points;
            float rr = i % 2 == 0 ? r : r * inner;
            var pt = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor leaf, float rot)
    {
        using (var lf = Fill(leaf))
            for (int i = 0; i < 2; i++)
            {
                // Two leaves on roughly opposite sides, 2.6 radians apart. They are painted first
                // so that the petals cover their inner ends.
                float a = rot + 0.6f + i * 2.6f;
                c.DrawOval(new SKRect(x + MathF.Cos(a) * r * 1.5f - r * 0.45f, y + MathF.Sin(a) * r * 1.5f - r * 0.3f,
                                      x + MathF.Cos(a) * r * 1.5f + r * 0.45f, y + MathF.Sin(a) * r * 1.5f + r * 0.3f), lf);
            }
        using (var pf = Fill(petal))
            for (int i = 0; i < 5; i++)
            {
                // Petal centres lie 0.62r out, so neighbours are about 0.73r apart, less than
                // their 0.96r diameter, and overlap into a closed ring.
                float a = rot + i * MathF.PI * 2 / 5;
                c.DrawCircle(x + MathF.Cos(a) * r * 0.62f, y + MathF.Sin(a) * r * 0.62f, r * 0.48f, pf);
            }
        // Covers the small gap left in the middle: the petals reach in to 0.14r and this disc goes
        // out to 0.32r.
        using (var cf = Fill(Hex(0xFFC94A))) c.DrawCircle(x, y, r * 0.32f, cf);
    }

    private static void Hem(SKCanvas c, SKPath sleeve, bool right)
    {
        var b = sleeve.Bounds;
        using var s = Stroke(SKColors.Black.WithAlpha(0.12f), 0.05f);
        s.PathEffect = SKPathEffect.CreateDash([0.12f, 0.09f], 0);
        // With y growing upwards, the rectangle's Top is its smallest y and so the sleeve's lower
        // edge. The stitching runs 0.2 above it, and the clip trims it to the sleeve's width.
        Inside(c, sleeve, () => c.DrawLine(b.Left, b.Top + 0.2f, b.Right, b.Top + 0.2f, s));
    }

    private static void Cuff(SKCanvas c, SKColor color, float bottom, bool right)
    {
        // The sign mirrors the corners. Their x values match the lower end of the Long sleeve in
        // SleeveShape, 1.93 to about 3.02, so the two have to be changed together.
        float s = right ? 1 : -1;
        using var p = Poly(new SKPoint(s * 1.93f, bottom + 0.4f), new SKPoint(s * 3.0f, bottom + 0.4f),
                           new SKPoint(s * 3.02f, bottom), new SKPoint(s * 1.93f, bottom));
        Shape(c, p, Shade(color, 0.08f));
    }

    private static void PuffDetails(SKCanvas c, SKPath sleeve, Outfit o, bool right)
    {
        // Adds short gather lines and a band to a Puff sleeve. The positions are fixed to fit that
        // shape, so a change to Puff in SleeveShape has to be carried over here.
        float s = right ? 1 : -1;
        Inside(c, sleeve, () =>
        {
            using var g = Stroke(Shade(o.Main, 0.28f).WithAlpha(0.45f), 0.04f);
            foreach (float x in new[] { 2.2f, 2.5f, 2.8f })
            {
                using var p = new SKPath();
                p.MoveTo(s * x, -2.6f);
                p.QuadTo(s * (x + 0.08f), -2.2f, s * (x + 0.02f), -1.8f);
                c.DrawPath(p, g);
            }
        });
        // gathered band at the hem
        using var band = new SKPath();
        // The band is painted outside the clip, so it can reach past the sleeve's lower edge and
        // cover its outline.
        band.MoveTo(s * 1.96f, -2.44f);
        band.CubicTo(s * 2.3f, -2.56f, s * 2.7f, -2.56f, s * 2.98f, -2.46f);
        band.LineTo(s * 2.92f, -2.66f);
        band.CubicTo(s * 2.6f, -2.76f, s * 2.2f, -2.76f, s * 1.96f, -2.64f);
        band.Close();
        Shape(c, band, o.Accent);
    }

    private static void Straps(SKCanvas c, Outfit o)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var p = new SKPath();
            // Starts at y -1.1, slightly below the Sweetheart edge, which is near -1.0 at this x,
            // so the strap overlaps the cloth and no gap opens between them.
            p.MoveTo(s * 1.05f, -1.1f);
            p.CubicTo(s * 1.1f, -0.7f, s * 1.2f, -0.45f, s * 1.3f, -0.28f);
            using var st = Stroke(Shade(o.Main, 0.05f), 0.24f);
            c.DrawPath(p, st);
            using var ol = Stroke(OutlineOf(o.Main), Line);
            // Turns the thick stroke into a closed shape, so that its border can be drawn as an
            // outline of its own.
            using var outline = st.GetFillPath(p);
            c.DrawPath(outline, ol);
        }
    }

    private static void Hood(SKCanvas c, Outfit o, bool icon)
    {
        using var hood = new SKPath();
        hood.MoveTo(-1.55f, -0.3f);
        hood.CubicTo(-1.6f, 0.5f, -1.0f, 1.0f, 0f, 1.0f);
        hood.CubicTo(1.0f, 1.0f, 1.6f, 0.5f, 1.55f, -0.3f);
        hood.Close();
        using var neck = new SKPath();
        // Covers the area where the neck stands. When worn it is taken out of the hood, so the
        // neck stays visible in front of it; the icon has no neck and shows the whole hood, in a
        // darker shade.
        neck.AddRect(new SKRect(-0.62f, -0.1f, 0.62f, 2f));
        using var visible = icon ? new SKPath(hood) : hood.Op(neck, SKPathOp.Difference);
        Shape(c, visible, Shade(o.Main, icon ? 0.2f : 0.1f));
    }

    private static void NeckDetails(SKCanvas c, Outfit o, SKPath edge, SKPath hull, float bottom, bool icon)
    {
        var main = o.Main;
        // Draws what belongs to one kind of neckline; the trims that can go with different
        // necklines follow after the switch. V, Scoop, Square and Sweetheart add nothing of their
        // own here.
        switch (o.Neck)
        {
            case Neck.Crew:
            case Neck.Hood:
                // The wide rib is left out under a jacket, but the thin outline is drawn either
                // way. Both take the Inner colour where that is the cloth at the neck.
                if (!o.Extras.HasFlag(Extra.Jacket))
                    using (var rib = Stroke(Shade(o.Extras.HasFlag(Extra.Overalls) ? o.Inner : main, 0.12f), 0.16f))
                        c.DrawPath(edge, rib);
                using (var ol = Stroke(OutlineOf(o.Extras.HasFlag(Extra.Overalls) || o.Extras.HasFlag(Extra.Jacket) ? o.Inner : main), Line))
                    c.DrawPath(edge, ol);
                break;
            case Neck.Turtle:
            {
                using var band = RoundRect(-0.7f, 0.15f, 0.7f, 1.0f, 0.12f);
                Shape(c, band, Shade(main, 0.05f));
                Inside(c, band, () =>
                {
                    using var s = Stroke(Shade(main, 0.25f).WithAlpha(0.6f), 0.04f);
                    for (float x = -0.6f; x < 0.7f; x += 0.16f) c.DrawLine(x, 0.1f, x, 1.1f, s);
                });
                // A shallow curve across the band suggests the folded rim of the collar.
                using var fold = Stroke(OutlineOf(main), Line);
                using var fp = new SKPath();
                fp.MoveTo(-0.7f, 0.5f);
                fp.QuadTo(0, 0.38f, 0.7f, 0.5f);
                c.DrawPath(fp, fold);
                break;
            }
            case Neck.PeterPan:
                foreach (float s in new[] { -1f, 1f })
                {
                    using var flap = new SKPath();
                    flap.MoveTo(s * 0.02f, -0.32f);
                    flap.CubicTo(s * 0.35f, -0.3f, s * 0.7f, -0.05f, s * 0.76f, 0.42f);
                    flap.CubicTo(s * 1.25f, 0.2f, s * 1.35f, -0.55f, s * 0.95f, -0.8f);
                    flap.CubicTo(s * 0.6f, -1.0f, s * 0.15f, -0.8f, s * 0.02f, -0.32f);
                    flap.Close();
                    Shape(c, flap, o.Accent, Line, Shade(main, 0.4f));
                }
                break;
            case Neck.Collar:
                foreach (float s in new[] { -1f, 1f })
                {
                    using var flap = Poly(new SKPoint(s * 0.72f, 0.45f), new SKPoint(s * 1.08f, 0.25f), new SKPoint(s * 0.62f, -1.0f),
                                          new SKPoint(s * 0.05f, -1.02f), new SKPoint(s * 0.35f, -0.55f));
                    // With a jacket the flaps count as part of the coat and take its colour;
                    // otherwise they are white.
                    Shape(c, flap, o.Extras.HasFlag(Extra.Jacket) ? o.Main : SKColors.White);
                }
                break;
            case Neck.Sailor:
            {
                foreach (float s in new[] { -1f, 1f })
                {
                    using var flap = new SKPath();
                    flap.MoveTo(s * 0.74f, 0.45f);
                    flap.LineTo(s * 1.9f, -0.4f);
                    flap.LineTo(s * 1.75f, -1.0f);
                    flap.LineTo(s * 0.02f, -1.62f);
                    // Uses the same control points as the Sailor cut in Neckline, run from the
                    // bottom up, so the flap's inner side follows the opening. Change the two
                    // together.
                    flap.CubicTo(s * 0.3f, -0.9f, s * 0.7f, -0.2f, s * 0.74f, 0.45f);
                    flap.Close();
                    Shape(c, flap, o.Accent);
                    Inside(c, flap, () =>
                    {
                        using var st = Stroke(SKColors.White, 0.06f);
                        using var line = new SKPath();
                        line.MoveTo(s * 1.72f, -0.45f);
                        line.LineTo(s * 1.6f, -0.92f);
                        line.LineTo(s * 0.25f, -1.4f);
                        c.DrawPath(line, st);
                    });
                }
                break;
            }
            case Neck.Ruffle:
                // Scallops are drawn along the whole edge, so the hull clip is what ends them at
                // the cloth.
                Inside(c, hull, () => Ruffle(c, edge, o.Accent, 0.16f));
                break;
            case Neck.OffShoulder:
                // A white accent is replaced by a light tint of the main colour. The larger
                // scallops come with a wider step of 0.34, still less than their 0.4 diameter, so
                // they overlap.
                Inside(c, hull, () => Ruffle(c, edge, o.Accent == SKColors.White ? Light(main, 0.4f) : o.Accent, 0.2f, 0.34f));
                break;
            case Neck.Halter:
            {
                using var band = RoundRect(-0.56f, 0.15f, 0.56f, 0.5f, 0.1f);
                Shape(c, band, o.Accent);
                break;
            }
        }
        // These trims follow any neckline and go on top of its own details. The clip matters for
        // the wide necklines, whose edges run on past the cloth.
        Inside(c, hull, () =>
        {
            if (o.Extras.HasFlag(Extra.GoldTrim))
            {
                using var t = Stroke(o.Accent, 0.13f);
                c.DrawPath(edge, t);
                using var t2 = Stroke(Shade(o.Accent, 0.35f), 0.03f);
                c.DrawPath(edge, t2);
            }
            if (o.Extras.HasFlag(Extra.Beads)) Beads(c, edge, o.Neck == Neck.OffShoulder ? o.Accent : SKColors.White, 0.2f, 0.065f);
            if (o.Extras.HasFlag(Extra.Gems)) Gems(c, edge, o);
        });
    }

    private static void Ruffle(SKCanvas c, SKPath edge, SKColor color, float r, float step = 0.26f)
    {
        // Walks along the edge by length, so scallops are evenly spaced on straight and curved
        // parts alike. Keep step below 2 * r, or the scallops come apart from each other.
        using var measure = new SKPathMeasure(edge, false);
        float len = measure.Length;
        using var shape = new SKPath();
        for (float d = 0; d <= len; d += step)
        {
            if (!measure.GetPositionAndTangent(d, out var p, out var t)) continue;
            // scallops hang below the edge
            var n = new SKPoint(t.Y, -t.X);
            // The normal is turned to point down whichever way the edge runs. For a tangent of (1,
            // 0) it is (0, -1) already; for (-1, 0) it comes out as (0, 1) and is flipped.
            if (n.Y > 0) n = new SKPoint(-n.X, -n.Y);
            shape.AddCircle(p.X + n.X * r * 0.35f, p.Y + n.Y * r * 0.35f, r);
        }
        // A band along the edge joins the circles into one shape, so only the outer contour gets
        // an outline and not each circle.
        using var band = Stroke(SKColors.Black, r * 1.2f);
        using var bandPath = band.GetFillPath(edge);
        using var all = shape.Op(bandPath, SKPathOp.Union);
        if (all == null) return;
        Shape(c, all, color);
        using var g = Stroke(Shade(color, 0.25f).WithAlpha(0.6f), 0.03f);
        // Starting half a step in puts the fold lines between the scallops.
        for (float d = step / 2; d <= len; d += step)
        {
            if (!measure.GetPositionAndTangent(d, out var p, out var t)) continue;
            var n = new SKPoint(t.Y, -t.X);
            if (n.Y > 0) n = new SKPoint(-n.X, -n.Y);
            c.DrawLine(p.X, p.Y, p.X + n.X * r * 1.1f, p.Y + n.Y * r * 1.1f, g);
        }
    }

    private static void Beads(SKCanvas c, SKPath edge, SKColor color, float step, float r)
    {
        using var measure = new SKPathMeasure(edge, false);
        using var f = Fill(color);
        using var s = Stroke(Shade(color, 0.35f), 0.02f);
        using var hi = Fill(SKColors.White.WithAlpha(0.8f));
        for (float d = step / 2; d <= measure.Length; d += step)
        {
            if (!measure.GetPositionAndTangent(d, out var p, out _)) continue;
            // Leaves out beads at the far ends, as the OffShoulder edge runs to 3.05 on each side.
            if (MathF.Abs(p.X) > 2.9f) continue;
            // Beads hang 0.1 below the edge and so rest on the cloth rather than on the line
            // itself.
            c.DrawCircle(p.X, p.Y - 0.1f, r, f);
            c.DrawCircle(p.X, p.Y - 0.1f, r, s);
            c.DrawCircle(p.X - r * 0.3f, p.Y - 0.1f + r * 0.3f, r * 0.3f, hi);
        }
    }

    private static void Gems(SKCanvas c, SKPath edge, Outfit o)
    {
        using var measure = new SKPathMeasure(edge, false);
        SKColor[] colors = [Hex(0x7FD8FF), Hex(0xFF7FB8), Hex(0xC79BFF)];
        int i = 0;
        // The counter also advances for gems that are skipped, so the colour depends on the place
        // along the edge. On the Sweetheart edge the first two places, at x -2.40 and -1.98, are
        // skipped, and the first gem drawn has the third colour.
        for (float d = 0.35f; d <= measure.Length; d += 0.42f, i++)
        {
            if (!measure.GetPositionAndTangent(d, out var p, out _)) continue;
            // Keeps the gems off the straight ends of the Sweetheart edge, which begin at 1.8.
            if (MathF.Abs(p.X) > 1.75f) continue;
            Gem(c, p.X, p.Y - 0.14f, 0.11f, colors[i % colors.Length]);
        }
        // One larger stone in the middle, just under the dip of the Sweetheart edge at -1.42.
        Gem(c, 0, -1.6f, 0.2f, Hex(0xFF5FA2));
    }

    public static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // A five-cornered stone with its point up and a narrower flat base. Highlight and outline
        // scale with r, so it keeps its look from the small edge gems to the large centre one.
        using var p = Poly(new SKPoint(x, y + r), new SKPoint(x + r, y + r * 0.2f), new SKPoint(x + r * 0.6f, y - r),
                           new SKPoint(x - r * 0.6f, y - r), new SKPoint(x - r, y + r * 0.2f));
        using (var f = Radial(new SKPoint(x - r * 0.3f, y + r * 0.3f), r * 1.6f, Light(color, 0.6f), color, Shade(color, 0.2f))) c.DrawPath(p, f);
        using (var s = Stroke(Shade(color, 0.45f), r * 0.22f)) c.DrawPath(p, s);
        using var hi = Fill(SKColors.White.WithAlpha(0.85f));
        c.DrawCircle(x - r * 0.3f, y + r * 0.35f, r * 0.22f, hi);
    }

    private static void Details(SKCanvas c, Outfit o, float bottom, bool icon)
    {
        // Each trim is tested on its own, so any mix of flags works, and later ones are painted
        // over earlier ones. Buttons are left to Jacket when the outfit has one.
        var x = o.Extras;
        if (x.HasFlag(Extra.Buttons) && !x.HasFlag(Extra.Jacket))
        {
            // The first button starts just below the neckline, for example at -1.75 under the V's
            // point at -1.45.
            float top = o.Neck switch { Neck.V => -1.75f, Neck.Square => -1.45f, Neck.Ruffle => -0.85f, _ => -1.2f };
            // Stops 0.4 above the hem and in any case at -6.5. A V neck gets six buttons when
            // worn, down to -5.75, and four on the icon, down to -4.15.
            for (float y = top; y > bottom + 0.4f && y > -6.5f; y -= 0.8f) Button(c, 0, y, 0.13f, o.Accent);
            if (o.Neck == Neck.V)
                using (var placket = Stroke(Shade(o.Main, 0.25f).WithAlpha(0.7f), 0.04f))
                {
                    // The edge of the front opening starts at the depth of the V and runs at x
                    // 0.2, clear of the buttons, which reach only 0.13.
                    c.DrawLine(0.2f, -1.45f, 0.2f, bottom, placket);
                }
        }
        if (x.HasFlag(Extra.Bow))
        {
            float by = o.Neck switch { Neck.PeterPan => -0.42f, Neck.Sailor => -1.55f, Neck.Sweetheart => -1.5f, _ => -0.6f };
            // Outfit 18 wears its bow at the waist, which lies at -4.6 in Block, instead of at the
            // neck. The size and colour choices below make the same exception.
            if (o.Id == 18) by = -4.6f;
            Bow(c, 0, by, o.Neck == Neck.Sailor ? 0.42f : o.Id == 18 ? 0.5f : 0.34f,
                o.Neck == Neck.PeterPan ? Hex(0xE8435A) : o.Neck == Neck.Sailor ? Hex(0xE8435A) : o.Id == 18 ? Hex(0xFF6FB5) : SKColors.White);
        }
        if (x.HasFlag(Extra.Brooch))
        {
            using var p = Circle(0.95f, -1.6f, 0.2f);
            Shape(c, p, o.Accent);
            Gem(c, 0.95f, -1.6f, 0.11f, Hex(0xE0508C));
        }
        if (x.HasFlag(Extra.Drawstrings))
            foreach (float s in new[] { -1f, 1f })
            {
                using var cord = Stroke(Hex(0xF2F2F6), 0.07f);
                using var p = new SKPath();
                p.MoveTo(s * 0.3f, -0.25f);
                p.CubicTo(s * 0.34f, -0.8f, s * 0.26f, -1.3f, s * 0.34f, -1.85f);
                c.DrawPath(p, cord);
                using var tip = RoundRect(s * 0.34f - 0.06f, -2.15f, s * 0.34f + 0.06f, -1.85f, 0.04f);
                Shape(c, tip, Hex(0xC9CCD8));
            }
        if (x.HasFlag(Extra.Star))
        {
            // Outfit 19 gets a smaller star, placed slightly higher.
            using var st = StarPath(0, o.Id == 19 ? -2.4f : -2.5f, o.Id == 19 ? 0.42f : 0.55f, 0, 5, 0.48f);
            Shape(c, st, o.Accent);
            using var hi = Soft(SKColors.White.WithAlpha(0.6f), 0.05f);
            c.DrawCircle(-0.12f, -2.3f, 0.1f, hi);
        }
        // The pocket reaches down to -5.9, which would hang below the icon's hem at -5.3, so only
        // the worn version has it.
        if (x.HasFlag(Extra.Pocket) && bottom < -5.4f)
        {
            using var p = RoundRect(-1.1f, -5.9f, 1.1f, -4.9f, 0.25f);
            Shape(c, p, Shade(o.Main, 0.06f));
        }
        // At -4.95 the belt's lower edge is still above both hems. It is slightly wider than the
        // torso at the waist, 1.95 against 1.88, so it covers the sides.
        if (x.HasFlag(Extra.Belt) && bottom < -5.0f)
        {
            using var belt = RoundRect(-1.95f, -4.95f, 1.95f, -4.55f, 0.05f);
            Shape(c, belt, o.Accent);
            using var buckle = RoundRect(-0.28f, -5.02f, 0.28f, -4.48f, 0.08f);
            using var bs = Stroke(Hex(0xF2C14E), 0.09f);
            c.DrawPath(buckle, bs);
        }
        if (x.HasFlag(Extra.Glow))
        {
            var d = new Dice(o.Id);
            using var f = Fill(SKColors.White);
            for (int i = 0; i < 9; i++)
            {
                // Sparkles stay at least 0.5 above the hem and never go below -6: the lower limit
                // is -6 when worn and -4.8 on the icon. They are not clipped, so some may float
                // beside the garment.
                using var tw = Twinkle(d.Range(-2.6f, 2.6f), d.Range(Math.Max(bottom + 0.5f, -6f), -0.6f), d.Range(0.12f, 0.22f));
                c.DrawPath(tw, f);
            }
        }
    }

    private static void Button(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Circle(x, y, r);
        Shape(c, p, color, 0.04f);
        using var h = Fill(Shade(color, 0.4f));
        c.DrawCircle(x - r * 0.3f, y, r * 0.16f, h);
        c.DrawCircle(x + r * 0.3f, y, r * 0.16f, h);
    }

    /// <summary>
    /// Draws tails, then loops, then the knot, so that each layer hides where the one below it
    /// begins. The size s is roughly the half width of the bow, whose loops reach out to about 1.2
    /// * s.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float s, SKColor color)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The tail's inner corner was set for a bow of size 0.34, where the offset is 0.08;
            // the division scales it for other sizes.
            using var tail = Poly(new SKPoint(x + side * 0.08f * s / 0.34f, y - 0.05f), new SKPoint(x + side * s * 0.75f, y - s * 1.2f),
                                  new SKPoint(x + side * s * 0.35f, y - s * 1.1f));
            Shape(c, tail, Shade(color, 0.06f));
            using var loop = new SKPath();
            loop.MoveTo(x, y);
            loop.CubicTo(x + side * s * 0.6f, y + s * 0.9f, x + side * s * 1.35f, y + s * 0.5f, x + side * s * 1.2f, y - s * 0.05f);
            loop.CubicTo(x + side * s * 1.1f, y - s * 0.6f, x + side * s * 0.5f, y - s * 0.5f, x, y);
            loop.Close();
            Shape(c, loop, color);
        }
        using var knot = RoundRect(x - s * 0.26f, y - s * 0.3f, x + s * 0.26f, y + s * 0.3f, s * 0.12f);
        Shape(c, knot, Shade(color, 0.08f));
    }

    private static void Jacket(SKCanvas c, Outfit o, SKPath body, float bottom)
    {
        var main = o.Main;
        // The gap at the front of the jacket: as wide as the neck at the top, narrowing to 0.42 on
        // each side. What is left of the torso after taking it out forms the two front panels.
        using var open = new SKPath();
        open.MoveTo(-0.76f, 1f);
        open.LineTo(-0.72f, 0.2f);
        // Runs one unit below the hem so that the gap cuts right through it and leaves no strip
        // joining the panels.
        open.CubicTo(-0.6f, -0.8f, -0.42f, -2.2f, -0.42f, bottom - 1);
        open.LineTo(0.42f, bottom - 1);
        open.CubicTo(0.42f, -2.2f, 0.6f, -0.8f, 0.72f, 0.2f);
        open.LineTo(0.76f, 1f);
        open.Close();
        // A fresh, uncut torso is used because the gap is wider than the neck opening and takes
        // care of the neckline by itself.
        using var block = Block(bottom);
        using var panels = block.Op(open, SKPathOp.Difference);
        // Without panels there is nothing for lapels, buttons or studs to sit on, so the rest is
        // skipped.
        if (panels == null) return;
        FabricPiece(c, panels, Light(main, 0.05f), Shade(main, 0.08f), Pattern.None, SKColors.White, o.Id);
        foreach (float s in new[] { -1f, 1f })
        {
            using var lapel = Poly(new SKPoint(s * 0.72f, 0.3f), new SKPoint(s * 1.25f, -0.2f), new SKPoint(s * 0.95f, -0.75f),
                                   new SKPoint(s * 1.15f, -1.0f), new SKPoint(s * 0.5f, -2.3f), new SKPoint(s * 0.6f, -0.8f));
            Shape(c, lapel, Shade(main, 0.12f));
            // A zipper takes the place of buttons when both flags are set. It runs just outside
            // the gap's lower edge at 0.42, so its teeth lie on the panels.
            if (o.Extras.HasFlag(Extra.Zipper))
            {
                using var z = Stroke(o.Accent, 0.06f);
                z.PathEffect = SKPathEffect.CreateDash([0.05f, 0.05f], 0);
                c.DrawLine(s * 0.47f, -2.3f, s * 0.45f, bottom, z);
            }
            else if (o.Extras.HasFlag(Extra.Buttons))
                for (float y = -2.6f; y > bottom + 0.5f && y > -6.5f; y -= 0.9f) Button(c, s * 0.75f, y, 0.12f, o.Accent);
            if (o.Extras.HasFlag(Extra.Studs))
            {
                using var st = Fill(o.Accent);
                using var sh = Stroke(Shade(o.Accent, 0.4f), 0.02f);
                foreach (var (px, py) in new[] { (1.1f, -0.35f), (1.0f, -0.65f) })
                {
                    c.DrawCircle(s * px, py, 0.05f, st);
                    c.DrawCircle(s * px, py, 0.05f, sh);
                }
            }
        }
        if (o.Extras.HasFlag(Extra.Belt) && bottom < -5f)
        {
            // the belt of a trench runs across the panels only
        }
    }

    private static void Overalls(SKCanvas c, Outfit o, float bottom)
    {
        // The bib takes its colour from Inner, as do the top and the sleeves that Garment paints
        // for overalls.
        var denim = o.Inner;
        using var bib = new SKPath();
        bib.MoveTo(-1.0f, -1.7f);
        bib.LineTo(1.0f, -1.7f);
        bib.LineTo(1.1f, -4.4f);
        bib.LineTo(1.95f, -4.5f);
        // Slightly wider than the torso's 1.97 at the hem, so none of the cloth beneath shows at
        // the sides.
        bib.LineTo(1.99f, bottom);
        bib.LineTo(-1.99f, bottom);
        bib.LineTo(-1.95f, -4.5f);
        bib.LineTo(-1.1f, -4.4f);
        bib.Close();
        FabricPiece(c, bib, Light(denim, 0.05f), Shade(denim, 0.1f), Pattern.None, SKColors.White, o.Id);
        using var stitch = Stroke(Hex(0xFFC94A).WithAlpha(0.9f), 0.04f);
        stitch.PathEffect = SKPathEffect.CreateDash([0.1f, 0.07f], 0);
        using (var inner = new SKPath())
        {
            // Stitching runs about 0.12 inside the bib's top and sides. The left side is a line of
            // its own because the path covers only the top and the right.
            inner.MoveTo(-0.88f, -1.82f);
            inner.LineTo(0.88f, -1.82f);
            inner.LineTo(0.97f, -4.3f);
            c.DrawPath(inner, stitch);
            c.DrawLine(-0.88f, -1.82f, -0.97f, -4.3f, stitch);
        }
        using var pocket = RoundRect(-0.55f, -3.4f, 0.55f, -2.5f, 0.12f);
        Shape(c, pocket, Shade(denim, 0.04f));
        foreach (float s in new[] { -1f, 1f })
        {
            using var strap = new SKPath();
            // Begins a little below the bib's upper edge at -1.7, so strap and bib overlap without
            // a gap.
            strap.MoveTo(s * 0.75f, -1.75f);
            strap.CubicTo(s * 0.9f, -1.0f, s * 1.2f, -0.55f, s * 1.4f, -0.3f);
            using var st = Stroke(denim, 0.34f, SKStrokeCap.Butt);
            // The stroke is turned into a closed shape so that Shape can fill and outline it like
            // any other piece.
            using var sp = st.GetFillPath(strap);
            Shape(c, sp, denim);
            // Painted after the strap, so the button lies over the place where strap and bib meet.
            Button(c, s * 0.78f, -1.95f, 0.14f, Hex(0xF2C14E));
        }
    }
}
