/*
 * Starts the built program as a separate process and judges it from outside: by exit code, output
 * streams and the files it leaves. RunFolder gives each test a temporary folder and builds paths
 * and arguments in it; the classes after it cover baking, logging, headless scripts, the guards on
 * the player's folders and play in a real window. Many tests write a script of timed steps, run it
 * to the end, then read the JSON state dumps and screenshots it took on the way.
 */
using System.Text.Json.Nodes;

namespace Curlwick.Desktop.Tests;

/// <summary>A temporary folder for one test's runs of the program, and the script most of them play.</summary>
public abstract class RunFolder : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a folder of
    /// its own and Dispose removes it afterwards.
    /// </summary>
    protected readonly string _dir = Directory.CreateTempSubdirectory("curlwick-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Writes the file only when text is given. Without text the path names an output still to be
    /// made, or a file to read back.
    /// </summary>
    protected string File_(string name, string? text = null)
    {
        var p = Path.Combine(_dir, name);
        if (text != null) File.WriteAllText(p, text);
        return p;
    }

    /// <summary>
    /// A template for string.Format: {0} is the picture before combing, {1} the picture after it
    /// and {2} the state dump. Literal braces would have to be doubled. The frame count asserted in
    /// the headless test follows from these steps, so changing a wait changes that number.
    /// </summary>
    protected const string StyleScript = """
        # a still picture, the comb through the hair, a picture and the state, then the shampoo button
        wait 1
        screenshot {0}
        tool comb
        drag -2 6 2 4 0.5
        wait 0.5
        screenshot {1}
        dump {2}
        click shampoo
        wait 0.1
        """;

    /// <summary>
    /// Fixes the window size, seed and character so that separate runs of one script can be
    /// compared. Runs within one test share the data folder, so a second run finds what the first
    /// one saved.
    /// </summary>
    protected string[] Args(string script, params string[] more) =>
        ["--data-dir", Path.Combine(_dir, "data"), "--window", "540x960", "--seed", "5", "--character", "0", "--script", script, .. more];
}

/// <summary>The real program, started as a process: headless runs and script failures.</summary>
public sealed class ProgramTests : RunFolder
{
    [Fact]
    public void The_build_step_bakes_a_complete_art_folder_and_a_second_bake_finds_it_ready_without_drawing()
    {
        var dir = Path.Combine(_dir, "art");
        var first = ProgramRunner.Run(["--bake-art", dir], share: false);
        Assert.True(first.Code == 0, first.ToString());
        Assert.Contains("ready", first.Out);
        // the usual window's step and the full-size one, each complete
        Assert.Equal(Launcher.ShippedSteps.Length, Directory.GetDirectories(dir, "art_v*").Length);
        // A folder may exist and yet be incomplete, so each step is also checked through the art
        // pipeline's own cache test.
        Assert.All(Launcher.ShippedSteps, step => Assert.True(Curlwick.Art.ArtPipeline.HasCache(dir, step), $"step {step}"));
        Assert.Contains(1f, Launcher.ShippedSteps);
        Assert.Single(Directory.GetFiles(dir, "sound_v*.bin"));
        // the loading screen's pictures and the icon theme the install script copies
        Assert.Equal(Launcher.ShippedSteps.Length, Directory.GetDirectories(Path.Combine(dir, "loading"), "art_v*").Length);
        Assert.True(File.Exists(Path.Combine(dir, "icons", "hicolor", "scalable", "apps", DesktopEntry.Id + ".svg")));
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")));

        var again = ProgramRunner.Run(["--bake-art", dir], share: false);
        Assert.True(again.Code == 0, again.ToString());
        // The absence of "drew" is the evidence that the second run reused the finished folder.
        Assert.DoesNotContain("drew", again.Out);
    }

