using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.GameplayUi;

// The accessory pages' parts as the templates lay them out. Their bag and box behaviour comes with the
// accessory-bag work; the fields are the ones that work reads.

/// <summary>A pressable sample accessory that the player carries onto the character.</summary>
public sealed class AccessoriesController : Component
{
    public ACCESSORIES_TYPE accType;
    public int accID;
    public Image? accSpr;
    public RectTransform? rect;
    public Node? accSpawn;
}

/// <summary>One horizontally scrolling box of accessory cells with arrow hints.</summary>
public sealed class BoxOfItemsController : Component
{
    public ScrollRect? scrollRectBox;
    public Node? imgRight;
    public Node? imgLeft;
}
