/*
 * Checks how the tool strip changes pages by swipe, arrow button and direct jump, and what else
 * hangs on a change: the input block during a slide, the interstitial count, the loading screen,
 * the tutorial lock and the page titles. A change starts at the input and ends about a second
 * later, so tests call Settle before reading the resting page, and read block flags or a queued
 * press before it. The swiper's _count drives the ads: a swipe adds one to it, an arrow press that
 * changes the page adds two. PageAds is replaced by delegates, so ads answer at once.
 */
using System.Numerics;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;

namespace Curlwick.Game.Tests.Pages;

public class PageSwiperTests
{
    [Fact]
    public void ShortSwipeSlidesBackWithoutCountingButStillLowersTheChosenTool()
    {
        var f = new PagesFixture();
        f.Click("comb");
        Assert.Equal(ITEM_TYPE.comb, f.Level.Gc._typeChoice);
        // 100 pixels of the 540-wide window are 200 canvas units: under 0.2 of the screen's 1080
        f.Swipe(100, from: "towel");
        // The slide back blocks input just as a page change does. Three flags carry the block, and
        // all of them must be released when the strip comes to rest.
        Assert.True(f.Active("objBlockUI"));
        Assert.False(f.Swiper.isCanTouch);
        Assert.True(f.Screen.onBlock);
        f.Settle();
        Assert.Equal(1, f.Swiper._currentPage);
        Assert.Equal(0, f.Swiper._count);
        // The strip rests at zero on page 1 and 1620 units further left for each later page, so
        // page 2 is at -1620 and page 7 at -9720.
        Assert.Equal(Vector3.Zero, f.Swiper.Node.LocalPosition);
        Assert.False(f.Tool(ITEM_TYPE.comb).isChoice);
        Assert.Equal(ITEM_TYPE.NULL, f.Level.Gc._typeChoice);
        Assert.False(f.Active("objBlockUI"));
        Assert.True(f.Swiper.isCanTouch);
        Assert.False(f.Screen.onBlock);
        Assert.Empty(f.Interstitials);
    }

    [Fact]
    public void LongSwipesChangePagesAndOnePastTheLastPageStillCounts()
    {
        var f = new PagesFixture();
        // a drag that starts on a tool button swipes the strip and presses no tool
        f.Swipe(300, from: "shampoo");
        Assert.Equal(ITEM_TYPE.NULL, f.Level.Gc._typeChoice);
        Assert.DoesNotContain("ev_tool_shampoo", f.Level.AnalyticsNames);
        f.Settle();
        Assert.Equal(2, f.Swiper._currentPage);
        Assert.Equal(-1620f, f.Swiper.Node.LocalPosition.X, 3);
        // Each 300 pixel swipe is 600 canvas units, well over the 216 that 0.2 of the width
        // requires. Five more take page 2 to page 7 and the count from 1 to 6; counts 3, 4, 5 and
        // 6 each ask for an interstitial, which makes four.
        for (int i = 0; i < 5; i++) { f.Swipe(300); f.Settle(); }
        Assert.Equal(7, f.Swiper._currentPage);
        Assert.Equal(6, f.Swiper._count);
        Assert.Equal(4, f.Interstitials.Count);          // from the third change on

        f.Swipe(300);
        f.Settle();
        Assert.Equal(7, f.Swiper._currentPage);
        Assert.Equal(-1620f * 6, f.Swiper.Node.LocalPosition.X, 2);
        Assert.Equal(7, f.Swiper._count);
        Assert.Equal(5, f.Interstitials.Count);
    }

    [Fact]
    public void WithoutTheLoadingScreenTheSecondNextPressAsksForAnInterstitial()
    {
        var f = new PagesFixture(turnOnLoading: false);
        f.Click("btnNext");
        // One arrow press counts twice, once at the press and once at the page change. The first
        // press ends at 2, below the limit of 3; the second passes 3 at the press and asks for its
        // single interstitial at the change, on 4.
        Assert.Equal(2, f.Swiper._count);
        Assert.Empty(f.Interstitials);
        Assert.Contains("play LeftRight", AudioManager.inst.History);
        f.Settle();
        f.Click("btnNext");
        Assert.Equal(4, f.Swiper._count);
        Assert.Single(f.Interstitials);
        f.Settle();
        Assert.Equal(3, f.Swiper._currentPage);
    }

