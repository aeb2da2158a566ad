using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;

namespace Curlwick.Engine.Rendering;

/// <summary>A value drawn uniformly between two ends (both included); one number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }
    public static implicit operator FloatRange(float value) => new(value, value);
    public static implicit operator FloatRange((float Min, float Max) r) => new(r.Min, r.Max);
    internal float Draw(Rng rng) => Min == Max ? Min : rng.Range(Min, Max);
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's node.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the node moves.</summary>
    World,
}

public enum ParticleShapeType { Point, Cone, Circle, Box }

public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}

/// <summary>Settings every particle starts with, and how the system runs.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Emit again after each <see cref="Duration"/>; off, the system emits for one duration and stops.</summary>
    public bool Loop { get; set; } = true;
    public float Duration { get; set; } = 5f;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 5f;
    /// <summary>World units a second.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;
    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle takes a random colour between <see cref="StartColor"/> and this one.</summary>
    public Color? StartColorMax { get; set; }
    /// <summary>Multiple of 9.81 units/s² of downward pull.</summary>
    public float GravityModifier { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Start emitting when the node becomes active (at its next update).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float SimulationSpeed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
}

public sealed class ParticleEmissionModule
{
    private readonly List<ParticleBurst> _bursts = new();
    public bool Enabled { get; set; } = true;
    /// <summary>Particles a second.</summary>
    public FloatRange RateOverTime { get; set; } = 10f;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public int BurstCount => _bursts.Count;
    public void AddBurst(float time, int count) => _bursts.Add(new ParticleBurst(time, count));
    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);
    public void SetBursts(params ParticleBurst[] bursts) { _bursts.Clear(); _bursts.AddRange(bursts); }
    public void ClearBursts() => _bursts.Clear();
}

/// <summary>Where particles start and which way they fly; "up" is the node's local up axis.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    /// <summary>Cone half-angle in degrees: the edge of the cone's base leans out this far.</summary>
    public float Angle { get; set; } = 25f;
    public float Radius { get; set; } = 1f;
    public Vector2 BoxSize { get; set; } = Vector2.One;
    /// <summary>Fly in any direction instead of the shape's own.</summary>
    public bool RandomDirection { get; set; }
    /// <summary>Turns the shape about the node's z axis, degrees counter-clockwise (a cone along -x is 90).</summary>
    public float Rotation { get; set; }
}

public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    /// <summary>Tint at birth and at death (multiplied with the start colour).</summary>
    public Color Start { get; set; } = Color.White;
    public Color End { get; set; } = Color.White.WithAlpha(0f);
    public Ease Ease { get; set; } = Ease.Linear;
}

public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    /// <summary>Multipliers of the start size at birth and at death.</summary>
    public float Start { get; set; } = 1f;
    public float End { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
}

public sealed class ParticleRotationOverLifetimeModule
{
    public bool Enabled { get; set; }
    /// <summary>Degrees a second.</summary>
    public FloatRange AngularVelocity { get; set; } = 45f;
}

/// <summary>Pictures for the particles: each particle takes one at random, or steps through them over its life.</summary>
public sealed class ParticleTextureSheetModule
{
    private readonly List<Sprite?> _sprites = new();
    public bool Enabled { get; set; } = true;
    public bool AnimateOverLifetime { get; set; }
    public int SpriteCount => _sprites.Count;
    public Sprite? GetSprite(int index) => index >= 0 && index < _sprites.Count ? _sprites[index] : null;

    /// <summary>Sets picture <paramref name="index"/>; the list grows to reach it. Live particles change too.</summary>
    public void SetSprite(int index, Sprite? sprite)
    {
        if (index < 0) return;
        while (_sprites.Count <= index) _sprites.Add(null);
        _sprites[index] = sprite;
    }

    public void AddSprite(Sprite sprite) => _sprites.Add(sprite);
    public void RemoveSprite(int index) { if (index >= 0 && index < _sprites.Count) _sprites.RemoveAt(index); }
}

