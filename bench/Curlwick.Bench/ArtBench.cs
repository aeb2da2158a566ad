using System.Diagnostics;
using Curlwick.Art;

namespace Curlwick.Bench;

/// <summary>
/// Times the art build the way a launch sees it: one build in a fresh process. Run with "art cold"
/// (no cache), "art warm" (fills the cache first if it is missing) or "art" (both, then both again).
/// </summary>
public sealed class ArtBench : IBench
{
    public string Name => "art";
    public string Description => "milliseconds to build the art cold and from the disk cache (args: [cold|warm])";

    public void Run(string[] args)
    {
        string cache = Path.Combine(Path.GetTempPath(), "curlwick-art-bench");
        string what = args.Length > 0 ? args[0] : "both";
        if (what is "cold" or "both") Once("cold (no cache)", null);
        if (what is "warm" or "both")
        {
            if (!Directory.Exists(cache)) Once("cold (writing cache)", cache);
            Once("warm", cache);
        }
        if (what == "both")
        {
            Once("cold again", null);
            Once("warm again", cache);
        }
    }

    private static void Once(string label, string? cache)
    {
        var sw = Stopwatch.StartNew();
        var book = ArtPipeline.Build(new ArtOptions { CacheFolder = cache, Log = l => Console.WriteLine("  " + l) });
        sw.Stop();
        long px = book.Pages.Sum(p => (long)p.Width * p.Height);
        Console.WriteLine($"{label}: {sw.ElapsedMilliseconds} ms, {book.Pages.Count} pages ({px * 4 / (1024 * 1024)} MB of pixels), {book.Sprites.Count} sprites");
        long samples = book.Clips.Values.Sum(c => (long)c.Pcm.Length);
        Console.WriteLine($"  sounds: {book.Clips.Count} clips, {samples * 2 / (1024 * 1024)} MB of samples");
    }
}
