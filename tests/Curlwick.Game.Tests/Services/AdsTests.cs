/*
 * Tests how advertisements are loaded, paced, shown and answered in a launched game. LaunchFixture
 * starts it either with FakeAdNetwork, whose fills, closes and rewards the test triggers by hand,
 * or with the house network, which runs its own cards on play time. Requests go through
 * MediationManager, and the tests watch the answers its callers get, the shows that reach the
 * network and the loading bar. The managers and the network are reached through statics that a new
 * launch replaces, so they are read again after one.
 */
using System.Text.Json.Nodes;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Tests.Launch;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Services;

/// <summary>A network that fills, fails, opens and closes when the test says so, and notes when loads are asked for.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// With Fill off a load fails within the call. FailShows makes a show fail even when the format
    /// is ready.
    /// </summary>
    public bool Fill = true, FailShows;
    /// <summary>
    /// Reads 0 until the test connects the world's clock, so a load asked for while the game is
    /// being built is stamped 0.
    /// </summary>
    public Func<float> Time = () => 0;
    public List<(AdFormat Format, float At)> Loads { get; } = new();
    public List<AdFormat> Shows { get; } = new();
    /// <summary>
    /// Indexed by the format's numeric value, which therefore has to stay within 0 to 3.
    /// </summary>
    private readonly bool[] _ready = new bool[4];

    public string NetworkName => "fake";
    public bool IsStarted { get; private set; }
    public event Action<AdFormat, AdInfo>? Loaded;
    public event Action<AdFormat, string>? LoadFailed;
    public event Action<AdFormat, AdInfo>? Opened;
    public event Action<AdFormat, AdInfo>? Clicked;
    public event Action<AdFormat, string>? ShowFailed;
    public event Action<AdFormat, AdInfo>? Closed;
    public event Action<AdInfo>? Rewarded;
    public event Action<AdInfo>? Impression;

    public static AdInfo Info(AdFormat f) => new(f, "fakeNet", "fake_" + f, "id-" + f, f.ToString(), 0.01);

    /// <summary>
    /// Answers within the call, so the placements can start without waiting for a frame. The flag
    /// is set first, so the callback already sees a started network.
    /// </summary>
    public void Start(string appKey, Action onStarted)
    {
        IsStarted = true;
        onStarted();
    }

    /// <summary>
    /// The request is noted before its outcome, so failed loads are listed too; the retry test
    /// measures its gaps from this list.
    /// </summary>
    public void Load(AdFormat f)
    {
        Loads.Add((f, Time()));
        if (Fill) MakeReady(f);
        else LoadFailed?.Invoke(f, "test says no");
    }

    /// <summary>
    /// Load uses this for a fill, and tests call it to make a format ready at a moment of their
    /// choice. The flag is set before the event, so a listener asking IsReady gets true.
    /// </summary>
    public void MakeReady(AdFormat f)
    {
        _ready[(int)f] = true;
        Loaded?.Invoke(f, Info(f));
    }

    public bool IsReady(AdFormat f) => _ready[(int)f];

    /// <summary>
    /// The attempt is listed even when it fails, so Shows tells what was asked of the network, not
    /// what opened. A successful show uses up the ready flag, then reports the opening and the
    /// impression. It stays open until the test calls Close.
    /// </summary>
    public void Show(AdFormat f)
    {
        Shows.Add(f);
        if (FailShows || !_ready[(int)f])
        {
            ShowFailed?.Invoke(f, "test says no");
            return;
        }
        _ready[(int)f] = false;
        Opened?.Invoke(f, Info(f));
        Impression?.Invoke(Info(f));
    }

    /// <summary>
    /// Raises the event whether or not something is open, which lets a test send a late or a second
    /// close.
    /// </summary>
    public void Close(AdFormat f) => Closed?.Invoke(f, Info(f));
    public void Reward() => Rewarded?.Invoke(Info(AdFormat.Rewarded));
    public void Click(AdFormat f) => Clicked?.Invoke(f, Info(f));
    public void SetBannerVisible(bool visible) { }
}

