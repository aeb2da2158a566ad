using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Curlwick.Art.Sound;

/// <summary>Sample rate, sizes and level helpers shared by every sound.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>sin(2π x) for any x, by a small polynomial (error below 0.002): cheap enough for every sample.</summary>
    public static float Sin01(float x)
    {
        x -= MathF.Floor(x);           // 0..1
        float y = x < 0.5f ? x : x - 0.5f; // half period
        float sign = x < 0.5f ? 1f : -1f;
        // Bhaskara's rational fit of sin over half a period
        float p = y * (0.5f - y);
        return sign * 64f * p / (5f - 16f * p);
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float Peak(float[] b)
    {
        float p = 0;
        foreach (var s in b) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float Rms(float[] b)
    {
        double sum = 0;
        foreach (var s in b) sum += (double)s * s;
        return (float)Math.Sqrt(sum / Math.Max(1, b.Length));
    }

    /// <summary>
    /// Brings a clip to its level: the peak at <paramref name="peakDb"/>, or lower when the RMS would pass
    /// <paramref name="maxRmsDb"/> (long steady sounds are loud at the same peak). Loops lose their mean,
    /// one-shots get a few milliseconds of fade at both ends so they never start or stop with a click.
    /// </summary>
    public static float[] Finish(float[] b, float peakDb, float maxRmsDb, bool loop)
    {
        if (loop)
        {
            double mean = 0;
            foreach (var s in b) mean += s;
            float m = (float)(mean / b.Length);
            for (int i = 0; i < b.Length; i++) b[i] -= m;
        }
        else
        {
            int fadeIn = Math.Min(b.Length / 4, Samples(0.0015)), fadeOut = Math.Min(b.Length / 4, Samples(0.006));
            for (int i = 0; i < fadeIn; i++) b[i] *= i / (float)fadeIn;
            for (int i = 0; i < fadeOut; i++) b[b.Length - 1 - i] *= i / (float)fadeOut;
        }
        float peak = Peak(b), rms = Rms(b);
        if (peak <= 0) return b;
        float gain = MathF.Min(DbToGain(peakDb) / peak, DbToGain(maxRmsDb) / MathF.Max(rms, 1e-9f));
        for (int i = 0; i < b.Length; i++) b[i] *= gain;
        return b;
    }

    /// <summary>dst[at..] += src[from..] * gain for <paramref name="count"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(float[] dst, int at, float[] src, int from, int count, float gain)
    {
        var d = dst.AsSpan(at, count);
        var s = src.AsSpan(from, count);
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var g = new System.Numerics.Vector<float>(gain);
            int w = System.Numerics.Vector<float>.Count;
            for (; i <= count - w; i += w)
                (new System.Numerics.Vector<float>(d.Slice(i)) + new System.Numerics.Vector<float>(s.Slice(i)) * g).CopyTo(d.Slice(i));
        }
        for (; i < count; i++) d[i] += s[i] * gain;
    }

    /// <summary>Adds <paramref name="src"/> at <paramref name="at"/>, wrapping past the end when <paramref name="wrap"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] dst, float[] src, int at, float gain, bool wrap)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j >= n) { if (!wrap) break; j %= n; }
            if (j < 0) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Smooth 0..1..0 bump over [0, 1] with its peak at <paramref name="peakAt"/>.</summary>
    public static float Bump(float x, float peakAt)
    {
        if (x <= 0 || x >= 1) return 0;
        float t = x < peakAt ? x / peakAt : 1 - (x - peakAt) / (1 - peakAt);
        return t * t * (3 - 2 * t);
    }
}

/// <summary>Cheap deterministic white noise (xorshift).</summary>
internal struct Noise
{
    private uint _s;
    public Noise(uint seed) => _s = seed * 2654435761u | 1u;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return (_s >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
    public float Range(float a, float b) => a + (b - a) * Unit();
    public int Int(int maxExclusive) => Math.Min(maxExclusive - 1, (int)(Unit() * maxExclusive));

    public float[] Fill(int n, float gain = 1f)
    {
        var b = new float[n];
        for (int i = 0; i < n; i++) b[i] = Next() * gain;
        return b;
    }
}

/// <summary>A second-order filter (transposed direct form II). Coefficients can change while it runs.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public enum Type { LowPass, HighPass, BandPass, Peak, HighShelf }

    public static Biquad Make(Type type, float freq, float q, float gainDb = 0)
    {
        var f = new Biquad();
        f.Set(type, freq, q, gainDb);
        return f;
    }

