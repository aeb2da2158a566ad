/*
 * Checks the service kit: remote values and their defaults, event tracking, ad callbacks, version
 * comparison and log lines. The kit is reached through static members such as ServiceBackends and
 * QM_Data, so a test calls NewWorld first to set up a log, an event sink and the shipped table,
 * and only then plugs in its own remote source. For a remote copy it reads
 * AnalyticsManager.Instance and steps the host twice, after which values come from the preference
 * store or, failing that, from the table. Two worlds given the same store stand for two launches.
 */
using System.Text.Json.Nodes;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Services;

public class ServiceKitTests
{
    /// <summary>
    /// With fetches false the values can still be read through Get, so a test can tell whether a
    /// failed fetch is respected. An absent key and a null value both come back as null.
    /// </summary>
    private sealed class DictRemote(Dictionary<string, JsonNode?> values, bool fetches = true) : IRemoteSource
    {
        public bool Fetch() => fetches;
        /// <summary>
        /// A JsonNode can have only one parent, so a clone is handed out and the dictionary keeps
        /// its own node.
        /// </summary>
        public JsonNode? Get(string key) => values.TryGetValue(key, out var v) ? v?.DeepClone() : null;
    }

    /// <summary>
    /// Pass the same store to two calls to imitate a relaunch; without one, each world starts with
    /// empty preferences. The event sink and the table are static, so they are replaced here for
    /// each test. The remote source is not, and a test that needs one assigns it after this call.
    /// </summary>
    private static (HeadlessHost Host, MemoryLog Log, MemoryEventSink Events) NewWorld(IPreferenceStore? prefs = null)
    {
        var log = new MemoryLog();
        var host = new HeadlessHost(new World(new Platform { Log = log, Preferences = prefs ?? new MemoryPreferenceStore() }));
        var events = new MemoryEventSink();
        ServiceBackends.Events = events;
        QM_Data.Table = QM_RemoteConfig.Load();
        return (host, log, events);
    }

    [Fact]
    public void Shipped_defaults_answer_before_any_copy()
    {
        NewWorld();
        Assert.Equal(30, QM_Data.GetIntData("ads_interval"));
        Assert.True(QM_Data.GetBoolData("turn_on_loading"));
        Assert.False(QM_Data.GetBoolData("show_open_ads_first_open"));
        Assert.Equal(2, QM_Data.GetIntData("gameplay_new"));
        Assert.Equal("", QM_Data.GetJsonData("random_priority"));
    }

