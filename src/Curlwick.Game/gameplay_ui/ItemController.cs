using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// One tool button of the strip. A press lifts the tool's picture (its shadow shrinks), makes the tool the
/// level's current tool and plays the tool's "in hand" animation once the picture is up; a slide or another
/// press lowers it again.
/// </summary>
public sealed class ItemController : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    /// <summary>Lifted a little out of its slot and a little bigger, so the slot never shows empty.</summary>
    public const float RaisedY = 40f, RaisedScale = 1.15f;
    public const float MoveSeconds = 0.5f, LowerSeconds = 0.2f;

    public ITEM_TYPE type;
    public Image spr = null!;
    public Image sprShadow = null!;
    public bool isChoice;
    public Engine.Animation.Animation? anim;
    public Button thisBtn = null!;

    public Sequence? mySequence;

    private bool _activatedOnce;

    private static void Play(string clip) => AudioManager.inst?.Play(clip, 1f, false);

    protected override void OnEnable()
    {
        if (_activatedOnce) return;
        _activatedOnce = true;
        thisBtn = Node.GetComponent<Button>()!;
        spr.Node.SetActive(true);
        sprShadow.Node.SetActive(true);
    }

    public void OnClickItem()
    {
        var tut = Ui?.tutorialController;
        if (tut != null && tut.stepItemTut <= 1) tut.PlayItemTut();
        Play(Tools.Of(type)?.ClickSound ?? "ToolClick");
        mySequence?.Kill();
        mySequence = Tweens.Sequence();
        var seq = mySequence;
        PageSwiper.Instance?.BackAllItemToNormal();
        isChoice = true;
        GameManager.instance?.gameController?.SetItemType(type);
        if (thisBtn != null) thisBtn.Interactable = false;
        spr.RaycastTarget = false;
        seq.Append(MovePicture(RaisedY, MoveSeconds)).Join(sprShadow.Node.ScaleTo(0.5f, MoveSeconds).SetEase(Ease.OutSine))
           .Join(spr.Node.ScaleTo(RaisedScale, MoveSeconds).SetEase(Ease.OutBack))
           .OnComplete(() => anim?.Play());
        if (ToolEvent(type) is { } ev) SDKManager.AddTrackingEvent(ev);
        var swiper = PageSwiper.Instance;
        if (type == ITEM_TYPE.xoan_1)
        {
            PageProfile.isNewXoan1New[0] = false;
            PageProfile.saveData();
            if (swiper != null && swiper.newIconList.Length > 0) swiper.newIconList[0].SetActive(false);
        }
        else if (type == ITEM_TYPE.xoan_2)
        {
            PageProfile.isNewXoan2New[0] = false;
            PageProfile.saveData();
            if (swiper != null && swiper.newIconList.Length > 1) swiper.newIconList[1].SetActive(false);
        }
    }

    public void BackToNormal()
    {
        if (!isChoice) return;
        mySequence?.Kill();
        mySequence = Tweens.Sequence();
        if (thisBtn != null) thisBtn.Interactable = true;
        // the shower head's picture never takes presses again once chosen
        spr.RaycastTarget = type != ITEM_TYPE.water;
        isChoice = false;
        if (anim != null && anim.IsPlaying) anim.Stop();
        mySequence.Append(MovePicture(0f, LowerSeconds)).Join(sprShadow.Node.ScaleTo(1f, LowerSeconds).SetEase(Ease.OutSine))
            .Join(spr.Node.ScaleTo(1f, LowerSeconds).SetEase(Ease.OutQuad));
    }

    /// <summary>
    /// The level's tool changed some other way (a key, a script, a carried accessory, the photo step): the
    /// raised tool goes back to its slot at once, so only the tool in use is ever up.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!isChoice) return;
        var level = GameManager.instance?.gameController;
        if (level != null && level._typeChoice != type) BackToNormal();
    }

    /// <summary>The picture's anchored height, eased.</summary>
    private Tween MovePicture(float y, float seconds)
    {
        var rt = spr.Rect;
        return Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v), y, seconds)
            .SetTarget(spr.Node).SetEase(Ease.OutSine);
    }

    /// <summary>The analytics event of a tool press.</summary>
    public static string? ToolEvent(ITEM_TYPE t) => Tools.Of(t)?.Event;
}
