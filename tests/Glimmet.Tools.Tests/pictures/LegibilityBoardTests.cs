/*
 * Checks that the board the legibility pictures are taken of passes the stage validator and holds
 * the pieces they need, so a change to the definition that drops one fails here.
 */
using Glimmet.StageFiles;
using Glimmet.Tools.Pictures;

namespace Glimmet.Tools.Tests.Pictures;

public sealed class LegibilityBoardTests
{
    [Fact]
    public void TheBoardThePicturesAreTakenOf_IsASoundStage_WithEveryKindOfPieceToRead()
    {
        var board = LegibilityBoard.Definition();

        Assert.Empty(StageValidator.Validate(board));
        var blocks = board.blocks;
        Assert.Contains(blocks, b => b.kind == TileKind.Bend);
        Assert.Contains(blocks, b => b.kind == TileKind.Junction);
        Assert.Contains(blocks, b => b.flags.blocked && TileShapes.IsPipe(b.kind));
        // Force blocks are left out so that one of them cannot stand in for the swipe-only pipe.
        Assert.Contains(blocks, b => !b.flags.rotable && b.flags.swipeable && !b.flags.isForceBlock && TileShapes.IsPipe(b.kind));
        Assert.Contains(blocks, b => b.flags.isForceBlock);
        Assert.Contains(blocks, b => b.obstacleBlocks.Count > 0 && b.noObstacleWeight == 0);
        // Empty cells between the start and end rows, to measure a hole on.
        var size = board.stageSize;
        // Rows run towards negative z: an end row of -8 gives a start of -7 and a count of 7, so
        // -7 to -1.
        var cells = from z in Enumerable.Range(StageGeometry.EndRow(size) + 1, -StageGeometry.EndRow(size) - 1)
                    from x in Enumerable.Range(StageGeometry.FirstColumn(size), StageGeometry.ColumnCount(size))
                    select new CellPosition(x, z);
        Assert.Contains(cells, c => blocks.All(b => b.position != c));
    }
}
