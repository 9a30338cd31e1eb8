using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// A solved board a solution may end on: for every cell the pipe ends it shows at the end, and for cells whose content
/// can change, which kind of sliding block stands there (or none); with the least it costs to get there from the
/// start board (slides at the blocks' distances, taps, fillers moved out of the way).
/// </summary>
internal sealed class Layout
{
    /// <summary>No sliding block ends in the cell.</summary>
    public const byte Nothing = 0;

    public Layout(byte[] ends, byte[] kinds, int cost)
    {
        Ends = ends;
        Kinds = kinds;
        Cost = cost;
    }

    /// <summary>The pipe ends each cell shows at the end.</summary>
    public byte[] Ends { get; }

    /// <summary>For each cell, <see cref="Kind"/> of the sliding block that ends there, or <see cref="Nothing"/>.</summary>
    public byte[] Kinds { get; }

    public int Cost { get; }

    /// <summary>
    /// Which blocks can take each other's place at the end of a solution: a block's flags and pipe ends, the ends
    /// counted up to a turn for a block that turns. Never <see cref="Nothing"/> for a block with pipe ends.
    /// </summary>
    public static byte Kind(byte code)
    {
        if ((code & BoardPuzzle.TurnsFlag) == 0) return code;
        // The turn with the least pipe ends stands for them all; a force block's push turns with it.
        var least = code;
        var turned = code;
        for (var k = 1; k < 4; k++)
        {
            turned = BlockPiece.Turned(turned);
            if ((turned & BoardPuzzle.EndsMask) < (least & BoardPuzzle.EndsMask)) least = turned;
        }
        return least;
    }

    /// <summary>Taps that turn a block of <paramref name="code"/> to show <paramref name="ends"/>; −1 when none do.</summary>
    public static int Taps(byte code, int ends)
    {
        var current = (CellEdge)(code & BoardPuzzle.EndsMask);
        var turns = (code & BoardPuzzle.TurnsFlag) != 0 ? 4 : 1;
        for (var k = 0; k < turns; k++)
            if ((int)TileShapes.Rotate(current, 90 * k) == ends) return k;
        return -1;
    }
}
