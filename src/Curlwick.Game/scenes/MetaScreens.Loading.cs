/*
 * Builds the loading screen and returns its LoadingUI, which is given the bar's fill image to
 * drive and the screen's node. Nothing is hidden here, so the screen shows as soon as it is built.
 */
using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.Scenes;

/// <summary>The loading screen: the logo, the tagline and the bar.</summary>
public static partial class MetaScreens
{
    public static LoadingUI LoadingScreen(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "loadingScreen").Node;
        var bg = screen.AddComponent(new Image { Sprite = Pic(a, ArtKeys.UiLoadingBg) });
        // Without the background picture a flat colour fills the screen, so loading still has a
        // backdrop.
        if (bg.Sprite == null) bg.Color = Color.FromRgb(0xF7E6E1);
        var logo = UiBuild.Image(screen, "logo", Pic(a, ArtKeys.UiLogo), new Vector2(0, 260), new Vector2(760, 320));
        logo.RaycastTarget = false;
        Text(logo.Node, "title", "Curlwick", new Vector2(0, 10), new Vector2(560, 180), 130, White);
        Text(screen, "tagline", "Hair salon", new Vector2(0, 40), new Vector2(700, 90), 62, Color.FromRgb(0xC2577A));
        var barBg = UiBuild.Image(screen, "barBg", Pic(a, ArtKeys.UiBarBg), new Vector2(0, -560), new Vector2(720, 76));
        barBg.Type = ImageType.Sliced;
        var fill = UiBuild.Image(barBg.Node, "bar", Pic(a, ArtKeys.UiBarFill), Vector2.Zero, new Vector2(720, 76));
        // A filled image shows only the FillAmount share of itself, so 0 is an empty bar and 0.5
        // half of one.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        // The same fallback for the bar, which would otherwise have no colour of its own.
        if (fill.Sprite == null) fill.Color = Color.FromRgb(0xE05A86);
        Text(screen, "loadingText", "Loading...", new Vector2(0, -660), new Vector2(600, 80), 50);
        var loading = screen.AddComponent(new LoadingUI { _loadingProgress = fill, screen = screen });
        return loading;
    }
}
