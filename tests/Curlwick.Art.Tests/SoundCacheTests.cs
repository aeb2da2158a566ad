/*
 * Checks that SoundCache gives back the clips it saved and returns null for a file it cannot use.
 * Each test saves made-up clips into its own folder, loads them, then damages the file and loads
 * again. The log is part of the contract: it stays empty while loads succeed and gives the reason
 * for a refusal.
 */
using Curlwick.Art.Sound;
using Curlwick.Engine.Audio;

namespace Curlwick.Art.Tests;

public class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so every test starts with an empty
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curlwick-sound-cache-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // a bank in the real clip order, with small made-up samples
    private static List<AudioClip> Clips() =>
        SoundBank.Names.Select((n, i) => new AudioClip(n, Enumerable.Range(0, 50 + i).Select(k => MathF.Sin(k * 0.1f + i)).ToArray())).ToList();

    [Fact]
    public void Kept_sounds_come_back_sample_for_sample_and_a_damaged_or_foreign_file_is_made_again()
    {
        var log = new List<string>();
        var clips = Clips();
        SoundCache.Save(_dir, clips, log.Add);
        var back = SoundCache.TryLoad(_dir, log.Add)!;
        Assert.Equal(clips.Select(c => c.Name), back.Select(c => c.Name));
        // Clip i has 50 + i samples and a phase of its own, so clips that were swapped or cut
        // would not match.
        for (int i = 0; i < clips.Count; i++) Assert.Equal(clips[i].Pcm, back[i].Pcm);
        Assert.Empty(log);

        // one flipped byte in a sample
        string file = SoundCache.FileFor(_dir);
        var bytes = File.ReadAllBytes(file);
        // Near the end of the file, among the samples. The length stays right, so only the
        // checksum can tell.
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        Assert.Null(SoundCache.TryLoad(_dir, log.Add));
        Assert.Contains(log, l => l.Contains("checksum"));

        // cut short, and another version's header
        File.WriteAllBytes(file, bytes[..20]);
        Assert.Null(SoundCache.TryLoad(_dir, log.Add));
        bytes = File.ReadAllBytes(file);
        // Writes the next version number over the four bytes at offset 4, where the header keeps
        // it.
        BitConverter.GetBytes(SoundCache.SoundVersion + 1).CopyTo(bytes, 4);
        File.WriteAllBytes(file, bytes);
        Assert.Null(SoundCache.TryLoad(_dir, log.Add));

        // saving again replaces it, and leaves no older file behind
        File.WriteAllText(Path.Combine(_dir, "sound_v1.bin"), "old");
        SoundCache.Save(_dir, clips, log.Add);
        Assert.NotNull(SoundCache.TryLoad(_dir, log.Add));
        // Save must delete the leftover "sound_v1.bin", so that the file named by FileFor is the
        // only one in the folder.
        Assert.Equal(new[] { Path.GetFileName(file) }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_silent_start_keeps_each_clips_length_without_its_samples_and_still_refuses_a_short_file()
    {
        var log = new List<string>();
        var clips = Clips();
        SoundCache.Save(_dir, clips, log.Add);
        var lengths = SoundCache.TryLoad(_dir, log.Add, lengthsOnly: true)!;
        Assert.Equal(clips.Select(c => (c.Name, c.Length, c.SampleRate, c.Channels)), lengths.Select(c => (c.Name, c.Length, c.SampleRate, c.Channels)));
        // Length still matches the full clip although Pcm is empty, so in this mode it cannot be
        // taken from the sample array.
        Assert.All(lengths, c => Assert.Empty(c.Pcm));
        Assert.Empty(log);

        string file = SoundCache.FileFor(_dir);
        var bytes = File.ReadAllBytes(file);
        // Only the tail is lost, so the names and lengths at the front can still be read; the load
        // must notice the missing bytes all the same.
        File.WriteAllBytes(file, bytes[..^10]);
        Assert.Null(SoundCache.TryLoad(_dir, log.Add, lengthsOnly: true));
        Assert.Contains(log, l => l.Contains("another clip list"));
    }
}
