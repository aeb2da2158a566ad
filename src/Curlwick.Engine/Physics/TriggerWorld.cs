using System.Numerics;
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
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
}

public sealed class Rigidbody2D : Component
{
}
