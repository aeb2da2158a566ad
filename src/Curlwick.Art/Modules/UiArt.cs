/*
 * Builds the interface's pictures as a lazy list of named pieces, each pairing a size with a
 * callback that paints it on a Skia canvas. Pieces hands out what Drawn yields, and no painting
 * happens until a consumer runs a callback. The painters are static and keep no state: they share
 * only the palette and small helpers for paints, shades and outlined shapes. Depth comes purely
 * from call order, since later strokes cover earlier ones, so reordering the draws changes the
 * picture. Many painters use fixed coordinates and ignore the width and height passed in, so their
 * sizes in Drawn must stay in step with the numbers in their bodies.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Assets;
using SkiaSharp;

namespace Curlwick.Art;

/// <summary>
/// Interface pictures, drawn at canvas reference pixels (1080 x 1920 canvas): the theme's buttons,
/// arrow and done marks, the strip's frame and tiles, badges and marks, and one picture per tool with
/// a shared soft shadow. Default-theme pictures carry the names the theme swap matches; the Christmas
/// ones are the same names without "Old".
/// </summary>
public sealed class UiArt : IArtModule
{
    // warm pastel palette shared with the salon
    private static readonly SKColor Ink = new(0x6B, 0x4A, 0x5A);
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xEE);
    /// <summary>
    /// Used in two roles: the edge of the default frames, and the tint at the bottom of the inner
    /// panel in Frame. A change here therefore also shows in the lavender and Christmas frames.
    /// </summary>
    private static readonly SKColor Blush = new(0xF9, 0xC9, 0xD4);
    private static readonly SKColor Pink = new(0xF4, 0x8F, 0xB1);
    private static readonly SKColor Coral = new(0xF5, 0x8F, 0x7F);
    private static readonly SKColor Lavender = new(0xC3, 0xA9, 0xF0);
    private static readonly SKColor Mint = new(0x8F, 0xD9, 0xC0);
    private static readonly SKColor Sky = new(0x86, 0xC5, 0xF2);
    private static readonly SKColor Gold = new(0xF6, 0xC4, 0x5E);
    private static readonly SKColor Silver = new(0xD9, 0xDE, 0xE8);
    /// <summary>
    /// Default outline width, used where Stroke is called without one, as in Body and Oval. A
    /// stroke is centred on its path, so these outlines reach 2.5 pixels outside the rectangle
    /// given, and shapes near the canvas edge need that much room.
    /// </summary>
    private const float Line = 5f;

    // drawn in canvas reference pixels: full size already
    public IEnumerable<ArtPiece> Pieces() => Drawn().Select(p => p with { Supersample = 1 });

    /// <summary>
    /// An iterator, so the pieces are made one at a time as the caller enumerates, and a second
    /// enumeration builds them again. The lambdas only capture colours and flags; the canvas and
    /// size arrive when the callback is invoked.
    /// </summary>
    private static IEnumerable<ArtPiece> Drawn()
    {
        (ArtKeys.Themed Circle, ArtKeys.Themed Long, SKColor Light, SKColor Dark)[] buttons =
        {
            (ArtKeys.BtnGreenCircle, ArtKeys.BtnGreenLong, new SKColor(0x9B, 0xE3, 0x8C), new SKColor(0x4F, 0xB0, 0x5C)),
            (ArtKeys.BtnRedCircle, ArtKeys.BtnRedLong, new SKColor(0xFF, 0x9A, 0xA8), new SKColor(0xE0, 0x4F, 0x6E)),
            (ArtKeys.BtnBlueCircle, ArtKeys.BtnBlueLong, new SKColor(0x9F, 0xD6, 0xFF), new SKColor(0x4A, 0x95, 0xE0)),
        };
        foreach (var (circle, wide, light, dark) in buttons)
        {
            // The foreach variables are new on each pass, so every lambda keeps its own colours
            // and xmas flag even though it runs long after the loop has moved on. Three colours,
            // two themes and two shapes give twelve pieces.
            foreach (bool xmas in new[] { false, true })
            {
                yield return new ArtPiece(xmas ? circle.Christmas : circle.Default, 140, 140, (c, w, h) => RoundButton(c, w, h, light, dark, xmas));
                // The border of 70 matches the round end in RoundButton: a 6 pixel inset plus a
                // radius of 64. Two borders use up the whole height of 140 and leave 220 columns
                // between the ends. Change the height, the inset or the radius and the border has
                // to follow.
                yield return new ArtPiece(xmas ? wide.Christmas : wide.Default, 360, 140, (c, w, h) => RoundButton(c, w, h, light, dark, xmas))
                { Border = new Border(70, 70, 70, 70) };
            }
        }
        yield return new ArtPiece(ArtKeys.Arrow.Default, 64, 64, (c, w, h) => Arrow(c, w, h, SKColors.White));
        yield return new ArtPiece(ArtKeys.Arrow.Christmas, 64, 64, (c, w, h) => Arrow(c, w, h, new SKColor(0xFF, 0xF1, 0xC9)));
        yield return new ArtPiece(ArtKeys.Done.Default, 64, 64, (c, w, h) => Check(c, w, h, SKColors.White));
        yield return new ArtPiece(ArtKeys.Done.Christmas, 64, 64, (c, w, h) => Check(c, w, h, new SKColor(0xFF, 0xF1, 0xC9)));
        // Frame's outer corner ends 48 pixels in (inset 4 plus radius 44), so a border of 80 holds
        // it whole and leaves 80 by 80 in the middle.
        yield return new ArtPiece(ArtKeys.SelectItemFrame.Default, 240, 240, (c, w, h) => Frame(c, w, h, Cream, Blush, false)) { Border = new Border(80, 80, 80, 80) };
        yield return new ArtPiece(ArtKeys.SelectItemFrame.Christmas, 240, 240, (c, w, h) => Frame(c, w, h, Cream, new SKColor(0xE8, 0x6A, 0x6A), true)) { Border = new Border(80, 80, 80, 80) };
        yield return new ArtPiece(ArtKeys.SelectItemTile.Default, 180, 180, (c, w, h) => Tile(c, w, h, new SKColor(0xFF, 0xE9, 0xEF), false));
        yield return new ArtPiece(ArtKeys.SelectItemTile.Christmas, 180, 180, (c, w, h) => Tile(c, w, h, new SKColor(0xE6, 0xF6, 0xEC), true));
        yield return new ArtPiece(ArtKeys.UiTileRing, 180, 180, TileRing);
        // The name in the table becomes part of the picture's key, so renaming an entry changes
        // the key under which the picture is published.
        foreach (var (name, draw) in CategoryIcons)
            yield return new ArtPiece(ArtKeys.UiCategory(name), 140, 140, draw);
        yield return new ArtPiece(ArtKeys.SelectItemEff.Default, 200, 260, (c, w, h) => Glow(c, w, h, Gold));
        yield return new ArtPiece(ArtKeys.SelectItemEff.Christmas, 200, 260, (c, w, h) => Glow(c, w, h, new SKColor(0xFF, 0xE0, 0x8A)));
        // Same painter on a lower canvas. The border has to be smaller here: 70 above and below
        // leaves 20 of the 160 rows, while 80 would leave none, and 70 still clears the 48 pixel
        // corner.
        yield return new ArtPiece(ArtKeys.UiBoxFrame, 240, 160, (c, w, h) => Frame(c, w, h, Cream, Blush, false)) { Border = new Border(70, 70, 70, 70) };
        yield return new ArtPiece(ArtKeys.UiBagFrame, 240, 240, (c, w, h) => Frame(c, w, h, Cream, Lavender, false)) { Border = new Border(80, 80, 80, 80) };
        yield return new ArtPiece(ArtKeys.UiNew, 86, 56, NewBadge);
        yield return new ArtPiece(ArtKeys.UiLock, 80, 90, Lock);
        yield return new ArtPiece(ArtKeys.UiVideo, 100, 80, Video);
        yield return new ArtPiece(ArtKeys.UiHand, 120, 140, Hand);
        yield return new ArtPiece(ArtKeys.UiDot, 24, 24, (c, w, h) =>
        {
            using var f = Fill(SKColors.White);
            // The radius stops one pixel short of the edge (11 on a 24 pixel canvas) so the
            // smoothed rim is not cut off.
            c.DrawCircle(w / 2, h / 2, w / 2 - 1, f);
        });
        yield return new ArtPiece(ArtKeys.ToolShadow, 120, 34, Shadow);
        yield return new ArtPiece(ArtKeys.Tool("shampoo"), 160, 160, Shampoo);
        yield return new ArtPiece(ArtKeys.Tool("water"), 160, 160, Shower);
        yield return new ArtPiece(ArtKeys.Tool("towel"), 160, 160, Towel);
        yield return new ArtPiece(ArtKeys.Tool("dryer"), 160, 160, Dryer);
        yield return new ArtPiece(ArtKeys.Tool("comb"), 160, 160, Comb);
        yield return new ArtPiece(ArtKeys.Tool("scissors"), 160, 160, Scissors);
        yield return new ArtPiece(ArtKeys.Tool("hair_growth"), 160, 160, Growth);
        // The number 15 is the barrel's thickness, from which CurlIron works out the bar, the
        // spacing of the curls and the place of the clamp.
        yield return new ArtPiece(ArtKeys.Tool("dap_xu_1"), 160, 160, (c, w, h) => CurlIron(c, w, h, 15, Pink));
        yield return new ArtPiece(ArtKeys.Tool("dap_xu_2"), 160, 160, (c, w, h) => CurlWand(c, w, h, Lavender));
        yield return new ArtPiece(ArtKeys.Tool("ep_thang"), 160, 160, Straightener);
        yield return new ArtPiece(ArtKeys.Tool("xoan_1"), 160, 160, Braid);
        yield return new ArtPiece(ArtKeys.Tool("xoan_2"), 160, 160, Twist);
        // The palette index is the key's suffix, so color_0 is the first entry of HairPalette.
        // Reordering the palette moves colours to other keys. The values the lambda needs are
        // declared inside the body, which gives each can its own copy; capturing i itself would
        // make every callback see its final value.
        for (int i = 0; i < HairPalette.Count; i++)
        {
            var hair = HairPalette.All[i];
            var col = new SKColor(0xFF000000 | hair.Button);
            // an ombre's can shows its stripes; the others their colour
            SKColor[]? stripes = hair.IsOmbre ? hair.Strand.Select(rgb => new SKColor(0xFF000000 | rgb)).ToArray() : null;
            yield return new ArtPiece(ArtKeys.Tool("color_" + i), 160, 160, (c, w, h) => SprayCan(c, w, h, col, stripes));
        }
    }

    // ------------------------------------------------------------------ helpers

    internal static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps and joins matter to the callers: line ends reach half the width past their end
    /// points, which rounds the badge letters and the check mark and closes small gaps, as in Lock.
    /// The caller owns the returned paint and disposes it.
    /// </summary>
    internal static SKPaint Stroke(SKColor c, float width = Line) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The gradient runs from the rectangle's top to its bottom in canvas coordinates, not relative
    /// to the shape painted. Pass the bounds of what is drawn; beyond them Clamp just continues the
    /// end colours.
    /// </summary>
    internal static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Three evenly spaced colours from left to right. With a light middle colour this reads as a
    /// shiny metal surface on blades, barrels and the spray can.
    /// </summary>
    private static SKPaint Horizontal(SKRect r, SKColor left, SKColor mid, SKColor right) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.MidY), new SKPoint(r.Right, r.MidY), new[] { left, mid, right }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Moves each channel the fraction k of its way to white: 0 leaves the colour alone, 1 gives
    /// white. Red 107 with k 0.5 becomes 107 + 148 * 0.5 = 181. Keep k between 0 and 1, as the cast
    /// to byte expects a result from 0 to 255; fractions are dropped and alpha is kept.
    /// </summary>
    internal static SKColor Lighter(SKColor c, float k) =>
        new((byte)(c.Red + (255 - c.Red) * k), (byte)(c.Green + (255 - c.Green) * k), (byte)(c.Blue + (255 - c.Blue) * k), c.Alpha);

    /// <summary>
    /// Scales each channel towards black by k, from 0 to 1, and keeps alpha. Gold's red of 246 with
    /// k 0.35 gives 159.9, stored as 159.
    /// </summary>
    internal static SKColor Darker(SKColor c, float k) =>
        new((byte)(c.Red * (1 - k)), (byte)(c.Green * (1 - k)), (byte)(c.Blue * (1 - k)), c.Alpha);

    /// <summary>A filled rounded shape with a gradient body, a soft top shine and the ink outline.</summary>
    private static void Body(SKCanvas c, SKRect r, float radius, SKColor col)
    {
        using var fill = Vertical(r, Lighter(col, 0.35f), Darker(col, 0.06f));
        c.DrawRoundRect(r, radius, radius, fill);
        // The shine is placed by fractions of the shape, 18 to 42 percent across and 8 to 45
        // percent down, so it stays in the upper left at any size. Its corner radius is capped at
        // half its own width, which turns it into a capsule on strongly rounded shapes.
        var shine = new SKRect(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.08f, r.Left + r.Width * 0.42f, r.Top + r.Height * 0.45f);
        using var sh = Fill(new SKColor(255, 255, 255, 110));
        c.DrawRoundRect(shine, Math.Min(radius, shine.Width / 2), Math.Min(radius, shine.Width / 2), sh);
        // The outline goes last so that it covers the edge of the fill. Where two bodies overlap,
        // the later one hides the earlier one's outline, which is how the tools are assembled from
        // parts.
        using var o = Stroke(Ink);
        c.DrawRoundRect(r, radius, radius, o);
    }

    private static void Oval(SKCanvas c, SKRect r, SKColor col, bool outline = true)
    {
        using var fill = Vertical(r, Lighter(col, 0.3f), Darker(col, 0.05f));
        c.DrawOval(r, fill);
        if (!outline) return;
        using var o = Stroke(Ink);
        c.DrawOval(r, o);
    }

    /// <summary>
    /// Draws a white, wavy band along the top edge, between inset and w - inset. Callers draw it
    /// after the body and its outline, so the snow lies over both.
    /// </summary>
    internal static void Snowcap(SKCanvas c, float w, float top, float inset)
    {
        using var p = new SKPath();
        p.MoveTo(inset, top + 18);
        // About one bump per 50 pixels, but at least three: a width of 140 gives 2, raised to 3,
        // and a width of 360 gives 7. The step is then fitted to the width between the insets, so
        // for 140 with inset 12 it is 116 / 3, about 38.7.
        int bumps = Math.Max(3, (int)(w / 50));
        float step = (w - 2 * inset) / bumps;
        for (int i = 0; i < bumps; i++)
        {
            float x = inset + step * i;
            p.QuadTo(x + step * 0.5f, top - 6, x + step, top + 18);
            // The first curve arches one full step to the right; this one sags back half a step
            // along the underside, so the next bump starts from the middle of this one and
            // overlaps it. The i % 2 term pulls every second drip's control point 8 pixels lower,
            // which keeps the edge uneven.
            p.QuadTo(x + step * 0.75f, top + 30 + (i % 2) * 8, x + step * 0.5f, top + 22);
        }
        p.Close();
        using var f = Fill(SKColors.White);
        c.DrawPath(p, f);
    }

    // ------------------------------------------------------------------ buttons and marks

    internal static void RoundButton(SKCanvas c, float w, float h, SKColor light, SKColor dark, bool xmas)
    {
        // For a height of 140 the radius is 64, slightly more than half the body's height of 126.
        // Skia scales down radii that do not fit, so the body becomes a full pill, or a near
        // circle when the width is 140 too.
        float r = h * 0.5f - 6;
        var body = new SKRect(6, 4, w - 6, h - 10);
        // The darker base ends 6 pixels below the body (h - 4 against h - 10). Drawn first, it
        // shows only as a lip under the button and gives it thickness. The outline further down
        // runs from the body's top to the base's bottom and so holds both together.
        using (var base_ = Fill(Darker(dark, 0.18f))) c.DrawRoundRect(new SKRect(6, 12, w - 6, h - 4), r, r, base_);
        using (var g = Vertical(body, Lighter(light, 0.25f), dark)) c.DrawRoundRect(body, r, r, g);
        var shine = new SKRect(body.Left + 14, body.Top + 8, body.Right - 14, body.MidY - 4);
        using (var sh = Vertical(shine, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 20)))
            c.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, sh);
        using (var o = Stroke(Darker(dark, 0.35f))) c.DrawRoundRect(new SKRect(6, 4, w - 6, h - 4), r, r, o);
        if (!xmas) return;
        Snowcap(c, w, 2, 12);
        using var berry = Fill(new SKColor(0xD8, 0x2B, 0x3A));
        using var leaf = Fill(new SKColor(0x3E, 0x9E, 0x5A));
        // The holly is placed from the right edge, not by a fraction of the width, so it has the
        // same size on round and long buttons and stays inside the long one's 70 pixel border. The
        // leaf comes first so the berries lie on it.
        c.DrawOval(new SKRect(w - 44, 10, w - 14, 26), leaf);
        c.DrawCircle(w - 36, 14, 7, berry);
        c.DrawCircle(w - 26, 18, 7, berry);
    }

    internal static void Arrow(SKCanvas c, float w, float h, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(w * 0.16f, h * 0.38f);
        p.LineTo(w * 0.52f, h * 0.38f);
        p.LineTo(w * 0.52f, h * 0.16f);
        p.LineTo(w * 0.88f, h * 0.5f);
        p.LineTo(w * 0.52f, h * 0.84f);
        p.LineTo(w * 0.52f, h * 0.62f);
        p.LineTo(w * 0.16f, h * 0.62f);
        p.Close();
        // The wide outline is drawn under the fill, which then covers its inner half, so 4.5 of
        // the 9 pixels remain visible around the arrow.
        using var o = Stroke(new SKColor(0x5A, 0x3A, 0x50, 200), 9);
        c.DrawPath(p, o);
        using var f = Fill(col);
        c.DrawPath(p, f);
    }

    internal static void Check(SKCanvas c, float w, float h, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(w * 0.18f, h * 0.52f);
        p.LineTo(w * 0.42f, h * 0.76f);
        p.LineTo(w * 0.84f, h * 0.26f);
        // A check has no area to fill, so the same path is stroked twice. The 10 pixel line over
        // the 17 pixel one leaves a 3.5 pixel rim on each side. Many painters here make their
        // outlines in this way, and swapping the two strokes would hide the colour.
        using var o = Stroke(new SKColor(0x3C, 0x7A, 0x45, 220), 17);
        c.DrawPath(p, o);
        using var f = Stroke(col, 10);
        c.DrawPath(p, f);
    }

    private static void Frame(SKCanvas c, float w, float h, SKColor fill, SKColor edge, bool xmas)
    {
        var outer = new SKRect(4, 4, w - 4, h - 4);
        using (var e = Vertical(outer, Lighter(edge, 0.2f), Darker(edge, 0.08f))) c.DrawRoundRect(outer, 44, 44, e);
        // The panel is inset further at the top (22) than at the bottom (18), which leaves a
        // coloured strip from y 4 to 22 for the row of dots, centred at 13.
        var inner = new SKRect(18, 22, w - 18, h - 18);
        using (var f = Vertical(inner, fill, Lighter(Blush, 0.55f))) c.DrawRoundRect(inner, 32, 32, f);
        // The dots start at 36 and step by 28. For a width of 240 the last one is at 204, also 36
        // from its edge, so the row is symmetric; other widths may leave the right end uneven.
        using (var dots = Fill(new SKColor(255, 255, 255, 150)))
            for (float x = 36; x < w - 30; x += 28) c.DrawCircle(x, 13, 3.2f, dots);
        using (var o = Stroke(Darker(edge, 0.3f), 4)) c.DrawRoundRect(outer, 44, 44, o);
        if (xmas) Snowcap(c, w, 0, 10);
    }

    private static void Tile(SKCanvas c, float w, float h, SKColor col, bool xmas)
    {
        var r = new SKRect(8, 8, w - 8, h - 8);
        // An oval of a darker shade reaching 4 pixels lower than the tile. The tile covers the
        // rest of it, so it reads as the tile's thickness.
        using (var ring = Fill(Darker(col, 0.08f))) c.DrawOval(new SKRect(8, 14, w - 8, h - 4), ring);
        using (var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.45f, h * 0.38f), w * 0.55f, new[] { SKColors.White, col }, SKShaderTileMode.Clamp),
        }) c.DrawOval(r, g);
        using (var o = Stroke(new SKColor(0xE2, 0xA6, 0xB8), 4)) c.DrawOval(r, o);
        if (!xmas) return;
        using var star = Fill(new SKColor(0xFF, 0xFF, 0xFF, 200));
        c.DrawCircle(w * 0.22f, h * 0.3f, 4, star);
        c.DrawCircle(w * 0.8f, h * 0.7f, 3, star);
    }

    /// <summary>Page 6's category buttons: one bold, chunky picture per category, readable at a glance.</summary>
    private static readonly (string Name, Action<SKCanvas, float, float> Draw)[] CategoryIcons =
    {
        ("glasses", CatGlasses), ("necklace", CatNecklace), ("hat", CatHat), ("clothes", CatClothes), ("earring", CatEarring),
    };

    private static void CatGlasses(SKCanvas c, float w, float h)
    {
        // Skia measures arc angles clockwise from three o'clock, so 200 with a sweep of 140 passes
        // over the top. The bridge is drawn before the lenses so that the frames cover its ends.
        using (var bridge = Stroke(Ink, 14)) c.DrawArc(new SKRect(54, 56, 86, 84), 200, 140, false, bridge);
        using (var bridge2 = Stroke(Pink, 7)) c.DrawArc(new SKRect(54, 56, 86, 84), 200, 140, false, bridge2);
        foreach (float cx in new[] { 36f, 104f })
        {
            var lens = new SKRect(cx - 30, 46, cx + 30, 102);
            using (var glass = Vertical(lens, new SKColor(0xD8, 0xF0, 0xFF), new SKColor(0x9C, 0xD2, 0xF6))) c.DrawOval(lens, glass);
            using (var frame = Stroke(Ink, 16)) c.DrawOval(lens, frame);
            using (var rim = Stroke(Pink, 9)) c.DrawOval(lens, rim);
            using (var shine = Stroke(SKColors.White, 5)) c.DrawArc(new SKRect(cx - 18, 56, cx + 10, 84), 200, 60, false, shine);
        }
    }

    private static void CatNecklace(SKCanvas c, float w, float h)
    {
        // The oval starts above the canvas, but only its lower part from 20 to 160 degrees is
        // drawn, so the chain hangs from both sides. Its lowest point, y 92, lies behind the
        // heart, whose notch is at 82, and so the pendant looks attached.
        using (var chain = Stroke(Ink, 12)) c.DrawArc(new SKRect(18, -30, 122, 92), 20, 140, false, chain);
        using (var gold = Stroke(Gold, 6)) c.DrawArc(new SKRect(18, -30, 122, 92), 20, 140, false, gold);
        using var heart = new SKPath();
        heart.MoveTo(70, 128);
        // The four curves mirror each other about x = 70: 28 pairs with 112, 34 with 106, 56 with
        // 84. Move a point on one side and its partner must move too.
        heart.CubicTo(28, 100, 34, 66, 56, 68);
        heart.CubicTo(64, 68, 70, 76, 70, 82);
        heart.CubicTo(70, 76, 76, 68, 84, 68);
        heart.CubicTo(106, 66, 112, 100, 70, 128);
        heart.Close();
        using (var f = Vertical(new SKRect(30, 66, 110, 128), new SKColor(0xFF, 0x7E, 0xA4), new SKColor(0xE0, 0x3E, 0x6C))) c.DrawPath(heart, f);
        using (var o = Stroke(Ink, 6)) c.DrawPath(heart, o);
        using (var shine = Fill(new SKColor(255, 255, 255, 200))) c.DrawOval(new SKRect(50, 76, 62, 88), shine);
    }

    private static void CatHat(SKCanvas c, float w, float h)
    {
        var brim = new SKRect(8, 80, 132, 116);
        using (var b = Vertical(brim, new SKColor(0xFF, 0xDD, 0x8A), new SKColor(0xE9, 0xB0, 0x4E))) c.DrawOval(brim, b);
        using (var o = Stroke(Ink, 6)) c.DrawOval(brim, o);
        using var crown = new SKPath();
        crown.MoveTo(34, 96);
        crown.CubicTo(30, 40, 110, 40, 106, 96);
        crown.Close();
        using (var f = Vertical(new SKRect(30, 40, 110, 96), new SKColor(0xFF, 0xE4, 0x9C), new SKColor(0xF0, 0xBE, 0x5C))) c.DrawPath(crown, f);
        // The band is a plain rectangle slightly wider than the crown at this height. The crown's
        // outline is drawn afterwards and hides the overhanging corners, so it has to stay after
        // the band.
        using (var band = Fill(Pink)) c.DrawRect(new SKRect(33, 78, 107, 92), band);
        using (var o2 = Stroke(Ink, 6)) c.DrawPath(crown, o2);
        using (var flower = Fill(SKColors.White)) c.DrawCircle(92, 84, 9, flower);
        using (var mid = Fill(Gold)) c.DrawCircle(92, 84, 4, mid);
    }

    private static void CatClothes(SKCanvas c, float w, float h)
    {
        using var dress = new SKPath();
        dress.MoveTo(50, 16);
        dress.LineTo(90, 16);
        dress.LineTo(96, 44);
        dress.LineTo(122, 126);
        dress.LineTo(18, 126);
        dress.LineTo(44, 44);
        dress.Close();
        using (var f = Vertical(new SKRect(18, 16, 122, 126), Lavender, Darker(Lavender, 0.15f))) c.DrawPath(dress, f);
        // The belt's upper corners stick out almost 3 pixels beyond the slanted sides. The 6 pixel
        // outline drawn next covers them.
        using (var belt = Fill(Pink)) c.DrawRect(new SKRect(40, 48, 100, 60), belt);
        using (var o = Stroke(Ink, 6)) c.DrawPath(dress, o);
        using (var bow = Fill(Pink)) { c.DrawOval(new SKRect(52, 44, 70, 64), bow); c.DrawOval(new SKRect(70, 44, 88, 64), bow); }
        using (var bo = Stroke(Ink, 3.5f)) { c.DrawOval(new SKRect(52, 44, 70, 64), bo); c.DrawOval(new SKRect(70, 44, 88, 64), bo); }
        using (var dots = Fill(new SKColor(255, 255, 255, 190)))
            foreach (var (x, y) in new[] { (48f, 86f), (70f, 100f), (92f, 86f), (40f, 112f), (100f, 112f) }) c.DrawCircle(x, y, 5, dots);
    }

    private static void CatEarring(SKCanvas c, float w, float h)
    {
        foreach (float cx in new[] { 42f, 98f })
        {
            using (var hook = Stroke(Ink, 9)) c.DrawArc(new SKRect(cx - 12, 12, cx + 12, 40), 180, 180, false, hook);
            using (var hookG = Stroke(Gold, 4)) c.DrawArc(new SKRect(cx - 12, 12, cx + 12, 40), 180, 180, false, hookG);
            var hoop = new SKRect(cx - 26, 40, cx + 26, 96);
            using (var o = Stroke(Ink, 14)) c.DrawOval(hoop, o);
            using (var g = Stroke(Gold, 8)) c.DrawOval(hoop, g);
            // The gem starts at 92 while the hoop ends at 96, so it overlaps the hoop and, being
            // drawn later, seems to hang in front of it.
            var gem = new SKRect(cx - 13, 92, cx + 13, 122);
            using (var f = Vertical(gem, new SKColor(0xFF, 0x9A, 0xC0), new SKColor(0xE0, 0x3E, 0x7C))) c.DrawOval(gem, f);
            using (var go = Stroke(Ink, 5)) c.DrawOval(gem, go);
        }
    }

    /// <summary>A white ring the size of a tile's rim, tinted per page: the strip's pages read by colour.</summary>
    private static void TileRing(SKCanvas c, float w, float h)
    {
        // This rectangle must match the one in Tile, and both pictures are 180 by 180, or the ring
        // will not lie on the tile's rim. The faint dark stroke shows 1.5 pixels on either side of
        // the white one and separates it from light backgrounds.
        var r = new SKRect(8, 8, w - 8, h - 8);
        using (var edge = Stroke(new SKColor(0, 0, 0, 40), 11)) c.DrawOval(r, edge);
        using (var ring = Stroke(SKColors.White, 8)) c.DrawOval(r, ring);
        using (var hi = Stroke(new SKColor(255, 255, 255, 150), 2.5f)) c.DrawArc(new SKRect(14, 14, w - 14, h - 14), 200, 90, false, hi);
    }

    private static void Glow(SKCanvas c, float w, float h, SKColor col)
    {
        using var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.45f), w * 0.5f,
                new[] { col.WithAlpha(200), col.WithAlpha(90), col.WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRect(0, 0, w, h), w / 2, w / 2, g);
    }

    private static void NewBadge(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using (var g = Vertical(r, new SKColor(0xFF, 0x7A, 0x92), new SKColor(0xE8, 0x3A, 0x62))) c.DrawRoundRect(r, h / 2 - 3, h / 2 - 3, g);
        using (var o = Stroke(SKColors.White, 4)) c.DrawRoundRect(r, h / 2 - 3, h / 2 - 3, o);
        // N E W as strokes (no font needed)
        using var t = Stroke(SKColors.White, 5.5f);
        // All three letters share the top y0 and bottom y1, and lw is the width of the N. On the
        // 86 by 56 badge y runs from 16.8 to 39.2 and lw is about 14.6.
        float y0 = h * 0.3f, y1 = h * 0.7f, lw = w * 0.17f;
        float x = w * 0.17f;
        using (var p = new SKPath())
        {
            p.MoveTo(x, y1); p.LineTo(x, y0); p.LineTo(x + lw, y1); p.LineTo(x + lw, y0);
            // Here x moves on by one letter width plus a gap. On the 86 pixel badge N starts at
            // 14.6, E at 36.1 and W at 55.9; W is 1.2 letter widths wide and ends near 73.4,
            // leaving margins of about 13 to 15 pixels. A wider letter or gap pushes all that
            // follow to the right.
            x += lw + w * 0.08f;
            p.MoveTo(x + lw * 0.9f, y0); p.LineTo(x, y0); p.LineTo(x, y1); p.LineTo(x + lw * 0.9f, y1);
            p.MoveTo(x, (y0 + y1) / 2); p.LineTo(x + lw * 0.7f, (y0 + y1) / 2);
            x += lw + w * 0.06f;
            p.MoveTo(x, y0); p.LineTo(x + lw * 0.3f, y1); p.LineTo(x + lw * 0.6f, y0 + (y1 - y0) * 0.35f);
            p.LineTo(x + lw * 0.9f, y1); p.LineTo(x + lw * 1.2f, y0);
            c.DrawPath(p, t);
        }
    }

    private static void Lock(SKCanvas c, float w, float h)
    {
        // The half oval ends at 34 percent of the height, just above the body's top at 38 percent.
        // The round caps bridge the gap: at height 90 they reach from 30.6 to about 36, behind the
        // body drawn next.
        using (var shackle = Stroke(Darker(Gold, 0.35f), 11)) c.DrawArc(new SKRect(w * 0.24f, h * 0.06f, w * 0.76f, h * 0.62f), 180, 180, false, shackle);
        using (var shackleIn = Stroke(Silver, 6)) c.DrawArc(new SKRect(w * 0.24f, h * 0.06f, w * 0.76f, h * 0.62f), 180, 180, false, shackleIn);
        Body(c, new SKRect(w * 0.1f, h * 0.38f, w * 0.9f, h * 0.94f), 12, Gold);
        using var hole = Fill(Ink);
        c.DrawCircle(w / 2, h * 0.6f, 6, hole);
        c.DrawRect(w / 2 - 2.5f, h * 0.6f, 5, 14, hole);
    }

    private static void Video(SKCanvas c, float w, float h)
    {
        Body(c, new SKRect(6, h * 0.18f, w * 0.72f, h * 0.84f), 12, Coral);
        using (var p = new SKPath())
        {
            p.MoveTo(w * 0.72f, h * 0.42f); p.LineTo(w - 6, h * 0.24f); p.LineTo(w - 6, h * 0.78f); p.LineTo(w * 0.72f, h * 0.6f); p.Close();
            using var f = Fill(Darker(Coral, 0.12f));
            c.DrawPath(p, f);
            using var o = Stroke(Ink, 4);
            c.DrawPath(p, o);
        }
        using var tri = new SKPath();
        tri.MoveTo(w * 0.3f, h * 0.36f); tri.LineTo(w * 0.52f, h * 0.51f); tri.LineTo(w * 0.3f, h * 0.66f); tri.Close();
        using var white = Fill(SKColors.White);
        c.DrawPath(tri, white);
    }

    private static void Hand(SKCanvas c, float w, float h)
    {
        var skin = new SKColor(0xFF, 0xDD, 0xC8);
        // Drawn from back to front: the fist hides the lower end of the finger, the thumb lies
        // across the fist, and the cuff closes the wrist. In another order the inner outlines
        // would show through the hand.
        Body(c, new SKRect(w * 0.30f, h * 0.04f, w * 0.50f, h * 0.60f), 12, skin);      // index finger
        Body(c, new SKRect(w * 0.22f, h * 0.44f, w * 0.84f, h * 0.90f), 26, skin);      // fist
        using (var folds = Stroke(Darker(skin, 0.3f), 3.5f))
        {
            c.DrawLine(w * 0.52f, h * 0.50f, w * 0.52f, h * 0.62f, folds);
            c.DrawLine(w * 0.66f, h * 0.52f, w * 0.66f, h * 0.64f, folds);
        }
        Body(c, new SKRect(w * 0.10f, h * 0.56f, w * 0.40f, h * 0.74f), 9, skin);        // thumb
        using var cuff = Fill(Sky);
        c.DrawRoundRect(new SKRect(w * 0.26f, h * 0.86f, w * 0.80f, h * 0.98f), 8, 8, cuff);
        using var co = Stroke(Ink, 3);
        c.DrawRoundRect(new SKRect(w * 0.26f, h * 0.86f, w * 0.80f, h * 0.98f), 8, 8, co);
    }

    private static void Shadow(SKCanvas c, float w, float h)
    {
        using var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
                new[] { new SKColor(0x6B, 0x4A, 0x5A, 110), new SKColor(0x6B, 0x4A, 0x5A, 0) }, SKShaderTileMode.Clamp),
        };
        c.Save();
        // Flattens the circle and its gradient together about the centre. On 120 by 34 the scale
        // is 0.283, so the radius of 60 becomes 17 vertically and the fade still ends at the
        // canvas edge. Save and Restore keep the scale from leaking into later drawing on this
        // canvas.
        c.Scale(1, h / w, w / 2, h / 2);
        c.DrawCircle(w / 2, h / 2, w / 2, g);
        c.Restore();
    }

    // ------------------------------------------------------------------ tools (160 x 160, standing on y = 150)

    private static void Shampoo(SKCanvas c, float w, float h)
    {
        // The parts go from top to bottom, each overlapping the one above by 2 pixels (the pump
        // ends at 36, the cap starts at 34). Each new part thus covers the lower outline of the
        // last, and no gap appears.
        Body(c, new SKRect(64, 18, 96, 36), 5, Lavender);                 // pump
        using (var nozzle = Stroke(Ink, 5)) c.DrawLine(80, 20, 108, 20, nozzle);
        Body(c, new SKRect(58, 34, 102, 52), 6, Lavender);                // cap
        Body(c, new SKRect(40, 50, 120, 150), 26, Pink);                  // bottle
        var label = new SKRect(52, 78, 108, 124);
        using (var l = Fill(Cream)) c.DrawRoundRect(label, 10, 10, l);
        using (var lo = Stroke(Ink, 3)) c.DrawRoundRect(label, 10, 10, lo);
        using var b = Stroke(Sky, 3.5f);
        c.DrawCircle(70, 96, 8, b);
        c.DrawCircle(88, 104, 6, b);
        c.DrawCircle(84, 88, 4, b);
    }

    private static void Shower(SKCanvas c, float w, float h)
    {
        using (var hose = Stroke(Ink, 13)) c.DrawLine(44, 140, 84, 62, hose);
        using (var handle = Stroke(Silver, 8)) c.DrawLine(44, 140, 84, 62, handle);
        c.Save();
        // Tilts the shower head about its own centre, so its rectangle and the row of holes can be
        // written as if it were level. A negative angle turns anticlockwise. The drops come after
        // Restore, which keeps them upright.
        c.RotateDegrees(-30, 98, 50);
        Oval(c, new SKRect(60, 28, 136, 72), Sky);
        using (var holes = Fill(Darker(Sky, 0.35f)))
            for (int i = 0; i < 5; i++) c.DrawCircle(74 + i * 12, 56, 3, holes);
        c.Restore();
        using var drop = Fill(new SKColor(0x6F, 0xB8, 0xF0));
        foreach (var (x, y) in new[] { (112f, 96f), (128f, 112f), (100f, 118f), (120f, 138f), (140f, 92f) })
        {
            using var p = new SKPath();
            p.MoveTo(x, y - 9); p.QuadTo(x + 6, y, x, y + 5); p.QuadTo(x - 6, y, x, y - 9);
            c.DrawPath(p, drop);
        }
    }

    private static void Towel(SKCanvas c, float w, float h)
    {
        // The stack is drawn from the lowest towel up, each covering the top 8 pixels or so of the
        // one below. The stripes follow once all three are in place, each ending 10 pixels short
        // of its own towel's sides.
        Body(c, new SKRect(26, 96, 134, 148), 16, Lighter(Mint, 0.1f));
        Body(c, new SKRect(32, 56, 128, 104), 16, Blush);
        Body(c, new SKRect(38, 18, 122, 64), 16, Mint);
        using var stripe = Stroke(SKColors.White, 5);
        c.DrawLine(48, 50, 112, 50, stripe);
        c.DrawLine(42, 90, 118, 90, stripe);
        c.DrawLine(36, 134, 124, 134, stripe);
    }

    private static void Dryer(SKCanvas c, float w, float h)
    {
        // Handle and nozzle come before the round body, which then hides their inner ends. Drawn
        // later, their outlines would cut across it.
        Body(c, new SKRect(70, 74, 96, 150), 10, Darker(Coral, 0.1f));     // handle
        Body(c, new SKRect(96, 36, 146, 76), 10, Lighter(Coral, 0.15f));  // nozzle
        Oval(c, new SKRect(20, 20, 100, 100), Coral);                     // body
        Oval(c, new SKRect(38, 38, 82, 82), Cream);
        using var vent = Stroke(Darker(Coral, 0.2f), 4);
        c.DrawCircle(60, 60, 12, vent);
        using var btn = Fill(Gold);
        c.DrawCircle(83, 112, 6, btn);
    }

    private static void Comb(SKCanvas c, float w, float h)
    {
        c.Save();
        c.RotateDegrees(-25, 80, 80);
        using (var teeth = Stroke(Darker(Lavender, 0.1f), 7))
            for (float x = 30; x <= 130; x += 12) c.DrawLine(x, 80, x, 118, teeth);
        using (var to = Stroke(Ink, 2.5f))
            for (float x = 30; x <= 130; x += 12) c.DrawLine(x - 4, 118, x + 4, 118, to);
        Body(c, new SKRect(20, 54, 140, 84), 14, Lavender);
        c.Restore();
    }

    private static void Scissors(SKCanvas c, float w, float h)
    {
        c.Save();
        c.RotateDegrees(-40, 80, 80);
        // One half is drawn per pass, with s mirroring it about y = 80. For s = 1 the tip is at y
        // 88 and the ring is centred at 106; for s = -1 they are at 72 and 54. The blades overlap
        // between 76 and 84 near the pivot, and the pin is drawn after both to cover the joint.
        foreach (int s in new[] { -1, 1 })
        {
            using var blade = new SKPath();
            blade.MoveTo(76, 80 - s * 4); blade.QuadTo(120, 80 + s * 2, 152, 80 + s * 8); blade.QuadTo(120, 80 + s * 20, 76, 80 + s * 8); blade.Close();
            using var bf = Horizontal(new SKRect(80, 60, 150, 100), Silver, SKColors.White, Darker(Silver, 0.1f));
            c.DrawPath(blade, bf);
            using var bo = Stroke(Ink, 4);
            c.DrawPath(blade, bo);
            using var ring = Stroke(Ink, 15);
            c.DrawOval(new SKRect(14, 80 + s * 26 - 17, 62, 80 + s * 26 + 17), ring);
            using var ringIn = Stroke(Pink, 9);
            c.DrawOval(new SKRect(14, 80 + s * 26 - 17, 62, 80 + s * 26 + 17), ringIn);
            using var arm = Stroke(Pink, 9);
            c.DrawLine(58, 80 + s * 18, 82, 80, arm);
        }
        using var pin = Fill(Gold);
        c.DrawCircle(80, 80, 6, pin);
        c.Restore();
    }

    private static void Growth(SKCanvas c, float w, float h)
    {
        Body(c, new SKRect(60, 22, 92, 44), 6, Silver);                   // trigger head
        using (var trig = Stroke(Ink, 6)) c.DrawLine(62, 44, 50, 62, trig);
        Body(c, new SKRect(46, 42, 114, 150), 22, Mint);
        using var stem = Stroke(new SKColor(0x4F, 0xA8, 0x6A), 5);
        c.DrawLine(80, 128, 80, 92, stem);
        using var leaf = Fill(new SKColor(0x6C, 0xC4, 0x7E));
        // Both leaves start and end on the stem, at y 100 and 94, so they must move with it.
        using (var l1 = new SKPath()) { l1.MoveTo(80, 100); l1.QuadTo(62, 78, 60, 98); l1.QuadTo(70, 108, 80, 100); c.DrawPath(l1, leaf); }
        using (var l2 = new SKPath()) { l2.MoveTo(80, 94); l2.QuadTo(100, 70, 102, 92); l2.QuadTo(90, 104, 80, 94); c.DrawPath(l2, leaf); }
        using var mist = Fill(new SKColor(255, 255, 255, 200));
        c.DrawCircle(104, 26, 5, mist);
        c.DrawCircle(116, 20, 4, mist);
        c.DrawCircle(122, 32, 3, mist);
    }

    /// <summary>
    /// Drawn lying level along y = 80 and then turned by 35 degrees, so all coordinates are those
    /// of the untilted tool. The barrel must be greater than 0, because it also sets the step of
    /// the curl loop, which would not advance with 0.
    /// </summary>
    private static void CurlIron(SKCanvas c, float w, float h, float barrel, SKColor col)
    {
        c.Save();
        c.RotateDegrees(-35, 80, 80);
        Body(c, new SKRect(10, 68, 62, 92), 10, col);                                   // handle
        var bar = new SKRect(60, 80 - barrel / 2, 146, 80 + barrel / 2);
        using (var g = Horizontal(bar, Silver, SKColors.White, Darker(Silver, 0.12f))) c.DrawRoundRect(bar, barrel / 2, barrel / 2, g);
        using (var o = Stroke(Ink, 4)) c.DrawRoundRect(bar, barrel / 2, barrel / 2, o);
        using (var curl = Stroke(Darker(col, 0.05f), 5))
            for (float x = 72; x < 140; x += barrel * 0.8f) c.DrawArc(new SKRect(x, 80 - barrel / 2 - 6, x + barrel * 0.8f, 80 + barrel / 2 + 6), 200, 140, false, curl);
        using var tip = Fill(Ink);
        c.DrawCircle(146, 80, 4, tip);
        // the tong's clamp lies along the thin barrel: a small-curl iron at a glance
        var clamp = new SKRect(66, 80 - barrel / 2 - 13, 138, 80 - barrel / 2 - 4);
        using (var cf = Fill(Darker(col, 0.02f))) c.DrawRoundRect(clamp, 4, 4, cf);
        using (var co = Stroke(Ink, 3.5f)) c.DrawRoundRect(clamp, 4, 4, co);
        c.Restore();
    }

    /// <summary>The big-curl wand: a fat cone of a barrel with one wide golden wave wound round it.</summary>
    private static void CurlWand(SKCanvas c, float w, float h, SKColor col)
    {
        c.Save();
        c.RotateDegrees(-35, 80, 80);
        Body(c, new SKRect(8, 67, 58, 93), 11, col);
        using var cone = new SKPath();
        cone.MoveTo(56, 80 - 21);
        cone.LineTo(144, 80 - 12);
        // Passing false continues the outline instead of starting a new one. The arc begins at
        // (144, 68), where the line above ended, and runs clockwise round the tip to (144, 92), so
        // the corners of this rectangle and the line's end point must agree.
        cone.ArcTo(new SKRect(136, 68, 152, 92), -90, 180, false);
        cone.LineTo(56, 80 + 21);
        cone.Close();
        using (var g = Horizontal(new SKRect(56, 59, 152, 101), Silver, SKColors.White, Darker(Silver, 0.12f))) c.DrawPath(cone, g);
        using (var o = Stroke(Ink, 4)) c.DrawPath(cone, o);
        var wave = new SKColor(0xE8, 0xA9, 0x4E);
        using (var band = Stroke(Darker(wave, 0.25f), 12))
        using (var lit = Stroke(wave, 7))
        {
            using var p = new SKPath();
            // The wave starts below the cone and ends above it, so it seems to pass round the
            // barrel. One path is stroked twice, and the wider dark stroke leaves a 2.5 pixel rim.
            p.MoveTo(66, 104);
            p.CubicTo(74, 52, 96, 52, 100, 80);
            p.CubicTo(104, 108, 128, 108, 136, 58);
            c.DrawPath(p, band);
            c.DrawPath(p, lit);
        }
        c.Restore();
    }

    private static void Straightener(SKCanvas c, float w, float h)
    {
        c.Save();
        c.RotateDegrees(-35, 80, 80);
        foreach (int s in new[] { -1, 1 })
        {
            c.Save();
            // Opens the two arms by 5 degrees each way about the hinge at (24, 80), on top of the
            // tilt of the whole tool. The inner Restore undoes only this turn; without it the
            // second arm would start from the first one's angle. The hinge is drawn after both
            // arms to cover the pivot.
            c.RotateDegrees(s * 5, 24, 80);
            Body(c, new SKRect(16, 80 + s * 12 - 10, 148, 80 + s * 12 + 10), 10, Sky);
            using var plate = Fill(Silver);
            c.DrawRoundRect(new SKRect(92, 80 + s * 12 - 5, 142, 80 + s * 12 + 5), 4, 4, plate);
            c.Restore();
        }
        using var hinge = Fill(Gold);
        c.DrawCircle(24, 80, 8, hinge);
        c.Restore();
    }

    private static void Braid(SKCanvas c, float w, float h)
    {
        Body(c, new SKRect(72, 104, 88, 152), 8, Pink);                  // wand handle
        var col = Gold;
        for (int i = 0; i < 6; i++)
        {
            // The six locks are 20 tall but only 15 apart, so each overlaps the one before. They
            // alternate between x 71 and 89 and lean opposite ways, which gives the plaited look.
            // The last reaches past the top of the handle at 104, and the tie drawn at the end
            // hides that join.
            float y = 18 + i * 15;
            float x = 80 + (i % 2 == 0 ? -9 : 9);
            c.Save();
            c.RotateDegrees(i % 2 == 0 ? 30 : -30, x, y + 8);
            Oval(c, new SKRect(x - 13, y, x + 13, y + 20), col);
            c.Restore();
        }
        using var tie = Fill(Coral);
        c.DrawRoundRect(new SKRect(70, 100, 90, 108), 4, 4, tie);
    }

    private static void Twist(SKCanvas c, float w, float h)
    {
        Body(c, new SKRect(72, 110, 88, 152), 8, Lavender);
        using var a = Stroke(Ink, 14);
        using var b = Stroke(new SKColor(0xC9, 0x84, 0x4E), 8);
        using var bb = Stroke(new SKColor(0xE8, 0xB0, 0x6A), 8);
        using var p1 = new SKPath();
        using var p2 = new SKPath();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            float y = 16 + t * 94;
            // The strands are mirror images about x = 80, swinging 14 pixels to each side over
            // 1.75 waves. They cross where the sine is 0, for example at t = 2/7, where y is about
            // 43. The last point is at y 110, level with the top of the handle.
            float x1 = 80 + MathF.Sin(t * MathF.PI * 3.5f) * 14;
            float x2 = 80 - MathF.Sin(t * MathF.PI * 3.5f) * 14;
            if (i == 0) { p1.MoveTo(x1, y); p2.MoveTo(x2, y); } else { p1.LineTo(x1, y); p2.LineTo(x2, y); }
        }
        // Both dark strokes come before both coloured ones. Were each strand finished in turn, the
        // second one's outline would cut across the first at the crossings. As drawn, the lighter
        // strand lies on top at each crossing.
        c.DrawPath(p1, a);
        c.DrawPath(p2, a);
        c.DrawPath(p1, b);
        c.DrawPath(p2, bb);
    }

    private static void SprayCan(SKCanvas c, float w, float h, SKColor col, SKColor[]? stripes = null)
    {
        // pale colours (platinum, silver) get a darker rim so they read on the pale tile and the silver can
        bool pale = 0.299f * col.Red + 0.587f * col.Green + 0.114f * col.Blue > 190;
        Body(c, new SKRect(66, 14, 94, 30), 5, Silver);                   // nozzle
        (float X, float Y, float R)[] drops = { (106, 20, 6), (120, 14, 4.5f), (118, 28, 3.5f) };
        for (int k = 0; k < drops.Length; k++)
        {
            // Without stripes every drop takes col. With them the three drops use entries 0, 2 and
            // 4, so a stripes array needs at least five colours or the indexing throws. Pale
            // colours get a higher alpha, 210 instead of 150, to stay visible.
            using var jet = Fill((stripes?[k * 2] ?? col).WithAlpha(pale ? (byte)210 : (byte)150));
            c.DrawCircle(drops[k].X, drops[k].Y, drops[k].R, jet);
        }
        Body(c, new SKRect(58, 28, 102, 50), 8, stripes?[0] ?? col);     // cap in the hair colour
        var can = new SKRect(46, 48, 114, 150);
        using (var g = Horizontal(can, Darker(Silver, 0.05f), SKColors.White, Darker(Silver, 0.18f))) c.DrawRoundRect(can, 18, 18, g);
        // The band spans the can's full width without clipping. That works because it lies on the
        // straight part of the sides: the rounded corners end at 66 and begin again at 132. The
        // can's outline, drawn later, covers the band's left and right edges.
        var band = new SKRect(46, 78, 114, 126);
        if (stripes != null)
        {
            float sh = band.Height / stripes.Length;
            for (int k = 0; k < stripes.Length; k++)
                using (var sp = Fill(stripes[k])) c.DrawRect(new SKRect(band.Left, band.Top + k * sh, band.Right, band.Top + (k + 1) * sh + 0.5f), sp);
        }
        else using (var bg = Vertical(band, Lighter(col, 0.25f), col)) c.DrawRect(band, bg);
        if (pale)
            using (var rim = Stroke(Darker(col, 0.45f), 3f)) { c.DrawLine(band.Left, band.Top, band.Right, band.Top, rim); c.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, rim); }
        using (var sh = Fill(new SKColor(255, 255, 255, 90))) c.DrawRoundRect(new SKRect(54, 56, 64, 142), 5, 5, sh);
        using (var o = Stroke(Ink)) c.DrawRoundRect(can, 18, 18, o);
        // The mark sits at the centre of the band and takes its contrast from pale: a dark shade
        // of the colour on pale cans, nearly opaque white on the others.
        using var star = Fill(pale ? Darker(col, 0.5f).WithAlpha(230) : new SKColor(255, 255, 255, 220));
        c.DrawCircle(80, 102, 7, star);
    }
}
