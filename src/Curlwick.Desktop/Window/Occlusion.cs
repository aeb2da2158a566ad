using System.Numerics;
using System.Runtime.InteropServices;
using Curlwick.Engine.Rendering;

namespace Curlwick.Desktop.Window;

/// <summary>A rectangle of whole pixels, <c>[X0, X1) x [Y0, Y1)</c>.</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public PixelBox Intersect(PixelBox b) => new(Math.Max(X0, b.X0), Math.Max(Y0, b.Y0), Math.Min(X1, b.X1), Math.Min(Y1, b.Y1));

    public bool Overlaps(PixelBox b) => X0 < b.X1 && b.X0 < X1 && Y0 < b.Y1 && b.Y0 < Y1;

    /// <summary>The pixels a scissor of this rectangle lets through (it is widened to whole pixels).</summary>
    public static PixelBox Around(Vector4 r) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.X + r.Z), (int)MathF.Ceiling(r.Y + r.W));

    /// <summary>The whole pixels wholly inside this rectangle.</summary>
    public static PixelBox Inside(Vector4 r) =>
        new((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(r.Y), (int)MathF.Floor(r.X + r.Z), (int)MathF.Floor(r.Y + r.W));
}

/// <summary>
/// Which 8 x 8 blocks of a page are wholly opaque (a bit each), made once from the page's pixels; a picture's
/// largest opaque rectangle is read from it.
/// </summary>
internal sealed class OpaqueBlocks
{
    public const int Side = 8;
    private readonly int _columns, _rows;
    private readonly ulong[] _bits;

    private OpaqueBlocks(int columns, int rows)
    {
        _columns = columns;
        _rows = rows;
        _bits = new ulong[(columns * rows + 63) / 64];
    }

    private bool this[int column, int row] => (_bits[(row * _columns + column) >> 6] & (1UL << ((row * _columns + column) & 63))) != 0;

    /// <summary>The blocks of RGBA pixels whose every alpha is 255 (partial edge blocks are not): a row of a block is a vector.</summary>
    public static OpaqueBlocks Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var map = new OpaqueBlocks(width / Side, height / Side);
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        var alpha = new Vector<uint>(0xFF000000u);
        bool wide = Vector<uint>.Count == Side;
        var open = new bool[map._columns];
        for (int by = 0; by < map._rows; by++)
        {
            Array.Fill(open, true);
            for (int y = by * Side; y < by * Side + Side; y++)
            {
                var row = texels.Slice(y * width, map._columns * Side);
                for (int bx = 0; bx < map._columns; bx++)
                {
                    if (!open[bx]) continue;
                    var block = row.Slice(bx * Side, Side);
                    if (wide) open[bx] = Vector.EqualsAll(new Vector<uint>(block) & alpha, alpha);
                    else
                        foreach (uint p in block)
                            if (p >> 24 != 255) { open[bx] = false; break; }
                }
            }
            for (int bx = 0; bx < map._columns; bx++)
                if (open[bx])
                {
                    int i = by * map._columns + bx;
                    map._bits[i >> 6] |= 1UL << (i & 63);
                }
        }
        return map;
    }

    /// <summary>
    /// Up to <paramref name="most"/> rectangles of wholly opaque blocks inside a texel rectangle, in texels, none
    /// overlapping: the largest, then the largest of what is left, and so on while they are worth a cut (the
    /// histogram method, row by row).
    /// </summary>
    public (int X0, int Y0, int X1, int Y1)[] Rectangles(int u0, int v0, int u1, int v1, int most)
    {
        int bx0 = Math.Max(0, (u0 + Side - 1) / Side), by0 = Math.Max(0, (v0 + Side - 1) / Side);
        int bx1 = Math.Min(_columns, u1 / Side), by1 = Math.Min(_rows, v1 / Side);
        if (bx1 <= bx0 || by1 <= by0) return [];
        int w = bx1 - bx0, h = by1 - by0;
        var open = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) open[y * w + x] = this[bx0 + x, by0 + y];
        var found = new List<(int, int, int, int)>();
        var heights = new int[w + 1];
        var stack = new int[w + 1];
        while (found.Count < most)
        {
            long best = 0;
            (int X0, int Y0, int X1, int Y1) r = default;
            Array.Clear(heights);
            for (int y = 0; y < h; y++)
            {
                for (int i = 0; i < w; i++) heights[i] = open[y * w + i] ? heights[i] + 1 : 0;
                int top = 0;
                for (int i = 0; i <= w; i++)
                {
                    int hi = i < w ? heights[i] : 0;
                    while (top > 0 && heights[stack[top - 1]] >= hi)
                    {
                        int height = heights[stack[--top]];
                        int left = top > 0 ? stack[top - 1] + 1 : 0;
                        long area = (long)height * (i - left);
                        if (height > 0 && area > best)
                        {
                            best = area;
                            r = (left, y - height + 1, i, y + 1);
                        }
                    }
                    stack[top++] = i;
                }
            }
            if (best < MinBlocks) break;
            for (int y = r.Y0; y < r.Y1; y++) Array.Fill(open, false, y * w + r.X0, r.X1 - r.X0);
            found.Add(((bx0 + r.X0) * Side, (by0 + r.Y0) * Side, (bx0 + r.X1) * Side, (by0 + r.Y1) * Side));
        }
        return found.ToArray();
    }

    /// <summary>Rectangles smaller than this many blocks are not worth a cut.</summary>
    private const int MinBlocks = 16;
}

