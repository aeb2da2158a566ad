using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Curlwick.Bench;

/// <summary>
/// The raw peer: a plain Raylib-cs program that opens the same window, uploads textures of the sizes the game's
/// settled frame holds on the GPU and draws as many textured quads, filling as many visible pixels, each frame;
/// the game's memory, start and CPU figures are read against it.
/// </summary>
public sealed class RawPeer : IBench
{
    public string Name => "peer";
    public string Description => "the raw Raylib-cs peer (run by memory and start): --window WxH --quads N --seconds S [--area PX] [--textures WxH,WxH...]";

    public unsafe void Run(string[] args)
    {
        var (w, h) = Sizes.Window(Arg(args, "--window", "540x960"));
        int quads = int.Parse(Arg(args, "--quads", "320"), CultureInfo.InvariantCulture);
        // the fill to ask for: the game's visible pixels, spread over the quads (0: small quads)
        double area = double.Parse(Arg(args, "--area", "0"), CultureInfo.InvariantCulture);
        float side = area > 0 ? (float)Math.Sqrt(area / Math.Max(1, quads)) : 0;
        double seconds = double.Parse(Arg(args, "--seconds", "5"), CultureInfo.InvariantCulture);
        var sizes = Arg(args, "--textures", "2048x2048").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Sizes.Window).ToArray();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(w, h, "peer");
        Raylib.SetTargetFPS(60);
        var textures = new Texture2D[sizes.Length];
        for (int t = 0; t < sizes.Length; t++)
        {
            var (tw, th) = sizes[t];
            var pixels = new byte[tw * th * 4];
            for (int i = 0; i < pixels.Length; i += 4)
            {
                int x = (i / 4) % tw, y = (i / 4) / tw;
                pixels[i] = (byte)x; pixels[i + 1] = (byte)y; pixels[i + 2] = (byte)(x ^ y ^ t); pixels[i + 3] = 255;
            }
            fixed (byte* p = pixels)
                textures[t] = Raylib.LoadTextureFromImage(new Image { Data = p, Width = tw, Height = th, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.SetTextureFilter(textures[t], TextureFilter.Bilinear);
        }
        var rng = new Random(1);
        // every quad wholly inside the window, so all it fills is visible; the textures taken in turn
        var cells = Enumerable.Range(0, quads).Select(q =>
        {
            var (tw, th) = sizes[q % sizes.Length];
            float sw = Math.Min(tw, side > 0 ? side : 64 + rng.Next(192)), sh = Math.Min(th, side > 0 ? side : 64 + rng.Next(192));
            var src = new Rectangle(rng.Next(0, Math.Max(1, tw - (int)sw)), rng.Next(0, Math.Max(1, th - (int)sh)), sw, sh);
            float dw = side > 0 ? Math.Min(side, w) : sw * 0.5f, dh = side > 0 ? Math.Min(side, h) : sh * 0.5f;
            var at = new System.Numerics.Vector2(rng.Next(0, Math.Max(1, w - (int)dw)), rng.Next(0, Math.Max(1, h - (int)dh)));
            return (Tex: q % sizes.Length, Src: src, Dst: new Rectangle(at.X, at.Y, dw, dh));
        }).ToArray();
        var clock = Stopwatch.StartNew();
        bool first = true;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            foreach (var c in cells) Raylib.DrawTexturePro(textures[c.Tex], c.Src, c.Dst, System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            if (first)
            {
                first = false;
                Console.WriteLine($"startup: first frame shown {(long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds} ms after the process started");
            }
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
    }

    internal static string Arg(string[] args, string name, string fallback)
    {
        // A name that is missing, or that comes last with no value after it, gives the fallback.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}

internal static class Sizes
{
    public static (int W, int H) Window(string s)
    {
        // "540x960" gives (540, 960); the separator is a lower-case x.
        var parts = s.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}

/// <summary>What one run of the game or the peer showed.</summary>
internal sealed record Measured(double RssMb, double PeakMb, double FirstFrameMs, double CpuPercent, int DrawItems, double Covered, double Visible, string Textures);

/// <summary>Starts the game or the peer in a process of its own and reads what it printed and how much memory it holds.</summary>
internal static class Runs
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "curlwick.dll");
    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "Curlwick.Bench.dll");

    /// <summary>
    /// The builds to measure side by side: --games DIR,DIR (each a folder with curlwick.dll, such as another
    /// build's bench output, for before and after in one run), else this build's.
    /// </summary>
    public static List<(string Label, string Dll)> Games(string[] args)
    {
        var dirs = RawPeer.Arg(args, "--games", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (dirs.Length == 0) return [("game", GameDll)];
        return dirs.Select(d => (Label: Path.GetFileName(Path.TrimEndingDirectorySeparator(d)), Dll: Path.Combine(d, "curlwick.dll"))).ToList();
    }

    /// <summary>Runs it for <paramref name="seconds"/> (then stops it); its resident memory at the end in MB and its first-frame time.</summary>
    public static (double RssMb, double FirstFrameMs) Measure(IEnumerable<string> args, double seconds)
    {
        var m = MeasureAll(args, seconds);
        return (m.RssMb, m.FirstFrameMs);
    }

    /// <summary>
    /// Also its peak resident memory, the share of one core it used over the last two thirds of the time, and the
    /// draw line it logged (items, covered and visible pixels, texture sizes).
    /// </summary>
    public static Measured MeasureAll(IEnumerable<string> args, double seconds)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        double first = double.NaN;
        int draws = -1;
        double covered = 0, visible = 0;
        string textures = "";
        void Read(string? line)
        {
            if (line == null) return;
            int d = line.IndexOf("draw: ", StringComparison.Ordinal);
            if (d >= 0)
            {
                if (int.TryParse(line[(d + 6)..].Split(' ')[0], out var n)) draws = n;
                covered = Before(line, " px covered");
                visible = Before(line, " px visible");
                int t = line.IndexOf("; textures ", StringComparison.Ordinal);
                if (t >= 0) textures = line[(t + 11)..].Trim();
            }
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
        double rss = double.NaN, peak = double.NaN;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line) / 1024;
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line) / 1024;
            }
        }
        catch (IOException) { }
        try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        p.WaitForExit();
        return new Measured(rss, peak, first, cpu, draws, covered, visible, textures);

