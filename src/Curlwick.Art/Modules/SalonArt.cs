/*
 * Paints the salon's pictures in code and hands them out as art pieces: the wide room, its blurred
 * copy, chair, counter, photo room, garland and snow flake. Pieces pairs a key and a pixel size
 * with a drawing callback; most callbacks open a World scope, which lets the painters work in
 * world units with y growing upwards, and then call one of the static painters below. Within a
 * painter the order of calls is the depth order, since later shapes cover earlier ones. The
 * Christmas pieces run the plain painter first and lay Festive's additions over it. The blurred
 * backdrop runs the same room painter again on a small surface of its own, so a change to the room
 * shows in both pictures.
 */
using Curlwick.Assets;
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>The salon: its wide interior, the blurred backdrop, chair, counter, photo room and a snow flake.</summary>
public sealed class SalonArt : IArtModule
{
    /// <summary>
    /// Pixels per world unit. The picture sizes below are world size times this scale, for example
    /// 34 x 25 = 850, so a new scale needs new sizes or the view is cropped differently.
    /// </summary>
    public const float BgPpu = 25f, BlurPpu = 12f;
    public const int BgW = 850, BgH = 540;      // 34 x 21.6 units
    public const int BlurW = 196, BlurH = 260;  // 16.33 x 21.67 units: a 3:4 window (the widest canvas) sees no edge
    public const int ChairW = 380, ChairH = 465; // 7.6 x 9.3 units
    /// <summary>
    /// World heights of the chair picture's upper and lower edges. Their distance, 9.3, must equal
    /// ChairH / 50, because the drawing's centre and the pivot are both worked out from these two.
    /// </summary>
    public const float ChairTop = 1.6f, ChairBottom = -7.7f;
    public const int TableW = 640, TableH = 270;  // 12.8 x 5.4 units
    public const int PhotoW = 320, PhotoH = 540; // 12.8 x 21.6 units at 25
    public const int FlakeSize = 48;
    /// <summary>The photo room's garland: 12.8 x 3 units, centred 7.45 units above the screen centre.</summary>
    public const int BuntingH = 75;
    /// <summary>
    /// Taken from the shared Pictures constant, so the centre the garland is drawn around matches
    /// the height published to other users of that constant.
    /// </summary>
    public const float BuntingCentreY = Curlwick.Assets.Pictures.PhotoBuntingY;
    /// <summary>Only one theme's backdrops are on screen at a time: each theme packs on pages of its own.</summary>
    public const string DefaultTheme = "theme_default", ChristmasTheme = "theme_xmas";

    /// <summary>
    /// An iterator: a piece is created when the caller asks for the next one, and its painting runs
    /// only when its callback is invoked. The scale given to World has to equal PixelsPerUnit,
    /// otherwise the painted world units no longer match the size the piece declares.
    /// </summary>
    public IEnumerable<ArtPiece> Pieces()
    {
        yield return new ArtPiece(ArtKeys.SalonBg, BgW, BgH,
            (c, w, h) => { using (World(c, w, h, BgPpu, 0, 0)) Salon.Draw(c); })
        { PixelsPerUnit = BgPpu, Group = DefaultTheme };
        // The three-argument overload has just the callback's parameters, so it is passed
        // directly. It gets no World scope here because DrawBlurred sets up its own on a separate
        // surface.
        yield return new ArtPiece(ArtKeys.SalonBgBlur, BlurW, BlurH, Salon.DrawBlurred) { PixelsPerUnit = BlurPpu, Group = DefaultTheme };
        // The view is centred at (1.6 - 7.7) / 2 = -3.05. The pivot is a fraction of the height
        // counted from the lower edge: (-0.5 + 7.7) / 9.3 is about 0.77, which puts it at world
        // height -0.5 whatever the two edges are.
        yield return new ArtPiece(ArtKeys.Chair, ChairW, ChairH,
            (c, w, h) => { using (World(c, w, h, 50, 0, (ChairTop + ChairBottom) / 2)) Furniture.Chair(c); })
        { PixelsPerUnit = 50, Pivot = new(0.5f, (-0.5f - ChairBottom) / (ChairTop - ChairBottom)) };
        // Centred at -1.9 with 5.4 units of height, the view runs from -4.6 to 0.8. The pivot is
        // the middle of the upper edge, so it stands for height 0.8, above the tallest bottle on
        // the counter.
        yield return new ArtPiece(ArtKeys.Table, TableW, TableH,
            (c, w, h) => { using (World(c, w, h, 50, 0, -1.9f)) Furniture.Counter(c); })
        { PixelsPerUnit = 50, Pivot = new(0.5f, 1f) };
        // The same centre and scale as the wide interior, so both have the full 21.6 units of
        // height; only the width is cut to 12.8.
        yield return new ArtPiece(ArtKeys.PhotoRoom, PhotoW, PhotoH,
            (c, w, h) => { using (World(c, w, h, BgPpu, 0, 0)) PhotoRoom.Draw(c); })
        { PixelsPerUnit = BgPpu, Group = DefaultTheme };
        // the Christmas look of the same three backdrops
        yield return new ArtPiece(ArtKeys.SalonBgXmas, BgW, BgH,
            (c, w, h) => { using (World(c, w, h, BgPpu, 0, 0)) { Salon.Draw(c); Festive.Salon(c); } })
        { PixelsPerUnit = BgPpu, Group = ChristmasTheme };
        // A lambda is needed here to pass the festive flag, which adds the decorations before the
        // blur so that they are softened together with the room.
        yield return new ArtPiece(ArtKeys.SalonBgBlurXmas, BlurW, BlurH, (c, w, h) => Salon.DrawBlurred(c, w, h, festive: true))
        { PixelsPerUnit = BlurPpu, Group = ChristmasTheme };
        // Same size, scale and centre as the plain photo room, so the two can be exchanged without
        // moving anything. The garland is not painted into either of them.
        yield return new ArtPiece(ArtKeys.PhotoRoomXmas, PhotoW, PhotoH,
            (c, w, h) => { using (World(c, w, h, BgPpu, 0, 0)) { PhotoRoom.Draw(c); Festive.PhotoRoom(c); } })
        { PixelsPerUnit = BgPpu, Group = ChristmasTheme };
        // the garland hangs in front of whichever photo backdrop is chosen
        yield return new ArtPiece(ArtKeys.PhotoBunting, PhotoW, BuntingH,
            (c, w, h) => { using (World(c, w, h, BgPpu, 0, BuntingCentreY)) PhotoRoom.Bunting(c); })
        { PixelsPerUnit = BgPpu };
        // 48 pixels at 50 per unit give a view of 0.96 units, 0.48 to each side of the centre,
        // which is the radius of the flake's glow.
        yield return new ArtPiece(ArtKeys.SnowFlake, FlakeSize, FlakeSize,
            (c, w, h) => { using (World(c, w, h, 50, 0, 0)) Snow.Flake(c); })
        { PixelsPerUnit = 50 };
    }
}

/// <summary>The salon interior, drawn in world units centred on the screen centre (x -17..17, y -10.8..10.8).</summary>
internal static class Salon
{
    /// <summary>
    /// At 25 pixels per unit this is 1.75 pixels in the sharp interior.
    /// </summary>
    private const float L = 0.07f; // outline weight of the background (world units)
    /// <summary>
    /// The heights that divide the room: floor below -7.8, panelling up to -3.8, wallpaper up to
    /// 9.6 and the cornice above that. Neighbouring painters meet at these lines, so moving one
    /// moves both sides of the joint, but furniture placed with plain numbers stays where it is.
    /// </summary>
    public const float FloorY = -7.8f, RailY = -3.8f, CorniceY = 9.6f;

    private static readonly SKColor WallA = Hex(0xFCD6DA), WallB = Hex(0xFDE6E4), Cream = Hex(0xFFF3E8),
        Gold = Hex(0xECB94E), Wood = Hex(0xE9A873), Glass = Hex(0xCDEBF7), Leaf = Hex(0x5DBB72), LeafDark = Hex(0x3E9A5C);

