using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game.Salon;

/// <summary>Handles of the effects node that follows the finger while a tool is held. No behaviour of its own.</summary>
public sealed class EffectController : Component
{
    public ParticleSystem touchParticleHandle = null!;
    public ParticleSystem growthParticleHandle = null!;
    public TrailRenderer cutTrail = null!;
    public ParticleSystem waterParticleHandle = null!;
    public HairCutController hairCutController = null!;
    public ParticleSystem emoji = null!;
    public ParticleSystem particleSparkerFly = null!;
    public ParticleSystem particleChangeItem = null!;
    public ParticleSystem particleChangeEarringLeft = null!;
    public ParticleSystem particleChangeEarringRight = null!;
}

/// <summary>A spinning decoration: 100 degrees a second about the vertical axis, never wrapped.</summary>
public sealed class Rotate : Component
{
    public System.Numerics.Vector3 angle;
    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        angle = Node.EulerAngles;
    }

    protected override void Update()
    {
        angle.Y += 100f * Scene.Clock.DeltaTime;
        Node.EulerAngles = angle;
    }
}

/// <summary>Moves its own scale down onto its first child, once.</summary>
public sealed class ConvertScale : Component
{
    private bool _done;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        if (Node.ChildCount > 0) Node.GetChild(0).LocalScale = Node.LocalScale;
        Node.LocalScale = System.Numerics.Vector3.One;
    }
}
