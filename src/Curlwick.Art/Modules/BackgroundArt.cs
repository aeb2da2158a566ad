/*
 * Paints the photo step's scenes and their rounded icons straight from drawing calls, with no
 * image input. Pieces lazily yields two entries per scene id, and the callbacks in them do the
 * painting: the full picture calls Draw, which clips to the picture and picks the scene method,
 * while the icon runs that same Draw again under a smaller scale and a rounded clip. Scene methods
 * paint from back to front, so the order of statements is the layering. They keep no state between
 * calls; scattered details come from generators given fixed seeds inside the scene, and smaller
 * helpers draw the repeated props around a position passed in.
 */
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;
using static Curlwick.Art.Modules.BackdropShapes;
using static Curlwick.Art.Modules.JewelShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Photo backgrounds shown behind the character in the photo step, and their rounded bag icons.
/// The character covers the middle, so each scene keeps its busy parts to the sides, the top and the floor.
/// </summary>
public sealed class BackgroundArt : IArtModule
{
    /// <summary>
    /// Icon reads IconFocus[id] for ids below this count, so the count must not pass the twelve
    /// entries there. Draw would not complain about a higher id, because its default case paints
    /// the rainbow.
    /// </summary>
    public const int Count = Curlwick.Assets.ArtKeys.BackgroundCount;
    /// <summary>
    /// The scenes mix fractions of this size with fixed pixel amounts (a balloon is 24 by 30, a
    /// picket 14 wide). A new size therefore moves things apart or together but does not scale
    /// them, and each scene needs a look afterwards.
    /// </summary>
    public const int Width = Curlwick.Assets.Pictures.PhotoBgWidth, Height = Curlwick.Assets.Pictures.PhotoBgHeight;
    public const float Ppu = Curlwick.Assets.Pictures.PhotoBgPpu;
    public const int IconSize = Curlwick.Assets.Pictures.PhotoBgIconSize;
    public const float IconPpu = Curlwick.Assets.Pictures.BagIconPpu;
    /// <summary>The photo step's backdrops and their icons pack onto pages of their own (no other screen draws them).</summary>
    public const string Group = "photo";

    /// <summary>
    /// Listed in the order of Draw's cases, so the index is the scene id: "space" is entry 8 and
    /// case 8. A new or moved scene has to change here, in IconFocus and in the switch together.
    /// </summary>
    public static readonly string[] Names =
    {
        "studio", "beach", "city night", "garden", "stage", "winter",
        "underwater", "sakura park", "space", "candy land", "fairy forest", "rainbow",
    };

    /// <summary>Which height of the scene (fraction from the top) the icon shows.</summary>
    private static readonly float[] IconFocus = { 0.5f, 0.55f, 0.42f, 0.6f, 0.38f, 0.55f, 0.55f, 0.35f, 0.3f, 0.5f, 0.55f, 0.3f };

    /// <summary>
    /// An iterator: nothing is painted here, and the pictures appear only when the callbacks held
    /// by the pieces are run with a canvas.
    /// </summary>
    public IEnumerable<ArtPiece> Pieces()
    {
        for (int i = 0; i < Count; i++)
        {
            // The callbacks run after this step of the loop has passed on, and a for variable is
            // one variable shared by all its steps. Without this copy they would read whatever
            // value i had reached by then.
            int id = i;
            // the photo step's pictures share pages of their own: they wait on disk until a photo is set up
            yield return Piece(Curlwick.Assets.ArtKeys.PhotoBg(id), Width, Height, c => Draw(c, id), Centre, Ppu) with { Group = Group };
            // The icon repaints the scene at icon scale instead of shrinking the finished picture,
            // so either piece can be rendered without the other.
            yield return Piece(Curlwick.Assets.ArtKeys.PhotoBgIcon(id), IconSize, IconSize, c => Icon(c, id), Centre, IconPpu) with { Supersample = 1, Group = Group };
        }
    }

