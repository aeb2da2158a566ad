using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.Scenes;

namespace Curlwick.Game.Tests.Launch;

public class HomeListTests
{
    private static LaunchFixture Home()
    {
        var f = new LaunchFixture(remote: new() { ["gameplay_new"] = 0 }).Loaded();
        f.Ui.popupDaily.Node.SetActive(false);
        f.Frames(2);
        return f;
    }

    private static float ContentX(LaunchFixture f) => f.Home.scroll.Content!.AnchoredPosition.X;

    /// <summary>A horizontal drag across the list's middle: <paramref name="pixels"/> to the left over <paramref name="frames"/> frames.</summary>
    private static void Drag(LaunchFixture f, float pixels, int frames)
    {
        var host = f.Host;
        var start = new Vector2(f.World.Screen.Width * 0.75f, f.World.Screen.Height * 0.5f);
        host.Pending.Position = start;
        host.Pending.PrimaryHeld = true;
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.Pending.Position = start - new Vector2(pixels * i / frames, 0);
            host.Step();
        }
        host.Pending.PrimaryHeld = false;
        host.Step();
    }

    [Theory]
    // a card is 280 px apart at 540 x 960; a slow drag rests on the card nearest where it let go
    [InlineData(90, 40, 0)]
    [InlineData(200, 40, 1)]
    [InlineData(650, 120, 2)]
    // a quick flick goes on to the next card even when short
    [InlineData(80, 3, 1)]
    // dragged past the first card: back to it
    [InlineData(-200, 20, 0)]
    public void After_a_swipe_the_list_rests_on_a_card(float pixels, int frames, int card)
    {
        using var f = Home();
        Drag(f, pixels, frames);
        f.Seconds(1f);
        Assert.Equal(-MetaScreens.CardSpacing * card, ContentX(f), 1f);
        Assert.Equal(card, f.Home.snap!.Current);
        Assert.Equal(0f, f.Home.scroll.Velocity.X);
    }

    [Fact]
    public void The_wheel_moves_one_card_a_notch_and_rests_there()
    {
        using var f = Home();
        f.Host.Pending.Position = new Vector2(f.World.Screen.Width * 0.5f, f.World.Screen.Height * 0.5f);
        f.Host.Pending.Scroll = -1;
        f.Frames(1);
        f.Host.Pending.Scroll = 0;
        f.Seconds(0.8f);
        Assert.Equal(-MetaScreens.CardSpacing, ContentX(f), 1f);
    }

    [Fact]
    public void Every_card_has_a_name_of_its_own_on_a_plate()
    {
        using var f = Home();
        var names = MetaScreens.CardIds.Select(id => f.World.Find("card_" + id)!.Find("namePlate")!.Find("name")!.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(CharacterNames.All.Append(CharacterNames.Selfie), names);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal("", CharacterNames.For(17));
    }

    [Theory]
    [InlineData(525, 700)]  // a landscape window's portrait canvas (3:4)
    [InlineData(675, 900)]  // a window made taller
    [InlineData(540, 960)]
    public void At_any_window_shape_the_list_and_the_garland_span_the_canvas_and_a_card_sits_in_the_middle(int w, int h)
    {
        using var f = Home();
        f.Home.scroll.HorizontalNormalizedPosition = 0;
        Drag(f, 200, 40);
        f.Seconds(1f);
        f.World.Screen.Width = w;
        f.World.Screen.Height = h;
        f.Seconds(0.5f);
        var canvas = f.Home.Node.Parent!.GetComponent<RectTransform>()!.WorldRect;
        foreach (var name in new[] { "scroll", "garland", "snowBank" })
        {
            var r = f.World.Find(name, true)!.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(r.X <= canvas.X + 0.01f && r.X + r.Width >= canvas.X + canvas.Width - 0.01f, $"{name} at {w}x{h}: {r} in {canvas}");
        }
        // the second card stays centred through the resize, and the last one can be reached and centred
        var card1 = f.World.Find("card_1")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(canvas.X + canvas.Width / 2, card1.X + card1.Width / 2, 0.05f);
        f.Home.scroll.HorizontalNormalizedPosition = 1;
        f.Seconds(0.6f);
        var last = f.World.Find("card_" + MetaScreens.CardIds[^1])!.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(canvas.X + canvas.Width / 2, last.X + last.Width / 2, 0.05f);
    }
}
