using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// Developer keys for trying accessories without the bags: G, N, H, E put the next glasses, necklace, hat or
/// earrings on (through the bag's path, so choosing the one on takes it off), L the next clothes, P hands the
/// finger the next accessory to drop (glasses, necklace, hat, earrings in turn).
/// </summary>
public static class SalonDev
{
    // where each key's cycle stands, per scene
    private sealed class Turns
    {
        public readonly Dictionary<ACCESSORIES_TYPE, int> Next = new();
        public int CarryTurn;
    }

    private static Turns T => Curlwick.Engine.Scene.World.Current.Services.GetOrAdd<Turns>();
    private static Dictionary<ACCESSORIES_TYPE, int> Next => T.Next;
    private static int _carryTurn { get => T.CarryTurn; set => T.CarryTurn = value; }

    private static readonly ACCESSORIES_TYPE[] Carried =
        { ACCESSORIES_TYPE.glasses, ACCESSORIES_TYPE.necklace, ACCESSORIES_TYPE.hat, ACCESSORIES_TYPE.earring };

    /// <summary>Handles a developer key; false when the key is not one of these or no level runs.</summary>
    public static bool Key(GameController gc, string key)
    {
        if (gc.character == null || !gc.IsStart) return false;
        switch (key.ToUpperInvariant())
        {
            case "G": return Wear(gc, ACCESSORIES_TYPE.glasses, (int)UsedItem.glasses);
            case "N": return Wear(gc, ACCESSORIES_TYPE.necklace, (int)UsedItem.necklace);
            case "H": return Wear(gc, ACCESSORIES_TYPE.hat, (int)UsedItem.hat);
            case "E": return Wear(gc, ACCESSORIES_TYPE.earring, (int)UsedItem.earring);
            // C is everyone's camera key on the styling screen
            case "L": return Clothes(gc);
            case "P": return Carry(gc);
            default: return false;
        }
    }

    private static int Count(ACCESSORIES_TYPE type)
    {
        var list = GameReference.instance?.accList;
        return list != null && (int)type < list.Length ? list[(int)type]?.accSprList.Length ?? 0 : 0;
    }

    private static int TakeNext(ACCESSORIES_TYPE type)
    {
        int count = Count(type);
        if (count == 0) return -1;
        Next.TryGetValue(type, out int id);
        Next[type] = (id + 1) % count;
        return id % count;
    }

    private static bool Wear(GameController gc, ACCESSORIES_TYPE type, int usedIndex)
    {
        int id = TakeNext(type);
        if (id < 0) return false;
        gc.character.AddItem(type, id, usedIndex);
        return true;
    }

    private static bool Clothes(GameController gc)
    {
        int id = TakeNext(ACCESSORIES_TYPE.clothes);
        var sprite = AccInGameController.Catalogue(ACCESSORIES_TYPE.clothes, id);
        if (sprite == null || gc.character.clothes == null) return false;
        gc.character.clothes.Sprite = sprite;
        gc.itemUsed[(int)UsedItem.clothes] = id != gc.charIDChoice;
        gc.ShowFxChangeClothes(gc.character.clothes.Node.Position);
        return true;
    }

    private static bool Carry(GameController gc)
    {
        var type = Carried[_carryTurn++ % Carried.Length];
        int id = TakeNext(type);
        if (id < 0) return false;
        gc.RecycleMouseChild();
        var finger = gc._mouseObject;
        var cam = gc.Scene.MainCamera;
        var p = gc.Scene.Input.Position;
        var at = cam == null ? new Vector3(p, 0) : cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
        finger.SetActive(true);
        finger.Position = new Vector3(at.X, at.Y, 0);
        var acc = ObjectPool.Spawn(gc.accessoriesPrefab, finger, Vector3.Zero)?.GetComponent<AccInGameController>();
        if (acc == null) return false;
        acc.Init(type, id);
        acc.spriteRenderer.SortingLayerName = "UI";
        acc.spriteRenderer.SortingOrder = 1000;
        gc._typeChoice = ITEM_TYPE.pickup_item;
        // a press while carrying must not pick up a worn one as well
        gc.isHit = true;
        gc.Scene.Log.Info($"dev: carrying {type} {id}");
        return true;
    }
}
