namespace Curlwick.Engine.Platform;

/// <summary>Integer and text values by key; absent keys read as the caller's default.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Writes pending changes to disk (a no-op in memory).</summary>
    void Save();
}

public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    /// <summary>The thread that may read and write (a scene shares its own with the store it is given).</summary>
    public ThreadOwner Owner { get; set; } = new();

    /// <summary>A store in memory with the same values now (a side world reads the player's settings, never writes them).</summary>
    public MemoryPreferenceStore Snapshot()
    {
        CheckThread();
        var copy = new MemoryPreferenceStore();
        foreach (var (k, v) in Ints) copy.Ints[k] = v;
        foreach (var (k, v) in Strings) copy.Strings[k] = v;
        return copy;
    }

    /// <summary>Throws in Debug builds when a thread other than the owner's uses the store.</summary>
    protected void CheckThread() => Owner.Check("the preferences");

    /// <summary>
    /// The values each int key allows (the game's table); a stored value outside its range, or text kept under a
    /// key read as an int, reads as the caller's default with one log line a key.
    /// </summary>
    public IReadOnlyDictionary<string, (int Min, int Max)>? IntRanges { get; set; }
    /// <summary>Where those lines go (none: read silently).</summary>
    public ILog? Log { get; set; }
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public virtual int GetInt(string key, int defaultValue = 0)
    {
        CheckThread();
        if (Ints.TryGetValue(key, out var v))
        {
            if (IntRanges == null || !IntRanges.TryGetValue(key, out var r) || (v >= r.Min && v <= r.Max)) return v;
            Report(key, $"holds {v}, outside {r.Min} to {r.Max}", defaultValue);
        }
        else if (Strings.TryGetValue(key, out var text))
            Report(key, $"holds the text \"{(text.Length <= 40 ? text : text[..40] + "...")}\" where a number belongs", defaultValue);
        return defaultValue;
    }

    private void Report(string key, string what, int defaultValue)
    {
        if (Log != null && _reported.Add(key)) Log.Warning($"preference '{key}' {what}; it reads as {defaultValue}");
    }

    public virtual void SetInt(string key, int value) { CheckThread(); Ints[key] = value; Strings.Remove(key); Changed(); }
    public virtual string GetString(string key, string defaultValue = "") { CheckThread(); return Strings.TryGetValue(key, out var v) ? v : defaultValue; }
    public virtual void SetString(string key, string value) { CheckThread(); Strings[key] = value; Ints.Remove(key); Changed(); }
    public bool HasKey(string key) { CheckThread(); return Ints.ContainsKey(key) || Strings.ContainsKey(key); }
    public void DeleteKey(string key) { CheckThread(); Ints.Remove(key); Strings.Remove(key); Changed(); }
    public virtual void Save() { }
    protected virtual void Changed() { }

    public IReadOnlyDictionary<string, int> AllInts { get { CheckThread(); return Ints; } }
    public IReadOnlyDictionary<string, string> AllStrings { get { CheckThread(); return Strings; } }
}

/// <summary>
/// Where files live: data (save, gallery), config (preferences), cache (photos), state (logs), and the album the
/// player keeps photos in (outside the game's own folders).
/// </summary>
public sealed record AppPaths(string Data, string Config, string Cache, string State)
{
    public string Album { get; init; } = System.IO.Path.Combine(Cache, "album");

    /// <summary>A throwaway profile in its own folder under <see cref="TempParent"/>.</summary>
    public static AppPaths ForTemp()
    {
        var root = System.IO.Path.Combine(TempParent, "curlwick-" + Guid.NewGuid().ToString("N")[..8]);
        return Under(root);
    }

    /// <summary>Where <see cref="ForTemp"/> puts its folders: the temp folder, or one a test run removes as a whole.</summary>
    public static string TempParent { get; set; } = System.IO.Path.GetTempPath();

    /// <summary>Everything under one folder, the album too (a run with its own folder never writes into the user's Pictures).</summary>
    public static AppPaths Under(string root) => new(
        System.IO.Path.Combine(root, "data"), System.IO.Path.Combine(root, "config"),
        System.IO.Path.Combine(root, "cache"), System.IO.Path.Combine(root, "state"))
    { Album = System.IO.Path.Combine(root, "Pictures", "Curlwick") };

    /// <summary>The XDG base folders (with their usual fallbacks), each with a "curlwick" subfolder; the album in the Pictures folder.</summary>
    public static AppPaths Xdg()
    {
        string home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string env, string fallback)
        {
            var v = Environment.GetEnvironmentVariable(env);
            return System.IO.Path.IsPathRooted(v) ? v! : System.IO.Path.Combine(home, fallback);
        }
        return new(
            System.IO.Path.Combine(Base("XDG_DATA_HOME", ".local/share"), "curlwick"),
            System.IO.Path.Combine(Base("XDG_CONFIG_HOME", ".config"), "curlwick"),
            System.IO.Path.Combine(Base("XDG_CACHE_HOME", ".cache"), "curlwick"),
            System.IO.Path.Combine(Base("XDG_STATE_HOME", ".local/state"), "curlwick"))
        { Album = System.IO.Path.Combine(PicturesFolder(home), "Curlwick") };
    }

    /// <summary>The Pictures folder of the XDG user folders, else ~/Pictures.</summary>
    private static string PicturesFolder(string home)
    {
        // the runtime reads XDG_PICTURES_DIR, then user-dirs.dirs, then falls back to ~/Pictures
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return System.IO.Path.IsPathRooted(pictures) ? pictures : System.IO.Path.Combine(home, "Pictures");
    }
}
