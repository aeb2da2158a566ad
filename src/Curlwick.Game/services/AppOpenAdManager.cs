/*
 * Loads an app-open advertisement and shows it while the loading screen is still up. Init attaches
 * the network's handlers and starts it; the start callback requests a load, and OnLoaded sets the
 * expiry and shows the ad if the game is in the foreground and none has opened yet. The host's
 * loading is held while the ad is open and hurried on when it closes or fails to load. Impressions
 * go to the analytics, waiting until it is ready, and to the revenue log.
 */
using System.Collections;
using Curlwick.Engine.Timing;

namespace QuillmoorSDK;

/// <summary>The advertisement over the loading screen: one a launch at most, and never once loading is decided.</summary>
public sealed class AppOpenAdManager : QM_Singleton<AppOpenAdManager>
{
    public readonly string _testUnitId = "house-app-open-test";
    public string AndroidUnitID = "", IOSUnitID = "";
    /// <summary>
    /// Starts at the lowest date, so IsAdTimeValid is false until the first ad has loaded.
    /// </summary>
    public DateTime _expireTime;
    public AdInfo? _appOpenAd;
    public bool _isAndroid;
    /// <summary>
    /// Once OnOpened raises this, OnLoaded keeps a later ad but does not show it.
    /// </summary>
    public bool _isDisplayed;
    public bool _isForeground = true;
    private bool _subscribed, _handlers;

