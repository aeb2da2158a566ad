/*
 * Runs the home screen around a scrolling list of character cards. Enabling it puts the blurred
 * salon behind the cards and rebuilds the card list; the first enable also hooks up the scroll
 * events and records where the corner buttons rest. Cards touching the focus zone are brought to
 * life and put to sleep again by the trigger contacts that FocusZone passes on. Dragging the list
 * slides two corner buttons apart, and the end of the drag starts a routine that brings them back.
 * The theme question and the daily popup are held in order by DataManager.IsAskTheme, which is
 * true once the question is settled.
 */
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using QuillmoorSDK;

namespace Curlwick.Game.MetaUi;

/// <summary>
/// The home screen: the card list over the blurred salon, the settings, daily and gallery buttons, the
/// first-launch greeting and when to offer the theme question and the daily popup.
/// </summary>
public sealed class HomeUIController : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public Button btnGallery = null!, btnSetting = null!, btnDaily = null!;
    public Button? btnCamera;
    public Node content = null!;
    public Node noAdsNoti = null!;
    public List<HomeItemController> itemHomeList = new();
    public Node? camNode;
    public BoxCollider2D boxCollider = null!;
    public ScrollRect scroll = null!;
    public CardSnap? snap;
    public bool firstTimeGallery = true;
    public bool _logInSessionDone;
    public bool _isShowDaily;
    public Sequence? buttonSequence;
    public Vector3 defaultPosBtnDaily, defaultPosBtnSetting;
    private bool _firstEnable = true;

    /// <summary>
    /// Kept in the preferences and true when nothing is stored, so a first launch counts as new
    /// until CheckNewUser clears it.
    /// </summary>
    public static bool IsNewUser
    {
        get => PreferenceStoreExtra.GetBool("isNewUser", true);
        set => PreferenceStoreExtra.SetBool("isNewUser", value);
    }

    private static void ZoomIn(Component b) => b.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
    private static void ZoomOut(Component b) => b.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomOut);

    protected override void OnEnable()
    {
        if (_firstEnable)
        {
            _firstEnable = false;
            if (btnGallery.Node.ActiveInHierarchy) ZoomIn(btnGallery);
            ZoomIn(btnSetting);
            ZoomIn(btnDaily);
            if (btnCamera != null) ZoomIn(btnCamera);
            // 720 across and the screen's height in pixels tall, in the screen's own units
            boxCollider.Size = new Vector2(720, Scene.Screen.Height);
            // Hooked up on the first enable alone: the node is switched off and on again around
            // the gallery, and a second AddListener would make each drag run its handler twice.
            scroll.onValueChanged.AddListener(ListenerMethod);
            scroll.onBeginDrag.AddListener(BeginDragScroll);
            scroll.onEndDrag.AddListener(EndDragScroll);
            // The resting places that both slides aim at. Reading them again on a later enable
            // could catch a button halfway through a slide and make that its new home.
            defaultPosBtnDaily = btnDaily.Node.Position;
            defaultPosBtnSetting = btnSetting.Node.Position;
        }
        ShowBlurredSalon();
        WinkAllChar();
    }

    /// <summary>Behind the cards: the blurred salon alone (no table, no photo room).</summary>
    public static void ShowBlurredSalon()
    {
        var gc = GameManager.instance?.gameController;
        if (gc == null) return;
        gc.table.SetActive(false);
        gc.photoRoom.SetActive(false);
        gc.BGBlur.SetActive(true);
    }

    /// <summary>
    /// Collects the cards among content's direct children for HideHomeUI, clearing first so that
    /// enabling again does not list a card twice. The winking itself starts in ZoneEnter.
    /// </summary>
    public void WinkAllChar()
    {
        itemHomeList.Clear();
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GetComponent<HomeItemController>() is { } card) itemHomeList.Add(card);
    }

    /// <summary>
    /// Also brings back the three corner buttons that OnClickBtnCamera switches off.
    /// </summary>
    public void Init()
    {
        // the gallery is reachable from home (its button opens it)
        btnGallery.Node.SetActive(true);
        btnSetting.Node.SetActive(true);
        btnDaily.Node.SetActive(true);
        ZoomIn(btnSetting);
        if (btnGallery.Node.ActiveInHierarchy) ZoomIn(btnGallery);
        if (btnDaily.Node.ActiveInHierarchy) ZoomIn(btnDaily);
        if (btnCamera != null) ZoomIn(btnCamera);
    }

    public void InitHomeItem()
    {
        for (int i = 0; i < content.ChildCount; i++) content.GetChild(i).GetComponent<HomeItemController>()?.Init();
    }

    public void CheckNewUser()
    {
        if (IsNewUser)
        {
            IsNewUser = false;
            // Marks the theme question as settled, so CheckShowAskTheme below stays quiet for a
            // new user.
            DataManager.IsAskTheme = true;
            SDKManager.AddTrackingEvent("ev_user_first_open");
        }
        else
        {
            // With the theme question still open this does nothing and the question is shown below
            // instead, so the two popups do not open together.
            CheckShowDaily(0);
        }
        if (!_logInSessionDone)
        {
            SDKManager.AddTrackingEvent("ev_start_session");
            _logInSessionDone = true;
        }
        CheckShowAskTheme();
    }

    public void CheckShowAskTheme()
    {
        if (!DataManager.IsAskTheme) Ui!.ShowPopupAskTheme();
    }

    public void CheckShowDaily(float delaySeconds)
    {
        if (!DataManager.IsAskTheme || _isShowDaily) return;
        var p = UserData.Instance;
        if (p.isClaimDailyReward || p.dailyLoginCount >= 7) return;
        // Set before the delay runs, so a second call during the wait does not queue another
        // popup.
        _isShowDaily = true;
        var root = GameManager.instance;
        root.StartDelay(delaySeconds, root.uiController.ShowPopupDaily);
    }

    // ------------------------------------------------------------------ the focus zone

    internal void ZoneEnter(BoxCollider2D other)
    {
        if (other.Node.Tag != "ItemHome" || other.Node.GetComponent<HomeItemController>() is not { } card) return;
        // Wink builds the picture too, but returns early for the selfie card, so that card depends
        // on this call.
        card.EnsurePortrait();
        card.itemHolder.SetActive(true);
        card.Wink(card.faceId);
    }

    internal void ZoneExit(BoxCollider2D other)
    {
        if (other.Node.Tag != "ItemHome" || other.Node.GetComponent<HomeItemController>() is not { } card) return;
        card.itemHolder.SetActive(false);
        // The wink sequence loops without end and has to be killed when the card leaves the zone.
        card.OffCoroutine();
    }

    // ------------------------------------------------------------------ corner buttons while the list moves

    public void ListenerMethod(Vector2 position) { }

    public void BeginDragScroll()
    {
        buttonSequence?.Kill();
        var seq = Tweens.Sequence();
        // Targets are counted from the resting places, not the current ones, so repeated drags do
        // not add up: a button resting at X 100 goes to 95 however often the list is dragged.
        seq.Append(btnDaily.Node.MoveXTo(defaultPosBtnDaily.X - 5, 0.3f));
        seq.Join(btnSetting.Node.MoveXTo(defaultPosBtnSetting.X + 5, 0.3f));
        buttonSequence = seq;
    }

    public void EndDragScroll()
    {
        if (buttonSequence == null) return;
        StartRoutine(ReturnButtons());
    }

    private System.Collections.IEnumerator ReturnButtons()
    {
        var running = buttonSequence;
        // Lets the outward slide finish first. For a drag released after 0.1 s that is 0.2 s more,
        // then the 0.75 s pause and the 0.3 s return, about 1.35 s from the drag's start.
        if (running != null && running.IsActive()) yield return new Engine.Timing.WaitWhile(() => running.IsPlaying());
        buttonSequence?.Kill();
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.75f);
        seq.Append(btnDaily.Node.MoveXTo(defaultPosBtnDaily.X, 0.3f));
        seq.Join(btnSetting.Node.MoveXTo(defaultPosBtnSetting.X, 0.3f));
        buttonSequence = seq;
    }

    /// <summary>
    /// Plays the closing animations but leaves the nodes active; switching them off is up to the
    /// caller.
    /// </summary>
    public void HideHomeUI()
    {
        if (btnGallery.Node.ActiveInHierarchy) ZoomOut(btnGallery);
        ZoomOut(btnSetting);
        ZoomOut(btnDaily);
        if (btnCamera != null) ZoomOut(btnCamera);
        foreach (var card in itemHomeList) card.animator?.Play(UiAnimator.ZoomOut);
    }

    // ------------------------------------------------------------------ buttons

    private static void PlayButton() => AudioManager.inst?.Play("Button", 1f, false);

    public void OnClickSetting()
    {
        PlayButton();
        Ui!.ShowPopupSetting();
    }

    public void OnClickDaily()
    {
        PlayButton();
        Ui!.ShowPopupDaily();
    }

    public void OnClickGallery()
    {
        PlayButton();
        var gallery = Ui!.GalleryUI;
        HideHomeUI();
        gallery.Node.SetActive(true);
        gallery.Init();
        gallery.ShowImage();
        Node.SetActive(false);
    }

    /// <summary>
    /// Reached from the selfie card as well as from the camera button.
    /// </summary>
    public void OnClickBtnCamera()
    {
        PlayButton();
        btnGallery.Node.SetActive(false);
        btnSetting.Node.SetActive(false);
        btnDaily.Node.SetActive(false);
        if (camNode == null) return;
        camNode.SetActive(true);
        camNode.GetComponent<Curlwick.Game.Photos.MobileCamera>()?.Init();
    }

    public void TurnOffDaily() => btnDaily.Node.SetActive(false);

    public void ShowNoAdsNoti() => UiNotice.Show(noAdsNoti);
}

/// <summary>The home screen's focus zone: hands its contacts to the screen.</summary>
public sealed class FocusZone : Component
{
    /// <summary>
    /// Must be set before the first contact, since both handlers use it unchecked.
    /// </summary>
    public HomeUIController home = null!;
    protected override void OnTriggerEnter2D(BoxCollider2D other) => home.ZoneEnter(other);
    protected override void OnTriggerExit2D(BoxCollider2D other) => home.ZoneExit(other);
}
