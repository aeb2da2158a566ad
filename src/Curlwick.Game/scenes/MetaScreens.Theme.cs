/*
 * Looks up the default and Christmas version of each themed picture and hands them to a
 * ChristmasUIController added to the root. Only lookups happen here; no image on any screen is
 * changed.
 */
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.MetaUi;

namespace Curlwick.Game.Scenes;

/// <summary>The theme's picture pairs.</summary>
public static partial class MetaScreens
{
    /// <summary>
    /// In each pair the default look comes first and the Christmas one second. A picture that isn't
    /// found stays null in its place, so the pairs keep their positions.
    /// </summary>
    public static ChristmasUIController Theme(Node root, AssetBook a)
    {
        (Sprite?, Sprite?) Pair(string old, string xmas) => (a.FindSprite(old), a.FindSprite(xmas));
        (Sprite?, Sprite?) Looks(ArtKeys.Themed t) => Pair(t.Default, t.Christmas);
        ArtKeys.Themed[] early =
        {
            ArtKeys.BtnGreenCircle, ArtKeys.BtnGreenLong, ArtKeys.BtnRedCircle, ArtKeys.BtnBlueCircle, ArtKeys.BtnRedLong, ArtKeys.BtnBlueLong,
            ArtKeys.DailyDay7, ArtKeys.DailyDay7Title, ArtKeys.DailyTodayTitle, ArtKeys.DailyToday, ArtKeys.DailyDay, ArtKeys.IconCamera,
            ArtKeys.IconDownload, ArtKeys.IconHome, ArtKeys.IconUndo, ArtKeys.Popup, ArtKeys.PopupRibbon, ArtKeys.SelectItemEff,
            ArtKeys.SelectItemFrame, ArtKeys.SelectItemTile,
        };
        // Paired just like the early list but kept in an array of its own, uiPairsLate.
        ArtKeys.Themed[] late = { ArtKeys.HomeStar2, ArtKeys.HomeStar3, ArtKeys.Arrow, ArtKeys.Done, ArtKeys.IconDaily };
        var c = root.AddComponent(new ChristmasUIController
        {
            uiPairs = early.Select(Looks).Append(Pair(ArtKeys.UiDailyTitle, ArtKeys.UiDailyTitleXmas)).ToArray(),
            uiPairsLate = late.Select(Looks).ToArray(),
            snow = ArtKeys.Snows.Select(a.FindSprite).ToArray(),
            decor = ArtKeys.Decors.Select(a.FindSprite).ToArray(),
            bgPairs = new[] { Pair(ArtKeys.SalonBg, ArtKeys.SalonBgXmas), Pair(ArtKeys.SalonBgBlur, ArtKeys.SalonBgBlurXmas), Pair(ArtKeys.PhotoRoom, ArtKeys.PhotoRoomXmas) },
        });
        return c;
    }
}