/// <summary>Which pixels an upright quad is sure to paint with its picture's opaque texels.</summary>
internal static class Occlusion
{
    /// <summary>Whether a quad and its picture are upright rectangles (mirrored or not): the cases <see cref="Cover"/> reads.</summary>
    public static bool Upright(in DrawItem item) =>
        item.P0.Y == item.P1.Y && item.P1.X == item.P2.X && item.P2.Y == item.P3.Y && item.P3.X == item.P0.X
        && item.P0.X != item.P1.X && item.P1.Y != item.P2.Y
        && (item.Texture == null || (item.Uv0.Y == item.Uv1.Y && item.Uv1.X == item.Uv2.X && item.Uv2.Y == item.Uv3.Y && item.Uv3.X == item.Uv0.X
                                     && item.Uv0.X != item.Uv1.X && item.Uv1.Y != item.Uv2.Y));

    /// <summary>The whole texels inside an upright quad's texture rectangle.</summary>
    public static (int U0, int V0, int U1, int V1) TexelsOf(in DrawItem item) =>
        ((int)MathF.Ceiling(MathF.Min(item.Uv0.X, item.Uv1.X)), (int)MathF.Ceiling(MathF.Min(item.Uv1.Y, item.Uv2.Y)),
         (int)MathF.Floor(MathF.Max(item.Uv0.X, item.Uv1.X)), (int)MathF.Floor(MathF.Max(item.Uv1.Y, item.Uv2.Y)));

    /// <summary>
    /// The whole pixels (moved by <paramref name="offset"/>) of an upright quad whose samples fall in the
    /// <paramref name="opaque"/> texels less the one texel round them bilinear filtering also reads (all of the
    /// quad when untextured, <paramref name="opaque"/> null).
    /// </summary>
    public static PixelBox Cover(in DrawItem item, (int X0, int Y0, int X1, int Y1)? opaque, Vector2 offset)
    {
        float x0 = MathF.Min(item.P0.X, item.P1.X), x1 = MathF.Max(item.P0.X, item.P1.X);
        float y0 = MathF.Min(item.P1.Y, item.P2.Y), y1 = MathF.Max(item.P1.Y, item.P2.Y);
        if (opaque is { } r)
        {
            if (r.X1 - r.X0 <= 2 || r.Y1 - r.Y0 <= 2) return default;
            float sx = (item.P1.X - item.P0.X) / (item.Uv1.X - item.Uv0.X), sy = (item.P2.Y - item.P1.Y) / (item.Uv2.Y - item.Uv1.Y);
            float ax = item.P0.X + (r.X0 + 1 - item.Uv0.X) * sx, bx = item.P0.X + (r.X1 - 1 - item.Uv0.X) * sx;
            float ay = item.P1.Y + (r.Y0 + 1 - item.Uv1.Y) * sy, by = item.P1.Y + (r.Y1 - 1 - item.Uv1.Y) * sy;
            x0 = MathF.Max(x0, MathF.Min(ax, bx));
            x1 = MathF.Min(x1, MathF.Max(ax, bx));
            y0 = MathF.Max(y0, MathF.Min(ay, by));
            y1 = MathF.Min(y1, MathF.Max(ay, by));
        }
        return PixelBox.Inside(new Vector4(x0 + offset.X, y0 + offset.Y, x1 - x0, y1 - y0));
    }
}

