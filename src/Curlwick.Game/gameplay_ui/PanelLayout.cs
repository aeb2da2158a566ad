using Curlwick.Game.Definitions;

namespace Curlwick.Game.GameplayUi;

/// <summary>The tool panel's two layouts, by the template names the screen loads them by, and how the boxes fill.</summary>
public static class PanelLayout
{
    /// <summary>With the accessory bags.</summary>
    public const string Ver1 = "Prefabs/PanelHolderVer1";
    /// <summary>With the accessory boxes.</summary>
    public const string Ver2 = "Prefabs/PanelHolderVer2";

    /// <summary>The boxes in the order the box layout fills them.</summary>
    public static readonly ACCESSORIES_TYPE[] BoxOrder =
        { ACCESSORIES_TYPE.clothes, ACCESSORIES_TYPE.glasses, ACCESSORIES_TYPE.hat, ACCESSORIES_TYPE.necklace, ACCESSORIES_TYPE.earring };
}