public class AdsTests
{
    /// <summary>
    /// Starts the game on a fake network. A null consent leaves the question open, so the popup
    /// comes up; loaded: false returns while the bar is still running.
    /// </summary>
    private static (LaunchFixture F, FakeAdNetwork Net) Launch(bool? consent = true, bool fill = true, bool loaded = true,
        Dictionary<string, JsonNode?>? remote = null, MemoryPreferenceStore? prefs = null)
    {
        var net = new FakeAdNetwork { Fill = fill };
        var f = new LaunchFixture(ads: net, consent: consent, remote: remote ?? new() { ["gameplay_new"] = 0 }, prefs: prefs);
        // The world exists only once the fixture is built, so the clock cannot be connected any
        // earlier.
        net.Time = () => (float)f.World.Clock.Time;
        if (loaded) f.Loaded();
        return (f, net);
    }

    /// <summary>
    /// Looked up at each use, because a relaunch puts another manager in its place.
    /// </summary>
    private static MediationManager M => MediationManager.Instance!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_asks_with_the_bar_held_and_the_answer_decides_the_placements(bool allow)
    {
        var (f, net) = Launch(consent: null, loaded: false);
        using var _ = f;
        f.Seconds(1);
        Assert.True(f.Active("popupConsent"));
        var bar = LoadingUI.Instance!;
        // The bar's time is compared with itself two seconds later: while the question is open it
        // must not advance.
        float held = bar._loadingTimeTracking;
        f.Seconds(2);
        Assert.Equal(held, bar._loadingTimeTracking);
        Assert.False(M._interAd._isInit);

        f.Click(allow ? "btnAllow" : "btnRefuse");
        // The default of -1 keeps a missing answer apart from a stored refusal, which is 0.
        Assert.Equal(allow ? 1 : 0, f.Prefs.GetInt(ConsentManager.AnswerPreference, -1));
        Assert.Equal(allow, M._interAd._isInit);
        Assert.Equal(allow, M._rewardAd._isInit && M._bannerAd._isInit);
        Assert.Equal(allow, ConsentManager.IsDoneConsent);
        f.Loaded();
        Assert.False(f.Loading);
        Assert.False(f.Active("popupConsent"));

        // refused: nothing is ever ready, interstitial callers go on at once and a video answers "no"
        var answers = new List<bool>();
        M.ShowInterstitials(false, answers.Add);
        M.ShowRewarded(answers.Add);
        // Only the refusal has fixed answers here; with consent the fake network fills, so a video
        // can open and answer later.
        if (!allow)
        {
            Assert.Equal(new[] { true, false }, answers);
            Assert.Empty(net.Shows);
        }

        // the next launch takes the stored answer without asking
        using var second = f.Relaunch(ads: new FakeAdNetwork());
        // A second is as long as the popup was given to appear in the first launch, so its absence
        // now means something.
        second.Seconds(1);
        Assert.False(second.Active("popupConsent"));
        Assert.Equal(allow, MediationManager.Instance!._interAd._isInit);
        second.Loaded();
        Assert.False(second.Loading);
    }

    [Fact]
    public void The_settings_row_changes_the_answer_later_and_a_refusal_stops_the_advertisements()
    {
        var (f, net) = Launch(consent: false);
        using var _ = f;
        Assert.False(M._interAd._isInit);
        f.Ui.ShowPopupSetting();
        f.Seconds(0.5f);
        f.Click("btnConsent");
        Assert.Equal(1, f.Prefs.GetInt(ConsentManager.AnswerPreference));
        Assert.True(M._interAd._isInit);
        // The same button turns the answer over: 0 to 1 on the first click, back to 0 on this one.
        f.Click("btnConsent");
        Assert.Equal(0, f.Prefs.GetInt(ConsentManager.AnswerPreference));
        // Forty seconds is longer than the interstitial interval, so the missing show below is due
        // to the refusal and not to pacing.
        f.Coarse(40);
        bool? answer = null;
        M.ShowInterstitials(false, ok => answer = ok);
        // The caller is still told to go on, so a refusal never leaves the game waiting.
        Assert.True(answer);
        Assert.Empty(net.Shows);
    }

