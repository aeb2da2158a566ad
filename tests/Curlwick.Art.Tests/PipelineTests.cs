/*
 * Checks ArtPipeline.Build from the outside: small modules list pieces to draw, a build turns them
 * into an AssetBook of sprites and texture pages, and the tests compare geometry, pixels, log
 * lines and draw counts. Many tests build several times over one temporary folder, to see what a
 * later build takes from disk and what it draws again. TinyModule.Draws is the evidence: it stands
 * still when a cache served the build and rises when pictures were redrawn, so a test copies it
 * before the build it judges. AssertSame decides when two books count as equal.
 */
using System.Numerics;
using Curlwick.Art;
using Curlwick.Engine.Rendering;
using SkiaSharp;
using Border = Curlwick.Engine.Rendering.Border;

namespace Curlwick.Art.Tests;

/// <summary>A few small pictures, counting how often they are drawn.</summary>
internal sealed class TinyModule : IArtModule
{
    /// <summary>
    /// Counts the drawing calls of the first two pieces; "broken" and the second "red" leave it
    /// alone. It has to be a field, since Interlocked.Increment takes it by ref and a property
    /// could not be passed.
    /// </summary>
    public int Draws;
    /// <summary>
    /// Added to the height of "strand_key", so 3 makes it 43 instead of 40. Setting it between two
    /// builds over one folder is how a test changes the pictures.
    /// </summary>
    public int Variant;
    /// <summary>Puts "strand_key" in a group of its own, "later".</summary>
    public bool Grouped;

    /// <summary>
    /// Each piece is there for a rule: "red" sets its own pivot, pixels per unit and border,
    /// "strand_key" has a sprite name unlike its key, "broken" throws while it is drawn, and the
    /// last one repeats the name "red" at 5 x 5, so keeping the wrong one of the two would show in
    /// the sprite's size.
    /// </summary>
    public IEnumerable<ArtPiece> Pieces()
    {
        yield return new ArtPiece("red", 30, 20, (c, w, h) =>
        {
            // Atomic, so that the count stays exact even if pieces are drawn on several threads.
            Interlocked.Increment(ref Draws);
            using var p = new SKPaint { Color = SKColors.Red };
            c.DrawRect(0, 0, w, h, p);
        })
        { Pivot = new Vector2(0.25f, 0.75f), PixelsPerUnit = 50, Border = new Border(1, 2, 3, 4) };
        yield return new ArtPiece("strand_key", 10, 40 + Variant, (c, w, h) =>
        {
            Interlocked.Increment(ref Draws);
            using var p = new SKPaint { Color = SKColors.Blue, IsAntialias = true };
            c.DrawCircle(w / 2, h / 2, 4, p);
        })
        { SpriteName = "shared_name", Group = Grouped ? "later" : null };
        yield return new ArtPiece("broken", 8, 8, (_, _, _) => throw new InvalidOperationException("boom"));
        yield return new ArtPiece("red", 5, 5, (_, _, _) => { });
    }
}