    /// <summary>
    /// Works from back to front. The wall comes first, then what hangs on it, then the floor and
    /// panelling that cover the lower edges, then the plants standing before the panelling. The two
    /// light layers go last because they tint everything under them.
    /// </summary>
    public static void Draw(SKCanvas c)
    {
        Wall(c);
        Arch(c);
        foreach (float s in new[] { -1f, 1f })
        {
            // The factor s is -1 or 1 and mirrors the positions around the middle. The sconces at
            // 5.7 and 11.1 both stand 2.7 from the mirror at 8.4, so moving the mirror means
            // moving them and the station too.
            Mirror(c, s * 8.4f);
            Sconce(c, s * 5.7f, 4.4f);
            Sconce(c, s * 11.1f, 4.4f);
            Shelves(c, s * 13.9f, s);
            Pendant(c, s * 4.6f);
            Pendant(c, s * 12.5f, 8.2f);
            Station(c, s * 8.4f, s);
        }
        // The floor goes before the panelling, so the baseboard's outline covers the seam between
        // them.
        Floor(c);
        Wainscot(c);
        foreach (float s in new[] { -1f, 1f }) FloorPlant(c, s * 15.7f, s);
        // a warm light falls in the middle, the far walls are a little deeper
        using (var light = Radial(new SKPoint(0, 2f), 17f, [SKColors.White.WithAlpha(0.0f), SKColors.White.WithAlpha(0f), Hex(0x9A4A5A).WithAlpha(0.18f)], [0, 0.45f, 1f]))
            c.DrawRect(new SKRect(-17, -10.8f, 17, 10.8f), light);
        // The rectangle contains the whole circle of radius 6.5 around (0, 3.5), and the colour
        // reaches zero alpha at that radius, so no straight edge shows.
        using (var glow = Radial(new SKPoint(0, 3.5f), 6.5f, Hex(0xFFF6E8).WithAlpha(0.35f), Hex(0xFFF6E8).WithAlpha(0)))
            c.DrawRect(new SKRect(-8, -4, 8, 10), glow);
    }

    /// <summary>
    /// Fills the area above the rail in layers: base colour, stripes with motifs, then frieze and
    /// cornice. Shapes run to 17.5 although the picture ends at 17, so no side edge comes into
    /// view.
    /// </summary>
    private static void Wall(SKCanvas c)
    {
        // With y growing upwards, the second argument of SKRect is the lower edge as seen and the
        // fourth is the upper one. The rectangles drawn in world units here follow that order.
        using (var f = Fill(WallA)) c.DrawRect(new SKRect(-17.5f, RailY, 17.5f, CorniceY), f);
        using (var stripe = Fill(WallB))
        using (var motif = Fill(SKColors.White.WithAlpha(0.55f)))
        using (var dot = Fill(Gold.WithAlpha(0.45f)))
            for (float x = -17.5f; x < 17.5f; x += 1.8f)
            {
                // A stripe fills the first 0.9 of each 1.8 step, and the base colour shows through
                // as the other half.
                c.DrawRect(new SKRect(x, RailY, x + 0.9f, CorniceY), stripe);
                // The last row starts at 9.0, and its shifted flowers and side dots land at 9.75.
                // The frieze and cornice painted afterwards cover that overshoot, so they must
                // stay after this loop.
                for (float y = RailY + 0.8f; y < CorniceY - 0.5f; y += 1.5f)
                {
                    // Shifts the flowers of every second stripe by half a row. Adding 20 keeps the
                    // number positive: x = -17.5 gives 1.39, cut to 1, so a shift of 0.75; x =
                    // -15.7 gives 2.39, cut to 2, so none. The fraction stays near 0.39, far
                    // enough from a whole number that rounding in the running x cannot flip the
                    // pattern.
                    float mx = x + 0.45f, my = y + ((int)((x + 20) / 1.8f) % 2) * 0.75f;
                    for (int i = 0; i < 4; i++)
                    {
                        // Quarter turns place four small ovals 0.13 from the centre, which
                        // together make a four-petalled flower.
                        float a = i * MathF.PI / 2;
                        c.DrawOval(new SKRect(mx + MathF.Cos(a) * 0.13f - 0.09f, my + MathF.Sin(a) * 0.13f - 0.09f,
                                              mx + MathF.Cos(a) * 0.13f + 0.09f, my + MathF.Sin(a) * 0.13f + 0.09f), motif);
                    }
                    c.DrawCircle(mx, my, 0.05f, dot);
                    // This dot sits in the middle of the plain stripe (0.9 + 0.45 = 1.35), half a
                    // row above the flower's unshifted height.
                    c.DrawCircle(x + 1.35f, my + 0.75f, 0.05f, dot);
                }
            }
        // frieze and cornice
        using (var band = Fill(Hex(0xF7C3C8))) c.DrawRect(new SKRect(-17.5f, CorniceY - 0.55f, 17.5f, CorniceY), band);
        // The circles are centred on the frieze's lower edge, so half of each hangs over the
        // wallpaper as a scallop.
        using (var sc = Fill(Cream))
            for (float x = -17.5f; x < 17.5f; x += 0.6f) c.DrawCircle(x + 0.3f, CorniceY - 0.55f, 0.22f, sc);
        using (var corn = Linear(new SKPoint(0, 10.8f), new SKPoint(0, CorniceY), Hex(0xFFFAF2), Hex(0xF5DCC8)))
            c.DrawRect(new SKRect(-17.5f, CorniceY, 17.5f, 10.9f), corn);
        using (var ln = Stroke(Hex(0xE3BFA8), L))
        {
            c.DrawLine(-17.5f, CorniceY, 17.5f, CorniceY, ln);
            c.DrawLine(-17.5f, CorniceY + 0.35f, 17.5f, CorniceY + 0.35f, ln);
            c.DrawLine(-17.5f, CorniceY - 0.55f, 17.5f, CorniceY - 0.55f, ln);
        }
    }

