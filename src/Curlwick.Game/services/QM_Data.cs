using System.Reflection;
using System.Text.Json;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace QuillmoorSDK;

/// <summary>One row of the remote defaults table.</summary>
public sealed class RemoteConfigData
{
    public enum DATA_TYPE { NUMBER = 0, BOOLEAN = 1, STRING = 2, JSON = 3 }

    public string VariableName = "";
    public DATA_TYPE Type;
    public string DefaultValue = "";
    /// <summary>The values a number may take ("Min" and "Max" in the table); null when any int goes.</summary>
    public int? Min, Max;

    /// <summary>What the key allows: a boolean is 0 or 1, a number its Min to Max; null for text.</summary>
    public (int Min, int Max)? Range => Type switch
    {
        DATA_TYPE.BOOLEAN => (0, 1),
        DATA_TYPE.NUMBER when Min != null || Max != null => (Min ?? int.MinValue, Max ?? int.MaxValue),
        _ => null,
    };
}

/// <summary>The defaults table shipped with the game at "RemoteConfig/RemoteConfigData".</summary>
public sealed class QM_RemoteConfig
{
    public const string AssetPath = "RemoteConfig/RemoteConfigData";
    private readonly RemoteConfigData[] _data;
    public QM_RemoteConfig(RemoteConfigData[] data) => _data = data;
    public RemoteConfigData[] Data => _data;

    /// <summary>Loads the table from the game's resources; null (and a log line) when missing or unreadable.</summary>
    public static QM_RemoteConfig? Load()
    {
        var text = GameResources.LoadText(AssetPath);
        if (text == null) return null;
        try { return Parse(text); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            World.Current.Log.Error($"{QM_Utils.Prefix}remote defaults table is unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The table as JSON: an array of {"VariableName", "Type" (NUMBER, BOOLEAN, STRING, JSON), "DefaultValue"},
    /// a number with its "Min" and "Max" when it has a range.
    /// </summary>
    public static QM_RemoteConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var rows = new List<RemoteConfigData>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            var type = Enum.Parse<RemoteConfigData.DATA_TYPE>(e.GetProperty("Type").GetString() ?? "STRING");
            rows.Add(new RemoteConfigData
            {
                VariableName = e.GetProperty("VariableName").GetString() ?? "",
                Type = type,
                DefaultValue = e.GetProperty("DefaultValue").GetString() ?? "",
                Min = e.TryGetProperty("Min", out var min) ? min.GetInt32() : null,
                Max = e.TryGetProperty("Max", out var max) ? max.GetInt32() : null,
            });
        }
        return new QM_RemoteConfig(rows.ToArray());
    }
}

/// <summary>Text assets built into the game (embedded resources under Resources/).</summary>
public static class GameResources
{
    public static string? LoadText(string path)
    {
        var asm = typeof(GameResources).Assembly;
        string name = "Curlwick.Game.Resources." + path.Replace('/', '.') + ".json";
        using var s = asm.GetManifestResourceStream(name);
        if (s == null) return null;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}

/// <summary>Remote values with local defaults, read from the preference store.</summary>
public static class QM_Data
{
    private static IPreferenceStore Prefs => World.Current.Platform.Preferences;

    /// <summary>The table in use; the analytics start-up loads it, tests may set it.</summary>
    public static QM_RemoteConfig? Table
    {
        get
        {
            var slot = World.Current.Services.GetOrAdd<TableSlot>();
            return slot.Table ??= QM_RemoteConfig.Load();
        }
        set => World.Current.Services.GetOrAdd<TableSlot>().Table = value;
    }

    private sealed class TableSlot { public QM_RemoteConfig? Table; }

    private static RemoteConfigData? Row(string key)
    {
        var t = Table;
        if (t != null)
            foreach (var r in t.Data)
                if (string.Equals(r.VariableName, key, StringComparison.Ordinal)) return r;
        QM_Utils.Log($"remote value '{key}' is not known", 2);
        return null;
    }

    /// <summary>A number default must be an integer text; anything else logs an error and reads as 0.</summary>
    internal static int ParseIntDefault(RemoteConfigData row)
    {
        if (int.TryParse(row.DefaultValue.Trim(), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        QM_Utils.Log($"remote default of '{row.VariableName}' is not an integer: '{row.DefaultValue}'", 1);
        return 0;
    }

    public static int GetIntData(string key)
    {
        var row = Row(key);
        return row == null ? 0 : Prefs.GetInt(row.VariableName, ParseIntDefault(row));
    }

    public static bool GetBoolData(string key)
    {
        var row = Row(key);
        if (row == null) return false;
        return Prefs.GetInt(row.VariableName, QM_Utils.StringToBool(row.DefaultValue) ? 1 : 0) == 1;
    }

    public static string? GetStringData(string key)
    {
        var row = Row(key);
        return row == null ? null : Prefs.GetString(row.VariableName, row.DefaultValue);
    }

    public static string? GetJsonData(string key) => GetStringData(key);

    public static int AFInterDisplayedTime
    {
        get => Prefs.GetInt("af_inters_displayed_times", 0);
        set => Prefs.SetInt("af_inters_displayed_times", value);
    }

    public static bool MediationEnableAd
    {
        get => Prefs.GetInt("mediation_enable_ad", 1) == 1;
        set => Prefs.SetInt("mediation_enable_ad", value ? 1 : 0);
    }
}
