using System.Numerics;
using System.Runtime.InteropServices;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Raylib_cs;
using EColor = Curlwick.Engine.Rendering.Color;
using EngineTexture = Curlwick.Engine.Rendering.Texture;
using RColor = Raylib_cs.Color;

namespace Curlwick.Desktop.Window;

/// <summary>Where the game's canvas sits in the window (pixels, origin top-left).</summary>
public readonly record struct CanvasRect(int X, int Y, int W, int H);

/// <summary>
/// Draws a DrawList with rlgl: premultiplied textures times the premultiplied item colour, blended ONE,
/// ONE_MINUS_SRC_ALPHA; clip rectangles become scissor boxes; text uses the bundled font.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>Pages at least this big get mipmaps (atlas pages are shown well below their drawn size).</summary>
    private const int MipmapMinSide = 256;
    private const int GlTextureMinFilter = 0x2801, GlLinearMipmapNearest = 0x2701;

    private readonly ILog _log;
    private readonly Dictionary<int, Gpu> _textures = new();
    /// <summary>The off-screen target: colour only, grown to the largest picture asked for and kept.</summary>
    private RenderTexture2D _capture;
    private bool _hasCapture;
    /// <summary>The size of the target a photo took for its own texture (the next target is at least as big).</summary>
    private (int W, int H) _targetSize;
    private bool _scissor;

    public RaylibFont Font { get; }
    public static readonly EColor BarColor = EColor.FromRgb(0x1d1722);

    private sealed class Gpu
    {
        public Texture2D Texture;
        public int Version;
        public bool Mipmapped;
        /// <summary>An atlas page still arriving: which of its tiles are on the GPU (null once all are).</summary>
        public bool[]? Tiles;
        public int TilesLeft, Columns;
        public EngineTexture? Page;
        /// <summary>The texture this copy is of: once the game has let it go, so does the GPU.</summary>
        public WeakReference<EngineTexture>? Owner;
        /// <summary>An atlas page's wholly opaque blocks, read from the pixels it was made from.</summary>
        public OpaqueBlocks? Blocks;
    }

    private int _drawsSinceSweep;
    /// <summary>Frames between looks for copies of textures the game no longer holds (selfies, photos, camera frames).</summary>
    private const int SweepEvery = 600;

    private void SweepDead()
    {
        if (++_drawsSinceSweep < SweepEvery) return;
        _drawsSinceSweep = 0;
        List<int>? dead = null;
        foreach (var (id, gpu) in _textures)
            if (gpu.Owner != null && !gpu.Owner.TryGetTarget(out _)) (dead ??= new()).Add(id);
        if (dead == null) return;
        foreach (var id in dead)
        {
            var gpu = _textures[id];
            _textures.Remove(id);
            _arriving.Remove(gpu);
            Raylib.UnloadTexture(gpu.Texture);
        }
    }

    // A big atlas page goes up a tile at a time: what a frame draws first, the rest a little each frame after,
    // so a frame does not wait for megabytes it does not show (a frame that waits anyway sends it whole).
    private const int TileSide = 128, PartialMinSide = 512;
    /// <summary>Pixels of waiting tiles sent a frame once the first frame is out (about 2 MB).</summary>
    private const int BackgroundPixelsPerFrame = 2048 * TileSide * 2;
    private readonly List<Gpu> _arriving = new();
    private byte[] _tileScratch = [];
    private bool _drewOnce;

    public RaylibRenderer(ILog log, RaylibFont font)
    {
        _log = log;
        Font = font;
    }

    public int TextureCount => _textures.Count;

    /// <summary>The sizes of the textures on the GPU (the benchmark's peer uploads as many of each).</summary>
    public IEnumerable<(int W, int H)> TextureSizes => _textures.Values.Select(g => (g.Texture.Width, g.Texture.Height));

    private readonly Queue<Gpu> _needMipmaps = new();

    /// <summary>
    /// Atlas pages get mipmaps only when their pictures are drawn smaller than half their size (a step above
    /// what the window needs); pictures made for the window's own step are drawn about one to one.
    /// </summary>
    public bool MipmapPages { get; set; } = true;

    // Only atlas pages: other pictures (the photo on its print, gallery thumbnails decoded to their shown size)
    // are drawn at two thirds of their size or more, where bilinear filtering holds, and a mip chain of a
    // full-window photo costs a software renderer a frame of its own.
    private bool WantsMipmaps(EngineTexture t) =>
        Math.Min(t.Width, t.Height) >= MipmapMinSide && !t.IsRenderTarget && MipmapPages && t.Name.StartsWith("art_page_", StringComparison.Ordinal);

    /// <summary>Draws one frame into the current target: bars, the clear colour over the canvas, then the items.</summary>
    public void Draw(DrawList list, CanvasRect canvas, int targetWidth, int targetHeight)
    {
        if (_drewOnce) SendWaitingTiles(BackgroundPixelsPerFrame);
        _drewOnce = true;
        MipmapNext();
        StepPhotos();
        DropUntakenPhotos();
        SweepDead();
        _opaqueCount = 0;
        if (WaitForPixels && !PixelsReady(list))
        {
            try { Task.WaitAll(_reading); }
            catch (AggregateException) { } // a page that cannot be read is the loader's to tell; it draws blank
        }
        // a scaled desktop rounds scissor boxes to its own pixels: nothing is left out there
        _plan.Enabled = Raylib.GetRenderWidth() == targetWidth && Raylib.GetRenderHeight() == targetHeight;
        DrawItems(list, canvas, targetWidth, targetHeight);
        _plan.Enabled = true;
        OpaqueQuads = _opaqueCount;
    }

    /// <summary>
    /// The items into the current target. With <paramref name="band"/> only those rows are drawn (cleared too
    /// unless <paramref name="clear"/> is false): a photo goes off screen a band a frame.
    /// </summary>
    private void DrawItems(DrawList list, CanvasRect canvas, int targetWidth, int targetHeight, Vector4? band = null, bool clear = true)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var whole = new Vector4(canvas.X, canvas.Y, canvas.W, canvas.H);
        if (band is { } rows)
        {
            whole = Intersect(whole, rows);
            SetScissor(whole, false);
        }
        bool full = band == null && canvas.X == 0 && canvas.Y == 0 && canvas.W == targetWidth && canvas.H == targetHeight;
        var offset = new Vector2(canvas.X, canvas.Y);
        var items = CollectionsMarshal.AsSpan(list.Items);
        PlanOcclusion(items, offset, whole);
        // a canvas filling the target needs no bars: one clear, not two; none when an opaque picture (a
        // backdrop) paints every pixel anyway
        if (full && _plan.Covers(PixelBox.Inside(whole))) ClearsLeftOut++;
        else if (full || band != null)
        {
            if (clear) Raylib.ClearBackground(ToRl(list.ClearColor with { A = 1 }));
        }
        else
        {
            Raylib.ClearBackground(ToRl(BarColor));
            Raylib.DrawRectangle(canvas.X, canvas.Y, canvas.W, canvas.H, ToRl(list.ClearColor with { A = 1 }));
        }

        Vector4 current = band != null ? whole : new(float.NaN);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // The whole canvas is the clip when an item has none, so nothing spills onto the bars.
            var clip = ClipOf(item, offset, whole);
            if (clip != current)
            {
                SetScissor(clip, full && !item.HasClip);
                current = clip;
            }
            switch (item.Kind)
            {
                case DrawKind.Quad:
                    // drawn through boxes round what later pictures hide: the next item sets its clip again
                    if (Quad(item, offset, _plan.Pieces(i), i)) current = new(float.NaN);
                    break;
                case DrawKind.Text:
                    Blending(true);
                    Font.Draw(item.Text, item.P0 + offset, item.FontSize, item.Color);
                    break;
            }
        }
        Blending(true);
        if (_scissor) { Raylib.EndScissorMode(); _scissor = false; }
        Raylib.EndBlendMode();
    }

    private Vector4 ClipOf(in DrawItem item, Vector2 offset, Vector4 whole) =>
        item.HasClip ? Intersect(new Vector4(item.Clip.X + offset.X, item.Clip.Y + offset.Y, item.Clip.Z, item.Clip.W), whole) : whole;

    private readonly OcclusionPlan _plan = new();
    private readonly Dictionary<(int Id, int Version, int U0, int V0, int U1, int V1), (int X0, int Y0, int X1, int Y1)[]> _opaqueRects = new();

    /// <summary>Frames drawn without a clear (a picture painted all of them opaque).</summary>
    public int ClearsLeftOut { get; private set; }

    /// <summary>Pixels of quads left out of the last frame, under opaque pictures drawn after them.</summary>
    public long HiddenPixels { get; private set; }

    /// <summary>Finds, last item first, the parts of each quad that later opaque pictures hide.</summary>
    private void PlanOcclusion(ReadOnlySpan<DrawItem> items, Vector2 offset, Vector4 whole)
    {
        _plan.Begin(items.Length, PixelBox.Around(whole).Area);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != DrawKind.Quad)
            {
                _plan.Add(i, null, default);
                continue;
            }
            var clip = ClipOf(item, offset, whole);
            var (x0, y0, x1, y1) = item.Bounds;
            var box = PixelBox.Around(new Vector4(x0 + offset.X, y0 + offset.Y, x1 - x0, y1 - y0)).Intersect(PixelBox.Around(clip));
            _plan.Add(i, box, Occluders(item, offset, clip));
        }
        HiddenPixels = _plan.LeftOut;
    }

    /// <summary>
    /// Boxes of the whole pixels a quad is sure to paint with opaque colour this frame (<see cref="Occlusion.Cover"/>),
    /// inside <paramref name="clip"/>; none when not sure: pictures of mipmapped pages or of pages not yet on the GPU.
    /// </summary>
    private ReadOnlySpan<PixelBox> Occluders(in DrawItem item, Vector2 offset, Vector4 clip)
    {
        _covers.Clear();
        uint tint = item.Color.ToPremultipliedRgba();
        if (tint >> 24 != 255 || !Occlusion.Upright(item)) return default;
        var inside = PixelBox.Inside(clip);
        if (item.Texture is not { } t)
        {
            _covers.Add(Occlusion.Cover(item, null, offset).Intersect(inside));
            return CollectionsMarshal.AsSpan(_covers);
        }
        if (!_textures.TryGetValue(t.Id, out var gpu) || gpu.Version != t.Version || gpu.Mipmapped) return default;
        // a picture opaque to the texel round it (a backdrop, a panel's slices) covers all of its quad, edge to edge
        if (Opaque(item, tint, CoverMinArea))
        {
            _covers.Add(Occlusion.Cover(item, null, offset).Intersect(inside));
            return CollectionsMarshal.AsSpan(_covers);
        }
        if (gpu.Blocks is not { } blocks) return default;
        var (u0, v0, u1, v1) = Occlusion.TexelsOf(item);
        var key = (t.Id, t.Version, u0, v0, u1, v1);
        if (!_opaqueRects.TryGetValue(key, out var rects)) _opaqueRects[key] = rects = blocks.Rectangles(u0, v0, u1, v1, OccludersPerPicture);
        foreach (var r in rects) _covers.Add(Occlusion.Cover(item, r, offset).Intersect(inside));
        return CollectionsMarshal.AsSpan(_covers);
    }

    /// <summary>Pictures at least this big (texels) are read texel by texel for being wholly opaque, to cover edge to edge.</summary>
    private const float CoverMinArea = 32 * 32;

    /// <summary>Opaque rectangles read from one picture (a body: the chest, then the arms).</summary>
    private const int OccludersPerPicture = 3;
    private readonly List<PixelBox> _covers = new();

    /// <summary>Renders the list off-screen at the canvas size and reads it back at once: opaque RGBA rows, top first.</summary>
    public byte[] Capture(DrawList list, int width, int height)
    {
        bool waited = WaitForPixels;
        WaitForPixels = true;
        try { DrawOffScreen(list, width, height); }
        finally { WaitForPixels = waited; }
        var target = CaptureTarget(width, height);
        Raylib.BeginTextureMode(target);
        try
        {
            if (GlReadback.Available) return GlReadback.ReadNow(width, height);
            var image = Raylib.LoadImageFromTexture(_capture.Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // the picture is the target's bottom-left corner: GL's rows come bottom first
                int tw = _capture.Texture.Width, th = _capture.Texture.Height;
                var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
                GlReadback.FlipOpaque(new ReadOnlySpan<byte>(image.Data, tw * th * 4), pixels, width, height, tw);
                return pixels;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.EndTextureMode(); }
    }

    private void DrawOffScreen(DrawList list, int width, int height)
    {
        ReadPendingBand();
        // what it draws covers the rows of a photo not drawn yet: the photo clears them again
        if (_photos.TryPeek(out var job)) job.Cleared = false;
        GrowCaptureTarget(width, height);
        Raylib.BeginTextureMode(CaptureTarget(width, height));
        DrawItems(list, new CanvasRect(0, 0, width, height), width, height);
        Raylib.EndTextureMode();
    }

    /// <summary>Whether the target already holds a picture of this size (else <see cref="GrowCaptureTarget"/> makes it).</summary>
    private bool CaptureTargetFits(int width, int height) =>
        _hasCapture && _capture.Texture.Width >= width && _capture.Texture.Height >= height;

    /// <summary>
    /// Makes the target big enough for a picture of this size. It only grows: the before shot (half size) and
    /// the photo share one, and a photo after the first allocates nothing (the allocation is a frame's worth on
    /// a software renderer, which also clears what it allocates).
    /// </summary>
    private void GrowCaptureTarget(int width, int height)
    {
        if (CaptureTargetFits(width, height)) return;
        // a photo took the last one's texture: this one is made as big, outside the photo's frames
        width = Math.Max(width, _targetSize.W);
        height = Math.Max(height, _targetSize.H);
        if (_hasCapture)
        {
            width = Math.Max(width, _capture.Texture.Width);
            height = Math.Max(height, _capture.Texture.Height);
            Raylib.UnloadRenderTexture(_capture);
            _hasCapture = false;
        }
        // colour only: nothing drawn off screen tests depth, and a depth buffer would double the memory
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (fbo != 0 && tex != 0) Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            throw new IOException("no off-screen target for the screenshot");
        }
        _capture = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        _hasCapture = true;
    }

    /// <summary>
    /// The target as a picture of this size in its bottom-left corner: drawing into it sets the viewport, the
    /// projection and the scissor boxes exactly as a target of that size would, so the pixels are the same.
    /// </summary>
    private RenderTexture2D CaptureTarget(int width, int height)
    {
        var view = _capture;
        view.Texture.Width = width;
        view.Texture.Height = height;
        return view;
    }

    /// <summary>A photo on its way: drawn off screen a band a frame into a pixel buffer, copied out on a worker.</summary>
    private sealed class PhotoJob(DrawList list, int width, int height)
    {
        public readonly DrawList List = list;
        public readonly int Width = width, Height = height;
        public readonly TaskCompletionSource<byte[]> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>A pixel buffer a band, each the band's rows bottom first (a band's buffer is allocated in its own frame).</summary>
        public readonly List<(uint Buffer, int Top, int Rows)> Bands = new();
        public nint Fence;
        /// <summary>Rows drawn so far, from the top.</summary>
        public int Rows;
        /// <summary>Bands read into their buffers: a band is read the frame after it is drawn.</summary>
        public int Read;
        /// <summary>Whether the target holds the clear colour where no band is drawn yet.</summary>
        public bool Cleared;
        public int Mapped;
        public Task<byte[]>? Copy;
        /// <summary>The photo's own texture, sent up a band a frame before the photo is handed over (0: not made).</summary>
        public uint Texture;
        public int TextureRows;
    }

    /// <summary>
    /// Photos sent up before they were handed over, each with the frame it arrived: a texture the game makes of
    /// the very same pixels (the print's) takes it instead of uploading them in one frame. Not taken within
    /// <see cref="SentPhotoFrames"/> frames (the before shot, kept for later), it goes.
    /// </summary>
    private readonly List<(byte[] Pixels, Texture2D Texture, int Frame)> _sentPhotos = new();
    private const int SentPhotoFrames = 30;
    private int _frame;
    /// <summary>Textures known opaque everywhere (photos: read back opaque), at their version.</summary>
    private readonly HashSet<(int Id, int Version)> _whollyOpaque = new();

    private readonly Queue<PhotoJob> _photos = new();

    /// <summary>What the photo on its way did this frame (empty: nothing); the window's capture lines say it.</summary>
    public string PhotoStep { get; private set; } = "";

    /// <summary>
    /// Pixels of a photo drawn off screen in one frame: a quarter of a full-size window (a 540 x 960 photo in two
    /// bands, a 1080 x 1920 one in eight), about a third of what the frame itself fills.
    /// </summary>
    private const int PhotoPixelsPerFrame = 540 * 480;

    /// <summary>
    /// A photo that never holds a frame up: drawn off screen over the next frames (a band each, before the frame
    /// draws), read back into a pixel buffer, and flipped, copied and made opaque on a worker once the buffer
    /// has arrived.
    /// </summary>
    public Task<byte[]> CaptureLater(DrawList list, int width, int height)
    {
        if (!GlReadback.Available)
        {
            try { return Task.FromResult(Capture(list, width, height)); }
            catch (IOException e) { return Task.FromException<byte[]>(e); }
        }
        var job = new PhotoJob(list, width, height);
        _photos.Enqueue(job);
        return job.Done.Task;
    }

    /// <summary>Moves the oldest photo on by one stage (once a frame, before the frame draws).</summary>
    private void StepPhotos()
    {
        PhotoStep = "";
        if (!_photos.TryPeek(out var job)) return;
        try
        {
            if (job.Fence == 0 && job.Copy == null)
            {
                // its pictures are read from disk first, on workers, and sent up a few tiles a frame, so no band
                // waits on them
                if (job.Rows == 0 && (!PixelsReady(job.List) || !SentUp(job.List, BackgroundPixelsPerFrame))) return;
                int w = job.Width, h = job.Height;
                // a target that must grow is made in a frame of its own
                if (!CaptureTargetFits(w, h))
                {
                    GrowCaptureTarget(w, h);
                    PhotoStep = "target made";
                    return;
                }
                Raylib.BeginTextureMode(CaptureTarget(w, h));
                // the band drawn last frame finished drawing with that frame: reading it now waits for nothing
                bool read = ReadDrawnBand(job);
                if (job.Rows < h)
                {
                    // one clear of the whole target, not one a band: a software renderer clears a whole target
                    // tile by tile for nearly nothing, but a band's share by drawing it (and compiles a shader
                    // for that the first time)
                    if (!job.Cleared) Raylib.ClearBackground(ToRl(job.List.ClearColor with { A = 1 }));
                    job.Cleared = true;
                    int y0 = job.Rows, y1 = Math.Min(h, y0 + Math.Max(1, PhotoPixelsPerFrame / w));
                    DrawItems(job.List, new CanvasRect(0, 0, w, h), w, h, new Vector4(0, y0, w, y1 - y0), clear: false);
                    Rlgl.DrawRenderBatchActive();
                    job.Bands.Add((GlReadback.Create(w, y1 - y0), y0, y1 - y0));
                    job.Rows = y1;
                }
                Raylib.EndTextureMode();
                PhotoStep = (read ? $"band {job.Read} read" : "") + (read && job.Read < job.Bands.Count ? ", " : "")
                            + (job.Read < job.Bands.Count ? $"band {job.Bands.Count} drawn" : "");
                if (job.Read == job.Bands.Count) job.Fence = GlReadback.Fence();
                return;
            }
            if (job.Copy == null)
            {
                if (!GlReadback.Arrived(job.Fence)) return;
                int w = job.Width, h = job.Height;
                var bands = new (nint At, int Top, int Rows)[job.Bands.Count];
                for (int i = 0; i < bands.Length; i++)
                {
                    var (buffer, top, rows) = job.Bands[i];
                    byte* mapped = GlReadback.Map(buffer, w * rows * 4);
                    if (mapped == null) throw new IOException("the photo's pixels cannot be read back");
                    job.Mapped++;
                    bands[i] = ((nint)mapped, top, rows);
                }
                job.Copy = Task.Run(() =>
                {
                    var rows = GC.AllocateUninitializedArray<byte>(w * h * 4);
                    foreach (var (at, top, n) in bands)
                        GlReadback.FlipOpaque(new ReadOnlySpan<byte>((byte*)at, w * n * 4), rows.AsSpan(top * w * 4, w * n * 4), w, n);
                    return rows;
                });
                PhotoStep = "bands mapped";
                return;
            }
            if (!job.Copy.IsCompleted) return;
            if (!job.Copy.IsCompletedSuccessfully)
            {
                Finish(job);
                job.Done.TrySetException(job.Copy.Exception!.InnerExceptions);
                return;
            }
            ReleaseBuffers(job);
            if (SendPhoto(job)) return;
            Finish(job);
            job.Done.TrySetResult(job.Copy.Result);
        }
        catch (IOException e)
        {
            Finish(job);
            job.Done.TrySetException(e);
        }
    }

    /// <summary>
    /// Sends the read-back photo up as a texture of its own over the next frames (made in one, then a band a
    /// frame), so the print that shows it next uploads nothing; false once it is up (or cannot be).
    /// </summary>
    private bool SendPhoto(PhotoJob job)
    {
        int w = job.Width, h = job.Height;
        var rows = job.Copy!.Result;
        if (job.Texture == 0)
        {
            bool taken = _hasCapture && _capture.Texture.Width == w && _capture.Texture.Height == h;
            if (taken)
            {
                // the target's own texture becomes the photo's (every band of it is read back): a new texture
                // would be allocated, and cleared, in one frame; the next target is made at the next before shot
                job.Texture = _capture.Texture.Id;
                Rlgl.UnloadFramebuffer(_capture.Id);
                _hasCapture = false;
                _targetSize = (w, h);
            }
            else job.Texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            if (job.Texture == 0) return false;
            var tex = SentTexture(job);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            PhotoStep = taken ? "the target's texture taken" : "its texture made";
            if (!taken) return true;
        }
        if (job.TextureRows < h)
        {
            int y0 = job.TextureRows, n = Math.Min(h - y0, Math.Max(1, PhotoPixelsPerFrame / w));
            fixed (byte* p = &rows[y0 * w * 4]) Rlgl.UpdateTexture(job.Texture, 0, y0, w, n, PixelFormat.UncompressedR8G8B8A8, p);
            job.TextureRows = y0 + n;
            PhotoStep += (PhotoStep.Length > 0 ? ", " : "") + $"rows {y0 + n} of {h} sent up";
            if (job.TextureRows < h) return true;
        }
        _sentPhotos.Add((rows, SentTexture(job), _frame));
        job.Texture = 0;
        return false;
    }

    private static Texture2D SentTexture(PhotoJob job) =>
        new() { Id = job.Texture, Width = job.Width, Height = job.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The photo already sent up for these very pixels, taken from the list (null when none is).</summary>
    private Texture2D? TakeSentPhoto(EngineTexture t)
    {
        for (int i = 0; i < _sentPhotos.Count; i++)
        {
            var (pixels, tex, _) = _sentPhotos[i];
            if (!ReferenceEquals(pixels, t.Pixels) || tex.Width != t.Width || tex.Height != t.Height) continue;
            _sentPhotos.RemoveAt(i);
            return tex;
        }
        return null;
    }

    /// <summary>Photos sent up that nothing took in time go.</summary>
    private void DropUntakenPhotos()
    {
        _frame++;
        for (int i = _sentPhotos.Count - 1; i >= 0; i--)
            if (_frame - _sentPhotos[i].Frame > SentPhotoFrames)
            {
                Raylib.UnloadTexture(_sentPhotos[i].Texture);
                _sentPhotos.RemoveAt(i);
            }
    }

    /// <summary>Reads the oldest band drawn and not read yet into its buffer (the target bound); false when none waits.</summary>
    private static bool ReadDrawnBand(PhotoJob job)
    {
        if (job.Read >= job.Bands.Count) return false;
        var (buffer, top, rows) = job.Bands[job.Read++];
        // the target holds rows bottom first: the band's rows start this far from its bottom
        GlReadback.ReadRows(buffer, job.Height - top - rows, rows, job.Width);
        return true;
    }

    /// <summary>A band drawn and not read yet is read before anything else draws into the target.</summary>
    private void ReadPendingBand()
    {
        if (!_photos.TryPeek(out var job) || job.Read >= job.Bands.Count) return;
        Raylib.BeginTextureMode(CaptureTarget(job.Width, job.Height));
        ReadDrawnBand(job);
        Raylib.EndTextureMode();
    }

    /// <summary>Whether every texture of a list is on the GPU or in memory; those on disk start reading on workers.</summary>
    private bool PixelsReady(DrawList list)
    {
        _reading.Clear();
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(list.Items))
        {
            var t = item.Texture;
            if (t == null || t.PixelsLoaded || t.Source == null) continue;
            if (_textures.TryGetValue(t.Id, out var gpu) && gpu.Version == t.Version) continue;
            var read = t.LoadInBackground();
            if (!read.IsCompleted && !_reading.Contains(read)) _reading.Add(read);
        }
        return _reading.Count == 0;
    }

    private readonly List<Task> _reading = new();

    /// <summary>
    /// This frame waits for the pages it draws that are still on disk (read side by side on workers) instead
    /// of drawing without them: the game's first frame, which must show everything.
    /// </summary>
    public bool WaitForPixels { get; set; }

    /// <summary>
    /// Whether every texture of a list is wholly on the GPU; otherwise sends up to <paramref name="budget"/> pixels
    /// of their missing tiles (pages nothing has drawn yet get their empty texture first).
    /// </summary>
    private bool SentUp(DrawList list, int budget)
    {
        bool all = true;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(list.Items))
        {
            if (item.Texture is not { } t) continue;
            var gpu = Upload(t);
            if (gpu?.Tiles == null) continue;
            all = false;
            int rows = gpu.Tiles.Length / gpu.Columns;
            for (int r = 0; r < rows && budget > 0 && gpu.Tiles != null; r++) budget -= SendRun(gpu, r, 0, gpu.Columns - 1);
            if (budget <= 0) return false;
        }
        return all;
    }

    /// <summary>
    /// Sends the pages already in memory whole, before any frame draws them, until <paramref name="stop"/> says
    /// so: what the first frame would otherwise send, done while the window has nothing else to do.
    /// </summary>
    public int SendAhead(IReadOnlyList<EngineTexture> pages, Func<bool> stop)
    {
        bool waited = WaitForPixels;
        WaitForPixels = true;
        int sent = 0;
        try
        {
            foreach (var t in pages)
            {
                if (stop()) break;
                if (t.PixelsLoaded && t.PixelsReleasable && Upload(t) != null) sent++;
            }
        }
        finally { WaitForPixels = waited; }
        return sent;
    }

    /// <summary>Whether a texture's pixels are wholly on the GPU (its CPU copy may be gone).</summary>
    public bool IsOnGpu(EngineTexture t) => _textures.TryGetValue(t.Id, out var gpu) && gpu.Version == t.Version;

    private void Finish(PhotoJob job)
    {
        _photos.Dequeue();
        ReleaseBuffers(job);
        if (job.Texture != 0) Rlgl.UnloadTexture(job.Texture);
        job.Texture = 0;
    }

    private static void ReleaseBuffers(PhotoJob job)
    {
        for (int i = 0; i < job.Bands.Count; i++) GlReadback.Release(job.Bands[i].Buffer, i < job.Mapped);
        job.Bands.Clear();
        job.Mapped = 0;
        if (job.Fence != 0) GlReadback.DeleteFence(job.Fence);
        job.Fence = 0;
    }

    private void SetScissor(Vector4 r, bool none)
    {
        if (none)
        {
            if (_scissor) { Raylib.EndScissorMode(); _scissor = false; }
            return;
        }
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Z) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.W) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _scissor = true;
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z), y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Quads at least this big (in texels, or pixels untextured) are drawn without blending when wholly opaque.</summary>
    private const float OpaqueMinArea = 256 * 256;
    private readonly Dictionary<(int Id, int Version, int X0, int Y0, int X1, int Y1), bool> _opaque = new();
    private bool _blendOff;
    private int _opaqueCount;

    /// <summary>Quads the last frame drew without blending.</summary>
    public int OpaqueQuads { get; private set; }

    /// <summary>
    /// Whether a quad can overwrite what is under it: an opaque colour over texels that are all opaque (the
    /// rectangle it samples and the pixel around it, read once while the page's pixels are in memory). A big
    /// backdrop then costs the software renderer no read of what is under it.
    /// </summary>
    private bool Opaque(in DrawItem item, uint premultiplied, float minArea = OpaqueMinArea)
    {
        if (premultiplied >> 24 != 255) return false;
        var t = item.Texture;
        if (t == null) return item.Area >= minArea;
        float x0 = MathF.Min(MathF.Min(item.Uv0.X, item.Uv1.X), MathF.Min(item.Uv2.X, item.Uv3.X)), x1 = MathF.Max(MathF.Max(item.Uv0.X, item.Uv1.X), MathF.Max(item.Uv2.X, item.Uv3.X));
        float y0 = MathF.Min(MathF.Min(item.Uv0.Y, item.Uv1.Y), MathF.Min(item.Uv2.Y, item.Uv3.Y)), y1 = MathF.Max(MathF.Max(item.Uv0.Y, item.Uv1.Y), MathF.Max(item.Uv2.Y, item.Uv3.Y));
        if ((x1 - x0) * (y1 - y0) < minArea) return false;
        var key = (t.Id, t.Version, (int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1);
        if (_opaque.TryGetValue(key, out bool known)) return known;
        if (_whollyOpaque.Contains((t.Id, t.Version))) return true;
        if (!t.PixelsLoaded || t.Pixels is not { } px || px.Length < t.Width * t.Height * 4) return false;
        bool all = true;
        int cx0 = Math.Max(0, key.Item3), cy0 = Math.Max(0, key.Item4), cx1 = Math.Min(t.Width, key.Item5), cy1 = Math.Min(t.Height, key.Item6);
        for (int y = cy0; y < cy1 && all; y++)
            for (int x = cx0; x < cx1; x++)
                if (px[(y * t.Width + x) * 4 + 3] != 255) { all = false; break; }
        _opaque[key] = all;
        return all;
    }

    private void Blending(bool on)
    {
        if (_blendOff != on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blendOff = !on;
    }

    /// <summary>
    /// Draws a quad whole (<paramref name="pieces"/> -1), not at all (0) or through its planned boxes; true when
    /// it set scissor boxes of its own.
    /// </summary>
    private bool Quad(in DrawItem item, Vector2 o, int pieces, int index = -1)
    {
        uint id;
        float iw = 1, ih = 1;
        // read before the upload, which may let a small page's pixels go
        uint c = item.Color.ToPremultipliedRgba();
        if (c == 0) return false;
        if (pieces == 0)
        {
            // wholly hidden: its page still goes up, as for any quad drawn
            if (item.Texture != null) Upload(item.Texture);
            return false;
        }
        bool opaque = Opaque(item, c);
        if (opaque) _opaqueCount++;
        Blending(!opaque);
        if (item.Texture != null)
        {
            var gpu = Upload(item.Texture);
            if (gpu == null) return false;
            if (gpu.Tiles != null) SendTilesUnder(gpu, item);
            id = gpu.Texture.Id;
            iw = 1f / gpu.Texture.Width;
            ih = 1f / gpu.Texture.Height;
        }
        else id = Rlgl.GetTextureIdDefault();
        if (pieces < 0)
        {
            Emit(item, o, id, c, iw, ih);
            return false;
        }
        for (int k = 0; k < pieces; k++)
        {
            var p = _plan.Piece(index, k);
            SetScissor(new Vector4(p.X0, p.Y0, p.X1 - p.X0, p.Y1 - p.Y0), false);
            Emit(item, o, id, c, iw, ih);
        }
        return true;
    }

    private static void Emit(in DrawItem item, Vector2 o, uint id, uint c, float iw, float ih)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
        // rlgl's quad order: top-left, bottom-left, bottom-right, top-right
        Vertex(item.P0 + o, item.Uv0, iw, ih, item.Texture != null);
        Vertex(item.P3 + o, item.Uv3, iw, ih, item.Texture != null);
        Vertex(item.P2 + o, item.Uv2, iw, ih, item.Texture != null);
        Vertex(item.P1 + o, item.Uv1, iw, ih, item.Texture != null);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Vector2 uv, float iw, float ih, bool textured)
    {
        if (textured) Rlgl.TexCoord2f(uv.X * iw, uv.Y * ih);
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The GPU copy of a texture, uploaded on first use and again when its pixels change.</summary>
    private Gpu? Upload(EngineTexture t)
    {
        var gpu = UploadNow(t);
        // a frame that waits anyway (the first, a screenshot) sends a big page whole, and its copy goes back to the
        // system at once, before the next page takes its room on the GPU: the start's peak holds the pages once
        if (_returnNow)
        {
            _returnNow = false;
            ReturnReleasedPixels();
        }
        return gpu;
    }

    private bool _returnNow;

    private Gpu? UploadNow(EngineTexture t)
    {
        if (_textures.TryGetValue(t.Id, out var gpu) && gpu.Version == t.Version) return gpu;
        if (t.Pixels != null && TakeSentPhoto(t) is { } sent)
        {
            if (gpu != null) Raylib.UnloadTexture(gpu.Texture);
            _textures[t.Id] = new Gpu { Texture = sent, Version = t.Version, Owner = new WeakReference<EngineTexture>(t) };
            // read back opaque: no texel of it needs looking at
            _whollyOpaque.RemoveWhere(k => k.Id == t.Id);
            _whollyOpaque.Add((t.Id, t.Version));
            return _textures[t.Id];
        }
        // a page still on disk is read on a worker: the frame draws without it rather than wait (a screenshot waits)
        if (!WaitForPixels && !t.PixelsLoaded && t.Source != null && !t.LoadInBackground().IsCompleted) return null;
        if (t.Pixels == null || t.Width <= 0 || t.Height <= 0) return null;
        fixed (byte* p = t.Pixels)
        {
            if (gpu != null && gpu.Texture.Width == t.Width && gpu.Texture.Height == t.Height)
            {
                Raylib.UpdateTexture(gpu.Texture, p);
                gpu.Version = t.Version;
                gpu.Blocks = BlocksOf(t);
                if (gpu.Mipmapped) Mipmap(gpu);
                return gpu;
            }
            if (gpu != null) Raylib.UnloadTexture(gpu.Texture);
            bool big = t.PixelsReleasable && Math.Max(t.Width, t.Height) >= PartialMinSide;
            if (big && !WaitForPixels) return Arriving(t);
            var image = new Image
            {
                Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(tex))
            {
                _log.Warning($"texture {t.Name} ({t.Width}x{t.Height}) cannot be uploaded; it is not drawn");
                _textures.Remove(t.Id);
                return null;
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            gpu = new Gpu { Texture = tex, Version = t.Version, Owner = new WeakReference<EngineTexture>(t), Blocks = BlocksOf(t) };
            _textures[t.Id] = gpu;
            // the GPU holds the atlas pages now; keeping a second copy would double the art's memory
            if (t.PixelsReleasable)
            {
                t.ReleasePixels();
                _released = true;
                _quietFrames = 0;
                _returnNow = big;
            }
            // Mipmaps come a frame or more later, one page a frame: the first frame of the game only uploads.
            if (WantsMipmaps(t)) _needMipmaps.Enqueue(gpu);
            return gpu;
        }
    }

    /// <summary>An atlas page's opaque blocks, read from the pixels in memory now (other pictures: none); a millisecond a page.</summary>
    private static OpaqueBlocks? BlocksOf(EngineTexture t)
    {
        if (!t.Name.StartsWith("art_page_", StringComparison.Ordinal) || t.Pixels is not { } pixels || pixels.Length < t.Width * t.Height * 4) return null;
        return OpaqueBlocks.Of(pixels, t.Width, t.Height);
    }

    /// <summary>An empty texture for an atlas page whose tiles are sent as they are first drawn.</summary>
    private Gpu? Arriving(EngineTexture t)
    {
        uint id = Rlgl.LoadTexture(null, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!Raylib.IsTextureValid(tex))
        {
            _log.Warning($"texture {t.Name} ({t.Width}x{t.Height}) cannot be uploaded; it is not drawn");
            _textures.Remove(t.Id);
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        int columns = (t.Width + TileSide - 1) / TileSide, rows = (t.Height + TileSide - 1) / TileSide;
        var gpu = new Gpu { Texture = tex, Version = t.Version, Tiles = new bool[columns * rows], TilesLeft = columns * rows, Columns = columns, Page = t, Blocks = BlocksOf(t) };
        _textures[t.Id] = gpu;
        _arriving.Add(gpu);
        return gpu;
    }

    /// <summary>Sends the tiles a quad samples (its texture rectangle and the pixel around it) that are not up yet.</summary>
    private void SendTilesUnder(Gpu gpu, in DrawItem item)
    {
        float x0 = MathF.Min(MathF.Min(item.Uv0.X, item.Uv1.X), MathF.Min(item.Uv2.X, item.Uv3.X)) - 1;
        float x1 = MathF.Max(MathF.Max(item.Uv0.X, item.Uv1.X), MathF.Max(item.Uv2.X, item.Uv3.X)) + 1;
        float y0 = MathF.Min(MathF.Min(item.Uv0.Y, item.Uv1.Y), MathF.Min(item.Uv2.Y, item.Uv3.Y)) - 1;
        float y1 = MathF.Max(MathF.Max(item.Uv0.Y, item.Uv1.Y), MathF.Max(item.Uv2.Y, item.Uv3.Y)) + 1;
        int w = gpu.Texture.Width, h = gpu.Texture.Height;
        int c0 = Math.Clamp((int)x0, 0, w - 1) / TileSide, c1 = Math.Clamp((int)x1, 0, w - 1) / TileSide;
        int r0 = Math.Clamp((int)y0, 0, h - 1) / TileSide, r1 = Math.Clamp((int)y1, 0, h - 1) / TileSide;
        for (int r = r0; r <= r1 && gpu.Tiles != null; r++) SendRun(gpu, r, c0, c1);
    }

    /// <summary>Sends the missing tiles of one tile row between two columns, each unbroken run in one call.</summary>
    private int SendRun(Gpu gpu, int row, int from, int to)
    {
        int sent = 0;
        for (int c = from; c <= to && gpu.Tiles != null; c++)
        {
            if (gpu.Tiles[row * gpu.Columns + c]) continue;
            int end = c;
            while (end + 1 <= to && !gpu.Tiles[row * gpu.Columns + end + 1]) end++;
            sent += SendRect(gpu, row, c, end);
            c = end;
        }
        return sent;
    }

    private int SendRect(Gpu gpu, int row, int c0, int c1)
    {
        var page = gpu.Page!;
        int pw = gpu.Texture.Width, ph = gpu.Texture.Height;
        int x = c0 * TileSide, y = row * TileSide;
        int w = Math.Min(pw, (c1 + 1) * TileSide) - x, h = Math.Min(ph, y + TileSide) - y;
        var pixels = page.Pixels;
        if (pixels == null || pixels.Length < pw * ph * 4) { Finished(gpu); return 0; }
        if (w == pw)
        {
            // whole rows lie one after another in the page already
            fixed (byte* p = &pixels[y * pw * 4]) Rlgl.UpdateTexture(gpu.Texture.Id, 0, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            int row4 = w * 4;
            if (_tileScratch.Length < row4 * h) _tileScratch = new byte[row4 * h];
            for (int k = 0; k < h; k++) pixels.AsSpan(((y + k) * pw + x) * 4, row4).CopyTo(_tileScratch.AsSpan(k * row4));
            fixed (byte* p = _tileScratch) Rlgl.UpdateTexture(gpu.Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        for (int c = c0; c <= c1; c++) gpu.Tiles![row * gpu.Columns + c] = true;
        gpu.TilesLeft -= c1 - c0 + 1;
        if (gpu.TilesLeft <= 0) Finished(gpu);
        return w * h;
    }

    /// <summary>A page wholly on the GPU: its CPU copy goes, its mipmaps come (when it wants them).</summary>
    private void Finished(Gpu gpu)
    {
        gpu.Tiles = null;
        _arriving.Remove(gpu);
        var page = gpu.Page!;
        gpu.Page = null;
        page.ReleasePixels();
        _released = true;
        _quietFrames = 0;
        if (WantsMipmaps(page)) _needMipmaps.Enqueue(gpu);
    }

    /// <summary>Sends up to <paramref name="budget"/> pixels of tiles nothing has drawn yet, page by page.</summary>
    private void SendWaitingTiles(int budget)
    {
        while (budget > 0 && _arriving.Count > 0)
        {
            var gpu = _arriving[0];
            int rows = gpu.Tiles!.Length / gpu.Columns, sent = 0;
            for (int r = 0; r < rows && budget > sent && gpu.Tiles != null; r++) sent += SendRun(gpu, r, 0, gpu.Columns - 1);
            if (sent == 0 && gpu.Tiles != null) Finished(gpu); // nothing left to send after all
            budget -= sent;
        }
        // pages still arriving keep their copies: the quiet spell that lets memory go starts after them
        if (_arriving.Count > 0) _quietFrames = 0;
    }

    private void Mipmap(Gpu gpu)
    {
        Raylib.GenTextureMipmaps(ref gpu.Texture);
        gpu.Mipmapped = gpu.Texture.Mipmaps > 1;
        // One mip level, sampled bilinearly: nearly the look of trilinear at about half the cost on a
        // software renderer, where filtering is most of a frame.
        if (gpu.Mipmapped) Rlgl.TextureParameters(gpu.Texture.Id, GlTextureMinFilter, GlLinearMipmapNearest);
    }

    /// <summary>Gives one waiting page its mipmaps (called once a frame, before drawing).</summary>
    private void MipmapNext()
    {
        while (_needMipmaps.TryDequeue(out var gpu))
        {
            if (!_textures.ContainsValue(gpu) || gpu.Mipmapped) continue;
            Mipmap(gpu);
            return;
        }
        // not while a photo is being read back or handed over: the collection would land in one of its frames
        if (_photos.Count > 0 || _sentPhotos.Count > 0) _quietFrames = 0;
        // half a second without a new page: the copies dropped since go back to the system in one collection
        if (_released && ++_quietFrames >= 30)
        {
            _released = false;
            BeforeReturningMemory?.Invoke();
            ReturnReleasedPixels();
        }
    }

    private bool _released;
    private int _quietFrames;

    /// <summary>Runs just before the dropped copies go back to the system (the pages nobody drew let theirs go too).</summary>
    public Action? BeforeReturningMemory { get; set; }

    // Once every page is on the GPU, the dropped CPU copies (hundreds of megabytes) go back to the system now
    // rather than at some later collection.
    private static void ReturnReleasedPixels()
    {
        // aggressive: the collector also decommits the memory it no longer needs, instead of keeping it for later
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    internal static RColor ToRl(EColor c)
    {
        uint p = c.ToPremultipliedRgba();
        return new RColor((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Dispose()
    {
        foreach (var g in _textures.Values) Raylib.UnloadTexture(g.Texture);
        _textures.Clear();
        _arriving.Clear();
        foreach (var (_, tex, _) in _sentPhotos) Raylib.UnloadTexture(tex);
        _sentPhotos.Clear();
        while (_photos.TryPeek(out var job))
        {
            // a copy still reading the mapped buffer finishes before the buffer goes
            try { job.Copy?.Wait(); }
            catch (AggregateException) { } // its failure is the photo's, told below
            Finish(job);
            job.Done.TrySetException(new IOException("the window closed before the photo was read back"));
        }
        if (_hasCapture) Raylib.UnloadRenderTexture(_capture);
        _hasCapture = false;
        Font.Dispose();
    }
}
