using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.GameplayUi;

namespace Curlwick.Game.MetaUi;

/// <summary>
/// Keeps the home list resting on a card. After a swipe the list glides (out-quad) to the card nearest where the
/// finger was heading, a quick flick always reaching the next one; a wheel notch moves one card; anything else
/// that leaves it between cards settles on the nearest. The margins follow the viewport's width, so the first and the last card centre at any window
/// shape. Card i is centred when the content's anchored x is -spacing * i, whatever the width.
/// </summary>
public sealed class CardSnap : Component, IRevealsFocus
{
    public ScrollRect scroll = null!;
    public RectTransform content = null!;
    public RectTransform viewport = null!;
    public float spacing = 560;
    /// <summary>Seconds of the glide onto a card.</summary>
    public float snapSeconds = 0.3f;
    /// <summary>A release faster than this (canvas units a second) moves on by at least one card.</summary>
    public float flickSpeed = 500;
    /// <summary>How far ahead of the release the target is looked for, in seconds of the finger's speed.</summary>
    public const float LookAheadSeconds = 0.12f;

    /// <summary>The card the list rests on, or is gliding to.</summary>
    public int Current { get; private set; }
    public bool IsSnapping => _glide.Active;

    private float _width = -1;
    private bool _dragging;
    private int _dragFrom;
    private float _dragStartX;
    private float _lastX;
    private Glide _glide;

    private List<RectTransform>? _cards;

    // the cards are made with the screen and stay: looked up once
    private List<RectTransform> Cards()
    {
        if (_cards != null) return _cards;
        _cards = new List<RectTransform>();
        foreach (var c in content.Node.Children)
            if (c.GetComponent<HomeItemController>() != null && c.GetComponent<RectTransform>() is { } r) _cards.Add(r);
        return _cards;
    }

    private int Count => Math.Max(1, Cards().Count);

    private float X => content.AnchoredPosition.X;

    private int Nearest(float x) => Math.Clamp((int)MathF.Round(-x / spacing), 0, Count - 1);

    /// <summary>Puts card <paramref name="index"/> in the middle, gliding there or at once.</summary>
    public void SnapTo(int index, bool glide = true)
    {
        Current = Math.Clamp(index, 0, Count - 1);
        scroll.Velocity = default;
        float to = -spacing * Current;
        if (glide) { _glide.Start(X, to, snapSeconds); return; }
        _glide.Stop();
        _lastX = to;
        SetX(to);
    }

    /// <summary>The keyboard's focus on a card glides the list onto it.</summary>
    public void Reveal(Node focused)
    {
        int i = Cards().FindIndex(c => ReferenceEquals(c.Node, focused));
        if (i >= 0 && i != Current) SnapTo(i);
    }

    private void SetX(float x) => content.AnchoredPosition = content.AnchoredPosition with { X = x };

    /// <summary>Lays the cards out for the viewport's width: half a view of margin before the first and after the last.</summary>
    private void Layout()
    {
        float w = viewport.Rect.Width;
        if (MathF.Abs(w - _width) < 0.5f) return;
        _width = w;
        var cards = Cards();
        for (int i = 0; i < cards.Count; i++) cards[i].AnchoredPosition = cards[i].AnchoredPosition with { X = w / 2 + spacing * i };
        content.SizeDelta = content.SizeDelta with { X = spacing * Math.Max(0, cards.Count - 1) + w };
    }

    protected override void LateUpdate()
    {
        Layout();
        if (scroll.IsDragging)
        {
            if (!_dragging) { _dragging = true; _dragFrom = Nearest(X); _dragStartX = X; }
            _glide.Stop();
            _lastX = X;
            return;
        }
        if (_dragging)
        {
            _dragging = false;
            float v = scroll.Velocity.X;
            // where the finger was heading: a short look ahead along its last speed
            float rest = X + v * LookAheadSeconds;
            int target = Nearest(rest);
            // a flick counts when the finger was still moving the way it dragged (past an end, the list's
            // spring pulls it back the other way)
            bool sameWay = MathF.Sign(v) == MathF.Sign(X - _dragStartX);
            if (target == _dragFrom && MathF.Abs(v) > flickSpeed && sameWay) target = _dragFrom + (v < 0 ? 1 : -1);
            SnapTo(target);
        }
        if (_glide.Active)
        {
            SetX(_glide.Step(Scene.Clock.UnscaledDeltaTime));
            scroll.Velocity = default;
            _lastX = X;
            return;
        }
        // the wheel moved the list: one card that way per notch; anything else off a card settles on the nearest
        float moved = X - _lastX;
        if (Scene.Input.Scroll != 0 && MathF.Abs(moved) > 0.5f)
        {
            int target = Nearest(X);
            if (target == Current) target = Current + (moved < 0 ? 1 : -1);
            SnapTo(target);
        }
        else if (MathF.Abs(X + spacing * Nearest(X)) > 0.5f && MathF.Abs(scroll.Velocity.X) < 1) SnapTo(Nearest(X));
        _lastX = X;
    }
}
