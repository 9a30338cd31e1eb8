namespace Glimmet.Tests.Content;

/// <summary>Real balls from a start block's hopper rolling through every kind of tile into the end block's cup.</summary>
public sealed class TileFlowTests
{
    // Boards chosen for what they make balls roll through: a straight run (five seams), bends zig-zagging
    // across the slope, junctions that split and join a stream with a force straight, a cross, steps down the
    // board, and waiting grey balls that the stream picks up.
    public static TheoryData<string, string> Boards => new()
    {
        { "straight", BoardScene.Small("flow-straight", "= S =\n= I =\n= I =\n= I =\n= I =\n= E =") },
        { "bends", BoardScene.Small("flow-bends", "= S =\n= L0 L2\n= = I\n= L1 L3\n= I =\n= E =") },
        { "junctions", BoardScene.Shipped("small-split") },
        { "cross", BoardScene.Shipped("small-cross") },
        { "steps", BoardScene.Shipped("small-steps") },
        { "waiting balls", BoardScene.Small("flow-waiting", "= S =\n= I =\n= I =\n= I =\n= I =\n= E =") + "at 0,-2: balls\n" },
        { "waiting balls in a bend", BoardScene.Small("flow-waiting-bend", "= S =\n= L0 L2\n= = I\n= L1 L3\n= I =\n= E =") + "at 0,-1: balls\n" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void OpenGate_EveryBallRollsIntoTheEndCup_NoneStuckOrLost(string board, string stageText)
    {
        using var scene = new BoardScene(stageText, balls: 20);
        var waiting = scene.Stage.GetComponentsInChildren<Ball>().Count(b => !b.active);

        scene.OpenGateWhenFilled();
        var delivered = scene.host.RunUntil(() => scene.Counted == 20 + waiting, maxSeconds: 30f);

        Assert.True(delivered, $"{board}: {scene.Counted} of {20 + waiting} balls reached the end cup in 30 s");
        // Every ball is still in play: none dropped off the board on the way.
        Assert.Equal(20 + waiting, scene.Logic.balls.Count);
    }
}
