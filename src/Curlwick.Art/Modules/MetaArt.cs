/*
 * Paints the dialog, calendar, icon, switch and Christmas pictures with SkiaSharp. Pieces
 * enumerates Drawn, which pairs each key with a size, an optional border and a painter; themed
 * keys come from a loop that runs once per look. The painters share the palette and a few helpers,
 * such as Both for icon strokes and StarPath for stars, and keep no state between calls. Each
 * paints from back to front, so reordering its calls changes what is covered. Many mix offsets
 * from w and h with fixed numbers, so a size changed in Drawn must be checked against its painter.
 */
using Curlwick.Engine.Rendering;
using Curlwick.Assets;
using SkiaSharp;
using static Curlwick.Art.UiArt;

namespace Curlwick.Art;

/// <summary>
/// The screens around the salon, in canvas reference pixels: dialog panels and ribbons, the home screen's
/// card frame and corner icons, the daily calendar's cards, stars, check boxes, switches, the theme
/// question's pictures, the gameplay buttons' icons, and the snow and decorations of the Christmas look.
/// Themed pictures come in pairs: the default one named "...Old", the Christmas one without it.
/// </summary>
public sealed class MetaArt : IArtModule
{
    /// <summary>
    /// The drop shadows below write the same red, green and blue out again with their own alpha, so
    /// changing Ink recolours the gift's outline but not those shadows.
    /// </summary>
    private static readonly SKColor Ink = new(0x6B, 0x4A, 0x5A);
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xEE);
    private static readonly SKColor Blush = new(0xF9, 0xC9, 0xD4);
    private static readonly SKColor Pink = new(0xF4, 0x8F, 0xB1);
    private static readonly SKColor Rose = new(0xE0, 0x5A, 0x86);
    private static readonly SKColor Gold = new(0xF6, 0xC4, 0x5E);
    private static readonly SKColor Mint = new(0x8F, 0xD9, 0xC0);
    private static readonly SKColor Sky = new(0x86, 0xC5, 0xF2);
    private static readonly SKColor XmasRed = new(0xD8, 0x3A, 0x4A);
    private static readonly SKColor XmasGreen = new(0x3E, 0x9E, 0x5A);

    /// <summary>
    /// Sets Supersample on a copy of every piece in one place, so a new entry in Drawn needs no
    /// setting of its own and cannot override this one.
    /// </summary>
    public IEnumerable<ArtPiece> Pieces() => Drawn().Select(p => p with { Supersample = 1 });

    private static ArtPiece P(string name, int w, int h, Action<SKCanvas, float, float> draw, Border border = default) =>
        new(name, w, h, draw) { Border = border };

    private static IEnumerable<ArtPiece> Drawn()
    {
        // A foreach variable is new on each pass, so every callback keeps the look it was made
        // with, even when it runs long after the loop has moved on. A variable declared outside
        // the loop would leave all the callbacks with the last value.
        foreach (bool xmas in new[] { false, true })
        {
            // Picks the key for the current pass. Every entry in this loop has to go through it,
            // or both passes would yield the same key.
            string Look(ArtKeys.Themed t) => xmas ? t.Christmas : t.Default;
            // Panel's curves end 68 from the edge (24 inset plus a radius of 44 for the inner
            // sheet), so the 110 borders contain the corners whole.
            yield return P(Look(ArtKeys.Popup), 300, 300, (c, w, h) => Panel(c, w, h, xmas), new Border(110, 110, 110, 110));
            yield return P(Look(ArtKeys.PopupRibbon), 640, 140, (c, w, h) => Ribbon(c, w, h, xmas ? XmasRed : Pink, xmas));
            // The card's curves end at most 42 from the edge (16 inset plus a radius of 26),
            // inside the 60 borders. The three DayCard pictures share these borders, though the
            // seventh day is 480 wide.
            yield return P(Look(ArtKeys.DailyDay), 230, 290, (c, w, h) => DayCard(c, w, h, xmas ? new SKColor(0xEE, 0xF6, 0xEA) : Cream, xmas ? XmasGreen : Pink, xmas), new Border(60, 60, 60, 60));
            yield return P(Look(ArtKeys.DailyToday), 230, 290, (c, w, h) => DayCard(c, w, h, new SKColor(0xFF, 0xF0, 0xC8), xmas ? XmasRed : Gold, xmas), new Border(60, 60, 60, 60));
            yield return P(Look(ArtKeys.DailyTodayTitle), 220, 70, (c, w, h) => TitleBar(c, w, h, xmas ? XmasRed : Gold));
            yield return P(Look(ArtKeys.DailyDay7), 480, 290, (c, w, h) => DayCard(c, w, h, new SKColor(0xFF, 0xE9, 0xF2), xmas ? XmasRed : Rose, xmas), new Border(60, 60, 60, 60));
            yield return P(Look(ArtKeys.DailyDay7Title), 420, 70, (c, w, h) => TitleBar(c, w, h, xmas ? XmasGreen : Rose));
            yield return P(Look(ArtKeys.IconCamera), 96, 96, (c, w, h) => IconCamera(c, w, h, xmas));
            yield return P(Look(ArtKeys.IconDownload), 96, 96, (c, w, h) => IconDownload(c, w, h, xmas));
            yield return P(Look(ArtKeys.IconHome), 96, 96, (c, w, h) => IconHome(c, w, h, xmas));
            yield return P(Look(ArtKeys.IconUndo), 96, 96, (c, w, h) => IconUndo(c, w, h, xmas));
            yield return P(Look(ArtKeys.IconDaily), 120, 120, (c, w, h) => IconGift(c, w, h, xmas));
            yield return P(Look(ArtKeys.HomeStar2), 80, 80, (c, w, h) => Sparkle(c, w, h, xmas ? SKColors.White : Gold));
            yield return P(Look(ArtKeys.HomeStar3), 56, 56, (c, w, h) => Sparkle(c, w, h, xmas ? new SKColor(0xCF, 0xEB, 0xFF) : Pink));
        }
        // These two titles have separate keys rather than a themed pair, so they stand outside the
        // loop and fix their colours here.
        yield return P(ArtKeys.UiDailyTitle, 220, 70, (c, w, h) => TitleBar(c, w, h, Pink));
        yield return P(ArtKeys.UiDailyTitleXmas, 220, 70, (c, w, h) => TitleBar(c, w, h, XmasGreen));
        yield return P(ArtKeys.UiCardFrame, 300, 420, CardFrame, new Border(70, 70, 70, 70));
        yield return P(ArtKeys.UiIconSetting, 96, 96, IconGear);
        yield return P(ArtKeys.UiIconGallery, 96, 96, IconGallery);
        yield return P(ArtKeys.UiIconShare, 96, 96, IconShare);
        yield return P(ArtKeys.UiIconTrash, 96, 96, IconTrash);
        yield return P(ArtKeys.UiPhotoPrint, 160, 200, PhotoPrint, new Border(24, 24, 24, 24));
        yield return P(ArtKeys.UiThemeDefault, 96, 96, IconSun);
        yield return P(ArtKeys.UiThemeXmas, 96, 96, IconTree);
        yield return P(ArtKeys.UiStarEmpty, 110, 110, (c, w, h) => BigStar(c, w, h, false));
        yield return P(ArtKeys.UiStarFull, 110, 110, (c, w, h) => BigStar(c, w, h, true));
        yield return P(ArtKeys.UiCheckOff, 72, 72, (c, w, h) => CheckBox(c, w, h, false));
        yield return P(ArtKeys.UiCheckOn, 72, 72, (c, w, h) => CheckBox(c, w, h, true));
        yield return P(ArtKeys.UiSwitchOn, 170, 84, (c, w, h) => Switch(c, w, h, true));
        yield return P(ArtKeys.UiSwitchOff, 170, 84, (c, w, h) => Switch(c, w, h, false));
        yield return P(ArtKeys.UiMusic, 84, 84, IconNote);
        yield return P(ArtKeys.UiSound, 84, 84, IconSpeaker);
        yield return P(ArtKeys.UiTick, 120, 120, (c, w, h) => Check(c, w, h, SKColors.White));
        yield return P(ArtKeys.UiClaimed, 200, 200, Claimed);
        yield return P(ArtKeys.UiThemeQuestion, 360, 260, ThemeQuestion);
        yield return P(ArtKeys.UiClose, 84, 84, IconClose);
        // Reuses the dialog panel at a height of 110. The outer shape is then 98 high and the
        // inner one 62, too low for radii of 60 and 44, so Skia reduces them to 49 and 31 and both
        // become pills.
        yield return P(ArtKeys.UiNotice, 600, 110, (c, w, h) => Panel(c, w, h, false), new Border(50, 50, 50, 50));
        yield return P(ArtKeys.UiWhite, 8, 8, (c, w, h) => { using var f = Fill(SKColors.White); c.DrawRect(0, 0, w, h, f); });
        // snow and decorations of the Christmas look (shown only then)
        yield return P(ArtKeys.Snow1, 1080, 150, (c, w, h) => SnowBank(c, w, h, 0));
        yield return P(ArtKeys.Snow2, 360, 120, (c, w, h) => SnowBank(c, w, h, 1));
        yield return P(ArtKeys.Snow2B, 360, 120, (c, w, h) => SnowBank(c, w, h, 2));
        // Both flakes share one painter, because Flake derives its arms and its line widths from
        // w.
        yield return P(ArtKeys.Snow3, 120, 120, Flake);
        yield return P(ArtKeys.Snow3B, 80, 80, Flake);
        yield return P(ArtKeys.Decor1, 1080, 120, Garland);
        yield return P(ArtKeys.Decor2, 110, 140, (c, w, h) => Bauble(c, w, h, XmasRed));
        yield return P(ArtKeys.Decor3, 110, 140, (c, w, h) => Bauble(c, w, h, Gold));
        yield return P(ArtKeys.Decor4, 140, 170, CandyCane);
        yield return P(ArtKeys.Decor5, 150, 150, Holly);
    }

    // ------------------------------------------------------------------ panels

    private static void Panel(SKCanvas c, float w, float h, bool xmas)
    {
        // The layers go down as shadow, coloured edge, cream sheet, outline, dots. The edge starts
        // 6 in and the sheet 24 in, which leaves an 18 wide coloured rim around the content.
        var outer = new SKRect(6, 6, w - 6, h - 6);
        using (var sh = Fill(new SKColor(0x6B, 0x4A, 0x5A, 60))) c.DrawRoundRect(new SKRect(10, 16, w - 4, h - 2), 60, 60, sh);
        using (var e = Vertical(outer, xmas ? new SKColor(0xF0, 0x6A, 0x78) : Lighter(Pink, 0.25f), xmas ? XmasRed : Rose)) c.DrawRoundRect(outer, 60, 60, e);
        var inner = new SKRect(24, 24, w - 24, h - 24);
        using (var f = Vertical(inner, Cream, Lighter(Blush, 0.45f))) c.DrawRoundRect(inner, 44, 44, f);
        using (var o = Stroke(Darker(xmas ? XmasRed : Rose, 0.3f), 5)) c.DrawRoundRect(outer, 60, 60, o);
        // The dots run along the middle of the top rim, since y = 15 is halfway between 6 and 24.
        // At a width of 300 they fall at 70, 106, 142, 178 and 214; a wider panel gets more dots
        // at the same spacing.
        using (var dots = Fill(new SKColor(255, 255, 255, 170)))
            for (float x = 70; x < w - 60; x += 36) c.DrawCircle(x, 15, 3.5f, dots);
        // The snow comes last so that it lies over the outline and the dots.
        if (xmas) Snowcap(c, w, 2, 26);
    }

    private static void Ribbon(SKCanvas c, float w, float h, SKColor col, bool xmas)
    {
        // Both swallow tails share one path. The notch is cut in to x = 24, halfway down the tail:
        // at a height of 140 the tail spans 30 to 128 and the notch sits at 79.
        using var p = new SKPath();
        p.MoveTo(0, 30); p.LineTo(60, 30); p.LineTo(60, h - 12); p.LineTo(0, h - 12); p.LineTo(24, (30 + h - 12) / 2); p.Close();
        p.MoveTo(w, 30); p.LineTo(w - 60, 30); p.LineTo(w - 60, h - 12); p.LineTo(w, h - 12); p.LineTo(w - 24, (30 + h - 12) / 2); p.Close();
        using (var tails = Fill(Darker(col, 0.2f))) c.DrawPath(p, tails);
        // The body starts at 40 while the tails reach in to 60, so it covers their inner 20 and
        // hides the join. It also ends 12 above the tails, which makes them look folded behind it.
        var body = new SKRect(40, 8, w - 40, h - 24);
        using (var g = Vertical(body, Lighter(col, 0.25f), col)) c.DrawRoundRect(body, 26, 26, g);
        using (var o = Stroke(Darker(col, 0.35f), 5)) c.DrawRoundRect(body, 26, 26, o);
        using (var shine = Fill(new SKColor(255, 255, 255, 90))) c.DrawRoundRect(new SKRect(64, 16, w - 64, body.MidY - 6), 14, 14, shine);
        if (xmas) Snowcap(c, w - 80, 2, 10);
    }

    private static void DayCard(SKCanvas c, float w, float h, SKColor fill, SKColor edge, bool xmas)
    {
        // The edge colour fills the whole card first and the inner sheet then covers all but a 10
        // wide rim. Widths and heights are taken from w and h, so the same code draws the narrow
        // cards and the wide seventh one.
        var r = new SKRect(6, 6, w - 6, h - 6);
        using (var sh = Fill(new SKColor(0x6B, 0x4A, 0x5A, 50))) c.DrawRoundRect(new SKRect(8, 14, w - 4, h - 2), 34, 34, sh);
        using (var e = Fill(edge)) c.DrawRoundRect(r, 34, 34, e);
        var inner = new SKRect(16, 16, w - 16, h - 16);
        using (var f = Vertical(inner, Lighter(fill, 0.4f), fill)) c.DrawRoundRect(inner, 26, 26, f);
        using (var o = Stroke(Darker(edge, 0.3f), 4)) c.DrawRoundRect(r, 34, 34, o);
        if (xmas) Snowcap(c, w, 0, 16);
    }

    private static void TitleBar(SKCanvas c, float w, float h, SKColor col)
    {
        // The shape is h - 10 high and its radius is half of that, so the ends are full half
        // circles: 60 and 30 at a height of 70. Changing the insets means changing the radius as
        // well.
        var r = new SKRect(4, 4, w - 4, h - 6);
        using (var g = Vertical(r, Lighter(col, 0.3f), col)) c.DrawRoundRect(r, h / 2 - 5, h / 2 - 5, g);
        using (var o = Stroke(Darker(col, 0.35f), 4)) c.DrawRoundRect(r, h / 2 - 5, h / 2 - 5, o);
        using var shine = Fill(new SKColor(255, 255, 255, 90));
        c.DrawRoundRect(new SKRect(20, 10, w - 20, h / 2 - 2), 10, 10, shine);
    }

    private static void CardFrame(SKCanvas c, float w, float h)
    {
        var r = new SKRect(8, 8, w - 8, h - 8);
        using (var sh = Fill(new SKColor(0x6B, 0x4A, 0x5A, 60))) c.DrawRoundRect(new SKRect(12, 18, w - 4, h - 2), 44, 44, sh);
        using (var e = Vertical(r, new SKColor(0xFF, 0xD9, 0xE4), Pink)) c.DrawRoundRect(r, 44, 44, e);
        var inner = new SKRect(22, 22, w - 22, h - 22);
        // The light centre lies at 40 percent of the height, above the middle. At 300 by 420 that
        // is the point (150, 168) with a radius of 252; beyond the radius, Clamp holds the pink
        // end colour.
        using (var bg = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.4f), h * 0.6f,
                new[] { new SKColor(0xFF, 0xFB, 0xF5), new SKColor(0xFC, 0xE3, 0xEA) }, SKShaderTileMode.Clamp),
        }) c.DrawRoundRect(inner, 32, 32, bg);
        using (var o = Stroke(Darker(Pink, 0.35f), 5)) c.DrawRoundRect(r, 44, 44, o);
        using var dots = Fill(new SKColor(255, 255, 255, 170));
        // y = 15 is the middle of the rim between the outer inset of 8 and the inner inset of 22,
        // so a change to either rectangle should move the dots too.
        for (float x = 56; x < w - 50; x += 30) c.DrawCircle(x, 15, 3f, dots);
    }

    // ------------------------------------------------------------------ icons (white marks, readable on any button)

    private static SKPaint Mark(float width = 9) => new()
    {
        Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Must match Mark in caps and joins. The extra 6 of width shows as a dark edge of 3 on each
    /// side of the white line, which keeps the mark visible on pale buttons.
    /// </summary>
    private static SKPaint MarkShadow(float width = 9) => new()
    {
        Color = new SKColor(0x5A, 0x3A, 0x50, 170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width + 6,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Strokes the whole path dark and then the whole path white. Doing it contour by contour would
    /// let a later part's shadow cut across an earlier part's white line. Icons therefore gather
    /// their contours into one path before calling this.
    /// </summary>
    private static void Both(SKCanvas c, SKPath p, float width = 9)
    {
        using (var s = MarkShadow(width)) c.DrawPath(p, s);
        using (var m = Mark(width)) c.DrawPath(p, m);
    }

    /// <summary>
    /// Does nothing for the default look, so icons can call it without a test of their own. The
    /// sprig reaches from x - 14 to x + 16: placed at w - 18 on a 96 wide icon, it ends at 94, just
    /// inside the picture.
    /// </summary>
    private static void Berry(SKCanvas c, float x, float y, bool xmas)
    {
        if (!xmas) return;
        using var leaf = Fill(XmasGreen);
        using var berry = Fill(XmasRed);
        c.DrawOval(new SKRect(x - 14, y - 6, x + 4, y + 6), leaf);
        c.DrawCircle(x + 4, y - 2, 6, berry);
        c.DrawCircle(x + 10, y + 4, 6, berry);
    }

    private static void IconCamera(SKCanvas c, float w, float h, bool xmas)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(14, 30, w - 14, h - 18), 12, 12);
        // The viewfinder hump is left open at the bottom, where the body's top edge closes it. Its
        // fixed points 34 to 62 centre on 48, which is the middle only at a width of 96.
        p.MoveTo(34, 30); p.LineTo(40, 20); p.LineTo(56, 20); p.LineTo(62, 30);
        p.AddCircle(w / 2, 56, 14);
        Both(c, p, 7);
        Berry(c, w - 18, 18, xmas);
    }

    private static void IconDownload(SKCanvas c, float w, float h, bool xmas)
    {
        using var p = new SKPath();
        p.MoveTo(w / 2, 16); p.LineTo(w / 2, 58);
        p.MoveTo(w / 2 - 18, 42); p.LineTo(w / 2, 60); p.LineTo(w / 2 + 18, 42);
        p.MoveTo(18, 62); p.LineTo(18, 78); p.LineTo(w - 18, 78); p.LineTo(w - 18, 62);
        Both(c, p);
        Berry(c, w - 18, 18, xmas);
    }

    private static void IconHome(SKCanvas c, float w, float h, bool xmas)
    {
        using var p = new SKPath();
        p.MoveTo(14, 48); p.LineTo(w / 2, 16); p.LineTo(w - 14, 48);
        // The walls start at y = 42, just under the roof line, which passes x = 24 at about 38.6.
        // The 8 wide strokes overlap there, so no gap shows.
        p.MoveTo(24, 42); p.LineTo(24, 80); p.LineTo(w - 24, 80); p.LineTo(w - 24, 42);
        p.MoveTo(40, 80); p.LineTo(40, 60); p.LineTo(56, 60); p.LineTo(56, 80);
        Both(c, p, 8);
        Berry(c, w - 18, 18, xmas);
    }

    private static void IconUndo(SKCanvas c, float w, float h, bool xmas)
    {
        using var p = new SKPath();
        // Skia measures angles clockwise from the right. Starting at -200, which is the same as
        // 160, the arc runs from the lower left over the top and ends at the bottom, leaving a 70
        // degree gap. The arrow head's corner at (22, 44) lies close to the arc's left side.
        p.AddArc(new SKRect(20, 20, w - 20, h - 20), -200, 290);
        p.MoveTo(14, 24); p.LineTo(22, 44); p.LineTo(42, 36);
        Both(c, p, 8);
        Berry(c, w - 18, 18, xmas);
    }

    /// <summary>
    /// Christmas changes the colours of box and lid here instead of adding a sprig.
    /// </summary>
    private static void IconGift(SKCanvas c, float w, float h, bool xmas)
    {
        var box = new SKRect(20, 50, w - 20, h - 14);
        using (var f = Vertical(box, xmas ? new SKColor(0x5C, 0xC0, 0x78) : Lighter(Pink, 0.2f), xmas ? XmasGreen : Rose)) c.DrawRoundRect(box, 10, 10, f);
        var lid = new SKRect(14, 38, w - 14, 58);
        using (var f = Vertical(lid, xmas ? new SKColor(0x6F, 0xCF, 0x88) : Lighter(Pink, 0.35f), xmas ? XmasGreen : Pink)) c.DrawRoundRect(lid, 8, 8, f);
        using (var rib = Fill(Gold))
        {
            // The band starts at the lid's top, 38, and is h - 52 high, so it ends at h - 14, the
            // bottom of the box. Move the box or lid and this height has to follow.
            c.DrawRect(w / 2 - 9, 38, 18, h - 52, rib);
            c.DrawOval(new SKRect(w / 2 - 36, 14, w / 2 - 2, 42), rib);
            c.DrawOval(new SKRect(w / 2 + 2, 14, w / 2 + 36, 42), rib);
        }
        using var o = Stroke(Ink, 4);
        c.DrawRoundRect(box, 10, 10, o);
        c.DrawRoundRect(lid, 8, 8, o);
    }

    private static void IconGear(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        float cx = w / 2, cy = h / 2;
        for (int i = 0; i < 8; i++)
        {
            // Eight short spokes, 45 degrees apart, run from the ring at 22 out to 34. Both
            // strokes them 10 wide with round caps, which turns them into teeth; with the shadow
            // they reach 42 of the 48 available.
            float a = i * MathF.PI / 4;
            p.MoveTo(cx + MathF.Cos(a) * 22, cy + MathF.Sin(a) * 22);
            p.LineTo(cx + MathF.Cos(a) * 34, cy + MathF.Sin(a) * 34);
        }
        p.AddCircle(cx, cy, 22);
        Both(c, p, 10);
        // The hub is a white ring without a shadow of its own, drawn separately because it is
        // thinner than the rim.
        using var hole = Mark(6);
        c.DrawCircle(cx, cy, 8, hole);
    }

    private static void IconGallery(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(14, 20, w - 14, h - 20), 10, 10);
        p.MoveTo(20, h - 30); p.LineTo(40, 50); p.LineTo(56, 66); p.LineTo(66, 56); p.LineTo(w - 20, h - 30);
        p.AddCircle(62, 38, 7);
        Both(c, p, 7);
    }

    private static void IconShare(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.MoveTo(66, 26); p.LineTo(30, 48); p.LineTo(66, 70);
        Both(c, p, 7);
        using var f = Fill(SKColors.White);
        using var s = Stroke(new SKColor(0x5A, 0x3A, 0x50, 170), 3);
        // The three points repeat the corners of the line above, so both lists must change
        // together. The discs are painted after the line and hide its ends and its bend.
        foreach (var (x, y) in new[] { (66f, 26f), (30f, 48f), (66f, 70f) })
        {
            c.DrawCircle(x, y, 12, f);
            c.DrawCircle(x, y, 12, s);
        }
    }

    /// <summary>A bin with its lid and three ribs: the gallery's delete mode (not the close cross).</summary>
    private static void IconTrash(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.MoveTo(24, 30); p.LineTo(w - 24, 30);
        p.MoveTo(40, 30); p.LineTo(42, 20); p.LineTo(w - 42, 20); p.LineTo(w - 40, 30);
        p.MoveTo(30, 38); p.LineTo(35, h - 16); p.LineTo(w - 35, h - 16); p.LineTo(w - 30, 38);
        // The side ribs lean inwards by 2 towards the bottom, following the tapering walls, which
        // move in by 5.
        p.MoveTo(41, 46); p.LineTo(43, h - 26);
        p.MoveTo(w / 2, 46); p.LineTo(w / 2, h - 26);
        p.MoveTo(w - 41, 46); p.LineTo(w - 43, h - 26);
        Both(c, p, 6);
    }

    /// <summary>A photo print: a white border with a soft shadow under it (sliced around the picture).</summary>
    private static void PhotoPrint(SKCanvas c, float w, float h)
    {
        using (var sh = Fill(new SKColor(0x6B, 0x4A, 0x5A, 70))) c.DrawRoundRect(new SKRect(6, 9, w - 2, h - 1), 8, 8, sh);
        var r = new SKRect(3, 3, w - 5, h - 6);
        using (var paper = Vertical(r, SKColors.White, new SKColor(0xF7, 0xF1, 0xEC))) c.DrawRoundRect(r, 7, 7, paper);
        using (var o = Stroke(new SKColor(0xD9, 0xC6, 0xCC), 2)) c.DrawRoundRect(r, 7, 7, o);
        // The grey field leaves 15 of paper on each side. Its right and bottom offsets are larger
        // because the paper itself stops at w - 5 and h - 6 to leave room for the shadow. The
        // field's edges lie 18 to 21 in, so the 24 borders hold the full white rim.
        using (var hole = Fill(new SKColor(0xE9, 0xE2, 0xE4))) c.DrawRect(new SKRect(18, 18, w - 20, h - 21), hole);
    }

    /// <summary>
    /// Draws a flower: six pink petals around a gold middle. Neighbouring petals have centres 22
    /// apart and radii of 15, so they overlap, and the middle goes on last to cover the place where
    /// they meet.
    /// </summary>
    private static void IconSun(SKCanvas c, float w, float h)
    {
        using var petal = Fill(Lighter(Pink, 0.15f));
        using var o = Stroke(Darker(Pink, 0.35f), 3);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            float x = w / 2 + MathF.Cos(a) * 22, y = h / 2 + MathF.Sin(a) * 22;
            c.DrawCircle(x, y, 15, petal);
            c.DrawCircle(x, y, 15, o);
        }
        using var mid = Fill(Gold);
        c.DrawCircle(w / 2, h / 2, 15, mid);
        c.DrawCircle(w / 2, h / 2, 15, o);
    }

    private static void IconTree(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.MoveTo(w / 2, 8); p.LineTo(w - 18, h - 26); p.LineTo(18, h - 26); p.Close();
        // The gradient's box matches the triangle's bounds, so the shading runs from tip to base.
        // The three berries below are fixed points that fit the triangle at 96 by 96.
        using (var f = Vertical(new SKRect(18, 8, w - 18, h - 26), new SKColor(0x6F, 0xCF, 0x88), XmasGreen)) c.DrawPath(p, f);
        using (var o = Stroke(new SKColor(0x2C, 0x6E, 0x40), 4)) c.DrawPath(p, o);
        using (var trunk = Fill(new SKColor(0x8B, 0x5A, 0x3C))) c.DrawRect(w / 2 - 8, h - 26, 16, 16, trunk);
        using var b = Fill(XmasRed);
        c.DrawCircle(36, 58, 5, b);
        c.DrawCircle(58, 44, 5, b);
        c.DrawCircle(62, 66, 5, b);
        using var star = Fill(Gold);
        c.DrawPath(StarPath(w / 2, 12, 11, 5), star);
    }

    private static void IconNote(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.MoveTo(32, 62); p.LineTo(32, 18); p.LineTo(64, 12); p.LineTo(64, 56);
        Both(c, p, 7);
        using var f = Fill(SKColors.White);
        using var s = Stroke(new SKColor(0x5A, 0x3A, 0x50, 170), 3);
        // Each head's right side, at x + 10, passes its stem by 2 (34 against 32, 66 against 64).
        // The heads are painted after the stems, so they cover the stem ends.
        foreach (var (x, y) in new[] { (24f, 64f), (56f, 58f) })
        {
            c.DrawOval(new SKRect(x - 10, y - 8, x + 10, y + 8), f);
            c.DrawOval(new SKRect(x - 10, y - 8, x + 10, y + 8), s);
        }
    }

    private static void IconSpeaker(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.MoveTo(16, 34); p.LineTo(30, 34); p.LineTo(46, 18); p.LineTo(46, 66); p.LineTo(30, 50); p.LineTo(16, 50); p.Close();
        // Both sound waves sweep 100 degrees centred on the right, and their ovals share the
        // speaker's middle at y = 42. AddArc begins a new contour, so no line ties them to the
        // body.
        p.AddArc(new SKRect(44, 26, 64, 58), -50, 100);
        p.AddArc(new SKRect(44, 14, 76, 70), -50, 100);
        Both(c, p, 6);
    }

    private static void IconClose(SKCanvas c, float w, float h)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        using (var g = Vertical(r, new SKColor(0xFF, 0x9A, 0xA8), new SKColor(0xE0, 0x4F, 0x6E))) c.DrawOval(r, g);
        using (var o = Stroke(new SKColor(0x9E, 0x2E, 0x4A), 4)) c.DrawOval(r, o);
        using var p = new SKPath();
        p.MoveTo(28, 28); p.LineTo(w - 28, h - 28);
        p.MoveTo(w - 28, 28); p.LineTo(28, h - 28);
        // The cross uses Mark alone, without the dark edge from Both, because it lies on its own
        // red disc.
        using var m = Mark(9);
        c.DrawPath(p, m);
    }

    // ------------------------------------------------------------------ stars, boxes, switches

    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, alternate between the outer and inner radius, which
            // gives five points. The start at -90 degrees points the first tip up, since y grows
            // downwards: corner 0 is at (cx, cy - outer). The smaller inner is against outer, the
            // thinner the points.
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    private static void BigStar(SKCanvas c, float w, float h, bool full)
    {
        // A five pointed star reaches its full radius at the top but only about 0.81 of it at the
        // bottom. Lowering the centre by 4 evens this out: at 110 the margins are about 8 above
        // and 10 below, instead of 4 and 14.
        using var p = StarPath(w / 2, h / 2 + 4, w * 0.46f, w * 0.22f);
        using (var f = full ? Vertical(new SKRect(0, 0, w, h), new SKColor(0xFF, 0xE8, 0x8A), new SKColor(0xF2, 0xA8, 0x2C)) : Fill(new SKColor(0xE8, 0xD8, 0xDC)))
            c.DrawPath(p, f);
        using (var o = Stroke(full ? new SKColor(0xB8, 0x72, 0x1E) : new SKColor(0xB9, 0x9C, 0xA6), 5)) c.DrawPath(p, o);
        // Full and empty stars share the same outline path, so swapping the pictures does not
        // shift the shape; the shine belongs to the full one.
        if (!full) return;
        using var shine = Fill(new SKColor(255, 255, 255, 150));
        c.DrawOval(new SKRect(w * 0.38f, h * 0.3f, w * 0.5f, h * 0.44f), shine);
    }

    private static void Sparkle(SKCanvas c, float w, float h, SKColor col)
    {
        // An inner radius of 0.14 against an outer one of 0.48 gives much sharper points than
        // BigStar's 0.22 against 0.46.
        using var p = StarPath(w / 2, h / 2, w * 0.48f, w * 0.14f);
        using var f = Fill(col);
        c.DrawPath(p, f);
    }

    private static void CheckBox(SKCanvas c, float w, float h, bool on)
    {
        var r = new SKRect(6, 6, w - 6, h - 6);
        using (var f = Fill(SKColors.White)) c.DrawRoundRect(r, 14, 14, f);
        using (var o = Stroke(Rose, 5)) c.DrawRoundRect(r, 14, 14, o);
        // The box is the same in both states and the tick is added on top, so toggling moves
        // nothing.
        if (!on) return;
        using var p = new SKPath();
        p.MoveTo(w * 0.24f, h * 0.52f); p.LineTo(w * 0.44f, h * 0.72f); p.LineTo(w * 0.8f, h * 0.28f);
        using var m = new SKPaint { Color = new SKColor(0x4F, 0xB0, 0x5C), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(p, m);
    }

    private static void Switch(SKCanvas c, float w, float h, bool on)
    {
        var r = new SKRect(4, 6, w - 4, h - 6);
        var col = on ? new SKColor(0x6C, 0xCB, 0x78) : new SKColor(0xC9, 0xBC, 0xC2);
        using (var g = Vertical(r, Lighter(col, 0.2f), col)) c.DrawRoundRect(r, r.Height / 2, r.Height / 2, g);
        using (var o = Stroke(Darker(col, 0.35f), 4)) c.DrawRoundRect(r, r.Height / 2, r.Height / 2, o);
        // The two knob positions mirror each other around the middle. At 170 by 84 they are 126
        // for on and 44 for off, and the knob's radius is 30, which leaves 6 of the track above
        // and below it.
        float knobX = on ? w - h / 2 - 2 : h / 2 + 2;
        using (var k = Fill(SKColors.White)) c.DrawCircle(knobX, h / 2, h / 2 - 12, k);
        using (var ko = Stroke(Darker(col, 0.3f), 3)) c.DrawCircle(knobX, h / 2, h / 2 - 12, ko);
    }

    /// <summary>
    /// Draws just the disc and its white ring, with no tick in it. The alpha of 215 lets what lies
    /// beneath show through faintly.
    /// </summary>
    private static void Claimed(SKCanvas c, float w, float h)
    {
        using (var f = Fill(new SKColor(0x4F, 0xB0, 0x5C, 215))) c.DrawCircle(w / 2, h / 2, w * 0.42f, f);
        using (var o = Stroke(SKColors.White, 6)) c.DrawCircle(w / 2, h / 2, w * 0.42f, o);
    }

    private static void ThemeQuestion(SKCanvas c, float w, float h)
    {
        // a snowy little salon window with a tree: "keep the Christmas look?"
        var win = new SKRect(40, 20, w - 40, h - 30);
        using (var sky = Vertical(win, new SKColor(0x9F, 0xC9, 0xF2), new SKColor(0xE4, 0xF1, 0xFF))) c.DrawRoundRect(win, 30, 30, sky);
        using (var snowP = Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(win.Left - 10, win.Bottom - 60, win.Right + 10, win.Bottom + 30), snowP);
            var rng = new Random(3);
            // The fixed seed repeats the same snowfall on each draw. Taking 70 off the height
            // range keeps the flakes' centres between 30 and 170 in a 260 high picture, above the
            // drift, whose top is at 170.
            for (int i = 0; i < 26; i++) c.DrawCircle(win.Left + 10 + (float)rng.NextDouble() * (win.Width - 20), win.Top + 10 + (float)rng.NextDouble() * (win.Height - 70), 3 + (float)rng.NextDouble() * 3, snowP);
        }
        using var tree = new SKPath();
        float tx = w / 2, ty = win.Top + 30;
        // The tree is painted after the snow so that it stands in front. Its base and its baubles
        // are measured up from the window's bottom and its tip down from the top, so a change in
        // height needs the baubles checked against the slanted sides.
        tree.MoveTo(tx, ty); tree.LineTo(tx + 70, win.Bottom - 40); tree.LineTo(tx - 70, win.Bottom - 40); tree.Close();
        using (var f = Vertical(new SKRect(tx - 70, ty, tx + 70, win.Bottom - 40), new SKColor(0x6F, 0xCF, 0x88), XmasGreen)) c.DrawPath(tree, f);
        using (var o = Stroke(new SKColor(0x2C, 0x6E, 0x40), 5)) c.DrawPath(tree, o);
        using (var b = Fill(XmasRed)) { c.DrawCircle(tx - 24, win.Bottom - 70, 9, b); c.DrawCircle(tx + 20, win.Bottom - 100, 9, b); c.DrawCircle(tx + 30, win.Bottom - 60, 9, b); }
        using (var g = Fill(Gold)) { c.DrawPath(StarPath(tx, ty, 20, 9), g); c.DrawCircle(tx - 6, win.Bottom - 120, 7, g); }
        using var frame = Stroke(Rose, 10);
        c.DrawRoundRect(win, 30, 30, frame);
    }

    // ------------------------------------------------------------------ Christmas decorations

    private static void SnowBank(SKCanvas c, float w, float h, int kind)
    {
        using var p = new SKPath();
        p.MoveTo(0, h);
        // Kind 0 gets nine bumps for the 1080 wide bank and the others three for 360, so each bump
        // is 120 wide in either case.
        int bumps = kind == 0 ? 9 : 3;
        float step = w / bumps;
        p.LineTo(0, h * 0.55f);
        for (int i = 0; i < bumps; i++)
        {
            float x = step * i;
            // The remainder varies the bumps without random numbers and puts this height between
            // 0.1h and 0.3h. For kind 1 it gives 3, 0, 2, so 0.25h, 0.1h, 0.2h; for kind 2 it
            // gives 1, 3, 0, so 0.15h, 0.25h, 0.1h.
            float top = h * (0.1f + 0.25f * ((i * 7 + kind * 3) % 5) / 5f);
            // top is a control point, which the curve does not reach. Between two joints at 0.5h
            // the crest lies at 0.25h + top / 2, so a top of 0.1h gives a crest at 0.3h.
            p.QuadTo(x + step * 0.5f, top, x + step, h * 0.5f);
        }
        p.LineTo(w, h);
        p.Close();
        using (var f = Vertical(new SKRect(0, 0, w, h), SKColors.White, new SKColor(0xDC, 0xEA, 0xF8))) c.DrawPath(p, f);
        using (var o = Stroke(new SKColor(0xB4, 0xC8, 0xE0), 4)) c.DrawPath(p, o);
    }

    private static void Flake(SKCanvas c, float w, float h)
    {
        using var s = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.07f, StrokeCap = SKStrokeCap.Round };
        using var sh = new SKPaint { Color = new SKColor(0x86, 0xA8, 0xD0, 140), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.11f, StrokeCap = SKStrokeCap.Round };
        // The paint loop is the outer one so that every shadow line is down before the first white
        // line. With the loops swapped, a later arm's shadow would darken the white centre.
        foreach (var paint in new[] { sh, s })
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3;
                float cx = w / 2, cy = h / 2, r = w * 0.42f;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, paint);
                // The twigs branch off at 60 percent of the arm, 0.7 radians (about 40 degrees) to
                // either side, and are 0.3 of the arm long. At a size of 120 the arm is 50.4, the
                // fork lies 30.2 out and each twig is about 15.
                float bx = cx + MathF.Cos(a) * r * 0.6f, by = cy + MathF.Sin(a) * r * 0.6f;
                c.DrawLine(bx, by, bx + MathF.Cos(a + 0.7f) * r * 0.3f, by + MathF.Sin(a + 0.7f) * r * 0.3f, paint);
                c.DrawLine(bx, by, bx + MathF.Cos(a - 0.7f) * r * 0.3f, by + MathF.Sin(a - 0.7f) * r * 0.3f, paint);
            }
    }

    private static void Garland(SKCanvas c, float w, float h)
    {
        using var pine = Fill(XmasGreen);
        using var dark = Fill(new SKColor(0x2C, 0x6E, 0x40));
        var rng = new Random(11);
        for (float x = 0; x < w; x += 14)
        {
            // The wave makes two full swings across the width, between y = 16 and 44. Puffs of
            // radius 18 every 14 overlap into one solid branch, and every third one is dark.
            float y = 30 + MathF.Sin(x / w * MathF.PI * 4) * 14;
            c.DrawCircle(x, y, 18, (int)(x / 14) % 3 == 0 ? dark : pine);
        }
        SKColor[] bulbs = { XmasRed, Gold, Sky, Pink };
        for (int i = 0; i < 16; i++)
        {
            float x = 30 + i * (w - 60) / 15f;
            // Repeats the branch's wave and adds 22, so each bulb hangs just below the green.
            // Change the wave in one place and the bulbs come loose unless the other follows.
            float y = 30 + MathF.Sin(x / w * MathF.PI * 4) * 14 + 22;
            // The glow fades to zero alpha at 22, the same radius as the circle it fills, so no
            // hard rim shows. The modulo repeats the four bulb colours in order.
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), 22, new[] { bulbs[i % 4].WithAlpha(150), bulbs[i % 4].WithAlpha(0) }, SKShaderTileMode.Clamp) };
            c.DrawCircle(x, y, 22, glow);
            using var b = Fill(bulbs[i % 4]);
            c.DrawOval(new SKRect(x - 7, y - 9, x + 7, y + 11), b);
        }
        _ = rng;
    }

    private static void Bauble(SKCanvas c, float w, float h, SKColor col)
    {
        // String, cap and ball overlap on purpose: the string runs 4 into the cap and the ball
        // covers the cap's lowest 4, so no gaps show between them.
        using (var str = Stroke(new SKColor(0xB8, 0x8A, 0x3E), 3)) c.DrawLine(w / 2, 0, w / 2, 34, str);
        using (var cap = Fill(Gold)) c.DrawRect(w / 2 - 12, 30, 24, 14, cap);
        var r = new SKRect(10, 40, w - 10, h - 8);
        // The gradient's centre is left of and above the ball's own centre, which makes the light
        // seem to come from the upper left. Clamp keeps the dark end colour beyond the radius.
        using (var g = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.38f, h * 0.5f), w * 0.55f, new[] { Lighter(col, 0.5f), col, Darker(col, 0.3f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawOval(r, g);
        using (var o = Stroke(Darker(col, 0.45f), 4)) c.DrawOval(r, o);
        using var shine = Fill(new SKColor(255, 255, 255, 170));
        c.DrawOval(new SKRect(w * 0.3f, h * 0.42f, w * 0.44f, h * 0.56f), shine);
    }

    private static void CandyCane(SKCanvas c, float w, float h)
    {
        using var p = new SKPath();
        p.MoveTo(w * 0.62f, h - 14);
        p.LineTo(w * 0.62f, h * 0.36f);
        // From the right end of the oval, the negative sweep goes anticlockwise over the top to
        // the left end. Passing false makes Skia join the shaft to the arc's start with a line, so
        // the cane is one contour and the stripes continue along it without restarting.
        p.ArcTo(new SKRect(w * 0.22f, 14, w * 0.82f, h * 0.62f), 0, -180, false);
        // The same path is stroked three times. The dark one is 30 wide and the white one 22,
        // which leaves an outline of 4 on each side.
        using (var o = new SKPaint { Color = Darker(XmasRed, 0.4f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, StrokeCap = SKStrokeCap.Round }) c.DrawPath(p, o);
        using (var f = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, StrokeCap = SKStrokeCap.Round }) c.DrawPath(p, f);
        // Dashes of 12 with gaps of 14 follow the path over the white. This paint sets no round
        // cap: round ends would add 11 at each end of a dash and close the gaps.
        using var stripes = new SKPaint { Color = XmasRed, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, PathEffect = SKPathEffect.CreateDash(new[] { 12f, 14f }, 0) };
        c.DrawPath(p, stripes);
    }

    private static void Holly(SKCanvas c, float w, float h)
    {
        using var leaf = Vertical(new SKRect(0, 0, w, h), new SKColor(0x6F, 0xCF, 0x88), XmasGreen);
        using var o = Stroke(new SKColor(0x2C, 0x6E, 0x40), 4);
        // The tilts are mirrored, so the leaves' inner ends rise and cross under the berries.
        foreach (var (x, y, a) in new[] { (w * 0.32f, h * 0.5f, -25f), (w * 0.68f, h * 0.5f, 25f) })
        {
            // Save and Restore confine the rotation to one leaf. Without them the second leaf
            // would turn on top of the first one's tilt, and the berries would be rotated as well.
            c.Save();
            c.RotateDegrees(a, x, y);
            var r = new SKRect(x - 40, y - 20, x + 40, y + 20);
            c.DrawOval(r, leaf);
            c.DrawOval(r, o);
            c.Restore();
        }
        using var berry = Fill(XmasRed);
        using var bo = Stroke(Darker(XmasRed, 0.4f), 3);
        // The berries come last to cover the crossing of the leaves. At 150 the upper two are 18
        // apart with radii of 13, so the second overlaps the first.
        foreach (var (x, y) in new[] { (w * 0.44f, h * 0.42f), (w * 0.56f, h * 0.42f), (w * 0.5f, h * 0.56f) })
        {
            c.DrawCircle(x, y, 13, berry);
            c.DrawCircle(x, y, 13, bo);
        }
    }
}
