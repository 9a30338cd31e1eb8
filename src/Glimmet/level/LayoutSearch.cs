namespace Glimmet;

/// <summary>
/// The fewest moves that bring a board to one solved layout: an A* over the arrangements that slides reach. Its bound
/// sends the sliding pipes of each kind to the layout's cells of that kind as cheaply as they can go (distance plus
/// taps, one pipe to a cell), adds a slide for each filler in a pipe's way and the taps of the blocks that stay;
/// only blocks that must step around each other cost more than that.
/// </summary>
internal sealed class LayoutSearch
{
    /// <summary>A way to the layout: its moves in all, the slides in order (cell indices) and the arrangement it ends on.</summary>
    public sealed record Route(int cost, IReadOnlyList<(int from, int to)> slides, byte[] end);

    private readonly LayoutBound bound;
    private readonly int cellCount;
    private readonly int[] neighbours;
    private readonly PieceMatching matching = new();

    // The target: its kinds, the cells of each, the cell's ends; taps of blocks that stay.
    private Layout target = null!;
    private readonly int[] kindIndex = new int[256];
    private int kindCount;
    private int[][] targetCells = Array.Empty<int[]>();
    private int[][] positions = Array.Empty<int[]>();
    private int[] counts = Array.Empty<int>();
    private int[] matrix = new int[64];
    private int fixedTaps;

    public LayoutSearch(BoardPuzzle board, LayoutBound bound)
    {
        this.bound = bound;
        cellCount = board.cells.Length;
        // For each cell, the cells a block may slide into it from; none where nothing slides in.
        neighbours = new int[cellCount * 4];
        for (var i = 0; i < cellCount; i++)
        {
            var cell = board.CellAt(i);
            for (var d = 0; d < 4; d++)
            {
                var from = cell.Step(TileShapes.Directions[d]);
                neighbours[i * 4 + d] = board.IsInterior(cell) && board.Contains(from) ? board.IndexOf(from) : -1;
            }
        }
    }

