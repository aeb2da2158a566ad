using System.Numerics;

namespace Curlwick.Engine.Rendering;

/// <summary>Measures a text run as the window will draw it (width and height in window pixels).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}

/// <summary>What every measurer shares. Each scene measures with its own (<c>World.TextMeasurer</c>): the window gives its scene the real font.</summary>
public static class TextMeasure
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineHeight = 1.15f;
}

/// <summary>
/// No font at hand (headless): per-character advances of a rounded sans face as fractions of the font size,
/// lines <see cref="TextMeasure.LineHeight"/> apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        int lines = 1;
        float longest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; run = 0; continue; }
            if (char.IsLowSurrogate(c)) continue;
            run += Advance(c);
            if (run > longest) longest = run;
        }
        return new Vector2(longest * fontSize, fontSize + (lines - 1) * fontSize * TextMeasure.LineHeight);
    }

    internal static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or '\'' or ':' or ';' or '|' => 0.26f,
        'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.82f,
        >= 'A' and <= 'Z' => 0.64f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.52f,
    };
}
