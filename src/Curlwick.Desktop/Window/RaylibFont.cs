using System.Numerics;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Raylib_cs;
using EColor = Curlwick.Engine.Rendering.Color;

namespace Curlwick.Desktop.Window;

/// <summary>
/// The bundled font as a Raylib glyph atlas: rasterised once at a base size for the window, premultiplied (so it
/// blends like every other texture), mipmapped and kept as grey and alpha (its texels are grey), then drawn scaled to each label's size. The rasterising needs
/// no window (<see cref="Rasterise"/> runs on a worker while the window opens); only the upload does.
/// </summary>
public sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 96;
    /// <summary>Enough for the largest text of a window made for the half step (540 × 960 and its like).</summary>
    public const int SmallBaseSize = 64;
    private const int GlyphPadding = 4;
    private Font _font;
    private bool _own;

    /// <summary>The glyphs and their premultiplied, mipmapped atlas, made on the CPU; not yet on the GPU.</summary>
    public sealed class Glyphs
    {
        internal GlyphInfo* Info;
        internal Rectangle* Recs;
        internal int Count, BaseSize, Width, Height, Levels;
        internal byte[] Chain = [];
    }

    /// <summary>Rasterises the bundled font at <paramref name="baseSize"/>; null when it is missing or unreadable.</summary>
    public static Glyphs? Rasterise(int baseSize)
    {
        if (!BundledFont.Exists) return null;
        byte[] file;
        try { file = File.ReadAllBytes(BundledFont.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* info;
        fixed (byte* f = file)
        fixed (int* cp = codepoints)
            info = Raylib.LoadFontData(f, file.Length, baseSize, cp, codepoints.Length, FontType.Default);
        if (info == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || atlas.Width <= 0 || recs == null) throw new InvalidDataException("no atlas");
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            var chain = GrayAlpha(MipChain.Build(Premultiplied(atlas), atlas.Width, atlas.Height, out int levels));
            return new Glyphs { Info = info, Recs = recs, Count = codepoints.Length, BaseSize = baseSize, Width = atlas.Width, Height = atlas.Height, Levels = levels, Chain = chain };
        }
        catch (InvalidDataException)
        {
            Raylib.UnloadFontData(info, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        finally { Raylib.UnloadImage(atlas); }
    }

    /// <summary>Uploads rasterised glyphs (the window must be open); Raylib's built-in font when there are none.</summary>
    public RaylibFont(ILog log, Glyphs? glyphs)
    {
        if (glyphs == null)
        {
            log.Warning($"font {BundledFont.Path} is missing or cannot be read; text uses Raylib's built-in font");
            _font = Raylib.GetFontDefault();
            return;
        }
        uint id;
        fixed (byte* p = glyphs.Chain) id = Rlgl.LoadTexture(p, glyphs.Width, glyphs.Height, PixelFormat.UncompressedGrayAlpha, glyphs.Levels);
        // the GPU has the atlas now; the window keeps its glyphs' task to the end, so the CPU copy goes here
        glyphs.Chain = [];
        var tex = new Texture2D { Id = id, Width = glyphs.Width, Height = glyphs.Height, Mipmaps = glyphs.Levels, Format = PixelFormat.UncompressedGrayAlpha };
        _font = new Font { BaseSize = glyphs.BaseSize, GlyphCount = glyphs.Count, GlyphPadding = GlyphPadding, Texture = tex, Recs = glyphs.Recs, Glyphs = glyphs.Info };
        glyphs.Info = null;
        glyphs.Recs = null;
        if (!Raylib.IsTextureValid(tex))
        {
            log.Warning($"font {BundledFont.Path} cannot be uploaded; text uses Raylib's built-in font");
            Raylib.UnloadFont(_font);
            _font = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _own = true;
    }

    /// <summary>
    /// White glyphs with coverage in alpha become premultiplied white: (a, a, a, a); by hand, as the library's
    /// general conversion takes many times longer on a big atlas.
    /// </summary>
    private static byte[] Premultiplied(Image image)
    {
        int n = image.Width * image.Height;
        var rgba = new byte[n * 4];
        var ga = new ReadOnlySpan<byte>(image.Data, n * 2);
        for (int i = 0; i < n; i++)
        {
            byte a = ga[i * 2 + 1];
            byte v = (byte)((ga[i * 2] * a + 127) / 255);
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = v;
            rgba[i * 4 + 3] = a;
        }
        return rgba;
    }

    /// <summary>
    /// Premultiplied grey texels (v, v, v, a) kept as (v, a): the window library samples a grey-alpha texture as
    /// (v, v, v, a), the very texels of the colour atlas, at half its memory.
    /// </summary>
    internal static byte[] GrayAlpha(byte[] rgba)
    {
        var ga = new byte[rgba.Length / 2];
        for (int i = 0, j = 0; j < ga.Length; i += 4, j += 2)
        {
            ga[j] = rgba[i];
            ga[j + 1] = rgba[i + 3];
        }
        return ga;
    }

    /// <summary>Latin letters with the accents of western European languages, and typographic punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(string? text, Vector2 topLeft, float fontSize, EColor color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var c = RaylibRenderer.ToRl(color);
        if (c.A == 0) return;
        if (!text.Contains('\n'))
        {
            Raylib.DrawTextEx(_font, text, Snap(topLeft), fontSize, 0, c);
            return;
        }
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawTextEx(_font, lines[i], Snap(topLeft + new Vector2(0, i * fontSize * TextMeasure.LineHeight)), fontSize, 0, c);
    }

    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        float width = 0;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            if (line.Length > 0) width = MathF.Max(width, Raylib.MeasureTextEx(_font, line, fontSize, 0).X);
        }
        return new Vector2(width, fontSize + (lines - 1) * fontSize * TextMeasure.LineHeight);
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(_font);
        _own = false;
    }
}
