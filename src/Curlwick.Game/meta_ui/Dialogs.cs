using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game.MetaUi;

/// <summary>Music, sound and theme.</summary>
public sealed class PopupSetting : Popup
{
    public Image imgMusic = null!, imgSound = null!;
    /// <summary>The advertising consent switch (on: allowed).</summary>
    public Image? imgConsent;
    /// <summary>"Play music in the background": the music goes on while the window is not in front.</summary>
    public Image? imgMusicBackground;
    public Sprite?[] lstFrameMusic = new Sprite?[2], lstFrameSound = new Sprite?[2];
    public Sprite?[] lstFrameMusicChristmas = new Sprite?[2], lstFrameSoundChristmas = new Sprite?[2];

    /// <summary>The first page (sound, ads, language, theme) and the second (eyes, ears and motion).</summary>
    public Node? page1, page2;
    public Label? languageName, textSizeName;
    public Image? imgReducedMotion, imgColourNames, imgCaptions;

    protected override void OnEnable()
    {
        OnShow();
        ShowPage(1);
        Refresh();
    }

    private void ShowPage(int n)
    {
        page1?.SetActive(n == 1);
        page2?.SetActive(n == 2);
    }

    public void OnClickMoreSettings()
    {
        PlayButton();
        ShowPage(2);
        KeepFocusOn(page2, null);
    }

    public void OnClickSettingsBack()
    {
        PlayButton();
        ShowPage(1);
        KeepFocusOn(page1, "btnMoreSettings");
    }

    /// <summary>Escape: the second page goes back to the first, the first closes.</summary>
    public void OnBack()
    {
        if (page2 is { ActiveSelf: true }) OnClickSettingsBack();
        else OnClickClose();
    }

    // the keyboard's focus was on the page that went: it moves to the page that came (its named button, else its first)
    private void KeepFocusOn(Node? page, string? name)
    {
        var focus = Scene.Focus;
        if (page == null || focus.Focused is not { } f || f.ActiveInHierarchy) return;
        var buttons = page.GetComponentsInChildren<Selectable>().Where(b => b.Node.ActiveInHierarchy && b.IsInteractable()).ToList();
        var to = buttons.FirstOrDefault(b => b.Node.Name == name) ?? buttons.FirstOrDefault();
        if (to != null) focus.Set(to.Node);
    }

    /// <summary>The next language, shown at once and kept.</summary>
    public void OnClickLanguage()
    {
        PlayButton();
        Languages.Choose(Scene, NextOf(Languages.Codes, Languages.Shown(Scene)));
        Refresh();
    }

    /// <summary>The next text size (100, 125, 150 %, then back).</summary>
    public void OnClickTextSize()
    {
        PlayButton();
        AccessSettings.SetTextSize(Scene, NextOf(AccessSettings.TextSizes, AccessSettings.TextSize(Scene)));
        Refresh();
    }

    /// <summary>The choice after the current one, round to the first (the first when the current is not listed).</summary>
    private static T NextOf<T>(IReadOnlyList<T> choices, T current)
    {
        int i = 0;
        while (i < choices.Count && !EqualityComparer<T>.Default.Equals(choices[i], current)) i++;
        return choices[i < choices.Count ? (i + 1) % choices.Count : 0];
    }

    public void OnClickReducedMotion() => Flip(AccessSettings.ReducedMotionPreference);
    public void OnClickColourNames() => Flip(AccessSettings.ColourNamesPreference);
    public void OnClickCaptions() => Flip(AccessSettings.CaptionsPreference);

    private void Flip(string key)
    {
        PlayButton();
        AccessSettings.Set(Scene, key, !AccessSettings.IsOn(Scene, key));
        Refresh();
    }

