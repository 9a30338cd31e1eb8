/*
 * Runs whole scenes to check how balls gather in the start block's hopper and how its lift and
 * gate treat them. Each test first waits for spawning to end, since positions, sleep and counts
 * mean little while balls are still arriving. Time limits on the waits turn a stalled run into a
 * failed assertion.
 */
using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>The start block's hopper and the end block's well (a cell they share is in <see cref="SharedCupCellTests"/>).</summary>
public sealed class CupTests
{
    /// <summary>
    /// Shared with SharedCupCellTests, so a change to this layout alters those runs as well.
    /// </summary>
    internal const string Straight = "= S =\n= I =\n= I =\n= I =\n= I =\n= E =";

    [Fact]
    public void FiftySpawnedBalls_RestInTheHopper_AboveTheBoardAndBelowItsRim()
    {
        using var scene = new BoardScene(BoardScene.Small("hopper", Straight), balls: 50);
        Assert.True(scene.host.RunUntil(() => !scene.StartBlock.spawning, 10f));
        scene.host.RunSeconds(2f);

        Assert.Equal(50, scene.Logic.balls.Count);
        var start = scene.StartBlock.Transform.Position;
        Assert.All(scene.Logic.balls, b =>
        {
            var p = b.Transform.Position;
            // Positions are ball centres, so the upper limit is one radius under the rim: the
            // whole ball has to stay below it.
            Assert.InRange(p.Y, 0f, TileDimensions.HopperTop - TileDimensions.BallRadius);
            Assert.InRange(MathF.Abs(p.X - start.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(p.Z - start.Z), 0f, 0.5f);
        });
    }

    [Fact]
    public void PileBehindTheShutGate_FallsAsleep_AndTheOpeningGateWakesIt()
    {
        using var scene = new BoardScene(BoardScene.Small("resting", Straight), balls: 50);
        Assert.True(scene.host.RunUntil(() => !scene.StartBlock.spawning, 10f));

        // Without friction a pile never settles into sleep on its own; the hopper lays it to rest.
        Assert.True(scene.host.RunUntil(() => scene.Logic.balls.All(b => b.body!.IsSleeping), 3f),
            $"{scene.Logic.balls.Count(b => b.body!.IsSleeping)} of 50 balls asleep");
        scene.StartBlock.OpenGate();
        scene.host.RunSeconds(0.1f);

        // A single ball still asleep fails this, so the opening gate must wake the entire pile
        // within the 0.1 s just run.
        Assert.DoesNotContain(scene.Logic.balls, b => b.body!.IsSleeping);
        Assert.True(scene.host.RunUntil(() => scene.Counted == 50, 20f), $"{scene.Counted} of 50 balls reached the end cup");
    }

    [Fact]
    public void StartBlockOverAWell_RaisesItsLiftToHoldBallsSpawnedInIt()
    {
        // A replay of the second stage spawns its balls into the shared cup, whose well lies below the board.
        using var scene = new BoardScene([BoardScene.Small("one", Straight), BoardScene.Small("two", Straight)], balls: 30);
        // The second stage's start block stands in the cell of the first stage's end block, which
        // puts its lift over a well.
        var next = scene.Stages[1].startBlock!;
        var lift = next.GetComponentInChildren<HopperLift>()!;
        Assert.True(scene.host.RunUntil(() => !scene.StartBlock.spawning, 10f));
        // Until its own balls are spawned the lift rests at the well's floor; the same height is
        // read again after SpawnBalls to show that it rose.
        Assert.Equal(TileDimensions.WellFloor, lift.Height, 3);

        // The first stage's balls are still in the list, so the new 30 are checked as an increase
        // over this count.
        var before = scene.Logic.balls.Count;
        next.SpawnBalls();
        Assert.True(scene.host.RunUntil(() => !next.spawning, 10f));
        scene.host.RunSeconds(2f);

        Assert.Equal(TileDimensions.LiftHolding, lift.Height, 3);
        Assert.Equal(before + 30, scene.Logic.balls.Count);
        // Looks only at balls parented under the second start block; a height below 0 would mean
        // one had sunk into the well.
        Assert.All(next.GetComponentsInChildren<Ball>(), b => Assert.True(b.Transform.Position.Y >= 0f));
    }
}