    [Fact]
    public void WithTheLoadingScreenThePageChangesOnlyAfterItCallsBack()
    {
        // The initializer runs after the constructor, which still works because the fixture's
        // delegate reads InterstitialReady at each call. The same holds for the switch to false
        // further down.
        var f = new PagesFixture(turnOnLoading: true) { InterstitialReady = true };
        f.Click("btnNext");                    // count 1 at the check: at once
        Assert.Equal(2, f.Swiper._currentPage);
        Assert.False(f.Overlay.Node.ActiveSelf);
        f.Settle();

        f.Click("btnNext");                    // count 3 at the check: the loading screen first
        Assert.Equal(3, f.Swiper._count);
        Assert.True(f.Overlay.Node.ActiveSelf);
        Assert.Equal(2, f.Swiper._currentPage);
        // At 0.9 s the loading screen is still up and the page must not have moved; the next 0.2 s
        // carries the clock past its one second.
        f.Level.Host.Run(0.9f);
        Assert.Equal(2, f.Swiper._currentPage);
        f.Level.Host.Run(0.2f);                // "time_show_loading_ads_inter" is 1 s
        Assert.False(f.Overlay.Node.ActiveSelf);
        Assert.Equal(3, f.Swiper._currentPage);
        Assert.Equal(2, f.Interstitials.Count); // the overlay's, then the page change's own
        f.Settle();

        f.InterstitialReady = false;           // none ready: the page changes at once
        f.Click("btnPrevious");
        Assert.Equal(2, f.Swiper._currentPage);
        Assert.False(f.Overlay.Node.ActiveSelf);
    }

    [Fact]
    public void LastPageShowsDoneAndTheFirstHidesPrevious()
    {
        var f = new PagesFixture();
        Assert.True(f.Active("btnNext"));
        Assert.False(f.Active("btnPrevious"));
        Assert.False(f.Active("btnDone"));
        f.GoTo(7);
        Assert.False(f.Active("btnNext"));
        Assert.True(f.Active("btnPrevious"));
        Assert.True(f.Active("btnDone"));
        // A negative distance drags to the right, which goes back a page.
        f.Swipe(-300);                          // a swipe back
        f.Settle();
        Assert.Equal(6, f.Swiper._currentPage);
        Assert.True(f.Active("btnNext") && f.Active("btnPrevious") && !f.Active("btnDone"));
        // GoToPage1 jumps without a slide, so the buttons and the position are right at once and
        // no Settle is needed.
        f.Swiper.GoToPage1();
        Assert.True(f.Active("btnNext") && !f.Active("btnPrevious") && !f.Active("btnDone"));
        Assert.Equal(Vector3.Zero, f.Swiper.Node.LocalPosition);

        // the buttons are reachable by name and the dump shows them
        var dump = UiQuery.Dump(f.World);
        var next = dump.Single(n => n!["name"]!.GetValue<string>() == "btnNext")!;
        Assert.True(next["interactable"]!.GetValue<bool>());
        Assert.True(next["rect"]![3]!.GetValue<double>() < -4.5 + 1.5);
        Assert.Equal(1, f.Swiper.DumpState()["_currentPage"]!.GetValue<int>());
    }

    [Fact]
    public void TheStripSitsBelowTheCharacterHeight()
    {
        var f = new PagesFixture();
        var strip = f.World.Find("viewport")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(strip.Max.Y <= -4.5f, $"strip top at {strip.Max.Y}");
        // a press on the strip's empty surface is the interface's, not the character's
        f.Level.Press(0, -9.5f);
        // Read while the pointer is still down, since the question is who owns the press; the
        // release comes afterwards.
        Assert.True(f.World.Ui.IsPointerOverUi);
        f.Level.Release();
    }

    [Fact]
    public void FirstLevelOfANewPlayerStartsTheItemTutorialAndRefusesPageChanges()
    {
        // The fixture marks the tutorials as done by default; switching that off is what makes the
        // level open with the tutorial holding the strip on page 1.
        var f = new PagesFixture(tutorialsDone: false);
        Assert.True(f.Tutorial.isTutOn);
        Assert.Same(f.World.Find("shampoo"), f.Tutorial._itemTransform);
        f.Click("btnNext");
        f.Settle();
        Assert.Equal(1, f.Swiper._currentPage);
        f.Swipe(300);
        f.Settle();
        Assert.Equal(1, f.Swiper._currentPage);
    }

