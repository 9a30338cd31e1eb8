/*
 * Checks the walls, corners and feeder that set-up places around a board. Board lays out corners,
 * a start block and an end block, and the tests then compare the name, cell and yaw of the placed
 * pieces. Which edges are closed depends on the stage's place in the level: a first stage gets a
 * top edge, a stage that is not the last gets a bottom edge of collider walls, and a last stage
 * gets a feeder.
 */
using Glimmet.Levels;

namespace Glimmet.Tests.Levels;

public sealed class StageWallTests
{
    /// <summary>A board whose end block stands at (<paramref name="endX"/>, −5), with corners at the given columns, top z 1 and bottom z −5.</summary>
    private static SetupBoard Board(int left, int right, int endX, StageSize size = StageSize.Small)
    {
        var setup = new SetupBoard(size: size);
        setup.Corners(left, right, 1, -5);
        setup.AddStart(0, 0);
        setup.AddEnd(endX, -5);
        // Handed over undisposed; each test holds it in a using of its own.
        return setup;
    }

    /// <summary>
    /// Each string reads name, column, yaw. Columns −1 to 1 give a corner, one wall and a corner; a
    /// single column gives just the left corner, and a left edge beyond the right gives nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, new[] { "Corner -1 180", "Wall 0 270", "Corner 1 270" })]
    [InlineData(0, 0, new[] { "Corner 0 180" })]
    [InlineData(-2, 2, new[] { "Corner -2 180", "Wall -1 270", "Wall 0 270", "Wall 1 270", "Corner 2 270" })]
    [InlineData(1, -1, new string[0])]
    public void FirstStage_ClosesTheTopEdge_WithCornersAtBothEnds(int left, int right, string[] top)
    {
        using var setup = Board(left, right, 0);

        setup.SetUp(first: true, last: false);

        var pieces = setup.Pieces();
        // The sequence is compared in order, so the top row must be listed from left to right.
        Assert.Equal(top, pieces.Where(p => p.z == 1).Select(p => $"{p.name} {p.x} {p.yaw}"));
        // Side walls of a first stage stop one row short of the top.
        if (left <= right) Assert.Equal(0, pieces.Where(p => p.name == "Wall" && p.x == left).Max(p => p.z));
    }

    [Fact]
    public void LaterStage_HasNoTopEdge_AndSideWallsUpToTheTopRow()
    {
        using var setup = Board(-2, 2, 0);

        setup.SetUp(first: false, last: false);

        var pieces = setup.Pieces();
        // Only the two side walls reach the top row; a top edge would add pieces at columns −1 to
        // 1.
        Assert.Equal(new[] { -2, 2 }, pieces.Where(p => p.z == 1).Select(p => p.x).Order());
        Assert.DoesNotContain(pieces, p => p.name == "Corner");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void BottomEdge_IsAColliderWallOpenAtTheEndColumn_AndSidesAreOpenAtTheEndRow(int endX)
    {
        using var setup = Board(-2, 2, endX);

        setup.SetUp(first: false, last: false);

        var pieces = setup.Pieces();
        var bottom = pieces.Where(p => p.name == "Collider Wall").ToList();
        // The wall runs over all five columns but the end block's: with endX 1, that leaves −2,
        // −1, 0 and 2.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }.Where(x => x != endX), bottom.Select(p => p.x));
        Assert.All(bottom, p => Assert.Equal((-5, 270), (p.z, p.yaw)));
        var sides = pieces.Where(p => p.name == "Wall").ToList();
        // Six rows, z −4 to 1, on each side, so row −5 stays open. Left walls have yaw 180 and
        // right walls 0.
        Assert.Equal(Enumerable.Range(-4, 6).SelectMany(z => new[] { (-2, z, 180), (2, z, 0) }).OrderBy(p => p).ToList(),
            sides.Select(p => (p.x, p.z, p.yaw)).OrderBy(p => p).ToList());
        Assert.Null(setup.board.World.feeder);
    }

    [Theory]
    [InlineData(StageSize.Small, "Feeder Small", 0f)]
    [InlineData(StageSize.Medium, "Feeder Medium", 0.5f)]
    [InlineData(StageSize.Large, "Feeder Big", 0f)]
    public void LastStage_GetsTheFeederOfItsSize_OnTheCentreLineAtTheEndRow(StageSize size, string feederName, float x)
    {
        // The end block stands at column 1, off the centre line, so a feeder that followed it
        // would fail the position check. A medium stage has its centre at 0.5.
        using var setup = Board(-2, 2, 1, size);

        setup.SetUp(first: true, last: true);

        var feeder = setup.board.World.feeder;
        Assert.NotNull(feeder);
        Assert.Equal(feederName, feeder.Name);
        Assert.Equal(new Vector3(x, 0f, -5f), feeder.Transform.Position);
        // The feeder hangs under the world, not under the stage.
        Assert.Same(setup.board.World.Transform, feeder.Transform.Parent);
        // On a last stage the feeder takes the place of the collider walls along the bottom.
        Assert.DoesNotContain(setup.Pieces(), p => p.name == "Collider Wall");
        // A one-stage level: top edge, feeder, and side walls from the end row up to the row below the top.
        Assert.Equal(Enumerable.Range(-4, 5).ToArray(), setup.Pieces().Where(p => p.name == "Wall" && p.x == -2).Select(p => p.z).Order().ToArray());
    }
}
