namespace Glimmet;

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

    public static BlockPiece Of(CellEdge ends, bool turns, bool slides) => new((byte)(
        ((int)ends & BoardPuzzle.EndsMask) | (turns ? BoardPuzzle.TurnsFlag : 0) | (slides ? BoardPuzzle.SlidesFlag : 0) | BoardPuzzle.OccupiedFlag));

    /// <summary>The same block after one tap: its pipe ends a quarter turn clockwise.</summary>
    internal static byte Turned(byte code) =>
        (byte)((code & ~BoardPuzzle.EndsMask) | (int)TileShapes.Rotate((CellEdge)(code & BoardPuzzle.EndsMask), 90));

    /// <summary>The block's pipes drawn as one character ('=' for a block without pipe ends).</summary>
    public char Glyph => "=╵╶└╷│┌├╴┘─┴┐┤┬┼"[(int)Ends];

    public override string ToString() => $"{Glyph}{(Turns ? " turns" : "")}{(Slides ? " slides" : "")}";
}