    /// <summary>
    /// Builds the central niche from three nested arches. Half width and top shrink by the same
    /// amount each time (4.3 and 7.9, 4.08 and 7.68, 3.85 and 7.45), so all three curves share a
    /// centre at height 3.6 and the bands keep an even width. Change both numbers together.
    /// </summary>
    private static void Arch(SKCanvas c)
    {
        using var outer = ArchPath(-4.3f, 4.3f, RailY, 7.9f);
        using var inner = ArchPath(-3.85f, 3.85f, RailY, 7.45f);
        Shape(c, outer, Cream, L, Hex(0xE3BFA8));
        using (var f = Linear(new SKPoint(0, 7.4f), new SKPoint(0, RailY), Hex(0xFFF1EC), Hex(0xFDE3E0))) c.DrawPath(inner, f);
        // Glow and pleats are drawn larger than the niche and held to its outline by Inside. The
        // outline is stroked afterwards so that neither covers it.
        Inside(c, inner, () =>
        {
            using var g = Radial(new SKPoint(0, 4.2f), 5.5f, Hex(0xFFFBF3).WithAlpha(0.95f), Hex(0xFFFBF3).WithAlpha(0));
            c.DrawRect(new SKRect(-4, RailY, 4, 8), g);
            // soft vertical pleats, like a silk panel
            using var p = Stroke(Hex(0xF7D3D3).WithAlpha(0.45f), 0.5f);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.25f);
            // Five pleats, from -3.2 to 3.2. The limit is a little above 3.2 so that rounding in
            // the added steps cannot drop the last one.
            for (float x = -3.2f; x <= 3.3f; x += 1.6f) c.DrawLine(x, RailY, x, 8, p);
        });
        using (var s = Stroke(Hex(0xE3BFA8), L)) c.DrawPath(inner, s);
        using (var s = Stroke(Gold, 0.06f))
        {
            using var mid = ArchPath(-4.08f, 4.08f, RailY, 7.68f);
            c.DrawPath(mid, s);
        }
        // keystone
        using var key = Poly(new SKPoint(-0.35f, 8.05f), new SKPoint(0.35f, 8.05f), new SKPoint(0.25f, 7.35f), new SKPoint(-0.25f, 7.35f));
        Shape(c, key, Cream, L, Hex(0xE3BFA8));
        using var hk = StarPathSmall(0, 7.72f, 0.14f);
        Shape(c, hk, Gold, 0.03f);
    }

    private static SKPath StarPathSmall(float x, float y, float r) => Clothes.StarPath(x, y, r);

    /// <summary>
    /// Returns a closed path with straight sides and a half-circle top; the caller disposes it. The
    /// radius is half the width, so the sides end at top - r, and that must lie above y0 or they
    /// would run downwards. For 8.6 units of width and a top of 7.9 the curve starts at 3.6.
    /// </summary>
    private static SKPath ArchPath(float x0, float x1, float y0, float top)
    {
        float r = (x1 - x0) / 2, cx = (x0 + x1) / 2;
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x0, top - r);
        // Goes from the left end to the right one. The sweep is negative because y grows upwards
        // here: passing through 90 degrees leads over the crown, while a positive sweep would cut
        // down through the arch.
        p.ArcTo(new SKRect(x0, top - 2 * r, x1, top), 180, -180, false);
        p.LineTo(x1, y0);
        p.Close();
        _ = cx;
        return p;
    }

    /// <summary>
    /// Paints from the shadow forwards: frame, glass, reflections, then the crest over the frame's
    /// top. The frame is 0.3 larger than the glass in half width and in top, so both curves share a
    /// centre and the gold border stays even.
    /// </summary>
    private static void Mirror(SKCanvas c, float cx)
    {
        // tall enough that its arch and crest stand well above a seated client's head, not on it
        float hw = 1.8f, y0 = -1.3f, top = 8.1f;
        using var frame = ArchPath(cx - hw - 0.3f, cx + hw + 0.3f, y0 - 0.3f, top + 0.3f);
        using (var shadow = Soft(Hex(0x9A4A5A).WithAlpha(0.22f), 0.2f))
        {
            // The offset moves the shadow right and down. Save and Restore keep it from shifting
            // the frame, which is drawn next from the same path.
            c.Save(); c.Translate(0.12f, -0.18f); c.DrawPath(frame, shadow); c.Restore();
        }
        using (var f = Linear(new SKPoint(cx - hw, top), new SKPoint(cx + hw, y0), Light(Gold, 0.35f), Gold, Shade(Gold, 0.15f))) c.DrawPath(frame, f);
        using (var s = Stroke(Shade(Gold, 0.4f), L)) c.DrawPath(frame, s);
        using var glass = ArchPath(cx - hw, cx + hw, y0, top);
        using (var g = Linear(new SKPoint(cx, top), new SKPoint(cx, y0), Hex(0xE6F6FC), Glass, Hex(0xB5DCEE))) c.DrawPath(glass, g);
        Inside(c, glass, () =>
        {
            // a hint of the room in the glass and two shine streaks
            using (var room = Fill(Hex(0xF6CFD6).WithAlpha(0.45f))) c.DrawRect(new SKRect(cx - hw, y0, cx + hw, y0 + 1.4f), room);
            using var shine = Fill(SKColors.White.WithAlpha(0.55f));
            // The shine streaks are slanted strips from the lower to the upper edge. The thin one
            // ends at cx + 2.1, beyond the glass's half width of 1.8, and relies on Inside to cut
            // it.
            using var s1 = Poly(new SKPoint(cx - 1.3f, y0), new SKPoint(cx - 0.6f, y0), new SKPoint(cx + 1.4f, top), new SKPoint(cx + 0.7f, top));
            c.DrawPath(s1, shine);
            using var thin = Fill(SKColors.White.WithAlpha(0.4f));
            using var s2 = Poly(new SKPoint(cx - 0.2f, y0), new SKPoint(cx + 0.05f, y0), new SKPoint(cx + 2.1f, top), new SKPoint(cx + 1.85f, top));
            c.DrawPath(s2, thin);
        });
        using (var s = Stroke(Shade(Gold, 0.4f), L)) c.DrawPath(glass, s);
        // crown ornament on top
        using var crest = new SKPath();
        // The crest starts on the frame's band and peaks at top + 0.85 = 8.95, just under the
        // frieze band at 9.05. A taller mirror would push it into the frieze.
        crest.MoveTo(cx - 0.75f, top + 0.2f);
        crest.CubicTo(cx - 0.5f, top + 0.7f, cx - 0.18f, top + 0.42f, cx, top + 0.85f);
        crest.CubicTo(cx + 0.18f, top + 0.42f, cx + 0.5f, top + 0.7f, cx + 0.75f, top + 0.2f);
        crest.Close();
        Shape(c, crest, Gold, L, Shade(Gold, 0.4f));
        using var gem = Circle(cx, top + 0.4f, 0.14f);
        Shape(c, gem, Hex(0xFF8FB4), 0.04f);
    }

    /// <summary>
    /// Draws the shelf first and then sets a row of bottles on it from left to right. cx is the
    /// mirror's centre, and side is only used to choose the colours.
    /// </summary>
    private static void Station(SKCanvas c, float cx, float side)
    {
        // glass shelf under the mirror with a few bottles
        float y = -1.9f;
        using var shelf = RoundRect(cx - 2.3f, y - 0.16f, cx + 2.3f, y + 0.08f, 0.08f);
        Shape(c, shelf, Hex(0xFFFFFF), L, Hex(0xD8B8B0));
        using (var bracket = Stroke(Gold, 0.1f))
        {
            c.DrawLine(cx - 1.8f, y - 0.16f, cx - 1.8f, y - 0.7f, bracket);
            c.DrawLine(cx + 1.8f, y - 0.16f, cx + 1.8f, y - 0.7f, bracket);
        }
        // The dice get a number made from the position, so the left and right shelves start from
        // different ones. Values are taken in a fixed order, width, height, then gap; an extra
        // draw in between would change all the bottles after it.
        var d = new Dice((int)(cx * 10) + 5);
        SKColor[] colors = [Hex(0xFF8FB8), Hex(0x7ED6C8), Hex(0xB99BF2), Hex(0xFFD36E), Hex(0x8EC9FF)];
        float x = cx - 1.9f;
        for (int i = 0; i < 5; i++)
        {
            float bw = d.Range(0.42f, 0.62f), bh = d.Range(0.75f, 1.35f);
            // The right side starts two colours further on, so its first bottle takes the third
            // colour. Bottles with even index get a pump.
            Bottle(c, x + bw / 2, y + 0.08f, bw, bh, colors[(i + (side > 0 ? 2 : 0)) % colors.Length], i % 2 == 0);
            x += bw + d.Range(0.12f, 0.3f);
            // Checked after a bottle is placed, so the limit applies to where the next one would
            // begin, not to where it would end.
            if (x > cx + 1.9f) break;
        }
    }

    /// <summary>
    /// Draws a bottle standing on y with its middle at x; h is the height of the body alone. A pump
    /// adds 0.32 above it and a cap 0.2, so leave that room: the counter's bottle at -0.98 with h =
    /// 1.3 reaches 0.64. The counter uses it as well as the wall shelves.
    /// </summary>
    public static void Bottle(SKCanvas c, float x, float y, float w, float h, SKColor color, bool pump)
    {
        using var body = RoundRect(x - w / 2, y, x + w / 2, y + h, w * 0.28f);
        using (var f = Linear(new SKPoint(x - w / 2, 0), new SKPoint(x + w / 2, 0), Light(color, 0.3f), color, Shade(color, 0.12f))) c.DrawPath(body, f);
        using (var s = Stroke(OutlineOf(color), L)) c.DrawPath(body, s);
        using (var label = RoundRect(x - w * 0.32f, y + h * 0.3f, x + w * 0.32f, y + h * 0.62f, 0.04f))
            Shape(c, label, SKColors.White.WithAlpha(0.9f), 0.03f, OutlineOf(color).WithAlpha(0.6f));
        using (var hi = Fill(SKColors.White.WithAlpha(0.45f))) c.DrawRoundRect(new SKRect(x - w * 0.36f, y + h * 0.12f, x - w * 0.24f, y + h * 0.85f), 0.04f, 0.04f, hi);
        var capColor = pump ? Hex(0xF4F0F6) : Shade(color, 0.25f);
        if (pump)
        {
            // The neck starts 0.02 inside the body so that no gap opens between the two outlines.
            using var neck = RoundRect(x - w * 0.14f, y + h - 0.02f, x + w * 0.14f, y + h + 0.22f, 0.03f);
            Shape(c, neck, capColor, 0.04f, Hex(0xB9AFC2));
            using var head = RoundRect(x - w * 0.32f, y + h + 0.22f, x + w * 0.18f, y + h + 0.32f, 0.03f);
            Shape(c, head, capColor, 0.04f, Hex(0xB9AFC2));
        }
        else
        {
            using var cap = RoundRect(x - w * 0.3f, y + h - 0.04f, x + w * 0.3f, y + h + 0.2f, 0.05f);
            Shape(c, cap, capColor, 0.04f);
        }
    }

    /// <summary>
    /// The glow goes first so that it lies behind the lamp, but it still spills over the mirror's
    /// edge, since the mirrors are painted earlier. The shade comes after the arm and sits on its
    /// upper end.
    /// </summary>
    private static void Sconce(SKCanvas c, float x, float y)
    {
        using (var glow = Radial(new SKPoint(x, y + 0.4f), 1.8f, Hex(0xFFF2C8).WithAlpha(0.55f), Hex(0xFFF2C8).WithAlpha(0)))
            c.DrawCircle(x, y + 0.4f, 1.8f, glow);
        using var plate = RoundRect(x - 0.16f, y - 0.55f, x + 0.16f, y + 0.1f, 0.12f);
        Shape(c, plate, Gold, L, Shade(Gold, 0.4f));
        using var arm = new SKPath();
        arm.MoveTo(x, y - 0.25f);
        arm.CubicTo(x + 0.5f, y - 0.3f, x + 0.45f, y + 0.2f, x, y + 0.25f);
        using (var s = Stroke(Shade(Gold, 0.15f), 0.09f)) c.DrawPath(arm, s);
        using var shade = new SKPath();
        shade.MoveTo(x - 0.42f, y + 0.25f);
        shade.CubicTo(x - 0.42f, y + 0.9f, x - 0.25f, y + 1.05f, x, y + 1.05f);
        shade.CubicTo(x + 0.25f, y + 1.05f, x + 0.42f, y + 0.9f, x + 0.42f, y + 0.25f);
        shade.Close();
        using (var f = Linear(new SKPoint(x, y + 1.05f), new SKPoint(x, y + 0.25f), Hex(0xFFFDF2), Hex(0xFFE6A8))) c.DrawPath(shade, f);
        using (var s = Stroke(Hex(0xE6B86A), L)) c.DrawPath(shade, s);
    }

    /// <summary>
    /// bottom is the height of the dome's lower rim, and everything else is measured from it. The
    /// cord starts at the picture's upper edge, 10.8, and ends at bottom + 0.6, inside the dome
    /// that is painted over it. A lamp hung lower therefore just gets a longer cord.
    /// </summary>
    private static void Pendant(SKCanvas c, float x, float bottom = 8.6f)
    {
        using (var cord = Stroke(Hex(0xB98A6A), 0.06f)) c.DrawLine(x, 10.8f, x, bottom + 0.6f, cord);
        using (var glow = Radial(new SKPoint(x, bottom - 0.2f), 2.4f, Hex(0xFFF0C0).WithAlpha(0.6f), Hex(0xFFF0C0).WithAlpha(0)))
            c.DrawCircle(x, bottom - 0.2f, 2.4f, glow);
        using var dome = new SKPath();
        dome.MoveTo(x - 0.85f, bottom);
        dome.CubicTo(x - 0.8f, bottom + 0.55f, x - 0.35f, bottom + 0.75f, x, bottom + 0.75f);
        dome.CubicTo(x + 0.35f, bottom + 0.75f, x + 0.8f, bottom + 0.55f, x + 0.85f, bottom);
        dome.Close();
        using (var f = Linear(new SKPoint(x - 0.8f, 0), new SKPoint(x + 0.8f, 0), Light(Gold, 0.4f), Gold, Shade(Gold, 0.2f))) c.DrawPath(dome, f);
        using (var s = Stroke(Shade(Gold, 0.4f), L)) c.DrawPath(dome, s);
        using var bulb = Circle(x, bottom - 0.05f, 0.26f);
        using (var b = Radial(new SKPoint(x, bottom - 0.05f), 0.3f, SKColors.White, Hex(0xFFE9A6))) c.DrawPath(bulb, b);
        using var cap = RoundRect(x - 0.13f, bottom + 0.7f, x + 0.13f, bottom + 0.9f, 0.04f);
        Shape(c, cap, Gold, 0.04f, Shade(Gold, 0.4f));
    }

    /// <summary>
    /// Fills three boards, at heights 0.6, 3.2 and 5.8, with a mixed row of goods, then adds the
    /// round sign. Goods are drawn before their board, whose upper edge at y + 0.14 overlaps their
    /// feet at y + 0.12 and hides the joint.
    /// </summary>
    private static void Shelves(SKCanvas c, float cx, float side)
    {
        var d = new Dice((int)(cx * 3) + 11);
        SKColor[] colors = [Hex(0xFF9EC2), Hex(0x86D9CB), Hex(0xC2A4F5), Hex(0xFFD170), Hex(0x94CCFF), Hex(0xFFB08A)];
        for (int level = 0; level < 3; level++)
        {
            float y = 0.6f + level * 2.6f;
            float x = cx - 1.75f;
            int n = 0;
            // Two limits end a row: six items, or a next item that would start 1.5 or more right
            // of the centre. Each case below must move x on by its item's width plus a gap, or
            // goods would pile up on one spot.
            while (x < cx + 1.5f && n < 6)
            {
                // The roll gives 0 to 3 as long as Next stays below 1: 3 is a jar, the others are
                // bottles, and only 1 has a pump. Towels and plant are set by the two lines below.
                // The roll is taken even when it is replaced, which keeps the dice sequence the
                // same for the items after it.
                int kind = (int)(d.Next() * 4);
                if (level == 1 && n == 2) kind = 4;
                if (level == 2 && n == 0) kind = 5;
                switch (kind)
                {
                    case 4: // rolled towels
                        Towels(c, x + 0.55f, y + 0.12f, Hex(0xFFFFFF), Hex(0xF9B6C8));
                        x += 1.25f;
                        break;
                    case 5: // small potted plant
                        PottedSucculent(c, x + 0.4f, y + 0.12f);
                        x += 0.95f;
                        break;
                    case 3: // jar
                    {
                        float jw = 0.62f, jh = 0.55f;
                        var col = colors[(n + level) % colors.Length];
                        using var jar = RoundRect(x, y + 0.12f, x + jw, y + 0.12f + jh, 0.12f);
                        Shape(c, jar, Light(col, 0.5f), L);
                        using var lid = RoundRect(x - 0.04f, y + 0.1f + jh, x + jw + 0.04f, y + 0.28f + jh, 0.05f);
                        Shape(c, lid, col, L);
                        x += jw + 0.2f;
                        break;
                    }
                    default:
                    {
                        float bw = d.Range(0.38f, 0.55f), bh = d.Range(0.7f, 1.4f);
                        Bottle(c, x + bw / 2, y + 0.12f, bw, bh, colors[(n * 2 + level) % colors.Length], kind == 1);
                        x += bw + d.Range(0.1f, 0.22f);
                        break;
                    }
                }
                n++;
            }
            using var board = RoundRect(cx - 2.0f, y - 0.1f, cx + 2.0f, y + 0.14f, 0.06f);
            Shape(c, board, Wood, L);
            using (var under = Soft(Hex(0x9A4A5A).WithAlpha(0.18f), 0.08f)) c.DrawRect(new SKRect(cx - 1.9f, y - 0.32f, cx + 1.9f, y - 0.12f), under);
            foreach (float bx in new[] { -1.5f, 1.5f })
            {
                using var br = Poly(new SKPoint(cx + bx - 0.08f, y - 0.1f), new SKPoint(cx + bx + 0.08f, y - 0.1f), new SKPoint(cx + bx + 0.08f, y - 0.55f));
                Shape(c, br, Shade(Wood, 0.1f), 0.04f);
            }
        }
        // a round sign with scissors above the shelves
        float sy = 8.25f;
        using var sign = Circle(cx, sy, 0.72f);
        Shape(c, sign, Hex(0xFFFFFF), L, Hex(0xE3A9B4));
        using (var ring = Stroke(Hex(0xFF9EBC), 0.09f)) c.DrawCircle(cx, sy, 0.58f, ring);
        Scissors(c, cx, sy, 0.42f * side);
    }

    /// <summary>
    /// The blades cross near (x, y) with their tips up and the two handle rings at their lower
    /// ends. The gold pin is painted last, over the crossing.
    /// </summary>
    private static void Scissors(SKCanvas c, float x, float y, float s)
    {
        var col = Hex(0xF08AAE);
        using var st = Stroke(Shade(col, 0.2f), 0.07f);
        c.DrawLine(x - 0.3f * MathF.Abs(s) / 0.42f, y - 0.25f, x + 0.3f, y + 0.3f, st);
        c.DrawLine(x + 0.3f * MathF.Abs(s) / 0.42f, y - 0.25f, x - 0.3f, y + 0.3f, st);
        using var ring = Stroke(col, 0.07f);
        c.DrawCircle(x - 0.34f, y - 0.32f, 0.12f, ring);
        c.DrawCircle(x + 0.34f, y - 0.32f, 0.12f, ring);
        using var pin = Fill(Gold);
        c.DrawCircle(x, y - 0.02f, 0.05f, pin);
    }

    /// <summary>
    /// y is the foot of the pile. The third roll lies 0.48 higher, between the other two, and is
    /// drawn last so that it rests on them.
    /// </summary>
    private static void Towels(SKCanvas c, float x, float y, SKColor a, SKColor b)
    {
        foreach (var (dx, dy, col) in new[] { (-0.3f, 0f, a), (0.3f, 0f, b), (0f, 0.48f, a) })
        {
            using var roll = Circle(x + dx, y + dy + 0.24f, 0.26f);
            // The outline is taken from the towel's colour mixed with rose, so a white towel gets
            // a rose edge and not a grey one.
            Shape(c, roll, col, L, Shade(Mix(col, Hex(0xF0B0C0), 0.5f), 0.35f));
            using var sp = Stroke(Shade(col, 0.15f).WithAlpha(0.8f), 0.04f);
            c.DrawCircle(x + dx, y + dy + 0.24f, 0.12f, sp);
        }
    }

    /// <summary>
    /// The leaves turn around one point at y + 0.45, just below the pot's rim at y + 0.5. The pot
    /// is drawn after them and hides where they meet. The upright leaf comes last in the list so
    /// that it stands in front of the leaning ones.
    /// </summary>
    private static void PottedSucculent(SKCanvas c, float x, float y)
    {
        using var leaves = Fill(Leaf);
        using var lo = Stroke(LeafDark, L);
        foreach (var (a, len) in new[] { (-0.9f, 0.45f), (-0.35f, 0.55f), (0.25f, 0.5f), (0.8f, 0.42f), (0f, 0.6f) })
        {
            c.Save();
            c.Translate(x, y + 0.45f);
            c.RotateRadians(a);
            using var leaf = Ellipse(0, len / 2, 0.12f, len / 2);
            c.DrawPath(leaf, leaves);
            c.DrawPath(leaf, lo);
            c.Restore();
        }
        using var pot = Poly(new SKPoint(x - 0.3f, y + 0.5f), new SKPoint(x + 0.3f, y + 0.5f), new SKPoint(x + 0.22f, y), new SKPoint(x - 0.22f, y));
        Shape(c, pot, Hex(0xFFFFFF), L, Hex(0xD9A8B0));
        using var band = Fill(Hex(0xFF9EC2));
        c.DrawRect(new SKRect(x - 0.28f, y + 0.3f, x + 0.28f, y + 0.38f), band);
    }

    private static void FloorPlant(SKCanvas c, float x, float side)
    {
        // leaves first, then the pot in front of them
        var d = new Dice((int)(x * 7) + 3);
        for (int i = 0; i < 9; i++)
        {
            // Nine leaves fan from about -1.15 to 1.17 radians from upright, each moved a little
            // by the dice so that the spacing looks less regular.
            float a = -1.15f + i * 0.29f + d.Range(-0.08f, 0.08f);
            float len = d.Range(2.6f, 3.9f);
            float baseY = FloorY + 1.8f;
            // The angle is counted from straight up, so sine gives the sideways part and cosine
            // the height. With a = 0 and len = 3 the stem ends 3 units above its base.
            float ex = x + MathF.Sin(a) * len, ey = baseY + MathF.Cos(a) * len;
            using var stem = Stroke(LeafDark, 0.08f);
            using var sp = new SKPath();
            sp.MoveTo(x, baseY);
            sp.QuadTo(x + MathF.Sin(a) * len * 0.3f, baseY + len * 0.6f, ex, ey);
            c.DrawPath(sp, stem);
            c.Save();
            c.Translate(ex, ey);
            // The leaf is drawn along the positive y axis, and this turn makes that axis point
            // back down the line towards the base. The leaf therefore lies over the last 1.6 units
            // of the stem; the small shift below pushes its end 0.1 past the stem's tip.
            c.RotateRadians(-a + MathF.PI);
            using var leaf = new SKPath();
            leaf.MoveTo(0, 0);
            leaf.CubicTo(-0.75f, 0.2f, -0.7f, 1.3f, 0, 1.6f);
            leaf.CubicTo(0.7f, 1.3f, 0.75f, 0.2f, 0, 0);
            leaf.Close();
            c.Translate(0, -0.1f);
            Shape(c, leaf, i % 2 == 0 ? Leaf : Mix(Leaf, LeafDark, 0.4f), L, Shade(LeafDark, 0.2f));
            using (var vein = Stroke(Shade(LeafDark, 0.1f).WithAlpha(0.7f), 0.04f)) c.DrawLine(0, 0.1f, 0, 1.4f, vein);
            c.Restore();
        }
        using var pot = new SKPath();
        pot.MoveTo(x - 1.05f, FloorY + 2.1f);
        pot.LineTo(x + 1.05f, FloorY + 2.1f);
        pot.LineTo(x + 0.8f, FloorY + 0.05f);
        pot.LineTo(x - 0.8f, FloorY + 0.05f);
        pot.Close();
        using (var f = Linear(new SKPoint(x - 1, 0), new SKPoint(x + 1, 0), Hex(0xFFFFFF), Hex(0xF4E6EA))) c.DrawPath(pot, f);
        using (var s = Stroke(Hex(0xD6AEB8), L)) c.DrawPath(pot, s);
        // The rim is drawn over the pot and covers its upper edge.
        using var rim = RoundRect(x - 1.15f, FloorY + 1.85f, x + 1.15f, FloorY + 2.25f, 0.1f);
        Shape(c, rim, Hex(0xFFFFFF), L, Hex(0xD6AEB8));
        using var stripe = Fill(Hex(0xFFB3C9));
        Inside(c, pot, () => c.DrawRect(new SKRect(x - 1.2f, FloorY + 0.9f, x + 1.2f, FloorY + 1.15f), stripe));
    }

    /// <summary>
    /// Draws the panelling between floor and wallpaper. The rail and the baseboard come after the
    /// panels because they cover its two seams; the rail also hides the feet of the central arch,
    /// which ends at the same height.
    /// </summary>
    private static void Wainscot(SKCanvas c)
    {
        using (var f = Fill(Cream)) c.DrawRect(new SKRect(-17.5f, FloorY, 17.5f, RailY), f);
        // Panels are 2.1 wide in steps of 2.6, which leaves 0.5 between them. The last one starts
        // before 17 and runs past the picture's edge, where it is cut.
        for (float x = -17.2f; x < 17f; x += 2.6f)
        {
            using var panel = RoundRect(x + 0.25f, FloorY + 0.75f, x + 2.35f, RailY - 0.55f, 0.18f);
            using (var pf = Linear(new SKPoint(0, RailY), new SKPoint(0, FloorY), Hex(0xFFF8F0), Hex(0xFBE8DA))) c.DrawPath(panel, pf);
            using (var ps = Stroke(Hex(0xE6C7B2), L)) c.DrawPath(panel, ps);
            using var inner = RoundRect(x + 0.45f, FloorY + 0.95f, x + 2.15f, RailY - 0.75f, 0.12f);
            using (var hi = Stroke(SKColors.White.WithAlpha(0.8f), 0.05f)) c.DrawPath(inner, hi);
        }
        using var rail = RoundRect(-17.5f, RailY - 0.12f, 17.5f, RailY + 0.3f, 0.08f);
        Shape(c, rail, Hex(0xF6C9BE), L, Hex(0xD99C92));
        using var baseboard = new SKPath();
        baseboard.AddRect(new SKRect(-17.5f, FloorY, 17.5f, FloorY + 0.45f));
        Shape(c, baseboard, Hex(0xF3D3C3), L, Hex(0xD7AA98));
    }

    private static void Floor(SKCanvas c)
    {
        using (var f = Fill(Hex(0xFFF6F0))) c.DrawRect(new SKRect(-17.5f, -11f, 17.5f, FloorY), f);
        // checker tiles in a gentle perspective towards the middle of the wall
        var pink = Hex(0xF9C9D2);
        using var tile = Fill(pink);
        float[] rows = [FloorY, FloorY - 0.55f, FloorY - 1.25f, FloorY - 2.1f, FloorY - 3.2f];
        for (int r = 0; r < rows.Length - 1; r++)
        {
            float ya = rows[r], yb = rows[r + 1];
            // Tiles widen by 12 percent per unit of distance below the wall: 1 at the wall and 1 +
            // 3.2 x 0.12 = 1.384 at the front. The growth is linear in the height, so the side
            // edges of tiles in successive rows join into straight lines that converge behind the
            // wall.
            float ka = 1f + (FloorY - ya) * 0.12f, kb = 1f + (FloorY - yb) * 0.12f;
            for (int i = -20; i < 20; i++)
            {
                // Leaves out every second tile and shifts the pattern by one per row. For negative
                // odd sums the remainder is -1 in C#, so the test has to be against 0 and not
                // against 1.
                if ((i + r) % 2 != 0) continue;
                float xa = i * 1.2f * ka, xb = i * 1.2f * kb, xa2 = (i + 1) * 1.2f * ka, xb2 = (i + 1) * 1.2f * kb;
                using var t = Poly(new SKPoint(xa, ya), new SKPoint(xa2, ya), new SKPoint(xb2, yb), new SKPoint(xb, yb));
                c.DrawPath(t, tile);
            }
        }
        using (var shade = Linear(new SKPoint(0, FloorY), new SKPoint(0, FloorY - 1.2f), Hex(0xB0606E).WithAlpha(0.18f), Hex(0xB0606E).WithAlpha(0)))
            c.DrawRect(new SKRect(-17.5f, FloorY - 1.2f, 17.5f, FloorY), shade);
    }

    /// <summary>The middle of the salon at low resolution, softly blurred, for the home and gameplay screens.</summary>
    public static void DrawBlurred(SKCanvas c, float w, float h) => DrawBlurred(c, w, h, festive: false);

    /// <summary>
    /// Paints the room small on a surface of its own, then stretches it blurred over the target. w
    /// and h are the piece's size before scaling; the canvas is expected to carry just a uniform
    /// scale, because the result is placed from the canvas's own pixel origin.
    /// </summary>
    public static void DrawBlurred(SKCanvas c, float w, float h, bool festive)
    {
        // The scale already set on the canvas turns the piece's size into real pixels. With a
        // scale of 1 the default piece gives 196 x 260, and the surface below 98 x 130.
        float ss = c.TotalMatrix.ScaleX;
        int pw = Math.Max(1, (int)MathF.Round(w * ss)), ph = Math.Max(1, (int)MathF.Round(h * ss));
        // a quarter-resolution render is plenty under the blur and keeps this cheap
        int lw = Math.Max(1, pw / 2), lh = Math.Max(1, ph / 2);
        using var surface = SKSurface.Create(new SKImageInfo(lw, lh, SKColorType.Rgba8888, SKAlphaType.Premul));
        var lc = surface.Canvas;
        lc.Clear(WallA);
        // Works out the scale that fits the same stretch of world into the smaller surface: 196 /
        // 12 = 16.33 units, and 98 / 16.33 = 6 pixels per unit. The room is 34 units wide, so only
        // its middle lands on the surface.
        using (World(lc, lw, lh, lw / (w / SalonArt.BlurPpu), 0, 0))
        {
            Draw(lc);
            if (festive) Festive.Salon(lc);
        }
        using var img = surface.Snapshot();
        c.Save();
        // From here on coordinates are real pixels, so the scale is not applied a second time.
        // Restore brings the caller's matrix back.
        c.ResetMatrix();
        using var blur = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateBlur(pw * 0.035f, pw * 0.035f, SKShaderTileMode.Clamp, null),
        };
        c.DrawImage(img, SKRect.Create(0, 0, pw, ph), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), blur);
        using var veil = Fill(SKColors.White.WithAlpha(0.12f));
        c.DrawRect(SKRect.Create(0, 0, pw, ph), veil);
        c.Restore();
    }
}

