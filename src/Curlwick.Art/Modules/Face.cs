/*
 * Paints a character's facial features over a head picture, from a table that combines eye, brow,
 * mouth, blush and sweat settings into one expression. Draw paints the head and then calls
 * Features, which layers blush, eyes, brows, nose, age lines, mouth and sweat in that order. The
 * head has to be on the canvas first, because open eyes are cut out of it as transparent holes.
 * Coordinates are in units with y pointing up, and the eye and brow code moves to the eye centre
 * and mirrors the canvas so that one set of numbers serves both sides. No state is kept between
 * calls; the look and the expression decide the picture.
 */
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>
/// Open, Happy, Wide and Sly cut a transparent opening in the face, while Closed, Arc and Squeeze
/// leave the skin whole and draw only lash-coloured lines. A new value needs a branch in DrawEye,
/// and also a place in its open test if something under the face should show through.
/// </summary>
internal enum EyeLook { Open, Happy, Wide, Sly, Closed, Arc, Squeeze }
/// <summary>
/// Picks the base curve in DrawBrow, which the character's own brow style then bends further.
/// Neutral has no case of its own and is what the default arm gives.
/// </summary>
internal enum BrowLook { Neutral, Up, High, Low, Knit }
/// <summary>
/// Only Soft and Smirk count as closed in Features, so they alone take the character's mouth
/// height; the others change in width only.
/// </summary>
internal enum MouthLook { Soft, OpenSmile, Smirk, O, Grimace, Grin, TongueOut, Laugh }

/// <summary>One expression. Left and right are as the viewer sees them.</summary>
internal sealed record Expression(EyeLook LeftEye, EyeLook RightEye, BrowLook LeftBrow, BrowLook RightBrow, MouthLook Mouth,
                                  float Blush, bool Sweat = false);

/// <summary>
/// Whole-face pictures. Each is an exact crop of the head picture (so it hides the eye sockets without an
/// edge) with the features on top and transparent openings where the eyes are open.
/// </summary>
internal static class Face
{
    /// <summary>In the order of the face types: normal, smile, fun, surprise, cringe, wink1..wink4.</summary>
    public static readonly Expression[] Expressions =
    [
        new(EyeLook.Open, EyeLook.Open, BrowLook.Neutral, BrowLook.Neutral, MouthLook.Soft, 0f),
        new(EyeLook.Happy, EyeLook.Happy, BrowLook.Up, BrowLook.Up, MouthLook.OpenSmile, 0.3f),
        new(EyeLook.Open, EyeLook.Sly, BrowLook.High, BrowLook.Low, MouthLook.Smirk, 0.15f),
        new(EyeLook.Wide, EyeLook.Wide, BrowLook.High, BrowLook.High, MouthLook.O, 0f),
        new(EyeLook.Squeeze, EyeLook.Squeeze, BrowLook.Knit, BrowLook.Knit, MouthLook.Grimace, 0.1f, Sweat: true),
        new(EyeLook.Closed, EyeLook.Closed, BrowLook.Neutral, BrowLook.Neutral, MouthLook.Soft, 0f),
        new(EyeLook.Open, EyeLook.Arc, BrowLook.Up, BrowLook.Low, MouthLook.Grin, 0.3f),
        new(EyeLook.Arc, EyeLook.Open, BrowLook.Low, BrowLook.Up, MouthLook.TongueOut, 0.35f),
        new(EyeLook.Arc, EyeLook.Arc, BrowLook.Up, BrowLook.Up, MouthLook.Laugh, 0.5f),
    ];

    /// <summary>
    /// The order matters: Features clears the eye openings out of what is already painted, so
    /// drawing the head afterwards would fill them again.
    /// </summary>
    public static void Draw(SKCanvas c, CharacterLook l, Expression e)
    {
        Head.Draw(c, l);
        Features(c, l, e);
    }

