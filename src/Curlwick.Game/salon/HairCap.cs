using System.Numerics;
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
    /// <summary>The back-hair mass's two pictures and their pictures of each hair colour (none on a bare rig).</summary>
    public SpriteRenderer? massTop, mass;
    public Sprite?[] massTops = Array.Empty<Sprite?>(), masses = Array.Empty<Sprite?>();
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
        if (massTop != null && c < massTops.Length) massTop.Sprite = massTops[c];
        if (mass != null && c < masses.Length) mass.Sprite = masses[c];
    }
}

/// <summary>
/// The back-hair mass follows the locks it stands behind: as wide as they fall and down to a little above their
/// ends at their own lengths, so cutting or growing the hair takes it along; a tool moving a lock does not.
/// </summary>
public sealed class HairMass : Component
{
    public SpriteRenderer dome = null!, body = null!;
    public List<HairController> locks = new();
    private float _shownSum = -1f;

    // the pictures' half width and the body's height at scale 1 (the drawn edge sits 6 px inside)
    private static float HalfWidth => (Curlwick.Assets.Pictures.HairMassSize.W / 2f - 6f) / Curlwick.Assets.RigGeometry.Ppu;
    private static float BodyHeight => (Curlwick.Assets.Pictures.HairMassSize.H - 8f) / Curlwick.Assets.RigGeometry.Ppu;

    /// <summary>Ends above the locks' mean tips and sides inside their widest fall, so no edge peeks out.</summary>
    public const float EndInset = 0.55f, SideInset = 0f, MinHalf = 2.45f, MaxHalf = 2.85f;

    protected override void LateUpdate()
    {
        float sum = 0f;
        foreach (var h in locks) sum += h._hairLength;
        if (MathF.Abs(sum - _shownSum) < 1e-4f) return;
        _shownSum = sum;
        Refit();
    }

    /// <summary>Where the mass ends and how wide it falls (head-local), from the locks at rest.</summary>
    public (float Bottom, float Half) Extent()
    {
        float bottom = 0f, half = MinHalf;
        int n = 0;
        foreach (var h in locks)
        {
            var sprite = h._hairSpr.Sprite;
            if (sprite == null) continue;
            var pivot = h.root.LocalPosition;
            float len = sprite.Size.Y * h._hairLength;
            float a = h.RestAngle * (MathF.PI / 180f);
            // the picture hangs along the pivot's down axis
            var tip = new Vector2(pivot.X + MathF.Sin(a) * len, pivot.Y - MathF.Cos(a) * len);
            // a curl standing up over the crown is its own silhouette, not the mass's
            if (tip.Y > pivot.Y - 0.5f) continue;
            bottom += tip.Y;
            n++;
            half = MathF.Max(half, MathF.Max(MathF.Abs(tip.X), MathF.Abs(pivot.X)) - SideInset);
        }
        return (n == 0 ? Node.LocalPosition.Y : bottom / n + EndInset, MathF.Min(half, MaxHalf));
    }

    private void Refit()
    {
        var (bottom, half) = Extent();
        float k = half / HalfWidth;
        float len = MathF.Max(0.2f, Node.LocalPosition.Y - bottom);
        dome.Node.LocalScale = new Vector3(k, k, 1);
        body.Node.LocalScale = new Vector3(k, len / BodyHeight, 1);
    }
}