    [Fact]
    public void Boolean_defaults_ignore_letter_case_and_unknown_keys_warn()
    {
        var (_, log, _) = NewWorld();
        // Must follow NewWorld, which puts the shipped table in this same static place.
        QM_Data.Table = new QM_RemoteConfig(new[]
        {
            new RemoteConfigData { VariableName = "flag", Type = RemoteConfigData.DATA_TYPE.BOOLEAN, DefaultValue = "TRUE" },
            new RemoteConfigData { VariableName = "count", Type = RemoteConfigData.DATA_TYPE.NUMBER, DefaultValue = "3.5" },
        });
        Assert.True(QM_Data.GetBoolData("flag"));
        Assert.Equal(0, QM_Data.GetIntData("nope"));
        Assert.Null(QM_Data.GetStringData("nope"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "services: remote value 'nope' is not known");
        // a number default that is not an integer reads as 0 with an error line, not a crash
        Assert.Equal(0, QM_Data.GetIntData("count"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("count"));
    }

    [Fact]
    public void Events_logged_before_ready_are_sent_in_order_once_ready()
    {
        var (host, _, events) = NewWorld();
        SDKManager.AddTrackingEvent("first");
        SDKManager.AddTrackingEvent("second");
        // No frame has run yet, so the two events can only be waiting; they must come out ahead of
        // the third, which is logged once the manager is ready.
        Assert.Empty(events.Names());
        host.Step(2);
        Assert.True(AnalyticsManager.IsReady);
        SDKManager.AddTrackingEvent("third");
        Assert.Equal(new[] { "first", "second", "third" }, events.Names());
    }

    [Fact]
    public void Remote_copy_stores_values_and_falls_back_to_defaults_for_absent_or_bad_ones()
    {
        var prefs = new MemoryPreferenceStore();
        var (host, log, _) = NewWorld(prefs);
        ServiceBackends.Remote = new DictRemote(new()
        {
            ["ads_interval"] = JsonValue.Create(45.9),
            ["turn_on_loading"] = JsonValue.Create(false),
            ["gameplay_new"] = JsonValue.Create("many"),
            ["random_priority"] = JsonNode.Parse("[3,1,2]"),
        });
        Assert.Equal(30, QM_Data.GetIntData("ads_interval"));
        // Read for its effect alone: the value is still 30 just before this, and the two frames
        // that follow finish the copy.
        _ = AnalyticsManager.Instance;
        host.Step(2);
        Assert.True(AnalyticsManager.IsDoneRemote);
        Assert.Equal(45, QM_Data.GetIntData("ads_interval")); // truncated toward zero
        Assert.False(QM_Data.GetBoolData("turn_on_loading"));
        // The text "many" is no number and nothing was stored earlier, so the table's 2 answers
        // and a warning names the key.
        Assert.Equal(2, QM_Data.GetIntData("gameplay_new"));
        Assert.Contains(log.Lines, l => l.Message.Contains("gameplay_new") && l.Level == LogLevel.Warning);
        Assert.Equal("[3,1,2]", QM_Data.GetJsonData("random_priority"));
        Assert.True(QM_Data.GetBoolData("resume_ads")); // absent from the source: the table's default

        // a later launch without the source keeps the stored value
        ServiceBackends.Remote = new NoRemoteSource();
        // No frame has run since the source was swapped, so this read is answered from the store
        // and not from the source.
        Assert.Equal(45, QM_Data.GetIntData("ads_interval"));
    }

    [Theory]
    [InlineData("failed fetch")]
    [InlineData("wrong kinds")]
    [InlineData("absent keys")]
    public void A_launch_without_good_values_keeps_the_stored_ones(string second)
    {
        var prefs = new MemoryPreferenceStore();
        var (host, _, _) = NewWorld(prefs);
        ServiceBackends.Remote = new DictRemote(new() { ["ads_interval"] = JsonValue.Create(45), ["gameplay_new"] = JsonValue.Create(1), ["rating_popup"] = JsonValue.Create(false) });
        _ = AnalyticsManager.Instance;
        host.Step(2);

        // A second launch over the store the first one filled. From here 45 means the stored value
        // survived, 30 would be the table's default and 10 the value of the failed fetch.
        var (host2, log, _) = NewWorld(prefs);
        ServiceBackends.Remote = second switch
        {
            "failed fetch" => new DictRemote(new() { ["ads_interval"] = JsonValue.Create(10) }, fetches: false),
            "wrong kinds" => new DictRemote(new() { ["ads_interval"] = JsonValue.Create("soon"), ["gameplay_new"] = JsonNode.Parse("[1]"), ["rating_popup"] = JsonValue.Create("maybe") }),
            _ => new DictRemote(new()),
        };
        _ = AnalyticsManager.Instance;
        host2.Step(2);
        Assert.True(AnalyticsManager.IsDoneRemote);
        Assert.Equal(45, QM_Data.GetIntData("ads_interval"));
        Assert.Equal(1, QM_Data.GetIntData("gameplay_new"));
        if (second != "wrong kinds") Assert.False(QM_Data.GetBoolData("rating_popup"));
        if (second == "failed fetch") Assert.Contains(log.Lines, l => l.Message.Contains("the stored values are kept"));
    }

    /// <summary>
    /// The last column is what must still be read afterwards. For ads_interval that is the 45
    /// stored below; for the other keys the test stores nothing, so the table answers, as with the
    /// 2 for gameplay_new.
    /// </summary>
    [Theory]
    [InlineData("ads_interval", -2147483648, 45)]
    [InlineData("ads_interval", 3601, 45)]
    [InlineData("draw_theme", 123456, 1)]
    [InlineData("option_ui_select_background", 99, 2)]
    [InlineData("option_ui_select_item", 0, 1)]
    [InlineData("gameplay_new", 2147483647, 2)]
    [InlineData("time_show_loading_ads_inter", 1000000, 1)]
    public void A_remote_number_outside_its_range_keeps_the_stored_value_with_one_line(string key, int value, int kept)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("ads_interval", 45);
        var (host, log, _) = NewWorld(prefs);
        // the range's own ends still arrive
        ServiceBackends.Remote = new DictRemote(new() { [key] = JsonValue.Create(value), ["rating_popup"] = JsonValue.Create(false), ["resume_ads"] = JsonValue.Create(7) });
        _ = AnalyticsManager.Instance;
        host.Step(2);
        Assert.True(AnalyticsManager.IsDoneRemote);
        Assert.Equal(kept, QM_Data.GetIntData(key));
        // The refusal is logged once, with the key and the refused value; the boolean sent beside
        // it still arrives.
        Assert.Single(log.Lines, l => l.Message.Contains($"'{key}' is {value}, outside") && l.Message.Contains("the stored value is kept"));
        Assert.False(QM_Data.GetBoolData("rating_popup"));
        Assert.True(QM_Data.GetBoolData("resume_ads")); // a boolean is only ever true or false
    }

    [Fact]
    public void Remote_numbers_at_the_ends_of_their_ranges_are_taken()
    {
        var (host, log, _) = NewWorld();
        ServiceBackends.Remote = new DictRemote(new()
        {
            ["ads_interval"] = JsonValue.Create(0), ["gameplay_new"] = JsonValue.Create(4), ["option_ui_select_item"] = JsonValue.Create(2),
            ["time_show_loading_ads_inter"] = JsonValue.Create(10),
        });
        _ = AnalyticsManager.Instance;
        host.Step(2);
        // The 0 and the 4 differ from the table's 30 and 2, so they can only have come from the
        // remote source.
        Assert.Equal((0, 4, 2, 10), (QM_Data.GetIntData("ads_interval"), QM_Data.GetIntData("gameplay_new"), QM_Data.GetIntData("option_ui_select_item"), QM_Data.GetIntData("time_show_loading_ads_inter")));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("outside"));
    }

