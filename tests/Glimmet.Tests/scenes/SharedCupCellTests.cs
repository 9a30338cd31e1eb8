using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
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
}
