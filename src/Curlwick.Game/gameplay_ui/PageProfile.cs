using System.Runtime.CompilerServices;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// The profile and preference values the tool pages read and write. The profile record does not carry the
/// braid and twist badges, the highest page or the remove-ads flag yet, so they are kept here beside the
/// live profile (one set per profile object, saved through it) until the profile grows those fields.
/// </summary>
public static class PageProfile
{
    private sealed class Values
    {
        public bool[] isNewXoan1New = { true };
        public bool[] isNewXoan2New = { true };
        public int maxPage = 1;
        public bool isBoughtRemoveAds;
    }

    private static readonly ConditionalWeakTable<UserData, Values> _values = new();
    private static readonly Values _orphan = new();

    private static Values Of(UserData? p) => p == null ? _orphan : _values.GetValue(p, _ => new Values());
    private static UserData? Profile => UserData.Instance;

    public static bool[] isNewXoan1New => Of(Profile).isNewXoan1New;
    public static bool[] isNewXoan2New => Of(Profile).isNewXoan2New;

    public static int maxPage
    {
        get => Of(Profile).maxPage;
        set => Of(Profile).maxPage = value;
    }

    public static bool isBoughtRemoveAds
    {
        get => Of(Profile).isBoughtRemoveAds;
        set => Of(Profile).isBoughtRemoveAds = value;
    }

    public static void saveData() => Profile?.saveData();

    private static Engine.Platform.IPreferenceStore Prefs => World.Current.Platform.Preferences;

    /// <summary>1 once the item tutorial has been completed.</summary>
    public static int IsDoneItemTut
    {
        get => Prefs.GetInt("IsDoneItemTut", 0);
        set => Prefs.SetInt("IsDoneItemTut", value);
    }

    /// <summary>1 once the accessory tutorial has been completed.</summary>
    public static int IsDoneAccessoryTut
    {
        get => Prefs.GetInt("IsDoneAccessoryTut", 0);
        set => Prefs.SetInt("IsDoneAccessoryTut", value);
    }

    /// <summary>Remote value deciding the accessory layout (1 bag, 2 boxes).</summary>
    public static int OptionUiSelectItem => QM_Data.GetIntData("option_ui_select_item");
}

/// <summary>
/// The advertising requests the tool pages make, through the service kit. Tests (and the ad-loading overlay's
/// own tests) swap these to watch or script the answers.
/// </summary>
public static class PageAds
{
    public static Func<bool> IsInterstitialReady = DefaultReady;
    public static Action<bool, Action<bool>?> ShowInterstitials = DefaultShowInterstitials;
    public static Action<Action<bool>> ShowRewarded = DefaultShowRewarded;

    private static bool DefaultReady() => MediationManager.Instance?.IsInterstitialReady() ?? false;

    private static void DefaultShowInterstitials(bool isResume, Action<bool>? callback)
    {
        var m = MediationManager.Instance;
        if (m != null) m.ShowInterstitials(isResume, callback);
        else callback?.Invoke(true);
    }

    private static void DefaultShowRewarded(Action<bool> callback)
    {
        var m = MediationManager.Instance;
        if (m != null) m.ShowRewarded(callback);
        else callback(false);
    }

    public static void ResetForTests()
    {
        IsInterstitialReady = DefaultReady;
        ShowInterstitials = DefaultShowInterstitials;
        ShowRewarded = DefaultShowRewarded;
    }
}
