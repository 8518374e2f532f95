/*
 * Assigns every sprite a page and a position, working on sizes alone and touching no pixels. Pack
 * rejects oversized sprites, sorts the rest once and tries single pages from small to large, and
 * only then fills several pages of the largest size. TryPage does the placing for one page, and
 * Raise updates its skyline after each placed cell. Sprites are tracked by their index in the
 * input, which is how the results get back into input order.
 */
namespace Vexlark.ArtGen.Atlas;

/// <summary>
/// Skyline packing, tallest first, into the smallest power-of-two page (up to <see cref="MaxSize"/>) that holds
/// everything; what does not fit one page of the largest size spills onto further pages.
/// </summary>
internal static class SkylinePacker
{
    public const int MaxSize = 4096;

    /// <summary>
    /// Tried in this order and the first that holds everything wins, so smaller pages must come
    /// first.
    /// </summary>
    private static readonly (int W, int H)[] PageSizes =
        [(256, 256), (512, 512), (1024, 1024), (2048, 1024), (2048, 2048), (4096, 2048), (4096, 4096)];

    public static PackResult Pack(IReadOnlyList<(string Name, int W, int H)> items, int padding)
    {
        // With this check every cell fits an empty page of the largest size, so each pass of the
        // spill loop below places at least one sprite and the loop ends.
        foreach (var (name, w, h) in items)
        {
            if (w + 2 * padding > MaxSize || h + 2 * padding > MaxSize)
            {
                throw new ArgumentException($"sprite '{name}' ({w}x{h}) is larger than an atlas page");
            }
        }
        // The ordinal name comparison settles equal sizes, so the layout depends neither on
        // culture nor, for distinct names, on input order.
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].H).ThenByDescending(i => items[i].W)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal).ToList();

        foreach (var (pw, ph) in PageSizes)
        {
            var single = TryPage(items, order, padding, pw, ph, out var rest);
            // An empty input ends here too, with one page of the smallest size and no placements.
            if (rest.Count == 0)
            {
                return new PackResult([(pw, ph)], InInputOrder(items, single, 0));
            }
        }

        var pages = new List<(int, int)>();
        var placed = new Dictionary<int, (int X, int Y, int Page)>();
        var remaining = order;
        while (remaining.Count > 0)
        {
            var page = TryPage(items, remaining, padding, MaxSize, MaxSize, out var rest);
            foreach (var (index, pos) in page)
            {
                // The page is added only after this loop, so pages.Count is still the index of the
                // page being filled.
                placed[index] = (pos.X, pos.Y, pages.Count);
            }
            pages.Add((MaxSize, MaxSize));
            remaining = rest;
        }
        var placements = Enumerable.Range(0, items.Count)
            .Select(i => new Placement(items[i].Name, placed[i].Page, placed[i].X, placed[i].Y, items[i].W, items[i].H))
            .ToList();
        return new PackResult(pages, placements);
    }

    /// <summary>
    /// Skyline bottom-left placement: each cell goes where its top edge ends lowest (then leftmost), resting
    /// on the outline of what is already placed. Cells that do not fit the page are returned in <paramref name="rest"/>.
    /// </summary>
    private static List<(int Index, (int X, int Y) Pos)> TryPage(IReadOnlyList<(string Name, int W, int H)> items,
        List<int> order, int padding, int pw, int ph, out List<int> rest)
    {
        var placed = new List<(int, (int, int))>();
        // Segments run left to right without gaps and together span the page width; Y is the
        // height already used there.
        var skyline = new List<(int X, int Y, int W)> { (0, 0, pw) };
        rest = [];
        foreach (int i in order)
        {
            int cw = items[i].W + 2 * padding, ch = items[i].H + 2 * padding;
            int bestNode = -1, bestX = 0, bestY = int.MaxValue;
            for (int n = 0; n < skyline.Count; n++)
            {
                int x = skyline[n].X;
                if (x + cw > pw)
                {
                    break;
                }
                // The cell rests on the highest segment below it. A cell 30 wide at x=0 over a
                // segment 20 wide at height 40 and its neighbour at height 10 gets y=40. The width
                // check above keeps m inside the list.
                int y = 0, covered = 0;
                for (int m = n; covered < cw; m++)
                {
                    y = Math.Max(y, skyline[m].Y);
                    covered += skyline[m].W;
                }
                if (y + ch <= ph && (y + ch < bestY || (y + ch == bestY && x < bestX)))
                {
                    // bestY holds the top edge of the cell, not its base.
                    bestNode = n;
                    bestX = x;
                    bestY = y + ch;
                }
            }
            if (bestNode < 0)
            {
                // Smaller cells later in the order may still fit, so the loop goes on. The
                // leftovers keep their sorted order for the next page.
                rest.Add(i);
                continue;
            }
            // The cell includes padding on all sides, but the stored position is the sprite's own
            // corner: a 10x10 sprite with padding 2 in an empty page sits at (2, 2) and raises the
            // skyline to 14.
            placed.Add((i, (bestX + padding, bestY - ch + padding)));
            Raise(skyline, bestNode, bestX, cw, bestY);
        }
        return placed;
    }

    /// <summary>
    /// Puts a segment of height top over x to x + w, where x must be the start of segment node.
    /// Segments wholly beneath it vanish and one that sticks out is trimmed: (0, 0, 256) raised by
    /// a 14x14 cell becomes (0, 14, 14) and (14, 0, 242).
    /// </summary>
    private static void Raise(List<(int X, int Y, int W)> skyline, int node, int x, int w, int top)
    {
        int end = x + w;
        var updated = new List<(int X, int Y, int W)>();
        updated.AddRange(skyline.Take(node));
        updated.Add((x, top, w));
        foreach (var seg in skyline.Skip(node))
        {
            int segEnd = seg.X + seg.W;
            if (segEnd <= end)
            {
                continue;
            }
            int from = Math.Max(seg.X, end);
            updated.Add((from, seg.Y, segEnd - from));
        }
        skyline.Clear();
        foreach (var seg in updated)
        {
            // Neighbours of equal height are merged, so a later cell sees them as one ledge with a
            // single starting point.
            if (skyline.Count > 0 && skyline[^1].Y == seg.Y)
            {
                var last = skyline[^1];
                skyline[^1] = (last.X, last.Y, last.W + seg.W);
            }
            else
            {
                skyline.Add(seg);
            }
        }
    }

    /// <summary>
    /// Needs a position for every item, since a missing index would throw; Pack calls it only when
    /// nothing was left over.
    /// </summary>
    private static List<Placement> InInputOrder(IReadOnlyList<(string Name, int W, int H)> items,
        List<(int Index, (int X, int Y) Pos)> placed, int page)
    {
        var byIndex = placed.ToDictionary(p => p.Index, p => p.Pos);
        return Enumerable.Range(0, items.Count)
            .Select(i => new Placement(items[i].Name, page, byIndex[i].X, byIndex[i].Y, items[i].W, items[i].H))
            .ToList();
    }
}
