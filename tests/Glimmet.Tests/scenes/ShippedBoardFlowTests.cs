using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>Real balls through shipped boards: junctions that split and join a stream with a force straight, a cross, steps down the board.</summary>
public sealed class ShippedBoardFlowTests
{
    [Theory]
    [InlineData("junctions", "small-split")]
    [InlineData("cross", "small-cross")]
    [InlineData("steps", "small-steps")]
    public void OpenGate_EveryBallRollsIntoTheEndCup_NoneStuckOrLost(string board, string stage) =>
        TileFlowTests.RollsIntoTheEndCup(board, BoardScene.Shipped(stage));
}
