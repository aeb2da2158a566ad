using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game.Salon;

/// <summary>
/// The hair-coloured cap under the locks: it takes the colour most of the locks have, so a spray that
/// recolours the hair recolours what shows between the locks too. Locks tell it when their colour changes.
/// </summary>
public sealed class HairCap : Component
{
    public SpriteRenderer cap = null!;
    /// <summary>The cap picture of each hair colour.</summary>
    public Sprite?[] caps = Array.Empty<Sprite?>();
    public Node? hairHolder;
    public int color = -1;
    private readonly int[] _counts = new int[16];
    private List<HairController>? _strands;

    // a character back from the pool may have other colours than when she left
    protected override void OnEnable() => Recount();

    /// <summary>Counts the locks' colours again and takes the most common one.</summary>
    public void Recount()
    {
        if (hairHolder == null) return;
        // the rig's locks are made with it and never come or go
        _strands ??= hairHolder.GetComponentsInChildren<HairController>(true);
        if (_strands.Count == 0) return;
        Array.Clear(_counts);
        foreach (var s in _strands)
            if (s._hairColor >= 0 && s._hairColor < _counts.Length) _counts[s._hairColor]++;
        int best = color < 0 ? 0 : color;
        for (int c = 0; c < _counts.Length; c++) if (_counts[c] > _counts[best]) best = c;
        SetColor(best);
    }

    public void SetColor(int c)
    {
        if (c == color || c < 0 || c >= caps.Length) return;
        color = c;
        cap.Sprite = caps[c];
    }
}
