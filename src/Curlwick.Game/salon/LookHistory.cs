using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>One strand as a step keeps it: a few numbers, no pictures.</summary>
public readonly record struct StrandLook(int Index, int Color, HAIR_TYPE Type, float Length, float LengthShown, float Wet,
                                         Vector3 Pivot, float Angle, int Order, float Distance);

/// <summary>A foam bubble on the head: where it sits, its picture and size.</summary>
public readonly record struct FoamLook(Vector3 Position, float Angle, float Scale, int Picture);

/// <summary>
/// The look of the level at one moment: every strand, the foam, the worn accessories and outfit, the backdrop.
/// The score and the used-tool flags are not part of it: undoing never takes points back.
/// </summary>
public sealed class Look
{
    public StrandLook[] Strands = [];
    public FoamLook[] Foam = [];
    /// <summary>The accessory id worn per slot category (glasses, necklace, hat, earring), -1 for none.</summary>
    public int[] Worn = [-1, -1, -1, -1];
    public Dictionary<ACCESSORIES_TYPE, int> BagChoice = new();
    public Sprite? Clothes;
    public Sprite? Background;

    /// <summary>Bytes the step holds, roughly: its arrays and the objects around them.</summary>
    public int ApproxBytes =>
        Strands.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<StrandLook>() +
        Foam.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<FoamLook>() + 16 * 4 + BagChoice.Count * 24 + 200;

    internal static readonly ACCESSORIES_TYPE[] Slots =
        [ACCESSORIES_TYPE.glasses, ACCESSORIES_TYPE.necklace, ACCESSORIES_TYPE.hat, ACCESSORIES_TYPE.earring];

    internal bool SameWear(Look other) => Worn.AsSpan().SequenceEqual(other.Worn) && Clothes == other.Clothes && Background == other.Background;
}

/// <summary>
/// The level's undo and redo: each released stroke, worn or removed accessory and backdrop change is a step.
/// A step keeps the look from before it; at most <see cref="MaxSteps"/> are kept, the oldest going first.
/// </summary>
public sealed class LookHistory
{
    public const int MaxSteps = 30;

    private readonly GameController _level;
    private readonly LinkedList<Look> _undo = new();
    private readonly Stack<Look> _redo = new();
    private Look? _pending;

    public LookHistory(GameController level) => _level = level;

    public int Steps => _undo.Count;
    public int RedoSteps => _redo.Count;
    public IEnumerable<Look> Kept => _undo.Concat(_redo);

    /// <summary>A new level: nothing to undo.</summary>
    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
        _pending = null;
    }

    /// <summary>A step starts: the look as it is now is what undo goes back to (the first call of a step wins).</summary>
    public void Begin() => _pending ??= Capture();

    /// <summary>The step that began is done; with <paramref name="onlyIfWearChanged"/> it counts only when the wear did.</summary>
    public void Commit(bool onlyIfWearChanged = false)
    {
        var before = _pending;
        _pending = null;
        if (before == null) return;
        if (onlyIfWearChanged && before.SameWear(Capture())) return;
        Push(before);
    }

    /// <summary>A step in one go (a choice from a bag): call before the change.</summary>
    public void Record()
    {
        if (_pending != null) return;   // inside a stroke: the stroke is the step
        Push(Capture());
    }

    private void Push(Look before)
    {
        _undo.AddLast(before);
        while (_undo.Count > MaxSteps) _undo.RemoveFirst();
        _redo.Clear();
    }

    public bool Undo()
    {
        if (_undo.Count == 0 || _pending != null) return false;
        var back = _undo.Last!.Value;
        _undo.RemoveLast();
        _redo.Push(Capture());
        Apply(back);
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0 || _pending != null) return false;
        var next = _redo.Pop();
        _undo.AddLast(Capture());
        Apply(next);
        return true;
    }

    // ------------------------------------------------------------------ the look

    public Look Capture()
    {
        var gc = _level;
        var rig = gc.character;
        var look = new Look { BagChoice = new Dictionary<ACCESSORIES_TYPE, int>(gc.dicItemUsed) };
        if (rig == null) return look;
        look.Strands = rig.hairList.Select(h => h.Look()).ToArray();
        look.Foam = rig.bubbleHolder == null ? [] : rig.bubbleHolder.Children
            .Select(n => n.GetComponent<BubbleController>())
            .Where(b => b != null && b.Node.ActiveSelf && !b._isHide)
            .Select(b => new FoamLook(b!.Node.LocalPosition, AngleZ(b.Node.LocalRotation), b.Node.LocalScale.X, b.picture))
            .ToArray();
        for (int i = 0; i < Look.Slots.Length; i++) look.Worn[i] = rig.WornIn(Look.Slots[i])?.accID ?? -1;
        look.Clothes = rig.clothes?.Sprite;
        look.Background = rig.bgCaptureController?._backgroundSprite?.Sprite;
        return look;
    }

    private void Apply(Look look)
    {
        var gc = _level;
        var rig = gc.character;
        if (rig == null) return;
        for (int i = 0; i < rig.hairList.Count && i < look.Strands.Length; i++) rig.hairList[i].Restore(look.Strands[i]);
        // clippings in the air and the spray clouds belong to the stroke being taken back
        gc.StopHairParticle();
        RestoreFoam(gc, rig, look.Foam);
        for (int i = 0; i < Look.Slots.Length; i++) RestoreWorn(gc, rig, Look.Slots[i], look.Worn[i]);
        gc.dicItemUsed = new Dictionary<ACCESSORIES_TYPE, int>(look.BagChoice);
        if (rig.clothes != null) rig.clothes.Sprite = look.Clothes;
        var bg = rig.bgCaptureController;
        // a rig not given a backdrop yet stands on the first one
        var backdrop = look.Background ?? FirstBackdrop();
        if (bg != null && backdrop != null && bg._backgroundSprite.Sprite != backdrop) bg.ChangeBackgroundSprite(backdrop);
        gc.LookRestored();
    }

    private static void RestoreFoam(GameController gc, CharController rig, FoamLook[] foam)
    {
        var holder = rig.bubbleHolder;
        if (holder == null) return;
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i);
            child.KillTweens();
            ObjectPool.Recycle(child);
        }
        foreach (var f in foam)
        {
            var node = ObjectPool.Spawn(gc.bubblePrefabs, holder, f.Position);
            if (node == null) continue;
            node.LocalPosition = f.Position;
            node.LocalRotation = HairController.RotationZ(f.Angle);
            node.LocalScale = new Vector3(f.Scale);
            node.GetComponent<BubbleController>()?.Init(f.Picture);
        }
    }

    internal static void RestoreWorn(GameController gc, CharController rig, ACCESSORIES_TYPE type, int id)
    {
        var slot = rig.GetSlotAccessory(type);
        if (slot == null) return;
        if ((rig.WornIn(type)?.accID ?? -1) == id) { gc.SetWorn(type, id >= 0, id); return; }
        for (int i = slot.ChildCount - 1; i >= 0; i--) ObjectPool.Recycle(slot.GetChild(i));
        gc.SetWorn(type, id >= 0, id);
        if (id < 0) return;
        var acc = ObjectPool.Spawn<AccInGameController>(gc.accessoriesPrefab, slot, Vector3.Zero);
        if (acc == null) return;
        acc.Init(type, id);
        acc.boxCol.Enabled = true;
    }

    private static Sprite? FirstBackdrop() =>
        GameReference.instance?.bgList is { Length: > 0 } list && list[0].bgSprList.Length > 0 ? list[0].bgSprList[0] : null;

    private static float AngleZ(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
}
