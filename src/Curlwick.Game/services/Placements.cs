/*
 * Connects the game's interstitial, rewarded and banner requests to the network's events. Each
 * placement subscribes once in its Initialize method, filters the shared events by format, and
 * does nothing with the network before that. A full-screen show stores the caller's callback,
 * raises the shared showing-ads flag and calls the network; the closed, rewarded or failed event
 * later answers the callback, and closing or failing lowers the flag. Failed interstitial and
 * banner loads are retried with growing delays, while rewarded loads are left to the network.
 */
using System.Collections;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;

namespace QuillmoorSDK;

/// <summary>What the three mediated placements share: the network, and load retries that back off up to 64 s.</summary>
public abstract class Placement : Component
{
    protected IAdNetwork Network => ServiceBackends.Ads;

    /// <summary>2, 4, 8, 16, 32, then 64 s for every further failure.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    /// <summary>The delay of the retry waiting now (0: none), for the state dump and the tests.</summary>
    public float _pendingRetry;

    /// <summary>Calls the waiting caller: true forgets it, false keeps it for a later answer.</summary>
    protected static void Answer(ref Action<bool>? callBack, bool ok)
    {
        // The field is cleared before the call, so a callback that starts another show can store a
        // new callback without having it wiped afterwards.
        var cb = callBack;
        if (ok) callBack = null;
        cb?.Invoke(ok);
    }

    protected void ScheduleLoad(AdFormat format, float seconds)
    {
        _pendingRetry = seconds;
        StartRoutine(LoadLater(format, seconds));
    }

    private IEnumerator LoadLater(AdFormat format, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared before Load, so that if Load fails at once and schedules another retry, the new
        // delay is not overwritten with 0.
        _pendingRetry = 0;
        Network.Load(format);
    }
}

public sealed class Interstitials : Placement
{
    public int _retryAttempt;
    /// <summary>
    /// Seconds on the scene's clock since initialization or the last close, so the first
    /// interstitial waits a full interval too.
    /// </summary>
    public float _timeInter;
    public Action<bool>? _callBack;
    public bool _isInit;

    public void InitializeInterstitialAds()
    {
        // A second pass would subscribe the handlers twice, and each event would then be counted
        // and answered twice.
        if (_isInit) return;
        var n = Network;
        n.Loaded += (f, i) => { if (f == AdFormat.Interstitial) OnReady(i); };
        n.LoadFailed += (f, e) => { if (f == AdFormat.Interstitial) OnLoadFailed(e); };
        n.Opened += (f, i) => { if (f == AdFormat.Interstitial) OnOpened(i); };
        n.Clicked += (f, i) => { if (f == AdFormat.Interstitial) QM_Utils.Log("Interstitial clicked", 3); };
        n.ShowFailed += (f, e) => { if (f == AdFormat.Interstitial) OnShowFailed(e); };
        n.Closed += (f, i) => { if (f == AdFormat.Interstitial) OnClosed(i); };
        QM_Utils.Log("Initialize InterstitialAds", 3);
        _isInit = true;
        n.Load(AdFormat.Interstitial);
    }

    protected override void Update()
    {
        if (_isInit) _timeInter += Scene.Clock.DeltaTime;
    }

    private static int Interval => QM_Data.GetIntData(QM_Config.ADS_INTERVAL);

    /// <summary>
    /// Both paces must agree: this placement's interval and the network's own readiness, which in
    /// the house network includes its caps.
    /// </summary>
    public bool IsInterstitialReady() => _isInit && _timeInter >= Interval && Network.IsReady(AdFormat.Interstitial);

    public void ShowInterstitial(bool isResume, Action<bool>? callBack)
    {
        if (!_isInit) return;
        // A resume request skips the interval but still needs the network to be ready below. With
        // an interval of 60 and 45 s counted, an ordinary request stops here and logs 15 sec left.
        if (_timeInter < Interval && !isResume)
        {
            QM_Utils.Log(string.Format("Interstitial threshold not reacherd {0} sec left", Interval - _timeInter), 3);
            return;
        }
        SDKManager.PushAFEvent(QM_Config.AF_INTERS_AD_ELIGIBLE);
        _callBack = callBack;
        if (Network.IsReady(AdFormat.Interstitial))
        {
            // Raised before Show because the network may report ShowFailed inside that call, and
            // OnShowFailed lowers the flag; in the other order it would stay raised with no card
            // on screen.
            MediationManager.ToggleIsShowingAds(true);
            Network.Show(AdFormat.Interstitial);
        }
        else
        {
            Answer(false);
            QM_Utils.Log("Interstitial Ad not ready", 3);
        }
    }