        static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    /// <summary>The number just before a marker in a line (0 when absent).</summary>
    private static double Before(string line, string marker)
    {
        int i = line.IndexOf(marker, StringComparison.Ordinal);
        if (i < 0) return 0;
        int j = line.LastIndexOf(' ', i - 1) + 1;
        return double.TryParse(line[j..i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>User and system time of a process so far (Linux clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The process name stands in brackets and may itself hold spaces, so splitting starts
            // after the last bracket. The state is then f[0], and user and system time are f[11]
            // and f[12]; 250 and 50 ticks make 3 s.
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (double.Parse(f[11], CultureInfo.InvariantCulture) + double.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException) { return double.NaN; }
    }

    public static double Median(IEnumerable<double> xs)
    {
        // Runs without a figure are dropped, not counted as zero. An even count averages the
        // middle two, so 1, 2, 3, 4 gives 2.5; with nothing left the result is NaN.
        var a = xs.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        return a.Length == 0 ? double.NaN : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    public static string[] Game(string data, string window, bool headless, string? dll = null) => headless
        ? [dll ?? GameDll, "--data-dir", data, "--character", "0", "--headless", "--frames", "100000000", "--verbose"]
        : [dll ?? GameDll, "--data-dir", data, "--character", "0", "--window", window, "--verbose"]; // the lines read here are not warnings

    /// <summary>The peer drawing what a game run said its settled frame draws (the old fixed page when it said nothing).</summary>
    public static string[] Peer(string window, double seconds, Measured like) =>
        [BenchDll, "peer", "--window", window, "--quads", (like.DrawItems > 0 ? like.DrawItems : 320).ToString(CultureInfo.InvariantCulture),
         "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
         "--area", (like.Visible > 0 ? like.Visible : like.Covered).ToString("0", CultureInfo.InvariantCulture),
         "--textures", like.Textures.Length > 0 ? like.Textures : "2048x2048"];

    public static string List(IEnumerable<double> xs, string format = "0") => string.Join(" ", xs.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));

    /// <summary>A learning run: what the game's settled frame draws, at this size (with the caches warm).</summary>
    public static Measured Learn(string dll, string data, string window)
    {
        var m = MeasureAll(Game(data, window, false, dll), 30);
        Console.WriteLine($"  the settled frame at {window}: {m.DrawItems} quads, {m.Visible:0} px visible of {m.Covered:0} covered, textures {m.Textures}");
        return m;
    }

    public static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}

/// <summary>
/// Resident memory, steady (after the idle time) and at its peak, and the CPU per drawn sprite, in the salon at
/// both window sizes: the game's builds and the peer in alternating rounds.
/// </summary>
public sealed class MemoryBench : IBench
{
    public string Name => "memory";
    public string Description => "steady and peak resident memory and CPU in the salon, game vs raw peer, alternating rounds (needs a display): [--rounds 5] [--idle 12] [--games DIR,DIR]";

    public void Run(string[] args)
    {
        int rounds = int.Parse(RawPeer.Arg(args, "--rounds", "5"), CultureInfo.InvariantCulture);
        double idle = double.Parse(RawPeer.Arg(args, "--idle", "12"), CultureInfo.InvariantCulture);
        var games = Runs.Games(args);
        var data = games.Select(_ => Directory.CreateTempSubdirectory("curlwick-bench-mem-").FullName).ToList();
        try
        {
            foreach (var window in new[] { "540x960", "1080x1920" })
            {
                Console.WriteLine($"window {window} (load {Runs.Load()})");
                // warm caches (and the first-screen record), then what the newest build's settled frame draws
                Measured like;
                for (int g = 0; g < games.Count; g++) Runs.Measure(Runs.Game(data[g], window, false, games[g].Dll), 8);
                like = Runs.Learn(games[^1].Dll, data[^1], window);
                var gameRuns = games.Select(_ => new List<Measured>()).ToList();
                var peerRuns = new List<Measured>();
                for (int r = 0; r < rounds; r++)
                {
                    for (int g = 0; g < games.Count; g++) gameRuns[g].Add(Runs.MeasureAll(Runs.Game(data[g], window, false, games[g].Dll), idle));
                    peerRuns.Add(Runs.MeasureAll(Runs.Peer(window, idle + 5, like), idle));
                }
                double pr = Runs.Median(peerRuns.Select(m => m.RssMb)), pp = Runs.Median(peerRuns.Select(m => m.PeakMb)), pc = Runs.Median(peerRuns.Select(m => m.CpuPercent));
                Console.WriteLine($"  peer: steady {pr:0} MB, peak {pp:0} MB, {pc:0} % of a core (steady {Runs.List(peerRuns.Select(m => m.RssMb))}; peak {Runs.List(peerRuns.Select(m => m.PeakMb))})");
                for (int g = 0; g < games.Count; g++)
                {
                    var m = gameRuns[g];
                    double gr = Runs.Median(m.Select(x => x.RssMb)), gp = Runs.Median(m.Select(x => x.PeakMb)), gc = Runs.Median(m.Select(x => x.CpuPercent));
                    Console.WriteLine($"  {games[g].Label}: steady {gr:0} MB ({gr / pr:0.00} x peer), peak {gp:0} MB ({gp / pp:0.00} x), {gc:0} % of a core, CPU per sprite {gc / pc:0.00} x peer"
                                      + $" (steady {Runs.List(m.Select(x => x.RssMb))}; peak {Runs.List(m.Select(x => x.PeakMb))}; cpu {Runs.List(m.Select(x => x.CpuPercent))})");
                }
            }
        }
        finally { foreach (var d in data) Directory.Delete(d, true); }
    }
}

/// <summary>
/// Time from process start to the first frame, warm (caches made) and cold (a new data folder), at both window
/// sizes: the game's builds and the peer in alternating rounds.
/// </summary>
public sealed class StartBench : IBench
{
    public string Name => "start";
    public string Description => "process start to first frame, warm and cold, game vs raw peer, alternating rounds (needs a display): [--rounds 5] [--windows 540x960,1080x1920] [--games DIR,DIR]";

    public void Run(string[] args)
    {
        int rounds = int.Parse(RawPeer.Arg(args, "--rounds", "5"), CultureInfo.InvariantCulture);
        var windows = RawPeer.Arg(args, "--windows", RawPeer.Arg(args, "--window", "540x960,1080x1920")).Split(',');
        var games = Runs.Games(args);
        foreach (var window in windows)
        {
            Console.WriteLine($"window {window} (load {Runs.Load()})");
            var warmData = games.Select(_ => Directory.CreateTempSubdirectory("curlwick-bench-start-").FullName).ToList();
            try
            {
                Measured like;
                for (int g = 0; g < games.Count; g++) Runs.Measure(Runs.Game(warmData[g], window, false, games[g].Dll), 8);
                like = Runs.Learn(games[^1].Dll, warmData[^1], window);
                var warm = games.Select(_ => new List<double>()).ToList();
                var cold = games.Select(_ => new List<double>()).ToList();
                var peer = new List<double>();
                for (int r = 0; r < rounds; r++)
                {
                    for (int g = 0; g < games.Count; g++)
                    {
                        warm[g].Add(Runs.Measure(Runs.Game(warmData[g], window, false, games[g].Dll), 4).FirstFrameMs);
                        var d = Directory.CreateTempSubdirectory("curlwick-bench-cold-").FullName;
                        try { cold[g].Add(Runs.Measure(Runs.Game(d, window, false, games[g].Dll), 6).FirstFrameMs); }
                        finally { Directory.Delete(d, true); }
                    }
                    peer.Add(Runs.Measure(Runs.Peer(window, 3, like), 4).FirstFrameMs);
                }
                double p = Runs.Median(peer);
                Console.WriteLine($"  peer {p:0} ms ({Runs.List(peer)})");
                for (int g = 0; g < games.Count; g++)
                {
                    double w = Runs.Median(warm[g]), c = Runs.Median(cold[g]);
                    Console.WriteLine($"  {games[g].Label}: warm {w:0} ms ({w / p:0.00} x peer), cold {c:0} ms ({c / p:0.00} x) (warm {Runs.List(warm[g])}; cold {Runs.List(cold[g])})");
                }
            }
            finally { foreach (var d in warmData) Directory.Delete(d, true); }
        }
    }
}
