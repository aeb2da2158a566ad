/*
 * Moves a content rectangle inside a viewport rectangle, working in the viewport's local space.
 * The drag handlers and the wheel place the content directly, while LateUpdate springs it back or
 * lets it glide between drags, and measures the drag speed the glide starts from. They share
 * CalculateOffset, which returns the shift that brings the content back over the view, and
 * SetContentPosition, which turns a viewport position into an anchored position. onValueChanged is
 * raised from LateUpdate by comparison with the values kept from the frame before, so code that
 * moves the content by other means is noticed too.
 */
using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport by drags (with inertia, and elastic
/// ends that spring back) and by the scroll wheel. It takes a drag once the pointer has moved past the
/// event system's drag threshold, which cancels the click of the button the press began on.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    /// <summary>The visible window (this node's rectangle when not set).</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic ends take to spring back (smooth-damp time).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEvent<Vector2> onValueChanged { get; } = new();
    public UiEvent onBeginDrag { get; } = new();
    public UiEvent onEndDrag { get; } = new();

    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// LateUpdate uses this both to detect a change and to measure drag speed, so it must be
    /// overwritten only after the speed has been taken.
    /// </summary>
    private Vector2 _prevPosition;
    private UiRect _prevContent, _prevView;
    private bool _hasPrev;

    /// <summary>
    /// Resolved on each use; if neither a viewport nor a rectangle on this node exists, reading it
    /// adds one to the node.
    /// </summary>
    private RectTransform View => Viewport ?? Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());

    // ------------------------------------------------------------------ bounds in the viewport's space

    private UiRect ViewBounds => View.Rect;

    private UiRect ContentBounds()
    {
        if (Content == null) return default;
        // Brings the node positions up to date with their parents' rectangles before the world
        // matrix is read.
        Content.SyncChain();
        var r = Content.Rect;
        var toView = Content.Node.WorldMatrix;
        Matrix4x4.Invert(View.Node.WorldMatrix, out var inv);
        var m = toView * inv;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        // All four corners are needed because a rotated content can have its extremes at any of
        // them.
        foreach (var c in new[] { r.Min, r.Max, new Vector2(r.X, r.Max.Y), new Vector2(r.Max.X, r.Y) })
        {
            var p = Vector3.Transform(new Vector3(c, 0), m);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        // content smaller than the view behaves as if it filled it around its pivot
        var view = ViewBounds;
        var size = hi - lo;
        var excess = view.Size - size;
        var piv = Content.Pivot;
        // With a view 300 wide, content 100 wide and pivot 0.5, the excess of 200 adds 100 on each
        // side. A pivot of 0 or 1 puts it all on one side, so that pivot edge is the one held
        // against the view.
        if (excess.X > 0) { lo.X -= excess.X * piv.X; hi.X += excess.X * (1 - piv.X); }
        if (excess.Y > 0) { lo.Y -= excess.Y * piv.Y; hi.Y += excess.Y * (1 - piv.Y); }
        return UiRect.FromMinMax(lo, hi);
    }

    /// <summary>Content position in the viewport's space (a point that moves with the content).</summary>
    private Vector2 ContentPosition()
    {
        // The node's origin is the content's pivot, not a corner. Callers check Content for null
        // first.
        var p = Vector3.Transform(Vector3.Zero, Content!.Node.WorldMatrix);
        Matrix4x4.Invert(View.Node.WorldMatrix, out var inv);
        var v = Vector3.Transform(p, inv);
        return new Vector2(v.X, v.Y);
    }

    private void SetContentPosition(Vector2 viewPos)
    {
        if (Content == null) return;
        var cur = ContentPosition();
        // A locked axis keeps its present position whatever the caller asked for.
        if (!Horizontal) viewPos.X = cur.X;
        if (!Vertical) viewPos.Y = cur.Y;
        var d = viewPos - cur;
        if (d == Vector2.Zero) return;
        // a move in viewport space, expressed in the content's parent space
        var world = Vector3.TransformNormal(new Vector3(d, 0), View.Node.WorldMatrix);
        var parent = Content.Node.Parent;
        Vector3 local = world;
        if (parent != null)
        {
            Matrix4x4.Invert(parent.WorldMatrix, out var pinv);
            local = Vector3.TransformNormal(world, pinv);
        }
        // Going through the anchored position keeps the move when the parent is resized later.
        Content.AnchoredPosition += new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Returns the shift that, added to a move of delta, closes the gap at an edge; zero means no
    /// gap. With a view from 0 to 300 and content from -20 to 980, a delta of 50 puts the left edge
    /// at 30 and gives -30.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var c = ContentBounds();
        var v = ViewBounds;
        var min = c.Min + delta;
        var max = c.Max + delta;
        var off = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > v.Min.X) off.X = v.Min.X - min.X;
            else if (max.X < v.Max.X) off.X = v.Max.X - max.X;
        }
        if (Vertical)
        {
            // The top edge is tested first, so it wins when both ends show a gap.
            if (max.Y < v.Max.Y) off.Y = v.Max.Y - max.Y;
            else if (min.Y > v.Min.Y) off.Y = v.Min.Y - min.Y;
        }
        return off;
    }

    /// <summary>
    /// Turns overshoot into a smaller visible stretch that approaches the view size but does not
    /// reach it: 100 units past the end of a 300 unit view shows as about 46.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / Math.Max(1e-5f, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    // ------------------------------------------------------------------ normalised position

    /// <summary>0 at the left end, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var c = ContentBounds();
        var v = ViewBounds;
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        // Nothing is hidden, so there is no range to divide by; the result is only 0 or 1.
        if (cSize <= vSize + 1e-3f) return vMin > cMin + 1e-3f ? 1 : 0;
        // Content of 1000 starting at -350 in a view of 300 starting at 0 gives 350 / 700 = 0.5.
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        var c = ContentBounds();
        var v = ViewBounds;
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        float hidden = cSize - vSize;
        // The value is not clamped, so one outside 0 to 1 places the content beyond its end.
        float wantMin = vMin - value * hidden;
        var pos = ContentPosition();
        if (axis == 0) { if (!Horizontal) return; pos.X += wantMin - cMin; }
        else { if (!Vertical) return; pos.Y += wantMin - cMin; }
        SetContentPosition(pos);
    }

    // ------------------------------------------------------------------ pointer

    private Vector2 PointerInView(PointerEventData e) => View.WorldToLocal(e.WorldPosition);

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // measured from the press, so the content stays under the finger
        _pointerStart = View.WorldToLocal(e.PressWorldPosition);
        _contentStart = ContentPosition();
        IsDragging = true;
        onBeginDrag.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content == null) return;
        var delta = PointerInView(e) - _pointerStart;
        var pos = _contentStart + delta;
        // The bounds are measured where the content is now, so the wanted position is passed as a
        // difference from there.
        var offset = CalculateOffset(pos - ContentPosition());
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            var v = ViewBounds;
            // The position is already at the edge here. The offset points back towards the view,
            // so subtracting its softened form leaves the content slightly past the edge.
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, v.Width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, v.Height);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        onEndDrag.Invoke();
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        // A positive wheel delta moves the content down, showing what lies above; a view that
        // scrolls only sideways uses the wheel for X.
        var d = new Vector2(0, -e.ScrollDelta);
        if (Horizontal && !Vertical) d = new Vector2(e.ScrollDelta, 0);
        var pos = ContentPosition() + d * ScrollSensitivity;
        // Elastic content may be pushed past its end here; LateUpdate then pulls it back.
        if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - ContentPosition());
        SetContentPosition(pos);
    }

    protected internal override void OnDisable()
    {
        // The drag is dropped without onEndDrag, and further OnDrag calls are ignored until a new
        // drag begins.
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Scene.Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step is skipped because the spring and the drag speed both divide by it.
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0)
        {
            var pos = ContentPosition();
            var vel = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                float v = axis == 0 ? vel.X : vel.Y;
                // The spring takes over only on an axis that is out of bounds; the other axis can
                // go on gliding.
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second. Below 1 unit per second it
                    // stops, so the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; vel.X = v; } else { pos.Y = p; vel.Y = v; }
            }
            Velocity = vel;
            if (MovementType == MovementType.Clamped)
                pos += CalculateOffset(pos - ContentPosition());
            SetContentPosition(pos);
        }
        if (IsDragging && Inertia && dt > 0)
        {
            var newVel = (ContentPosition() - _prevPosition) / dt;
            // Blends towards the latest speed to even out jitter: a 0.02 s frame moves 20% of the
            // way, and 0.1 s or more takes the new speed whole.
            Velocity = Vector2.Lerp(Velocity, newVel, Math.Min(1f, dt * 10));
        }
        var cb = ContentBounds();
        var vb = ViewBounds;
        var cp = ContentPosition();
        if (!_hasPrev || cb != _prevContent || vb != _prevView || cp != _prevPosition)
        {
            // Stored before the event is raised, so a listener that moves the content causes
            // another event next frame.
            _prevContent = cb;
            _prevView = vb;
            _prevPosition = cp;
            _hasPrev = true;
            onValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>
    /// A critically damped spring step, where the polynomial stands in for e^-x. With a smooth time
    /// of 0.1 and dt of 0.02, x is 0.4 and the factor 0.67, so a gap of 30 starting at rest shrinks
    /// to about 28.1.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step passed the target; it then lands exactly there with zero velocity, so
        // the spring does not swing across.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
