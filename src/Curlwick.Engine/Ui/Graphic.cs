using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>Base of everything the canvas draws. A graphic with <see cref="RaycastTarget"/> takes the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit this graphic (a hit goes to the handlers on it and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    private RectTransform? _rect;
    public RectTransform Rect => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());

    /// <summary>Adds this graphic's draw items.</summary>
    protected internal abstract void Emit(UiDrawContext ctx);

    /// <summary>Whether a world point hits this graphic; by default anywhere inside its rectangle.</summary>
    public virtual bool Raycast(Vector3 world) => Rect.ContainsWorld(world);

    /// <summary>Shorthand for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillOrigin { Left, Right }

/// <summary>A sprite on the canvas: simple, nine-sliced, or filled horizontally by <see cref="FillAmount"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }
    public float FillAmount { get; set; } = 1f;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>The sprite's size in canvas units (interface art is drawn at canvas reference pixels).</summary>
    public static Vector2 NativeSizeOf(Sprite s) => new(s.SourceWidth, s.SourceHeight);

    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Rect.SetSize(NativeSizeOf(Sprite));
    }

    protected internal override void Emit(UiDrawContext ctx)
    {
        var r = Rect.Rect;
        var min = r.Min;
        var max = r.Max;
        var s = Sprite;
        if (s == null)
        {
            ctx.Quad(Node, null, min, max, Vector2.Zero, Vector2.One, Color);
            return;
        }
        var uv0 = new Vector2(s.Rect.X, s.Rect.Y);
        var uv1 = new Vector2(s.Rect.X + s.Rect.W, s.Rect.Y + s.Rect.H);
        if (Type == ImageType.Sliced && !s.Border.IsZero)
        {
            EmitSliced(ctx, s, min, max);
            return;
        }
        if (PreserveAspect && Type != ImageType.Sliced)
        {
            var size = r.Size;
            float aspect = (float)s.SourceWidth / Math.Max(1, s.SourceHeight);
            var fit = size.X / Math.Max(1e-5f, size.Y) > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            var c = r.Center;
            min = c - fit * 0.5f;
            max = c + fit * 0.5f;
        }
        if (Type == ImageType.Filled)
        {
            float f = Math.Clamp(FillAmount, 0, 1);
            if (f <= 0) return;
            float w = max.X - min.X, uw = uv1.X - uv0.X;
            if (FillOrigin == FillOrigin.Left)
            {
                max.X = min.X + w * f;
                uv1.X = uv0.X + uw * f;
            }
            else
            {
                min.X = max.X - w * f;
                uv0.X = uv1.X - uw * f;
            }
        }
        if (s.Crop(ref min, ref max, ref uv0, ref uv1)) ctx.Quad(Node, s.Texture, min, max, uv0, uv1, Color);
    }

    private void EmitSliced(UiDrawContext ctx, Sprite s, Vector2 min, Vector2 max)
    {
        // borders keep their canvas size; texture pixels map to canvas units through the source size
        var b = s.Border;
        float kx = (float)s.SourceWidth / Math.Max(1, s.Rect.W), ky = (float)s.SourceHeight / Math.Max(1, s.Rect.H);
        float bl = b.Left * kx, br = b.Right * kx, bb = b.Bottom * ky, bt = b.Top * ky;
        float w = max.X - min.X, h = max.Y - min.Y;
        float fx = Math.Min(1f, w / Math.Max(1e-5f, bl + br)), fy = Math.Min(1f, h / Math.Max(1e-5f, bb + bt));
        bl *= fx; br *= fx; bb *= fy; bt *= fy;
        Span<float> xs = stackalloc float[] { min.X, min.X + bl, max.X - br, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bb, max.Y - bt, max.Y };
        Span<float> us = stackalloc float[] { s.Rect.X, s.Rect.X + b.Left, s.Rect.X + s.Rect.W - b.Right, s.Rect.X + s.Rect.W };
        // texture rows run top-down: the bottom slice is at the end of the rectangle
        Span<float> vs = stackalloc float[] { s.Rect.Y + s.Rect.H, s.Rect.Y + s.Rect.H - b.Bottom, s.Rect.Y + b.Top, s.Rect.Y };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 1e-4f || ys[iy + 1] - ys[iy] <= 1e-4f) continue;
                ctx.Quad(Node, s.Texture, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), Color);
            }
    }
}

/// <summary>A whole texture (a photo, a camera feed) on the canvas.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>Part of the texture shown, as fractions (x, y from the top-left, width, height).</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Emit(UiDrawContext ctx)
    {
        var r = Rect.Rect;
        if (Texture == null)
        {
            ctx.Quad(Node, null, r.Min, r.Max, Vector2.Zero, Vector2.One, Color);
            return;
        }
        float tw = Texture.Width, th = Texture.Height;
        var uv0 = new Vector2(UvRect.X * tw, UvRect.Y * th);
        var uv1 = new Vector2((UvRect.X + UvRect.Width) * tw, (UvRect.Y + UvRect.Height) * th);
        ctx.Quad(Node, Texture, r.Min, r.Max, uv0, uv1, Color);
    }
}
