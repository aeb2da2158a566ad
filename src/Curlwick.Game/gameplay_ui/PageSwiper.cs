using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// The strip of tool pages in the lower part of the gameplay screen: swipes and the next / previous
/// buttons slide it one page (1620 units) at a time, the last page leads to the photo step, page changes
/// pace interstitials and start the first-run tutorials. It also owns the accessory bag and boxes
/// (PageSwiper.Bag.cs).
/// </summary>
public sealed partial class PageSwiper : Component, IDragHandler, IEndDragHandler, IPageStrip
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public const float PageSpacing = 1620f;
    /// <summary>Swipe distances are measured against this width of canvas units (the reference screen's width).</summary>
    public const float SwipeReferenceWidth = 1080f;
    public const int InterstitialPace = 3;

    /// <summary>The strip registered in the current scene.</summary>
    public static PageSwiper? instance
    {
        get => World.CurrentOrNull?.Services.Get<PageSwiper>();
        set => World.Current.Services.Set(value);
    }

    /// <summary>The registered strip, else the first one in the scene.</summary>
    public static PageSwiper? Instance => instance != null && !instance.IsDestroyed && instance.Scene == World.CurrentOrNull
        ? instance
        : World.CurrentOrNull?.FindObjectOfType<PageSwiper>(true);

    public float percentThreshold = 0.2f;
    public float easing = 1f;
    public bool isCanTouch = true;
    bool IPageStrip.TakesTouches => isCanTouch;
    public int totalPages = 7;
    public Vector3 _panelLocation;
    public int _currentPage = 1;
    public int _count;
    public Button? btnNext, btnPrevious, btnDone;
    public Node[] pageList = Array.Empty<Node>();
    public Node[] newIconList = Array.Empty<Node>();
    public Node? _objBlockUI;
    public ItemController[] _allItemList = Array.Empty<ItemController>();
    public Node? _itemTutTransform;
    public Node? _accessoryTutTransform;

    public Node? ItemTutTransform => _itemTutTransform;
    public Node? AccessoryTutTransform => _accessoryTutTransform;

    private bool _activatedOnce;
    private Routine? _slide;

    private static GameController? Level => GameManager.instance?.gameController;
    private GamePlayUIController? Screen => Ui?.GamePlayUI;
    private TutorialController? Tutorial => Ui?.tutorialController;
    private bool TutorialShowing => Tutorial?.isTutOn ?? false;
    private static void Play(string clip) => AudioManager.inst?.Play(clip, 1f, false);

    protected override void Awake()
    {
        var known = Scene.Services.Get<PageSwiper>();
        if (known == null || known.IsDestroyed)
        {
            Scene.Services.Set(this);
            Scene.Services.Set<IPageStrip>(this);
        }
    }

    protected override void OnDestroy()
    {
        if (Scene.Services.Get<PageSwiper>() != this) return;
        Scene.Services.Set<PageSwiper>(null);
        Scene.Services.Set<IPageStrip>(null);
    }

    protected override void OnEnable()
    {
        if (!_activatedOnce)
        {
            _activatedOnce = true;
            _allItemList = Node.GetComponentsInChildren<ItemController>(true).ToArray();
            _panelLocation = Node.LocalPosition;
            Show(btnNext, true);
            Show(btnPrevious, false);
            Show(btnDone, false);
            _count = 0;
            if (newIconList.Length > 0) newIconList[0].SetActive(PageProfile.isNewXoan1New[0]);
            if (newIconList.Length > 1) newIconList[1].SetActive(PageProfile.isNewXoan2New[0]);
            FirstActivationBag();
        }
        if (PageProfile.OptionUiSelectItem == 1)
        {
            foreach (var b in btnExtendList) b.SetActive(false);
            CheckBagHasItemNew(1f);
        }
    }

    private static void Show(Button? b, bool on) => b?.Node.SetActive(on);

    // ------------------------------------------------------------------ swipe

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e)
    {
        var level = Level;
        if (TutorialShowing)
        {
            // the strip does not move: the hand shows what to do instead
            Tutorial?.Nudge();
            return;
        }
        if (level != null && level._typeChoice == ITEM_TYPE.pickup_item) return;
        // in canvas units, so the same gesture turns a page whatever the window's size
        float pixelsPerUnit = Node.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float d = (e.PressPosition.X - e.Position.X) / Math.Max(1e-5f, pixelsPerUnit) / SwipeReferenceWidth;
        BeginSlideBlock();
        if (MathF.Abs(d) < percentThreshold)
        {
            StartSlide(Node.LocalPosition, _panelLocation);
            return;
        }
        var target = _panelLocation;
        if (d > 0 && _currentPage < totalPages)
        {
            SetPage(_currentPage + 1);
            level?.MoveBGToRight();
            level?.AnimMoveRight();
            target = _panelLocation + new Vector3(-PageSpacing, 0, 0);
        }
        else if (d < 0 && _currentPage >= 2)
        {
            SetPage(_currentPage - 1);
            level?.MoveBGToLeft();
            level?.AnimMoveLeft();
            target = _panelLocation + new Vector3(PageSpacing, 0, 0);
        }
        RefreshNavButtons();
        CountPageChange();
        StartSlide(Node.LocalPosition, target);
        _panelLocation = target;
    }

    private void RefreshNavButtons()
    {
        if (_currentPage <= 1)
        {
            Show(btnNext, true);
            Show(btnPrevious, false);
            Show(btnDone, false);
        }
        else if (_currentPage >= totalPages)
        {
            Show(btnNext, false);
            Show(btnPrevious, true);
            Show(btnDone, true);
        }
        else
        {
            Show(btnNext, true);
            Show(btnPrevious, true);
            Show(btnDone, false);
        }
    }

    private void SetPage(int page)
    {
        _currentPage = page;
        if (Screen is { } s)
        {
            s.currentPage = page;
            // on the last page she is ready: the camera invites the photo
            s.ShowButtonCaptureAnim(page >= totalPages);
        }
    }

    /// <summary>Every page change counts; from the third on, each asks for an interstitial.</summary>
    private void CountPageChange()
    {
        _count++;
        if (_count >= InterstitialPace && !PageProfile.isBoughtRemoveAds) PageAds.ShowInterstitials(false, null);
    }

    private void BeginSlideBlock()
    {
        ShowHideBlockUI(true);
        if (Screen is { } s) s.onBlock = true;
        isCanTouch = false;
    }

    private void StartSlide(Vector3 start, Vector3 end)
    {
        StopRoutine(_slide);
        _slide = StartRoutine(SmoothMove(start, end, easing));
    }

    // ------------------------------------------------------------------ the slide

    public IEnumerator SmoothMove(Vector3 start, Vector3 end, float seconds)
    {
        var tut = Tutorial;
        if (_currentPage <= 5) tut?.HideItemTut();
        else tut?.HideAccessoryTut();
        if (PageProfile.OptionUiSelectItem == 1) CloseBagForSlide();
        float t = 0;
        bool first = true;
        float duration = Math.Max(1e-4f, seconds);
        do
        {
            t += Scene.Clock.DeltaTime / duration;
            float u = Math.Clamp(t, 0f, 1f);
            float s = Math.Clamp(u * u * (3f - 2f * u), 0f, 1f);
            Node.LocalPosition = start + (end - start) * s;
            Level?.SetItemType(ITEM_TYPE.NULL);
            if (first)
            {
                first = false;
                BackAllItemToNormal();
            }
            yield return null;
        } while (t <= 1f);
        _slide = null;
        ShowHideBlockUI(false);
        if (Screen is { } sc) sc.onBlock = false;
        isCanTouch = true;
        if (_currentPage == 1 && PageProfile.IsDoneItemTut == 0) tut?.InitItemTut(1);
        else if (_currentPage == 6 && PageProfile.IsDoneAccessoryTut == 0 && CanOpenBags) tut?.InitAccessoryTut(6);
        // the press that came during the slide acts now, as if it came now
        if (_queuedPress is { } queued)
        {
            _queuedPress = null;
            if (queued.Node.ActiveInHierarchy && queued.IsInteractable()) queued.onClick.Invoke();
        }
    }

    // ------------------------------------------------------------------ presses during a slide

    /// <summary>The arrow (or done button) pressed while the strip slid; pressed when the slide ends.</summary>
    public Button? _queuedPress;

    /// <summary>A press on the blocker while the strip slides: kept when it lands on a shown arrow (the last one counts).</summary>
    public void QueuePress(Vector3 world)
    {
        foreach (var b in new[] { btnNext, btnPrevious, btnDone })
            if (b != null && b.Node.ActiveInHierarchy && b.Node.GetComponent<RectTransform>() is { } rt && rt.ContainsWorld(world))
            {
                _queuedPress = b;
                return;
            }
    }

    // ------------------------------------------------------------------ locked arrows

    public const float ShakeWidth = 16f, ShakeSeconds = 0.4f;
    private readonly Dictionary<Node, Vector2> _arrowRest = new();

    /// <summary>
    /// A page change the tutorial refuses: the hand pulses and the pressed arrow shakes, so the player sees
    /// the pages are held and where to press instead. True when refused.
    /// </summary>
    private bool RefusedByTutorial(int direction)
    {
        if (!TutorialShowing) return false;
        Play("Button");
        Tutorial?.Nudge();
        Shake(direction > 0 ? (btnNext is { } next && next.Node.ActiveInHierarchy ? next : btnDone) : btnPrevious);
        return true;
    }

    private void Shake(Button? arrow)
    {
        if (arrow?.Node.GetComponent<RectTransform>() is not { } rt) return;
        // reduced motion: the hand's pulse says it without the shake
        if (AccessSettings.IsOn(Scene, AccessSettings.ReducedMotionPreference)) return;
        var node = arrow.Node;
        if (!_arrowRest.TryGetValue(node, out var rest)) _arrowRest[node] = rest = rt.AnchoredPosition;
        node.KillTweens();
        rt.AnchoredPosition = rest;
        // a side-to-side "no" that dies away, three times there and back
        Scene.Tweens.To(() => 0f, t => rt.AnchoredPosition = rest + new Vector2(ShakeWidth * MathF.Sin(t * MathF.PI * 6f) * (1f - t), 0), 1f, ShakeSeconds)
            .SetEase(Ease.Linear).SetTarget(node).OnKill(() => rt.AnchoredPosition = rest);
    }

    // ------------------------------------------------------------------ buttons

    public void OnClickNext()
    {
        _count++;
        if (QM_Data.GetBoolData("turn_on_loading")) HandleShowAdsLoading(1);
        else HandleNextPageOld();
    }

    public void OnClickPrevious()
    {
        _count++;
        if (QM_Data.GetBoolData("turn_on_loading")) HandleShowAdsLoading(-1);
        else HandlePrevPageOld();
    }

    private void StartPageChange()
    {
        Play("LeftRight");
        isCanTouch = false;
        ShowHideBlockUI(true);
        if (Screen is { } s) s.onBlock = true;
        Level?.SetItemType(ITEM_TYPE.NULL);
    }

    public void HandleNextPageOld()
    {
        if (RefusedByTutorial(1)) return;
        StartPageChange();
        var target = _panelLocation;
        if (_currentPage < totalPages)
        {
            SetPage(_currentPage + 1);
            RefreshNavButtons();
            target = _panelLocation + new Vector3(-PageSpacing, 0, 0);
        }
        HideBag();
        Level?.MoveBGToRight();
        StartSlide(Node.LocalPosition, target);
        _panelLocation = target;
        BackAllItemToNormal();
        Level?.AnimMoveRight();
        CountPageChange();
    }

    public void HandlePrevPageOld()
    {
        if (RefusedByTutorial(-1)) return;
        StartPageChange();
        var target = _panelLocation;
        if (_currentPage > 1)
        {
            SetPage(_currentPage - 1);
            RefreshNavButtons();
            target = _panelLocation + new Vector3(PageSpacing, 0, 0);
        }
        HideBag();
        Level?.MoveBGToLeft();
        StartSlide(Node.LocalPosition, target);
        _panelLocation = target;
        BackAllItemToNormal();
        Level?.AnimMoveLeft();
        CountPageChange();
    }

    public void HandleShowAdsLoading(int n)
    {
        bool available = !PageProfile.isBoughtRemoveAds && PageAds.IsInterstitialReady();
        var overlay = LoadingAdsInter.Instance;
        if (_count < InterstitialPace || !available || overlay == null)
        {
            HandleSwapPage(n);
            return;
        }
        overlay.ShowLoadingAdsInter(() => HandleSwapPage(n));
    }

    public void HandleSwapPage(int n)
    {
        if (RefusedByTutorial(n)) return;
        int page = _currentPage + n;
        // the buttons that lead here are hidden at the ends; a late callback must not push past them
        if (page < 1 || page > totalPages)
        {
            Scene.Log.Warning($"page change to {page} ignored (pages 1 to {totalPages})");
            return;
        }
        StartPageChange();
        SetPage(page);
        Show(btnPrevious, _currentPage > 1);
        Show(btnNext, _currentPage != totalPages);
        Show(btnDone, _currentPage == totalPages);
        HideBag();
        var level = Level;
        if (n <= 0) { level?.MoveBGToLeft(); level?.AnimMoveLeft(); }
        else { level?.MoveBGToRight(); level?.AnimMoveRight(); }
        var target = _panelLocation + new Vector3(-PageSpacing * n, 0, 0);
        StartSlide(Node.LocalPosition, target);
        _panelLocation = target;
        BackAllItemToNormal();
        CountPageChange();
    }

    /// <summary>Back to the first page at once (every level start). The interstitial pace carries on.</summary>
    public void GoToPage1()
    {
        if (_slide != null)
        {
            // a slide still running would carry the strip off again and keep the screen blocked
            StopRoutine(_slide);
            _slide = null;
            _queuedPress = null;
            ShowHideBlockUI(false);
            if (Screen is { } s) s.onBlock = false;
        }
        Node.LocalPosition = Vector3.Zero;
        _panelLocation = Node.LocalPosition;
        SetPage(1);
        HideBag();
        Show(btnNext, true);
        Show(btnPrevious, false);
        Show(btnDone, false);
        isCanTouch = true;
        if (PageProfile.IsDoneItemTut == 0 && PageProfile.maxPage == 1) Tutorial?.InitItemTut(1);
    }

    public void LoadItemsInBox()
    {
        // anything but the bag layout (1) is the box layout
        if (PageProfile.OptionUiSelectItem == 1) return;
        var root = GameManager.instance;
        if (root != null) root.StartDelay(3f, InitAllBox);
        else QM_Utils.DelayToCallCallback(3f, InitAllBox);
    }

    public void OnClickDone()
    {
        Play("Button");
        SDKManager.AddTrackingEvent("ev_done_click");
        HandleTakePicture();
    }

    /// <summary>Enters the photo step: the tool panel gives way to the background bag.</summary>
    public void HandleTakePicture()
    {
        var screen = Screen;
        screen?.ShowHidePanelHolder(false);
        screen?.btnReplay?.Node.SetActive(false);
        // the photo step's own shutter takes over from the styling screen's camera
        screen?.btnCapture?.Node.SetActive(false);
        Level?.character?.bgCaptureController?.ShowBackground();
        Level?.photoRoom?.SetActive(true);
        // the salon's chair and counter stay in the salon: the photo shows her on the backdrop alone
        Level?.chair?.SetActive(false);
        Level?.table?.SetActive(false);
        screen?.ShowHideChangeBGHolder(true);
        screen?.ChangeBgHolder?.Init();
    }

    public void OnClickUnlock(Node node)
    {
        if (TutorialShowing) return;
        PageAds.ShowRewarded(ok =>
        {
            if (ok)
            {
                LogAnalytics(node.Name);
                node.SetActive(false);
                Screen?.HideNoAdsNoti();
            }
            else Screen?.ShowNoAdsNoti();
        });
    }

    public static string? UnlockEvent(string? name) => name switch
    {
        "1" => "ev_ads_unlock_necklace_1",
        "2" => "ev_ads_unlock_necklace_2",
        "3" => "ev_ads_unlock_glasses_1",
        "4" => "ev_ads_unlock_glasses_2",
        "5" => "ev_ads_unlock_hat_1",
        "6" => "ev_ads_unlock_hat_2",
        _ => null,
    };

    public void LogAnalytics(string? name)
    {
        if (UnlockEvent(name) is { } ev) SDKManager.AddTrackingEvent(ev);
    }

    public void HideAllPage()
    {
        foreach (var p in pageList) p.SetActive(false);
    }

    public void ShowHideBlockUI(bool isShow) => _objBlockUI?.SetActive(isShow);

    public void BackAllItemToNormal()
    {
        foreach (var item in _allItemList) item.BackToNormal();
    }

    /// <summary>The chosen tool button, if any.</summary>
    public ItemController? ChosenItem => _allItemList.FirstOrDefault(i => i.isChoice);

    /// <summary>The strip's part of the state dump.</summary>
    public JsonObject DumpState() => new()
    {
        ["_currentPage"] = _currentPage,
        ["queuedPress"] = _queuedPress?.Node.Name,
        ["_count"] = _count,
        ["isCanTouch"] = isCanTouch,
        ["chosenTool"] = ChosenItem?.Node.Name,
        ["isOpenBag"] = isOpenBag,
    };
}

/// <summary>The blocker over the screen while the strip slides: it keeps a press on an arrow for the slide's end.</summary>
public sealed class SlideBlocker : Component, IPointerDownHandler
{
    public PageSwiper swiper = null!;

    public void OnPointerDown(PointerEventData e) => swiper.QueuePress(e.WorldPosition);
}