    /// <summary>
    /// The cheapest way from <paramref name="start"/> to <paramref name="layout"/> in at most <paramref name="limit"/>
    /// moves, or none. <paramref name="pruned"/> tells whether anything was left out for passing the limit (when
    /// nothing was and there is no way, the layout cannot be reached at all). Gives up once
    /// <paramref name="steps"/> passes <paramref name="allowed"/>.
    /// </summary>
    public Route? Reach(byte[] start, Layout layout, int limit, ref long steps, long allowed, out bool pruned)
    {
        Prepare(start, layout);
        pruned = false;
        var nodes = new List<(byte[] cells, int parent, short from, short to, int slides)>();
        var best = new Dictionary<CellsKey, int>();
        var open = new PriorityQueue<(int node, int finish), long>();

        bool Push(byte[] cells, int parent, int from, int to, int slides, ref bool cut)
        {
            var h = Estimate(cells);
            if (h >= PieceMatching.Forbidden) return false;
            if (slides + h > limit)
            {
                cut = true;
                return false;
            }
            best[new CellsKey(cells)] = slides;
            nodes.Add((cells, parent, (short)from, (short)to, slides));
            open.Enqueue((nodes.Count - 1, -1), Priority(slides + h, slides, false));
            return true;
        }

        var root = (byte[])start.Clone();
        Push(root, -1, -1, -1, 0, ref pruned);
        while (open.TryDequeue(out var item, out _))
        {
            var node = nodes[item.node];
            if (item.finish >= 0) return new Route(item.finish, Slides(nodes, item.node), node.cells);
            if (best[new CellsKey(node.cells)] < node.slides) continue;
            if (++steps > allowed) return null;
            if (Arrived(node.cells) is var taps and >= 0)
            {
                var total = node.slides + taps;
                if (total <= limit) open.Enqueue((item.node, total), Priority(total, node.slides, true));
                else pruned = true;
            }
            var cells = node.cells;
            for (var empty = 0; empty < cellCount; empty++)
            {
                if (cells[empty] != 0) continue;
                for (var d = 0; d < 4; d++)
                {
                    var from = neighbours[empty * 4 + d];
                    if (from < 0 || (cells[from] & BoardPuzzle.SlidesFlag) == 0) continue;
                    var after = (byte[])cells.Clone();
                    after[empty] = after[from];
                    after[from] = 0;
                    var slides = node.slides + 1;
                    if (best.TryGetValue(new CellsKey(after), out var known) && known <= slides) continue;
                    Push(after, item.node, from, empty, slides, ref pruned);
                }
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

    private void Prepare(byte[] start, Layout layout)
    {
        target = layout;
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
        kindCount = cellsOfKind.Count;
        targetCells = cellsOfKind.Select(l => l.ToArray()).ToArray();
        positions = targetCells.Select(t => new int[t.Length]).ToArray();
        counts = new int[kindCount];
        var largest = targetCells.Length == 0 ? 0 : targetCells.Max(t => t.Length);
        if (matrix.Length < largest * largest) matrix = new int[largest * largest];
        fixedTaps = 0;
        for (var i = 0; i < cellCount; i++)
            if (!bound.IsOpen(i) && start[i] != 0) fixedTaps += Math.Max(0, Layout.Taps(start[i], layout.Ends[i]));
    }

    /// <summary>Fills <see cref="positions"/> with where the sliding pipes of each kind stand; false when they do not fit the layout's kinds.</summary>
    private bool Locate(byte[] cells)
    {
        Array.Clear(counts);
        for (var i = 0; i < cellCount; i++)
        {
            var code = cells[i];
            if ((code & BoardPuzzle.EndsMask) == 0 || !bound.IsOpen(i)) continue;
            var k = kindIndex[Layout.Kind(code)];
            if (k < 0 || counts[k] >= positions[k].Length) return false;
            positions[k][counts[k]++] = i;
        }
        for (var k = 0; k < kindCount; k++)
            if (counts[k] != positions[k].Length) return false;
        return true;
    }

    /// <summary>At least this many moves bring the board to the layout; <see cref="PieceMatching.Forbidden"/> or more when it cannot get there.</summary>
    private int Estimate(byte[] cells)
    {
        if (!Locate(cells)) return PieceMatching.Forbidden;
        var total = fixedTaps;
        for (var k = 0; k < kindCount; k++)
        {
            var n = targetCells[k].Length;
            for (var a = 0; a < n; a++)
            {
                var at = positions[k][a];
                for (var t = 0; t < n; t++)
                {
                    var cell = targetCells[k][t];
                    var steps = bound.StepsBetween(at, cell);
                    var taps = Layout.Taps(cells[at], target.Ends[cell]);
                    matrix[a * n + t] = steps >= LayoutBound.FarAway || taps < 0 ? PieceMatching.Forbidden : steps + taps;
                }
            }
            total += matching.Cheapest(matrix, n);
            if (total >= PieceMatching.Forbidden) return PieceMatching.Forbidden;
        }
        for (var i = 0; i < cellCount; i++)
            if (target.Kinds[i] != Layout.Nothing && cells[i] != 0 && (cells[i] & BoardPuzzle.EndsMask) == 0) total++;
        return total;
    }

    /// <summary>The taps still needed when every cell of the layout holds a pipe of its kind; −1 while one does not.</summary>
    private int Arrived(byte[] cells)
    {
        var taps = fixedTaps;
        for (var i = 0; i < cellCount; i++)
        {
            if (!bound.IsOpen(i)) continue;
            var kind = target.Kinds[i];
            var code = cells[i];
            if (kind == Layout.Nothing)
            {
                if ((code & BoardPuzzle.EndsMask) != 0) return -1;
                continue;
            }
            if (code == 0 || Layout.Kind(code) != kind) return -1;
            taps += Layout.Taps(code, target.Ends[i]);
        }
        return taps;
    }
}
