using Curlwick.Engine.Platform;
using Curlwick.Game;

namespace Curlwick.Desktop;

/// <summary>Sets up folders, log, preferences and services, builds the game and runs it in the window or headless.</summary>
public static partial class Launcher
{
    public const int Ok = 0, Failed = 1, AlreadyRunning = 3, Interrupted = 130;

    public static int Run(LaunchOptions o)
    {
        if (o.BakeArtDir != null) return BakeArt(o.BakeArtDir);
        var paths = o.DataDir != null ? AppPaths.Under(o.DataDir) : AppPaths.Xdg();
        if (!CreateFolders(paths)) return Failed;

        // before the log: a second instance must not even rotate the first one's log
        using var instanceLock = TakeLock(paths, out var lockRefused);
        if (lockRefused != null)
        {
            Console.Error.WriteLine($"curlwick: {lockRefused}");
            return Failed;
        }
        if (instanceLock == null)
        {
            Console.Error.WriteLine($"curlwick: another Curlwick is already running with the data in {paths.Data}");
            return AlreadyRunning;
        }

        using var log = OpenLog(o, paths);
        if (!CheckArguments(o, paths, log, out var script, out var cameraPicture)) return CommandLine.UsageError;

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
        var setup = Task.Run(() => Setup(o, paths, log, script, cameraPicture, session, audio));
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

    /// <summary>The program's own version (what a stored version is compared with).</summary>
    public static string AppVersion =>
        typeof(Launcher).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";
}
