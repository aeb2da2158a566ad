using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game;
using Curlwick.Game.Definitions;

namespace Curlwick.Bench;

/// <summary>
/// A long random session over every screen, as a script would play it: presses on whatever button is on
/// screen, drags over the salon, tools, typed names, Escape, waits; with the memory at the start and the end
/// (and between) and the counts that show what keeps growing.
/// </summary>
public sealed class SessionBench : IBench
{
    public string Name => "session";
    public string Description => "memory over a long random session over every screen (args: [frames=500000] [seed=1] [samples=10])";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 500_000;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        int samples = args.Length > 2 ? int.Parse(args[2]) : 10;
        var root = Directory.CreateTempSubdirectory("curlwick-session-bench-").FullName;
        try { Play(frames, seed, samples, root); }
        finally { Directory.Delete(root, true); }
    }

    private static void Play(int frames, int seed, int samples, string root)
    {
        var assets = BenchAssets.Load();
        var clock = new GameTimeClock(new DateTime(2026, 12, 20, 10, 0, 0));
        var platform = new Platform { Log = new MemoryLog(), Random = new Rng(seed), Clock = clock, Paths = AppPaths.Under(root) };
        var host = new HeadlessHost(new World(platform));
        var session = GameSession.Create(host.World, assets, new SessionOptions { Seed = seed });
        var rng = new Random(seed);
        var tools = Enum.GetNames<ITEM_TYPE>();
        var sw = Stopwatch.StartNew();
        string[] counts = [];
        long startManaged = 0, startResident = 0;
        int next = 0, steps = 0;

        void Step(int n)
        {
            for (int i = 0; i < n && host.Frames < frames; i++)
            {
                host.Step();
                clock.Advance(host.FixedStep);
                if (platform.Log is MemoryLog log && log.Lines.Count > 2000) log.Lines.Clear();
            }
        }

        Vector2 Screen(float x, float y)
        {
            float h = host.World.Screen.Height, w = host.World.Screen.Width;
            return new Vector2(w / 2 + x * h / 21.6f, h / 2 + y * h / 21.6f);
        }

        void Sample(string when)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long managed = GC.GetTotalMemory(true) >> 20;
            long resident = Environment.WorkingSet >> 20;
            if (when == "start") { startManaged = managed; startResident = resident; }
            var w = host.World;
            Console.WriteLine($"{when,-6} frame {host.Frames,7}: managed {managed} MB, resident {resident} MB, components {w.ComponentCount}, " +
                              $"routines {w.Routines.Count}, tweens {w.Tweens.ActiveCount}, draw items {w.DrawList.Items.Count}, steps {steps}, " +
                              $"{sw.Elapsed.TotalSeconds:F0} s");
        }

        // the launch, then the samples
        Step(600);
        Sample("start");
        int every = Math.Max(1, frames / samples);
        next = (int)host.Frames + every;
        while (host.Frames < frames)
        {
            steps++;
            int roll = rng.Next(100);
            if (roll < 50)
            {
                // a press on a button that takes one now
                var buttons = new List<JsonNode>();
                foreach (var n in UiQuery.Dump(host.World))
                    if (n!["interactable"]!.GetValue<bool>()) buttons.Add(n);
                if (buttons.Count > 0)
                {
                    var r = buttons[rng.Next(buttons.Count)]!["rect"]!.AsArray();
                    var at = Screen((float)(r[0]!.GetValue<double>() + r[2]!.GetValue<double>()) / 2, (float)(r[1]!.GetValue<double>() + r[3]!.GetValue<double>()) / 2);
                    host.Pending.Position = at;
                    host.Pending.PrimaryHeld = true;
                    Step(1);
                    host.Pending.PrimaryHeld = false;
                    Step(1);
                }
            }
            else if (roll < 72)
            {
                // a drag over the salon (hair, tools, accessories, the bags)
                var a = new Vector2(rng.NextSingle() * 8 - 4, rng.NextSingle() * 16 - 8);
                var b = new Vector2(rng.NextSingle() * 8 - 4, rng.NextSingle() * 16 - 8);
                int n = 10 + rng.Next(40);
                for (int i = 0; i <= n; i++)
                {
                    var p = Vector2.Lerp(a, b, i / (float)n);
                    host.Pending.Position = Screen(p.X, p.Y);
                    host.Pending.PrimaryHeld = true;
                    Step(1);
                }
                host.Pending.PrimaryHeld = false;
                Step(1);
            }
            else if (roll < 82)
            {
                try { session.SetTool(tools[rng.Next(tools.Length)]); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException) { }
            }
            else if (roll < 86)
            {
                host.Pending.TypedText = "Beach " + rng.Next(100);
                Step(1);
                host.Pending.KeysDown = ["Enter"];
                Step(1);
            }
            else if (roll < 93)
            {
                // Escape closes, goes back or home; on the home screen it would end the game, so it is not pressed there
                if (session.IsBuilt && GameManager.instance.uiController.Dialogs.Top != null) session.Escape();
            }
            Step(5 + rng.Next(40));
            if (host.Frames >= next)
            {
                Sample("");
                next += every;
            }
        }
        Sample("end");
        Console.WriteLine($"session: {frames} frames, {steps} steps; managed {startManaged} -> {GC.GetTotalMemory(true) >> 20} MB, " +
                          $"resident {startResident} -> {Environment.WorkingSet >> 20} MB");
    }
}
