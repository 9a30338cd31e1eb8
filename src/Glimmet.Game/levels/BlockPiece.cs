using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// A block as the puzzle sees it: its pipe ends as it stands and whether the player may turn and slide it. Blocks
/// that agree in all three are interchangeable on the board. A locked block, a start or an end block neither turns
/// nor slides; a force block that keeps its turn only slides.
/// </summary>
public readonly record struct BlockPiece
{
    internal BlockPiece(byte code) => Code = code;

    internal byte Code { get; }

    public CellEdge Ends => (CellEdge)(Code & BoardPuzzle.EndsMask);

    public bool Turns => (Code & BoardPuzzle.TurnsFlag) != 0;

    public bool Slides => (Code & BoardPuzzle.SlidesFlag) != 0;

    /// <summary>A force block pushes its balls on its way (<see cref="Push"/>), however far they have rolled sideways.</summary>
    public bool Pushes => (Code & BoardPuzzle.ForceFlag) != 0;

    /// <summary>Where a force block pushes its balls; none for another block.</summary>
    public CellEdge Push => PushOf(Code);

    /// <param name="push">Where a force block pushes its balls; none for a block that pushes nothing.</param>
    public static BlockPiece Of(CellEdge ends, bool turns, bool slides, CellEdge push = CellEdge.None) => new((byte)(
        ((int)ends & BoardPuzzle.EndsMask) | (turns ? BoardPuzzle.TurnsFlag : 0) | (slides ? BoardPuzzle.SlidesFlag : 0)
        | (push == CellEdge.None ? BoardPuzzle.OccupiedFlag : BoardPuzzle.ForceFlag | PushBit(push))));

    /// <summary>
    /// A force block's push, kept in one bit beside its pipe ends: set for a push to the right or down the board, clear
    /// for one to the left or up, read along the block's pipe (a force straight pushes along itself).
    /// </summary>
    internal static CellEdge PushOf(byte code)
    {
        if ((code & BoardPuzzle.ForceFlag) == 0) return CellEdge.None;
        var ends = (CellEdge)(code & BoardPuzzle.EndsMask);
        return (code & BoardPuzzle.OccupiedFlag) != 0
            ? (ends & CellEdge.Right) != 0 ? CellEdge.Right : CellEdge.Back
            : (ends & CellEdge.Left) != 0 ? CellEdge.Left : CellEdge.Forward;
    }

    private static int PushBit(CellEdge push) => push is CellEdge.Right or CellEdge.Back ? BoardPuzzle.OccupiedFlag : 0;

    /// <summary>The same block after one tap: its pipe ends a quarter turn clockwise, and a force block's push with them.</summary>
    internal static byte Turned(byte code)
    {
        var ends = (int)TileShapes.Rotate((CellEdge)(code & BoardPuzzle.EndsMask), 90);
        if ((code & BoardPuzzle.ForceFlag) == 0) return (byte)((code & ~BoardPuzzle.EndsMask) | ends);
        var push = TileShapes.Rotate(PushOf(code), 90);
        return (byte)((code & ~(BoardPuzzle.EndsMask | BoardPuzzle.OccupiedFlag)) | ends | PushBit(push));
    }

    /// <summary>The block's pipes drawn as one character ('=' for a block without pipe ends).</summary>
    public char Glyph => "=╵╶└╷│┌├╴┘─┴┐┤┬┼"[(int)Ends];

    public override string ToString() => $"{Glyph}{(Turns ? " turns" : "")}{(Slides ? " slides" : "")}{(Pushes ? $" pushes {Push}" : "")}";
}
