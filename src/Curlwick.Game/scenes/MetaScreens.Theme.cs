using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.MetaUi;

namespace Curlwick.Game.Scenes;

/// <summary>The theme's picture pairs.</summary>
public static partial class MetaScreens
{
    public static ChristmasUIController Theme(Node root, AssetBook a)
    {
        (Sprite?, Sprite?) Pair(string old, string xmas) => (a.FindSprite(old), a.FindSprite(xmas));
        (Sprite?, Sprite?) Named(string baseName) => Pair(baseName + "Old", baseName);
        string[] early =
        {
            "sprBtnGreenCircle", "sprBtnGreenLong", "sprBtnRedCircle", "sprBtnBlueCircle", "sprBtnRedLong", "sprBtnBlueLong",
            "sprDailyDay71", "sprDailyDay72", "sprDailyToday1", "sprDailyToday2", "sprDaily2", "sprIconCamera",
            "sprIconDownload", "sprIconHome", "sprIconUndo", "sprPopup1", "sprPopup2", "sprSelectItemEff",
            "sprSelectItemFrame", "sprSelectItemTile",
        };
        string[] late = { "sprHomeStar2", "sprHomeStar3", "sprArrow", "sprDone", "sprIconDaily" };
        var c = root.AddComponent(new ChristmasUIController
        {
            uiPairs = early.Select(Named).Append(Pair("ui_daily_title", "ui_daily_title_xmas")).ToArray(),
            uiPairsLate = late.Select(Named).ToArray(),
            snow = new[] { "sprSnow1", "sprSnow2", "sprSnow2B", "sprSnow3", "sprSnow3B" }.Select(a.FindSprite).ToArray(),
            decor = new[] { "sprDecor1", "sprDecor2", "sprDecor3", "sprDecor4", "sprDecor5" }.Select(a.FindSprite).ToArray(),
            bgPairs = new[] { Pair("salon_bg", "salon_bg_xmas"), Pair("salon_bg_blur", "salon_bg_blur_xmas"), Pair("photo_room", "photo_room_xmas") },
        });
        return c;
    }
}
