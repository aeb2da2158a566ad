using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// Keeps a bag's grid on whole rows: once a drag, a throw or the wheel has let go of it, the grid glides
/// (out-quad) to the nearest row boundary, or to its very end. The content hangs from the viewport's top, so
/// row k is at the top when its anchored y is pitch * k.
/// </summary>
public sealed class RowSnap : Component, IRevealsFocus
{
    public ScrollRect scroll = null!;
    public RectTransform content = null!;
    public RectTransform viewport = null!;
    /// <summary>A row's height and the gap below it.</summary>
    public float pitch = 164;
    public const float GlideSeconds = 0.25f, SettleSpeed = 120;

    private Glide _glide;

    private float Y => content.AnchoredPosition.Y;
    private float MaxY => MathF.Max(0, content.Rect.Height - viewport.Rect.Height);

    /// <summary>The rest nearest to <paramref name="y"/>: a whole row at the top, or the end of the grid.</summary>
    public float RestNear(float y)
    {
        float max = MaxY;
        float row = Math.Clamp(MathF.Round(y / pitch) * pitch, 0, max);
        return MathF.Abs(max - y) < MathF.Abs(row - y) ? max : row;
    }

    /// <summary>The keyboard's focus on a cell out of view glides the grid the fewest rows that show it whole.</summary>
    public void Reveal(Node focused)
    {
        if (focused.GetComponent<RectTransform>() is not { } rt) return;
        var v = viewport.WorldRect;
        var c = rt.WorldRect;
        // world units to the content's: the grid is not rotated, so the heights' ratio
        float scale = content.Rect.Height > 0 ? content.WorldRect.Height / content.Rect.Height : 1;
        if (scale <= 0) return;
        float y = Y;
        if (c.Max.Y > v.Max.Y) y -= (c.Max.Y - v.Max.Y) / scale;
        else if (c.Min.Y < v.Min.Y) y += (v.Min.Y - c.Min.Y) / scale;
        else return;
        // whole rows, at least as far as needed
        y = Math.Clamp((y > Y ? MathF.Ceiling(y / pitch - 0.01f) : MathF.Floor(y / pitch + 0.01f)) * pitch, 0, MaxY);
        if (MathF.Abs(y - Y) >= 0.5f) GlideTo(y);
    }

    private void GlideTo(float y)
    {
        scroll.Velocity = default;
        _glide.Start(Y, y, GlideSeconds);
    }

    protected override void LateUpdate()
    {
        if (scroll.IsDragging) { _glide.Stop(); return; }
        if (_glide.Active)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = _glide.Step(Scene.Clock.UnscaledDeltaTime) };
            scroll.Velocity = default;
            return;
        }
        if (MathF.Abs(scroll.Velocity.Y) > SettleSpeed) return;
        float rest = RestNear(Y);
        if (MathF.Abs(rest - Y) >= 0.5f) GlideTo(rest);
    }
}
