using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>The end block's well and the next start block's hopper sharing a cell, where one stage ends and the next begins.</summary>
public sealed class SharedCupCellTests
{
    [Fact]
    public void SharedCell_HoldsTheCountedBallsBehindTheNextGate_ThenTheNextStageRunsOnThem()
    {
        using var scene = new BoardScene([BoardScene.Small("one", CupTests.Straight), BoardScene.Small("two", CupTests.Straight)], balls: 50);
        var next = scene.Stages[1].startBlock!;
        var cell = next.Transform.Position;
        scene.OpenGateWhenFilled();

        Assert.True(scene.host.RunUntil(() => scene.Logic.stage == 1, 30f), $"only {scene.Counted} balls were counted in 30 s");
        scene.host.RunSeconds(15f);
        var held = scene.Logic.balls.Count(b => MathF.Abs(b.Transform.Position.Z - cell.Z) < 0.5f);
        Assert.DoesNotContain(scene.Logic.balls, b => b.Transform.Position.Z < cell.Z - 0.5f);
        Assert.InRange(held, 25, 50);
        Assert.True(next.GetComponentInChildren<HopperLift>()!.OverWell);

        next.OpenGate();
        scene.host.Frame();
        // Balls still on the first stage's route are cleared away; those in the cup are enough to go on.
        Assert.Equal(GameLogic.GameState.Gameplay, scene.Logic.CurrentGameState);
        Assert.True(scene.host.RunUntil(() => scene.Logic.CurrentGameState == GameLogic.GameState.LevelComplete, 30f),
            $"the second stage's end counted {20 - scene.Logic.ballCount} balls in 30 s");
    }

    // A level once stuck for good on its last stage: balls that queued behind a full cup were still in its entry when
    // the next gate opened, and the lift, risen and tipped toward the gate, stood before them as a wall: they rolled
    // back and forth against it outside the hopper until the stage was given up.
    [Theory]
    [InlineData(50)]
    [InlineData(45)]
    [InlineData(40)]
    public void SharedCell_BallsQueuedBehindAFullCup_GetIntoTheHopperOnceTheNextGateOpens(int balls)
    {
        using var scene = new BoardScene([BoardScene.Small("one", CupTests.Straight), BoardScene.Small("two", CupTests.Straight)], balls: balls);
        var next = scene.Stages[1];
        var cell = next.startBlock!.Transform.Position;
        scene.OpenGateWhenFilled();
        Assert.True(scene.host.RunUntil(() => scene.Logic.stage == 1, 30f), $"only {scene.Counted} of {balls} balls were counted in 30 s");
        scene.host.RunSeconds(5f);
        var queued = scene.Logic.balls.Count(b => b.Transform.Position.Z > cell.Z + 0.5f - TileDimensions.HopperWall);
        Assert.True(queued > 0, "no ball queued behind the full cup");

        next.startBlock.OpenGate();
        var home = scene.host.RunUntil(() => next.endBlock!.CountedBalls == scene.Logic.balls.Count(b => b.Exists()), 30f);

        var end = next.endBlock!.Transform.Position.Z;
        var left = scene.Logic.balls.Where(b => b.Exists() && b.Transform.Position.Z > end + 0.5f).Select(b => b.Transform.Position - cell);
        Assert.True(home, $"{queued} balls queued behind the cup; {next.endBlock.CountedBalls} of {scene.Logic.balls.Count} reached the next end block in 30 s, "
            + $"left at {string.Join(", ", left.Select(p => $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})"))} from the cup");
    }
}
