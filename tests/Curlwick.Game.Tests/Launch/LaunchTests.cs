/*
 * Drives complete launches of the game in simulated time and checks when loading ends, which
 * screen or popup is then active, and how dialogs, themes and the daily calendar behave. Most
 * tests build a LaunchFixture, call Loaded to step past the loading screen, then press something,
 * wait and read the result. Time moves only while the fixture steps its host, so the waits are
 * chosen to land just before or just after an expected moment. State is also read through statics
 * such as GameManager.instance and UserData.Instance, so a test reads them after its fixture has
 * been built.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Scenes;
using Curlwick.Tests;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Launch;

public class LaunchTests
{
    /// <summary>
    /// Value 0 leaves a new player on the home screen, where most of these tests begin. Values 1 to
    /// 4 open a level straight after loading, and one outside 0 to 4 is refused in favour of the
    /// default 2, which also opens a level.
    /// </summary>
    private static Dictionary<string, JsonNode?> Remote(int gameplayNew) => new() { ["gameplay_new"] = gameplayNew };

    /// <summary>A launch whose calendar is open with <paramref name="claimed"/> days claimed, the last one yesterday.</summary>
    private static LaunchFixture DailyOpened(int claimed)
    {
        var f = new LaunchFixture(remote: Remote(0)).Loaded();
        // These values go in before the popup opens, because opening it works out today's card
        // from them. With the fixture's clock on the 24th the last claim gets day 23, so the next
        // claim is due; lastDayLogin holds just the day of the month.
        UserData.Instance.dailyLoginCount = claimed;
        UserData.Instance.lastDayLogin = f.Clock.Now.AddDays(-1).Day;
        f.Ui.ShowPopupDaily();
        f.Seconds(0.35f);
        return f;
    }

    [Theory]
    // no network: the bar fills 3 s after the start, the data step at 2.4 s
    [InlineData(false, 2.4f, 3.0f)]
    // network: consent (at once, no form here) and remote values in the first frames, then 3 s more
    [InlineData(true, 2.4f, 3.0f)]
    public void The_loading_bar_runs_its_timeline_and_hands_over_to_the_home_screen(bool network, float dataStep, float full)
    {
        using var f = new LaunchFixture(network: network, remote: Remote(0));
        var bar = LoadingUI.Instance!;
        Assert.True(bar._isStart);
        // The waits bracket both expected times: 2.3 s is before the data step and 2.45 s after
        // it, then 2.95 s is still loading and 3.1 s is past the end.
        f.Seconds(dataStep - 0.1f);
        Assert.False(bar._isLoadDataDone);
        f.Seconds(0.15f);
        Assert.True(bar._isLoadDataDone);
        Assert.True(bar.FillAmount is > 0.7f and < 0.9f, $"{bar.FillAmount}");
        f.Seconds(full - dataStep - 0.1f);
        Assert.True(f.Loading);
        f.Seconds(0.15f);
        Assert.False(f.Loading);
        Assert.True(MediationManager.IsLoadingComplete);
        Assert.False(MediationManager.IsNewUserAOA);
        Assert.True(f.Active("HomeUI"));
    }

    [Theory]
    // answered before: allowed (no card fills, so its failed load ends it), refused, online or not
    [InlineData("allow", true, 3.0f)]
    [InlineData("refuse", true, 3.0f)]
    [InlineData("refuse", false, 3.0f)]
    [InlineData("allow", false, 3.0f)]
    // asked at 1 s: the answer ends loading 3 s later either way
    [InlineData("ask-allow", true, 4.0f)]
    [InlineData("ask-refuse", true, 4.0f)]
    [InlineData("ask-refuse", false, 4.0f)]
    [InlineData("ask-allow", false, 4.0f)]
    public void A_refusal_ends_loading_as_soon_as_an_allowed_or_offline_launch(string consent, bool network, float home)
    {
        bool? stored = consent switch { "allow" => true, "refuse" => false, _ => null };
        using var f = new LaunchFixture(network: network, remote: Remote(0), consent: stored);
        if (stored == null)
        {
            // The dialog is answered 1 s into the launch and loading then needs 3 s more, which
            // gives the 4.0 in the asked rows. Click itself steps two frames, a delay that the 0.1
            // s tolerance absorbs.
            f.Seconds(1);
            f.Click(consent == "ask-allow" ? "btnAllow" : "btnRefuse");
        }
        while (f.Loading && f.World.Clock.Time < 15) f.Frames(1);
        // The loop above gives up at 15 s, so a launch that never finishes fails the range check
        // here instead of hanging the test run.
        float total = (float)f.World.Clock.Time;
        Assert.InRange(total, home - 0.1f, home + 0.1f);
        Assert.True(f.Active("HomeUI"));
    }

    [Theory]
    [InlineData(0, "salon_bg", false)]
    [InlineData(1, "salon_bg_xmas", true)]
    public void A_level_started_from_the_command_line_wears_the_stored_theme(int theme, string backdrop, bool snow)
    {
        // The session is assembled by hand because LaunchFixture passes no Character option, which
        // is what starts the level directly. The theme must be in the store before the session is
        // created.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("themeType", theme);
        var platform = new Platform { Log = new MemoryLog(), Random = new Rng(1), Preferences = prefs, Paths = AppPaths.ForTemp() };
        var host = new Engine.Hosting.HeadlessHost(new Engine.Scene.World(platform));
        ServiceBackends.Events = new MemoryEventSink();
        var session = GameSession.Create(host.World, BlankArt.Value, new SessionOptions { Character = 3 });
        host.Step(2);
        var gc = session.Level;
        Assert.Equal(backdrop, gc.BG.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(snow, gc.snow1.ActiveInHierarchy);
        Assert.Equal(snow, gc.snow2.ActiveInHierarchy);
        Assert.Equal(theme, prefs.GetInt("themeType"));
        Assert.Equal(3, gc.charIDChoice);
    }

    [Fact]
    public void The_home_screen_shows_the_blurred_salon_alone_at_launch_and_after_a_photo()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        void BlurredSalonAlone()
        {
            Assert.True(f.Active("HomeUI"));
            Assert.True(f.Level.BGBlur.ActiveInHierarchy);
            Assert.False(f.Level.table.ActiveInHierarchy);
            Assert.False(f.Level.photoRoom.ActiveInHierarchy);
        }
        BlurredSalonAlone();
        // Hiding the home screen by hand means that the HomeUI check after BackHomeFunc can pass
        // only if something has switched it on again.
        f.Home.Node.SetActive(false);
        f.Ui.OpenLevel(1);
        PageSwiper.Instance!.HandleTakePicture();
        Assert.True(f.Level.photoRoom.ActiveInHierarchy);
        f.Screen.BackHomeFunc();
        BlurredSalonAlone();
    }

    [Fact]
    public void Only_the_first_shortening_without_ignore_check_counts()
    {
        using var f = new LaunchFixture(network: true);
        var bar = LoadingUI.Instance!;
        MediationManager.IsLoadingComplete = false;
        // The new length is the time already elapsed plus the argument: with 1 s tracked, the
        // first call gives 1 + 1 = 2. The next would give 1 + 3 = 4 but is dropped, since a call
        // without ignore check counts once. With the check ignored, 10 gives 1 + 10 = 11, so the
        // call can also lengthen the loading.
        bar._loadingTimeTracking = 1f;
        bar.DecreaseTimeLoading(1, false);
        Assert.Equal(2f, bar._loadingTime);
        bar.DecreaseTimeLoading(3, false);
        Assert.Equal(2f, bar._loadingTime);
        bar.DecreaseTimeLoading(10, true);
        Assert.Equal(11f, bar._loadingTime);
        bar.IsStart = false;
        f.Seconds(1);
        Assert.Equal(1f, bar._loadingTimeTracking); // paused
    }

    /// <summary>
    /// The program runs as 1.2.0 and versions compare number by number. Thus 1.1.5 is older because
    /// 1 is below 2, while 1.10 is newer because 10 is above 2, though as text it would sort before
    /// 1.2.0. With no stored version at all, the player counts as new.
    /// </summary>
    [Theory]
    [InlineData("1.1.5", true)]
    [InlineData("1.2.0", false)]
    [InlineData("1.2", false)]
    [InlineData("1.10", false)]
    [InlineData("", true)]
    public void A_newer_program_than_the_stored_version_is_a_new_user(string stored, bool isNew)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored.Length > 0) prefs.SetString("currentVersion", stored);
        using var f = new LaunchFixture(prefs: prefs);
        Assert.Equal(isNew, GameManager.instance.IsNewUser);
        // The stored version is rewritten just for a new user: after 1.1.5 it reads 1.2.0, while
        // 1.2 and 1.10 stay as they were.
        Assert.Equal(isNew || stored == "1.2.0" ? "1.2.0" : stored, prefs.GetString("currentVersion"));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 5)]
    [InlineData(2, 0)]
    [InlineData(3, 14)]
    [InlineData(4, 15)]
    // outside the key's range (0 to 4): refused, so the default (2) stands
    [InlineData(7, 0)]
    public void A_new_player_starts_in_the_remote_character_or_on_the_home_screen(int gameplayNew, int? character)
    {
        using var f = new LaunchFixture(remote: Remote(gameplayNew));
        // 2.45 s is just past the data step at 2.4 s, where the remote value has already decided
        // and the block screen is up although loading still runs. The level is checked at 3.15 s,
        // after the bar is full, and the block screen must be gone by 4.15 s.
        f.Seconds(2.45f);
        if (character is int id)
        {
            Assert.True(f.Ui.blockScreen.Node.ActiveInHierarchy);
            f.Seconds(0.7f);
            Assert.Equal(id, f.Level.charIDChoice);
            Assert.True(f.Active("GamePlayUI"));
            Assert.False(f.Active("HomeUI"));
            f.Seconds(1.0f);
            Assert.False(f.Ui.blockScreen.Node.ActiveInHierarchy);
        }
        else
        {
            f.Seconds(1.7f);
            Assert.Equal(-1, f.Level.charIDChoice);
            Assert.True(f.Active("HomeUI"));
        }
        // a second launch of the same version lands on the home screen
        using var next = f.Relaunch().Loaded();
        // Relaunch passes on the same remote values, preferences and folder, so it is the state
        // stored by the first launch that keeps gameplay_new from opening a level again.
        Assert.True(next.Active("HomeUI"));
        Assert.Equal(-1, next.Level.charIDChoice);
    }

    [Fact]
    public void A_first_launch_greets_once_and_a_second_launch_offers_the_daily_popup_at_once()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        Assert.Contains("ev_user_first_open", f.AnalyticsNames);
        Assert.Single(f.AnalyticsNames, n => n == "ev_start_session");
        // The question counts as answered for a new player without having been shown, so it does
        // not come up in the second launch and hold back the daily popup.
        Assert.True(DataManager.IsAskTheme);
        Assert.False(f.Active("popupDaily"));
        Assert.False(f.Active("poupAskTheme"));

        using var second = f.Relaunch(LaunchFixture.Christmas.AddDays(1)).Loaded();
        Assert.True(second.Active("popupDaily"));
        Assert.DoesNotContain("ev_user_first_open", second.AnalyticsNames);
        // going home again in the same launch schedules nothing more
        second.Ui.popupDaily.Node.SetActive(false);
        second.Home.CheckShowDaily(0.5f);
        second.Seconds(1);
        Assert.False(second.Active("popupDaily"));
    }

    [Fact]
    public void A_player_who_never_answered_the_theme_question_gets_it_and_the_daily_popup_waits()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("isNewUser", 0);
        prefs.SetString("currentVersion", "1.2.0");
        using var f = new LaunchFixture(prefs: prefs).Loaded();
        Assert.True(f.Active("poupAskTheme"));
        Assert.False(f.Active("popupDaily"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_theme_question_keeps_or_drops_the_christmas_look_and_is_not_asked_again(bool accept)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("isNewUser", 0);
        prefs.SetString("currentVersion", "1.2.0");
        using var f = new LaunchFixture(prefs: prefs).Loaded();
        f.Seconds(0.4f);
        // The close button is the accepting answer here and keeps theme 1, while btnNoThank sets
        // theme 0. Either press marks the question as answered.
        f.Click(accept ? "btnClose" : "btnNoThank");
        f.Seconds(0.6f);
        Assert.False(f.Active("poupAskTheme"));
        Assert.True(DataManager.IsAskTheme);
        Assert.Equal(accept ? 1 : 0, DataManager.ThemeType);
        Assert.Contains(accept ? "ev_popup_xmas_accept" : "ev_popup_xmas_deny", f.AnalyticsNames);
    }

    [Fact]
    public void A_card_starts_her_level_and_ignores_a_second_press_for_two_seconds()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        var card = f.World.Find("card_14")!.GetComponent<HomeItemController>()!;
        card.OnClickItem(14);
        Assert.True(card._isBlockInput);
        f.Frames(1);
        Assert.True(f.Ui.blockScreen.Node.ActiveInHierarchy);
        f.Seconds(0.7f);
        Assert.Equal(14, f.Level.charIDChoice);
        Assert.Contains("ev_choose_character_15", f.AnalyticsNames);
        // About 0.7 s have passed, inside the 2 s block, so the event count must stay at one. The
        // further 1.4 s bring the total to 2.1 s, just past its end.
        card.OnClickItem(14); // still blocked
        Assert.Single(f.AnalyticsNames, n => n == "ev_choose_character_15");
        f.Seconds(1.4f);
        Assert.False(card._isBlockInput);
        Assert.False(f.Ui.blockScreen.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Home_through_the_warning_and_its_check_box_stops_the_asking_even_when_cancelled()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("IsDoneTutItem", 1);
        prefs.SetInt("IsDoneAccessoryTut", 1);
        using var f = new LaunchFixture(remote: Remote(0), prefs: prefs).Loaded();
        f.World.Find("card_3")!.GetComponent<HomeItemController>()!.OnClickItem(3);
        f.Seconds(2);
        f.Screen.OnClickHome(true);
        f.Seconds(0.4f);
        Assert.True(f.Active("popupWarning"));
        Assert.Equal(WARNING_TYPE.backHome, f.Ui.popupWarning.warningType);
        f.Click("checkBox");
        // The check box writes the profile at once and not when the dialog is confirmed, which is
        // why cancelling with btnClose afterwards does not bring the warning back.
        Assert.False(UserData.Instance.isShowBackWarning);
        f.Click("btnClose");
        f.Seconds(0.4f);
        Assert.False(f.Active("popupWarning"));
        Assert.True(f.Active("GamePlayUI"));
        f.Screen.OnClickHome(true); // no warning now
        f.Seconds(0.2f);
        Assert.True(f.Active("HomeUI"));
        Assert.False(f.Active("GamePlayUI"));
        Assert.Equal(-1, f.Level.charIDChoice);
    }

    [Fact]
    public void Dialogs_ignore_a_second_show_and_a_hide_while_they_enter()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        var s = f.Ui.popupSetting;
        f.Ui.ShowPopupSetting();
        Assert.False(s._isAllowClick);
        // Both calls fall into the entrance, while _isAllowClick is false. If the hide were
        // accepted, the dialog would be on its way out after the 0.35 s wait, and a restarted show
        // could leave its alpha below 1.
        s.OnShow();
        s.OnHide();
        f.Seconds(0.35f);
        Assert.True(s._isAllowClick);
        Assert.True(f.Active("popupSetting"));
        Assert.Equal(1f, s._panel.Alpha, 3);
        s.OnHide();
        f.Seconds(0.35f);
        Assert.False(f.Active("popupSetting"));
    }

    [Fact]
    public void The_background_music_row_flips_its_preference_and_its_switch()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        var s = f.Ui.popupSetting;
        f.Ui.ShowPopupSetting();
        f.Seconds(0.35f);
        Assert.Same(s.lstFrameMusic[1], s.imgMusicBackground!.Sprite); // on by default
        f.Click("btnMusicBackground");
        Assert.Equal(0, DataManager.MusicInBackground);
        Assert.Same(s.lstFrameMusic[0], s.imgMusicBackground.Sprite);
        f.Click("btnMusicBackground");
        Assert.Equal(1, DataManager.MusicInBackground);
    }

    [Fact]
    public void Rating_three_stars_closes_without_recording_five_opens_the_page_once()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        f.Ui.ShowPopupRating();
        f.Seconds(0.35f);
        f.Click("star_3");
        f.Seconds(0.35f);
        Assert.False(f.Active("popupRating"));
        Assert.Equal(0, DataManager.IsDoneShowRating);
        f.Ui.ShowPopupRating();
        f.Seconds(0.35f);
        Assert.Equal(3, f.Ui.popupRating.lstStar.Count(s => s.Node.ActiveSelf));
        f.Click("star_5");
        Assert.Equal(1, DataManager.IsDoneShowRating);
        // Comparing the whole list proves two things: five stars opened the page exactly once, and
        // the earlier three stars opened nothing.
        Assert.Equal(new[] { PopupRating.StoreUrl }, f.Urls.Opened);
    }

    /// <summary>
    /// An offset of -1 stands for a player who has never claimed, for whom no date is stored. After
    /// a claim on the same day the card just claimed stays labelled Today; the label moves to the
    /// next card with the next day. Seven claims leave no card to label.
    /// </summary>
    public static TheoryData<string, int, int, bool, string?> DailyCases => new()
    {
        // case, claims already made, day offset since the last claim, claim button, the card labelled "Today"
        { "fresh", 0, -1, true, "Day 1" },
        { "claimed today", 1, 0, false, "Day 1" },
        { "next day", 1, 1, true, "Day 2" },
        { "same day a month later", 1, 31, true, "Day 2" },
        { "seven claims", 7, 1, false, null },
    };

    [Theory]
    [MemberData(nameof(DailyCases))]
    public void The_daily_calendar_shows_today_and_the_claim_as_the_day_and_the_claims_say(string kind, int claims, int daysSince, bool claim, string? todayCard)
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        var p = UserData.Instance;
        p.dailyLoginCount = claims;
        if (daysSince >= 0)
        {
            var last = f.Clock.Now.AddDays(-daysSince);
            p.lastDayLogin = last.Day;
            f.Prefs.SetString(UserData.LastClaimDateKey, last.ToString("yyyy-MM-dd"));
        }
        f.Ui.ShowPopupDaily();
        var d = f.Ui.popupDaily;
        Assert.Equal(claim, d.btnClaim.Node.ActiveSelf);
        // Card ids start at 0, hence the + 1. SingleOrDefault throws if two cards carry the label
        // and gives null if none does, which matches the row with seven claims.
        var today = d.itemDailyList.Where(c => c.title.Text == "Today").Select(c => "Day " + (c.id + 1)).SingleOrDefault();
        Assert.True(todayCard == today, kind);
        for (int i = 0; i < 7; i++) Assert.Equal(i < claims, d.itemDailyList[i].completeLayer.Node.ActiveSelf);
        // no blank band where the claim button was
        Assert.Equal(!claim, d.comeBack!.Node.ActiveSelf);
        if (!claim) Assert.Equal(claims >= 7 ? DailyUIController.AllClaimedText : DailyUIController.TomorrowText, d.comeBack.Text);
    }

    [Fact]
    public void Claiming_grants_the_reward_and_saves_and_the_christmas_cards_use_their_own_pictures()
    {
        using var f = DailyOpened(claimed: 1);
        var p = UserData.Instance;
        var d = f.Ui.popupDaily;
        Assert.Equal("sprDailyToday1", d.itemDailyList[1].titleBar.Sprite!.Name); // Christmas on a fresh install
        Assert.Equal("sprDailyDay72", d.itemDailyList[6].titleBar.Sprite!.Name);  // the seventh keeps its own, themed
        f.Click("btnClaim");
        Assert.Equal(-1, p.dailyGlassesId);
        Assert.Equal(2, p.dailyLoginCount);
        Assert.True(p.isClaimDailyReward);
        Assert.Contains("ev_login_reward_claim", f.AnalyticsNames);
        // The profile is read back from the save, which shows that the claim was written and not
        // merely changed in memory.
        Assert.Equal(-1, SaveSystem.loadPlayer()!.dailyGlassesId);
        f.Seconds(0.6f);
        Assert.True(d.itemDailyList[1].completeLayer.Node.ActiveSelf);
        Assert.False(d.btnClaim.Node.ActiveSelf);
        Assert.False(f.Active("comeBack")); // the reward's bag stands there until it has caught it
        f.Seconds(1.5f);
        Assert.True(f.Active("comeBack"));
        Assert.Equal(DailyUIController.TomorrowText, d.comeBack!.Text);

        // the seventh claim ends the week
        p.dailyLoginCount = 6;
        // The claim made above counts as today's, so the flag and the date are both set back
        // before Init works the calendar out again. With six claims on record, the next one is the
        // seventh.
        p.isClaimDailyReward = false;
        f.Prefs.SetString(UserData.LastClaimDateKey, f.Clock.Now.AddDays(-1).ToString("yyyy-MM-dd"));
        d.Init();
        Assert.False(f.Active("comeBack"));
        f.Click("btnClaim");
        f.Seconds(0.6f);
        Assert.Equal(DailyUIController.AllClaimedText, d.comeBack.Text);
    }

    [Fact]
    public void A_claim_bursts_from_its_card_and_the_reward_flies_into_its_bag()
    {
        using var f = DailyOpened(claimed: 1);
        var d = f.Ui.popupDaily;
        var card = d.itemDailyList[1];
        f.Click("btnClaim");
        f.Seconds(0.1f);
        Assert.True(d.claimBurst!.ActiveSelf);
        Assert.True(d.claimBag!.Node.ActiveSelf);
        Assert.Equal("ui_cat_glasses", d.claimBagIcon!.Sprite!.Name); // day 2 is the glasses
        // the sparkles leave the card's picture in every direction
        f.Seconds(0.3f);
        // The first child is left out and the others are measured from the card's picture. Values
        // beyond 1 on both sides of both axes show a spread, not a drift one way.
        var sparks = d.claimBurst.Children.Skip(1).Select(c => c.Position - card.imageDes.Node.Position).ToList();
        Assert.True(sparks.Min(v => v.X) < -1 && sparks.Max(v => v.X) > 1 && sparks.Min(v => v.Y) < -1 && sparks.Max(v => v.Y) > 1);
        // the reward's own picture on its way down to the bag
        Assert.True(d.claimFlyer!.Node.ActiveSelf);
        Assert.Same(card.imageDes.Sprite, d.claimFlyer.Sprite);
        // 0.4 s have passed since the press. This wait stops shortly before the flight ends, with
        // the picture within 0.3 of the bag, and the next 0.2 s carry it past the landing, by
        // which time flyer and burst are off and the sound is in the history.
        f.Seconds(DailyUIController.FlySeconds - 0.05f);
        Assert.True(Vector3.Distance(d.claimFlyer.Node.Position, d.claimBag.Node.Position) < 0.3f);
        f.Seconds(0.2f);
        Assert.False(d.claimFlyer.Node.ActiveSelf);
        Assert.False(d.claimBurst.ActiveSelf);
        Assert.Contains("play Acc2", AudioManager.inst.History);
        f.Seconds(DailyUIController.BagStaySeconds + 0.4f);
        Assert.False(d.claimBag.Node.ActiveSelf);
        Assert.True(card.completeLayer.Node.ActiveSelf);
    }

    [Fact]
    public void Closing_the_calendar_mid_celebration_leaves_nothing_on_screen()
    {
        using var f = DailyOpened(claimed: 4); // the background: the bag shows the backdrop's own picture
        var d = f.Ui.popupDaily;
        f.Click("btnClaim");
        f.Seconds(0.4f);
        Assert.Same(d.itemDailyList[4].imageDes.Sprite, d.claimBagIcon!.Sprite);
        // The celebration is under way at this point. The first check runs with no frame in
        // between, so closing itself must clear the three nodes; the one 2 s later catches a
        // delayed step that would switch one on again.
        d.OnClickClose();
        Assert.False(d.claimBurst!.ActiveSelf || d.claimFlyer!.Node.ActiveSelf || d.claimBag!.Node.ActiveSelf);
        f.Seconds(2f);
        Assert.False(d.claimBurst.ActiveSelf || d.claimFlyer!.Node.ActiveSelf || d.claimBag!.Node.ActiveSelf);
    }

    [Fact]
    public void A_theme_round_trip_restores_every_picture_and_dresses_copies_made_later()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        GameManager.instance.ChangeTheme(Configs.ThemeType.DEFAULT);
        // Inactive nodes are included, as hidden popups must change too. The same two lists are
        // read again after the switches, so names are compared position by position.
        var images = f.World.FindObjectsOfType<Image>(true);
        var before = images.Select(i => i.Sprite?.Name).ToList();
        var renderers = f.World.FindObjectsOfType<Engine.Rendering.SpriteRenderer>(true);
        var beforeR = renderers.Select(r => r.Sprite?.Name).ToList();
        Assert.Contains("sprBtnRedCircleOld", before);

        GameManager.instance.ChangeTheme(Configs.ThemeType.CHRISTMAS);
        Assert.Contains("sprBtnRedCircle", images.Select(i => i.Sprite?.Name));
        Assert.Contains("salon_bg_xmas", renderers.Select(r => r.Sprite?.Name));
        Assert.True(f.World.Find("garland", true)!.ActiveSelf);

        // a copy made now takes the look of the moment
        var rigNode = f.World.Instantiate(f.World.GetTemplate(Panels.Ver1));
        // The copy is created after the theme change, so it was not there to be repainted with the
        // rest; the look must be applied as it is made.
        Assert.Contains("sprSelectItemTile", rigNode.GetComponentsInChildren<Image>(true).Select(i => i.Sprite?.Name));
        f.World.DestroyImmediate(rigNode);

        GameManager.instance.ChangeTheme(Configs.ThemeType.DEFAULT);
        Assert.Equal(before, images.Select(i => i.Sprite?.Name));
        Assert.Equal(beforeR, renderers.Select(r => r.Sprite?.Name));
        Assert.False(f.World.Find("garland", true)!.ActiveSelf);
    }

    /// <summary>
    /// Characters 8 and 10 are not drawn, which leaves 15. A previous 9 takes one more away, giving
    /// 14, while 8 is out already and 100 is not in the pool, so 15 remain. The -1 row marks a
    /// priority list: its first entry wins even though it equals the previous character.
    /// </summary>
    [Theory]
    [InlineData(9, new int[0], 14)]
    [InlineData(8, new int[0], 15)]
    [InlineData(100, new int[0], 15)]
    [InlineData(3, new[] { 3, 5 }, -1)]
    public void Next_character_takes_the_priority_list_else_draws_from_the_others(int previous, int[] priority, int candidates)
    {
        var rng = new Rng(3);
        var seen = new HashSet<int>();
        // The fixed seed makes the draws repeatable, and 500 of them are plenty for all 14 or 15
        // candidates to turn up.
        for (int i = 0; i < 500; i++) seen.Add(GamePlayUIController.NextCharacter(previous, priority, rng));
        if (candidates < 0) Assert.Equal(new[] { priority[0] }, seen);
        else
        {
            Assert.Equal(candidates, seen.Count);
            Assert.DoesNotContain(previous, seen);
            Assert.DoesNotContain(8, seen);
            Assert.DoesNotContain(10, seen);
        }
    }

    [Fact]
    public void The_focus_zone_shows_and_winks_the_card_in_it_and_stops_one_that_leaves()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        var first = f.World.Find("card_0")!.GetComponent<HomeItemController>()!;
        Assert.True(first.itemHolder.ActiveSelf);
        Assert.NotNull(first.mysequence);
        var open = first.faceImg.Sprite;
        f.Seconds(1.05f); // randTime 1 s for character 0, then a 0.2 s wink
        Assert.NotEqual(open?.Name, first.faceImg.Sprite?.Name);
        // Three card spacings of scroll take card_0 out of the focus zone and bring card_3 into
        // it. A card that leaves has to drop its sequence as well as hide, or it would go on
        // winking unseen.
        f.Home.scroll.Content!.AnchoredPosition -= new System.Numerics.Vector2(MetaScreens.CardSpacing * 3, 0);
        f.Frames(3);
        Assert.False(first.itemHolder.ActiveSelf);
        Assert.Null(first.mysequence);
        Assert.True(f.World.Find("card_3")!.GetComponent<HomeItemController>()!.itemHolder.ActiveSelf);
    }

    [Fact]
    public void The_notices_share_one_animation_a_new_one_stops_the_last_where_it_stands()
    {
        using var f = new LaunchFixture(remote: Remote(0)).Loaded();
        var g = f.Screen;
        g.Node.SetActive(true);
        g.ShowNoAdsNoti();
        f.Seconds(0.5f);
        Assert.Equal(1f, g.noAdsNoti!.LocalScale.X, 3);
        g.ShowDailyUnlockNoti();
        Assert.Equal(0.1f, g.unlockRewardNoti!.LocalScale.X, 3);
        f.Seconds(2.4f);
        Assert.False(g.unlockRewardNoti.ActiveSelf); // 2.3 s in all
        Assert.True(g.noAdsNoti.ActiveSelf);         // stopped where it stood, not hidden
        g.HideNoAdsNoti();
        Assert.False(g.noAdsNoti.ActiveSelf);
    }
}
