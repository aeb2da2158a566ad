/*
 * Starts the advertising network once and passes requests for interstitials, rewarded videos and
 * the banner to placement components on the same node. A full-screen request goes through checks
 * here (a stroke in progress, withdrawn consent, and for interstitials the remove-ads flag) before
 * a placement asks the network, and the outcome returns through the caller's callback. The flags
 * are static but live in the current world's services, where the placements read and set them too.
 * Impressions become a revenue record and an analytics record, the latter queued until analytics
 * is ready. A return of focus can bring an interstitial, unless a one-time flag skips it.
 */
using System.Collections;
using Curlwick.Engine.Timing;

namespace QuillmoorSDK;

/// <summary>
/// Advertising requests: the facade over the network and its three placements (interstitial, rewarded,
/// banner), impression and revenue records, and the resume interstitial on a return to the game.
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

    /// <summary>
    /// Kept in the world's services, so a new world starts with default flags and no subscribers
    /// from the last one; reading any flag needs a current world.
    /// </summary>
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
    private int _bannerPosition = 2;
    public int BANNER_POSITION => _bannerPosition;
    private bool _subscribed;

    private static Curlwick.Engine.Platform.IPreferenceStore Prefs => Curlwick.Engine.Scene.World.Current.Platform.Preferences;

    /// <summary>
    /// Off until 1 is stored. The string is the stored key, so changing it would bring back the
    /// default for existing players.
    /// </summary>
    public static bool CanShowAdsReume
    {
        get => Prefs.GetInt("CanShowAdsReume", 0) == 1;
        set => Prefs.SetInt("CanShowAdsReume", value ? 1 : 0);
    }

    /// <summary>
    /// True until false is stored, because a missing key reads as 1.
    /// </summary>
    public static bool IsNewUserAOA
    {
        get => Prefs.GetInt("isNewUserAOA", 1) == 1;
        set => Prefs.SetInt("isNewUserAOA", value ? 1 : 0);
    }

    public Interstitials _interAd = null!;
    public Rewarded _rewardAd = null!;
    public Banner _bannerAd = null!;
    private bool _mediationStarted;

    protected override void Awake()
    {
        base.Awake();
        // A placement already on the node is reused with its state and only a missing one is
        // added. Init uses these three fields without null checks, so Awake must run first.
        _interAd = Node.GetComponent<Interstitials>() ?? Node.AddComponent<Interstitials>();
        _rewardAd = Node.GetComponent<Rewarded>() ?? Node.AddComponent<Rewarded>();
        _bannerAd = Node.GetComponent<Banner>() ?? Node.AddComponent<Banner>();
    }

    protected override void OnEnable()
    {
        // OnEnable can run again when the node is switched off and on, and a second subscription
        // would start two resume routines for one return. The handler stays until OnDestroy, which
        // is why it tests ActiveInHierarchy itself.
        if (_subscribed) return;
        _subscribed = true;
        Scene.Platform.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        Scene.Platform.FocusChanged -= OnApplicationFocus;
        base.OnDestroy();
    }

    /// <summary>Starts the network and the three placements (once consent handling ends).</summary>
    public void Init()
    {
        // Set ahead of the guard, so a repeated Init also makes the next resume pass without an
        // interstitial, though nothing is started twice.
        IsSkipResumeAds = true;
        if (_mediationStarted) return;
        _mediationStarted = true;
        AnalyticsManager.onAnalyticsInitSuccess += OnAnalyticsInitSuccess;
        // App-open impressions are left out of these records. The guard above keeps this to one
        // subscription; two would count each impression's revenue twice.
        ServiceBackends.Ads.Impression += info => { if (info.Format != AdFormat.AppOpen) ImpressionDataReadyEvent(info); };
        InitializeMediation();
    }

    public void InitializeMediation()
    {
        QM_Utils.Log("Initialize Mediation", 3);
        QM_Utils.Log("checking the advertising integration", 3);
        SetMetaData();
        QM_Utils.Log("engine version: Curlwick " + Scene.Platform.App.Version, 3);
        QM_Utils.Log("starting the advertising network", 3);
        var network = ServiceBackends.Ads;
        // The house network calls back inside Start, but its first rewarded load fills in a later
        // Update, after the placements below have subscribed, so they still hear Loaded.
        network.Start(APP_KEY_ANDROID, () => QM_Utils.Log("Init Mediation Completed", 3));
        _interAd.InitializeInterstitialAds();
        _rewardAd.InitializeRewardedAds();
        _bannerAd.InitializeBannerAds();
    }

    /// <summary>The privacy settings handed to the network (consent was given when this runs).</summary>
    public readonly Dictionary<string, string> MetaData = new();

    public void SetMetaData()
    {
        MetaData["consent"] = "true";
        MetaData["do_not_sell"] = "false";
        MetaData["is_child_directed"] = "false";
    }

    public void InitAdsFormat()
    {
        if (QM_Data.MediationEnableAd) IsInitialize = true;
    }

    public void ImpressionDataReadyEvent(AdInfo impression)
    {
        double revenue = impression.Revenue;
        // Names and values alternate, the form SendImpression reads back in pairs; an entry added
        // without its partner would shift all that follow.
        var record = new object[]
        {
            "ad_platform", ServiceBackends.Ads.NetworkName, "ad_source", impression.Network, "ad_unit_name", impression.InstanceName,
            "ad_format", impression.AdUnit, "currency", "USD", "value", revenue,
        };
        LogAdImpression(record);
        LogAdRevenue(impression.Network, 2, revenue, "USD", new Dictionary<string, string> { ["ad_unit"] = impression.InstanceId });
    }

    /// <summary>"ad_impression" with its record (name/value pairs), or queued until analytics is ready.</summary>
    public void LogAdImpression(object[] parameters)
    {
        if (!AnalyticsManager.IsReady)
        {
            _listTempImpressionData.Add(parameters);
            return;
        }
        SendImpression(parameters);
    }

    /// <summary>
    /// Turns the flat record into a dictionary, two entries at a time. A last name without a value
    /// is dropped (5 entries give 2 pairs), a repeated name keeps its last value, and a name that
    /// is not a string throws.
    /// </summary>
    internal static void SendImpression(object[] parameters)
    {
        var p = new Dictionary<string, object?>();
        for (int i = 0; i + 1 < parameters.Length; i += 2) p[(string)parameters[i]] = parameters[i + 1];
        ServiceBackends.Events.Send("analytics", "ad_impression", p);
    }

    public void OnAnalyticsInitSuccess()
    {
        // Walks a copy because LogAdImpression can append to this same list.
        // AnalyticsManager.IsReady must already be true here, since a record queued again would go
        // with the Clear below.
        foreach (var r in _listTempImpressionData.ToArray()) LogAdImpression(r);
        _listTempImpressionData.Clear();
    }

    public void LogAdRevenue(string network, int networkType, double revenue, string currency, IReadOnlyDictionary<string, string> parameters) =>
        SDKManager.SendAdRevenue("==> Log ads revenue: ", network, networkType, revenue, currency, parameters);

    /// <summary>A finger styling the hair: a full-screen advertisement waits for its release.</summary>
    public static bool IsMidStroke()
    {
        return Curlwick.Engine.Scene.World.CurrentOrNull?.Services.Get<IGameHost>() is { IsMidStroke: true };
    }

    /// <summary>
    /// True tells the caller to carry on, not that a card was seen: it is also the answer when ads
    /// are removed, consent is withdrawn or no interstitial is ready. A resume request skips the
    /// readiness test here, and the placement then ignores its interval for it.
    /// </summary>
    public void ShowInterstitials(bool isResume, Action<bool>? callback)
    {
        if (IsBoughtRemoveAds())
        {
            callback?.Invoke(true);
            return;
        }
        if (IsMidStroke() && Node.ActiveInHierarchy)
        {
            // The whole request runs again after the release, so consent, remove-ads and readiness
            // are judged at that moment. With the node inactive the request is not put off.
            StartRoutine(AfterStroke(() => ShowInterstitials(isResume, callback)));
            return;
        }
        if (AdsRefused)
        {
            callback?.Invoke(true);
            return;
        }
        if (isResume) _interAd.ShowInterstitial(true, callback);
        else if (_interAd.IsInterstitialReady()) _interAd.ShowInterstitial(false, callback);
        else callback?.Invoke(true);
    }

    private static IEnumerator AfterStroke(Action then)
    {
        yield return new WaitUntil(() => !IsMidStroke());
        then();
    }

    /// <summary>The player took consent back in the settings after the placements started.</summary>
    private static bool AdsRefused => ConsentManager.StoredAnswer == false;

    public void ShowRewarded(Action<bool>? callback)
    {
        // Refusal answers false here, unlike in ShowInterstitials, because true from a rewarded
        // request means the reward was earned.
        if (AdsRefused)
        {
            QM_Utils.Log("Rewarded Ad not ready", 3);
            callback?.Invoke(false);
            return;
        }
        if (IsMidStroke() && Node.ActiveInHierarchy)
        {
            StartRoutine(AfterStroke(() => _rewardAd.ShowRewarded(callback)));
            return;
        }
        _rewardAd.ShowRewarded(callback);
    }

    public bool IsInterstitialReady() => _interAd.IsInterstitialReady();
    public void ShowBanner(bool isEnable) => _bannerAd.ShowBanner(isEnable);

    public static void ToggleIsShowingAds(bool isShowing)
    {
        // Handlers hear changes only, so repeating a state is silent; the flag is set first, so a
        // handler that reads IsShowingAds sees the new value.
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
        // The skip flag is read after the wait, so one set during that half second still counts,
        // and it is used up by one return. After Init, the first return shows nothing and clears
        // it; the second may show an interstitial if "resume_ads" is on.
        if (!IsSkipResumeAds && QM_Data.GetBoolData("resume_ads")) ShowInterstitials(true, null);
        IsSkipResumeAds = false;
    }
}
