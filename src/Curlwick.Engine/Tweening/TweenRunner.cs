using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tweening;

/// <summary>Placeholder until the tween library lands: the runner steps nothing yet.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    public TweenRunner(World world) => _world = world;
    internal void Step() { _ = _world; }
}

public enum Ease { Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutBack, InBack, OutBounce, OutElastic }

/// <summary>A running tween or sequence.</summary>
public abstract class Tween
{
    public bool IsActive() => false;
    public Tween SetEase(Ease ease) => this;
    public Tween OnComplete(Action a) => this;
    public void Kill(bool complete = false) { }
}

public sealed class Sequence : Tween
{
    public Sequence Append(Tween t) => this;
    public Sequence Join(Tween t) => this;
    public Sequence AppendInterval(float s) => this;
    public Sequence AppendCallback(Action a) => this;
}

internal sealed class NullTween : Tween { }

public static class Tweens
{
    public static Sequence Sequence() => new();
    public static Tween LocalMoveXTo(this Node n, float x, float d) => new NullTween();
    public static Tween LocalRotateTo(this Node n, Vector3 euler, float d) => new NullTween();
    public static Tween ScaleTo(this Node n, float s, float d) => new NullTween();
    public static void KillTweens(this Node n, bool complete = false) { }
}
