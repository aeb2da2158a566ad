using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>
/// The interface's side of input, step 3 of every frame: hit test top-down (canvases by sorting order,
/// graphics in reverse draw order, masks and canvas groups respected), press, click on release inside,
/// drag begin / drag / drag end past a threshold (which cancels the press's click), drop, scroll wheel.
/// Handlers are components implementing the handler interfaces, found on the hit node or its parents.
/// A press that lands on the interface belongs to it until release: <see cref="IsPointerOverUi"/> stays
/// true for it, so the game leaves that input alone.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<AspectRatioFitter> _fitters = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<(Graphic G, UiClip Clip, bool Blocks)> _graphics = new();
    private readonly PointerEventData _data = new();
    private readonly List<IEventSystemHandler> _handlerScratch = new();
    private bool _pressActive;
    private bool _pressOverUi;
    private bool _releasedOverUi;
    private IDeselectHandler? _selected;

    public EventSystem(World world) => _world = world;

    /// <summary>True while the pointer is over a hit-testable interface graphic, or a press that began on one is held (and on its release frame).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Answers whether a modal dialog covers the world (the game's dialog stack sets it).</summary>
    public Func<bool>? Modal { get; set; }

    /// <summary>The world under the interface leaves the pointer alone: it is over the interface, or a modal dialog is open.</summary>
    public bool BlocksWorldPointer => IsPointerOverUi || (Modal?.Invoke() ?? false);

    /// <summary>How far (canvas reference units) the pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The gesture in progress (or the last one).</summary>
    public PointerEventData Pointer => _data;

    /// <summary>The node under the pointer at the last step.</summary>
    public Node? Hovered => _data.PointerEnter;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(AspectRatioFitter f) { if (!_fitters.Contains(f)) _fitters.Add(f); }
    internal void Unregister(AspectRatioFitter f) => _fitters.Remove(f);
    internal void Register(LayoutGroup g) { if (!_groups.Contains(g)) _groups.Add(g); }
    internal void Unregister(LayoutGroup g) => _groups.Remove(g);

    /// <summary>The selected object (a focused text field).</summary>
    public IDeselectHandler? Selected => _selected;

    public void SetSelected(IDeselectHandler? h)
    {
        if (_selected == h) return;
        var old = _selected;
        _selected = h;
        old?.OnDeselect();
    }

    /// <summary>Lays out every canvas for this frame (window shape, camera, fitters).</summary>
    public void Layout()
    {
        _canvases.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var c in _canvases.ToArray()) if (c.IsActiveAndEnabled) c.Fit();
        foreach (var f in _fitters.ToArray()) if (f.IsActiveAndEnabled) f.Apply();
        foreach (var g in _groups.ToArray()) if (g.IsActiveAndEnabled) g.Apply();
        foreach (var c in _canvases.ToArray()) if (c.IsActiveAndEnabled) c.Rect.SyncTree();
    }

    private long _drawLayoutFrame = -1;

    /// <summary>Layout again before the first canvas draws, so nodes made during the frame are in place.</summary>
    internal void LayoutForDraw()
    {
        if (_drawLayoutFrame == _world.Clock.FrameCount) return;
        _drawLayoutFrame = _world.Clock.FrameCount;
        Layout();
    }

    internal void Step()
    {
        var input = _world.Input;
        var view = UiView.Of(_world);
        var world = view.ScreenToWorld(input.Position);
        var (hit, canvas) = Raycast(world);
        _data.Delta = input.Position - _data.Position;
        _data.Position = input.Position;
        _data.WorldPosition = world;
        _data.PointerEnter = hit;
        _data.ScrollDelta = input.Scroll;
        _releasedOverUi = false;
        if (input.Down) Press(hit, canvas);
        else if (input.Held && _pressActive) Move(hit);
        if (input.Up && _pressActive) Release(hit);
        if (input.Scroll != 0 && hit != null) ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(_data));
        IsPointerOverUi = hit != null || (_pressActive && _pressOverUi) || _releasedOverUi;
    }

    // ------------------------------------------------------------------ hit testing

    /// <summary>The topmost hit-testable interface node at a world point, and its canvas.</summary>
    public (Node? Node, Canvas? Canvas) Raycast(Vector3 world) => Hits(world, null);

    /// <summary>Every hit-testable node at a world point, topmost first.</summary>
    public List<Node> RaycastAll(Vector3 world)
    {
        var list = new List<Node>();
        Hits(world, list);
        return list;
    }

    /// <summary>Walks the hits topmost first: the first only, or all of them into <paramref name="all"/>.</summary>
    private (Node? Node, Canvas? Canvas) Hits(Vector3 world, List<Node>? all)
    {
        (Node?, Canvas?) first = (null, null);
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = _canvases[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            _graphics.Clear();
            canvas.Collect(_graphics);
            for (int i = _graphics.Count - 1; i >= 0; i--)
            {
                var (g, clip, blocks) = _graphics[i];
                if (!g.RaycastTarget || !blocks || !clip.Contains(world) || !g.Raycast(world)) continue;
                if (first.Item1 == null) first = (g.Node, canvas);
                if (all == null) return first;
                all.Add(g.Node);
            }
        }
        return first;
    }

    // ------------------------------------------------------------------ the gesture

    private void Press(Node? hit, Canvas? canvas)
    {
        _pressActive = true;
        _pressOverUi = hit != null;
        _data.PressPosition = _data.Position;
        _data.PressWorldPosition = _data.WorldPosition;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        _data.PixelsPerUnit = (canvas ?? FirstCanvas())?.ScaleFactor ?? 1f;
        if (_selected is Component sel && (hit == null || !(hit == sel.Node || hit.IsDescendantOf(sel.Node))))
            SetSelected(null);
        if (hit == null)
        {
            _data.PointerPress = null;
            _data.PointerDrag = null;
            return;
        }
        var down = ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(_data));
        _data.PointerPress = down ?? HandlerNode<IPointerClickHandler>(hit);
        _data.PointerDrag = HandlerNode<IDragHandler>(hit);
        if (_data.PointerDrag != null) Execute<IInitializePotentialDragHandler>(_data.PointerDrag, h => h.OnInitializePotentialDrag(_data));
    }

    private Canvas? FirstCanvas()
    {
        foreach (var c in _canvases) if (c.IsActiveAndEnabled) return c;
        return null;
    }

    private void Move(Node? hit)
    {
        if (_data.PointerDrag == null) return;
        bool began = false;
        if (!_data.Dragging)
        {
            float threshold = DragThreshold * _data.PixelsPerUnit;
            if (Vector2.Distance(_data.Position, _data.PressPosition) < threshold) return;
            began = true;
            Execute<IBeginDragHandler>(_data.PointerDrag, h => h.OnBeginDrag(_data));
            _data.Dragging = true;
            // the drag takes the gesture: the press it began on gives up its click
            if (_data.PointerPress != _data.PointerDrag && _data.PointerPress != null)
            {
                Execute<IPointerUpHandler>(_data.PointerPress, h => h.OnPointerUp(_data));
                _data.PointerPress = null;
            }
            _data.EligibleForClick = false;
        }
        if (_data.PointerDrag != null && (began || _data.Delta != Vector2.Zero))
            Execute<IDragHandler>(_data.PointerDrag, h => h.OnDrag(_data));
    }

    private void Release(Node? hit)
    {
        _pressActive = false;
        _releasedOverUi = _pressOverUi;
        if (_data.PointerPress != null)
            Execute<IPointerUpHandler>(_data.PointerPress, h => h.OnPointerUp(_data));
        var click = hit != null ? HandlerNode<IPointerClickHandler>(hit) : null;
        if (_data.PointerPress != null && _data.PointerPress == click && _data.EligibleForClick)
        {
            _data.ClickCount++;
            Execute<IPointerClickHandler>(click, h => h.OnPointerClick(_data));
        }
        else if (_data.Dragging && hit != null)
            ExecuteHierarchy<IDropHandler>(hit, h => h.OnDrop(_data));
        if (_data.Dragging && _data.PointerDrag != null)
            Execute<IEndDragHandler>(_data.PointerDrag, h => h.OnEndDrag(_data));
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    /// <summary>Whether the pointer is over the pressed control now (its pressed look shows only then).</summary>
    internal bool PressIsOver(Selectable s)
    {
        var over = _data.PointerEnter;
        return _pressActive && over != null && (over == s.Node || over.IsDescendantOf(s.Node));
    }

    // ------------------------------------------------------------------ handlers

    /// <summary>The nearest node, from <paramref name="from"/> upwards, with a live handler of this kind.</summary>
    public static Node? HandlerNode<T>(Node from) where T : class, IEventSystemHandler
    {
        for (var n = from; n != null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is T && c.IsActiveAndEnabled) return n;
        return null;
    }

    private void Execute<T>(Node node, Action<T> call) where T : class, IEventSystemHandler
    {
        _handlerScratch.Clear();
        foreach (var c in node.Components)
            if (c is T && c.IsActiveAndEnabled) _handlerScratch.Add((IEventSystemHandler)c);
        foreach (var h in _handlerScratch.ToArray())
        {
            try { call((T)h); }
            catch (Exception e) { _world.Log.Error($"{h.GetType().Name} on '{node.Path}': {e}"); }
        }
    }

    private Node? ExecuteHierarchy<T>(Node from, Action<T> call) where T : class, IEventSystemHandler
    {
        var n = HandlerNode<T>(from);
        if (n != null) Execute(n, call);
        return n;
    }
}