    private void Refresh()
    {
        var p = UserData.Instance;
        imgMusic.Sprite = lstFrameMusic[p.onMusic ? 1 : 0];
        imgSound.Sprite = lstFrameSound[p.onSound ? 1 : 0];
        if (imgConsent != null) imgConsent.Sprite = lstFrameSound[ConsentManager.AdsAllowed ? 1 : 0];
        if (imgMusicBackground != null) imgMusicBackground.Sprite = lstFrameMusic[DataManager.MusicInBackground != 0 ? 1 : 0];
        if (languageName != null) languageName.Text = Languages.NameOf(Languages.Shown(Scene));
        if (textSizeName != null) textSizeName.Text = AccessSettings.TextSize(Scene) + " %";
        if (imgReducedMotion != null) imgReducedMotion.Sprite = lstFrameSound[AccessSettings.IsOn(Scene, AccessSettings.ReducedMotionPreference) ? 1 : 0];
        if (imgColourNames != null) imgColourNames.Sprite = lstFrameSound[AccessSettings.IsOn(Scene, AccessSettings.ColourNamesPreference) ? 1 : 0];
        if (imgCaptions != null) imgCaptions.Sprite = lstFrameSound[AccessSettings.IsOn(Scene, AccessSettings.CaptionsPreference) ? 1 : 0];
    }

    public void OnClickMusicBackground()
    {
        PlayButton();
        DataManager.MusicInBackground = DataManager.MusicInBackground != 0 ? 0 : 1;
        Refresh();
    }

    public void OnClickConsent()
    {
        PlayButton();
        // Answers with the opposite of the current state. Refresh then reads that state back, so
        // with no manager the picture stays as it was.
        ConsentManager.Instance?.Answer(!ConsentManager.AdsAllowed);
        Refresh();
    }

    public void OnClickMusic()
    {
        PlayButton();
        var p = UserData.Instance;
        p.onMusic = !p.onMusic;
        p.saveData();
        Refresh();
        // Despite its name, stopMusic is called both ways: with 1 after music is switched on and
        // -1 after it is switched off.
        if (p.onMusic) AudioManager.inst.stopMusic(1, false);
        else
        {
            AudioManager.inst.stopMusic(-1, false);
            SDKManager.AddTrackingEvent("ev_bgm_off");
        }
    }

    public void OnClickSound()
    {
        // Runs before the flag flips, so the click is requested under the old setting.
        PlayButton();
        var p = UserData.Instance;
        p.onSound = !p.onSound;
        AudioManager.inst.stopSound(p.onSound ? 1 : -1);
        p.saveData();
        Refresh();
        if (!p.onSound) SDKManager.AddTrackingEvent("ev_sfx_off");
    }

    public void OnClickChangeTheme()
    {
        PlayButton();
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
    }

    public void OnClickRating() { }
}

/// <summary>Five stars; five opens the game's page and records the rating.</summary>
public sealed class PopupRating : Popup
{
    /// <summary>The game's page, opened by the five-star choice.</summary>
    public const string StoreUrl = "https://curlwick.game/rate";

    public Image[] lstStar = Array.Empty<Image>();
    public int _numStarChoose;

    public void Init()
    {
        _numStarChoose = 0;
        UpdateStars();
    }

    private void UpdateStars()
    {
        // Star i stands for a rating of i + 1: a choice of 3 lights indexes 0 to 2, and 0 lights
        // none.
        for (int i = 0; i < lstStar.Length; i++) lstStar[i].Node.SetActive(_numStarChoose >= i + 1);
    }

    public void OnClickChooseStar(int indexStar)
    {
        PlayButton();
        _numStarChoose = indexStar;
        UpdateStars();
        if (indexStar == 5)
        {
            // Set before the page is opened, so a failed open is logged but the rating still
            // counts as done.
            DataManager.IsDoneShowRating = 1;
            if (!Scene.Platform.Urls.Open(StoreUrl)) Scene.Log.Warning($"the game's page {StoreUrl} could not be opened");
        }
        OnHide();
    }

    public void OnClickAskLater()
    {
        PlayButton();
        OnHide();
    }

    public void OnClickDontAsk()
    {
        PlayButton();
        // Sets the same flag as a five-star choice; asking later leaves it alone.
        DataManager.IsDoneShowRating = 1;
        OnHide();
    }
}