    [Fact]
    public void The_terminal_hears_warnings_only_unless_asked_and_the_log_file_keeps_every_line()
    {
        string data = Path.Combine(_dir, "data");
        var quiet = ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "3"]);
        Assert.True(quiet.Code == 0, quiet.ToString());
        Assert.DoesNotContain("[Log]", quiet.Err + quiet.Out);
        Assert.DoesNotContain("[Debug]", quiet.Err + quiet.Out);
        // Read before the verbose run, so these lines come from the quiet one, whose file must
        // hold what its terminal left out.
        var log = File.ReadAllText(Path.Combine(data, "state", DesktopLog.FileName));
        Assert.Contains("[Log] Curlwick starting (headless 540x960)", log);
        Assert.Contains("[Debug] ", log);
        // plain words: no arrows, no doubled subjects
        Assert.DoesNotContain("====>", log);
        Assert.DoesNotContain("art: art:", log);

        var verbose = ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "3", "--verbose"]);
        Assert.True(verbose.Code == 0, verbose.ToString());
        Assert.Contains("[Log] Curlwick starting (headless 540x960)", verbose.Err);
        // --verbose lets [Log] lines through to the terminal, but [Debug] lines still go to the
        // file only.
        Assert.DoesNotContain("[Debug]", verbose.Err);
    }

    [Fact]
    public void A_headless_script_plays_against_the_game_and_leaves_its_files()
    {
        var script = File_("s.txt", string.Format(StyleScript, File_("still.png"), File_("mid.png"), File_("mid.json")));
        var r = ProgramRunner.Run(Args(script, "--headless", "--dump-state", File_("end.json"), "--screenshot", File_("end.png")));
        Assert.True(r.Code == 0, r.ToString());

        // This dump was taken after the comb's drag and before the shampoo click, so it must name
        // the comb, while the state written at the end names the shampoo.
        var mid = JsonNode.Parse(File.ReadAllText(File_("mid.json")))!;
        Assert.Equal("comb", (string?)mid["_typeChoice"]);
        Assert.Equal(0, (int?)mid["charIDChoice"]);
        var end = JsonNode.Parse(File.ReadAllText(File_("end.json")))!;
        Assert.Equal("shampoo", (string?)end["_typeChoice"]); // the click found the button and pressed it
        // 1 s, (1 + 30 + 1) frames of drag, 0.5 s, a click, 0.1 s: 60 + 32 + 30 + 2 + 6 frames of 1/60 s
        Assert.Equal(130, (long?)end["frame"]);

        var pic = Picture.Load(File_("end.png"));
        Assert.Equal((540, 960), (pic.Width, pic.Height));
        Assert.True(File.Exists(Path.Combine(_dir, "data", "state", DesktopLog.FileName)));
        Assert.True(File.Exists(Path.Combine(_dir, "data", "config", JsonFilePreferenceStore.FileName)));
        Assert.True(File.Exists(Path.Combine(_dir, "data", "state", "analytics.jsonl")));
    }

    [Theory]
    [InlineData("wait 0.1\ntool hairbrush\n", 2, "s.txt:2: tool hairbrush: unknown tool 'hairbrush'")]
    [InlineData("wait 0.1\nclick btnNowhere\n", 1, "s.txt:2: click btnNowhere: no node named 'btnNowhere'")]
    [InlineData("wait 0.1\nclick xoan_2\n", 1, "s.txt:2: click xoan_2: no node named 'xoan_2' is on screen (it is at")]
    [InlineData("wait 0.1\nwiggle\nwait x\n", 2, "line 3: 'x' is not a number")]
    [InlineData("wait 5\ndump never.json\n", 1, "did not finish within --frames 10")]
    public void A_failing_script_stops_the_run_with_a_clear_message(string script, int code, string message)
    {
        var r = ProgramRunner.Run(Args(File_("s.txt", script), "--headless", "--frames", "10", "--dump-state", File_("end.json")));
        Assert.True(r.Code == code, r.ToString());
        Assert.Contains(message, r.Err);
        // The state dump requested for the end must not appear after a failure, or it could pass
        // for the result of a full run.
        Assert.False(File.Exists(File_("end.json")));
    }

    [Fact]
    public void Without_a_display_the_window_says_what_to_do()
    {
        // ProgramRunner removes DISPLAY and WAYLAND_DISPLAY when no window is asked for, so this
        // run has no display even on a desktop machine.
        var r = ProgramRunner.Run(["--data-dir", Path.Combine(_dir, "data"), "--frames", "1"]);
        Assert.Equal(1, r.Code);
        Assert.Contains("--headless", r.Err);
    }
}