    [Fact]
    public void Interstitials_keep_their_interval_after_start_and_after_each_close_and_a_resume_bypasses_it()
    {
        var (f, net) = Launch();
        using var _ = f;
        var inter = M._interAd;
        // the first one waits for "ads_interval" (30 s) of initialised time
        Assert.False(M.IsInterstitialReady());
        bool? answer = null;
        M.ShowInterstitials(false, ok => answer = ok);
        Assert.True(answer); // not ready: the caller goes on
        Assert.Empty(net.Shows);

        // Runs only what is left of the interval, plus a little: if 4 s have already counted, 26.1
        // s more.
        f.Coarse(30 - inter._timeInter + 0.1f, 0.1f);
        Assert.True(M.IsInterstitialReady());
        answer = null;
        M.ShowInterstitials(false, ok => answer = ok);
        Assert.Equal(new[] { AdFormat.Interstitial }, net.Shows);
        Assert.True(MediationManager.IsShowingAds);
        Assert.Null(answer); // waits for the close
        net.Close(AdFormat.Interstitial);
        Assert.True(answer);
        Assert.False(MediationManager.IsShowingAds);
        // The interval starts over at the close, so time spent looking at the card does not count
        // towards the next one.
        Assert.Equal(0, inter._timeInter);
        Assert.Equal(1, f.Level.adsCount);

        // Twenty seconds is short of the interval, so an ordinary request would be turned away;
        // the resume below still gets its card.
        f.Coarse(20);
        Assert.False(M.IsInterstitialReady());
        M.ShowInterstitials(true, null); // resume: no interval
        Assert.Equal(2, net.Shows.Count);
        net.Close(AdFormat.Interstitial);
        Assert.Contains("af_inters_ad_eligible", f.Events.Names("attribution"));
    }

