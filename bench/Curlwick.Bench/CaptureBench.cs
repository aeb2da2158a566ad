/*
 * Measures how much a photo capture stalls the game's window, by playing a fixed input script in a
 * real game process and reading the frame times that the game logs. Run writes the script to a
 * temp folder, then for each window size starts every build once per round and picks the capture
 * line out of its output. The figures gather in one list per build, and their medians are printed
 * once all rounds of that size are done. The character and seed are fixed, so runs differ only in
 * size, build and timing.
 */
using System.Diagnostics;

namespace Curlwick.Bench;

/// <summary>
/// The photo in the real window: a level, the photo step, a backdrop and the capture, at each window size; prints
/// the longest frame the window saw while the capture ran (run under a display, for example xvfb-run).
/// </summary>
public sealed class CaptureBench : IBench
{
    public string Name => "capture";
    public string Description => "longest window frame during a photo, builds in alternating rounds (args: [sizes=540x960,1080x1920] [rounds=5] [--games DIR,DIR]); needs a display";

    /// <summary>
    /// The clicks depend on the game's control names and the waits on its pace. If the capture is
    /// not reached, no capture line is logged and the run gives no figure.
    /// </summary>
    private const string Script = """
        wait 1
        click shampoo
        drag -1.5 5 1.5 4 0.6
        wait 0.3
        click btnNext
        wait 1.3
        click btnNext
        wait 1.3
        click btnNext
        wait 1.3
        click btnNext
        wait 1.3
        click btnNext
        wait 1.3
        click bag_necklace
        wait 0.6
        click cell_0
        wait 0.6
        click btnNext
        wait 1.3
        click btnDone
        wait 1.2
        click btnCapture
        wait 4
        """;

    public void Run(string[] args)
    {
        // Positional arguments end at the first one starting with "--", so "1080x1920 3 --games
        // a,b" gives one size and three rounds, and the folder list is not taken for either.
        var plain = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var sizes = (plain.Length > 0 ? plain[0] : "540x960,1080x1920").Split(',');
        int rounds = plain.Length > 1 ? int.Parse(plain[1]) : 5;
        var games = Runs.Games(args);
        string dir = Directory.CreateTempSubdirectory("curlwick-capture-bench-").FullName;
        try
        {
            string script = Path.Combine(dir, "photo.txt");
            File.WriteAllText(script, Script);
            foreach (var size in sizes)
            {
                Console.WriteLine($"{size} (load {Runs.Load()})");
                var results = games.Select(_ => new List<double>()).ToList();
                var typical = games.Select(_ => new List<double>()).ToList();
                // the builds take turns, round by round, so the machine's load falls on each alike
                for (int i = 0; i < rounds; i++)
                    for (int g = 0; g < games.Count; g++)
                    {
                        string data = Path.Combine(dir, $"d{size}{i}{g}");
                        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                        foreach (var a in new[] { games[g].Dll, "--data-dir", data, "--character", "2", "--seed", "5", "--window", size, "--script", script, "--verbose" }) psi.ArgumentList.Add(a);
                        using var p = Process.Start(psi)!;
                        // One pipe is drained in the background while the other is read to its
                        // end; read in turn, a full second pipe could block the game and hang both
                        // processes.
                        var output = p.StandardOutput.ReadToEndAsync();
                        string err = p.StandardError.ReadToEnd();
                        p.WaitForExit();
                        var line = (err + output.Result).Split('\n').FirstOrDefault(l => l.Contains("capture: longest frame"));
                        // A run without the line is reported and skipped, so a build's list can be
                        // shorter than the round count.
                        if (line == null) { Console.WriteLine($"  {games[g].Label}: no capture line (exit {p.ExitCode})"); continue; }
                        // Takes the word after "frame ", so "longest frame 41.5 ms" gives 41.5,
                        // parsed with a decimal point in any locale.
                        var ms = line[(line.IndexOf("frame ", StringComparison.Ordinal) + 6)..].Split(' ')[0];
                        results[g].Add(double.Parse(ms, System.Globalization.CultureInfo.InvariantCulture));
                        // The median is optional: without it the longest frame still counts, and
                        // the summary drops its last part if no run gave one.
                        int m = line.IndexOf("median ", StringComparison.Ordinal);
                        if (m >= 0 && double.TryParse(line[(m + 7)..].Split(' ')[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var t)) typical[g].Add(t);
                    }
                for (int g = 0; g < games.Count; g++)
                    if (results[g].Count > 0)
                        Console.WriteLine($"  {games[g].Label}: longest frame during a capture, median {Runs.Median(results[g]):0.0} ms (runs: {Runs.List(results[g], "0.0")})"
                                          + (typical[g].Count > 0 ? $"; an ordinary frame just before: {Runs.Median(typical[g]):0.0} ms" : ""));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
