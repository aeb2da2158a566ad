using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>
/// The save file "player.data" in the data folder. A save writes a fixed temporary name (created exclusively),
/// flushes it to the disk, renames it over the old file (which becomes "player.data.bak") and syncs the folder.
/// A file that cannot be used is moved aside, never overwritten, rotated into the backup or deleted: a damaged
/// one as "player.data.bad-UTC", one the game cannot read (permissions, a folder, a pipe) as
/// "player.data.unreadable-UTC". Where even that rename fails, the file is left alone and the profile lives in
/// "player.data.alt" beside it. Then the backup is tried, then the caller starts from defaults.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "player.data";
    public const string AltFileName = "player.data.alt";
    /// <summary>A real save is about 1.4 KB; anything past this is not one of ours.</summary>
    public const long MaxBytes = 1 << 20;

    public static string Folder => World.Current.Platform.Paths.Data;
    private static string PrimaryPath => Path.Combine(Folder, FileName);

    /// <summary>Where this launch saves: "player.data", or its stand-in when that file could not be moved aside.</summary>
    public static string SavePath => State.Redirect ?? PrimaryPath;
    public static string BackupPath => SavePath + ".bak";
    public static string TempPath => SavePath + ".tmp";

    private sealed class Where
    {
        public string? Redirect;
        // an unreadable backup that could not be moved aside is never replaced: saves keep no backup then
        public bool NoBackup;
    }

    private static Where State => World.Current.Services.GetOrAdd<Where>();

    /// <summary>Test hook: runs after the temporary file is on disk and before it replaces the save.</summary>
    internal static Action<string>? AfterTempWritten
    {
        get => World.CurrentOrNull?.Services.Get<TempHook>()?.Action;
        set => World.Current.Services.Set(value == null ? null : new TempHook(value));
    }

    private sealed record TempHook(Action<string> Action);

    /// <summary>Test hook: renames aside fail, as they do on a read-only or busy file.</summary>
    internal static bool RefuseMoveAside
    {
        get => World.CurrentOrNull?.Services.Get<RefuseHook>() != null;
        set => World.Current.Services.Set(value ? new RefuseHook() : null);
    }

    private sealed class RefuseHook;

    private static ILog Log => World.Current.Log;

    /// <summary>Writes the profile. False (and a log line) when the disk refuses; the old file is then untouched.</summary>
    public static bool savePlayer(UserData userData)
    {
        byte[] bytes = NrbfWriter.Write(new PlayerData(userData));
        string path = SavePath, tmp = TempPath;
        try
        {
            Directory.CreateDirectory(Folder);
            SafeFile.RemoveStale(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke(tmp);
            if (File.Exists(path) && !State.NoBackup) File.Replace(tmp, path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(tmp, path, overwrite: true);
            SafeFile.SyncFolder(Folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Save failed, the previous save is kept: {e.Message}");
            SafeFile.RemoveStale(tmp);
            return false;
        }
    }

    /// <summary>The stored record: the save file, else its backup; null when neither exists or can be read.</summary>
    public static PlayerData? loadPlayer()
    {
        var where = State;
        where.Redirect = null;
        where.NoBackup = false;
        string primary = PrimaryPath, alt = Path.Combine(Folder, AltFileName);
        SafeFile.RemoveStale(primary + ".tmp");
        SafeFile.RemoveStale(alt + ".tmp");

        var order = new List<string>();
        if (File.Exists(alt))
        {
            // an earlier launch moved the profile beside a file it could not move: it is the newest
            where.Redirect = alt;
            order.AddRange(new[] { alt, alt + ".bak", primary, primary + ".bak" });
        }
        else
        {
            order.AddRange(new[] { primary, primary + ".bak" });
        }

        bool anyRefused = false;
        foreach (var path in order)
        {
            var outcome = TryRead(path, out var data, out bool stuck);
            if (outcome == Outcome.Ok)
            {
                if (path.EndsWith(".bak", StringComparison.Ordinal)) Log.Warning($"Loaded the backup save {Path.GetFileName(path)}");
                if (where.Redirect != null) Log.Warning($"the profile now lives in {where.Redirect}");
                return Checked(data!, path);
            }
            if (outcome == Outcome.Missing)
            {
                if (path == primary && where.Redirect == null) Log.Info("profile: no save file yet; a new profile starts");
                continue;
            }
            anyRefused = true;
            if (stuck && path == primary && where.Redirect == null)
            {
                where.Redirect = alt;
                Log.Warning($"the profile now lives in {alt}");
            }
            if (stuck && path == BackupPath) where.NoBackup = true;
        }
        if (anyRefused) Log.Warning("No readable save; starting from a new profile");
        return null;
    }

    private static PlayerData Checked(PlayerData data, string path)
    {
        // an unreadable backup beside a good save is set aside too, so the next save does not rotate it away
        string bak = path.EndsWith(".bak", StringComparison.Ordinal) ? path : path + ".bak";
        if (bak != path && (File.Exists(bak) || Directory.Exists(bak)))
        {
            var probe = SafeFile.TryRead(bak, MaxBytes, out _, out var why);
            if (probe is ReadOutcome.NotRegular or ReadOutcome.Unreadable && !SetAside(bak, "unreadable", why))
                State.NoBackup = true;
        }
        return data;
    }

    private enum Outcome { Ok, Missing, Refused }

    /// <summary>Reads and checks one file. <paramref name="stuck"/>: the file is unusable and could not be moved aside.</summary>
    private static Outcome TryRead(string path, out PlayerData? data, out bool stuck)
    {
        data = null;
        stuck = false;
        string name = Path.GetFileName(path);
        var outcome = SafeFile.TryRead(path, MaxBytes, out var bytes, out var why);
        switch (outcome)
        {
            case ReadOutcome.Missing:
                return Outcome.Missing;
            case ReadOutcome.NotRegular:
            case ReadOutcome.Unreadable:
                stuck = !SetAside(path, "unreadable", why);
                return Outcome.Refused;
            case ReadOutcome.TooLarge:
                stuck = !SetAside(path, "bad", why);
                return Outcome.Refused;
        }
        try
        {
            using var ms = new MemoryStream(bytes!, writable: false);
            data = NrbfSaveReader.Read(ms, out var missing);
            if (missing.Count > 0)
                Log.Warning($"{name} lacks {string.Join(", ", missing)}; new-player values used for them");
            foreach (var repair in data.Repair()) Log.Warning($"{name}: {repair}");
            return Outcome.Ok;
        }
        catch (NrbfSaveReader.BadSaveException e) { why = e.Message; }
        data = null;
        stuck = !SetAside(path, "bad", why);
        return Outcome.Refused;
    }

    /// <summary>Moves an unusable file aside under a name that says why; false when it must stay where it is.</summary>
    private static bool SetAside(string path, string tag, string? why)
    {
        string name = Path.GetFileName(path);
        string kind = tag == "bad" ? "is damaged" : "cannot be read";
        string? moveWhy = "refused";
        var aside = RefuseMoveAside ? null : SafeFile.MoveAside(path, tag, World.Current.Platform.Clock.UtcNow, out moveWhy);
        if (aside != null)
        {
            Log.Error($"{name} {kind} ({why}); kept as {Path.GetFileName(aside)}");
            return true;
        }
        Log.Error($"{name} {kind} ({why}) and could not be moved aside ({moveWhy}); it is left untouched");
        return false;
    }
}
