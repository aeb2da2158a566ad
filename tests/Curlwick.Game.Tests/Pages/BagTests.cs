/*
 * Tests choosing accessories on page 6 in both layouts: the bag, a popup grid opened per category,
 * and the boxes, which are filled in advance. Most cases open a bag through the swiper, click a
 * cell found by its id, and check the controller's worn state, the saved lists in UserData and the
 * analytics events. Others cover the carried samples on page 7, the accessory tutorial's hold over
 * the bag, and the grid's snapping to whole rows. Item ids count from 0 while event names count
 * from 1, so id 3 of the hats reports as ev_tool_hat_4.
 */
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Pages;

public class BagTests
{
    /// <summary>
    /// Only active children count, so after a bag closes the list is empty even if its cells still
    /// exist.
    /// </summary>
    private static List<ItemBagController> Cells(PagesFixture f) =>
        f.Swiper.popupBagContent!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<ItemBagController>()!).ToList();

    /// <summary>
    /// Layout 1 is the bag layout. Other values give the boxes, where no bag tutorial starts.
    /// </summary>
    private static PagesFixture OnPage6(int layout = 1)
    {
        var f = new PagesFixture(optionUiSelectItem: layout);
        f.GoTo(6);
        return f;
    }

    [Fact]
    public void A_new_players_glasses_bag_shows_thirteen_cells_with_their_marks_in_display_order()
    {
        var f = OnPage6();
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.glasses);
        var cells = Cells(f);
        // The new item, 12, moves to the front and the rest keep their id order. Of the thirteen
        // cells, 10 is locked by the daily reward, 5 to 9 and 11 by a video, and 0 to 4 carry no
        // mark.
        Assert.Equal(new[] { 12, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, cells.Select(c => c.id));
        Assert.Equal(new[] { 12 }, cells.Where(c => c._isNew).Select(c => c.id));
        Assert.Equal(new[] { 10 }, cells.Where(c => c._isDailyLock).Select(c => c.id));
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 11 }, cells.Where(c => c._isVideo).Select(c => c.id));
        Assert.Equal("cell_12", cells[0].Node.Name);
        Assert.True(f.Swiper.btnExtendList[0].ActiveSelf);
    }

    [Fact]
    public void Any_category_button_closes_an_open_bag_except_while_the_accessory_tutorial_runs()
    {
        var f = OnPage6();
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.necklace);
        // The second button only closes the necklace bag and does not switch to hats, so
        // currentOpenBag goes back to -1.
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.hat);
        Assert.False(f.Swiper.isOpenBag);
        Assert.Equal(-1, f.Swiper.currentOpenBag);
        Assert.Empty(Cells(f));

        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.necklace);
        // With the tutorial running, the same click on hats must leave the necklace bag open.
        f.Tutorial.InitAccessoryTut(6);
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.hat);
        Assert.True(f.Swiper.isOpenBag);
        Assert.Equal((int)ACCESSORIES_TYPE.necklace, f.Swiper.currentOpenBag);
        // a choice ends the tutorial and closes the bag
        Cells(f).First(c => c.id == 0).OnClickItem();
        Assert.False(f.Tutorial.isTutOn);
        Assert.False(f.Swiper.isOpenBag);
        Assert.Equal(1, PageProfile.IsDoneAccessoryTut);
    }

    [Fact]
    public void Choosing_the_worn_hat_again_takes_it_off_and_sends_its_event_each_time()
    {
        // Wearing is a toggle: the first choice of id 3 puts the hat on and the second takes it
        // off. The event is sent both times, hence the count of 2.
        var f = OnPage6();
        f.Swiper.InitItemChoice(3, ACCESSORIES_TYPE.hat);
        Assert.True(f.Level.Gc.haveHat);
        f.Swiper.InitItemChoice(3, ACCESSORIES_TYPE.hat);
        Assert.False(f.Level.Gc.haveHat);
        Assert.Equal(2, f.Level.AnalyticsNames.Count(n => n == "ev_tool_hat_4"));
    }

    /// <summary>
    /// Id 0 is her own clothing, so it leaves the used flag unset, yet its event ev_tool_clothing_1
    /// is still sent. Id 7 sets the flag and sends ev_tool_clothing_8.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void Clothes_set_their_flag_only_when_they_are_not_her_own(int id, bool flag)
    {
        var f = OnPage6();
        f.Swiper.InitItemChoice(id, ACCESSORIES_TYPE.clothes);
        Assert.Equal(flag, f.Level.Gc.itemUsed[(int)UsedItem.clothes]);
        Assert.Contains("ev_tool_clothing_" + (id + 1), f.Level.AnalyticsNames);
    }

    [Fact]
    public void A_watched_video_unlocks_necklace_nine_saves_and_puts_it_on_and_a_refused_one_keeps_the_lock()
    {
        var f = OnPage6();
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.necklace);
        var cell = Cells(f).First(c => c.id == 9);
        // The ad is replaced by a callback that answers at once, so the result can be checked
        // right after the click. A refusal must keep both the cell's mark and the id in the saved
        // list, and show the notice.
        PageAds.ShowRewarded = done => done(false);
        cell.OnClickItem();
        Assert.True(cell._isVideo);
        Assert.Contains(9, UserData.Instance.necklaceLockVideo);
        Assert.True(f.Active("noAdsNoti"));

        PageAds.ShowRewarded = done => done(true);
        cell.OnClickItem();
        // On success, 9 must be gone from the lock list and -1 present in it, so code reading the
        // list has to expect an entry that is no item's id.
        Assert.DoesNotContain(9, UserData.Instance.necklaceLockVideo);
        Assert.Contains(-1, UserData.Instance.necklaceLockVideo);
        Assert.Contains("ev_ads_necklace", f.Level.AnalyticsNames);
        Assert.Contains("ev_tool_necklace_10", f.Level.AnalyticsNames);
        Assert.True(f.Level.Gc.haveNecklace);
        Assert.Equal(9, f.Level.Gc.necklaceChoiceId);
    }

    [Fact]
    public void A_daily_locked_cell_only_tells_where_to_get_it()
    {
        var f = OnPage6();
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.hat);
        // Item 10 is behind the daily reward, so the click shows a notice and the hat is not put
        // on.
        Cells(f).First(c => c.id == 10).OnClickItem();
        Assert.True(f.Active("unlockRewardNoti"));
        Assert.False(f.Level.Gc.haveHat);
    }

    [Fact]
    public void A_category_badge_shows_while_its_new_list_holds_an_item()
    {
        var f = OnPage6();
        f.Swiper.CheckBagHasItemNew(0);
        Assert.True(f.Swiper.listIconNewOutsideBag[(int)ACCESSORIES_TYPE.glasses].ActiveSelf);
        f.Swiper.OnClickBag((int)ACCESSORIES_TYPE.glasses);
        Cells(f).First(c => c.id == 12).OnClickItem();
        // After the only new item is chosen the list holds just -1, which must not count as an
        // item, or the badge would stay lit.
        Assert.Equal(new[] { -1 }, UserData.Instance.isNewGlasses);
        Assert.False(f.Swiper.listIconNewOutsideBag[(int)ACCESSORIES_TYPE.glasses].ActiveSelf);
    }

    [Fact]
    public void Boxes_fill_once_and_their_arrows_show_the_side_with_more_cells()
    {
        var f = new PagesFixture(optionUiSelectItem: 2);
        f.Swiper.InitAllBox();
        var clothes = f.Swiper._listBoxOfItem[0];
        Assert.Equal(20, clothes.ChildCount);
        // The second call must find the box filled. Adding the cells again would give 40 children.
        f.Swiper.InitAllBox();
        Assert.Equal(20, clothes.ChildCount);
        var box = clothes.GetComponentInParent<BoxOfItemsController>()!;
        f.Swiper.GoToPage1();
        f.GoTo(6);
        box.scrollRectBox!.HorizontalNormalizedPosition = 0;
        // The handler gets the same default argument at both ends, so the arrows must follow the
        // scroll position and not the argument. At 0, the left end, only the right arrow shows; at
        // 1 it is the reverse.
        box.ListenerMethod(default);
        Assert.False(box.imgLeft!.ActiveSelf);
        Assert.True(box.imgRight!.ActiveSelf);
        box.scrollRectBox.HorizontalNormalizedPosition = 1;
        box.ListenerMethod(default);
        Assert.True(box.imgLeft.ActiveSelf);
        Assert.False(box.imgRight.ActiveSelf);
    }

    [Fact]
    public void A_sample_pressed_while_one_is_carried_returns_it_and_carries_nothing()
    {
        var f = OnPage6();
        f.GoTo(7);
        var sample = f.World.FindObjectOfType<AccessoriesController>()!;
        sample.OnPointerDown(new PointerEventData());
        Assert.Equal(ITEM_TYPE.pickup_item, f.Level.Gc._typeChoice);
        Assert.Equal(1, f.Level.Gc._mouseObject.ChildCount);
        var other = f.World.FindObjectsOfType<AccessoriesController>().First(s => s != sample);
        other.OnPointerDown(new PointerEventData());
        // Counts active children only, so a returned sample's node may linger as long as it is
        // inactive.
        Assert.Equal(0, f.Level.Gc._mouseObject.Children.Count(c => c.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Any_layout_value_but_one_is_the_box_layout_and_starts_no_bag_tutorial(int option)
    {
        var f = new PagesFixture(optionUiSelectItem: option);
        // The tutorial is marked as not done, so that when it fails to start below, the layout is
        // the cause and not an earlier completion.
        PageProfile.IsDoneAccessoryTut = 0;
        f.Swiper.LoadItemsInBox();
        f.Level.Host.Run(3.1f);
        Assert.Equal(20, f.Swiper._listBoxOfItem[0].ChildCount);
        f.Tutorial.InitAccessoryTut(6);
        Assert.False(f.Tutorial.isTutOn);
    }

    [Fact]
    public void A_carried_hat_dropped_beside_her_brings_the_tutorial_hand_back()
    {
        var f = OnPage6();
        f.Tutorial.InitAccessoryTut(6);
        f.Tutorial.OffHand();
        f.Tutorial.stepAccessoryTut = 2;
        var hand = f.Tutorial._tutHandTransform!;
        Assert.False(hand.ActiveSelf);
        var gc = f.Level.Gc;
        // The carried state is set by hand instead of picking up a hat. The release at (5.5, -2)
        // then misses her, which must show the hand again and take the tutorial from step 2 back
        // to 1.
        gc.accTypeChoice = ACCESSORIES_TYPE.hat;
        gc._typeChoice = ITEM_TYPE.pickup_item;
        f.Level.Press(5.5f, -2);
        f.Level.Release();
        Assert.True(f.Tutorial.isTutOn);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(1, f.Tutorial.stepAccessoryTut); // back to pointing at the category
    }

    /// <summary>Each active cell's rectangle is either wholly inside the bag's window or wholly outside it.</summary>
    private static void WholeRows(PagesFixture f)
    {
        var view = f.Swiper.popupBagContent!.Parent!.GetComponent<RectTransform>()!.WorldRect;
        foreach (var c in Cells(f))
        {
            var r = c.Node.GetComponent<RectTransform>()!.WorldRect;
            // The small tolerance absorbs float rounding, and touching an edge counts as outside.
            // With a window from 0 to 300, a cell from 300 to 400 passes and one from 250 to 350
            // fails.
            bool inside = r.Y >= view.Y - 1e-3f && r.Y + r.Height <= view.Y + view.Height + 1e-3f;
            bool outside = r.Y >= view.Y + view.Height - 1e-3f || r.Y + r.Height <= view.Y + 1e-3f;
            Assert.True(inside || outside, $"{c.Node.Name} is cut by the bag's edge: {r} in {view}");
        }
    }

    [Theory]
    [InlineData(ACCESSORIES_TYPE.necklace)]
    [InlineData(ACCESSORIES_TYPE.clothes)]
    public void A_bag_shows_whole_rows_and_comes_to_rest_on_a_row_after_a_scroll(ACCESSORIES_TYPE type)
    {
        var f = OnPage6();
        f.Swiper.OnClickBag((int)type);
        f.Level.Host.Run(0.6f);
        var cells = Cells(f);
        // More than fifteen cells are required so that some rows lie outside the window and there
        // is something to scroll.
        Assert.True(cells.Count > 15, $"{cells.Count} cells");
        WholeRows(f);
        var view = f.Swiper.popupBagContent!.Parent!.GetComponent<RectTransform>()!.WorldRect;
        // Y grows upwards, so rows still waiting below the window start under view.Y and are left
        // out, leaving the fifteen visible cells.
        Assert.Equal(15, cells.Count(c => c.Node.GetComponent<RectTransform>()!.WorldRect.Y >= view.Y - 1e-3f));

        // half a row's drag, and a wheel turn: each time the grid settles with a whole row at the top
        var content = f.Swiper.popupBagContent.GetComponent<RectTransform>()!;
        var snap = content.Node.Parent!.GetComponent<RowSnap>()!;
        // The grid settles on the nearest row: 0.6 of a pitch goes on to one full pitch, while 0.3
        // below falls back to 0.
        content.AnchoredPosition = content.AnchoredPosition with { Y = snap.pitch * 0.6f };
        f.Level.Host.Run(0.5f);
        Assert.Equal(snap.pitch, content.AnchoredPosition.Y, 0.5f);
        WholeRows(f);
        content.AnchoredPosition = content.AnchoredPosition with { Y = snap.pitch * 0.3f };
        f.Level.Host.Run(0.5f);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.5f);
        WholeRows(f);
    }
}
