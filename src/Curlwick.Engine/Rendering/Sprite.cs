using System.Numerics;

namespace Curlwick.Engine.Rendering;

/// <summary>
/// A texture: an atlas page, a render target or a loaded picture. Pixels are RGBA bytes, premultiplied
/// alpha, rows top to bottom. <see cref="Version"/> changes whenever the pixels do, so the renderer re-uploads.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    private volatile byte[]? _pixels;
    private Task? _loading;
    /// <summary>The pixels, RGBA rows top first; read from <see cref="Source"/> when they are not in memory.</summary>
    public byte[]? Pixels
    {
        get
        {
            if (_pixels is { } p || Source == null) return _pixels;
            // one already reading on a worker is waited for rather than read twice
            if (Volatile.Read(ref _loading) is { } loading) ((IAsyncResult)loading).AsyncWaitHandle.WaitOne();
            return _pixels ??= Source();
        }
        private set => _pixels = value;
    }
    /// <summary>The pixels are in memory (reading <see cref="Pixels"/> would not load them).</summary>
    public bool PixelsLoaded => _pixels != null;

    /// <summary>
    /// Reads the pixels from <see cref="Source"/> on a worker (a renderer that must not wait asks for them this way
    /// and draws the texture once the task is done); done at once when they are in memory or have no source.
    /// </summary>
    public Task LoadInBackground()
    {
        if (_pixels != null || Source == null) return Task.CompletedTask;
        lock (this)
        {
            if (_pixels != null) return Task.CompletedTask;
            return _loading ??= Task.Run(() =>
            {
                byte[]? read = null;
                try { read = Source(); }
                finally
                {
                    lock (this)
                    {
                        _pixels ??= read;
                        _loading = null;
                    }
                }
            });
        }
    }
    /// <summary>Where these pixels can always be read again (the art cache); null when nowhere.</summary>
    public Func<byte[]>? Source { get; init; }

    /// <summary>Lets the pixels go until they are next asked for, when they can be read again; false otherwise.</summary>
    public bool Park()
    {
        if (Source == null || _pixels == null) return false;
        _pixels = null;
        return true;
    }
    public int Version { get; private set; }
    /// <summary>Drawn by the renderer itself (a camera target); its pixels arrive by read-back.</summary>
    public bool IsRenderTarget { get; init; }
    /// <summary>
    /// Nobody reads these pixels back (atlas pages): a renderer that keeps its own copy may drop ours to save
    /// memory.
    /// </summary>
    public bool PixelsReleasable { get; init; }

    /// <summary>Drops the CPU copy of the pixels (size and version stay).</summary>
    public void ReleasePixels()
    {
        if (PixelsReleasable) _pixels = null;
    }

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public void SetPixels(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match");
        Width = width;
        Height = height;
        Pixels = pixels;
        Version++;
    }

    public override string ToString() => $"Texture({Name} {Width}x{Height})";
}

/// <summary>Pixel rectangle in a texture, rows counted from the top.</summary>
public readonly record struct RectInt(int X, int Y, int W, int H);

/// <summary>Border widths in pixels for sliced drawing: left, bottom, right, top.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A picture cut from a texture. Its world size is its rectangle at <see cref="PixelsPerUnit"/>.</summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>The asset book key it was filed under (null for a picture made in code).</summary>
    public string? Key { get; internal set; }
    public Texture Texture { get; }
    /// <summary>Where the whole picture lies in the texture; a trimmed one holds only this less <see cref="Inset"/>.</summary>
    public RectInt Rect { get; }
    /// <summary>
    /// Transparent margins (texels of <see cref="Rect"/>: left, bottom, right, top) left out of the page: the
    /// texels there belong to other pictures, so quads shrink to the rest (<see cref="Crop"/>).
    /// </summary>
    public Border Inset { get; }
    public bool Trimmed => !Inset.IsZero;
    /// <summary>The texels the texture holds of this picture: <see cref="Rect"/> less <see cref="Inset"/>.</summary>
    public RectInt Packed => PackedOf(Rect, Inset);

    public static RectInt PackedOf(RectInt rect, Border inset) =>
        new(rect.X + (int)inset.Left, rect.Y + (int)inset.Top,
            rect.W - (int)(inset.Left + inset.Right), rect.H - (int)(inset.Top + inset.Bottom));
    /// <summary>Pivot as a fraction of the rectangle, from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Border Border { get; }
    /// <summary>
    /// Size of the picture the sprite was drawn as (its own texture before atlas packing). Game rules
    /// that speak of "the texture's pixel size" read these.
    /// </summary>
    public int SourceWidth { get; }
    public int SourceHeight { get; }

    /// <summary>
    /// Texture pixels per source pixel, across and down: a picture drawn at a fraction of its source size keeps
    /// its world size exactly, whatever the rounding of its rectangle.
    /// </summary>
    public float SourceScaleX { get; }
    public float SourceScaleY { get; }

    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f,
                  Border border = default, int sourceWidth = 0, int sourceHeight = 0, float sourceScale = 0,
                  Border inset = default)
    {
        Inset = inset;
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        SourceWidth = sourceWidth > 0 ? sourceWidth : rect.W;
        SourceHeight = sourceHeight > 0 ? sourceHeight : rect.H;
        SourceScaleX = sourceScale > 0 ? sourceScale : rect.W / (float)Math.Max(1, SourceWidth);
        SourceScaleY = sourceScale > 0 ? sourceScale : rect.H / (float)Math.Max(1, SourceHeight);
    }

    /// <summary>
    /// Narrows a quad laid out for the whole <see cref="Rect"/> to the texels the page holds. Along x,
    /// <paramref name="min"/> goes with <paramref name="uvMin"/>; along y (rows run top-down) min goes with uvMax.
    /// Texture coordinates are texels and may run backwards (a flip). False when nothing of the picture is left.
    /// </summary>
    public bool Crop(ref Vector2 min, ref Vector2 max, ref Vector2 uvMin, ref Vector2 uvMax)
    {
        if (!Trimmed) return true;
        var p = Packed;
        return CropAxis(ref min.X, ref max.X, ref uvMin.X, ref uvMax.X, p.X, p.X + p.W)
            && CropAxis(ref min.Y, ref max.Y, ref uvMax.Y, ref uvMin.Y, p.Y, p.Y + p.H);
    }

    /// <summary>Clamps a span whose ends p0, p1 carry texture coordinates t0, t1 to the texels lo..hi.</summary>
    internal static bool CropAxis(ref float p0, ref float p1, ref float t0, ref float t1, float lo, float hi)
    {
        float a = Math.Min(t0, t1), b = Math.Max(t0, t1);
        if (a >= lo && b <= hi) return true;
        if (b <= lo || a >= hi) return false;
        float k = (p1 - p0) / (t1 - t0);
        float n0 = Math.Clamp(t0, lo, hi), n1 = Math.Clamp(t1, lo, hi);
        float q0 = p0 + (n0 - t0) * k, q1 = p0 + (n1 - t0) * k;
        (p0, p1, t0, t1) = (q0, q1, n0, n1);
        return true;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(SourceWidth * SourceScaleX / PixelsPerUnit, SourceHeight * SourceScaleY / PixelsPerUnit);

    /// <summary>A whole texture as one sprite.</summary>
    public static Sprite FromTexture(Texture t, float ppu = 100f, string? name = null) =>
        new(name ?? t.Name, t, new RectInt(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), ppu);

    public override string ToString() => $"Sprite({Name})";
}
