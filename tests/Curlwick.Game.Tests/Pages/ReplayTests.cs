/*
 * Plays short levels through PagesFixture and checks that the input recorded while playing can be
 * saved, read back and played again. The recording grows in the game controller as tools are set
 * and strokes are made, and taking the photo writes it next to the gallery picture. ReadRecording
 * turns such a file back into steps, or into null and a warning. MakeoverPlayback runs the steps
 * in a level of its own, which the tests compare with the played one or watch inside the result
 * page. The photo service and renderer must be put on the platform before the photo is taken.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Photos;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Pages;

public class ReplayTests
{
    [Fact]
    public void The_levels_recording_is_kept_beside_the_photo_and_reads_back_step_for_step()
    {
        var f = new PagesFixture();
        f.World.Platform.Photos = new MemoryPhotoService();
        UserData.Instance.isShowCameraWarning = false;
        f.Screen.OnClickPlayEndGame();
        f.Level.Host.Step();
        foreach (var tool in new[] { "comb", "scissors" })
        {
            f.Level.Session.SetTool(tool);
            f.Level.Press(-1.5f, 3.5f);
            f.Level.Move(0f, 2f);
            f.Level.Move(1.5f, 0.5f);
            f.Level.Release();
        }
        // The loop makes ten steps: for both tools a tool change, a press (d), two moves (m) and a
        // release (u). The tool change is itself a step, so a replay needs nothing but this list
        // to know what is in the hand.
        var played = f.Level.Gc.Recording;
        Assert.Equal(["t comb", "d", "m", "m", "u", "t scissors", "d", "m", "m", "u"],
            played.Steps.Select(s => s.Kind == MakeoverStep.ToolSet ? "t " + s.Tool : s.Kind.ToString()));
        // Index 1 is the first press, since index 0 is the choice of the comb; its point must
        // match the (-1.5, 3.5) pressed above to two decimals.
        Assert.Equal(-1.5f, played.Steps[1].X, 2);
        Assert.Equal(3.5f, played.Steps[1].Y, 2);
        // Pairs each step with the next one. Equal frames pass, because several inputs can fall in
        // one frame, but a falling number would make the file unreadable: the reader refuses such
        // a list as going back in time.
        Assert.True(played.Steps.Zip(played.Steps.Skip(1)).All(p => p.First.Frame <= p.Second.Frame));

        f.Swiper.HandleTakePicture();
        f.Screen.CaptureFunc();
        f.Level.Host.Run(4.5f);
        var g = f.Screen;
        // The name comes from the picture's own, so Photo1.jpg gives Photo1.replay.json in the
        // gallery picture's folder. PhotoStoreTests relies on the same pairing when a photo is
        // deleted.
        string expected = Path.Combine(Path.GetDirectoryName(g.galleryPath)!, Path.GetFileNameWithoutExtension(g.imageName) + ".replay.json");
        Assert.Equal(expected, g.replayPath);
        Assert.Equal(expected, (string?)StateDump.Of(f.World, f.Level.Gc)["photo"]!["replayPath"]);
        Assert.False((bool)StateDump.Of(f.World, f.Level.Gc)["replay"]!["playing"]!);
        // not a photo: the gallery lists only the photo
        Assert.DoesNotContain(Path.GetFileName(expected), Curlwick.Game.Photos.PhotoStore.Of(f.World).List());
        var back = GamePlayUIController.ReadRecording(f.Level.Log, expected)!;
        Assert.Equal(f.Level.Gc.charIDChoice, back.Character);
        // Zip stops at the shorter list, so without this count check a recording that lost its
        // last steps would pass the loop below.
        Assert.Equal(played.Steps.Count, back.Steps.Count);
        foreach (var (a, b) in played.Steps.Zip(back.Steps))
        {
            // Frame, kind and tool must survive exactly; the coordinates are compared to three
            // decimals, which leaves room for rounding in the text.
            Assert.Equal((a.Frame, a.Kind, a.Tool), (b.Frame, b.Kind, b.Tool));
            Assert.Equal(a.X, b.X, 3);
            Assert.Equal(a.Y, b.Y, 3);
        }
    }

    /// <summary>
    /// Pairs a file's text with words the warning must contain. A step is an array of frame, kind
    /// letter and arguments, so [5,"d",0,0] followed by [3,"u",0,0] falls from frame 5 to 3 and is
    /// refused. The category row uses version 2 and is still refused for its category, so version 2
    /// gets past the version check that stops version 3.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{", "" },
        { "[]", "not an object" },
        { """{"version":3,"character":0,"steps":[]}""", "version 3" },
        { """{"version":1,"character":0,"steps":[[0,"z"]]}""", "not a list" },
        { """{"version":2,"character":0,"steps":[[0,"c",9,1]]}""", "unknown category" },
        { """{"version":1,"character":0}""", "no steps" },
        { """{"version":1,"character":0,"steps":[[5,"d",0,0],[3,"u",0,0]]}""", "back in time" },
        { """{"version":1,"character":0,"steps":[[0,"t","hairdryer_9000"]]}""", "unknown tool" },
        { """{"version":1,"character":0,"steps":[[0,"x",1,1]]}""", "unknown step" },
        { """{"version":1,"character":0,"steps":[[0,"d","left",1]]}""", "" },
        { """{"version":1,"character":0,"steps":[7]}""", "not a list" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_recording_that_cannot_be_read_is_one_log_line_and_nothing_to_play(string text, string why)
    {
        var log = new MemoryLog();
        // The new Guid in the name keeps theory rows and parallel test runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"curlwick-replay-{Guid.NewGuid():N}.replay.json");
        File.WriteAllText(path, text);
        try
        {
            // A bad file must come back as null and not as an exception, and Single then demands
            // exactly one line, so a reader that warned once per bad step would fail.
            Assert.Null(GamePlayUIController.ReadRecording(log, path));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("is not played", line.Message);
            Assert.Contains(why, line.Message);
        }
        finally { File.Delete(path); }
        // a file that is gone is the same
        Assert.Null(GamePlayUIController.ReadRecording(log, path));
        // One line from the damaged text and one from the deleted file, both in the same log.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_replayed_level_ends_with_the_strands_wear_and_backdrop_of_the_played_one()
    {
        var f = new PagesFixture();
        // a level started a while after the scene (the recording counts from the level's start); she has settled in
        f.Screen.OnClickPlayEndGame();
        f.Level.Host.Step(200);
        var gc = f.Level.Gc;
        // The first point is the press and the rest are moves with two frames after each, then
        // five frames follow the release. Three points therefore take 2 x 2 + 5 = 9 frames. The
        // path needs at least one point, as path[0] is read unconditionally.
        void Stroke(string tool, params (float X, float Y)[] path)
        {
            f.Level.Session.SetTool(tool);
            f.Level.Press(path[0].X, path[0].Y);
            foreach (var p in path.Skip(1)) { f.Level.Move(p.X, p.Y); f.Level.Host.Step(2); }
            f.Level.Release();
            f.Level.Host.Step(5);
        }
        Stroke("comb", (-1.5f, 3.5f), (0f, 1f), (1.5f, -1f));
        Stroke("color_4", (-2f, 2f), (0f, 0f), (2f, -2f), (0f, -3f));
        Stroke("scissors", (-3f, -1f), (0f, -1.2f), (3f, -1f));
        Stroke("dap_xu_2", (-1f, 1f), (1f, -2f));
        // Undo and redo are steps of the recording too. This one takes back the stroke just made,
        // while the later undo and redo cancel out, so the replay has to follow the history and
        // not just repeat the strokes.
        Assert.True(gc.Undo());
        f.Level.Host.Step(3);
        Stroke("hair_growth", (1f, 0f), (1f, -3f));
        Assert.True(gc.Undo());
        Assert.True(gc.Redo());
        PageSwiper.Instance!.InitItemChoice(1, ACCESSORIES_TYPE.hat);
        gc.ChooseBackdrop(2);
        // Lets the level run for the playback's Tail after the last input before the strands are
        // read, so that both levels are compared once that same stretch has passed.
        f.Level.Host.Step(MakeoverPlayback.Tail);
        var played = gc.character.hairList.Select(h => h.Look()).ToArray();

        // as the file keeps it
        var recording = MakeoverRecording.Parse(gc.Recording.ToJson(), out var why)!;
        Assert.Null(why);
        // The seed has to travel in the file, or whatever the level draws by chance could differ
        // in the replay and the strands would not match.
        Assert.Equal(gc.Recording.Seed, recording.Seed);
        Assert.Contains(recording.Steps, s => s.Kind == MakeoverStep.Undo);
        Assert.Contains(recording.Steps, s => s is { Kind: MakeoverStep.Choice, Id: 1, Category: (int)ACCESSORIES_TYPE.hat });
        Assert.Contains(recording.Steps, s => s is { Kind: MakeoverStep.Backdrop, Id: 2 });
        // Counted just before the replay starts, so the Skip further down leaves only the lines
        // that the replay added.
        int linesBefore = f.Level.Log.Lines.Count;
        var replay = MakeoverPlayback.Start(f.World, f.World.Services.Get<Curlwick.Engine.Rendering.AssetBook>()!, recording);
        replay.Run();
        // the replay's own start-up (services, remote values, ads) is not a second launch in the player's log
        Assert.All(f.Level.Log.Lines.Skip(linesBefore), l => Assert.True(l.Level >= LogLevel.Warning && l.Message.StartsWith("replay: "), l.Message));
        var rgc = replay.Level;
        // The replay builds a second controller, yet the global instance must still point to the
        // player's one, or the page would act on the wrong level from here on.
        Assert.NotSame(gc, rgc);
        Assert.Same(gc, GameManager.instance.gameController);
        var again = rgc.character.hairList.Select(h => h.Look()).ToArray();
        Assert.Equal(played.Length, again.Length);
        for (int i = 0; i < played.Length; i++)
        {
            var (a, b) = (played[i], again[i]);
            // Index, colour, type and order are discrete and must match exactly; the measured
            // values below may differ by less than 0.001.
            Assert.Equal((a.Index, a.Color, a.Type, a.Order), (b.Index, b.Color, b.Type, b.Order));
            foreach (var (x, y) in new[] { (a.Length, b.Length), (a.LengthShown, b.LengthShown), (a.Wet, b.Wet), (a.Angle, b.Angle),
                         (a.Distance, b.Distance), (a.Pivot.X, b.Pivot.X), (a.Pivot.Y, b.Pivot.Y) })
                Assert.True(MathF.Abs(x - y) < 1e-3f, $"strand {i}: {a} is not {b}");
        }
        Assert.Equal(gc.WornId(ACCESSORIES_TYPE.hat), rgc.WornId(ACCESSORIES_TYPE.hat));
        Assert.Equal(gc.character.bgCaptureController!._backgroundSprite.Sprite!.Name, rgc.character.bgCaptureController!._backgroundSprite.Sprite!.Name);
        // The history must be equally long too, otherwise undo would reach a different depth in
        // the two levels.
        Assert.Equal(gc.History.Steps, rgc.History.Steps);
    }

    /// <summary>Fills each picture with a colour made from where everything it drew stands, so a change shows.</summary>
    internal sealed class TellingRenderer : IPhotoRenderer
    {
        public int Draws;
        /// <summary>
        /// True matches RenderRgba, which hands back a task that is already complete.
        /// </summary>
        public bool Synchronous => true;

        public Task<byte[]> RenderRgba(Curlwick.Engine.Scene.World world, Curlwick.Engine.Rendering.Camera cam, int width, int height)
        {
            Draws++;
            var items = new List<Curlwick.Engine.Rendering.DrawItem>();
            new Curlwick.Engine.Rendering.DrawList().BuildWorld(world, cam, items, width, height);
            var hash = new HashCode();
            // Two corners and the colour of each drawn item go into the hash, so moving or tinting
            // a single strand gives another picture. HashCode is seeded per process, so these
            // values can be compared within one run only and never stored.
            foreach (var i in items) { hash.Add(i.P0); hash.Add(i.P2); hash.Add(i.Color); }
            int c = hash.ToHashCode();
            var rgba = new byte[width * height * 4];
            // Fills the picture with one opaque colour taken from the three low bytes of the hash:
            // 0x332211 gives red 0x11, green 0x22 and blue 0x33. Since the pixels are all equal,
            // the first one is enough to tell two pictures apart.
            for (int p = 0; p < rgba.Length; p += 4)
                (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = ((byte)c, (byte)(c >> 8), (byte)(c >> 16), 255);
            return Task.FromResult(rgba);
        }
    }

    [Fact]
    public void The_result_plays_the_makeover_in_its_frame_until_pressed_again_its_end_or_the_results_end()
    {
        var f = new PagesFixture();
        var renderer = new TellingRenderer();
        f.World.Platform.Photos = new MemoryPhotoService();
        f.World.Platform.PhotoRenderer = renderer;
        UserData.Instance.isShowCameraWarning = false;
        f.Screen.OnClickPlayEndGame();
        f.Level.Host.Step(120);
        f.Level.Session.SetTool("scissors");
        f.Level.Press(-3f, -1f);
        // Twenty-one moves carry the scissors from x = -3 to x = 3 in steps of 0.3, one frame
        // apart, which gives the replay a stretch of frames in which strands change.
        for (int i = 0; i <= 20; i++) { f.Level.Move(-3f + 0.3f * i, -1.2f); f.Level.Host.Step(); }
        f.Level.Release();
        f.Level.Session.SetTool("color_4");
        f.Level.Press(-2f, 2f);
        for (int i = 0; i <= 20; i++) { f.Level.Move(-2f + 0.2f * i, 2f - 0.2f * i); f.Level.Host.Step(); }
        f.Level.Release();
        Assert.False(f.Active("btnWatchReplay"));
        f.Swiper.HandleTakePicture();
        f.Screen.CaptureFunc();
        f.Level.Host.Run(4.5f);
        var g = f.Screen;
        Assert.NotNull(g.replayPath);
        Assert.True(f.Active("btnWatchReplay"));
        Assert.False(f.Active("replayFrame"));
        // Asks the state dump and not the page's fields, so the dump's playing flag is tested
        // along with the button.
        bool Playing() => (bool)StateDump.Of(f.World, f.Level.Gc)["replay"]!["playing"]!;
        var playerLevel = f.Level.Gc;
        // Taken after the photo, so that draws made up to here are not counted as the replay's.
        int drawsBefore = renderer.Draws;

        f.Click("btnWatchReplay");
        Assert.True(Playing());
        Assert.True(f.Active("replayFrame"));
        // the picture is one texture, redrawn as she changes
        var seen = new HashSet<int>();
        Curlwick.Engine.Rendering.Texture? texture = null;
        for (int i = 0; i < 40; i++)
        {
            f.Level.Host.Step();
            var t = g.replayFrame!.Picture;
            // There may be no picture before the first draw, so those frames are passed over; from
            // then on the texture object must stay the same one.
            if (t == null) continue;
            texture ??= t;
            Assert.Same(texture, t);
            Assert.Equal((ReplayFrame.Width, ReplayFrame.Height), (t.Width, t.Height));
            seen.Add(BitConverter.ToInt32(t.Pixels!, 0));
        }
        Assert.True(seen.Count > 1, "the replay's picture never changed");
        // a few draws a second, not one a frame
        Assert.InRange(renderer.Draws - drawsBefore, 40 / ReplayFrame.DrawEvery - 1, 40 / ReplayFrame.DrawEvery + 2);
        // The playback moves Speed recorded frames for one host frame. Forty steps should give 40
        // x Speed, and one step's worth is allowed as slack, which leaves 39 x Speed.
        Assert.True(g.replayFrame!.Playback!.Frame >= 40 * MakeoverPlayback.Speed - MakeoverPlayback.Speed);
        // the player's level is untouched and still the current one
        Assert.Same(playerLevel, GameManager.instance.gameController);

        f.Click("btnWatchReplay");
        Assert.False(Playing());
        Assert.False(f.Active("replayFrame"));

        // played to its end it stops by itself, the last picture staying
        f.Click("btnWatchReplay");
        Assert.True(Playing());
        // Kept in a local so that Finished can be read from this very playback after playing has
        // stopped.
        var playback = g.replayFrame.Playback!;
        // The limit of 2000 frames turns a playback that does not end into a failed assertion and
        // not a hanging test.
        for (int i = 0; i < 2000 && Playing(); i++) f.Level.Host.Step();
        Assert.False(Playing());
        Assert.True(playback.Finished);
        Assert.True(f.Active("replayFrame"));
        Assert.Same(texture, g.replayFrame.Picture);

        // leaving the result stops it
        f.Click("btnWatchReplay");
        Assert.True(Playing());
        f.Click("btnBack");
        Assert.False(Playing());
        Assert.False(f.Active("replayFrame"));
        Assert.False(f.Active("btnWatchReplay"));
    }
}