    private void Answer(bool ok) => Answer(ref _callBack, ok);

    private void OnReady(AdInfo info)
    {
        _retryAttempt = 0;
        SDKManager.PushAFEvent(QM_Config.AF_INTERS_API_CALLED);
        QM_Utils.Log("Interstitial loaded: " + info.Network, 3);
    }

    private void OnLoadFailed(string error)
    {
        // Counted before the delay is worked out, so the first failure waits 2 s and the third 8
        // s; a successful load or a close starts again from 2 s.
        _retryAttempt++;
        float delay = RetryDelay(_retryAttempt);
        ScheduleLoad(AdFormat.Interstitial, delay);
        QM_Utils.Log($"Interstitial failed to load ({error}); retry {_retryAttempt} in {delay} s", 3);
    }

    private void OnOpened(AdInfo info)
    {
        QM_Utils.Log("Interstitial opened", 3);
        SDKManager.PushAFEvent(QM_Config.AF_INTERS_DISPLAYED);
        int n = QM_Data.AFInterDisplayedTime + 1;
        QM_Data.AFInterDisplayedTime = n;
        QM_Utils.Log(string.Format("ads inters displayed count {0}", n), 3);
        // Exact matches, so each milestone goes out as the count reaches it: 5 sends
        // af_inters_displayed_5_times, 6 sends nothing.
        if (n is 5 or 10 or 15) SDKManager.PushAFEvent(string.Format("af_inters_displayed_{0}_times", n));
    }

    private void OnClosed(AdInfo info)
    {
        _retryAttempt = 0;
        Network.Load(AdFormat.Interstitial);
        Answer(true);
        // The interval runs from the close, not the opening. The callback above has already run,
        // so it still saw the old time and the showing-ads flag raised.
        _timeInter = 0;
        MediationManager.ToggleIsShowingAds(false);
        QM_Utils.Log("Interstitial closed", 3);
        Scene.Services.Get<IGameHost>()?.InterstitialClosed();
    }

    private void OnShowFailed(string error)
    {
        // The time counted so far is kept, so the next request need not wait another interval. The
        // callback is kept as well, until a later answer or request replaces it.
        Answer(false);
        MediationManager.ToggleIsShowingAds(false);
        QM_Utils.Log("Interstitial failed to show: " + error, 3);
    }
}

/// <summary>
/// Answers true when the reward is earned and false when a video closes without one. It requests no
/// loads itself: the house network loads a rewarded card at Start and again after each close.
/// </summary>
public sealed class Rewarded : Placement
{
    public int _retryAttempt;
    public Action<bool>? _callBack;
    public bool _isInit;

    public void InitializeRewardedAds()
    {
        if (_isInit) return;
        var n = Network;
        n.Loaded += (f, i) => { if (f == AdFormat.Rewarded) OnAvailable(); };
        n.LoadFailed += (f, e) => { if (f == AdFormat.Rewarded) QM_Utils.Log("Rewarded video unavailable: " + e, 3); };
        n.Opened += (f, i) => { if (f == AdFormat.Rewarded) OnOpened(); };
        n.Closed += (f, i) => { if (f == AdFormat.Rewarded) OnClosed(); };
        n.Rewarded += OnRewarded;
        n.ShowFailed += (f, e) => { if (f == AdFormat.Rewarded) OnShowFailed(e); };
        n.Clicked += (f, i) => { if (f == AdFormat.Rewarded) QM_Utils.Log("Rewarded video clicked", 3); };
        QM_Utils.Log("Initialize RewardedAds", 3);
        _isInit = true;
    }

