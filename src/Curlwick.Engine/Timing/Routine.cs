/*
 * Runs iterator-based routines against the world's clock. Start runs a body up to its first wait,
 * and Advance turns whatever the body yields into wait state on the Routine. Step then asks Ready
 * about that state once per call and advances the routines whose wait is over. Routines waiting
 * for the end of the frame are skipped by Step and resumed by StepEndOfFrame. A routine that ends,
 * fails or is stopped gets IsDone set and leaves the list.
 */
using Curlwick.Engine.Platform;
using System.Collections;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Timing;

/// <summary>A timed routine: an iterator stepped once a frame, owned by the component that started it.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top iterator is the one being run. A yielded iterator is pushed and an exhausted one
    /// popped, so an empty stack means the routine has ended.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// Clock time to resume at, on the unscaled clock when Realtime is set and on the scaled one
    /// otherwise. Ready reads it only when WaitingOn and Until are both null.
    /// </summary>
    internal double WakeAt;
    internal bool Realtime;
    internal Func<bool>? Until;
    internal bool UntilNegate;
    internal bool AtEndOfFrame;
    internal Routine? WaitingOn;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }
}

/// <summary>Runs the scene's routines at step 6 of the frame (and end-of-frame waits after rendering).</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _scratch = new();

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Added before the first Advance so that Finish can remove it again: a body that never
        // waits comes back already done and unlisted.
        _routines.Add(r);
        // The body runs to its first yield at once, so a routine started this frame has already begun.
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }

    public void StopAll(Component owner)
    {
        // Runs backwards so that RemoveAt does not shift an unvisited entry past the index.
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner == owner)
            {
                _routines[i].IsDone = true;
                _routines.RemoveAt(i);
            }
    }

    public bool IsRunning(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) return true;
        return false;
    }

    internal void Step()
    {
        // Iterates a snapshot, because a body may start or stop routines and so change _routines.
        // One started meanwhile waits for the next Step, and one stopped meanwhile is caught by
        // the IsDone test.
        _scratch.Clear();
        _scratch.AddRange(_routines);
        foreach (var r in _scratch)
        {
            if (r.IsDone || r.AtEndOfFrame) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
    }

    internal void StepEndOfFrame()
    {
        _scratch.Clear();
        foreach (var r in _routines) if (r.AtEndOfFrame && !r.IsDone) _scratch.Add(r);
        foreach (var r in _scratch)
        {
            // Cleared before advancing, since Advance only ever sets it; a body that yields
            // another end-of-frame wait sets it again for the next call.
            r.AtEndOfFrame = false;
            Advance(r);
        }
    }

    private bool Ready(Routine r)
    {
        if (r.WaitingOn != null) return r.WaitingOn.IsDone;
        // For WaitWhile, UntilNegate is true, so a condition that returns true gives false here
        // and the routine keeps waiting.
        if (r.Until != null) return r.Until() != r.UntilNegate;
        double now = r.Realtime ? _world.Clock.UnscaledTime : _world.Clock.Time;
        // The small tolerance accepts a summed clock that lands just short of WakeAt through
        // rounding.
        return now >= r.WakeAt - 1e-9;
    }

    private void Advance(Routine r)
    {
        // Drops the previous wait first; a finished WaitingOn left behind would make Ready ignore
        // the next wait.
        r.Until = null;
        r.WaitingOn = null;
        r.UntilNegate = false;
        r.WakeAt = 0;
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0) { Finish(r); return; }
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _world.Log.Error($"routine of {r.Owner.GetType().Name} failed: {e}");
                Finish(r);
                return;
            }
            // The outer iterator resumes in the same pass, with no frame lost.
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    // With WakeAt at 0, Ready would be true at once; this holds a routine that
                    // yields at frame 10 until the count reaches 11.
                    r.Until = NextFrame(_world.Clock.FrameCount);
                    return;
                case WaitForSeconds w:
                    r.Realtime = false; r.WakeAt = _world.Clock.Time + w.Seconds;
                    if (w.Seconds <= 0) r.Until = NextFrame(_world.Clock.FrameCount);
                    return;
                case WaitForSecondsRealtime w:
                    r.Realtime = true; r.WakeAt = _world.Clock.UnscaledTime + w.Seconds;
                    if (w.Seconds <= 0) r.Until = NextFrame(_world.Clock.FrameCount);
                    return;
                case WaitUntil w: r.Until = w.Condition; r.UntilNegate = false; return;
                case WaitWhile w: r.Until = w.Condition; r.UntilNegate = true; return;
                case WaitForEndOfFrame: r.AtEndOfFrame = true; return;
                // Stop sets IsDone too, so stopping the other routine also releases this one.
                case Routine other: r.WaitingOn = other; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                case Tweening.Tween t:
                    r.Until = () => t.IsFinished; r.UntilNegate = false; return;
                default:
                    // a typo such as "yield return 1f" would otherwise turn into a silent one-frame wait
                    _world.Log.Error($"routine of {r.Owner.GetType().Name} yielded {top.Current.GetType().Name}, which is not a wait; it stops");
                    Finish(r);
                    return;
            }
        }
    }

    private Func<bool> NextFrame(long frame) => () => _world.Clock.FrameCount > frame;

    private void Finish(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }
}
