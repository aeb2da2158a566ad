/*
 * Builds the daily rewards dialog on top of the common Shell and fills in the DailyUIController
 * that runs it. Seven cards are laid out in a loop and given to the controller as a list, together
 * with the claim button, the line that takes its place and the hidden pieces of the claim
 * celebration. The reward pictures come from the catalogue through RewardPictures, and card,
 * reward and bag icon for a day share one index from 0 to 6.
 */
using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;

namespace Curlwick.Game.Scenes;

/// <summary>The daily rewards dialog and its seven cards.</summary>
public static partial class MetaScreens
{
    public static DailyUIController Daily(Node canvas, AssetBook a, GameReference catalogue)
    {
        var d = Shell<DailyUIController>(canvas, a, "popupDaily", "Daily Rewards", new Vector2(1000, 1500), out var panel);
        // In these four lists entry 0 is the ordinary look and entry 1 the look for today. The
        // Christmas lists keep the same order, so one index works for both themes.
        d.itemDailySprList = new[] { Pic(a, ArtKeys.UiDailyTitle), Pic(a, ArtKeys.DailyTodayTitle.Default) };
        d.itemDaily2SprList = new[] { Pic(a, ArtKeys.DailyDay.Default), Pic(a, ArtKeys.DailyToday.Default) };
        d.itemDailySprListChristmas = new[] { Pic(a, ArtKeys.UiDailyTitleXmas), Pic(a, ArtKeys.DailyTodayTitle.Christmas) };
        d.itemDaily2SprListChristmas = new[] { Pic(a, ArtKeys.DailyDay.Christmas), Pic(a, ArtKeys.DailyToday.Christmas) };
        var rewards = RewardPictures(catalogue);
        var cards = new ItemDailyController[7];
        for (int i = 0; i < 7; i++)
        {
            bool last = i == 6;
            // The first six cards make two rows of three, and the seventh sits wide and centred
            // below. For i = 4, i % 3 is 1 and i / 3 is 1, so the card lands at (0, 90).
            Vector2 pos = last ? new Vector2(0, -360) : new Vector2(-300 + 300 * (i % 3), 420 - 330 * (i / 3));
            var size = last ? new Vector2(540, 300) : new Vector2(260, 310);
            var bg = UiBuild.Image(panel, "day_" + (i + 1), Pic(a, last ? ArtKeys.DailyDay7.Default : ArtKeys.DailyDay.Default), pos, size);
            bg.Type = ImageType.Sliced;
            bg.RaycastTarget = false;
            var bar = UiBuild.Image(bg.Node, "titleBar", Pic(a, last ? ArtKeys.DailyDay7Title.Default : ArtKeys.UiDailyTitle), new Vector2(0, size.Y / 2 - 30), new Vector2(last ? 420 : 220, 70));
            bar.RaycastTarget = false;
            var title = Text(bar.Node, "title", "", new Vector2(0, 4), new Vector2(last ? 400 : 210, 64), 40, White);
            // The label counts from 1 while the card's id below counts from 0.
            title.SetText("Day {0}", i + 1);
            var icon = UiBuild.Image(bg.Node, "imageDes", rewards[i], new Vector2(0, -20), new Vector2(170, 170));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var done = UiBuild.Image(bg.Node, "completeLayer", Pic(a, ArtKeys.UiClaimed), new Vector2(0, -20), new Vector2(180, 180));
            done.RaycastTarget = false;
            var tick = UiBuild.Image(done.Node, "tick", Pic(a, ArtKeys.UiTick), Vector2.Zero, new Vector2(120, 120));
            tick.RaycastTarget = false;
            // The claimed mark is hidden through its node, which takes the tick along because the
            // tick is its child.
            done.Node.SetActive(false);
            cards[i] = bg.Node.AddComponent(new ItemDailyController { id = i, title = title, imageDes = icon, titleBar = bar, bg = bg, completeLayer = done, tick = tick });
        }
        d.itemDailyList = cards;
        d.btnClaim = WordButton(panel, a, "btnClaim", ArtKeys.BtnGreenLong.Default, "Claim", new Vector2(0, -620), 400);
        d.btnClaim.onClick.AddListener(d.OnClickClaim);
        // Shares the claim button's place at y -620, so the two must not be shown together; this
        // one starts hidden.
        d.comeBack = Text(panel, "comeBack", DailyUIController.TomorrowText, new Vector2(0, -620), new Vector2(800, 110), 58, Color.FromRgb(0xC2577A));
        d.comeBack.Node.SetActive(false);

        // the claim's celebration, over the cards: a glow and sparkles, the bag below the calendar, the flying reward
        var burst = UiBuild.Rect(panel, "claimBurst", Vector2.Zero, new Vector2(10, 10)).Node;
        UiBuild.Image(burst, "glow", Pic(a, ArtKeys.SelectItemEff.Default), Vector2.Zero, new Vector2(320, 400)).RaycastTarget = false;
        // gold stars in both themes (the themed sparkles turn white at Christmas and vanish on the pale cards)
        for (int k = 0; k < 12; k++)
        {
            // Even stars are 92 wide and odd ones 62, so big and small alternate. They start
            // stacked at the centre of the burst.
            float size = k % 2 == 0 ? 92 : 62;
            var spark = UiBuild.Image(burst, "spark" + k, Pic(a, ArtKeys.UiStarFull), Vector2.Zero, new Vector2(size, size));
            spark.RaycastTarget = false;
        }
        burst.SetActive(false);
        // the bag comes up where the claim button was, inside the dialog
        var bag = UiBuild.Image(panel, "claimBag", Pic(a, ArtKeys.SelectItemTile.Default), new Vector2(0, -600), new Vector2(200, 200));
        bag.RaycastTarget = false;
        // No picture yet: the icon depends on which day is claimed, and bagIcons below holds the
        // choices.
        var bagIcon = UiBuild.Image(bag.Node, "icon", null, new Vector2(0, 4), new Vector2(140, 140));
        bagIcon.PreserveAspect = true;
        bagIcon.RaycastTarget = false;
        bag.Node.SetActive(false);
        var flyer = UiBuild.Image(panel, "claimFlyer", null, Vector2.Zero, new Vector2(170, 170));
        flyer.PreserveAspect = true;
        flyer.RaycastTarget = false;
        flyer.Node.SetActive(false);
        d.claimBurst = burst;
        d.claimBag = bag;
        d.claimBagIcon = bagIcon;
        d.claimFlyer = flyer;
        Sprite? Cat(string key) => Pic(a, ArtKeys.UiCategory(key));
        // Matches RewardPictures day by day. Index 4 is null because that day's reward is a
        // background, not an accessory with a category; code that reads this list has to allow for
        // it.
        d.bagIcons = new[] { Cat("necklace"), Cat("glasses"), Cat("earring"), Cat("hat"), null, Cat("clothes"), Cat("clothes") };
        return d;
    }

    /// <summary>The seven rewards' pictures, from the new player's reward ids.</summary>
    private static Sprite?[] RewardPictures(GameReference gr)
    {
        Sprite? Acc(ACCESSORIES_TYPE t, int id)
        {
            // The list is picked by the enum's number, so accList must be in the order of
            // ACCESSORIES_TYPE. An id outside the list gives null, not an exception, and the card
            // is then built without a picture.
            var list = gr.accList[(int)t].accInBoxSprList;
            return id >= 0 && id < list.Length ? list[id] : null;
        }
        // Checks the id and then that the background has at least one icon before taking the
        // first; otherwise the result is null.
        Sprite? Bg(int id) => id >= 0 && id < gr.bgList.Length && gr.bgList[id].bgIconSprList.Length > 0 ? gr.bgList[id].bgIconSprList[0] : null;
        return new[]
        {
            Acc(ACCESSORIES_TYPE.necklace, 8), Acc(ACCESSORIES_TYPE.glasses, 10), Acc(ACCESSORIES_TYPE.earring, 13),
            Acc(ACCESSORIES_TYPE.hat, 10), Bg(5), Acc(ACCESSORIES_TYPE.clothes, 8), Acc(ACCESSORIES_TYPE.clothes, 12),
        };
    }
}
