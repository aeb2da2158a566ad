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

/// <summary>Sets up folders, log, preferences and services, builds the game and runs it in the window or headless.</summary>
public static class Launcher
{
    public const int Ok = 0, Failed = 1, AlreadyRunning = 3, Interrupted = 130;
    /// <summary>Held for the whole run: one game per data folder, so two never write the same save.</summary>
    public const string LockFileName = "curlwick.lock";

    public static int Run(LaunchOptions o)
    {
        if (o.BakeArtDir != null) return BakeArt(o.BakeArtDir);
        var paths = o.DataDir != null ? AppPaths.Under(o.DataDir) : AppPaths.Xdg();
        try
        {
            foreach (var d in new[] { paths.Data, paths.Config, paths.Cache, paths.State }) Directory.CreateDirectory(d);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"curlwick: the data folders cannot be created: {e.Message}");
            return Failed;
        }

        // before the log: a second instance must not even rotate the first one's log
        using var instanceLock = TakeLock(paths);
        if (instanceLock == null)
        {
            Console.Error.WriteLine($"curlwick: another Curlwick is already running with the data in {paths.Data}");
            return AlreadyRunning;
        }

        using var log = new DesktopLog(paths.State) { Minimum = o.Dev ? LogLevel.Debug : LogLevel.Log };
        log.Info($"Curlwick starting ({(o.Headless ? "headless" : "window")} {o.Width}x{o.Height}); data in {paths.Data}");

