using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>A scrolling list that brings a control the keyboard focuses into view (a snap, a grid's rows).</summary>
public interface IRevealsFocus
{
    void Reveal(Node focused);
}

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
            // a list that scrolls its controls into view offers them all, on the screen or not
            if (screen is { } r && !r.Contains(c) && !InRevealingList(s.Node, r)) continue;
            list.Add((s, c));
        }
        // rows: centres within a small height of each other read left to right
        const float row = 0.35f;
        // (grouped first: "near in height" does not chain, so a single comparison would not be an order)
        list.Sort((a, b) => b.C.Y.CompareTo(a.C.Y));
        var ordered = new List<Selectable>(list.Count);
        for (int i = 0; i < list.Count;)
        {
            int j = i + 1;
            while (j < list.Count && list[i].C.Y - list[j].C.Y <= row) j++;
            ordered.AddRange(list.GetRange(i, j - i).OrderBy(x => x.C.X).Select(x => x.S));
            i = j;
        }
        return ordered;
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

    private static bool InRevealingList(Node n, UiRect screen)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p.GetComponent<IRevealsFocus>() != null)
                return p.Rect is { } rt && screen.Contains(rt.WorldRect.Center);
        return false;
    }

    /// <summary>Tells the nearest list holding the focused control to scroll it into view.</summary>
    private void Reveal()
    {
        if (Focused == null) return;
        for (var p = Focused.Parent; p != null; p = p.Parent)
            if (p.GetComponent<IRevealsFocus>() is { } list) { list.Reveal(Focused); return; }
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
        Reveal();
    }

    /// <summary>An arrow: the nearest control whose centre lies that way (within 60 degrees), else the focus stays.</summary>
    public void Move(Node root, Vector2 direction)
    {
        Follow(root);
        Visible = true;
        var all = Candidates(root);
        if (Focused == null || Focused.Rect == null) { Focused = all.Count > 0 ? all[0].Node : null; Reveal(); return; }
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
        Reveal();
    }

    /// <summary>Enter or Space: presses the focused control as a click would. False when nothing is focused.</summary>
    public bool Press()
    {
        if (Focused?.GetComponent<Selectable>() is not { } s || !s.IsInteractable()) return false;
        if (s is IPointerClickHandler h) h.OnPointerClick(new PointerEventData());
        return true;
    }

    /// <summary>Focuses a control directly (a key that picks a tool shows the ring there); <paramref name="reveal"/>
    /// false leaves its list where it is (one not laid out yet).</summary>
    public void Set(Node? node, bool reveal = true)
    {
        Focused = node;
        if (reveal) Reveal();
    }
}
