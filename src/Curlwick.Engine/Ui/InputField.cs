using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>
/// A single-line text field. A click focuses it; typed text is appended, "Backspace" deletes the last
/// character, "Enter" or a press elsewhere ends the edit (onEndEdit). A caret blinks at the end while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private string _text = "";
    private float _blink;

    /// <summary>The label that shows the text.</summary>
    private Label? _label;
    /// <summary>The label showing what was typed: the player's words, never translated.</summary>
    public Label? TextComponent { get => _label; set { _label = value; if (value != null) value.Translate = false; } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = new(0.35f, 0.25f, 0.3f, 1f);

    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public InputField() => Transition = PressTransition.None;

    public string Text
    {
        get => _text;
        set
        {
            var v = Clean(value ?? "");
            if (v == _text) { Refresh(); return; }
            _text = v;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    /// <summary>Sets the text without telling the listeners.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Clean(value ?? "");
        Refresh();
    }

    private string Clean(string s)
    {
        // one line: line breaks and other control characters are dropped
        var chars = s.Where(c => !char.IsControl(c)).ToArray();
        var t = new string(chars);
        if (CharacterLimit > 0 && t.Length > CharacterLimit) t = t[..CharacterLimit];
        return t;
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _blink = 0;
        Scene.Ui.SetSelected(this);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Scene.Ui.Selected == this) Scene.Ui.SetSelected(null);
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    void IDeselectHandler.OnDeselect() => DeactivateInputField();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        _blink += Scene.Clock.UnscaledDeltaTime;
        var input = Scene.Input;
        var typed = input.TypedText;
        bool changed = false;
        var t = _text;
        if (typed.Length > 0) { t += typed; changed = true; }
        if (input.KeyDown("Backspace") && t.Length > 0)
        {
            // a surrogate pair goes as one character
            int cut = t.Length >= 2 && char.IsLowSurrogate(t[^1]) && char.IsHighSurrogate(t[^2]) ? 2 : 1;
            t = t[..^cut];
            changed = true;
        }
        if (changed) Text = t;
        if (input.KeyDown("Enter") || input.KeyDown("Return") || input.KeyDown("KpEnter")) DeactivateInputField();
        else if (input.KeyDown("Escape")) DeactivateInputField();
    }

    /// <summary>Whether the caret shows this frame (on for half a second, off for half).</summary>
    public bool CaretVisible => IsFocused && (_blink % 1f) < 0.5f;

    /// <summary>Draws the caret after the text (the field's own image and label draw themselves).</summary>
    internal void EmitCaret(UiDrawContext ctx)
    {
        if (!CaretVisible || TextComponent == null) return;
        var label = TextComponent;
        var r = label.Rect.Rect;
        var lines = label.Lines();
        var last = lines.Count > 0 ? lines[^1] : "";
        float w = label.Measure(last);
        int col = (int)label.Alignment % 3;
        float x = col switch { 0 => r.Min.X + w, 1 => r.Center.X + w * 0.5f, _ => r.Max.X };
        float h = label.ShownSize * 1.1f;
        float cy = r.Center.Y;
        ctx.Quad(label.Node, null, new System.Numerics.Vector2(x + 2, cy - h * 0.5f), new System.Numerics.Vector2(x + 6, cy + h * 0.5f),
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, CaretColor);
    }
}