        Script? script = null;
        if (o.ScriptPath != null)
        {
            try { script = Script.Load(o.ScriptPath); }
            catch (ScriptParseException e)
            {
                log.Error(e.Message);
                return CommandLine.UsageError;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"the script {o.ScriptPath} cannot be read: {e.Message}");
                return CommandLine.UsageError;
            }
        }

        if (script != null && UnknownTool(script) is { } badTool)
        {
            log.Error(badTool);
            return CommandLine.UsageError;
        }
        if (RefusedOutput(o, script, paths) is { } refused)
        {
            log.Error(refused);
            return CommandLine.UsageError;
        }

        // the window opens on this thread while a worker sets up the rest: preferences, services, the pictures
        // and (once they are in) the game itself
        var session = new SessionOptions { Character = o.Character, Dev = o.Dev, Seed = o.Seed };
        Curlwick.Engine.Audio.IAudioDevice? audio = null;
        Task? rehearsal = null;
        if (!o.Headless)
        {
            if (!Window.DesktopWindow.HasDisplay(log)) return Failed;
            // sound first (it needs no window), so the game can be built while the window opens
            audio = Window.RaylibAudioDevice.Open(log);
            rehearsal = Task.Run(() => Rehearse(session, log));
        }
        var setup = Task.Run(() => Setup(o, paths, log, script, session, audio));
        try
        {
            if (o.Headless) return HeadlessRun.Run(setup.GetAwaiter().GetResult().Run.Enter());
            return Window.DesktopWindow.Run(o, log, audio!, setup.ContinueWith(t => t.GetAwaiter().GetResult().Run, TaskScheduler.Default), rehearsal!);
        }
        catch (Exception e)
        {
            // Last stop: the log keeps the whole story of a crash (the state folder holds it).
            log.Error($"the game stopped on an unexpected error: {e}");
            return Failed;
        }
        finally
        {
            // whatever the worker made is put away, even when the window never opened
            try { setup.Wait(); } catch (AggregateException) { }
            if (setup.IsCompletedSuccessfully) setup.Result.Dispose();
        }
    }

    /// <summary>
    /// The game's build and first frame, rehearsed on a scene of its own (no files, no pictures, no sound) and
    /// thrown away, on a spare core while the pictures load: most of what the real build then costs is the JIT
    /// compiling what no ahead-of-time step can (the framework's collections over the game's own types).
    /// </summary>
    private static void Rehearse(SessionOptions options, ILog log)
    {
        var t = Stopwatch.StartNew();
        var world = new World(new Platform { Log = new MemoryLog(), Random = new Rng(1) });
        try
        {
            InScene(world, () =>
            {
                var host = new HeadlessHost(world);
                GameSession.Create(world, new AssetBook(), options);
                host.Step();
                return true;
            });
            log.Debug($"startup: the build rehearsed in {t.ElapsedMilliseconds} ms, {RunContext.SinceProcessStart()} ms since the process started");
        }
        catch (Exception e) { log.Debug($"startup: the build's rehearsal stopped ({e.Message}); nothing of the game depends on it"); }
    }

    /// <summary>Runs <paramref name="work"/> with <paramref name="world"/> as this worker thread's scene, then gives the thread its own back.</summary>
    internal static T InScene<T>(World world, Func<T> work)
    {
        var before = World.CurrentOrNull;
        World.Current = world;
        try { return work(); }
        finally { World.Current = before!; }
    }

    /// <summary>What the worker set up for a run, and what must be put away after it.</summary>
    private sealed class Prepared(RunContext run, JsonFilePreferenceStore prefs, IDisposable notifications, IDisposable signals) : IDisposable
    {
        public RunContext Run { get; } = run;

        public void Dispose()
        {
            try { prefs.Flush(); }
            finally
            {
                signals.Dispose();
                notifications.Dispose();
            }
        }
    }

    private static Prepared Setup(LaunchOptions o, AppPaths paths, ILog log, Script? script, SessionOptions session, Curlwick.Engine.Audio.IAudioDevice? audio)
    {
        IClock clock = o.Now is DateTime start ? new GameTimeClock(start) : SystemClock.Instance;
        var prefs = new JsonFilePreferenceStore(paths.Config, log, clock);
        // The pictures load on a worker of their own, drawn for the window that shows them (the headless host
        // at its own size); the game is built when they are in.
        float step = ArtStep(o, prefs);
        var assets = Task.Run(() => LoadAssets(paths, log, step, lazy: o.Headless));

        var platform = new Platform
        {
            Log = log,
            Random = new Rng(o.Seed ?? Environment.TickCount),
            Clock = clock,
            Preferences = prefs,
            Paths = paths,
            App = new AppInfo
            {
                Version = AppVersion,
                // the desktop's answer to "is there a network": any interface up besides loopback
                InternetReachable = NetworkUp(),
            },
            Urls = new DesktopUrlOpener(log),
            // with --data-dir the album lives under it too, so a run never writes into the user's Pictures
            Photos = new DesktopPhotos(log, o.DataDir != null ? Path.Combine(o.DataDir, "Pictures", "Curlwick") : DesktopPhotos.AlbumUnderPictures(), synchronous: o.Headless),
            // headless runs never touch a real webcam
            Cameras = o.CameraImagePath != null ? DesktopCameras.FromPicture(o.CameraImagePath, log)
                : o.Headless ? new StillCameraSource() : new DesktopCameras(log),
        };
        // reminders go to the desktop's notification server; the connection closes with the program
        var notifications = DesktopNotifications.ForSession(log, paths.Cache);
        platform.Notifications = notifications;
        if (o.Camera != null) prefs.SetString(Curlwick.Game.Photos.MobileCamera.CameraPreference, o.Camera);
        var world = new World(platform);
        // the outside services belong to this scene (set here on the worker; the host thread enters it later)
        InScene(world, () =>
        {
            ServiceBackends.Events = new JsonLinesEventSink(paths.State, log, clock);
            if (o.RemoteValuesPath != null) ServiceBackends.Remote = new FileRemoteSource(o.RemoteValuesPath, log);
            else if (RemoteAddress(o, prefs, log) is { } web) ServiceBackends.Remote = web;
            return true;
        });
        var run = new RunContext(o, log, world, prefs, script, session, assets) { ArtStep = step };
        if (!o.Headless && !o.FixedStep && o.Character == null) run.LoadingArt = LoadLoadingArt(paths, log, step);
        var signals = run.CatchSignals();
        if (audio != null)
        {
            world.Audio = audio;
            var planned = Window.CanvasLayout.Fit(o.Width, o.Height);
            world.Screen.Width = planned.W;
            world.Screen.Height = planned.H;
            run.BuildEarly();
        }
        return new Prepared(run, prefs, notifications, signals);
    }

    /// <summary>The drawing step a bigger window asked for during an earlier launch.</summary>
    public const string ArtStepPreference = "art_step";

    /// <summary>The window's own step, or the bigger one an earlier launch's resize asked for.</summary>
    internal static float ArtStep(LaunchOptions o, IPreferenceStore prefs)
    {
        float step = Curlwick.Art.ArtPipeline.StepFor(o.Width, o.Height);
        if (o.Headless) return step;
        float asked = prefs.GetInt(ArtStepPreference, 0) / 100f;
        return Curlwick.Art.ArtPipeline.Steps.Contains(asked) && asked > step ? asked : step;
    }

    /// <summary>A window resized past its pictures' step: the next start draws them at the bigger one.</summary>
    internal static void NoteWindowSize(RunContext run, int width, int height)
    {
        float need = Curlwick.Art.ArtPipeline.StepFor(width, height);
        if (need <= run.ArtStep || need * 100 <= run.Preferences.GetInt(ArtStepPreference, 0)) return;
        run.Preferences.SetInt(ArtStepPreference, (int)(need * 100));
        run.Log.Info($"the window ({width}x{height}) outgrew its pictures (step {run.ArtStep}); the next start draws them at step {need}");
    }

    /// <summary>The preference key holding the remote values' address.</summary>
    public const string RemoteUrlPreference = "remote_values_url";

    /// <summary>The web source of remote values, from the option or the preference; none when neither is set or usable.</summary>
    private static HttpRemoteSource? RemoteAddress(LaunchOptions o, IPreferenceStore prefs, ILog log)
    {
        string address = o.RemoteValuesUrl ?? prefs.GetString(RemoteUrlPreference, "");
        if (address.Trim().Length == 0) return null;
        var source = HttpRemoteSource.For(address, log, out var why);
        if (source == null) log.Warning($"{RemoteUrlPreference}: {why}; no remote values this launch");
        return source;
    }

    /// <summary>The program's own version (what a stored version is compared with).</summary>
    public static string AppVersion =>
        typeof(Launcher).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";

    private static bool NetworkUp()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up &&
                n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback);
        }
        catch (System.Net.NetworkInformation.NetworkInformationException) { return false; }
    }

    /// <summary>A script's tool step that names no tool: the reason, checked before anything runs.</summary>
    internal static string? UnknownTool(Script script)
    {
        foreach (var step in script.Steps)
            if (step.Op == ScriptOp.Tool && !Curlwick.Game.Salon.Tools.TryParse(step.Text, out _))
                return $"{script.SourceName}:{step.Line}: tool {step.Text}: unknown tool '{step.Text}'";
        return null;
    }

    /// <summary>The data folder's lock (an advisory lock the system drops when the process ends, even killed); null when another run holds it.</summary>
    private static FileStream? TakeLock(AppPaths paths)
    {
        try
        {
            return new FileStream(Path.Combine(paths.Data, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A screenshot or dump that would land in the data or config folder (where it could replace the save): the reason, else null.</summary>
    internal static string? RefusedOutput(LaunchOptions o, Script? script, AppPaths paths)
    {
        string? Check(string? path, string what)
        {
            if (path == null) return null;
            foreach (var (folder, name) in new[] { (paths.Data, "data"), (paths.Config, "config") })
                if (SafeFile.IsInside(path, folder))
                    return $"{what} {path} is inside the {name} folder {folder}; write it elsewhere so the player's files stay safe";
            return null;
        }
        var found = Check(o.ScreenshotPath, "--screenshot") ?? Check(o.DumpStatePath, "--dump-state");
        if (found != null || script == null) return found;
        foreach (var step in script.Steps)
        {
            if (step.Op is not (ScriptOp.Screenshot or ScriptOp.Dump)) continue;
            if (Check(Path.GetFullPath(step.Text), $"{script.SourceName}:{step.Line}: {step.Op.ToString().ToLowerInvariant()}") is { } why) return why;
        }
        return null;
    }

    /// <summary>The loading screen's few pictures, with a cache of their own (they must not replace the full one).</summary>
    internal static AssetBook? LoadLoadingArt(AppPaths paths, ILog log, float step)
    {
        try
        {
            return Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions
            {
                CacheFolder = Path.Combine(paths.Cache, "art-loading"),
                Modules = [new Curlwick.Art.LoadingArt()],
                Extras = [],
                Scale = step,
                Log = line => log.Info("art: " + line),
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"the loading screen's pictures cannot be made ({e.Message}); the game waits for the rest");
            return null;
        }
    }

    /// <summary>The pictures and sounds the build draws for the usual window, shipped beside the program.</summary>
    public static string ShippedArtFolder => Path.Combine(AppContext.BaseDirectory, "art");

    /// <summary>Draws (or checks) the usual window's pictures and sounds into a folder laid out like the cache.</summary>
    private static int BakeArt(string folder)
    {
        var log = new List<string>();
        var t = Stopwatch.StartNew();
        var usual = new LaunchOptions();
        float step = Curlwick.Art.ArtPipeline.StepFor(usual.Width, usual.Height);
        var book = Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions { CacheFolder = folder, Scale = step, Log = log.Add });
        foreach (var line in log) Console.WriteLine($"curlwick: {line}");
        bool ok = Curlwick.Art.ArtPipeline.HasCache(folder, step) && File.Exists(Curlwick.Art.Sound.SoundCache.FileFor(folder));
        Console.WriteLine($"curlwick: {book.Sprites.Count} pictures and {book.Clips.Count} sounds {(ok ? "ready" : "NOT written")} in {folder} ({t.ElapsedMilliseconds} ms)");
        return ok ? Ok : Failed;
    }

    /// <summary>Every picture and sound, from the art pipeline (with its cache in the cache folder).</summary>
    internal static AssetBook LoadAssets(AppPaths paths, ILog log, float step, bool lazy = false)
    {
        var t = Stopwatch.StartNew();
        AssetBook book;
        try
        {
            book = Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions
            {
                CacheFolder = Path.Combine(paths.Cache, "art"),
                ShippedFolder = ShippedArtFolder,
                Scale = step,
                // headless draws pictures only for screenshots and photos: pages load when first drawn
                LazyPixels = lazy,
                // the photo step's backdrops wait on disk until it starts
                LazyGroups = [Curlwick.Art.Modules.BackgroundArt.Group],
                Log = line => log.Info("art: " + line),
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the game still runs on stand-in pictures; the log says why
            log.Error($"the art cannot be made ({e.Message}); pictures are missing");
            book = new AssetBook();
        }
        log.Info($"assets: {book.Sprites.Count} sprites, {book.Clips.Count} sounds in {t.ElapsedMilliseconds} ms");
        return book;
    }
}

/// <summary>What both hosts share: the options, the world, the script and the end-of-run outputs.</summary>
public sealed class RunContext(LaunchOptions options, ILog log, World world, JsonFilePreferenceStore prefs,
    Script? script, SessionOptions sessionOptions, Task<AssetBook> assets)
{
    public LaunchOptions Options { get; } = options;
    public ILog Log { get; } = log;
    public World World { get; } = world;
    public JsonFilePreferenceStore Preferences { get; } = prefs;
    public Script? Script { get; } = script;
    public SessionOptions SessionOptions { get; } = sessionOptions;
    public GameSession? Session { get; private set; }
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

    /// <summary>The run's scene becomes this thread's (it was made on a worker).</summary>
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
            return Launcher.InScene(World, () =>
            {
                var sw = Stopwatch.StartNew();
                var built = GameSession.Create(World, t.GetAwaiter().GetResult(), SessionOptions);
                Log.Info($"startup: game built on a worker in {sw.ElapsedMilliseconds} ms, {SinceProcessStart()} ms since the process started");
                return built;
            });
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
                return Started(built, $"waited {waiting.ElapsedMilliseconds} ms for the game built while the window opened");
            }
        }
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
        SafeFile.WriteAtomic(full, System.Text.Encoding.UTF8.GetBytes(json + "\n"), OutputTemp(full));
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

/// <summary>No window: fixed frames of 1/60 s, silent, the software rasteriser for screenshots.</summary>
public static class HeadlessRun
{
    public static int Run(RunContext run)
    {
        var o = run.Options;
        // the same canvas the window would show: a window wider or taller than the game gets bars, not more salon
        var canvas = Window.CanvasLayout.Fit(o.Width, o.Height);
        if (canvas.W != o.Width || canvas.H != o.Height)
            run.Log.Info($"headless: a {o.Width}x{o.Height} window shows the game's canvas at {canvas.W}x{canvas.H}");
        var host = new HeadlessHost(run.World, 1f / 60f, canvas.W, canvas.H);
        SoftwareRasterizer? raster = null;
        if (run.World.Platform.Photos is DesktopPhotos photos)
            photos.Draw = (list, w, h) => (raster ??= new SoftwareRasterizer()).Render(list.Items, list.ClearColor, w, h);
        run.Snapshot = () => (raster ??= new SoftwareRasterizer())
            .Render(run.World.DrawList.Items, run.World.DrawList.ClearColor, run.World.Screen.Width, run.World.Screen.Height);
        try
        {
            run.StartSession();
            long ticks = 0;
            while (true)
            {
                var input = host.Pending;
                if (!run.NextInput(host.FixedStep, host.Frames, ref input)) break;
                host.Pending = input;
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                ticks += Stopwatch.GetTimestamp() - t0;
                run.EndFrame();
            }
            double us = host.Frames > 0 ? ticks * 1e6 / Stopwatch.Frequency / host.Frames : 0;
            run.Log.Info($"frames: {host.Frames} headless, {us:0} us of game work a frame");
            if (run.StopRequested)
            {
                run.Session?.SaveAll();
                return Launcher.Interrupted;
            }
            run.Finish();
            return Launcher.Ok;
        }
        catch (ScriptRunException e)
        {
            run.Log.Error(e.Message);
            return Launcher.Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Log.Error(e.Message);
            return Launcher.Failed;
        }
        finally { raster?.Dispose(); }
    }
}

/// <summary>Opens https addresses with the desktop's opener, started without a shell and given the address alone.</summary>
public sealed class DesktopUrlOpener(ILog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!RecordingUrlOpener.IsHttps(url))
        {
            log.Warning($"only https addresses are opened, not '{url}'");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"the address {url} could not be opened: {e.Message}");
            return false;
        }
    }
}
