/*
 * Synthesises sound clips in code as float buffers at Dsp.Rate, with no recorded samples. The
 * button, tool and camera methods allocate a buffer, add layers into it through the helpers at the
 * top (ticks, chirps, bells, noise bands), and return the sum. The helpers add rather than
 * overwrite, so layers may overlap, and their wrap flag decides whether a tail is cut at the end
 * or carried round to the start. The voices instead build key tables and hand them to
 * VoiceSynth.Render. Noise comes from fixed seeds and is drawn in sequence, so adding, removing or
 * reordering a draw changes each later random value in that clip.
 */
using System.Runtime.CompilerServices;

namespace Curlwick.Art.Sound;

/// <summary>
/// The interface clicks, tool loops, reactions and camera sounds. Loops are made on a ring: events that run
/// past the end wrap to the start, modulations repeat a whole number of times and filters run once around
/// before they write, so the last sample leads straight into the first.
/// </summary>
internal static class Effects
{
    private static float T(int i) => i / (float)Dsp.Rate;

    /// <summary>A short resonant tick: a few samples of noise rung through a band-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tick(float[] b, int at, float freq, float q, float gain, float decay, ref Noise nz, bool wrap)
    {
        // The filter starts silent for each tick. Noise must come in by ref because it is a
        // struct: a copy would leave the caller's generator where it was, and the next tick would
        // repeat the same burst.
        var bp = Biquad.Make(Biquad.Type.BandPass, freq, q);
        // Seven decay times bring the envelope to e^-7, about -61 dB, so the cut is inaudible. A
        // decay of 0.004 gives 0.028 s, or 1235 samples.
        int len = Dsp.Samples(decay * 7);
        for (int i = 0; i < len; i++)
        {
            // Only the first 40 samples (0.9 ms) feed the filter, fading linearly to avoid a hard
            // stop; what follows is the filter ringing at freq. A higher q rings longer.
            float x = i < 40 ? nz.Next() * (1 - i / 40f) : 0;
            float y = bp.Process(x) * MathF.Exp(-T(i) / decay) * gain;
            int j = at + i;
            // One-shots stop at the buffer's end, loops carry on from the start. Only the upper
            // end is checked, so at must not be negative.
            if (j >= b.Length) { if (!wrap) break; j %= b.Length; }
            b[j] += y;
        }
    }

    /// <summary>A sine whose pitch glides exponentially from f0 to f1, with an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chirp(float[] b, int at, float f0, float f1, float glide, float decay, float gain, bool wrap, float attack = 0.002f)
    {
        // Six decay times reach e^-6, about -52 dB, and a longer glide extends this so the pitch
        // always has time to arrive. The length may exceed the buffer: Button's first chirp asks
        // for 0.168 s in a 0.14 s clip and is trimmed by the break below.
        int len = Dsp.Samples(MathF.Max(glide, decay * 6));
        float ph = 0;
        for (int i = 0; i < len; i++)
        {
            float t = T(i), u = MathF.Min(1, t / glide);
            // Equal times give equal pitch ratios, as the ear expects: 1250 to 640 Hz passes about
            // 894 Hz halfway. After the glide u stays at 1 and the pitch holds at f1. Both
            // frequencies must be above zero.
            float f = f0 * MathF.Pow(f1 / f0, u);
            // Phase is summed step by step because the frequency moves; computing sin(2π f t) from
            // the current f would bend the pitch wrongly. It is kept below one turn so the float
            // loses no precision.
            ph += f / Dsp.Rate;
            if (ph >= 1) ph -= 1;
            float y = MathF.Sin(Dsp.TwoPi * ph) * MathF.Exp(-t / decay) * MathF.Min(1, t / attack) * gain;
            int j = at + i;
            if (j >= b.Length) { if (!wrap) break; j %= b.Length; }
            b[j] += y;
        }
    }

    /// <summary>A small bell; overtones above 11 kHz are left out (they only sting).</summary>
    private static void Bell(float[] b, int at, float f, float gain, float t60 = 0.9f, bool wrap = false)
    {
        // The overtones are not whole multiples of f, which gives the metallic colour, and they
        // die sooner than the fundamental.
        float[] freqs = { f, 2.756f * f, 5.404f * f };
        float[] amps = { 1f, 0.3f, 0.1f };
        // A zero amplitude makes Partials.Add skip the partial. The third goes once f passes about
        // 2035 Hz, the second from about 3991 Hz: Midi(95), 1976 Hz, keeps all three, while
        // Midi(96), 2093 Hz, loses its third.
        for (int k = 0; k < freqs.Length; k++) if (freqs[k] > 11000) amps[k] = 0;
        // The gate is the whole buffer, so with a t60 no longer than the clip the note ends by its
        // own decay and the release never begins.
        Partials.Add(b, at, freqs, amps, new[] { t60, t60 * 0.35f, t60 * 0.15f }, gain, 0.001f, b.Length, 0.3f, wrap);
    }

