/*
 * Presses tool buttons in the paged panel through PagesFixture and checks what a press leaves
 * behind: the level's chosen tool, a sound, an analytics event, a raised picture and cleared
 * badges. Tools beyond page 1, where the fixture opens, are reached with GoTo first. Choice flags
 * and events are read straight after a click, but pictures and shadows move over time, so their
 * position and scale are read only after Host.Run has advanced the frames.
 */
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Scenes;

namespace Curlwick.Game.Tests.Pages;

public class ItemControllerTests
{
    [Fact]
    public void EveryToolPressPlaysItsClickAndSendsItsEvent()
    {
        var f = new PagesFixture();
        for (int page = 1; page <= Panels.ToolPages.Length; page++)
        {
            f.GoTo(page);
            foreach (var t in Panels.ToolPages[page - 1])
            {
                // Both records are emptied before the press, so the first sound and the
                // one-element event list below can only come from this click.
                AudioManager.inst.History.Clear();
                f.Level.Events.Events.Clear();
                f.Click(t.ToString());
                Assert.Equal(t, f.Level.Gc._typeChoice);
                Assert.Equal(t.IsColor() ? "play SprayClick" : "play ToolClick", AudioManager.inst.History.First());
                // Colour events count from 1 while ColorIndex counts from 0: color_0 gives
                // ev_tool_hairspray_1 and color_11 gives ev_tool_hairspray_12. Other tools take
                // their name from ToolEvent, which returns null for an item without an event, such
                // as pickup_item.
                string expected = t.IsColor() ? "ev_tool_hairspray_" + (t.ColorIndex() + 1) : ItemController.ToolEvent(t)!;
                Assert.Equal(new[] { expected }, f.Level.AnalyticsNames);
                var item = f.Tool(t);
                Assert.True(item.isChoice);
                Assert.False(item.thisBtn.Interactable);
            }
        }
        Assert.Equal("ev_tool_hairspray_1", ItemController.ToolEvent(ITEM_TYPE.color_0));
        Assert.Equal("ev_tool_hairspray_12", ItemController.ToolEvent(ITEM_TYPE.color_11));
        Assert.Null(ItemController.ToolEvent(ITEM_TYPE.pickup_item));
    }

    [Fact]
    public void ARaisedToolComesDownWhenAnotherIsChosen()
    {
        var f = new PagesFixture();
        f.Click("shampoo");
        f.Level.Host.Run(0.6f);
        var shampoo = f.Tool(ITEM_TYPE.shampoo);
        Assert.Equal(ItemController.RaisedY, shampoo.spr.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, shampoo.sprShadow.Node.LocalScale.X, 3);
        f.Click("towel");
        f.Level.Host.Run(0.6f);
        Assert.Equal(0f, shampoo.spr.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(1f, shampoo.sprShadow.Node.LocalScale.X, 3);
        Assert.True(f.Tool(ITEM_TYPE.towel).isChoice);
        Assert.Single(f.Swiper._allItemList, i => i.isChoice);

        // a tool chosen another way (a key, a script) sends the raised one back too, within a quarter second
        f.Level.Gc.SetItemType(ITEM_TYPE.dryer);
        f.Level.Host.Run(0.25f);
        var towel = f.Tool(ITEM_TYPE.towel);
        Assert.False(towel.isChoice);
        Assert.Equal(0f, towel.spr.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(1f, towel.spr.Node.LocalScale.X, 3);
        // Choosing through the level marks no panel item, so the dryer is the current tool while
        // no button counts as chosen.
        Assert.DoesNotContain(f.Swiper._allItemList, i => i.isChoice);
    }

    [Fact]
    public void ARaisedToolCoversNeitherThePageDotsNorTheArrows()
    {
        var f = new PagesFixture();
        f.GoTo(2);
        foreach (var t in Panels.ToolPages[1])
        {
            f.Click(t.ToString());
            f.Level.Host.Run(0.6f);
            f.Level.World.Ui.Layout();
            var raised = f.Tool(t).spr.Rect.WorldRect;
            foreach (var name in new[] { "pageDots", "btnNext", "btnPrevious" })
            {
                var other = f.Level.World.Find(name)!.GetComponent<Curlwick.Engine.Ui.RectTransform>()!.WorldRect;
                // Two boxes overlap when each starts before the other ends, on both axes. The
                // comparisons are strict, so boxes that only share an edge pass.
                bool overlap = raised.X < other.X + other.Width && other.X < raised.X + raised.Width
                               && raised.Y < other.Y + other.Height && other.Y < raised.Y + raised.Height;
                Assert.False(overlap, $"{t} raised over {name}");
            }
        }
    }

    [Fact]
    public void TwistBadgeIsClearedForGoodAndTheBraidBadgeStays()
    {
        var f = new PagesFixture();
        f.GoTo(3);
        Assert.True(f.Active("newIcon1") && f.Active("newIcon2"));
        f.Click("xoan_2");
        Assert.False(f.Active("newIcon2"));
        Assert.True(f.Active("newIcon1"));
        Assert.False(PageProfile.isNewXoan2New[0]);
        Assert.True(PageProfile.isNewXoan1New[0]);

        // a fresh tool panel on the same profile shows it cleared
        Curlwick.Engine.Scene.Component.Destroy(f.Screen._panelHolder);
        // The step lets the destruction run. The screen's holder and the static swiper are then
        // emptied, so LoadPanelHolder starts with no panel on record and has to read the badge
        // state from the profile.
        f.Level.Host.Step();
        f.Screen._panelHolder = null;
        PageSwiper.instance = null;
        f.Screen.LoadPanelHolder();
        f.Level.Host.Step();
        var badge2 = f.World.Find("newIcon2", true)!;
        Assert.False(badge2.ActiveSelf);
        Assert.True(f.World.Find("newIcon1", true)!.ActiveSelf);
    }

    [Fact]
    public void WaterPictureStaysNotHitTestableAfterItIsLowered()
    {
        var f = new PagesFixture();
        f.Click("water");
        f.Click("comb");
        var water = f.Tool(ITEM_TYPE.water);
        var comb = f.Tool(ITEM_TYPE.comb);
        Assert.False(water.isChoice);
        // Water differs from the other tools here: the comb's picture takes hits again once it is
        // lowered, while water's stays off and only its button becomes interactable.
        Assert.False(water.spr.RaycastTarget);
        Assert.True(water.thisBtn.Interactable);
        Assert.False(comb.spr.RaycastTarget);
        f.Click("shampoo");
        Assert.True(comb.spr.RaycastTarget);
        Assert.False(water.spr.RaycastTarget);
        // the shower head can still be chosen again through its button
        f.Click("water");
        Assert.Equal(ITEM_TYPE.water, f.Level.Gc._typeChoice);
    }
}
