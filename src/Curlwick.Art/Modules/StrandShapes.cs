using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// A hair colour: one colour, or several stops from root to tip (ombre). Shades are derived from it so
/// every family of strand is lit the same way in every colour.
/// </summary>
public sealed class HairTone(string name, params SKColor[] stops)
{
    public string Name { get; } = name;
    public IReadOnlyList<SKColor> Stops { get; } = stops;
    public bool IsOmbre => Stops.Count > 1;

    /// <summary>Base colour at a fraction t of the strand (0 root, 1 tip).</summary>
    public SKColor At(float t)
    {
        if (Stops.Count == 1) return Stops[0];
        float x = Math.Clamp(t, 0f, 1f) * (Stops.Count - 1);
        int i = Math.Min((int)x, Stops.Count - 2);
        return Mix(Stops[i], Stops[i + 1], x - i);
    }

    public SKColor At(float t, float shade) => Shade(At(t), shade);

    /// <summary>Sets the paint to this tone at a shade; ombre tones run down the picture height.</summary>
    public SKPaint Apply(SKPaint p, float shade, float height, float alpha = 1f)
    {
        if (!IsOmbre)
        {
            p.Color = A(Shade(Stops[0], shade), alpha);
            return p;
        }
        var cols = new SKColor[Stops.Count];
        for (int i = 0; i < cols.Length; i++) cols[i] = A(Shade(Stops[i], shade), alpha);
        p.Color = SKColors.White;
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, height * 0.04f), new SKPoint(0, height * 0.96f),
            cols, null, SKShaderTileMode.Clamp);
        return p;
    }

    public SKPaint FillPaint(float shade, float height, float alpha = 1f, float blur = 0f) =>
        Apply(Fill(SKColors.White, blur), shade, height, alpha);

    public SKPaint StrokePaint(float shade, float height, float width, float alpha = 1f, float blur = 0f) =>
        Apply(Stroke(SKColors.White, width, blur), shade, height, alpha);
}

/// <summary>
/// A tapered lock of hair described by its centre line and half width, sampled top to bottom. It hands out
/// the outline, bands between two offsets across its width and lines along it.
/// </summary>
public sealed class Ribbon
{
    public readonly SKPoint[] C;
    public readonly SKPoint[] N;
    public readonly float[] Hw;
    public readonly float[] T;

    public Ribbon(Func<float, SKPoint> centre, Func<float, float> halfWidth, int samples = 64)
    {
        C = new SKPoint[samples];
        N = new SKPoint[samples];
        Hw = new float[samples];
        T = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            float t = i / (float)(samples - 1);
            T[i] = t;
            C[i] = centre(t);
            Hw[i] = Math.Max(0f, halfWidth(t));
        }
        for (int i = 0; i < samples; i++)
        {
            var a = C[Math.Max(0, i - 1)];
            var b = C[Math.Min(samples - 1, i + 1)];
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
            // normal pointing to the right of the downward direction
            N[i] = new SKPoint(dy / len, -dx / len);
        }
    }

    public SKPoint At(int i, float f) => new(C[i].X + N[i].X * Hw[i] * f, C[i].Y + N[i].Y * Hw[i] * f);

    /// <summary>Point at length fraction t and offset f, interpolated between samples.</summary>
    public SKPoint PointAt(float t, float f)
    {
        float x = Math.Clamp(t, 0f, 1f) * (C.Length - 1);
        int i = Math.Min((int)x, C.Length - 2);
        float k = x - i;
        var a = At(i, f);
        var b = At(i + 1, f);
        return new SKPoint(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k);
    }

    private int Index(float t) => Math.Clamp((int)MathF.Round(t * (C.Length - 1)), 0, C.Length - 1);

    /// <summary>Whole outline with a rounded root; inset shrinks it evenly.</summary>
    public SKPath Outline(float inset = 0f, float roundTop = 0.35f)
    {
        var pts = new List<SKPoint>(C.Length * 2 + 2);
        for (int i = 0; i < C.Length; i++)
        {
            float hw = Math.Max(0f, Hw[i] - inset);
            pts.Add(new SKPoint(C[i].X - N[i].X * hw, C[i].Y - N[i].Y * hw));
        }
        for (int i = C.Length - 1; i >= 0; i--)
        {
            float hw = Math.Max(0f, Hw[i] - inset);
            pts.Add(new SKPoint(C[i].X + N[i].X * hw, C[i].Y + N[i].Y * hw));
        }
        // rounded root: a point above the top centre
        var tan = new SKPoint(-N[0].Y, N[0].X);
        float top = Math.Max(0f, Hw[0] - inset) * roundTop;
        pts.Add(new SKPoint(C[0].X - tan.X * top, C[0].Y - tan.Y * top));
        return SmoothClosed(pts, 0.9f);
    }

    /// <summary>Region between the offsets a(t) and b(t) (fractions of the half width, -1 left, +1 right).</summary>
    public SKPath Band(Func<float, float> a, Func<float, float> b, float t0 = 0f, float t1 = 1f)
    {
        int i0 = Index(t0), i1 = Index(t1);
        var pts = new List<SKPoint>();
        for (int i = i0; i <= i1; i++) pts.Add(At(i, a(T[i])));
        for (int i = i1; i >= i0; i--) pts.Add(At(i, b(T[i])));
        return SmoothClosed(pts, 0.8f);
    }

    public SKPath Band(float a, float b, float t0 = 0f, float t1 = 1f) => Band(_ => a, _ => b, t0, t1);

    /// <summary>Line along the lock at offset f(t).</summary>
    public SKPath Line(Func<float, float> f, float t0, float t1)
    {
        int i0 = Index(t0), i1 = Index(t1);
        var pts = new List<SKPoint>();
        for (int i = i0; i <= i1; i++) pts.Add(At(i, f(T[i])));
        return SmoothOpen(pts);
    }

    public SKPath Line(float f, float t0, float t1) => Line(_ => f, t0, t1);
}

/// <summary>Curves and easing used to shape strands.</summary>
public static class StrandMath
{
    public static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Width profile of a lock: slightly narrower right at the root, a soft belly, a long taper to a point.</summary>
    public static float Taper(float t, float taperStart = 0.5f, float tip = 0.04f, float power = 1.2f)
    {
        float root = 0.86f + 0.14f * Smooth(0f, 0.07f, t);
        float belly = 1f + 0.07f * MathF.Sin(MathF.PI * Math.Clamp(t / Math.Max(0.05f, taperStart + 0.2f), 0f, 1f));
        float end = 1f - MathF.Pow(Smooth(taperStart, 1f, t), power);
        return root * belly * Math.Max(tip * (1f - t) * 2f, end);
    }

    /// <summary>Width profile that narrows to a blunt end <paramref name="end"/> of the full width, not a point.</summary>
    public static float BluntTaper(float t, float taperStart = 0.55f, float end = 0.3f)
    {
        float root = 0.9f + 0.1f * Smooth(0f, 0.08f, t);
        float belly = 1f + 0.06f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.8f, 0f, 1f));
        return root * belly * (1f - (1f - end) * Smooth(taperStart, 1f, t));
    }
}
