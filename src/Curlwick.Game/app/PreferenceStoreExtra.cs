/*
 * Gives game code typed reads and writes over a preference store that holds ints and text. Bools
 * and ints go straight to the store's int calls. Floats, vectors, colours and quaternions share
 * one text path, ReadFloats and WriteFloats, while lists and objects go through GetObject and
 * SetObject as JSON. No type tag is stored with a value, so a key must be read with the same kind
 * of getter that wrote it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>
/// Typed values on top of the int and text preference store. Booleans are ints (1 true); other values are
/// invariant text (numbers separated by ';', lists and objects as JSON). A stored value that does not parse
/// reads as the default, with a log line.
/// </summary>
public static class PreferenceStoreExtra
{
    /// <summary>
    /// Looked up on each access, so calls follow whichever world is current; one must exist before
    /// any getter or setter runs.
    /// </summary>
    private static IPreferenceStore Prefs => World.Current.Platform.Preferences;
    /// <summary>
    /// The serializer skips public fields by default; without IncludeFields, types that keep their
    /// data in fields would lose it.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// Only 1 counts as true: a stored 2 reads as false.
    /// </summary>
    public static bool GetBool(string key) => Prefs.GetInt(key, 0) == 1;
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static int GetInt(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) =>
        ReadFloats(key, 1) is { } v ? v[0] : defaultValue;
    public static void SetFloat(string key, float value) => WriteFloats(key, value);

    public static Vector2 GetVector2(string key, Vector2 defaultValue = default) =>
        ReadFloats(key, 2) is { } v ? new Vector2(v[0], v[1]) : defaultValue;
    public static void SetVector2(string key, Vector2 value) => WriteFloats(key, value.X, value.Y);

    public static Vector3 GetVector3(string key, Vector3 defaultValue = default) =>
        ReadFloats(key, 3) is { } v ? new Vector3(v[0], v[1], v[2]) : defaultValue;
    public static void SetVector3(string key, Vector3 value) => WriteFloats(key, value.X, value.Y, value.Z);

    public static Vector4 GetVector4(string key, Vector4 defaultValue = default) =>
        ReadFloats(key, 4) is { } v ? new Vector4(v[0], v[1], v[2], v[3]) : defaultValue;
    public static void SetVector4(string key, Vector4 value) => WriteFloats(key, value.X, value.Y, value.Z, value.W);

    public static Curlwick.Engine.Rendering.Color GetColor(string key, Curlwick.Engine.Rendering.Color defaultValue = default) =>
        ReadFloats(key, 4) is { } v ? new Curlwick.Engine.Rendering.Color(v[0], v[1], v[2], v[3]) : defaultValue;
    public static void SetColor(string key, Curlwick.Engine.Rendering.Color value) => WriteFloats(key, value.R, value.G, value.B, value.A);

    /// <summary>
    /// The default is nullable because default(Quaternion) is all zeros, which is not a rotation;
    /// omitting it gives Identity.
    /// </summary>
    public static Quaternion GetQuaternion(string key, Quaternion? defaultValue = null) =>
        ReadFloats(key, 4) is { } v ? new Quaternion(v[0], v[1], v[2], v[3]) : defaultValue ?? Quaternion.Identity;
    public static void SetQuaternion(string key, Quaternion value) => WriteFloats(key, value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// Never returns null: with no default given, a new empty list stands in, even for a stored
    /// JSON null.
    /// </summary>
    public static List<T> GetList<T>(string key, List<T>? defaultValue = null) =>
        GetObject(key, defaultValue ?? new List<T>())!;
    public static void SetList<T>(string key, List<T> value) => SetObject(key, value);

    public static T? GetObject<T>(string key, T? defaultValue = default)
    {
        // Tested first so that a key not yet written gives the default without a warning.
        if (!Prefs.HasKey(key)) return defaultValue;
        string text = Prefs.GetString(key, "");
        try
        {
            // The text "null" parses without error but yields null, so it falls back to the
            // default with no log line.
            return JsonSerializer.Deserialize<T>(text, Json) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            World.Current.Log.Warning($"preference '{key}' is not a {typeof(T).Name} ({e.Message}); default used");
            return defaultValue;
        }
    }

    public static void SetObject<T>(string key, T value) => Prefs.SetString(key, JsonSerializer.Serialize(value, Json));

    /// <summary>
    /// All or nothing: returns exactly count numbers, or null so the caller uses its default.
    /// </summary>
    private static float[]? ReadFloats(string key, int count)
    {
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.GetString(key, "");
        var parts = text.Split(';');
        var v = new float[count];
        // "1;2" read as a Vector3 splits into 2 parts, not 3, and is rejected.
        if (parts.Length == count)
        {
            bool ok = true;
            // Stops at the first bad part; the half-filled array is then dropped.
            for (int i = 0; i < count && ok; i++)
                ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]);
            if (ok) return v;
        }
        World.Current.Log.Warning($"preference '{key}' is not {count} number(s): '{text}'; default used");
        return null;
    }

    /// <summary>
    /// Invariant "R" text parses back to the same float under any system culture: 1.5 and -2 become
    /// "1.5;-2".
    /// </summary>
    private static void WriteFloats(string key, params float[] values) =>
        Prefs.SetString(key, string.Join(";", values.Select(f => f.ToString("R", CultureInfo.InvariantCulture))));
}
