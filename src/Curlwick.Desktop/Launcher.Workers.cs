using System.Diagnostics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game;
using QuillmoorSDK;

namespace Curlwick.Desktop;

public static partial class Launcher
{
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
            using (world.Enter())
            {
                var host = new HeadlessHost(world);
                GameSession.Create(world, new AssetBook(), options);
                host.Step();
            }
            log.Debug($"startup: the build rehearsed in {t.ElapsedMilliseconds} ms, {RunContext.SinceProcessStart()} ms since the process started");
        }
        catch (Exception e) { log.Debug($"startup: the build's rehearsal stopped ({e.Message}); nothing of the game depends on it"); }
    }

    /// <summary>What the worker set up for a run, and what must be put away after it.</summary>
    private sealed class Prepared(RunContext run, JsonFilePreferenceStore prefs, IDisposable notifications, IDisposable signals) : IDisposable
    {
        public RunContext Run { get; } = run;

        public void Dispose()
        {
            try
            {
                // the last writes are this thread's, once a build still on a worker is done with the scene
                Run.WaitForEarlyBuild();
                using (Run.World.Enter()) prefs.Flush();
            }
            finally
            {
                signals.Dispose();
                notifications.Dispose();
            }
        }
    }

    private static Prepared Setup(LaunchOptions o, AppPaths paths, ILog log, Script? script, StillCameraSource.Device? cameraPicture,
        SessionOptions session, Curlwick.Engine.Audio.IAudioDevice? audio)
    {
        IClock clock = o.Now is DateTime start ? new GameTimeClock(start) : SystemClock.Instance;
        var prefs = new JsonFilePreferenceStore(paths.Config, log, clock);
        // The pictures load on a worker of their own, drawn for the window that shows them (the headless host
        // at its own size); the game is built when they are in.
        float step = ArtStep(o, prefs);
        // silent (no device, or headless): the clips' lengths are all the game needs of them
        var assets = Task.Run(() => LoadAssets(paths, log, step, lazy: o.Headless, silent: audio is not { IsAvailable: true }));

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
            Photos = new DesktopPhotos(log),
            PhotoRenderer = new DesktopPhotoRenderer(synchronous: o.Headless),
            // headless runs never touch a real webcam
            Cameras = cameraPicture != null ? new StillCameraSource(cameraPicture)
                : o.Headless ? new StillCameraSource() : new DesktopCameras(log),
        };
        // reminders go to the desktop's notification server; the connection closes with the program
        var notifications = DesktopNotifications.ForSession(log, paths.Cache);
        platform.Notifications = notifications;
        if (o.Camera != null) prefs.SetString(Curlwick.Game.Photos.MobileCamera.CameraPreference, o.Camera);
        var world = new World(platform);
        // the outside services belong to this scene (set here on the worker; the early build or the host thread takes it over)
        using (world.Enter())
        {
            ServiceBackends.Events = new JsonLinesEventSink(paths.State, log, clock);
            if (o.RemoteValuesPath != null) ServiceBackends.Remote = new FileRemoteSource(o.RemoteValuesPath, log);
            else if (RemoteAddress(o, prefs, log) is { } web) ServiceBackends.Remote = web;
        }
        var run = new RunContext(o, log, world, prefs, script, session, assets)
        {
            ArtStep = step,
            // read here, where the preferences are this thread's: the window sizes itself before the game starts
            RememberedWindowSize = o.Headless ? "" : prefs.GetString(Window.WindowFit.SizePreference),
        };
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
}
