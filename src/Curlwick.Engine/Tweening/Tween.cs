using System.Collections;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tweening;

/// <summary>
/// A running tween or sequence, stepped by its scene's <see cref="TweenRunner"/> at step 7 of the frame.
/// <para>Timing: a tween made during frame N is first advanced at frame N + 1 (it does not eat the delta of the
/// frame it was made in), so a 0.3 s tween made in frame N at 60 fps ends on frame N + 18, the same frame a
/// routine's WaitForSeconds(0.3) started in frame N resumes. Start values are read when the tween starts
/// (after its delay), so tweens appended one after another in a sequence chain up.</para>
/// <para>Set options before a tween starts or is added to a sequence. A tween added to a sequence belongs to
/// it: it is stepped, completed and killed with the sequence, never on its own.</para>
/// </summary>
public abstract class Tween
{
    internal const double Eps = 1e-5;

    internal readonly TweenRunner Runner;
    internal Sequence? Parent;
    internal long BornFrame;
    internal bool Started;
    internal bool Killed;
    internal bool Completed;
    internal bool Paused;
    internal bool AutoKill = true;
    internal bool Unscaled;
    internal float DelaySeconds;
    internal float DelayLeft;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = Ease.OutQuad;
    internal double Position;
    internal object? TargetObject;
    internal Node? BoundNode;
    internal bool Rendering;

