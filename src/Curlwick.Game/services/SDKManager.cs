/*
 * Sends analytics, attribution and ad-revenue events to the service backends. The senders are
 * static and use no instance state, so callers need not fetch the component; the instance only
 * logs its start.
 */
namespace QuillmoorSDK;

/// <summary>Analytics and attribution events as the game sends them.</summary>
public sealed class SDKManager : QM_Singleton<SDKManager>
{
    private bool _started;

    /// <summary>
    /// The event is dropped when there is no AnalyticsManager instance.
    /// </summary>
    public static void AddTrackingEvent(string name) => AnalyticsManager.Instance?.LogEvent(name);

    public static void PushAFEvent(string name)
    {
        ServiceBackends.Events.Send("attribution", name, new Dictionary<string, object?>());
        QM_Utils.Log("af_sendEvent " + name, 3);
    }

    /// <summary>
    /// Advances the same stored counter as Interstitials.OnOpened. Calling both for one ad would
    /// add two, and a jump from 4 to 6 would miss the event for 5.
    /// </summary>
    public static void LogAFInterDisplayedTime()
    {
        int n = QM_Data.AFInterDisplayedTime + 1;
        QM_Data.AFInterDisplayedTime = n;
        if (n is 5 or 10 or 15) PushAFEvent($"af_inters_displayed_{n}_times");
    }

    public static void LogAFAdRevenue(string network, string networkType, double revenue, string currency, IReadOnlyDictionary<string, string> parameters) =>
        SendAdRevenue("Log ads revenue: ", network, networkType, revenue, currency, parameters);

    /// <summary>The attribution service's ad-revenue record and its log line (after <paramref name="logPrefix"/>).</summary>
    internal static void SendAdRevenue(string logPrefix, string network, object networkType, double revenue, string currency,
        IReadOnlyDictionary<string, string> parameters)
    {
        var p = new Dictionary<string, object?>
        {
            ["network"] = network, ["network_type"] = networkType, ["revenue"] = revenue, ["currency"] = currency,
        };
        // Written last and by index, so a parameter named like a fixed field, such as "revenue",
        // replaces it instead of throwing. The log line still shows the argument.
        foreach (var kv in parameters) p[kv.Key] = kv.Value;
        ServiceBackends.Events.Send("attribution", "ad_revenue", p);
        QM_Utils.Log(logPrefix + "NetworkName: " + network + " - NetworkType: " + networkType + " - Revenue: " + revenue +
                     " - Currency: " + currency + " - Dictionary: " + string.Join(", ", parameters.Select(kv => kv.Key + "=" + kv.Value)), 3);
    }

    protected override void OnEnable()
    {
        // Enabling the component again must not repeat the start messages.
        if (_started) return;
        _started = true;
        QM_Utils.Log("second analytics service started", 3);
        QM_Utils.Log("attribution ad revenue module started", 3);
    }
}
