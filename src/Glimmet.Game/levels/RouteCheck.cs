using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// Whether the pipes of a board lead from the start row to the end row, and whether balls can roll that way. Every
/// pipe end meeting another is not enough: closed rings elsewhere on the board can meet every end while the start's
/// pipes close on themselves, and then no ball ever reaches the end block; and a joined board can still hold a
/// dip balls cannot climb out of.
/// </summary>
internal static class RouteCheck
{
    /// <summary>Cells a ball rolls sideways on its own momentum before it needs a slope or a push.</summary>
    public const int MaxSidewaysRun = 2;
    /// <summary>
    /// True when a cell of the start row with pipe ends is joined through meeting pipe ends to a cell of the end row
    /// with pipe ends; true as well for a board with no pipes in one of the two rows (nothing to join).
    /// <paramref name="ends"/> holds each cell's pipe ends in the low four bits, row by row from the start row.
    /// </summary>
    public static bool JoinsStartToEnd(BoardPuzzle shape, ReadOnlySpan<byte> ends)
    {
        var columns = shape.Columns;
        var last = (shape.Rows - 1) * columns;
        var anyStart = false;
        var anyEnd = false;
        for (var c = 0; c < columns; c++)
        {
            anyStart |= (ends[c] & BoardPuzzle.EndsMask) != 0;
            anyEnd |= (ends[last + c] & BoardPuzzle.EndsMask) != 0;
        }
        if (!anyStart || !anyEnd) return true;

        Span<bool> seen = stackalloc bool[ends.Length];
        Span<int> queue = stackalloc int[ends.Length];
        var count = 0;
        for (var c = 0; c < columns; c++)
        {
            if ((ends[c] & BoardPuzzle.EndsMask) == 0) continue;
            seen[c] = true;
            queue[count++] = c;
        }
        for (var head = 0; head < count; head++)
        {
            var index = queue[head];
            if (index >= last) return true;
            var cell = shape.CellAt(index);
            foreach (var direction in TileShapes.Directions)
            {
                if ((ends[index] & (int)direction) == 0) continue;
                var next = cell.Step(direction);
                if (!shape.Contains(next)) continue;
                var to = shape.IndexOf(next);
                if (seen[to] || (ends[to] & (int)TileShapes.Opposite(direction)) == 0) continue;
                seen[to] = true;
                queue[count++] = to;
            }
        }
        return false;
    }

    /// <summary>
    /// True when balls roll from the start row to the end row: they climb nothing, roll sideways at most
    /// <see cref="MaxSidewaysRun"/> cells at a time unless a force block pushes them on, roll back out of a sideways
    /// pipe that only climbs, and every cell they can roll into leads on down to the end row.
    /// <paramref name="ends"/> holds each cell's pipe ends in the low four bits; <paramref name="push"/> gives where
    /// each cell's force block pushes (none for a cell without one): a force block sends its balls only that way when
    /// its pipe runs that way, even back where they came from.
    /// </summary>
    public static bool RollsDown(BoardPuzzle shape, ReadOnlySpan<byte> ends, Func<int, CellEdge> push) =>
        Roll(shape, ends, push, out var stuck) && stuck.Count == 0;

    /// <summary>
    /// Follows the balls from the start row as <see cref="RollsDown"/> does. False when none reaches the end row;
    /// <paramref name="stuck"/> lists, from the start row down, the cells balls can roll into but not on down from.
    /// </summary>
    public static bool Roll(BoardPuzzle shape, ReadOnlySpan<byte> ends, Func<int, CellEdge> push, out List<int> stuck)
    {
        var last = (shape.Rows - 1) * shape.Columns;
        var onward = new Dictionary<(int cell, CellEdge from, int run), List<(int, CellEdge, int)>>();
        var pending = new Stack<(int cell, CellEdge from, int run)>();
        for (var c = 0; c < shape.Columns; c++)
            if ((ends[c] & BoardPuzzle.EndsMask) != 0) pending.Push((c, CellEdge.None, 0));
        stuck = new List<int>();
        if (pending.Count == 0) return true;
        while (pending.Count > 0)
        {
            var state = pending.Pop();
            if (onward.ContainsKey(state)) continue;
            var next = new List<(int, CellEdge, int)>();
            onward[state] = next;
            if (state.cell >= last) continue;
            var pushed = push(state.cell);
            var run = pushed != CellEdge.None ? 0 : state.run;
            var pipe = (CellEdge)(ends[state.cell] & BoardPuzzle.EndsMask);
            var exits = pipe & ~CellEdge.Forward & ~state.from;
            if (exits == CellEdge.None && state.from is CellEdge.Left or CellEdge.Right) exits = state.from;
            if ((pipe & pushed) != CellEdge.None) exits = pushed;
            var cell = shape.CellAt(state.cell);
            foreach (var direction in TileShapes.Directions)
            {
                if ((exits & direction) == CellEdge.None) continue;
                var across = direction is CellEdge.Left or CellEdge.Right ? run + 1 : 0;
                var target = cell.Step(direction);
                var entry = TileShapes.Opposite(direction);
                if (across > MaxSidewaysRun || !shape.Contains(target)) continue;
                var to = shape.IndexOf(target);
                if ((ends[to] & (int)entry) == 0) continue;
                next.Add((to, entry, across));
                pending.Push((to, entry, across));
            }
        }

        var arrives = new HashSet<(int cell, CellEdge from, int run)>(onward.Keys.Where(s => s.cell >= last));
        if (arrives.Count == 0) return false;
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var (state, next) in onward)
            {
                if (arrives.Contains(state) || !next.Exists(arrives.Contains)) continue;
                arrives.Add(state);
                changed = true;
            }
        }
        stuck.AddRange(onward.Keys.Where(s => !arrives.Contains(s)).Select(s => s.cell).Distinct().Order());
        return true;
    }
}