    /// <summary>Blush, eyes, brows, nose and mouth of an expression over an already drawn head.</summary>
    public static void Features(SKCanvas c, CharacterLook l, Expression e)
    {
        // The outline is used as the limit for the blush and is disposed when the method ends, so
        // the callback given to Inside has to finish within this call.
        using var head = Head.Outline(l);
        Inside(c, head, () =>
        {
            // A blush of zero skips the ovals, leaving just the colour the head itself has. The
            // value is used directly as the alpha of the soft paint.
            if (e.Blush > 0)
            {
                // extra blush stays well inside the picture so it fades out before the edge
                using var p = Soft(l.Blush.WithAlpha(e.Blush), 0.1f);
                c.DrawOval(new SKRect(-1.6f, 2.12f, -0.98f, 2.52f), p);
                c.DrawOval(new SKRect(0.98f, 2.12f, 1.6f, 2.52f), p);
            }
            // The strokes appear from 0.3 upwards, the limit included. In the table, 0.1 and 0.15
            // give colour alone, while 0.3, 0.35 and 0.5 add the lines.
            if (e.Blush >= 0.3f) BlushLines(c, l);
        });
        // The last argument is the side as the viewer sees it, -1 for left and 1 for right. It
        // both places the eye and mirrors it.
        DrawEye(c, l, e.LeftEye, -1);
        DrawEye(c, l, e.RightEye, 1);
        DrawBrow(c, l, e.LeftBrow, -1);
        DrawBrow(c, l, e.RightBrow, 1);
        Nose(c, l);
        // Age lines go down before the mouth and outside its scaling, so a wide or small mouth
        // style does not move them.
        if (l.Mature) Lines(c, l, e);
        // The mouth's scale is kept between Save and Restore so that the sweat drop drawn
        // afterwards keeps its own size and place.
        c.Save();
        // mouth width per character, about the mouth's centre
        float mw = l.Mouth switch { MouthStyle.Wide => 1.26f, MouthStyle.Small => 0.8f, _ => 1.04f };
        // open mouths keep their height: they reach the bottom of the face picture as they are
        bool closed = e.Mouth is MouthLook.Soft or MouthLook.Smirk;
        // The first match wins and factors are not combined: a Full mouth on a mature character
        // gets 1.3, not 1.3 times 0.9. Mature and Small both give 0.9, and a character with both
        // still gets 0.9.
        float mh = !closed ? 1f : l.Mouth == MouthStyle.Full ? 1.3f : l.Mature ? 0.9f : l.Mouth == MouthStyle.Small ? 0.9f : 1f;
        // Moving to y 1.8, scaling and moving back keeps that height fixed. With a height factor
        // of 1.3, a mouth corner at 1.9 goes to 1.8 + 0.1 * 1.3 = 1.93. Stroke widths are
        // stretched along with the shape.
        c.Translate(0, 1.8f);
        c.Scale(mw, mh);
        c.Translate(0, -1.8f);
        Mouth(c, l, e.Mouth);
        c.Restore();
        if (e.Sweat) Sweat(c);
    }

    // ---- eyes, drawn in eye space: u points to the outer corner, v up, origin at the eye centre ----

    private readonly record struct Cubic(SKPoint A, SKPoint C1, SKPoint C2, SKPoint B)
    {
        /// <summary>
        /// Evaluates the Bézier curve with the Bernstein weights, so t = 0 gives A and t = 1 gives
        /// B. It is how lashes find their roots on a lid; t is not clamped, so keep it from 0 to 1.
        /// </summary>
        public SKPoint At(float t)
        {
            float u = 1 - t;
            return new SKPoint(u * u * u * A.X + 3 * u * u * t * C1.X + 3 * u * t * t * C2.X + t * t * t * B.X,
                               u * u * u * A.Y + 3 * u * u * t * C1.Y + 3 * u * t * t * C2.Y + t * t * t * B.Y);
        }
    }

    /// <summary>
    /// Builds both lids from shared corner points. The top runs from inner to outer corner and the
    /// bottom runs back, an order that Opening and the lash code depend on: a small t on the bottom
    /// lid is near the outer corner.
    /// </summary>
    private static (Cubic Top, Cubic Bottom) Lids(EyeLook look, float lift, EyeStyle style = EyeStyle.Round)
    {
        // the eye's shape per character: rounder, longer and narrower, lower at the outer corner, or lifted
        var (topK, botK, outerY) = style switch
        {
            EyeStyle.Almond => (0.88f, 0.86f, 0.06f),
            EyeStyle.Droopy => (0.96f, 0.94f, -0.09f),
            EyeStyle.Upturned => (0.94f, 0.92f, 0.1f),
            _ => (1.06f, 1.04f, 0f),
        };
        var inner = new SKPoint(-0.48f, 0f);
        // Lift and style both move the outer corner while the inner one stays put. With no lift,
        // Droopy ends at 0.1 - 0.09 = 0.01 and Upturned at 0.2.
        var outer = new SKPoint(0.52f, 0.1f + lift + outerY);
        var top = new Cubic(inner, new(-0.47f, 0.66f * topK), new(0.42f, (0.72f + lift * 0.5f) * topK + outerY * 0.5f), outer);
        var bottom = new Cubic(outer, new(0.55f, -0.62f * botK), new(-0.45f, -0.62f * botK), inner);
        // Happy raises the lower lid and Sly lowers the upper one, both with fixed control heights
        // in place of the style's factor. For a Round eye without lift, the middle of the lower
        // lid rises from about -0.47 to -0.17 when Happy, and the upper falls from about 0.56 to
        // 0.26 when Sly. Open and Wide share the default shape.
        return look switch
        {
            EyeLook.Happy => (top, new Cubic(outer, new(0.4f, -0.22f), new(-0.36f, -0.26f), inner)),
            EyeLook.Sly => (new Cubic(inner, new(-0.42f, 0.3f), new(0.42f, 0.36f + lift * 0.5f), outer), bottom),
            _ => (top, bottom),
        };
    }

