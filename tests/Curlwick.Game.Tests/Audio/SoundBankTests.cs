/*
 * Measures the synthesized sound bank as plain sample data, without playing it. BuiltBank builds
 * the clips once and xUnit shares them among the tests, which only read them. The helpers
 * Envelope, Pitch and ShareAbove turn samples into loudness, pitch and energy share, and the tests
 * compare these with limits. Their constants assume 44100 samples a second and one channel, which
 * the per-clip test asserts.
 */
using Curlwick.Art.Sound;
using Curlwick.Engine.Audio;

namespace Curlwick.Game.Tests.Audio;

/// <summary>The synthesized bank, built once for these tests.</summary>
public sealed class BuiltBank
{
    /// <summary>
    /// Two clips with the same name would throw here and fail the tests that use the bank.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundBank.Build().ToDictionary(c => c.Name, StringComparer.Ordinal);
}

public class SoundBankTests(BuiltBank bank) : IClassFixture<BuiltBank>
{
    /// <summary>
    /// Rows come from the game's own table, so a clip added there is tested without a change here.
    /// </summary>
    public static TheoryData<string, bool> Table()
    {
        var d = new TheoryData<string, bool>();
        foreach (var (name, loop, _) in AudioManager.ClipTable) d.Add(name, loop);
        return d;
    }

