using Curlwick.Engine.Platform;

namespace Curlwick.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Build it in the frame it is made; it starts at the next
/// tween step. A callback fires when the play head passes its time (at time 0: on the first step, and again at
/// the start of each restarted loop). With Restart loops every nested tween goes back to its start value at
/// the start of each loop; Yoyo plays the timeline backwards every second loop. A sequence runs its timeline
/// linearly unless given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double Start, End;
        public Tween? Tween;
        public Action? Callback;
        public int Seq;
    }

    private readonly List<Item> _items = new();
    private double _duration;
    private double _lastStart;
    private int _seq;
    private bool _sorted = true;

    // play head of the last render: loop index and local time (-1 before the start, duration + 1 after the end)
    private int _loop;
    private double _local = -1;
    private int _passes;

    internal Sequence(TweenRunner runner) : base(runner) => EaseKind = Ease.Linear;

    internal override double LoopDuration => _duration;

    // ---------------------------------------------------------------- building

    /// <summary>Adds the tween at the end.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        Place(_duration, tween);
        return this;
    }

    /// <summary>Adds the tween at the same time as the last thing added (so they play together).</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        Place(_lastStart, tween);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atPosition"/> seconds from the start.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        Place(Clean(atPosition), tween);
        return this;
    }

    /// <summary>Adds the tween at the start, pushing everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        Shift(tween.Span);
        Place(0, tween, prepend: true);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        _lastStart = _duration;
        _duration += Clean(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit()) return this;
        Shift(Clean(seconds));
        _lastStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(_duration, callback);
    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(Clean(atPosition), callback);
    public Sequence JoinCallback(Action callback) => PlaceCallback(_lastStart, callback);
    public Sequence Join(Action callback) => JoinCallback(callback);
    public Sequence PrependCallback(Action callback)
    {
        if (!CanEdit()) return this;
        Add(new Item { Start = 0, End = 0, Callback = callback }, prepend: true);
        _lastStart = 0;
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        if (!CanEdit()) return this;
        Add(new Item { Start = at, End = at, Callback = callback });
        _lastStart = at;
        if (at > _duration) _duration = at;
        return this;
    }

    private void Place(double at, Tween tween, bool prepend = false)
    {
        double end = at + tween.Span;
        Add(new Item { Start = at, End = end, Tween = tween }, prepend);
        _lastStart = at;
        if (end > _duration) _duration = end;
    }

    private void Add(Item item, bool prepend = false)
    {
        // prepended items sort before everything else at their time
        item.Seq = prepend ? -(++_seq) : ++_seq;
        if (prepend || _items.Count > 0 && _items[^1].Start > item.Start) _sorted = false;
        _items.Add(item);
    }

    private void Shift(double by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Start += by;
            it.End += by;
            _items[i] = it;
        }
        _duration += by;
    }

    private bool CanEdit()
    {
        // once nested, the parent has laid out this sequence's length: it must not change
        if (!Started && !Killed && Position == 0 && Parent == null) return true;
        Runner.Log.Warning("a sequence can only be built before it starts or is added to another");
        return false;
    }

    private bool Adopt(Tween t)
    {
        if (t == this || t.Killed || t.Parent != null || t.Started || t.Runner != Runner || t is Sequence s && s.Contains(this))
        {
            Runner.Log.Warning("tween not added to the sequence: it is running, dead, nested already or of another scene");
            return false;
        }
        t.Parent = this;
        if (t.LoopCount < 0)
        {
            Runner.Log.Warning("endless loops inside a sequence play once");
            t.LoopCount = 1;
        }
        return true;
    }

    private bool Contains(Tween t)
    {
        foreach (var it in _items)
            if (it.Tween == t || it.Tween is Sequence s && s.Contains(t)) return true;
        return false;
    }

    private void SortIfNeeded()
    {
        if (_sorted) return;
        _items.Sort(static (a, b) =>
        {
            int c = a.Start.CompareTo(b.Start);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        });
        _sorted = true;
    }

    // ---------------------------------------------------------------- playing

    private protected override void Startup() => SortIfNeeded();

    private bool Reversed(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    private (int Loop, double Local) Map(double position)
    {
        double d = _duration;
        int loop;
        double raw;
        if (!IsInfinite && position >= FullDuration - Eps) { loop = LoopCount - 1; raw = d; }
        else
        {
            loop = (int)Math.Floor(position / d);
            raw = Math.Clamp(position - loop * d, 0, d);
        }
        if (EaseKind != Ease.Linear) raw = Math.Clamp(Easing.Evaluate(EaseKind, (float)(raw / d)) * d, 0, d);
        return (loop, Reversed(loop) ? d - raw : raw);
    }

    private protected override void RenderAt(double position, bool callbacks)
    {
        SortIfNeeded();
        if (_duration <= Eps) { RenderInstant(callbacks); return; }
        var (toLoop, toLocal) = Map(position);
        int loop = _loop;
        double local = _local;
        bool restart = LoopKind != LoopType.Yoyo;
        if (toLoop > loop + 3)
        {
            // a huge step: skip whole loops rather than replaying them all
            loop = toLoop - 1;
            if (restart) { RewindChildren(); local = -1; }
            else local = Reversed(loop) ? _duration : 0;
        }
        else if (toLoop < loop - 3)
        {
            loop = toLoop + 1;
            if (restart) { EndChildren(); local = _duration + 1; }
            else local = Reversed(loop) ? 0 : _duration;
        }
        while (loop < toLoop && Alive())
        {
            double end = Reversed(loop) ? 0 : _duration;
            Walk(local, end, callbacks);
            loop++;
            if (restart) { RewindChildren(); local = -1; }
            else local = end;
        }
        while (loop > toLoop && Alive())
        {
            double start = Reversed(loop) ? _duration : 0;
            Walk(local, start, callbacks);
            loop--;
            if (restart) { EndChildren(); local = _duration + 1; }
            else local = start;
        }
        if (Alive()) Walk(local, toLocal, callbacks);
        _loop = toLoop;
        _local = toLocal;
    }

    /// <summary>A timeline of no length: each step plays one whole pass (all passes, for a finite loop count).</summary>
    private void RenderInstant(bool callbacks)
    {
        int target = IsInfinite ? _passes + 1 : LoopCount;
        while (_passes < target && Alive())
        {
            if (_passes > 0) RewindChildren();
            Walk(-1, 0, callbacks);
            _passes++;
        }
    }

    private bool Alive() => IsActive();

    private void Walk(double from, double to, bool callbacks)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                // forward: things whose time overlaps (from, to]
                if (to < it.Start || from >= it.End) continue;
                if (it.Callback != null)
                {
                    if (callbacks) Fire(it.Callback);
                }
                else it.Tween!.NestedGoto(Math.Clamp(to - it.Start, 0, it.End - it.Start), callbacks);
                if (!Alive()) return;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var it = _items[i];
                // backward: things whose time overlaps [to, from)
                if (to > it.End || from <= it.Start) continue;
                if (it.Callback != null)
                {
                    if (callbacks) Fire(it.Callback);
                }
                else it.Tween!.NestedGoto(Math.Clamp(to - it.Start, 0, it.End - it.Start), callbacks);
                if (!Alive()) return;
            }
        }
    }

    /// <summary>Every nested tween back to its start, last first, so the earliest start value wins.</summary>
    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var t = _items[i].Tween;
            if (t == null) continue;
            t.Completed = false;
            if (t is Sequence s) s.RewindNested();
            else if (t.Started && t.LoopDuration > 0) t.NestedGoto(0, false);
        }
    }

    /// <summary>Every nested tween at its end, first to last (stepping back over a restarted loop).</summary>
    private void EndChildren()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Tween?.NestedGoto(it.End - it.Start, false);
        }
    }

    private void RewindNested()
    {
        RewindChildren();
        _loop = 0;
        _local = -1;
        _passes = 0;
        Position = 0;
    }

    internal override void Rewind() => RewindNested();

    private protected override void OnKilled()
    {
        foreach (var it in _items)
            it.Tween?.KillNow();
    }

    // ---------------------------------------------------------------- typed options

    public new Sequence SetEase(Ease ease) { base.SetEase(ease); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new Sequence SetUpdate(bool unscaledTime) { base.SetUpdate(unscaledTime); return this; }
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { base.SetLoops(loops, type); return this; }
    public new Sequence OnComplete(Action callback) { base.OnComplete(callback); return this; }
    public new Sequence OnUpdate(Action callback) { base.OnUpdate(callback); return this; }
    public new Sequence OnKill(Action callback) { base.OnKill(callback); return this; }
    public new Sequence OnStart(Action callback) { base.OnStart(callback); return this; }
    public new Sequence SetTarget(object? target) { base.SetTarget(target); return this; }
    public new Sequence SetAutoKill(bool autoKill) { base.SetAutoKill(autoKill); return this; }
}
