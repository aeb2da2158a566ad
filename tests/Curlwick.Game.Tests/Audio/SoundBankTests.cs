/*
 * Checks the synthesized sound bank against AudioManager.ClipTable: the same names, the same
 * looping clips, and samples with a fitting level and no clicks. The class fixture builds the bank
 * once, so all cases read the same clips and must not change them.
 */
using Curlwick.Art.Sound;
using Curlwick.Engine.Audio;

namespace Curlwick.Game.Tests.Audio;

/// <summary>The synthesized bank, built once for these tests.</summary>
public sealed class BuiltBank
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so two clips of one name fail here.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundBank.Build().ToDictionary(c => c.Name, StringComparer.Ordinal);
}

public class SoundBankTests(BuiltBank bank) : IClassFixture<BuiltBank>
{
    public static TheoryData<string, bool> Table()
    {
        var d = new TheoryData<string, bool>();
        foreach (var (name, loop, _) in AudioManager.ClipTable) d.Add(name, loop);
        return d;
    }

    [Fact]
    public void The_bank_holds_exactly_the_clips_the_game_plays()
    {
        Assert.Equal(AudioManager.ClipTable.Select(c => c.Name).Order(StringComparer.Ordinal), bank.Clips.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(AudioManager.ClipTable.Where(c => c.Loop).Select(c => c.Name).Order(StringComparer.Ordinal),
            SoundBank.LoopNames.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_clip_is_level_and_starts_and_ends_cleanly(string name, bool loop)
    {
        var c = bank.Clips[name];
        var s = c.Samples;
        Assert.Equal((44100, 1), (c.SampleRate, c.Channels));
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(MathF.Abs);
        bool music = name.StartsWith("BGM", StringComparison.Ordinal);
        // The peak in decibels below full scale: 0.5 gives 20 * log10(0.5) = -6.02, just under the
        // music limit of -5.9. A silent clip gives minus infinity and fails the lower bound.
        Assert.InRange(20 * MathF.Log10(peak), -12f, music ? -5.9f : -2.9f); // music sits under the effects; nothing clips
        if (music) Assert.True(c.Length >= 30f, $"{name} lasts {c.Length} s");

        if (loop)
        {
            // the step from the last sample back to the first is an ordinary step of the clip
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The limit is the step at the 99.9 % mark of the sorted list: 44100 samples give
            // 44099 steps and index 44054.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)], $"{name}: a click where the loop turns");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts or ends with a click");
        }
    }
}
