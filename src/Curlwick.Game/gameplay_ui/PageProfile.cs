using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>The profile and preference values the tool pages read and write.</summary>
public static class PageProfile
{
    private static UserData Profile => UserData.Instance;

    public static bool[] isNewXoan1New => Profile.isNewXoan1New;
    public static bool[] isNewXoan2New => Profile.isNewXoan2New;

    public static int maxPage
    {
        get => Profile.maxPage;
        set => Profile.maxPage = value;
    }

    public static bool isBoughtRemoveAds
    {
        get => Profile.isBoughtRemoveAds;
        set => Profile.isBoughtRemoveAds = value;
    }

    public static void saveData() => Profile.saveData();

    /// <summary>1 once the item tutorial has been completed.</summary>
    public static int IsDoneItemTut
    {
        get => DataManager.IsDoneItemTut;
        set => DataManager.IsDoneItemTut = value;
    }

    /// <summary>1 once the accessory tutorial has been completed.</summary>
    public static int IsDoneAccessoryTut
    {
        get => DataManager.IsDoneAccessoryTut;
        set => DataManager.IsDoneAccessoryTut = value;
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
    private sealed class Hooks
    {
        public Func<bool> IsInterstitialReady = DefaultReady;
        public Action<bool, Action<bool>?> ShowInterstitials = DefaultShowInterstitials;
        public Action<Action<bool>> ShowRewarded = DefaultShowRewarded;
    }

    private static Hooks H => World.Current.Services.GetOrAdd<Hooks>();

    public static Func<bool> IsInterstitialReady { get => H.IsInterstitialReady; set => H.IsInterstitialReady = value; }
    public static Action<bool, Action<bool>?> ShowInterstitials { get => H.ShowInterstitials; set => H.ShowInterstitials = value; }
    public static Action<Action<bool>> ShowRewarded { get => H.ShowRewarded; set => H.ShowRewarded = value; }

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

}