    public void Set(Type type, float freq, float q, float gainDb = 0)
    {
        freq = Math.Clamp(freq, 10f, Dsp.Rate * 0.45f);
        float w = Dsp.TwoPi * freq / Dsp.Rate, cs = MathF.Cos(w), sn = MathF.Sin(w), alpha = sn / (2 * q);
        float b0, b1, b2, a0, a1, a2;
        switch (type)
        {
            case Type.LowPass:
                b0 = (1 - cs) / 2; b1 = 1 - cs; b2 = b0; a0 = 1 + alpha; a1 = -2 * cs; a2 = 1 - alpha; break;
            case Type.HighPass:
                b0 = (1 + cs) / 2; b1 = -(1 + cs); b2 = b0; a0 = 1 + alpha; a1 = -2 * cs; a2 = 1 - alpha; break;
            case Type.BandPass: // 0 dB at the centre
                b0 = alpha; b1 = 0; b2 = -alpha; a0 = 1 + alpha; a1 = -2 * cs; a2 = 1 - alpha; break;
            case Type.HighShelf:
            {
                float g = MathF.Pow(10, gainDb / 40), sq = 2 * MathF.Sqrt(g) * alpha;
                b0 = g * ((g + 1) + (g - 1) * cs + sq); b1 = -2 * g * ((g - 1) + (g + 1) * cs); b2 = g * ((g + 1) + (g - 1) * cs - sq);
                a0 = (g + 1) - (g - 1) * cs + sq; a1 = 2 * ((g - 1) - (g + 1) * cs); a2 = (g + 1) - (g - 1) * cs - sq;
                break;
            }
            default:
                float A = MathF.Pow(10, gainDb / 40);
                b0 = 1 + alpha * A; b1 = -2 * cs; b2 = 1 - alpha * A; a0 = 1 + alpha / A; a1 = -2 * cs; a2 = 1 - alpha / A; break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>Filters a buffer in place; for a loop the filter first runs once around so the result is seamless.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] b, Biquad f, bool loop)
    {
        if (loop) for (int i = 0; i < b.Length; i++) f.Process(b[i]);
        for (int i = 0; i < b.Length; i++) b[i] = f.Process(b[i]);
    }

    public static void Apply(float[] b, Type type, float freq, float q, bool loop, float gainDb = 0) =>
        Apply(b, Make(type, freq, q, gainDb), loop);
}

/// <summary>Sums of decaying sine partials (bells, plucks, keys), rendered with complex rotators: no sine per sample.</summary>
internal static class Partials
{
    [ThreadStatic] private static float[]? _note;

    /// <summary>
    /// Adds a note: partial k at <paramref name="freqs"/>[k] with amplitude and 60 dB decay time, a short
    /// attack, held for <paramref name="gate"/> samples and released over <paramref name="release"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dst, int start, ReadOnlySpan<float> freqs, ReadOnlySpan<float> amps, ReadOnlySpan<float> t60,
        float gain, float attack, int gate, float release, bool wrap, int maxSamples = int.MaxValue)
    {
        float maxT60 = 0;
        foreach (var t in t60) maxT60 = MathF.Max(maxT60, t);
        release = MathF.Max(release, 0.005f);
        int len = (int)Math.Min(maxSamples, Math.Min(gate + release * Dsp.Rate, maxT60 * Dsp.Rate) + 1);
        if (!wrap) len = Math.Min(len, dst.Length - start);
        if (len <= 0) return;

        var note = _note;
        if (note == null || note.Length < len + 4) _note = note = new float[Math.Max(len + 4, 65536)];
        Array.Clear(note, 0, len + 4);

        for (int p = 0; p < freqs.Length; p++)
        {
            if (freqs[p] >= Dsp.Rate * 0.45f || amps[p] == 0) continue;
            double w = 2 * Math.PI * freqs[p] / Dsp.Rate, r = Math.Pow(0.001, 1.0 / (t60[p] * Dsp.Rate));
            int plen = Math.Min(len, (int)(t60[p] * Dsp.Rate) + 1);
            // four lanes hold four consecutive samples; each step turns all of them by four samples
            double r4 = r * r * r * r;
            var re = Vector128.Create(
                (float)(amps[p]), (float)(amps[p] * r * Math.Cos(w)), (float)(amps[p] * r * r * Math.Cos(2 * w)), (float)(amps[p] * r * r * r * Math.Cos(3 * w)));
            var im = Vector128.Create(
                0f, (float)(amps[p] * r * Math.Sin(w)), (float)(amps[p] * r * r * Math.Sin(2 * w)), (float)(amps[p] * r * r * r * Math.Sin(3 * w)));
            var cr = Vector128.Create((float)(r4 * Math.Cos(4 * w)));
            var ci = Vector128.Create((float)(r4 * Math.Sin(4 * w)));
            ref float o = ref note[0];
            for (int i = 0; i < plen; i += 4)
            {
                var acc = Vector128.LoadUnsafe(ref o, (nuint)i) + im;
                acc.StoreUnsafe(ref o, (nuint)i);
                var nr = re * cr - im * ci;
                im = re * ci + im * cr;
                re = nr;
            }
        }

        // envelope in place: attack ramp, hold, exponential release
        int att = Math.Min(len, Math.Max(1, (int)(attack * Dsp.Rate)));
        for (int i = 0; i < att; i++) note[i] *= i / (float)att;
        float rel = MathF.Pow(0.001f, 1f / (release * Dsp.Rate)), env = 1;
        for (int i = Math.Max(0, gate); i < len; i++) { env *= rel; note[i] *= env; }

        // into the ring: up to two straight runs
        int n = dst.Length, at = start % n, first = Math.Min(len, n - at);
        Dsp.AddScaled(dst, at, note, 0, first, gain);
        for (int done = first; done < len; done += n) Dsp.AddScaled(dst, 0, note, done, Math.Min(n, len - done), gain);
    }
}