/// <summary>The salon chair behind the character and the counter in front of her.</summary>
internal static class Furniture
{
    private static readonly SKColor Velvet = Hex(0xF27DA3), Chrome = Hex(0xDCE3EC), Gold = Hex(0xECB94E);

    /// <summary>
    /// Draws the gold frame, then the velvet back 0.3 narrower on each side, so that a gold border
    /// remains. The sides run down to -7.7, the picture's lower edge, and the frame's top at 1.5
    /// leaves 0.1 for its outline below ChairTop.
    /// </summary>
    public static void Chair(SKCanvas c)
    {
        // backrest: a plush rounded shape, tufted with buttons
        using var back = new SKPath();
        back.MoveTo(-3.3f, -7.7f);
        back.LineTo(-3.4f, -0.6f);
        back.CubicTo(-3.45f, 0.7f, -2.4f, 1.25f, 0f, 1.25f);
        back.CubicTo(2.4f, 1.25f, 3.45f, 0.7f, 3.4f, -0.6f);
        back.LineTo(3.3f, -7.7f);
        back.Close();
        using var frame = new SKPath();
        frame.MoveTo(-3.6f, -7.7f);
        frame.LineTo(-3.7f, -0.6f);
        frame.CubicTo(-3.75f, 0.95f, -2.55f, 1.5f, 0f, 1.5f);
        frame.CubicTo(2.55f, 1.5f, 3.75f, 0.95f, 3.7f, -0.6f);
        frame.LineTo(3.6f, -7.7f);
        frame.Close();
        using (var f = Linear(new SKPoint(-3.6f, 0), new SKPoint(3.6f, 0), Light(Gold, 0.3f), Gold, Shade(Gold, 0.15f))) c.DrawPath(frame, f);
        using (var s = Stroke(Shade(Gold, 0.4f), Line)) c.DrawPath(frame, s);
        using (var f = Radial(new SKPoint(-0.8f, -1.5f), 6.5f, Light(Velvet, 0.2f), Velvet, Shade(Velvet, 0.18f))) c.DrawPath(back, f);
        Inside(c, back, () =>
        {
            using var seam = Stroke(Shade(Velvet, 0.25f).WithAlpha(0.55f), 0.05f);
            using var btn = Fill(Shade(Velvet, 0.2f));
            using var hi = Fill(Light(Velvet, 0.45f));
            using var puff = Soft(SKColors.White.WithAlpha(0.14f), 0.18f);
            // Three passes over the same grid put all the puffs below all the seams, and those
            // below all the buttons. One combined pass would let later seams cross buttons already
            // drawn. The position formula is repeated in each pass and must stay the same in all
            // three.
            for (int row = 0; row < 9; row++)
                for (int col = -4; col <= 4; col++)
                {
                    float x = col * 1.1f + (row % 2) * 0.55f, y = 0.6f - row * 0.95f;
                    c.DrawOval(new SKRect(x - 0.3f, y - 0.75f, x + 0.3f, y - 0.2f), puff);
                }
            for (int row = 0; row < 9; row++)
                for (int col = -4; col <= 4; col++)
                {
                    float x = col * 1.1f + (row % 2) * 0.55f, y = 0.6f - row * 0.95f;
                    // Odd rows are shifted by half a column, so a step of 0.55 sideways and 0.95
                    // down ends on a button of the next row. From (0, 0.6) the seams lead to
                    // (-0.55, -0.35) and (0.55, -0.35), which makes the diamond pattern.
                    c.DrawLine(x, y, x + 0.55f, y - 0.95f, seam);
                    c.DrawLine(x, y, x - 0.55f, y - 0.95f, seam);
                }
            for (int row = 0; row < 9; row++)
                for (int col = -4; col <= 4; col++)
                {
                    float x = col * 1.1f + (row % 2) * 0.55f, y = 0.6f - row * 0.95f;
                    c.DrawCircle(x, y, 0.1f, btn);
                    c.DrawCircle(x - 0.03f, y + 0.03f, 0.04f, hi);
                }
            using var rim = Soft(SKColors.White.WithAlpha(0.25f), 0.2f);
            c.DrawOval(new SKRect(-2.6f, 0.2f, 1.6f, 1.3f), rim);
        });
        using (var s = Stroke(Shade(Velvet, 0.4f), Line)) c.DrawPath(back, s);
    }

