/*
 * Runs CommandLine.Run with made-up arguments and looks at the exit code, the options handed to
 * the launch callback and the error text. Parse puts a recording callback in place of the real
 * start, so no window opens. Accepted input gives code 0 and filled options; refused input gives
 * UsageError, a message and no call at all.
 */
namespace Curlwick.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Holds the scripts and files that path options need, one folder per test, since xunit makes a
    /// new instance for each.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("curlwick-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Options stays null unless Run reaches the callback, so null means that the arguments were
    /// refused before launch. The callback returns 0, which Run passes on as the exit code.
    /// </summary>
    private (int Code, LaunchOptions? Options, string Errors) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var err = new StringWriter();
        int code = CommandLine.Run(args, o => { seen = o; return 0; }, err);
        return (code, seen, err.ToString());
    }

    [Fact]
    public void No_options_open_the_portrait_window()
    {
        var (code, o, _) = Parse();
        Assert.Equal(0, code);
        // The whole options object is compared by value, so any default that the parser changes by
        // itself fails here.
        Assert.Equal(new LaunchOptions(), o);
    }

    [Fact]
    public void The_selfie_character_and_a_start_time_are_accepted_and_help_shows_the_window_default()
    {
        var (code, o, err) = Parse("--character", "100", "--now", "2026-12-24T20:59:52", "--fixed-step");
        Assert.True(code == 0, err);
        // 100 is accepted although 17 and 99 are refused below, so the valid characters are not
        // one unbroken range.
        Assert.Equal(100, o!.Character);
        Assert.Equal(new DateTime(2026, 12, 24, 20, 59, 52), o.Now);
        Assert.True(o.FixedStep);

        var help = new StringWriter();
        var saved = Console.Out;
        // Help goes to Console.Out and not to the error writer that is passed in, so it has to be
        // caught here. Console.Out belongs to the whole process, hence the finally that puts it
        // back.
        Console.SetOut(help);
        try { CommandLine.Run(["--help"], _ => 0, new StringWriter()); }
        finally { Console.SetOut(saved); }
        Assert.Contains("default 540x960", help.ToString());
        Assert.DoesNotContain("(540, 960)", help.ToString());
    }

    [Fact]
    public void Options_arrive_checked_with_absolute_paths()
    {
        // The script has to exist, because a missing one is refused. Its path is absolute already
        // and must arrive unchanged, while "d", "shot.png" and "s.json" are joined to the current
        // directory.
        var script = Path.Combine(_dir, "s.txt");
        File.WriteAllText(script, "wait 1\n");
        var cwd = Environment.CurrentDirectory;
        // The capital X in 720X1280 is deliberate: either case separates width and height.
        var (code, o, err) = Parse("--data-dir", "d", "--window", "720X1280", "--seed", "7", "--headless", "--frames", "30",
            "--character", "3", "--script", script, "--screenshot", "shot.png", "--dump-state", "s.json", "--dev");
        Assert.True(code == 0, err);
        Assert.Equal(new LaunchOptions
        {
            DataDir = Path.Combine(cwd, "d"), Width = 720, Height = 1280, Seed = 7, Headless = true, Frames = 30, Character = 3,
            ScriptPath = script, ScreenshotPath = Path.Combine(cwd, "shot.png"), DumpStatePath = Path.Combine(cwd, "s.json"), Dev = true,
            WindowGiven = true,
        }, o);
    }

    [Theory]
    [InlineData("--window 540", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 540x", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window -540x960", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 50x960", "sides must be 120 to 8192")]
    [InlineData("--window 540x99999", "sides must be 120 to 8192")]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--frames lots", "lots")]
    [InlineData("--character -1", "--character -1 is no character")]
    [InlineData("--character 17", "--character 17 is no character")]
    [InlineData("--character 99", "--character 99 is no character")]
    [InlineData("--now tomorrow", "--now 'tomorrow' is not a local time")]
    [InlineData("--seed x", "x")]
    [InlineData("--frames 99999999999999999999", "--frames expects a whole number")]
    [InlineData("--frames 2147483648", "--frames expects a whole number")]
    [InlineData("--seed -99999999999", "--seed expects a whole number")]
    [InlineData("--character \u0661", "--character expects a whole number")]
    [InlineData("--frames \u0663\u0660", "--frames expects a whole number")]
    [InlineData("--seed \uFF17", "--seed expects a whole number")]
    [InlineData("--frames 1e3", "--frames expects a whole number")]
    [InlineData("--script missing.txt", "--script '")]
    [InlineData("--remote-values nowhere.json", "does not exist")]
    [InlineData("--remote-values-url http://values.example/v.json", "only https addresses")]
    [InlineData("--camera-image nowhere.png", "--camera-image 'nowhere.png' does not exist")]
    [InlineData("--camera \t", "--camera needs a device name")]
    [InlineData("--headless", "--headless needs --frames N or --script FILE")]
    [InlineData("--screenshot /", "needs a file name")]
    [InlineData("--bogus", "--bogus")]
    public void Bad_input_is_refused_with_exit_code_2(string args, string message)
    {
        var (code, o, err) = Parse(args.Split(' '));
        Assert.Equal(CommandLine.UsageError, code);
        // The callback never ran, so nothing was started with half-checked options.
        Assert.Null(o);
        Assert.Contains(message, err);
    }

    [Fact]
    public void A_folder_is_not_a_script_and_a_file_is_not_a_data_folder()
    {
        var file = Path.Combine(_dir, "f");
        File.WriteAllText(file, "");
        Assert.Contains("is a folder", Parse("--script", _dir).Errors);
        Assert.Contains("is a file", Parse("--data-dir", file).Errors);
        // The screenshot's parent is the file "f", so the check has to look at the folder part of
        // the path and not just at the name.
        Assert.Contains("is a file", Parse("--screenshot", Path.Combine(file, "x.png")).Errors);
    }
}
