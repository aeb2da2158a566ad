using System.Diagnostics;
using System.Numerics;
using System.Text;
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Art;

/// <summary>
/// Draws every <see cref="ArtPiece"/> of the art modules with SkiaSharp, packs them into atlas pages and
/// hands the game an <see cref="AssetBook"/>. The packed pages can be kept on disk between launches.
/// </summary>
public static class ArtPipeline
{
    /// <summary>Default supersample: pictures are drawn at twice the size they are shown.</summary>
    public const int Supersample = 2;
    /// <summary>Bump whenever any drawing (or the cache format) changes, so caches on players' disks are redrawn.</summary>
    public const int ArtVersion = 18;

    /// <summary>The fixed drawing steps a window can ask for.</summary>
    public static readonly float[] Steps = { 0.5f, 1f, 2f };

    /// <summary>
    /// The smallest step that shows a window of this size at full sharpness against the 1080 × 1920 reference.
    /// The camera's height is fixed and the canvas matches the width only on shapes narrower than 9:16 (where
    /// width/1080 is the smaller ratio), so the height decides both.
    /// </summary>
    public static float StepFor(int width, int height)
    {
        float need = Math.Max(height / 1920f, Math.Min(width / 1080f, height / 1920f));
        foreach (var s in Steps) if (need <= s + 1e-5f) return s;
        return Steps[^1];
    }
    public const int PageSize = 2048;
    /// <summary>Pixels around each picture, filled with copies of its edge so filtering never bleeds.</summary>
    public const int Padding = 2;

    /// <summary>Whether a cache folder holds a complete set of pages of this version for a step.</summary>
    public static bool HasCache(string root, float step) => ArtCache.IsComplete(root, step);

    public static AssetBook Build(ArtOptions options)
    {
        var log = options.Log ?? (_ => { });
        float ss = options.Scale is float step ? Math.Clamp(step, 0.25f, 8f) : Math.Clamp(options.Supersample, 1, 8);
        bool stepped = options.Scale != null;
        // Sounds and tables are made while the pictures load: each into a book of its own, merged below.
        var extraLog = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var extras = (options.Extras ?? ArtModules.Extras).Select(extra => Task.Run(() =>
        {
            var b = new AssetBook();
            try { extra.AddTo(b, extraLog.Enqueue, options.CacheFolder, options.ShippedFolder); }
            catch (Exception e) { extraLog.Enqueue($"art: module {extra.GetType().Name} failed to add its assets: {e.Message}"); }
            return b;
        })).ToArray();

        List<ArtPiece>? pieces = null;
        string? manifest = null;
        string ManifestOnce() => manifest ??= Manifest(pieces ??= Gather(options.Modules ?? ArtModules.All, log), ss, stepped);
        // without a record nothing is read ahead: the first frame reads what it draws
        // a first start goes by the record shipped with the baked art
        var first = options.FirstScreenOnly
            ? (options.CacheFolder != null ? ReadFirstScreen(options.CacheFolder, ss) : null)
              ?? (options.ShippedFolder != null ? ReadFirstScreen(options.ShippedFolder, ss) : null) ?? []
            : null;
        Func<int, string, bool> lazy = (page, g) => options.LazyPixels || options.LazyGroups?.Contains(g) == true || first?.Contains(page) == false;

        Atlas? atlas = null;
        if (options.CacheFolder != null) atlas = ArtCache.TryLoad(options.CacheFolder, ss, ManifestOnce, log, lazy);
        if (atlas != null) log($"art: {atlas.Sprites.Count} pictures read from disk, none drawn");
        // what the build drew for the usual window serves a first start
        if (atlas == null && options.ShippedFolder != null)
        {
            atlas = ArtCache.TryLoad(options.ShippedFolder, ss, ManifestOnce, log, lazy);
            if (atlas != null) log($"art: {atlas.Sprites.Count} pictures read from the art shipped in {options.ShippedFolder}, none drawn");
        }
        if (atlas == null)
        {
            var sw = Stopwatch.StartNew();
            ManifestOnce();
            atlas = Draw(pieces!, ss, log, stepped);
            log($"art: drew {pieces!.Count} pictures into {atlas.Pages.Count} pages in {sw.ElapsedMilliseconds} ms");
            if (options.CacheFolder != null && ArtCache.Save(options.CacheFolder, ss, manifest!, atlas, log))
                atlas = ArtCache.WithLoaders(options.CacheFolder, ss, atlas, lazy, log);
        }

        var book = ToBook(atlas);
        foreach (var t in extras) book.Merge(t.Result);
        while (extraLog.TryDequeue(out var line)) log(line);
        return book;
    }

    /// <summary>All pieces of the modules; broken modules, duplicate names and empty sizes are left out with a log line.</summary>
    /// <summary>Where the pages a start's first screen drew are written down, per step.</summary>
    internal static string FirstScreenFile(string cacheRoot, float step) =>
        Path.Combine(cacheRoot, $"first_screen_v{ArtVersion}_s{step.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}.txt");