    /// <summary>
    /// Draws front, drawers, top slab and goods in that order. The slab covers the upper edge of
    /// the front, and the goods stand at -0.98, just inside the slab's upper edge at -0.95, so they
    /// seem to rest on it. Keep new goods below 0.8, where the picture ends.
    /// </summary>
    public static void Counter(SKCanvas c)
    {
        // top surface and front with drawers; items stand on the top
        var wood = Hex(0xF7EDE6);
        var trim = Hex(0xF2A9BF);
        using (var shadow = Soft(Hex(0x8A4A5A).WithAlpha(0.25f), 0.15f))
            c.DrawRect(new SKRect(-6.1f, -4.6f, 6.1f, -4.3f), shadow);
        using var front = RoundRect(-6.0f, -4.55f, 6.0f, -1.35f, 0.18f);
        using (var f = Linear(new SKPoint(0, -1.35f), new SKPoint(0, -4.55f), Hex(0xFFFFFF), wood)) c.DrawPath(front, f);
        using (var s = Stroke(Hex(0xD9B3B8), Line)) c.DrawPath(front, s);
        for (int i = 0; i < 3; i++)
        {
            // Drawers are 3.55 wide in steps of 3.85, so they start at -5.7, -1.85 and 2.0 with
            // 0.3 between them. The knob's offset of 1.775 is half a drawer's width.
            float x0 = -5.7f + i * 3.85f;
            using var drawer = RoundRect(x0, -4.25f, x0 + 3.55f, -1.75f, 0.14f);
            using (var f = Linear(new SKPoint(0, -1.75f), new SKPoint(0, -4.25f), Hex(0xFFF9F6), Hex(0xF6E3DD))) c.DrawPath(drawer, f);
            using (var s = Stroke(Hex(0xDDB9BD), Line)) c.DrawPath(drawer, s);
            using var knob = Circle(x0 + 1.775f, -3.0f, 0.17f);
            Shape(c, knob, Gold, Line, Shade(Gold, 0.4f));
            using var kh = Fill(SKColors.White.WithAlpha(0.7f));
            c.DrawCircle(x0 + 1.72f, -2.94f, 0.05f, kh);
        }
        using var top = RoundRect(-6.3f, -1.45f, 6.3f, -0.95f, 0.2f);
        Shape(c, top, trim, Line);
        using (var hi = Fill(SKColors.White.WithAlpha(0.45f))) c.DrawRoundRect(new SKRect(-6.1f, -1.12f, 6.1f, -1.02f), 0.05f, 0.05f, hi);
        // things on the counter
        Salon.Bottle(c, -5.0f, -0.98f, 0.55f, 1.1f, Hex(0x86D9CB), true);
        // 0.03 below the slab's edge, as for the other bottles here; the comb below uses its own
        // height because its teeth reach 0.14 under the y it is given.
        Salon.Bottle(c, -4.3f, -0.98f, 0.45f, 0.8f, Hex(0xFFD170), false);
        Comb(c, -2.6f, -0.82f);
        Jar(c, 3.3f, -0.98f, Hex(0xC2A4F5));
        Salon.Bottle(c, 4.4f, -0.98f, 0.5f, 1.3f, Hex(0xFF9EC2), true);
        Salon.Bottle(c, 5.15f, -0.98f, 0.42f, 0.9f, Hex(0x94CCFF), false);
    }

