/*
 * Renders three looping tracks, each into a float buffer returned to the caller. Default,
 * Christmas and Photo take the same path: Line and Chords parse score text into notes and chords
 * timed in beats, parallel tasks render instruments and drum hits into layer buffers, and MixDown
 * sums and processes the layers. Song turns beats into sample positions and wraps note starts into
 * the loop. Instruments add to a layer, so several voices can share one, but a layer must belong
 * to a single task because nothing locks it. Echo has to run after the notes of its layer, and
 * MixDown after all the tasks have finished.
 */
using System.Runtime.CompilerServices;

namespace Curlwick.Art.Sound;

/// <summary>
/// The background tracks: the salon's, the Christmas salon's and the photo room's. Each is an exact number of bars rendered on a ring: notes whose tails pass
/// the end come back in at the start, and the reverb and echo run twice around, so the loop has no seam.
/// </summary>
internal static class MusicSynth
{
    /// <summary>
    /// Converts between beats and samples for one track. Bpm and Bars must be set before anything
    /// else is read, since the other values are worked out from them on each call.
    /// </summary>
    private sealed class Song
    {
        public float Bpm;
        public int Bars;
        public const int BeatsPerBar = 4;
        public float BeatSeconds => 60f / Bpm;
        /// <summary>
        /// The loop length in samples, and the size of each layer. At 120 bpm and 16 bars it is 64
        /// beats of 0.5 s, so 32 s.
        /// </summary>
        public int Length => Dsp.Samples(Bars * BeatsPerBar * BeatSeconds);
        /// <summary>
        /// A start position, wrapped into the loop. The beat counts from the start of the track and
        /// must not be negative, because % keeps the sign and would give a negative index.
        /// </summary>
        public int At(float beat) => (int)Math.Round(beat * BeatSeconds * Dsp.Rate) % Length;
        /// <summary>
        /// A duration, not a position, so it is left unwrapped: a note may run past the end of the
        /// loop and the instrument handles the wrap.
        /// </summary>
        public int Dur(float beats) => (int)Math.Round(beats * BeatSeconds * Dsp.Rate);
    }

    /// <summary>
    /// Beat is counted from the start of the track, not of the bar. Pitch is a MIDI note number,
    /// where 60 is C4 and 12 is an octave.
    /// </summary>
    private readonly record struct Note(float Beat, float Beats, float Pitch);

    // ------------------------------------------------------------------ score helpers

    private static float Pitch(string name)
    {
        // Semitones above C, indexed by letter from A. A and B come first but sit at the top of
        // the octave, because octave numbers change at C.
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        int i = 0;
        int step = steps[char.ToUpperInvariant(name[i++]) - 'A'];
        // The accidental is case-sensitive: "Bb5" is the letter B and then a flat, while a capital
        // B in second place would reach int.Parse and throw.
        if (i < name.Length && name[i] == '#') { step++; i++; }
        else if (i < name.Length && name[i] == 'b') { step--; i++; }
        // E5 gives 12 * 6 + 4 = 76, and A4 gives 12 * 5 + 9 = 69. The octave belongs to the
        // letter, so Cb4 is 59, just below C4.
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }

    /// <summary>"E5:1 G5:.5 r:.5 | ..." — one bar per '|', lengths in beats, every bar full.</summary>
    private static List<Note> Line(string score)
    {
        var notes = new List<Note>();
        // A trailing '|' would make an empty last bar, which fails the length check below. The
        // number of bars is not compared with Song.Bars, so the score and the Song have to be kept
        // in step by hand.
        var bars = score.Split('|');
        for (int bar = 0; bar < bars.Length; bar++)
        {
            float beat = 0;
            foreach (var tok in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var p = tok.Split(':');
                float len = float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
                // A rest adds no note but still moves the beat on, so it counts towards filling
                // the bar.
                if (p[0] != "r") notes.Add(new Note(bar * Song.BeatsPerBar + beat, len, Pitch(p[0])));
                beat += len;
            }
            // Float lengths are summed, so the check allows a small tolerance. A bar that is short
            // or long throws here instead of leaving a hole or an overlap in the tune.
            if (Math.Abs(beat - Song.BeatsPerBar) > 1e-3)
                throw new InvalidOperationException($"bar {bar + 1} of a melody holds {beat} beats");
        }
        return notes;
    }

    /// <summary>Close voicings (three notes around middle C) and the bass root of each chord.</summary>
    private static (float[] Voicing, float Root) Chord(string name) => name switch
    {
        "C" => (new float[] { 60, 64, 67 }, 48),
        "G" => (new float[] { 59, 62, 67 }, 43),
        "Am" => (new float[] { 57, 60, 64 }, 45),
        "F" => (new float[] { 57, 60, 65 }, 41),
        "Dm" => (new float[] { 57, 62, 65 }, 50),
        "Em" => (new float[] { 55, 59, 64 }, 52),
        "D" => (new float[] { 57, 62, 66 }, 50),
        "Bb" => (new float[] { 58, 62, 65 }, 46),
        "Gm" => (new float[] { 55, 58, 62 }, 43),
        "Bm" => (new float[] { 54, 59, 62 }, 47),
        _ => throw new InvalidOperationException("unknown chord " + name),
    };

