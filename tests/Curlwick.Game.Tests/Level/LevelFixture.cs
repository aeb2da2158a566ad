/*
 * Starts a game level on a headless host for tests and turns pointer positions in world units into
 * host input. The constructor sets the event sink, preferences and remote values first and creates
 * the session last, so start-up already finds them. Press, Move and Release each change the
 * pending input and then step the host once, so the change is played before they return.
 */
using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Level;

/// <summary>A started level in a headless host, with pointer helpers in world units (camera at rest).</summary>
public sealed class LevelFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameSession Session { get; }
    public GameController Gc => Session.Level;
    public MemoryLog Log { get; } = Curlwick.Tests.LogWatch.Watch(new());
    public MemoryEventSink Events { get; } = new();

    public LevelFixture(int character = 0, AssetBook? assets = null, int seed = 1, Action<IPreferenceStore>? preferences = null,
        IReadOnlyDictionary<string, System.Text.Json.Nodes.JsonNode?>? remote = null)
    {
        var platform = new Platform { Log = Log, Random = new Rng(seed), Paths = AppPaths.ForTemp() };
        Host = new HeadlessHost(new World(platform));
        ServiceBackends.Events = Events;
        preferences?.Invoke(platform.Preferences);
        // the start-up copy of remote values writes every key, so values a test needs must come from the source
        if (remote != null) ServiceBackends.Remote = new FixedRemoteSource(remote);
        Session = GameSession.Create(World, assets ?? new AssetBook(), new SessionOptions { Character = character });
    }

    /// <summary>
    /// The screen's height spans 21.6 world units, with the origin at the centre. At a height of
    /// 1080, (0, 3) adds 150 pixels to the centre's y. Both axes scale by height, so units stay
    /// square.
    /// </summary>
    public Vector2 ToScreen(float x, float y)
    {
        float h = World.Screen.Height, w = World.Screen.Width;
        return new Vector2(w / 2 + x * h / 21.6f, h / 2 + y * h / 21.6f);
    }

    public void Press(float x, float y)
    {
        Host.Pending.Position = ToScreen(x, y);
        Host.Pending.PrimaryHeld = true;
        Host.Step();
    }

    public void Move(float x, float y)
    {
        Host.Pending.Position = ToScreen(x, y);
        Host.Step();
    }

    /// <summary>
    /// The position is left alone, so the release happens where the last Press or Move put the
    /// pointer.
    /// </summary>
    public void Release()
    {
        Host.Pending.PrimaryHeld = false;
        Host.Step();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    public IEnumerable<string> AnalyticsNames => Events.Names();
}

/// <summary>Remote values given by a test.</summary>
public sealed class FixedRemoteSource(IReadOnlyDictionary<string, System.Text.Json.Nodes.JsonNode?> values) : IRemoteSource
{
    public bool Fetch() => true;
    /// <summary>
    /// Cloned because a JsonNode can have only one parent. A missing key and a JSON null both give
    /// null.
    /// </summary>
    public System.Text.Json.Nodes.JsonNode? Get(string key) => values.TryGetValue(key, out var v) ? v?.DeepClone() : null;
}