    /// <summary>
    /// The teeth are gathered in one path and filled before the spine, which then covers their
    /// upper ends. With y = -0.82 their tips reach -0.96, level with the counter's top.
    /// </summary>
    private static void Comb(SKCanvas c, float x, float y)
    {
        var col = Hex(0xFF9EC2);
        using var spine = RoundRect(x - 1.0f, y, x + 1.0f, y + 0.22f, 0.1f);
        using var teeth = new SKPath();
        for (float tx = x - 0.9f; tx < x + 0.95f; tx += 0.12f) teeth.AddRoundRect(new SKRect(tx, y - 0.14f, tx + 0.06f, y + 0.05f), 0.02f, 0.02f);
        using (var f = Fill(Shade(col, 0.05f))) c.DrawPath(teeth, f);
        Shape(c, spine, col, Line);
    }

    /// <summary>
    /// y is the jar's foot. The lid starts 0.05 below the jar's upper edge and is drawn later, so
    /// it seems to close over the jar.
    /// </summary>
    private static void Jar(SKCanvas c, float x, float y, SKColor col)
    {
        using var jar = RoundRect(x - 0.45f, y, x + 0.45f, y + 0.7f, 0.16f);
        Shape(c, jar, Light(col, 0.5f), Line);
        using var lid = RoundRect(x - 0.5f, y + 0.65f, x + 0.5f, y + 0.88f, 0.06f);
        Shape(c, lid, col, Line);
        using var label = Clothes.Heart(x, y + 0.3f, 0.16f);
        using var f = Fill(Hex(0xFF7FAE));
        c.DrawPath(label, f);
    }
}