    /// <summary>Filtered noise shaped by an envelope function of the sample index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseBand(float[] b, int at, int len, Biquad.Type type, float freq, float q, Func<int, float> env, float gain, uint seed, bool wrap)
    {
        // The band has its own generator, so it takes no draws from the caller's sequence; two
        // bands with the same seed and settings would be identical. env gets the index counted
        // from the band's start, not from the start of the buffer.
        var nz = new Noise(seed);
        var f = Biquad.Make(type, freq, q);
        for (int i = 0; i < len; i++)
        {
            float y = f.Process(nz.Next()) * env(i) * gain;
            int j = at + i;
            if (j >= b.Length) { if (!wrap) break; j %= b.Length; }
            b[j] += y;
        }
    }

    // ------------------------------------------------------------------ interface

    public static float[] Button()
    {
        var b = new float[Dsp.Samples(0.14)];
        Chirp(b, 0, 1250, 640, 0.035f, 0.028f, 1f, false, 0.0015f);
        Chirp(b, 0, 320, 260, 0.02f, 0.02f, 0.35f, false);
        var nz = new Noise(1);
        Tick(b, 0, 3800, 2.5f, 0.25f, 0.004f, ref nz, false);
        return b;
    }

    /// <summary>
    /// A whoosh: one noise stream through a band-pass that sweeps upwards, softened by a fixed
    /// low-pass and shaped by a single bump that is silent at both ends.
    /// </summary>
    public static float[] LeftRight()
    {
        int n = Dsp.Samples(0.34);
        var b = new float[n];
        var nz = new Noise(2);
        var bp = new Biquad();
        var lp = Biquad.Make(Biquad.Type.LowPass, 6000, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // Set replaces the coefficients but keeps the filter's memory, so the sweep runs on
            // without clicks. It must run at i = 0, since a new Biquad has all-zero coefficients
            // and outputs silence. The centre climbs from 500 towards 3500 Hz, passing about 1323
            // Hz halfway.
            if ((i & 15) == 0) bp.Set(Biquad.Type.BandPass, 500 * MathF.Pow(7f, u), 1.1f);
            b[i] = lp.Process(bp.Process(nz.Next())) * Dsp.Bump(u, 0.45f);
        }
        return b;
    }

    public static float[] ToolClick()
    {
        var b = new float[Dsp.Samples(0.16)];
        var nz = new Noise(3);
        Partials.Add(b, 0, new[] { 880f, 1960f }, new[] { 1f, 0.4f }, new[] { 0.05f, 0.03f }, 0.8f, 0.0005f, b.Length, 0.02f, false);
        Tick(b, 0, 2600, 3, 0.3f, 0.004f, ref nz, false);
        // A second, higher ping 28 ms after the first turns the click into a quick double tap.
        Partials.Add(b, Dsp.Samples(0.028), new[] { 1320f, 2700f }, new[] { 1f, 0.3f }, new[] { 0.04f, 0.02f }, 0.55f, 0.0005f, b.Length, 0.02f, false);
        return b;
    }

    public static float[] SprayClick()
    {
        var b = new float[Dsp.Samples(0.5)];
        var nz = new Noise(4);
        Tick(b, 0, 2400, 4, 0.6f, 0.006f, ref nz, false);
        int at = Dsp.Samples(0.03), len = b.Length - at;
        // the puff: mid-high noise with body, fading all the way out rather than stopping
        var puff = new float[len];
        // The puff is built in its own buffer so that the low-pass below does not dull the click
        // already in b. The exponential alone would still be near 1% at the end; the squared ramp
        // takes it to nothing.
        NoiseBand(puff, 0, len, Biquad.Type.HighPass, 1100, 0.7f,
            i => MathF.Min(1, T(i) / 0.012f) * MathF.Exp(-T(i) / 0.1f) * (1 - i / (float)len) * (1 - i / (float)len), 0.55f, 41, false);
        Biquad.Apply(puff, Biquad.Type.LowPass, 5500, 0.7f, false);
        // at + len equals b.Length exactly. AddScaled slices both arrays and throws if the range
        // runs over.
        Dsp.AddScaled(b, at, puff, 0, len, 1f);
        return b;
    }

    public static float[] Acc1()
    {
        var b = new float[Dsp.Samples(0.55)];
        Chirp(b, 0, 480, 1150, 0.07f, 0.06f, 0.9f, false);
        // The bells enter while the rising chirp is still fading, at about 1319 Hz and then 1976
        // Hz, so the upward movement continues.
        Bell(b, Dsp.Samples(0.06), Dsp.Midi(88), 0.3f, 0.5f);
        Bell(b, Dsp.Samples(0.11), Dsp.Midi(95), 0.22f, 0.45f);
        return b;
    }

