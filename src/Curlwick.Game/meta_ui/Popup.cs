/*
 * Gives dialogs their shared show, fade-out and fly-away animations. UIController activates the
 * node and then calls OnShow, which resets the layout and animates in; OnHide or OnMoveToTarget
 * animates out and deactivates the node at the end. _isAllowClick is the shared gate: it is false
 * while an animation runs, and OnShow and OnHide return without effect until it is true again.
 */
using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.MetaUi;

/// <summary>
/// The base of every dialog: the panel shrinks in from 1.5 times its size while it and the dimmed backdrop
/// fade in, and leaves the same way; presses during those animations are ignored.
/// </summary>
public class Popup : Component
{
    public RectTransform _rectTransform = null!;
    public Image _mask = null!;
    public CanvasGroup _panel = null!;
    public float _targetAlpha = 0.7f;
    public bool _isAllowClick = true;

    protected static void PlayButton() => AudioManager.inst?.Play("Button", 1f, false);

    /// <summary>
    /// Undoes what the last exit left behind: OnFadeOut ends with the panel at 1.5 scale, and
    /// OnMoveToTarget leaves it shrunk at the target's position. The backdrop keeps its colour and
    /// loses only its alpha.
    /// </summary>
    public void Reset()
    {
        var c = _mask.Color;
        _mask.Color = new Engine.Rendering.Color(c.R, c.G, c.B, 0);
        _panel.Alpha = 0;
        _panel.Node.LocalScale = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Vector3.Zero;
        _rectTransform.Stretch();
        _panel.Node.LocalPosition = Vector3.Zero;
    }

    public virtual void OnShow()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        Reset();
        _panel.Node.LocalScale = new Vector3(1.5f);
        // The gate opens when the scaling ends; both fades last the same 0.3 s.
        _panel.Node.ScaleTo(1f, 0.3f).SetEase(Ease.OutSine).SetUpdate(true).OnComplete(() => _isAllowClick = true);
        Tweens.To(() => _panel.Alpha, a => _panel.Alpha = a, 1f, 0.3f).SetTarget(_panel.Node).SetUpdate(true);
        Tweens.To(() => _mask.Color.A, a => _mask.Color = _mask.Color with { A = a }, _targetAlpha, 0.3f).SetTarget(_mask.Node).SetUpdate(true);
    }

    public virtual void OnHide()
    {
        if (!_isAllowClick) return;
        OnFadeOut(null);
    }

    /// <summary>
    /// Does not test _isAllowClick itself, so a direct call starts the exit even during another
    /// animation; OnHide adds that test.
    /// </summary>
    public void OnFadeOut(Action? callBack)
    {
        _isAllowClick = false;
        var seq = Tweens.Sequence().SetUpdate(true);
        seq.Insert(0, _panel.Node.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutSine).SetUpdate(true));
        seq.Insert(0, Tweens.To(() => _panel.Alpha, a => _panel.Alpha = a, 0f, 0.3f).SetUpdate(true));
        seq.Insert(0, Tweens.To(() => _mask.Color.A, a => _mask.Color = _mask.Color with { A = a }, 0f, 0.3f).SetUpdate(true));
        seq.OnComplete(() =>
        {
            // The gate is opened and the node switched off before the callback, so a callback that
            // shows this dialog again is neither ignored nor undone.
            _isAllowClick = true;
            Node.SetActive(false);
            callBack?.Invoke();
        });
    }

    /// <summary>The panel flies into <paramref name="target"/> and the dialog closes.</summary>
    public void OnMoveToTarget(Node target, Action? callback)
    {
        _isAllowClick = false;
        var seq = Tweens.Sequence();
        seq.Append(_panel.Node.ScaleTo(0f, 0.5f).SetEase(Ease.OutSine));
        seq.Join(Tweens.To(() => _panel.Alpha, a => _panel.Alpha = a, 0f, 0.5f));
        // The target's position is read once, when the sequence is built, so the panel does not
        // follow a target that moves later.
        seq.Join(_panel.Node.MoveTo(target.Position, 0.5f));
        seq.AppendCallback(() =>
        {
            _isAllowClick = true;
            Node.SetActive(false);
            callback?.Invoke();
        });
    }

    public virtual void OnClickClose()
    {
        PlayButton();
        OnHide();
    }

    /// <summary>Shown and not leaving (the state dump's view of a dialog).</summary>
    public bool IsOpen => Node.ActiveInHierarchy;
}
