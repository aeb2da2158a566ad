/*
 * Checks that the lines on the score card explain the number on the photo's badge. Played goes
 * through a level with the given tools, accessories and backdrop and takes the photo; the test
 * then compares the badge text, the controller's lines, the card's rows and the state dump with
 * one another. The photo has to be taken and the level run on before any of these are read, since
 * the badge is spawned on the result page.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Pages;

public class ScoreCardTests
{
    /// <summary>Plays a level of the named tools (each one stroke) and accessories, then takes the photo.</summary>
    private static PagesFixture Played(int seed, string[] tools, (ACCESSORIES_TYPE Type, int Id)[] worn, int backdrop)
    {
        var f = new PagesFixture();
        f.Level.World.Platform.Photos = new MemoryPhotoService();
        UserData.Instance.isShowCameraWarning = false;
        var gc = f.Level.Gc;
        foreach (var name in tools)
        {
            f.Level.Session.SetTool(name);
            // The seed moves the press slightly, so seed 4 presses at y = 3.54 and the levels do
            // not share one identical stroke.
            f.Level.Press(-1.5f, 3.5f + seed * 0.01f);
            f.Level.Move(1.5f, 0.5f);
            f.Level.Release();
        }
        foreach (var (type, id) in worn) f.Swiper.InitItemChoice(id, type);
        f.Swiper.HandleTakePicture();
        // A negative number means that the backdrop is left as it is and its bag is not opened.
        if (backdrop >= 0)
        {
            f.Screen.ChangeBgHolder!.OnClickBgBag();
            f.Screen.ChangeBgHolder.content.Children.Select(c => c.GetComponent<ItemBagBgController>()!).First(c => c is { id: var i } && i == backdrop).OnClickItem();
        }
        f.Screen.CaptureFunc();
        f.Level.Host.Run(4.5f);
        return f;
    }

    /// <summary>
    /// The columns are the seed, the tools in order of use, the worn accessories with their ids,
    /// and the backdrop's id or -1.
    /// </summary>
    public static TheoryData<int, string[], (ACCESSORIES_TYPE, int)[], int> Levels => new()
    {
        { 1, [], [], -1 },                                                          // only the start value
        { 2, ["comb", "scissors", "comb"], [], -1 },                                // a tool scores once
        { 3, ["water", "shampoo", "dryer", "color_3"], [(ACCESSORIES_TYPE.hat, 2)], 1 },
        // everything: the sum passes 100 and the card says where it stops
        { 4, ["shampoo", "water", "towel", "dryer", "comb", "scissors", "hair_growth", "dap_xu_1", "ep_thang", "color_1", "xoan_1"],
             [(ACCESSORIES_TYPE.hat, 1), (ACCESSORIES_TYPE.glasses, 1), (ACCESSORIES_TYPE.necklace, 1), (ACCESSORIES_TYPE.earring, 1), (ACCESSORIES_TYPE.clothes, 3)], 2 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_score_cards_lines_add_up_to_the_score_on_the_badge(int seed, string[] tools, (ACCESSORIES_TYPE, int)[] worn, int backdrop)
    {
        var f = Played(seed, tools, worn, backdrop);
        var gc = f.Level.Gc;
        var shown = f.Screen._spawnScore!.GetComponent<ScorePictureController>()!.score.Text;
        var lines = gc.ScoreLinesShown();
        Assert.Equal(int.Parse(shown), lines.Sum(l => l.Points));
        // The controller's own sum may run past 100 but the lines may not: a sum of 112 has to
        // show as 100, so the cap line must take the 12 away again.
        Assert.Equal(Math.Min(gc.pictureScore, 100), lines.Sum(l => l.Points));
        Assert.Equal((MakeoverTexts.ScoreStart, Define.minScore), (lines[0].Reason, lines[0].Points));
        // a line for each tool's first use, each thing in the photo, and the cap when it is passed
        int firsts = tools.Select(t => Tools.Of(Enum.Parse<ITEM_TYPE>(t))!.Flag).Distinct().Count();
        // The first ten flags are skipped because they belong to tools, which are counted above;
        // the rest stand for things seen in the photo.
        int inPhoto = gc.itemUsed.Skip(10).Count(b => b);
        // One start line, one per distinct tool flag, one per thing in the photo and perhaps the
        // cap. The first row gives 1, and using the comb twice in the second adds a single line.
        Assert.Equal(1 + firsts + inPhoto + (gc.pictureScore > 100 ? 1 : 0), lines.Count);
        Assert.All(lines.Skip(1).Where(l => l.Reason != MakeoverTexts.ScoreCap), l => Assert.InRange(l.Points, 3, 5));

        // the badge's press opens the card on the dialog stack; Escape closes it
        f.Click("btnScoreInfo");
        var card = f.Screen.scoreCard!;
        Assert.True(card.Node.ActiveSelf);
        Assert.Equal("scoreCard", GameManager.instance.uiController.Dialogs.Top?.Key);
        // The card has a fixed number of rows, so a longer list fills only ScoreCardRows of them,
        // while the dump below still carries the full list.
        int rows = Math.Min(lines.Count, Curlwick.Game.Scenes.MetaScreens.ScoreCardRows);
        Assert.Equal(rows, card.reasons.Count(r => r.Node.ActiveSelf));
        Assert.Equal(MakeoverTexts.ScoreTotal + "  " + shown, card.total.Text);
        var dump = StateDump.Of(f.World, f.Level.Gc)["photo"]!["scoreLines"]!.AsArray();
        Assert.Equal(lines.Select(l => l.Points), dump.Select(n => (int)n!["points"]!));
        Assert.Equal(lines.Select(l => l.Reason), dump.Select(n => (string)n!["reason"]!));
        f.Level.Session.Escape();
        Assert.False(card.Node.ActiveSelf);
    }
}
