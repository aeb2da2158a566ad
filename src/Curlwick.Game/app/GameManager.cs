using Curlwick.Engine.Platform;
using System.Collections;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>The application root: holds the level controller, the UI root and the profile for the whole launch.</summary>
public sealed class GameManager : Component
{
    public GameController gameController = null!;
    public UIController uiController = null!;
    public UserData userData = null!;
    public DataManager dataManager = null!;
    public Camera? mainCam;
    /// <summary>False when the launch starts straight in a level (no loading, no consent dialog).</summary>
    public bool runLaunch = true;

    /// <summary>The root of the current scene.</summary>
    public static GameManager instance
    {
        get => World.CurrentOrNull?.Services.Get<GameManager>()!;
        set => World.Current.Services.Set(value);
    }

    /// <summary>The first launch after an install or an update.</summary>
    public bool IsNewUser { get; private set; }

    private bool _started;

    protected override void Awake()
    {
        Scene.Services.Set(this);
        Scene.Services.Set<IGameHost>(new GameHost());
        IsNewUser = false;
        Scene.Platform.App.TargetFrameRate = 60;
        Scene.Input.MultiTouchEnabled = false;
        CompareVersion();
        // the service kit starts with the game: analytics and the copy of remote values
        _ = SDKManager.Instance;
        _ = AnalyticsManager.Instance;
    }

    /// <summary>
    /// The canvas's match rule: height (1) on shapes wider than 9:16, else width (0). The engine's canvas
    /// applies it at every fit; this says which one holds now.
    /// </summary>
    public float CanvasMatch()
    {
        var s = Scene.Screen;
        return s.Height > 0 && (float)s.Width / s.Height > 0.5625f ? 1f : 0f;
    }

    public void CompareVersion()
    {
        string v2 = DataManager.CurrentVersion;
        string v1 = Scene.Platform.App.Version;
        if (QM_Utils.VersionCompare(v1, v2) <= 0)
        {
            Scene.Log.Debug($"profile: version {v1} started before");
            return;
        }
        DataManager.CurrentVersion = v1;
        IsNewUser = true;
        Scene.Log.Info($"profile: first start of version {v1}" + (v2.Length > 0 ? $" (was {v2})" : ""));
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        // a level started from the command line wears the stored theme too
        ChangeTheme((Configs.ThemeType)DataManager.ThemeType);
        if (!runLaunch) return;
        // the home screen woke before this root existed: its backdrop is set now
        if (uiController.HomeUI.Node.ActiveInHierarchy) HomeUIController.ShowBlurredSalon();
        ConsentManager.Instance!.InitConsent(
            () =>
            {
                MediationManager.Instance?.Init();
                AppOpenAdManager.Instance?.Init();
                ConsentManager.IsDoneConsent = true;
            },
            () => { if (LoadingUI.Exists()) LoadingUI.Instance!.IsStart = false; },
            ResumeLoadingAfterConsent,
            NoAdvertisementWillCome);
        StartRoutine(WaitForRemoteAndConsent());
    }

    /// <summary>
    /// The dialog is answered: the bar gets 10 s for the app-open card, but offline no card can come, so it ends in
    /// 3 s as every other launch without a card does.
    /// </summary>
    private void ResumeLoadingAfterConsent()
    {
        if (!LoadingUI.Exists()) return;
        LoadingUI.Instance!.DecreaseTimeLoading(Scene.Platform.App.InternetReachable ? 10 : 3, true);
    }

    /// <summary>A refusal: no app-open card will come, so the bar ends in 3 s, as it does offline.</summary>
    private static void NoAdvertisementWillCome()
    {
        if (!LoadingUI.Exists()) return;
        var bar = LoadingUI.Instance!;
        bar.DecreaseTimeLoading(3, false);
        // offline, the first shortening came before the dialog's 10 s: the refusal still ends it in 3
        if (bar._loadingTime - bar._loadingTimeTracking > 3) bar.DecreaseTimeLoading(3, true);
    }

    private IEnumerator WaitForRemoteAndConsent()
    {
        yield return new WaitUntil(() => ConsentManager.IsDoneConsent && AnalyticsManager.IsDoneRemote);
        // otherwise the app-open advertisement (or the bar's own timeline) ends loading
        if (LoadingUI.Exists() && (!QM_Data.GetBoolData("show_open_ads")
                                   || (MediationManager.IsNewUserAOA && !QM_Data.GetBoolData("show_open_ads_first_open"))))
            LoadingUI.Instance!.DecreaseTimeLoading(3, false);
    }

    /// <summary>Stores the theme and re-skins the interface and the salon, snow and music included.</summary>
    public void ChangeTheme(Configs.ThemeType themeType)
    {
        DataManager.ThemeType = (int)themeType;
        ChristmasUIController.instance?.ChangeTheme(uiController.Node, gameController.Node.Root);
        gameController.ShowHideSnow(themeType == Configs.ThemeType.CHRISTMAS);
        AudioManager.inst?.ChangeBGM();
    }

    /// <summary>Calls back after seconds of scaled time; runs on the root so it outlives screens.</summary>
    public void StartDelay(float seconds, Action callback) => StartRoutine(Delay(seconds, callback));

    public static IEnumerator Delay(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }

    /// <summary>Tablet shapes: height over width at most 1.7.</summary>
    public bool IsDeviceTablet() => Scene.Screen.Height / (float)Math.Max(1, Scene.Screen.Width) <= 1.7f;
}
