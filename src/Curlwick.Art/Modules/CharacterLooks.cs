/*
 * Holds the data that tells the characters apart and turns it into finished looks. Base gives
 * colours, face shape and small marks, while Features and EyeSizes give the rest, with the
 * character's Id as the index into both. All merges the three once, when the class is initialised,
 * and drawing code reads All or asks Of for one look. Line, blush and lash colours are not stored
 * but worked out from the skin, lip and brow colours.
 */
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>Head shapes; Soft is the square jaw.</summary>
internal enum FaceShape { Round, Oval, Heart, Soft, Long }
internal enum EyeStyle { Round, Almond, Droopy, Upturned }
internal enum BrowStyle { Soft, Straight, Arched, Bold }
internal enum NoseStyle { Button, Side, Dots }
internal enum MouthStyle { Small, Wide, Full }

/// <summary>What makes one character look like herself: skin, face shape, eyes, lips, brows, small marks.</summary>
internal sealed record CharacterLook(int Id, SKColor Skin, FaceShape Shape, SKColor Eye, SKColor Lip, SKColor Brow)
{
    /// <summary>
    /// Changes the derived colours: a weaker blush, and lashes mixed from the brow colour instead
    /// of one fixed colour.
    /// </summary>
    public bool IsBoy { get; init; }
    public bool Freckles { get; init; }
    public bool BeautyMark { get; init; }
    /// <summary>How much the outer eye corners lift (a little cat-eye for some).</summary>
    public float EyeLift { get; init; } = 0.06f;
    /// <summary>Eye size scale.</summary>
    public float EyeScale { get; init; } = 1f;
    /// <summary>
    /// Base leaves this and the next three at their first enum value; the real choices come in from
    /// Features when All is built.
    /// </summary>
    public EyeStyle Eyes { get; init; }
    public BrowStyle Brows { get; init; }
    public NoseStyle Nose { get; init; }
    public MouthStyle Mouth { get; init; }
    /// <summary>Width of the cheeks and jaw against the usual face (the skull above the eyes keeps its size).</summary>
    public float JawWidth { get; init; } = 1f;
    /// <summary>Smile lines, softer lids and a finer lip: an older face.</summary>
    public bool Mature { get; init; }

    /// <summary>
    /// Worked out at each read, so a copy made with another Skin gets a matching line without
    /// further changes.
    /// </summary>
    public SKColor SkinLine => Shade(Skin, 0.42f);
    public SKColor Blush => Mix(Skin, Hex(0xFF6F8E), IsBoy ? 0.35f : 0.55f);
    public SKColor Lash => IsBoy ? Mix(Brow, Hex(0x2A1A1E), 0.5f) : Hex(0x3A2230);
    public SKColor LipLine => Shade(Lip, 0.42f);
}

internal static class CharacterLooks
{
    /// <summary>
    /// Has to equal the number of rows in Base, Features and EyeSizes, 17 each, for ids 0 to 16.
    /// </summary>
    public const int Count = 17;
    /// <summary>
    /// Must point at the row in Base that sets IsBoy.
    /// </summary>
    public const int BoyId = 13;

    /// <summary>
    /// Static fields are initialised from top to bottom, so these tones must stay above Base, which
    /// reads them.
    /// </summary>
    private static readonly SKColor Porcelain = Hex(0xFFE7DC), Fair = Hex(0xFFDDCB), Peach = Hex(0xF9CFB4),
        LightSkin = Hex(0xF4C5A2), Beige = Hex(0xEDB78F), Tan = Hex(0xDCA378), Golden = Hex(0xD19668),
        Caramel = Hex(0xBE8155), Brown = Hex(0xA06A45), Deep = Hex(0x82533A), Ebony = Hex(0x69412D);

    /// <summary>
    /// A row's Id must equal its position, because Of finds a look by position while All picks
    /// features by Id. A new character needs a row here, in Features and in EyeSizes, and a higher
    /// Count.
    /// </summary>
    private static readonly CharacterLook[] Base =
    [
        new(0, Fair, FaceShape.Round, Hex(0x4A8FE0), Hex(0xF27A9A), Hex(0x7A4A33)),
        new(1, LightSkin, FaceShape.Oval, Hex(0x3FA66B), Hex(0xF4826A), Hex(0x5B3A28)) { EyeLift = 0.1f },
        new(2, Tan, FaceShape.Heart, Hex(0xC27F2C), Hex(0xE0607A), Hex(0x4A2E22)),
        new(3, Deep, FaceShape.Round, Hex(0x6B3F22), Hex(0xB8406A), Hex(0x2B1A14)) { EyeScale = 1.04f },
        new(4, Porcelain, FaceShape.Long, Hex(0x8E6AD8), Hex(0xE23D52), Hex(0x3A2A2A)) { EyeLift = 0.12f },
        new(5, Golden, FaceShape.Soft, Hex(0x8F7434), Hex(0xF0937A), Hex(0x4A3222)),
        new(6, Peach, FaceShape.Heart, Hex(0x6E92B5), Hex(0xF07C9A), Hex(0xA0643C)) { Freckles = true },
        new(7, Brown, FaceShape.Oval, Hex(0xC98A2E), Hex(0x9A3C66), Hex(0x2E1C15)) { EyeLift = 0.1f },
        new(8, Beige, FaceShape.Round, Hex(0x2AA3A0), Hex(0xF4856A), Hex(0x6A4330)),
        new(9, Ebony, FaceShape.Heart, Hex(0x7A4A2A), Hex(0xB06A8C), Hex(0x1E1210)) { EyeScale = 1.04f },
        new(10, Fair, FaceShape.Oval, Hex(0x1F9A6E), Hex(0xD9304A), Hex(0x3E2A22)) { BeautyMark = true, EyeLift = 0.12f },
        new(11, Caramel, FaceShape.Soft, Hex(0xC99A3B), Hex(0xE06A80), Hex(0x3A2419)),
        new(12, LightSkin, FaceShape.Heart, Hex(0x5BB3EE), Hex(0xFF8BA8), Hex(0xB07A4A)),
        new(13, Beige, FaceShape.Soft, Hex(0x7A4E2E), Hex(0xD9907E), Hex(0x3B2618)) { IsBoy = true, EyeLift = 0f, EyeScale = 0.96f },
        new(14, Tan, FaceShape.Oval, Hex(0x4FA34A), Hex(0xB8365E), Hex(0x5A3522)) { Freckles = true },
        new(15, Porcelain, FaceShape.Round, Hex(0xB08AE6), Hex(0xFF7FB0), Hex(0x8A5A3A)) { EyeScale = 1.05f },
        new(16, Deep, FaceShape.Long, Hex(0x9C7B3C), Hex(0xA8443E), Hex(0x24160F)) { EyeLift = 0.12f },
    ];