/// <summary>The player's folders, guarded by the program: one game per folder, no output over the save.</summary>
public sealed class FolderGuardTests : RunFolder
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_exits_3_and_the_first_goes_on()
    {
        string data = Path.Combine(_dir, "data");
        // The huge frame count keeps the first game running for as long as the test needs it; Kill
        // ends it below.
        using var first = ProgramRunner.StartBackground(["--data-dir", data, "--headless", "--frames", "2000000", "--character", "1"]);
        // the first holds the lock once its log exists
        var log = Path.Combine(data, "state", DesktopLog.FileName);
        // Polls every 50 ms for at most 600 rounds, about 30 seconds, and then goes on either way.
        // The file is tested before it is read because it may not exist yet.
        for (int i = 0; i < 600 && !(File.Exists(log) && File.ReadAllText(log).Contains("startup")); i++) Thread.Sleep(50);

        var second = ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "1"]);
        Assert.True(second.Code == 3, second.ToString());
        Assert.Contains("already running", second.Err);
        Assert.False(first.HasExited);
        first.Kill();
        first.WaitForExit();
        // The first game was killed and had no chance to tidy up, so this run shows that whatever
        // it left behind does not block the next start.
        Assert.Equal(0, ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "1"]).Code);
    }

    [Theory]
    [InlineData("--dump-state", "data/player.data")]
    [InlineData("--screenshot", "config/prefs.json")]
    [InlineData("script", "data/player.data")]
    public void Outputs_inside_the_data_or_config_folder_are_refused(string how, string target)
    {
        string data = Path.Combine(_dir, "data");
        Assert.Equal(0, ProgramRunner.Run(["--data-dir", data, "--headless", "--frames", "1", "--character", "0"]).Code);
        string victim = Path.Combine(data, target);
        // A target that does not exist counts as empty, so the comparison at the end also catches
        // a file with content that the refused run created.
        byte[] before = File.Exists(victim) ? File.ReadAllBytes(victim) : [];
        // The guard must also hold for a dump step inside a script, where the target does not
        // appear among the program's arguments.
        string[] args = how == "script"
            ? ["--data-dir", data, "--headless", "--script", File_("s.txt", $"wait 0.1\ndump {victim}\n")]
            : ["--data-dir", data, "--headless", "--frames", "1", how, victim];
        var r = ProgramRunner.Run(args);
        Assert.True(r.Code == 2, r.ToString());
        Assert.Contains("inside the", r.Err);
        Assert.Equal(before, File.Exists(victim) ? File.ReadAllBytes(victim) : []);
    }
}

/// <summary>The window under Xvfb; each window test is a class of its own, so they run side by side.</summary>
public sealed class WindowTests : RunFolder
{
    [WindowFact]
    public void Unfocused_the_window_rests_and_F11_fills_the_screen_without_becoming_the_remembered_size()
    {
        // The dump falls between the two F11 presses, so it records the preferences while the
        // window fills the screen. The focus stays lost for 0.3 s, which gives the slower drawing
        // time to start before focus returns.
        var script = File_("rest.txt", string.Join("\n", "wait 0.2", "focus lost", "wait 0.3", "focus gained", "wait 0.1",
            "key F11", "wait 0.1", $"dump {File_("full.json")}", "key F11", "wait 0.1") + "\n");
        var r = ProgramRunner.Run(["--data-dir", Path.Combine(_dir, "data"), "--character", "0", "--fixed-step", "--script", script], window: true);
        Assert.True(r.Code == 0, r.ToString());
        var log = File.ReadAllText(Path.Combine(_dir, "data", "state", DesktopLog.FileName));
        // the screen of the test's display is 1280x1200: the usual size fits its 90 %
        Assert.Contains("window: 540x960 (for the 1280x1200 monitor)", log);
        // IndexOf gives -1 for a missing line, so the assertion below demands both messages and
        // their order.
        int away = log.IndexOf("window: in the background, drawing 10 frames a second", StringComparison.Ordinal);
        int back = log.IndexOf("window: in front again, drawing at full speed", StringComparison.Ordinal);
        Assert.True(away >= 0 && back > away, log);
        Assert.Contains("window: full screen (F11 goes back)", log);
        Assert.Contains("window: back in its window", log);
        var full = JsonNode.Parse(File.ReadAllText(File_("full.json")))!;
        // the full screen is no size of the player's choosing
        Assert.Null(full["prefs"]![Curlwick.Desktop.Window.WindowFit.SizePreference]);
    }

