/*
 * Runs the gameplay screen's buttons, tool panel and background bag, and moves the player between
 * styling, the photo result, home and the next character. The handlers work on the shared
 * GameController reached through Level, while the panel and bag are created once and then only
 * shown or hidden. Every way out of a result calls LeaveResult first. Where a character is
 * replaced, the order is DestroyCharacter, Level.Init, then this screen's own Init, which reaches
 * into the new character's face. ResetState flips the same set of nodes between the styling view
 * and the photo view.
 */
using Curlwick.Engine.Platform;
using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using Curlwick.Game.Scenes;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// The gameplay screen over the salon: home, camera, replay and theme buttons, the tool panel and background
/// bag, the notices, the ad-unlock overlays and the way back home, to a replay or to the next character.
/// </summary>
public sealed partial class GamePlayUIController : Component
{
    public Button? btnHome, btnCapture, btnReplay, btnGallery, btnShare;
    public Node? downFailNoti, sharePanel;
    public Node? panelParent;
    public Node? fullGalleryNoti, noAdsNoti, unlockRewardNoti, notEnoughDiskNoti;
    /// <summary>
    /// Empty until LoadPanelHolder fills it, so showing or hiding the overlays before then loops
    /// over nothing.
    /// </summary>
    public Node[] btnUnlockItem = Array.Empty<Node>();
    public Template? scoreUiPrefab;
    public Node? captureFrame, flashCapture, downSuccessNoti;
    public Node? changeBGParent;
    public Node? bottomButton;
    /// <summary>The result's print, badge, glow and fireworks.</summary>
    public PhotoReveal? photoReveal;
    public Button? btnSwapTheme;
    public Node? layThemeDefault, layThemeChristmas;
    public bool onBlock;
    public int currentPage = 1;
    public int _captureWidth = 700, _captureHeight = 1400;
    public Sequence? _charAnimSequence;
    public Node? _spawnScore;
    public byte[]? imageBytes;
    public string imageName = "";
    public string pathImageCapture = "";
    public int countDoneCapture;

    public Node? _panelHolder;
    public BGBagController? _changeBgHolder;
    /// <summary>
    /// The notice shown last, kept so that RunNotice can stop it before the next one starts.
    /// </summary>
    private UiNotice? _notiSequence;

    public BGBagController? ChangeBgHolder => _changeBgHolder;

    /// <summary>
    /// Read afresh at each use and without a null check, so GameManager.instance must exist before
    /// any handler here runs.
    /// </summary>
    private static GameController Level => GameManager.instance.gameController;
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController Ui => _ui ??= GameManager.instance.uiController;
    private bool TutorialOn => Ui.tutorialController is { isTutOn: true };
    private static void Play(string name) => AudioManager.inst?.Play(name, 1f, false);

    // ------------------------------------------------------------------ templates

    /// <summary>The tool panel, made once from the template the accessory layout asks for.</summary>
    public void LoadPanelHolder()
    {
        if (_panelHolder != null) return;
        // Only the value 1 picks Ver1; every other value gives Ver2. The option is read when the
        // panel is made, so changing it later does not swap a panel that already exists.
        string name = QM_Data.GetIntData("option_ui_select_item") == 1 ? PanelLayout.Ver1 : PanelLayout.Ver2;
        var t = Scene.FindTemplate(name);
        if (t == null)
        {
            // _panelHolder stays null here, so ShowHidePanelHolder does nothing and the next Init
            // tries the template again.
            Scene.Log.Write(Engine.Platform.LogLevel.Error, $"tool panel template '{name}' is not registered");
            return;
        }
        _panelHolder = Scene.Instantiate(t, panelParent ?? Node);
        // the ad-unlock overlays of the accessory pages are this screen's to show and hide
        var overlays = new List<Node>();
        // The overlays are looked up by the names "1" to "6" and a missing one is skipped. The
        // array can therefore be shorter than six, and an index need not match a name: with "2"
        // absent, index 1 holds "3".
        for (int i = 1; i <= 6; i++)
            if (_panelHolder.FindDeep(i.ToString()) is { } o) overlays.Add(o);
        btnUnlockItem = overlays.ToArray();
    }

    /// <summary>The background bag, made once (when its template exists).</summary>
    public void LoadChangeBgHolder()
    {
        if (_changeBgHolder != null) return;
        string name = QM_Data.GetIntData("option_ui_select_background") == 1 ? "Prefabs/ChangeBgHolderVer1" : "Prefabs/ChangeBgHolderVer2";
        var t = Scene.FindTemplate(name);
        // Without the template the field stays null, and the calls made through it are skipped by
        // their null checks.
        if (t == null) return;
        _changeBgHolder = Scene.Instantiate(t, changeBGParent ?? Node).GetComponent<BGBagController>();
    }

