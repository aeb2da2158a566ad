/*
 * Animates a float, vector, colour or rotation, reading its start through a getter and writing
 * eased values through a setter. The base class's stepping calls Startup once, then RenderAt with
 * a position counted over all loops. RenderAt turns that position into a lap and a 0..1 progress,
 * eases the progress and hands it to the subclass's Apply. Startup must come before Apply, which
 * blends from the stored start; the getter is not read again, so outside changes to the value are
 * overwritten.
 */
using Curlwick.Engine.Platform;
using System.Numerics;
using Curlwick.Engine.Rendering;

namespace Curlwick.Engine.Tweening;

/// <summary>A tween of one value from where it is at the start to an end value.</summary>
public abstract class Tweener : Tween
{
    private readonly float _duration;

    private protected Tweener(TweenRunner runner, float duration) : base(runner) => _duration = Clean(duration);

    internal override double LoopDuration => _duration;

    private protected override void RenderAt(double position, bool callbacks)
    {
        double d = _duration;
        int loop;
        double local;
        if (d <= 0)
        {
            loop = IsInfinite ? 0 : LoopCount - 1;
            local = 0;
        }
        else if (!IsInfinite && position >= FullDuration - Eps)
        {
            // At the very end the division below would open a lap too many: 1.5 s with three 0.5 s
            // loops gives lap 3 at progress 0, where lap 2 at progress 1 is wanted.
            loop = LoopCount - 1;
            local = d;
        }
        else
        {
            // With d = 0.5, position 1.2 gives lap 2, local 0.2 and t = 0.4.
            loop = (int)Math.Floor(position / d);
            local = Math.Clamp(position - loop * d, 0, d);
        }
        float t = d <= 0 ? 1f : (float)(local / d);
        // Flipped before easing, so odd laps retrace the same curve backwards.
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        try { Apply(Easing.Evaluate(Runner.Settled ? Easing.Settled(EaseKind) : EaseKind, t), LoopKind == LoopType.Incremental ? loop : 0); }
        catch (Exception e) { Runner.Log.Error($"tween failed to set its value: {e}"); }
    }

    /// <summary>
    /// Restart calls this only once Started is set; earlier, the unread default start would be
    /// written out.
    /// </summary>
    internal override void Rewind() => RenderAt(0, false);

    /// <summary>Sets the value for eased progress <paramref name="k"/>, <paramref name="increments"/> whole laps on.</summary>
    private protected abstract void Apply(float k, int increments);
}

internal sealed class FloatTweener(TweenRunner runner, Func<float> get, Action<float> set, float end, float duration)
    : Tweener(runner, duration)
{
    private float _start;
    private protected override void Startup() => _start = get();
    /// <summary>
    /// Start 2, end 5, k 0.5 and two increments give 2 + 1.5 + 6 = 9.5.
    /// </summary>
    private protected override void Apply(float k, int increments) =>
        set(_start + (end - _start) * k + (end - _start) * increments);
}

internal sealed class Vector3Tweener(TweenRunner runner, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    : Tweener(runner, duration)
{
    private Vector3 _start;
    private protected override void Startup() => _start = get();
    private protected override void Apply(float k, int increments) =>
        set(_start + (end - _start) * k + (end - _start) * increments);
}

internal sealed class ColorTweener(TweenRunner runner, Func<Color> get, Action<Color> set, Color end, float duration)
    : Tweener(runner, duration)
{
    private Color _start;
    private protected override void Startup() => _start = get();
    /// <summary>
    /// Ignores increments, so Incremental laps replay the same change.
    /// </summary>
    private protected override void Apply(float k, int increments) => set(Color.Lerp(_start, end, k));
}

/// <summary>Turns the shortest way from the start rotation to the end one.</summary>
internal sealed class RotationTweener(TweenRunner runner, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration)
    : Tweener(runner, duration)
{
    private Quaternion _start;
    private Quaternion _end;

    private protected override void Startup()
    {
        _start = Quaternion.Normalize(get());
        _end = Quaternion.Normalize(end);
        // q and -q are the same rotation; a non-negative dot product selects the shorter arc.
        if (Quaternion.Dot(_start, _end) < 0) _end = -_end;
    }

    private protected override void Apply(float k, int increments) => set(Quaternion.Normalize(Lerp(k)));

    private Quaternion Lerp(float k)
    {
        if (k == 0f) return _start;
        if (k == 1f) return _end;
        // Slerp's formula also holds for the overshoot of Back and Elastic eases (k outside 0..1).
        float cos = Math.Clamp(Quaternion.Dot(_start, _end), -1f, 1f);
        // Nearly equal rotations make the sine below close to zero, so blend linearly instead of
        // dividing by it.
        if (cos > 0.9995f) return Quaternion.Lerp(_start, _end, k);
        float angle = MathF.Acos(cos);
        float sin = MathF.Sin(angle);
        float a = MathF.Sin((1f - k) * angle) / sin, b = MathF.Sin(k * angle) / sin;
        return new Quaternion(_start.X * a + _end.X * b, _start.Y * a + _end.Y * b, _start.Z * a + _end.Z * b, _start.W * a + _end.W * b);
    }
}
