using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Art;

/// <summary>
/// The packed pages on disk: one PNG per page and an index. The PNGs hold the premultiplied bytes as they
/// are (tagged as straight alpha so no codec converts them), which makes the round trip exact.
/// </summary>
internal static class ArtCache
{
    private const string IndexFile = "index.json";
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>Page files are named by position only; the index never chooses a path.</summary>
    internal static string PageFile(int i) => $"page{i}.png";

    public static string FolderFor(string root, int ss) => Path.Combine(root, $"art_v{ArtPipeline.ArtVersion}_x{ss}");

    public static Atlas? TryLoad(string root, int ss, string manifest, Action<string> log)
    {
        string dir = FolderFor(root, ss);
        string indexPath = Path.Combine(dir, IndexFile);
        if (!File.Exists(indexPath)) return null;
        try
        {
            var index = JsonSerializer.Deserialize<CacheIndex>(File.ReadAllBytes(indexPath), Json)
                        ?? throw new InvalidDataException("empty index");
            if (index.Version != ArtPipeline.ArtVersion || index.Supersample != ss || index.Manifest != manifest)
            {
                log("art: cached pages are from other pictures; redrawing");
                return null;
            }
            var pages = new AtlasPage[index.Pages.Count];
            Parallel.For(0, pages.Length, i => pages[i] = LoadPage(Path.Combine(dir, PageFile(i)),
                                                                  index.Pages[i].Width, index.Pages[i].Height));
            var sprites = new List<SpriteEntry>(index.Sprites.Count);
            foreach (var s in index.Sprites)
            {
                if (s.Page < 0 || s.Page >= pages.Length) throw new InvalidDataException($"sprite '{s.Key}' names a missing page");
                var pg = pages[s.Page];
                if (s.X < 0 || s.Y < 0 || s.W <= 0 || s.H <= 0 || s.X + s.W > pg.Width || s.Y + s.H > pg.Height)
                    throw new InvalidDataException($"sprite '{s.Key}' lies outside its page");
                sprites.Add(new SpriteEntry(s.Key, s.Name, s.Page, new RectInt(s.X, s.Y, s.W, s.H), new Vector2(s.Px, s.Py),
                    s.Ppu, new Border(s.Bl, s.Bb, s.Br, s.Bt), s.Sw, s.Sh));
            }
            return new Atlas(pages.ToList(), sprites);
        }
        catch (Exception e)
        {
            var inner = e is AggregateException ae ? ae.Flatten().InnerExceptions[0] : e;
            log($"art: cache at {dir} is unusable ({inner.Message}); redrawing");
            return null;
        }
    }

    private static AtlasPage LoadPage(string path, int width, int height)
    {
        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not a picture");
        if (codec.Info.Width != width || codec.Info.Height != height)
            throw new InvalidDataException($"{Path.GetFileName(path)} has the wrong size");
        var bytes = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result != SKCodecResult.Success) throw new InvalidDataException($"{Path.GetFileName(path)}: {result}");
        }
        finally { handle.Free(); }
        return new AtlasPage(width, height, bytes);
    }

    public static void Save(string root, int ss, string manifest, Atlas atlas, Action<string> log)
    {
        string dir = FolderFor(root, ss);
        string tmp = dir + ".tmp" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(root);
            if (Directory.Exists(tmp)) Directory.Delete(tmp, true);
            Directory.CreateDirectory(tmp);
            var index = new CacheIndex
            {
                Version = ArtPipeline.ArtVersion, Supersample = ss, Manifest = manifest,
                Pages = atlas.Pages.Select(p => new CachePage { Width = p.Width, Height = p.Height }).ToList(),
                Sprites = atlas.Sprites.Select(s => new CacheSprite
                {
                    Key = s.Key, Name = s.Name, Page = s.Page, X = s.Rect.X, Y = s.Rect.Y, W = s.Rect.W, H = s.Rect.H,
                    Px = s.Pivot.X, Py = s.Pivot.Y, Ppu = s.PixelsPerUnit,
                    Bl = s.Border.Left, Bb = s.Border.Bottom, Br = s.Border.Right, Bt = s.Border.Top,
                    Sw = s.SourceWidth, Sh = s.SourceHeight,
                }).ToList(),
            };
            Parallel.For(0, atlas.Pages.Count, i => SavePage(Path.Combine(tmp, PageFile(i)), atlas.Pages[i]));
            // the index goes last: a folder without one is never trusted
            File.WriteAllBytes(Path.Combine(tmp, IndexFile), JsonSerializer.SerializeToUtf8Bytes(index, Json));
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.Move(tmp, dir);
            RemoveStale(root, dir);
        }
        catch (Exception e)
        {
            var inner = e is AggregateException ae ? ae.Flatten().InnerExceptions[0] : e;
            log($"art: could not write the cache at {dir} ({inner.Message}); the next launch draws again");
            try { if (Directory.Exists(tmp)) Directory.Delete(tmp, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void SavePage(string path, AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(page.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1))
                             ?? throw new IOException("encoding failed");
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        finally { handle.Free(); }
    }

    /// <summary>Older versions of our own cache folders only.</summary>
    private static void RemoveStale(string root, string keep)
    {
        foreach (var d in Directory.EnumerateDirectories(root, "art_v*_x*"))
        {
            if (string.Equals(Path.GetFullPath(d), Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
            try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class CacheIndex
    {
        public int Version { get; set; }
        public int Supersample { get; set; }
        public string Manifest { get; set; } = "";
        public List<CachePage> Pages { get; set; } = [];
        public List<CacheSprite> Sprites { get; set; } = [];
    }

    private sealed class CachePage
    {
        public int Width { get; set; }
        public int Height { get; set; }
    }

    private sealed class CacheSprite
    {
        public string Key { get; set; } = "";
        public string Name { get; set; } = "";
        public int Page { get; set; }
        public int X { get; set; }
        public int Y { get; set; }
        public int W { get; set; }
        public int H { get; set; }
        public float Px { get; set; }
        public float Py { get; set; }
        public float Ppu { get; set; }
        public float Bl { get; set; }
        public float Bb { get; set; }
        public float Br { get; set; }
        public float Bt { get; set; }
        public int Sw { get; set; }
        public int Sh { get; set; }
    }
}
