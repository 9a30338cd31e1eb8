namespace Glimmet.Levels;

/// <summary>
/// The fewest moves that bring a board to one of a set of solved layouts: an A* over the arrangements that slides
/// reach. Its bound, for each layout, sends the sliding pipes of each kind to the layout's cells of that kind as
/// cheaply as they can go (distance plus taps, one pipe to a cell), adds a slide for each filler in a pipe's way and
/// the taps of the blocks that stay, and takes the cheapest layout; only blocks that must step round each other cost
/// more than that.
/// </summary>
internal sealed class LayoutSearch
{
    /// <summary>A way to a layout: its moves in all, the slides in order (cell indices), the arrangement it ends on and the layout.</summary>
    public sealed record Route(int cost, IReadOnlyList<(int from, int to)> slides, byte[] end, Layout layout);

    private readonly LayoutBound bound;
    private readonly int cellCount;
    private readonly int[] neighbours;
    private readonly PieceMatching matching = new();
    private int[] matrix = new int[64];
    private Target[] targets = Array.Empty<Target>();

    /// <summary>One layout as the bound reads it: its kinds, the cells of each kind, and the taps of the blocks that stay.</summary>
    private sealed class Target
    {
        public required Layout layout;
        public required int[] kindIndex;
        public required int[][] cells;
        public required int[][] positions;
        public required int[] counts;
        public required int fixedTaps;
    }

    public LayoutSearch(BoardPuzzle board, LayoutBound bound)
    {
        this.bound = bound;
        cellCount = board.cells.Length;
        // For each cell, the cells a block may slide into it from; none where nothing slides in.
        neighbours = board.SlideSources();
    }

    /// <summary>
    /// The cheapest way from <paramref name="start"/> to any of <paramref name="layouts"/> in at most
    /// <paramref name="limit"/> moves, or none. <paramref name="pruned"/> tells whether anything was left out for passing the limit (when nothing was
    /// and there is no way, none of the layouts can be reached at all). Gives up once <paramref name="steps"/> passes
    /// <paramref name="allowed"/>.
    /// </summary>
    public Route? Reach(byte[] start, IReadOnlyList<Layout> layouts, int limit, ref long steps, long allowed, out bool pruned)
    {
        Prepare(start, layouts);
        pruned = false;
        var nodes = new List<(byte[] cells, int parent, short from, short to, int slides)>();
        var best = new Dictionary<CellsKey, int>();
        var open = new PriorityQueue<(int node, int finish, int layout), long>();

        void Push(byte[] cells, int parent, int from, int to, int slides, ref bool cut)
        {
            var h = Estimate(cells, slides);
            if (h >= PieceMatching.Forbidden) return;
            if (slides + h > limit)
            {
                cut = true;
                return;
            }
            best[new CellsKey(cells)] = slides;
            nodes.Add((cells, parent, (short)from, (short)to, slides));
            open.Enqueue((nodes.Count - 1, -1, -1), Priority(slides + h, slides, false));
        }

        Push((byte[])start.Clone(), -1, -1, -1, 0, ref pruned);
        while (open.TryDequeue(out var item, out _))
        {
            var node = nodes[item.node];
            if (item.finish >= 0) return new Route(item.finish, Slides(nodes, item.node), node.cells, targets[item.layout].layout);
            if (best[new CellsKey(node.cells)] < node.slides) continue;
            if (++steps > allowed) return null;
            if (Arrived(node.cells) is var (taps, layout) && layout >= 0)
            {
                var total = node.slides + taps;
                if (total <= limit) open.Enqueue((item.node, total, layout), Priority(total, node.slides, true));
                else pruned = true;
            }
            foreach (var (from, to, after) in BoardPuzzle.Slides(node.cells, neighbours))
            {
                var slides = node.slides + 1;
                if (best.TryGetValue(new CellsKey(after), out var known) && known <= slides) continue;
                Push(after, item.node, from, to, slides, ref pruned);
            }
        }
        return null;
    }

    // Equal totals: a finished route first, then the arrangement with more slides behind it.
    private static long Priority(int total, int slides, bool finish) => total * 4096L + (finish ? 0 : 1 + Math.Max(0, 4000 - slides));

    private static List<(int from, int to)> Slides(List<(byte[] cells, int parent, short from, short to, int slides)> nodes, int index)
    {
        var slides = new List<(int, int)>();
        for (var i = index; nodes[i].parent >= 0; i = nodes[i].parent) slides.Add((nodes[i].from, nodes[i].to));
        slides.Reverse();
        return slides;
    }

