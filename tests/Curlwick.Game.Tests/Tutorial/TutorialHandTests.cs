using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Tests.Pages;

namespace Curlwick.Game.Tests.Tutorial;

public class TutorialHandTests
{
    private static readonly Vector3 Up = Vector3.UnitY;

    private static void Near(Vector3 want, Vector3 got, float tol = 0.02f) =>
        Assert.True(MathF.Abs(want.X - got.X) <= tol && MathF.Abs(want.Y - got.Y) <= tol, $"expected {want}, got {got}");

    private static Node Hand(PagesFixture f) => f.Tutorial._tutHandTransform!;
    private static Vector3 HeadTop(PagesFixture f) => f.Level.Gc.character.head.Node.Position + Up * 2f;

    /// <summary>Scale of the hand after each frame, over the given time.</summary>
    private static List<(float T, float Scale)> Watch(PagesFixture f, float seconds)
    {
        var host = f.Level.Host;
        var samples = new List<(float, float)>();
        int frames = (int)MathF.Round(seconds / host.FixedStep);
        for (int i = 1; i <= frames; i++)
        {
            host.Step();
            samples.Add((i * host.FixedStep, Hand(f).LocalScale.X));
        }
        return samples;
    }

    [Fact]
    public void ANewPlayersFirstLevelTapsTheFirstToolAndRefusesPageButtons()
    {
        var f = new PagesFixture(tutorialsDone: false);
        var t = f.Tutorial;
        var hand = Hand(f);
        Assert.True(t.isTutOn);
        Assert.Equal(1, t.stepItemTut);
        Assert.True(hand.ActiveInHierarchy);
        Assert.True(t._highlight!.ActiveInHierarchy);
        Assert.False(t._highlight2!.ActiveSelf);

        var above = f.World.Find("shampoo")!.Position + Up * TutorialController.ItemLift;
        Near(above, hand.Position);
        Near(above, t._highlight.Position);

        // on the canvas over the tool panel, and never in the way of a press
        var canvas = hand.Parent!;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        var panelOnCanvas = f.Screen._panelHolder!;
        while (panelOnCanvas.Parent != canvas) panelOnCanvas = panelOnCanvas.Parent!;
        Assert.True(hand.SiblingIndex > panelOnCanvas.SiblingIndex);
        foreach (var n in new[] { hand, t._highlight, t._highlight2 })
            Assert.All(n.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.RaycastTarget, g.Node.Path));

        // the tap: down to 0.9 over 0.4 s, back to 1 over 0.4 s, 0.4 s at rest, and again
        t.InitItemTut(1);
        var s = Watch(f, 2.4f);
        var first = s.Where(x => x.T <= 0.6f).MinBy(x => x.Scale);
        Assert.InRange(first.Scale, 0.899f, 0.903f);
        Assert.InRange(first.T, 0.38f, 0.44f);
        Assert.All(s.Where(x => x.T is >= 0.84f and <= 1.18f), x => Assert.Equal(1f, x.Scale, 3));
        var second = s.Where(x => x.T > 1.2f && x.T <= 1.8f).MinBy(x => x.Scale);
        Assert.InRange(second.Scale, 0.899f, 0.903f);
        Assert.InRange(second.T, 1.58f, 1.64f);

