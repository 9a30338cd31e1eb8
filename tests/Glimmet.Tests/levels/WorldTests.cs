using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Levels;

public sealed class WorldTests
{
    [Fact]
    public void LaidOutStages_EachBeginAtThePreviousEndBlock_OnlyTheFirstClosedAtTheTop_OnlyTheLastWithTheFeeder()
    {
        using var played = new PlayedStage(10, "small-split", "small-steps", "small-zigzag");
        played.WaitForSetUp();

        var stages = played.Stages;
        Assert.Equal(new[] { 0f, -5f, -10f }, stages.Select(s => s.Transform.Position.Z));
        Assert.Same(stages[0], played.World.currentStage);
        var top = stages.Select(s => played.Pieces(s).Count(p => p.name == "corner wall")).ToList();
        Assert.Equal(new[] { 2, 0, 0 }, top);
        var bottom = stages.Select(s => played.Pieces(s).Count(p => p.name == "collider wall")).ToList();
        // Across the end row, corner columns included, but for the end block's column.
        Assert.Equal(new[] { 4, 4, 0 }, bottom);
        var feeder = played.World.feeder;
        Assert.NotNull(feeder);
        Assert.Equal(new Vector3(0f, 0f, -15f), feeder.Transform.Position);
        Assert.Single(played.World.GetComponentsInChildren<Feeder>());
        // The end row is shown on the last stage only; the next stage's start row stands there.
        Assert.Equal(new[] { false, false, true }, stages.Select(s => s.endRow!.ActiveSelf));
        // Only the first stage spawns balls; the others wait for the balls that fall in.
        Assert.True(stages[0].startBlock!.spawning);
        Assert.All(stages.Skip(1), s => Assert.False(s.startBlock!.spawning));
        Assert.Equal(Pomvex.gameConfig.balls_needed_to_win, played.Logic.ballCount);
    }

    [Theory]
    [InlineData(1f / 120f)]
    // Frames that overshoot the second: the last step still lands exactly on the end.
    [InlineData(0.07f)]
    public void HandOver_GlidesTheFollowPointToTheNextStartBlockAtXZero_InOneSecond(float frameTime)
    {
        using var played = new PlayedStage(0, "small-split", "small-cross");
        played.WaitForSetUp();
        var world = played.World;
        var follow = new SceneObject("Camera Follow");
        follow.Transform.Position = new Vector3(0.5f, 0f, 0f);
        world.cameraMovePos = follow;
        var next = played.Stages[1];
        next.startBlock!.active = false;
        played.Logic.ballCount = 3;
        played.Logic.stage = 1;

        world.MoveCameraForward();

        Assert.Same(next, world.currentStage);
        Assert.True(next.startBlock.active);
        Assert.Equal(Pomvex.gameConfig.balls_needed_to_win, played.Logic.ballCount);
        Assert.True(world.cameraMoving);
        var end = new Vector3(0f, 0f, next.startBlock.Transform.Position.Z);
        // The start block of the second stage stands off the centre line; the glide still ends at x = 0.
        Assert.NotEqual(0f, next.startBlock.Transform.Position.X);
        played.host.FrameTime = frameTime;
        played.host.RunSeconds(0.49f);
        Assert.InRange(follow.Transform.Position.X, 0.24f, 0.27f);
        Assert.True(world.cameraMoving);
        played.host.RunUntil(() => !world.cameraMoving, 2f);
        Assert.Equal(end, follow.Transform.Position);
        Assert.Equal(played.World.feeder!.ballCounter!.Transform.Position, The.gameUI!.ballCounter!.FollowPosition);
    }
}
