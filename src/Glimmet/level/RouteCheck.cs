namespace Glimmet;

/// <summary>
/// Whether the pipes of a board lead from the start row to the end row. Every pipe end meeting another is not enough:
/// closed rings elsewhere on the board can meet every end while the start's pipes close on themselves, and then no
/// ball ever reaches the end block.
/// </summary>
internal static class RouteCheck
{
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
}
