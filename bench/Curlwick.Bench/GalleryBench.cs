using System.Diagnostics;
using Curlwick.Desktop;
using Curlwick.Engine.Platform;
using Curlwick.Game.Photos;

namespace Curlwick.Bench;

/// <summary>
/// The gallery's own work for N photos: listing the folder newest first and decoding every thumbnail at
/// thumbnail size, with the bytes the thumbnails hold. The screen shows one thumbnail a frame on top of this.
/// </summary>
public sealed class GalleryBench : IBench
{
    public string Name => "gallery";
    public string Description => "milliseconds to list and decode N photos and the thumbnails' bytes (args: JPEG [count=20] [rounds=5])";

    public void Run(string[] args)
    {
        if (args.Length == 0) { Console.WriteLine("usage: gallery JPEG [count] [rounds]"); return; }
        int count = args.Length > 1 ? int.Parse(args[1]) : 20;
        int rounds = args.Length > 2 ? int.Parse(args[2]) : 5;
        string dir = Directory.CreateTempSubdirectory("curlwick-gallery-bench-").FullName;
        try
        {
            for (int i = 0; i < count; i++) File.Copy(args[0], Path.Combine(dir, $"photo{i:00}.jpg"));
            var photos = new DesktopPhotos(new MemoryLog());
            var times = new List<double>();
            long bytes = 0;
            for (int r = 0; r < rounds + 1; r++)
            {
                var sw = Stopwatch.StartNew();
                var names = new DirectoryInfo(dir).GetFiles("*.jpg").OrderByDescending(f => f.LastWriteTimeUtc).Select(f => f.FullName).ToList();
                bytes = 0;
                foreach (var n in names)
                    if (photos.DecodeScaled(n, ThumbnailCache.Width * 3 / 2, PhotoStore.MaxPixels) is { } d) bytes += d.Rgba.Length;
                sw.Stop();
                if (r > 0) times.Add(sw.Elapsed.TotalMilliseconds); // the first round warms the decoder
            }
            times.Sort();
            Console.WriteLine($"gallery: {count} photos, list + decode median {times[times.Count / 2]:F1} ms (min {times[0]:F1}, max {times[^1]:F1}); thumbnails hold {bytes / 1024.0 / 1024.0:F1} MB");
        }
        finally { Directory.Delete(dir, true); }
    }
}
