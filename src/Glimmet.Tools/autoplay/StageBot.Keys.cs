using Glimmet.Board;

namespace Glimmet.Tools.Autoplay;

public sealed partial class StageBot
{
    /// <summary>Play with the keyboard alone: the arrows bring the board's cursor to a tile, Space turns it, Shift and an arrow slide it.</summary>
    public bool useKeys;

    /// <summary>Arrow presses the bot allows itself to bring the cursor to one tile; a board has far fewer cells.</summary>
    private const int MaxCursorSteps = 64;

    private void TurnWithKeys(Block block)
    {
        if (CursorTo(block)) host.PressKey(Key.Space);
    }

    private void SlideWithKeys(Block block, DraggedDirection direction)
    {
        if (CursorTo(block)) host.PressKey(Key.LeftShift, BoardCursor.ArrowKey(direction));
    }

    /// <summary>
    /// Presses arrows until the cursor is on <paramref name="block"/>, along the shortest way the cursor's own steps
    /// allow; false when the scene has no cursor or the tile cannot be reached. (A refused move then shows up as a
    /// tile that did not turn or slide.)
    /// </summary>
    private bool CursorTo(Block block)
    {
        if (Cursor() is not { } cursor) return false;
        // The first press only shows the cursor.
        if (!cursor.Shown || !cursor.Current.Exists()) host.PressKey(Key.Up);
        for (var presses = 0; presses < MaxCursorSteps; presses++)
        {
            if (cursor.Current == block) return true;
            if (cursor.Current is not { } from || FirstStep(cursor, from, block) is not { } step) return false;
            host.PressKey(BoardCursor.ArrowKey(step));
            if (cursor.Current == from) return false;
        }
        return cursor.Current == block;
    }

    /// <summary>The first arrow of a shortest run of cursor steps from one tile to another, found breadth first.</summary>
    private static DraggedDirection? FirstStep(BoardCursor cursor, Block from, Block to)
    {
        var first = new Dictionary<Block, DraggedDirection>();
        var queue = new Queue<Block>();
        queue.Enqueue(from);
        var seenTiles = new HashSet<Block> { from };
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var direction in Enum.GetValues<DraggedDirection>())
            {
                if (cursor.NextTile(at, direction) is not { } next || !seenTiles.Add(next)) continue;
                first[next] = at == from ? direction : first[at];
                if (next == to) return first[next];
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private BoardCursor? Cursor()
    {
        foreach (var root in host.Runtime.Roots)
            if (root.GetComponentInChildren<BoardCursor>() is { } cursor) return cursor;
        return null;
    }
}
