/*
 * Checks how blocks find each other, by two separate means. Pipe ends record the block they touch
 * through trigger contacts, which need a physics step after blocks are placed or moved;
 * GetConnectedBlocks and HasConnections read those records. GetNeighbourBlocks and
 * GetAllBlocksInRow instead look across the board, whether or not pipes meet.
 */
using Glimmet.Board;

namespace Glimmet.Tests.Board;

public sealed class ConnectivityTests
{
    [Fact]
    public void FacingStraights_RecordEachOther_AndASlideAwayClearsBothRecords()
    {
        using var board = new BoardFixture();
        var upper = board.AddBlock(Tile.Straight, 0, 0);
        var lower = board.AddBlock(Tile.Straight, 0, -1, setUp: b => b.flags.swipeable = true);
        board.Run(1);

        // The pipe ends are in template order: forward first, then back.
        Assert.Equal(new Block?[] { null, lower }, upper.GetConnectedBlocks());
        Assert.Equal(new Block?[] { upper, null }, lower.GetConnectedBlocks());
        // Its forward end is still open, and one empty record is enough to make this false.
        Assert.False(upper.HasConnections());

        Assert.True(lower.Move(DraggedDirection.Right));
        board.host.RunUntil(() => !lower.IsMoving, 2f);
        // The step after the slide ends lets the separated triggers drop their records; the slide
        // back needs one too, to make them again.
        board.Run(1);
        Assert.Equal(new Vector3(1, 0, -1), lower.Transform.Position);
        Assert.Equal(new Block?[] { null, null }, upper.GetConnectedBlocks());
        Assert.Equal(new Block?[] { null, null }, lower.GetConnectedBlocks());

        Assert.True(lower.Move(DraggedDirection.Left));
        board.host.RunUntil(() => !lower.IsMoving, 2f);
        board.Run(1);
        Assert.Same(lower, upper.GetConnectedBlocks()[1]);
        Assert.Same(upper, lower.GetConnectedBlocks()[0]);
    }

    [Fact]
    public void PipeEndsMeetingOnEverySide_MakeTheBlockFullyConnected_AndABlockWithoutPipesAlwaysIs()
    {
        using var board = new BoardFixture();
        var middle = board.AddBlock(Tile.Straight, 0, 0);
        board.AddBlock(Tile.Straight, 0, 1);
        board.AddBlock(Tile.Straight, 0, -1);
        var filler = board.AddBlock(Tile.Solid, 1, 0);
        board.Run(1);

        Assert.True(middle.HasConnections());
        // With no pipe ends there is no empty record to fail on, so the solid tile counts as
        // connected while listing nobody.
        Assert.True(filler.HasConnections());
        Assert.Empty(filler.GetConnectedBlocks());
    }

    [Fact]
    public void JunctionWithOneOpenEnd_ListsOneEmptyEntry()
    {
        using var board = new BoardFixture();
        var tee = board.AddBlock(Tile.Tee, 0, 0);
        var above = board.AddBlock(Tile.Straight, 0, 1);
        // A bend turned a half turn opens toward −z and −x: its −x end meets the junction's +x end.
        var right = board.AddBlock(Tile.Bend, 1, 0, yaw: 180);
        board.Run(1);

        // One entry for each pipe end, in template order, with the open end kept as null so that
        // positions still match the ends.
        Assert.Equal(new Block?[] { above, right, null }, tee.GetConnectedBlocks());
        Assert.False(tee.HasConnections());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NeighbourTwoCellsAway_IsFoundAcrossAnEmptyCell_ButNotAcrossAWall(bool wallBetween, bool found)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Solid, 0, 0);
        var right = board.AddBlock(Tile.Solid, 2, 0);
        // The wall spans y −0.1 to 0.5 and so crosses y = 0, whereas a tile's own edge walls start
        // at 0.1 and let rays along the board pass beneath.
        if (wallBetween) board.AddWall(new Vector3(1, 0.2f, 0), new Vector3(0.2f, 0.6f, 1f));
        board.Run(1);

        var neighbours = block.GetNeighbourBlocks();

        Assert.Equal(found ? new[] { right } : Array.Empty<Block>(), neighbours);
    }

    [Theory]
    [InlineData(-3f, true)]
    [InlineData(0f, false)]
    public void BlockBehind_IsANeighbourOnlyAboveTheEndRow(float endRowZ, bool behindFound)
    {
        using var board = new BoardFixture();
        // Placed six cells aside so that its row is what matters; even when it shares the block's
        // row it is not listed.
        board.Add<EndBlock>(Tile.Straight, 6, endRowZ);
        var block = board.AddBlock(Tile.Solid, 0, 0);
        var left = board.AddBlock(Tile.Solid, -1, 0);
        var behind = board.AddBlock(Tile.Solid, 0, -1);
        // The block in front is missing from the expected list in both cases.
        board.AddBlock(Tile.Solid, 0, 1);
        board.Run(1);

        var neighbours = block.GetNeighbourBlocks();

        Assert.Equal(behindFound ? new[] { left, behind } : new[] { left }, neighbours);
    }

    [Fact]
    public void BlocksInRow_ReachFourCellsEachWay_ListingANearBlockForEveryReach()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Solid, 0, 0);
        var near = board.AddBlock(Tile.Solid, 1, 0);
        var far = board.AddBlock(Tile.Solid, -4, 0);
        board.AddBlock(Tile.Solid, 5, 0);
        board.AddBlock(Tile.Solid, 0, -1);
        board.Run(1);

        var row = block.GetAllBlocksInRow();

        // The block comes first. The near one, a single cell away, is met by the reaches of 1, 2,
        // 3 and 4 cells and so appears four times, while the far one is met only by the longest.
        // The blocks at x = 5 and in the next row stay out.
        Assert.Equal(new[] { block, near, near, near, near, far }, row);
    }
}
