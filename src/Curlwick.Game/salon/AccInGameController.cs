/*
 * Dresses one accessory node for its category and id, then lets a press lift it off the character.
 * Init must run first, because it sets the picture, tag, sorting and grab box; it leaves the box
 * disabled, so CharController.AddItem enables it afterwards. From then on Update polls for a press
 * each frame and calls Grab when the ray meets this accessory's category. Grab moves the node from
 * its slot to the finger and records the carried item in the GameController, whose isHit and
 * _typeChoice also decide whether another grab may start.
 */
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// One worn or carried accessory. A worn one can be grabbed with a press (a ray against the "Accessories"
/// layer) and is then carried by the finger until the level controller drops it.
/// </summary>
public sealed class AccInGameController : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public BoxCollider2D boxCol = null!;
    public ACCESSORIES_TYPE accType;
    public int accID;

    public const string LayerName = "Accessories";
    public const int Layer = 8;

    private static GameController? Level => GameManager.instance?.gameController;

    /// <summary>Tag and sorting layer of a worn accessory's category (clothes keep theirs).</summary>
    public static (string Tag, string SortingLayer)? Look(ACCESSORIES_TYPE type) => type switch
    {
        ACCESSORIES_TYPE.glasses => ("AccessoriesGlasses", "Glasses"),
        ACCESSORIES_TYPE.necklace => ("AccessoriesNecklace", "NeckLace"),
        ACCESSORIES_TYPE.hat => ("AccessoriesHat", "Hat"),
        ACCESSORIES_TYPE.earring => ("AccessoriesEarring", "Earring"),
        _ => null,
    };

    public void Init(ACCESSORIES_TYPE type, int id)
    {
        accType = type;
        accID = id;
        var gc = Level;
        if (gc != null)
        {
            gc.accTypeChoice = type;
            gc.accIdChoice = id;
        }

        var picture = spriteRenderer.Node;
        spriteRenderer.Sprite = Catalogue(type, id);
        if (spriteRenderer.Sprite == null) Scene.Log.Warning($"accessory {type} {id}: no picture");
        // Nodes come from a pool, so position and draw mode are reset here; otherwise an earring's
        // 0.3 lift and sliced size could carry over to the next accessory.
        picture.LocalPosition = Vector3.Zero;
        spriteRenderer.DrawMode = SpriteDrawMode.Simple;

        var look = Look(type);
        if (look != null)
        {
            Node.Tag = look.Value.Tag;
            spriteRenderer.SortingLayerName = look.Value.SortingLayer;
        }
        if (type == ACCESSORIES_TYPE.earring && gc != null)
        {
            // two characters wear their earrings wider apart: the pair is stretched, not scaled
            if (gc.charIDChoice == 13)
            {
                spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
                spriteRenderer.Size = new Vector2(4.18f, 1.92f);
            }
            else if (gc.charIDChoice == 4)
            {
                spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
                picture.LocalPosition = new Vector3(0, 0.3f, 0);
                spriteRenderer.Size = new Vector2(4.6f, 1.92f);
            }
        }
        picture.LocalScale = Vector3.One;
        spriteRenderer.SortingOrder = 100;
        // Runs after the draw mode, size and position are final, since the box is computed from
        // all three.
        FitCollider();
        boxCol.Enabled = false;
    }

    public int GetID() => accID;

    /// <summary>
    /// Returns null for a missing catalogue, category or picture and for an id out of range, so
    /// callers need no bounds checks.
    /// </summary>
    public static Sprite? Catalogue(ACCESSORIES_TYPE type, int id)
    {
        var list = GameReference.instance?.accList;
        if (list == null || (int)type < 0 || (int)type >= list.Length) return null;
        var sprites = list[(int)type]?.accSprList;
        return sprites != null && id >= 0 && id < sprites.Length ? sprites[id] : null;
    }

    /// <summary>The grab area is the drawn picture.</summary>
    private void FitCollider()
    {
        var s = spriteRenderer.Sprite;
        if (s == null) return;
        var size = spriteRenderer.DrawMode == SpriteDrawMode.Sliced ? spriteRenderer.Size : s.Size;
        // A centred pivot gives no shift. With pivot (0.5, 0) and size 4.6 by 1.92 the centre is
        // (0, 0.96), and a picture raised by 0.3 makes the box offset 1.26.
        var centre = (new Vector2(0.5f) - s.Pivot) * size;
        var p = spriteRenderer.Node.LocalPosition;
        boxCol.Size = size;
        boxCol.Offset = new Vector2(p.X, p.Y) + centre;
    }

    protected override void Update()
    {
        var gc = Level;
        if (gc == null || !gc.IsStart || gc.isHit) return;
        // Only a page strip that refuses touches stops the grab; with no such service registered
        // the press goes on.
        if (Scene.Services.Get<IPageStrip>() is { TakesTouches: false }) return;
        var input = Scene.Input;
        if (!input.GetMouseButtonDown(0) || SalonInput.PointerOverUi(Scene)) return;
        if (gc._typeChoice != ITEM_TYPE.NULL && gc._typeChoice != ITEM_TYPE.pickup_item) return;

        var cam = Scene.MainCamera;
        var p = input.Position;
        var world = cam == null ? new Vector3(p, 0) : cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
        var hit = Scene.Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 20f, Layers.GetMask(LayerName));
        // Each accessory casts the same ray, so the tag decides which one responds to the hit.
        if (!hit || hit.Collider!.Node.Tag != Node.Tag) return;
        Grab(gc);
    }

    private void Grab(GameController gc)
    {
        gc.History.Begin();
        gc.isHit = true;
        AudioManager.inst?.Play(Scene.Random.Range(0, 2) == 0 ? "Acc1" : "Acc2", 1f, false);
        gc._typeChoice = ITEM_TYPE.pickup_item;
        gc.SetWorn(accType, false, -1);
        gc.accTypeChoice = accType;
        gc.accIdChoice = accID;
        // Leaving the slot means WornIn no longer finds this item, so choosing it again in the bag
        // puts it on instead of taking it off.
        Node.SetParent(gc._mouseObject, false);
        Node.LocalPosition = Vector3.Zero;
        spriteRenderer.SortingLayerName = "UI";
        spriteRenderer.SortingOrder = 1000;
        boxCol.Enabled = false;
    }
}
