/*
 * Measures how much resident memory a separate curlwick.dll process gains over a long scripted
 * run. Run writes the output of RandomScript into a temporary folder, starts the program through
 * dotnet with that script, and polls ResidentMb until the child exits. The output handlers set a
 * flag once the home screen is logged, and only then does the polling loop take its baseline. The
 * temporary folder, which also holds the child's data, is deleted at the end unless "keep" is
 * given.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Curlwick.Bench;

/// <summary>
/// A long random session over every screen, played by the program itself headless from a script, as a player
/// poking at random would: presses anywhere (so on whatever button is there), drags over the salon and the
/// bags, tools, typed names, waits. The program's resident memory is read from the system while it plays: at the
/// start (the home screen shown), every so often, and at the end.
/// </summary>
public sealed class SessionBench : IBench
{
    public string Name => "session";
    public string Description => "the program's resident memory over a long random headless session (args: [frames=500000] [seed=1] [keep])";

    /// <summary>
    /// The invariant culture keeps a point as the decimal separator, so the script reads the same
    /// under any locale.
    /// </summary>
    private static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A script of random steps lasting about <paramref name="frames"/> frames.</summary>
    public static string RandomScript(int frames, int seed, out int steps)
    {
        // Everything random is drawn from this one generator, so adding or reordering a draw
        // changes the whole script for a given seed.
        var rng = new Random(seed);
        var sb = new StringBuilder("# a random session\n");
        string[] tools = ["shampoo", "water", "towel", "dryer", "comb", "scissors", "hair_growth", "dap_xu_1", "dap_xu_2", "ep_thang", "xoan_1", "xoan_2", "color_3", "color_7"];
        double X() => rng.NextDouble() * 12 - 6;
        double Y() => rng.NextDouble() * 21 - 10.5;
        long total = 0;
        steps = 0;
        // The total is an estimate at 60 frames a second. Each pass ends in a wait of at least
        // 0.05 s, or 3 frames, so even tool steps, which add nothing themselves, move the loop
        // towards its end.
        while (total < frames)
        {
            steps++;
            // Out of 100: 48 press, 24 drag, 8 pick a tool, 4 type a name, and the remaining 16
            // only wait.
            int roll = rng.Next(100);
            if (roll < 48)
            {
                sb.Append($"press {F(X())} {F(Y())}\nrelease\n");
                total += 2;
            }
            else if (roll < 72)
            {
                double s = 0.2 + rng.NextDouble() * 0.8;
                sb.Append($"drag {F(X())} {F(Y())} {F(X())} {F(Y())} {F(s)}\n");
                // A drag of 0.5 s counts as 30 + 2 = 32 frames.
                total += (int)Math.Round(s * 60) + 2;
            }
            else if (roll < 80) sb.Append($"tool {tools[rng.Next(tools.Length)]}\n");
            else if (roll < 84)
            {
                sb.Append($"type Beach {rng.Next(100)}\nkey Enter\n");
                total += 2;
            }
            double w = 0.05 + rng.NextDouble() * 0.6;
            sb.Append($"wait {F(w)}\n");
            total += (int)Math.Round(w * 60);
        }
        return sb.ToString();
    }

    public void Run(string[] args)
    {
        // The first two arguments are parsed as numbers, so "keep" has to come after both.
        int frames = args.Length > 0 ? int.Parse(args[0]) : 500_000;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        bool keep = args.Contains("keep");
        var dir = Directory.CreateTempSubdirectory("curlwick-session-bench-").FullName;
        try
        {
            var script = Path.Combine(dir, "session.txt");
            File.WriteAllText(script, RandomScript(frames, seed, out int steps));
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The 600 extra frames leave room for the last step, which can run past the requested
            // total.
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "curlwick.dll"), "--data-dir", Path.Combine(dir, "data"), "--headless",
                         "--script", script, "--frames", (frames + 600).ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--verbose" })
                psi.ArgumentList.Add(a);
            psi.Environment.Remove("DISPLAY");
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            bool home = false;
            string? lastLine = null;
            // the log's lines come on either stream, by their level
            void Line(string? text)
            {
                // A null line marks the end of a stream and must not replace the last real line.
                if (text == null) return;
                lastLine = text;
                if (text.Contains("home screen shown", StringComparison.Ordinal)) home = true;
            }
            p.OutputDataReceived += (_, e) => Line(e.Data);
            p.ErrorDataReceived += (_, e) => Line(e.Data);
            // Both pipes are drained while the child runs; a full one would block it.
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            long start = 0, last = 0, peak = 0;
            double nextPrint = 0;
            // The timed wait is also the polling interval.
            while (!p.WaitForExit(250))
            {
                long rss = ResidentMb(p.Id);
                // Zero means no reading, as when the process has just gone; skipping it keeps the
                // last good value for the report.
                if (rss <= 0) continue;
                last = rss;
                peak = Math.Max(peak, rss);
                if (home && start == 0)
                {
                    // settled on the home screen: the session starts here
                    Thread.Sleep(1000);
                    // If this reading fails, start stays 0 and the next poll tries again.
                    start = ResidentMb(p.Id);
                    Console.WriteLine($"start: resident {start} MB ({sw.Elapsed.TotalSeconds:F0} s)");
                    nextPrint = sw.Elapsed.TotalSeconds + 15;
                }
                else if (start > 0 && sw.Elapsed.TotalSeconds >= nextPrint)
                {
                    Console.WriteLine($"       resident {rss} MB ({sw.Elapsed.TotalSeconds:F0} s)");
                    nextPrint += 15;
                }
            }
            Console.WriteLine($"end:   resident {last} MB, peak {peak} MB ({sw.Elapsed.TotalSeconds:F0} s)");
            // Growth from 200 to 230 MB prints as +15.0 %; without a baseline it prints +0.0.
            Console.WriteLine($"session: {frames} frames, {steps} random steps, exit {p.ExitCode}; resident {start} -> {last} MB " +
                              $"({(start > 0 ? (last - start) * 100.0 / start : 0):+0.0;-0.0} %); last line: {lastLine}");
        }
        finally
        {
            if (keep) Console.WriteLine($"kept: {dir}");
            else Directory.Delete(dir, true);
        }
    }

    private static long ResidentMb(int pid)
    {
        try
        {
            // The value is in kB, so "VmRSS: 204800 kB" gives 200; the division drops any
            // fraction.
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}
