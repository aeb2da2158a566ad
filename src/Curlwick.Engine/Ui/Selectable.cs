using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

public enum PressTransition { None, Scale, Tint }

/// <summary>
/// Base of pressable controls: interactable flag (and the canvas groups above it), the pressed look
/// (scaled to 0.95 or darkened while held down on it). Plays no sound: game code plays its own.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _pressed = false; }
    }
    public PressTransition Transition { get; set; } = PressTransition.Scale;
    public float PressedScale { get; set; } = 0.95f;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = Color.White;

    /// <summary>The graphic that gives the control its hit area (the image on the same node by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    private bool _pressed;
    public bool IsPressed => _pressed && IsInteractable();

    protected internal override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => _pressed = false;

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var n = Node; n != null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is CanvasGroup g && g.Enabled && !g.Interactable) return false;
        return true;
    }

    internal float VisualScale => Transition == PressTransition.Scale && IsPressed && Scene.Ui.PressIsOver(this) ? PressedScale : 1f;

    internal Color VisualTint
    {
        get
        {
            if (!IsInteractable()) return DisabledTint;
            return Transition == PressTransition.Tint && IsPressed && Scene.Ui.PressIsOver(this) ? PressedTint : Color.White;
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
}

/// <summary>A button: <see cref="onClick"/> fires when a press is released inside it and no drag took it over.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}

/// <summary>An on/off switch; <see cref="Graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { Refresh(); return; }
        _isOn = value;
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }
}
