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

    public string FilePath { get; }
    public bool IsDirty { get; private set; }

    public JsonFilePreferenceStore(string configFolder, ILog log, IClock? clock = null)
    {
        _log = log;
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
        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            foreach (var kv in Strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        string tmp = Path.Combine(dir, $".{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                buffer.Position = 0;
                buffer.CopyTo(f);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences cannot be read from {FilePath}: {e.Message}; using defaults");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                        Ints[p.Name] = i;
                        break;
                    case JsonValueKind.String:
                        Strings[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        _log.Warning($"preferences: '{p.Name}' holds {p.Value.ValueKind} {Clip(p.Value.GetRawText())}, not an int or a text; it reads as absent");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            Ints.Clear();
            Strings.Clear();
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string why)
    {
        string aside = $"{FilePath}.corrupt-{_clock.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{_clock.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"preferences in {FilePath} are damaged ({why}); moved aside to {Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences in {FilePath} are damaged ({why}) and cannot be moved aside ({e.Message}); starting from defaults");
        }
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