    public void ShowHidePanelHolder(bool isShow) => _panelHolder?.SetActive(isShow);

    public void ShowHideChangeBGHolder(bool isShow) => _changeBgHolder?.Node.SetActive(isShow);

    // ------------------------------------------------------------------ level start

    public void Init()
    {
        // Puts the screen into its styling state. ReplayFunc and OnClickPlayEndGame call it after
        // Level.Init, because the wink flag below has to be set on the character that has just
        // been made, not on the destroyed one.
        var gc = Level;
        gc.BGBlur.SetActive(false);
        btnCapture?.Node.SetActive(true);
        btnHome?.Node.SetActive(true);
        btnReplay?.Node.SetActive(false);
        btnGallery?.Node.SetActive(false);
        btnShare?.Node.SetActive(false);
        sharePanel?.SetActive(false);
        bottomButton?.SetActive(false);
        LoadPanelHolder();
        ShowHidePanelHolder(true);
        // The bag is made before it is hidden: hiding does nothing while the holder is null, so
        // the other order would leave a newly made bag as its template has it.
        LoadChangeBgHolder();
        ShowHideChangeBGHolder(false);
        if (gc.character?.head?.face is { } face) face.stopWink = false;
        gc.chair.SetActive(true);
        gc.table.SetActive(true);
        currentPage = 1;
        IsCapturing = false;
        LeaveResult();
        // Score items left from an earlier photo go back to their pool, or they would still be
        // there in the new level.
        if (scoreUiPrefab != null) ObjectPool.RecycleAll(scoreUiPrefab);
        btnSwapTheme?.Node.SetActive(QM_Data.GetBoolData("show_button_swap_theme_gameplay"));
        UpdateStateButtonSwapTheme();
    }

    public void UpdateStateButtonSwapTheme()
    {
        // Each layout is matched by its own value, so a theme that is neither of the two hides
        // both.
        int theme = DataManager.ThemeType;
        layThemeDefault?.SetActive(theme == (int)Configs.ThemeType.DEFAULT);
        layThemeChristmas?.SetActive(theme == (int)Configs.ThemeType.CHRISTMAS);
    }

    public void OnClickSwapTheme()
    {
        Play("Button");
        // Any theme other than the default leads back to the default; Christmas is reached only
        // from the default. The layouts are refreshed last because they read the stored theme.
        if (DataManager.ThemeType != (int)Configs.ThemeType.DEFAULT)
        {
            GameManager.instance.ChangeTheme(Configs.ThemeType.DEFAULT);
            SDKManager.AddTrackingEvent("ev_btn_change_theme_default");
        }
        else
        {
            GameManager.instance.ChangeTheme(Configs.ThemeType.CHRISTMAS);
            SDKManager.AddTrackingEvent("ev_btn_change_theme_xmas");
        }
        UpdateStateButtonSwapTheme();
    }

