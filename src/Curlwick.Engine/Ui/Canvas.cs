using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>
/// The interface canvas: laid out in reference units (1080 x 1920) and scaled to the window, matching
/// the width on windows narrower than the reference shape and the height otherwise. It sits in world
/// space in front of the main camera and covers exactly its view, so at rest (orthographic size 10.8)
/// one canvas unit is 0.01125 world units and interface and world positions can be compared.
/// Drawn after the world, children after parents, siblings in order.
/// </summary>
public sealed class Canvas : Component, IOverlayDrawer
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    /// <summary>World units per canvas unit on a window of the reference shape with the camera at rest.</summary>
    public const float ReferenceUnitScale = 0.01125f;
    public const float RestOrthographicSize = 10.8f;

    /// <summary>Canvases draw in this order (and are hit tested in the reverse).</summary>
    public int SortingOrder { get; set; }
    int IOverlayDrawer.OverlayOrder => SortingOrder;

    public RectTransform Rect { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit at the last fit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's current world scale (world units per canvas unit).</summary>
    public float WorldScale => Node.LocalScale.X;

    private readonly List<Graphic> _drawn = new();
    internal IReadOnlyList<Graphic> DrawnGraphics => _drawn;

    protected internal override void Awake()
    {
        Rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());
        Fit();
    }

    protected internal override void OnEnable()
    {
        Scene.DrawList.AddOverlay(this);
        Scene.Ui.Register(this);
        Fit();
    }

    protected internal override void OnDisable()
    {
        Scene.DrawList.RemoveOverlay(this);
        Scene.Ui.Unregister(this);
    }

    /// <summary>Matches the window's shape and the main camera's view; runs every frame before hit tests and drawing.</summary>
    public void Fit()
    {
        var screen = Scene.Screen;
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        bool matchWidth = w / h < ReferenceWidth / ReferenceHeight;
        ScaleFactor = matchWidth ? w / ReferenceWidth : h / ReferenceHeight;
        var size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        var cam = Scene.MainCamera;
        float ortho = cam != null ? cam.OrthographicSize : RestOrthographicSize;
        var camPos = cam != null ? cam.Node.Position : Vector3.Zero;
        float worldPerUnit = 2f * ortho / h * ScaleFactor;
        var n = Node;
        if (n.Parent == null)
        {
            var pos = new Vector3(camPos.X, camPos.Y, 0);
            if (n.LocalPosition != pos) n.LocalPosition = pos;
            var scale = new Vector3(worldPerUnit, worldPerUnit, 1);
            if (n.LocalScale != scale) n.LocalScale = scale;
        }
        if (Rect.SizeDelta != size || Rect.AnchorMin != new Vector2(0.5f) || Rect.AnchorMax != new Vector2(0.5f))
            Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        Rect.SyncTree();
    }

    /// <summary>The canvas's horizontal scale relative to the reference scale (1 on a reference-shaped window at rest).</summary>
    public float GetCanvasScaleFactor(float referenceScale = ReferenceUnitScale) => Node.LocalScale.X / referenceScale;

    /// <summary>The view the canvas is drawn through (the main camera, or the rest view when there is none).</summary>
    internal UiView CurrentView() => UiView.Of(Scene);

    void IOverlayDrawer.Draw(DrawList list)
    {
        Scene.Ui.LayoutForDraw();
        _drawn.Clear();
        var ctx = new UiDrawContext(list.Items, CurrentView());
        Walk(Node, ctx, _drawn, emit: true);
    }

    /// <summary>Interface graphics in draw order, with the clip and group state each is seen under.</summary>
    internal void Collect(List<(Graphic G, UiClip Clip, bool Blocks)> into)
    {
        CollectRec(Node, UiClip.None, true, into);
    }

    private static void CollectRec(Node n, UiClip clip, bool blocks, List<(Graphic, UiClip, bool)> into)
    {
        if (!n.ActiveInHierarchy) return;
        var look = Look.At(n);
        if (!look.BlocksRaycasts) blocks = false;
        foreach (var c in n.Components)
            if (c is Graphic gr && gr.Enabled) into.Add((gr, clip, blocks));
        if (look.Mask is { Enabled: true, Rect: not null } mask) clip = clip.Intersect(mask);
        foreach (var ch in n.Children) CollectRec(ch, clip, blocks, into);
    }

    /// <summary>What of a node's components shapes how it and what is under it are drawn and hit, in one look.</summary>
    private readonly record struct Look(float Alpha, bool BlocksRaycasts, Selectable? Selectable, RectMask2D? Mask, InputField? Field)
    {
        public static Look At(Node n)
        {
            float alpha = 1f;
            bool blocks = true;
            Selectable? sel = null;
            RectMask2D? mask = null;
            InputField? field = null;
            foreach (var c in n.Components)
            {
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case CanvasGroup g when g.Enabled:
                        alpha *= g.Alpha;
                        if (!g.BlocksRaycasts) blocks = false;
                        break;
                    case Selectable s: sel ??= s; break;
                    case RectMask2D m: mask ??= m; break;
                }
                if (c is InputField f) field ??= f;
            }
            return new Look(alpha, blocks, sel, mask, field);
        }
    }

    private static void Walk(Node n, UiDrawContext ctx, List<Graphic> drawn, bool emit)
    {
        if (!n.ActiveInHierarchy) return;
        var look = Look.At(n);
        float alpha = ctx.Alpha * look.Alpha;
        var (sel, mask, field) = (look.Selectable, look.Mask, look.Field);
        if (alpha <= 0.0005f) return;
        var inner = ctx with { Alpha = alpha };
        // a pressed button shrinks (or darkens) with everything on it
        if (sel != null && sel.Enabled)
        {
            float s = sel.VisualScale;
            if (s != 1f)
            {
                var w = n.WorldMatrix;
                Matrix4x4.Invert(w, out var inv);
                inner = inner with { Extra = inv * Matrix4x4.CreateScale(s, s, 1) * w * inner.Extra };
            }
            var tint = sel.VisualTint;
            if (tint != Color.White) inner = inner with { Tint = inner.Tint * tint };
        }
        foreach (var c in n.Components)
            if (c is Graphic gr && gr.Enabled)
            {
                drawn.Add(gr);
                gr.Emit(inner);
            }
        if (mask != null && mask.Enabled && mask.Rect != null)
            inner = inner with { Clip = UiDrawContext.IntersectPixels(inner.Clip, mask.PixelRect(inner)) };
        foreach (var ch in n.Children) Walk(ch, inner, drawn, emit);
        if (field is { Enabled: true }) field.EmitCaret(inner);
    }
}