    [WindowFact]
    public void The_window_shows_the_salon_as_the_headless_picture_does()
    {
        var script = File_("s.txt", string.Format(StyleScript, File_("win-still.png"), File_("win.png"), File_("win.json")));
        var w = ProgramRunner.Run(Args(script, "--dev", "--fixed-step"), window: true);
        Assert.True(w.Code == 0, w.ToString());
        Assert.Contains("frames: ", w.Err);
        Assert.Equal("comb", (string?)JsonNode.Parse(File.ReadAllText(File_("win.json")))!["_typeChoice"]);

        var pic = Picture.Load(File_("win.png"));
        Assert.Equal((540, 960), (pic.Width, pic.Height));
        // A blank or half-drawn frame would still have the right size, so the colours are checked
        // too: none may cover half of the picture, and more than 2000 must occur.
        Assert.True(pic.LargestColourShare < 0.5, $"one colour covers {pic.LargestColourShare:P0} of the picture");
        Assert.True(pic.DistinctColours > 2000, $"only {pic.DistinctColours} colours: the salon is not drawn");

        // The still salon drawn by the software rasteriser from the same script: the window's picture must agree
        // with it (ordering, aspect, blending, clips). Frame timing differs a little, so the bar is loose.
        var headless = File_("s2.txt", string.Format(StyleScript, File_("head-still.png"), File_("head.png"), File_("head.json")));
        var h = ProgramRunner.Run(Args(headless, "--headless"));
        Assert.True(h.Code == 0, h.ToString());
        // The stills are compared, not the later pictures: they are taken before the comb moves,
        // where a small difference in timing shows least. The result is a mean on a scale of
        // 0..255, so the limit of 8 is about 3 percent.
        double diff = Picture.Load(File_("win-still.png")).MeanDifference(Picture.Load(File_("head-still.png")));
        Assert.True(diff < 8, $"the window and the headless picture differ by {diff:0.0} a channel");
    }
}

