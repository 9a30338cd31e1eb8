using Glimmet.Balls;
using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>Real balls from a start block's hopper rolling through every kind of tile into the end block's cup.</summary>
public sealed class TileFlowTests
{
    // Boards chosen for what they make balls roll through: a straight run (five seams), bends zig-zagging
    // across the slope, and waiting grey balls that the stream picks up; the shipped boards with junctions, a cross
    // and steps are in ShippedBoardFlowTests.
    public static TheoryData<string, string> Boards => new()
    {
        { "straight", BoardScene.Small("flow-straight", "= S =\n= I =\n= I =\n= I =\n= I =\n= E =") },
        { "bends", BoardScene.Small("flow-bends", "= S =\n= L0 L2\n= = I\n= L1 L3\n= I =\n= E =") },
        { "waiting balls", BoardScene.Small("flow-waiting", "= S =\n= I =\n= I =\n= I =\n= I =\n= E =") + "at 0,-2: balls\n" },
        { "waiting balls in a bend", BoardScene.Small("flow-waiting-bend", "= S =\n= L0 L2\n= = I\n= L1 L3\n= I =\n= E =") + "at 0,-1: balls\n" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void OpenGate_EveryBallRollsIntoTheEndCup_NoneStuckOrLost(string board, string stageText) => RollsIntoTheEndCup(board, stageText);

    /// <summary>Twenty balls let out on the board all reach the end cup within 30 s, and none drops off on the way.</summary>
    internal static void RollsIntoTheEndCup(string board, string stageText)
    {
        using var scene = new BoardScene(stageText, balls: 20);
        var waiting = scene.Stage.GetComponentsInChildren<Ball>().Count(b => !b.active);

        scene.OpenGateWhenFilled();
        var delivered = scene.host.RunUntil(() => scene.Counted == 20 + waiting, maxSeconds: 30f);

        Assert.True(delivered, $"{board}: {scene.Counted} of {20 + waiting} balls reached the end cup in 30 s");
        // Every ball is still in play: none dropped off the board on the way.
        Assert.Equal(20 + waiting, scene.Logic.balls.Count);
    }

    [Fact]
    public void OpenGate_TheHopperLetsOutItsFiftyBalls_InWellUnderTheHalfMinuteAStageHas()
    {
        // At two and a half balls a second a stage's fifty took twenty seconds to leave the hopper alone.
        using var scene = new BoardScene(BoardScene.Small("pour", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="), balls: 50);

        scene.OpenGateWhenFilled();

        Assert.True(scene.host.RunUntil(() => scene.Counted == 50, 16f), $"{scene.Counted} of 50 balls reached the end cup in 16 s");
    }
}
