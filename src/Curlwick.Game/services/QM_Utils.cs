/*
 * Holds the service kit's fixed key names and its stateless helpers for logging, flag conversion,
 * delayed calls and version order. Logging goes through the current world, and delayed calls are
 * handed to the tween engine to wait. QM_Data relies on the log and the text-to-bool conversion
 * when it reads its defaults.
 */
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;

namespace QuillmoorSDK;

public static class QM_Config
{
    public const string VERSION_NAME = "1.1.6";
    public const int VERSION_CODE = 8;
    public const string EXTERNAL_DEPENDENCY_VERSION = "1.2.175";
    public const string RELEASE_DATE = "10:30 08/08/2023 GMT+7";
    public const string ADS_INTERVAL = "ads_interval";
    public const string RESUME_ADS = "resume_ads";
    public const string RATING_POPUP = "rating_popup";
    public const string RATING_LOCATION = "rating_location";
    public const string COUNT_ADS_SHOW_REMOVE = "count_ads_show_remove";
    public const string PERMANENT_REWARD = "permanent_reward";
    public const string SHOW_POPUP_ATT = "show_popup_att";
    /// <summary>
    /// QM_Data repeats this text, and that of AF_INTERS_DISPLAYED_TIMES, as literals for its stored
    /// preferences, so a rename here alone would leave those on the old key.
    /// </summary>
    public const string MEDIATION_ENABLE_AD = "mediation_enable_ad";
    public const string AF_INTERS_AD_ELIGIBLE = "af_inters_ad_eligible";
    public const string AF_INTERS_API_CALLED = "af_inters_api_called";
    public const string AF_INTERS_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARDED_AD_ELIGIBLE = "af_rewarded_ad_eligible";
    public const string AF_REWARDED_API_CALLED = "af_rewarded_api_called";
    public const string AF_REWARDED_AD_DISPLAYED = "af_rewarded_ad_displayed";
    public const string AF_INTERS_DISPLAYED_TIMES = "af_inters_displayed_times";
    public const string QM_MEDIATION_INTERGRATED = "QM_MEDIATION_INTERGRATED";
    public const string QM_MEDIATION_APS_INTERGRATED = "QM_MEDIATION_APS_INTERGRATED";
}

/// <summary>Small helpers of the kit: log with its prefix, int/bool conversions, delayed calls, version order.</summary>
public static class QM_Utils
{
    public const string Prefix = "services: ";

    public static void Log(string message, int logType)
    {
        var log = World.Current.Log;
        // Types other than 2 and 3 are written as errors, including the 1 that QM_Data passes for
        // a bad integer default.
        var level = logType switch { 2 => LogLevel.Warning, 3 => LogLevel.Log, _ => LogLevel.Error };
        // a line that names its own subject ("remote values: ...", "app-open ad: ...") is not prefixed twice
        log.Write(level, NamesItsSubject(message) ? message : Prefix + message);
    }

    private static bool NamesItsSubject(string m)
    {
        int colon = m.IndexOf(": ", StringComparison.Ordinal);
        // The subject must be 1 to 24 characters long and hold no quote, equals sign or opening
        // bracket: "app-open ad: ready" has its colon at 11 and stays unprefixed.
        return colon > 0 && colon <= 24 && m.AsSpan(0, colon).IndexOfAny("('=\"") < 0;
    }

    public static bool IntToBool(int i) => i == 1;
    public static int BoolToInt(bool b) => b ? 1 : 0;
    /// <summary>
    /// Only the word true counts, in any letter case; null, "1" and "yes" give false.
    /// </summary>
    public static bool StringToBool(string? s) => (s ?? "").ToLowerInvariant() == "true";
    public static int ReplaceDataZero(int i) => i;

    /// <summary>Calls back after <paramref name="seconds"/> of scaled time (a tween interval, so it survives scene objects).</summary>
    public static Sequence DelayToCallCallback(float seconds, Action? callback)
    {
        var seq = Tweens.Sequence();
        seq.AppendInterval(seconds);
        seq.AppendCallback(() => callback?.Invoke());
        return seq;
    }

    /// <summary>1 when v1 is newer, -1 when older, 0 when equal; "1.2" equals "1.2.0" and "1.10" is newer than "1.9".</summary>
    public static int VersionCompare(string v1, string v2)
    {
        v1 ??= "";
        v2 ??= "";
        int i = 0, j = 0;
        while (i < v1.Length || j < v2.Length)
        {
            long a = 0, b = 0;
            // Digits build a number, so parts compare by value and not as text: for "1.10" against
            // "1.9" the second parts are 10 and 9, giving 1.
            while (i < v1.Length && v1[i] != '.') { a = a * 10 + (v1[i] - 48); i++; }
            while (j < v2.Length && v2[j] != '.') { b = b * 10 + (v2[j] - 48); j++; }
            if (a > b) return 1;
            if (a < b) return -1;
            // Steps over the dot, or past the end of a version that has run out; its further parts
            // then read as 0 until the longer one ends.
            i++;
            j++;
        }
        return 0;
    }
}
