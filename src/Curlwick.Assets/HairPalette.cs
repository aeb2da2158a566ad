namespace Curlwick.Assets;

/// <summary>
/// One hair colour: the strands' colour stops (one, or several running root to tip), the colour of the spray
/// cloud that gives it, and the colour of its spray-can button. Colours are 0xRRGGBB.
/// </summary>
public sealed record HairColour(string Name, uint[] Strand, uint Spray, uint Button)
{
    /// <summary>True when the strands run through several colours (the can then shows them as stripes).</summary>
    public bool IsOmbre => Strand.Length > 1;
}

/// <summary>
/// The hair colours, in spray order: colour n is what spray n gives and what "hair n" pictures are drawn in.
/// Everything that counts or draws hair colours reads this list.
/// </summary>
public static class HairPalette
{
    public static readonly IReadOnlyList<HairColour> All =
    [
        // the buttons keep their own, slightly warmer shades of the strand colours
        new("black", [0x2E2B3A], 0x2E2B3A, 0x2B2624),
        new("dark brown", [0x5C3A29], 0x5C3A29, 0x5A3825),
        new("chestnut", [0x96502D], 0x96502D, 0x8B4A2B),
        new("honey blonde", [0xE3AE57], 0xE3AE57, 0xE0B35F),
        new("platinum", [0xF3E7C6], 0xF3E7C6, 0xEDE3CF),
        new("copper red", [0xD9592B], 0xD9592B, 0xC8552E),
        new("pink", [0xF78BB8], 0xF78BB8, 0xF28DB2),
        new("purple", [0x9A68D8], 0x9A68D8, 0x9B6BD3),
        new("blue", [0x4D86E4], 0x4D86E4, 0x4F86E0),
        new("mint", [0x62D3B0], 0x62D3B0, 0x5FD1B0),
        new("silver", [0xB8BFCE], 0xB8BFCE, 0xB8BCC8),
        // the spray cloud of the rainbow is its sunny middle
        new("rainbow", [0xFF7BAC, 0xFFAE6B, 0xFFDD6E, 0x86DD9E, 0x6FB6FF, 0xA88BFF], 0xFFDD6E, 0xF4A04A),
    ];

    public static int Count => All.Count;
}
