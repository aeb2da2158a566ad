/*
 * Tests which sounds play, and how loudly, as switches, themes, advertisements, the photo room and
 * window focus change. A Rig wires an AudioManager to a RecordingAudioDevice and silent clips,
 * then runs a short script of steps through Do. The tests compare the device's Audible text, the
 * manager's stop flags and its History with what is expected. The device, theme and profile are
 * set before the first world step, because that step activates the manager.
 */
using System.Globalization;
using Curlwick.Engine.Audio;
using Curlwick.Engine.Input;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Tests.Data;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Audio;

/// <summary>A device that keeps what each voice was told.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Stop and Dispose clear only Playing. Level, Looping and Starts keep their last values, so a
    /// test can still read them afterwards.
    /// </summary>
    public sealed class Voice(AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Playing;
        public float Level;
        public bool Looping;
        /// <summary>
        /// Counts each call to Play, including one made while the voice is already playing, which
        /// is how a restart shows.
        /// </summary>
        public int Starts;
        public void Play() { Playing = true; Starts++; }
        public void Stop() => Playing = false;
        public bool IsPlaying => Playing;
        public float Volume { set => Level = value; }
        public float Pitch { set { } }
        public bool Loop { set => Looping = value; }
        public void Dispose() => Playing = false;
    }

    /// <summary>
    /// Voices stay here in creation order even after being disposed, so a second voice for the same
    /// clip would be noticed.
    /// </summary>
    public readonly List<Voice> Voices = new();
    public bool IsAvailable => true;
    public IAudioVoice CreateVoice(AudioClip clip) { var v = new Voice(clip); Voices.Add(v); return v; }
    public void Update() { }

    /// <summary>What is playing, as "Name:volume" sorted by name.</summary>
    public string Audible() => string.Join(" ", Voices.Where(v => v.Playing).OrderBy(v => v.Clip.Name, StringComparer.Ordinal)
        .Select(v => v.Clip.Name + ":" + v.Level.ToString("0.##", CultureInfo.InvariantCulture)));
}

public class AudioSwitchTests
{
    private sealed class Rig : IDisposable
    {
        public readonly DataFixture F;
        public readonly RecordingAudioDevice Device = new();
        public readonly AudioManager Audio;

        /// <summary>
        /// Sets up one start of the audio. Without hasClip the book gets a clip for each name in
        /// the table; with it, the names it refuses are left out.
        /// </summary>
        public Rig(bool onSound, bool onMusic, int theme, Func<string, bool>? hasClip = null)
        {
            F = new DataFixture();
            F.World.Audio = Device;
            DataManager.ThemeType = theme;
            // The profile loads first and the switches are set afterwards, so loaded values cannot
            // override the test's.
            var profile = F.Profile();
            profile.onSound = onSound;
            profile.onMusic = onMusic;
            var book = new AssetBook();
            foreach (var (name, _, _) in AudioManager.ClipTable)
                if (hasClip?.Invoke(name) ?? true) book.Add(new AudioClip(name, new float[441]));
            var node = new Node(F.World, "Audio");
            Audio = node.AddComponent<AudioManager>();
            Audio.assets = book; // the scene builder hands the book over after creating the component
            F.World.Step(1 / 60f, default(InputFrame)); // first activation
        }