/// <summary>The photo studio: a paper backdrop on a roll, soft lights and a sparkle garland.</summary>
internal static class PhotoRoom
{
    /// <summary>
    /// Works from back to front: wall, paper, roll, then the lights standing before the paper.
    /// Shapes run to 6.5 or 6.6 although the picture ends at 6.4, so their side edges are cut off
    /// out of sight.
    /// </summary>
    public static void Draw(SKCanvas c)
    {
        using (var wall = Linear(new SKPoint(0, 10.8f), new SKPoint(0, -10.8f), Hex(0xE9DDF8), Hex(0xF6E9F4))) c.DrawRect(new SKRect(-6.5f, -10.8f, 6.5f, 10.8f), wall);
        // the paper sweep
        using var paper = new SKPath();
        // The paper hangs straight to -5.5, then curves outwards and becomes the floor. Its
        // outline continues past both sides and the lower edge, so only the hanging part shows a
        // border.
        paper.MoveTo(-4.8f, 9.2f);
        paper.LineTo(4.8f, 9.2f);
        paper.LineTo(4.8f, -5.5f);
        paper.CubicTo(4.8f, -7.2f, 5.5f, -8.0f, 6.6f, -8.3f);
        paper.LineTo(6.6f, -10.9f);
        paper.LineTo(-6.6f, -10.9f);
        paper.LineTo(-6.6f, -8.3f);
        paper.CubicTo(-5.5f, -8.0f, -4.8f, -7.2f, -4.8f, -5.5f);
        paper.Close();
        using (var f = Linear(new SKPoint(0, 9.2f), new SKPoint(0, -10.8f), Hex(0xFFF4F2), Hex(0xFFE1E6), Hex(0xFBD1DA))) c.DrawPath(paper, f);
        Inside(c, paper, () =>
        {
            using var g = Radial(new SKPoint(0, 1.5f), 7f, SKColors.White.WithAlpha(0.8f), SKColors.White.WithAlpha(0));
            c.DrawRect(new SKRect(-6.6f, -10.9f, 6.6f, 9.2f), g);
        });
        using (var s = Stroke(Hex(0xE7B9C6), Line)) c.DrawPath(paper, s);
        // roll at the top
        using var roll = RoundRect(-5.3f, 9.05f, 5.3f, 9.75f, 0.35f);
        // Painted after the paper, so the roll covers the paper's upper edge at 9.2.
        Shape(c, roll, Hex(0xFFD6E0));
        using (var end = Fill(Hex(0xC9A8E6))) { c.DrawCircle(-5.3f, 9.4f, 0.3f, end); c.DrawCircle(5.3f, 9.4f, 0.3f, end); }
        // soft box lights on stands at both sides
        foreach (float s in new[] { -1f, 1f }) SoftBox(c, s * 5.0f, s);
    }

