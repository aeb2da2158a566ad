using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// One tool button of the strip. A press lifts the tool's picture (its shadow shrinks), makes the tool the
/// level's current tool and plays the tool's "in hand" animation once the picture is up; a slide or another
/// press lowers it again.
/// </summary>
public sealed class ItemController : Component
{
    public const float RaisedY = 225f;
    public const float MoveSeconds = 0.5f;

    public ITEM_TYPE type;
    public Image spr = null!;
    public Image sprShadow = null!;
    public bool isChoice;
    public Engine.Animation.Animation? anim;
    public Button thisBtn = null!;

    private bool _activatedOnce;
    // the running raise or lower: picture height and shadow scale eased over half a second
    private float _moveTime = -1;
    private float _fromY, _toY, _fromShadow, _toShadow;
    private bool _playAnimAtEnd;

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
        var tut = GameManager.instance?.uiController?.tutorialController;
        if (tut != null && tut.stepItemTut <= 1) tut.PlayItemTut();
        Play(type.IsColor() ? "SprayClick" : "ToolClick");
        PageSwiper.Instance?.BackAllItemToNormal();
        isChoice = true;
        GameManager.instance?.gameController?.SetItemType(type);
        if (thisBtn != null) thisBtn.Interactable = false;
        spr.RaycastTarget = false;
        StartMove(RaisedY, 0.5f, playAnim: true);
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
        if (thisBtn != null) thisBtn.Interactable = true;
        // the shower head's picture never takes presses again once chosen
        spr.RaycastTarget = type != ITEM_TYPE.water;
        isChoice = false;
        if (anim != null && anim.IsPlaying) anim.Stop();
        StartMove(0f, 1f, playAnim: false);
    }

    /// <summary>Whether the picture is still on its way up or down.</summary>
    public bool IsMoving => _moveTime >= 0;

    private void StartMove(float y, float shadowScale, bool playAnim)
    {
        _fromY = spr.Rect.AnchoredPosition.Y;
        _toY = y;
        _fromShadow = sprShadow.Node.LocalScale.X;
        _toShadow = shadowScale;
        _playAnimAtEnd = playAnim;
        _moveTime = 0;
    }

    protected override void Update()
    {
        if (_moveTime < 0) return;
        _moveTime += Scene.Clock.DeltaTime;
        float u = Math.Clamp(_moveTime / MoveSeconds, 0f, 1f);
        float e = MathF.Sin(u * MathF.PI / 2f); // OutSine
        var p = spr.Rect.AnchoredPosition;
        spr.Rect.AnchoredPosition = new Vector2(p.X, _fromY + (_toY - _fromY) * e);
        float s = _fromShadow + (_toShadow - _fromShadow) * e;
        sprShadow.Node.LocalScale = new Vector3(s, s, 1);
        if (u >= 1f)
        {
            _moveTime = -1;
            if (_playAnimAtEnd) anim?.Play();
        }
    }

    /// <summary>The analytics event of a tool press.</summary>
    public static string? ToolEvent(ITEM_TYPE t) => t switch
    {
        ITEM_TYPE.shampoo => "ev_tool_shampoo",
        ITEM_TYPE.water => "ev_tool_shower",
        ITEM_TYPE.towel => "ev_tool_towel",
        ITEM_TYPE.dryer => "ev_tool_hairdryer",
        ITEM_TYPE.comb => "ev_tool_brush",
        ITEM_TYPE.scissors => "ev_tool_scissors",
        ITEM_TYPE.hair_growth => "ev_tool_hairgrowth",
        ITEM_TYPE.dap_xu_1 => "ev_tool_curl_1",
        ITEM_TYPE.dap_xu_2 => "ev_tool_curl_2",
        ITEM_TYPE.ep_thang => "ev_tool_hairstraightener",
        ITEM_TYPE.xoan_1 => "ev_tool_braid_1",
        ITEM_TYPE.xoan_2 => "ev_tool_braid_2",
        _ when t.IsColor() => "ev_tool_hairspray_" + ((int)t - 12),
        _ => null,
    };
}
