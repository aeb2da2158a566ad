using System.Text.Json;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;

namespace QuillmoorSDK;

/// <summary>Status of the analytics service's dependency check.</summary>
public enum DependencyStatus { Available, UnavailableMissing, UnavailableOther }

/// <summary>The analytics service (and the attribution service): where events go.</summary>
public interface IEventSink
{
    void Send(string service, string name, IReadOnlyDictionary<string, object?>? parameters);
}

/// <summary>Where remote values come from. A key the source does not hold is answered with null.</summary>
public interface IRemoteSource
{
    /// <summary>Refreshes the source's values (a file read, a download); false when it failed.</summary>
    bool Fetch();
    /// <summary>The source's value for a key: a JSON number, boolean or string; null when it holds none.</summary>
    JsonNode? Get(string key);
    /// <summary>The refresh off the main thread (a download); a local source answers at once.</summary>
    Task<bool> FetchAsync() => Task.FromResult(Fetch());
}

/// <summary>The outside services the kit talks to. The program sets real ones; tests and headless runs keep the doubles.</summary>
/// <remarks>Each scene has its own set; set them on the scene's thread once the scene exists.</remarks>
public static class ServiceBackends
{
    private sealed class Set
    {
        public IEventSink Events = new MemoryEventSink();
        public IRemoteSource Remote = new NoRemoteSource();
        public Func<DependencyStatus> CheckDependencies = () => DependencyStatus.Available;
        public IAdNetwork? Ads;
    }

    private static Set Current => Curlwick.Engine.Scene.World.Current.Services.GetOrAdd<Set>();

    public static IEventSink Events { get => Current.Events; set => Current.Events = value; }
    public static IRemoteSource Remote { get => Current.Remote; set => Current.Remote = value; }
    public static Func<DependencyStatus> CheckDependencies { get => Current.CheckDependencies; set => Current.CheckDependencies = value; }
    /// <summary>The advertising network; one that never fills until the scene sets one.</summary>
    public static IAdNetwork Ads { get => Current.Ads ??= new NoFillAdNetwork(); set => Current.Ads = value; }
    public static bool HasAds => Current.Ads != null;
}

/// <summary>Keeps events in memory, in order (tests read them).</summary>
public sealed class MemoryEventSink : IEventSink
{
    public List<(string Service, string Name, IReadOnlyDictionary<string, object?>? Parameters)> Events { get; } = new();
    public void Send(string service, string name, IReadOnlyDictionary<string, object?>? parameters) => Events.Add((service, name, parameters));
    public IEnumerable<string> Names(string service = "analytics") => Events.Where(e => e.Service == service).Select(e => e.Name);
}

public sealed class NoRemoteSource : IRemoteSource
{
    public bool Fetch() => false;
    public JsonNode? Get(string key) => null;
}

/// <summary>
/// Appends one JSON object a line to "analytics.jsonl" in a folder (the state folder on the desktop): the
/// analytics events and the attribution events side by side, each with its service and event name.
/// </summary>
public sealed class JsonLinesEventSink : IEventSink
{
    private readonly string _folder;
    private readonly ILog _log;
    private readonly IClock _clock;
    private bool _failed;

    public JsonLinesEventSink(string folder, ILog log, IClock clock)
    {
        _folder = folder;
        _log = log;
        _clock = clock;
    }

    public void Send(string service, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        var o = new JsonObject { ["time"] = _clock.UtcNow.ToString("O"), ["service"] = service, ["event"] = name };
        if (parameters != null && parameters.Count > 0)
        {
            var p = new JsonObject();
            foreach (var kv in parameters) p[kv.Key] = JsonValue.Create(kv.Value?.ToString());
            o["params"] = p;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            File.AppendAllText(Path.Combine(_folder, "analytics.jsonl"), o.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) _log.Warning($"analytics events cannot be written to {_folder}: {e.Message}");
            _failed = true;
        }
    }
}

/// <summary>
/// A source whose answer is one JSON object of key/value pairs; anything else is refused with one log line
/// and the values held before stay.
/// </summary>
public abstract class JsonObjectRemoteSource : IRemoteSource
{
    private JsonObject _values = new();

    public abstract bool Fetch();
    public virtual Task<bool> FetchAsync() => Task.FromResult(Fetch());
    public JsonNode? Get(string key) => _values.TryGetPropertyValue(key, out var v) ? v : null;

    /// <summary>Takes <paramref name="node"/> as the new values when it is an object; false (and a warning naming <paramref name="from"/>) otherwise.</summary>
    protected bool Accept(JsonNode? node, string from, ILog log)
    {
        if (node is JsonObject o)
        {
            _values = o;
            return true;
        }
        log.Warning($"remote values {from} are not a JSON object; the stored values are kept");
        return false;
    }
}

/// <summary>Remote values from a local JSON file holding one object of key/value pairs.</summary>
public sealed class FileRemoteSource : JsonObjectRemoteSource
{
    private readonly string _path;
    private readonly ILog _log;

    public FileRemoteSource(string path, ILog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>As large as a downloaded answer may be.</summary>
    public const int MaxBytes = 64 * 1024;

    public override bool Fetch()
    {
        if (Read(_path, out var values, out var why)) return Accept(values, "in " + _path, _log);
        _log.Warning($"remote values cannot be read from {_path}: {why}; the stored values are kept");
        return false;
    }

    /// <summary>The file's object of values through the safe reader; false and the reason when it is no such thing.</summary>
    public static bool Read(string path, out JsonObject? values, out string? why)
    {
        values = null;
        if (SafeFile.TryRead(path, MaxBytes, out var bytes, out why) != ReadOutcome.Ok) return false;
        try
        {
            values = JsonNode.Parse(bytes) as JsonObject;
            if (values == null) why = "it is not a JSON object";
        }
        catch (JsonException e) { why = $"it is not JSON ({e.Message})"; }
        return values != null;
    }
}
