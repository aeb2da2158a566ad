using System.Numerics;
using Curlwick.Desktop.Rendering;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Raylib_cs;
using EColor = Curlwick.Engine.Rendering.Color;

namespace Curlwick.Desktop.Window;

/// <summary>
/// The bundled font as a Raylib glyph atlas: rasterised once at a base size for the window, premultiplied (so it
/// blends like every other texture) and mipmapped, then drawn scaled to each label's size.
/// </summary>
public sealed class RaylibFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 96;
    /// <summary>Enough for the largest text of a window made for the half step (540 × 960 and its like).</summary>
    public const int SmallBaseSize = 64;
    private Font _font;
    private bool _own;

    public RaylibFont(ILog log, int baseSize = BaseSize)
    {
        if (!BundledFont.Exists)
        {
            log.Warning($"font {BundledFont.Path} is missing; text uses Raylib's built-in font");
            _font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints();
        _font = Raylib.LoadFontEx(BundledFont.Path, baseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(_font) || _font.GlyphCount == 0)
        {
            log.Warning($"font {BundledFont.Path} cannot be loaded; text uses Raylib's built-in font");
            _font = Raylib.GetFontDefault();
            return;
        }
        _own = true;
        Premultiply(ref _font);
    }

    private static unsafe void Premultiply(ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            // white glyphs with coverage in alpha become premultiplied white: (a, a, a, a); by hand, as the
            // library's general conversion takes many times longer on a big atlas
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
            // labels are drawn well below the atlas size: mip levels, made here and uploaded with the base
            var chain = MipChain.Build(rgba, image.Width, image.Height, out int levels);
            uint id;
            fixed (byte* p = chain) id = Rlgl.LoadTexture(p, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            var tex = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.IsTextureValid(tex)) return;
            Raylib.UnloadTexture(font.Texture);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            font.Texture = tex;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Latin letters with the accents of western European languages, and typographic punctuation.</summary>
    private static int[] Codepoints()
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
