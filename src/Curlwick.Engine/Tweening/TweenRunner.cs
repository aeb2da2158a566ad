using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tweening;

/// <summary>Placeholder until the tween library lands: the runner steps nothing yet.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    public TweenRunner(World world) => _world = world;
    internal void Step() { _ = _world; }
}

/// <summary>A running tween or sequence.</summary>
public abstract class Tween
{
    public bool IsActive { get; protected set; }
}
