using Curlwick.Assets;
using Curlwick.Game.Definitions;
namespace Curlwick.Game.Scenes;

/// <summary>Interface picture names the panels use (the art book's keys; default-theme names match the theme swap).</summary>
public static class PanelsArt
{
    public const string BtnGreenCircle = "sprBtnGreenCircleOld";
    public const string BtnBlueCircle = "sprBtnBlueCircleOld";
    public const string BtnRedCircle = "sprBtnRedCircleOld";
    public const string BtnGreenLong = "sprBtnGreenLongOld";
    public const string Arrow = "sprArrowOld";
    public const string Done = "sprDoneOld";
    /// <summary>The strip's frame (nine-sliced).</summary>
    public const string Frame = "sprSelectItemFrameOld";
    /// <summary>The round tile under each tool.</summary>
    public const string Tile = "sprSelectItemTileOld";
    /// <summary>The soft glow behind a chosen tool.</summary>
    public const string SelectEffect = "sprSelectItemEffOld";
    public const string NewBadge = "ui_new";
    public const string Lock = "ui_lock";
    public const string Video = "ui_video";
    public const string ToolShadow = ArtKeys.ToolShadow;
    public const string BoxFrame = "ui_box_frame";
    public const string BagFrame = "ui_bag_frame";
    public const string Dot = "ui_dot";
    /// <summary>The coloured ring round a tool's tile (white, tinted per page).</summary>
    public const string TileRing = "ui_tile_ring";

    public static string Tool(ITEM_TYPE t) => ArtKeys.Tool(t.ToString());
}