/// <summary>Asks before leaving, replaying or ending the session with a photo; a check box stops asking.</summary>
public sealed class PopupWarning : Popup
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public string _textBackHome = "Do you want to quit? All current progress will be lost.";
    public string _textCamera = "Taking a photo will end play session.\nAre you sure?";
    public string _textReplay = "Do you want to reset? All current progress will be lost.";
    public WARNING_TYPE warningType;
    public Toggle _checkBox1 = null!, _checkBox2 = null!, _checkBox3 = null!;
    public Toggle? _checkBox4;
    public Label _textDes = null!;
    public Engine.Scene.Node[] _checkBoxList = Array.Empty<Engine.Scene.Node>();
    private bool _wired;

    protected override void OnEnable()
    {
        // Enabling the dialog again must not add the listeners twice.
        if (_wired) return;
        _wired = true;
        // A ticked box means stop asking, so the stored flag is the inverse: on = true saves
        // false.
        _checkBox1.onValueChanged.AddListener(on => Change(p => p.isShowBackWarning = !on));
        _checkBox2.onValueChanged.AddListener(on => Change(p => p.isShowCameraWarning = !on));
        _checkBox3.onValueChanged.AddListener(on => Change(p => p.isShowReplayWarning = !on));
    }

    private static void Change(Action<UserData> set)
    {
        set(UserData.Instance);
        // Saved at once, so a ticked box counts even if the player does not confirm.
        UserData.Instance.saveData();
    }

    public void Init(WARNING_TYPE type)
    {
        foreach (var row in _checkBoxList) row.SetActive(false);
        // OnClickConfirm picks its action from this, so Init must run before the dialog can be
        // confirmed.
        warningType = type;
        string? text = type switch
        {
            WARNING_TYPE.backHome => _textBackHome,
            WARNING_TYPE.camera => _textCamera,
            WARNING_TYPE.replay => _textReplay,
            _ => null,
        };
        // Another type keeps the previous text and shows no check box.
        if (text == null) return;
        _textDes.Text = text;
        // The type's number is the index, so the rows must stand in the order of the enum's
        // values; a type past the end of the list shows no row.
        if ((int)type < _checkBoxList.Length) _checkBoxList[(int)type].SetActive(true);
    }

    public void OnClickConfirm()
    {
        PlayButton();
        var screen = Ui!.GamePlayUI;
        switch (warningType)
        {
            case WARNING_TYPE.replay: screen.ReplayFunc(); break;
            case WARNING_TYPE.camera: screen.CaptureFunc(); break;
            case WARNING_TYPE.backHome: screen.BackHomeFunc(); break;
        }
        OnHide();
    }
}

/// <summary>The theme question: keep the Christmas look, or go back to the default one.</summary>
public sealed class PopupAskTheme : Popup
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    /// <summary>Accept: the theme stays.</summary>
    public override void OnClickClose()
    {
        FlyAway();
        SDKManager.AddTrackingEvent("ev_popup_xmas_accept");
    }

    public void OnClickNoThank()
    {
        PlayButton();
        GameManager.instance.ChangeTheme(Configs.ThemeType.DEFAULT);
        FlyAway();
        SDKManager.AddTrackingEvent("ev_popup_xmas_deny");
    }

    private void FlyAway()
    {
        var target = Ui!.HomeUI.btnSetting.Node;
        OnMoveToTarget(target, () => DataManager.IsAskTheme = true);
    }
}

/// <summary>Asks once whether the house advertisements may show; the answer can be changed in Settings.</summary>
public sealed class PopupConsent : Popup, IConsentDialog
{
    private Action<bool>? _answer;

    public void Ask(Action<bool> answer)
    {
        // Asking again before a reply replaces the earlier callback, which then gets no answer.
        _answer = answer;
        Node.SetActive(true);
        OnShow();
    }

    public void OnClickAllow() => Reply(true);
    public void OnClickRefuse() => Reply(false);

    // an answer is needed: the close button is not offered, and Escape does not count
    public override void OnClickClose() { }

    private void Reply(bool allow)
    {
        if (_answer == null) return;
        PlayButton();
        var answer = _answer;
        // Cleared before the callback runs: a second press during the fade stops at the null
        // check, and a callback that calls Ask again keeps its new question.
        _answer = null;
        OnFadeOut(null);
        answer(allow);
    }
}

/// <summary>The card of every key (F1 or ?).</summary>
public sealed class PopupKeys : Popup
{
    protected override void OnEnable() => OnShow();
}