/// <summary>
/// Emits and draws small sprites. Steps in its Update (scaled time unless told otherwise). Random draws come
/// from its own generator, seeded once from the scene's when the system wakes, so runs repeat exactly.
/// <see cref="IsPlaying"/> stays true after <see cref="Stop"/> until the last particle dies.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
        public int Sprite;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private float _time;
    private float _delayLeft;
    private float _emitDebt;
    private bool[] _burstDone = Array.Empty<bool>();
    private bool _autoPlayPending;
    private Rng? _rng;

    public ParticleMainModule Main { get; } = new();
    public ParticleEmissionModule Emission { get; } = new();
    public ParticleShapeModule Shape { get; } = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public ParticleRotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public ParticleTextureSheetModule TextureSheet { get; } = new();

    /// <summary>Picture of particles that have none from the texture sheet; none draws a plain square.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    public override bool IsVisible => base.IsVisible && _count > 0;

    public void SetRandomSeed(int seed) => _rng = new Rng(seed);

    private Rng Random => _rng ??= new Rng(Scene.Random.Range(int.MinValue, int.MaxValue));

    /// <summary>Starts emitting from the start of a cycle (nothing happens while it already emits).</summary>
    public void Play()
    {
        _autoPlayPending = false;
        if (_emitting) return;
        _emitting = true;
        _time = 0;
        _emitDebt = 0;
        _delayLeft = Math.Max(0, Main.StartDelay);
        Array.Clear(_burstDone);
    }

    /// <summary>Stops emitting; live particles run out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlayPending = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle (emission goes on if it was on).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (!Node.ActiveInHierarchy) return;
        var world = Node.WorldMatrix;
        for (int i = 0; i < count; i++) Spawn(world);
    }

    protected internal override void Awake() => _ = Random;

    protected internal override void OnEnable() => _autoPlayPending = true;

    protected internal override void OnDisable()
    {
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (Main.PlayOnAwake) Play();
        }
        var clock = Scene.Clock;
        float dt = (Main.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Math.Max(0, Main.SimulationSpeed);
        if (dt > 0) Simulate(dt);
    }

    /// <summary>Runs the system forward by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        var world = Node.WorldMatrix;
        Age(dt, world);
        if (_emitting) RunEmission(dt, world);
    }

    private void Age(float dt, in Matrix4x4 world)
    {
        var g = new Vector3(0, -Gravity * Main.GravityModifier, 0);
        if (Main.SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero && Matrix4x4.Invert(world, out var inv))
            g = Vector3.TransformNormal(g, inv);
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (w != r) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void RunEmission(float dt, in Matrix4x4 world)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        float duration = Math.Max(0.01f, Main.Duration);
        var bursts = Emission.Bursts;
        if (_burstDone.Length != bursts.Count) Array.Resize(ref _burstDone, bursts.Count);
        float left = dt;
        int guard = 0;
        while (left > 0 && _emitting && guard++ < 64)
        {
            float seg = Math.Min(left, duration - _time);
            float end = _time + seg;
            if (Emission.Enabled)
            {
                for (int i = 0; i < bursts.Count; i++)
                {
                    float at = bursts[i].Time;
                    bool reached = at < end || end >= duration - 1e-6f && at <= duration;
                    if (_burstDone[i] || !reached) continue;
                    _burstDone[i] = true;
                    int n = Random.Range(bursts[i].MinCount, Math.Max(bursts[i].MinCount, bursts[i].MaxCount) + 1);
                    for (int k = 0; k < n; k++) Spawn(world);
                }
                _emitDebt += Math.Max(0, Emission.RateOverTime.Draw(Random)) * seg;
                int due = (int)_emitDebt;
                _emitDebt -= due;
                for (int k = 0; k < due; k++) Spawn(world);
            }
            _time = end;
            left -= seg;
            if (_time >= duration - 1e-6f)
            {
                if (Main.Loop)
                {
                    _time = 0;
                    Array.Clear(_burstDone);
                }
                else _emitting = false;
            }
        }
    }

    private void Spawn(in Matrix4x4 world)
    {
        int max = Math.Max(0, Main.MaxParticles);
        if (_count >= max) return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        var rng = Random;
        ShapePoint(rng, out var localPos, out var localDir);
        var p = new Particle
        {
            Lifetime = Math.Max(1e-3f, Main.StartLifetime.Draw(rng)),
            Size = Main.StartSize.Draw(rng),
            Rotation = Main.StartRotation.Draw(rng),
            Spin = RotationOverLifetime.Enabled ? RotationOverLifetime.AngularVelocity.Draw(rng) : 0,
            Color = Main.StartColorMax is { } c2 ? Color.Lerp(Main.StartColor, c2, rng.Value) : Main.StartColor,
            Sprite = TextureSheet.SpriteCount > 1 ? rng.Range(0, TextureSheet.SpriteCount) : 0,
        };
        float speed = Main.StartSpeed.Draw(rng);
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Vector3.Transform(localPos, world);
            var d = Vector3.TransformNormal(localDir, world);
            p.Velocity = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) * speed : Vector3.Zero;
        }
        else
        {
            p.Position = localPos;
            p.Velocity = localDir * speed;
        }
        _particles[_count++] = p;
    }

    private void ShapePoint(Rng rng, out Vector3 pos, out Vector3 dir)
    {
        pos = Vector3.Zero;
        dir = Vector3.UnitY;
        var s = Shape;
        if (!s.Enabled) return;
        switch (s.ShapeType)
        {
            case ParticleShapeType.Cone:
            {
                float across = rng.Range(-1f, 1f);
                float lean = s.Radius > 0 ? across * s.Angle : rng.Range(-s.Angle, s.Angle);
                pos = new Vector3(across * Math.Max(0, s.Radius), 0, 0);
                dir = Turn(lean);
                break;
            }
            case ParticleShapeType.Circle:
            {
                float a = rng.Range(0f, MathF.Tau);
                float r = Math.Max(0, s.Radius) * MathF.Sqrt(rng.Value);
                var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                pos = outward * r;
                dir = outward;
                break;
            }
            case ParticleShapeType.Box:
                pos = new Vector3(rng.Range(-0.5f, 0.5f) * s.BoxSize.X, rng.Range(-0.5f, 0.5f) * s.BoxSize.Y, 0);
                break;
        }
        if (s.Rotation != 0)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s.Rotation * MathF.PI / 180f);
            pos = Vector3.Transform(pos, q);
            dir = Vector3.Transform(dir, q);
        }
        if (s.RandomDirection)
        {
            float a = rng.Range(0f, MathF.Tau);
            dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        }
    }

    // local up turned clockwise by the angle
    private static Vector3 Turn(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), MathF.Cos(r), 0);
    }

    protected internal override void Emit(List<DrawItem> into, View view)
    {
        var space = Main.SimulationSpace == ParticleSimulationSpace.Local ? Node.WorldMatrix : Matrix4x4.Identity;
        var sheet = TextureSheet;
        bool useSheet = sheet.Enabled && sheet.SpriteCount > 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
            float size = p.Size;
            if (SizeOverLifetime.Enabled)
                size *= SizeOverLifetime.Start + (SizeOverLifetime.End - SizeOverLifetime.Start) * Easing.Evaluate(SizeOverLifetime.Ease, life);
            var color = p.Color;
            if (ColorOverLifetime.Enabled)
                color *= Color.Lerp(ColorOverLifetime.Start, ColorOverLifetime.End, Easing.Evaluate(ColorOverLifetime.Ease, life));
            if (size <= 0 || color.A <= 0.001f) continue;
            Sprite? sprite = null;
            if (useSheet)
            {
                int frame = sheet.AnimateOverLifetime
                    ? Math.Min(sheet.SpriteCount - 1, (int)(life * sheet.SpriteCount))
                    : p.Sprite % sheet.SpriteCount;
                sprite = sheet.GetSprite(frame);
            }
            sprite ??= Sprite;
            float hx = size * 0.5f, hy = hx;
            Vector2 uvMin = default, uvMax = default;
            if (sprite != null)
            {
                // the longer side of the picture spans the particle's size
                float aspect = sprite.Rect.H > 0 ? (float)sprite.Rect.W / sprite.Rect.H : 1f;
                if (aspect >= 1f) hy = hx / aspect; else hx = hy * aspect;
                uvMin = new Vector2(sprite.Rect.X, sprite.Rect.Y);
                uvMax = new Vector2(sprite.Rect.X + sprite.Rect.W, sprite.Rect.Y + sprite.Rect.H);
            }
            Vector2 lo = new(-hx, -hy), hi = new(hx, hy);
            if (sprite != null && !sprite.Crop(ref lo, ref hi, ref uvMin, ref uvMax)) continue;
            var m = Matrix4x4.CreateRotationZ(p.Rotation * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position) * space;
            EmitQuad(into, view, m, sprite?.Texture, lo, hi, uvMin, uvMax, color, DrawItem.NoClip, Node);
        }
    }
}