    public static float[] Acc2()
    {
        var b = new float[Dsp.Samples(0.6)];
        Chirp(b, 0, 700, 420, 0.03f, 0.03f, 0.6f, false);
        float[] notes = { 84, 88, 91 };
        // Starts fall at 30, 75 and 120 ms. The last bell has 0.48 s left for a 0.55 s decay, so
        // Partials.Add shortens it to fit, at roughly -52 dB.
        for (int k = 0; k < notes.Length; k++) Bell(b, Dsp.Samples(0.03 + 0.045 * k), Dsp.Midi(notes[k]), 0.32f, 0.55f);
        return b;
    }

    // ------------------------------------------------------------------ tool loops

    public static float[] Shampoo()
    {
        int n = Dsp.Samples(4.0);
        var b = new float[n];
        var nz = new Noise(5);
        // lathery squelch: low noise, scrubbed eight times around, no two scrubs alike
        var squelch = nz.Fill(n);
        Biquad.Apply(squelch, Biquad.Type.LowPass, 900, 0.9f, true);
        Biquad.Apply(squelch, Biquad.Type.Peak, 380, 2, true, 6);
        // The lambda draws from this method's own nz, and ToArray makes all eight draws here,
        // before the bubbles take theirs.
        var weight = Enumerable.Range(0, 8).Select(_ => nz.Range(0.7f, 1.1f)).ToArray();
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The weight jumps at each eighth of the loop, exactly where the sine below crosses
            // zero, so the step is not heard.
            float w = weight[Math.Min(7, (int)(u * 8))];
            // Squaring the sine gives two swells per weight, sixteen in the loop. The bracket
            // never drops below 0.55, so the lather stays audible between scrubs.
            b[i] = squelch[i] * (0.55f + 0.45f * w * MathF.Sin(Dsp.TwoPi * 8 * u) * MathF.Sin(Dsp.TwoPi * 8 * u)) * 0.9f;
        }
        // bubbles popping: little rising chirps
        for (int k = 0; k < 92; k++)
        {
            // Any start in the loop is allowed, since a chirp that begins near the end wraps
            // round. These draws must keep their order for the clip to stay the same.
            int at = nz.Int(n);
            float f = nz.Range(450, 1500);
            Chirp(b, at, f, f * nz.Range(1.4f, 2.0f), nz.Range(0.01f, 0.025f), nz.Range(0.008f, 0.018f), nz.Range(0.08f, 0.22f), true);
        }
        return b;
    }

    public static float[] Shower()
    {
        int n = Dsp.Samples(4.0);
        var nz = new Noise(6);
        var b = nz.Fill(n);
        Biquad.Apply(b, Biquad.Type.HighPass, 300, 0.7f, true);
        Biquad.Apply(b, Biquad.Type.LowPass, 7000, 0.7f, true);
        Biquad.Apply(b, Biquad.Type.Peak, 2400, 0.8f, true, 4);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The three swells run 5, 13 and 3 whole cycles per loop, so the level meets itself at
            // the join whatever the phase offsets. They add up to at most 0.2, keeping the factor
            // between 0.6 and 1.
            b[i] *= 0.8f + 0.1f * MathF.Sin(Dsp.TwoPi * 5 * u) + 0.06f * MathF.Sin(Dsp.TwoPi * 13 * u + 1) + 0.04f * MathF.Sin(Dsp.TwoPi * 3 * u + 2);
        }
        // droplets on the hair and the basin
        for (int k = 0; k < 520; k++) Tick(b, nz.Int(n), nz.Range(1800, 5200), 6, nz.Range(0.05f, 0.2f), nz.Range(0.002f, 0.006f), ref nz, true);
        return b;
    }

    public static float[] HairDryer()
    {
        int n = Dsp.Samples(4.0); // every pitch below is a multiple of 0.25 Hz: whole cycles per loop
        var nz = new Noise(7);
        var air = nz.Fill(n);
        Biquad.Apply(air, Biquad.Type.LowPass, 2600, 0.6f, true);
        Biquad.Apply(air, Biquad.Type.Peak, 900, 1.2f, true, 5);
        var b = new float[n];
        float[] harm = { 1, 0.6f, 0.35f, 0.25f, 0.12f, 0.08f };
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            float motor = 0;
            // Six harmonics of 158 Hz. Over four seconds the fundamental makes 632 whole cycles; a
            // pitch that is not a multiple of 0.25 Hz would click at the join.
            for (int h = 0; h < harm.Length; h++) motor += harm[h] * MathF.Sin(Dsp.TwoPi * 158f * (h + 1) * t);
            // 2370 Hz is fifteen times the motor's 158 Hz, so the whine stays in tune with it.
            float whine = MathF.Sin(Dsp.TwoPi * 2370f * t) * 0.05f;
            // the blades beat, and the motor breathes a little (three slow swells a loop)
            float blades = (1 + 0.08f * MathF.Sin(Dsp.TwoPi * 44f * t)) * (1 + 0.05f * MathF.Sin(Dsp.TwoPi * 0.75f * t));
            b[i] = (air[i] * 1.1f * blades + motor * 0.07f + whine);
        }
        return b;
    }

    public static float[] Towel()
    {
        int n = Dsp.Samples(4.0);
        var nz = new Noise(8);
        var lo = nz.Fill(n);
        var hi = nz.Fill(n);
        Biquad.Apply(lo, Biquad.Type.BandPass, 1100, 0.7f, true);
        Biquad.Apply(hi, Biquad.Type.BandPass, 2800, 0.9f, true);
        var grain = nz.Fill(n);
        // Noise cut at 60 Hz becomes a slow, weak wobble; texture below scales it by 2.5 and uses
        // it as a rough gain that never falls under 0.7.
        Biquad.Apply(grain, Biquad.Type.LowPass, 60, 0.7f, true);
        var b = new float[n];
        var force = Enumerable.Range(0, 8).Select(_ => nz.Range(0.75f, 1.1f)).ToArray();
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // eight strokes, back and forth, each with its own force: the back strokes a little brighter
            float stroke = u * 8 % 1;
            int k = Math.Min(7, (int)(u * 8));
            // The bump is zero at both ends of a stroke. That hides the jumps in force and in the
            // lo/hi mix, and makes the loop's join silent.
            float env = Dsp.Bump(stroke, 0.4f) * force[k];
            float texture = 0.7f + 2.5f * MathF.Abs(grain[i]);
            b[i] = (lo[i] * (k % 2 == 0 ? 1f : 0.7f) + hi[i] * (k % 2 == 0 ? 0.35f : 0.6f)) * env * texture;
        }
        return b;
    }

    public static float[] Comb()
    {
        int n = Dsp.Samples(4.0);
        var b = new float[n];
        var nz = new Noise(9);
        var swish = nz.Fill(n);
        Biquad.Apply(swish, Biquad.Type.BandPass, 1900, 0.8f, true);
        var length = Enumerable.Range(0, 4).Select(_ => nz.Range(0.3f, 0.42f)).ToArray();
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            int s = Math.Min(3, (int)(u * 4));
            // A stroke's share of its quarter is length / 0.38. With 0.3 it ends after 79%;
            // Math.Min then holds the position at 1, where Bump returns 0, and the rest is a
            // pause.
            b[i] = swish[i] * Dsp.Bump(Math.Min(1f, (u * 4 % 1) / (length[s] / 0.38f)), 0.3f) * 0.35f;
        }
        // teeth through the hair: ticks that bunch up in the middle of each stroke, a different count each time
        for (int s = 0; s < 4; s++)
        {
            // Gives 30 to 43 ticks per stroke.
            int teeth = 30 + nz.Int(14);
            for (int k = 0; k < teeth; k++)
            {
                float u = k / (float)teeth;
                // Position as a share of the loop, even apart from the jitter; the middle stands
                // out because g is louder there. The span works out at half the stroke's length,
                // 0.15 to 0.21 of the loop, so the latest tick starts before 0.993.
                float pos = s * 0.25f + 0.03f + 0.25f * length[s] * u / 0.38f * 0.76f + nz.Range(-0.002f, 0.002f);
                float g = Dsp.Bump(u, 0.4f) * nz.Range(0.4f, 1f);
                Tick(b, (int)(pos * n) % n, nz.Range(2800, 4800), 5, 0.5f * g, 0.0025f, ref nz, true);
            }
        }
        return b;
    }

    public static float[] Scissors()
    {
        int n = Dsp.Samples(1.0);
        var b = new float[n];
        var nz = new Noise(10);
        foreach (float at in new[] { 0.05f, 0.36f })
        {
            // The start also seeds the slide noise, so the two cuts do not sound the same.
            int s = Dsp.Samples(at);
            // the blades sliding, then the snip and its ring
            NoiseBand(b, s, Dsp.Samples(0.07), Biquad.Type.BandPass, 6000, 2, i => MathF.Pow(T(i) / 0.07f, 2), 0.25f, (uint)(s + 1), true);
            // The slide lasts 70 ms and rises as a square, so the snip lands just as it reaches
            // full level.
            int snip = s + Dsp.Samples(0.07);
            Tick(b, snip, 4300, 3, 1.0f, 0.006f, ref nz, true);
            Tick(b, snip, 6800, 4, 0.6f, 0.005f, ref nz, true);
            Partials.Add(b, snip, new[] { 3150f, 5720f, 7930f }, new[] { 1f, 0.7f, 0.4f }, new[] { 0.09f, 0.07f, 0.05f },
                0.09f, 0.0003f, n, 0.05f, true);
        }
        return b;
    }

    public static float[] Curl()
    {
        int n = Dsp.Samples(4.0);
        var nz = new Noise(11);
        // steam: a soft sizzle in the upper mids over a warm hiss, with the odd crackle
        var sizzle = nz.Fill(n);
        Biquad.Apply(sizzle, Biquad.Type.HighPass, 1700, 0.7f, true);
        Biquad.Apply(sizzle, Biquad.Type.LowPass, 5000, 0.7f, true);
        Biquad.Apply(sizzle, Biquad.Type.Peak, 2600, 1f, true, 3);
        var body = nz.Fill(n);
        Biquad.Apply(body, Biquad.Type.LowPass, 800, 0.8f, true);
        Biquad.Apply(body, Biquad.Type.HighPass, 140, 0.7f, true);
        var b = new float[n];
        var twirl = nz.Fill(n);
        // the twirl: a band that rises and falls around the loop, never twice the same way
        var tw = new Biquad();
        // The first pass only warms up the filter, so its memory at the start matches the end of
        // the ring. Biquad.Apply cannot do this, because the coefficients move during the run.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float u = i / (float)n;
                // The centre stays within 130 to 910 Hz. Both sines make whole cycles per loop, so
                // the band closes on itself.
                if ((i & 15) == 0) tw.Set(Biquad.Type.BandPass, 520 + 300 * MathF.Sin(Dsp.TwoPi * 4 * u) + 90 * MathF.Sin(Dsp.TwoPi * 3 * u), 2.2f);
                float y = tw.Process(twirl[i]);
                // The -1.2 phase makes the loudness peak about 0.19 s after the main pitch swing.
                // This assigns b, so it has to come before the layers that add to it.
                if (pass == 1) b[i] = y * (0.55f + 0.45f * MathF.Sin(Dsp.TwoPi * 4 * u - 1.2f));
            }
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            b[i] += sizzle[i] * 0.3f * (0.75f + 0.15f * MathF.Sin(Dsp.TwoPi * 7 * u) + 0.1f * MathF.Sin(Dsp.TwoPi * 3 * u))
                    + body[i] * 0.55f * (0.7f + 0.3f * MathF.Sin(Dsp.TwoPi * 2 * u + 0.5f));
        }
        for (int k = 0; k < 140; k++) Tick(b, nz.Int(n), nz.Range(1500, 4200), 4, nz.Range(0.08f, 0.25f), 0.0015f, ref nz, true);
        return b;
    }

    public static float[] Braid()
    {
        int n = Dsp.Samples(4.0);
        var nz = new Noise(12);
        var left = nz.Fill(n);
        var right = nz.Fill(n);
        Biquad.Apply(left, Biquad.Type.BandPass, 1500, 1.0f, true);
        Biquad.Apply(right, Biquad.Type.BandPass, 2400, 1.0f, true);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float q = u * 8 % 1;
            int k = (int)(u * 8);
            // Even slots use the left strand, odd ones the right, and the bump is silent at each
            // change. Slots 0, 3 and 6 are softer, a pattern of three against the two strands.
            b[i] = (k % 2 == 0 ? left[i] : right[i]) * Dsp.Bump(q, 0.25f) * (k % 3 == 0 ? 0.8f : 0.95f);
        }
        // a soft tick where the strands cross, and a little twinkle on the loop's turn
        for (int k = 0; k < 8; k++)
        {
            // The 0.12 s offset is larger than the jitter, so even the first start stays positive.
            int at = Dsp.Samples(0.5 * k + 0.12 + nz.Range(-0.02f, 0.02f));
            Partials.Add(b, at, new[] { 1150f, 2300f }, new[] { 1f, 0.3f }, new[] { 0.05f, 0.03f }, 0.25f, 0.0005f, n, 0.02f, true);
        }
        // The bell starts 50 ms before the end and rings for 0.3 s, so most of it sounds at the
        // start of the loop.
        Bell(b, Dsp.Samples(3.95), Dsp.Midi(96), 0.06f, 0.3f, wrap: true);
        return b;
    }

    public static float[] HairSpray()
    {
        int n = Dsp.Samples(3.0);
        var nz = new Noise(13);
        var b = nz.Fill(n);
        Biquad.Apply(b, Biquad.Type.HighPass, 900, 0.7f, true);
        Biquad.Apply(b, Biquad.Type.Peak, 2700, 0.9f, true, 5);
        Biquad.Apply(b, Biquad.Type.LowPass, 6000, 0.7f, true);
        var body = nz.Fill(n);
        Biquad.Apply(body, Biquad.Type.LowPass, 1300, 0.8f, true);
        Biquad.Apply(body, Biquad.Type.HighPass, 250, 0.7f, true);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // Sways of 5 and 17 whole cycles keep the hiss between 0.7 and 1 of its level; the
            // darker body underneath stays steady.
            b[i] = b[i] * (0.85f + 0.1f * MathF.Sin(Dsp.TwoPi * 5 * u) + 0.05f * MathF.Sin(Dsp.TwoPi * 17 * u)) + body[i] * 0.4f;
        }
        for (int k = 0; k < 80; k++) Tick(b, nz.Int(n), nz.Range(1800, 3200), 6, nz.Range(0.04f, 0.12f), 0.003f, ref nz, true);
        return b;
    }

    // ------------------------------------------------------------------ reactions (cute wordless voices)

    private const float Girl = 1.18f, Man = 0.86f;
    /// <summary>
    /// Supplies defaults for breath and h, so the tables below spell them out only where they
    /// differ.
    /// </summary>
    private static VoiceSynth.Key K(float t, float f0, char v, float a, float breath = 0.05f, float h = 0) => new(t, f0, v, a, breath, h);

    /// <summary>
    /// A laugh: short voiced bursts, each opened by a breathy "h" and falling in pitch, the whole run falling and
    /// fading, the gaps a little uneven, and a small breath in at the end.
    /// </summary>
    private static VoiceSynth.Key[] Laugh(uint seed, int bursts, float f0, float gap, float fall, string vowels, float lead = 0.02f, bool inhale = true)
    {
        var nz = new Noise(seed);
        // The first vowel is read before any burst, so vowels must not be empty.
        var keys = new List<VoiceSynth.Key> { K(0, f0, vowels[0], 0) };
        float t = lead;
        for (int k = 0; k < bursts; k++)
        {
            // Pitch drops by the same ratio per burst: from 560 Hz at 0.94 the fifth lands near
            // 437 Hz, before a random 3% either way.
            float f = f0 * MathF.Pow(fall, k) * nz.Range(0.97f, 1.03f);
            // Each burst loses 0.12 of level. The fifth is at 0.52, and the factor would turn
            // negative from the tenth.
            float a = (1 - 0.12f * k) * nz.Range(0.9f, 1f);
            float on = gap * nz.Range(0.5f, 0.6f);
            char v = vowels[k % vowels.Length];
            keys.Add(K(t, f * 1.04f, v, 0, 0.3f, 0.7f * a));        // the "h"
            keys.Add(K(t + 0.014f, f * 1.06f, v, 0.95f * a, 0.22f, 0.15f));
            keys.Add(K(t + on * 0.55f, f, v, 0.8f * a, 0.12f));
            keys.Add(K(t + on, f * 0.84f, v, 0, 0.3f));
            // The next burst starts at least 0.9 gap later while the present one ends within 0.6
            // gap, so the keys stay in time order.
            t += gap * nz.Range(0.9f, 1.1f);
        }
        if (inhale)
        {
            keys.Add(K(t + 0.02f, f0, 'a', 0, 0.2f, 0.5f));
            keys.Add(K(t + 0.14f, f0, 'a', 0, 0.2f, 0));
        }
        return keys.ToArray();
    }

    /// <summary>
    /// Takes the last key as the latest, so the array must be in time order and not empty. The
    /// extra 30 ms leave room after it.
    /// </summary>
    private static float KeysEnd(VoiceSynth.Key[] keys) => keys[^1].T + 0.03f;

    private static float[] Laughing(float scale, uint seed, VoiceSynth.Key[] keys) => VoiceSynth.Render(KeysEnd(keys), scale, seed, keys);

    public static float[] Happy1() => Laughing(Girl, 101, Laugh(101, 5, 560, 0.095f, 0.94f, "eieie")); // "heh-hi-heh-hi-heh"

    public static float[] Happy2()
    {
        // "yay!", then a little giggle
        var keys = new List<VoiceSynth.Key>
        {
            K(0, 380, 'i', 0, 0.3f, 0.3f), K(0.025f, 400, 'i', 0.8f, 0.2f), K(0.09f, 470, 'a', 1), K(0.2f, 620, 'a', 1),
            K(0.3f, 560, 'e', 0.7f), K(0.34f, 520, 'e', 0),
        };
        // Skip drops the laugh's silent opening key, as the "yay" already ends silent at 0.34 s.
        // The rest moves by 0.36 s, which puts the first giggle at 0.38 s and keeps the keys in
        // order.
        foreach (var k in Laugh(102, 4, 600, 0.085f, 0.93f, "eei", inhale: true).Skip(1)) keys.Add(k with { T = k.T + 0.36f });
        var arr = keys.ToArray();
        return VoiceSynth.Render(KeysEnd(arr), Girl, 102, arr);
    }

    public static float[] HappyMale() => Laughing(Man, 103, Laugh(103, 4, 175, 0.115f, 0.92f, "aaao")); // "ha-ha-ha-ho"

    public static float[] Hmm1() => VoiceSynth.Render(0.66f, Girl, 104, // "hmm?" down, then up in question
        K(0, 320, 'm', 0, 0.2f, 0.2f), K(0.04f, 315, 'm', 0.85f, 0.1f), K(0.18f, 300, 'm', 0.8f), K(0.32f, 280, 'm', 0.75f),
        K(0.5f, 360, 'm', 0.9f), K(0.6f, 400, 'm', 0.6f), K(0.64f, 410, 'm', 0, 0.2f, 0.1f));

    /// <summary>
    /// The level is 0 at both 0.22 and 0.27 s, which splits one render into two hums, the second
    /// higher.
    /// </summary>
    public static float[] Hmm2() => VoiceSynth.Render(0.7f, Girl, 105, // "mm-hm!"
        K(0, 340, 'm', 0, 0.2f, 0.15f), K(0.035f, 345, 'm', 0.85f), K(0.14f, 330, 'm', 0.8f), K(0.22f, 300, 'm', 0, 0.3f),
        K(0.27f, 300, 'e', 0, 0.3f, 0.5f), K(0.3f, 310, 'm', 0.9f, 0.15f, 0.1f), K(0.42f, 390, 'm', 0.95f), K(0.56f, 370, 'm', 0.7f),
        K(0.66f, 340, 'm', 0));

    public static float[] HmmMale() => VoiceSynth.Render(0.66f, Man, 106,
        K(0, 145, 'm', 0, 0.2f, 0.2f), K(0.05f, 142, 'm', 0.85f), K(0.22f, 134, 'm', 0.8f), K(0.34f, 126, 'm', 0.75f),
        K(0.5f, 158, 'm', 0.9f), K(0.6f, 172, 'm', 0.6f), K(0.64f, 175, 'm', 0));

    // "oh!": a breath in, then the vowel rises to a peak and falls away
    public static float[] Surprise1() => VoiceSynth.Render(0.6f, Girl, 107,
        K(0, 360, 'o', 0, 0.2f, 0.35f), K(0.06f, 360, 'o', 0, 0.3f, 0.3f), K(0.08f, 400, 'o', 0.9f, 0.2f), K(0.17f, 660, 'o', 1, 0.08f),
        K(0.27f, 600, 'o', 0.9f), K(0.42f, 450, 'u', 0.55f, 0.15f), K(0.56f, 400, 'u', 0, 0.3f, 0.1f));

    public static float[] Surprise2() => VoiceSynth.Render(0.62f, Girl, 108, // "wow!"
        K(0, 380, 'u', 0, 0.2f, 0.2f), K(0.04f, 400, 'u', 0.8f), K(0.16f, 680, 'a', 1), K(0.28f, 640, 'o', 0.95f),
        K(0.44f, 480, 'u', 0.5f, 0.15f), K(0.58f, 430, 'u', 0, 0.3f, 0.08f));

    public static float[] SurpriseMale() => VoiceSynth.Render(0.62f, Man, 109, // "whoa!"
        K(0, 150, 'u', 0, 0.2f, 0.3f), K(0.05f, 155, 'u', 0.8f), K(0.17f, 250, 'o', 1), K(0.3f, 235, 'a', 0.95f),
        K(0.46f, 180, 'a', 0.6f, 0.15f), K(0.6f, 165, 'a', 0, 0.3f, 0.08f));

    // ------------------------------------------------------------------ rewards and the camera

    public static float[] LoginReward()
    {
        var b = new float[Dsp.Samples(1.4)];
        float[] arp = { 84, 88, 91, 96 };
        for (int k = 0; k < arp.Length; k++) Bell(b, Dsp.Samples(0.085 * k), Dsp.Midi(arp[k]), 0.35f, 1.0f);
        // a warm chord under it
        foreach (var p in new float[] { 60, 64, 67 })
        {
            float f = Dsp.Midi(p);
            // The fundamental's decay equals the clip's length, so the chord reaches -60 dB just
            // as the clip ends.
            Partials.Add(b, 0, new[] { f, 2 * f }, new[] { 1f, 0.3f }, new[] { 1.4f, 0.8f }, 0.08f, 0.03f, b.Length, 0.4f, false);
        }
        // sparkles drifting down
        var nz = new Noise(14);
        // Pitches are random, but their range shrinks by 4% a step, down to 0.64 of the first, so
        // the run tends downwards.
        for (int k = 0; k < 10; k++)
            Bell(b, Dsp.Samples(0.3 + 0.06 * k + nz.Range(0, 0.03f)), nz.Range(3500, 7000) * (1 - k * 0.04f), 0.06f, 0.35f);
        return b;
    }

    public static float[] CameraFocus()
    {
        var b = new float[Dsp.Samples(0.55)];
        int whirr = Dsp.Samples(0.2);
        NoiseBand(b, 0, whirr, Biquad.Type.BandPass, 1400, 3,
            i => Dsp.Bump(i / (float)whirr, 0.5f) * (0.6f + 0.4f * MathF.Sin(Dsp.TwoPi * 70 * T(i))), 0.35f, 51, false);
        // "bi-bip": each beep swells in over a few milliseconds and dies away, never holding a level (a held
        // sine at full level reads as a flat top)
        foreach (var (at, f) in new[] { (0.24f, 2700f), (0.34f, 2950f) })
        {
            // Each beep lasts 90 ms and they start 100 ms apart, so they do not touch. The last
            // ends at 0.43 s, inside the 0.55 s buffer, which the unchecked write below relies on.
            int s = Dsp.Samples(at), len = Dsp.Samples(0.09);
            for (int i = 0; i < len; i++)
            {
                float t = T(i);
                // Attack, decay and a closing ramp over the last 10 ms. The decay alone would
                // leave about 4% at the end, enough to click.
                float env = MathF.Min(1, t / 0.004f) * MathF.Exp(-t / 0.028f) * MathF.Min(1, (len - i) / (0.01f * Dsp.Rate));
                b[s + i] += (MathF.Sin(Dsp.TwoPi * f * t) + 0.12f * MathF.Sin(Dsp.TwoPi * 2 * f * t + 0.7f)) * env * 0.6f;
            }
        }
        return b;
    }

    public static float[] Camera()
    {
        var b = new float[Dsp.Samples(0.4)];
        var nz = new Noise(15);
        Tick(b, 0, 2600, 2, 1.0f, 0.008f, ref nz, false);
        Tick(b, 0, 5200, 3, 0.6f, 0.005f, ref nz, false);
        Chirp(b, 0, 160, 90, 0.03f, 0.03f, 0.5f, false);
        int curtain = Dsp.Samples(0.06);
        NoiseBand(b, Dsp.Samples(0.01), curtain, Biquad.Type.HighPass, 3000, 0.7f, i => Dsp.Bump(i / (float)curtain, 0.3f), 0.2f, 52, false);
        // The second shutter slap comes after the curtain noise, which ends at 70 ms, and repeats
        // the first with lower pitches and less level.
        int second = Dsp.Samples(0.085);
        Tick(b, second, 2100, 2, 0.8f, 0.01f, ref nz, false);
        Tick(b, second, 4300, 3, 0.45f, 0.006f, ref nz, false);
        Chirp(b, second, 130, 80, 0.03f, 0.035f, 0.4f, false);
        return b;
    }

    public static float[] CameraCheers()
    {
        var b = new float[Dsp.Samples(1.8)];
        var nz = new Noise(16);
        // a little crowd of "yay!"s
        for (int v = 0; v < 6; v++)
        {
            bool man = v == 5;
            float f = man ? nz.Range(140, 180) : nz.Range(300, 520), len = nz.Range(0.55f, 0.8f);
            // The later keys scale with len, so a longer cheer stretches its glide instead of
            // holding the end. Each voice has its own seed; only the last of the six is a man.
            var voice = VoiceSynth.Render(len, man ? Man : Girl, (uint)(200 + v),
                K(0, f, 'i', 0), K(0.04f, f * 1.05f, 'e', 0.9f), K(len * 0.4f, f * 1.45f, 'a', 1), K(len * 0.8f, f * 1.3f, 'i', 0.6f), K(len, f * 1.2f, 'i', 0));
            Dsp.Mix(b, voice, Dsp.Samples(nz.Range(0, 0.15f)), nz.Range(0.25f, 0.4f), false);
        }
        // claps
        for (int k = 0; k < 14; k++)
        {
            int at = Dsp.Samples(0.1 + k * 0.095 + nz.Range(-0.02f, 0.02f));
            // Every clap gets its own seed and centre pitch so that they do not sound copied. The
            // gain falls from 0.5 to about 0.14 over the fourteen.
            NoiseBand(b, at, Dsp.Samples(0.05), Biquad.Type.BandPass, nz.Range(1000, 1600), 1.0f,
                i => MathF.Exp(-T(i) / 0.012f) * MathF.Min(1, T(i) / 0.001f), 0.5f * (1 - k / 18f), (uint)(300 + k), false);
        }
        // confetti sparkle
        for (int k = 0; k < 8; k++) Bell(b, Dsp.Samples(0.05 + 0.12 * k), nz.Range(3000, 6000), 0.05f, 0.3f);
        return b;
    }

    public static float[] Selfie()
    {
        var b = new float[Dsp.Samples(0.7)];
        var nz = new Noise(17);
        Tick(b, 0, 3200, 3, 0.9f, 0.004f, ref nz, false);
        // Used as a position: the noise and the second tick both start 50 ms in, giving the
        // "click-chk" before the bells.
        int chk = Dsp.Samples(0.05);
        NoiseBand(b, chk, Dsp.Samples(0.05), Biquad.Type.BandPass, 4200, 1.5f, i => MathF.Exp(-T(i) / 0.012f), 0.6f, 53, false);
        Tick(b, chk, 1800, 2, 0.5f, 0.006f, ref nz, false);
        Bell(b, Dsp.Samples(0.16), Dsp.Midi(93), 0.3f, 0.6f);
        Bell(b, Dsp.Samples(0.22), Dsp.Midi(100), 0.2f, 0.5f);
        return b;
    }
}
