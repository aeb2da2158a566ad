/*
 * Turns a list of draw items into a byte array of pixels without a GPU. Render wraps Draw in a
 * try/finally so that Release runs even when drawing throws. Draw walks the items in list order,
 * later ones over earlier ones, sending text to DrawText and asking ShaderFor for the shader of
 * each textured quad. ShaderFor fills the two collections that Release empties, so they hold
 * entries only during a render, and two renders on one instance must not overlap.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using SkiaSharp;
using EColor = Curlwick.Engine.Rendering.Color;

namespace Curlwick.Desktop.Rendering;

/// <summary>
/// Draws a frame's DrawList on the CPU with SkiaSharp: the headless host's screenshots. It follows the window
/// renderer: premultiplied textures times the item colour, scissor clips, the bundled font for text.
/// </summary>
public sealed class SoftwareRasterizer : IDisposable
{
    // the pictures of the render under way, wrapped without a copy (their arrays pinned) and let go at its end:
    // a copy kept from one photo to the next held every atlas page ever photographed, and every dead texture
    private readonly Dictionary<int, (SKImage Image, SKShader Shader, System.Runtime.InteropServices.GCHandle Pin)> _images = new();
    // pages read from the disk for this render alone go back there after it
    private readonly List<Texture> _readForRender = new();
    private SKTypeface? _typeface;
    /// <summary>
    /// Factor from a line's pixel height to the em size Skia expects. If ascent to descent spans
    /// 125 at size 100, it is 0.8, and a FontSize of 40 is drawn at em size 32.
    /// </summary>
    private float _emPerPixelHeight = 1f;

    public SoftwareRasterizer()
    {
        if (BundledFont.Exists) _typeface = SKTypeface.FromFile(BundledFont.Path);
        _typeface ??= SKTypeface.Default;
        using var probe = new SKFont(_typeface, 100);
        // Skia gives the ascent as a negative number, so this difference is the full height; a
        // font reporting no height keeps the factor 1.
        float h = probe.Metrics.Descent - probe.Metrics.Ascent;
        if (h > 0) _emPerPixelHeight = 100f / h;
    }

    /// <summary>Renders the items at the given size; returns straight-alpha RGBA rows top to bottom.</summary>
    public byte[] Render(IReadOnlyList<DrawItem> items, EColor clear, int width, int height)
    {
        try { return Draw(items, clear, width, height); }
        finally { Release(); }
    }

    private byte[] Draw(IReadOnlyList<DrawItem> items, EColor clear, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface");
        var canvas = surface.Canvas;
        // Alpha is forced to 1 so the picture has an opaque background whatever the clear colour
        // carries.
        canvas.Clear(ToSk(clear with { A = 1 }));
        Vector4 currentClip = DrawItem.NoClip;
        // This first Save gives the Restore at the next clip change, or after the loop, something
        // to pop.
        canvas.Save();
        // white paint: the vertex colours alone tint (an untextured quad would otherwise modulate with black)
        using var paint = new SKPaint { IsAntialias = false, Color = SKColors.White };
        var pos = new SKPoint[4];
        var uv = new SKPoint[4];
        var cols = new SKColor[4];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        foreach (var item in items)
        {
            if (item.Clip != currentClip)
            {
                // ClipRect can only narrow the current clip, so the old one is popped before the
                // new one is set. Clip holds x, y, width and height, hence the sums for right and
                // bottom.
                canvas.Restore();
                canvas.Save();
                if (item.HasClip) canvas.ClipRect(new SKRect(item.Clip.X, item.Clip.Y, item.Clip.X + item.Clip.Z, item.Clip.Y + item.Clip.W));
                currentClip = item.Clip;
            }
            if (item.Kind == DrawKind.Text)
            {
                DrawText(canvas, item);
                continue;
            }
            if (item.Kind != DrawKind.Quad) continue;
            pos[0] = P(item.P0); pos[1] = P(item.P1); pos[2] = P(item.P2); pos[3] = P(item.P3);
            var c = ToSk(item.Color);
            cols[0] = cols[1] = cols[2] = cols[3] = c;
            // The paint is reused, so the previous quad's shader must not tint an untextured one.
            paint.Shader = null;
            if (item.Texture != null)
            {
                var shader = ShaderFor(item.Texture);
                if (shader == null) continue;
                paint.Shader = shader;
                uv[0] = P(item.Uv0); uv[1] = P(item.Uv1); uv[2] = P(item.Uv2); uv[3] = P(item.Uv3);
                // Skia takes these coordinates in image pixels, not 0 to 1, and Modulate
                // multiplies each texel by the item colour.
                canvas.DrawVertices(SKVertexMode.Triangles, pos, uv, cols, SKBlendMode.Modulate, indices, paint);
            }
            else
            {
                canvas.DrawVertices(SKVertexMode.Triangles, pos, null, cols, SKBlendMode.Modulate, indices, paint);
            }
        }
        canvas.Restore();
        var pixels = new byte[width * height * 4];
        // Reading back as Unpremul makes Skia divide the colours by alpha.
        var outInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
                if (!surface.ReadPixels(outInfo, (nint)p, width * 4, 0, 0)) throw new InvalidOperationException("the picture cannot be read back");
        }
        return pixels;
    }

    private void DrawText(SKCanvas canvas, in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0) return;
        using var font = new SKFont(_typeface, item.FontSize * _emPerPixelHeight) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = ToSk(item.Color), IsAntialias = true };
        // P0.Y is the top of the first line while Skia draws from the baseline; subtracting the
        // negative ascent moves down to it.
        float baseline = item.P0.Y - font.Metrics.Ascent;
        var lines = item.Text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            canvas.DrawText(lines[i], item.P0.X, baseline + i * item.FontSize * TextMeasure.LineHeight, font, paint);
    }

    private SKShader? ShaderFor(Texture t)
    {
        if (_images.TryGetValue(t.Id, out var e)) return e.Shader;
        if (t.Width <= 0 || t.Height <= 0) return null;
        // Must be read before Pixels, which may load the page; afterwards a page that was already
        // in memory could not be told from one to park again.
        bool wasIn = t.PixelsLoaded;
        var pixels = t.Pixels;
        // Skia reads through a raw pointer with no bounds check, so a short array is refused here.
        if (pixels == null || pixels.Length < t.Width * t.Height * 4) return null;
        if (!wasIn && t.Source != null) _readForRender.Add(t);
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var image = SKImage.FromPixels(info, pin.AddrOfPinnedObject(), t.Width * 4);
        if (image == null)
        {
            // Not yet in _images, so Release would never free this pin.
            pin.Free();
            return null;
        }
        var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp,
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        _images[t.Id] = (image, shader, pin);
        return shader;
    }

    /// <summary>
    /// Shader and image go before the pin, since they point into the pinned array. Clearing both
    /// collections lets Dispose call this again after a render without freeing a handle twice.
    /// </summary>
    private void Release()
    {
        foreach (var e in _images.Values)
        {
            e.Shader.Dispose();
            e.Image.Dispose();
            e.Pin.Free();
        }
        _images.Clear();
        foreach (var t in _readForRender) t.Park();
        _readForRender.Clear();
    }

    private static SKPoint P(Vector2 v) => new(v.X, v.Y);

    private static SKColor ToSk(EColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    /// <summary>
    /// Clamps, then rounds to nearest: 0.5 gives 128, and 1.2 gives 255 instead of wrapping.
    /// </summary>
    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose() => Release();
}
