/*
 * Turns the command-line arguments into a LaunchOptions and hands it to the caller's run function.
 * Run is the way in: it has Build declare the options, their parsers and validators, parses the
 * arguments, and stops with a usage error if anything was reported. Only a clean parse is invoked,
 * which reaches the root action, where the values are gathered, paths made absolute and the exit
 * code taken from run. Parsers report text that cannot be read, option validators judge one value,
 * and the root validator judges options against each other. The class keeps no state between
 * calls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Curlwick.Desktop;

/// <summary>The program's options. Bad input is reported with the option's name and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;
    /// <summary>
    /// Both limits are allowed values: a side of 120 or 8192 passes, 119 or 8193 is refused.
    /// TryParseSize also quotes them in its message.
    /// </summary>
    public const int MinSide = 120, MaxSide = 8192;

    /// <summary>
    /// Only assembles the command; nothing is parsed and run is not called until the returned
    /// command is parsed and invoked. A new option needs three things here: its declaration, a
    /// place in the root command's list, and a line in the action that copies it into
    /// LaunchOptions.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep data, config, cache and state under DIR instead of the XDG folders",
            HelpName = "DIR",
        };
        // The type is nullable so that an option left out stays null. The action relies on this to
        // tell no --window from an explicit 540x960.
        var window = new Option<(int W, int H)?>("--window")
        {
            Description = "Window size in pixels, default 540x960 (portrait)",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var seed = IntOption("--seed", "Seed of the game's random numbers");
        var headless = new Option<bool>("--headless") { Description = "No window: fixed frames of 1/60 s, silent" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "The window advances exactly 1/60 s of game time a frame, unthrottled" };
        var frames = IntOption("--frames", "Stop after N frames");
        var character = IntOption("--character", "Start straight in a level with character N (0 to 16, or 100 for the selfie)");
        var now = new Option<DateTime?>("--now")
        {
            Description = "Start the game's local clock at this time (then it runs with game time)",
            HelpName = "YYYY-MM-DDTHH:MM:SS",
            CustomParser = ParseNow,
        };
        var script = new Option<string?>("--script") { Description = "Play the steps of a script file", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG picture of the last frame", HelpName = "FILE" };
        var dump = new Option<string?>("--dump-state") { Description = "Write the game state as JSON at the end", HelpName = "FILE" };
        var dev = new Option<bool>("--dev") { Description = "Developer keys and frame-rate lines in the log (every log line on the terminal)" };
        var verbose = new Option<bool>("--verbose") { Description = "Every log line on the terminal, not only warnings and errors" };
        var remote = new Option<string?>("--remote-values") { Description = "Remote values from a local JSON object", HelpName = "FILE" };
        var remoteUrl = new Option<string?>("--remote-values-url") { Description = "Fetch remote values from this https address during loading", HelpName = "URL" };
        var camera = new Option<string?>("--camera") { Description = "Use the webcam of this name (kept for later launches)", HelpName = "NAME" };
        var cameraImage = new Option<string?>("--camera-image") { Description = "Play a picture file as the webcam", HelpName = "FILE" };
        // the build's own step (pictures shipped with the program), not one for players
        var bakeArt = new Option<string?>("--bake-art") { Description = "Draw the usual window's pictures and sounds into DIR and stop", HelpName = "DIR", Hidden = true };

        // Zero and negative numbers are readable ints, so IntOption lets them through and the
        // lower bound has to be checked here.
        frames.Validators.Add(r => AtLeast(r, 1, "--frames must be 1 or more"));
        character.Validators.Add(r =>
        {
            // Works on the raw token, so text such as "abc" gets only IntOption's error and not a
            // second one. IsValidCharacter makes the decision; the range in the message is plain
            // text, as it is in the option's description, and both must be edited by hand if the
            // accepted ids change.
            if (r.Tokens.Count == 1 && TryParseInt(r.Tokens[0].Value, out int id) && !Curlwick.Game.GameSession.IsValidCharacter(id))
                r.AddError($"--character {id} is no character: use 0 to 16, or 100 for the selfie character");
        });
        script.Validators.Add(r => MustExist(r, "--script"));
        remote.Validators.Add(r => MustExist(r, "--remote-values"));
        cameraImage.Validators.Add(r => MustExist(r, "--camera-image"));
        remoteUrl.Validators.Add(r =>
        {
            // Refusal gives null for an acceptable address; otherwise its text becomes the rest of
            // the error message after the option's name.
            if (r.GetValueOrDefault<string?>() is { } u && HttpRemoteSource.Refusal(u, out _) is { } why) r.AddError($"--remote-values-url {why}");
        });
        camera.Validators.Add(r =>
        {
            // Refuses names that are blank, longer than 200 characters or hold control characters.
            // The length counts surrounding spaces, and an accepted name is passed on untrimmed.
            if (r.GetValueOrDefault<string?>() is { } n && (n.Trim().Length == 0 || n.Length > 200 || n.Any(char.IsControl)))
                r.AddError("--camera needs a device name (as the log lists them)");
        });
        dataDir.Validators.Add(r =>
        {
            // A folder that does not exist yet passes; only a path already taken by a file is
            // refused.
            if (r.GetValueOrDefault<string?>() is { } d && File.Exists(d)) r.AddError($"--data-dir '{d}' is a file, not a folder");
        });
        foreach (var o in new[] { screenshot, dump })
            o.Validators.Add(r => MustBeWritablePath(r, o.Name));

        var root = new RootCommand("Curlwick, a hair-salon game. With no options it opens the window and plays.")
        {
            dataDir, window, seed, headless, fixedStep, frames, character, now, script, screenshot, dump, dev, remote, remoteUrl, camera, cameraImage, bakeArt, verbose,
        };
        root.Validators.Add(r =>
        {
            // This rule sits on the root because it compares several options. --bake-art also
            // satisfies it, although the message leaves that hidden option out.
            if (r.GetValue(headless) && r.GetValue(frames) == null && r.GetValue(script) == null && r.GetValue(bakeArt) == null)
                r.AddError("--headless needs --frames N or --script FILE to know when to stop");
        });
        root.SetAction(p =>
        {
            // The default size is applied here, while WindowGiven below looks at the option
            // itself: without --window the size is 540 by 960 and WindowGiven is false.
            var (w, h) = p.GetValue(window) ?? (540, 960);
            return run(new LaunchOptions
            {
                DataDir = Full(p.GetValue(dataDir)),
                Width = w,
                Height = h,
                WindowGiven = p.GetValue(window) != null,
                Seed = p.GetValue(seed),
                Headless = p.GetValue(headless),
                FixedStep = p.GetValue(fixedStep),
                Frames = p.GetValue(frames),
                Character = p.GetValue(character),
                Now = p.GetValue(now),
                ScriptPath = Full(p.GetValue(script)),
                ScreenshotPath = Full(p.GetValue(screenshot)),
                DumpStatePath = Full(p.GetValue(dump)),
                Dev = p.GetValue(dev),
                Verbose = p.GetValue(verbose),
                RemoteValuesPath = Full(p.GetValue(remote)),
                RemoteValuesUrl = p.GetValue(remoteUrl),
                Camera = p.GetValue(camera),
                CameraImagePath = Full(p.GetValue(cameraImage)),
                BakeArtDir = Full(p.GetValue(bakeArt)),
            });
        });
        return root;
    }

    /// <summary>Parses and runs. Parse and validation errors go to stderr with exit code 2.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? error = null)
    {
        error ??= Console.Error;
        var root = Build(run);
        var result = root.Parse(args);
        // Every parse and validation error is printed, one a line, before returning, so the user
        // sees them together and the action never runs on bad input.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"curlwick: {e.Message}");
            error.WriteLine("Try 'curlwick --help'.");
            return UsageError;
        }
        // Passes the same error writer on to the invocation. The result is the exit code, which
        // for a normal launch is what run returned.
        return result.Invoke(new InvocationConfiguration { Error = error });
    }

    /// <summary>
    /// A whole number in ASCII digits that fits an int; anything else (an overflow, another script's digits) is a
    /// parse error, so validators never meet a value that cannot be read.
    /// </summary>
    private static Option<int?> IntOption(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            // Anything but exactly one token is treated as empty text, which TryParseInt refuses,
            // so it ends in the same error.
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (TryParseInt(text, out int n)) return n;
            r.AddError($"{name} expects a whole number (got '{text}')");
            return null;
        },
    };

    /// <summary>An optional sign then ASCII digits, within the range of an int.</summary>
    public static bool TryParseInt(string text, out int value)
    {
        value = 0;
        int start = text.Length > 0 && text[0] is '-' or '+' ? 1 : 0;
        // Refuses empty text, a lone sign and more than 11 digits, leading zeros included. Shorter
        // numbers can still overflow: "99999999999" has 11 digits, passes here and fails in
        // int.TryParse below.
        if (text.Length == start || text.Length - start > 11) return false;
        for (int i = start; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return false;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Relative paths are resolved against the current directory at launch. An empty path becomes
    /// null, the same as an option not given.
    /// </summary>
    private static string? Full(string? path) => string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);

    private static DateTime? ParseNow(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // The format must match exactly, with no offset or fraction of a second. SpecifyKind then
        // only labels the result as local; the hour stays as typed.
        if (DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
            return DateTime.SpecifyKind(t, DateTimeKind.Local);
        r.AddError($"--now '{text}' is not a local time like 2026-12-24T20:59:52");
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (TryParseSize(text, out int w, out int h, out string? why)) return (w, h);
        r.AddError($"--window {why}");
        // A placeholder after the error: Run stops on any error, so this size is not used for a
        // launch.
        return (540, 960);
    }

    /// <summary>"WxH" with both sides within <see cref="MinSide"/>..<see cref="MaxSide"/>.</summary>
    public static bool TryParseSize(string text, out int w, out int h, out string? why)
    {
        w = h = 0;
        // Lower-casing lets "540X960" split like "540x960". NumberStyles.None then allows digits
        // only, so "-540x960" and "540 x 960" are refused.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h))
        {
            why = $"expects WIDTHxHEIGHT in pixels, such as 540x960 (got '{text}')";
            return false;
        }
        // w and h keep the parsed numbers when this check fails, so callers must go by the return
        // value.
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            why = $"sides must be {MinSide} to {MaxSide} pixels (got {w}x{h})";
            return false;
        }
        why = null;
        return true;
    }

    // Reads the token itself: a value that is not a number already has its parse error.
    private static void AtLeast(OptionResult r, int min, string message)
    {
        if (r.Tokens.Count == 1 && TryParseInt(r.Tokens[0].Value, out int n) && n < min)
            r.AddError(message);
    }

    private static void MustExist(OptionResult r, string name)
    {
        if (r.GetValueOrDefault<string?>() is not { } f) return;
        // Folders are tested first because File.Exists is false for them, which would report an
        // existing folder as missing.
        if (Directory.Exists(f)) r.AddError($"{name} '{f}' is a folder, not a file");
        else if (!File.Exists(f)) r.AddError($"{name} '{f}' does not exist");
    }

    private static void MustBeWritablePath(OptionResult r, string name)
    {
        if (r.GetValueOrDefault<string?>() is not { } f) return;
        // The empty case must be caught before Path.GetFullPath, which throws on it. A trailing
        // slash means a folder even if none exists there.
        if (f.Length == 0 || Directory.Exists(f) || f.EndsWith('/')) { r.AddError($"{name} needs a file name, not a folder ('{f}')"); return; }
        var dir = Path.GetDirectoryName(Path.GetFullPath(f));
        // The parent is null for a root path. A parent that does not exist is accepted; only one
        // that is a file is refused.
        if (dir != null && File.Exists(dir)) r.AddError($"{name} '{f}': '{dir}' is a file, not a folder");
    }
}
