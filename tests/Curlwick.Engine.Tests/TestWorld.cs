using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tests;

/// <summary>A scene on a headless host: fixed 60 fps frames, a seeded random source and a log that keeps every line.</summary>
public sealed class TestWorld
{
    public MemoryLog Log { get; } = Curlwick.Tests.LogWatch.Watch(new());
    public World World { get; }
    public HeadlessHost Host { get; }

    public TestWorld(int seed = 1234, float fixedStep = 1f / 60f, int width = 540, int height = 960)
    {
        var platform = new Platform.Platform
        {
            Log = Log,
            Random = new Rng(seed),
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local)),
        };
        World = new World(platform);
        Host = new HeadlessHost(World, fixedStep, width, height);
        World.Current = World;
    }

    /// <summary>Frames stepped so far (the frame being stepped, inside a frame).</summary>
    public long Frame => World.Clock.FrameCount;

    public Node Node(string name = "Node", Node? parent = null) => parent == null ? new Node(World, name) : new Node(name, parent);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds; returns the frame it held on (or throws after <paramref name="max"/> frames).</summary>
    public long StepUntil(Func<bool> condition, int max = 10_000)
    {
        for (int i = 0; i < max; i++)
        {
            Step();
            if (condition()) return Frame;
        }
        throw new TimeoutException($"condition not met in {max} frames");
    }

    /// <summary>The scene camera as the game sets it up: orthographic size 10.8, 10 units in front of the scene plane.</summary>
    public Camera Camera()
    {
        var n = Node("Main Camera");
        n.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        var cam = n.AddComponent<Camera>();
        World.MainCamera = cam;
        return cam;
    }
}

/// <summary>Writes each lifecycle call, with the frame it came in, to a shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "p";
    public int AwakeSawValue = -1;
    public int Value;

    private void Note(string what) => Journal.Add($"{Label}.{what}@{Scene.Clock.FrameCount}");

    protected internal override void Awake() { AwakeSawValue = Value; Note("Awake"); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected}, got {actual} (tolerance {tolerance})");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected}, got {actual} (tolerance {tolerance})");
    }
}
