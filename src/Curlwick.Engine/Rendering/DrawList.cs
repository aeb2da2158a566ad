using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Input;

namespace Curlwick.Engine.Rendering;

public enum DrawKind : byte { Quad, Text, Clear }

/// <summary>
/// One draw call in window pixels (origin top-left, y down): a textured quad with four corners (top-left,
/// top-right, bottom-right, bottom-left) and UVs in texture pixels, or a text run.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    /// <summary>Source rectangle corners in texture pixels, matching P0..P3.</summary>
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    /// <summary>Scissor rectangle in window pixels (x, y, w, h); W &lt; 0 means none.</summary>
    public Vector4 Clip;
    public string? Text;
    public float FontSize;
    /// <summary>Where the item came from (node path), for tests and the state dump.</summary>
    public Node? Source;

    public bool HasClip => Clip.Z >= 0;
    public static readonly Vector4 NoClip = new(0, 0, -1, -1);

    /// <summary>The corners' bounding box in window pixels.</summary>
    public readonly (float X0, float Y0, float X1, float Y1) Bounds =>
        (MathF.Min(MathF.Min(P0.X, P1.X), MathF.Min(P2.X, P3.X)), MathF.Min(MathF.Min(P0.Y, P1.Y), MathF.Min(P2.Y, P3.Y)),
         MathF.Max(MathF.Max(P0.X, P1.X), MathF.Max(P2.X, P3.X)), MathF.Max(MathF.Max(P0.Y, P1.Y), MathF.Max(P2.Y, P3.Y)));

    /// <summary>The quad's area in window pixels (shoelace over the four corners).</summary>
    public readonly float Area =>
        MathF.Abs((P0.X * P1.Y - P1.X * P0.Y) + (P1.X * P2.Y - P2.X * P1.Y) + (P2.X * P3.Y - P3.X * P2.Y) + (P3.X * P0.Y - P0.X * P3.Y)) / 2;
}

/// <summary>Something that adds items to the frame's draw list after the world pass (the canvas, overlays).</summary>
public interface IOverlayDrawer
{
    int OverlayOrder { get; }
    void Draw(DrawList list);
}

/// <summary>The frame's draw calls, rebuilt at step 9: world renderers by sorting layer and order, then overlays.</summary>
public sealed class DrawList
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<IOverlayDrawer> _overlays = new();
    public List<DrawItem> Items { get; } = new();
    public Color ClearColor { get; set; } = Color.Black;
    public Camera? Camera { get; private set; }
    public Screen Screen { get; private set; } = new();
    /// <summary>Set to skip building when nobody will look (benchmarks of logic only).</summary>
    public bool Enabled { get; set; } = true;

    public void AddOverlay(IOverlayDrawer d) { if (!_overlays.Contains(d)) _overlays.Add(d); }
    public void RemoveOverlay(IOverlayDrawer d) => _overlays.Remove(d);

    internal void Build(World world)
    {
        Items.Clear();
        if (!Enabled) return;
        Screen = world.Screen;
        Camera = world.MainCamera;
        if (Camera != null) ClearColor = Camera.BackgroundColor;
        bool drawWorld = Camera != null && Camera.IsActiveAndEnabled;
        int split = world.SortingLayers.AboveOverlaysIndex;
        int rest = 0;
        if (drawWorld) rest = BuildWorld(world, Camera!, Items, Screen.Width, Screen.Height, split);
        _overlays.Sort((a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        foreach (var o in _overlays) o.Draw(this);
        // sprites on the top layers (a carried accessory) go over the interface
        if (drawWorld && rest < _renderers.Count)
        {
            var view = new View(Camera!, Screen.Width, Screen.Height);
            for (int i = rest; i < _renderers.Count; i++) _renderers[i].Emit(Items, view);
        }
        Cull(Items, Screen.Width, Screen.Height);
    }

    /// <summary>Drops quads that miss their clip rectangle or the window (hidden strip pages, snow off screen).</summary>
    internal static void Cull(List<DrawItem> items, int width, int height)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Kind != DrawKind.Quad || Shows(it, width, height)) items[kept++] = it;
        }
        if (kept < items.Count) items.RemoveRange(kept, items.Count - kept);
    }

    private static bool Shows(in DrawItem it, int width, int height)
    {
        var (x0, y0, x1, y1) = it.Bounds;
        float cx0 = 0, cy0 = 0, cx1 = width, cy1 = height;
        if (it.HasClip)
        {
            cx0 = MathF.Max(cx0, it.Clip.X);
            cy0 = MathF.Max(cy0, it.Clip.Y);
            cx1 = MathF.Min(cx1, it.Clip.X + it.Clip.Z);
            cy1 = MathF.Min(cy1, it.Clip.Y + it.Clip.W);
        }
        return x1 > cx0 && x0 < cx1 && y1 > cy0 && y0 < cy1;
    }

    private static readonly Comparison<Renderer> RendererOrder = static (a, b) =>
    {
        int c = a.SortKey.CompareTo(b.SortKey);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    /// <summary>
    /// World pass for one camera into <paramref name="into"/> at the given target size. Renderers on sorting
    /// layers from <paramref name="stopAtLayer"/> up are left out; returns the index of the first of them.
    /// </summary>
    public int BuildWorld(World world, Camera cam, List<DrawItem> into, int width, int height, int stopAtLayer = int.MaxValue)
    {
        _renderers.Clear();
        world.CollectRenderers(_renderers);
        int kept = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsVisible && (cam.CullingMask & (1 << r.Node.Layer)) != 0) _renderers[kept++] = r;
        }
        _renderers.RemoveRange(kept, _renderers.Count - kept);
        var layers = world.SortingLayers;
        foreach (var r in _renderers) r.SortKey = ((long)layers.IndexOf(r.SortingLayerName) << 40) + ((long)r.SortingOrder + (1L << 31) << 8);
        _renderers.Sort(RendererOrder);
        var view = new View(cam, width, height);
        long stopKey = stopAtLayer == int.MaxValue ? long.MaxValue : (long)stopAtLayer << 40;
        int n = 0;
        for (; n < _renderers.Count && _renderers[n].SortKey < stopKey; n++) _renderers[n].Emit(into, view);
        return n;
    }
}

/// <summary>World-to-window conversion for one camera and target size.</summary>
public readonly struct View
{
    public readonly float Scale; // pixels per world unit
    public readonly float CenterX, CenterY, Width, Height;

    public View(Camera cam, int width, int height)
    {
        Width = width;
        Height = height;
        Scale = height / (2f * cam.OrthographicSize);
        var p = cam.Node.Position;
        CenterX = p.X;
        CenterY = p.Y;
    }

    public Vector2 ToPixels(Vector3 world) =>
        new((world.X - CenterX) * Scale + Width * 0.5f, Height * 0.5f - (world.Y - CenterY) * Scale);
}
