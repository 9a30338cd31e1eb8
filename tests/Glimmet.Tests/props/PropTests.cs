using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Pooling;
using Glimmet.Props;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tests.Board;
using Glimmet.Tests.Levels;

namespace Glimmet.Tests.Props;

public sealed class PropTests
{
    private static float Yaw(Transform t) => t.LocalEulerAngles.Y;

    [Fact]
    public void Spinner_TurnsItsBaseSpinEveryFrame()
    {
        using var board = new BoardFixture();
        var spinner = new SceneObject("Spinner").AddComponent<ObjectRotation>(r => r.yAngle = 2f);

        board.Run(10);

        Assert.Equal(20f, Yaw(spinner.Transform), 2);
    }

    [Fact]
    public void Spinner_SpeedsUpWhenABallArrives_StaysFastWhileBallsCome_ThenEasesBack()
    {
        using var board = new BoardFixture();
        var spinner = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Spinner, TileKind.Straight)!, new Vector3(0f, 0f, -3f), Quaternion.Identity)
            .GetComponentInChildren<ObjectRotation>()!;
        board.Run(2);
        Assert.Equal(ObstacleTemplates.SpinnerTurn, spinner.CurrentAngles.Y);

        // A ball drops through the spinner's sensor, round its axis: half a second to full speed.
        var sensor = spinner.Transform.Position + new Vector3(0f, TileDimensions.FloorTop + TileDimensions.BallRadius, 0f);
        board.AddBall(sensor + new Vector3(0f, 0.3f, 0f));
        board.host.RunSeconds(0.25f);
        var halfWay = spinner.CurrentAngles.Y;
        Assert.InRange(halfWay, ObstacleTemplates.SpinnerTurn + 0.1f, ObstacleTemplates.SpinnerFastTurn - 0.1f);
        // A second ball during the speed-up changes nothing.
        board.AddBall(sensor + new Vector3(0f, 0.3f, 0f));
        board.host.RunSeconds(0.3f);
        Assert.Equal(ObstacleTemplates.SpinnerFastTurn, spinner.CurrentAngles.Y);
        Assert.True(spinner.Accelerated);

        // Another ball two seconds on keeps it fast three seconds from then.
        board.host.RunSeconds(2f);
        board.AddBall(sensor + new Vector3(0f, 0.3f, 0f));
        board.host.RunSeconds(2.9f);
        Assert.Equal(ObstacleTemplates.SpinnerFastTurn, spinner.CurrentAngles.Y);
        board.host.RunSeconds(0.7f);
        Assert.Equal(ObstacleTemplates.SpinnerTurn, spinner.CurrentAngles.Y, 3);
        Assert.False(spinner.Accelerated);
    }

    [Fact]
    public void Swinger_SweepsBetweenItsTwoAngles_TheShortWay()
    {
        using var board = new BoardFixture();
        var prop = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Swinger, TileKind.Straight)!).Transform.GetChild(0);
        var swing = prop.Object.GetComponent<ObjectRotator>()!;
        var seen = new List<float>();

        for (var i = 0; i < 120 * 8; i++)
        {
            board.Run(1);
            seen.Add(Yaw(prop));
        }

        var (low, high) = (MathF.Min(swing.minAngles.Y, swing.maxAngles.Y), MathF.Max(swing.minAngles.Y, swing.maxAngles.Y));
        Assert.Equal(ObstacleTemplates.SwingAngle, high - low, 3);
        Assert.InRange(seen.Min(), low - 0.5f, low + 0.5f);
        Assert.InRange(seen.Max(), high - 0.5f, high + 0.5f);
        // Never a jump: each frame moves it a little.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.InRange(MathF.Abs(p.First - p.Second), 0f, 5f));
    }

    public static TheoryData<TileKind, int> TurnedTiles => new()
    {
        { TileKind.Straight, 0 }, { TileKind.Straight, 180 },
        { TileKind.Junction, 90 }, { TileKind.Junction, 270 },
        { TileKind.Bend, 0 }, { TileKind.Bend, 90 }, { TileKind.Bend, 180 }, { TileKind.Bend, 270 },
        { TileKind.Cross, 0 }, { TileKind.Cross, 90 },
    };

    /// <summary>Pumping balls back up a channel they roll down again can hold one there for good; the spinner hurries them on instead.</summary>
    [Theory]
    [MemberData(nameof(TurnedTiles))]
    public void Spinner_SweepsTheBallsItStrikesDownTheBoard_HoweverItsTileIsTurned(TileKind kind, int yaw)
    {
        using var board = new BoardFixture();
        var tile = new SceneObject("tile");
        tile.Transform.Rotation = Euler.Yaw(yaw);
        var prop = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Spinner, kind)!, Vector3.Zero, tile.Transform.Rotation, tile.Transform);
        var mount = PropMount.On(kind)!.Value;
        board.Run(5);

        var body = prop.GetComponentInChildren<RigidBody>()!;
        var deepest = Vector3.Transform(mount.Inward, tile.Transform.Rotation) * mount.Reach;
        var sweep = Vector3.Cross(body.AngularVelocity, deepest);
        Assert.Equal(ObstacleTemplates.SpinnerTurn * 120f * MathF.PI / 180f, body.AngularVelocity.Length(), 3);
        Assert.True(sweep.Z < -0.5f * sweep.Length(), $"the deepest paddle moves {sweep}");
        Assert.True(mount.SweepsDownTheBoard(yaw));
    }


    /// <summary>A swinger swings out into the channel and back along its wall on the downhill side, so its return knocks no ball back up.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(180)]
    public void Swinger_LiesBackAlongItsWallDownhill_HoweverItsStraightIsTurned(int yaw)
    {
        const TileKind kind = TileKind.Straight;
        using var board = new BoardFixture();
        var tile = new SceneObject("tile");
        tile.Transform.Rotation = Euler.Yaw(yaw);
        var prop = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Swinger, kind)!, Vector3.Zero, tile.Transform.Rotation, tile.Transform);
        var swing = prop.GetComponentInChildren<ObjectRotator>()!;
        board.Run(2);

        Vector3 Arm(Vector3 angles) => Vector3.Transform(Vector3.UnitZ, tile.Transform.Rotation * Euler.FromDegrees(angles));
        var inward = Vector3.Transform(PropMount.On(kind)!.Value.Inward, tile.Transform.Rotation);
        Assert.Equal(1f, Vector3.Dot(Arm(swing.minAngles), inward), 3);
        Assert.True(Arm(swing.maxAngles).Z < -0.9f, $"lying back along {Arm(swing.maxAngles)}");
    }

    public static TheoryData<TileKind> MountedTiles => new() { TileKind.Straight, TileKind.Bend, TileKind.Junction, TileKind.Cross };

    /// <summary>
    /// Through a whole turn, a spinner's paddles stay in their own cell and off its pipe ends, its housing and hub (the
    /// only parts above the walls) off the lock badge, and a ball always fits between the paddles and the far side of
    /// the channel.
    /// </summary>
    [Theory]
    [MemberData(nameof(MountedTiles))]
    public void Spinner_KeepsToItsCell_AndAlwaysLeavesABallRoomToPass(TileKind kind)
    {
        using var board = new BoardFixture();
        var block = Templates.Copy(BlockBuilder.Template(BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), 0, new TextSpot(1, 1))).SceneObject,
            new Vector3(0f, 0f, -3f), Quaternion.Identity);
        var prop = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Spinner, kind)!, block.Transform.Position, Quaternion.Identity, block.Transform);
        var pivot = prop.Transform.GetChild(0);
        var mount = PropMount.On(kind)!.Value;
        var paddles = prop.GetComponentsInChildren<BoxCollider>();
        var ends = block.GetComponentsInChildren<ConnectionCheck>().Select(e => e.GetComponent<BoxCollider>()!).ToList();
        var badge = LockMarker.Create().Transform.GetChild(0).Object.GetComponent<MeshFilter>()!.mesh!.Bounds;
        board.Run(2);
        var centre = block.Transform.Position;
        var inward = Vector3.Transform(mount.Inward, block.Transform.Rotation);
        var passing = pivot.Position + inward * (mount.Reach + TileDimensions.BallRadius + 0.005f) + Vector3.UnitY * (TileDimensions.FloorTop + TileDimensions.BallRadius + 0.005f);

        // The housing and hub, the only parts above the walls, against the badge, both seen from above.
        var housing = prop.Transform.Children.Single(c => c.Object.Name == "housing");
        var (low, high) = housing.Object.GetComponent<MeshFilter>()!.mesh!.Bounds;
        for (var i = 0; i < 4; i++)
        {
            var corner = housing.TransformPoint(new Vector3((i & 1) == 0 ? low.X : high.X, high.Y, (i & 2) == 0 ? low.Z : high.Z)) - centre;
            Assert.True(MathF.Max(MathF.Abs(corner.X), MathF.Abs(corner.Z)) > badge.max.X, $"housing corner at {corner} over the badge");
            Assert.InRange(MathF.Max(MathF.Abs(corner.X), MathF.Abs(corner.Z)), 0f, 0.5f);
        }
        var hub = new Vector2(pivot.Position.X - centre.X, pivot.Position.Z - centre.Z);
        Assert.True(MathF.Max(MathF.Abs(hub.X), MathF.Abs(hub.Y)) - ObstacleTemplates.HubRadius > badge.max.X, $"hub at {hub} over the badge");
        var turned = 0f;
        while (turned < 360f)
        {
            foreach (var paddle in paddles)
            {
                foreach (var corner in Corners(paddle))
                {
                    var local = corner - centre;
                    Assert.InRange(MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z)), 0f, 0.5f + 1e-4f);
                    Assert.DoesNotContain(ends, e => Inside(e, corner));
                }
            }
            var blocking = Glimmet.Engine.Physics.Physics.OverlapSphere(passing, TileDimensions.BallRadius, includeTriggers: false);
            Assert.True(blocking.Length == 0, string.Join(", ", blocking.Select(c => c.Name)) + $" at {turned}");
            board.Run(1);
            turned += ObstacleTemplates.SpinnerTurn;
        }
    }

    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        var world = box.Transform.LocalToWorld;
        for (var i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            yield return Vector3.Transform(box.center + sign * box.size, world);
        }
    }

    /// <summary>Whether a point lies over a pipe end's box, seen from above.</summary>
    private static bool Inside(BoxCollider end, Vector3 point)
    {
        var local = Vector3.Transform(point, end.Transform.WorldToLocal) - end.center;
        return MathF.Abs(local.X) < end.size.X * 0.5f && MathF.Abs(local.Z) < end.size.Z * 0.5f;
    }

    /// <summary>
    /// In a stage played headless, a ball rolling along a sideways run into a spinner on its lower wall: the paddle stops
    /// it where gravity could not, and the prop plays its knock at the contact and shows its puff there.
    /// </summary>
    [Fact]
    public void Spinner_StrikingARollingBall_PushesIt_WithAKnockAndAPuffAtTheContact()
    {
        using var played = new PlayedStage(0, "small-snake");
        played.WaitForSetUp();
        // Set-up's last turns are still playing out.
        played.host.RunSeconds(3f);
        var block = played.Stages[0].Blocks.First(b => b.blockResources.activeMesh == PieceMeshes.Tile(TileKind.Straight) && MathF.Abs(b.Transform.Right.Z) > 0.99f);
        // On the lower wall of the run, where the balls roll.
        var turn = block.Transform.Right.Z < 0f ? Quaternion.Identity : Euler.Yaw(180f);
        var prop = Templates.Copy(ObstacleTemplates.For(ObstacleKinds.Spinner, TileKind.Straight)!, block.Transform.Position, block.Transform.Rotation * turn, block.Transform);
        var pivot = prop.Transform.GetChild(0);
        played.host.Frame();
        HeardSounds.Clear();

        var start = block.Transform.Position + new Vector3(-0.45f, TileDimensions.FloorTop + TileDimensions.BallRadius, -TileDimensions.ChannelHalfWidth + TileDimensions.BallRadius);
        var ball = Templates.Copy(The.resources!.prefabs.ball!, start, Quaternion.Identity);
        played.Logic.AddBall(ball);
        played.host.Frame();
        ball.body!.Velocity = new Vector3(2.5f, 0f, 0f);
        var slowest = float.MaxValue;
        var puffs = new List<Vector3>();
        var knocks = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            played.host.Frame();
            slowest = MathF.Min(slowest, ball.body.Velocity.X);
            puffs.AddRange(ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>()
                .Where(o => o.Shown is { Name: "prop puff" }).Select(o => o.Shown!.Transform.Position));
            knocks.AddRange(ObjectPooling.Instance.audioParent!.GetComponentsInChildren<AudioSource>()
                .Where(a => a.IsPlaying && a.clip is { } clip && HeardSounds.GroupOf(clip.Name) == "propHit").Select(a => a.Transform.Position));
        }

        // Nothing but the paddle can take speed along the run from a ball that has no friction.
        Assert.True(slowest < 1.5f, $"slowest {slowest}");
        Assert.True(ball.Transform.Position.X < start.X + 2.5f * 0.5f - 0.3f, $"ball at {ball.Transform.Position}");
        Assert.NotEmpty(HeardSounds.Of("propHit"));
        Assert.NotEmpty(knocks);
        Assert.All(knocks, k => Assert.InRange(Vector3.Distance(k, pivot.Position), 0f, 0.35f));
        Assert.NotEmpty(puffs);
        Assert.All(puffs, p => Assert.InRange(Vector3.Distance(p, pivot.Position), 0f, 0.35f));
    }

    [Fact]
    public void MaterialChanger_GivesTheThemesTileMaterial_ButNotToABlockOnTheFinishedRoute()
    {
        using var board = new BoardFixture();
        var tile = board.World.currentEnvironment!.tileMaterial;
        Assert.NotNull(tile);
        var plain = new SceneObject("Plain");
        var plainRenderer = plain.AddComponent<MeshRenderer>(r => r.materials = new Material?[2]);
        var finished = board.AddBlock(Tile.Straight, 0, 0);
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
        using var played = new PlayedStage(levelNumber, c => (c.blocked_blocks_max, c.blocked_blocks_increase) = (5, 0.25f), stageName);
        played.WaitForSetUp();
        var stage = played.Stages[0];

        var props = stage.GetComponentsInChildren<ObjectRotation>().Select(p => p.SceneObject)
            .Concat(stage.GetComponentsInChildren<ObjectRotator>().Select(p => p.SceneObject.Transform.Parent!.Object)).ToList();
        Assert.NotEmpty(props);
        Assert.All(props, p => Assert.Null(p.GetComponent<Block>()));
        Assert.DoesNotContain(stage.Blocks, b => props.Any(p => b.Transform.IsChildOf(p.Transform)));
        // Every lock is on a pipe block that stays put, and a board never shows exactly one.
        var locked = stage.Blocks.Where(b => b.flags.blocked).ToList();
        Assert.NotEqual(1, locked.Count);
        Assert.All(locked, b => Assert.Equal(BlockState.Blocked, b.blockState));
    }
}
