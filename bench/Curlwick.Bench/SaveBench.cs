/*
 * Times the save file's round trip through a real UserData in a World whose paths lie under one
 * root folder. Run first warms up, then times the saves, the loads of the file they left, and
 * finally the encoding alone. Both timing arrays are sorted so that percentiles can be read by
 * index.
 */
using System.Diagnostics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Game;

namespace Curlwick.Bench;

/// <summary>The save file: its size and the time of one save (temporary file, flush to disk, rename) and one load.</summary>
public sealed class SaveBench : IBench
{
    public string Name => "save";
    public string Description => "bytes of player.data and milliseconds per save and load (args: [saves] [data folder])";

    public void Run(string[] args)
    {
        int saves = args.Length > 0 ? int.Parse(args[0]) : 200;
        string root = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "curlwick-savebench-" + Environment.ProcessId);
        var log = new MemoryLog();
        // The world must be current before the node is made, since the node is built on it.
        World.Current = new World(new Platform { Log = log, Paths = AppPaths.Under(root) });
        var profile = new Node(World.Current, "GameManager").AddComponent<UserData>();
        profile.initDataStart();

        for (int i = 0; i < 10; i++) profile.saveData(); // warm up
        var times = new double[saves];
        var sw = new Stopwatch();
        for (int i = 0; i < saves; i++)
        {
            // The count cycles through 0 to 6, so consecutive saves carry different data.
            profile.dailyLoginCount = i % 7;
            sw.Restart();
            profile.saveData();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);

        var loads = new double[50];
        for (int i = 0; i < loads.Length; i++)
        {
            sw.Restart();
            _ = SaveSystem.loadPlayer();
            loads[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(loads);

        long size = new FileInfo(SaveSystem.SavePath).Length;
        Console.WriteLine($"player.data: {size} bytes (folder {SaveSystem.Folder})");
        // With 200 saves the median is times[100] and p90 is times[180].
        Console.WriteLine($"save ({saves}x, flushed to disk): median {times[saves / 2]:F3} ms, p90 {times[saves * 9 / 10]:F3} ms, max {times[^1]:F3} ms");
        Console.WriteLine($"load (50x): median {loads[25]:F3} ms");
        Console.WriteLine($"encode only: {EncodeMicros(profile):F1} us");
        // Only the temporary folder made here is deleted; a folder given as an argument stays,
        // with its save file.
        if (args.Length < 2) Directory.Delete(root, true);
    }

    private static double EncodeMicros(UserData profile)
    {
        const int n = 2000;
        var sw = Stopwatch.StartNew();
        // Building the PlayerData is timed too. The result is a mean: 50 ms over 2000 rounds gives
        // 25 us.
        for (int i = 0; i < n; i++) NrbfWriter.Write(new PlayerData(profile));
        return sw.Elapsed.TotalMilliseconds * 1000 / n;
    }
}
