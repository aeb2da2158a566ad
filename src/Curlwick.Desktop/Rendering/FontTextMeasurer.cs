using System.Numerics;
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Desktop.Rendering;

/// <summary>
/// Measures with the bundled font on the CPU, at the size the window draws (a font size is the line's pixel
/// height, ascent to descent): headless scenes lay text out as the window does.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer, IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKFont _font;
    private readonly float _emPerPixelHeight = 1f;
    private readonly object _gate = new();

    public FontTextMeasurer()
    {
        _typeface = (BundledFont.Exists ? SKTypeface.FromFile(BundledFont.Path) : null) ?? SKTypeface.Default;
        _font = new SKFont(_typeface, 100) { Subpixel = true };
        float h = _font.Metrics.Descent - _font.Metrics.Ascent;
        if (h > 0) _emPerPixelHeight = 100f / h;
    }

    /// <summary>Whether the font draws every character of <paramref name="text"/> (not a missing-glyph box).</summary>
    public bool Covers(string text, out string missing)
    {
        lock (_gate)
        {
            missing = new string(text.Where(c => !char.IsControl(c) && !_font.ContainsGlyph(c)).Distinct().ToArray());
            return missing.Length == 0;
        }
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        lock (_gate)
        {
            _font.Size = fontSize * _emPerPixelHeight;
            float width = 0;
            int lines = 0;
            foreach (var line in text.Split('\n'))
            {
                lines++;
                if (line.Length > 0) width = MathF.Max(width, _font.MeasureText(line));
            }
            return new Vector2(width, fontSize + (lines - 1) * fontSize * TextMeasure.LineHeight);
        }
    }

    public void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
    }
}