/// <summary>A whole visit with the mouse in the window.</summary>
public sealed class WindowPlayTests : RunFolder
{
    [WindowFact]
    public void With_the_mouse_alone_a_new_player_styles_her_and_steps_through_every_page_to_done()
    {
        // a fresh install: the hand points at the shampoo, and the pages wait until a tool has touched the hair
        var steps = new List<string> { "wait 1", "click shampoo", "drag -1.5 5 1.5 4 0.6", "wait 0.2" };
        // Pages count from 1, so five clicks lead to page 6, and the btnNext after the necklace
        // leads to page 7, the number asserted below. The 1.3 s after each click leave time for
        // the page to change.
        for (int i = 0; i < 5; i++) steps.AddRange(new[] { "click btnNext", "wait 1.3" });
        // page 6: the accessory tutorial points at the necklace bag, then into it; a choice lets the pages go on
        steps.AddRange(new[] { "click bag_necklace", "wait 0.6", "click cell_0", "wait 0.6", "click btnNext", "wait 1.3" });
        // One dump before btnDone and one after it: the button must be listed in the first and
        // missing from the second.
        steps.Add($"dump {File_("last-page.json")}");
        steps.AddRange(new[] { "click btnDone", "wait 1.2", $"dump {File_("done.json")}" });
        var script = File_("pages.txt", string.Join("\n", steps) + "\n");
        var r = ProgramRunner.Run(Args(script, "--fixed-step"), window: true);
        Assert.True(r.Code == 0, r.ToString());

        var last = JsonNode.Parse(File.ReadAllText(File_("last-page.json")))!;
        Assert.Equal(7, (int?)last["pages"]!["_currentPage"]);
        Assert.True((bool?)last["itemUsed"]![0]); // the shampoo was used on her
        Assert.True((bool?)last["itemUsed"]![(int)Curlwick.Game.Salon.UsedItem.necklace]); // and the necklace from the bag
        Assert.Contains(last["ui"]!.AsArray(), n => (string?)n!["name"] == "btnDone");
        var done = JsonNode.Parse(File.ReadAllText(File_("done.json")))!;
        // the done button puts the tool panel away for the photo step
        Assert.DoesNotContain(done["ui"]!.AsArray(), n => (string?)n!["name"] == "btnDone");
    }
}

/// <summary>A new player's whole launch in the window: loading, the first level, home, a card, home again, Escape.</summary>
public sealed class WindowLaunchTests : RunFolder
{
    [WindowFact]
    public void A_new_player_launches_reaches_home_opens_a_card_goes_home_through_the_warning_and_quits_with_escape()
    {
        // The order of the steps carries the test. The first dump catches the loading screen, the
        // second the consent question while loading still shows, and btnAllow answers it. Leaving
        // a level takes btnHome and then btnConfirm. The first Escape closes the daily popup on
        // the home screen; the last one quits the program from there.
        var steps = new[]
        {
            "wait 0.2", $"dump {File_("loading.json")}",
            "wait 2", $"dump {File_("consent.json")}", "click btnAllow",
            "wait 4.5", "click shampoo", "drag -1.5 5 1.5 4 0.6", "wait 0.5",
            "click btnHome", "wait 0.5", "click btnConfirm", "wait 1.5",
            "key Escape", "wait 0.6", $"screenshot {File_("home.png")}", $"dump {File_("home.json")}",
            // each swipe rests the list on the next card
            "drag 3 -1 -3 -1 0.4", "wait 0.8", "drag 3 -1 -3 -1 0.4", "wait 1", "click card_2", "wait 2", $"dump {File_("level.json")}",
            "click btnHome", "wait 0.5", "click btnConfirm", "wait 1", "key Escape", "wait 1",
        };
        var script = File_("launch.txt", string.Join("\n", steps) + "\n");
        // No --character is passed, unlike in the other window tests, because the launch itself is
        // under test: loading, consent and the choice of a card.
        var r = ProgramRunner.Run(["--data-dir", Path.Combine(_dir, "data"), "--seed", "5", "--fixed-step", "--script", script], window: true);
        Assert.True(r.Code == 0, r.ToString());

        var loading = JsonNode.Parse(File.ReadAllText(File_("loading.json")))!;
        Assert.True((bool)loading["screens"]!["loading"]!);
        var consent = JsonNode.Parse(File.ReadAllText(File_("consent.json")))!;
        Assert.True((bool)consent["screens"]!["loading"]!);
        // Null means that the question is still open; the home dump must hold "allow" after the
        // click.
        Assert.Null(consent["ads"]!["consent"]);
        Assert.Contains(consent["ui"]!.AsArray(), n => (string?)n!["name"] == "btnAllow");
        var home = JsonNode.Parse(File.ReadAllText(File_("home.json")))!;
        Assert.Equal("allow", (string?)home["ads"]!["consent"]);
        Assert.True((bool)home["ads"]!["isInit"]!);
        Assert.True((bool)home["screens"]!["home"]!);
        Assert.False((bool)home["screens"]!["popupDaily"]!); // Escape closed it
        Assert.Null(home["loading"]);
        Assert.Contains(home["ui"]!.AsArray(), n => (string?)n!["name"] == "card_1");
        var level = JsonNode.Parse(File.ReadAllText(File_("level.json")))!;
        Assert.Equal(2, (int?)level["charIDChoice"]);
        Assert.True((bool)level["screens"]!["gameplay"]!);
        var pic = Picture.Load(File_("home.png"));
        Assert.True(pic.DistinctColours > 2000, $"only {pic.DistinctColours} colours: the home screen is not drawn");
        // a plain line for the log file, not for the player's terminal
        Assert.DoesNotContain("quit from the home screen", r.Err);
        Assert.Contains("quit from the home screen", File.ReadAllText(Path.Combine(_dir, "data", "state", DesktopLog.FileName)));
        // The outer data is the folder given as --data-dir; the inner one, inside it, holds the
        // save.
        Assert.True(File.Exists(Path.Combine(_dir, "data", "data", "player.data")));
    }
}

