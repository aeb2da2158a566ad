using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The settings for eyes, ears and motion, kept as preferences.</summary>
public static class AccessSettings
{
    public const string TextSizePreference = "text_size", ReducedMotionPreference = "reduced_motion",
        ColourNamesPreference = "colour_names", CaptionsPreference = "captions";

    /// <summary>The text sizes offered, in per cent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    public static int TextSize(World w)
    {
        int v = w.Platform.Preferences.GetInt(TextSizePreference, 100);
        return TextSizes.Contains(v) ? v : 100;
    }

    /// <summary>Puts the stored text size on the scene's labels.</summary>
    public static void Apply(World w) => w.Texts.Scale = TextSize(w) / 100f;
}
