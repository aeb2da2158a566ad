using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Curlwick.Engine.Rendering;
using K4os.Compression.LZ4;
using K4os.Hash.xxHash;

namespace Curlwick.Art;

/// <summary>
/// The packed pages on disk, one folder per drawing step: an index and one file per page holding the
/// premultiplied pixels as they are, LZ4-compressed, with their size and an xxHash64 of the pixels, so a page
/// loads at disk speed and a damaged one is noticed (the pictures are then drawn again).
/// </summary>
internal static class ArtCache
{
    private const string IndexFile = "index.json";
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>Page files are named by position only; the index never chooses a path.</summary>
    internal static string PageFile(int i) => $"page{i}.lz4";

    private const uint Magic = 0x47505743; // "CWPG"
    private const int HeaderSize = 4 + 4 + 4 + 8 + 4;

    public static string FolderFor(string root, float ss) =>
        Path.Combine(root, $"art_v{ArtPipeline.ArtVersion}_s{ss.ToString("0.##", CultureInfo.InvariantCulture)}");

    public static Atlas? TryLoad(string root, float ss, string manifest, Action<string> log, bool lazy = false)
    {
        string dir = FolderFor(root, ss);
        string indexPath = Path.Combine(dir, IndexFile);
        if (!File.Exists(indexPath)) return null;
        try
        {
            var index = JsonSerializer.Deserialize<CacheIndex>(File.ReadAllBytes(indexPath), Json)
                        ?? throw new InvalidDataException("empty index");
            if (index.Version != ArtPipeline.ArtVersion || index.Scale != ss || index.Manifest != manifest)
            {
                log("art: cached pages are from other pictures; redrawing");
                return null;
            }
            // lazy: each page's header is checked now and its pixels read when first drawn; else all read now
            var pages = new AtlasPage[index.Pages.Count];
            Parallel.For(0, pages.Length, i =>
            {
                string path = Path.Combine(dir, PageFile(i));
                int w = index.Pages[i].Width, h = index.Pages[i].Height;
                if (lazy) CheckHeader(path, w, h);
                pages[i] = new AtlasPage(w, h, lazy ? null : LoadPixels(path, w, h), Reader(path, w, h, log));
            });
            var sprites = new List<SpriteEntry>(index.Sprites.Count);
            foreach (var s in index.Sprites)
            {
                if (s.Page < 0 || s.Page >= pages.Length) throw new InvalidDataException($"sprite '{s.Key}' names a missing page");
                var pg = pages[s.Page];
                if (s.X < 0 || s.Y < 0 || s.W <= 0 || s.H <= 0 || s.X + s.W > pg.Width || s.Y + s.H > pg.Height)
                    throw new InvalidDataException($"sprite '{s.Key}' lies outside its page");
                sprites.Add(new SpriteEntry(s.Key, s.Name, s.Page, new RectInt(s.X, s.Y, s.W, s.H), new Vector2(s.Px, s.Py),
                    s.Ppu, new Border(s.Bl, s.Bb, s.Br, s.Bt), s.Sw, s.Sh, s.Sc));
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

    /// <summary>Pages just saved: each can be read again from its file; with <paramref name="lazy"/> they let their pixels go now.</summary>
    public static Atlas WithLoaders(string root, float ss, Atlas atlas, bool lazy, Action<string> log)
    {
        string dir = FolderFor(root, ss);
        var pages = atlas.Pages.Select((p, i) =>
            new AtlasPage(p.Width, p.Height, lazy ? null : p.Pixels, Reader(Path.Combine(dir, PageFile(i)), p.Width, p.Height, log))).ToList();
        return atlas with { Pages = pages };
    }

    /// <summary>Reads a page's pixels when asked; one that turns out damaged then reads blank, with a log line.</summary>
    private static Func<byte[]> Reader(string path, int width, int height, Action<string> log) => () =>
    {
        try { return LoadPixels(path, width, height); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log($"art: page {Path.GetFileName(path)} cannot be read now ({e.Message}); it draws blank");
            return new byte[width * height * 4];
        }
    };

    private static void CheckHeader(string path, int width, int height)
    {
        var head = new byte[HeaderSize];
        using var f = File.OpenRead(path);
        int n = f.Read(head, 0, HeaderSize);
        Header(head.AsSpan(0, n), f.Length, width, height, Path.GetFileName(path));
    }

    /// <summary>The packed length of a page file whose header matches the size; throws otherwise.</summary>
    private static int Header(ReadOnlySpan<byte> head, long fileLength, int width, int height, string name)
    {
        if (head.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic)
            throw new InvalidDataException($"{name} is not a page");
        if (BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != width || BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != height)
            throw new InvalidDataException($"{name} has the wrong size");
        int packed = BinaryPrimitives.ReadInt32LittleEndian(head[20..]);
        if (packed < 0 || packed != fileLength - HeaderSize) throw new InvalidDataException($"{name} is cut short");
        return packed;
    }

    private static byte[] LoadPixels(string path, int width, int height)
    {
        var file = File.ReadAllBytes(path);
        string name = Path.GetFileName(path);
        int packed = Header(file, file.Length, width, height, name);
        ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(12));
        var bytes = new byte[width * height * 4];
        int n = LZ4Codec.Decode(file.AsSpan(HeaderSize, packed), bytes);
        if (n != bytes.Length || XXH64.DigestOf(bytes) != hash) throw new InvalidDataException($"{name} is damaged");
        return bytes;
    }

    /// <summary>Writes the pages and the index; false (with a log line) when they could not be written.</summary>
    public static bool Save(string root, float ss, string manifest, Atlas atlas, Action<string> log)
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
                Version = ArtPipeline.ArtVersion, Scale = ss, Manifest = manifest,
                Pages = atlas.Pages.Select(p => new CachePage { Width = p.Width, Height = p.Height }).ToList(),
                Sprites = atlas.Sprites.Select(s => new CacheSprite
                {
                    Key = s.Key, Name = s.Name, Page = s.Page, X = s.Rect.X, Y = s.Rect.Y, W = s.Rect.W, H = s.Rect.H,
                    Px = s.Pivot.X, Py = s.Pivot.Y, Ppu = s.PixelsPerUnit,
                    Bl = s.Border.Left, Bb = s.Border.Bottom, Br = s.Border.Right, Bt = s.Border.Top,
                    Sw = s.SourceWidth, Sh = s.SourceHeight, Sc = s.Scale,
                }).ToList(),
            };
            Parallel.For(0, atlas.Pages.Count, i => SavePage(Path.Combine(tmp, PageFile(i)), atlas.Pages[i]));
            // the index goes last: a folder without one is never trusted
            File.WriteAllBytes(Path.Combine(tmp, IndexFile), JsonSerializer.SerializeToUtf8Bytes(index, Json));
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.Move(tmp, dir);
            RemoveStale(root, dir);
            return true;
        }
        catch (Exception e)
        {
            var inner = e is AggregateException ae ? ae.Flatten().InnerExceptions[0] : e;
            log($"art: could not write the cache at {dir} ({inner.Message}); the next launch draws again");
            try { if (Directory.Exists(tmp)) Directory.Delete(tmp, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private static void SavePage(string path, AtlasPage page)
    {
        var pixels = page.Pixels ?? throw new IOException("a page without pixels cannot be saved");
        var buffer = new byte[HeaderSize + LZ4Codec.MaximumOutputSize(pixels.Length)];
        int packed = LZ4Codec.Encode(pixels, buffer.AsSpan(HeaderSize), LZ4Level.L00_FAST);
        if (packed <= 0) throw new IOException("compressing a page failed");
        BinaryPrimitives.WriteUInt32LittleEndian(buffer, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(4), page.Width);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(8), page.Height);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(12), XXH64.DigestOf(pixels));
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(20), packed);
        using var file = File.Create(path);
        file.Write(buffer, 0, HeaderSize + packed);
    }

    /// <summary>Other versions of our own cache folders only (the PNG ones of before included); other steps stay.</summary>
    private static void RemoveStale(string root, string keep)
    {
        string current = $"art_v{ArtPipeline.ArtVersion}_s";
        foreach (var d in Directory.EnumerateDirectories(root, "art_v*_*"))
        {
            if (string.Equals(Path.GetFullPath(d), Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
            if (Path.GetFileName(d).StartsWith(current, StringComparison.Ordinal)) continue;
            try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class CacheIndex
    {
        public int Version { get; set; }
        public float Scale { get; set; }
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
        public float Sc { get; set; }
    }
}
