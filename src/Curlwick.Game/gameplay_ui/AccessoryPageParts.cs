/*
 * Lets the player lift a sample accessory from a scrolling box and carry it. Init gives a sample
 * its category, id and picture; a press then spawns the matching accessory under the mouse object,
 * sets the tool to pickup_item and hides the sample. The box separately shows an arrow towards
 * cells still out of view.
 */
using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>A pressable sample accessory that the player carries onto the character.</summary>
public sealed class AccessoriesController : Component, IPointerDownHandler
{
    public ACCESSORIES_TYPE accType;
    public int accID;
    public Image? accSpr;
    public RectTransform? rect;
    public Node? accSpawn;

    /// <summary>
    /// The category must be a valid index into accList; an id outside the sprite list is stored but
    /// leaves the picture unchanged.
    /// </summary>
    public void Init(int id, ACCESSORIES_TYPE category)
    {
        accType = category;
        accID = id;
        var list = GameReference.instance.accList[(int)category].accSprList;
        if (accSpr != null && id >= 0 && id < list.Length) accSpr.Sprite = list[id];
    }

    public Image? GetAccSpr() => accSpr;
    public Node? GetAccSpawn() => accSpawn;

    public void OnPointerDown(PointerEventData e)
    {
        var root = GameManager.instance;
        if (root.uiController.GamePlayUI.onBlock) return;
        var gc = root.gameController;
        var carried = gc._mouseObject;
        gc.History.Begin();
        // With something already in hand, the press recycles it and spawns nothing.
        if (carried.ChildCount > 0)
        {
            gc.RecycleMouseChild();
        }
        else
        {
            var acc = ObjectPool.Spawn<AccInGameController>(gc.accessoriesPrefab, carried, Vector3.Zero);
            if (acc != null)
            {
                acc.Init(accType, accID);
                acc.spriteRenderer.SortingLayerName = "UI";
                acc.spriteRenderer.SortingOrder = 1000;
                accSpawn = acc.Node;
            }
        }
        gc._typeChoice = ITEM_TYPE.pickup_item;
        Node.SetActive(false);
        string? ev = accType switch
        {
            ACCESSORIES_TYPE.glasses => "ev_tool_glasses_",
            ACCESSORIES_TYPE.necklace => "ev_tool_necklace_",
            ACCESSORIES_TYPE.hat => "ev_tool_hat_",
            ACCESSORIES_TYPE.earring => "ev_tool_earring_",
            _ => null,
        };
        // Ids count from 0 but event names from 1: hat 2 logs ev_tool_hat_3.
        if (ev != null) SDKManager.AddTrackingEvent(ev + (accID + 1));
    }
}

/// <summary>One horizontally scrolling box of accessory cells with arrow hints while more lie beyond an edge.</summary>
public sealed class BoxOfItemsController : Component
{
    public ScrollRect? scrollRectBox;
    public Node? imgRight;
    public Node? imgLeft;
    private bool _subscribed;

    protected override void OnEnable()
    {
        // OnEnable can run repeatedly, so the flag stops a second subscription; without a scroll
        // rect it stays false and a later enable retries.
        if (_subscribed || scrollRectBox == null) return;
        _subscribed = true;
        scrollRectBox.onValueChanged.AddListener(ListenerMethod);
    }

    public void ListenerMethod(Vector2 position)
    {
        if (scrollRectBox == null) return;
        float x = scrollRectBox.HorizontalNormalizedPosition;
        // The 0.001 margin absorbs rounding at the ends: 0.0005 counts as fully left and hides
        // this arrow.
        imgLeft?.SetActive(x > 0.001f);
        imgRight?.SetActive(x < 0.999f);
    }
}