/// <summary>A level's payoff in the window: dressed from a bag, a backdrop, the photo, and the JPEG kept in the album.</summary>
public sealed class WindowPhotoTests : RunFolder
{
    [WindowFact]
    public void A_new_player_styles_dresses_picks_a_background_takes_the_photo_and_finds_it_in_the_album()
    {
        var steps = new List<string> { "wait 1", "click shampoo", "drag -1.5 5 1.5 4 0.6", "wait 0.3" };
        // Five pages on, to the one with the necklace bag; a sixth btnNext and btnDone then lead
        // to the photo step.
        for (int i = 0; i < 5; i++) steps.AddRange(new[] { "click btnNext", "wait 1.3" });
        steps.AddRange(new[]
        {
            "click bag_necklace", "wait 0.6", "click cell_0", "wait 0.6",
            "click btnNext", "wait 1.3", "click btnDone", "wait 1.2",
            "click btnBgBag", "wait 0.6", $"dump {File_("bgbag.json")}", "click bg_1", "wait 1.2",
            "click btnCapture", "wait 4", $"screenshot {File_("result.png")}", "click btnGallery", "wait 0.5", $"dump {File_("photo.json")}",
        });
        var script = File_("photo.txt", string.Join("\n", steps) + "\n");
        string data = Path.Combine(_dir, "data");
        var r = ProgramRunner.Run(["--data-dir", data, "--character", "2", "--seed", "5", "--fixed-step", "--script", script], window: true);
        Assert.True(r.Code == 0, r.ToString());

        var bag = JsonNode.Parse(File.ReadAllText(File_("bgbag.json")))!;
        // This dump was taken before bg_1 was clicked, while the bag was still open.
        Assert.True((bool)bag["bgBag"]!["isOpenBag"]!);
        Assert.Equal(12, bag["bgBag"]!["cells"]!.AsArray().Count);
        var photo = JsonNode.Parse(File.ReadAllText(File_("photo.json")))!["photo"]!;
        string album = (string)photo["albumPath"]!;
        // The album has to lie under --data-dir, so that a test run puts no pictures among the
        // user's own.
        Assert.StartsWith(Path.Combine(data, "Pictures", "Curlwick"), album);
        Assert.True(File.Exists((string)photo["galleryPath"]!));
        Assert.True(File.Exists((string)photo["pathImageCapture"]!));
        // The codec takes format and size from the file's content, so a PNG saved under a JPEG's
        // name would be noticed.
        using var codec = SkiaSharp.SKCodec.Create(album);
        Assert.Equal(SkiaSharp.SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
        Assert.Equal((540, 960), (codec.Info.Width, codec.Info.Height));
        // The screenshot was taken 4 s after btnCapture and before btnGallery, so it shows the
        // result screen; the colour count rules out a blank one.
        var pic = Picture.Load(File_("result.png"));
        Assert.True(pic.DistinctColours > 2000, $"only {pic.DistinctColours} colours: the photo is not drawn");
    }
}

