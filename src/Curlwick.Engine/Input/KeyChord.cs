namespace Curlwick.Engine.Input;

/// <summary>
/// A key with its modifiers as the game names it: "Z", "Ctrl+Z", "Ctrl+Shift+Z". Modifiers come in the order
/// Ctrl, Shift, Alt whatever order they were written in, so one chord has one name.
/// </summary>
public static class KeyChord
{
    private static readonly string[] Modifiers = ["Ctrl", "Shift", "Alt"];

    public static string Of(string key, bool ctrl, bool shift = false, bool alt = false) =>
        (ctrl ? "Ctrl+" : "") + (shift ? "Shift+" : "") + (alt ? "Alt+" : "") + key;

    /// <summary>The chord's one name; a modifier the game does not know, or a chord without a key, throws.</summary>
    public static string Normalize(string text)
    {
        var parts = text.Split('+');
        string key = parts[^1].Trim();
        if (key.Length == 0) throw new FormatException($"key '{text}' names no key after its modifiers");
        bool ctrl = false, shift = false, alt = false;
        foreach (var raw in parts[..^1])
        {
            string m = raw.Trim();
            if (m.Equals("Ctrl", StringComparison.OrdinalIgnoreCase) || m.Equals("Control", StringComparison.OrdinalIgnoreCase)) ctrl = true;
            else if (m.Equals("Shift", StringComparison.OrdinalIgnoreCase)) shift = true;
            else if (m.Equals("Alt", StringComparison.OrdinalIgnoreCase)) alt = true;
            else throw new FormatException($"key '{text}': unknown modifier '{m}' (known: {string.Join(", ", Modifiers)})");
        }
        // a letter key is named by its capital, as the window names it
        if (key.Length == 1) key = key.ToUpperInvariant();
        return Of(key, ctrl, shift, alt);
    }
}
