using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Physics;

/// <summary>Placeholder until trigger physics lands.</summary>
public sealed class TriggerWorld
{
    private readonly World _world;
    public TriggerWorld(World world) => _world = world;
    internal void Step() { _ = _world; }
}

public sealed class BoxCollider2D : Component
{
}
