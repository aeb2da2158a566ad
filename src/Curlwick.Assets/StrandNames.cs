namespace Curlwick.Assets;

/// <summary>
/// The fifteen strand pictures: five shape families (big curls, small curls, straight, braid, twist), each
/// long, medium and short. A strand's sprite index is its place in <see cref="All"/>; the sprite name is the
/// shape name.
/// </summary>
public static class StrandNames
{
    public static readonly string[] All =
    [
        "bigCurlyL2", "bigCurlyM2", "bigCurlyS2",
        "smallCurlyL2", "smallCurlyM2", "smallCurlyS2",
        "straightHairL2", "straightHairM2", "straightHairS2",
        "braidL", "braidM", "braidS",
        "twistL", "twistM", "twistS",
    ];

    public const int Count = 15;

    /// <summary>Picture heights of the long, medium and short band, in picture pixels.</summary>
    public static readonly int[] BandHeights = [250, 175, 110];

    /// <summary>Picture width of each family, in family order.</summary>
    public static readonly int[] FamilyWidths = [64, 58, 56, 58, 54];

    public static int Width(int index) => FamilyWidths[index / 3];
    public static int Height(int index) => BandHeights[index % 3];
}
