/*
 * Sends pointer and keyboard input through a headless canvas and checks which control reacts, what
 * it reports and what gets drawn. Each test builds a UiFixture, adds controls, steps a frame, then
 * feeds input through Host.Pending, which takes effect on the next Host.Step. Listeners append to
 * lists, so the order and number of events can be compared as well as the final state. Positions
 * are canvas units from the centre; at the fixture's default window size one unit is half a pixel.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Engine.Tests.Ui;

public class EventTests
{
    /// <summary>
    /// Logs the button's name on each click, so buttons sharing one list record which of them was
    /// hit and in what order. The list returned is the one passed in.
    /// </summary>
    private static (Button B, List<string> Log) Btn(Node parent, string name, Vector2 pos, Vector2 size, List<string> log)
    {
        var b = UiBuild.Button(parent, name, null, pos, size);
        b.onClick.AddListener(() => log.Add(name));
        return (b, log);
    }

    [Fact]
    public void TopmostGraphicTakesThePressAndTransparentOnesLetItThrough()
    {
        var f = new UiFixture();
        var log = new List<string>();
        Btn(f.Root, "under", Vector2.Zero, new Vector2(300, 300), log);
        var (over, _) = Btn(f.Root, "over", Vector2.Zero, new Vector2(200, 200), log);
        f.Host.Step();

        f.Click(Vector2.Zero);
        f.Click(new Vector2(120, 0));           // outside "over", inside "under"
        Assert.Equal(new[] { "over", "under" }, log);

        log.Clear();
        // The three ways to expose "under" are tried one at a time, each undone before the next:
        // the image ignores raycasts, its group lets them through, and finally the sibling order
        // changes. Those give the three "under" entries; the click on the non-interactable group
        // adds none.
        over.Node.GetComponent<Image>()!.RaycastTarget = false;
        f.Click(Vector2.Zero);
        over.Node.GetComponent<Image>()!.RaycastTarget = true;
        over.Node.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        f.Click(Vector2.Zero);
        over.Node.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        over.Node.GetComponent<CanvasGroup>()!.Interactable = false;
        f.Click(Vector2.Zero);                   // hit, but not interactable: nothing, and "under" is covered
        over.Interactable = true;
        over.Node.GetComponent<CanvasGroup>()!.Interactable = true;
        over.Node.SetAsFirstSibling();           // drawn first now, so under the other
        f.Click(Vector2.Zero);
        Assert.Equal(new[] { "under", "under", "under" }, log);
    }

    [Fact]
    public void MaskClipsDrawingAndPresses()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var mask = UiBuild.Rect(f.Root, "mask", Vector2.Zero, new Vector2(200, 200));
        mask.Node.AddComponent(new RectMask2D());
        Btn(mask.Node, "wide", Vector2.Zero, new Vector2(600, 100), log);
        f.Host.Step();

        // The button reaches 300 units either side of the centre but the mask only 100, so x = 50
        // lies inside both and x = 250 only inside the button.
        f.Click(new Vector2(50, 0));
        f.Click(new Vector2(250, 0));            // the button is there, but clipped away
        Assert.Equal(new[] { "wide" }, log);

        // The clip is in pixels as x, y, width, height. Half of its 100 px lies either side of the
        // window's centre: 540 / 2 - 50 = 220 and 960 / 2 - 50 = 430.
        var item = f.World.DrawList.Items.Single(i => i.Source?.Name == "wide");
        Assert.True(item.HasClip);
        // 200 canvas units at 0.5 px per unit: 100 px, centred in the 540 px window
        Assert.Equal(new Vector4(220, 430, 100, 100), item.Clip);
    }

    [Fact]
    public void PressOnTheInterfaceIsKeptFromTheGameUntilRelease()
    {
        var f = new UiFixture();
        UiBuild.Button(f.Root, "b", null, new Vector2(0, -600), new Vector2(200, 200));
        f.Host.Step();
        f.Press(new Vector2(0, -600));
        Assert.True(f.World.Ui.IsPointerOverUi);
        f.DragTo(new Vector2(0, 400));           // off the button, still the interface's press
        Assert.True(f.World.Ui.IsPointerOverUi);
        f.Release();
        Assert.True(f.World.Ui.IsPointerOverUi);  // the release frame belongs to it too
        f.Host.Step();
        Assert.False(f.World.Ui.IsPointerOverUi);
        // The same spot where the drag ended counts as the game's when the press starts there: the
        // owner is decided by where the press begins, not by where the pointer is now.
        f.Press(new Vector2(0, 400));
        Assert.False(f.World.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Builds a view 600 wide over content 1800 wide, which leaves 1200 units of travel. Content is
    /// anchored and pivoted on its left edge, so its anchored X is 0 at the start and -1200 at the
    /// far end. Inertia is off, so a released drag within the ends stays where the pointer left it.
    /// </summary>
    private static (ScrollRect S, RectTransform Content, Button B) ScrollFixture(UiFixture f, List<string> log)
    {
        var view = UiBuild.Rect(f.Root, "view", Vector2.Zero, new Vector2(600, 300));
        view.Node.AddComponent(new Image { Color = Color.White.WithAlpha(0.2f) });
        view.Node.AddComponent(new RectMask2D());
        // content 1800 wide, its left edge on the view's left edge
        var content = UiBuild.Rect(view.Node, "content", Vector2.Zero, new Vector2(1800, 300), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var b = UiBuild.Button(content.Node, "cell", null, new Vector2(150, 0), new Vector2(200, 200), new Vector2(0, 0.5f));
        b.onClick.AddListener(() => log.Add("click"));
        var s = view.Node.AddComponent(new ScrollRect { Content = content, Vertical = false, Inertia = false });
        s.onBeginDrag.AddListener(() => log.Add("begin"));
        s.onEndDrag.AddListener(() => log.Add("end"));
        f.Host.Step();
        return (s, content, b);
    }

    [Fact]
    public void SmallMoveStillClicksAndADragScrollsInsteadOfClicking()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var (s, content, _) = ScrollFixture(f, log);
        // The view's left edge is at -300 and the cell's centre 150 further right, so the press
        // lands at -150.
        var cell = new Vector2(-300 + 150, 0);

        f.Press(cell);
        f.DragTo(cell + new Vector2(-6, 0));     // under the 10-unit threshold
        f.Release();
        Assert.Equal(new[] { "click" }, log);

        log.Clear();
        f.Press(cell);
        f.DragTo(cell + new Vector2(-200, 0));
        f.Release();
        Assert.Equal(new[] { "begin", "end" }, log);
        // The content follows the whole 200 units; the distance spent crossing the drag threshold
        // is not lost. The position is then 200 / 1200, about 0.167.
        Assert.Equal(-200, content.AnchoredPosition.X, 1);
        Assert.Equal(200f / 1200f, s.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void NormalisedPositionReportsTheEndsAndSpringsBackFromPastThem()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var (s, content, _) = ScrollFixture(f, log);
        var values = new List<float>();
        s.onValueChanged.AddListener(v => values.Add(v.X));

        // Position 1 lines up the right edges, which puts the content at -(1800 - 600) = -1200.
        s.HorizontalNormalizedPosition = 1;
        f.Host.Step();
        Assert.Equal(-1200, content.AnchoredPosition.X, 2);
        s.HorizontalNormalizedPosition = 0;
        f.Host.Step();
        f.Host.Step();                            // no change, no report
        Assert.Equal(new[] { 1f, 0f }, values.Select(v => MathF.Round(v, 3)));

        // pulled past the right end, it gives less than the pull and springs back to exactly 1
        s.HorizontalNormalizedPosition = 1;
        f.Host.Step();
        // The content is at its right end, so the cell has scrolled out of view and the press
        // lands on the view's own image. The pull is 300 units: without resistance the content
        // would reach -1500, and held at the end it would stay at -1200.
        f.Press(new Vector2(200, 100));
        f.DragTo(new Vector2(-100, 100));
        Assert.InRange(content.AnchoredPosition.X, -1500f, -1201f);
        Assert.True(s.HorizontalNormalizedPosition > 1);
        f.Release();
        // With inertia off, only the spring moves the content here. The last reported value must
        // also be 1, so listeners hear of the return.
        f.Host.Run(1f);
        Assert.Equal(1f, s.HorizontalNormalizedPosition, 3);
        Assert.Equal(1f, values[^1], 3);
    }

    [Fact]
    public void TextFieldEditsTypedTextAndEndsOnEnterOrAPressElsewhere()
    {
        var f = new UiFixture();
        var box = UiBuild.Image(f.Root, "name", null, Vector2.Zero, new Vector2(500, 100));
        var label = UiBuild.Label(box.Node, "text", "", Vector2.Zero, new Vector2(480, 90), 40, Color.Black);
        var field = box.Node.AddComponent(new InputField { TextComponent = label, CharacterLimit = 12 });
        field.SetTextWithoutNotify("Photo1");
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        f.Host.Step();

        f.Host.Pending.TypedText = "x";
        f.Host.Step();
        Assert.Equal("Photo1", field.Text);      // not focused: typing goes nowhere

        f.Click(Vector2.Zero);
        Assert.True(field.IsFocused);
        // Focusing selects the whole text, so the first Backspace already empties the field and
        // the others find nothing to delete. Keys last for one frame and must be set again before
        // each Step.
        for (int i = 0; i < 6; i++) { f.Host.Pending.KeysDown = new[] { "Backspace" }; f.Host.Step(); }
        f.Host.Pending.KeysDown = new[] { "Backspace" };  // on an empty field: harmless
        f.Host.Step();
        // A newline inside typed text is dropped and does not end the edit: the field still
        // accepts the next typing. Only the Enter key below ends it.
        f.Host.Pending.TypedText = "Beach\n";
        f.Host.Step();
        Assert.Equal("Beach", field.Text);
        Assert.Equal("Beach", label.Text);
        // "Beach" has 5 characters and this adds 11, but the limit of 12 leaves room for 7, " at
        // sun".
        f.Host.Pending.TypedText = " at sunset!";
        f.Host.Step();
        Assert.Equal("Beach at sun", field.Text);  // the character limit
        f.Host.Pending.KeysDown = new[] { "Enter" };
        f.Host.Step();
        Assert.False(field.IsFocused);

        f.Click(Vector2.Zero);
        f.Click(new Vector2(0, 600));            // a press elsewhere ends the edit
        // One entry comes from Enter and one from the press elsewhere; the second edit reports its
        // end although it changed nothing.
        Assert.Equal(new[] { "Beach at sun", "Beach at sun" }, ended);
    }

    [Fact]
    public void TextFieldSelectsAllOnFocusAndEditsAtItsCaret()
    {
        var f = new UiFixture();
        var box = UiBuild.Image(f.Root, "name", null, Vector2.Zero, new Vector2(500, 100));
        var label = UiBuild.Label(box.Node, "text", "", Vector2.Zero, new Vector2(480, 90), 40, Color.Black);
        var field = box.Node.AddComponent(new InputField { TextComponent = label });
        field.SetTextWithoutNotify("1 January 2027, 15:23");
        f.Host.Step();
        void Keys(params string[] k) { f.Host.Pending.KeysDown = k; f.Host.Step(); }
        void Type(string t) { f.Host.Pending.TypedText = t; f.Host.Step(); }

        f.Click(Vector2.Zero);
        Assert.True(field.SelectedAll);           // focus selects the whole text, drawn as a highlight
        Assert.Contains(f.World.DrawList.Items, i => i.Source == label.Node && i.Color.A < 1 && i.Kind != DrawKind.Text);
        Type("Beach");                            // typing replaces it
        Assert.Equal("Beach", field.Text);
        Assert.Equal(5, field.CaretPosition);
        // The caret goes from 5 to 3, so the hyphen lands between "Bea" and "ch". Delete then
        // removes the character after the caret and Backspace the one before it.
        Keys("Left");
        Keys("Left");
        Type("-");
        Assert.Equal("Bea-ch", field.Text);
        Keys("Home");
        Keys("Delete");
        Assert.Equal("ea-ch", field.Text);
        Keys("End");
        Keys("Backspace");
        Assert.Equal("ea-c", field.Text);
        Keys("SelectAll");
        Keys("Backspace");                        // a selection goes whole
        Assert.Equal("", field.Text);
        Assert.False(field.SelectedAll);
    }

    [Fact]
    public void PressedButtonShrinksAndLabelsDrawAsText()
    {
        var f = new UiFixture();
        var b = UiBuild.Button(f.Root, "b", null, Vector2.Zero, new Vector2(200, 100));
        UiBuild.Label(b.Node, "caption", "Go", Vector2.Zero, new Vector2(200, 100), 40, Color.Black);
        f.Host.Step();
        // Looks the button up in the draw list on each call, so it measures the latest frame. 200
        // units give 100 px, or 95 px at the pressed scale of 0.95.
        float Width() { var q = f.World.DrawList.Items.Single(i => i.Source == b.Node); return q.P1.X - q.P0.X; }
        Assert.Equal(100, Width(), 2);
        f.Press(Vector2.Zero);
        Assert.Equal(95, Width(), 2);
        var text = f.World.DrawList.Items.Single(i => i.Kind == DrawKind.Text);
        Assert.Equal("Go", text.Text);
        // The label is a child of the button and shrinks with it: 40 * 0.5 * 0.95 = 19 px.
        Assert.Equal(40 * 0.5f * 0.95f, text.FontSize, 3);
        f.Release();
        Assert.Equal(100, Width(), 2);
    }
}