/// <summary>
/// Which parts of each quad of a frame end up under an opaque picture drawn after it: those are left out (the
/// quad is drawn through scissor boxes round them). What shows is unchanged: a pixel whose later picture is
/// opaque there takes that picture's colour whatever was under it. A software renderer then no longer fills
/// the backdrop behind the panel, or the chair behind the client.
/// </summary>
internal sealed class OcclusionPlan
{
    // Every box is a draw call of its own, and a software renderer keeps commands for each of its tiles a box
    // touches (memory that stays): a few boxes a quad, and only cuts worth a share of the target.
    /// <summary>At most this many scissor boxes for one quad (an occluder that would cut more is passed over).</summary>
    private const int MaxPieces = 4;
    /// <summary>A cut must leave out at least this share of the target's pixels.</summary>
    private const int MinSavingShare = 128;
    private long _minSaving;

    private readonly List<PixelBox> _occluders = new();
    private readonly List<PixelBox> _pieces = new();
    private readonly List<PixelBox> _work = new(), _next = new();
    private int[] _start = [], _count = [];

    /// <summary>Off: every quad is drawn whole.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels of quads' boxes left out by the last plan.</summary>
    public long LeftOut { get; private set; }

    /// <summary>
    /// Starts a plan for a list of <paramref name="count"/> items drawn into <paramref name="target"/> pixels;
    /// they are then added last first.
    /// </summary>
    public void Begin(int count, long target)
    {
        _minSaving = target / MinSavingShare;
        if (_start.Length < count)
        {
            _start = new int[count];
            _count = new int[count];
        }
        _occluders.Clear();
        _pieces.Clear();
        LeftOut = 0;
    }

    /// <summary>
    /// Adds an item (the one before the last added): the pixels it may touch (empty: none; null: not a quad,
    /// drawn whole) and boxes of those it is sure to cover with opaque colour (in target pixels).
    /// </summary>
    public void Add(int index, PixelBox? box, ReadOnlySpan<PixelBox> occluders)
    {
        _count[index] = -1;
        if (!Enabled || box is not { } r) return;
        if (r.IsEmpty) _count[index] = 0;
        else if (_occluders.Count > 0) Cut(index, r);
        foreach (var o in occluders)
            if (!o.IsEmpty) Insert(o);
    }

    /// <summary>Whether one of the opaque boxes holds all of <paramref name="b"/>.</summary>
    public bool Covers(PixelBox b)
    {
        if (!Enabled) return false;
        foreach (var o in _occluders)
            if (o.X0 <= b.X0 && o.Y0 <= b.Y0 && o.X1 >= b.X1 && o.Y1 >= b.Y1) return true;
        return false;
    }

    /// <summary>
    /// How item <paramref name="index"/> is drawn: -1 whole (with its own clip), 0 not at all, else through
    /// that many boxes (<see cref="Piece"/>).
    /// </summary>
    public int Pieces(int index) => _count[index];

    public PixelBox Piece(int index, int k) => _pieces[_start[index] + k];

    private void Cut(int index, PixelBox r)
    {
        _work.Clear();
        _work.Add(r);
        bool cut = false;
        foreach (var o in _occluders)
        {
            if (!o.Overlaps(r)) continue;
            _next.Clear();
            foreach (var p in _work) Subtract(p, o, _next);
            if (_next.Count > MaxPieces) continue;
            cut = true;
            _work.Clear();
            _work.AddRange(_next);
            if (_work.Count == 0) break;
        }
        if (!cut) return;
        long left = 0;
        foreach (var p in _work) left += p.Area;
        if (r.Area - left < _minSaving) return;
        LeftOut += r.Area - left;
        _start[index] = _pieces.Count;
        _count[index] = _work.Count;
        _pieces.AddRange(_work);
    }

    /// <summary>What of <paramref name="p"/> lies outside <paramref name="o"/>: up to four boxes, none overlapping.</summary>
    internal static void Subtract(PixelBox p, PixelBox o, List<PixelBox> into)
    {
        if (!p.Overlaps(o))
        {
            into.Add(p);
            return;
        }
        if (p.Y0 < o.Y0) into.Add(p with { Y1 = o.Y0 });
        if (o.Y1 < p.Y1) into.Add(p with { Y0 = o.Y1 });
        int y0 = Math.Max(p.Y0, o.Y0), y1 = Math.Min(p.Y1, o.Y1);
        if (p.X0 < o.X0) into.Add(new PixelBox(p.X0, y0, o.X0, y1));
        if (o.X1 < p.X1) into.Add(new PixelBox(o.X1, y0, p.X1, y1));
    }

    // the biggest first: they cut the most and leave the fewest pieces
    private void Insert(PixelBox o)
    {
        int at = 0;
        while (at < _occluders.Count && _occluders[at].Area >= o.Area) at++;
        _occluders.Insert(at, o);
    }
}
