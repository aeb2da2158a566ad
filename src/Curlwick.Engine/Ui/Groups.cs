using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>Clips the drawing of everything below it to its rectangle, and the pointer too.</summary>
public sealed class RectMask2D : Component
{
    private RectTransform? _rect;
    public RectTransform? Rect => _rect ??= Node.GetComponent<RectTransform>();

    /// <summary>The mask's rectangle as a window-pixel scissor (x, y, w, h).</summary>
    internal Vector4 PixelRect(UiDrawContext ctx)
    {
        var r = Rect!;
        r.SyncChain();
        var rr = r.Rect;
        var m = r.Node.WorldMatrix;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var c in new[] { rr.Min, rr.Max, new Vector2(rr.X, rr.Max.Y), new Vector2(rr.Max.X, rr.Y) })
        {
            var p = ctx.ToPixels(m, c);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return new Vector4(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}

/// <summary>Fades a whole subtree and can make it non-interactable or transparent to the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps a rectangle at an aspect ratio (width / height), sizing it from one side or from the parent.</summary>
public sealed class AspectRatioFitter : Component
{
    public AspectMode Mode { get; set; } = AspectMode.None;
    public float AspectRatio { get; set; } = 1f;

    protected internal override void OnEnable() => Scene.Ui.Register(this);
    protected internal override void OnDisable() => Scene.Ui.Unregister(this);

    /// <summary>Applies the rule now (the event system does it every frame before hit tests and drawing).</summary>
    public void Apply()
    {
        var rt = Node.GetComponent<RectTransform>();
        if (rt == null || AspectRatio <= 0) return;
        var size = rt.Size;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSize(new Vector2(size.X, size.X / AspectRatio));
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSize(new Vector2(size.Y * AspectRatio, size.Y));
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
            {
                var parent = rt.ParentRect;
                if (parent == null) return;
                var p = parent.Size;
                bool wider = p.X / Math.Max(1e-5f, p.Y) > AspectRatio;
                bool useHeight = Mode == AspectMode.FitInParent ? wider : !wider;
                var want = useHeight ? new Vector2(p.Y * AspectRatio, p.Y) : new Vector2(p.X, p.X / AspectRatio);
                rt.Set(new Vector2(0.5f), new Vector2(0.5f), rt.Pivot, Vector2.Zero, want);
                break;
            }
        }
    }
}
