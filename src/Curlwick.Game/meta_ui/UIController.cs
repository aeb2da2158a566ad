using Curlwick.Game.GameplayUi;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Photos;

namespace Curlwick.Game.MetaUi;

/// <summary>The UI root: the screens and dialogs of the one canvas, shown on request.</summary>
public sealed class UIController : Component
{
    public HomeUIController HomeUI = null!;
    public GamePlayUIController GamePlayUI = null!;
    /// <summary>The photo gallery, opened from the home screen's gallery button.</summary>
    public GalleryUIController GalleryUI = null!;
    public PopupSetting popupSetting = null!;
    public PopupRating popupRating = null!;
    public PopupAskTheme poupAskTheme = null!;
    public PopupWarning popupWarning = null!;
    public LoadingAdsInter loadingAdsInter = null!;
    public TutorialController tutorialController = null!;
    public DailyUIController popupDaily = null!;
    /// <summary>The card of every key (F1 or ?).</summary>
    public PopupKeys? popupKeys;
    public Template? adsLoadingScreen;
    public Node? adsLoadingScreenHolder;
    public Image blockScreen = null!;
    public Canvas canvas = null!;
    public float oriCanvasScaleX = 0.01125f;
    /// <summary>Every dialog, overlay and card, registered once when the scene is built.</summary>
    public readonly DialogStack Dialogs = new();
    /// <summary>False when the launch starts straight in a level: the home screen then stays hidden.</summary>
    public bool showHomeAtStart = true;
    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        if (showHomeAtStart)
        {
            HomeUI.Node.SetActive(true);
            GamePlayUI.Node.SetActive(false);
        }
    }

    private static void Open(Popup p)
    {
        p.Node.SetActive(true);
        p.OnShow();
    }

    public void ShowPopupSetting() => Open(popupSetting);
    public void ShowPopupAskTheme() => Open(poupAskTheme);
    public void ShowPopupRating() => Open(popupRating);
    public void ShowPopupWarning() => Open(popupWarning);
    public void ShowPopupKeys() { if (popupKeys != null) Open(popupKeys); }

    public void ShowPopupDaily()
    {
        Open(popupDaily);
        popupDaily.Init();
    }

    public float GetCanvasScaleFactor() => canvas.Node.LocalScale.X / oriCanvasScaleX;

    public void ShowAdsScreen()
    {
        var seq = Engine.Tweening.Tweens.Sequence();
        seq.AppendCallback(() => { if (adsLoadingScreen != null) ObjectPool.Spawn(adsLoadingScreen, adsLoadingScreenHolder); });
        seq.AppendInterval(1.5f);
        seq.AppendCallback(() =>
        {
            QuillmoorSDK.MediationManager.Instance?.ShowInterstitials(false, null);
            if (adsLoadingScreen != null) ObjectPool.RecycleAll(adsLoadingScreen);
        });
    }

    protected override void Awake() => Scene.Ui.Modal = () => Dialogs.AnyOpen;

    /// <summary>
    /// Escape: the top dialog's back action, else the screen's (the level's result row back, else home with
    /// its warning). False on the home screen with nothing open: the game ends.
    /// </summary>
    public bool Escape()
    {
        var top = Dialogs.Top;
        // the loading screen covers the main canvas; only the cards above it hear Escape
        bool loading = LoadingUI.Exists() && LoadingUI.Instance!.screen != null;
        if (top != null && (!loading || top.Layer == DialogLayer.Service))
        {
            top.Back?.Invoke();
            return true;
        }
        if (loading) return true;
        var g = GamePlayUI;
        if (g.Node.ActiveInHierarchy)
        {
            if (g.btnGallery != null && g.btnGallery.Node.ActiveInHierarchy) g.OnClickBack();
            else g.OnClickHome(true);
            return true;
        }
        return !HomeUI.Node.ActiveInHierarchy;
    }

    /// <summary>The level with character <paramref name="id"/> on screen at its first page, without an entry animation.</summary>
    public void OpenLevel(int id)
    {
        var gc = GameManager.instance.gameController;
        gc.Node.SetActive(true);
        gc.Init(id, false);
        GamePlayUI.Node.SetActive(true);
        GamePlayUI.Init();
        // the box layout fills its boxes here too
        PageSwiper.Instance?.LoadItemsInBox();
        PageSwiper.Instance?.GoToPage1();
    }

    /// <summary>
    /// A level started from the home screen: home leaves, the character slides in 0.66 s later, presses are
    /// blocked for another second. <paramref name="atStart"/> runs just before the level opens.
    /// </summary>
    public void StartLevelFromHome(int id, Action? atStart = null)
    {
        var gc = GameManager.instance.gameController;
        var seq = Scene.Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            HomeUI.HideHomeUI();
            gc.ClearCharacters();
            blockScreen.Node.SetActive(true);
        });
        seq.AppendInterval(0.66f);
        seq.AppendCallback(() =>
        {
            atStart?.Invoke();
            OpenLevel(id);
            GamePlayUI.ShowAnimStart();
            if (Scene.Random.Range(0, 2) == 1) gc.AnimMoveRight();
            else gc.AnimMoveLeft();
            HomeUI.Node.SetActive(false);
        });
        seq.AppendInterval(1f);
        seq.AppendCallback(() => blockScreen.Node.SetActive(false));
    }
}
