using System.Buffers.Binary;
using System.Globalization;
using System.IO.MemoryMappedFiles;
using System.Numerics;
using Curlwick.Engine.Rendering;
using K4os.Compression.LZ4;
using System.IO.Hashing;

namespace Curlwick.Art;

/// <summary>
/// The packed pages on disk, one folder per drawing step: an index and one file per page holding the
/// premultiplied pixels as they are, LZ4-compressed, with their size and an xxHash64 of the pixels, so a page
/// loads at disk speed and a damaged one is noticed (the pictures are then drawn again).
/// </summary>
/// <summary>
/// The packed pages on disk, one folder per drawing step: a binary index (checked by an xxHash64 of its bytes)
/// and one file per page holding the premultiplied pixels as they are, LZ4-compressed, with their size and an
/// xxHash64 of the pixels, so a page loads at disk speed and a damaged one is noticed (the pictures are then
/// drawn again).
/// </summary>
internal static class ArtCache
{
    private const string IndexFile = "index.bin";

    /// <summary>Page files are named by position only; the index never chooses a path.</summary>
    internal static string PageFile(int i) => $"page{i}.lz4";

    /// <summary>The xxHash64 (seed 0) both caches keep beside their bytes; files written by earlier builds carry the same.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes) => XxHash64.HashToUInt64(bytes);

    private const uint Magic = 0x47505743; // "CWPG"
    private const uint IndexMagic = 0x58495743; // "CWIX"
    private const int HeaderSize = 4 + 4 + 4 + 8 + 4;

