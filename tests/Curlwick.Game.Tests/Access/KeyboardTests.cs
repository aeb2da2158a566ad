/*
 * Plays the game by keyboard alone and checks where the focus goes and what each key sets off. The
 * home screen tests start from Home and send keys through the session, as a whole running game
 * would receive them. The salon tests build a PagesFixture and call KeyboardControl.Key directly,
 * whose result tells whether the key was used. Opening dialogs, scrolling and page turns take
 * time, so frames are run between a key and the check that depends on it.
 */
using Curlwick.Game.Tests.Launch;

namespace Curlwick.Game.Tests.Access;

public sealed class KeyboardTests
{
    /// <summary>The home screen of a returning player, with the day's reward popup put away.</summary>
    private static LaunchFixture Home()
    {
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        f.Ui.popupDaily.Node.SetActive(false);
        return f;
    }

    [Fact]
    public void TabWalksTheHomeScreenAndEnterOpensTheCardFocused()
    {
        using var f = Home();
        var ui = f.Ui;
        f.Frames(2);
        // Nothing is focused until the first Tab, which then lands on the settings button.
        Assert.Null(f.World.Focus.Focused);
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            f.Session.Key("Tab");
            seen.Add(f.World.Focus.Focused!.Name);
        }
        Assert.Equal("btnSetting", seen[0]);
        Assert.Contains("card_0", seen);
        // Shift+Tab walks back
        f.Session.Key("Shift+Tab");
        // After eight Tabs the focus is on seen[7], so one step back must give seen[6].
        Assert.Equal(seen[6], f.World.Focus.Focused!.Name);
        while (f.World.Focus.Focused!.Name != "card_0") f.Session.Key("Tab");
        Assert.Equal("card_0", f.Session.DumpState()["focus"]!.GetValue<string>());
        f.Session.Key("Enter");
        f.Host.Run(3f);
        Assert.True(ui.GamePlayUI.Node.ActiveInHierarchy);
        Assert.Equal(0, f.Session.Level.charIDChoice);
    }

    [Fact]
    public void TheKeysCardOpensOnTopAndTheRingFollowsIt()
    {
        using var f = Home();
        var ui = f.Ui;
        f.Frames(2);
        // Gives the focus a place on the home screen before the card opens; closing the card must
        // bring it back to this button.
        f.Session.Key("Tab");
        f.Session.Key("F1");
        f.Host.Step(30);
        Assert.Same(ui.Dialogs["popupKeys"], ui.Dialogs.Top);
        f.Session.Key("Tab");
        // only the card's own buttons now
        Assert.Contains(f.World.Focus.Focused!.Name, new[] { "btnClose", "btnKeysOk" });
        // The card opened with F1 is closed by a different key, so both keys work on the same
        // dialog.
        f.Session.Key("?");
        f.Host.Step(30);
        Assert.False(ui.Dialogs["popupKeys"]!.IsOpen);
        Assert.Equal("btnSetting", f.World.Focus.Focused!.Name);
    }

    [Fact]
    public void OnAFirstLevelOneToolAndEnterStrokeTheHairSoTheTutorialLetsThePagesGo()
    {
        var f = new Curlwick.Game.Tests.Pages.PagesFixture(tutorialsDone: false);
        var ui = GameManager.instance.uiController;
        var gc = f.Level.Gc;
        // Passes dev as false, so the test uses only the keys a player has.
        bool Key(string k) => Curlwick.Game.MetaUi.KeyboardControl.Key(f.World, ui, gc, k, dev: false);
        // no tool in hand: Enter strokes nothing
        Assert.False(gc.StartKeyStroke());
        Key("Right");
        f.Settle();
        Assert.Equal(1, f.Swiper._currentPage);   // the tutorial holds the pages

        Key("1");
        Assert.Equal(Curlwick.Game.Definitions.ITEM_TYPE.shampoo, gc.GetItemType());
        Assert.True(Key("Enter"));
        Assert.True(gc.KeyStroking);
        // Nothing releases the key: the stroke has to end by itself once KeyStrokeSeconds have
        // passed, and its sound has to stop with it.
        f.Level.Host.Run(Curlwick.Game.Salon.GameController.KeyStrokeSeconds + 0.2f);
        Assert.False(gc.KeyStroking || gc._isTouch);
        // The stroke counts as real use of the first tool. That is what lets the same Right key,
        // refused on page 1 before, now turn to page 2.
        Assert.True(gc.itemUsed[0]);
        Assert.Contains("play Shampoo", AudioManager.inst.History);
        Assert.Contains("stop Shampoo", AudioManager.inst.History);
        Key("Right");
        f.Settle();
        Assert.Equal(2, f.Swiper._currentPage);
    }

    [Fact]
    public void EnterOnABagPutsTheFocusOnItsFirstCellAndArrowsScrollTheGridToHiddenRows()
    {
        var f = new Curlwick.Game.Tests.Pages.PagesFixture();
        var ui = GameManager.instance.uiController;
        bool Key(string k) => Curlwick.Game.MetaUi.KeyboardControl.Key(f.World, ui, f.Level.Gc, k, dev: false);
        f.GoTo(6);
        var focus = f.World.Focus;
        focus.Set(f.World.Find("bag_necklace"));
        Assert.True(Key("Enter"));
        Assert.True(f.Swiper.isOpenBag);
        var content = f.Swiper.popupBagContent!;
        // Inactive children are passed over, as the focus goes to the first cell that is showing.
        var first = content.Children.First(c => c.ActiveSelf);
        Assert.Same(first, focus.Focused);
        f.Level.Host.Run(0.6f);
        var view = content.Parent!.GetComponent<Engine.Ui.RectTransform>()!.WorldRect;
        // A cell counts as shown when its centre lies within the frame, so one partly cut off at
        // the edge may still pass.
        bool Shown(Engine.Scene.Node n) => view.Contains(n.GetComponent<Engine.Ui.RectTransform>()!.WorldRect.Center);
        // down the rows: the fourth is below the frame until the focus reaches it, then the grid glides up a row
        for (int i = 0; i < 3; i++) Key("Down");
        var low = focus.Focused!;
        Assert.StartsWith("cell_", low.Name);
        f.Level.Host.Run(0.5f);
        Assert.True(Shown(low), $"{low.Name} is still out of view");
        // The first row has scrolled out, which proves that the grid moved and that the fourth row
        // was not visible all along.
        Assert.False(Shown(first));
        for (int i = 0; i < 3; i++) Key("Up");
        f.Level.Host.Run(0.5f);
        Assert.Same(first, focus.Focused);
        Assert.True(Shown(first));
        // choosing a cell by key wears it
        Assert.True(Key("Right"));
        Assert.True(Key("Enter"));
        Assert.True(f.Level.Gc.haveNecklace);
    }

    [Fact]
    public void ArrowsOnHomeBringTheFocusedCardIntoViewAndGoBackToTheFirst()
    {
        using var f = Home();
        var ui = f.Ui;
        f.Frames(2);
        var focus = f.World.Focus;
        focus.Set(f.World.Find("card_0"));
        var canvas = ui.HomeUI.Node.GetComponentInParent<Engine.Ui.Canvas>()!.Rect.WorldRect;
        // Compares world positions, with a tolerance of 0.05 units for the end of the glide.
        bool Centred(string card) =>
            MathF.Abs(f.World.Find(card)!.GetComponent<Engine.Ui.RectTransform>()!.WorldRect.Center.X - canvas.Center.X) < 0.05f;
        // card 3's centre is off the screen until the arrows walk to it, one card at a time
        for (int i = 1; i <= 3; i++)
        {
            f.Session.Key("Right");
            Assert.Equal($"card_{i}", focus.Focused!.Name);
            f.Host.Run(0.5f);
            Assert.True(Centred($"card_{i}"), $"card_{i} is not in the middle");
        }
        // The three Left keys come without a pause, so each one interrupts the glide before it;
        // only the final resting place is checked.
        for (int i = 0; i < 3; i++) f.Session.Key("Left");
        f.Host.Run(0.5f);
        Assert.Equal("card_0", focus.Focused!.Name);
        Assert.True(Centred("card_0"));
        f.Session.Key("Enter");
        f.Host.Run(3f);
        Assert.Equal(0, f.Session.Level.charIDChoice);
    }

    [Fact]
    public void EscapeOnTheSecondSettingsPageGoesBackToTheFirstThenCloses()
    {
        using var f = Home();
        var ui = f.Ui;
        ui.ShowPopupSetting();
        f.Host.Step(30);
        var s = ui.popupSetting;
        var focus = f.World.Focus;
        while (focus.Focused?.Name != "btnMoreSettings") f.Session.Key("Tab");
        f.Session.Key("Enter");
        Assert.True(s.page2!.ActiveSelf);
        Assert.Equal("btnTextSize", focus.Focused!.Name);
        // The first Escape only leaves the second page: the dialog stays open and the focus
        // returns to the button that led there. Closing takes a second Escape.
        f.Session.Escape();
        f.Host.Step(2);
        Assert.True(s.Node.ActiveInHierarchy);
        Assert.True(s.page1!.ActiveSelf);
        Assert.False(s.page2.ActiveSelf);
        Assert.Equal("btnMoreSettings", focus.Focused!.Name);
        f.Session.Escape();
        f.Host.Step(60);
        Assert.False(ui.Dialogs["popupSetting"]!.IsOpen);
    }
}