/// <summary>
/// A smooth level rider: above a threshold (a share of the peak) the level is pulled down by a ratio, the gain
/// following the envelope with milliseconds of attack and a slow release, so it never bends a waveform the way a
/// clipper does. For a loop the follower runs once around first.
/// </summary>
internal static class Compressor
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] b, float thresholdOfPeak, float ratio, float attack, float release, bool loop)
    {
        float peak = Dsp.Peak(b);
        if (peak <= 0) return;
        float thr = peak * thresholdOfPeak;
        float ka = 1 - MathF.Exp(-1f / (attack * Dsp.Rate)), kr = 1 - MathF.Exp(-1f / (release * Dsp.Rate));
        float env = 0, gain = 1, target = 1, slope = 1 - 1 / ratio;
        int n = b.Length;
        for (int pass = loop ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float x = MathF.Abs(b[i]);
                env += (x - env) * (x > env ? ka : kr);
                // the curve is smooth enough to look up every 16 samples; the gain still glides every sample
                if ((i & 15) == 0) target = env > thr ? MathF.Exp(slope * MathF.Log(thr / env)) : 1;
                gain += (target - gain) * (target < gain ? ka : kr);
                if (pass == 1) b[i] *= gain;
            }
    }
}

/// <summary>A soft limit close to tanh for |x| below 3, and cheap.</summary>
internal static class Soft
{
    public static float Clip(float x)
    {
        if (x > 3) return 1;
        if (x < -3) return -1;
        float x2 = x * x;
        return x * (27 + x2) / (27 + 9 * x2);
    }
}

/// <summary>A small reverb (four combs, two all-passes). For a loop it first runs over the end so its tail wraps in.</summary>
internal static class Reverb
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] b, float wet, float feedback, float damp, bool loop)
    {
        float[] c0 = new float[1557], c1 = new float[1617], c2 = new float[1491], c3 = new float[1422];
        float[] a0 = new float[556], a1 = new float[441];
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0, j0 = 0, j1 = 0;
        float l0 = 0, l1 = 0, l2 = 0, l3 = 0, d1 = 1 - damp;
        int n = b.Length;
        var outp = new float[n];
        // the tail is gone (below -90 dB) well within three seconds
        int pre = loop ? Math.Min(n, Dsp.Samples(3.0)) : 0;
        for (int k = -pre; k < n; k++)
        {
            int i = k < 0 ? k + n : k;
            float x = b[i] * 0.25f;
            float o0 = c0[i0]; l0 = o0 * d1 + l0 * damp; c0[i0] = x + l0 * feedback; if (++i0 == c0.Length) i0 = 0;
            float o1 = c1[i1]; l1 = o1 * d1 + l1 * damp; c1[i1] = x + l1 * feedback; if (++i1 == c1.Length) i1 = 0;
            float o2 = c2[i2]; l2 = o2 * d1 + l2 * damp; c2[i2] = x + l2 * feedback; if (++i2 == c2.Length) i2 = 0;
            float o3 = c3[i3]; l3 = o3 * d1 + l3 * damp; c3[i3] = x + l3 * feedback; if (++i3 == c3.Length) i3 = 0;
            float y = o0 + o1 + o2 + o3;
            float q0 = a0[j0]; a0[j0] = y + q0 * 0.5f; if (++j0 == a0.Length) j0 = 0; y = q0 - y * 0.5f;
            float q1 = a1[j1]; a1[j1] = y + q1 * 0.5f; if (++j1 == a1.Length) j1 = 0; y = q1 - y * 0.5f;
            if (k >= 0) outp[i] = y;
        }
        for (int i = 0; i < n; i++) b[i] += outp[i] * wet;
    }
}
