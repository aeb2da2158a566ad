using System.Text;
using System.Text.Json;
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop;

/// <summary>
/// Preferences in one JSON object ("prefs.json" in the config folder): numbers are int values, strings text
/// values. Changes are written at most once a frame (the host calls <see cref="Flush"/>) and on exit; every
/// write goes to a temporary file that is flushed to disk and renamed over the old one.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly ILog _log;
    private readonly IClock _clock;
    private bool _writeFailed;

    public string FilePath { get; private set; }
    public bool IsDirty { get; private set; }

    public JsonFilePreferenceStore(string configFolder, ILog log, IClock? clock = null)
    {
        _log = log;
        Log = log;
        _clock = clock ?? SystemClock.Instance;
        FilePath = Path.Combine(configFolder, FileName);
        Load();
    }

    protected override void Changed() => IsDirty = true;

    /// <summary>Writes now when anything changed.</summary>
    public override void Save() => Flush();

    /// <summary>Writes pending changes; false when the write failed (the changes stay pending).</summary>
    public bool Flush()
    {
        CheckThread();
        if (!IsDirty) return true;
        try
        {
            Write();
            IsDirty = false;
            if (_writeFailed) _log.Info($"preferences saved again to {FilePath}");
            _writeFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) _log.Warning($"preferences cannot be saved to {FilePath}: {e.Message}");
            _writeFailed = true;
            return false;
        }
    }

    private void Write()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            foreach (var kv in Strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        SafeFile.WriteAtomic(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), TempPath);
    }

    /// <summary>One fixed temporary name (one instance per data folder); never a per-process one that piles up.</summary>
    private string TempPath => Path.Combine(Path.GetDirectoryName(FilePath)!, $".{Path.GetFileName(FilePath)}.tmp");

    /// <summary>Preferences larger than this are not ours (remote values are capped at 64 KB each).</summary>
    public const long MaxBytes = 4 << 20;

    private void Load()
    {
        string dir = Path.GetDirectoryName(FilePath)!;
        // leftovers of killed runs: the fixed temporary name and the per-process names of older versions
        SafeFile.RemoveStale(TempPath);
        if (Directory.Exists(dir))
            foreach (var old in Directory.EnumerateFiles(dir, $".{FileName}.*.tmp")) SafeFile.RemoveStale(old);

        var outcome = SafeFile.TryRead(FilePath, MaxBytes, out var bytes, out var why);
        switch (outcome)
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.NotRegular:
            case ReadOutcome.Unreadable:
                SetAside("unreadable", $"cannot be read ({why})");
                return;
            case ReadOutcome.TooLarge:
                SetAside("corrupt", $"are damaged ({why})");
                return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject()) Take(p);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            Ints.Clear();
            Strings.Clear();
            SetAside("corrupt", $"are damaged ({e.Message})");
        }
    }

    /// <summary>One key: a bad name or text (invalid UTF-8, a lone surrogate) drops that key alone.</summary>
    private void Take(JsonProperty p)
    {
        string name;
        try { name = p.Name; }
        catch (InvalidOperationException)
        {
            _log.Warning("preferences: a key that is not valid text was dropped");
            return;
        }
        try
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                    Ints[name] = i;
                    break;
                case JsonValueKind.String:
                    string text = p.Value.GetString()!;
                    if (!IsWellFormed(text)) throw new InvalidOperationException("a lone surrogate");
                    Strings[name] = text;
                    break;
                default:
                    _log.Warning($"preferences: '{Clip(name)}' holds {p.Value.ValueKind} {Clip(p.Value.GetRawText())}, not an int or a text; it reads as absent");
                    break;
            }
        }
        catch (InvalidOperationException)
        {
            _log.Warning($"preferences: '{Clip(name)}' holds text that is not valid; it was dropped");
        }
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(s[i])) return false;
        }
        return true;
    }

    /// <summary>Moves the file aside so no flush overwrites it; where that fails, this launch writes beside it.</summary>
    private void SetAside(string tag, string what)
    {
        // the preferences' own stamp ("prefs.json.corrupt-20250304-050607")
        var aside = SafeFile.MoveAside(FilePath, tag, _clock.UtcNow, out var moveWhy, "yyyyMMdd-HHmmss");
        if (aside != null)
        {
            _log.Warning($"preferences in {FilePath} {what}; moved aside to {Path.GetFileName(aside)}, starting from defaults");
            return;
        }
        string alt = FilePath + ".alt";
        _log.Warning($"preferences in {FilePath} {what} and cannot be moved aside ({moveWhy}); it is left untouched and the preferences now live in {alt}");
        FilePath = alt;
        Load();
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
