using System.Diagnostics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Bench;

/// <summary>
/// Kills a saving game again and again (SIGKILL at a random moment) and checks after each kill that the profile
/// still loads and holds every save the game had confirmed. Bounded by a count and a time limit.
/// </summary>
public sealed class KillSaveBench : IBench
{
    public string Name => "killsave";
    public string Description => "SIGKILL during saves; unreadable profiles and lost confirmed saves (args: [kills=250] [seconds=240])";

    public void Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "child")
        {
            Child(args[1]);
            return;
        }
        int kills = args.Length > 0 ? int.Parse(args[0]) : 250;
        double limit = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 240;
        string root = Directory.CreateTempSubdirectory("curlwick-killsave-").FullName;
        var rng = new Random(7);
        var clock = Stopwatch.StartNew();
        int done = 0, unreadable = 0, lost = 0, confirmedTotal = 0, setAside = 0;
        long lastConfirmed = -1;
        try
        {
            while (done < kills && clock.Elapsed.TotalSeconds < limit)
            {
                using var child = StartChild(root);
                long confirmedThisRun = lastConfirmed;
                var started = new ManualResetEventSlim();
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    if (e.Data == "ready") { started.Set(); return; }
                    if (long.TryParse(e.Data, out long n)) { Interlocked.Exchange(ref confirmedThisRun, n); Interlocked.Increment(ref confirmedTotal); }
                };
                child.BeginOutputReadLine();
                if (!started.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the saving child did not start");
                Thread.Sleep(rng.Next(2, 40));
                child.Kill();
                child.WaitForExit();
                lastConfirmed = Interlocked.Read(ref confirmedThisRun);
                done++;

                // the next launch: the profile must load and hold at least the last confirmed save
                var (count, ok) = Load(root, expectProfile: lastConfirmed > 0);
                if (!ok) unreadable++;
                else if (count < lastConfirmed) lost++;
                setAside = Directory.GetFiles(Path.Combine(root, "data"), "player.data.*-*").Length;
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
        Console.WriteLine($"kills: {done} in {clock.Elapsed.TotalSeconds:F0} s, confirmed saves: {confirmedTotal}");
        Console.WriteLine($"unreadable profiles: {unreadable}, lost confirmed saves: {lost}, files set aside: {setAside}");
    }

    private static Process StartChild(string root)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        // started the way this process was (the dll under dotnet, or the app host)
        string entry = Environment.GetCommandLineArgs()[0];
        if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(entry);
        foreach (var a in new[] { "killsave", "child", root }) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static (long Count, bool Ok) Load(string root, bool expectProfile)
    {
        var log = new MemoryLog();
        World.Current = new World(new Platform { Log = log, Paths = AppPaths.Under(root) });
        var data = Curlwick.Game.SaveSystem.loadPlayer();
        // a kill before the first save leaves no profile, which is no loss
        bool bad = log.Lines.Any(l => l.Level == LogLevel.Error) || (data == null && expectProfile);
        if (bad) foreach (var l in log.Lines) Console.WriteLine($"  after a kill: {l.Level} {l.Message}");
        return (data?.dailyLoginCount ?? -1, !bad);
    }

    /// <summary>Loads, then saves a counter as fast as it can, printing each save once it has returned.</summary>
    private static void Child(string root)
    {
        World.Current = new World(new Platform { Log = new MemoryLog(), Paths = AppPaths.Under(root) });
        var profile = new Node(World.Current, "GameManager").AddComponent<Curlwick.Game.UserData>();
        profile.initDataStart();
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        for (int n = profile.dailyLoginCount + 1; ; n++)
        {
            profile.dailyLoginCount = n;
            if (!profile.saveData()) continue;
            output.WriteLine(n);
            output.Flush();
        }
    }
}