/// <summary>A ring on a large clear square, drawn plain, nine-sliced, and with a margin too thin to trim.</summary>
internal sealed class MarginModule : IArtModule
{
    /// <summary>
    /// The four margins are uneven on purpose of the arithmetic: at 240 x 200 with inset 40 the
    /// oval runs from (40, 60) to (160, 160), and half the stroke adds 3 on each side. That leaves
    /// about 37 clear on the left, 57 above, 77 on the right and 37 below, so swapping left with
    /// right or top with bottom shows up.
    /// </summary>
    private static void Ring(SKCanvas c, float w, float h, float inset)
    {
        // Alpha 200 makes premultiplied and straight colour bytes differ, so a mix-up of the two
        // would fail the pixel comparison.
        using var p = new SKPaint { Color = new SKColor(40, 160, 90, 200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        c.DrawOval(new SKRect(inset, inset * 1.5f, w - inset * 2, h - inset), p);
    }

    public IEnumerable<ArtPiece> Pieces()
    {
        // Keep this piece first: the margin test draws its reference picture from
        // Pieces().First().
        yield return new ArtPiece("plain", 240, 200, (c, w, h) => Ring(c, w, h, 40)) { Pivot = new Vector2(0.3f, 0.8f) };
        yield return new ArtPiece("sliced", 240, 200, (c, w, h) => Ring(c, w, h, 40)) { Border = new Border(60, 60, 60, 60) };
        // With inset 1 the oval runs from (1, 1.5) to (238, 199), and the 6 wide stroke reaches
        // the picture's edges.
        yield return new ArtPiece("thin", 240, 200, (c, w, h) => Ring(c, w, h, 1));
    }
}

public class PipelineTests
{
    /// <summary>
    /// Extras is emptied so that the book holds the module's pieces alone. The returned list is the
    /// one the build logs into through log.Add, so a test can look for lines by their text.
    /// </summary>
    private static (AssetBook Book, List<string> Log) Build(TinyModule m, string? cache = null, float? scale = null)
    {
        // A new list for each build, so that lines from an earlier build over the same folder
        // cannot satisfy or spoil a check on this one.
        var log = new List<string>();
        var book = ArtPipeline.Build(new ArtOptions { CacheFolder = cache, Log = log.Add, Modules = [m], Extras = [], Scale = scale });
        return (book, log);
    }

    [Theory]
    // "red" has 50 pixels per unit, half the reference: it is drawn at twice the step, never above 2
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    public void A_step_changes_the_pixels_never_the_size_in_the_world_and_keeps_a_cache_of_its_own(float step, float redFactor, float strandFactor)
    {
        string dir = TempDir();
        try
        {
            var m = new TinyModule();
            var (book, _) = Build(m, dir, step);
            var red = book.Sprite("red");
            Assert.Equal(((int)(30 * redFactor), (int)(20 * redFactor)), (red.Rect.W, red.Rect.H));
            Assert.Equal((30, 20), (red.SourceWidth, red.SourceHeight));
            // The world size is pixels divided by pixels per unit, and both grow by the same
            // factor. For "red" that is 30 / 50 at factor 1 and 60 / 100 at factor 2, 0.6 either
            // way.
            Assert.Equal(0.6f, red.Size.X, 5);
            Assert.Equal(0.4f, red.Size.Y, 5);
            Assert.Equal(new Border(1 * redFactor, 2 * redFactor, 3 * redFactor, 4 * redFactor), red.Border);
            // 10 x 40 at 100 per unit: the step itself; rounded pixels, the exact world size
            var strand = book.Sprite("strand_key");
            // The expected width goes through the pipeline's own Scaled, so this line follows its
            // rounding instead of repeating it: 10 pixels at step 0.5 come to 5.
            Assert.Equal(ArtPipeline.Scaled(10, strandFactor), strand.Rect.W);
            Assert.Equal(0.1f, strand.Size.X, 5);
            Assert.Equal(0.4f, strand.Size.Y, 5);

            // another step beside it keeps both caches; each serves its own next start
            Build(m, dir, step == 1f ? 2f : 1f);
            // Each step keeps a subfolder of its own, so a build at one step must not clear away
            // what another step saved.
            Assert.Equal(2, Directory.GetDirectories(dir).Length);
            // Copied after both steps have drawn. The third build repeats the first step and must
            // add nothing to the count.
            int draws = m.Draws;
            Build(m, dir, step);
            Assert.Equal(draws, m.Draws);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Lazy_pages_stay_on_disk_until_read_and_a_page_damaged_meanwhile_reads_blank_with_a_log_line()
    {
        string dir = TempDir();
        try
        {
            // One module and one log serve three builds: cold draws and saves, warm reads the same
            // folder lazily, and eager loads its pixels at once as the yardstick. The warm page is
            // read before the file is damaged and the cold page only afterwards, so cold is the
            // book that meets the damage.
            var m = new TinyModule();
            var log = new List<string>();
            var cold = ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Log = log.Add, Modules = [m], Extras = [], Scale = 1, LazyPixels = true });
            // a cold start drew the pages, saved them and let them go
            Assert.All(cold.Pages, p => Assert.False(p.PixelsLoaded));
            var warm = ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Log = log.Add, Modules = [m], Extras = [], Scale = 1, LazyPixels = true });
            var eager = ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Log = log.Add, Modules = [m], Extras = [], Scale = 1 });
            Assert.False(warm.Pages[0].PixelsLoaded);
            // Asking for Pixels is what reads a lazy page, which is why PixelsLoaded is checked as
            // false before this line and as true after it.
            Assert.Equal(eager.Pages[0].Pixels, warm.Pages[0].Pixels);
            Assert.True(warm.Pages[0].PixelsLoaded);

