using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;

namespace Curlwick.Art.Modules;

/// <summary>
/// Worn accessories and their bag icons: glasses, necklaces, hats and earrings. Each item is drawn once in
/// its worn frame; the bag icon draws the same item larger, centred on a transparent square.
/// </summary>
public sealed class AccessoryArt : IArtModule
{
    public const float Ppu = 50f;
    public const float IconPpu = Pictures.BagIconPpu;
    public const int IconSize = Pictures.BagIconSize;

    public const int GlassesCount = 13, NecklaceCount = 16, HatCount = 16, EarringCount = 16;

    public static readonly (int W, int H) GlassesSize = Pictures.GlassesSize;
    public static readonly (int W, int H) NecklaceSize = Pictures.NecklaceSize;
    public static readonly (int W, int H) HatSize = Pictures.HatSize;
    public static readonly (int W, int H) EarringSize = Pictures.EarringSize;

    /// <summary>Necklaces sit on the collarbones at this height (fraction from the bottom).</summary>
    public static readonly Vector2 NecklacePivot = Pictures.NecklacePivot;

    /// <summary>
    /// Each earring sits inside a side border of this many pixels, hung from a point <see cref="EarringAttachX"/>
    /// from its edge and <see cref="EarringAttachY"/> from the top. The middle is empty and stretches.
    /// </summary>
    public const int EarringBorder = Pictures.EarringBorder, EarringAttachX = 14, EarringAttachY = 16;

    public static string Key(string cat, int id) => ArtKeys.Accessory(cat, id);
    public static string BagKey(string cat, int id) => ArtKeys.AccessoryBag(cat, id);

    public IEnumerable<ArtPiece> Pieces() => All().Select(p => p with { Group = ArtGroups.Accessories });

    private static IEnumerable<ArtPiece> All()
    {
        for (int i = 0; i < GlassesCount; i++)
        {
            int id = i;
            var (w, h) = GlassesSize;
            yield return Piece(Key("glasses", id), w, h, c => GlassesShapes.Draw(c, id), Centre, Ppu);
            yield return Icon(BagKey("glasses", id), w, h, 1.3f, -6f, c => GlassesShapes.Draw(c, id));
        }
        for (int i = 0; i < NecklaceCount; i++)
        {
            int id = i;
            var (w, h) = NecklaceSize;
            yield return Piece(Key("necklace", id), w, h, c => NecklaceShapes.Draw(c, id), NecklacePivot, Ppu);
            yield return Icon(BagKey("necklace", id), w, h, 2.1f, 0f, c => NecklaceShapes.Draw(c, id));
        }
        for (int i = 0; i < HatCount; i++)
        {
            int id = i;
            var (w, h) = HatSize;
            yield return Piece(Key("hat", id), w, h, c => HatShapes.Draw(c, id), BottomCentre, Ppu);
            yield return Icon(BagKey("hat", id), w, h, 1.3f, 0f, c => HatShapes.Draw(c, id));
        }
        for (int i = 0; i < EarringCount; i++)
        {
            int id = i;
            var (w, h) = EarringSize;
            var border = new Border(EarringBorder, 0, EarringBorder, 0);
            yield return Piece(Key("earring", id), w, h, c => EarringShapes.Pair(c, id, w), Centre, Ppu, border);
            yield return Piece(BagKey("earring", id), IconSize, IconSize, c => EarringShapes.Icon(c, id), Centre, IconPpu);
        }
    }

    /// <summary>Bag icon: the worn picture scaled to fill the square around what it actually shows.</summary>
    private static ArtPiece Icon(string key, int w, int h, float maxScale, float tilt, Action<SKCanvas> draw) =>
        Piece(key, IconSize, IconSize, c =>
        {
            var b = ContentBounds(draw, w, h);
            float room = IconSize * (tilt == 0f ? 0.9f : 0.85f);
            float scale = Math.Min(maxScale, Math.Min(room / Math.Max(1f, b.Width), room / Math.Max(1f, b.Height)));
            c.Save();
            c.Translate(IconSize / 2f, IconSize / 2f);
            c.RotateDegrees(tilt);
            c.Scale(scale);
            c.Translate(-b.MidX, -b.MidY);
            draw(c);
            c.Restore();
        }, Centre, IconPpu) with
        { Supersample = 1 }; // a bag icon, shown at its own size

    /// <summary>Bounds of the drawn pixels, found on a quarter-size alpha mask.</summary>
    public static SKRect ContentBounds(Action<SKCanvas> draw, int w, int h)
    {
        const float k = 0.5f;
        int mw = (int)MathF.Ceiling(w * k), mh = (int)MathF.Ceiling(h * k);
        var info = new SKImageInfo(mw, mh, SKColorType.Alpha8, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface == null) return new SKRect(0, 0, w, h);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(k);
        draw(surface.Canvas);
        var a = new byte[mw * mh];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(a, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), mw, 0, 0)) return new SKRect(0, 0, w, h);
        }
        finally { handle.Free(); }
        int x0 = mw, y0 = mh, x1 = -1, y1 = -1;
        for (int y = 0; y < mh; y++)
        {
            var row = a.AsSpan(y * mw, mw);
            int first = row.IndexOfAnyExceptInRange((byte)0, (byte)6);
            if (first < 0) continue;
            int last = row.LastIndexOfAnyExceptInRange((byte)0, (byte)6);
            x0 = Math.Min(x0, first); x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y); y1 = y;
        }
        if (x1 < 0) return new SKRect(0, 0, w, h);
        return new SKRect(x0 / k, y0 / k, (x1 + 1) / k, (y1 + 1) / k);
    }
}