    private void Prepare(byte[] start, IReadOnlyList<Layout> layouts)
    {
        targets = new Target[layouts.Count];
        var largest = 0;
        var ordered = layouts.OrderBy(l => l.Cost).ToList();
        for (var t = 0; t < ordered.Count; t++)
        {
            var layout = ordered[t];
            var kindIndex = new int[256];
            Array.Fill(kindIndex, -1);
            var cellsOfKind = new List<List<int>>();
            for (var i = 0; i < cellCount; i++)
            {
                var kind = layout.Kinds[i];
                if (kind == Layout.Nothing) continue;
                if (kindIndex[kind] < 0)
                {
                    kindIndex[kind] = cellsOfKind.Count;
                    cellsOfKind.Add(new List<int>());
                }
                cellsOfKind[kindIndex[kind]].Add(i);
            }
            var fixedTaps = 0;
            for (var i = 0; i < cellCount; i++)
                if (!bound.IsOpen(i) && start[i] != 0) fixedTaps += Math.Max(0, Layout.Taps(start[i], layout.Ends[i]));
            var cells = cellsOfKind.Select(l => l.ToArray()).ToArray();
            largest = Math.Max(largest, cells.Length == 0 ? 0 : cells.Max(c => c.Length));
            targets[t] = new Target
            {
                layout = layout,
                kindIndex = kindIndex,
                cells = cells,
                positions = cells.Select(c => new int[c.Length]).ToArray(),
                counts = new int[cells.Length],
                fixedTaps = fixedTaps,
            };
        }
        if (matrix.Length < largest * largest) matrix = new int[largest * largest];
    }

    /// <summary>Fills the target's positions with where the sliding pipes of each kind stand; false when they do not fit its kinds.</summary>
    private bool Locate(Target target, byte[] cells)
    {
        Array.Clear(target.counts);
        for (var i = 0; i < cellCount; i++)
        {
            var code = cells[i];
            if ((code & BoardPuzzle.EndsMask) == 0 || !bound.IsOpen(i)) continue;
            var k = target.kindIndex[Layout.Kind(code)];
            if (k < 0 || target.counts[k] >= target.positions[k].Length) return false;
            target.positions[k][target.counts[k]++] = i;
        }
        for (var k = 0; k < target.cells.Length; k++)
            if (target.counts[k] != target.positions[k].Length) return false;
        return true;
    }

    /// <summary>
    /// At least this many moves bring the board, <paramref name="slides"/> slides from the start, to one of the
    /// layouts; <see cref="PieceMatching.Forbidden"/> or more when it cannot get to any. A layout is skipped when even
    /// its cost from the start, less the slides made, cannot beat the cheapest found (each slide brings any layout at
    /// most one move nearer), so the cheapest is found without matching every layout.
    /// </summary>
    private int Estimate(byte[] cells, int slides)
    {
        var least = PieceMatching.Forbidden;
        foreach (var target in targets)
        {
            if (target.layout.Cost - slides >= least || !Locate(target, cells)) continue;
            var total = target.fixedTaps;
            for (var i = 0; i < cellCount; i++)
                if (target.layout.Kinds[i] != Layout.Nothing && cells[i] != 0 && (cells[i] & BoardPuzzle.EndsMask) == 0) total++;
            for (var k = 0; k < target.cells.Length && total < least; k++)
            {
                var n = target.cells[k].Length;
                for (var a = 0; a < n; a++)
                {
                    var at = target.positions[k][a];
                    for (var t = 0; t < n; t++)
                    {
                        var cell = target.cells[k][t];
                        var steps = bound.StepsBetween(at, cell);
                        var taps = Layout.Taps(cells[at], target.layout.Ends[cell]);
                        matrix[a * n + t] = steps >= LayoutBound.FarAway || taps < 0 ? PieceMatching.Forbidden : steps + taps;
                    }
                }
                total += matching.Cheapest(matrix, n);
            }
            least = Math.Min(least, total);
        }
        return least;
    }

    /// <summary>The fewest taps still needed over the layouts whose every cell holds a pipe of its kind, and which layout; layout −1 while none does.</summary>
    private (int taps, int layout) Arrived(byte[] cells)
    {
        var best = (taps: int.MaxValue, layout: -1);
        for (var t = 0; t < targets.Length; t++)
        {
            var target = targets[t];
            var taps = target.fixedTaps;
            for (var i = 0; i < cellCount && taps < best.taps; i++)
            {
                if (!bound.IsOpen(i)) continue;
                var kind = target.layout.Kinds[i];
                var code = cells[i];
                if (kind == Layout.Nothing)
                {
                    if ((code & BoardPuzzle.EndsMask) != 0) taps = int.MaxValue;
                    continue;
                }
                taps = code == 0 || Layout.Kind(code) != kind ? int.MaxValue : taps + Layout.Taps(code, target.layout.Ends[i]);
            }
            if (taps < best.taps) best = (taps, t);
        }
        return best;
    }
}
