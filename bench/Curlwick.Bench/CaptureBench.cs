/*
 * Measures how long the window stalls while a photo is taken, by playing a scripted session of the
 * game in a child process and reading the figure from its error output. Run writes the script
 * once, then starts the game several times for each window size and prints the median of the runs
 * that reported a figure. All working files live under one temporary folder, which is deleted even
 * when a run throws.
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
    public string Description => "longest window frame during a photo (args: [sizes=540x960,1080x1920] [rounds=3]); needs a display";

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
        var sizes = (args.Length > 0 ? args[0] : "540x960,1080x1920").Split(',');
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 3;
        string dll = Path.Combine(AppContext.BaseDirectory, "curlwick.dll");
        string dir = Directory.CreateTempSubdirectory("curlwick-capture-bench-").FullName;
        try
        {
            string script = Path.Combine(dir, "photo.txt");
            File.WriteAllText(script, Script);
            foreach (var size in sizes)
            {
                var results = new List<double>();
                for (int i = 0; i < rounds; i++)
                {
                    // A data folder for each size and round, such as d540x9600 for the first round
                    // at 540x960, keeps a run from starting with what an earlier one saved.
                    string data = Path.Combine(dir, $"d{size}{i}");
                    var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                    foreach (var a in new[] { dll, "--data-dir", data, "--character", "2", "--seed", "5", "--window", size, "--script", script }) psi.ArgumentList.Add(a);
                    using var p = Process.Start(psi)!;
                    string err = p.StandardError.ReadToEnd();
                    p.WaitForExit();
                    var line = err.Split('\n').FirstOrDefault(l => l.Contains("capture: longest frame"));
                    // A run that never logged the figure is reported with its exit code and left
                    // out of the median instead of counting as zero.
                    if (line == null) { Console.WriteLine($"{size}: no capture line (exit {p.ExitCode})"); continue; }
                    // Takes the number after "frame ", so "longest frame 23.4 ms" gives 23.4; the
                    // 6 is the length of that marker.
                    var ms = line[(line.IndexOf("frame ", StringComparison.Ordinal) + 6)..].Split(' ')[0];
                    results.Add(double.Parse(ms, System.Globalization.CultureInfo.InvariantCulture));
                }
                if (results.Count == 0) continue;
                results.Sort();
                // With three runs the median is index 1, the middle one; with two it is also index
                // 1, the slower.
                Console.WriteLine($"{size}: longest frame during a capture, median {results[results.Count / 2]:0.0} ms (runs: {string.Join(", ", results.Select(r => r.ToString("0.0")))})");
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