    public static string FolderFor(string root, float ss) =>
        Path.Combine(root, $"art_v{ArtPipeline.ArtVersion}_s{ss.ToString("0.##", CultureInfo.InvariantCulture)}");

    /// <summary>The index is written last: a folder that has one is complete.</summary>
    public static bool IsComplete(string root, float ss) => File.Exists(Path.Combine(FolderFor(root, ss), IndexFile));

    /// <summary>
    /// The cached atlas when it was drawn from the same pictures. The pages start reading while
    /// <paramref name="manifest"/> is worked out (listing the pictures takes about as long as reading them).
    /// </summary>
    public static Atlas? TryLoad(string root, float ss, Func<string> manifest, Action<string> log, Func<int, string, bool>? lazyPage = null)
    {
        if (!IsComplete(root, ss)) return null;
        string dir = FolderFor(root, ss);
        string indexPath = Path.Combine(dir, IndexFile);
        try
        {
            var index = ReadIndex(File.ReadAllBytes(indexPath));
            if (index.Version != ArtPipeline.ArtVersion || index.Scale != ss)
            {
                log("art: cached pages are from other pictures; redrawing");
                return null;
            }
            foreach (var s in index.Sprites)
            {
                if (s.Page < 0 || s.Page >= index.Pages.Count) throw new InvalidDataException($"sprite '{s.Key}' names a missing page");
                var pg = index.Pages[s.Page];
                var i = s.Inset;
                if (i.Left < 0 || i.Bottom < 0 || i.Right < 0 || i.Top < 0) throw new InvalidDataException($"sprite '{s.Key}' is trimmed wrongly");
                var r = s.Packed;
                if (r.X < 0 || r.Y < 0 || r.W <= 0 || r.H <= 0 || r.X + r.W > pg.Width || r.Y + r.H > pg.Height)
                    throw new InvalidDataException($"sprite '{s.Key}' lies outside its page");
            }
            // lazy: each page's header is checked now and its pixels read when first drawn; else all read now
            var pages = new AtlasPage[index.Pages.Count];
            var reading = Task.Run(() => Parallel.For(0, pages.Length, i =>
            {
                string path = Path.Combine(dir, PageFile(i));
                var (w, h, group) = index.Pages[i];
                bool lazy = lazyPage?.Invoke(i, group) == true;
                if (lazy) CheckHeader(path, w, h);
                pages[i] = new AtlasPage(w, h, lazy ? null : LoadPixels(path, w, h), Reader(path, w, h, log), group);
            }));
            bool same = manifest() == index.Manifest;
            try { reading.GetAwaiter().GetResult(); }
            catch (Exception) when (!same) { } // other pictures: whatever the old pages hold no longer matters
            if (!same)
            {
                log("art: cached pages are from other pictures; redrawing");
                return null;
            }
            return new Atlas(pages.ToList(), index.Sprites);
        }
        catch (Exception e)
        {
            var inner = e is AggregateException ae ? ae.Flatten().InnerExceptions[0] : e;
            log($"art: cache at {dir} is unusable ({inner.Message}); redrawing");
            return null;
        }
    }

    /// <summary>Pages just saved: each can be read again from its file; lazy ones let their pixels go now.</summary>
    public static Atlas WithLoaders(string root, float ss, Atlas atlas, Func<int, string, bool>? lazyPage, Action<string> log)
    {
        string dir = FolderFor(root, ss);
        var pages = atlas.Pages.Select((p, i) =>
            new AtlasPage(p.Width, p.Height, lazyPage?.Invoke(i, p.Group) == true ? null : p.Pixels,
                Reader(Path.Combine(dir, PageFile(i)), p.Width, p.Height, log), p.Group)).ToList();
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

    /// <summary>
    /// The page's pixels, decoded straight from the mapped file: its packed bytes never become a buffer of the
    /// collector's (megabytes a page that would wait for a full collection to go back).
    /// </summary>
    private static unsafe byte[] LoadPixels(string path, int width, int height)
    {
        string name = Path.GetFileName(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        long length = stream.Length;
        if (length < HeaderSize) throw new InvalidDataException($"{name} is not a page");
        using var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            var file = new ReadOnlySpan<byte>(start + view.PointerOffset, checked((int)length));
            int packed = Header(file, length, width, height, name);
            ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(file[12..]);
            // every byte is written by the decoder (the length is checked), so no need to clear them first
            var bytes = GC.AllocateUninitializedArray<byte>(width * height * 4);
            int n = LZ4Codec.Decode(file.Slice(HeaderSize, packed), bytes);
            if (n != bytes.Length || Checksum(bytes) != hash) throw new InvalidDataException($"{name} is damaged");
            return bytes;
        }
        finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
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
            Parallel.For(0, atlas.Pages.Count, i => SavePage(Path.Combine(tmp, PageFile(i)), atlas.Pages[i]));
            // the index goes last: a folder without one is never trusted
            File.WriteAllBytes(Path.Combine(tmp, IndexFile), WriteIndex(ss, manifest, atlas));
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
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(12), Checksum(pixels));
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

    private sealed record Index(int Version, float Scale, string Manifest, List<(int Width, int Height, string Group)> Pages, List<SpriteEntry> Sprites);

    private static byte[] WriteIndex(float ss, string manifest, Atlas atlas)
    {
        var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(IndexMagic);
            w.Write(ArtPipeline.ArtVersion);
            w.Write(ss);
            w.Write(manifest);
            w.Write(atlas.Pages.Count);
            foreach (var p in atlas.Pages) { w.Write(p.Width); w.Write(p.Height); w.Write(p.Group); }
            w.Write(atlas.Sprites.Count);
            foreach (var s in atlas.Sprites)
            {
                w.Write(s.Key); w.Write(s.Name); w.Write(s.Page);
                w.Write(s.Rect.X); w.Write(s.Rect.Y); w.Write(s.Rect.W); w.Write(s.Rect.H);
                w.Write(s.Pivot.X); w.Write(s.Pivot.Y); w.Write(s.PixelsPerUnit);
                w.Write(s.Border.Left); w.Write(s.Border.Bottom); w.Write(s.Border.Right); w.Write(s.Border.Top);
                w.Write(s.SourceWidth); w.Write(s.SourceHeight); w.Write(s.Scale);
                w.Write(s.Inset.Left); w.Write(s.Inset.Bottom); w.Write(s.Inset.Right); w.Write(s.Inset.Top);
            }
        }
        var body = buffer.ToArray();
        var all = new byte[body.Length + 8];
        body.CopyTo(all, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(all.AsSpan(body.Length), Checksum(body));
        return all;
    }

    private static Index ReadIndex(byte[] file)
    {
        if (file.Length < 12 || BinaryPrimitives.ReadUInt32LittleEndian(file) != IndexMagic) throw new InvalidDataException("the index is not ours");
        var body = file.AsSpan(0, file.Length - 8);
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(file.Length - 8))) throw new InvalidDataException("the index is damaged");
        using var r = new BinaryReader(new MemoryStream(file, 4, body.Length - 4), System.Text.Encoding.UTF8);
        int version = r.ReadInt32();
        float scale = r.ReadSingle();
        string manifest = r.ReadString();
        var pages = new List<(int, int, string)>(Count(r.ReadInt32()));
        for (int i = pages.Capacity; i > 0; i--) pages.Add((r.ReadInt32(), r.ReadInt32(), r.ReadString()));
        var sprites = new List<SpriteEntry>(Count(r.ReadInt32()));
        for (int i = sprites.Capacity; i > 0; i--)
            sprites.Add(new SpriteEntry(r.ReadString(), r.ReadString(), r.ReadInt32(),
                new RectInt(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()), new Vector2(r.ReadSingle(), r.ReadSingle()),
                r.ReadSingle(), new Border(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), new Border(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle())));
        return new Index(version, scale, manifest, pages, sprites);

        static int Count(int n) => n is >= 0 and <= 1 << 20 ? n : throw new InvalidDataException("the index is damaged");
    }
}