    [Fact]
    public void The_bank_holds_exactly_the_clips_the_game_plays()
    {
        // Both sides are sorted and compared as sequences, so a missing, extra or misspelt name
        // fails, whatever the build order.
        Assert.Equal(AudioManager.ClipTable.Select(c => c.Name).Order(StringComparer.Ordinal), bank.Clips.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(AudioManager.ClipTable.Where(c => c.Loop).Select(c => c.Name).Order(StringComparer.Ordinal),
            SoundBank.LoopNames.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_clip_is_level_and_starts_and_ends_cleanly(string name, bool loop)
    {
        var c = bank.Clips[name];
        var s = c.ToFloats();
        Assert.Equal((44100, 1), (c.SampleRate, c.Channels));
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(MathF.Abs);
        bool music = name.StartsWith("BGM", StringComparison.Ordinal);
        // The peak is turned into decibels below full scale: 0.5 gives about -6.0. Music may
        // therefore peak at about 0.51 and effects at about 0.72, and both must reach about 0.25.
        Assert.InRange(20 * MathF.Log10(peak), -12f, music ? -5.9f : -2.9f); // music sits under the effects; nothing clips
        if (music) Assert.True(c.Length >= 30f, $"{name} lasts {c.Length} s");

        // no flat top: a held level at the peak (a steady tone at full scale, a limiter's plateau) shows as many samples there
        Assert.True(s.Count(x => MathF.Abs(x) >= peak * 0.995f) <= 12, $"{name} sits at its peak for {s.Count(x => MathF.Abs(x) >= peak * 0.995f)} samples");

        if (loop)
        {
            // the step from the last sample back to the first is an ordinary step of the clip
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The jump at the loop point is held against the 99.9th percentile of the clip's own
            // steps. One second has 44099 steps, so index 44054 is used and the 44 largest steps
            // are ignored; comparing with the maximum would let one stray click excuse another.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)], $"{name}: a click where the loop turns");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts or ends with a click");
        }
    }

    /// <summary>Loudness in 5 ms steps.</summary>
    private static float[] Envelope(float[] s)
    {
        // 220 samples are 4.99 ms at 44100 Hz. Samples left over after the last full window are
        // dropped.
        int w = 220;
        var e = new float[s.Length / w];
        for (int k = 0; k < e.Length; k++)
        {
            double sum = 0;
            for (int i = k * w; i < (k + 1) * w; i++) sum += s[i] * s[i];
            e[k] = (float)Math.Sqrt(sum / w);
        }
        return e;
    }

    /// <summary>The pitch of a stretch, by autocorrelation between 80 and 1000 Hz.</summary>
    private static float Pitch(float[] s, int from, int len)
    {
        int best = 0;
        double bestScore = double.MinValue;
        // Lags are periods in samples: 44 is about 1002 Hz and 551 about 80 Hz. A best lag of 100
        // would return 441 Hz. On equal scores the shorter lag stays.
        for (int lag = 44; lag <= 551; lag++)
        {
            double sum = 0;
            for (int i = from; i < from + len && i + lag < s.Length; i++) sum += s[i] * s[i + lag];
            if (sum > bestScore) { bestScore = sum; best = lag; }
        }
        return 44100f / best;
    }

    [Theory]
    [InlineData("Happy1")]
    [InlineData("Happy2")]
    [InlineData("HappyMale")]
    public void A_laugh_is_a_run_of_short_bursts_falling_in_pitch(string name)
    {
        var s = bank.Clips[name].ToFloats();
        var env = Envelope(s);
        float top = env.Max();
        // bursts: the level rises past a third of the loudest and falls back under an eighth between them
        var starts = new List<int>();
        bool on = false;
        for (int k = 0; k < env.Length; k++)
        {
            // Two thresholds keep a wobble from counting twice. With a top of 0.6 a burst starts
            // at 0.21 and ends only below 0.072, so a dip to 0.1 does not start a new one.
            if (!on && env[k] >= top * 0.35f) { on = true; starts.Add(k); }
            else if (on && env[k] < top * 0.12f) on = false;
        }
        var laugh = starts.Skip(starts.Count - 4).ToList(); // Happy2 opens with a "yay" before its giggle
        Assert.InRange(starts.Count, 4, 7);
        // Envelope indexes become milliseconds: starts at 20 and 40 are 100 ms apart.
        var gaps = laugh.Zip(laugh.Skip(1), (a, b) => (b - a) * 5).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 70, 130));
        // Multiplying by 220 turns an envelope index back into a sample position. The extra 441
        // samples skip the first 10 ms of the burst, and 1300 samples give a window of about 29
        // ms.
        float first = Pitch(s, laugh[0] * 220 + 441, 1300), last = Pitch(s, laugh[^1] * 220 + 441, 1300);
        Assert.True(last < first * 0.97f, $"{name}: the laugh goes from {first:0} Hz to {last:0} Hz");
    }

    [Fact]
    public void An_oh_rises_then_falls()
    {
        var s = bank.Clips["Surprise1"].ToFloats();
        var env = Envelope(s);
        int on = Array.FindIndex(env, e => e > env.Max() * 0.3f), off = Array.FindLastIndex(env, e => e > env.Max() * 0.3f);
        // Three windows of 1000 samples: just after the start, around the middle, and one that
        // ends 200 samples before the last loud step, so the quiet edges stay out of the
        // measurement.
        float a = Pitch(s, on * 220 + 200, 1000), mid = Pitch(s, (on + off) / 2 * 220 - 800, 1000), b = Pitch(s, off * 220 - 1200, 1000);
        Assert.True(mid > a * 1.2f && mid > b * 1.1f, $"oh: {a:0} -> {mid:0} -> {b:0} Hz");
    }

    /// <summary>The share of a clip's energy above a frequency (a fourth-order high-pass).</summary>
    private static double ShareAbove(float[] s, float freq)
    {
        // Coefficients of a second-order high-pass, each divided by a0 so that the loop needs no
        // division.
        double w = 2 * Math.PI * freq / 44100, cs = Math.Cos(w), alpha = Math.Sin(w) / (2 * 0.7071);
        double a0 = 1 + alpha, b0 = (1 + cs) / 2 / a0, b1 = -(1 + cs) / a0, b2 = b0, a1 = -2 * cs / a0, a2 = (1 - alpha) / a0;
        double total = 0, high = 0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0, u1 = 0, u2 = 0;
        foreach (var x in s)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            // The first stage's output runs through the same filter again, which makes the slope
            // fourth order. Each stage keeps its own two past inputs and outputs, and the older
            // value must be moved before the newer one is overwritten.
            double z = b0 * y + b1 * z1 + b2 * z2 - a1 * u1 - a2 * u2;
            z2 = z1; z1 = y; u2 = u1; u1 = z;
            total += x * x;
            high += z * z;
        }
        return high / total;
    }

    [Theory]
    [InlineData("BGM")]
    [InlineData("BGMChristmas")]
    [InlineData("BGMPhoto")]
    public void The_music_has_a_clear_top_over_a_body_in_the_middle(string name)
    {
        var s = bank.Clips[name].ToFloats();
        double above4k = ShareAbove(s, 4000), above200 = ShareAbove(s, 200);
        Assert.InRange(above4k, 0.02, 0.3);
        // Subtracting the two shares leaves the band between them: 0.9 above 200 Hz and 0.1 above
        // 4 kHz would put 80 % of the energy in the middle.
        Assert.True(above200 - above4k > 0.5, $"{name}: {above200 - above4k:P0} between 200 Hz and 4 kHz");
    }
}
