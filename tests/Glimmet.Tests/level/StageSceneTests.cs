/*
 * Plays three named stages and checks each at two moments. Once set-up is done, the board must be
 * scrambled, unsolved, walled and within the camera's view; once the start block stops spawning,
 * the balls must be there with the block still closed. The ball count is only meaningful after
 * that second wait.
 */
namespace Glimmet.Tests.Level;

public sealed class StageSceneTests
{
    [Theory]
    [InlineData("small-split")]
    [InlineData("medium-bridge")]
    [InlineData("large-weave")]
    public void PlayedStage_IsScrambledWalledAndFramed_WithItsBallsFallingIntoTheHopper(string name)
    {
        using var played = new PlayedStage(10, name);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;

        Assert.NotEmpty(stage.ScrambleMoves);
        // Having scramble moves does not prove the board is unsolved, so the connections are
        // checked too.
        Assert.False(stage.CheckBlockConnection());
        Assert.Contains(played.Pieces(stage), p => p.name == "corner wall");
        Assert.NotNull(played.World.feeder);
        Assert.Equal(BoardPhysics.Gravity, Glimmet.Engine.Physics.Physics.Gravity);
        Assert.Equal(Block.layerMask, Input.PointerLayerMask);
        // The whole board, from the hopper's top to the feeder, is on the portrait screen.
        var camera = Camera.Main!;
        var corners = stage.corners;
        foreach (var marker in new[] { corners.topLeftCorner, corners.topRightCorner, corners.botLeftCorner, corners.botRightCorner })
        {
            var v = camera.WorldToViewportPoint(marker!.Transform.Position);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
        }
        // Asserting the result makes a spawn that outlasts the limit fail here, not as a wrong
        // ball count.
        Assert.True(played.host.RunUntil(() => !stage.startBlock!.spawning, 4f));
        Assert.Equal(Pomvex.gameConfig.random_stage_ball_count, played.Logic.balls.Count);
        Assert.False(stage.startBlock!.opened);
    }
}
