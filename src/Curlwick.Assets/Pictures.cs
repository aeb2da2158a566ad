using System.Numerics;

namespace Curlwick.Assets;

/// <summary>One picture the game reads: its key, size in picture pixels, pivot (fraction from the bottom left),
/// pixels per world unit, sprite name and nine-slice border (left, bottom, right, top).</summary>
public sealed record PictureSpec(string Key, int Width, int Height, Vector2 Pivot, float Ppu,
    string? SpriteName = null, (int L, int B, int R, int T) Border = default);

/// <summary>Sizes and pivots of the pictures the game's rules depend on (colliders, placement, layout).</summary>
public static class Pictures
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public const float WorldPpu = 50f;
    /// <summary>Bag icons (accessories and clothes): square, shown on the canvas.</summary>
    public const int BagIconSize = 200;
    public const float BagIconPpu = 100f;

    /// <summary>The back-hair mass: the body hangs from its top centre, the dome stands on its bottom centre (the
    /// middle of its circle); both are the body's width, so at one scale the dome's circle meets the body's top.</summary>
    public static readonly (int W, int H) HairMassSize = (260, 420);
    public static readonly (int W, int H) HairMassTopSize = (260, 136);

    /// <summary>The print (canvas pixels): its picture's size and where the photo's window sits in it.</summary>
    public static readonly (int W, int H) PhotoPrintSize = (240, 300);
    public static readonly (int L, int T, int R, int B) PhotoPrintWindow = (42, 36, 42, 114);

    public static readonly (int W, int H) GlassesSize = (200, 78);
    public static readonly (int W, int H) NecklaceSize = (150, 100);
    public static readonly (int W, int H) HatSize = (250, 150);
    public static readonly (int W, int H) EarringSize = (230, 96);
    /// <summary>Necklaces sit on the collarbones at this height.</summary>
    public static readonly Vector2 NecklacePivot = new(0.5f, 0.9f);
    /// <summary>Each earring of a pair sits inside a side border this wide; the middle stretches.</summary>
    public const int EarringBorder = 34;

    public const int PhotoBgWidth = 305, PhotoBgHeight = 540;
    public const float PhotoBgPpu = 25f;
    public const int PhotoBgIconSize = 220;

    public const int ClipSize = 26;
    public static readonly int[] BubbleSizes = [44, 36, 50, 40, 48];

    public static (int W, int H) WornSize(string category) => category switch
    {
        "glasses" => GlassesSize,
        "necklace" => NecklaceSize,
        "hat" => HatSize,
        "earring" => EarringSize,
        _ => throw new ArgumentException($"no worn picture size for '{category}'"),
    };

    public static Vector2 WornPivot(string category) => category switch
    {
        "necklace" => NecklacePivot,
        "hat" => BottomCentre,
        _ => Centre,
    };

    /// <summary>The photo room's garland hangs this far above the screen centre (world units).</summary>
    public const float PhotoBuntingY = 7.45f;

    /// <summary>Every picture of this contract, as the art must draw it.</summary>
    public static IEnumerable<PictureSpec> All()
    {
        const float ppu = RigGeometry.Ppu;
        for (int c = 0; c < HairPalette.Count; c++)
        {
            for (int i = 0; i < StrandNames.Count; i++)
                yield return new(ArtKeys.Hair(c, StrandNames.All[i]), StrandNames.Width(i), StrandNames.Height(i), TopCentre, ppu, StrandNames.All[i]);
            yield return new(ArtKeys.Clip(c), ClipSize, ClipSize, Centre, ppu);
            yield return new(ArtKeys.HairCap(c), RigGeometry.HeadW, RigGeometry.HeadH, Centre, ppu);
        }
        for (int b = 0; b < ArtKeys.BubbleCount; b++) yield return new(ArtKeys.Bubble(b), BubbleSizes[b], BubbleSizes[b], Centre, ppu);
        for (int id = 0; id < ArtKeys.CharacterCount; id++)
        {
            yield return new(ArtKeys.CharBody(id), RigGeometry.BodyW, RigGeometry.BodyH, RigGeometry.BodyPivot, ppu);
            yield return new(ArtKeys.CharHead(id), RigGeometry.HeadW, RigGeometry.HeadH, Centre, ppu);
            foreach (var t in ArtKeys.FaceTypes) yield return new(ArtKeys.CharFace(id, t), RigGeometry.FaceW, RigGeometry.FaceH, Centre, ppu);
            yield return new(ArtKeys.CharEyeball(id), RigGeometry.EyeballSize, RigGeometry.EyeballSize, Centre, ppu);
        }
        yield return new(ArtKeys.EyeSocket, RigGeometry.SocketW, RigGeometry.SocketH, Centre, ppu);
        yield return new(ArtKeys.SelfieMask, RigGeometry.SelfieW, RigGeometry.SelfieH, Centre, ppu);
        yield return new(ArtKeys.SelfieDefault, RigGeometry.SelfieW, RigGeometry.SelfieH, Centre, ppu);
        for (int id = 0; id < ArtKeys.ClothesCount; id++)
        {
            yield return new(ArtKeys.Clothes(id), RigGeometry.ClothesW, RigGeometry.BodyH, RigGeometry.BodyPivot, ppu);
            yield return new(ArtKeys.ClothesBag(id), BagIconSize, BagIconSize, Centre, BagIconPpu);
        }
        foreach (var (cat, count) in ArtKeys.Accessories)
        {
            var (w, h) = WornSize(cat);
            var border = cat == "earring" ? (EarringBorder, 0, EarringBorder, 0) : default;
            for (int id = 0; id < count; id++)
            {
                yield return new(ArtKeys.Accessory(cat, id), w, h, WornPivot(cat), WorldPpu, null, border);
                yield return new(ArtKeys.AccessoryBag(cat, id), BagIconSize, BagIconSize, Centre, BagIconPpu);
            }
        }
        for (int id = 0; id < ArtKeys.BackgroundCount; id++)
        {
            yield return new(ArtKeys.PhotoBg(id), PhotoBgWidth, PhotoBgHeight, Centre, PhotoBgPpu);
            yield return new(ArtKeys.PhotoBgIcon(id), PhotoBgIconSize, PhotoBgIconSize, Centre, BagIconPpu);
        }
    }
}
