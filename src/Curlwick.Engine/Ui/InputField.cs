using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>
/// A single-line text field. A click focuses it with all its text selected (typing replaces it, as in any text
/// box); "SelectAll" (Ctrl+A) selects it again. Typed text goes in at the caret, which "Left", "Right", "Home" and
/// "End" move; "Backspace" and "Delete" take the character before or after it (or the selection); "Enter" or a
/// press elsewhere ends the edit (onEndEdit). The caret blinks while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private string _text = "";
    private float _blink;
    private int _caret;

    /// <summary>The label that shows the text.</summary>
    private Label? _label;
    /// <summary>The label showing what was typed: the player's words, never translated.</summary>
    public Label? TextComponent { get => _label; set { _label = value; if (value != null) value.Translate = false; } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = new(0.35f, 0.25f, 0.3f, 1f);
    public Color SelectionColor { get; set; } = new(0.45f, 0.65f, 1f, 0.4f);

    /// <summary>Where typed text goes: an index into <see cref="Text"/>.</summary>
    public int CaretPosition => Math.Min(_caret, _text.Length);
    /// <summary>The whole text is selected: typing or deleting replaces it.</summary>
    public bool SelectedAll { get; private set; }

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
            _caret = v.Length;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    /// <summary>Sets the text without telling the listeners.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Clean(value ?? "");
        _caret = _text.Length;
        SelectedAll = false;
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
        _caret = _text.Length;
        SelectedAll = _text.Length > 0;
        Scene.Ui.SetSelected(this);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        SelectedAll = false;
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
        var t = _text;
        int caret = CaretPosition;
        bool changed = false;
        if (input.KeyDown("SelectAll") && t.Length > 0) SelectedAll = true;
        if (SelectedAll && (typed.Length > 0 || input.KeyDown("Backspace") || input.KeyDown("Delete")))
        {
            // the selection goes; a delete key has then done its work
            t = "";
            caret = 0;
            changed = true;
            SelectedAll = false;
        }
        else
        {
            if (input.KeyDown("Backspace") && caret > 0)
            {
                int cut = caret >= 2 && char.IsLowSurrogate(t[caret - 1]) && char.IsHighSurrogate(t[caret - 2]) ? 2 : 1;
                t = t.Remove(caret - cut, cut);
                caret -= cut;
                changed = true;
            }
            if (input.KeyDown("Delete") && caret < t.Length)
            {
                int cut = caret + 1 < t.Length && char.IsHighSurrogate(t[caret]) && char.IsLowSurrogate(t[caret + 1]) ? 2 : 1;
                t = t.Remove(caret, cut);
                changed = true;
            }
        }
        if (typed.Length > 0)
        {
            t = t.Insert(caret, typed);
            caret += typed.Length;
            changed = true;
        }
        if (input.KeyDown("Left")) { caret = SelectedAll ? 0 : Step(t, caret, -1); SelectedAll = false; }
        if (input.KeyDown("Right")) { caret = SelectedAll ? t.Length : Step(t, caret, 1); SelectedAll = false; }
        if (input.KeyDown("Home")) { caret = 0; SelectedAll = false; }
        if (input.KeyDown("End")) { caret = t.Length; SelectedAll = false; }
        if (changed)
        {
            Text = t;
            // the limit may have cut what was typed
            _caret = Math.Min(caret, _text.Length);
        }
        else _caret = caret;
        if (changed) _blink = 0;
        if (input.KeyDown("Enter") || input.KeyDown("Return") || input.KeyDown("KpEnter")) DeactivateInputField();
        else if (input.KeyDown("Escape")) DeactivateInputField();
    }

    /// <summary>Whether the caret shows this frame (on for half a second, off for half).</summary>
    public bool CaretVisible => IsFocused && (_blink % 1f) < 0.5f;

    /// <summary>One character on from <paramref name="at"/> (a surrogate pair is one).</summary>
    private static int Step(string t, int at, int dir)
    {
        if (dir < 0) return at <= 0 ? 0 : at >= 2 && char.IsLowSurrogate(t[at - 1]) && char.IsHighSurrogate(t[at - 2]) ? at - 2 : at - 1;
        return at >= t.Length ? t.Length : at + 1 < t.Length && char.IsHighSurrogate(t[at]) ? at + 2 : at + 1;
    }

    /// <summary>Draws the selection over the text, or the caret at its place (the field's own image and label draw themselves).</summary>
    internal void EmitCaret(UiDrawContext ctx)
    {
        if (!IsFocused || TextComponent == null) return;
        var label = TextComponent;
        var r = label.Rect.Rect;
        float w = label.Measure(_text);
        int col = (int)label.Alignment % 3;
        float x0 = col switch { 0 => r.Min.X, 1 => r.Center.X - w * 0.5f, _ => r.Max.X - w };
        float h = label.ShownSize * 1.1f;
        float cy = r.Center.Y;
        if (SelectedAll)
        {
            ctx.Quad(label.Node, null, new System.Numerics.Vector2(x0 - 4, cy - h * 0.5f), new System.Numerics.Vector2(x0 + w + 4, cy + h * 0.5f),
                System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, SelectionColor);
            return;
        }
        if (!CaretVisible) return;
        float x = x0 + label.Measure(_text[..CaretPosition]);
        ctx.Quad(label.Node, null, new System.Numerics.Vector2(x + 2, cy - h * 0.5f), new System.Numerics.Vector2(x + 6, cy + h * 0.5f),
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, CaretColor);
    }
}
