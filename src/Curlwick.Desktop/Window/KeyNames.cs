/*
 * Turns Raylib key codes into the name strings the game matches on, and tells modifier keys from
 * the rest; both are stateless lookups.
 */
using Raylib_cs;

namespace Curlwick.Desktop.Window;

/// <summary>The names the game and scripts use for keys: "A", "1", "Space", "Escape", "Left", "F1" ...</summary>
public static class KeyNames
{
    /// <summary>
    /// Keypad digits share the top row's names: Kp7 minus Kp0 is 7, giving "7". Unlisted keys take
    /// their enum member's name, so renaming there changes results.
    /// </summary>
    public static string Of(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)('0' + (key - KeyboardKey.Zero))).ToString(),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => ((char)('0' + (key - KeyboardKey.Kp0))).ToString(),
        KeyboardKey.KpEnter => "Enter",
        _ => key.ToString(),
    };

    public static bool IsModifier(KeyboardKey key) => key is KeyboardKey.LeftControl or KeyboardKey.RightControl
        or KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftAlt or KeyboardKey.RightAlt
        or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;
}