        /// <summary>
        /// Runs steps separated by spaces, each a verb and its arguments split by colons. An empty
        /// string runs nothing, which leaves the start-up state to be checked.
        /// </summary>
        public void Do(string steps)
        {
            foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var p = step.Split(':');
                switch (p[0])
                {
                    // The third part only has to be present: "play:Comb:loop" has three parts and
                    // loops, "play:Comb" has two and does not.
                    case "play": Audio.Play(p[1], 1f, p.Length > 2); break;
                    case "stop": Audio.Stop(p[1]); break;
                    case "sound": Audio.stopSound(int.Parse(p[1], CultureInfo.InvariantCulture)); break;
                    case "music": Audio.stopMusic(int.Parse(p[1], CultureInfo.InvariantCulture), false); break;
                    // Same call as "music" but with the second argument true, which must silence
                    // the music without setting isStopMusic.
                    case "fake": Audio.stopMusic(int.Parse(p[1], CultureInfo.InvariantCulture), true); break;
                    // Setting the theme alone does not tell the manager; ChangeBGM has to follow
                    // for the new music to be picked.
                    case "theme": DataManager.ThemeType = int.Parse(p[1], CultureInfo.InvariantCulture); Audio.ChangeBGM(); break;
                    case "ads": MediationManager.ToggleIsShowingAds(p[1] == "1"); break;
                    case "photo": Audio.SetPhotoRoom(p[1] == "1"); break;
                    case "focus": F.World.Platform.RaiseFocus(p[1] == "1"); break;
                    case "background": DataManager.MusicInBackground = int.Parse(p[1], CultureInfo.InvariantCulture); break;
                    // A mistyped verb fails the row instead of being skipped and letting it pass
                    // for the wrong reason.
                    default: throw new ArgumentException(step);
                }
            }
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Columns are the sound switch, the music switch, the theme, the steps, the audible text, then
    /// the expected isStopSound and isStopMusic. A voice at volume 0 is listed, a stopped one is
    /// not. With "ads:1 play:Button" the music is stopped and missing, while the button plays muted
    /// as "Button:0". With "background:0 focus:0" the music keeps running muted as "BGM:0", so
    /// regaining focus only has to raise its volume.
    /// </summary>
    [Theory]
    // start-up follows the profile's switches and the theme
    [InlineData(true, true, 1, "", "BGMChristmas:0.8", false, false)]
    [InlineData(true, true, 0, "", "BGM:0.8", false, false)]
    [InlineData(true, false, 1, "", "", false, true)]
    // effects off, music on: the music at its configured volume, effects muted
    [InlineData(false, true, 1, "play:Button", "BGMChristmas:0.8 Button:0", true, false)]
    [InlineData(false, true, 1, "sound:1 play:Button", "BGMChristmas:0.8 Button:1", false, false)]
    // a theme change while music is off starts nothing; music on then plays the new theme's clip
    [InlineData(true, false, 1, "theme:0", "", false, true)]
    [InlineData(true, false, 1, "theme:0 music:1", "BGM:0.8", false, false)]
    // with effects off the other theme's music still sounds when it becomes the music (also at start-up)
    [InlineData(false, true, 1, "theme:0", "BGM:0.8", true, false)]
    [InlineData(false, true, 1, "theme:0 sound:1 play:Acc1", "Acc1:1 BGM:0.8", false, false)]
    // a fake stop leaves the switch alone
    [InlineData(true, true, 0, "fake:-1", "", false, false)]
    [InlineData(true, true, 0, "fake:-1 music:1", "BGM:0.8", false, false)]
    [InlineData(true, true, 0, "music:-1 play:Comb:loop", "Comb:1", false, true)]
    [InlineData(true, true, 0, "play:Comb:loop stop:Comb play:Nope stop:Nope", "BGM:0.8", false, false)]
    // a full-screen advertisement silences both, and gives back only what was on
    [InlineData(true, true, 1, "ads:1 play:Button", "Button:0", false, false)]
    [InlineData(true, true, 1, "ads:1 ads:0 play:Button", "BGMChristmas:0.8 Button:1", false, false)]
    [InlineData(true, false, 1, "ads:1 ads:0", "", false, true)]
    [InlineData(false, true, 1, "ads:1 ads:0 play:Button", "BGMChristmas:0.8 Button:0", true, false)]
    // the photo room has its own track, whatever the theme, and gives the theme's back when it closes
    [InlineData(true, true, 1, "photo:1", "BGMPhoto:0.8", false, false)]
    [InlineData(true, true, 1, "photo:1 photo:0", "BGMChristmas:0.8", false, false)]
    [InlineData(true, true, 0, "photo:1 theme:1", "BGMPhoto:0.8", false, false)]
    [InlineData(true, true, 0, "photo:1 theme:1 photo:0", "BGMChristmas:0.8", false, false)]
    [InlineData(true, false, 0, "photo:1", "", false, true)]
    [InlineData(false, true, 0, "photo:1 play:Button", "BGMPhoto:0.8 Button:0", true, false)]
    [InlineData(true, true, 0, "photo:1 ads:1 ads:0", "BGMPhoto:0.8", false, false)]
    // in the background the music plays on unless "Play music in the background" is off; back in front it sounds again
    [InlineData(true, true, 0, "focus:0", "BGM:0.8", false, false)]
    [InlineData(true, true, 0, "background:0 focus:0", "BGM:0", false, false)]
    [InlineData(true, true, 0, "background:0 focus:0 focus:1", "BGM:0.8", false, false)]
    [InlineData(true, true, 0, "background:0 focus:0 photo:1", "BGMPhoto:0", false, false)]
    [InlineData(true, true, 0, "background:0 focus:0 photo:1 focus:1", "BGMPhoto:0.8", false, false)]
    [InlineData(false, true, 0, "background:0 focus:0 focus:1 play:Button", "BGM:0.8 Button:0", true, false)]
    public void Switch_rules(bool onSound, bool onMusic, int theme, string steps, string audible, bool stopSound, bool stopMusic)
    {
        using var rig = new Rig(onSound, onMusic, theme);
        rig.Do(steps);
        // The whole text is compared, so an extra voice left playing fails as surely as a missing
        // one.
        Assert.Equal(audible, rig.Device.Audible());
        Assert.Equal((stopSound, stopMusic), (rig.Audio.isStopSound, rig.Audio.isStopMusic));
    }

    [Fact]
    public void Play_restarts_the_clip_with_the_callers_loop_flag()
    {
        using var rig = new Rig(true, true, 0);
        rig.Do("play:Comb:loop play:Comb");
        // Single also proves that both plays shared one voice; its two starts and cleared loop
        // flag then show that the second call took full effect.
        var comb = rig.Device.Voices.Single(v => v.Clip.Name == "Comb");
        Assert.Equal(2, comb.Starts);
        Assert.False(comb.Looping);
        Assert.True(rig.Device.Voices.Single(v => v.Clip.Name == "BGM").Looping);
        // The first two entries come from start-up, where the music is stopped before it is
        // played.
        Assert.Equal(new[] { "stop BGM", "play BGM", "play Comb", "play Comb" }, rig.Audio.History);
    }

    [Fact]
    public void Missing_clips_are_logged_once_and_skipped()
    {
        using var rig = new Rig(true, true, 0, name => name is not ("BGM" or "Selfie"));
        // BGM is wanted at start-up and again at theme:0, so a warning per request would show
        // twice. The return to theme 0 must also stop the Christmas track although nothing can
        // replace it, leaving only the button audible.
        rig.Do("play:Selfie theme:1 theme:0 play:Button");
        Assert.Equal("Button:1", rig.Device.Audible());
        Assert.Single(rig.F.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no clip for BGM, Selfie"));
        // History records the request even when the clip is missing and nothing sounds.
        Assert.Contains("play Selfie", rig.Audio.History);
    }
}
