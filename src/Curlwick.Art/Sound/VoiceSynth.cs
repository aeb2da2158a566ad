using System.Runtime.CompilerServices;

namespace Curlwick.Art.Sound;

/// <summary>
/// Wordless cartoon voices: a glottal buzz whose pitch follows a contour, shaped by four formant filters
/// gliding between vowels, with breath, jitter in pitch, loudness and formants (a live voice never holds still),
/// a source that brightens as it gets louder, and a breathy consonant burst wherever a syllable starts from
/// silence. An "h" (aspiration without voice) is keyed on its own, so laughs and gasps can breathe.
/// Keys are interpolated smoothly.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>One key of a voice line: time (s), pitch (Hz), vowel, loudness 0..1, breath 0..1, and the
    /// loudness of an unvoiced "h" 0..1 (heard even while the voice is silent).</summary>
    public readonly record struct Key(float T, float F0, char Vowel, float Amp, float Breath = 0.05f, float H = 0);

    private static (float F1, float F2, float F3, float A2, float A3) Formants(char v) => v switch
    {
        'a' => (850, 1250, 2850, 0.55f, 0.25f),
        'e' => (500, 2200, 2950, 0.45f, 0.3f),
        'i' => (320, 2700, 3350, 0.4f, 0.3f),
        'o' => (520, 900, 2800, 0.5f, 0.15f),
        'u' => (360, 850, 2650, 0.3f, 0.1f),
        'm' => (270, 1250, 2500, 0.08f, 0.04f), // closed mouth hum
        _ => (600, 1400, 2800, 0.4f, 0.2f),
    };

    /// <param name="formantScale">1.15 for a small cartoon girl, 0.85 for a man.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(float seconds, float formantScale, uint seed, params Key[] keys)
    {
        int n = Dsp.Samples(seconds);
        var outp = new float[n];
        var noise = new Noise(seed);
        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad(); var f4 = new Biquad(); var nasal = new Biquad();
        var air = Biquad.Make(Biquad.Type.BandPass, 3200 * formantScale, 1.6f);
        var aspiration = Biquad.Make(Biquad.Type.BandPass, 2600 * formantScale, 1.2f);
        float wobble = 0, wobbleTarget = 0, jitter = 0, burst = 0, shimmer = 0, shimmerTarget = 0, h = 0;
        int lastOnset = -1;
        float phase = 0, tilt = 0, vibPhase = 0;
        int k = 0;
        float f0 = keys[0].F0, amp = 0, breath = 0, F1 = 0, F2 = 0, F3 = 0, A2 = 0, A3 = 0, hum = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            if ((i & 15) == 0)
            {
                while (k < keys.Length - 2 && t >= keys[k + 1].T) k++;
                var a = keys[k];
                var b = keys[Math.Min(k + 1, keys.Length - 1)];
                // a syllable that starts from silence opens with a breathy consonant
                if (a.Amp < 0.05f && b.Amp > 0.3f && k != lastOnset) { lastOnset = k; burst = 1f; }
                // formants drift a few per cent, a new target every few milliseconds
                if ((i & 511) == 0) wobbleTarget = noise.Next() * 0.04f;
                wobble += (wobbleTarget - wobble) * 0.08f;
                // loudness flickers a little from one glottal pulse to the next
                if ((i & 127) == 0) shimmerTarget = noise.Next() * 0.12f;
                shimmer += (shimmerTarget - shimmer) * 0.2f;
                float u = b.T > a.T ? Math.Clamp((t - a.T) / (b.T - a.T), 0, 1) : 1;
                u = u * u * (3 - 2 * u);
                var fa = Formants(a.Vowel);
                var fb = Formants(b.Vowel);
                f0 = a.F0 + (b.F0 - a.F0) * u;
                amp = a.Amp + (b.Amp - a.Amp) * u;
                breath = a.Breath + (b.Breath - a.Breath) * u;
                h = a.H + (b.H - a.H) * u;
                F1 = (fa.F1 + (fb.F1 - fa.F1) * u) * formantScale;
                F2 = (fa.F2 + (fb.F2 - fa.F2) * u) * formantScale;
                F3 = (fa.F3 + (fb.F3 - fa.F3) * u) * formantScale;
                A2 = fa.A2 + (fb.A2 - fa.A2) * u;
                A3 = fa.A3 + (fb.A3 - fa.A3) * u;
                hum = ((a.Vowel == 'm' ? 1 : 0) * (1 - u)) + ((b.Vowel == 'm' ? 1 : 0) * u);
                float drift = 1 + wobble;
                // a high voice's harmonics lie far apart: the formants widen with the pitch so they still catch
                // a harmonic or two (else the breath fills them and the voice whispers)
                f1.Set(Biquad.Type.BandPass, F1 * drift, F1 / MathF.Max(90f, 0.45f * f0));
                f2.Set(Biquad.Type.BandPass, F2 * (2 - drift), F2 / MathF.Max(120f, 0.7f * f0));
                f3.Set(Biquad.Type.BandPass, F3 * drift, F3 / MathF.Max(170f, 0.8f * f0));
                f4.Set(Biquad.Type.BandPass, 3900 * formantScale, 6f);
                nasal.Set(Biquad.Type.LowPass, 420 * formantScale, 0.9f);
            }
            // gentle vibrato once the note settles
            vibPhase += Dsp.TwoPi * 5.5f / Dsp.Rate;
            jitter += (noise.Next() * 0.012f - jitter) * 0.002f;
            float pitch = f0 * (1 + 0.012f * MathF.Sin(vibPhase) * MathF.Min(1, t * 3) + jitter);
            float dt = pitch / Dsp.Rate;
            phase += dt;
            if (phase >= 1) phase -= 1;
            // band-limited saw (polyBLEP), tilted down like a glottal pulse
            float saw = 2 * phase - 1;
            if (phase < dt) { float x = phase / dt; saw -= x + x - x * x - 1; }
            else if (phase > 1 - dt) { float x = (phase - 1) / dt; saw -= x * x + x + x + 1; }
            // a soft voice is dark, a loud one bright
            tilt += (saw - tilt) * (0.18f + 0.3f * amp);
            float a1 = amp * (1 + shimmer);
            float src = tilt * a1 + noise.Next() * breath * a1 * 0.6f;
            float voiced = f1.Process(src) + A2 * f2.Process(src) + A3 * f3.Process(src) + 0.12f * f4.Process(src);
            float y = voiced * (1 - 0.7f * hum) + nasal.Process(src) * hum * 1.4f;
            // breath on top of the voice, and the consonant's puff of air (about 40 ms)
            float n2 = noise.Next();
            y += aspiration.Process(n2) * (breath * amp * 0.08f * (1 - hum) + h * 0.1f);
            if (burst > 0.001f)
            {
                y += air.Process(n2) * burst * 0.1f;
                burst *= 0.9991f;
            }
            outp[i] = y;
        }
        return outp;
    }
}
