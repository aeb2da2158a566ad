using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game;

/// <summary>
/// Named access to the small flags kept in the preference store (not in the save file). Every property
/// reads the store on get and writes it on set; nothing is cached.
/// </summary>
public sealed partial class DataManager : Component
{
    private static IPreferenceStore Prefs => World.Current.Platform.Preferences;

    public static int IsDoneTutScroll { get => Prefs.GetInt("IsDoneTutScroll", 0); set => Prefs.SetInt("IsDoneTutScroll", value); }
    public static int IsDoneItemTut { get => Prefs.GetInt("IsDoneTutItem", 0); set => Prefs.SetInt("IsDoneTutItem", value); }
    public static int IsDoneAccessoryTut { get => Prefs.GetInt("IsDoneAccessoryTut", 0); set => Prefs.SetInt("IsDoneAccessoryTut", value); }
    public static int TotalLevelPassed { get => Prefs.GetInt("TotalLevelPassed", 0); set => Prefs.SetInt("TotalLevelPassed", value); }
    public static int IsDoneShowRating { get => Prefs.GetInt("IsDoneShowRating", 0); set => Prefs.SetInt("IsDoneShowRating", value); }
    /// <summary>1 (the default): the music goes on while the window is in the background; 0 mutes it there.</summary>
    public static int MusicInBackground { get => Prefs.GetInt("music_background", 1); set => Prefs.SetInt("music_background", value); }
    public static int CheckFirstTimeUpdate116 { get => Prefs.GetInt("CheckUpdate116", 0); set => Prefs.SetInt("CheckUpdate116", value); }
    public static int IsTurnOnDaily { get => Prefs.GetInt("IsTurnOnDaily", 0); set => Prefs.SetInt("IsTurnOnDaily", value); }
    public static int InterAdsDisplayedCount { get => Prefs.GetInt("InterAdsDisplayedCount", 0); set => Prefs.SetInt("InterAdsDisplayedCount", value); }
    public static int IsAskATT { get => Prefs.GetInt("IsAskATT", 0); set => Prefs.SetInt("IsAskATT", value); }
    public static string CurrentVersion { get => Prefs.GetString("currentVersion", ""); set => Prefs.SetString("currentVersion", value); }

    /// <summary>The theme (<see cref="Configs.ThemeType"/> as a number); a fresh install is in the Christmas theme.</summary>
    public static int ThemeType { get => Prefs.GetInt("themeType", (int)Configs.ThemeType.CHRISTMAS); set => Prefs.SetInt("themeType", value); }

    public static bool IsAskTheme { get => Prefs.GetInt("isAskTheme", 0) == 1; set => Prefs.SetInt("isAskTheme", value ? 1 : 0); }

    /// <summary>Stores 1 or 0 under the key.</summary>
    public static void SetBoolean(string key, bool state) => Prefs.SetInt(key, state ? 1 : 0);
}