    /// <summary>
    /// Writes down which pages (by index in the book) the first screen drew, so the next start reads only those
    /// before its first frame. Quietly does nothing when the cache folder cannot be written.
    /// </summary>
    public static void RememberFirstScreen(string cacheRoot, float step, IEnumerable<int> pages)
    {
        string text = string.Join(' ', pages.Distinct().Order());
        string path = FirstScreenFile(cacheRoot, step);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path) == text) return;
            Directory.CreateDirectory(cacheRoot);
            File.WriteAllText(path + ".tmp", text);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The pages the last start's first screen drew; null when nothing (readable) was written down.</summary>
    internal static HashSet<int>? ReadFirstScreen(string cacheRoot, float step)
    {
        try
        {
            string path = FirstScreenFile(cacheRoot, step);
            if (!File.Exists(path) || new FileInfo(path).Length > 4096) return null;
            var set = new HashSet<int>();
            foreach (var part in File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)) return null;
                set.Add(i);
            }
            return set.Count > 0 ? set : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    internal static List<ArtPiece> Gather(IReadOnlyList<IArtModule> modules, Action<string> log)
    {
        var list = new List<ArtPiece>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in modules)
        {
            List<ArtPiece> got;
            try { got = m.Pieces().ToList(); }
            catch (Exception e) { log($"art: module {m.GetType().Name} failed to list its pictures: {e.Message}"); continue; }
            foreach (var p in got)
            {
                if (p.Width <= 0 || p.Height <= 0) { log($"art: picture '{p.Name}' has no size ({p.Width}x{p.Height}); skipped"); continue; }
                if (!seen.Add(p.Name)) { log($"art: picture '{p.Name}' is listed twice; the first one is kept"); continue; }
                list.Add(p);
            }
        }
        return list;
    }

    internal static string Manifest(IReadOnlyList<ArtPiece> pieces, float ss, bool stepped = false)
    {
        var sb = new StringBuilder();
        sb.Append(ArtVersion).Append('|').Append(F(ss)).Append('|').Append(PageSize).Append('|').Append(Padding).Append('\n');
        foreach (var p in pieces)
            sb.Append(p.Name).Append('|').Append(p.SpriteName).Append('|').Append(p.Width).Append('x').Append(p.Height)
              .Append('|').Append(F(p.Pivot.X)).Append(',').Append(F(p.Pivot.Y)).Append('|').Append(F(p.PixelsPerUnit))
              .Append('|').Append(p.Group).Append('|').Append(F(p.Border.Left)).Append(',').Append(F(p.Border.Bottom)).Append(',')
              .Append(F(p.Border.Right)).Append(',').Append(F(p.Border.Top)).Append('|').Append(F(Factor(p, ss, stepped))).Append('\n');
        // a check for change, not a secret: xxHash128 needs no cryptography library loaded at every start
        return Convert.ToHexString(System.IO.Hashing.XxHash128.Hash(Encoding.UTF8.GetBytes(sb.ToString())));
        static string F(float v) => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The factor a piece is drawn at: its own, but never above the pipeline's.</summary>
    internal static float Factor(ArtPiece p, float ss, bool stepped = false)
    {
        if (p.Supersample is int own) return Math.Min(Math.Max(1, own), ss);
        if (!stepped) return ss;
        // a world picture of fewer pixels per unit than the reference needs more to look as sharp; never more
        // than the fixed supersample drew it at before
        return Math.Min(ss * ReferencePpu / Math.Max(1f, p.PixelsPerUnit), Math.Max(ss, Supersample));
    }

    /// <summary>Sprite pixels per world unit that a 1× step shows one to one (near the reference window's 88.9).</summary>
    public const float ReferencePpu = 100f;

    /// <summary>A side drawn at a factor: whole pixels, at least one.</summary>
    internal static int Scaled(int side, float factor) => Math.Max(1, (int)MathF.Round(side * factor));

    internal static Atlas Draw(IReadOnlyList<ArtPiece> pieces, float pipelineSs, Action<string> log, bool stepped = false)
    {
        var factors = pieces.Select(p => Factor(p, pipelineSs, stepped)).ToArray();
        var sizes = pieces.Select((p, i) => (Scaled(p.Width, factors[i]), Scaled(p.Height, factors[i]))).ToList();
        var drawn = new Drawn[pieces.Count];
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();

        var cells = new PackedCell[pieces.Count];
        var pages = new List<AtlasPage>();
        var groups = Enumerable.Range(0, pieces.Count).GroupBy(i => pieces[i].Group ?? "").OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        // A picture is drawn first so it packs only what it shows. Groups go a batch at a time, so only a batch's
        // pictures wait for their pages at once while every core still has work.
        foreach (var batch in Batches(groups, g => g.Sum(i => (long)sizes[i].Item1 * sizes[i].Item2)))
        {
            // biggest first, one at a time, so no thread is left with a large one at the end
            var order = batch.SelectMany(g => g).OrderByDescending(i => (long)sizes[i].Item1 * sizes[i].Item2).ToArray();
            var partition = System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(partition, i => drawn[i] = DrawOne(pieces[i], sizes[i].Item1, sizes[i].Item2, errors));
            // each group packs onto pages of its own
            var made = new List<(int W, int H, string Group)>();
            foreach (var group in batch)
            {
                var members = group.ToArray();
                var packed = AtlasPacker.Pack(members.Select(i => (drawn[i].Keep.W, drawn[i].Keep.H)).ToList(), PageSize, Padding, out var groupPages);
                for (int k = 0; k < members.Length; k++) cells[members[k]] = packed[k] with { Page = packed[k].Page + pages.Count + made.Count };
                made.AddRange(groupPages.Select(g => (g.W, g.H, group.Key)));
            }
            int first = pages.Count;
            var onPage = order.ToLookup(i => cells[i].Page);
            var filled = new AtlasPage[made.Count];
            // each picture's copy is let go once it is on its page
            Parallel.For(0, filled.Length, g =>
            {
                var (pw, ph, key) = made[g];
                var page = filled[g] = new AtlasPage(pw, ph, new byte[pw * ph * 4], Group: key);
                foreach (int i in onPage[first + g])
                {
                    var k = drawn[i].Keep;
                    Blit(drawn[i].Pixels, k.W, k.H, page, cells[i].X + Padding, cells[i].Y + Padding, Padding);
                    drawn[i] = drawn[i] with { Pixels = [] };
                }
            });
            pages.AddRange(filled);
        }
        foreach (var e in errors) log(e);
        var entries = new SpriteEntry[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float ss = factors[i];
            var cell = cells[i];
            int w = sizes[i].Item1, h = sizes[i].Item2;
            var k = drawn[i].Keep;
            entries[i] = new SpriteEntry(p.Name, p.SpriteName ?? p.Name, cell.Page,
                new RectInt(cell.X + Padding - k.X, cell.Y + Padding - k.Y, w, h), p.Pivot, p.PixelsPerUnit * ss,
                new Border(p.Border.Left * ss, p.Border.Bottom * ss, p.Border.Right * ss, p.Border.Top * ss),
                p.Width, p.Height, ss, new Border(k.X, h - k.Y - k.H, w - k.X - k.W, k.Y));
        }
        return new Atlas(pages, entries.ToList());
    }

    private sealed record Drawn(RectInt Keep, byte[] Pixels);

    /// <summary>Texels of drawn pictures a batch of groups may hold before they go onto their pages (128 MB).</summary>
    private const long BatchTexels = 32L << 20;

    /// <summary>Groups in order, cut into runs of about <see cref="BatchTexels"/> (a bigger group goes alone).</summary>
    private static IEnumerable<List<T>> Batches<T>(IEnumerable<T> groups, Func<T, long> texels)
    {
        var run = new List<T>();
        long held = 0;
        foreach (var g in groups)
        {
            run.Add(g);
            held += texels(g);
            if (held < BatchTexels) continue;
            yield return run;
            run = [];
            held = 0;
        }
        if (run.Count > 0) yield return run;
    }

    /// <summary>Draws one picture at its size and copies out the part worth packing (a failed one is left blank).</summary>
    private static Drawn DrawOne(ArtPiece p, int w, int h, System.Collections.Concurrent.ConcurrentQueue<string> errors)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        try
        {
            using var canvas = new SKCanvas(bmp);
            canvas.Clear(SKColors.Transparent);
            // per side, so a rounded size is filled edge to edge
            canvas.Scale(w / (float)p.Width, h / (float)p.Height);
            p.Draw(canvas, p.Width, p.Height);
            canvas.Flush();
        }
        catch (Exception e)
        {
            errors.Enqueue($"art: picture '{p.Name}' failed to draw ({e.GetType().Name}: {e.Message}); left blank");
            bmp.Erase(SKColors.Transparent);
        }
        var px = bmp.GetPixelSpan();
        var keep = p.Border.IsZero ? TrimBounds(px, w, h) : new RectInt(0, 0, w, h);
        var copy = new byte[keep.W * keep.H * 4];
        for (int y = 0; y < keep.H; y++)
            px.Slice(((keep.Y + y) * w + keep.X) * 4, keep.W * 4).CopyTo(copy.AsSpan(y * keep.W * 4));
        return new Drawn(keep, copy);
    }

    /// <summary>
    /// Trimming leaves this many clear texels round what a picture shows, so filtering and the first mip levels at
    /// its edge still see clear there rather than a neighbour (one was not enough for the half-size mips).
    /// </summary>
    internal const int TrimKeep = 2;
    /// <summary>A picture is trimmed when that saves this share of its texels, and at least <see cref="TrimMinTexels"/>.</summary>
    internal const float TrimMinShare = 0.01f;
    internal const int TrimMinTexels = 64;

    /// <summary>
    /// The part of a drawn picture worth packing: the texels that are not clear, with <see cref="TrimKeep"/>
    /// around; the whole picture when trimming saves too little or nothing shows. Any bit set counts as shown
    /// (premultiplied colour with no alpha still adds when blended).
    /// </summary>
    internal static RectInt TrimBounds(ReadOnlySpan<byte> rgba, int w, int h)
    {
        var texels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        int x0 = w, x1 = -1, y0 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            var row = texels.Slice(y * w, w);
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            if (y0 < 0) y0 = y;
            y1 = y;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, row.LastIndexOfAnyExcept(0u));
        }
        var whole = new RectInt(0, 0, w, h);
        if (y0 < 0) return whole;
        x0 = Math.Max(0, x0 - TrimKeep); y0 = Math.Max(0, y0 - TrimKeep);
        x1 = Math.Min(w - 1, x1 + TrimKeep); y1 = Math.Min(h - 1, y1 + TrimKeep);
        var keep = new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
        long saved = (long)w * h - (long)keep.W * keep.H;
        return saved >= TrimMinTexels && saved >= TrimMinShare * w * h ? keep : whole;
    }

    /// <summary>Copies a picture into a page and repeats its outermost pixels into the padding ring.</summary>
    internal static void Blit(ReadOnlySpan<byte> src, int w, int h, AtlasPage page, int x0, int y0, int pad)
    {
        int stride = page.Width * 4, row = w * 4;
        var dst = page.Pixels!;
        for (int y = 0; y < h; y++)
        {
            var line = src.Slice(y * row, row);
            int o = (y0 + y) * stride + x0 * 4;
            line.CopyTo(dst.AsSpan(o, row));
            for (int k = 1; k <= pad; k++)
            {
                if (x0 - k >= 0) line[..4].CopyTo(dst.AsSpan(o - k * 4, 4));
                if (x0 + w - 1 + k < page.Width) line.Slice(row - 4, 4).CopyTo(dst.AsSpan(o + row + (k - 1) * 4, 4));
            }
        }
        int full = (w + 2 * pad) * 4, left = Math.Max(0, x0 - pad);
        int span = Math.Min(full, (page.Width - left) * 4);
        for (int k = 1; k <= pad; k++)
        {
            if (y0 - k >= 0)
                dst.AsSpan(y0 * stride + left * 4, span).CopyTo(dst.AsSpan((y0 - k) * stride + left * 4, span));
            if (y0 + h - 1 + k < page.Height)
                dst.AsSpan((y0 + h - 1) * stride + left * 4, span).CopyTo(dst.AsSpan((y0 + h - 1 + k) * stride + left * 4, span));
        }
    }

    /// <summary>A PNG grid of sprites for looking at the art (see <see cref="ArtContactSheet"/>).</summary>
    public static void WriteContactSheet(AssetBook book, IEnumerable<string> keys, string path, int cell = 220) =>
        ArtContactSheet.Write(book, keys, path, cell);

    internal static AssetBook ToBook(Atlas atlas)
    {
        var book = new AssetBook();
        var textures = new List<Texture>();
        for (int i = 0; i < atlas.Pages.Count; i++)
        {
            var p = atlas.Pages[i];
            var t = new Texture($"art_page_{i}", p.Width, p.Height, p.Pixels) { PixelsReleasable = true, Source = p.Loader };
            textures.Add(t);
            book.Pages.Add(t);
        }
        foreach (var e in atlas.Sprites)
            book.Add(e.Key, new Sprite(e.Name, textures[e.Page], e.Rect, e.Pivot, e.PixelsPerUnit, e.Border,
                                       e.SourceWidth, e.SourceHeight, e.Scale, e.Inset));
        return book;
    }
}

/// <summary>A packed page: its pixels, or (lazily served from the cache) none yet and where to read them.</summary>
internal sealed record AtlasPage(int Width, int Height, byte[]? Pixels, Func<byte[]>? Loader = null, string Group = "");

internal sealed record SpriteEntry(string Key, string Name, int Page, RectInt Rect, Vector2 Pivot, float PixelsPerUnit,
                                   Border Border, int SourceWidth, int SourceHeight, float Scale, Border Inset = default)
{
    /// <summary>The texels the page holds: <see cref="Rect"/> less the trimmed margins.</summary>
    public RectInt Packed => Sprite.PackedOf(Rect, Inset);
}

internal sealed record Atlas(List<AtlasPage> Pages, List<SpriteEntry> Sprites);