    private Action? _onComplete, _onUpdate, _onKill, _onStart;
    private TaskCompletionSource? _waiter;

    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
        runner.Add(this);
    }

    // ---------------------------------------------------------------- options (fluent)

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }

    /// <summary>Seconds to wait before starting (once, not per loop).</summary>
    public Tween SetDelay(float seconds)
    {
        if (WarnIfStarted(nameof(SetDelay))) return this;
        DelaySeconds = Clean(seconds);
        DelayLeft = DelaySeconds;
        return this;
    }

    /// <summary>Run on unscaled time (keeps going while the time scale is 0). Ignored inside a sequence.</summary>
    public Tween SetUpdate(bool unscaledTime) { Unscaled = unscaledTime; return this; }

    /// <summary>Number of loops, -1 for ever (inside a sequence, for ever counts as once).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (WarnIfStarted(nameof(SetLoops))) return this;
        LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        LoopKind = type;
        return this;
    }

    public Tween OnComplete(Action callback) { _onComplete = callback; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate = callback; return this; }
    public Tween OnKill(Action callback) { _onKill = callback; return this; }
    public Tween OnStart(Action callback) { _onStart = callback; return this; }

    /// <summary>
    /// The object <see cref="Tweens.Kill"/> finds this tween by. A node (or a component's node) also bounds
    /// its life: the tween is killed, without completing, when that node is destroyed.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        TargetObject = target;
        BoundNode = target switch
        {
            Node n => n,
            Component c => c.Node,
            _ => null,
        };
        return this;
    }

    /// <summary>With false the tween stays alive when it completes (so it can be restarted) until killed.</summary>
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }

    // ---------------------------------------------------------------- state

    public object? Target => TargetObject;

    /// <summary>Not killed (a finished tween is killed unless auto-kill is off).</summary>
    public bool IsActive() =>
        !Killed && (BoundNode == null || !BoundNode.IsDestroyed) && (Parent == null || Parent.IsActive());

    /// <summary>Active, not paused and not finished (true during the delay).</summary>
    public bool IsPlaying() => IsActive() && !Completed && !Paused && (Parent == null || Parent.IsPlaying());

    public bool IsComplete() => Completed;

    /// <summary>Seconds of the tween played so far, over all loops, not counting the delay.</summary>
    public float Elapsed => (float)Position;

    /// <summary>Length in seconds without the delay; infinite for endless loops.</summary>
    public float Duration(bool includeLoops = true)
    {
        double d = LoopDuration;
        if (!includeLoops) return (float)d;
        return LoopCount < 0 ? float.PositiveInfinity : (float)(d * LoopCount);
    }

    internal abstract double LoopDuration { get; }
    internal bool IsInfinite => LoopCount < 0;
    internal double FullDuration => LoopCount < 0 ? double.PositiveInfinity : LoopDuration * LoopCount;
    /// <summary>Time taken inside a sequence: delay plus every loop.</summary>
    internal double Span => DelaySeconds + LoopDuration * Math.Max(1, LoopCount);

    // ---------------------------------------------------------------- control

    public void Pause() { if (Parent == null) Paused = true; }
    public void Play() { if (Parent == null) Paused = false; }

    /// <summary>Back to the start (start values stay as first read) and playing, delay included.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Parent != null || Killed) return;
        if (Rendering) { Runner.Log.Warning("tween restarted from its own callback: ignored"); return; }
        if (Started) Rewind();
        Position = 0;
        Completed = false;
        Paused = false;
        DelayLeft = includeDelay ? DelaySeconds : 0;
    }

    /// <summary>Jumps to the end, firing the callbacks on the way, then OnComplete. No effect on endless loops.</summary>
    public void Complete() => Complete(true);

    /// <summary>Jumps to the end; <paramref name="withCallbacks"/> false skips the sequence's own callbacks on the way.</summary>
    public void Complete(bool withCallbacks)
    {
        if (Parent != null || Killed || Completed || IsInfinite) return;
        if (Rendering) { Runner.Log.Warning("tween completed from its own callback: ignored"); return; }
        DelayLeft = 0;
        if (!Started) DoStartup();
        Goto(FullDuration, withCallbacks);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (Parent != null) { Runner.Log.Warning("a tween inside a sequence is killed with its sequence"); return; }
        if (complete) Complete();
        if (!Killed) KillNow();
    }

    /// <summary>For a routine: <c>yield return tween.WaitForCompletion();</c> waits until it completes or dies.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (IsActive() && !Completed) yield return null;
    }

    /// <summary>
    /// Finishes when the tween completes or is killed. It is resolved at the end of the tween step, on the
    /// game's thread; without a synchronization context the awaiting code goes on right there.
    /// </summary>
    public Task AsyncWaitForCompletion()
    {
        if (!IsActive() || Completed) return Task.CompletedTask;
        _waiter ??= new TaskCompletionSource();
        return _waiter.Task;
    }

    internal bool IsFinished => !IsActive() || Completed;

    // ---------------------------------------------------------------- stepping

    /// <summary>One step of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (DelayLeft > 0)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0) return;
            dt = -DelayLeft;
            DelayLeft = 0;
        }
        if (!Started) DoStartup();
        if (Killed) return;
        double next = Position + dt;
        if (next > FullDuration) next = FullDuration;
        Goto(next, true);
    }

    /// <summary>Renders the tween at <paramref name="position"/> and finishes it when that is the end.</summary>
    internal void Goto(double position, bool callbacks)
    {
        bool end = !IsInfinite && position >= FullDuration - Eps;
        if (end) position = FullDuration;
        Position = position;
        Rendering = true;
        try { RenderAt(position, callbacks); }
        finally { Rendering = false; }
        if (Killed) return;
        Fire(_onUpdate);
        if (end && !Killed) Finish();
    }

    /// <summary>Renders a tween owned by a sequence at time <paramref name="t"/> of its span (delay included).</summary>
    internal void NestedGoto(double t, bool callbacks)
    {
        if (Killed || (BoundNode != null && BoundNode.IsDestroyed)) return;
        if (t < DelaySeconds - Eps)
        {
            if (!Started) return;
            t = 0;
        }
        else t -= DelaySeconds;
        if (!Started) DoStartup(callbacks);
        double full = LoopDuration * Math.Max(1, LoopCount);
        bool end = t >= full - Eps;
        if (end) t = full;
        Position = t;
        RenderAt(t, callbacks);
        if (callbacks) Fire(_onUpdate);
        if (end && !Completed)
        {
            Completed = true;
            if (callbacks) Fire(_onComplete);
            Runner.QueueResolve(this);
        }
        else if (!end) Completed = false;
    }

    private void DoStartup(bool callbacks = true)
    {
        Started = true;
        try { Startup(); }
        catch (Exception e) { Runner.Log.Error($"tween failed to start: {e}"); }
        if (callbacks) Fire(_onStart);
    }

    private void Finish()
    {
        Completed = true;
        Fire(_onComplete);
        if (AutoKill && !Killed) KillNow();
        Runner.QueueResolve(this);
    }

    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        OnKilled();
        Fire(_onKill);
        Runner.QueueResolve(this);
    }

    internal void ResolveWaiter()
    {
        if (_waiter == null || !IsFinished) return;
        var w = _waiter;
        _waiter = null;
        w.TrySetResult();
    }

    internal void Fire(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Runner.Log.Error($"tween callback failed: {e}"); }
    }

    /// <summary>Reads start values; runs once, when the tween starts after its delay.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a position in 0..full (loops included).</summary>
    private protected abstract void RenderAt(double position, bool callbacks);

    /// <summary>Back to position 0 for a restart.</summary>
    internal abstract void Rewind();

    private protected virtual void OnKilled() { }

    private bool WarnIfStarted(string what)
    {
        if (!Started && Position == 0 && Parent == null) return false;
        Runner.Log.Warning($"tween {what} after it started or was added to a sequence: ignored");
        return true;
    }

    internal static float Clean(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}
