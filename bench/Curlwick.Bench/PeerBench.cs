using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Curlwick.Bench;

/// <summary>
/// The raw peer: a plain Raylib-cs program that opens the same window and draws the same number of textured
/// quads from one 2048² atlas page each frame, for the game's memory and start figures to be read against.
/// </summary>
public sealed class RawPeer : IBench
{
    public string Name => "peer";
    public string Description => "the raw Raylib-cs peer (run by memory and start): --window WxH --quads N --seconds S";

    public unsafe void Run(string[] args)
    {
        var (w, h) = Sizes.Window(Arg(args, "--window", "540x960"));
        int quads = int.Parse(Arg(args, "--quads", "320"), CultureInfo.InvariantCulture);
        // the fill to ask for: the game's covered pixels, spread over the quads (0: small quads)
        double area = double.Parse(Arg(args, "--area", "0"), CultureInfo.InvariantCulture);
        float side = area > 0 ? (float)Math.Sqrt(area / Math.Max(1, quads)) : 0;
        double seconds = double.Parse(Arg(args, "--seconds", "5"), CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(w, h, "peer");
        Raylib.SetTargetFPS(60);
        const int page = 2048;
        var pixels = new byte[page * page * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int x = (i / 4) % page, y = (i / 4) / page;
            pixels[i] = (byte)x; pixels[i + 1] = (byte)y; pixels[i + 2] = (byte)(x ^ y); pixels[i + 3] = 255;
        }
        Texture2D tex;
        fixed (byte* p = pixels)
            tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = page, Height = page, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        pixels = null!;
        var rng = new Random(1);
        var cells = Enumerable.Range(0, quads).Select(_ => (Src: new Rectangle(rng.Next(0, page - 256), rng.Next(0, page - 256), 64 + rng.Next(192), 64 + rng.Next(192)),
            At: new System.Numerics.Vector2(rng.Next(0, w), rng.Next(0, h)))).ToArray();
        var clock = Stopwatch.StartNew();
        bool first = true;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            foreach (var c in cells)
                Raylib.DrawTexturePro(tex, c.Src, side > 0 ? new Rectangle(c.At.X - side / 2, c.At.Y - side / 2, side, side)
                    : new Rectangle(c.At.X, c.At.Y, c.Src.Width * 0.5f, c.Src.Height * 0.5f), System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            if (first)
            {
                first = false;
                Console.WriteLine($"startup: first frame shown {(long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds} ms after the process started");
            }
        }
        Raylib.UnloadTexture(tex);
        Raylib.CloseWindow();
    }

    internal static string Arg(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}

internal static class Sizes
{
    public static (int W, int H) Window(string s)
    {
        var parts = s.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}

/// <summary>Starts the game or the peer in a process of its own and reads what it printed and how much memory it holds.</summary>
internal static class Runs
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "curlwick.dll");
    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "Curlwick.Bench.dll");

    /// <summary>Runs it for <paramref name="seconds"/> (then stops it); its resident memory at the end in MB and its first-frame time.</summary>
    public static (double RssMb, double FirstFrameMs) Measure(IEnumerable<string> args, double seconds)
    {
        var m = MeasureAll(args, seconds);
        return (m.RssMb, m.FirstFrameMs);
    }

    /// <summary>Also the share of one core it used over the last two thirds of the time, and the draw count it logged.</summary>
    public static (double RssMb, double FirstFrameMs, double CpuPercent, int DrawItems, double Covered) MeasureAll(IEnumerable<string> args, double seconds)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        double first = double.NaN;
        int draws = -1;
        double covered = 0;
        void Read(string? line)
        {
            if (line == null) return;
            int d = line.IndexOf("draw: ", StringComparison.Ordinal);
            if (d >= 0 && int.TryParse(line[(d + 6)..].Split(' ')[0], out var n)) draws = n;
            int a = line.IndexOf(" textures, ", StringComparison.Ordinal);
            if (d >= 0 && a >= 0 && double.TryParse(line[(a + 11)..].Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var px)) covered = px;
            const string mark = "first frame shown ";
            int i = line.IndexOf(mark, StringComparison.Ordinal);
            if (i < 0) return;
            var rest = line[(i + mark.Length)..].Split(' ')[0];
            if (double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) first = ms;
        }
        p.OutputDataReceived += (_, e) => Read(e.Data);
        p.ErrorDataReceived += (_, e) => Read(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Thread.Sleep(TimeSpan.FromSeconds(seconds / 3));
        double cpu0 = CpuSeconds(p.Id);
        var t0 = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(seconds * 2 / 3));
        double cpu = (CpuSeconds(p.Id) - cpu0) / Stopwatch.GetElapsedTime(t0).TotalSeconds * 100;
        double rss = double.NaN;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    rss = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        p.WaitForExit();
        return (rss, first, cpu, draws, covered);
    }

    /// <summary>User and system time of a process so far (Linux clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (double.Parse(f[11], CultureInfo.InvariantCulture) + double.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException) { return double.NaN; }
    }

    public static double Median(IEnumerable<double> xs)
    {
        var a = xs.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        return a.Length == 0 ? double.NaN : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    // --verbose: the start-up and draw lines these benchmarks read are info lines, which the terminal only shows then
    public static string[] Game(string data, string window, bool headless) => headless
        ? [GameDll, "--data-dir", data, "--character", "0", "--headless", "--frames", "100000000", "--verbose"]
        : [GameDll, "--data-dir", data, "--character", "0", "--window", window, "--verbose"];

    public static string[] Peer(string window, int quads, double seconds, double area = 0) =>
        [BenchDll, "peer", "--window", window, "--quads", quads.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
         "--area", area.ToString("0", CultureInfo.InvariantCulture)];
}

