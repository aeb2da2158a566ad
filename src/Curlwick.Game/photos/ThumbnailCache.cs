using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using Curlwick.Engine.Platform;

namespace Curlwick.Game.Photos;

/// <summary>
/// The gallery's thumbnails: each photo made once into a small picture of a fixed size (cropped to fill it), kept
/// on disk in the cache (a small JPEG with the photo's size and time and a checksum, so a changed photo or a
/// damaged file is made again) and in memory for the most recently seen ones only, within a fixed budget. The
/// work runs on one worker (in order of need, newest request first), or at once, a few a frame, when the
/// photo work is synchronous (headless runs).
/// </summary>
public sealed class ThumbnailCache(PhotoStore store, IPhotoService service, ILog log)
{
    public const int Width = 216, Height = 384;
    /// <summary>Thumbnails kept decoded: about 330 KB each.</summary>
    public const int Budget = 72;
    /// <summary>Thumbnails made a frame when the work is synchronous.</summary>
    public const int PerFrame = 6;
    private const uint Magic = 0x31485443; // "CTH1"
    private const int HeaderBytes = 4 + 8 + 8 + 8 + 4;

    public string Folder => store.ThumbnailFolder;

    private readonly Dictionary<string, LinkedListNode<(string Name, byte[]? Rgba)>> _kept = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Name, byte[]? Rgba)> _order = new();
    private readonly List<string> _wanted = new();
    // taken by the worker and not back yet: not asked for twice
    private readonly HashSet<string> _making = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Name, byte[]? Rgba)> _done = new();
    private Task? _worker;
    private readonly object _gate = new();

    /// <summary>Made from the photo (not from the disk cache) since the start: the second opening makes none.</summary>
    public int MadeFromPhotos;
    /// <summary>Read back from the disk cache.</summary>
    public int ReadFromDisk;

    /// <summary>The decoded thumbnail of a photo when it is in memory (null pixels: the photo cannot be read).</summary>
    public bool TryGet(string name, out byte[]? rgba)
    {
        if (_kept.TryGetValue(name, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            rgba = node.Value.Rgba;
            return true;
        }
        rgba = null;
        return false;
    }

    /// <summary>
    /// The photos the screen wants now, most wanted first; those not in memory are made or read in that order
    /// (earlier wishes not in this list are dropped).
    /// </summary>
    public void Want(IReadOnlyList<string> names)
    {
        lock (_gate)
        {
            _wanted.Clear();
            foreach (var n in names)
                if (!_kept.ContainsKey(n) && !_making.Contains(n)) _wanted.Add(n);
        }
    }

    /// <summary>Main thread, once a frame: takes what is done; returns the names that arrived.</summary>
    public List<string> Step(bool synchronous)
    {
        var arrived = new List<string>();
        if (synchronous)
        {
            for (int i = 0; i < PerFrame && Next() is { } name; i++) Keep(name, Make(name), arrived);
        }
        else if (_worker == null || _worker.IsCompleted)
        {
            bool any;
            lock (_gate) any = _wanted.Count > 0;
            if (any) _worker = Task.Run(Work);
        }
        while (_done.TryDequeue(out var d)) Keep(d.Name, d.Rgba, arrived);
        return arrived;
    }

    private void Work()
    {
        while (Next() is { } name) _done.Enqueue((name, Make(name)));
    }

    private string? Next()
    {
        lock (_gate)
        {
            if (_wanted.Count == 0) return null;
            var n = _wanted[0];
            _wanted.RemoveAt(0);
            _making.Add(n);
            return n;
        }
    }

    private void Keep(string name, byte[]? rgba, List<string> arrived)
    {
        lock (_gate) _making.Remove(name);
        if (_kept.TryGetValue(name, out var old)) _order.Remove(old);
        _kept[name] = _order.AddFirst((name, rgba));
        while (_kept.Count > Budget)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _kept.Remove(last.Value.Name);
        }
        arrived.Add(name);
    }

    /// <summary>Forgets a photo (deleted or renamed): its thumbnail in memory and on disk.</summary>
    public void Forget(string name)
    {
        if (_kept.TryGetValue(name, out var node))
        {
            _order.Remove(node);
            _kept.Remove(name);
        }
        SafeFile.RemoveStale(ThumbPath(name));
    }

    // ------------------------------------------------------------------ making one (any thread)

    /// <summary>The thumbnail of a photo: from the disk cache when it still matches the photo, else made and kept there.</summary>
    public byte[]? Make(string name)
    {
        string photo = store.GalleryPath(name);
        FileInfo info;
        try
        {
            info = new FileInfo(photo);
            if (!info.Exists) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        long size = info.Length, stamp = info.LastWriteTimeUtc.Ticks;
        string thumb = ThumbPath(name);
        if (ReadThumb(thumb, size, stamp) is { } cached)
        {
            Interlocked.Increment(ref ReadFromDisk);
            return cached;
        }
        // half as wide again as the thumbnail: the codec's scaled decode lands on a power-of-two step
        var decoded = store.ReadFile(photo, Width * 3 / 2);
        if (decoded is not { } d) return null;
        var rgba = Cover(d.Rgba, d.Width, d.Height, Width, Height);
        Interlocked.Increment(ref MadeFromPhotos);
        WriteThumb(thumb, size, stamp, rgba);
        return rgba;
    }

    private string ThumbPath(string name) => Path.Combine(Folder, $"{Fnv(Encoding.UTF8.GetBytes(name)):x16}.thumb");

    private byte[]? ReadThumb(string path, long size, long stamp)
    {
        if (SafeFile.TryRead(path, 1 << 20, out var bytes, out _) != ReadOutcome.Ok || bytes!.Length <= HeaderBytes) return null;
        var h = bytes.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic
            || BinaryPrimitives.ReadInt64LittleEndian(h[4..]) != size
            || BinaryPrimitives.ReadInt64LittleEndian(h[12..]) != stamp
            || BinaryPrimitives.ReadUInt64LittleEndian(h[20..]) != Fnv(h[HeaderBytes..])) return null;
        var jpeg = h[HeaderBytes..].ToArray();
        var d = service.DecodeBytes(jpeg, Width, (long)Width * Height * 4);
        // a thumbnail of another size (or a stand-in decoder's) is made again
        return d is { } p && p.Width == Width && p.Height == Height ? p.Rgba : null;
    }

    private void WriteThumb(string path, long size, long stamp, byte[] rgba)
    {
        try
        {
            var jpeg = service.EncodeJpeg(rgba, Width, Height, 85);
            var file = new byte[HeaderBytes + jpeg.Length];
            var h = file.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
            BinaryPrimitives.WriteInt64LittleEndian(h[4..], size);
            BinaryPrimitives.WriteInt64LittleEndian(h[12..], stamp);
            BinaryPrimitives.WriteUInt64LittleEndian(h[20..], Fnv(jpeg));
            jpeg.CopyTo(h[HeaderBytes..]);
            // a fixed temporary name per photo: the one worker never writes the same thumbnail twice at once
            SafeFile.WriteAtomic(path, file, path + ".tmp", durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"gallery: a thumbnail cannot be kept in {Folder} ({e.Message})");
        }
    }

    /// <summary>FNV-1a, 64 bits: a check that a cache file is whole.</summary>
    private static ulong Fnv(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037;
        foreach (var b in data) h = (h ^ b) * 1099511628211;
        return h;
    }

    /// <summary>The picture scaled to fill <paramref name="w"/> x <paramref name="h"/>, its middle kept (bilinear).</summary>
    public static byte[] Cover(byte[] src, int sw, int sh, int w, int h)
    {
        var dst = new byte[w * h * 4];
        if (sw <= 0 || sh <= 0) return dst;
        float scale = Math.Max(w / (float)sw, h / (float)sh);
        float ox = (sw - w / scale) * 0.5f, oy = (sh - h / scale) * 0.5f;
        for (int y = 0; y < h; y++)
        {
            float fy = Math.Clamp(oy + (y + 0.5f) / scale - 0.5f, 0, sh - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1);
            float ty = fy - y0;
            for (int x = 0; x < w; x++)
            {
                float fx = Math.Clamp(ox + (x + 0.5f) / scale - 0.5f, 0, sw - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1);
                float tx = fx - x0;
                int o = (y * w + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    float top = src[(y0 * sw + x0) * 4 + k] * (1 - tx) + src[(y0 * sw + x1) * 4 + k] * tx;
                    float bottom = src[(y1 * sw + x0) * 4 + k] * (1 - tx) + src[(y1 * sw + x1) * 4 + k] * tx;
                    dst[o + k] = (byte)(top * (1 - ty) + bottom * ty + 0.5f);
                }
            }
        }
        return dst;
    }
}