    /// <summary>
    /// Joins the lids into one closed path. It never moves to the bottom curve's start, since that
    /// has to equal the top curve's end; lids that don't meet would bend the opening. The caller
    /// owns the path and disposes it.
    /// </summary>
    private static SKPath Opening(Cubic top, Cubic bottom)
    {
        var p = new SKPath();
        p.MoveTo(top.A);
        p.CubicTo(top.C1, top.C2, top.B);
        p.CubicTo(bottom.C1, bottom.C2, bottom.B);
        p.Close();
        return p;
    }

    private static void DrawEye(SKCanvas c, CharacterLook l, EyeLook look, int side)
    {
        c.Save();
        c.Translate(side * Rig.EyeX, Rig.EyeY);
        // Wide differs from Open by this larger scale, not by its lid shape. Because the canvas is
        // scaled, lash and crease widths grow with the eye too.
        float k = l.EyeScale * (look == EyeLook.Wide ? 1.12f : 1.06f);
        // The negative x scale on the left side mirrors the eye, so positive x means outwards on
        // both sides and the numbers below need no side of their own.
        c.Scale(side * k, k);
        float lift = l.EyeLift;
        var lash = l.Lash;
        bool open = look is EyeLook.Open or EyeLook.Happy or EyeLook.Wide or EyeLook.Sly;

        // The shadow goes on before the opening is cut, so whatever part of it falls over the eye
        // is erased and only the lid keeps it.
        if (!l.IsBoy)
        {
            // a whisper of eye shadow on the lid
            using var shadow = Soft(Mix(l.Lip, l.Skin, 0.55f).WithAlpha(0.35f), 0.09f);
            c.DrawOval(new SKRect(-0.45f, 0.28f, 0.48f, 0.92f), shadow);
        }

        if (open)
        {
            var (top, bottom) = Lids(look, lift, l.Eyes);
            using var hole = Opening(top, bottom);
            // lid crease
            if (look != EyeLook.Sly)
                using (var crease = Stroke(l.SkinLine.WithAlpha(0.22f), 0.03f))
                {
                    using var cp = new SKPath();
                    cp.MoveTo(-0.12f, 0.83f);
                    cp.CubicTo(0.08f, 0.88f, 0.3f, 0.84f, 0.46f, 0.68f + lift);
                    c.DrawPath(cp, crease);
                }
            // Clear replaces pixels with full transparency instead of painting over them.
            // Everything that should remain visible across the opening, such as the lid's shade
            // and the lashes, therefore has to come after this step.
            using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
                c.DrawPath(hole, clear);
            // the lid casts a soft shade over the top of the eye
            Inside(c, hole, () =>
            {
                // The stroke is centred on the lid edge, so about half its width lies on the skin
                // side; drawing it through Inside with the opening keeps the shade on the eye.
                using var sh = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.26f, Color = lash.WithAlpha(0.22f),
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.07f),
                };
                using var tp = new SKPath();
                tp.MoveTo(top.A); tp.CubicTo(top.C1, top.C2, top.B);
                c.DrawPath(tp, sh);
            });
            // lower lash line
            using (var low = Stroke(lash.WithAlpha(l.IsBoy ? 0.25f : 0.45f), 0.035f))
            {
                using var lp = new SKPath();
                // The lower lid is lined only from the outer corner to its midpoint. Points taken
                // from the lid at 0.15 and 0.35 serve as control points, which keeps the line
                // close to the lid in each style.
                var m = bottom.At(0.5f);
                lp.MoveTo(bottom.A);
                lp.CubicTo(bottom.At(0.15f), bottom.At(0.35f), m);
                c.DrawPath(lp, low);
            }
            // upper lash line
            float w = l.IsBoy ? 0.08f : 0.12f;
            // Taper takes its widths in the order start, end, middle. The lash is thus thin at the
            // inner corner (0.45 of w), full at the outer one and slightly thicker between them.
            using (var lp = Taper(top.A, top.C1, top.C2, top.B, w * 0.45f, w, w * 1.08f))
            using (var f = Fill(lash)) c.DrawPath(lp, f);
            if (!l.IsBoy) Flicks(c, lash, top);
            if (look == EyeLook.Wide && !l.IsBoy)
            {
                using var f = Fill(lash);
                // The lower lid starts at the outer corner, so these two values put the extra
                // lashes on its outer part, and the negative y offsets make them hang down.
                foreach (float t in new[] { 0.12f, 0.28f })
                {
                    var p = bottom.At(t);
                    using var lw = Taper(p, new(p.X + 0.03f, p.Y - 0.06f), new(p.X + 0.06f, p.Y - 0.1f),
                                         new(p.X + 0.1f, p.Y - 0.14f), 0.04f, 0f, 0.03f);
                    c.DrawPath(lw, f);
                }
            }
        }
        else if (look == EyeLook.Closed)
        {
            // The control points at -0.34 lie below both ends, so the shut lid bows downwards;
            // with no lift its middle is at about -0.25.
            var a = new SKPoint(-0.48f, -0.02f);
            var b = new SKPoint(0.52f, 0.04f + lift);
            using (var crease = Stroke(l.SkinLine.WithAlpha(0.3f), 0.035f))
            {
                using var cp = new SKPath();
                cp.MoveTo(-0.3f, 0.38f);
                cp.CubicTo(-0.05f, 0.5f, 0.28f, 0.48f, 0.48f, 0.34f + lift);
                c.DrawPath(cp, crease);
            }
            using var f = Fill(lash);
            using (var lp = Taper(a, new(-0.25f, -0.34f), new(0.25f, -0.34f), b, 0.05f, 0.09f, l.IsBoy ? 0.08f : 0.11f))
                c.DrawPath(lp, f);
            if (!l.IsBoy)
                foreach (var (t, dx, dy) in new[] { (0.62f, 0.04f, -0.17f), (0.82f, 0.1f, -0.15f), (0.96f, 0.16f, -0.08f) })
                {
                    // This repeats the curve given to Taper above so that the lashes grow from the
                    // line itself. Change the control points in both places or the lashes will
                    // come loose.
                    var p = new Cubic(a, new(-0.25f, -0.34f), new(0.25f, -0.34f), b).At(t);
                    using var lw = Taper(p, new(p.X + dx * 0.3f, p.Y + dy * 0.5f), new(p.X + dx * 0.7f, p.Y + dy * 0.9f),
                                         new(p.X + dx, p.Y + dy), 0.06f, 0f, 0.045f);
                    c.DrawPath(lw, f);
                }
        }
        else if (look == EyeLook.Arc)
        {
            var a = new SKPoint(-0.46f, -0.1f);
            var b = new SKPoint(0.5f, -0.06f + lift * 0.5f);
            // The control points lie above the ends, so this lid bows upwards, to about 0.26 in
            // the middle with no lift, the opposite of Closed. Only half of the lift reaches its
            // outer end.
            var cu = new Cubic(a, new(-0.3f, 0.36f), new(0.28f, 0.38f), b);
            using var f = Fill(lash);
            using (var lp = Taper(cu.A, cu.C1, cu.C2, cu.B, 0.06f, 0.1f, l.IsBoy ? 0.1f : 0.12f)) c.DrawPath(lp, f);
            if (!l.IsBoy)
            {
                var p = cu.At(0.9f);
                using var lw = Taper(p, new(p.X + 0.08f, p.Y + 0.05f), new(p.X + 0.15f, p.Y + 0.1f), new(p.X + 0.2f, p.Y + 0.16f),
                                     0.06f, 0f, 0.045f);
                c.DrawPath(lw, f);
            }
        }
        else if (look == EyeLook.Squeeze)
        {
            using var s = Stroke(lash, 0.1f);
            using var p = new SKPath();
            // One stroke runs from the upper outer end to a tip near the nose and back to the
            // lower outer end. After mirroring, the pair reads as > on the viewer's left and < on
            // the right.
            p.MoveTo(0.46f, 0.3f);
            p.QuadTo(0.05f, 0.12f, -0.34f, 0.0f);
            p.QuadTo(0.05f, -0.12f, 0.46f, -0.28f);
            c.DrawPath(p, s);
        }
        c.Restore();
    }

    /// <summary>
    /// Adds three lashes to the outer part of the upper lid. Each starts on the curve and narrows
    /// to zero width at its tip; the last, at t = 1, grows from the outer corner itself.
    /// </summary>
    private static void Flicks(SKCanvas c, SKColor lash, Cubic top)
    {
        using var f = Fill(lash);
        foreach (var (t, dx, dy) in new[] { (0.72f, 0.12f, 0.2f), (0.9f, 0.2f, 0.16f), (1f, 0.22f, 0.06f) })
        {
            var p = top.At(t);
            using var lw = Taper(p, new(p.X + dx * 0.35f, p.Y + dy * 0.2f), new(p.X + dx * 0.75f, p.Y + dy * 0.6f),
                                 new(p.X + dx, p.Y + dy), 0.08f, 0f, 0.06f);
            c.DrawPath(lw, f);
        }
    }

    private static void DrawBrow(SKCanvas c, CharacterLook l, BrowLook look, int side)
    {
        c.Save();
        c.Translate(side * Rig.EyeX, Rig.EyeY);
        // Unlike the eye, the brow is mirrored without EyeScale, so a bigger or wider eye doesn't
        // move or thicken it.
        c.Scale(side, 1);
        (SKPoint a, SKPoint c1, SKPoint c2, SKPoint b) = look switch
        {
            BrowLook.Up => (new SKPoint(-0.42f, 0.98f), new SKPoint(-0.2f, 1.16f), new SKPoint(0.2f, 1.18f), new SKPoint(0.52f, 0.98f)),
            BrowLook.High => (new SKPoint(-0.4f, 1.08f), new SKPoint(-0.2f, 1.27f), new SKPoint(0.22f, 1.29f), new SKPoint(0.52f, 1.1f)),
            BrowLook.Low => (new SKPoint(-0.42f, 0.86f), new SKPoint(-0.2f, 0.93f), new SKPoint(0.2f, 0.95f), new SKPoint(0.5f, 0.86f)),
            BrowLook.Knit => (new SKPoint(-0.44f, 0.8f), new SKPoint(-0.2f, 0.88f), new SKPoint(0.2f, 1.02f), new SKPoint(0.5f, 1.02f)),
            _ => (new SKPoint(-0.42f, 0.92f), new SKPoint(-0.2f, 1.06f), new SKPoint(0.2f, 1.08f), new SKPoint(0.52f, 0.93f)),
        };
        // This and the adjustments below add up on local copies of the curve points. A Neutral
        // brow on a mature boy with the Straight style has its control heights go from 1.06 and
        // 1.08 to 0.91 and 0.92, almost level with its ends at 0.92 and 0.93.
        if (l.IsBoy) { c1.Y -= 0.05f; c2.Y -= 0.05f; }
        switch (l.Brows)
        {
            case BrowStyle.Straight: c1.Y -= 0.07f; c2.Y -= 0.08f; break;
            case BrowStyle.Arched: c1.Y += 0.02f; c2.Y += 0.1f; c2.X += 0.06f; b.Y -= 0.04f; break;
        }
        if (l.Mature) { c1.Y -= 0.03f; c2.Y -= 0.03f; }
        float bold = l.Brows == BrowStyle.Bold ? 1.45f : l.Brows == BrowStyle.Straight ? 1.12f : 1f;
        // The first width belongs to the end near the nose, and w1 to the outer tip. The style's
        // factor leaves the tip alone, so a Bold brow on a boy is 0.232 wide at the nose but still
        // 0.07 at the tip.
        float w0 = (l.IsBoy ? 0.16f : 0.1f) * bold, wm = (l.IsBoy ? 0.15f : 0.11f) * bold, w1 = l.IsBoy ? 0.07f : 0.035f;
        using (var brow = Taper(a, c1, c2, b, w0, w1, wm))
        using (var f = Fill(l.Brow))
            c.DrawPath(brow, f);
        c.Restore();
    }

    /// <summary>
    /// Each style draws a soft shade, then lines or nostrils, then a highlight on top. Side and
    /// Dots return early, and any other style falls through to the short curved line at the end.
    /// The expression has no influence here.
    /// </summary>
    private static void Nose(SKCanvas c, CharacterLook l)
    {
        if (l.Nose == NoseStyle.Side)
        {
            // a short line down one side of the nose and a small tip
            using (var sh = Soft(Shade(l.Skin, 0.2f).WithAlpha(0.5f), 0.06f)) c.DrawOval(new SKRect(0.02f, 2.44f, 0.2f, 2.86f), sh);
            using (var line = Stroke(l.SkinLine.WithAlpha(0.8f), 0.045f))
            {
                using var p = new SKPath();
                p.MoveTo(0.12f, 2.92f);
                p.QuadTo(0.18f, 2.62f, 0.1f, 2.5f);
                p.QuadTo(0.02f, 2.44f, -0.1f, 2.5f);
                c.DrawPath(p, line);
            }
            using (var hi = Fill(SKColors.White.WithAlpha(0.5f))) c.DrawCircle(-0.04f, 2.64f, 0.035f, hi);
            return;
        }
        if (l.Nose == NoseStyle.Dots)
        {
            using (var sh = Soft(Shade(l.Skin, 0.18f).WithAlpha(0.5f), 0.06f)) c.DrawOval(new SKRect(-0.16f, 2.44f, 0.16f, 2.62f), sh);
            using (var d = Fill(l.SkinLine.WithAlpha(0.75f)))
            {
                c.DrawOval(new SKRect(-0.12f, 2.47f, -0.04f, 2.52f), d);
                c.DrawOval(new SKRect(0.04f, 2.47f, 0.12f, 2.52f), d);
            }
            using (var hi = Fill(SKColors.White.WithAlpha(0.6f))) c.DrawCircle(0f, 2.64f, 0.045f, hi);
            return;
        }
        using (var sh = Soft(Shade(l.Skin, 0.2f).WithAlpha(0.55f), 0.05f)) c.DrawOval(new SKRect(-0.12f, 2.42f, 0.14f, 2.56f), sh);
        using (var line = Stroke(l.SkinLine.WithAlpha(0.8f), 0.045f))
        {
            using var p = new SKPath();
            p.MoveTo(-0.1f, 2.56f);
            p.QuadTo(0.0f, 2.46f, 0.12f, 2.54f);
            c.DrawPath(p, line);
        }
        using (var hi = Fill(SKColors.White.WithAlpha(0.55f))) c.DrawCircle(-0.03f, 2.68f, 0.04f, hi);
    }

    /// <summary>An older face: smile lines beside the mouth, fine lines at the outer eye corners and under the eyes.</summary>
    private static void Lines(SKCanvas c, CharacterLook l, Expression e)
    {
        using var line = Stroke(l.SkinLine.WithAlpha(0.45f), 0.035f);
        foreach (int side in new[] { -1, 1 })
        {
            using var smile = new SKPath();
            smile.MoveTo(side * 0.42f, 2.42f);
            smile.QuadTo(side * 0.58f, 2.1f, side * 0.48f, 1.76f);
            c.DrawPath(smile, line);
            // The canvas isn't mirrored here, so side is multiplied into each x offset: adding
            // side times a distance goes outwards from the eye, subtracting it goes towards the
            // nose.
            float ex = side * Rig.EyeX, ey = Rig.EyeY;
            foreach (var (dy, len) in new[] { (0.08f, 0.16f), (-0.08f, 0.14f) })
            {
                using var crow = new SKPath();
                crow.MoveTo(ex + side * 0.62f, ey + dy);
                // Multiplying dy by 1.8 spreads the two lines apart as they go outwards: the upper
                // climbs from 0.08 to 0.144 above the eye centre and the lower falls by the same
                // amount.
                crow.LineTo(ex + side * (0.62f + len), ey + dy * 1.8f);
                c.DrawPath(crow, line);
            }
            if (e.LeftEye is EyeLook.Open or EyeLook.Wide)
            {
                using var under = new SKPath();
                under.MoveTo(ex - side * 0.3f, ey - 0.78f);
                under.QuadTo(ex + side * 0.05f, ey - 0.88f, ex + side * 0.38f, ey - 0.74f);
                c.DrawPath(under, line);
            }
        }
    }

    /// <summary>
    /// The colour behind the teeth and tongue in O and in OpenMouth. It starts from the lip colour
    /// and is blended with one fixed tone, so it follows the character without straying far.
    /// </summary>
    private static SKColor Inner(CharacterLook l) => Mix(Shade(l.Lip, 0.55f), Hex(0x5A1E2E), 0.5f);

    private static void Mouth(SKCanvas c, CharacterLook l, MouthLook m)
    {
        // Boys get no painted lips, lip rim or gloss, so for them this softened colour only tints
        // the tongue in O and the open mouths.
        var lip = l.IsBoy ? Mix(l.Lip, l.Skin, 0.3f) : l.Lip;
        var line = l.LipLine;
        switch (m)
        {
            case MouthLook.Soft:
            {
                using var p = new SKPath();
                p.MoveTo(-0.28f, 1.86f);
                p.CubicTo(-0.12f, 1.76f, 0.12f, 1.76f, 0.28f, 1.86f);
                p.CubicTo(0.16f, 1.62f, -0.16f, 1.62f, -0.28f, 1.86f);
                p.Close();
                if (!l.IsBoy) Shape(c, p, lip, 0);
                using var s = Stroke(line, 0.05f);
                using var top = new SKPath();
                top.MoveTo(-0.33f, 1.9f);
                top.CubicTo(-0.14f, 1.75f, 0.14f, 1.75f, 0.33f, 1.9f);
                c.DrawPath(top, s);
                if (!l.IsBoy) Gloss(c, 0.0f, 1.7f, 0.08f, 0.03f);
                break;
            }
            case MouthLook.OpenSmile:
                OpenMouth(c, l, lip, line, 0.38f, 1.9f, 1.4f, 0.06f, teeth: true, tongue: true);
                break;
            case MouthLook.Grin:
                OpenMouth(c, l, lip, line, 0.46f, 1.92f, 1.45f, 0.08f, teeth: true, tongue: false);
                break;
            case MouthLook.Laugh:
                OpenMouth(c, l, lip, line, 0.48f, 1.95f, 1.22f, 0.02f, teeth: true, tongue: true);
                break;
            case MouthLook.O:
            {
                // The ellipse spans y 1.44 to 1.96 while the tongue's oval starts at 1.38, so
                // Inside has to trim its lower end. The outline follows the fill to cover that
                // edge.
                using var p = Ellipse(0, 1.7f, 0.2f, 0.26f);
                using (var f = Fill(Inner(l))) c.DrawPath(p, f);
                Inside(c, p, () => { using var t = Fill(Mix(lip, Hex(0xFF9AAE), 0.4f)); c.DrawOval(new SKRect(-0.16f, 1.38f, 0.16f, 1.6f), t); });
                using (var s = Stroke(line, 0.05f)) c.DrawPath(p, s);
                if (!l.IsBoy) using (var rim = Stroke(lip.WithAlpha(0.9f), 0.05f)) c.DrawOval(new SKRect(-0.25f, 1.39f, 0.25f, 2.01f), rim);
                break;
            }
            case MouthLook.Grimace:
            {
                using var p = new SKPath();
                p.MoveTo(-0.44f, 1.8f);
                p.CubicTo(-0.2f, 1.9f, 0.2f, 1.9f, 0.44f, 1.8f);
                p.CubicTo(0.38f, 1.56f, -0.38f, 1.56f, -0.44f, 1.8f);
                p.Close();
                using (var f = Fill(SKColors.White)) c.DrawPath(p, f);
                Inside(c, p, () =>
                {
                    using var g = Stroke(Hex(0xC9C2D6), 0.03f);
                    // The tooth lines run past the mouth's half width of 0.44 on purpose, so that
                    // no gap is left at the rim; Inside trims them and the outline then covers
                    // their ends.
                    c.DrawLine(-0.5f, 1.73f, 0.5f, 1.73f, g);
                    foreach (float x in new[] { -0.22f, 0f, 0.22f }) c.DrawLine(x, 1.5f, x, 1.95f, g);
                });
                using (var s = Stroke(line, 0.05f)) c.DrawPath(p, s);
                break;
            }
            case MouthLook.Smirk:
            {
                using var s = Stroke(line, 0.05f);
                using var p = new SKPath();
                p.MoveTo(-0.3f, 1.78f);
                p.CubicTo(-0.1f, 1.74f, 0.15f, 1.76f, 0.34f, 1.92f);
                using var tongue = new SKPath();
                tongue.MoveTo(0.04f, 1.77f);
                tongue.CubicTo(0.04f, 1.55f, 0.3f, 1.55f, 0.3f, 1.86f);
                tongue.Close();
                // The tongue is drawn before the mouth line so that the line covers its upper
                // edge. The raised corner, tongue and dimple are all on the viewer's right.
                Shape(c, tongue, Hex(0xFF7E93), 0.04f, Shade(Hex(0xFF7E93), 0.4f));
                using (var mid = Stroke(Shade(Hex(0xFF7E93), 0.3f), 0.025f)) c.DrawLine(0.17f, 1.78f, 0.17f, 1.66f, mid);
                c.DrawPath(p, s);
                using var dimple = new SKPath();
                dimple.MoveTo(0.38f, 1.98f);
                dimple.QuadTo(0.42f, 1.9f, 0.37f, 1.84f);
                c.DrawPath(dimple, s);
                break;
            }
            case MouthLook.TongueOut:
            {
                using var tongue = new SKPath();
                tongue.MoveTo(-0.15f, 1.8f);
                tongue.CubicTo(-0.17f, 1.48f, 0.17f, 1.48f, 0.15f, 1.8f);
                tongue.Close();
                // As in Smirk, the tongue goes first and the mouth line crosses its flat top,
                // which makes it look as if it comes out from between the lips.
                Shape(c, tongue, Hex(0xFF7E93), 0.04f, Shade(Hex(0xFF7E93), 0.4f));
                using (var mid = Stroke(Shade(Hex(0xFF7E93), 0.3f), 0.025f)) c.DrawLine(0f, 1.76f, 0f, 1.62f, mid);
                using var s = Stroke(line, 0.05f);
                using var p = new SKPath();
                p.MoveTo(-0.38f, 1.92f);
                p.CubicTo(-0.15f, 1.72f, 0.15f, 1.72f, 0.38f, 1.92f);
                c.DrawPath(p, s);
                break;
            }
        }
    }

    /// <summary>
    /// Shared by OpenSmile, Grin and Laugh. The corners are at plus and minus hw at height top, and
    /// sag pulls the upper edge down between them. It fills the inside, trims teeth and tongue to
    /// it, then draws the outline over their edges.
    /// </summary>
    private static void OpenMouth(SKCanvas c, CharacterLook l, SKColor lip, SKColor line, float hw, float top, float bottom,
                                  float sag, bool teeth, bool tongue)
    {
        using var p = new SKPath();
        p.MoveTo(-hw, top);
        p.CubicTo(-hw * 0.4f, top - sag, hw * 0.4f, top - sag, hw, top);
        // The value of bottom guides the curve and isn't its lowest point. For OpenSmile, with top
        // 1.9 and bottom 1.4, the controls sit at 1.325 and the curve reaches about 1.47.
        p.CubicTo(hw * 0.9f, bottom - (top - bottom) * 0.15f, -hw * 0.9f, bottom - (top - bottom) * 0.15f, -hw, top);
        p.Close();
        using (var f = Fill(Inner(l))) c.DrawPath(p, f);
        Inside(c, p, () =>
        {
            if (teeth)
                using (var t = Fill(SKColors.White))
                {
                    using var tp = new SKPath();
                    float ty = top - sag - 0.13f;
                    // The teeth start 0.1 above the corners so the upper lip edge cuts them with
                    // no gap. For OpenSmile their lower edge is near 1.69 in the middle, with the
                    // lip edge at about 1.86.
                    tp.MoveTo(-hw, top + 0.1f);
                    tp.LineTo(hw, top + 0.1f);
                    tp.LineTo(hw, ty + 0.02f);
                    tp.CubicTo(hw * 0.4f, ty - 0.03f, -hw * 0.4f, ty - 0.03f, -hw, ty + 0.02f);
                    tp.Close();
                    c.DrawPath(tp, t);
                }
            if (tongue)
                using (var t = Fill(Mix(lip, Hex(0xFF8FA3), 0.5f)))
                    c.DrawOval(new SKRect(-hw * 0.62f, bottom - 0.2f, hw * 0.62f, bottom + (top - bottom) * 0.42f), t);
        });
        using (var s = Stroke(line, 0.055f)) c.DrawPath(p, s);
        if (!l.IsBoy)
            using (var lower = Stroke(lip, 0.06f))
            {
                using var lp = new SKPath();
                lp.MoveTo(-hw * 0.55f, bottom + 0.02f);
                lp.QuadTo(0, bottom - 0.1f, hw * 0.55f, bottom + 0.02f);
                c.DrawPath(lp, lower);
            }
        // happy corners
        using (var s = Stroke(line, 0.045f))
        {
            c.DrawLine(-hw - 0.02f, top + 0.02f, -hw - 0.08f, top + 0.08f, s);
            c.DrawLine(hw + 0.02f, top + 0.02f, hw + 0.08f, top + 0.08f, s);
        }
    }

    private static void Gloss(SKCanvas c, float x, float y, float rx, float ry)
    {
        using var g = Soft(SKColors.White.WithAlpha(0.55f), 0.015f);
        c.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), g);
    }

    /// <summary>
    /// Puts three short strokes on each cheek, at 1.18, 1.35 and 1.52 from the middle, inside the
    /// blush ovals. Only their positions are mirrored; the slant is the same on both cheeks.
    /// </summary>
    private static void BlushLines(SKCanvas c, CharacterLook l)
    {
        using var s = Stroke(Shade(l.Blush, 0.15f).WithAlpha(0.55f), 0.035f);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
            {
                float x = side * (1.18f + i * 0.17f);
                c.DrawLine(x - 0.05f, 2.22f, x + 0.05f, 2.4f, s);
            }
    }

    /// <summary>
    /// Draws one drop at the viewer's right, pointed end up and round end down, with the highlight
    /// last so it stays on top.
    /// </summary>
    private static void Sweat(SKCanvas c)
    {
        var blue = Hex(0x8FD3FF);
        using var p = new SKPath();
        p.MoveTo(1.62f, 4.45f);
        p.CubicTo(1.72f, 4.25f, 1.8f, 4.1f, 1.76f, 3.98f);
        p.CubicTo(1.72f, 3.84f, 1.5f, 3.84f, 1.48f, 3.98f);
        p.CubicTo(1.46f, 4.1f, 1.54f, 4.25f, 1.62f, 4.45f);
        p.Close();
        Shape(c, p, blue, 0.04f);
        using var hi = Fill(SKColors.White.WithAlpha(0.8f));
        c.DrawOval(new SKRect(1.53f, 3.95f, 1.6f, 4.06f), hi);
    }
}
