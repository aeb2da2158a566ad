/*
 * Checks the daily reminder that AndroidNotifications keeps: when it is due, which text it
 * carries, and how it is shown and withdrawn. Launch loads a game at a chosen moment with a fake
 * server plugged in, and the tests then drive it by moving the clock and raising focus changes.
 * Losing focus registers the reminder, and regaining it closes what was shown and clears the due
 * time. Results are read from the fake's lists and from the state ToJson writes.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.Tests.Launch;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Services;

/// <summary>A notification server that keeps what it was sent and what it was told to close.</summary>
public sealed class FakeNotifications(bool server = true) : INotificationService
{
    public List<(uint Id, LocalNotification N)> Shown { get; } = new();
    public List<uint> Closed { get; } = new();
    /// <summary>
    /// Raised before it is used, so the first id handed out is 41.
    /// </summary>
    private uint _next = 40;

    public Task<bool> RequestPermissionAsync() => Task.FromResult(server);

    public Task<uint?> ShowAsync(LocalNotification n)
    {
        if (!server) return Task.FromResult<uint?>(null);
        Shown.Add((++_next, n));
        return Task.FromResult<uint?>(_next);
    }

    public Task CloseAsync(uint id)
    {
        Closed.Add(id);
        return Task.CompletedTask;
    }
}

public class ReminderTests
{
    /// <summary>
    /// The fake must be in place before Loaded runs, so that the game comes up with it. The caller
    /// owns the returned fixture and disposes it through its own using variable.
    /// </summary>
    private static (LaunchFixture F, FakeNotifications N, AndroidNotifications R) Launch(DateTime now, bool server = true)
    {
        var n = new FakeNotifications(server);
        var f = new LaunchFixture(now: now, remote: new() { ["gameplay_new"] = 0 });
        f.World.Platform.Notifications = n;
        f.Loaded();
        return (f, n, f.World.FindObjectOfType<AndroidNotifications>(true)!);
    }

    /// <summary>
    /// Nine o'clock exactly already counts as missed: leaving at 20:59 gives the same evening,
    /// leaving at 21:00 gives the next one.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T20:59:00", "2026-12-24T21:00:00")]
    [InlineData("2026-12-24T21:00:00", "2026-12-25T21:00:00")]
    [InlineData("2026-12-24T23:30:00", "2026-12-25T21:00:00")]
    [InlineData("2026-12-24T00:00:00", "2026-12-24T21:00:00")]
    public void Leaving_the_game_schedules_the_next_nine_pm(string leave, string fire)
    {
        var at = DateTime.Parse(leave);
        var (f, _, r) = Launch(at.AddMinutes(-1));
        using var _f = f;
        // Loading may have moved the time on from the launch a minute earlier, so the moment of
        // leaving is set exactly here.
        f.World.Platform.Clock = new GameTimeClock(at);
        r.RegisterDailyNotify();
        Assert.Equal(fire, (string?)r.ToJson()["fireTime"]);
    }

    [Fact]
    public void The_pool_moves_once_a_day_and_wraps_after_ten()
    {
        var (f, _, r) = Launch(new DateTime(2026, 12, 24, 10, 0, 0));
        using var _f = f;
        var texts = new List<(int, string?)>();
        for (int day = 0; day < 11; day++)
        {
            for (int twice = 0; twice < 2; twice++)
            {
                f.World.Platform.RaiseFocus(false);
                texts.Add((UserData.Instance.CountNotifyId, r._title));
                f.World.Platform.RaiseFocus(true);
                f.Clock.Advance(3600);
            }
            // Two rounds of one hour plus these 22 make 24, so both focus losses of a pass fall on
            // one date and the next pass starts at the same time a day later.
            f.Clock.Advance(22 * 3600);
        }
        Assert.Equal(Enumerable.Range(1, 10).Append(1).SelectMany(i => new[] { i, i }), texts.Select(t => t.Item1));
        Assert.Equal(AndroidNotifications.Pool[0].Title, texts[0].Item2);
        // With two entries a day, day 10 sits at indexes 18 and 19 and day 11 at 20 and 21. Ids
        // count from 1, so id 10 is Pool[9], and id 0 wraps round to that same entry.
        Assert.Equal(AndroidNotifications.Pool[9].Title, texts[19].Item2);
        Assert.Equal(AndroidNotifications.Pool[0].Title, texts[21].Item2);
        Assert.Equal("Why don't we we try out a new hairstyle today? ", AndroidNotifications.Entry(4).Text);
        Assert.Equal(AndroidNotifications.Pool[9], AndroidNotifications.Entry(0));
    }

    [Fact]
    public void In_the_background_it_shows_at_nine_and_coming_back_takes_it_away()
    {
        var (f, n, r) = Launch(new DateTime(2026, 12, 24, 20, 59, 40));
        using var _f = f;
        f.World.Platform.RaiseFocus(false);
        f.Seconds(10);
        Assert.Empty(n.Shown);
        // Together with the ten seconds before, this carries the clock from 20:59:40 past 21:00.
        f.Seconds(12);
        var (id, shown) = Assert.Single(n.Shown);
        Assert.Equal(("You Are Needed!", "Marigold needs your help for tonight homecoming!"), (shown.Title, shown.Text));
        Assert.Equal("daily_large", shown.LargeIcon);
        Assert.Equal("reminder_daily_chandel_id", shown.Channel);
        Assert.Equal("2026-12-25T21:00:00", (string?)r.ToJson()["fireTime"]); // every 24 hours
        Assert.Equal(id, (uint)r.ToJson()["ids"]![0]!);

        f.World.Platform.RaiseFocus(true);
        Assert.Equal(new[] { id }, n.Closed);
        Assert.Null((string?)r.ToJson()["fireTime"]);
        Assert.Empty(r._shownIds);
    }

    [Fact]
    public void Without_a_notification_server_it_logs_once_and_the_game_goes_on()
    {
        var (f, _, r) = Launch(new DateTime(2026, 12, 24, 20, 59, 40), server: false);
        using var _f = f;
        f.World.Platform.RaiseFocus(false);
        f.Seconds(25);
        f.World.Platform.RaiseFocus(true);
        // The 25 seconds ran past nine with permission refused; the text stays registered even
        // though nothing could be shown.
        Assert.False(r._permission);
        Assert.Single(f.Log.Lines, l => l.Message.Contains("could not be shown"));
        Assert.True(f.Active("HomeUI"));
        Assert.Equal("You Are Needed!", (string?)r.ToJson()["title"]);
    }

    [Fact]
    public void An_unreadable_last_date_counts_as_a_new_day()
    {
        var (f, _, r) = Launch(new DateTime(2026, 12, 24, 12, 0, 0));
        using var _f = f;
        f.Prefs.SetString(AndroidNotifications.LastDateKey, "yesterday-ish");
        Assert.True(r.IsNewDay());
        // Stored day first. 08:00 and the noon launch share a date, so the day is not new although
        // hours have passed.
        f.Prefs.SetString(AndroidNotifications.LastDateKey, "24/12/2026 08:00:00");
        Assert.False(r.IsNewDay());
    }
}