    private static IAdNetwork Network => ServiceBackends.Ads;
    private DateTime Now => Scene.Platform.Clock.Now;
    private IGameHost? Host => Scene.Services.Get<IGameHost>();

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        Scene.Platform.FocusChanged += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        // The platform's event would otherwise keep calling this object after its destruction.
        Scene.Platform.FocusChanged -= OnAppStateChanged;
        base.OnDestroy();
    }

    private void OnAppStateChanged(bool foreground)
    {
        QM_Utils.Log("app-open ad: app state " + (foreground ? "foreground" : "background"), 3);
        _isForeground = foreground;
    }

    public void Init()
    {
        _isAndroid = true;
        QM_Utils.Log("app-open ad: Initializing", 3);
        // A second Init starts the network again but must not attach a second set of handlers, or
        // one impression would be reported twice.
        if (!_handlers)
        {
            _handlers = true;
            var n = Network;
            // The network raises these events for other formats too, hence the format test in the
            // handlers.
            n.Loaded += (f, i) => { if (f == AdFormat.AppOpen) OnLoaded(i); };
            n.LoadFailed += (f, e) => { if (f == AdFormat.AppOpen) OnLoadFailed(e); };
            n.Opened += (f, i) => { if (f == AdFormat.AppOpen) OnOpened(); };
            n.Closed += (f, i) => { if (f == AdFormat.AppOpen) OnClosed(); };
            n.ShowFailed += (f, e) => { if (f == AdFormat.AppOpen) OnFailedToOpen(e); };
            n.Clicked += (f, i) => { if (f == AdFormat.AppOpen) QM_Utils.Log("app-open ad: clicked", 3); };
            n.Impression += i => { if (i.Format == AdFormat.AppOpen) LogAdImpression(i); };
        }
        Network.Start(_isAndroid ? AndroidUnitID : IOSUnitID, () =>
        {
            QM_Utils.Log("app-open ad: MobileAds SDK is initialized", 3);
            LoadAppOpenAd();
        });
    }

    public void LoadAppOpenAd()
    {
        // Dropping the held ad makes IsAdAvailable false until OnLoaded delivers the next one.
        _appOpenAd = null;
        QM_Utils.Log("app-open ad: Loading the app open ad.", 3);
        string unit = _isAndroid ? AndroidUnitID : IOSUnitID;
        if (string.IsNullOrEmpty(unit)) unit = _testUnitId;
        QM_Utils.Log("app-open ad: unit " + unit, 3);
        Network.Load(AdFormat.AppOpen);
    }

    public bool IsAdTimeValid => Now < _expireTime;
    public bool IsAdAvailable => _appOpenAd != null && Network.IsReady(AdFormat.AppOpen) && IsAdTimeValid;

    private void OnLoaded(AdInfo ad)
    {
        QM_Utils.Log("app-open ad: loaded " + ad.InstanceName, 3);
        // An ad loaded at 10:00 counts as valid until just before 14:00; the comparison is strict,
        // so at 14:00 it has expired.
        _expireTime = Now.AddHours(4);
        _appOpenAd = ad;
        if (_isForeground && !_isDisplayed && IsAdAvailable) ShowAppOpenAd();
    }

    private void OnLoadFailed(string error)
    {
        QM_Utils.Log("app open ad failed to load an ad with error : " + error, 3);
        // No ad is coming, so loading need not wait for one.
        Host?.HurryLoading(3);
    }

    public void ShowAppOpenAd()
    {
        // The first switch rules out the ad for everyone; the second matters only for new users,
        // who need both on.
        if (!QM_Data.GetBoolData("show_open_ads")) return;
        if (MediationManager.IsNewUserAOA && !QM_Data.GetBoolData("show_open_ads_first_open")) return;
        // An ad that can be shown goes on to the loading test, one still in time but not ready is
        // left alone, and an expired or never loaded one leads to a new load.
        if (IsAdAvailable && IsAdTimeValid)
        {
            QM_Utils.Log("app-open ad: Showing app open ad.", 3);
            // Tested right before showing, since a slow ad may arrive after loading has ended.
            if (MediationManager.IsLoadingComplete)
            {
                QM_Utils.Log("app-open ad: Loading done, cancel AOA", 3);
                return;
            }
            Network.Show(AdFormat.AppOpen);
        }
        else if (_appOpenAd != null && IsAdTimeValid) QM_Utils.Log("app-open ad: not ready yet", 3);
        else if (!IsAdTimeValid) LoadAppOpenAd();
    }

    private void OnOpened()
    {
        QM_Utils.Log("app-open ad: opened", 3);
        _isDisplayed = true;
        MediationManager.IsSkipResumeAds = true;
        Host?.HoldLoading();
    }

    private void OnClosed()
    {
        QM_Utils.Log("app-open ad: closed", 3);
        MediationManager.IsSkipResumeAds = true;
        Host?.HurryLoading(1);
    }

    private void OnFailedToOpen(string error)
    {
        QM_Utils.Log("app-open ad: failed to open: " + error, 2);
        LoadAppOpenAd();
    }

    public void LogAdImpression(AdInfo ad)
    {
        double value = ad.Revenue;
        // Names and values alternate, and the loop below relies on it: even positions must be
        // strings, and a new entry needs both halves.
        var record = new object[]
        {
            "ad_platform", Network.NetworkName, "ad_source", ad.Network, "ad_unit_name", ad.InstanceId, "ad_format", "Open Ads",
            "value", value, "currency", ad.Currency,
        };
        if (AnalyticsManager.IsReady) MediationManager.SendImpression(record);
        else StartRoutine(SendAnalyticsImpression(record, 2));
        // the same six values, as texts
        var texts = new Dictionary<string, string>();
        // The twelve entries give six pairs. The invariant culture keeps the decimal point, so
        // 0.0125 does not become "0,0125".
        for (int i = 0; i + 1 < record.Length; i += 2)
            texts[(string)record[i]] = Convert.ToString(record[i + 1], System.Globalization.CultureInfo.InvariantCulture) ?? "";
        MediationManager.Instance?.LogAdRevenue(ad.Network, 1, value, ad.Currency, texts);
        QM_Utils.Log(string.Format("app-open ad: Log adRevenue - adSourceName {0} - value {1} - currencyCode {2}", ad.Network, value, ad.Currency), 3);
    }

    /// <summary>
    /// Sends the record built at the time of the impression, however late the analytics becomes
    /// ready. It waits before testing, so the delay is at least one full interval.
    /// </summary>
    private IEnumerator SendAnalyticsImpression(object[] record, float wait)
    {
        while (true)
        {
            QM_Utils.Log("app-open ad: analytics not ready, the impression waits", 3);
            yield return new WaitForSeconds(wait);
            if (!AnalyticsManager.IsReady) continue;
            MediationManager.SendImpression(record);
            yield break;
        }
    }
}