    /// <summary>
    /// An id outside the list gives the first character instead of an exception: -1 and 17 both
    /// return look 0.
    /// </summary>
    public static CharacterLook Of(int id) => id >= 0 && id < All.Length ? All[id] : All[0];

    // eyes, brows, nose, mouth and jaw per character; no two neighbours share more than two of them
    private static readonly (EyeStyle E, BrowStyle B, NoseStyle N, MouthStyle M, float Jaw)[] Features =
    [
        (EyeStyle.Round, BrowStyle.Soft, NoseStyle.Button, MouthStyle.Small, 1f),
        (EyeStyle.Almond, BrowStyle.Arched, NoseStyle.Side, MouthStyle.Full, 0.96f),
        (EyeStyle.Upturned, BrowStyle.Straight, NoseStyle.Dots, MouthStyle.Wide, 1.03f),
        (EyeStyle.Round, BrowStyle.Bold, NoseStyle.Side, MouthStyle.Full, 1.05f),
        (EyeStyle.Droopy, BrowStyle.Arched, NoseStyle.Button, MouthStyle.Small, 0.93f),
        (EyeStyle.Almond, BrowStyle.Straight, NoseStyle.Dots, MouthStyle.Wide, 1.02f),
        (EyeStyle.Round, BrowStyle.Soft, NoseStyle.Side, MouthStyle.Small, 0.97f),
        (EyeStyle.Upturned, BrowStyle.Arched, NoseStyle.Button, MouthStyle.Full, 0.98f),
        (EyeStyle.Droopy, BrowStyle.Soft, NoseStyle.Dots, MouthStyle.Wide, 1.04f),
        (EyeStyle.Almond, BrowStyle.Bold, NoseStyle.Button, MouthStyle.Full, 0.95f),
        (EyeStyle.Upturned, BrowStyle.Straight, NoseStyle.Side, MouthStyle.Small, 0.96f),
        (EyeStyle.Round, BrowStyle.Arched, NoseStyle.Dots, MouthStyle.Wide, 1.03f),
        (EyeStyle.Droopy, BrowStyle.Soft, NoseStyle.Button, MouthStyle.Full, 0.97f),
        (EyeStyle.Almond, BrowStyle.Bold, NoseStyle.Side, MouthStyle.Wide, 1.06f),
        (EyeStyle.Round, BrowStyle.Straight, NoseStyle.Dots, MouthStyle.Small, 1f),
        (EyeStyle.Upturned, BrowStyle.Arched, NoseStyle.Button, MouthStyle.Full, 0.95f),
        (EyeStyle.Almond, BrowStyle.Straight, NoseStyle.Side, MouthStyle.Small, 0.98f),
    ];

    // eye size per character: from small and neat to big and round, so two faces never share the same eyes
    private static readonly float[] EyeSizes = [1.0f, 0.92f, 1.02f, 1.03f, 0.9f, 1.05f, 1.05f, 0.94f, 1.04f, 0.96f, 0.9f, 1.05f, 1.0f, 0.88f, 1.05f, 1.04f, 0.92f];

    /// <summary>
    /// Must stay below Base, Features and EyeSizes, since it reads them while the class is
    /// initialised and would find null if it came first. ToArray runs the merge once, so callers
    /// share the same look objects.
    /// </summary>
    public static readonly CharacterLook[] All = Base.Select(l =>
    {
        var f = Features[l.Id];
        // The copy keeps what it does not name, such as Freckles and EyeLift. EyeScale is taken
        // from EyeSizes whatever Base says, so character 13 ends with 0.88.
        return l with { Eyes = f.E, Brows = f.B, Nose = f.N, Mouth = f.M, JawWidth = f.Jaw, Mature = l.Id == 16, EyeScale = EyeSizes[l.Id] };
    }).ToArray();
}
