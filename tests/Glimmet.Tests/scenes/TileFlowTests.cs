using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Scenes;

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

    // Stage runs that jammed with balls that had friction: a ball a moment stops keeps the contact points of the
    // last steps and cannot roll away, so the floor's friction held it for good. Small-cross at 16: an arch of
    // balls over the cross's lower exit (33 left); large-funnel at 4: a merge where the loop's stream meets the
    // cross's (15 left); large-drift at 40: an arch over the mouth of a junction entered from its arm (47 left);
    // medium-bridge at 18: one ball left resting on a cross's post after the stream had gone. Those boards have been
    // redrawn since (pieces locked so that no other solution jams); the runs stay as checks of the flow.
    [Theory]
    [InlineData("small-cross", 16)]
    [InlineData("large-funnel", 4)]
    [InlineData("large-drift", 40)]
    [InlineData("medium-bridge", 18)]
    public void StageRunThatOnceJammed_DeliversEveryBall_NoneLeftOnTheBoard(string stage, int level)
    {
        FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-flow-").FullName);
        var definition = StageFileCheck.Check([ContentFolder.FindStageFolder()!], p => p).Stages.Single(s => s.name == stage);

        var run = AutoplayCommand.Play(definition, level);

        Assert.Null(run.problem);
        Assert.Equal((run.spawned, 0, 0), (run.counted, run.lost, run.onBoard));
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