/// <summary>Resident memory after 30 s in the salon: the game's window at both sizes and headless, against the peer.</summary>
public sealed class MemoryBench : IBench
{
    public string Name => "memory";
    public string Description => "resident memory after 30 s idle in the salon, game vs raw peer (needs a display): [--rounds 5] [--quads 320]";

    public void Run(string[] args)
    {
        int rounds = int.Parse(RawPeer.Arg(args, "--rounds", "5"), CultureInfo.InvariantCulture);
        int quads = int.Parse(RawPeer.Arg(args, "--quads", "320"), CultureInfo.InvariantCulture);
        const double idle = 30;
        var data = Directory.CreateTempSubdirectory("curlwick-bench-mem-").FullName;
        try
        {
            Runs.Measure(Runs.Game(data, "540x960", true), 8); // warms the art caches
            foreach (var window in new[] { "540x960", "1080x1920" })
            {
                Runs.Measure(Runs.Game(data, window, false), 8);
                var gameRuns = Enumerable.Range(0, rounds).Select(_ => Runs.MeasureAll(Runs.Game(data, window, false), idle)).ToList();
                // the peer draws as many quads as the game's settled frame
                int n = gameRuns.Select(m => m.DrawItems).Where(d => d > 0).DefaultIfEmpty(quads).Max();
                // ... covering as many pixels (as far as the game says)
                double area = gameRuns.Select(m => m.Covered).DefaultIfEmpty(0).Max();
                var peerRuns = Enumerable.Range(0, rounds).Select(_ => Runs.MeasureAll(Runs.Peer(window, n, idle + 5, area), idle)).ToList();
                var game = gameRuns.Select(m => m.RssMb).ToList();
                var peer = peerRuns.Select(m => m.RssMb).ToList();
                double g = Runs.Median(game), r = Runs.Median(peer);
                double gc = Runs.Median(gameRuns.Select(m => m.CpuPercent)), pc = Runs.Median(peerRuns.Select(m => m.CpuPercent));
                Console.WriteLine($"window {window}: game {g:0} MB, peer {r:0} MB, ratio {g / r:0.00} (game runs {string.Join(" ", game.Select(x => x.ToString("0")))}; peer {string.Join(" ", peer.Select(x => x.ToString("0")))})");
                Console.WriteLine($"  {n} quads a frame covering {area:0} px: game {gc:0} % of a core, peer {pc:0} %, per-sprite ratio {gc / pc:0.00}");
            }
            var headless = Enumerable.Range(0, rounds).Select(_ => Runs.Measure(Runs.Game(data, "540x960", true), idle).RssMb).ToList();
            Console.WriteLine($"headless: game {Runs.Median(headless):0} MB (runs {string.Join(" ", headless.Select(x => x.ToString("0")))})");
        }
        finally { Directory.Delete(data, true); }
    }
}

/// <summary>Time from process start to the first frame, warm (caches made) and cold (a new data folder), against the peer.</summary>
public sealed class StartBench : IBench
{
    public string Name => "start";
    public string Description => "process start to first frame, warm and cold, game vs raw peer (needs a display): [--rounds 5] [--window 540x960]";

    public void Run(string[] args)
    {
        int rounds = int.Parse(RawPeer.Arg(args, "--rounds", "5"), CultureInfo.InvariantCulture);
        string window = RawPeer.Arg(args, "--window", "540x960");
        var warmData = Directory.CreateTempSubdirectory("curlwick-bench-start-").FullName;
        try
        {
            Runs.Measure(Runs.Game(warmData, window, false), 8);
            var warm = Enumerable.Range(0, rounds).Select(_ => Runs.Measure(Runs.Game(warmData, window, false), 4).FirstFrameMs).ToList();
            var cold = Enumerable.Range(0, rounds).Select(_ =>
            {
                var d = Directory.CreateTempSubdirectory("curlwick-bench-cold-").FullName;
                try { return Runs.Measure(Runs.Game(d, window, false), 8).FirstFrameMs; }
                finally { Directory.Delete(d, true); }
            }).ToList();
            var peer = Enumerable.Range(0, rounds).Select(_ => Runs.Measure(Runs.Peer(window, 320, 3), 4).FirstFrameMs).ToList();
            double w = Runs.Median(warm), c = Runs.Median(cold), p = Runs.Median(peer);
            Console.WriteLine($"window {window}: peer {p:0} ms; game warm {w:0} ms (ratio {w / p:0.00}), cold {c:0} ms (ratio {c / p:0.00})");
            Console.WriteLine($"  warm {string.Join(" ", warm.Select(x => x.ToString("0")))}; cold {string.Join(" ", cold.Select(x => x.ToString("0")))}; peer {string.Join(" ", peer.Select(x => x.ToString("0")))}");
        }
        finally { Directory.Delete(warmData, true); }
    }
}
