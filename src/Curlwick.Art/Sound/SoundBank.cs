using System.Collections.Concurrent;
using Curlwick.Engine.Audio;
using Curlwick.Engine.Rendering;

namespace Curlwick.Art.Sound;

/// <summary>
/// Every clip of the game, synthesized (in floats, kept as 16-bit PCM), 44.1 kHz, mono. Clips are made in parallel; the whole
/// bank takes a fraction of a second, so nothing is cached on disk.
/// </summary>
public static class SoundBank
{
    /// <summary>A clip recipe: its name, whether it loops, and its level (peak and the loudest average allowed).</summary>
    public sealed record Recipe(string Name, bool Loop, float PeakDb, float MaxRmsDb, Func<float[]> Make);

    // music sits under the effects; steady loops are held back by their average level
    private const float FxPeak = -3f, MusicPeak = -6f;

    public static readonly IReadOnlyList<Recipe> Recipes = new Recipe[]
    {
        new("BGM", true, MusicPeak, -20f, MusicSynth.Default),
        new("BGMChristmas", true, MusicPeak, -20f, MusicSynth.Christmas),
        new("BGMPhoto", true, MusicPeak, -20f, MusicSynth.Photo),
        new("Button", false, FxPeak, -12f, Effects.Button),
        new("LeftRight", false, FxPeak, -15f, Effects.LeftRight),
        new("ToolClick", false, FxPeak, -12f, Effects.ToolClick),
        new("SprayClick", false, FxPeak, -14f, Effects.SprayClick),
        new("Acc1", false, FxPeak, -14f, Effects.Acc1),
        new("Acc2", false, FxPeak, -14f, Effects.Acc2),
        new("Shampoo", true, FxPeak, -20f, Effects.Shampoo),
        new("Shower", true, FxPeak, -21f, Effects.Shower),
        new("HairDryer", true, FxPeak, -21f, Effects.HairDryer),
        new("Towel", true, FxPeak, -20f, Effects.Towel),
        new("Comb", true, FxPeak, -20f, Effects.Comb),
        new("Scissors", true, FxPeak, -20f, Effects.Scissors),
        new("Curl", true, FxPeak, -21f, Effects.Curl),
        new("Braid", true, FxPeak, -20f, Effects.Braid),
        new("HairSpray", true, FxPeak, -22f, Effects.HairSpray),
        new("Happy1", false, FxPeak, -13f, Effects.Happy1),
        new("Happy2", false, FxPeak, -13f, Effects.Happy2),
        new("HappyMale", false, FxPeak, -13f, Effects.HappyMale),
        new("Hmm1", false, FxPeak, -15f, Effects.Hmm1),
        new("Hmm2", false, FxPeak, -15f, Effects.Hmm2),
        new("HmmMale", false, FxPeak, -15f, Effects.HmmMale),
        new("Surprise1", false, FxPeak, -13f, Effects.Surprise1),
        new("Surprise2", false, FxPeak, -13f, Effects.Surprise2),
        new("SurpriseMale", false, FxPeak, -13f, Effects.SurpriseMale),
        new("LoginReward", false, FxPeak, -15f, Effects.LoginReward),
        new("CameraFocus", false, FxPeak, -14f, Effects.CameraFocus),
        new("Camera", false, FxPeak, -12f, Effects.Camera),
        new("CameraCheers", false, FxPeak, -15f, Effects.CameraCheers),
        new("Selfie", false, FxPeak, -13f, Effects.Selfie),
    };

    /// <summary>Every clip's name, in the bank's order.</summary>
    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <summary>Names of the clips that are meant to loop.</summary>
    public static IEnumerable<string> LoopNames => Recipes.Where(r => r.Loop).Select(r => r.Name);

    /// <summary>Makes every clip (in parallel, longest first).</summary>
    public static IEnumerable<AudioClip> Build()
    {
        var done = new ConcurrentDictionary<string, AudioClip>(StringComparer.Ordinal);
        // the music tracks are the long poles: start them first
        var order = Recipes.OrderBy(r => r.Name.StartsWith("BGM", StringComparison.Ordinal) ? 0 : 1).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, r =>
        {
            var pcm = Dsp.Finish(r.Make(), r.PeakDb, r.MaxRmsDb, r.Loop);
            done[r.Name] = new AudioClip(r.Name, pcm, Dsp.Rate, 1);
        });
        return Recipes.Select(r => done[r.Name]).ToArray();
    }

    /// <summary>Adds every clip to the book under its name.</summary>
    public static void AddTo(AssetBook book)
    {
        foreach (var c in Build()) book.Add(c);
    }

    /// <summary>Writes a clip as a 16-bit PCM WAV file (for listening and measuring).</summary>
    public static void WriteWav(AudioClip clip, string path)
    {
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int bytes = clip.Pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in clip.Pcm) w.Write(s);
    }
}