    /// <summary>The garland of little flags, drawn on its own so it can hang in front of the photo backdrop.</summary>
    public static void Bunting(SKCanvas c)
    {
        // The ends lie just outside the picture. The curve passes halfway between the ends and the
        // control point, so the lowest part of the rope is at (8.6 + 6.9) / 2 = 7.75. A flag hangs
        // 0.6 lower, at 7.15, well inside the garland's picture, which ends at 5.95.
        using var rope = new SKPath();
        rope.MoveTo(-6.5f, 8.6f);
        rope.QuadTo(0, 6.9f, 6.5f, 8.6f);
        using (var s = Stroke(Hex(0xB48ACB), 0.05f)) c.DrawPath(rope, s);
        using var m = new SKPathMeasure(rope);
        SKColor[] flags = [Hex(0xFF9EC2), Hex(0xFFD36E), Hex(0x8ED8C8), Hex(0xB99BF2)];
        int k = 0;
        // Steps along the rope's length and not along x, so the flags keep an even distance where
        // the rope slopes. Their tangent is ignored, which lets them hang straight down.
        for (float d = 0.5f; d < m.Length; d += 0.9f, k++)
        {
            m.GetPositionAndTangent(d, out var p, out _);
            using var flag = Poly(new SKPoint(p.X - 0.32f, p.Y), new SKPoint(p.X + 0.32f, p.Y), new SKPoint(p.X, p.Y - 0.6f));
            Shape(c, flag, flags[k % flags.Length], 0.05f);
        }
    }

    /// <summary>
    /// x is the stand's position, and side (-1 or 1) mirrors what is not symmetrical: the glow is
    /// moved 1.2 towards the middle and the umbrella is tilted the opposite way on the other side.
    /// </summary>
    private static void SoftBox(SKCanvas c, float x, float side)
    {
        // an umbrella light on a stand, turned towards the middle
        float hy = 5.2f;
        using (var glow = Radial(new SKPoint(x - side * 1.2f, hy - 0.4f), 3.6f, Hex(0xFFFBEA).WithAlpha(0.75f), Hex(0xFFFBEA).WithAlpha(0)))
            c.DrawCircle(x - side * 1.2f, hy - 0.4f, 3.6f, glow);
        var metal = Hex(0x7A6E8C);
        using var stand = Stroke(metal, 0.12f);
        c.DrawLine(x, hy - 0.3f, x, -8.6f, stand);
        using var leg = Stroke(metal, 0.1f);
        c.DrawLine(x, -8.4f, x - 0.9f, -9.7f, leg);
        c.DrawLine(x, -8.4f, x + 0.9f, -9.7f, leg);
        c.DrawLine(x, -8.4f, x + side * 0.15f, -9.9f, leg);
        using var knob = Circle(x, -2.0f, 0.14f);
        Shape(c, knob, Hex(0xFF9EC2), 0.04f);
        // From here to Restore the origin is the umbrella's centre, and everything is tilted and
        // shrunk to 0.78, line widths included. The dome's 3 units of width come out as 2.34.
        c.Save();
        c.Translate(x, hy);
        c.RotateDegrees(side * 28);
        c.Scale(0.78f);
        // the umbrella: a wide dome with ribs, open side towards the middle
        using var dome = new SKPath();
        dome.MoveTo(-1.5f, 0);
        dome.CubicTo(-1.4f, 1.1f, 1.4f, 1.1f, 1.5f, 0);
        dome.CubicTo(0.9f, -0.25f, -0.9f, -0.25f, -1.5f, 0);
        dome.Close();
        using (var f = Linear(new SKPoint(0, 0.9f), new SKPoint(0, -0.2f), Hex(0xFFFFFF), Hex(0xF1ECF7))) c.DrawPath(dome, f);
        Inside(c, dome, () =>
        {
            using var rib = Stroke(Hex(0xD9D0E6), 0.04f);
            // The ribs start at a common point above the dome and spread to its lower edge. Inside
            // cuts off the part above the dome.
            foreach (float rx in new[] { -1.0f, -0.5f, 0f, 0.5f, 1.0f }) c.DrawLine(0, 1.3f, rx * 1.2f, -0.2f, rib);
        });
        using (var s = Stroke(Hex(0xB9AECB), Line)) c.DrawPath(dome, s);
        using var shaft = Stroke(metal, 0.07f);
        c.DrawLine(0, 0.8f, 0, -0.9f, shaft);
        using var head = RoundRect(-0.22f, -0.75f, 0.22f, -0.25f, 0.08f);
        Shape(c, head, Hex(0x5E5470), 0.04f);
        using var bulb = Circle(0, -0.15f, 0.14f);
        using (var b = Radial(new SKPoint(0, -0.15f), 0.16f, SKColors.White, Hex(0xFFF0B8))) c.DrawPath(bulb, b);
        c.Restore();
    }
}

/// <summary>
/// Draws one flake around the origin, so it can turn about its centre without wobbling.
/// </summary>
internal static class Snow
{
    public static void Flake(SKCanvas c)
    {
        using (var glow = Radial(new SKPoint(0, 0), 0.48f, Hex(0xE8F6FF).WithAlpha(0.55f), Hex(0xE8F6FF).WithAlpha(0))) c.DrawCircle(0, 0, 0.48f, glow);
        using var arms = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // Six arms at 60 degrees; the added quarter turn makes the first one point straight
            // up.
            float a = i * MathF.PI / 3 + MathF.PI / 2;
            float cx = MathF.Cos(a), sy = MathF.Sin(a);
            arms.MoveTo(0, 0);
            arms.LineTo(cx * 0.36f, sy * 0.36f);
            // Side twigs leave the arm 0.22 from the centre, turned 0.6 radians (about 34 degrees)
            // to either side. They reach about 0.31 outwards, short of the arm's tip at 0.36.
            var b = new SKPoint(cx * 0.22f, sy * 0.22f);
            foreach (float t in new[] { -0.6f, 0.6f })
            {
                float ba = a + t;
                arms.MoveTo(b);
                arms.LineTo(b.X + MathF.Cos(ba) * 0.11f, b.Y + MathF.Sin(ba) * 0.11f);
            }
        }
        // The whole figure is one path, stroked wide in blue and then narrower in white. That
        // leaves a blue rim of about 0.02 on each side, and at the joints no rim crosses the
        // white.
        using (var edge = Stroke(Hex(0xA9D4F2), 0.1f)) c.DrawPath(arms, edge);
        using (var core = Stroke(SKColors.White, 0.055f)) c.DrawPath(arms, core);
        using var dot = Fill(SKColors.White);
        c.DrawCircle(0, 0, 0.07f, dot);
    }
}