            // Single() holds because the three builds share one step and one set of pictures, and
            // so one subfolder.
            var page = Path.Combine(Directory.GetDirectories(dir).Single(), "page0.lz4");
            var bytes = File.ReadAllBytes(page);
            // Flipping bits in the last byte leaves the file's length unchanged, so the damage can
            // only be noticed from the content.
            bytes[^1] ^= 0x5A;
            File.WriteAllBytes(page, bytes);
            // The first read of this book's page, so it goes to the damaged file. The read must
            // not throw: it gives a page of zero bytes, and the log line names the file.
            var px = cold.Pages[0].Pixels!;
            Assert.All(px, b => Assert.Equal(0, b));
            Assert.Single(log, l => l.Contains("page0.lz4") && l.Contains("blank"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// In these rows the height decides: up to 960 gives 0.5, up to 1920 gives 1, and a single
    /// pixel more, 1921, gives 2. The 1920 x 960 row shows that a wide window does not raise the
    /// step by its width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(900, 700, 0.5f)]
    [InlineData(600, 1100, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 960, 0.5f)]
    [InlineData(1080, 1921, 2f)]
    [InlineData(4000, 4000, 2f)]
    public void A_window_takes_the_smallest_step_that_shows_it_sharp(int width, int height, float step) =>
        Assert.Equal(step, ArtPipeline.StepFor(width, height));

    /// <summary>
    /// Built without a cache folder or a step, so this covers a freshly drawn book at the default
    /// scale, where "red" comes out at twice its own size.
    /// </summary>
    [Fact]
    public void Sprites_carry_the_piece_geometry_at_the_supersample()
    {
        var (book, log) = Build(new TinyModule());
        var red = book.Sprite("red");
        Assert.Equal((30, 20), (red.SourceWidth, red.SourceHeight));
        Assert.Equal((60, 40), (red.Rect.W, red.Rect.H));
        // Doubled from the piece's 50 along with the pixels; left at 50, the sprite would be 1.2
        // wide in the world instead of 0.6.
        Assert.Equal(100f, red.PixelsPerUnit);
        Assert.Equal(new Border(2, 4, 6, 8), red.Border);
        Assert.Equal(new Vector2(0.25f, 0.75f), red.Pivot);
        Assert.Equal(new Vector2(0.6f, 0.4f), red.Size); // world size is the piece's own size at its ppu

        var strand = book.Sprite("strand_key");
        // A sprite is looked up by its piece's key, but its Name is the SpriteName where one is
        // given and the key where none is.
        Assert.Equal("shared_name", strand.Name);
        Assert.Equal("red", red.Name);

        foreach (var s in book.Sprites.Values)
        {
            Assert.Contains(s.Texture, book.Pages);
            // Packed is the area the picture really takes up on its page. It must not be empty and
            // must lie wholly within the page.
            var held = s.Packed;
            Assert.True(held.X >= 0 && held.Y >= 0 && held.W > 0 && held.H > 0 && held.X + held.W <= s.Texture.Width && held.Y + held.H <= s.Texture.Height);
            // Four bytes a pixel with no padding at the end of a row; the offsets worked out by
            // Idx rely on this.
            Assert.Equal(s.Texture.Width * s.Texture.Height * 4, s.Texture.Pixels!.Length);
        }
        // premultiplied red inside, and the padding repeats the edge
        var px = red.Texture.Pixels!;
        // Byte offset of a pixel, using the width of red's page. The bytes there are in the order
        // red, green, blue, alpha, so adding 3 reads the alpha.
        int Idx(int x, int y) => (y * red.Texture.Width + x) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px.AsSpan(Idx(red.Rect.X + 5, red.Rect.Y + 5), 4).ToArray());
        // Two pixels up and left of the picture's corner, so the repeated edge has to be at least
        // that wide.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px.AsSpan(Idx(red.Rect.X - 2, red.Rect.Y - 2), 4).ToArray());

        // the broken piece is blank and logged, the duplicate name is logged and the first kept
        var broken = book.Sprite("broken");
        Assert.Equal(0, broken.Texture.Pixels![Idx(broken.Rect.X + 3, broken.Rect.Y + 3) + 3]);
        Assert.Contains(log, l => l.Contains("'broken'") && l.Contains("boom"));
        Assert.Contains(log, l => l.Contains("'red'") && l.Contains("twice"));
    }

    [Fact]
    public void A_warm_start_loads_the_same_atlas_without_drawing()
    {
        string dir = TempDir();
        try
        {
            var m = new TinyModule();
            var (cold, _) = Build(m, dir);
            int draws = m.Draws;
            var (warm, log) = Build(m, dir);
            Assert.Equal(draws, m.Draws);
            // A sound cache is used without any log line that contains "cache"; the damage test
            // counts on that word to mark a rejected one.
            Assert.DoesNotContain(log, l => l.Contains("cache"));
            AssertSame(cold, warm);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("garbage page")]
    [InlineData("truncated page")]
    [InlineData("missing page")]
    [InlineData("one changed pixel byte")]
    [InlineData("garbage index")]
    [InlineData("one changed index byte")]
    public void A_damaged_cache_is_redrawn_with_one_log_line(string damage)
    {
        string dir = TempDir();
        try
        {
            var m = new TinyModule();
            var (cold, _) = Build(m, dir);
            // One build at one step leaves one subfolder, so Single() also checks that nothing
            // else was written.
            string folder = Directory.GetDirectories(dir).Single();
            string page = Path.Combine(folder, "page0.lz4"), index = Path.Combine(folder, "index.bin");
            switch (damage)
            {
                // The cases break different things: the format, the length, the file's presence,
                // or a single byte in a file that keeps its length. The last kind can be told only
                // by checking the content.
                case "garbage page": File.WriteAllBytes(page, [1, 2, 3, 4, 5]); break;
                case "truncated page": File.WriteAllBytes(page, File.ReadAllBytes(page)[..60]); break;
                case "missing page": File.Delete(page); break;
                case "one changed pixel byte":
                    var bytes = File.ReadAllBytes(page);
                    bytes[^1] ^= 0x5A; // the last literal of the compressed pixels
                    File.WriteAllBytes(page, bytes);
                    break;
                case "garbage index": File.WriteAllText(index, "{ not an index"); break;
                case "one changed index byte":
                    var ix = File.ReadAllBytes(index);
                    // XOR with a value other than zero is sure to change the byte, whatever it
                    // was.
                    ix[ix.Length / 2] ^= 0x21;
                    File.WriteAllBytes(index, ix);
                    break;
            }
            int draws = m.Draws;
            var (rebuilt, log) = Build(m, dir);
            Assert.Single(log, l => l.Contains("cache"));
            // More than before, with no exact number, so the test does not fix how much is redrawn
            // after damage.
            Assert.True(m.Draws > draws);
            AssertSame(cold, rebuilt);

            // and the rewritten cache serves the next start
            draws = m.Draws;
            var (again, log2) = Build(m, dir);
            Assert.Equal(draws, m.Draws);
            Assert.DoesNotContain(log2, l => l.Contains("cache"));
            AssertSame(cold, again);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Pages_of_a_lazy_group_wait_on_disk_until_drawn_and_then_read_the_same()
    {
        string dir = TempDir();
        try
        {
            // A group of its own puts "strand_key" on another page than "red". On a shared page
            // the two PixelsLoaded checks below would contradict each other.
            var m = new TinyModule { Grouped = true };
            AssetBook Load() => ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Modules = [m], Extras = [], LazyGroups = ["later"] });
            foreach (var book in new[] { Load(), Load() }) // just drawn, then from the cache
            {
                Assert.True(book.Sprite("red").Texture.PixelsLoaded);
                Assert.False(book.Sprite("strand_key").Texture.PixelsLoaded);
            }
            var eager = ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Modules = [m], Extras = [] });
            // Load() makes a new book whose page is still on disk, and asking for Pixels reads it.
            // The eager book names no lazy groups, so it gives the pixels to compare with.
            Assert.Equal(eager.Sprite("strand_key").Texture.Pixels, Load().Sprite("strand_key").Texture.Pixels);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("kept", true)]      // the record names strand_key's page only: red's waits on disk
    [InlineData("none", false)]     // no record yet: nothing is read ahead
    [InlineData("damaged", false)]  // a record that is not a list of pages counts as none
    [InlineData("shipped", true)]   // none in the cache: the one shipped with the baked art
    [InlineData("both", true)]      // the cache's own record wins over the shipped one (which names red's page)
    public async Task First_screen_only_reads_the_pages_the_last_first_screen_drew(string record, bool recorded)
    {
        string dir = TempDir(), shipped = TempDir();
        try
        {
            // Grouped again, because the test tells the two sprites apart by whether their pages
            // are loaded, and that needs two pages.
            var m = new TinyModule { Grouped = true };
            AssetBook Load() => ArtPipeline.Build(new ArtOptions { CacheFolder = dir, ShippedFolder = shipped, Modules = [m], Extras = [], Scale = 1, FirstScreenOnly = true });
            // This build fills the cache and gives the page numbers that the records refer to. Its
            // Scale of 1 has to match the step passed to RememberFirstScreen and FirstScreenFile,
            // or the next Load() would look for another record.
            var drawn = Load();
            int page = drawn.Pages.IndexOf(drawn.Sprite("strand_key").Texture);
            // The page is named twice to show that a repeated number in a record does no harm.
            if (record is "kept" or "both") ArtPipeline.RememberFirstScreen(dir, 1, [page, page]);
            // The text starts with a valid page number, yet nothing may be read ahead: one bad
            // entry spoils the whole record.
            if (record == "damaged") File.WriteAllText(ArtPipeline.FirstScreenFile(dir, 1), "0 x ../1");
            if (record == "shipped") ArtPipeline.RememberFirstScreen(shipped, 1, [page]);
            // If the shipped record won, red's page would be loaded and the check that it is not
            // would fail.
            if (record == "both") ArtPipeline.RememberFirstScreen(shipped, 1, [drawn.Pages.IndexOf(drawn.Sprite("red").Texture)]);
            var book = Load();
            Assert.Equal(recorded, book.Sprite("strand_key").Texture.PixelsLoaded);
            Assert.False(book.Sprite("red").Texture.PixelsLoaded);
            // a page left on disk reads the same pixels when it is drawn, in the background or not
            await book.Sprite("red").Texture.LoadInBackground();
            Assert.Equal(drawn.Sprite("red").Texture.Pixels, book.Sprite("red").Texture.Pixels);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(shipped, true);
        }
    }

    [Fact]
    public void A_shipped_folder_serves_an_empty_cache_without_drawing_and_is_never_written()
    {
        string shipped = TempDir(), cache = TempDir();
        try
        {
            var m = new TinyModule();
            // The shipped folder is made by an ordinary build that uses it as its cache, so both
            // kinds of folder have the same layout.
            var (made, _) = Build(m, shipped);
            // Path and last write time of every file. Comparing the two maps at the end catches
            // files that were added, removed or written again.
            var before = Directory.GetFiles(shipped, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);
            int draws = m.Draws;
            var book = ArtPipeline.Build(new ArtOptions { CacheFolder = cache, ShippedFolder = shipped, Modules = [m], Extras = [] });
            Assert.Equal(draws, m.Draws);
            AssertSame(made, book);
            // Pages served from the shipped folder are not copied, so the cache stays empty until
            // something has to be drawn.
            Assert.Empty(Directory.GetFileSystemEntries(cache));

            // pictures changed since the build: drawn again into the cache, the shipped folder left as it was
            m.Variant = 2;
            ArtPipeline.Build(new ArtOptions { CacheFolder = cache, ShippedFolder = shipped, Modules = [m], Extras = [] });
            Assert.True(m.Draws > draws);
            Assert.NotEmpty(Directory.GetFileSystemEntries(cache));
            Assert.Equal(before, Directory.GetFiles(shipped, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc));
        }
        finally
        {
            Directory.Delete(shipped, true);
            Directory.Delete(cache, true);
        }
    }

    [Fact]
    public void Changed_pictures_are_not_served_from_an_old_cache()
    {
        string dir = TempDir();
        try
        {
            var m = new TinyModule();
            Build(m, dir);
            // The height goes from 40 to 43, so the pictures no longer match what the folder
            // holds. Without that check the old 40 high sprite would come back and nothing would
            // be drawn.
            m.Variant = 3;
            int draws = m.Draws;
            var (book, _) = Build(m, dir);
            Assert.True(m.Draws > draws);
            Assert.Equal(43, book.Sprite("strand_key").SourceHeight);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Two books are the same when keys, geometry, page placement and page bytes agree. Keys and
    /// page counts come first, since the loops below look things up in b by what they find in a.
    /// </summary>
    private static void AssertSame(AssetBook a, AssetBook b)
    {
        Assert.Equal(a.Sprites.Keys.Order(), b.Sprites.Keys.Order());
        Assert.Equal(a.Pages.Count, b.Pages.Count);
        foreach (var (key, s) in a.Sprites)
        {
            var t = b.Sprite(key);
            Assert.Equal(s.Rect, t.Rect);
            Assert.Equal(s.Name, t.Name);
            Assert.Equal(s.Pivot, t.Pivot);
            Assert.Equal(s.PixelsPerUnit, t.PixelsPerUnit);
            Assert.Equal(s.Border, t.Border);
            Assert.Equal((s.SourceWidth, s.SourceHeight), (t.SourceWidth, t.SourceHeight));
            // Each book has texture objects of its own, so pages are compared by their position in
            // the list.
            Assert.Equal(a.Pages.IndexOf(s.Texture), b.Pages.IndexOf(t.Texture));
        }
        for (int i = 0; i < a.Pages.Count; i++) Assert.Equal(a.Pages[i].Pixels, b.Pages[i].Pixels);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Clear_margins_of_plain_pictures_are_left_off_the_page_and_the_rest_is_the_picture_as_drawn(float step)
    {
        var book = ArtPipeline.Build(new ArtOptions { Modules = [new MarginModule()], Extras = [], Scale = step, Log = _ => { } });
        var plain = book.Sprite("plain");
        Assert.True(plain.Trimmed);
        // the whole picture's geometry is kept for the game's rules
        Assert.Equal((240, 200), (plain.SourceWidth, plain.SourceHeight));
        Assert.Equal(new Vector2(0.3f, 0.8f), plain.Pivot);
        Assert.Equal(new Vector2(2.4f, 2f), plain.Size);
        // The factor is worked out from a piece of the same size that draws nothing. Rect still
        // covers the whole scaled picture after trimming; Inset tells how much of each side was
        // left off.
        float k = ArtPipeline.Factor(new ArtPiece("plain", 240, 200, (_, _, _) => { }), step, true);
        Assert.Equal((ArtPipeline.Scaled(240, k), ArtPipeline.Scaled(200, k)), (plain.Rect.W, plain.Rect.H));

        // the texels kept are those of the picture drawn whole, a clear one kept round them
        using var whole = new SKBitmap(new SKImageInfo(plain.Rect.W, plain.Rect.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(whole))
        {
            c.Clear(SKColors.Transparent);
            // Scales by the rounded pixel size over the piece's size, so that 240 x 200 drawing
            // units fill the bitmap exactly.
            c.Scale(plain.Rect.W / 240f, plain.Rect.H / 200f);
            new MarginModule().Pieces().First().Draw(c, 240, 200);
        }
        var drawn = whole.GetPixelSpan();
        var page = plain.Texture.Pixels!;
        var held = plain.Packed;
        int lit = 0;
        for (int y = 0; y < plain.Rect.H; y++)
            for (int x = 0; x < plain.Rect.W; x++)
            {
                uint want = BitConverter.ToUInt32(drawn.Slice((y * plain.Rect.W + x) * 4, 4));
                bool inside = x >= plain.Inset.Left && x < plain.Rect.W - plain.Inset.Right && y >= plain.Inset.Top && y < plain.Rect.H - plain.Inset.Bottom;
                // Whatever was cut away must have been clear in the whole picture. The page is not
                // read here, because that place does not belong to this sprite.
                if (!inside) { Assert.Equal(0u, want); continue; }
                if (want != 0) lit++;
                Assert.Equal(want, BitConverter.ToUInt32(page, ((plain.Rect.Y + y) * plain.Texture.Width + plain.Rect.X + x) * 4));
            }
        // Guards against an empty success: two blank pictures would match at every texel.
        Assert.True(lit > 0);
        // clear texels kept round what shows, on each trimmed side
        Assert.True(plain.Inset.Left > 0 && plain.Inset.Top > 0 && plain.Inset.Right > 0 && plain.Inset.Bottom > 0);
        // Checks the top TrimKeep rows of the packed area, which must be fully clear across its
        // whole width.
        for (int y = 0; y < ArtPipeline.TrimKeep; y++)
            for (int x = 0; x < held.W; x++) Assert.Equal(0u, BitConverter.ToUInt32(page, ((held.Y + y) * plain.Texture.Width + held.X + x) * 4));

        // a nine-sliced picture keeps its whole rectangle (its borders are measured from the edges); so does one
        // whose margin is too thin to be worth it
        Assert.False(book.Sprite("sliced").Trimmed);
        Assert.False(book.Sprite("thin").Trimmed);
    }

    [Fact]
    public void A_trimmed_picture_reads_back_from_the_cache_with_its_inset()
    {
        string dir = TempDir();
        try
        {
            var drawn = ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Modules = [new MarginModule()], Extras = [], Scale = 1, Log = _ => { } });
            var log = new List<string>();
            var read = ArtPipeline.Build(new ArtOptions { CacheFolder = dir, Modules = [new MarginModule()], Extras = [], Scale = 1, Log = log.Add });
            // Proves that the second book came from the cache; otherwise the comparison would only
            // set two drawings side by side.
            Assert.Contains(log, l => l.Contains("read from disk"));
            foreach (var key in new[] { "plain", "sliced", "thin" })
                Assert.Equal((drawn.Sprite(key).Rect, drawn.Sprite(key).Inset), (read.Sprite(key).Rect, read.Sprite(key).Inset));
            Assert.True(read.Sprite("plain").Trimmed);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// A new folder for each call, named by a GUID so that tests running at the same time do not
    /// meet. The caller owns it and deletes it.
    /// </summary>
    private static string TempDir()
    {
        string d = Path.Combine(Path.GetTempPath(), "curlwick-art-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