    [Fact]
    public void Load_failures_retry_after_2_4_8_16_32_then_64_seconds()
    {
        var (f, net) = Launch(fill: false);
        using var _ = f;
        // The waits add up to 190 s, and one more second lets the last retry happen.
        f.Coarse(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);
        var times = net.Loads.Where(l => l.Format == AdFormat.Interstitial).Select(l => l.At).ToList();
        // Pairs each load with the next to get the waits between them; rounding takes out the part
        // of a frame by which a retry comes late.
        var gaps = times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).Take(7).ToArray();
        Assert.Equal(new[] { 2f, 4, 8, 16, 32, 64, 64 }, gaps);
        // The first load and seven retries have failed, eight in all.
        Assert.Equal(8, M._interAd._retryAttempt);
        // a load that fills resets the count
        net.Fill = true;
        // Longer than the longest wait of 64 s, so the retry that was pending is sure to run and
        // fill.
        f.Coarse(65);
        Assert.Equal(0, M._interAd._retryAttempt);
    }

    [Fact]
    public void A_failed_show_keeps_the_waiting_caller_and_a_close_answers_it_once_more_then_forgets_it()
    {
        var (f, net) = Launch();
        using var _ = f;
        // Past the first interval, so the request really reaches the network and fails there.
        f.Coarse(31);
        var answers = new List<bool>();
        net.FailShows = true;
        M.ShowInterstitials(false, answers.Add);
        // The failure is answered within the call, with false, unlike the true a caller gets when
        // nothing is ready.
        Assert.Equal(new[] { false }, answers);
        Assert.False(MediationManager.IsShowingAds);
        // the failed caller stays registered: a later close reaches it with true, then it is forgotten
        net.FailShows = false;
        net.Close(AdFormat.Interstitial);
        net.Close(AdFormat.Interstitial);
        Assert.Equal(new[] { false, true }, answers);
    }

    [Fact]
    public void Openings_5_10_and_15_push_their_counts_and_the_16th_nothing_more()
    {
        var (f, net) = Launch();
        using var _ = f;
        // Requests made as a resume skip the interval, so sixteen cards fit without running the
        // clock. A show uses up the loaded card, and the next load fills at once.
        for (int i = 0; i < 16; i++)
        {
            M.ShowInterstitials(true, null);
            net.Close(AdFormat.Interstitial);
        }
        Assert.Equal(16, QM_Data.AFInterDisplayedTime);
        // The suffix picks out the milestone events; the plain event sent at each opening does not
        // end in it and is counted separately below.
        Assert.Equal(new[] { "af_inters_displayed_5_times", "af_inters_displayed_10_times", "af_inters_displayed_15_times" },
            f.Events.Names("attribution").Where(n => n.EndsWith("_times")));
        Assert.Equal(16, f.Events.Names("attribution").Count(n => n == "af_inters_displayed"));
        // each opening is an impression with its revenue record
        Assert.Equal(16, f.Events.Events.Count(e => e.Name == "ad_impression" && (string?)e.Parameters!["ad_format"] == "Interstitial"));
        Assert.Contains(f.Events.Events, e => e.Name == "ad_revenue" && (string?)e.Parameters!["currency"] == "USD");
    }

    [Fact]
    public void A_video_that_closes_before_its_reward_reports_false_then_true_and_an_early_close_only_false()
    {
        var (f, net) = Launch();
        using var _ = f;
        var answers = new List<bool>();
        net.MakeReady(AdFormat.Rewarded);
        M.ShowRewarded(answers.Add);
        // The close comes before the reward, so the caller first hears false and then true. The
        // callback has to outlive the close, and callers must accept a second answer.
        net.Close(AdFormat.Rewarded);
        net.Reward();
        Assert.Equal(new[] { false, true }, answers);
        Assert.Contains("af_rewarded_ad_displayed", f.Events.Names("attribution"));

        answers.Clear();
        net.MakeReady(AdFormat.Rewarded);
        M.ShowRewarded(answers.Add);
        // No reward follows this time, so the false stands.
        net.Close(AdFormat.Rewarded);
        Assert.Equal(new[] { false }, answers);
        Assert.False(MediationManager.IsShowingAds);

        answers.Clear();
        M.ShowRewarded(answers.Add); // nothing available now
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void A_request_during_a_stroke_waits_for_the_finger_to_lift()
    {
        var (f, net) = Launch();
        using var _ = f;
        f.Home.Node.SetActive(false);
        f.Ui.OpenLevel(0);
        // Lets the interval pass, so that only the held finger can keep the card back.
        f.Coarse(31);
        f.Level.SetItemType(ITEM_TYPE.comb);
        f.Host.Pending.Position = new System.Numerics.Vector2(270, 700);
        f.Host.Pending.PrimaryHeld = true;
        // The pointer needs a few held frames for the level to take it as a stroke.
        f.Frames(3);
        Assert.True(f.Level._isTouch);
        M.ShowInterstitials(false, null);
        f.Frames(5);
        Assert.Empty(net.Shows);
        f.Host.Pending.PrimaryHeld = false;
        f.Frames(2);
        // The test asks only once: the waiting request goes through by itself after the finger
        // lifts.
        Assert.Equal(new[] { AdFormat.Interstitial }, net.Shows);
    }

    [Theory]
    // loads while the bar still runs: shown, the bar waits for it, then ends 1 s after the close
    [InlineData(true, true)]
    // the bar filled before it loaded: not shown
    [InlineData(false, false)]
    public void The_app_open_card_shows_only_before_loading_is_decided(bool early, bool shown)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("isNewUserAOA", 0);
        // The launch's own load must fail, so that the load made by hand below is the one that
        // decides the case.
        var net = new FakeAdNetwork { Fill = false };
        using var f = new LaunchFixture(ads: net, prefs: prefs, remote: new() { ["gameplay_new"] = 0 });
        var aoa = AppOpenAdManager.Instance!;
        if (!early) f.Loaded();
        else f.Frames(2);
        net.Fill = true;
        if (!early) Assert.True(MediationManager.IsLoadingComplete);
        // A failed load can already have marked loading as decided, so the early row sets it back
        // to undecided.
        if (early) MediationManager.IsLoadingComplete = false;
        aoa.LoadAppOpenAd();
        Assert.Equal(shown, net.Shows.Contains(AdFormat.AppOpen));
        Assert.Equal(shown, aoa._isDisplayed);
        if (!shown) return;
        var bar = LoadingUI.Instance!;
        float held = bar._loadingTimeTracking;
        // Longer than the bar needs to show movement; the same reading afterwards proves that the
        // open card holds it.
        f.Seconds(5);
        Assert.Equal(held, bar._loadingTimeTracking); // paused under the card
        net.Close(AdFormat.AppOpen);
        // 0.9 s after the close the game is still loading and at 1.1 s it is not, which pins the
        // delay to about one second.
        f.Seconds(0.9f);
        Assert.True(f.Loading);
        f.Seconds(0.2f);
        Assert.False(f.Loading);
        Assert.Contains(f.Events.Events, e => e.Name == "ad_impression" && (string?)e.Parameters!["ad_format"] == "Open Ads");
    }

    [Fact]
    public void A_failed_app_open_load_ends_loading_three_seconds_later()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("isNewUserAOA", 0);
        var net = new FakeAdNetwork { Fill = false };
        using var f = new LaunchFixture(ads: net, prefs: prefs, network: true, remote: new() { ["gameplay_new"] = 0 });
        f.Frames(1);
        var bar = LoadingUI.Instance!;
        Assert.True(MediationManager.IsLoadingComplete);
        // The failure moves the bar's end to three seconds past its present reading, compared to
        // one decimal.
        Assert.Equal(bar._loadingTimeTracking + 3, bar._loadingTime, 1);
    }
}

