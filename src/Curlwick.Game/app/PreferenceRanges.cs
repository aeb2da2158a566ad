using Curlwick.Engine.Platform;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// The values each int preference allows, beside their defaults: flags are 0 or 1, counters never negative. The
/// remote values' ranges come with their defaults table (a boolean is a flag, a number has its Min and Max).
/// Keys with checks of their own (the house cards' caps) are not here.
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
    };

    /// <summary>The local table and the remote one's rows together.</summary>
    public static Dictionary<string, (int Min, int Max)> With(QM_RemoteConfig? remote)
    {
        var all = new Dictionary<string, (int Min, int Max)>(Local, StringComparer.Ordinal);
        foreach (var row in remote?.Data ?? [])
            if (row.Range is { } r) all[row.VariableName] = r;
        return all;
    }

    /// <summary>The store checks what it reads against the tables and says so in the log.</summary>
    public static void Install(Platform platform)
    {
        if (platform.Preferences is not MemoryPreferenceStore store) return;
        store.IntRanges = With(QM_RemoteConfig.Load());
        store.Log ??= platform.Log;
    }
}