    /// <summary>
    /// Works in two coordinate systems: shadow, rim and gloss are placed in icon pixels, and only
    /// the scene between the first Save and Restore is placed in scene units.
    /// </summary>
    private static void Icon(SKCanvas c, int id)
    {
        // The padding leaves room for the shadow, which is shifted 3 down and so ends 1 pixel
        // above the icon's bottom edge. A padding of less than 3 would push it off the square.
        const float pad = 4f, r = 34f;
        var rect = new SKRect(pad, pad, IconSize - pad, IconSize - pad);
        using (var sh = Fill(A(Hex(0x2A1630), 0.3f), 3f))
            c.DrawRoundRect(new SKRect(rect.Left + 1, rect.Top + 3, rect.Right + 1, rect.Bottom + 3), r, r, sh);
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(rect, r, r);
        // The clip has to be set before the translate and scale below, because a clip path is read
        // in the coordinates current at the time. Set later, it would shrink along with the scene.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Fits the scene's full width to the card. The card is square, so rect.Height / k comes
        // back as Width: the icon shows a window of the scene that is as tall as the scene is
        // wide.
        float k = rect.Width / Width;
        float fy = IconFocus[id] * Height;
        // Read together with the next two steps, this puts scene x = 0 on the card's left edge and
        // the chosen scene height on the card's middle line.
        c.Translate(rect.Left, rect.MidY);
        c.Scale(k);
        // Keeps the window inside the scene by holding its middle between Width / 2 and Height -
        // Width / 2, so a focus near the top such as 0.3 slides down when needed instead of
        // showing empty space. Math.Clamp throws if the lower bound exceeds the upper, so the
        // scene must be at least as tall as it is wide.
        c.Translate(0, -Math.Clamp(fy, rect.Height / k / 2f, Height - rect.Height / k / 2f));
        Draw(c, id);
        c.Restore();
        // Drawn after Restore so the rounded clip does not cut it: the stroke is 4 wide and
        // centred on the edge, with 2 pixels falling outside the card and inside the padding.
        using var rim = Stroke(A(SKColors.White, 0.9f), 4f);
        c.DrawRoundRect(rect, r, r, rim);
        using var gloss = Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.MidY), new[] { A(SKColors.White, 0.22f), A(SKColors.White, 0f) });
        c.Save();
        // Restore has dropped the first clip, so it is set again here; otherwise the plain gloss
        // rectangle would show past the rounded upper corners.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.DrawRect(rect.Left, rect.Top, rect.Width, rect.Height / 2, gloss);
        c.Restore();
    }

    /// <summary>
    /// Ids 0 to 10 have their own case, and 11 or anything else, negative numbers included, gives
    /// the rainbow. Painting is at full scene size from the origin, so a caller that wants another
    /// size or place sets the canvas transform first, as Icon does.
    /// </summary>
    public static void Draw(SKCanvas c, int id)
    {
        const float w = Width, h = Height;
        c.Save();
        // Scenes paint past their borders on purpose, for example curtains that start at x = -10
        // and paths that run to h + 10. This clip trims that, and inside an icon it combines with
        // the rounded clip already set.
        c.ClipRect(new SKRect(0, 0, w, h));
        switch (id)
        {
            case 0: Studio(c, w, h); break;
            case 1: Beach(c, w, h); break;
            case 2: CityNight(c, w, h); break;
            case 3: Garden(c, w, h); break;
            case 4: Stage(c, w, h); break;
            case 5: Winter(c, w, h); break;
            case 6: Underwater(c, w, h); break;
            case 7: Sakura(c, w, h); break;
            case 8: Space(c, w, h); break;
            case 9: Candy(c, w, h); break;
            case 10: FairyForest(c, w, h); break;
            default: RainbowSky(c, w, h); break;
        }
        // Undoes only the Save above, so a scene method has to balance its own Save and Restore
        // calls. One left open would make this Restore undo the wrong level and leave the clip on
        // for later drawing.
        c.Restore();
    }

    // ---------------------------------------------------------------- 0 studio

    /// <summary>
    /// A finished photo studio: a paper backdrop hanging from its roll and sweeping into the floor, two softbox
    /// lights on their stands inside the picture, a heart garland of fairy lights, balloons, a plant and a
    /// round rug; the middle stays calm for her.
    /// </summary>
    private static void Studio(SKCanvas c, float w, float h)
    {
        // the room behind: a warm wall with a wainscot line
        Sky(c, w, h, new[] { Hex(0xEBD9F2), Hex(0xF3DDE9), Hex(0xF6E2E4) });
        using (var wains = Fill(Hex(0xE7CFE0))) c.DrawRect(0, h * 0.6f, w, h * 0.4f, wains);
        using (var line = Stroke(Hex(0xD6B8CC), 2f)) c.DrawLine(0, h * 0.6f, w, h * 0.6f, line);
        // the paper backdrop from its roll to the floor
        float px0 = w * 0.17f, px1 = w * 0.83f, top = h * 0.09f, sweep = h * 0.8f;
        using var paper = new SKPath();
        paper.MoveTo(px0, top);
        paper.LineTo(px1, top);
        paper.LineTo(px1, sweep - 30);
        // The first control point lies straight below the end of the vertical edge, so the paper
        // goes on downwards before it flares out by 46 pixels. The left edge below mirrors these
        // numbers, and both sides must change together.
        paper.CubicTo(px1, sweep, px1 + 20, sweep + 24, px1 + 46, sweep + 34);
        paper.LineTo(px0 - 46, sweep + 34);
        paper.CubicTo(px0 - 20, sweep + 24, px0, sweep, px0, sweep - 30);
        paper.Close();
        using (var f = Linear(new SKPoint(0, top), new SKPoint(0, sweep + 34), new[] { Hex(0xFFF1F4), Hex(0xFFE3EA), Hex(0xFAD2DD) }))
            c.DrawPath(paper, f);
        // Keeps the glow and the edge shade on the paper. The glow is given 0.55 of the width,
        // while the paper reaches only 0.33 to each side of the middle, so it would otherwise
        // light the wall too.
        c.Save();
        c.ClipPath(paper, SKClipOperation.Intersect, true);
        Glow(c, w / 2, h * 0.38f, w * 0.55f, Hex(0xFFFFFF), 0.8f);
        // the light falls from the upper left: the paper's right edge is a touch deeper
        using (var shade = Linear(new SKPoint(px1 - 40, 0), new SKPoint(px1, 0), new[] { A(Hex(0xE0A9BE), 0f), A(Hex(0xE0A9BE), 0.45f) }))
            c.DrawRect(px1 - 40, top, 40, sweep, shade);
        c.Restore();
        using (var edge = Stroke(Hex(0xE2AFC2), 1.6f)) c.DrawPath(paper, edge);
        // the roll and its rod
        using (var rod = Stroke(Hex(0x8C7A9E), 3f)) c.DrawLine(px0 - 14, top - 3, px1 + 14, top - 3, rod);
        // Drawn after the paper to hide its straight top edge, which falls inside the roll (12
        // above it, 6 below). The roll is 18 high with a corner radius of 9, which makes the ends
        // full half circles.
        var roll = new SKRect(px0 - 6, top - 12, px1 + 6, top + 6);
        using (var rf = Linear(new SKPoint(0, roll.Top), new SKPoint(0, roll.Bottom), new[] { Hex(0xFFF4F7), Hex(0xF2C7D5) }))
            c.DrawRoundRect(roll, 9, 9, rf);
        using (var ro = Stroke(Hex(0xC98AA2), 1.6f)) c.DrawRoundRect(roll, 9, 9, ro);
        // the floor in front of the sweep and a round rug under her
        using (var floor = Linear(new SKPoint(0, sweep + 34), new SKPoint(0, h), new[] { Hex(0xE8C7B4), Hex(0xD9AE98) }))
            c.DrawRect(0, sweep + 34, w, h - sweep - 34, floor);
        // Seven board lines, all leaning the same way: each one shifts 18 pixels left between the
        // back of the floor and the front.
        using (var boards = Stroke(A(Hex(0xB98B74), 0.5f), 1.2f))
            for (int i = 1; i < 8; i++) c.DrawLine(w * i / 8f - 12, sweep + 34, w * i / 8f - 30, h, boards);
        using (var rug = Radial(new SKPoint(w / 2, h * 0.9f), w * 0.42f, new[] { Hex(0xFFD9E6), Hex(0xF6B9CF), Hex(0xE79BB6) }))
        {
            // The vertical scale is taken around the rug's own centre, so the circle flattens in
            // place to about 0.09 of the width above and below the middle. Its gradient is
            // squashed with it, which keeps the coloured rings parallel to the rim.
            c.Save(); c.Scale(1f, 0.22f, w / 2, h * 0.9f); c.DrawCircle(w / 2, h * 0.9f, w * 0.42f, rug); c.Restore();
        }
        // fairy lights in a heart garland over the paper
        using (var wire = Stroke(Hex(0x9C86AE), 1.2f))
        using (var garland = new SKPath())
        {
            garland.MoveTo(px0 + 6, top + 16);
            // A quadratic curve passes halfway between its control point and the middle of its
            // ends: with ends at top + 16 and the control at top + 70, the wire hangs lowest at
            // top + 43.
            garland.QuadTo(w / 2, top + 70, px1 - 6, top + 16);
            c.DrawPath(garland, wire);
            // Measures distance along the wire, so the lights sit 17 pixels apart on the curve
            // itself. Equal steps of the curve parameter would give uneven gaps.
            using var m = new SKPathMeasure(garland);
            var bulbs = new[] { Hex(0xFFE38A), Hex(0xFF9EC2), Hex(0x9FE3D2), Hex(0xC7A8FF) };
            int k = 0;
            for (float d = 8; d < m.Length; d += 17, k++)
            {
                m.GetPosition(d, out var pt);
                Glow(c, pt.X, pt.Y + 4, 9, bulbs[k % 4], 0.55f);
                using var bulb = Fill(bulbs[k % 4]);
                c.DrawOval(new SKRect(pt.X - 2.6f, pt.Y + 1, pt.X + 2.6f, pt.Y + 8), bulb);
            }
        }
        SoftBoxLight(c, w * 0.085f, h * 0.27f, 1, h * 0.82f);
        SoftBoxLight(c, w * 0.915f, h * 0.24f, -1, h * 0.84f);
        // balloons at the right, a plant at the left, both on the floor by the paper
        var balloons = new[] { (w * 0.9f, h * 0.5f, Hex(0xFF9EC2)), (w * 0.82f, h * 0.54f, Hex(0xC7A8FF)), (w * 0.95f, h * 0.58f, Hex(0xFFE38A)) };
        // The three strings start at the lower tip of their balloon (15 below its centre) and meet
        // at one point, 0.88 of the width and 0.86 of the height. Moving a balloon leaves that
        // knot where it is.
        foreach (var (bx, by, col) in balloons)
        {
            using (var str = Stroke(A(Hex(0x9C86AE), 0.8f), 0.9f)) c.DrawLine(bx, by + 15, w * 0.88f, h * 0.86f, str);
            using (var bf = Radial(new SKPoint(bx - 4, by - 5), 17, new[] { Shade(col, 0.35f), col, Shade(col, -0.25f) }))
                c.DrawOval(new SKRect(bx - 12, by - 15, bx + 12, by + 15), bf);
            using (var bo = Stroke(Shade(col, -0.4f), 1.2f)) c.DrawOval(new SKRect(bx - 12, by - 15, bx + 12, by + 15), bo);
            using (var gl = Fill(A(SKColors.White, 0.7f))) c.DrawOval(new SKRect(bx - 7, by - 10, bx - 3, by - 4), gl);
        }
        float potX = w * 0.1f, potY = h * 0.93f;
        using (var leaf = Fill(Hex(0x6FBF8E)))
        using (var leafDark = Fill(Hex(0x4F9E72)))
            for (int i = 0; i < 7; i++)
            {
                // Runs from -150 to -30 degrees in steps of 20. Adding 90 turns that into a tilt
                // of -60 to 60 around the top of the pot, so leaf 3 stands upright and the others
                // fan out evenly.
                float ang = -150 + i * 20;
                c.Save();
                c.RotateDegrees(ang + 90, potX, potY - 14);
                c.DrawOval(new SKRect(potX - 5, potY - 60, potX + 5, potY - 14), i % 2 == 0 ? leaf : leafDark);
                c.Restore();
            }
        // Painted after the leaves so that the rim, 2 pixels above the point where they start,
        // covers their lower ends.
        var pot = new SKRect(potX - 14, potY - 16, potX + 14, potY + 8);
        using (var pf = Linear(new SKPoint(pot.Left, 0), new SKPoint(pot.Right, 0), new[] { Hex(0xFFE0C2), Hex(0xE9A886) })) c.DrawRoundRect(pot, 4, 4, pf);
        using (var po = Stroke(Hex(0xB9755A), 1.4f)) c.DrawRoundRect(pot, 4, 4, po);
        Bokeh(c, w, h * 0.12f, h * 0.55f, 8, 3, new[] { SKColors.White, Hex(0xFFD6EC) }, 6f, 16f, 0.25f);
        Vignette(c, w, h, Hex(0xA0709E), 0.3f);
    }

    /// <summary>A softbox on its stand, its white face turned towards the middle (side 1: it stands at the left).</summary>
    private static void SoftBoxLight(SKCanvas c, float x, float y, int side, float floorY)
    {
        // The pole and the three legs are drawn in scene coordinates before the canvas is moved
        // and turned, so the stand stays upright while only the box tilts.
        var metal = Hex(0x6E6482);
        using (var pole = Stroke(metal, 2.6f)) c.DrawLine(x, y + 10, x, floorY - 10, pole);
        using (var leg = Stroke(metal, 2f))
        {
            c.DrawLine(x, floorY - 14, x - 14, floorY + 6, leg);
            c.DrawLine(x, floorY - 14, x + 14, floorY + 6, leg);
            c.DrawLine(x, floorY - 14, x + side * 3, floorY + 9, leg);
        }
        Glow(c, x + side * 22, y + 6, 46, Hex(0xFFF8E6), 0.6f);
        c.Save();
        c.Translate(x, y);
        // Positive degrees turn clockwise because y grows downwards, so side gives the left and
        // the right lamp mirrored tilts. From here on, coordinates are relative to the centre of
        // the box.
        c.RotateDegrees(side * 14);
        var box = new SKRect(-18, -26, 18, 26);
        // Moves the dark shell away from the middle of the picture so it shows as depth behind the
        // face. With side 1 it spans -27 to 15 against the face's -18 to 18, leaving 9 pixels
        // visible on the outer edge; side -1 mirrors that.
        using (var back = Fill(Hex(0x4E465E))) c.DrawRoundRect(new SKRect(box.Left - side * 6 - 3, box.Top + 4, box.Right - side * 6 + 3, box.Bottom - 4), 5, 5, back);
        using (var face = Linear(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom), new[] { SKColors.White, Hex(0xF6F1FA), Hex(0xE6DFF0) }))
            c.DrawRoundRect(box, 5, 5, face);
        using (var rim = Stroke(Hex(0x5E5470), 3f)) c.DrawRoundRect(box, 5, 5, rim);
        using (var inner = Stroke(A(Hex(0xD9D0E6), 0.9f), 1.2f)) c.DrawRoundRect(new SKRect(box.Left + 5, box.Top + 5, box.Right - 5, box.Bottom - 5), 3, 3, inner);
        c.Restore();
    }

    // ---------------------------------------------------------------- 1 beach

    private static void Beach(SKCanvas c, float w, float h)
    {
        // The layers overlap on purpose: the sky runs 2 pixels below this line, and the sea goes
        // on to 0.75 of the height, well under the sand that begins near 0.66. No gap can show
        // along the wavy shore.
        float horizon = h * 0.5f;
        Sky(c, w, horizon + 2, new[] { Hex(0x5EC6FF), Hex(0x9EE0FF), Hex(0xDFF6FF) }, null, 0, horizon);
        Glow(c, w * 0.78f, h * 0.14f, 90f, Hex(0xFFF6C8), 0.9f);
        using (var sun = Radial(new SKPoint(w * 0.78f, h * 0.14f), 26f, new[] { Hex(0xFFFDE8), Hex(0xFFE27A) }))
            c.DrawCircle(w * 0.78f, h * 0.14f, 26f, sun);
        Cloud(c, w * 0.25f, h * 0.12f, 70f);
        Cloud(c, w * 0.6f, h * 0.28f, 46f, null, 0.9f);
        Cloud(c, w * 0.95f, h * 0.33f, 40f, null, 0.85f);
        // sea with glittering wave lines
        using (var sea = Linear(new SKPoint(0, horizon), new SKPoint(0, h * 0.7f), new[] { Hex(0x1E9AD6), Hex(0x38C2E0), Hex(0x7EE3E6) }))
            c.DrawRect(0, horizon, w, h * 0.25f, sea);
        var rng = new Rng(8);
        using var wave = Stroke(A(SKColors.White, 0.7f), 1.6f);
        for (int i = 0; i < 26; i++)
        {
            // Wave length grows with distance below the horizon, which gives the water depth: a
            // drawn length of 20 becomes 10 at 30 pixels below it and stays 20 at 60 pixels. y has
            // to be drawn first because the length uses it.
            float y = rng.Range(horizon + 6, h * 0.66f), x = rng.Range(-10, w), len = rng.Range(10, 28) * (y - horizon) / 60f;
            c.DrawLine(x, y, x + len, y, wave);
        }
        // sand with a foamy edge
        using var sand = new SKPath();
        sand.MoveTo(0, h * 0.66f);
        // Thirteen points joined by straight lines, each up to 4 pixels above or below 0.665 of
        // the height.
        for (int i = 0; i <= 12; i++) sand.LineTo(w * i / 12f, h * 0.665f + MathF.Sin(i * 1.3f) * 4f);
        sand.LineTo(w, h);
        sand.LineTo(0, h);
        sand.Close();
        // The foam traces the whole sand outline 2 pixels higher and is painted before the sand,
        // which then hides its lower part. Of the 5 pixel stroke, about 4.5 remain visible above
        // the shore; painted afterwards, it would lie on the beach.
        using (var foam = Stroke(A(SKColors.White, 0.9f), 5f)) { c.Save(); c.Translate(0, -2); c.DrawPath(sand, foam); c.Restore(); }
        using (var sp = Linear(new SKPoint(0, h * 0.66f), new SKPoint(0, h), new[] { Hex(0xF2D39C), Hex(0xFFE6B5), Hex(0xF7CD8A) }))
            c.DrawPath(sand, sp);
        using (var dots = Fill(A(Hex(0xD9A866), 0.5f)))
            for (int i = 0; i < 70; i++) c.DrawCircle(rng.Range(0, w), rng.Range(h * 0.7f, h), rng.Range(0.6f, 1.3f), dots);
        // palm tree on the left
        using var trunk = new SKPath();
        trunk.MoveTo(30, h * 0.93f);
        trunk.CubicTo(36, h * 0.7f, 24, h * 0.45f, 52, h * 0.25f);
        trunk.LineTo(62, h * 0.26f);
        trunk.CubicTo(38, h * 0.46f, 52, h * 0.7f, 50, h * 0.93f);
        trunk.Close();
        using (var tp = Linear(new SKPoint(30, 0), new SKPoint(60, 0), new[] { Hex(0xC08A58), Hex(0x8E5E36) }))
            c.DrawPath(trunk, tp);
        using (var ring = Stroke(A(Hex(0x6E4424), 0.6f), 1.4f))
            for (int i = 1; i < 14; i++)
            {
                // The rings follow a formula instead of the trunk path. y runs from the foot at
                // 0.93 towards the top at 0.25, and x starts at 40, the middle of the foot, and
                // drifts right by roughly the trunk's lean. If the trunk curve changes, this
                // formula has to be refitted by hand.
                float t = i / 14f;
                float y = h * (0.93f - 0.68f * t);
                float x = 40 + MathF.Sin(t * 3f) * 4f + t * 12f;
                c.DrawLine(x - 9, y, x + 9, y - 3, ring);
            }
        foreach (var (ang, len) in new[] { (-160f, 90f), (-120f, 80f), (-60f, 95f), (-20f, 85f), (20f, 70f), (160f, 60f) })
            Frond(c, 57, h * 0.255f, ang, len);
        // Painted after the fronds so the coconuts sit in front of the place where the leaves
        // meet.
        using (var coco = Radial(new SKPoint(54, h * 0.27f), 8, new[] { Hex(0x8E5E36), Hex(0x4E3018) }))
        {
            c.DrawCircle(52, h * 0.275f, 6.5f, coco);
            c.DrawCircle(63, h * 0.272f, 6f, coco);
        }
        // beach ball and a starfish on the sand
        Ball(c, w * 0.84f, h * 0.86f, 22f);
        using var star = SoftStar(w * 0.2f, h * 0.9f, 16f, 7f, 5, -80f);
        using var sf = Radial(new SKPoint(w * 0.2f - 3, h * 0.9f - 3), 16, new[] { Hex(0xFFC9A0), Hex(0xFF8A5B) });
        Blob(c, star, sf, Hex(0xC0563A), 1.2f, 1.5f);
    }

    private static void Frond(SKCanvas c, float x, float y, float angle, float len)
    {
        c.Save();
        c.Translate(x, y);
        // The leaf is built along the local x axis with its base at the origin, so the angle alone
        // aims it. With y growing downwards, -120 points up and to the left, while 20 points down
        // and to the right.
        c.RotateDegrees(angle);
        using var leaf = new SKPath();
        leaf.MoveTo(0, 0);
        leaf.QuadTo(len * 0.5f, -len * 0.22f, len, len * 0.18f);
        leaf.QuadTo(len * 0.5f, len * 0.1f, 0, 0);
        leaf.Close();
        using var lp = Linear(new SKPoint(0, -len * 0.2f), new SKPoint(0, len * 0.2f), new[] { Hex(0x6FD66A), Hex(0x2E9A48) });
        c.DrawPath(leaf, lp);
        using var vein = Stroke(A(Hex(0x1E6E34), 0.7f), 1.2f);
        using var vp = new SKPath();
        vp.MoveTo(0, 0);
        vp.QuadTo(len * 0.5f, -len * 0.06f, len, len * 0.18f);
        c.DrawPath(vp, vein);
        using var cut = Stroke(Hex(0x2E9A48), 1.1f);
        for (int i = 1; i < 7; i++)
        {
            float t = i / 7f;
            // Finds a point near the vein. x = len * t is exact, because the vein's control point
            // lies at half the length; y swaps the curve's rise for a sine that comes close. For
            // len 90 and t = 0.5 the cut starts at (45, -1.35), under 3 pixels from the vein.
            float px = len * t, py = -len * 0.06f * MathF.Sin(t * MathF.PI) + len * 0.18f * t * t;
            c.DrawLine(px, py, px + len * 0.08f, py + len * 0.12f, cut);
        }
        c.Restore();
    }

    private static void Ball(SKCanvas c, float x, float y, float r)
    {
        // The shadow is drawn first and outside the clip, since it lies on the sand below the
        // ball.
        using var sh = Fill(A(Hex(0x8A5A2A), 0.3f), 3f);
        c.DrawOval(x + 4, y + r * 0.9f, r * 0.9f, r * 0.25f, sh);
        using var clip = new SKPath();
        clip.AddCircle(x, y, r);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var cols = new[] { Hex(0xFF5C7A), Hex(0xFFFFFF), Hex(0x4FB8FF), Hex(0xFFFFFF), Hex(0xFFD84A), Hex(0xFFFFFF) };
        for (int i = 0; i < 6; i++)
        {
            using var seg = new SKPath();
            seg.MoveTo(x, y);
            // Passing false makes the arc join on with a line from the centre, so each path is a
            // wedge. Wedges are 60 degrees wide and go clockwise from the top: wedge 0 covers -90
            // to -30. The six colours must match the six wedges.
            seg.ArcTo(new SKRect(x - r, y - r, x + r, y + r), i * 60f - 90f, 60f, false);
            seg.Close();
            using var f = Fill(cols[i]);
            c.DrawPath(seg, f);
        }
        using var shade = Radial(new SKPoint(x - r * 0.4f, y - r * 0.4f), r * 1.6f, new[] { A(SKColors.White, 0.3f), A(SKColors.Black, 0f), A(Hex(0x30203A), 0.35f) }, new[] { 0f, 0.5f, 1f });
        c.DrawCircle(x, y, r, shade);
        c.Restore();
        // Drawn after Restore, because the circular clip would cut away the outer half of the
        // line.
        using var o = Stroke(Hex(0x6A4060), 1.4f);
        c.DrawCircle(x, y, r, o);
        Gloss(c, x - r * 0.4f, y - r * 0.45f, r * 0.25f, r * 0.14f);
    }

    // ---------------------------------------------------------------- 2 city night

    private static void CityNight(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x120E38), Hex(0x2C1D62), Hex(0x6A3A8E), Hex(0xD8689C) }, new[] { 0f, 0.35f, 0.62f, 0.8f });
        Stars(c, w, h, 90, 21, SKColors.White, 1.3f, h * 0.55f);
        Glow(c, w * 0.74f, h * 0.12f, 70f, Hex(0xFFF3C8), 0.5f);
        using (var outer = new SKPath())
        using (var inner = new SKPath())
        {
            outer.AddCircle(w * 0.74f, h * 0.12f, 22f);
            inner.AddCircle(w * 0.74f + 10f, h * 0.12f - 6f, 19f);
            // Cuts a crescent from the disc. The cutting circle sits about 11.7 pixels to the
            // upper right with radius 19, so it reaches past the moon's edge there and leaves a
            // sickle about 14.7 pixels thick at the lower left.
            using var moon = outer.Op(inner, SKPathOp.Difference);
            using var mp = Radial(new SKPoint(w * 0.72f, h * 0.13f), 24f, new[] { Hex(0xFFFDF0), Hex(0xFFE9A8) });
            c.DrawPath(moon, mp);
        }
        var rng = new Rng(4);
        Skyline(c, w, h * 0.78f, rng, Hex(0x3E2A70), 0.35f, 60f, 190f, Hex(0xFFD88A), 0.35f);
        // The nearer row is taller, brighter and painted second so it covers the far one. Both
        // rows draw from the same generator, so a change to the far row also reshapes this one.
        Skyline(c, w, h * 0.86f, rng, Hex(0x221744), 0.6f, 90f, 230f, Hex(0xFFE6A0), 0.8f);
        // Hides the lower ends of the near buildings, which are drawn 100 pixels past their base
        // line.
        using (var ground = Linear(new SKPoint(0, h * 0.86f), new SKPoint(0, h), new[] { Hex(0x1A1236), Hex(0x0E0A22) }))
            c.DrawRect(0, h * 0.86f, w, h * 0.14f, ground);
        Bokeh(c, w, h * 0.83f, h * 0.98f, 18, 9, new[] { Hex(0xFFC46A), Hex(0xFF6FAE), Hex(0x7FD0FF) }, 6f, 14f, 0.55f);
        Bokeh(c, w, h * 0.2f, h * 0.7f, 10, 10, new[] { Hex(0xFF9ED0), Hex(0x9FC8FF) }, 10f, 24f, 0.16f);
    }

    /// <summary>
    /// Lays buildings side by side from just left of the picture until x passes the right edge. The
    /// caller's generator is advanced by a varying number of draws, depending on how many buildings
    /// and windows fit.
    /// </summary>
    private static void Skyline(SKCanvas c, float w, float baseY, Rng rng, SKColor color, float windowAlpha, float minH, float maxH, SKColor lit, float litChance)
    {
        float x = -6;
        using var body = Fill(color);
        using var win = Fill(A(lit, windowAlpha));
        using var dark = Fill(A(Shade(color, -0.3f), 0.8f));
        while (x < w)
        {
            float bw = rng.Range(30, 56), bh = rng.Range(minH, maxH);
            // keep the middle lower so the character stands in front of open sky
            float mid = 1f - 0.45f * MathF.Max(0, 1f - MathF.Abs((x + bw / 2) - w / 2) / (w * 0.3f));
            // The factor is 0.55 for a building centred in the picture, 0.775 at 0.15 of the width
            // from the centre and 1 from 0.3 outwards. A tower of 200 at the centre therefore ends
            // up 110 high.
            bh *= mid;
            float top = baseY - bh;
            c.DrawRect(x, top, bw, bh + 100, body);
            if (rng.Next() > 0.6f) c.DrawRect(x + bw * 0.3f, top - 10, bw * 0.4f, 10, body);
            if (rng.Next() > 0.8f) { using var ant = Stroke(color, 1.5f); c.DrawLine(x + bw / 2, top - 10, x + bw / 2, top - 28, ant); }
            // A grid of 5 by 6 windows every 9 pixels across and 11 down, stopping short of the
            // right wall and the base. Each window takes one random number, so a change in spacing
            // also changes the buildings that follow.
            for (float wy = top + 8; wy < baseY - 6; wy += 11)
                for (float wx = x + 6; wx < x + bw - 8; wx += 9)
                    c.DrawRect(wx, wy, 5, 6, rng.Next() < litChance ? win : dark);
            // The step is the building's width plus a small gap or overlap. The narrowest width of
            // 30 outweighs the largest overlap of 4, so x keeps growing and the loop ends.
            x += bw + rng.Range(-4, 4);
        }
    }

    // ---------------------------------------------------------------- 3 garden

    private static void Garden(SKCanvas c, float w, float h)
    {
        Sky(c, w, h * 0.7f, new[] { Hex(0x7CCFFF), Hex(0xBDE9FF), Hex(0xEAFBFF) }, null, 0, h * 0.6f);
        Glow(c, w * 0.2f, h * 0.08f, 110f, Hex(0xFFF8D0), 0.8f);
        for (int i = 0; i < 10; i++) Ray(c, w * 0.2f, h * 0.08f, -60f + i * 14f, h * 0.7f, 18f, Hex(0xFFFBE0), 0.14f);
        Cloud(c, w * 0.72f, h * 0.1f, 60f);
        Cloud(c, w * 0.15f, h * 0.27f, 42f, null, 0.9f);
        Hill(c, w, h, h * 0.56f, 14f, 1.2f, 0.5f, Hex(0x9ADB7E), Hex(0x6CC060));
        // rounded hedges along the sides
        var rng = new Rng(33);
        foreach (float side in new[] { 0f, 1f })
            for (int i = 0; i < 4; i++)
            {
                // Four hedges go inwards from each side, 26 pixels apart, starting 10 pixels
                // outside the picture. The positions mirror each other, but the radii are drawn
                // one by one, so the two sides are not identical.
                float x = side == 0 ? -10 + i * 26 : w + 10 - i * 26;
                float r = rng.Range(28, 40);
                using var hedge = Radial(new SKPoint(x - 6, h * 0.6f - r * 0.5f), r * 1.4f, new[] { Hex(0x7ED36A), Hex(0x46A852), Hex(0x2F7E40) });
                c.DrawCircle(x, h * 0.62f, r, hedge);
            }
        // white picket fence
        float fy = h * 0.66f;
        using var picket = Fill(Hex(0xFFFFFF));
        using var pshade = Fill(Hex(0xDCE6EE));
        using var po = Stroke(Hex(0xA9B8C6), 1f);
        // The rails go on before the pickets so the posts stand in front of them. Pickets are 14
        // wide and start every 22, which leaves 8 pixels of rail showing between them.
        c.DrawRect(0, fy + 10, w, 6, pshade);
        c.DrawRect(0, fy + 34, w, 6, pshade);
        for (float x = 4; x < w; x += 22)
        {
            using var p = new SKPath();
            p.MoveTo(x, fy + 60);
            p.LineTo(x, fy);
            p.LineTo(x + 7, fy - 8);
            p.LineTo(x + 14, fy);
            p.LineTo(x + 14, fy + 60);
            p.Close();
            c.DrawPath(p, picket);
            c.DrawPath(p, po);
        }
        // Painted after the fence, so it covers whatever part of the pickets reaches below 0.76 of
        // the height.
        using (var grass = Linear(new SKPoint(0, h * 0.76f), new SKPoint(0, h), new[] { Hex(0x7CCB62), Hex(0x4FA64E) }))
            c.DrawRect(0, h * 0.76f, w, h * 0.24f, grass);
        using (var blade = Stroke(A(Hex(0x3A8A3E), 0.6f), 1.2f))
            for (int i = 0; i < 80; i++)
            {
                float x = rng.Range(0, w), y = rng.Range(h * 0.77f, h);
                c.DrawLine(x, y, x + rng.Range(-3, 3), y - rng.Range(4, 9), blade);
            }
        var cols = new[] { Hex(0xFF7EB0), Hex(0xFFFFFF), Hex(0xFFCE4A), Hex(0xC99BFF), Hex(0xFF8A6A) };
        for (int i = 0; i < 22; i++)
        {
            float x = rng.Range(0, w);
            // Thins out flowers within 50 pixels of the middle, where the character stands: there
            // only those with i = 0, 3, 6 and so on are kept. A skipped flower has used up one
            // random number and not the others, so this limit affects the places of later flowers
            // too.
            if (MathF.Abs(x - w / 2) < 50 && i % 3 != 0) continue;
            float y = rng.Range(h * 0.78f, h * 0.98f);
            Flower(c, x, y, rng.Range(9, 15), cols[i % cols.Length], Hex(0xFFD23C), 5, rng.Range(0, 3));
        }
        for (int i = 0; i < 6; i++)
        {
            // Even numbers go to a strip along the left edge and odd ones to the right, near the
            // hedges and the fence top.
            float x = i % 2 == 0 ? rng.Range(6, 60) : rng.Range(w - 60, w - 6);
            Flower(c, x, rng.Range(h * 0.55f, h * 0.64f), rng.Range(7, 10), cols[(i + 2) % cols.Length], Hex(0xFFD23C), 5, i);
        }
        Butterfly(c, w * 0.82f, h * 0.4f, 14f, Hex(0xFF9CCB), 15f);
        Butterfly(c, w * 0.14f, h * 0.46f, 11f, Hex(0x8FD3FF), -12f);
    }

    private static void Butterfly(SKCanvas c, float x, float y, float s, SKColor col, float rot)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(rot);
        // One pass per wing pair. The conditional edges keep the rectangle's left below its right
        // on both sides, which simply multiplying by side would not do for -1.
        foreach (float side in new[] { -1f, 1f })
        {
            using var up = new SKPath();
            up.AddOval(new SKRect(side > 0 ? 0 : -s, -s * 0.9f, side > 0 ? s : 0, s * 0.1f));
            using var uf = Radial(new SKPoint(side * s * 0.5f, -s * 0.4f), s, new[] { Shade(col, 0.5f), col, Shade(col, -0.3f) });
            Blob(c, up, uf, Shade(col, -0.6f), 1f);
            using var lo = new SKPath();
            lo.AddOval(new SKRect(side > 0 ? 0 : -s * 0.7f, -s * 0.05f, side > 0 ? s * 0.7f : 0, s * 0.65f));
            // The lower wing reuses the upper wing's gradient and overlaps it slightly, so the two
            // read as joined.
            Blob(c, lo, uf, Shade(col, -0.6f), 1f);
        }
        using var body = Stroke(Hex(0x4A2E50), 2.4f);
        c.DrawLine(0, -s * 0.6f, 0, s * 0.5f, body);
        c.Restore();
    }

    // ---------------------------------------------------------------- 4 stage

    private static void Stage(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x1E0E36), Hex(0x3A1656), Hex(0x5A1E5E) });
        // spotlights from above, added with a screen blend so they glow over the curtains
        var beams = new[] { (w * 0.12f, -10f, 22f, Hex(0xFFE8A8)), (w * 0.5f, -20f, 0f, Hex(0xFFFFFF)), (w * 0.88f, -10f, -22f, Hex(0xFFB8E8)) };
        // back wall glow
        Glow(c, w / 2, h * 0.5f, w * 0.7f, Hex(0xB04FA8), 0.5f);
        // curtains
        Curtain(c, -10, 0, 78, h * 0.82f, false);
        // Starts at w - 68 and ends 10 past the right edge, which mirrors the left curtain's span
        // from -10 to 68.
        Curtain(c, w - 68, 0, 78, h * 0.82f, true);
        // stage floor
        using var floor = new SKPath();
        floor.MoveTo(-10, h * 0.8f);
        floor.LineTo(w + 10, h * 0.8f);
        floor.LineTo(w + 10, h);
        floor.LineTo(-10, h);
        floor.Close();
        using (var fp = Linear(new SKPoint(0, h * 0.8f), new SKPoint(0, h), new[] { Hex(0x8A4A2E), Hex(0x5A2E1E) }))
            c.DrawPath(floor, fp);
        // Boards start 14 pixels apart at the back and end 40 apart at the front, both counted
        // from the middle line, so they fan out towards the viewer.
        using (var plank = Stroke(A(Hex(0x3A1C12), 0.5f), 1.2f))
            for (int i = -8; i <= 8; i++) c.DrawLine(w / 2 + i * 14, h * 0.8f, w / 2 + i * 40, h, plank);
        using (var edge = Fill(Hex(0xE0A43A))) c.DrawRect(-10, h * 0.8f - 3, w + 20, 4, edge);
        foreach (var (x, y, tilt, col) in beams)
        {
            // Screen blending can only lighten what is already there, which is why the beams wait
            // until the curtains and the floor are painted. The cone is 16 wide at the lamp and
            // 140 wide at 0.9 of the height.
            using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.9f), new[] { A(col, 0.55f), A(col, 0.18f) }, null, SKShaderTileMode.Clamp);
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(tilt);
            using var cone = new SKPath();
            cone.MoveTo(-8, 0);
            cone.LineTo(8, 0);
            cone.LineTo(70, h * 0.9f);
            cone.LineTo(-70, h * 0.9f);
            cone.Close();
            c.DrawPath(cone, p);
            c.Restore();
            // Finds where the tilted beam's axis meets the floor, so that the pool of light is
            // drawn there in untilted coordinates. A tilt of 0 stays under the lamp; a tilt of 22
            // shifts it sideways by tan 22, about 0.40, times 0.9 of the height.
            float fx = x + MathF.Tan(-tilt * MathF.PI / 180f) * h * 0.9f;
            using var pool = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
            pool.Shader = SKShader.CreateRadialGradient(new SKPoint(fx, h * 0.88f), 80, new[] { A(col, 0.5f), A(col, 0f) }, null, SKShaderTileMode.Clamp);
            // Flattens the circle around its own centre into an ellipse 160 wide and 48 high, as a
            // pool lying on the floor.
            c.Save(); c.Scale(1f, 0.3f, fx, h * 0.88f); c.DrawCircle(fx, h * 0.88f, 80, pool); c.Restore();
        }
        // valance with gold fringe
        using var val = new SKPath();
        val.MoveTo(-10, 0);
        val.LineTo(w + 10, 0);
        val.LineTo(w + 10, 40);
        // Goes from right to left because the outline has just come down the right side. The first
        // step only covers the bit from w + 10 back to w; the other six make scallops a sixth of
        // the width wide that hang to y = 51, halfway between 40 and the control height of 62.
        for (int i = 6; i >= 0; i--)
        {
            float x = w * i / 6f;
            val.QuadTo(x + w / 12f, 62, x, 40);
        }
        val.LineTo(-10, 40);
        val.Close();
        using (var vp = Linear(new SKPoint(0, 0), new SKPoint(0, 62), new[] { Hex(0xB01E3C), Hex(0x7E0E26) }))
            c.DrawPath(val, vp);
        using (var fringe = Stroke(Hex(0xF2C14E), 2.4f))
        {
            using var fp2 = new SKPath();
            fp2.MoveTo(w, 40);
            // Repeats the valance's scallops so the gold line lies on the cloth's edge. A change
            // to the count, to 40 or to 62 must be made in both loops.
            for (int i = 6; i >= 0; i--) fp2.QuadTo(w * i / 6f + w / 12f, 62, w * i / 6f, 40);
            c.DrawPath(fp2, fringe);
        }
        var rng = new Rng(17);
        for (int i = 0; i < 16; i++)
            DrawSparkle(c, rng.Range(10, w - 10), rng.Range(60, h * 0.75f), rng.Range(2.5f, 5.5f), Hex(0xFFF0C0), 0.8f);
        // stage lamps along the top
        for (int i = 0; i < 5; i++)
        {
            float x = w * (0.1f + i * 0.2f);
            using var lamp = Fill(Hex(0x2A2030));
            c.DrawRoundRect(x - 7, 2, 14, 12, 3, 3, lamp);
            Glow(c, x, 14, 14, Hex(0xFFF0C0), 0.9f);
        }
    }

    /// <summary>
    /// Draws one half of the pair. Both branches keep the outer edge straight and draw the inner
    /// edge in towards it, down to 0.55 of the width at the bottom; the right branch is the left
    /// one mirrored.
    /// </summary>
    private static void Curtain(SKCanvas c, float x, float y, float wdt, float hgt, bool right)
    {
        using var path = new SKPath();
        if (!right)
        {
            path.MoveTo(x, y);
            path.LineTo(x + wdt, y);
            path.CubicTo(x + wdt * 0.6f, y + hgt * 0.4f, x + wdt * 0.9f, y + hgt * 0.75f, x + wdt * 0.55f, y + hgt);
            path.LineTo(x, y + hgt);
        }
        else
        {
            path.MoveTo(x + wdt, y);
            path.LineTo(x, y);
            path.CubicTo(x + wdt * 0.4f, y + hgt * 0.4f, x + wdt * 0.1f, y + hgt * 0.75f, x + wdt * 0.45f, y + hgt);
            path.LineTo(x + wdt, y + hgt);
        }
        path.Close();
        var red = Hex(0xC8203E);
        var cols = new List<SKColor>();
        var pos = new List<float>();
        for (int i = 0; i <= 8; i++)
        {
            // Nine stops at steps of an eighth, light on even and dark on odd ones, read as folds
            // in the cloth. A colour and its position are added together because the gradient
            // needs both lists to be the same length.
            cols.Add(i % 2 == 0 ? Shade(red, 0.15f) : Shade(red, -0.45f));
            pos.Add(i / 8f);
        }
        using var p = Linear(new SKPoint(x, 0), new SKPoint(x + wdt, 0), cols.ToArray(), pos.ToArray());
        c.DrawPath(path, p);
        using var tie = Fill(Hex(0xF2C14E));
        float ty = y + hgt * 0.62f;
        // The band covers nine tenths of the width measured from the outer edge, so the right
        // curtain's band starts a tenth further in.
        c.DrawRoundRect(right ? x + wdt * 0.1f : x, ty, wdt * 0.9f, 7, 3, 3, tie);
    }

    // ---------------------------------------------------------------- 5 winter

    private static void Winter(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x9FD2F6), Hex(0xCDE9FB), Hex(0xF2F9FF) }, null, 0, h * 0.6f);
        Glow(c, w * 0.7f, h * 0.16f, 90f, SKColors.White, 0.8f);
        Hill(c, w, h, h * 0.52f, 22f, 1.1f, 1.2f, Hex(0xE4F1FC), Hex(0xC8DDF2));
        // The remainders vary the trees without random numbers: the base line alternates by 6
        // pixels, and the sizes passed run 60, 72, 84, 60, 72.
        for (int i = 0; i < 5; i++) Pine(c, 20 + i * 18, h * 0.56f + (i % 2) * 6, 60 + (i % 3) * 12, Hex(0x4E8C7A), true);
        for (int i = 0; i < 4; i++) Pine(c, w - 20 - i * 20, h * 0.55f + (i % 2) * 8, 56 + (i % 2) * 16, Hex(0x4E8C7A), true);
        // Snow hills and pines alternate from far to near, so each hill covers the feet of the
        // trees painted before it. Moving a hill past its trees would bury them or leave them
        // standing on top of the snow.
        Hill(c, w, h, h * 0.68f, 16f, 0.8f, 2.6f, Hex(0xFFFFFF), Hex(0xD6E8F8));
        Pine(c, 26, h * 0.84f, 130, Hex(0x3A7E6A), true);
        Pine(c, w - 30, h * 0.86f, 150, Hex(0x3A7E6A), true);
        Hill(c, w, h, h * 0.84f, 10f, 1.3f, 0.4f, Hex(0xFFFFFF), Hex(0xE0EEFA));
        Snowman(c, w * 0.8f, h * 0.9f);
        // The snow comes last, so it falls in front of the trees and the snowman.
        var rng = new Rng(51);
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h), r = rng.Range(1.2f, 3.2f);
            Glow(c, x, y, r * 2f, SKColors.White, 0.9f);
        }
        for (int i = 0; i < 7; i++) Flake(c, rng.Range(10, w - 10), rng.Range(20, h * 0.6f), rng.Range(6, 11));
    }

    private static void Flake(SKCanvas c, float x, float y, float r)
    {
        using var p = Stroke(A(SKColors.White, 0.95f), 1.4f);
        // Six arms, 60 degrees apart. Two twigs leave each arm at 0.55 of its length, about 40
        // degrees to either side, and end at roughly 0.78 of the radius, inside the arm's tip.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            c.DrawLine(x, y, x + dx * r, y + dy * r, p);
            float bx = x + dx * r * 0.55f, by = y + dy * r * 0.55f;
            float a1 = a + 0.7f, a2 = a - 0.7f;
            c.DrawLine(bx, by, bx + MathF.Cos(a1) * r * 0.3f, by + MathF.Sin(a1) * r * 0.3f, p);
            c.DrawLine(bx, by, bx + MathF.Cos(a2) * r * 0.3f, by + MathF.Sin(a2) * r * 0.3f, p);
        }
    }

    private static void Snowman(SKCanvas c, float x, float y)
    {
        // y is the centre of the lowest ball, so the snowman's foot is at y + 24. The balls
        // overlap by 7 and 5 pixels and go from bottom to top, each covering the edge of the one
        // below.
        foreach (var (dy, r) in new[] { (0f, 24f), (-34f, 17f), (-58f, 12f) })
        {
            using var b = Radial(new SKPoint(x - r * 0.3f, y + dy - r * 0.3f), r * 1.4f, new[] { Hex(0xFFFFFF), Hex(0xE6F0FA), Hex(0xBCD2EA) });
            c.DrawCircle(x, y + dy, r, b);
            using var o = Stroke(Hex(0x9AB4D0), 1.2f);
            c.DrawCircle(x, y + dy, r, o);
        }
        using var coal = Fill(Hex(0x333040));
        // Face, buttons and scarf use fixed offsets that fit the ball centres above: the eyes sit
        // 3 above the head's centre at y - 58, and the scarf covers the join between head and
        // chest. Resizing a ball means moving these as well.
        c.DrawCircle(x - 4, y - 61, 1.8f, coal);
        c.DrawCircle(x + 4, y - 61, 1.8f, coal);
        c.DrawCircle(x, y - 38, 1.8f, coal);
        c.DrawCircle(x, y - 30, 1.8f, coal);
        using var nose = new SKPath();
        nose.MoveTo(x, y - 58);
        nose.LineTo(x + 11, y - 56);
        nose.LineTo(x, y - 55);
        nose.Close();
        using var np = Fill(Hex(0xFF8A3C));
        c.DrawPath(nose, np);
        using var scarf = Fill(Hex(0xE23A5A));
        c.DrawRoundRect(x - 13, y - 49, 26, 6, 3, 3, scarf);
        c.DrawRoundRect(x + 4, y - 47, 6, 16, 3, 3, scarf);
    }

    // ---------------------------------------------------------------- 6 underwater

    private static void Underwater(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x4FD0F0), Hex(0x1E96D0), Hex(0x14609E), Hex(0x0E3F78) }, new[] { 0f, 0.3f, 0.7f, 1f });
        for (int i = 0; i < 7; i++) Ray(c, w * (0.1f + i * 0.14f), -10, -12f + i * 4f, h * 0.8f, 26f, Hex(0xE6FBFF), 0.16f);
        // sandy floor
        Hill(c, w, h, h * 0.86f, 10f, 1.4f, 0.8f, Hex(0xF4D9A0), Hex(0xD8B478));
        var rng = new Rng(61);
        // seaweed swaying at the sides
        foreach (var (x, len, col) in new[] { (14f, 200f, Hex(0x3FBF7A)), (36f, 150f, Hex(0x2E9E64)), (w - 18f, 220f, Hex(0x3FBF7A)), (w - 40f, 140f, Hex(0x56D08A)) })
        {
            using var weed = new SKPath();
            weed.MoveTo(x, h * 0.92f);
            for (int k = 1; k <= 10; k++)
            {
                float t = k / 10f;
                // The sway is multiplied by t, so the root stays put and the tip swings by up to 8
                // pixels. Adding x to the angle gives plants at different places different bends.
                weed.LineTo(x + MathF.Sin(t * 7f + x) * 8f * t, h * 0.92f - len * t);
            }
            using var wp = Stroke(col, 9f);
            using var wo = Stroke(Shade(col, -0.45f), 12f);
            // The wider dark stroke goes first and the coloured one over it, which leaves an
            // outline of 1.5 pixels on each side.
            c.DrawPath(weed, wo);
            c.DrawPath(weed, wp);
            using var hl = Stroke(A(Shade(col, 0.5f), 0.6f), 2f);
            c.Save(); c.Translate(-2, 0); c.DrawPath(weed, hl); c.Restore();
        }
        // corals
        Coral(c, 62, h * 0.93f, 60, Hex(0xFF7FA8), 3);
        Coral(c, w - 70, h * 0.94f, 70, Hex(0xFFA05A), 5);
        Coral(c, w * 0.5f + 70, h * 0.95f, 40, Hex(0xC58BFF), 8);
        // shells and a starfish
        using var star = SoftStar(w * 0.3f, h * 0.95f, 14f, 6f, 5, -70f);
        using var sf = Radial(new SKPoint(w * 0.3f - 3, h * 0.95f - 3), 14, new[] { Hex(0xFFE28A), Hex(0xFFB23C) });
        Blob(c, star, sf, Hex(0xC07A1E), 1.2f);
        // fish
        Fish(c, w * 0.8f, h * 0.22f, 18f, Hex(0xFFB13C), false);
        Fish(c, w * 0.16f, h * 0.34f, 14f, Hex(0xFF6F9E), true);
        Fish(c, w * 0.85f, h * 0.6f, 12f, Hex(0x7FE0FF), false);
        Fish(c, w * 0.1f, h * 0.7f, 11f, Hex(0xFFE04A), true);
        // bubbles
        for (int i = 0; i < 26; i++)
        {
            // Bubbles alternate between the left and the right 30 percent of the width, leaving
            // the middle free for the character.
            float x = i % 2 == 0 ? rng.Range(0, w * 0.3f) : rng.Range(w * 0.7f, w);
            float y = rng.Range(20, h * 0.85f), r = rng.Range(2f, 7f);
            using var bp = Stroke(A(SKColors.White, 0.7f), 1.1f);
            c.DrawCircle(x, y, r, bp);
            Gloss(c, x - r * 0.35f, y - r * 0.35f, r * 0.25f, r * 0.18f, 0.8f, 0.2f);
        }
    }

    private static void Coral(SKCanvas c, float x, float y, float size, SKColor col, int seed)
    {
        var rng = new Rng(seed);
        using var o = Stroke(Shade(col, -0.5f), 9f);
        using var p = Stroke(col, 6f);
        using var path = new SKPath();
        // Adds one bent limb to the shared path, then two shorter ones from its end. Depth 3 gives
        // 1 + 2 + 4 + 8 = 15 limbs, each level 0.7 times as long as the last; for size 60 that is
        // 27, 18.9, 13.2 and 9.3. The random angles are taken depth first, left before right, so
        // changing the order of the calls changes the shape.
        void Branch(float bx, float by, float ang, float len, int depth)
        {
            float ex = bx + MathF.Cos(ang) * len, ey = by + MathF.Sin(ang) * len;
            path.MoveTo(bx, by);
            path.QuadTo(bx + MathF.Cos(ang + 0.3f) * len * 0.5f, by + MathF.Sin(ang + 0.3f) * len * 0.5f, ex, ey);
            if (depth > 0)
            {
                Branch(ex, ey, ang - rng.Range(0.3f, 0.6f), len * 0.7f, depth - 1);
                Branch(ex, ey, ang + rng.Range(0.3f, 0.6f), len * 0.7f, depth - 1);
            }
        }
        Branch(x, y, -MathF.PI / 2, size * 0.45f, 3);
        // The limbs share one path so that the dark outline of the whole coral lies below its
        // colour. Stroked limb by limb, later outlines would cut across earlier limbs.
        c.DrawPath(path, o);
        c.DrawPath(path, p);
        using var hl = Stroke(A(Shade(col, 0.5f), 0.7f), 1.6f);
        c.Save(); c.Translate(-1.2f, -1f); c.DrawPath(path, hl); c.Restore();
    }

    private static void Fish(SKCanvas c, float x, float y, float s, SKColor col, bool right)
    {
        c.Save();
        c.Translate(x, y);
        // The fish is built facing right around the origin, so after the translate this flips it
        // on the spot. Its highlight, stripe and eye flip too.
        if (!right) c.Scale(-1, 1);
        using var tail = new SKPath();
        tail.MoveTo(-s * 0.8f, 0);
        tail.LineTo(-s * 1.5f, -s * 0.6f);
        tail.LineTo(-s * 1.4f, s * 0.6f);
        tail.Close();
        using var tf = Fill(Shade(col, -0.15f));
        Blob(c, tail, tf, Shade(col, -0.6f), 1.2f);
        using var body = new SKPath();
        body.AddOval(new SKRect(-s, -s * 0.62f, s, s * 0.62f));
        using var bf = Radial(new SKPoint(s * 0.2f, -s * 0.2f), s * 1.2f, new[] { Shade(col, 0.5f), col, Shade(col, -0.3f) });
        Blob(c, body, bf, Shade(col, -0.6f), 1.2f);
        using var stripe = Stroke(A(SKColors.White, 0.8f), s * 0.16f);
        // The stripe is drawn taller than the fish, from -s to s against a body half height of
        // 0.62 s, and the clip trims it to the curved back and belly.
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true); c.DrawLine(-s * 0.2f, -s, -s * 0.2f, s, stripe); c.Restore();
        using var eye = Fill(Hex(0x2A2030));
        c.DrawCircle(s * 0.55f, -s * 0.12f, s * 0.14f, eye);
        using var eh = Fill(SKColors.White);
        c.DrawCircle(s * 0.5f, -s * 0.17f, s * 0.05f, eh);
        c.Restore();
    }

    // ---------------------------------------------------------------- 7 sakura park

    private static void Sakura(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0xFFD6E6), Hex(0xFFE9EF), Hex(0xFFF6EE) }, null, 0, h * 0.65f);
        Glow(c, w / 2, h * 0.3f, w * 0.6f, SKColors.White, 0.6f);
        Hill(c, w, h, h * 0.62f, 18f, 0.9f, 0.3f, Hex(0xF5C6DA), Hex(0xEEB2CC));
        Hill(c, w, h, h * 0.7f, 12f, 1.3f, 1.8f, Hex(0xB8E2A0), Hex(0x94CF84));
        // a winding path
        using var path = new SKPath();
        // The path is 0.08 of the width across at the far end and half the width at the front,
        // which makes it recede. It ends 10 pixels below the picture so its lower edge is not
        // seen.
        path.MoveTo(w * 0.46f, h * 0.7f);
        path.CubicTo(w * 0.56f, h * 0.8f, w * 0.2f, h * 0.88f, w * 0.3f, h + 10);
        path.LineTo(w * 0.8f, h + 10);
        path.CubicTo(w * 0.62f, h * 0.88f, w * 0.7f, h * 0.8f, w * 0.54f, h * 0.7f);
        path.Close();
        using (var pp = Linear(new SKPoint(0, h * 0.7f), new SKPoint(0, h), new[] { Hex(0xF6E2CC), Hex(0xE9CBA8) }))
            c.DrawPath(path, pp);
        // trees: trunks and blossom crowns framing the scene
        Trunk(c, 18, h * 0.86f, 30, h * 0.36f);
        Trunk(c, w - 22, h * 0.84f, w - 40, h * 0.34f);
        var pink = Hex(0xFFA8C8);
        Blossom(c, 20, h * 0.3f, 80, pink, 1);
        Blossom(c, 70, h * 0.2f, 60, Hex(0xFFBCD6), 2);
        Blossom(c, w - 30, h * 0.28f, 85, pink, 3);
        Blossom(c, w - 80, h * 0.16f, 55, Hex(0xFFC6DC), 4);
        Blossom(c, -10, h * 0.08f, 70, Hex(0xFFB6D0), 5);
        Blossom(c, w + 10, h * 0.05f, 70, Hex(0xFFB6D0), 6);
        var frng = new Rng(72);
        // Centres and sizes repeat the first four crowns above, with the height given as a
        // fraction, so a crown that moves needs its entry moved too. Blooms stay within 0.8 of the
        // crown's size, with the vertical spread cut to 0.6.
        foreach (var (bx, by, br) in new[] { (20f, 0.3f, 80f), (70f, 0.2f, 60f), (w - 30f, 0.28f, 85f), (w - 80f, 0.16f, 55f) })
            for (int i = 0; i < 9; i++)
            {
                float a = frng.Range(0, MathF.Tau), d = frng.Range(0, br * 0.8f);
                Flower(c, bx + MathF.Cos(a) * d, h * by + MathF.Sin(a) * d * 0.6f, frng.Range(4f, 6.5f), Hex(0xFFE4EE), Hex(0xFF7FA8), 5, a);
            }
        // a lantern hanging from the branch on the right
        using (var cord = Stroke(Hex(0x6E4A3A), 1.2f)) c.DrawLine(w - 70, h * 0.34f, w - 70, h * 0.4f, cord);
        // The lantern is 24 wide and centred on w - 70, the x of its cord, with its top at 0.4 of
        // the height where the cord ends.
        using var lant = RoundRect(w - 82, h * 0.4f, 24, 30, 10);
        using var lf = Radial(new SKPoint(w - 70, h * 0.43f), 20, new[] { Hex(0xFFE6A8), Hex(0xFF6A5A) });
        Blob(c, lant, lf, Hex(0x9A2A2A), 1.2f);
        Glow(c, w - 70, h * 0.43f, 30, Hex(0xFFE0A0), 0.5f);
        // The petals have a generator of their own, apart from the one for the blooms, so changing
        // the number of blooms does not move them.
        var rng = new Rng(71);
        for (int i = 0; i < 40; i++)
            Petal(c, rng.Range(0, w), rng.Range(0, h), rng.Range(3, 5.5f), rng.Range(0, 360), rng.Next() > 0.5f ? Hex(0xFFB0CE) : Hex(0xFFD0E0));
    }

    private static void Trunk(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        using var p = new SKPath();
        // The trunk narrows from 26 pixels at the foot to 10 at the top, with its curves leaning
        // from x0 towards x1.
        p.MoveTo(x0 - 12, y0);
        p.CubicTo(x0 - 8, (y0 + y1) / 2, x1 - 10, y1 + 30, x1 - 4, y1);
        p.LineTo(x1 + 6, y1);
        p.CubicTo(x1 + 2, y1 + 40, x0 + 12, (y0 + y1) / 2, x0 + 14, y0);
        p.Close();
        using var f = Linear(new SKPoint(x0 - 12, 0), new SKPoint(x0 + 14, 0), new[] { Hex(0x8A5A4A), Hex(0x5A3A30) });
        c.DrawPath(p, f);
        // one branch reaching into the crown
        using var br = Stroke(Hex(0x6E4A3A), 5f);
        float bx = x0 + (x1 - x0) * 0.6f, by = y0 + (y1 - y0) * 0.6f;
        // The branch grows to the right for a trunk left of 150 and to the left otherwise, which
        // points it at the middle for the two trees drawn here. The limit is a fixed number of
        // pixels, so another width or tree position needs it checked.
        float dir = x0 < 150 ? 1f : -1f;
        using var bp = new SKPath();
        bp.MoveTo(bx, by);
        bp.QuadTo(bx + dir * 20, by - 20, bx + dir * 44, by - 34);
        c.DrawPath(bp, br);
    }

    // ---------------------------------------------------------------- 8 space

    private static void Space(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x0A0A28), Hex(0x1E1252), Hex(0x3A1866), Hex(0x160C36) }, new[] { 0f, 0.4f, 0.7f, 1f });
        Glow(c, w * 0.25f, h * 0.3f, 140f, Hex(0xFF5FB0), 0.28f);
        Glow(c, w * 0.8f, h * 0.62f, 160f, Hex(0x4F8CFF), 0.28f);
        Glow(c, w * 0.5f, h * 0.85f, 120f, Hex(0x9A5CFF), 0.25f);
        Stars(c, w, h, 160, 81, SKColors.White, 1.3f);
        var rng = new Rng(82);
        for (int i = 0; i < 10; i++) DrawSparkle(c, rng.Range(5, w - 5), rng.Range(5, h - 5), rng.Range(3f, 7f), Hex(0xD6E4FF), 0.9f);
        // ringed planet
        float px = w * 0.78f, py = h * 0.13f, pr = 34f;
        using var ringBack = Stroke(A(Hex(0xFFD9A0), 0.8f), 5f);
        // The ring is drawn in two halves with the planet between them: this upper half goes
        // behind, and the lower half comes later in front. Squashing a circle of radius 57.8 to
        // 0.3 of its height makes the tilted ellipse, and it thins the stroke at the near and far
        // side as well.
        c.Save(); c.RotateDegrees(-18, px, py); c.Scale(1f, 0.3f, px, py);
        using var backArc = new SKPath();
        backArc.AddArc(new SKRect(px - pr * 1.7f, py - pr * 1.7f, px + pr * 1.7f, py + pr * 1.7f), 180, 180);
        c.DrawPath(backArc, ringBack);
        c.Restore();
        using (var planet = Radial(new SKPoint(px - pr * 0.4f, py - pr * 0.4f), pr * 1.6f, new[] { Hex(0xFFC0E0), Hex(0xE06AB0), Hex(0x6A2A7A) }))
            c.DrawCircle(px, py, pr, planet);
        using (var band = Stroke(A(Hex(0xFFE0F0), 0.35f), 4f))
        {
            // The bands run straight across the planet's full width, and this clip trims their
            // ends to the round edge.
            using var clip = new SKPath();
            clip.AddCircle(px, py, pr);
            c.Save(); c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawLine(px - pr, py - 8, px + pr, py - 14, band);
            c.DrawLine(px - pr, py + 8, px + pr, py + 2, band);
            c.Restore();
        }
        // Must repeat the rotation and scale used for the back half, or the two arcs will not meet
        // at the planet's sides.
        c.Save(); c.RotateDegrees(-18, px, py); c.Scale(1f, 0.3f, px, py);
        using var frontArc = new SKPath();
        frontArc.AddArc(new SKRect(px - pr * 1.7f, py - pr * 1.7f, px + pr * 1.7f, py + pr * 1.7f), 0, 180);
        c.DrawPath(frontArc, ringBack);
        c.Restore();
        // small moon and a blue planet lower down
        using (var moon = Radial(new SKPoint(w * 0.14f, h * 0.2f), 22f, new[] { Hex(0xF4F0FF), Hex(0xB8B0D8), Hex(0x6A6090) }))
            c.DrawCircle(w * 0.16f, h * 0.22f, 16f, moon);
        using (var crater = Fill(A(Hex(0x8A80B0), 0.6f)))
        {
            c.DrawCircle(w * 0.15f, h * 0.215f, 3.4f, crater);
            c.DrawCircle(w * 0.175f, h * 0.23f, 2.2f, crater);
        }
        using (var blue = Radial(new SKPoint(w * 0.06f, h * 0.8f), 70f, new[] { Hex(0x9FE8FF), Hex(0x3F8AF0), Hex(0x1A2A80) }))
            c.DrawCircle(w * 0.02f, h * 0.86f, 60f, blue);
        Glow(c, w * 0.02f, h * 0.86f, 80f, Hex(0x6FC0FF), 0.25f);
        // shooting star
        using (var trail = Linear(new SKPoint(w * 0.45f, h * 0.08f), new SKPoint(w * 0.62f, h * 0.16f), new[] { A(SKColors.White, 0f), A(SKColors.White, 0.9f) }))
        {
            // The gradient paint is reused as a round-ended line. It fades in from nothing at the
            // tail to nearly solid at the head, where the sparkle below is placed.
            trail.Style = SKPaintStyle.Stroke;
            trail.StrokeWidth = 2.4f;
            trail.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(w * 0.45f, h * 0.08f, w * 0.62f, h * 0.16f, trail);
        }
        DrawSparkle(c, w * 0.62f, h * 0.16f, 6f, Hex(0xFFF6C8));
    }

    // ---------------------------------------------------------------- 9 candy land

    private static void Candy(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0xFFC6E4), Hex(0xFFDDEE), Hex(0xDDF0FF) }, null, 0, h * 0.7f);
        Cloud(c, w * 0.2f, h * 0.1f, 60f, Hex(0xFFD6EC));
        Cloud(c, w * 0.8f, h * 0.2f, 50f, Hex(0xE6D6FF));
        Cloud(c, w * 0.55f, h * 0.05f, 36f, Hex(0xFFE6F2), 0.9f);
        // striped candy hills
        StripedHill(c, w, h, h * 0.66f, 20f, 1.1f, 0.6f, Hex(0xB8F0D8), Hex(0x8FE0C0));
        StripedHill(c, w, h, h * 0.76f, 14f, 1.5f, 2.2f, Hex(0xFFD0E6), Hex(0xFFB0D2));
        // lollipops and candy canes at the sides
        Lollipop(c, 42, h * 0.5f, 34, h * 0.82f, Hex(0xFF6FAE), Hex(0xFFFFFF));
        Lollipop(c, w - 40, h * 0.44f, 40, h * 0.8f, Hex(0x6FC8FF), Hex(0xFFF6A0));
        Cane(c, 90, h * 0.86f, 80);
        Cane(c, w - 96, h * 0.9f, 70);
        // gumdrops on the front
        var rng = new Rng(91);
        var cols = new[] { Hex(0xFF6F8E), Hex(0xFFC84A), Hex(0x7FD87A), Hex(0x8F9CFF), Hex(0xFF9CE0) };
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Range(0, w);
            // Moves a gumdrop that lands within 40 pixels of the middle out to the right: w / 2 -
            // 39 becomes w / 2 + 41. The remainder taken when drawing brings an x beyond the right
            // edge back into the picture.
            if (MathF.Abs(x - w / 2) < 40) x += 80;
            float y = rng.Range(h * 0.86f, h * 0.98f);
            Gumdrop(c, x % w, y, rng.Range(10, 16), cols[i % cols.Length]);
        }
        // sprinkles in the air
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h * 0.7f), a = rng.Range(0, 180);
            using var sp = Stroke(cols[i % cols.Length], 2.6f);
            // Turns the short line about its own middle. Angles up to 180 are enough, since a line
            // looks the same after half a turn.
            c.Save(); c.Translate(x, y); c.RotateDegrees(a); c.DrawLine(-3, 0, 3, 0, sp); c.Restore();
        }
    }

    private static void StripedHill(SKCanvas c, float w, float h, float y, float amp, float waves, float phase, SKColor a, SKColor b)
    {
        using var path = BackdropShapes.HillPath(w, h, y, amp, waves, phase);
        using var f = Fill(a);
        c.DrawPath(path, f);
        // Confines the stripes to the hill; they are drawn as long slanted lines that would
        // otherwise cross the sky.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var s = Stroke(b, 10f, 0, false);
        // A stripe moves 0.6 of the height to the right on its way up, so the lines must start
        // well outside the left edge: the first goes from -h to -0.4 h. Stripes are 10 wide and 26
        // apart, which leaves 16 of the base colour between them.
        for (float x = -h; x < w + h; x += 26) c.DrawLine(x, h, x + h * 0.6f, y - amp * 2, s);
        c.Restore();
        using var edge = Stroke(A(SKColors.White, 0.7f), 3f);
        c.DrawPath(path, edge);
    }

    private static void Lollipop(SKCanvas c, float x, float y, float r, float stickEnd, SKColor a, SKColor b)
    {
        using var stick = Stroke(Hex(0xFFFFFF), 6f);
        using var so = Stroke(Hex(0xC8B8C8), 8f);
        c.DrawLine(x, y, x, stickEnd, so);
        c.DrawLine(x, y, x, stickEnd, stick);
        using var disc = Fill(b);
        c.DrawCircle(x, y, r, disc);
        using var swirl = Stroke(a, r * 0.22f);
        using var sp = new SKPath();
        for (int i = 0; i <= 60; i++)
        {
            float t = i / 60f;
            // Angle and radius both grow evenly with t, which makes a spiral of 2.6 turns with
            // equal gaps. For r = 34, t = 0.5 lies 1.3 turns round at radius 15.64. Sixty segments
            // give about 23 per turn, enough to look smooth.
            float ang = t * MathF.Tau * 2.6f;
            float rr = r * 0.92f * t;
            var pt = new SKPoint(x + MathF.Cos(ang) * rr, y + MathF.Sin(ang) * rr);
            if (i == 0) sp.MoveTo(pt); else sp.LineTo(pt);
        }
        c.DrawPath(sp, swirl);
        using var o = Stroke(Shade(a, -0.5f), 1.6f);
        c.DrawCircle(x, y, r, o);
        Gloss(c, x - r * 0.4f, y - r * 0.45f, r * 0.25f, r * 0.14f, 0.8f);
    }

    private static void Cane(SKCanvas c, float x, float y, float len)
    {
        using var path = new SKPath();
        path.MoveTo(x, y);
        path.LineTo(x, y - len);
        // The half circle starts at 180 degrees, its left end, which is where the straight part
        // stops, and passes over the top to x + 28. The short line after it forms the hook's tip.
        path.ArcTo(new SKRect(x, y - len - 14, x + 28, y - len + 14), 180, 180, false);
        path.LineTo(x + 28, y - len + 10);
        using var o = Stroke(Hex(0xB02040), 11f);
        using var white = Stroke(Hex(0xFFFFFF), 8f);
        using var red = Stroke(Hex(0xE8304E), 8f, 0, false);
        // Dashes of 7 on and 7 off let the white stroke of the same width show through as stripes.
        // The red therefore has to be drawn last, over the white and the wider dark outline.
        red.PathEffect = SKPathEffect.CreateDash(new[] { 7f, 7f }, 0);
        c.DrawPath(path, o);
        c.DrawPath(path, white);
        c.DrawPath(path, red);
    }

    private static void Gumdrop(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x - r, y);
        // With both control points 1.5 r up, the curve peaks at three quarters of that, so the
        // sweet is 1.125 r high and the sugar, placed at up to 0.9 r, stays below the top.
        p.CubicTo(x - r, y - r * 1.5f, x + r, y - r * 1.5f, x + r, y);
        p.Close();
        using var f = Radial(new SKPoint(x - r * 0.3f, y - r * 0.8f), r * 1.5f, new[] { Shade(col, 0.5f), col, Shade(col, -0.3f) });
        Blob(c, p, f, Shade(col, -0.55f), 1.2f, 1.5f);
        using var sugar = Fill(A(SKColors.White, 0.8f));
        // Seeds the sugar from the sweet's own position, truncated to a whole number: (20.5, 400)
        // gives 543. The grains differ between sweets without taking numbers from the caller's
        // generator.
        var rng = new Rng((int)(x * 7 + y));
        for (int i = 0; i < 6; i++) c.DrawCircle(x + rng.Range(-r * 0.6f, r * 0.6f), y - rng.Range(r * 0.2f, r * 0.9f), 0.8f, sugar);
    }

    // ---------------------------------------------------------------- 10 fairy forest

    private static void FairyForest(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x123A4A), Hex(0x1E5E5E), Hex(0x2E7A5E), Hex(0x1A4A3A) }, new[] { 0f, 0.4f, 0.7f, 1f });
        Glow(c, w / 2, h * 0.35f, w * 0.75f, Hex(0xC8FFD8), 0.45f);
        // Subtracting 2.5 centres the six rays, with offsets from -2.5 to 2.5. They start 30
        // pixels apart and turn from -15 to 15 degrees, so the fan is symmetric about the middle.
        for (int i = 0; i < 6; i++) Ray(c, w * 0.5f + (i - 2.5f) * 30, -20, (i - 2.5f) * 6f, h * 0.8f, 22f, Hex(0xE8FFE0), 0.12f);
        // far trees
        using (var far = Fill(A(Hex(0x1A4A48), 0.8f)))
            foreach (var x in new[] { 60f, 110f, 200f, 250f })
                c.DrawRect(x - 7, 0, 14, h * 0.75f, far);
        // big trunks framing the sides
        foreach (var (x, wide) in new[] { (6f, 46f), (w - 6f, 52f) })
        {
            using var trunk = new SKPath();
            // Each trunk is centred almost on the picture's edge, so about half of it is visible.
            // It is wide at the top, waisted by the curves and flares to 1.3 times the half width
            // at the ground.
            trunk.MoveTo(x - wide, -10);
            trunk.LineTo(x + wide, -10);
            trunk.CubicTo(x + wide * 0.6f, h * 0.4f, x + wide * 0.9f, h * 0.8f, x + wide * 1.3f, h + 10);
            trunk.LineTo(x - wide * 1.3f, h + 10);
            trunk.CubicTo(x - wide * 0.9f, h * 0.8f, x - wide * 0.6f, h * 0.4f, x - wide, -10);
            trunk.Close();
            using var tf = Linear(new SKPoint(x - wide, 0), new SKPoint(x + wide, 0), new[] { Hex(0x3A2A2E), Hex(0x6A4A3E), Hex(0x3A2A2E) });
            c.DrawPath(trunk, tf);
            using var bark = Stroke(A(Hex(0x2A1A1E), 0.6f), 2f);
            for (int k = 0; k < 5; k++) c.DrawLine(x - wide * 0.5f + k * wide * 0.25f, h * 0.1f + k * 20, x - wide * 0.4f + k * wide * 0.25f, h * 0.6f + k * 10, bark);
        }
        // hanging vines with glowing flowers
        var rng = new Rng(101);
        for (int i = 0; i < 5; i++)
        {
            float x = 30 + i * 60 + rng.Range(-10, 10), len = rng.Range(60, 140);
            using var vine = Stroke(Hex(0x4FA872), 2f);
            using var vp = new SKPath();
            vp.MoveTo(x, -5);
            vp.QuadTo(x + 10, len / 2, x - 4, len);
            c.DrawPath(vp, vine);
            for (int k = 1; k <= 4; k++)
            {
                float t = k / 4.5f;
                // Places the leaves on the vine's curve. The x formula is the quadratic itself,
                // with offsets 0, 10 and -4; for k = 2, t is 0.44 and the leaf sits about 4.1 to
                // the right. Dividing by 4.5 stops the last leaf at 0.89 of the length, short of
                // the flower at the tip.
                float fx = x + 10 * 2 * t * (1 - t) - 4 * t * t, fy = len * t;
                Leaf(c, fx, fy, 10, k % 2 == 0 ? 20 : 160, Hex(0x6FD08A));
            }
            Glow(c, x - 4, len + 4, 12, Hex(0xFFB8F0), 0.8f);
            Flower(c, x - 4, len + 4, 6, Hex(0xFFD0F4), Hex(0xFFF6A0), 5);
        }
        // mossy ground with glowing mushrooms
        Hill(c, w, h, h * 0.86f, 10f, 1.2f, 0.4f, Hex(0x3E9A5E), Hex(0x1E5A3A));
        Mushroom(c, w * 0.16f, h * 0.9f, 30, Hex(0xFF5A7A));
        Mushroom(c, w * 0.27f, h * 0.93f, 18, Hex(0xC98BFF));
        Mushroom(c, w * 0.82f, h * 0.91f, 34, Hex(0x5AC8FF));
        Mushroom(c, w * 0.72f, h * 0.95f, 16, Hex(0xFF8AD0));
        // fireflies and sparkles
        for (int i = 0; i < 30; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(h * 0.1f, h * 0.85f);
            // One firefly in three is yellow and the rest green; the white dot drawn afterwards
            // keeps a sharp centre inside the soft glow.
            Glow(c, x, y, rng.Range(6, 12), i % 3 == 0 ? Hex(0xFFF6A0) : Hex(0xB8FFD8), 0.9f);
            using var core = Fill(A(SKColors.White, 0.9f));
            c.DrawCircle(x, y, 1.2f, core);
        }
        for (int i = 0; i < 8; i++) DrawSparkle(c, rng.Range(30, w - 30), rng.Range(40, h * 0.7f), rng.Range(3, 6), Hex(0xE8FFD0));
        Fairy(c, w * 0.78f, h * 0.3f);
    }

    private static void Mushroom(SKCanvas c, float x, float y, float s, SKColor cap)
    {
        Glow(c, x, y - s * 0.6f, s * 1.6f, cap, 0.45f);
        // y is the ground line: the stem runs from 0.7 s above it to 0.05 s below. The cap is
        // painted later and covers the top of the stem.
        using var stem = RoundRect(x - s * 0.22f, y - s * 0.7f, s * 0.44f, s * 0.75f, s * 0.15f);
        using var sf = Linear(new SKPoint(x - s * 0.2f, 0), new SKPoint(x + s * 0.2f, 0), new[] { Hex(0xFFF8F0), Hex(0xE6D6CC) });
        Blob(c, stem, sf, Hex(0x9A8070), 1f);
        using var top = new SKPath();
        top.MoveTo(x - s * 0.7f, y - s * 0.6f);
        // The controls at 1.4 s lift the cap to 1.2 s above the ground, so a mushroom of size 30
        // stands about 36 pixels high. The curve after this one bends the lower rim down in the
        // middle.
        top.CubicTo(x - s * 0.7f, y - s * 1.4f, x + s * 0.7f, y - s * 1.4f, x + s * 0.7f, y - s * 0.6f);
        top.QuadTo(x, y - s * 0.45f, x - s * 0.7f, y - s * 0.6f);
        top.Close();
        using var tf = Radial(new SKPoint(x - s * 0.2f, y - s * 1.1f), s, new[] { Shade(cap, 0.5f), cap, Shade(cap, -0.3f) });
        Blob(c, top, tf, Shade(cap, -0.55f), 1.2f);
        using var dot = Fill(A(SKColors.White, 0.9f));
        c.DrawCircle(x - s * 0.3f, y - s * 0.9f, s * 0.1f, dot);
        c.DrawCircle(x + s * 0.2f, y - s * 1.05f, s * 0.12f, dot);
        c.DrawCircle(x + s * 0.42f, y - s * 0.75f, s * 0.07f, dot);
    }

    private static void Fairy(SKCanvas c, float x, float y)
    {
        Glow(c, x, y, 26, Hex(0xFFF6C8), 0.8f);
        foreach (float s in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            // Chooses the edges by side so that the rectangle keeps left below right for both
            // wings, which meet at x under the body.
            wing.AddOval(new SKRect(s > 0 ? x : x - 14, y - 12, s > 0 ? x + 14 : x, y + 2));
            using var wf = Fill(A(Hex(0xE0F6FF), 0.7f));
            c.DrawPath(wing, wf);
        }
        using var body = Fill(Hex(0xFFFDF0));
        c.DrawCircle(x, y, 3.2f, body);
        using var trail = Stroke(A(Hex(0xFFF6C8), 0.6f), 1.2f);
        trail.PathEffect = SKPathEffect.CreateDash(new[] { 2f, 4f }, 0);
        using var tp = new SKPath();
        tp.MoveTo(x, y + 4);
        tp.CubicTo(x - 30, y + 30, x - 10, y + 60, x - 50, y + 80);
        c.DrawPath(tp, trail);
    }

    // ---------------------------------------------------------------- 11 rainbow

    private static void RainbowSky(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, new[] { Hex(0x8FD4FF), Hex(0xC8E8FF), Hex(0xFFE6F2), Hex(0xFFD6E8) }, new[] { 0f, 0.4f, 0.75f, 1f });
        Glow(c, w / 2, h * 0.3f, w * 0.8f, SKColors.White, 0.6f);
        // the rainbow arcs over the top of the photo
        var bands = new[] { Hex(0xFF6F8E), Hex(0xFFA85A), Hex(0xFFE066), Hex(0x7EDD8A), Hex(0x6FB8FF), Hex(0xA98BFF) };
        // The outer radius is larger than half the width, so the outer band leaves the picture
        // before reaching its feet. Centre and radius also place the clouds that cover the feet
        // further down.
        float cx = w / 2, cy = h * 0.46f, r0 = w * 0.62f, bw = 11f;
        for (int i = 0; i < bands.Length; i++)
        {
            using var arc = new SKPath();
            float r = r0 - i * bw;
            arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
            // Each stroke is 0.8 wider than the 11 pixel step between bands, so neighbours overlap
            // slightly and no sky shows through the seams.
            using var p = Stroke(A(bands[i], 0.92f), bw + 0.8f, 0, false);
            c.DrawPath(arc, p);
        }
        using (var sheen = Stroke(A(SKColors.White, 0.35f), 3f, 1f, false))
        {
            using var arc = new SKPath();
            float r = r0 + bw * 0.3f;
            // The shine lies 3.3 pixels outside the middle of the outer band, still within its
            // width, and stops 5 degrees short of each end.
            arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 185, 170);
            c.DrawPath(arc, sheen);
        }
        // fluffy clouds at its feet and along the bottom
        Cloud(c, cx - r0 + 20, cy + 10, 80f);
        Cloud(c, cx + r0 - 20, cy + 16, 84f);
        Cloud(c, w * 0.2f, h * 0.88f, 90f, Hex(0xFFF0F8));
        Cloud(c, w * 0.85f, h * 0.92f, 100f, Hex(0xF0F0FF));
        Cloud(c, w * 0.5f, h * 0.98f, 80f, Hex(0xFFF6FA));
        var rng = new Rng(111);
        for (int i = 0; i < 12; i++)
        {
            float x = rng.Range(10, w - 10), y = rng.Range(h * 0.5f, h * 0.82f);
            // Leaves a strip of 120 pixels free for the character by dropping hearts, so fewer
            // than twelve may appear. A dropped heart has already used its two position numbers
            // but takes none for its size.
            if (MathF.Abs(x - w / 2) < 60) continue;
            using var heart = Heart(x, y, rng.Range(10, 18));
            var col = bands[i % bands.Length];
            using var hf = Radial(new SKPoint(x - 2, y - 3), 12, new[] { Shade(col, 0.5f), col });
            Blob(c, heart, hf, Shade(col, -0.5f), 1f);
        }
        for (int i = 0; i < 14; i++) DrawSparkle(c, rng.Range(8, w - 8), rng.Range(8, h * 0.9f), rng.Range(3, 7), Hex(0xFFF6D0));
    }
}
