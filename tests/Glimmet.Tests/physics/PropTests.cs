/*
 * Checks the moving props of a board, the spinner and the swinger, and the component that hands
 * out the theme's tile material. The first tests build a BoardFixture, add or copy a prop, run
 * frames and read its angles or materials; the spinner's timing depends on the balls dropped
 * through its cell and on the seconds run between them. The last test sets up a played stage
 * instead, and checks that props stay apart from the blocks that set-up may lock.
 */
using Glimmet.Tests.Board;
using Glimmet.Tests.Level;

namespace Glimmet.Tests.Physics;

public sealed class PropTests
{
    private static float Yaw(Transform t) => t.LocalEulerAngles.Y;

    [Fact]
    public void Spinner_TurnsItsBaseSpinEveryFrame()
    {
        using var board = new BoardFixture();
        var spinner = new SceneObject("Spinner").AddComponent<ObjectRotation>(r => r.yAngle = 2f);

        board.Run(10);

        // Ten frames at 2 degrees each give 20, far from the wrap at 360; two decimals absorb
        // rounding in the angle conversion.
        Assert.Equal(20f, Yaw(spinner.Transform), 2);
    }

    [Fact]
    public void Spinner_SpeedsUpWhenABallArrives_StaysFastWhileBallsCome_ThenEasesBack()
    {
        using var board = new BoardFixture();
        var spinner = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Spinner), new Vector3(0f, 0f, -3f), Quaternion.Identity).GetComponent<ObjectRotation>()!;
        board.Run(2);
        Assert.Equal(ObstacleTemplates.SpinnerTurn, spinner.CurrentAngles.Y);

        // A ball passes through the spinner's cell: half a second to full speed.
        var sensor = spinner.Transform.Position + new Vector3(0f, TileDimensions.FloorTop + TileDimensions.BallRadius, 0f);
        // The ball starts 0.3 above the sensor point and falls through it, so its arrival comes
        // shortly after this line.
        board.AddBall(sensor + new Vector3(0f, 0.3f, 0f));
        board.host.RunSeconds(0.25f);
        var halfWay = spinner.CurrentAngles.Y;
        // The margin of 0.1 at both ends shows the speed is truly between the two values, not
        // still slow or already at full speed.
        Assert.InRange(halfWay, ObstacleTemplates.SpinnerTurn + 0.1f, ObstacleTemplates.SpinnerFastTurn - 0.1f);
        // A second ball during the speed-up changes nothing.
        board.AddBall(sensor + new Vector3(0f, 0.3f, 0f));
        // 0.25 + 0.3 = 0.55 seconds, just past the half second of speed-up. A ramp started afresh
        // by the second ball would not be finished yet.
        board.host.RunSeconds(0.3f);
        Assert.Equal(ObstacleTemplates.SpinnerFastTurn, spinner.CurrentAngles.Y);
        Assert.True(spinner.Accelerated);

        // Another ball two seconds on keeps it fast three seconds from then.
        board.host.RunSeconds(2f);
        board.AddBall(sensor + new Vector3(0f, 0.3f, 0f));
        // By now nearly five seconds have passed since the second ball, so only a hold renewed by
        // the third ball can keep the spinner fast.
        board.host.RunSeconds(2.9f);
        Assert.Equal(ObstacleTemplates.SpinnerFastTurn, spinner.CurrentAngles.Y);
        // 2.9 + 0.7 = 3.6 seconds after the third ball: three seconds of hold, then half a second
        // to ease back, with a little to spare.
        board.host.RunSeconds(0.7f);
        Assert.Equal(ObstacleTemplates.SpinnerTurn, spinner.CurrentAngles.Y, 3);
        Assert.False(spinner.Accelerated);
    }

    [Fact]
    public void Swinger_SweepsBetweenItsTwoAngles_TheShortWay()
    {
        using var board = new BoardFixture();
        // The rotator sits on the first child of the copied template, not on its root, so the
        // child's yaw is the one to follow.
        var prop = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Swinger)).Transform.GetChild(0);
        var swing = prop.Object.GetComponent<ObjectRotator>()!;
        var seen = new List<float>();

        for (var i = 0; i < 120 * 8; i++)
        {
            // One frame at a time, so that a jump between two neighbouring frames cannot go
            // unseen.
            board.Run(1);
            seen.Add(Yaw(prop));
        }

        // Both ends must be reached to within half a degree and not passed; a sweep the long way
        // round would leave this range.
        Assert.InRange(seen.Min(), swing.minAngles.Y - 0.5f, swing.minAngles.Y + 0.5f);
        Assert.InRange(seen.Max(), swing.maxAngles.Y - 0.5f, swing.maxAngles.Y + 0.5f);
        // Never a jump: each frame moves it a little.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.InRange(MathF.Abs(p.First - p.Second), 0f, 5f));
    }

    [Fact]
    public void MaterialChanger_GivesTheThemesTileMaterial_ButNotToABlockOnTheFinishedRoute()
    {
        using var board = new BoardFixture();
        var tile = board.World.currentEnvironment!.tileMaterial;
        Assert.NotNull(tile);
        var plain = new SceneObject("Plain");
        // Two empty slots show that each material slot is filled, not just the first.
        var plainRenderer = plain.AddComponent<MeshRenderer>(r => r.materials = new Material?[2]);
        var finished = board.AddBlock(Tile.Straight, 0, 0);
        // The state is set before the changer is added and its frame runs, so the changer finds a
        // finished block.
        finished.blockState = BlockState.Compleated;
        var finishedRenderer = finished.SceneObject.AddComponent<MeshRenderer>();
        var before = finishedRenderer.material;

        plain.AddComponent<MaterialChanger>(m => m.renderer = plainRenderer);
        finished.SceneObject.AddComponent<MaterialChanger>(m => m.renderer = finishedRenderer);
        board.Run(1);

        Assert.Same(tile, plainRenderer.material);
        Assert.All(plainRenderer.materials!, m => Assert.Same(tile, m));
        Assert.Same(before, finishedRenderer.material);
    }

    [Theory]
    // Levels at which these stages draw a prop and lock blocks, with set-up's random locks on (the shipped tuning
    // locks none: the ramp of locks runs from 0 to 5, a quarter more a level).
    [InlineData("small-cross", 28)]
    [InlineData("small-cross", 30)]
    [InlineData("small-cross", 31)]
    [InlineData("large-weave", 21)]
    [InlineData("large-weave", 26)]
    [InlineData("large-funnel", 22)]
    [InlineData("large-funnel", 24)]
    public void Props_AreNeverBlocks_SoSetUpNeverLocksTurnsOrCountsThem(string stageName, int levelNumber)
    {
        // At 0.25 a level, 20 levels' worth fills the maximum of 5; the lowest level listed is 21.
        using var played = new PlayedStage(levelNumber, c => (c.blocked_blocks_max, c.blocked_blocks_increase) = (5, 0.25f), stageName);
        played.WaitForSetUp();
        var stage = played.Stages[0];

        // ObjectRotation sits on the prop itself, while ObjectRotator sits on a child, so its
        // parent is taken as the prop.
        var props = stage.GetComponentsInChildren<ObjectRotation>().Select(p => p.SceneObject)
            .Concat(stage.GetComponentsInChildren<ObjectRotator>().Select(p => p.SceneObject.Transform.Parent!.Object)).ToList();
        // Without a prop on the stage the checks below would pass on an empty list.
        Assert.NotEmpty(props);
        Assert.All(props, p => Assert.Null(p.GetComponent<Block>()));
        // Looks at the whole tree under a prop, so a block nested inside one would be found too.
        Assert.DoesNotContain(stage.Blocks, b => props.Any(p => b.Transform.IsChildOf(p.Transform)));
        // Every lock is on a pipe block that stays put, and a board never shows exactly one.
        var locked = stage.Blocks.Where(b => b.blocked).ToList();
        Assert.NotEqual(1, locked.Count);
        Assert.All(locked, b => Assert.Equal(BlockState.Blocked, b.blockState));
    }
}