/// <summary>The house network's cards, through the real launch and scene.</summary>
public class HouseAdTests
{
    [Fact]
    public void An_interstitial_card_closes_after_two_seconds_and_a_rewarded_card_grants_before_it_closes_itself()
    {
        using var f = new LaunchFixture(houseAds: true, remote: new() { ["gameplay_new"] = 0 }).Loaded();
        var house = (HouseAdNetwork)ServiceBackends.Ads;
        var m = MediationManager.Instance!;
        // One second past the network's opening grace, since an interstitial asked for earlier
        // would not come.
        f.Coarse(HouseAdNetwork.DefaultInterGrace + 1);
        bool? inter = null;
        m.ShowInterstitials(false, ok => inter = ok);
        f.Frames(1);
        Assert.Equal(AdFormat.Interstitial, house.Showing);
        Assert.True(f.Active("houseAd"));
        // The card cannot be closed at first; the click follows after 2.1 s, just past its two
        // seconds.
        Assert.False(f.Active("btnCloseAd"));
        f.Seconds(2.1f);
        f.Click("btnCloseAd");
        Assert.True(inter);
        Assert.Null(house.Showing);
        Assert.False(f.Active("houseAd"));

        var answers = new List<bool>();
        m.ShowRewarded(answers.Add);
        f.Frames(1);
        Assert.Equal(AdFormat.Rewarded, house.Showing);
        // No answer at 4.8 s and one by 5.1 s, so the grant falls at about five seconds.
        f.Seconds(4.8f);
        Assert.Empty(answers);
        f.Seconds(0.3f);
        Assert.Equal(new[] { true }, answers); // granted first
        f.Seconds(1);
        Assert.Null(house.Showing); // closed by itself, and the late "closed" says nothing more
        Assert.Equal(new[] { true }, answers);

        // closing a video early answers false
        f.Seconds(1);
        answers.Clear();
        m.ShowRewarded(answers.Add);
        // One second is well short of the grant, so this close ends the video without a reward.
        f.Seconds(1);
        f.Click("btnCloseAd");
        Assert.Equal(new[] { false }, answers);
    }
}

