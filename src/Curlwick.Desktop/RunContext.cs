using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Input;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game;
using QuillmoorSDK;

namespace Curlwick.Desktop;

/// <summary>What both hosts share: the options, the world, the script and the end-of-run outputs.</summary>
public sealed class RunContext(LaunchOptions options, ILog log, World world, JsonFilePreferenceStore prefs,
    Script? script, SessionOptions sessionOptions, Task<AssetBook> assets)
{
    public LaunchOptions Options { get; } = options;
    public ILog Log { get; } = log;
    public World World { get; } = world;
    public JsonFilePreferenceStore Preferences { get; } = prefs;
    /// <summary>The size the window was left at by the last launch ("WxH"; empty when none).</summary>
    public string RememberedWindowSize { get; init; } = "";
    public Script? Script { get; } = script;
    public SessionOptions SessionOptions { get; } = sessionOptions;
    public GameSession? Session { get; private set; }
    /// <summary>The pictures and sounds, loading on a worker (the window sends the first screen's pages up early).</summary>
    public Task<AssetBook> Art => assets;
    public ScriptRunner? Runner { get; private set; }

    /// <summary>Milliseconds since the process started (the runtime's own start-up included).</summary>
    public static long SinceProcessStart()
    {
        try { return (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { return -1; }
    }

    /// <summary>Ctrl+C or a termination signal: the loop ends after this frame and the run closes cleanly.</summary>
    public volatile bool StopRequested;

    /// <summary>The player quit (Escape on the home screen): a normal end, whatever a script still had to do.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Turns SIGINT and SIGTERM into <see cref="StopRequested"/> (so preferences get written) until disposed.</summary>
    public IDisposable CatchSignals()
    {
        var regs = new List<System.Runtime.InteropServices.PosixSignalRegistration>();
        foreach (var sig in new[] { System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGTERM })
        {
            regs.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(sig, c =>
            {
                c.Cancel = true;
                if (StopRequested) Environment.Exit(130); // a second signal: the user means it
                StopRequested = true;
            }));
        }
        return new Signals(regs);
    }

    private sealed class Signals(List<System.Runtime.InteropServices.PosixSignalRegistration> regs) : IDisposable
    {
        public void Dispose() { foreach (var r in regs) r.Dispose(); }
    }

    /// <summary>
    /// The run's scene becomes this thread's current one (it was made on a worker). The thread owns it from
    /// <see cref="StartSession"/> on, once a build on a worker is done with it.
    /// </summary>
    public RunContext Enter()
    {
        World.Current = World;
        return this;
    }

    /// <summary>Waits for a game being built on a worker (a window that failed to open lets it finish before sound closes).</summary>
    public void WaitForEarlyBuild()
    {
        try { _early?.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>Renders the last frame's draw list and returns opaque RGBA rows, top first.</summary>
    public Func<byte[]>? Snapshot { get; set; }

    /// <summary>The full art while the window's loading screen shows (null once the game is built).</summary>
    private Task<AssetBook>? _pendingArt;

    private readonly object _buildGate = new();
    private Task<GameSession?>? _early;
    private bool _earlyStarted, _mainChose;

    /// <summary>
    /// Builds the game on a worker as soon as the pictures are in, while the window is still opening. Nothing
    /// of the window is needed to build it (sound is opened first; pictures upload when first drawn). If the
    /// pictures are not in by the time the window opens, the main thread takes over as before.
    /// </summary>
    public void BuildEarly()
    {
        if (Options.Headless) return;
        _early = assets.ContinueWith(t =>
        {
            lock (_buildGate)
            {
                if (_mainChose) return null;
                _earlyStarted = true;
            }
            // the scene is this worker's for the build only: later work on the same pool thread must not see it
            using (World.Enter())
            {
                var sw = Stopwatch.StartNew();
                var built = GameSession.Create(World, t.GetAwaiter().GetResult(), SessionOptions);
                Log.Info($"startup: game built on a worker in {sw.ElapsedMilliseconds} ms, {SinceProcessStart()} ms since the process started");
                return built;
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The game built on the worker is there to be taken (the first frame can be the game's own).</summary>
    public bool GameReady => _early is { IsCompletedSuccessfully: true, Result: not null } && TakesEarlyGame;

    // with a loading screen to show the main thread takes over if the worker has not begun; without one there is
    // nothing better to do than wait for the worker
    private bool TakesEarlyGame => _earlyStarted || !ShowsLoadingScreen;

    /// <summary>A launch that opens on the loading screen while the pictures load.</summary>
    private bool ShowsLoadingScreen => !Options.Headless && !Options.FixedStep && SessionOptions.Character == null && LoadingArt != null;

    public GameSession StartSession()
    {
        if (_early != null)
        {
            bool early;
            lock (_buildGate)
            {
                early = TakesEarlyGame;
                if (!early) _mainChose = true;
            }
            if (early)
            {
                var waiting = Stopwatch.StartNew();
                var built = _early.GetAwaiter().GetResult()!;
                World.Enter();
                return Started(built, $"waited {waiting.ElapsedMilliseconds} ms for the game built while the window opened");
            }
        }
        // the worker never began (or there was none): this thread builds
        World.Enter();
        // a fixed step promises game time independent of the wall clock, so it waits for the art like headless
        if (ShowsLoadingScreen && !assets.IsCompleted)
        {
            // the loading screen from its own few pictures; the game is built behind it when the art is in
            _pendingArt = assets;
            return Started(GameSession.BeginLaunch(World, LoadingArt!, SessionOptions), "loading screen built");
        }
        var t = Stopwatch.StartNew();
        var book = assets.GetAwaiter().GetResult();
        long waited = t.ElapsedMilliseconds;
        var session = GameSession.Create(World, book, SessionOptions);
        return Started(session, $"game built in {t.ElapsedMilliseconds - waited} ms after {waited} ms waiting for the pictures");
    }

    private GameSession Started(GameSession session, string how)
    {
        Session = session;
        Log.Info($"startup: {how}, {SinceProcessStart()} ms since the process started");
        if (Script != null) Runner = new ScriptRunner(Script, new Target(this), World.Screen);
        return session;
    }

    /// <summary>
    /// The input of the next frame: the script's when one runs, else the device's. Keys go to the game's developer
    /// keys too. False when the run is over.
    /// </summary>
    public bool NextInput(float delta, long framesDone, ref InputFrame input)
    {
        if (StopRequested)
        {
            Log.Info("stopping on request");
            return false;
        }
        if (Options.Frames is int limit && framesDone >= limit)
        {
            // Steps that take no frame (a last dump) still run when the script ends right at the limit.
            if (Runner is { Finished: false } && Runner.Next(delta, out _))
            {
                var at = Runner.Current is { } s ? $"line {s.Line} ({s.Source})" : "its start";
                throw new ScriptRunException($"{Script!.SourceName}: the script did not finish within --frames {limit}; it was at {at}");
            }
            return false;
        }
        if (Runner != null)
        {
            if (!Runner.Next(delta, out var scripted))
            {
                // A script ends the run unless --frames asks for more.
                if (Options.Frames == null) return false;
            }
            input = scripted;
        }
        if (input.KeysDown != null && Session != null)
            foreach (var k in input.KeysDown)
            {
                // Escape closes, goes back or home; on the home screen with nothing open it ends the game
                if (k == "Escape" && Session.Escape() == GameSession.EscapeResult.Quit)
                {
                    Log.Info("quit from the home screen");
                    QuitRequested = true;
                    return false;
                }
                Session.Key(k);
            }
        return true;
    }

    public void EndFrame()
    {
        if (_pendingArt is { IsCompleted: true } art && Session != null)
        {
            _pendingArt = null;
            var t = Stopwatch.StartNew();
            Session.FinishLaunch(art.GetAwaiter().GetResult());
            Log.Info($"startup: game built in {t.ElapsedMilliseconds} ms behind the loading screen, {SinceProcessStart()} ms since the process started");
        }
        if (!_screenLogged && Session is { IsBuilt: true } && !LoadingUI.Exists())
        {
            _screenLogged = true;
            var ui = GameManager.instance.uiController;
            string what = ui.HomeUI.Node.ActiveInHierarchy ? "home screen" : "first level";
            Log.Info($"startup: {what} shown {SinceProcessStart()} ms after the process started");
        }
        Preferences.Flush();
    }

    private bool _screenLogged;

    /// <summary>The step the pictures were drawn at.</summary>
    public float ArtStep { get; set; } = Curlwick.Art.ArtPipeline.Supersample;

    /// <summary>The loading screen's pictures, drawn (or read) first; null when even they cannot be made.</summary>
    public AssetBook? LoadingArt { get; set; }

    /// <summary>The end of the run: the screenshot and the state dump asked for on the command line.</summary>
    public void Finish()
    {
        Session?.SaveAll();
        if (Options.ScreenshotPath != null) Screenshot(Options.ScreenshotPath);
        if (Options.DumpStatePath != null) Dump(Options.DumpStatePath);
    }

    public void Screenshot(string path)
    {
        if (Snapshot == null) throw new InvalidOperationException("screenshots need the window here");
        if (World.DrawList.Items.Count == 0 && World.Clock.FrameCount == 0)
            Log.Warning($"screenshot {path} before the first frame: nothing is drawn yet");
        var pixels = Snapshot();
        PngFile.Write(path, World.Screen.Width, World.Screen.Height, pixels);
        Log.Info($"screenshot: {path} ({World.Screen.Width}x{World.Screen.Height})");
    }

    public void Dump(string path)
    {
        if (Session == null) throw new InvalidOperationException("the game is not running");
        var json = Session.DumpState().ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var full = Path.GetFullPath(path);
        SafeFile.WriteOutput(full, System.Text.Encoding.UTF8.GetBytes(json + "\n"), OutputTemp(full));
        Log.Info($"state: {path}");
    }

    /// <summary>The fixed temporary name of an output file, beside it.</summary>
    internal static string OutputTemp(string full) => Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.tmp");

    private sealed class Target(RunContext run) : IScriptTarget
    {
        public Vector2? Locate(string node) => run.Session!.Locate(node);
        public void SetTool(string name) => run.Session!.SetTool(name);
        public void Screenshot(string path) => run.Screenshot(path);
        public void Dump(string path) => run.Dump(path);
        public void Focus(bool focused) => run.World.Platform.RaiseFocus(focused);
    }
}
