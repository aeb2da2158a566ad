using SkiaSharp;

namespace Curlwick.Art.Style;

/// <summary>
/// The house drawing style: colours, outlines a darker shade of their fill, soft gradients and blurred shades.
/// Everything here works in whatever units the canvas is set to (world units inside <see cref="Ink.World"/>).
/// </summary>
internal static class Ink
{
    /// <summary>Outline weight of world art, in world units (about 3 picture pixels at 50 per unit).</summary>
    public const float Line = 0.06f;

    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * t + 0.5f), (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
                           (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));
    }

    public static SKColor WithAlpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f + 0.5f, 0, 255));

    /// <summary>A deeper shade of a colour: darker, a little more saturated and warmer, never grey or black.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.35f)
    {
        c.ToHsv(out float h, out float s, out float v);
        float warm = h > 60 && h < 250 ? 0 : -6; // nudge reds, oranges and pinks towards red
        return SKColor.FromHsv((h + warm * amount + 360) % 360, Math.Min(100, s + (100 - s) * amount * 0.6f + 8 * amount),
                               v * (1 - amount)).WithAlpha(c.Alpha);
    }

    public static SKColor Light(SKColor c, float amount = 0.3f) => Mix(c, SKColors.White, amount);

    /// <summary>The outline colour of a fill.</summary>
    public static SKColor OutlineOf(SKColor fill) => Shade(fill, 0.45f);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    {
        IsAntialias = true, Shader = SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true, Shader = SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float r, params SKColor[] colors) => new()
    {
        IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, Math.Max(1e-4f, r), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float r, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, Math.Max(1e-4f, r), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A fill whose edge is blurred by <paramref name="blur"/> (a sigma in canvas units).</summary>
    public static SKPaint Soft(SKColor c, float blur) => new()
    {
        Color = c, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1e-4f, blur)),
    };

    /// <summary>Fills a shape and outlines it with the darker shade of its fill (or the colour given).</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float line = Line, SKColor? outline = null)
    {
        using (var f = Fill(fill)) c.DrawPath(path, f);
        if (line > 0) using (var s = Stroke(outline ?? OutlineOf(fill), line)) c.DrawPath(path, s);
    }

    /// <summary>Fills a shape with a vertical gradient (top colour to bottom colour) and outlines it.</summary>
    public static void ShapeV(SKCanvas c, SKPath path, SKColor top, SKColor bottom, float line = Line, SKColor? outline = null)
    {
        var b = path.Bounds;
        // y may run either way; the top colour goes to the visually higher edge of the current matrix
        bool yUp = c.TotalMatrix.ScaleY < 0;
        var p0 = new SKPoint(b.MidX, yUp ? b.Bottom : b.Top);
        var p1 = new SKPoint(b.MidX, yUp ? b.Top : b.Bottom);
        using (var f = Linear(p0, p1, top, bottom)) c.DrawPath(path, f);
        if (line > 0) using (var s = Stroke(outline ?? OutlineOf(Mix(top, bottom, 0.5f)), line)) c.DrawPath(path, s);
    }

    /// <summary>Paints inside <paramref name="clip"/> only: shading, patterns, highlights.</summary>
    public static void Inside(SKCanvas c, SKPath clip, Action draw)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }

    /// <summary>
    /// A soft inner shade: the area of <paramref name="clip"/> outside <paramref name="lit"/> is darkened
    /// with a blurred edge, which rounds the form.
    /// </summary>
    public static void InnerShade(SKCanvas c, SKPath clip, SKPath lit, SKColor shade, float blur)
    {
        Inside(c, clip, () =>
        {
            using var outside = new SKPath();
            var b = clip.Bounds;
            b.Inflate(blur * 4, blur * 4);
            outside.AddRect(b);
            using var dark = outside.Op(lit, SKPathOp.Difference);
            if (dark != null) using (var p = Soft(shade, blur)) c.DrawPath(dark, p);
        });
    }

    /// <summary>A closed smooth curve through the points (Catmull-Rom as cubic Beziers).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, bool closed = true, float tension = 1f)
    {
        var path = new SKPath();
        int n = pts.Count;
        if (n < 2) return path;
        path.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)], p1 = pts[i], p2 = pts[(i + 1) % n],
                    p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            float k = tension / 6f;
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            path.CubicTo(c1, c2, p2);
        }
        if (closed) path.Close();
        return path;
    }

    /// <summary>Points given for the right half (x &gt;= 0, from bottom centre to top centre) mirrored into a closed outline.</summary>
    public static SKPath Mirrored(IReadOnlyList<SKPoint> rightHalf, float tension = 1f)
    {
        var all = new List<SKPoint>(rightHalf);
        for (int i = rightHalf.Count - 2; i >= 1; i--) all.Add(new SKPoint(-rightHalf[i].X, rightHalf[i].Y));
        return Smooth(all, true, tension);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float x0, float y0, float x1, float y1, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(Math.Min(x0, x1), Math.Min(y0, y1), Math.Max(x0, x1), Math.Max(y0, y1)), r, r);
        return p;
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    public static SKPath Mirror(SKPath p)
    {
        var q = new SKPath(p);
        q.Transform(SKMatrix.CreateScale(-1, 1));
        return q;
    }

    /// <summary>A stroke that tapers from <paramref name="w0"/> to <paramref name="w1"/> along a cubic curve, as a filled shape.</summary>
    public static SKPath Taper(SKPoint a, SKPoint c1, SKPoint c2, SKPoint b, float w0, float w1, float wMid = -1, int steps = 24)
    {
        if (wMid < 0) wMid = (w0 + w1) / 2;
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            var p = new SKPoint(u * u * u * a.X + 3 * u * u * t * c1.X + 3 * u * t * t * c2.X + t * t * t * b.X,
                                u * u * u * a.Y + 3 * u * u * t * c1.Y + 3 * u * t * t * c2.Y + t * t * t * b.Y);
            var d = new SKPoint(3 * u * u * (c1.X - a.X) + 6 * u * t * (c2.X - c1.X) + 3 * t * t * (b.X - c2.X),
                                3 * u * u * (c1.Y - a.Y) + 6 * u * t * (c2.Y - c1.Y) + 3 * t * t * (b.Y - c2.Y));
            float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
            if (len < 1e-6f) len = 1e-6f;
            var nrm = new SKPoint(-d.Y / len, d.X / len);
            // quadratic width profile through w0, wMid, w1
            float w = u * u * w0 + 2 * u * t * wMid + t * t * w1;
            w *= 0.5f;
            left.Add(new SKPoint(p.X + nrm.X * w, p.Y + nrm.Y * w));
            right.Add(new SKPoint(p.X - nrm.X * w, p.Y - nrm.Y * w));
        }
        var path = new SKPath();
        path.MoveTo(left[0]);
        for (int i = 1; i < left.Count; i++) path.LineTo(left[i]);
        for (int i = right.Count - 1; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        return path;
    }

    /// <summary>Sets the canvas to world units: y up, <paramref name="ppu"/> pixels per unit, the picture centre at (cx, cy).</summary>
    public static WorldScope World(SKCanvas c, float width, float height, float ppu, float cx, float cy)
    {
        int save = c.Save();
        c.Translate(width / 2f, height / 2f);
        c.Scale(ppu, -ppu);
        c.Translate(-cx, -cy);
        return new WorldScope(c, save);
    }

    public readonly struct WorldScope(SKCanvas canvas, int save) : IDisposable
    {
        public void Dispose() => canvas.RestoreToCount(save);
    }

    /// <summary>Deterministic pseudo-random numbers for scattered details (same picture every build).</summary>
    public sealed class Dice(int seed)
    {
        private uint _s = (uint)seed * 2654435761u + 12345u;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s & 0xFFFFFF) / (float)0x1000000;
        }
        public float Range(float a, float b) => a + (b - a) * Next();
    }
}
