namespace Glimmet.Levels;

/// <summary>
/// A good solution found fast, for boards whose shortest solution costs more search than the budget allows: a
/// best-first search over the arrangements slides reach, led by the priced bound on every layout counted double,
/// that ends wherever taps alone finish the board. Not a shortest solution, but never worse than the first it meets.
/// </summary>
internal sealed class QuickSearch
{
    /// <summary>How much more than the slides made the bound counts.</summary>
    public const float Weight = 2f;

    private readonly BoardPuzzle board;
    private readonly LayoutBound bound;
    private readonly int cellCount;
    private readonly int[] neighbours;

    public QuickSearch(BoardPuzzle board, LayoutBound bound)
    {
        this.board = board;
        this.bound = bound;
        cellCount = board.cells.Length;
        // For each cell, the cells a block may slide into it from; none where nothing slides in.
        neighbours = board.SlideSources();
    }

    /// <summary>A way to solve the board from <paramref name="start"/>, or none once <paramref name="steps"/> passes <paramref name="allowed"/>.</summary>
    public LayoutSearch.Route? Find(byte[] start, ref long steps, long allowed)
    {
        var nodes = new List<(byte[] cells, int parent, short from, short to, int slides)>();
        var best = new Dictionary<CellsKey, int>();
        var open = new PriorityQueue<(int node, int finish), float>();

        void Push(byte[] cells, int parent, int from, int to, int slides)
        {
            var h = bound.Bound(cells);
            if (h >= LayoutBound.NoLayout) return;
            best[new CellsKey(cells)] = slides;
            nodes.Add((cells, parent, (short)from, (short)to, slides));
            // Among equal priorities, the arrangement with more slides behind it.
            open.Enqueue((nodes.Count - 1, -1), slides + Weight * h - slides * 1e-4f);
        }

        Push((byte[])start.Clone(), -1, -1, -1, 0);
        while (open.TryDequeue(out var item, out _))
        {
            var node = nodes[item.node];
            if (item.finish >= 0)
            {
                var ends = new byte[cellCount];
                bound.TapsOnly(node.cells, ends);
                if (!RouteCheck.RollsDown(board, ends, i => BlockPiece.PushOf(node.cells[i]))) continue;
                var kinds = node.cells.Select(c => (c & BoardPuzzle.EndsMask) != 0 ? Layout.Kind(c) : Layout.Nothing).ToArray();
                return new LayoutSearch.Route(item.finish, Slides(nodes, item.node), node.cells, new Layout(ends, kinds, item.finish));
            }
            if (best[new CellsKey(node.cells)] < node.slides) continue;
            if (++steps > allowed) return null;
            var taps = bound.TapsOnly(node.cells);
            if (taps < LayoutBound.NoLayout) open.Enqueue((item.node, node.slides + taps), node.slides + taps);
            foreach (var (from, to, after) in BoardPuzzle.Slides(node.cells, neighbours))
            {
                if (best.TryGetValue(new CellsKey(after), out var known) && known <= node.slides + 1) continue;
                Push(after, item.node, from, to, node.slides + 1);
            }
        }
        return null;
    }

    private static List<(int from, int to)> Slides(List<(byte[] cells, int parent, short from, short to, int slides)> nodes, int index)
    {
        var slides = new List<(int, int)>();
        for (var i = index; nodes[i].parent >= 0; i = nodes[i].parent) slides.Add((nodes[i].from, nodes[i].to));
        slides.Reverse();
        return slides;
    }
}