    private static void ZoomIn(Component? b) => b?.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);

    public void ShowAnimStart()
    {
        ZoomIn(btnHome);
        ZoomIn(btnCapture);
        ZoomIn(btnSwapTheme);
        // Init hides the replay button until the level offers it through OfferReplay, so it is
        // animated only if it is already in view.
        if (btnReplay != null && btnReplay.Node.ActiveInHierarchy) ZoomIn(btnReplay);
    }

    // ------------------------------------------------------------------ navigation

    public void OnClickHome(bool isGameplay)
    {
        if (TutorialOn) return;
        Play("Button");
        // The warning needs both the user's setting and a call from gameplay; with isGameplay
        // false the way home is taken at once.
        if (UserData.Instance.isShowBackWarning && isGameplay)
        {
            Ui.ShowPopupWarning();
            Ui.popupWarning.Init(WARNING_TYPE.backHome);
        }
        else
        {
            BackHomeFunc();
        }
    }

    public void BackHomeFunc()
    {
        LeaveResult();
        var gc = Level;
        var swiper = PageSwiper.Instance;
        // The item bag is put away only under the option value that selects the Ver1 panel: popup
        // closed, no bag marked as open (-1), and its pooled items returned.
        if (QM_Data.GetIntData("option_ui_select_item") == 1 && swiper != null)
        {
            swiper.popupBag?.SetActive(false);
            swiper.isOpenBag = false;
            swiper.currentOpenBag = -1;
            if (swiper.prfItemBag != null) ObjectPool.RecycleAll(swiper.prfItemBag);
        }
        gc.fireWork.SetActive(false);
        EndReveal();
        // home after a photo shows the blurred salon, not the photo room
        gc.photoRoom.SetActive(false);
        MediationManager.Instance?.ShowInterstitials(false, null);
        gc.OnOffEmoji(false);
        gc.charIDChoice = -1;
        Ui.HomeUI.Node.SetActive(true);
        Ui.HomeUI.Init();
        DestroyCharacter();
        gc.chair.SetActive(false);
        gc.table.SetActive(false);
        gc.IsStart = false;
        swiper?.BackAllItemToNormal();
        // Ends the routines this screen started, such as the wink from OnClickBack, before its
        // node is switched off.
        StopAllRoutines();
        Node.SetActive(false);
        Ui.HomeUI.CheckShowDaily(0.5f);
    }

    private static void DestroyCharacter()
    {
        var gc = Level;
        if (gc.characterNode != null) World.Current.RequestDestroy(gc.characterNode);
        // Clearing the reference lets the null checks here and in OnClickBack tell that no
        // character stands, and makes a second call harmless.
        gc.characterNode = null;
    }

    public void OnClickReplay()
    {
        if (TutorialOn) return;
        Play("Button");
        if (UserData.Instance.isShowReplayWarning)
        {
            Ui.ShowPopupWarning();
            Ui.popupWarning.Init(WARNING_TYPE.replay);
        }
        else
        {
            ReplayFunc();
        }
    }

    public void ReplayFunc()
    {
        LeaveResult();
        SDKManager.AddTrackingEvent("ev_restart_click");
        MediationManager.Instance?.ShowInterstitials(false, null);
        // a replay after a photo starts clean: no fireworks or emoji from the last one
        Level.fireWork.SetActive(false);
        Level.OnOffEmoji(false);
        DestroyCharacter();
        // charIDChoice still holds the current character, since this path does not set it to -1 as
        // going home or moving on does; that is how the same character comes back.
        Level.Init(Level.charIDChoice, true);
        Init();
        PageSwiper.Instance?.BackAllItemToNormal();
    }

    public void OnClickBack()
    {
        LeaveResult();
        Play("Button");
        MediationManager.Instance?.ShowInterstitials(false, null);
        // Unlike a replay, this keeps the character and its styling. ResetState also clears
        // stopWink and sets IsStart again, so it runs before the wink routine is started below.
        ResetState(true);
        var gc = Level;
        if (gc.characterNode != null)
        {
            // A duration of zero makes this an immediate return to the styling scale rather than a
            // visible tween.
            gc.characterNode.ScaleTo(1.2f, 0f);
            gc.characterNode.LocalPosition = Vector3.Zero;
        }
        var face = gc.character?.head?.face;
        if (face != null) face.actionType = ACTION_TYPE.normal;
        PageSwiper.Instance?.BackAllItemToNormal();
        gc._typeChoice = ITEM_TYPE.NULL;
        _charAnimSequence?.Kill();
        // The routine is handed to the face as well, so that its holder can refer to the running
        // wink.
        if (face != null) face.myCoroutine = StartRoutine(face.NormalWink(gc.charIDChoice));
        // and the photo step itself, so styling can go on: the salon again, the character down, no photo effects
        gc.photoRoom.SetActive(false);
        gc.character?.bgCaptureController?.Reset();
        gc.MoveUpDownCharacterHolder(false);
        gc.fireWork.SetActive(false);
        EndReveal();
        gc.OnOffEmoji(false);
        bottomButton?.SetActive(false);
        sharePanel?.SetActive(false);
        if (scoreUiPrefab != null) ObjectPool.RecycleAll(scoreUiPrefab);
    }

    public void ResetState(bool state)
    {
        // True gives the styling view and false the photo view; s marks what belongs to styling
        // and n what belongs to the photo.
        bool s = state, n = !state;
        var gc = Level;
        btnHome?.Node.SetActive(s);
        btnCapture?.Node.SetActive(s);
        btnReplay?.Node.SetActive(s);
        btnGallery?.Node.SetActive(n);
        // sharing needs the photo's file: it shows once the bytes are written
        if (s) btnShare?.Node.SetActive(false);
        // Hidden in both states: OfferBeforeAfter and KeepRecording show these two later, once
        // there is something to play or show.
        btnBeforeAfter?.Node.SetActive(false);
        btnWatchReplay?.Node.SetActive(false);
        // With the option off the button is left alone, so it stays hidden as Init set it.
        if (QM_Data.GetBoolData("show_button_swap_theme_gameplay")) btnSwapTheme?.Node.SetActive(s);
        ShowHidePanelHolder(s);
        gc.character?.imageCapture?.SetActive(n);
        gc.chair.SetActive(s);
        gc.table.SetActive(s);
        if (gc.character?.head?.face is { } face) face.stopWink = n;
        gc.IsStart = s;
        if (gc.characterNode != null) gc.characterNode.Rotation = Quaternion.Identity;
    }

    /// <summary>Next character: the priority list first, else a random one other than the last.</summary>
    public void OnClickPlayEndGame()
    {
        LeaveResult();
        Play("Button");
        SDKManager.AddTrackingEvent("ev_next_click");
        MediationManager.Instance?.ShowInterstitials(false, null);
        var gc = Level;
        gc.fireWork.SetActive(false);
        gc.OnOffEmoji(false);
        // Taken before charIDChoice is overwritten with -1, or the draw below could not leave out
        // the character just played.
        int previous = gc.charIDChoice;
        gc.charIDChoice = -1;
        DestroyCharacter();
        gc.chair.SetActive(false);
        gc.table.SetActive(false);
        gc.IsStart = false;
        PageSwiper.Instance?.BackAllItemToNormal();
        // Stopped before the new level is set up, so that only routines of the old round are cut
        // off.
        StopAllRoutines();
        int next = NextCharacter(previous, UserData.Instance.listCharPriority, Scene.Random);
        // The event counts characters from 1, so index 0 is reported as ev_choose_character_1.
        SDKManager.AddTrackingEvent("ev_choose_character_" + (next + 1));
        gc.Node.SetActive(true);
        gc.Init(next, false);
        Node.SetActive(true);
        Init();
        PageSwiper.Instance?.GoToPage1();
        ShowAnimStart();
        // The upper bound is exclusive, so the draw is 0 or 1 and each direction has its turn by
        // chance.
        if (Scene.Random.Range(0, 2) == 1) gc.AnimMoveRight();
        else gc.AnimMoveLeft();
    }

    /// <summary>The characters the next-character button draws from (8 and 10 are not among them).</summary>
    public static readonly int[] CandidateCharacters = { 0, 1, 2, 3, 4, 5, 6, 7, 9, 11, 12, 13, 14, 15, 16 };

    public static int NextCharacter(int previous, int[] priority, Engine.Platform.Rng random)
    {
        // Works on a copy, so removing an entry leaves the shared array intact. With previous 3,
        // 14 of the 15 remain and index 3 gives character 4; an id not in the list, such as -1 or
        // 8, removes nothing. A filled priority list wins outright: its first entry is returned
        // without being compared to previous.
        var candidates = CandidateCharacters.ToList();
        candidates.Remove(previous);
        if (priority.Length > 0) return priority[0];
        return candidates[random.Range(0, candidates.Count)];
    }

    public void OnClickGallery() => Play("Button");

    public void HideAllButton()
    {
        btnHome?.Node.SetActive(false);
        btnCapture?.Node.SetActive(false);
        btnReplay?.Node.SetActive(false);
        btnSwapTheme?.Node.SetActive(false);
    }

    public void ShowButtonCaptureAnim(bool isShow)
    {
        var anim = btnCapture?.Node.GetComponent<UiAnimator>();
        if (isShow) anim?.Play(UiAnimator.ZoomInOut);
        else
        {
            anim?.Play(UiAnimator.Idle);
            // The zoom can be interrupted at any size, so the scale is put back to one by hand.
            if (btnCapture != null) btnCapture.Node.LocalScale = Vector3.One;
        }
    }

    // ------------------------------------------------------------------ notices

    public void ShowNoAdsNoti() => RunNotice(noAdsNoti);
    public void HideNoAdsNoti() => noAdsNoti?.SetActive(false);
    public void ShowDailyUnlockNoti() => RunNotice(unlockRewardNoti);
    public void ShowFullGalleryNoti() => RunNotice(fullGalleryNoti);
    public void ShowNotEnoughDiskNoti() => RunNotice(notEnoughDiskNoti);

    public void ShowAllBtnUnlock() { foreach (var b in btnUnlockItem) b.SetActive(true); }
    public void OffAllBtnUnlock() { foreach (var b in btnUnlockItem) b.SetActive(false); }

    /// <summary>One notice at a time: a new one stops the running one where it stands.</summary>
    private void RunNotice(Node? notice)
    {
        // A missing notice returns before the stop, so the one already running carries on.
        if (notice == null) return;
        _notiSequence?.Stop();
        _notiSequence = UiNotice.Show(notice);
    }
}
