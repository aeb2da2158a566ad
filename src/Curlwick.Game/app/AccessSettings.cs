using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The settings for eyes, ears and motion, kept as preferences (flags are 0 or 1, off when absent).</summary>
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

    public static void SetTextSize(World w, int percent)
    {
        w.Platform.Preferences.SetInt(TextSizePreference, TextSizes.Contains(percent) ? percent : 100);
        w.Platform.Preferences.Save();
        Apply(w);
    }

    public static bool IsOn(World w, string key) => w.Platform.Preferences.GetInt(key, 0) == 1;

    public static void Set(World w, string key, bool on)
    {
        w.Platform.Preferences.SetInt(key, on ? 1 : 0);
        w.Platform.Preferences.Save();
        Apply(w);
        if (key == ReducedMotionPreference) GameManager.instance?.gameController?.RefreshSnow();
    }

    /// <summary>Reduced motion for the scene that is playing (no shake, short bounces, no snow, still fireworks).</summary>
    public static bool ReducedMotion => IsOn(World.Current, ReducedMotionPreference);
    public static bool ColourNames => IsOn(World.Current, ColourNamesPreference);
    public static bool Captions => IsOn(World.Current, CaptionsPreference);

    /// <summary>Puts the stored text size on the scene's labels.</summary>
    public static void Apply(World w)
    {
        w.Texts.Scale = TextSize(w) / 100f;
        w.Tweens.Settled = IsOn(w, ReducedMotionPreference);
    }

    /// <summary>
    /// Fireworks that were just shown: with reduced motion each lights as one burst that holds still (no flight,
    /// no fall, no repeat); otherwise they run as designed.
    /// </summary>
    public static void StillBurst(Node fireworks)
    {
        bool still = IsOn(fireworks.Scene, ReducedMotionPreference);
        foreach (var ps in fireworks.GetComponentsInChildren<ParticleSystem>())
        {
            ps.Main.SimulationSpeed = still ? 0f : 1f;
            if (!still) continue;
            ps.Clear();
            ps.Emit(StillSparks);
            // spread the sparks out once, then leave them where they are
            ps.Simulate(StillSpread);
        }
    }

    public const int StillSparks = 46;
    public const float StillSpread = 0.35f;
}