/// <summary>The state a graphic is drawn under: the view, the pressed-button correction, alpha, tint and clip.</summary>
public readonly record struct UiDrawContext(List<DrawItem> Items, UiView View)
{
    public Matrix4x4 Extra { get; init; } = Matrix4x4.Identity;
    public float Alpha { get; init; } = 1f;
    public Color Tint { get; init; } = Color.White;
    /// <summary>Scissor rectangle in window pixels (x, y, w, h); w &lt; 0 means none.</summary>
    public Vector4 Clip { get; init; } = DrawItem.NoClip;

    public Vector2 ToPixels(Matrix4x4 m, Vector2 local) =>
        View.ToPixels(Vector3.Transform(new Vector3(local, 0), m * Extra));

    /// <summary>Adds one quad given in the node's local canvas units; uv corners in texture pixels (top-left, bottom-right).</summary>
    public void Quad(Node src, Texture? tex, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
        var c = color * Tint;
        c = c with { A = c.A * Alpha };
        if (c.A <= 0.0005f) return;
        var m = src.WorldMatrix;
        Items.Add(new DrawItem
        {
            Kind = DrawKind.Quad, Texture = tex,
            P0 = ToPixels(m, new Vector2(min.X, max.Y)), P1 = ToPixels(m, max),
            P2 = ToPixels(m, new Vector2(max.X, min.Y)), P3 = ToPixels(m, min),
            Uv0 = uvTopLeft, Uv1 = new Vector2(uvBottomRight.X, uvTopLeft.Y), Uv2 = uvBottomRight,
            Uv3 = new Vector2(uvTopLeft.X, uvBottomRight.Y),
            Color = c, Clip = Clip, Source = src,
        });
    }

    public static Vector4 IntersectPixels(Vector4 a, Vector4 b)
    {
        if (a.Z < 0) return b;
        if (b.Z < 0) return a;
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z), y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>The masks a point must lie inside to hit a graphic.</summary>
internal readonly struct UiClip
{
    private readonly RectMask2D[]? _masks;
    private UiClip(RectMask2D[]? masks) => _masks = masks;
    public static UiClip None => default;

    public UiClip Intersect(RectMask2D m) =>
        new(_masks == null ? new[] { m } : _masks.Append(m).ToArray());

    public bool Contains(Vector3 world)
    {
        if (_masks == null) return true;
        foreach (var m in _masks)
            if (!m.Rect!.ContainsWorld(world)) return false;
        return true;
    }
}

/// <summary>World-to-window conversion of the main camera (or of the camera at rest when there is none).</summary>
public readonly record struct UiView(float Scale, float CenterX, float CenterY, float Width, float Height)
{
    public static UiView Of(World world)
    {
        var screen = world.Screen;
        float h = Math.Max(1, screen.Height);
        if (world.MainCamera is { } cam)
        {
            var p = cam.Node.Position;
            return new UiView(h / (2f * cam.OrthographicSize), p.X, p.Y, screen.Width, h);
        }
        return new UiView(h / (2f * Canvas.RestOrthographicSize), 0, 0, screen.Width, h);
    }

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 ToPixels(Vector3 world) =>
        new((world.X - CenterX) * Scale + Width * 0.5f, Height * 0.5f - (world.Y - CenterY) * Scale);

    /// <summary>A screen point (pixels, y up from the bottom) on the scene plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) =>
        new(CenterX + (screen.X - Width * 0.5f) / Scale, CenterY + (screen.Y - Height * 0.5f) / Scale, 0);
}
