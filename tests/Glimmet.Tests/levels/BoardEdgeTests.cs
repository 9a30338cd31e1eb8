using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tests.Levels;

/// <summary>
/// The board model at its edges, on a board three wide (x −1 to 1) and six deep (z 0 to −5): which cells it holds,
/// which are inside the start and end rows, and from where a block may slide into a cell. An off-by-one here shows
/// as a slide through the board's side or into the start row, long before any solver trips on it.
/// </summary>
public sealed class BoardEdgeTests
{
    private static readonly BoardPuzzle Board = new(firstColumn: -1, columns: 3, rows: 6, []);

    public static TheoryData<int, int, bool, bool> Cells => new()
    {
        // x, z, on the board, between the start and the end row
        { -1, 0, true, false },
        { 1, 0, true, false },
        { -1, -5, true, false },
        { 1, -5, true, false },
        { -1, -1, true, true },
        { 1, -4, true, true },
        { -2, -1, false, false },
        { 2, -1, false, false },
        { 0, 1, false, false },
        { 0, -6, false, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cell_IsOnTheBoard_AndInsideTheRows_ExactlyToItsEdges(int x, int z, bool contained, bool interior)
    {
        var cell = new CellPosition(x, z);
        Assert.Equal((contained, interior), (Board.Contains(cell), Board.IsInterior(cell)));
    }

    [Fact]
    public void SlideSources_NameOnlyCellsOnTheBoard_AndNoneIntoTheStartOrEndRow()
    {
        var sources = Board.SlideSources();
        for (var i = 0; i < Board.Columns * Board.Rows; i++)
        {
            var cell = Board.CellAt(i);
            for (var d = 0; d < 4; d++)
            {
                var from = sources[i * 4 + d];
                if (cell.Z == 0 || cell.Z == 1 - Board.Rows) Assert.Equal(-1, from);
                if (from >= 0) Assert.Equal(cell.Step(TileShapes.Directions[d]), Board.CellAt(from));
            }
        }
        // The corner of the first row below the start row: from above (the start row) and from the right only.
        var corner = Board.IndexOf(new CellPosition(-1, -1));
        Assert.Equal(
            new[] { Board.IndexOf(new CellPosition(-1, 0)), Board.IndexOf(new CellPosition(0, -1)), Board.IndexOf(new CellPosition(-1, -2)), -1 },
            sources[(corner * 4)..(corner * 4 + 4)]);
    }
}
