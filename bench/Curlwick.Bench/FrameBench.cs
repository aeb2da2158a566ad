using System.Diagnostics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game;
using Curlwick.Game.Definitions;

namespace Curlwick.Bench;

/// <summary>Headless frames of a running level: the cost of the game's frame loop without a window.</summary>
public sealed class FrameBench : IBench
{
    public string Name => "frame";
    public string Description => "microseconds per headless frame of a styled level under foam (args: [frames] [character] [nodraw])";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
        int character = args.Length > 1 ? int.Parse(args[1]) : 0;
        bool draw = !args.Contains("nodraw");
        var assets = BenchAssets.Load();
        var host = new HeadlessHost(new World(new Platform { Log = new MemoryLog(), Random = new Rng(1) }));
        var session = GameSession.Create(host.World, assets, new SessionOptions { Character = character });
        SalonLoad.Style(host, session);

        host.World.DrawList.Enabled = draw;
        for (int i = 0; i < 120; i++) SalonLoad.Drive(host, i); // warm up
        var sw = Stopwatch.StartNew();
        long gc0 = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < frames; i++) SalonLoad.Drive(host, i);
        sw.Stop();
        long alloc = GC.GetTotalAllocatedBytes(true) - gc0;
        Console.WriteLine($"frames: {frames}, character {character}, strands {session.Level.character.hairList.Count}, " +
                          $"bubbles {session.Level.character.bubbleHolder.ChildCount}, draw items {host.World.DrawList.Items.Count}");
        Console.WriteLine($"per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us, allocated {alloc / frames} bytes");
    }
}

/// <summary>A load for the frame benchmark: a styled character under foam, the finger moving over her hair.</summary>
public static class SalonLoad
{
    private static System.Numerics.Vector2 Screen(HeadlessHost host, float x, float y)
    {
        float h = host.World.Screen.Height, w = host.World.Screen.Width;
        return new System.Numerics.Vector2(w / 2 + x * h / 21.6f, h / 2 + y * h / 21.6f);
    }

    private static void Sweep(HeadlessHost host, GameSession session, ITEM_TYPE tool, int frames)
    {
        session.Level.SetItemType(tool);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)frames;
            host.Pending.Position = Screen(host, -2.6f + 5.2f * t, 6f - 4.5f * t);
            host.Pending.PrimaryHeld = true;
            host.Step();
        }
        host.Pending.PrimaryHeld = false;
        host.Step();
    }

    /// <summary>Curls, dyes, trims and grows the hair, then holds the shampoo until the foam is at its cap.</summary>
    public static void Style(HeadlessHost host, GameSession session)
    {
        Sweep(host, session, ITEM_TYPE.dap_xu_2, 40);
        Sweep(host, session, ITEM_TYPE.color_6, 40);
        Sweep(host, session, ITEM_TYPE.scissors, 30);
        Sweep(host, session, ITEM_TYPE.hair_growth, 30);
        session.Level.SetItemType(ITEM_TYPE.shampoo);
        for (int i = 0; i < 600 && session.Level.character.bubbleHolder.ChildCount <= Define.bubbleCount; i++)
            Drive(host, i);
    }

    /// <summary>Moves the finger in a slow circle over the head, pressed (the shampoo keeps the foam at its cap).</summary>
    public static void Drive(HeadlessHost host, int frame)
    {
        float t = frame / 60f;
        host.Pending.Position = Screen(host, MathF.Cos(t * 3) * 2f, 3.5f + MathF.Sin(t * 3) * 1.5f);
        host.Pending.PrimaryHeld = true;
        host.Step();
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
