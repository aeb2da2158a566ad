using System.Diagnostics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game;

namespace Curlwick.Bench;

/// <summary>Headless frames of a running level: the cost of the game's frame loop without a window.</summary>
public sealed class FrameBench : IBench
{
    public string Name => "frame";
    public string Description => "microseconds per headless frame of a level (args: [frames] [character])";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
        int character = args.Length > 1 ? int.Parse(args[1]) : 0;
        var assets = BenchAssets.Load();
        var host = new HeadlessHost(new World(new Platform { Log = new MemoryLog(), Random = new Rng(1) }));
        var session = GameSession.Create(host.World, assets, new SessionOptions { Character = character });
        SalonLoad.Style(host, session);

        host.Step(120); // warm up
        var sw = Stopwatch.StartNew();
        long gc0 = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < frames; i++)
        {
            SalonLoad.Drive(host, i);
            host.Step();
        }
        sw.Stop();
        long alloc = GC.GetTotalAllocatedBytes(true) - gc0;
        Console.WriteLine($"frames: {frames}, character {character}, strands {session.Level.character.hairList.Count}, " +
                          $"bubbles {session.Level.character.bubbleHolder.ChildCount}, draw items {host.World.DrawList.Items.Count}");
        Console.WriteLine($"per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us, allocated {alloc / frames} bytes");
    }
}

/// <summary>A load for the frame benchmark: a styled character with the finger moving over her hair.</summary>
public static class SalonLoad
{
    public static void Style(HeadlessHost host, GameSession session) { }

    /// <summary>Moves the finger in a slow circle over the head, pressed.</summary>
    public static void Drive(HeadlessHost host, int frame)
    {
        float t = frame / 60f;
        float h = host.World.Screen.Height, w = host.World.Screen.Width;
        float x = MathF.Cos(t) * 2f, y = 3.5f + MathF.Sin(t) * 1.5f;
        host.Pending.Position = new System.Numerics.Vector2(w / 2 + x * h / 21.6f, h / 2 + y * h / 21.6f);
        host.Pending.PrimaryHeld = true;
    }
}

/// <summary>The art book the benchmarks draw with (cached under the temp folder between runs).</summary>
public static class BenchAssets
{
    public static AssetBook Load() => Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions
    {
        CacheFolder = Path.Combine(Path.GetTempPath(), "curlwick-bench-art"),
    });
}
