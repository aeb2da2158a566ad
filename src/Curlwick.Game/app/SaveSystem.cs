using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>
/// The save file "player.data" in the data folder. A save writes a temporary file, flushes it to the disk
/// and renames it over the old one, which becomes "player.data.bak". A file that cannot be read is moved
/// aside (never overwritten), then the backup is tried, then the caller starts from defaults.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "player.data";

    public static string Folder => World.Current.Platform.Paths.Data;
    public static string SavePath => Path.Combine(Folder, FileName);
    public static string BackupPath => SavePath + ".bak";
    public static string TempPath => SavePath + ".tmp";

    /// <summary>Test hook: runs after the temporary file is on disk and before it replaces the save.</summary>
    internal static Action<string>? AfterTempWritten
    {
        get => World.CurrentOrNull?.Services.Get<TempHook>()?.Action;
        set => World.Current.Services.Set(value == null ? null : new TempHook(value));
    }

    private sealed record TempHook(Action<string> Action);

    private static ILog Log => World.Current.Log;

    /// <summary>Writes the profile. False (and a log line) when the disk refuses; the old file is then untouched.</summary>
    public static bool savePlayer(UserData userData)
    {
        byte[] bytes = NrbfWriter.Write(new PlayerData(userData));
        string path = SavePath, tmp = TempPath;
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke(tmp);
            if (File.Exists(path)) File.Replace(tmp, path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(tmp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Save failed, the previous save is kept: {e.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The stored record: the save file, else its backup; null when neither exists or can be read.</summary>
    public static PlayerData? loadPlayer()
    {
        string path = SavePath, bak = BackupPath;
        if (File.Exists(path))
        {
            if (TryRead(path, out var data)) return data;
        }
        else
        {
            Log.Info("Save not found!!");
        }

        if (!File.Exists(bak)) return null;
        if (TryRead(bak, out var fromBackup))
        {
            Log.Warning($"Loaded the backup save {Path.GetFileName(bak)}");
            return fromBackup;
        }
        Log.Warning("No readable save; starting from a new profile");
        return null;
    }

    private static bool TryRead(string path, out PlayerData? data)
    {
        data = null;
        string name = Path.GetFileName(path);
        string why;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            data = NrbfSaveReader.Read(fs, out var missing);
            if (missing.Count > 0)
                Log.Warning($"{name} lacks {string.Join(", ", missing)}; new-player values used for them");
            return true;
        }
        catch (NrbfSaveReader.BadSaveException e) { why = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // cannot even open it: leave it where it is, a later launch may read it
            Log.Error($"{name} cannot be opened: {e.Message}");
            return false;
        }

        string? aside = MoveAside(path);
        Log.Error(aside != null
            ? $"{name} is damaged ({why}); kept as {Path.GetFileName(aside)}"
            : $"{name} is damaged ({why}) and could not be moved aside");
        return false;
    }

    /// <summary>Renames a bad file to "name.bad-UTC time" (never over an existing file).</summary>
    private static string? MoveAside(string path)
    {
        string stamp = World.Current.Platform.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.bad-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.bad-{stamp}-{n}";
        try
        {
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"moving {Path.GetFileName(path)} aside failed: {e.Message}");
            return null;
        }
    }
}
