namespace Curlwick.Engine.Ui;

/// <summary>
/// How a scene's labels show their texts: the catalogue that turns a label's English text into the player's
/// language (a text the catalogue does not know shows as it is) and the player's text size. Labels read it
/// every time they lay out, so a change shows on the next frame without rebuilding anything.
/// </summary>
public sealed class TextSettings
{
    private Func<string, string?> _lookup = _ => null;
    private float _scale = 1f;

    /// <summary>Counts changes, so a label knows its cached layout is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The culture numbers and patterns are formatted in.</summary>
    public System.Globalization.CultureInfo Culture { get; private set; } = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>The text size, 1 = as designed.</summary>
    public float Scale
    {
        get => _scale;
        set { if (value != _scale) { _scale = value; Version++; } }
    }

    /// <summary>Shows texts through <paramref name="lookup"/> (null: no translation known for that text).</summary>
    public void Use(Func<string, string?> lookup, System.Globalization.CultureInfo culture)
    {
        _lookup = lookup;
        Culture = culture;
        Version++;
    }

    /// <summary>The text in the player's language.</summary>
    public string Translate(string english) => english.Length == 0 ? english : _lookup(english) ?? english;

    /// <summary>A pattern ("Day {0}") in the player's language, filled in.</summary>
    public string Format(string englishPattern, params object?[] args)
    {
        var pattern = Translate(englishPattern);
        try { return string.Format(Culture, pattern, args); }
        catch (FormatException) { return string.Format(System.Globalization.CultureInfo.InvariantCulture, englishPattern, args); }
    }
}