/// <summary>The house network's own caps over a long session of page changes and returns home.</summary>
public class HouseAdCapTests
{
    /// <summary>
    /// Ten minutes of play: a page change every <paramref name="pageEvery"/> seconds and a return home (and a
    /// new level) every <paramref name="homeEvery"/> seconds. Returns the interstitial cards seen and when.
    /// </summary>
    private static List<float> Session(LaunchFixture f, float pageEvery, float homeEvery, float minutes = 10)
    {
        var house = (HouseAdNetwork)ServiceBackends.Ads;
        var opened = new List<float>();
        // Notes the network's own play time, the same clock the loop runs on, so the times can be
        // checked directly against the grace and the gap.
        house.Opened += (format, _) => { if (format == AdFormat.Interstitial) opened.Add(house.PlayTime); };
        f.Home.Node.SetActive(false);
        f.Ui.OpenLevel(0);
        float nextPage = pageEvery, nextHome = homeEvery;
        int direction = 1;
        float end = minutes * 60;
        // Runs on play time and not on a count of rounds, so rounds spent waiting for a card still
        // use up the session.
        while (house.PlayTime < end)
        {
            f.Coarse(0.5f);
            // a card on screen waits for its own close (8 s at most); the player looks at it
            if (house.Showing != null) continue;
            // Going home comes first when both are due; the page turn then waits for a later
            // round.
            if (house.PlayTime >= nextHome)
            {
                // Counted from the planned time and not from now, so a delay does not add up: if a
                // card holds a return due at 60 s until 68 s, the next is still due at 120 s.
                nextHome += homeEvery;
                f.Screen.BackHomeFunc();
                // The daily popup and the home page are hidden so that play continues straight
                // into the next level.
                f.Ui.popupDaily.Node.SetActive(false);
                f.Home.Node.SetActive(false);
                // Walks through levels 0 to 4 in turn: at 130 s with a return each 60 s the
                // quotient is 2, so level 2 opens.
                f.Ui.OpenLevel((int)(house.PlayTime / homeEvery) % 5);
            }
            else if (house.PlayTime >= nextPage && !f.Active("loadingAdsInter"))
            {
                nextPage += pageEvery;
                var pages = PageSwiper.Instance!;
                // Turns round at pages 1 and 7, so page changes never run out.
                if (pages._currentPage >= 7) direction = -1;
                if (pages._currentPage <= 1) direction = 1;
                if (direction > 0) pages.OnClickNext();
                else pages.OnClickPrevious();
            }
        }
        return opened;
    }

    private static LaunchFixture Launch(MemoryPreferenceStore? prefs = null, DateTime? now = null)
    {
        var f = new LaunchFixture(houseAds: true, prefs: prefs, now: now, remote: new() { ["gameplay_new"] = 0 }).Loaded();
        // a player who has done the tutorials: the pages turn freely
        DataManager.IsDoneItemTut = 1;
        DataManager.IsDoneAccessoryTut = 1;
        return f;
    }

    [Theory]
    // the defaults: none in the first 2 minutes, then at most one in any 3: three in ten minutes
    [InlineData(null, null, 8f, 60f, 3, 3)]
    [InlineData(null, null, 3f, 30f, 3, 3)]
    // a longer gap leaves room for two
    [InlineData(300, null, 8f, 60f, 2, 2)]
    // caps switched off: the placements' own pacing (30 s after each close) gives many more
    [InlineData(0, 0, 8f, 60f, 10, 20)]
    public void Interstitial_cards_keep_the_networks_grace_and_gap_over_ten_minutes(int? gap, int? grace, float pageEvery, float homeEvery,
        int least, int most)
    {
        var prefs = new MemoryPreferenceStore();
        // The pattern matches any value but null, so a 0 is stored and switches the cap off, while
        // null leaves the network's default in force.
        if (gap is { } g) prefs.SetInt(HouseAdNetwork.InterGapPreference, g);
        if (grace is { } r) prefs.SetInt(HouseAdNetwork.InterGracePreference, r);
        using var f = Launch(prefs);
        var opened = Session(f, pageEvery, homeEvery);
        // With a 2 minute grace and a 3 minute gap, cards can come at about 120, 300 and 480 s,
        // and the next would fall after 600. A 300 s gap leaves only 120 and 420.
        Assert.InRange(opened.Count, least, most);
        // Works out the limits the network should be using, with its defaults for values that were
        // not given.
        int graceS = grace ?? HouseAdNetwork.DefaultInterGrace, gapS = gap ?? HouseAdNetwork.DefaultInterGap;
        Assert.All(opened, t => Assert.True(t >= graceS, $"a card at {t:0.0} s, inside the {graceS} s grace"));
        // Pairs neighbouring cards; with fewer than two there is nothing to compare.
        Assert.All(opened.Zip(opened.Skip(1)), p => Assert.True(p.Second - p.First >= gapS, $"cards at {p.First:0.0} and {p.Second:0.0} s"));
        var ads = f.Session.DumpState()["ads"]!;
        // The state dump has to report the caps in force, defaults included, and not just stored
        // preferences.
        Assert.Equal(gapS, (int)ads[HouseAdNetwork.InterGapPreference]!);
        Assert.Equal(graceS, (int)ads[HouseAdNetwork.InterGracePreference]!);
    }

