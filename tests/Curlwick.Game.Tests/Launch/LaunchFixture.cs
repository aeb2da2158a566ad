using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Art;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using Curlwick.Game.Tests.Level;
using Curlwick.Tests;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Launch;

/// <summary>
/// A whole launch in a headless host: loading, consent, the home screen, over blank pictures that carry every
/// name the art draws. Preferences and data folder survive into <see cref="Relaunch"/>.
/// </summary>
public sealed class LaunchFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameSession Session { get; }
    public MemoryLog Log { get; } = Curlwick.Tests.LogWatch.Watch(new());
    public MemoryEventSink Events { get; } = new();
    public MemoryPreferenceStore Prefs { get; }
    public IAdNetwork Ads { get; }
    public GameTimeClock Clock { get; }
    public RecordingUrlOpener Urls { get; } = new();
    public string Root { get; }
    private readonly bool _ownsRoot;
    private readonly Dictionary<string, JsonNode?> _remote;
    private readonly bool _network;

    public static readonly DateTime Christmas = new(2026, 12, 24, 10, 0, 0);

    public LaunchFixture(DateTime? now = null, Dictionary<string, JsonNode?>? remote = null, bool network = false,
        string? root = null, MemoryPreferenceStore? prefs = null, int seed = 1, IAdNetwork? ads = null, bool? consent = true, bool houseAds = false)
    {
        _ownsRoot = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "curlwick-launch-" + Guid.NewGuid().ToString("N")[..8]);
        Prefs = prefs ?? new MemoryPreferenceStore();
        // a stored answer skips the consent dialog (null: the dialog asks)
        if (consent is { } c && !Prefs.HasKey(ConsentManager.AnswerPreference)) Prefs.SetInt(ConsentManager.AnswerPreference, c ? 1 : 0);
        Clock = new GameTimeClock(now ?? Christmas);
        _remote = remote ?? new();
        _network = network;
        var platform = new Platform
        {
            Log = Log, Random = new Rng(seed), Clock = Clock, Preferences = Prefs, Paths = AppPaths.Under(Root), Urls = Urls,
            App = new AppInfo { Version = "1.2.0", InternetReachable = network },
        };
        Host = new HeadlessHost(new World(platform));
        ServiceBackends.Events = Events;
        ServiceBackends.Remote = new FixedRemoteSource(_remote);
        // no advertisement fills unless a test brings a network (or asks for the game's own)
        if (!houseAds) ServiceBackends.Ads = ads ?? new NoFillAdNetwork();
        Session = GameSession.Create(World, BlankArt.Value, new SessionOptions { Seed = seed });
        Ads = ServiceBackends.Ads;
    }

    /// <summary>The next launch: same files and preferences, a clock moved on.</summary>
    public LaunchFixture Relaunch(DateTime? now = null, Dictionary<string, JsonNode?>? remote = null, IAdNetwork? ads = null) =>
        new(now ?? Clock.Now, remote ?? _remote, _network, Root, Prefs, ads: ads);

    public void Seconds(float s) => Host.Run(s);
    public void Frames(int n) => Host.Step(n);

    /// <summary>Long stretches of game time in frames of <paramref name="step"/> seconds (timers, not motion).</summary>
    public void Coarse(float seconds, float step = 0.25f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += step) Host.StepFrame(Math.Min(step, seconds - t), Host.Pending);
    }

    public UIController Ui => GameManager.instance.uiController;
    public HomeUIController Home => Ui.HomeUI;
    public GamePlayUIController Screen => Ui.GamePlayUI;
    public GameController Level => GameManager.instance.gameController;
    public bool Loading => LoadingUI.Exists();

    public bool Active(string name) => World.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Presses and releases a node's centre, as a finger would.</summary>
    public void Click(string name)
    {
        var at = Session.Locate(name) ?? throw new InvalidOperationException($"no node '{name}' on screen");
        float h = World.Screen.Height, w = World.Screen.Width;
        Host.Pending.Position = new Vector2(w / 2 + at.X * h / 21.6f, h / 2 + at.Y * h / 21.6f);
        Host.Pending.PrimaryHeld = true;
        Host.Step();
        Host.Pending.PrimaryHeld = false;
        Host.Step();
    }

    /// <summary>Runs the launch until the loading screen is gone and the home screen's check has run.</summary>
    public LaunchFixture Loaded()
    {
        for (int i = 0; i < 60 * 15 && Loading; i++) Host.Step();
        Seconds(0.6f);
        return this;
    }

    public IEnumerable<string> AnalyticsNames => Events.Names();

    public void Dispose()
    {
        if (_ownsRoot && Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