    /// <summary>"C G Am,D ..." — one entry per bar; a comma splits the bar in halves.</summary>
    private static List<(float Beat, float Beats, string Name)> Chords(string prog)
    {
        // Names are stored as written and looked up later by Chord, so an unknown name throws
        // while the track is rendering, not here.
        var list = new List<(float, float, string)>();
        var bars = prog.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var parts = bars[bar].Split(',');
            // A bar's chords share it equally. "Am,D" in bar index 6 gives Am at beat 24 and D at
            // beat 26, two beats each.
            float len = Song.BeatsPerBar / (float)parts.Length;
            for (int i = 0; i < parts.Length; i++) list.Add((bar * Song.BeatsPerBar + i * len, len, parts[i]));
        }
        return list;
    }

    // ------------------------------------------------------------------ instruments

    private static void Keys(float[] b, Song s, float beat, float beats, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        // an electric-piano sparkle on top: the upper partials carry it on small speakers
        Partials.Add(b, s.At(beat), new[] { f, 2 * f, 3 * f, 4 * f, 7.02f * f, 11.1f * f }, new[] { 1f, 0.5f, 0.26f, 0.16f, 0.14f, 0.08f },
            new[] { 1.8f, 1.0f, 0.55f, 0.35f, 0.16f, 0.08f }, gain, 0.006f, s.Dur(beats), 0.15f, true);
    }

    /// <summary>
    /// All four decay times scale with t60, so a caller can ask for a shorter, drier bass without
    /// changing its balance. The note is held 200 samples less than its written length.
    /// </summary>
    private static void Bass(float[] b, Song s, float beat, float beats, float pitch, float gain, float t60 = 1.1f)
    {
        float f = Dsp.Midi(pitch);
        Partials.Add(b, s.At(beat), new[] { f, 2 * f, 3 * f, 4 * f }, new[] { 1f, 0.55f, 0.22f, 0.08f },
            new[] { t60, t60 * 0.5f, t60 * 0.3f, t60 * 0.2f }, gain, 0.006f, s.Dur(beats) - 200, 0.07f, true);
    }

    /// <summary>
    /// The two sines differ by 0.4 percent, so they drift in and out of step. At 131 Hz (C3) that
    /// is about 0.5 Hz, one swell every two seconds.
    /// </summary>
    private static void Pad(float[] b, Song s, float beat, float beats, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        // two slightly detuned sines: a slow, warm chorus
        Partials.Add(b, s.At(beat), new[] { f * 0.998f, f * 1.002f, 2 * f }, new[] { 1f, 1f, 0.25f },
            new[] { 9f, 9f, 6f }, gain, 0.35f, s.Dur(beats), 0.5f, true);
    }

    /// <summary>
    /// Takes no length: the hold is a fixed beat, and the fast decay shapes the sound. The upper
    /// partials are not whole multiples of f, which gives the knock of a wooden bar.
    /// </summary>
    private static void Marimba(float[] b, Song s, float beat, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        Partials.Add(b, s.At(beat), new[] { f, 3.93f * f, 9.2f * f }, new[] { 1f, 0.25f, 0.06f },
            new[] { 0.6f, 0.12f, 0.05f }, gain, 0.005f, s.Dur(1), 0.2f, true);
    }

    /// <summary>
    /// The ratios are those of a freely vibrating metal bar, not a harmonic series. Each note is
    /// held 0.6 s beyond its written length, so it rings over the notes that follow.
    /// </summary>
    private static void Glock(float[] b, Song s, float beat, float beats, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        Partials.Add(b, s.At(beat), new[] { f, 2.756f * f, 5.404f * f, 8.933f * f }, new[] { 1f, 0.32f, 0.12f, 0.05f },
            new[] { 2.0f, 0.7f, 0.3f, 0.15f }, gain, 0.004f, s.Dur(beats) + Dsp.Samples(0.6), 0.5f, true);
    }

    /// <summary>
    /// Each note is held for two beats, whatever the spacing, so in a run of eighths about four
    /// notes sound together and blur into a chord.
    /// </summary>
    private static void MusicBox(float[] b, Song s, float beat, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        Partials.Add(b, s.At(beat), new[] { f, 2f * f, 4.2f * f }, new[] { 1f, 0.2f, 0.08f },
            new[] { 1.2f, 0.5f, 0.15f }, gain, 0.004f, s.Dur(2), 0.4f, true);
    }

    /// <summary>A string section: a bowed tone with many harmonics (falling off like a saw's), two players a few
    /// cents apart, a slow bow and a soft release; it fills the middle without a front edge.</summary>
    private static void Strings(float[] b, Song s, float beat, float beats, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        // Slots 0 to 7 hold the first player's harmonics and 8 to 15 the second's, so the size
        // must stay twice the harmonic count in the loop.
        Span<float> fr = stackalloc float[16], am = stackalloc float[16], t6 = stackalloc float[16];
        for (int h = 0; h < 8; h++)
        {
            // The level falls as 1/n, with a further cut from the fifth harmonic up: the fourth
            // gets 0.25 and the fifth 0.2 * 0.7 = 0.14.
            float a = 1f / (h + 1) * (h < 4 ? 1f : 0.7f);
            fr[h] = f * (h + 1) * 0.9985f; am[h] = a; t6[h] = 8f;
            // The second player is tuned 0.3 percent above the first, about 5 cents, and is a
            // little quieter so the two do not cancel fully when they drift out of phase.
            fr[8 + h] = f * (h + 1) * 1.0015f; am[8 + h] = a * 0.8f; t6[8 + h] = 8f;
        }
        Partials.Add(b, s.At(beat), fr, am, t6, gain, 0.12f, s.Dur(beats), 0.35f, true);
    }

    /// <summary>A bright plucked string (harp / pizzicato synth): every harmonic up to about 8 kHz, the high ones
    /// dying first, so each note has a clear top and a short tail.</summary>
    private static void Pluck(float[] b, Song s, float beat, float pitch, float gain, float beats = 0.5f)
    {
        float f = Dsp.Midi(pitch);
        Span<float> fr = stackalloc float[10], am = stackalloc float[10], t6 = stackalloc float[10];
        // Ten partials at any pitch, so the top of the sound moves with the note. The h * h term
        // stretches the upper ones as a stiff string does: the tenth lands at 10 * 1.0324, about
        // 10.3 times f, with a level near 0.03 and a decay of 0.15 against 0.9 for the first.
        for (int h = 0; h < 10; h++)
        {
            fr[h] = f * (h + 1) * (1 + 0.0004f * h * h);
            am[h] = MathF.Pow(0.68f, h);
            t6[h] = 0.9f / (1 + 0.55f * h);
        }
        Partials.Add(b, s.At(beat), fr, am, t6, gain, 0.004f, s.Dur(beats), 0.12f, true);
    }

    /// <summary>A soft, breathy lead with a little vibrato (an ocarina-like tone).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Lead(float[] b, Song s, float beat, float beats, float pitch, float gain)
    {
        float f = Dsp.Midi(pitch);
        // The gate closes 20 ms before the written end and the release lasts 90 ms, so a note
        // fades across the first 70 ms of the next one, joining them without a gap.
        int start = s.At(beat), gate = s.Dur(beats) - Dsp.Samples(0.02), rel = Dsp.Samples(0.09), n = b.Length;
        int attack = Dsp.Samples(0.025), settle = Dsp.Samples(0.15);
        float ph = 0, vib = 0, decay = 1, decayStep = MathF.Exp(-1f / (0.2f * Dsp.Rate));
        // Phases are counted in cycles from 0 to 1, not radians, so a step is frequency divided by
        // sample rate.
        float vibStep = 5.2f / Dsp.Rate, baseStep = f / Dsp.Rate;
        for (int i = 0; i < gate + rel; i++)
        {
            decay *= decayStep;
            // After a 25 ms rise the level settles from full towards 0.75, which gives each note a
            // gentle front. The release then multiplies this value, so there is no jump at the
            // gate.
            float env = (i < attack ? i / (float)attack : 1f) * (0.75f + 0.25f * decay);
            if (i >= gate) env *= 1 - (i - gate) / (float)rel;
            vib += vibStep;
            if (vib >= 1) vib -= 1;
            // No vibrato for the first 0.15 s, then it grows to 0.6 percent (about 10 cents) by
            // 0.4 s. Short notes therefore stay almost straight and long ones bloom.
            float depth = i < settle ? 0 : 0.006f * MathF.Min(1, (i - settle) / (0.25f * Dsp.Rate));
            // The varying pitch is summed into the phase. Computing the sine from time and the
            // current frequency instead would make the phase jump as the vibrato moves.
            ph += baseStep * (1 + depth * Dsp.Sin01(vib));
            if (ph >= 1) ph -= 1;
            // A quarter cycle ahead of the sine is the cosine. The argument can reach almost 1.25,
            // so Sin01 has to accept values above 1.
            float sn = Dsp.Sin01(ph), cs = Dsp.Sin01(ph + 0.25f);
            // second and third harmonics from the first: sin 2x = 2 sin x cos x, sin 3x = sin x (3 - 4 sin² x)
            float s2 = 2 * sn * cs, c2 = 1 - 2 * sn * sn;
            // up to the fourth harmonic (sin 4x = 2 sin 2x cos 2x): a reedy edge that carries on small speakers
            float y = sn + 0.26f * s2 + 0.16f * sn * (3 - 4 * sn * sn) + 0.09f * (2 * s2 * c2);
            // One subtraction is enough to wrap as long as the note with its release is no longer
            // than the loop; here notes last at most three beats out of 64.
            int j = start + i;
            if (j >= n) j -= n;
            b[j] += y * env * gain;
        }
    }

    // one-shot drum hits, made once and copied in
    private static float[] Kick()
    {
        var k = new float[Dsp.Samples(0.35)];
        // Phase in cycles, summed step by step because the pitch falls: from 143 Hz at the start
        // to about 83 Hz after 30 ms, settling at 48 Hz.
        float ph = 0;
        for (int i = 0; i < k.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            ph += (48 + 95 * MathF.Exp(-t / 0.03f)) / Dsp.Rate;
            k[i] = MathF.Sin(Dsp.TwoPi * ph) * MathF.Exp(-t / 0.16f) * MathF.Min(1, t / 0.002f);
        }
        return k;
    }

    private static float[] Clap(uint seed)
    {
        var nz = new Noise(seed);
        var c = new float[Dsp.Samples(0.25)];
        var bp = Biquad.Make(Biquad.Type.BandPass, 1700, 0.9f);
        float tone = 0;
        for (int i = 0; i < c.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Three bursts 10 ms apart, each down to about 0.04 before the next. The tail is timed
            // from 0.02 s, so at 0.03 s it comes in at 0.87 and acts as a fourth, longer stroke.
            float bursts = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : MathF.Exp(-(t - 0.02f) / 0.07f);
            tone += Dsp.TwoPi * 190 / Dsp.Rate;
            c[i] = bp.Process(nz.Next()) * bursts * 1.6f + MathF.Sin(tone) * MathF.Exp(-t / 0.05f) * 0.25f;
        }
        return c;
    }

    private static float[] Hat(uint seed, float decay)
    {
        var nz = new Noise(seed);
        // Six decay times long, by when the level is down to about 0.0025 and the cut is
        // inaudible. A decay of 0.03 gives 0.18 s, and the open hat's 0.1 gives 0.6 s.
        var h = new float[Dsp.Samples(decay * 6)];
        // a "tss" between 6 and 11 kHz that swells in over a millisecond and a half: a top to the mix, not a tick
        var hp = Biquad.Make(Biquad.Type.HighPass, 6000, 0.7f);
        var lp = Biquad.Make(Biquad.Type.LowPass, 11000, 0.7f);
        for (int i = 0; i < h.Length; i++)
            h[i] = lp.Process(hp.Process(nz.Next())) * MathF.Exp(-i / (decay * Dsp.Rate)) * MathF.Min(1, i / (0.0015f * Dsp.Rate));
        return h;
    }

    private static float[] Shaker(uint seed)
    {
        var nz = new Noise(seed);
        var h = new float[Dsp.Samples(0.12)];
        var bp = Biquad.Make(Biquad.Type.BandPass, 5500, 1.4f);
        for (int i = 0; i < h.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The 12 ms rise is slow next to the 35 ms decay, so the hit peaks at about 0.7 and
            // sounds like a swish rather than a tap.
            h[i] = bp.Process(nz.Next()) * MathF.Min(1, t / 0.012f) * MathF.Exp(-t / 0.035f);
        }
        return h;
    }

    /// <summary>A finger snap: a bright crack and a short ring around 2.5 kHz.</summary>
    private static float[] Snap(uint seed)
    {
        var nz = new Noise(seed);
        var c = new float[Dsp.Samples(0.12)];
        var bp = Biquad.Make(Biquad.Type.BandPass, 2500, 2.2f);
        var hp = Biquad.Make(Biquad.Type.HighPass, 5000, 0.7f);
        for (int i = 0; i < c.Length; i++)
        {
            // One noise value per sample feeds both filters, so the ring and the crack come from
            // the same burst. The crack fades three times faster.
            float t = i / (float)Dsp.Rate, x = nz.Next(), att = MathF.Min(1, t / 0.0007f);
            c[i] = (bp.Process(x) * 1.8f * MathF.Exp(-t / 0.018f) + hp.Process(x) * 0.5f * MathF.Exp(-t / 0.006f)) * att;
        }
        return c;
    }

    /// <summary>A shake of small bells: high inharmonic partials with scattered onsets and a bright rattle.</summary>
    private static float[] Jingle(uint seed)
    {
        var nz = new Noise(seed);
        var j = new float[Dsp.Samples(0.35)];
        // The bells and the rattle draw from one noise sequence in this order, so adding a bell or
        // a draw changes every value after it.
        for (int bell = 0; bell < 5; bell++)
        {
            int at = Dsp.Samples(nz.Range(0, 0.025f));
            float f = nz.Range(2800, 5200);
            Partials.Add(j, at, new[] { f, f * 1.51f, f * 2.27f }, new[] { 1f, 0.6f, 0.3f },
                new[] { nz.Range(0.12f, 0.25f), 0.1f, 0.06f }, 0.25f, 0.0005f, j.Length, 0.05f, false);
        }
        var hp = Biquad.Make(Biquad.Type.HighPass, 6500, 0.8f);
        // The rattle covers just the first 60 ms, where its envelope has dropped to about 0.02.
        // The filter acts on the noise alone and leaves the bells as they are.
        for (int i = 0; i < Dsp.Samples(0.06); i++)
            j[i] += hp.Process(nz.Next()) * MathF.Exp(-i / (0.015f * Dsp.Rate)) * 0.5f;
        return j;
    }

    /// <summary>A feedback echo around the ring (two passes settle it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] b, int delay, float feedback, float wet)
    {
        // The delay must lie between 1 and n, since the index is wrapped once, and feedback must
        // be below 1 for the repeats to die out.
        int n = b.Length;
        // The echo is built apart from b, because both passes must read the dry signal. In the
        // first pass the opening samples look back at an end of e that is still zero; the second
        // pass finds it filled, so repeats from the end carry over into the start.
        var e = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                int j = i - delay;
                if (j < 0) j += n;
                e[i] = b[j] + e[j] * feedback;
            }
        for (int i = 0; i < n; i++) b[i] += e[i] * wet;
    }

    /// <summary>
    /// Each layer must be at least s.Length samples long. The order matters: the reverb comes first
    /// so the filters shape its tail too, and the compressor last so it reacts to the final tone
    /// balance. The layers themselves are not changed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MixDown(Song s, float reverbWet, float airDb, params float[][] layers)
    {
        var mix = new float[s.Length];
        foreach (var l in layers) Dsp.AddScaled(mix, 0, l, 0, mix.Length, 1f);
        Reverb.Apply(mix, reverbWet, 0.8f, 0.3f, loop: true);
        // the low end kept tidy (no rumble under the bass), presence for the tune on laptop speakers, and air on top
        Biquad.Apply(mix, Biquad.Type.HighPass, 45, 0.7f, true);
        Biquad.Apply(mix, Biquad.Type.Peak, 3000, 0.6f, true, 3f);
        Biquad.Apply(mix, Biquad.Type.HighShelf, 4200, 0.7f, true, airDb);
        // a slow level rider instead of a clipper: the odd peak does not rule the level, and no note's start is bent
        Compressor.Apply(mix, 0.45f, 3f, 0.005f, 0.25f, loop: true);
        return mix;
    }

    // ------------------------------------------------------------------ the default theme

    private const string DefaultMelody =
        "E5:1 G5:1 A5:.5 G5:.5 E5:1 | D5:1 G5:1 B4:1.5 D5:.5 | C5:1 E5:1 A5:1 G5:.5 E5:.5 | F5:1.5 E5:.5 D5:1 C5:1 |" +
        "E5:.5 G5:.5 C6:1 B5:.5 A5:.5 G5:1 | B5:1 A5:.5 G5:.5 D5:2 | A5:1 G5:.5 F5:.5 E5:1 F5:1 | G5:3 r:1 |" +
        "A4:.5 C5:.5 E5:1 A5:1 G5:1 | F5:1 A5:1 C6:1.5 A5:.5 | G5:1.5 E5:.5 C5:1 E5:1 | D5:1 G5:1 B5:1 D6:1 |" +
        "C6:1 B5:.5 A5:.5 E5:2 | F5:.5 G5:.5 A5:1 C6:1 A5:1 | D6:1 C6:.5 A5:.5 F5:1 D5:1 | B4:1 D5:1 G5:1.5 r:.5";
    /// <summary>
    /// Sixteen entries for sixteen bars, matching DefaultMelody and the Bars value in Default. The
    /// three have to change together.
    /// </summary>
    private const string DefaultChords = "C G Am F C G F G Am F C G Am F Dm G";

    public static float[] Default()
    {
        var s = new Song { Bpm = 120, Bars = 16 };
        var chords = Chords(DefaultChords);
        var melody = Line(DefaultMelody);
        // Each buffer is written by one task below, while s, chords and melody are just read, so
        // the tasks need no locks. Chord builds new arrays on each call, so voicings are not
        // shared either.
        float[] lead = new float[s.Length], keys = new float[s.Length], bass = new float[s.Length],
            drums = new float[s.Length], pad = new float[s.Length], marimba = new float[s.Length];
        var strings = new float[s.Length];

        // Returns once all the tasks have ended, which MixDown relies on. An exception in a task,
        // such as an unknown chord, arrives wrapped in an AggregateException.
        Parallel.Invoke(
            () =>
            {
                foreach (var n in melody) Lead(lead, s, n.Beat, n.Beats, n.Pitch, 0.16f);
                // the second time through, a bell doubles the tune an octave up: the phrase does not simply repeat
                foreach (var n in melody)
                    Glock(lead, s, n.Beat, Math.Min(n.Beats, 1f), n.Pitch + 12, n.Beat >= 8 * Song.BeatsPerBar ? 0.05f : 0.02f);
                // Runs after both loops so that tune and bell echo together. The repeats come
                // every 0.75 beat, 0.375 s here, at 0.35 and then 0.35 * 0.3 = 0.105 of the dry
                // level.
                Echo(lead, s.Dur(0.75f), 0.3f, 0.35f);
            },
            () =>
            {
                // syncopated stabs: 1, the and of 2, the and of 3 (with a pick-up on the and of 4)
                float[] hits = { 0, 1.5f, 2.5f, 3.5f };
                // Paired with hits by index. Each length ends before the next stab, for example
                // 1.5 + 0.8 = 2.3 against 2.5, which keeps the rhythm open.
                float[] lens = { 1.3f, 0.8f, 0.8f, 0.4f };
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, _) = Chord(name);
                    for (int h = 0; h < hits.Length; h++)
                    {
                        // Skips stabs that fall outside the chord: one lasting two beats would get
                        // those at 0 and 1.5 only.
                        if (hits[h] >= beats) continue;
                        foreach (var p in v) Keys(keys, s, beat + hits[h], lens[h], p, h == 0 ? 0.07f : 0.05f);
                    }
                }
            },
            () =>
            {
                foreach (var (beat, beats, name) in chords)
                {
                    var (_, root) = Chord(name);
                    // Root, fifth, root, octave, fifth. The pattern spans four beats without
                    // looking at beats, so it depends on DefaultChords having one chord per bar.
                    Bass(bass, s, beat, 1, root, 0.25f);
                    Bass(bass, s, beat + 1.5f, 0.5f, root + 7, 0.18f);
                    Bass(bass, s, beat + 2, 1, root, 0.23f);
                    Bass(bass, s, beat + 3, 0.5f, root + 12, 0.17f);
                    Bass(bass, s, beat + 3.5f, 0.5f, root + 7, 0.17f);
                    var (v, _) = Chord(name);
                    foreach (var p in v) Pad(pad, s, beat, beats, p - 12, 0.025f);
                }
            },
            () =>
            {
                // strings under the whole tune, lifting an octave for the second half
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, _) = Chord(name);
                    int up = beat >= 8 * Song.BeatsPerBar ? 12 : 0;
                    foreach (var p in v) Strings(strings, s, beat, beats, p + up, 0.022f);
                }
            },
            () =>
            {
                // a marimba arpeggio in the second half; in the first, a harp answers on the off-beats two octaves up
                int step = 0;
                // step is not reset between chords, so the figure shifts against the bar. Four
                // plucks over three notes give 0, 1, 2, 0 in the first bar and 1, 2, 0, 1 in the
                // second.
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, _) = Chord(name);
                    if (beat < 8 * Song.BeatsPerBar)
                    {
                        for (float b = 0.5f; b < beats; b += 1f) Pluck(marimba, s, beat + b, v[step++ % 3] + 24, 0.035f);
                        continue;
                    }
                    for (float b = 0; b < beats; b += 0.5f)
                        Marimba(marimba, s, beat + b, v[step++ % 3] + 12, 0.07f);
                }
            },
            () =>
            {
                var kick = Kick();
                var clap = Clap(11);
                var hat = Hat(12, 0.03f);
                var openHat = Hat(13, 0.1f);
                var shaker = Shaker(14);
                for (int bar = 0; bar < s.Bars; bar++)
                {
                    float b0 = bar * Song.BeatsPerBar;
                    Dsp.Mix(drums, kick, s.At(b0), 0.46f, true);
                    Dsp.Mix(drums, kick, s.At(b0 + 2), 0.42f, true);
                    // Every second bar gets an extra kick half a beat after the third beat, so the
                    // drum pattern is two bars long.
                    if (bar % 2 == 1) Dsp.Mix(drums, kick, s.At(b0 + 2.5f), 0.3f, true);
                    Dsp.Mix(drums, clap, s.At(b0 + 1), 0.22f, true);
                    Dsp.Mix(drums, clap, s.At(b0 + 3), 0.22f, true);
                    // soft hats with a human touch: off-beats leaning, the first half sparser than the second
                    var feel = new Noise((uint)(40 + bar));
                    // The first eight bars keep the downbeat and the four off-beats, five hits
                    // instead of eight. Off-beats come 0.03 beat late, 15 ms at this tempo, and
                    // the last hit of every fourth bar is the open hat.
                    for (int e = 0; e < 8; e++)
                    {
                        if (bar < 8 && e % 2 == 0 && e != 0) continue;
                        float g = (e % 2 == 0 ? 0.3f : 0.24f) * feel.Range(0.7f, 1.1f);
                        Dsp.Mix(drums, e == 7 && bar % 4 == 3 ? openHat : hat, s.At(b0 + e * 0.5f + (e % 2 == 1 ? 0.03f : 0)), g, true);
                    }
                    // The accent falls on x = 2, 6, 10 and 14, the off-beat eighths. These draws
                    // follow the hats' in the same noise sequence, so changing the number of hats
                    // also changes the shaker levels.
                    for (int x = 0; x < 16; x++)
                        Dsp.Mix(drums, shaker, s.At(b0 + x * 0.25f), (x % 4 == 2 ? 0.11f : 0.065f) * feel.Range(0.7f, 1.1f), true);
                }
            });

        return MixDown(s, 0.22f, 6f, lead, keys, bass, drums, pad, marimba, strings);
    }

    // ------------------------------------------------------------------ the Christmas theme

    private const string ChristmasMelody =
        "G5:1 B5:.5 A5:.5 G5:1 D5:1 | E5:1 G5:1 B5:2 | C6:1 B5:.5 A5:.5 G5:1 E5:1 | F#5:1 A5:1 D5:2 |" +
        "G5:.5 A5:.5 B5:1 D6:1 B5:1 | C6:.5 B5:.5 A5:1 G5:1 E5:1 | A5:1 C6:1 F#5:1 A5:1 | G5:3 r:1 |" +
        "E5:1 G5:1 C6:1.5 B5:.5 | A5:1 F#5:1 D5:2 | D5:.5 F#5:.5 B5:1 A5:1 F#5:1 | G5:1 E5:1 B4:2 |" +
        "C5:1 E5:1 G5:1 C6:1 | B5:1 A5:1 F#5:1 D5:1 | E5:1 A5:1 C6:1 B5:.5 A5:.5 | F#5:1 A5:1 D6:2";
    /// <summary>
    /// Sixteen bars but seventeen chords, because "Am,D" shares one bar. A position in the parsed
    /// list is therefore not a bar number.
    /// </summary>
    private const string ChristmasChords = "G Em C D G Em Am,D G C D Bm Em C D Am D";

    public static float[] Christmas()
    {
        // A beat lasts 60 / 112, about 0.536 s, so the loop is about 34.3 s long.
        var s = new Song { Bpm = 112, Bars = 16 };
        var chords = Chords(ChristmasChords);
        var melody = Line(ChristmasMelody);
        float[] glock = new float[s.Length], box = new float[s.Length], bass = new float[s.Length],
            bells = new float[s.Length], drums = new float[s.Length], pad = new float[s.Length];
        var strings = new float[s.Length];

        Parallel.Invoke(
            () =>
            {
                foreach (var n in melody)
                {
                    Glock(glock, s, n.Beat, n.Beats, n.Pitch, 0.13f);
                    Lead(glock, s, n.Beat, n.Beats, n.Pitch - 12, 0.05f); // a soft flute under the bells
                }
                Echo(glock, s.Dur(1.5f), 0.25f, 0.2f);
            },
            () =>
            {
                // music-box arpeggio: root, third, fifth, third in eighths
                int[] order = { 0, 1, 2, 1, 0, 2, 1, 2 };
                // order counts the voicing from its lowest note, which need not be the root: G is
                // 59, 62, 67 with its root on top. A full bar uses all eight entries, and a
                // two-beat chord just the first four.
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, _) = Chord(name);
                    for (int e = 0; e < beats * 2; e++)
                        MusicBox(box, s, beat + e * 0.5f, v[order[e % order.Length]] + 12, e % 2 == 0 ? 0.07f : 0.05f);
                }
            },
            () =>
            {
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, root) = Chord(name);
                    Bass(bass, s, beat, 1, root, 0.32f, 0.5f);
                    // The fifth falls halfway through the chord in both branches. In the "Am,D"
                    // bar this gives a bass note on each beat: root, fifth, root, fifth.
                    if (beats > 2) Bass(bass, s, beat + 2, 1, root + 7, 0.26f, 0.5f);
                    else Bass(bass, s, beat + 1, 1, root + 7, 0.22f, 0.5f);
                    foreach (var p in v) Pad(pad, s, beat, beats, p - 12, 0.03f);
                    foreach (var p in v) Strings(strings, s, beat, beats, p, 0.018f);
                }
            },
            () =>
            {
                var jingles = new[] { Jingle(21), Jingle(22), Jingle(23), Jingle(24) };
                // k runs on across bars, but each bar uses 8 or 12 hits, both multiples of four,
                // so every bar starts on the first variant. Off-beats are 0.08 beat late, about 43
                // ms, for a light swing.
                int k = 0;
                for (int bar = 0; bar < s.Bars; bar++)
                {
                    float b0 = bar * Song.BeatsPerBar;
                    for (int e = 0; e < 8; e++)
                        Dsp.Mix(bells, jingles[k++ % 4], s.At(b0 + e * 0.5f + (e % 2 == 1 ? 0.08f : 0)), e % 2 == 0 ? 0.5f : 0.3f, true);
                    // Every fourth bar ends with four sixteenths on its last beat, added on top of
                    // the regular eighths.
                    if (bar % 4 == 3)
                        for (int x = 0; x < 4; x++) Dsp.Mix(bells, jingles[k++ % 4], s.At(b0 + 3 + x * 0.25f), 0.28f, true);
                }
            },
            () =>
            {
                var kick = Kick();
                var brush = Hat(31, 0.06f);
                var clap = Clap(32);
                for (int bar = 0; bar < s.Bars; bar++)
                {
                    float b0 = bar * Song.BeatsPerBar;
                    Dsp.Mix(drums, kick, s.At(b0), 0.45f, true);
                    Dsp.Mix(drums, kick, s.At(b0 + 2), 0.4f, true);
                    Dsp.Mix(drums, clap, s.At(b0 + 1), 0.12f, true);
                    Dsp.Mix(drums, clap, s.At(b0 + 3), 0.14f, true);
                    for (int x = 0; x < 4; x++) Dsp.Mix(drums, brush, s.At(b0 + x + 0.5f), 0.05f, true);
                }
                // a low bell at the top of every four bars
                for (int bar = 0; bar < s.Bars; bar += 4)
                {
                    // Reads the chord from the text because the parsed list cannot be indexed by
                    // bar. This split keeps empty entries, unlike the one in Chords, so the
                    // progression must use single spaces. The four bells fall on G, G, C and C.
                    var (_, root) = Chord(ChristmasChords.Split(' ')[bar].Split(',')[0]);
                    float f = Dsp.Midi(root + 12);
                    // Goes into the drum layer, which is allowed because the same task writes
                    // both.
                    Partials.Add(drums, s.At(bar * Song.BeatsPerBar), new[] { f, 2f * f, 3f * f, 4.2f * f, 5.4f * f },
                        new[] { 1f, 0.6f, 0.4f, 0.25f, 0.15f }, new[] { 3.5f, 2.5f, 1.5f, 1.0f, 0.6f }, 0.06f, 0.002f,
                        s.Dur(4), 1.0f, true);
                }
            });

        return MixDown(s, 0.26f, 2f, glock, box, bass, bells, drums, pad, strings);
    }

    // ------------------------------------------------------------------ the photo room

    private const string PhotoMelody =
        "A5:.5 C6:.5 A5:.5 F5:.5 G5:1 A5:1 | G5:.5 E5:.5 C5:1 E5:.5 G5:.5 C6:1 | D6:1 C6:.5 A5:.5 F5:1 A5:1 | Bb5:1.5 A5:.5 G5:1 r:1 |" +
        "A5:.5 C6:.5 F6:1 E6:.5 D6:.5 C6:1 | E6:1 D6:.5 C6:.5 G5:2 | D6:1 C6:.5 Bb5:.5 A5:1 Bb5:1 | C6:3 r:1 |" +
        "F5:.5 A5:.5 D6:1 C6:1 A5:1 | Bb5:1 D6:1 F6:1.5 D6:.5 | E6:1 C6:.5 G5:.5 E5:1 G5:1 | F5:1 A5:1 C6:1 r:1 |" +
        "G5:.5 Bb5:.5 D6:1 C6:.5 Bb5:.5 A5:1 | G5:1 E5:.5 G5:.5 C6:2 | A5:.5 G5:.5 F5:.5 A5:.5 C6:1 D6:1 | C6:1 A5:1 F5:1 r:1";
    /// <summary>
    /// One chord per bar, which the bass pattern in Photo depends on.
    /// </summary>
    private const string PhotoChords = "F C Dm Bb F C Bb C Dm Bb C F Gm C F F";

    /// <summary>The photo room and the result: a bright, bouncy show tune (harp arpeggios, snaps, a bell lead).</summary>
    public static float[] Photo()
    {
        var s = new Song { Bpm = 120, Bars = 16 };
        var chords = Chords(PhotoChords);
        var melody = Line(PhotoMelody);
        // strings has no task of its own: the bass task fills it in the same pass over the chords.
        float[] lead = new float[s.Length], harp = new float[s.Length], bass = new float[s.Length],
            drums = new float[s.Length], strings = new float[s.Length];

        Parallel.Invoke(
            () =>
            {
                foreach (var n in melody)
                {
                    Lead(lead, s, n.Beat, n.Beats, n.Pitch, 0.12f);
                    Glock(lead, s, n.Beat, Math.Min(n.Beats, 1f), n.Pitch + 12, 0.035f);
                }
                // Has to follow the loop, since it repeats whatever the layer holds at that
                // moment, both lead and bell.
                Echo(lead, s.Dur(0.75f), 0.28f, 0.3f);
            },
            () =>
            {
                // sixteenth-note harp arpeggios climbing through the chord, accents on the beat
                int[] order = { 0, 1, 2, 3, 2, 1, 2, 3 };
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, _) = Chord(name);
                    for (int e = 0; e < beats * 4; e++)
                    {
                        int o = order[e % order.Length];
                        // Index 3 stands for the lowest note an octave up, so three voices make a
                        // four-step climb. F (57, 60, 65) gives 69, 72, 77, 81, then 77, 72, 77,
                        // 81, twice in each bar.
                        float p = (o == 3 ? v[0] + 12 : v[o]) + 12;
                        Pluck(harp, s, beat + e * 0.25f, p, e % 4 == 0 ? 0.05f : 0.032f, 0.25f);
                    }
                }
            },
            () =>
            {
                foreach (var (beat, beats, name) in chords)
                {
                    var (v, root) = Chord(name);
                    // Four notes whatever the chord's length, with the fifth on the last beat. The
                    // note on the second beat lasts half a beat, which leaves room for the octave
                    // jump at 1.5.
                    for (int q = 0; q < 4; q++)
                        Bass(bass, s, beat + q, q % 2 == 0 ? 0.75f : 0.5f, q == 3 ? root + 7 : root, q % 2 == 0 ? 0.19f : 0.15f, 0.6f);
                    Bass(bass, s, beat + 1.5f, 0.4f, root + 12, 0.14f, 0.4f);
                    foreach (var p in v) Strings(strings, s, beat, beats, p, 0.02f);
                }
            },
            () =>
            {
                var kick = Kick();
                var clap = Clap(41);
                var snap = Snap(42);
                var hat = Hat(43, 0.025f);
                var openHat = Hat(44, 0.09f);
                var shaker = Shaker(45);
                for (int bar = 0; bar < s.Bars; bar++)
                {
                    float b0 = bar * Song.BeatsPerBar;
                    // Seeded by bar, so each bar varies on its own. Within a bar the draws go to
                    // the snaps, then the hats, then the shaker, and a changed count alters the
                    // levels after it.
                    var feel = new Noise((uint)(60 + bar));
                    for (int q = 0; q < 4; q++) Dsp.Mix(drums, kick, s.At(b0 + q), q % 2 == 0 ? 0.3f : 0.24f, true);
                    Dsp.Mix(drums, clap, s.At(b0 + 1), 0.2f, true);
                    Dsp.Mix(drums, clap, s.At(b0 + 3), 0.2f, true);
                    Dsp.Mix(drums, snap, s.At(b0 + 1.5f), 0.16f * feel.Range(0.8f, 1.1f), true);
                    Dsp.Mix(drums, snap, s.At(b0 + 3.5f), 0.13f * feel.Range(0.8f, 1.1f), true);
                    // The extra 0.25 puts the hats on the sixteenths between the eighths, the last
                    // at 3.75. In every second bar that last one is the open hat, leading into the
                    // next bar.
                    for (int e = 0; e < 8; e++)
                        Dsp.Mix(drums, e % 2 == 1 && bar % 2 == 1 && e == 7 ? openHat : hat, s.At(b0 + e * 0.5f + 0.25f), 0.26f * feel.Range(0.7f, 1.1f), true);
                    // Odd steps are louder, and those are the same sixteenths the hats play, so
                    // the two strengthen each other.
                    for (int x = 0; x < 16; x++)
                        Dsp.Mix(drums, shaker, s.At(b0 + x * 0.25f), (x % 2 == 1 ? 0.1f : 0.06f) * feel.Range(0.7f, 1.1f), true);
                }
            });

        return MixDown(s, 0.2f, 6f, lead, harp, bass, drums, strings);
    }
}
