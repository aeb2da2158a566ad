using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tweening;

/// <summary>The scene's tweens, stepped at step 7 of the frame on scaled or unscaled time.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _resolve = new();

    public TweenRunner(World world) => _world = world;

    internal ILog Log => _world.Log;

    /// <summary>Calmer motion: eases that overshoot or rebound (Back, Bounce, Elastic) play without it.</summary>
    public bool Settled { get; set; }

    /// <summary>Top-level tweens and sequences alive now (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.Parent == null && !t.Killed) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        t.BornFrame = _world.Clock.FrameCount;
        _tweens.Add(t);
    }

    internal void QueueResolve(Tween t) => _resolve.Add(t);

    public Sequence Sequence() => new(this);

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(this, getter, setter, endValue, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tweener(this, getter, setter, endValue, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(this, getter, setter, endValue, duration);

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new RotationTweener(this, getter, setter, endValue, duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public Sequence DelayedCall(float delay, Action callback, bool unscaledTime = false) =>
        Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(unscaledTime);

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // a completing tween may start new ones in its OnComplete: those live on
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.Killed || !ReferenceEquals(t.TargetObject, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.Killed) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether a live top-level tween has this target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.Parent == null && !t.Killed && !t.Completed && ReferenceEquals(t.TargetObject, target)) return true;
        return false;
    }

    /// <summary>A destroyed node takes its bound tweens with it (killed, not completed).</summary>
    internal void NodeDestroyed(Node node)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent == null && !t.Killed && t.BoundNode == node) t.KillNow();
        }
    }

    internal void Step()
    {
        var clock = _world.Clock;
        long frame = clock.FrameCount;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        // tweens made during this step (and this frame) wait for the next one
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Parent != null || t.BornFrame >= frame) continue;
            if (t.BoundNode != null && t.BoundNode.IsDestroyed) { t.KillNow(); continue; }
            if (t.Paused || t.Completed) continue;
            t.Advance(t.Unscaled ? unscaled : scaled);
        }
        Compact();
        FlushResolves();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.Killed || t.Parent != null) continue;
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    private void FlushResolves()
    {
        // awaiting code may run right here and make or kill tweens: take the list first
        while (_resolve.Count > 0)
        {
            int n = _resolve.Count;
            for (int i = 0; i < n; i++) _resolve[i].ResolveWaiter();
            _resolve.RemoveRange(0, n);
        }
    }
}
