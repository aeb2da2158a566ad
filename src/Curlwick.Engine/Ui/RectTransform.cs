using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>A rectangle in canvas units, min corner and size.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>
/// Layout of an interface node inside its parent's rectangle: anchors (fractions of the parent), pivot
/// (fraction of this rectangle), anchored position (pivot relative to the anchors) and size delta. The
/// node's local position is the pivot's place in the parent, so tweens and code that move the node as any
/// other node move the rectangle too; the anchored position follows those moves and survives parent
/// resizes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchored;
    // what the last sync wrote into the node and the anchor reference point it used
    private Vector2 _written;
    private Vector2 _writtenRef;
    private bool _synced;

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Sync(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Sync(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set
        {
            if (!IsAttached) { _anchored = value; _pendingWrite = true; return; }
            Sync();
            _anchored = value;
            Write();
        }
    }
    private bool _pendingWrite;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            AnchoredPosition += d * _pivot;
        }
    }

    public RectTransform? ParentRect => Node.Parent?.Rect;

    private UiRect ParentRectLocal => ParentRect?.Rect ?? default;

    /// <summary>The rectangle in the node's own space (the pivot is the origin).</summary>
    public UiRect Rect => RectIn(ParentRectLocal);

    // The rectangle and anchor point follow from the parent's rectangle alone; a walk down the tree passes it
    // along instead of working it out again from the root at every node.
    private UiRect RectIn(UiRect parent)
    {
        var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var min = -_pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size along the anchors, as a size delta that gives exactly this size.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - ParentRectLocal.Size * (_anchorMax - _anchorMin);

    private Vector2 RefPointIn(UiRect p) => p.Min + p.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>
    /// Reconciles the node's local position with the anchored position: a move made on the node itself is
    /// read back into the anchored position; a change of the parent's rectangle moves the node.
    /// </summary>
    internal void Sync()
    {
        if (!IsAttached) return;
        SyncIn(ParentRectLocal);
    }

    private void SyncIn(UiRect parent)
    {
        var local = Node.LocalPosition;
        var cur = new Vector2(local.X, local.Y);
        if (!_synced)
        {
            if (_pendingWrite) { WriteIn(parent); return; }
            _synced = true;
            var r = RefPointIn(parent);
            _anchored = cur - r;
            _written = cur;
            _writtenRef = r;
            return;
        }
        if (cur != _written) _anchored = cur - _writtenRef;
        WriteIn(parent);
    }

    private void Write()
    {
        if (!IsAttached) return;
        WriteIn(ParentRectLocal);
    }

    private void WriteIn(UiRect parent)
    {
        var r = RefPointIn(parent);
        var want = r + _anchored;
        var local = Node.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Node.LocalPosition = new Vector3(want, local.Z);
        _written = want;
        _writtenRef = r;
        _synced = true;
    }

    /// <summary>Syncs this node and every interface node below it, parents first.</summary>
    internal void SyncTree()
    {
        if (!IsAttached) return;
        SyncTreeIn(ParentRectLocal);
    }

    private void SyncTreeIn(UiRect parent)
    {
        SyncIn(parent);
        var mine = RectIn(parent);
        foreach (var c in Node.Children)
        {
            var rt = c.Rect;
            if (rt != null) rt.SyncTreeIn(mine);
            else SyncBelow(c);
        }
    }

    // under a node without a rectangle, a rectangle measures itself against none
    private static void SyncBelow(Node n)
    {
        foreach (var c in n.Children)
        {
            var rt = c.Rect;
            if (rt != null) rt.SyncTreeIn(default);
            else SyncBelow(c);
        }
    }

    /// <summary>Syncs the chain from the topmost interface ancestor down to this node.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        SyncChain();
        var r = Rect;
        var m = Node.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }

    /// <summary>Axis-aligned world bounds of the rectangle (world units).</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                                  MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                                  MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the world point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorld(Vector3 world)
    {
        SyncChain();
        var local = Node.InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A world point in this rectangle's local space (canvas units, pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        SyncChain();
        var l = Node.InverseTransformPoint(world);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public RectTransform Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _synced = true;
        _anchored = Vector2.Zero;
        Write();
        return this;
    }

    /// <summary>Sets anchors, pivot, anchored position and size in one go (how templates lay nodes out).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _synced = true;
        _anchored = anchoredPosition;
        Write();
        return this;
    }

    // Property initialisers run before the component is attached; they only store values then.
    private bool _attached;
    private bool IsAttached
    {
        get
        {
            if (_attached) return true;
            try { _ = Node; _attached = true; }
            catch (InvalidOperationException) { }
            return _attached;
        }
    }
}
