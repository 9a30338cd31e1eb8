/*
 * Checks which moves a puzzle board accepts and what an accepted move does to it. The rule table
 * pairs moves on one shared board with the expected verdict, and a refused move must also make
 * Apply throw. A second test chains a turn and a slide on its own board and compares the results.
 * Sharing the static board works because Apply hands back a new board and leaves its source as it
 * was.
 */
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tests.Levels;

public sealed class BoardPuzzleTests
{
    // A locked straight, a force straight that keeps its turn, a filler, and a gap in the end row as on a stage
    // whose end row is hidden (the next stage's start row stands there).
    private static readonly BoardPuzzle Board = PuzzleBoards.Small(
        "=  S  =",
        ".  I  .",
        "Ik .  .",
        ".  If =",
        ".  I  I1",
        "=  E  .");

    /// <summary>
    /// Cells are (x, z): grid columns run from x = -1 to 1, and z falls by one per row from 0 at
    /// the start row. So the locked "Ik" in the third row is (-1, -2), and Back from (1, -4) lands
    /// on the end row's gap at (1, -5).
    /// </summary>
    public static TheoryData<string, PuzzleMove, bool> Moves => new()
    {
        { "a straight turns", PuzzleMove.Turn(new CellPosition(0, -1)), true },
        { "a straight slides into an empty cell", PuzzleMove.SlideTo(new CellPosition(0, -1), CellEdge.Left), true },
        { "nothing slides into the start row", PuzzleMove.SlideTo(new CellPosition(0, -1), CellEdge.Forward), false },
        { "nothing slides into a gap of the end row", PuzzleMove.SlideTo(new CellPosition(1, -4), CellEdge.Back), false },
        { "nothing slides through a wall", PuzzleMove.SlideTo(new CellPosition(1, -4), CellEdge.Right), false },
        { "nothing slides onto another block", PuzzleMove.SlideTo(new CellPosition(0, -4), CellEdge.Right), false },
        { "a locked block does not turn", PuzzleMove.Turn(new CellPosition(-1, -2)), false },
        { "a locked block does not slide", PuzzleMove.SlideTo(new CellPosition(-1, -2), CellEdge.Right), false },
        { "a force block keeps its turn", PuzzleMove.Turn(new CellPosition(0, -3)), false },
        { "a force block slides", PuzzleMove.SlideTo(new CellPosition(0, -3), CellEdge.Left), true },
        { "a filler slides", PuzzleMove.SlideTo(new CellPosition(1, -3), CellEdge.Forward), true },
        { "a filler does not turn", PuzzleMove.Turn(new CellPosition(1, -3)), false },
        { "an empty cell has nothing to move", PuzzleMove.Turn(new CellPosition(1, -1)), false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Allows_FollowsThePlayersRules(string why, PuzzleMove move, bool allowed)
    {
        Assert.True(Board.Allows(move) == allowed, why);
        // Allows and Apply must agree, so a forbidden move throws instead of returning an
        // unchanged board.
        if (!allowed) Assert.Throws<InvalidOperationException>(() => Board.Apply(move));
    }

    [Fact]
    public void Apply_ATurnIsAQuarterTurnClockwise_AndASlideCarriesTheBlock()
    {
        var bend = PuzzleBoards.Small("=  S  =", ".  L  .", ".  .  .", ".  .  .", ".  .  .", "=  E  =");
        var cell = new CellPosition(0, -1);

        var turned = bend.Apply(PuzzleMove.Turn(cell));
        var slid = turned.Apply(PuzzleMove.SlideTo(cell, CellEdge.Back));

        Assert.Equal(CellEdge.Right | CellEdge.Back, turned[cell]!.Value.Ends);
        Assert.Null(slid[cell]);
        Assert.Equal(turned[cell], slid[new CellPosition(0, -2)]);
        // The first board still holds the unturned bend, Forward and Right, after two moves were
        // derived from it.
        Assert.Equal(CellEdge.Forward | CellEdge.Right, bend[cell]!.Value.Ends);
    }
}