    [Theory]
    [InlineData("lone surrogate")]
    [InlineData("escaped lone surrogate")]
    [InlineData("oversize")]
    public void A_remote_text_that_cannot_be_stored_costs_its_key_alone(string kind)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("random_priority", "[1]");
        var (host, log, _) = NewWorld(prefs);
        // A surrogate without its partner has no valid UTF-8 form. The first case holds it in the
        // string itself; the second holds it as a JSON escape, which is decoded only when the text
        // is read. In the third each '7' takes one byte, so the text is exactly one byte over the
        // limit.
        JsonNode bad = kind switch
        {
            "lone surrogate" => JsonValue.Create("[1,\ud800]"),
            "escaped lone surrogate" => JsonNode.Parse("\"[1,\\ud800]\"")!,
            _ => JsonValue.Create(new string('7', AnalyticsManager.MaxRemoteTextBytes + 1)),
        };
        ServiceBackends.Remote = new DictRemote(new() { ["random_priority"] = bad, ["gameplay_new"] = JsonValue.Create(4) });
        _ = AnalyticsManager.Instance;
        host.Step(2);
        Assert.True(AnalyticsManager.IsDoneRemote);
        Assert.Equal("[1]", prefs.GetString("random_priority")); // kept
        Assert.Equal(4, QM_Data.GetIntData("gameplay_new"));    // a later key still arrives
        Assert.Single(log.Lines, l => l.Message.Contains("random_priority") && l.Message.Contains("stored value is kept"));
    }

    /// <summary>
    /// Components compare as numbers: 1.2 is below 1.10 because 2 &lt; 10, where comparing text
    /// would say the opposite. A missing component counts as 0, so 1.2 equals 1.2.0.
    /// </summary>
    [Theory]
    [InlineData("1.1.6", "1.1.6", 0)]
    [InlineData("1.2", "1.10", -1)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("2", "", 1)]
    public void Versions_compare_by_numeric_components(string a, string b, int expected) =>
        Assert.Equal(expected, QM_Utils.VersionCompare(a, b));

    [Fact]
    public void Interstitials_without_a_ready_ad_let_the_caller_go_on_and_rewarded_reports_failure()
    {
        var (_, log, _) = NewWorld();
        var mm = MediationManager.Instance!;
        // Null means the callback never ran, and both asserts below would fail on it. No frame is
        // stepped, so both callbacks must run inside the calls themselves.
        bool? inter = null, reward = null;
        mm.ShowInterstitials(false, ok => inter = ok);
        mm.ShowRewarded(ok => reward = ok);
        Assert.True(inter);
        Assert.False(reward);
        Assert.True(log.Contains("Rewarded Ad not ready"));
    }

    [Fact]
    public void Showing_state_changes_are_raised_once_per_change()
    {
        NewWorld();
        int raised = 0;
        MediationManager.onAdsStateChange += _ => raised++;
        // The count relies on the state being "not showing" at this point; the second identical
        // call then changes nothing and raises nothing.
        MediationManager.ToggleIsShowingAds(true);
        MediationManager.ToggleIsShowingAds(true);
        Assert.Equal(1, raised);
        MediationManager.ToggleIsShowingAds(false);
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// Type 2 is a warning and 3 a plain line; 0 and 7 both come out as errors.
    /// </summary>
    [Theory]
    [InlineData(2, LogLevel.Warning)]
    [InlineData(3, LogLevel.Log)]
    [InlineData(0, LogLevel.Error)]
    [InlineData(7, LogLevel.Error)]
    public void Kit_log_lines_carry_the_prefix_and_map_their_level(int type, LogLevel level)
    {
        var (_, log, _) = NewWorld();
        QM_Utils.Log("hello", type);
        Assert.Equal((level, "services: hello"), log.Lines[^1]);
        // a line that names its own subject is not prefixed twice
        QM_Utils.Log("remote values: fetching", type);
        Assert.Equal((level, "remote values: fetching"), log.Lines[^1]);
    }

    [Fact]
    public void Attribution_events_go_to_their_own_service_with_a_log_line()
    {
        var (_, log, events) = NewWorld();
        // Five displays produce a single event named for the count reached, not one event per
        // call, and it is filed under the attribution service.
        for (int i = 0; i < 5; i++) SDKManager.LogAFInterDisplayedTime();
        Assert.Equal(new[] { "af_inters_displayed_5_times" }, events.Names("attribution"));
        Assert.True(log.Contains("af_sendEvent af_inters_displayed_5_times"));
    }
}
