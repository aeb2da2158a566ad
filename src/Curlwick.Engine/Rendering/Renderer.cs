using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Rendering;

/// <summary>Base of everything drawn in the world: sprites, particles, trails.</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    internal long SortKey;
    public virtual bool IsVisible => IsActiveAndEnabled;

    /// <summary>Adds this renderer's quads, in window pixels, to the list.</summary>
    protected internal abstract void Emit(List<DrawItem> into, View view);

    /// <summary>Adds one textured quad given its local corners (in world units) under <paramref name="m"/>.</summary>
    protected static void EmitQuad(List<DrawItem> into, View view, Matrix4x4 m, Texture? tex,
        Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, Vector4 clip, Node? src)
    {
        // uvMin is the texture's top-left of the region, uvMax its bottom-right.
        var tl = view.ToPixels(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
        var tr = view.ToPixels(Vector3.Transform(new Vector3(max.X, max.Y, 0), m));
        var br = view.ToPixels(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
        var bl = view.ToPixels(Vector3.Transform(new Vector3(min.X, min.Y, 0), m));
        into.Add(new DrawItem
        {
            Kind = DrawKind.Quad, Texture = tex, P0 = tl, P1 = tr, P2 = br, P3 = bl,
            Uv0 = uvMin, Uv1 = new Vector2(uvMax.X, uvMin.Y), Uv2 = uvMax, Uv3 = new Vector2(uvMin.X, uvMax.Y),
            Color = color, Clip = clip, Source = src,
        });
    }
}

public enum SpriteDrawMode { Simple, Sliced }
public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its node, simple or nine-sliced, tinted, flipped, sorted.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>Drawn size in world units for sliced drawing.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public SpriteMaskInteraction MaskInteraction { get; set; }
    /// <summary>The mask that clips this sprite; when null the nearest mask among its relatives is used.</summary>
    public SpriteMask? Mask { get; set; }

    public override bool IsVisible => base.IsVisible && Sprite != null && Color.A > 0.001f;

    /// <summary>World-space axis-aligned bounds of the drawn sprite.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Sprite == null) { var p = Node.Position; return (new(p.X, p.Y), new(p.X, p.Y)); }
            var (min, max) = LocalRect();
            var m = Node.WorldMatrix;
            Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (var c in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
            {
                var w = Vector3.Transform(new Vector3(c, 0), m);
                lo = Vector2.Min(lo, new Vector2(w.X, w.Y));
                hi = Vector2.Max(hi, new Vector2(w.X, w.Y));
            }
            return (lo, hi);
        }
    }

    private (Vector2 Min, Vector2 Max) LocalRect()
    {
        var s = Sprite!;
        Vector2 size = DrawMode == SpriteDrawMode.Sliced ? Size : s.Size;
        var min = -s.Pivot * size;
        return (min, min + size);
    }

    protected internal override void Emit(List<DrawItem> into, View view)
    {
        var s = Sprite!;
        var m = Node.WorldMatrix;
        var clip = DrawItem.NoClip;
        if (MaskInteraction == SpriteMaskInteraction.VisibleInsideMask)
        {
            var mask = Mask ?? FindMask();
            if (mask != null && mask.IsActiveAndEnabled) clip = mask.ScreenRect(view);
        }
        var (min, max) = LocalRect();
        float u0 = s.Rect.X, v0 = s.Rect.Y, u1 = s.Rect.X + s.Rect.W, v1 = s.Rect.Y + s.Rect.H;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        if (DrawMode == SpriteDrawMode.Simple || s.Border.IsZero)
        {
            Vector2 uvMin = new(u0, v0), uvMax = new(u1, v1);
            if (s.Crop(ref min, ref max, ref uvMin, ref uvMax))
                EmitQuad(into, view, m, s.Texture, min, max, uvMin, uvMax, Color, clip, Node);
            return;
        }
        // Nine slices: borders keep their world size, the middle stretches.
        var b = s.Border;
        float ppu = s.PixelsPerUnit;
        float bl = b.Left / ppu, br = b.Right / ppu, bb = b.Bottom / ppu, bt = b.Top / ppu;
        float w = max.X - min.X, h = max.Y - min.Y;
        float kx = Math.Min(1f, w / Math.Max(1e-5f, bl + br)), ky = Math.Min(1f, h / Math.Max(1e-5f, bb + bt));
        bl *= kx; br *= kx; bb *= ky; bt *= ky;
        float[] xs = { min.X, min.X + bl, max.X - br, max.X };
        float[] ys = { min.Y, min.Y + bb, max.Y - bt, max.Y };
        float[] us = { s.Rect.X, s.Rect.X + b.Left, s.Rect.X + s.Rect.W - b.Right, s.Rect.X + s.Rect.W };
        // texture rows run top-down: the bottom slice is at the end of the rectangle
        float[] vs = { s.Rect.Y + s.Rect.H, s.Rect.Y + s.Rect.H - b.Bottom, s.Rect.Y + b.Top, s.Rect.Y };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 1e-6f || ys[iy + 1] - ys[iy] <= 1e-6f) continue;
                EmitQuad(into, view, m, s.Texture, new(xs[ix], ys[iy]), new(xs[ix + 1], ys[iy + 1]),
                    new(us[ix], vs[iy + 1]), new(us[ix + 1], vs[iy]), Color, clip, Node);
            }
    }

    private SpriteMask? FindMask()
    {
        for (var n = Node.Parent; n != null; n = n.Parent)
        {
            var m = n.GetComponentInChildren<SpriteMask>();
            if (m != null) return m;
        }
        return null;
    }
}

/// <summary>A mask shape; sprites with VisibleInsideMask are clipped to its bounds.</summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Window-pixel scissor rectangle (x, y, w, h) of the mask's world bounds.</summary>
    public Vector4 ScreenRect(View view)
    {
        Vector2 size = Sprite?.Size ?? Size;
        Vector2 pivot = Sprite?.Pivot ?? new Vector2(0.5f);
        var min = -pivot * size;
        var max = min + size;
        var m = Node.WorldMatrix;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var c in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            var p = view.ToPixels(Vector3.Transform(new Vector3(c, 0), m));
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return new Vector4(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
