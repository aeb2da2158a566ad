using Curlwick.Engine.Platform;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// The values each int preference the game keeps allows, beside their defaults: flags are 0 or 1, counters never
/// negative. The remote values' ranges come with their defaults table (a boolean is a flag, a number has its Min
/// and Max) and are checked when a value arrives. Keys with checks of their own (the house cards' caps) are not here.
/// </summary>
public static class PreferenceRanges
{
    public static readonly (int Min, int Max) Flag = (0, 1), Count = (0, int.MaxValue);

    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Local = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
    {
        ["IsDoneTutScroll"] = Flag,
        ["IsDoneTutItem"] = Flag,
        ["IsDoneAccessoryTut"] = Flag,
        ["IsDoneShowRating"] = Flag,
        ["CheckUpdate116"] = Flag,
        ["IsTurnOnDaily"] = Flag,
        ["IsAskATT"] = Flag,
        ["isAskTheme"] = Flag,
        ["themeType"] = ((int)Configs.ThemeType.DEFAULT, (int)Configs.ThemeType.CHRISTMAS),
        ["CanShowAdsReume"] = Flag,
        ["isNewUser"] = Flag,
        ["isNewUserAOA"] = Flag,
        [HouseAdNetwork.FillPreference] = Flag,
        [ConsentManager.AnswerPreference] = Flag,
        ["TotalLevelPassed"] = Count,
        ["InterAdsDisplayedCount"] = Count,
        ["af_inters_displayed_times"] = Count,
        ["countNotifyId"] = Count,
        [HouseAdNetwork.AppOpenCountPreference] = Count,
        [AccessSettings.TextSizePreference] = (100, 150),
        [AccessSettings.ReducedMotionPreference] = Flag,
        [AccessSettings.ColourNamesPreference] = Flag,
        [AccessSettings.CaptionsPreference] = Flag,
    };

    /// <summary>The store checks what it reads against the table (and any int key for text) and says so in the log.</summary>
    public static void Install(Platform platform)
    {
        if (platform.Preferences is not MemoryPreferenceStore store) return;
        store.IntRanges = Local;
        store.Log ??= platform.Log;
    }
}
