/*
 * Sends analytics events to the event service and copies remote values into the preferences at
 * start-up. OnEnable loads the table of defaults and starts a routine that checks the service's
 * dependencies one frame later; once they are available, the queued events are replayed, the fetch
 * begins and the session timers start. Names logged before that wait in a list owned by the
 * instance, while the two progress flags and the init event live in the current scene's services.
 * After a good fetch the table's rows are converted by type, and a value that does not convert
 * leaves the stored one alone.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Timing;

namespace QuillmoorSDK;

/// <summary>Analytics events (queued until the service is ready) and the start-up copy of remote values.</summary>
public sealed class AnalyticsManager : QM_Singleton<AnalyticsManager>
{
    /// <summary>
    /// Created on first use in the current scene's services, so a new scene begins with both flags
    /// false and no subscribers.
    /// </summary>
    private sealed class State
    {
        public bool IsReady, IsDoneRemote;
        public Action? onAnalyticsInitSuccess;
    }

    private static State S => Curlwick.Engine.Scene.World.Current.Services.GetOrAdd<State>();

    public static bool IsReady { get => S.IsReady; private set => S.IsReady = value; }
    public static bool IsDoneRemote { get => S.IsDoneRemote; set => S.IsDoneRemote = value; }
    public static event Action? onAnalyticsInitSuccess
    {
        add => S.onAnalyticsInitSuccess += value;
        remove => S.onAnalyticsInitSuccess -= value;
    }

    private readonly List<string> _listTempEventAnalytics = new();
    private QM_RemoteConfig? _remoteConfigData;
    public object? app;
    private bool _started;

    public IReadOnlyList<string> QueuedEvents => _listTempEventAnalytics;

    protected override void OnEnable()
    {
        // Enabling the component again must not repeat the check: that would fetch again and start
        // a second set of session timers.
        if (_started) return;
        _started = true;
        IsReady = false;
        _remoteConfigData = QM_RemoteConfig.Load();
        // Handed over before the routine starts, so the table is in place when CopyRemote reads
        // values back through QM_Data.
        QM_Data.Table = _remoteConfigData;
        if (_remoteConfigData == null) QM_Utils.Log("remote values: no table of defaults; nothing copied", 2);
        else QM_Utils.Log("remote values: table of defaults ready", 3);
        StartRoutine(CheckDependencies());
    }

    // The check answers off the main thread on a phone; here it comes back on the next frame.
    private IEnumerator CheckDependencies()
    {
        yield return null;
        var status = ServiceBackends.CheckDependencies();
        if (status != DependencyStatus.Available)
        {
            QM_Utils.Log("Could not resolve all analytics dependencies: " + status, 2);
            yield break;
        }
        app = ServiceBackends.Events;
        // InitAnalytics comes first, so subscribers called at the end find IsReady true. The fetch
        // it starts may still be running then, so they cannot count on IsDoneRemote.
        InitAnalytics();
        LogSession();
        S.onAnalyticsInitSuccess?.Invoke();
    }

    private void InitAnalytics()
    {
        // Raised before the replay: a replayed name that reaches LogEvent while the flag is false
        // would only be queued again.
        IsReady = true;
        StartLoggingEventAnalyticsTemp();
        StartRoutine(FetchDataAsync());
    }

    private void StartLoggingEventAnalyticsTemp()
    {
        // The names are copied and the list cleared first, because a name added during the replay
        // would change a list being enumerated, which throws.
        var queued = _listTempEventAnalytics.ToArray();
        _listTempEventAnalytics.Clear();
        foreach (var e in queued) SDKManager.AddTrackingEvent(e);
    }

    public void LogEvent(string name)
    {
        if (IsReady)
        {
            ServiceBackends.Events.Send("analytics", name, null);
            Scene.Log.Debug("analytics event " + name);
        }
        else
        {
            _listTempEventAnalytics.Add(name);
        }
    }

    /// <summary>Sends an event with parameters straight to the service (ad impressions).</summary>
    public static void LogEventWithParameters(string name, IReadOnlyDictionary<string, object?> parameters) =>
        ServiceBackends.Events.Send("analytics", name, parameters);

    private IEnumerator FetchDataAsync()
    {
        QM_Utils.Log("remote values: fetching", 3);
        Task<bool> fetch;
        // An exception thrown by the call itself becomes a failed task, so the test of the result
        // below covers both kinds of failure.
        try { fetch = ServiceBackends.Remote.FetchAsync(); }
        catch (Exception e) { fetch = Task.FromException<bool>(e); }
        // a download runs on its own; the loading bar keeps moving meanwhile
        if (!fetch.IsCompleted) yield return new WaitUntil(() => fetch.IsCompleted);
        // Success is tested first because reading Result of a faulted or cancelled task throws.
        bool ok = fetch.IsCompletedSuccessfully && fetch.Result;
        if (ok) QM_Utils.Log($"remote values: fetched at {Scene.Platform.Clock.UtcNow:O}", 3);
        if (ok) GetRemoteConfig();
        else
        {
            // an offline launch keeps what the last good fetch stored (absent keys read their defaults)
            QM_Utils.Log("remote values: the fetch failed; the stored values are kept", 3);
            // The flag says the attempt is over, not that new values arrived.
            IsDoneRemote = true;
        }
    }

    private void GetRemoteConfig()
    {
        QM_Utils.Log("remote values: copying them into the preferences", 3);
        if (_remoteConfigData == null)
        {
            QM_Utils.Log("remote values: no table of defaults; nothing copied", 2);
            return;
        }
        var prefs = Scene.Platform.Preferences;
        foreach (var row in _remoteConfigData.Data)
        {
            try { CopyRemote(prefs, row); }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // one bad value (a lone surrogate, text that is not text) costs that key alone
                QM_Utils.Log($"remote value of '{row.VariableName}' cannot be read ({e.Message}); the stored value is kept", 2);
            }
        }
        // Saved once after the loop, and the flag follows, so code that waits for it finds the
        // accepted values already in the preferences.
        prefs.Save();
        IsDoneRemote = true;
    }

    /// <summary>Remote texts longer than this are refused: they would be copied into the preferences and rewritten at every change.</summary>
    public const int MaxRemoteTextBytes = 64 * 1024;

    private static void CopyRemote(IPreferenceStore prefs, RemoteConfigData row)
    {
        var value = ServiceBackends.Remote.Get(row.VariableName);
        string key = row.VariableName;
        // a key the source does not hold keeps the stored value (or reads its default when none is stored)
        if (value == null) return;
        switch (row.Type)
        {
            case RemoteConfigData.DATA_TYPE.NUMBER:
                // ToInt has already logged the refusal, so leaving the switch is enough to keep
                // the stored value.
                if (ToInt(value, row) is not int number) break;
                // Both ends are allowed and a value outside is dropped, not clamped: with 0 to 10,
                // 10 is stored and 11 refused. The check sees the truncated number, so 10.9 passes
                // as 10. A row without a range takes whatever ToInt returns.
                if (row.Range is { } r && (number < r.Min || number > r.Max))
                {
                    QM_Utils.Log($"remote value of '{key}' is {number}, outside {r.Min} to {r.Max}; the stored value is kept", 2);
                    break;
                }
                prefs.SetInt(key, number);
                QM_Utils.Log($"remote value {key} = {QM_Data.GetIntData(key)}", 3);
                break;
            case RemoteConfigData.DATA_TYPE.BOOLEAN:
                if (ToBool(value, row) is not bool flag) break;
                prefs.SetInt(key, flag ? 1 : 0);
                QM_Utils.Log($"remote value {key} = {QM_Data.GetBoolData(key)}", 3);
                break;
            default:
                // Serves the text and JSON rows alike. The limit counts UTF-8 bytes, not
                // characters: 30,000 euro signs take 90,000 bytes and are refused, although the
                // string is shorter than 65,536.
                string? text = ToText(value);
                if (text != null && System.Text.Encoding.UTF8.GetByteCount(text) > MaxRemoteTextBytes)
                {
                    QM_Utils.Log($"remote value of '{key}' is {System.Text.Encoding.UTF8.GetByteCount(text)} bytes, more than {MaxRemoteTextBytes}; the stored value is kept", 2);
                    break;
                }
                if (text == null) break;
                prefs.SetString(key, text);
                string kind = row.Type == RemoteConfigData.DATA_TYPE.JSON ? "Json" : "String";
                QM_Utils.Log($"remote value {key} = {QM_Data.GetStringData(key)} ({kind})", 3);
                break;
        }
    }

    /// <summary>The number, or null (one log line) for a value of another kind: the stored value is kept.</summary>
    private static int? ToInt(JsonNode v, RemoteConfigData row)
    {
        // Fractions are cut toward zero, so 3.9 gives 3 and -3.9 gives -3. Clamping comes before
        // the cast because a double beyond the int range has no dependable int value; 1e12 gives
        // 2147483647.
        try
        {
            // read from the JSON text: a value made in code may hold an int, which GetValue<double> refuses
            if (v.GetValueKind() == JsonValueKind.Number &&
                double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n))
                return (int)Math.Truncate(Math.Clamp(n, int.MinValue, int.MaxValue));
            // Text holding a number is accepted too. The invariant culture makes "2.5" read alike
            // on machines with a decimal comma, and this number style has no thousands separator,
            // so "1,000" is refused.
            if (v.GetValueKind() == JsonValueKind.String &&
                double.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
                return (int)Math.Truncate(Math.Clamp(d, int.MinValue, int.MaxValue));
        }
        catch (InvalidOperationException) { }
        QM_Utils.Log($"remote value of '{row.VariableName}' is not a number: {v.ToJsonString()}; the stored value is kept", 2);
        return null;
    }

    /// <summary>
    /// Unlike ToInt this catches nothing itself; an unreadable string throws up to the loop in
    /// GetRemoteConfig, which logs it and goes on with the next row.
    /// </summary>
    private static bool? ToBool(JsonNode v, RemoteConfigData row)
    {
        var kind = v.GetValueKind();
        if (kind is JsonValueKind.True or JsonValueKind.False) return kind == JsonValueKind.True;
        if (kind == JsonValueKind.String) return QM_Utils.StringToBool(v.GetValue<string>());
        // Nonzero means true without rounding, so 0.5 is true although ToInt would make it 0.
        if (kind == JsonValueKind.Number && double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return n != 0;
        QM_Utils.Log($"remote value of '{row.VariableName}' is not a boolean: {v.ToJsonString()}; the stored value is kept", 2);
        return null;
    }

    private static string? ToText(JsonNode? v)
    {
        if (v == null) return null;
        // A JSON string gives its bare content; other kinds give their JSON text, so the number 5
        // becomes "5" and an object keeps its braces.
        string text = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
        // the preferences store text; a lone surrogate is not text
        for (int i = 0; i < text.Length; i++)
        {
            // A high surrogate followed by a low one is a valid pair; the extra step keeps the low
            // half from being tested alone on the next pass.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(text[i])) throw new FormatException("a lone surrogate");
        }
        return text;
    }

    private void LogSession()
    {
        // The timers run side by side and count from this call, not from one another: the first
        // waits 120 seconds, the last 1800.
        foreach (var (minutes, suffix) in new[] { (2, "2m"), (5, "5m"), (10, "10m"), (15, "15m"), (20, "20m"), (30, "30m") })
            StartRoutine(SessionTimer(minutes * 60f, "session_" + suffix));
    }

    private static IEnumerator SessionTimer(float seconds, string name)
    {
        yield return new WaitForSeconds(seconds);
        SDKManager.AddTrackingEvent(name);
    }
}
