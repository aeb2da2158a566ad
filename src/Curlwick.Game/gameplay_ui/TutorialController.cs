using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Scenes;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// The tutorial hands: the item tutorial on the first tool page (press a tool, then use it on the hair) and
/// the accessory tutorial on page 6 (press a category, then pick from the bag). One pointing hand serves
/// both; each tutorial has its own highlight ring. While one shows (<see cref="isTutOn"/>) the pages refuse
/// to change. The nodes are made by <see cref="TutorialUi.Wire"/>; without them the steps still run.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>How high above the tool's centre the hand sits.</summary>
    public const float ItemLift = 0.75f;
    /// <summary>The sweep over the head: height above the head's centre, half its width, one pass in seconds.</summary>
    public const float SweepHeight = 2f;
    public const float SweepHalfWidth = 2f;
    public const float SweepSeconds = 1f;
    /// <summary>The tap: down to this scale, back up, then a rest, each this long.</summary>
    public const float TapScale = 0.9f;
    public const float TapSeconds = 0.4f;
    /// <summary>Offsets of the accessory hand, in world units on a reference canvas (times the canvas scale factor).</summary>
    public const float CategoryNudge = 0.3f;
    /// <summary>Where on the bag cell the finger lands: this fraction of its half-size up and to the right of its centre.</summary>
    public const float BagRim = 0.72f;

    /// <summary>The bag cell the hand points at (the top row's last), its centre in world units and its half-size in canvas units.</summary>
    private static (Vector3 Centre, float Half)? BagTarget(Node content)
    {
        if (content.IsDestroyed) return null;
        var cells = content.Children.Where(c => c.ActiveSelf && c.GetComponent<ItemBagController>() != null).ToList();
        if (cells.Count == 0) return null;
        var cell = cells[Math.Min(4, cells.Count - 1)];
        if (Live(cell) is not { } p) return null;
        var rt = cell.GetComponent<RectTransform>();
        return (p, (rt?.Rect.Width ?? 150) / 2);
    }

    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Left = -Vector3.UnitX;
    private static readonly Vector3 Right = Vector3.UnitX;

    public bool _isItemTut;
    public bool _isAccessoryTut;
    public Node? _tutHandTransform;
    public Node? _highlight;
    public Node? _highlight2;
    public int stepItemTut;
    public int stepAccessoryTut;
    public bool isTutOn;
    public Node? _itemTransform;
    public Node? _accessoryTransform;
    public Sequence? _tutHandSequence;
    /// <summary>The pulse of a refused press (<see cref="Nudge"/>).</summary>
    public Sequence? _nudgeSequence;
    public const float NudgeScale = 1.3f, NudgeSeconds = 0.15f;

    // While the hand taps, it stays on its target: a bag still settling from its pop-in or a resized window
    // moves the target after the hand was placed.
    private Func<Vector3?>? _tapAnchor;
    private Node? _tapHighlight;
    private Func<Vector3?>? _ringAnchor;

    public bool IsItemTut => _isItemTut;
    public bool IsAccessoryTut => _isAccessoryTut;

    private static void Show(Node? n, bool on) => n?.SetActive(on);

    // ------------------------------------------------------------------ item tutorial

    public void InitItemTut(int page)
    {
        _itemTransform = PageSwiper.Instance?.ItemTutTransform;
        _isItemTut = true;
        stepItemTut = 0;
        isTutOn = true;
        Show(_tutHandTransform, true);
        Show(_highlight, true);
        PlayItemTut();
    }

    public void PlayItemTut()
    {
        if (!_isItemTut) return;
        var seq = NewHandSequence();
        if (stepItemTut == 0)
        {
            stepItemTut = 1;
            var tool = _itemTransform;
            if (tool == null) Scene.Log.Warning("item tutorial: no tool to point at");
            StartTap(seq, tool == null ? null : () => Live(tool) is { } p ? p + Up * ItemLift : null, _highlight);
        }
        else if (stepItemTut == 1)
        {
            stepItemTut = 2;
            Show(_highlight, false);
            StopFollowing();
            var hand = _tutHandTransform;
            var head = GameManager.instance?.gameController?.character?.head?.Node;
            if (hand == null || head == null || head.IsDestroyed) return;
            var top = head.Position + Up * SweepHeight;
            hand.Position = Flat(top + Left * SweepHalfWidth);
            hand.LocalScale = Vector3.One;
            seq.Append(hand.MoveTo(Flat(top + Right * SweepHalfWidth), SweepSeconds).SetEase(Ease.Linear))
               .SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>A tool was used on the hair: the hand's work is done, whichever tool it was and however it was chosen.</summary>
    public void EndItemTut()
    {
        if (!_isItemTut || stepItemTut < 1) return;
        _isItemTut = false;
        stepItemTut = 0;
        isTutOn = false;
        Show(_tutHandTransform, false);
        Show(_highlight, false);
        KillHand();
        PageProfile.IsDoneItemTut = 1;
        PageProfile.saveData();
    }

    public void HideItemTut()
    {
        stepItemTut = 0;
        isTutOn = false;
        Show(_tutHandTransform, false);
        Show(_highlight, false);
        KillHand();
    }

    // ------------------------------------------------------------------ accessory tutorial

    public void InitAccessoryTut(int page)
    {
        // only the bag layout has a bag to point into; any other value is the box layout
        if (PageProfile.OptionUiSelectItem != 1) return;
        _accessoryTransform = PageSwiper.Instance?.AccessoryTutTransform;
        _isAccessoryTut = true;
        stepAccessoryTut = 0;
        isTutOn = true;
        Show(_tutHandTransform, true);
        Show(_highlight2, true);
        PlayAccessoryTut();
    }

    public void PlayAccessoryTut()
    {
        if (!_isAccessoryTut) return;
        var seq = NewHandSequence();
        if (stepAccessoryTut == 0)
        {
            stepAccessoryTut = 1;
            var button = _accessoryTransform;
            if (button == null) Scene.Log.Warning("accessory tutorial: no category button to point at");
            StartTap(seq, button == null ? null : () => Live(button) is { } p ? p + Right * CategoryNudge * CanvasScale() : null, _highlight2);
        }
        else if (stepAccessoryTut == 1)
        {
            stepAccessoryTut = 2;
            var cells = PageSwiper.Instance?.popupBagContent;
            if (cells == null) Scene.Log.Warning("accessory tutorial: no bag to point into");
            // the last cell of the top row: the finger touches its upper right rim and the hand lies on the
            // bag's frame above it, so no cell is covered; the ring frames the cell itself
            StartTap(seq, cells == null ? null : () =>
            {
                if (BagTarget(cells) is not { } c) return null;
                float s = CanvasScale(), unit = Canvas.ReferenceUnitScale * s;
                var tip = c.Centre + new Vector3(c.Half * BagRim, c.Half * BagRim, 0) * unit;
                return tip + Up * ItemLift * s;
            }, _highlight2, cells == null ? null : () => BagTarget(cells)?.Centre);
        }
    }

    public void EndAccessoryTut()
    {
        if (stepAccessoryTut < 1) return;
        _isAccessoryTut = false;
        stepAccessoryTut = 0;
        isTutOn = false;
        Show(_tutHandTransform, false);
        Show(_highlight2, false);
        KillHand();
        PageProfile.IsDoneAccessoryTut = 1;
        PageProfile.saveData();
    }

    public void HideAccessoryTut()
    {
        Show(_tutHandTransform, false);
        Show(_highlight2, false);
        isTutOn = false;
        KillHand();
    }

    // ------------------------------------------------------------------ the hand

    /// <summary>Hides the hand and stops it; the steps stay.</summary>
    public void OffHand()
    {
        Show(_tutHandTransform, false);
        KillHand();
    }

    /// <summary>Shows the hand again; the next play call sets it moving.</summary>
    public void OnHand() => Show(_tutHandTransform, true);

    /// <summary>The canvas's scale against the reference (1 on a reference-shaped window with the camera at rest).</summary>
    public float CanvasScale()
    {
        var canvas = _tutHandTransform?.GetComponentInParent<Canvas>();
        float s = canvas?.GetCanvasScaleFactor() ?? 1f;
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }

    private Sequence NewHandSequence()
    {
        _tutHandSequence?.Kill();
        _tutHandSequence = Scene.Tweens.Sequence();
        return _tutHandSequence;
    }

    private void KillHand()
    {
        _tutHandSequence?.Kill();
        _tutHandSequence = null;
        _nudgeSequence?.Kill();
        _nudgeSequence = null;
        StopFollowing();
    }

    /// <summary>
    /// A press the tutorial refuses (a page change): the hand pulses twice where it is, then taps on as
    /// before, so the player looks where to press.
    /// </summary>
    public void Nudge()
    {
        var hand = _tutHandTransform;
        if (!isTutOn || hand == null || !hand.ActiveInHierarchy) return;
        // the tap owns the hand's scale: it stops for the pulse and starts again after it
        bool tapping = _tapAnchor != null;
        if (tapping) _tutHandSequence?.Kill();
        _nudgeSequence?.Kill();
        hand.LocalScale = Vector3.One;
        var seq = Scene.Tweens.Sequence();
        for (int i = 0; i < 2; i++)
            seq.Append(hand.ScaleTo(NudgeScale, NudgeSeconds).SetEase(Ease.OutSine)).Append(hand.ScaleTo(1f, NudgeSeconds));
        seq.OnComplete(() =>
        {
            _nudgeSequence = null;
            if (tapping && _tapAnchor != null) StartTap(NewHandSequence(), _tapAnchor, _tapHighlight);
        });
        _nudgeSequence = seq;
    }

    private void StopFollowing()
    {
        _tapAnchor = null;
        _tapHighlight = null;
        _ringAnchor = null;
    }

    /// <summary>Puts the hand and the ring on the target and starts the tap: down, up, rest, forever.</summary>
    private void StartTap(Sequence seq, Func<Vector3?>? anchor, Node? highlight, Func<Vector3?>? ringAnchor = null)
    {
        _tapAnchor = anchor;
        _tapHighlight = highlight;
        _ringAnchor = ringAnchor;
        FollowTarget();
        highlight?.GetComponent<TutorialRing>()?.Restart();
        var hand = _tutHandTransform;
        if (hand == null) return;
        hand.LocalScale = Vector3.One;
        seq.Append(hand.ScaleTo(TapScale, TapSeconds))
           .Append(hand.ScaleTo(1f, TapSeconds))
           .AppendInterval(TapSeconds)
           .SetLoops(-1);
    }

    private void FollowTarget()
    {
        if (_tapAnchor?.Invoke() is not { } p) return;
        p = Flat(p);
        if (_tutHandTransform is { } hand && hand.Position != p) hand.Position = p;
        var r = _ringAnchor?.Invoke() is { } q ? Flat(q) : p;
        if (_tapHighlight is { } ring && ring.Position != r) ring.Position = r;
    }

    protected override void LateUpdate()
    {
        if (_tapAnchor != null && _tutHandTransform is { ActiveSelf: true }) FollowTarget();
    }

    /// <summary>An interface node's world position with its layout brought up to date; null once it is gone.</summary>
    private static Vector3? Live(Node n)
    {
        if (n.IsDestroyed) return null;
        // reading the rectangle settles a layout that changed since the last frame's pass
        if (n.GetComponent<RectTransform>() is { } rt) _ = rt.WorldRect;
        return n.Position;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0);
}
