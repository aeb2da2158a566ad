using System.Runtime.CompilerServices;

namespace Curlwick.Art.Sound;

/// <summary>
/// Wordless cartoon voices: a glottal buzz whose pitch follows a contour, shaped by four formant filters
/// gliding between vowels, with breath, a little jitter in pitch and formants (a live voice never holds still)
/// and a breathy consonant burst wherever a syllable starts from silence. Keys are interpolated smoothly.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>One key of a voice line: time (s), pitch (Hz), vowel, loudness 0..1, breath 0..1.</summary>
    public readonly record struct Key(float T, float F0, char Vowel, float Amp, float Breath = 0.05f);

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
        float wobble = 0, wobbleTarget = 0, jitter = 0, burst = 0;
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
                float u = b.T > a.T ? Math.Clamp((t - a.T) / (b.T - a.T), 0, 1) : 1;
                u = u * u * (3 - 2 * u);
                var fa = Formants(a.Vowel);
                var fb = Formants(b.Vowel);
                f0 = a.F0 + (b.F0 - a.F0) * u;
                amp = a.Amp + (b.Amp - a.Amp) * u;
                breath = a.Breath + (b.Breath - a.Breath) * u;
                F1 = (fa.F1 + (fb.F1 - fa.F1) * u) * formantScale;
                F2 = (fa.F2 + (fb.F2 - fa.F2) * u) * formantScale;
                F3 = (fa.F3 + (fb.F3 - fa.F3) * u) * formantScale;
                A2 = fa.A2 + (fb.A2 - fa.A2) * u;
                A3 = fa.A3 + (fb.A3 - fa.A3) * u;
                hum = ((a.Vowel == 'm' ? 1 : 0) * (1 - u)) + ((b.Vowel == 'm' ? 1 : 0) * u);
                float drift = 1 + wobble;
                f1.Set(Biquad.Type.BandPass, F1 * drift, F1 / 90f);
                f2.Set(Biquad.Type.BandPass, F2 * (2 - drift), F2 / 120f);
                f3.Set(Biquad.Type.BandPass, F3 * drift, F3 / 170f);
                f4.Set(Biquad.Type.BandPass, 3900 * formantScale, 6f);
                nasal.Set(Biquad.Type.LowPass, 420 * formantScale, 0.9f);
            }
            // gentle vibrato once the note settles
            vibPhase += Dsp.TwoPi * 5.5f / Dsp.Rate;
            jitter += (noise.Next() * 0.006f - jitter) * 0.002f;
            float pitch = f0 * (1 + 0.012f * MathF.Sin(vibPhase) * MathF.Min(1, t * 3) + jitter);
            float dt = pitch / Dsp.Rate;
            phase += dt;
            if (phase >= 1) phase -= 1;
            // band-limited saw (polyBLEP), tilted down like a glottal pulse
            float saw = 2 * phase - 1;
            if (phase < dt) { float x = phase / dt; saw -= x + x - x * x - 1; }
            else if (phase > 1 - dt) { float x = (phase - 1) / dt; saw -= x * x + x + x + 1; }
            tilt += (saw - tilt) * 0.35f;
            float src = tilt * amp + noise.Next() * breath * amp * 0.6f;
            float voiced = f1.Process(src) + A2 * f2.Process(src) + A3 * f3.Process(src) + 0.12f * f4.Process(src);
            float y = voiced * (1 - 0.7f * hum) + nasal.Process(src) * hum * 1.4f;
            // breath on top of the voice, and the consonant's puff of air (about 40 ms)
            float n2 = noise.Next();
            y += aspiration.Process(n2) * breath * amp * 0.08f * (1 - hum);
            if (burst > 0.001f)
            {
                y += air.Process(n2) * burst * 0.22f;
                burst *= 0.9991f;
            }
            outp[i] = y;
        }
        return outp;
    }
}