    public void ShowRewarded(Action<bool>? callBack)
    {
        if (!_isInit)
        {
            // no placement (consent refused): the caller still hears that no video came
            QM_Utils.Log("Rewarded Ad not ready", 3);
            callBack?.Invoke(false);
            return;
        }
        _callBack = callBack;
        SDKManager.PushAFEvent(QM_Config.AF_REWARDED_AD_ELIGIBLE);
        if (Network.IsReady(AdFormat.Rewarded))
        {
            // Raised first for the same reason as for interstitials: a failure reported inside
            // Show must be able to lower it.
            MediationManager.ToggleIsShowingAds(true);
            Network.Show(AdFormat.Rewarded);
        }
        else
        {
            QM_Utils.Log("Rewarded Ad not ready", 3);
            Answer(false);
        }
    }

    private void Answer(bool ok) => Answer(ref _callBack, ok);

    private void OnAvailable()
    {
        QM_Utils.Log("Rewarded video available", 3);
        SDKManager.PushAFEvent(QM_Config.AF_REWARDED_API_CALLED);
    }

    private void OnOpened()
    {
        QM_Utils.Log("Rewarded video opened", 3);
        SDKManager.PushAFEvent(QM_Config.AF_REWARDED_AD_DISPLAYED);
    }

    private void OnRewarded(AdInfo info)
    {
        QM_Utils.Log("On Reward Received", 3);
        // A true answer forgets the callback, so the close that follows cannot also report false.
        Answer(true);
        QM_Utils.Log("Reward granted: " + info.InstanceName, 3);
    }

    private void OnClosed()
    {
        // Reaches the caller only if no reward came. A house card closed at 3 s answers false
        // here; one that grants at 5 s has already answered true, and its close finds no callback.
        Answer(false);
        MediationManager.ToggleIsShowingAds(false);
        QM_Utils.Log("Rewarded video closed", 3);
    }

    private void OnShowFailed(string error)
    {
        Answer(false);
        MediationManager.ToggleIsShowingAds(false);
        QM_Utils.Log("Rewarded video failed to show: " + error, 3);
    }
}

public sealed class Banner : Placement
{
    public bool _isInit;
    public int _retryAttempt;

    public void InitializeBannerAds()
    {
        if (_isInit) return;
        var n = Network;
        n.Loaded += (f, i) => { if (f == AdFormat.Banner) { _retryAttempt = 0; QM_Utils.Log("Banner loaded", 3); } };
        n.LoadFailed += (f, e) => { if (f == AdFormat.Banner) OnLoadFailed(e); };
        n.Clicked += (f, i) => { if (f == AdFormat.Banner) LeftForAdvertiser("Banner clicked"); };
        n.Opened += (f, i) => { if (f == AdFormat.Banner) QM_Utils.Log("Banner screen presented", 3); };
        n.Closed += (f, i) => { if (f == AdFormat.Banner) QM_Utils.Log("Banner screen dismissed", 3); };
        QM_Utils.Log("Initialize BannerAds", 3);
        _isInit = true;
        // The position is only logged; 2 stands in when no manager instance exists, matching the
        // manager's initial value.
        QM_Utils.Log($"Banner requested at position {MediationManager.Instance?.BANNER_POSITION ?? 2}", 3);
        n.Load(AdFormat.Banner);
    }

    // returning from the advertiser shows no resume interstitial
    private static void LeftForAdvertiser(string what)
    {
        // Used up by the manager's next resume check, so it covers one return only.
        MediationManager.IsSkipResumeAds = true;
        QM_Utils.Log(what, 3);
    }

    private void OnLoadFailed(string error)
    {
        // Same back-off as for interstitials, reset to 0 by the Loaded handler above.
        _retryAttempt++;
        float delay = RetryDelay(_retryAttempt);
        ScheduleLoad(AdFormat.Banner, delay);
        QM_Utils.Log($"Banner failed to load ({error}); retry in {delay} s", 3);
    }

    public void ShowBanner(bool isEnable)
    {
        // A call before initialization is dropped, not remembered, so the caller must ask again
        // later.
        if (_isInit) Network.SetBannerVisible(isEnable);
    }

    /// <summary>
    /// Does nothing until run as a routine. It then waits for the loading screen to finish and
    /// requests a banner; the house network ignores the request if a banner load is already under
    /// way.
    /// </summary>
    public IEnumerator DelayLoadBanner()
    {
        yield return new WaitUntil(() => MediationManager.IsLoadingComplete);
        QM_Utils.Log("Delay reload ads ads banner", 3);
        Network.Load(AdFormat.Banner);
    }
}
