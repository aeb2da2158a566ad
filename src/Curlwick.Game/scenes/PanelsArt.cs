using Curlwick.Assets;
using Curlwick.Game.Definitions;
namespace Curlwick.Game.Scenes;

/// <summary>Interface picture names the panels use (the art book's keys; default-theme names match the theme swap).</summary>
public static class PanelsArt
{
    public static readonly string BtnGreenCircle = ArtKeys.BtnGreenCircle.Default;
    public static readonly string BtnBlueCircle = ArtKeys.BtnBlueCircle.Default;
    public static readonly string BtnRedCircle = ArtKeys.BtnRedCircle.Default;
    public static readonly string BtnGreenLong = ArtKeys.BtnGreenLong.Default;
    public static readonly string Arrow = ArtKeys.Arrow.Default;
    public static readonly string Done = ArtKeys.Done.Default;
    /// <summary>The strip's frame (nine-sliced).</summary>
    public static readonly string Frame = ArtKeys.SelectItemFrame.Default;
    /// <summary>The round tile under each tool.</summary>
    public static readonly string Tile = ArtKeys.SelectItemTile.Default;
    /// <summary>The soft glow behind a chosen tool.</summary>
    public static readonly string SelectEffect = ArtKeys.SelectItemEff.Default;
    public const string NewBadge = ArtKeys.UiNew;
    public const string Lock = ArtKeys.UiLock;
    public const string Video = ArtKeys.UiVideo;
    public const string ToolShadow = ArtKeys.ToolShadow;
    public const string BoxFrame = ArtKeys.UiBoxFrame;
    public const string BagFrame = ArtKeys.UiBagFrame;
    public const string Dot = ArtKeys.UiDot;
    /// <summary>The coloured ring round a tool's tile (white, tinted per page).</summary>
    public const string TileRing = ArtKeys.UiTileRing;

    public static string Tool(ITEM_TYPE t) => ArtKeys.Tool(t.ToString());
}
