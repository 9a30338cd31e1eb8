using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// Lists every solved layout of a board that costs at most a limit to reach: cell by cell in reading order, each
/// cell takes nothing or one of the sliding pipes not used yet (at one of its turns), or its own block's turn where
/// the content cannot change, so that pipe ends meet. A branch is dropped as soon as what it has spent, plus the
/// priced bound on the cells after it, plus the prices of the pipes it has not placed, passes the limit.
/// </summary>
internal sealed class LayoutFinder
{
    private const float Slack = 1e-3f;

    private readonly LayoutBound bound;
    private readonly byte[] cells;
    private readonly float[] remaining;
    private readonly int columns;
    private readonly int rows;
    private readonly int states;
    private readonly int[] openAfter;
    private readonly bool[] used;
    private readonly byte[] ends;
    private readonly byte[] kinds;
    private readonly Dictionary<string, Layout> found = new();

    private int limit;
    private long work;
    private long budget;
    private bool cut;

    public LayoutFinder(BoardPuzzle board, LayoutBound bound, byte[] cells)
    {
        this.bound = bound;
        this.cells = cells;
        columns = board.Columns;
        rows = board.Rows;
        states = bound.States;
        remaining = bound.Remaining(cells);
        openAfter = new int[cells.Length + 1];
        for (var i = cells.Length - 1; i >= 0; i--) openAfter[i] = openAfter[i + 1] + (bound.IsOpen(i) ? 1 : 0);
        used = new bool[bound.Pieces];
        ends = new byte[cells.Length];
        kinds = new byte[cells.Length];
    }

    /// <summary>The least cost of any layout (rounded up); <see cref="LayoutBound.NoLayout"/> when no layout fits.</summary>
    public int LeastCost
    {
        get
        {
            var value = remaining[0];
            if (value >= LayoutBound.Unreachable) return LayoutBound.NoLayout;
            for (var p = 0; p < bound.Pieces; p++) value += bound.PriceOf(p);
            return Math.Max(0, (int)MathF.Ceiling(value - Slack));
        }
    }

    /// <summary>
    /// The layouts that cost at most <paramref name="maximum"/>, cheapest first. <paramref name="pruned"/> tells whether
    /// any branch was dropped for its cost (when none was, there are no layouts at any cost beyond those returned).
    /// Stops early, with what it has, once <paramref name="steps"/> passes <paramref name="allowed"/>.
    /// </summary>
    public List<Layout> Find(int maximum, ref long steps, long allowed, out bool pruned)
    {
        limit = maximum;
        work = steps;
        budget = allowed;
        cut = false;
        found.Clear();
        Array.Clear(used);
        var prices = 0f;
        for (var p = 0; p < bound.Pieces; p++) prices += bound.PriceOf(p);
        Visit(0, 0, 0, prices, bound.Pieces);
        steps = work;
        pruned = cut;
        return found.Values.OrderBy(l => l.Cost).ToList();
    }

    public bool OutOfSteps => work > budget;

    private void Visit(int i, int state, int spent, float unplacedPrices, int unplaced)
    {
        if (++work > budget) return;
        if (i == cells.Length)
        {
            if (state == 0 && unplaced == 0) Keep(spent);
            return;
        }
        if (unplaced > openAfter[i])
        {
            return;
        }
        var column = i % columns;
        var bit = 1 << column;
        var leftBit = 1 << columns;
        var need = ((state & bit) != 0 ? (int)CellEdge.Forward : 0) | (column != 0 && (state & leftBit) != 0 ? (int)CellEdge.Left : 0);
        var edges = (column == columns - 1 ? (int)CellEdge.Right : 0) | (i / columns == rows - 1 ? (int)CellEdge.Back : 0);
        var rest = state & ~bit & ~leftBit;
        var code = cells[i];

        if (!bound.IsOpen(i))
        {
            var current = (CellEdge)(code & BoardPuzzle.EndsMask);
            var turns = (code & BoardPuzzle.TurnsFlag) != 0 ? 4 : 1;
            var seen = 0;
            for (var k = 0; k < turns; k++)
            {
                var e = (int)TileShapes.Rotate(current, 90 * k);
                if ((seen & (1 << e)) != 0) continue;
                seen |= 1 << e;
                Try(e, k, Layout.Nothing, -1);
            }
            return;
        }

        Try(0, 0, Layout.Nothing, -1);
        // A filler standing where a pipe ends up must slide out of the way first.
        var filler = code != 0 && (code & BoardPuzzle.EndsMask) == 0 ? 1 : 0;
        for (var p = 0; p < bound.Pieces; p++)
        {
            if (used[p]) continue;
            var steps = bound.StepsBetween(bound.CellOf(p), i);
            if (steps >= LayoutBound.FarAway) continue;
            var tried = 0;
            for (var k = 0; k < bound.TurnsOf(p); k++)
            {
                var e = bound.EndsOf(p, k);
                if ((tried & (1 << e)) != 0) continue;
                tried |= 1 << e;
                Try(e, steps + k + filler, Layout.Kind(bound.CodeOf(p)), p);
            }
        }

        void Try(int e, int cost, byte kind, int piece)
        {
            if ((e & ((int)CellEdge.Forward | (int)CellEdge.Left)) != need || (e & edges) != 0) return;
            var next = rest | ((e & (int)CellEdge.Back) != 0 ? bit : 0) | ((e & (int)CellEdge.Right) != 0 ? leftBit : 0);
            var after = remaining[(i + 1) * states + next];
            if (after >= LayoutBound.Unreachable) return;
            var prices = piece >= 0 ? unplacedPrices - bound.PriceOf(piece) : unplacedPrices;
            if (spent + cost + after + prices > limit + Slack)
            {
                cut = true;
                return;
            }
            ends[i] = (byte)e;
            kinds[i] = kind;
            if (piece >= 0) used[piece] = true;
            Visit(i + 1, next, spent + cost, prices, piece >= 0 ? unplaced - 1 : unplaced);
            if (piece >= 0) used[piece] = false;
        }
    }

    private void Keep(int cost)
    {
        var key = Convert.ToBase64String(ends) + Convert.ToBase64String(kinds);
        if (found.TryGetValue(key, out var known) && known.Cost <= cost) return;
        found[key] = new Layout((byte[])ends.Clone(), (byte[])kinds.Clone(), cost);
    }
}
