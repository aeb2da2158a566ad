using System.Collections;
using Curlwick.Engine.Timing;

namespace QuillmoorSDK;

/// <summary>
/// Advertising requests. Until the placements are built, no advertisement is ever ready: interstitial callers
/// go on at once, rewarded callers hear "not ready".
/// </summary>
public sealed class MediationManager : QM_Singleton<MediationManager>
{
    /// <summary>The scene's advertising flags.</summary>
    private sealed class State
    {
        public Action<bool>? onAdsStateChange;
        public bool IsShowingAds, IsInitialize, IsSkipResumeAds, IsLoadingComplete, IsPauseInterTimer;
        public Func<bool> IsBoughtRemoveAds = () => false;
    }

    private static State S => Curlwick.Engine.Scene.World.Current.Services.GetOrAdd<State>();

    public static event Action<bool>? onAdsStateChange
    {
        add => S.onAdsStateChange += value;
        remove => S.onAdsStateChange -= value;
    }
    public static bool IsShowingAds { get => S.IsShowingAds; private set => S.IsShowingAds = value; }
    public static bool IsInitialize { get => S.IsInitialize; private set => S.IsInitialize = value; }
    public static bool IsSkipResumeAds { get => S.IsSkipResumeAds; set => S.IsSkipResumeAds = value; }
    public static bool IsLoadingComplete { get => S.IsLoadingComplete; set => S.IsLoadingComplete = value; }
    public static bool IsPauseInterTimer { get => S.IsPauseInterTimer; set => S.IsPauseInterTimer = value; }
    /// <summary>Reads the profile's remove-ads flag (nothing in the game sets it).</summary>
    public static Func<bool> IsBoughtRemoveAds { get => S.IsBoughtRemoveAds; set => S.IsBoughtRemoveAds = value; }

    public readonly List<object[]> _listTempImpressionData = new();
    public string APP_KEY_ANDROID = "";
    public string APP_KEY_IOS = "";
    private int _bannerPosition = 2;
    public int BANNER_POSITION => _bannerPosition;
    private bool _subscribed;

    private static Curlwick.Engine.Platform.IPreferenceStore Prefs => Curlwick.Engine.Scene.World.Current.Platform.Preferences;

    public static bool CanShowAdsReume
    {
        get => Prefs.GetInt("CanShowAdsReume", 0) == 1;
        set => Prefs.SetInt("CanShowAdsReume", value ? 1 : 0);
    }

    public static bool IsNewUserAOA
    {
        get => Prefs.GetInt("isNewUserAOA", 1) == 1;
        set => Prefs.SetInt("isNewUserAOA", value ? 1 : 0);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        Scene.Platform.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        Scene.Platform.FocusChanged -= OnApplicationFocus;
        base.OnDestroy();
    }

    public void Init()
    {
        IsInitialize = true;
        IsSkipResumeAds = true;
    }

    public void ShowInterstitials(bool isResume, Action<bool>? callback)
    {
        if (IsBoughtRemoveAds())
        {
            callback?.Invoke(true);
            return;
        }
        if (isResume || IsInterstitialReady()) ShowInterstitial(isResume, callback);
        else callback?.Invoke(true);
    }

    // No placement yet: showing is "nothing to show", and the caller goes on.
    private static void ShowInterstitial(bool isResume, Action<bool>? callback) => callback?.Invoke(true);

    public void ShowRewarded(Action<bool>? callback)
    {
        QM_Utils.Log("Rewarded Ad not ready", 3);
        callback?.Invoke(false);
    }

    public bool IsInterstitialReady() => false;
    public void ShowBanner(bool isEnable) { }

    public static void ToggleIsShowingAds(bool isShowing)
    {
        if (IsShowingAds == isShowing) return;
        IsShowingAds = isShowing;
        S.onAdsStateChange?.Invoke(isShowing);
    }

    private void OnApplicationFocus(bool focus)
    {
        if (!focus || !IsLoadingComplete || IsShowingAds || !CanShowAdsReume) return;
        if (Node.ActiveInHierarchy) StartRoutine(ResumeAds());
    }

    private IEnumerator ResumeAds()
    {
        yield return new WaitForSeconds(0.5f);
        if (!IsSkipResumeAds && QM_Data.GetBoolData("resume_ads")) ShowInterstitials(true, null);
        IsSkipResumeAds = false;
    }
}
