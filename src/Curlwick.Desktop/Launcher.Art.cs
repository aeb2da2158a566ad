using System.Diagnostics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;

namespace Curlwick.Desktop;

public static partial class Launcher
{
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

    /// <summary>The loading screen's few pictures, with a cache of their own (they must not replace the full one).</summary>
    internal static AssetBook? LoadLoadingArt(AppPaths paths, ILog log, float step)
    {
        try
        {
            return Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions
            {
                CacheFolder = Path.Combine(paths.Cache, "art-loading"),
                ShippedFolder = Path.Combine(ShippedArtFolder, ShippedLoadingFolder),
                Modules = [new Curlwick.Art.LoadingArt()],
                Extras = [],
                Scale = step,
                Log = log.Info, // the pipeline names its own lines (art:, sounds:)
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

    /// <summary>The loading screen's own few pictures, in the shipped folder.</summary>
    private const string ShippedLoadingFolder = "loading";

    /// <summary>
    /// The steps the build ships: the usual window's and the full-size one, so a first start at 1080 x 1920 reads
    /// its pictures too instead of drawing them (about 50 MB more on disk; taller windows still draw theirs).
    /// </summary>
    internal static readonly float[] ShippedSteps =
        new[] { Curlwick.Art.ArtPipeline.StepFor(new LaunchOptions().Width, new LaunchOptions().Height), 1f }.Distinct().ToArray();

    /// <summary>Draws (or checks) the shipped steps' pictures and the sounds into a folder laid out like the cache.</summary>
    private static int BakeArt(string folder)
    {
        var log = new List<string>();
        var t = Stopwatch.StartNew();
        Curlwick.Engine.Rendering.AssetBook? book = null;
        string loading = Path.Combine(folder, ShippedLoadingFolder);
        bool ok = true;
        foreach (float step in ShippedSteps)
        {
            book = Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions { CacheFolder = folder, Scale = step, Log = log.Add });
            RememberFirstScreen(folder, step, book, log);
            // the loading screen's few pictures too, so a first start draws nothing at all
            Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions
            {
                CacheFolder = loading, Modules = [new Curlwick.Art.LoadingArt()], Extras = [], Scale = step, Log = log.Add,
            });
            ok &= Curlwick.Art.ArtPipeline.HasCache(folder, step) && Curlwick.Art.ArtPipeline.HasCache(loading, step);
        }
        foreach (var line in log) Console.WriteLine($"curlwick: {line}");
        ok &= File.Exists(Curlwick.Art.Sound.SoundCache.FileFor(folder));
        try
        {
            int icons = Curlwick.Art.AppIcon.WriteTheme(Path.Combine(folder, DesktopEntry.IconFolder), DesktopEntry.Id).Count;
            Console.WriteLine($"curlwick: {icons} icon files written in {Path.Combine(folder, DesktopEntry.IconFolder)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"curlwick: the icons cannot be written ({e.Message})");
            ok = false;
        }
        Console.WriteLine($"curlwick: {book!.Sprites.Count} pictures (steps {string.Join(", ", ShippedSteps)}) and {book.Clips.Count} sounds {(ok ? "ready" : "NOT written")} in {folder} ({t.ElapsedMilliseconds} ms)");
        return ok ? Ok : Failed;
    }

    /// <summary>
    /// Writes down the pages a first start's first screen draws (the game built and stepped once, headless), so a
    /// first start reads them ahead as a later one does.
    /// </summary>
    private static void RememberFirstScreen(string folder, float step, AssetBook book, List<string> log)
    {
        try
        {
            var world = new Curlwick.Engine.Scene.World(new Platform { Log = new MemoryLog(), Random = new Rng(1) });
            using (world.Enter())
            {
                var host = new Curlwick.Engine.Hosting.HeadlessHost(world);
                var canvas = Window.CanvasLayout.Fit(new LaunchOptions().Width, new LaunchOptions().Height);
                world.Screen.Width = canvas.W;
                world.Screen.Height = canvas.H;
                Curlwick.Game.GameSession.Create(world, book, new Curlwick.Game.SessionOptions());
                host.Step();
                var drawn = world.DrawList.Items.Where(i => i.Texture != null).Select(i => book.Pages.IndexOf(i.Texture!)).Where(i => i >= 0).ToList();
                if (drawn.Count > 0) Curlwick.Art.ArtPipeline.RememberFirstScreen(folder, step, drawn);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Add($"art: the first screen's pages cannot be written down ({e.Message}); a first start reads them when drawn");
        }
    }

    /// <summary>The art cache's folder (the pages of every step, and what the first screen drew).</summary>
    internal static string ArtCacheFolder(AppPaths paths) => Path.Combine(paths.Cache, "art");

    /// <summary>Every picture and sound, from the art pipeline (with its cache in the cache folder).</summary>
    /// <param name="silent">No sound reaches a speaker: the clips keep only their lengths.</param>
    internal static AssetBook LoadAssets(AppPaths paths, ILog log, float step, bool lazy = false, bool silent = false)
    {
        var t = Stopwatch.StartNew();
        AssetBook book;
        try
        {
            book = Curlwick.Art.ArtPipeline.Build(new Curlwick.Art.ArtOptions
            {
                CacheFolder = ArtCacheFolder(paths),
                ShippedFolder = ShippedArtFolder,
                Scale = step,
                // headless draws pictures only for screenshots and photos: pages load when first drawn
                LazyPixels = lazy,
                // the window reads only what its first screen drew last time; the rest waits until drawn
                FirstScreenOnly = !lazy,
                // the photo step's backdrops wait on disk until it starts
                LazyGroups = [Curlwick.Art.Modules.BackgroundArt.Group],
                Extras = silent ? Curlwick.Art.ArtModules.Extras.Select(m => m is Curlwick.Art.Sound.SoundModule ? new Curlwick.Art.Sound.SoundModule { LengthsOnly = true } : m).ToList() : null,
                Log = log.Info, // the pipeline names its own lines (art:, sounds:)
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