        // the pages stay put until the tool has been used
        f.Click("btnNext");
        f.Settle();
        f.Swipe(300);
        f.Settle();
        Assert.Equal(1, f.Swiper._currentPage);
        Assert.True(hand.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ITEM_TYPE.shampoo)] // the tool the hand points at: the press goes through hand and ring
    [InlineData(ITEM_TYPE.comb)]    // any other tool also counts
    public void PressingAToolSendsTheHandSweepingOverTheHead(ITEM_TYPE tool)
    {
        var f = new PagesFixture(tutorialsDone: false);
        var t = f.Tutorial;
        var hand = Hand(f);
        f.Click(tool.ToString());
        Assert.Equal(tool, f.Level.Gc._typeChoice);
        Assert.Equal(2, t.stepItemTut);
        Assert.True(t.isTutOn);
        Assert.False(t._highlight!.ActiveSelf);
        Assert.True(hand.ActiveInHierarchy);

        var top = HeadTop(f);
        var left = top - Vector3.UnitX * 2f;
        var right = top + Vector3.UnitX * 2f;
        Near(left, hand.Position);
        Assert.Equal(1f, hand.LocalScale.X);

        // linear, one second each way, back and forth; the tap is over
        float tol = 0.08f; // a frame of the sweep is 4/60 of a unit
        var host = f.Level.Host;
        host.Run(0.5f);
        Near(top, hand.Position, tol);
        host.Run(0.5f);
        Near(right, hand.Position, tol);
        host.Run(0.5f);
        Near(top, hand.Position, tol);
        host.Run(0.5f);
        Near(left, hand.Position, tol);
        host.Run(0.5f);
        Near(top, hand.Position, tol);
        Assert.Equal(1f, hand.LocalScale.X);

        // a second tool press leaves the sweep alone
        f.Click("towel");
        Assert.Equal(2, t.stepItemTut);
        Assert.True(hand.ActiveInHierarchy);
    }

    [Fact]
    public void UsingTheToolOnTheHairEndsTheTutorialForGood()
    {
        var f = new PagesFixture(tutorialsDone: false);
        var t = f.Tutorial;
        var hand = Hand(f);
        var head = f.Level.Gc.character.head.Node.Position;

        // touching the hair before a tool was pressed does not count
        f.Level.Press(head.X, head.Y + 1);
        f.Level.Release();
        Assert.True(t.isTutOn);
        Assert.Equal(1, t.stepItemTut);

        f.Click("shampoo");
        f.Level.Press(head.X, head.Y + 1);
        Assert.False(t.isTutOn);
        Assert.False(t.IsItemTut);
        Assert.Equal(0, t.stepItemTut);
        Assert.False(hand.ActiveSelf);
        Assert.False(t._highlight!.ActiveSelf);
        Assert.Equal(1, PageProfile.IsDoneItemTut);
        var still = hand.Position;
        f.Level.Move(head.X + 1, head.Y + 1);
        f.Level.Release();
        f.Level.Host.Run(0.5f);
        Assert.Equal(still, hand.Position);

        // the next button works now, and coming back to page 1 brings no hand
        f.Click("btnNext");
        f.Settle();
        Assert.Equal(2, f.Swiper._currentPage);
        f.Click("btnPrevious");
        f.Settle();
        Assert.Equal(1, f.Swiper._currentPage);
        Assert.False(t.isTutOn);
        Assert.False(hand.ActiveSelf);

        // nor does a later level
        var gc = f.Level.Gc;
        f.World.RequestDestroy(gc.characterNode!);
        gc.Init(1, false);
        f.Swiper.GoToPage1();
        f.Level.Host.Run(0.5f);
        Assert.False(t.isTutOn);
        Assert.False(hand.ActiveSelf);
        Assert.False(t._highlight.ActiveSelf);
    }

    [Theory]
    [InlineData(ITEM_TYPE.water)]
    [InlineData(ITEM_TYPE.color_7)]
    public void A_tool_chosen_without_its_button_and_used_on_the_hair_ends_the_tutorial_too(ITEM_TYPE tool)
    {
        var f = new PagesFixture(tutorialsDone: false);
        var t = f.Tutorial;
        var head = f.Level.Gc.character.head.Node.Position;
        f.Level.Gc.SetItemType(tool); // the script's and the developer keys' way: the hand is still on the shampoo
        Assert.Equal(1, t.stepItemTut);
        f.Level.Press(head.X, head.Y + 1);
        f.Level.Host.Run(0.2f);
        f.Level.Release();
        Assert.False(t.isTutOn);
        Assert.False(Hand(f).ActiveSelf);
        Assert.Equal(1, PageProfile.IsDoneItemTut);
    }

    [Fact]
    public void InTheBagLayoutPage6PointsAtTheCategoryThenIntoTheBagAndAChoiceEndsIt()
    {
        var f = new PagesFixture(optionUiSelectItem: 1);
        PageProfile.IsDoneAccessoryTut = 0;
        f.GoTo(6);
        var t = f.Tutorial;
        // the bags open, so arriving on page 6 starts the tutorial that a bag's cell ends
        Assert.True(t.isTutOn);
        t.InitAccessoryTut(6);
        var hand = Hand(f);
        float s = hand.Parent!.LocalScale.X / Canvas.ReferenceUnitScale;
        Assert.True(t.isTutOn);
        Assert.Equal(1, t.stepAccessoryTut);
        Assert.True(hand.ActiveInHierarchy);
        Assert.True(t._highlight2!.ActiveInHierarchy);
        Assert.False(t._highlight!.ActiveSelf);
        var button = f.Swiper.AccessoryTutTransform!;
        Near(button.Position + Vector3.UnitX * 0.3f * s, hand.Position);
        Near(hand.Position, t._highlight2.Position);

        // the bag opens: the finger goes to the top row's last cell, touching its upper right rim, the ring on the cell
        f.Click("bag_necklace");
        f.Level.Host.Run(0.5f);
        Assert.Equal(2, t.stepAccessoryTut);
        var content = f.Swiper.popupBagContent!;
        var cells = content.Children.Where(c => c.ActiveSelf).ToList();
        var target = cells[4];
        float unit = Canvas.ReferenceUnitScale * s, half = 75 * unit;
        Vector3 Tip() => target.Position + new Vector3(half, half, 0) * TutorialController.BagRim;
        Near(Tip() + Up * TutorialController.ItemLift * s, hand.Position);
        Near(target.Position, t._highlight2.Position);
        var taps = Watch(f, 0.6f);
        Assert.InRange(taps.Min(x => x.Scale), 0.899f, 0.903f);
        // the hand sits above and to the right of its finger (the picture leans that way): clear of every tile
        foreach (var c in cells)
        {
            float d = Vector2.Distance(new Vector2(c.Position.X, c.Position.Y), new Vector2(hand.Position.X, hand.Position.Y));
            Assert.True(d >= half * 1.3f, $"the hand sits on {c.Name} ({d:0.00} from its centre)");
        }

        // a bag still settling moves its cells; the hand stays on them
        content.Position += new Vector3(0.5f, 0.25f, 0);
        f.Level.Host.Step();
        Near(Tip() + Up * TutorialController.ItemLift * s, hand.Position);

        t.EndAccessoryTut();
        Assert.False(t.isTutOn);
        Assert.False(hand.ActiveSelf);
        Assert.False(t._highlight2.ActiveSelf);
        Assert.Equal(1, PageProfile.IsDoneAccessoryTut);
    }

    [Fact]
    public void InTheBoxLayoutPage6ShowsNoAccessoryHand()
    {
        var f = new PagesFixture(optionUiSelectItem: 2);
        Assert.NotNull(f.World.Find("boxGlasses"));
        PageProfile.IsDoneAccessoryTut = 0;
        f.GoTo(6);
        var t = f.Tutorial;
        Assert.Equal(6, f.Swiper._currentPage);
        Assert.False(t.isTutOn);
        Assert.False(t.IsAccessoryTut);
        Assert.False(Hand(f).ActiveSelf);
        Assert.False(t._highlight2!.ActiveSelf);
        f.Click("btnNext");
        f.Settle();
        Assert.Equal(7, f.Swiper._currentPage);
    }
}
