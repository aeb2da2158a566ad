using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>
/// The keyboard's focus over the buttons and switches under one root (the top screen or dialog): Tab order is
/// reading order (rows top to bottom, left to right), arrows go to the nearest control that way, so grids of cards,
/// cells and thumbnails need no wiring. Only controls that take a press now and sit on the screen count.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly Dictionary<Node, Node> _lastPerRoot = new();
    private Node? _root;

    /// <summary>The focused control's node (null: none).</summary>
    public Node? Focused { get; private set; }
    /// <summary>The ring shows after a key moved the focus; a press of the pointer hides it.</summary>
    public bool Visible { get; set; }

    /// <summary>The controls that may take the focus under <paramref name="root"/>, in reading order.</summary>
    public static List<Selectable> Candidates(Node root)
    {
        var list = new List<(Selectable S, Vector2 C)>();
        UiRect? screen = root.GetComponentInParent<Canvas>() is { } canvas ? canvas.Rect.WorldRect : null;
        foreach (var s in root.GetComponentsInChildren<Selectable>())
        {
            if (!s.Node.ActiveInHierarchy || !s.IsInteractable() || s.Node.Rect is not { } rt) continue;
            var c = rt.WorldRect.Center;
            if (screen is { } r && !r.Contains(c)) continue;
            list.Add((s, c));
        }
        // rows: centres within a small height of each other read left to right
        const float row = 0.35f;
        list.Sort((a, b) => MathF.Abs(a.C.Y - b.C.Y) > row ? b.C.Y.CompareTo(a.C.Y) : a.C.X.CompareTo(b.C.X));
        return list.Select(x => x.S).ToList();
    }

    /// <summary>Keeps the focus valid for the root on top now: back to what it held there, else nothing.</summary>
    public void Follow(Node? root)
    {
        if (!ReferenceEquals(root, _root))
        {
            if (_root != null && Focused != null) _lastPerRoot[_root] = Focused;
            _root = root;
            Focused = root != null && _lastPerRoot.TryGetValue(root, out var back) ? back : null;
        }
        if (Focused != null && (root == null || !IsUsable(Focused, root))) Focused = null;
    }

    private static bool IsUsable(Node n, Node root) =>
        n.ActiveInHierarchy && n.GetComponent<Selectable>() is { } s && s.IsInteractable() && IsUnder(n, root);

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>Tab (or Shift+Tab when <paramref name="back"/>): the next control in reading order, round the end.</summary>
    public void Next(Node root, bool back)
    {
        Follow(root);
        Visible = true;
        var all = Candidates(root);
        if (all.Count == 0) { Focused = null; return; }
        int i = Focused == null ? -1 : all.FindIndex(s => ReferenceEquals(s.Node, Focused));
        i = i < 0 ? (back ? all.Count - 1 : 0) : (i + (back ? all.Count - 1 : 1)) % all.Count;
        Focused = all[i].Node;
    }

    /// <summary>An arrow: the nearest control whose centre lies that way (within 60 degrees), else the focus stays.</summary>
    public void Move(Node root, Vector2 direction)
    {
        Follow(root);
        Visible = true;
        var all = Candidates(root);
        if (Focused == null || Focused.Rect == null) { Focused = all.Count > 0 ? all[0].Node : null; return; }
        var from = Focused.Rect.WorldRect.Center;
        var d = Vector2.Normalize(direction);
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in all)
        {
            if (ReferenceEquals(s.Node, Focused)) continue;
            var v = s.Node.Rect!.WorldRect.Center - from;
            float along = Vector2.Dot(v, d);
            if (along <= 0.01f) continue;
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            if (across > along * 1.8f) continue;
            // straight ahead first: what is off the line counts double
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s.Node; }
        }
        if (best != null) Focused = best;
    }

    /// <summary>Enter or Space: presses the focused control as a click would. False when nothing is focused.</summary>
    public bool Press()
    {
        if (Focused?.GetComponent<Selectable>() is not { } s || !s.IsInteractable()) return false;
        if (s is IPointerClickHandler h) h.OnPointerClick(new PointerEventData());
        return true;
    }

    /// <summary>Focuses a control directly (a key that picks a tool shows the ring there).</summary>
    public void Set(Node? node) => Focused = node;
}
