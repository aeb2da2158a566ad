namespace Curlwick.Art;

/// <summary>Where one rectangle went: page index and top-left corner of its padded cell.</summary>
public readonly record struct PackedCell(int Page, int X, int Y);

/// <summary>
/// Max-rects packer over fixed-size pages, placing each rectangle as high up as it fits (then leftmost), so a
/// group that does not fill a page leaves one short page. Every rectangle is grown by the padding on
/// each side, so neighbours are at least twice the padding apart and the padding ring belongs to one cell.
/// </summary>
public static class AtlasPacker
{
    /// <summary>
    /// Packs rectangles of the given sizes; larger inputs first for a tight fit. A rectangle that cannot fit
    /// an empty page gets a page of its own size (<paramref name="pageSizes"/> tells the size of each page).
    /// </summary>
    public static PackedCell[] Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize, int padding,
                                    out List<(int W, int H)> pageSizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => Math.Max(sizes[i].W, sizes[i].H))
            .ThenByDescending(i => sizes[i].W * sizes[i].H)
            .ThenBy(i => i)
            .ToArray();
        var cells = new PackedCell[sizes.Count];
        var pages = new List<Page>();
        pageSizes = new List<(int, int)>();
        foreach (int i in order)
        {
            int w = sizes[i].W + 2 * padding, h = sizes[i].H + 2 * padding;
            if (w > pageSize || h > pageSize)
            {
                cells[i] = new PackedCell(pages.Count, 0, 0);
                pages.Add(new Page(w, h, full: true));
                pageSizes.Add((w, h));
                continue;
            }
            bool placed = false;
            for (int p = 0; p < pages.Count && !placed; p++)
            {
                if (pages[p].Full) continue;
                if (pages[p].TryInsert(w, h, out int x, out int y)) { cells[i] = new PackedCell(p, x, y); placed = true; }
            }
            if (placed) continue;
            var page = new Page(pageSize, pageSize, full: false);
            page.TryInsert(w, h, out int nx, out int ny);
            cells[i] = new PackedCell(pages.Count, nx, ny);
            pages.Add(page);
            pageSizes.Add((pageSize, pageSize));
        }
        // Pages keep their width but shrink to the rows actually used, which saves upload and disk.
        for (int p = 0; p < pages.Count; p++)
            if (!pages[p].Full) pageSizes[p] = (pageSizes[p].W, Math.Min(pageSizes[p].H, AlignUp(pages[p].UsedHeight, 4)));
        return cells;
    }

    private static int AlignUp(int v, int a) => (v + a - 1) / a * a;

    private sealed class Page(int width, int height, bool full)
    {
        private readonly List<R> _free = [new R(0, 0, width, height)];
        public bool Full { get; } = full;
        public int UsedHeight { get; private set; } = full ? height : 0;

        public bool TryInsert(int w, int h, out int x, out int y)
        {
            x = y = 0;
            int bestBottom = int.MaxValue, bestX = int.MaxValue, best = -1;
            for (int i = 0; i < _free.Count; i++)
            {
                var f = _free[i];
                if (f.W < w || f.H < h) continue;
                int bottom = f.Y + h;
                if (bottom < bestBottom || (bottom == bestBottom && f.X < bestX))
                {
                    bestBottom = bottom; bestX = f.X; best = i;
                }
            }
            if (best < 0) return false;
            var r = new R(_free[best].X, _free[best].Y, w, h);
            x = r.X; y = r.Y;
            Split(r);
            UsedHeight = Math.Max(UsedHeight, r.Y + r.H);
            return true;
        }

        private void Split(R used)
        {
            var added = new List<R>();
            for (int i = _free.Count - 1; i >= 0; i--)
            {
                var f = _free[i];
                if (!f.Intersects(used)) continue;
                _free.RemoveAt(i);
                if (used.X > f.X) added.Add(new R(f.X, f.Y, used.X - f.X, f.H));
                if (used.Right < f.Right) added.Add(new R(used.Right, f.Y, f.Right - used.Right, f.H));
                if (used.Y > f.Y) added.Add(new R(f.X, f.Y, f.W, used.Y - f.Y));
                if (used.Bottom < f.Bottom) added.Add(new R(f.X, used.Bottom, f.W, f.Bottom - used.Bottom));
            }
            _free.AddRange(added);
            // drop free rectangles contained in another one
            for (int i = 0; i < _free.Count; i++)
                for (int j = i + 1; j < _free.Count; j++)
                {
                    if (_free[j].Contains(_free[i])) { _free.RemoveAt(i); i--; break; }
                    if (_free[i].Contains(_free[j])) { _free.RemoveAt(j); j--; }
                }
        }
    }

    private readonly record struct R(int X, int Y, int W, int H)
    {
        public int Right => X + W;
        public int Bottom => Y + H;
        public bool Intersects(R o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
        public bool Contains(R o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
    }
}
