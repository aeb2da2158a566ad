/*
 * Shows whether memory or scene objects pile up as levels follow one another. One world and one
 * session serve the whole run, so anything a level leaves behind adds to the printed counts. Each
 * pass drives thirty frames, releases the finger, removes the rig and starts the next character.
 */
using System.Diagnostics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Game;
using Curlwick.Game.Definitions;
using Curlwick.Game.Scenes;

namespace Curlwick.Bench;

/// <summary>Many levels in a row: each styles the hair under foam, then the rig goes and the next character comes.</summary>
public sealed class LevelsBench : IBench
{
    public string Name => "levels";
    public string Description => "managed memory and scene size over many levels in a row (args: [levels])";

    public void Run(string[] args)
    {
        int levels = args.Length > 0 ? int.Parse(args[0]) : 1000;
        var assets = BenchAssets.Load();
        var host = new HeadlessHost(new World(new Platform { Log = new MemoryLog(), Random = new Rng(1) }));
        var session = GameSession.Create(host.World, assets, new SessionOptions { Character = 0 });
        host.World.DrawList.Enabled = false;
        var sw = Stopwatch.StartNew();
        for (int i = 1; i <= levels; i++)
        {
            var gc = session.Level;
            gc.SetItemType(i % 2 == 0 ? ITEM_TYPE.shampoo : ITEM_TYPE.dap_xu_1);
            for (int f = 0; f < 30; f++) SalonLoad.Drive(host, f);
            // The drive leaves the finger pressed; it is lifted for a frame before the rig goes.
            host.Pending.PrimaryHeld = false;
            host.Step();
            if (gc.characterNode != null) host.World.RequestDestroy(gc.characterNode);
            // This frame runs between the destroy request and Init, so the request can be handled
            // before the new rig arrives.
            host.Step();
            gc.Init(i % CharacterRigs.CharacterCount, true);
            // Level 10 gives an early baseline; 1000 levels print at 10, 250, 500, 750 and 1000.
            if (i == 10 || i % 250 == 0)
            {
                // The second collection frees objects that were only waiting for their finalizers.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                Console.WriteLine($"level {i,5}: managed {GC.GetTotalMemory(true) / 1024 / 1024} MB, " +
                                  $"components {host.World.ComponentCount}, routines {host.World.Routines.Count}, " +
                                  $"tweens {host.World.Tweens.ActiveCount}, {sw.Elapsed.TotalSeconds:F1} s");
            }
        }
    }
}
