using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

public enum LayoutDirection { Horizontal, Vertical, Grid }

/// <summary>
/// Lines up the active children (rows, columns or a grid of fixed cells, from the top-left), and can size
/// its own rectangle to fit them (what a scroll view's content needs as cells come and go).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Horizontal;
    public float Spacing { get; set; }
    /// <summary>Left, bottom, right, top padding in canvas units.</summary>
    public Vector4 Padding { get; set; }
    /// <summary>Cell size of a grid (children of rows and columns keep their own sizes).</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Columns of a grid.</summary>
    public int Columns { get; set; } = 3;
    /// <summary>Grow or shrink this rectangle along the layout direction to fit the children.</summary>
    public bool FitContent { get; set; } = true;

    protected internal override void OnEnable() => Scene.Ui.Register(this);
    protected internal override void OnDisable() => Scene.Ui.Unregister(this);

    public void Apply()
    {
        var rt = Node.GetComponent<RectTransform>();
        if (rt == null) return;
        var kids = new List<RectTransform>();
        foreach (var c in Node.Children)
            if (c.ActiveSelf && c.GetComponent<RectTransform>() is { } k) kids.Add(k);
        float left = Padding.X, bottom = Padding.Y, right = Padding.Z, top = Padding.W;
        var size = rt.Size;
        if (Direction == LayoutDirection.Horizontal)
        {
            float x = left;
            foreach (var k in kids) x += k.Size.X + Spacing;
            float total = kids.Count > 0 ? x - Spacing + right : left + right;
            if (FitContent) rt.SetSize(new Vector2(total, size.Y));
            var r = rt.Rect;
            x = r.X + left;
            foreach (var k in kids)
            {
                var ks = k.Size;
                Place(k, new Vector2(x, r.Center.Y - ks.Y * 0.5f + (bottom - top) * 0.5f), ks);
                x += ks.X + Spacing;
            }
        }
        else if (Direction == LayoutDirection.Vertical)
        {
            float y = top;
            foreach (var k in kids) y += k.Size.Y + Spacing;
            float total = kids.Count > 0 ? y - Spacing + bottom : top + bottom;
            if (FitContent) rt.SetSize(new Vector2(size.X, total));
            var r = rt.Rect;
            y = r.Max.Y - top;
            foreach (var k in kids)
            {
                var ks = k.Size;
                Place(k, new Vector2(r.Center.X - ks.X * 0.5f + (left - right) * 0.5f, y - ks.Y), ks);
                y -= ks.Y + Spacing;
            }
        }
        else
        {
            int cols = Math.Max(1, Columns);
            int rows = (kids.Count + cols - 1) / cols;
            float total = top + bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing;
            if (FitContent) rt.SetSize(new Vector2(size.X, total));
            var r = rt.Rect;
            float gridW = cols * CellSize.X + (cols - 1) * Spacing;
            float x0 = r.Center.X - gridW * 0.5f + (left - right) * 0.5f;
            for (int i = 0; i < kids.Count; i++)
            {
                int cx = i % cols, cy = i / cols;
                var min = new Vector2(x0 + cx * (CellSize.X + Spacing), r.Max.Y - top - (cy + 1) * CellSize.Y - cy * Spacing);
                kids[i].SetSize(CellSize);
                Place(kids[i], min, CellSize);
            }
        }
    }

    /// <summary>Puts a child's rectangle with its lower-left corner at a point of this rectangle's space.</summary>
    private static void Place(RectTransform k, Vector2 min, Vector2 size)
    {
        var lp = k.Node.LocalPosition;
        var want = min + size * k.Pivot;
        if (lp.X != want.X || lp.Y != want.Y) k.Node.LocalPosition = new Vector3(want, lp.Z);
    }
}
