using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// The character rig: strands, head with face and eyes, one slot per worn accessory, the clothes picture,
/// the photo background, and the camera and frame the photo step uses.
/// </summary>
public sealed class CharController : Component
{
    public List<HairController> hairList = new();
    public Node hairHolder = null!;
    public Node bubbleHolder = null!;
    public Node glassesSlot = null!;
    public Node necklaceSlot = null!;
    public Node hatSlot = null!;
    public Node earringSlot = null!;
    public HeadController head = null!;
    public Node body = null!;
    public SpriteRenderer clothes = null!;
    public Node imageCapture = null!;
    public Camera playerCam = null!;
    public Node scorePos = null!;
    public BackgroundCaptureController? bgCaptureController;

    private bool _setUp;

    private static GameController? Level => GameManager.instance?.gameController;

    protected override void OnEnable()
    {
        if (_setUp) return;
        _setUp = true;
        imageCapture?.SetActive(false);
        hairList.Clear();
        if (hairHolder != null)
            foreach (var pivot in hairHolder.Children)
            {
                if (pivot.ChildCount == 0) continue;
                var strand = pivot.GetChild(0).GetComponent<HairController>();
                if (strand != null) hairList.Add(strand);
            }
        var template = Level?.backgroundCaptureControllerPrefab;
        if (template != null)
        {
            bgCaptureController = ObjectPool.Spawn<BackgroundCaptureController>(template, Node);
            bgCaptureController?.Reset();
        }
    }

    public Node? GetSlotAccessory(ACCESSORIES_TYPE accType) => accType switch
    {
        ACCESSORIES_TYPE.glasses => glassesSlot,
        ACCESSORIES_TYPE.necklace => necklaceSlot,
        ACCESSORIES_TYPE.hat => hatSlot,
        ACCESSORIES_TYPE.earring => earringSlot,
        _ => null,
    };

    /// <summary>The accessory worn in a slot, or null.</summary>
    public AccInGameController? WornIn(ACCESSORIES_TYPE accType)
    {
        var slot = GetSlotAccessory(accType);
        return slot != null && slot.ChildCount > 0 ? slot.GetChild(0).GetComponent<AccInGameController>() : null;
    }

    /// <summary>
    /// Puts an accessory on from the bag; choosing the one that is on takes it off. Clothes have no slot
    /// (the bag sets their picture).
    /// </summary>
    public void AddItem(ACCESSORIES_TYPE accType, int itemId, int indexItemUsed)
    {
        var gc = Level;
        var slot = GetSlotAccessory(accType);
        if (slot == null || gc == null) return;
        // Taking off needs the item to be on: one dragged away (or replaced by a drop) is put on again.
        var worn = WornIn(accType);
        bool isOn = worn != null && worn.accID == itemId;
        if (slot.ChildCount > 0) ObjectPool.Recycle(slot.GetChild(0));
        if (gc.dicItemUsed.TryGetValue(accType, out int used) && used == itemId && isOn)
        {
            gc.dicItemUsed.Remove(accType);
            gc.SetItemChoose(accType, -1, indexItemUsed, false);
            return;
        }
        gc.dicItemUsed[accType] = itemId;
        var acc = ObjectPool.Spawn<AccInGameController>(gc.accessoriesPrefab, slot, Vector3.Zero);
        if (acc == null) return;
        acc.Init(accType, itemId);
        acc.boxCol.Enabled = true;
        gc.SetItemChoose(accType, itemId, indexItemUsed, true);
        var at = acc.Node.Position;
        if (accType == ACCESSORIES_TYPE.earring) gc.ShowFxChangeEarring(at);
        else gc.ShowFxChangeItem(at);
    }
}
