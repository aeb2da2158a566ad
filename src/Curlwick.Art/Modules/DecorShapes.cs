/*
 * Turns colours, paints and paths into pictures on a SkiaSharp canvas, with y running down. Colour
 * helpers produce the values that the paint factories wrap, and the path builders return outlines
 * which a caller can fill, stroke or pass to Blob. Paint factories and path builders hand back new
 * native-backed objects that the caller must dispose, whereas the methods that take a canvas
 * dispose the paints they create themselves. Nothing mutable is shared between calls except the
 * canvas passed in and the state inside each Rng, so a picture repeats exactly only if its random
 * draws happen in the same order.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Art.Modules;

/// <summary>
/// Small drawing kit shared by the hair, accessory, background and effect pictures: piece construction in
/// picture pixels, colour mixing, paints and a few stock shapes (stars, hearts, sparkles, gems).
/// </summary>
public static class DecorShapes
{
    /// <summary>
    /// Builds a piece whose drawing code works in the piece's own pixels (y down, origin top-left),
    /// whatever size the pipeline hands in.
    /// </summary>
    public static ArtPiece Piece(string key, int width, int height, Action<SKCanvas> draw,
        Vector2 pivot, float ppu = 50f, Border border = default, string? spriteName = null)
    {
        // The drawing code is captured here and runs only when the piece's callback is invoked
        // with a canvas and a target size.
        return new ArtPiece(key, width, height, (c, w, h) =>
        {
            // The saved count lets RestoreToCount undo the scale and also any Save calls that the
            // drawing code left open.
            int save = c.Save();
            // Maps design pixels to the target size: a 100 x 50 piece asked for at 200 x 100 is
            // drawn at scale 2. The axes scale separately, so a different aspect ratio stretches
            // the picture. Both design sizes must be non-zero.
            if (Math.Abs(w - width) > 0.01f || Math.Abs(h - height) > 0.01f) c.Scale(w / width, h / height);
            draw(c);
            c.RestoreToCount(save);
        })
        { Pivot = pivot, PixelsPerUnit = ppu, Border = border, SpriteName = spriteName };
    }

    /// <summary>
    /// Pivots are fractions of the piece with y running up, so 1 is the top edge, the opposite of
    /// the y-down drawing coordinates.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // ---- colours ----

    public static SKColor Hex(uint rgb, byte a = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>
    /// Blends each channel, alpha included, from a at t = 0 to b at t = 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Without the clamp, a t outside 0..1 could push a channel past the byte range and wrap it
        // to an unrelated shade.
        t = Math.Clamp(t, 0f, 1f);
        // Adding 0.5 makes the truncating cast round to nearest: halfway from 0 to 255 gives 128.
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t + 0.5f),
            (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
            (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));
    }

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it, so an already translucent colour
    /// loses its old value. An alpha of 0.5 becomes 128.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f + 0.5f, 0, 255));

    /// <summary>
    /// Lighter (amount &gt; 0) or darker (amount &lt; 0) version of a colour in HSL. Shadows get a touch more
    /// saturation and drift towards violet, highlights lose some saturation, the way painted hair is shaded.
    /// </summary>
    public static SKColor Shade(SKColor c, float amount)
    {
        // SkiaSharp gives hue in degrees and saturation and lightness as 0..100, which is why the
        // limits below are 100 and not 1.
        c.ToHsl(out float h, out float s, out float l);
        if (amount < 0)
        {
            float k = -amount;
            // Full darkening keeps 15% of the lightness, so amount -1 does not reach black. At
            // -0.45, a lightness of 50 drops to about 30.9.
            l *= 1f - 0.85f * k;
            // The added 6 * k gives even a pure grey a little colour in shadow.
            s = Math.Min(100f, s * (1f + 0.25f * k) + 6f * k);
            h = ShiftHue(h, 270f, 0.12f * k);
        }
        else
        {
            // Covers a share of the remaining distance to white, so light colours cannot overshoot
            // for amounts up to 1: at 0.6, lightness 50 becomes 75.5.
            l += (100f - l) * 0.85f * amount;
            s *= 1f - 0.3f * amount;
            h = ShiftHue(h, 50f, 0.06f * amount);
        }
        return SKColor.FromHsl(h, Math.Clamp(s, 0, 100), Math.Clamp(l, 0, 100), c.Alpha);
    }

    /// <summary>
    /// Moves hue h by the fraction t along the shorter way round the colour wheel towards target.
    /// </summary>
    private static float ShiftHue(float h, float target, float t)
    {
        // Gives the signed difference in -180..180. From 350 to 50 it is +60 through red, not
        // -300; with t = 0.06 the hue becomes 353.6.
        float d = ((target - h + 540f) % 360f) - 180f;
        // Adding 360 before the remainder keeps the result from going negative: 0 moved by -10.8
        // gives 349.2.
        return (h + d * t + 360f) % 360f;
    }

    public static SKColor Gold => Hex(0xF2C14E);
    public static SKColor GoldDark => Hex(0xB07A1E);
    public static SKColor GoldLight => Hex(0xFFF0B0);
    public static SKColor Ink => Hex(0x4A3550);

    // ---- paints ----

    public static SKPaint Fill(SKColor c, float blur = 0f)
    {
        var p = new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };
        // The mask filter is set only for a positive blur, so a blur of 0 leaves the edge crisp.
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return p;
    }

    public static SKPaint Stroke(SKColor c, float width, float blur = 0f, bool round = true)
    {
        var p = new SKPaint
        {
            IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
            StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
        };
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return p;
    }

    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? pos = null, float blur = 0f)
    {
        // Paint alpha multiplies the shader's output, so the opaque white base leaves the
        // gradient's own colours and alpha unchanged.
        var p = Fill(SKColors.White, blur);
        // Clamp extends the end colours beyond a and b. A null pos spaces the colours evenly;
        // otherwise it needs one entry per colour.
        p.Shader = SKShader.CreateLinearGradient(a, b, colors, pos, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint Radial(SKPoint c, float r, SKColor[] colors, float[]? pos = null, float blur = 0f)
    {
        var p = Fill(SKColors.White, blur);
        p.Shader = SKShader.CreateRadialGradient(c, r, colors, pos, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>Fills a path with a colour, a darker outline and an optional soft drop shadow.</summary>
    public static void Blob(SKCanvas c, SKPath path, SKPaint fill, SKColor outline, float outlineWidth,
        float shadow = 0f)
    {
        // One value sets both softness and drop: a shadow of 5 blurs by 5 and shifts down by 3. It
        // must be drawn first so that the fill covers it.
        if (shadow > 0)
        {
            using var sp = Fill(A(Hex(0x2A1630), 0.22f), shadow);
            c.Save();
            c.Translate(0, shadow * 0.6f);
            c.DrawPath(path, sp);
            c.Restore();
        }
        c.DrawPath(path, fill);
        if (outlineWidth > 0)
        {
            // The stroke is centred on the path, so half its width lies outside the shape; leave
            // room for it at the piece's edge. The path and fill paint stay the caller's to
            // dispose.
            using var op = Stroke(outline, outlineWidth);
            c.DrawPath(path, op);
        }
    }

    /// <summary>Glossy spot: a soft white oval used as the shine on gems, buttons and bubbles.</summary>
    public static void Gloss(SKCanvas c, float x, float y, float rx, float ry, float alpha = 0.85f, float blur = 0.6f)
    {
        using var p = Fill(A(SKColors.White, alpha), blur);
        c.DrawOval(x, y, rx, ry, p);
    }

    // ---- shapes ----

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotDeg = -90f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Vertices step by half a point's angle, alternating outer and inner radius. With 5
            // points that is 36 degrees, and the -90 start puts the first tip straight up.
            float a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    /// <summary>Five-point star with rounded points.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5, float rotDeg = -90f)
    {
        var path = new SKPath();
        int n = points * 2;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        // round each corner with a quadratic through midpoints
        SKPoint Mid(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        // Starts 82% along the edge into the first tip, which is exactly where the loop's last
        // line ends. This 0.82 and the 0.18 values below must change together or the outline gets
        // a kink.
        path.MoveTo(Mid(pts[n - 1], pts[0], 0.82f));
        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            var next = pts[(i + 1) % n];
            float round = i % 2 == 0 ? 0.18f : 0.1f;
            // The true corner serves only as the control point, so the curve bends towards it
            // without reaching it, and tips end slightly short of outer.
            path.QuadTo(p, Mid(p, next, round));
            // Stops short of the next corner by that corner's own cut: 0.1 before an inner corner,
            // 0.18 before a tip.
            path.LineTo(Mid(p, next, 1f - (i % 2 == 0 ? 0.1f : 0.18f)));
        }
        path.Close();
        return path;
    }

    /// <summary>Heart centred at (cx, cy), about size wide.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2f;
        var p = new SKPath();
        // Runs from the bottom tip up the left side to the notch, then down the right side. The
        // last two curves mirror the first two in reverse, so edit them in pairs to keep the heart
        // symmetrical.
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.25f, cy + s * 0.65f, cx - s * 1.05f, cy + s * 0.2f, cx - s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.85f, cx - s * 0.25f, cy - s * 1.05f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.25f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.85f, cx + s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.2f, cx + s * 0.25f, cy + s * 0.65f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>Four-point sparkle with concave sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.22f)
    {
        var p = new SKPath();
        // The waist places the control points between the tips. At 0.5 they sit on the straight
        // line joining two tips, so the sides are flat; smaller values pull them inwards and
        // larger ones bulge.
        float w = r * waist;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + w, cy - w, cx + r, cy);
        p.QuadTo(cx + w, cy + w, cx, cy + r);
        p.QuadTo(cx - w, cy + w, cx - r, cy);
        p.QuadTo(cx - w, cy - w, cx, cy - r);
        p.Close();
        return p;
    }

    /// <summary>A white sparkle with a soft glow, drawn in place.</summary>
    public static void DrawSparkle(SKCanvas c, float cx, float cy, float r, SKColor tint, float alpha = 1f)
    {
        // The glow fades to the same tint at zero alpha exactly at the circle's radius, so no rim
        // shows. It goes down first, beneath the star and the bright core.
        using (var glow = Radial(new SKPoint(cx, cy), r * 0.9f,
                   new[] { A(tint, 0.55f * alpha), A(tint, 0f) }))
            c.DrawCircle(cx, cy, r * 0.9f, glow);
        using var star = Sparkle(cx, cy, r);
        using var fill = Fill(A(Mix(SKColors.White, tint, 0.25f), alpha));
        c.DrawPath(star, fill);
        using var core = Fill(A(SKColors.White, alpha), r * 0.08f);
        c.DrawCircle(cx, cy, r * 0.18f, core);
    }

    /// <summary>Faceted round gem with a gloss.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // The highlight centre sits up and left, about 0.46 r from the middle, so the lower right
        // rim is about 1.46 r away and reaches the darkest stop at 1.4 r.
        using var body = Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.4f,
            new[] { Shade(color, 0.6f), color, Shade(color, -0.45f) }, new[] { 0f, 0.45f, 1f });
        c.DrawCircle(cx, cy, r, body);
        // The minimum width keeps the edge visible on small gems; it applies below a radius of
        // about 4.3.
        using var edge = Stroke(Shade(color, -0.6f), Math.Max(0.6f, r * 0.14f));
        c.DrawCircle(cx, cy, r, edge);
        using var facet = Stroke(A(Shade(color, 0.7f), 0.55f), Math.Max(0.4f, r * 0.08f));
        c.DrawCircle(cx, cy, r * 0.55f, facet);
        Gloss(c, cx - r * 0.32f, cy - r * 0.38f, r * 0.32f, r * 0.2f, 0.9f, r * 0.06f);
    }

    /// <summary>Pearl bead: creamy radial shading with a pink rim light.</summary>
    public static void Pearl(SKCanvas c, float cx, float cy, float r, SKColor? tint = null)
    {
        var t = tint ?? Hex(0xF7EEF0);
        using (var sh = Fill(A(Hex(0x5A3A50), 0.25f), r * 0.25f))
            c.DrawCircle(cx + r * 0.15f, cy + r * 0.25f, r, sh);
        // The furthest rim point is about 1.495 r from this offset centre, so the final pink stop
        // at 1.5 r shows only as a rim at the lower right, after the darker mauve at 0.8.
        using var body = Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.35f), r * 1.5f,
            new[] { SKColors.White, t, Mix(t, Hex(0xC9A9C8), 0.6f), Mix(t, Hex(0xE8C9D6), 0.5f) },
            new[] { 0f, 0.35f, 0.8f, 1f });
        c.DrawCircle(cx, cy, r, body);
        using var edge = Stroke(A(Hex(0x9C7C96), 0.7f), Math.Max(0.5f, r * 0.12f));
        c.DrawCircle(cx, cy, r, edge);
        Gloss(c, cx - r * 0.35f, cy - r * 0.4f, r * 0.3f, r * 0.2f, 0.95f, r * 0.05f);
    }

    /// <summary>Rounded rectangle path.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>Closed smooth curve through points (Catmull-Rom turned into cubics).</summary>
    public static SKPath SmoothClosed(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        var p = new SKPath();
        int n = pts.Count;
        // Fewer than three points yield an empty path, not null, so callers can still draw and
        // dispose it.
        if (n < 3) return p;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // Adding n before the remainder matters because C# gives -1 % n as -1; the first
            // point's predecessor is thus the last point.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            // Each control point lies a sixth of the neighbours' span away from its end point.
            // Tension 0 puts the controls on the points themselves and gives straight sides.
            float k = tension / 6f;
            p.CubicTo(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k,
                      p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k, p2.X, p2.Y);
        }
        p.Close();
        return p;
    }

    /// <summary>Open smooth curve through points.</summary>
    public static SKPath SmoothOpen(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        var p = new SKPath();
        int n = pts.Count;
        if (n < 2) return p;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n - 1; i++)
        {
            // The ends have no outer neighbour, so the end point stands in for it. With two points
            // at x = 0 and x = 60, the controls fall at 10 and 50, a straight line.
            var p0 = pts[Math.Max(0, i - 1)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(n - 1, i + 2)];
            float k = tension / 6f;
            p.CubicTo(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k,
                      p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k, p2.X, p2.Y);
        }
        return p;
    }

    /// <summary>Deterministic random numbers, so every build draws the same pictures.</summary>
    public sealed class Rng(int seed)
    {
        /// <summary>
        /// Scrambles the seed so that neighbouring seeds start far apart. Seed 0 starts at 12345,
        /// since the xorshift below could never leave a zero state.
        /// </summary>
        private uint _s = (uint)seed * 2654435761u + 12345u;
        public float Next()
        {
            // The shift order and sizes define the sequence; changing them alters every picture
            // that uses it.
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            // Takes the low 24 bits, which a float holds exactly, so the result is at least 0 and
            // below 1.
            return (_s & 0xFFFFFF) / (float)0x1000000;
        }
        /// <summary>
        /// Consumes one number per call, so adding or removing a call shifts all later values from
        /// the same generator.
        /// </summary>
        public float Range(float a, float b) => a + (b - a) * Next();
    }
}