    [Fact]
    public void A_locked_arrow_pulses_the_hand_and_shakes_then_the_tap_goes_on()
    {
        var f = new PagesFixture(tutorialsDone: false);
        var hand = f.Tutorial._tutHandTransform!;
        var arrow = f.World.Find("btnNext")!.GetComponent<Curlwick.Engine.Ui.RectTransform>()!;
        var rest = arrow.AnchoredPosition;
        f.Level.Host.Run(0.5f);
        f.Click("btnNext");
        f.Level.Host.Run(0.1f);
        Assert.True(hand.LocalScale.X > 1.1f, $"hand at {hand.LocalScale.X}");
        // The shake is sideways only: X has left its rest position while Y has not. The arrow must
        // later return to exactly where it started, or repeated presses would make it drift.
        Assert.NotEqual(rest.X, arrow.AnchoredPosition.X, 1);
        Assert.Equal(rest.Y, arrow.AnchoredPosition.Y, 3);
        f.Level.Host.Run(0.6f);
        Assert.Equal(rest, arrow.AnchoredPosition);
        Assert.Equal(1, f.Swiper._currentPage);
        Assert.True(f.Tutorial._tutHandSequence!.IsPlaying()); // tapping again
        Assert.True(hand.LocalScale.X <= 1.0001f);
        // a swipe is refused the same way, and nothing is left moving once the tutorial ends
        f.Swipe(300);
        f.Level.Host.Run(0.1f);
        Assert.True(hand.LocalScale.X > 1.1f);
        // The tutorial is ended in the middle of a nudge, 0.1 s after the refused swipe, to check
        // that the running sequence is dropped and the next press changes the page.
        f.Tutorial.HideItemTut();
        Assert.Null(f.Tutorial._nudgeSequence);
        f.Click("btnNext");
        f.Settle();
        Assert.Equal(2, f.Swiper._currentPage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_during_a_slide_is_kept_for_its_end(bool turnOnLoading)
    {
        // InterstitialReady stays false, so even with the loading screen turned on the page
        // changes at once and both cases give the same pages.
        var f = new PagesFixture(turnOnLoading: turnOnLoading);
        // six presses 0.6 s apart on the next arrow, each slide taking a second: one waits at a time, so two
        // slides take two presses each (the old strip dropped every press during a slide: three pages)
        for (int i = 0; i < 6; i++)
        {
            // Click itself takes two frames, which the following wait subtracts to keep presses
            // 0.6 s apart. Presses fall at 0, 0.6, 1.2, 1.8, 2.4 and 3.0 s and slides start near
            // 0, 1, 2 and 3 s: four changes, from page 1 to page 5.
            f.Click("btnNext");
            f.Level.Host.Run(0.6f - 2f / 60f);
        }
        f.Settle();
        f.Settle();
        Assert.Equal(5, f.Swiper._currentPage);
        Assert.Null(f.Swiper._queuedPress);
        Assert.False(f.Active("objBlockUI"));
        // two presses during one slide: the last one counts, once
        f.Click("btnPrevious");
        f.Level.Host.Run(0.2f);
        f.Click("btnNext");
        f.Click("btnPrevious");
        // The queue holds one button, so the later press replaces the earlier one. Keeping both
        // would lead 5, 4, 5, 4; keeping the last leads 5, 4, 3.
        Assert.Equal(f.Swiper.btnPrevious, f.Swiper._queuedPress);
        // The first wait ends the running slide and starts the queued one; the second lets that
        // one finish.
        f.Settle();
        f.Settle();
        Assert.Equal(3, f.Swiper._currentPage);
    }

    [Fact]
    public void AdUnlockOverlayHidesOnARewardAndShowsTheNoticeOnARefusal()
    {
        var f = new PagesFixture();
        f.Screen.noAdsNoti = new Curlwick.Engine.Scene.Node("noAdsNoti", f.Screen.panelParent!);
        // The notice starts hidden, so finding it active later can only come from the refusal.
        f.Screen.noAdsNoti.SetActive(false);
        Assert.Equal(6, f.Screen.btnUnlockItem.Length);
        f.GoTo(7);
        bool reward = false;
        // The delegate captures the variable, not its value, so setting reward to true below
        // changes the answer of the next ad.
        PageAds.ShowRewarded = cb => cb(reward);
        f.Click("3");
        Assert.True(f.Active("3"));
        Assert.True(f.Screen.noAdsNoti.ActiveSelf);
        reward = true;
        f.Click("3");
        Assert.False(f.Active("3"));
        Assert.False(f.Screen.noAdsNoti.ActiveSelf);
        Assert.Contains("ev_ads_unlock_glasses_1", f.Level.AnalyticsNames);
        // An overlay name without an event of its own gives null.
        Assert.Null(PageSwiper.UnlockEvent("7"));
    }

    [Fact]
    public void Each_page_names_itself_over_its_tools_and_the_dots_are_big_enough_to_see()
    {
        var f = new PagesFixture();
        var title = f.World.Find("pageTitle")!;
        var label = title.Find("text")!.GetComponent<Label>()!;
        var firstTile = f.World.Find("shampoo")!.GetComponent<RectTransform>()!.WorldRect;
        for (int page = 1; page <= 7; page++)
        {
            f.GoTo(page);
            // The title pops in when the page changes, so its scale is read only after the pop has
            // had its full time.
            f.Level.Host.Run(PageTitle.PopSeconds);
            Assert.Equal(Curlwick.Game.Scenes.Panels.PageTitles[page - 1], label.Text);
            Assert.Equal(1f, title.LocalScale.X, 3); // the pop-in is over
        }
        // in the band above the tools, clear of a tool raised by its press
        var box = title.GetComponent<RectTransform>()!.WorldRect;
        // RaisedY is in canvas units and WorldRect in world units; ReferenceUnitScale converts the
        // lift before it is added to the top of the resting tile.
        float raisedTop = firstTile.Y + firstTile.Height + ItemController.RaisedY * Canvas.ReferenceUnitScale;
        Assert.True(box.Y > raisedTop, $"title at {box.Y}, a raised tool up to {raisedTop}");
        Assert.Equal(new[] { "Wash", "Style" }, Curlwick.Game.Scenes.Panels.PageTitles.Take(2));
        Assert.All(f.World.Find("pageDots")!.Children, d => Assert.True(d.GetComponent<RectTransform>()!.Rect.Width >= 24));
    }
}