    [Fact]
    public void No_card_covers_a_photos_result_and_one_asked_for_on_the_way_home_may_come()
    {
        using var f = Launch();
        var house = (HouseAdNetwork)ServiceBackends.Ads;
        UserData.Instance.isShowCameraWarning = false;
        f.Home.Node.SetActive(false);
        f.Ui.OpenLevel(0);
        // The grace is over, so it is the result on screen and nothing else that holds the card
        // back.
        f.Coarse(HouseAdNetwork.DefaultInterGrace + 1);
        f.Screen.CaptureFunc();
        f.Seconds(2.5f);
        Assert.True(f.Screen.IsResultShowing);
        Assert.Equal("result", house.InterstitialHeld);
        bool? answer = null;
        MediationManager.Instance!.ShowInterstitials(true, ok => answer = ok); // a resume, which skips the placement's interval
        f.Frames(2);
        Assert.Null(house.Showing);
        // The caller is answered false at once, so it is not left waiting while the result is
        // shown.
        Assert.False(answer);
        f.Screen.BackHomeFunc();
        f.Frames(2);
        // The test makes no new request: the one that belongs to going home opens the card, now
        // that the result is gone.
        Assert.Equal(AdFormat.Interstitial, house.Showing);
    }

    [Fact]
    public void The_app_open_card_comes_once_a_calendar_day_and_a_capped_day_ends_loading_in_three_seconds()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("isNewUserAOA", 0);
        var day = new DateTime(2026, 3, 10, 9, 0, 0);
        // Counts the app-open cards until loading ends, giving up at 20 s of game time so that a
        // stuck bar cannot hang the test.
        int AppOpens(LaunchFixture f)
        {
            int n = 0;
            var house = (HouseAdNetwork)ServiceBackends.Ads;
            house.Opened += (format, _) => { if (format == AdFormat.AppOpen) n++; };
            while (f.Loading && f.World.Clock.Time < 20) f.Frames(1);
            return n;
        }
        // Call it after AppOpens, which stops as loading ends, so that the clock reads how long
        // loading took.
        float LoadingTime(LaunchFixture f) => (float)f.World.Clock.Time;

        // Disposed before the next launch; the shared preferences are what carry the day's count
        // from one to the other.
        using (var first = new LaunchFixture(houseAds: true, prefs: prefs, now: day, network: true, remote: new() { ["gameplay_new"] = 0 }))
        {
            Assert.Equal(1, AppOpens(first));
            Assert.Equal(1, ((HouseAdNetwork)ServiceBackends.Ads).AppOpenToday);
        }
        // Five hours later is still the same calendar day, so the card is refused and loading ends
        // by its three second fallback.
        using (var later = new LaunchFixture(houseAds: true, prefs: prefs, now: day.AddHours(5), network: true, remote: new() { ["gameplay_new"] = 0 }))
        {
            Assert.Equal(0, AppOpens(later));
            Assert.InRange(LoadingTime(later), 3f, 4f);
        }
        // The same preferences on the next date: the count no longer applies and a card may come
        // again.
        using var tomorrow = new LaunchFixture(houseAds: true, prefs: prefs, now: day.AddDays(1), network: true, remote: new() { ["gameplay_new"] = 0 });
        Assert.Equal(1, AppOpens(tomorrow));
    }
}
