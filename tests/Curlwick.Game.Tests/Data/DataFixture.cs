using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Data;

/// <summary>
/// One launch of the game for data tests: a fresh scene with its own log, a clock set by hand, the
/// preference store and data folder that survive into <see cref="Relaunch"/>.
/// </summary>
public sealed class DataFixture : IDisposable
{
    public World World { get; }
    public MemoryLog Log { get; } = Curlwick.Tests.LogWatch.Watch(new());
    public MemoryPreferenceStore Prefs { get; }
    public FixedClock Clock { get; }
    public string Root { get; }
    public string SavePath => Path.Combine(Root, "data", "player.data");
    public string DataDir => Path.Combine(Root, "data");
    private readonly bool _ownsRoot;

    public DataFixture(DateTime? now = null, string? root = null, MemoryPreferenceStore? prefs = null)
    {
        _ownsRoot = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "curlwick-data-" + Guid.NewGuid().ToString("N")[..8]);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Clock = new FixedClock(now ?? new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Local));
        var platform = new Platform { Log = Log, Clock = Clock, Preferences = Prefs, Paths = AppPaths.Under(Root), Random = new Rng(1) };
        World = new World(platform);
        World.Current = World;
        SaveSystem.AfterTempWritten = null;
    }

    /// <summary>The next launch: same files and preferences, a new scene and log.</summary>
    public DataFixture Relaunch(DateTime? now = null) => new(now ?? Clock.Now, Root, Prefs);

    /// <summary>A profile on the application root, loaded from the save file as the root does at start.</summary>
    public UserData Profile(bool load = true)
    {
        var p = new Node(World, "GameManager").AddComponent<UserData>();
        if (load) p.initDataStart();
        return p;
    }

    public string[] FilesInData() =>
        Directory.Exists(DataDir) ? Directory.GetFileSystemEntries(DataDir).Select(p => Path.GetFileName(p)).ToArray() : Array.Empty<string>();

    public void Dispose()
    {
        SaveSystem.AfterTempWritten = null;
        if (_ownsRoot && Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
