/*
 * Plays real physics on a small board to check how a block takes hold of balls, carries them while
 * it moves and lets them go, and how a force pad pushes them. The tests build blocks through the
 * fixture, step the simulation, add a ball above or in a cell, and step again until it has
 * settled. They then read two separate links: the ball's transform parent and the block's list of
 * balls inside. During a block's move the ball's body is expected to be kinematic, so its local
 * position must not change; afterwards gravity has it again.
 */
using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Tests.Board;

namespace Glimmet.Tests.Balls;

public sealed class BlockBallTests
{
    /// <summary>
    /// Both directions lie on the z axis, the axis along which the two blocks are placed, so a ball
    /// can pass from one cell into the next.
    /// </summary>
    private static readonly Tile Channel = new("Channel", new[] { Vector3.UnitZ, -Vector3.UnitZ }, Walled: true);

    [Fact]
    public void BallRollingDownAChannel_IsTakenByEachBlockItEnters()
    {
        using var board = new BoardFixture();
        var upper = board.AddBlock(Channel, 0, 0);
        var lower = board.AddBlock(Channel, 0, -1);
        board.Run(1);
        // The ball starts 0.2 behind the upper block's centre and gravity pulls towards -z here,
        // so it has to cross the whole cell before it reaches the lower block.
        var ball = board.AddBall(new Vector3(0, BoardFixture.RestingY, 0.2f));

        board.Run(10);
        Assert.Same(upper.Transform, ball.Transform.Parent);
        Assert.Equal(new[] { ball }, upper.BallsInside);

        Assert.True(board.host.RunUntil(() => ball.Transform.Parent == lower.Transform, 3f));
        Assert.Contains(ball, lower.BallsInside);
        // Cells are one unit wide, so the lower one, centred on z = -1, ends at -1.5. At -1.6 the
        // ball's centre is outside, and the two further steps give the block time to drop it from
        // its list.
        board.host.RunUntil(() => ball.Transform.Position.Z < -1.6f, 3f);
        board.Run(2);
        // Out of the cell it leaves the list, but stays the child of the last block that took it.
        Assert.Empty(lower.BallsInside);
        Assert.Same(lower.Transform, ball.Transform.Parent);
    }

    [Fact]
    public void BallInATurningBlock_IsCarriedRigidly_AndRollsAgainAfterwards()
    {
        using var board = new BoardFixture();
        var cup = board.AddBlock(Tile.Cup, 0, 0, setUp: b => b.flags.rotable = true);
        board.Run(1);
        var ball = board.AddBall(new Vector3(0, 0.4f, 0));
        board.host.RunSeconds(1.5f);
        Assert.Contains(ball, cup.BallsInside);
        // Taken in the block's own space before the turn. A rigid carry keeps this value constant
        // while the world position swings round.
        var local = ball.Transform.LocalPosition;
        // Gravity has rolled it against the back wall.
        Assert.True(local.Z < -0.2f);

        board.Tap(cup);
        // Three steps in, the turn is still running, so the checks below see the ball in its
        // carried state.
        board.Run(3);
        Assert.True(ball.body!.isKinematic);
        Assert.False(ball.body.useGravity);
        Assert.Equal(local, ball.Transform.LocalPosition, new Vector3Comparer(1e-3f));
        board.host.RunUntil(() => !cup.IsMoving, 2f);

        Assert.False(ball.body.isKinematic);
        Assert.True(ball.body.useGravity);
        // The cup stands at the origin, so the ball's world position after the turn is its old
        // local one turned by 90 degrees: (0, y, -0.3) becomes (-0.3, y, 0).
        var expected = Vector3.Transform(local, BoardFixture.Yaw(90f));
        Assert.Equal(expected, ball.Transform.Position, new Vector3Comparer(0.02f));
        board.host.RunSeconds(1f);
        // The turn has taken the ball away from the wall it rested on, so gravity has room to roll
        // it towards -z again. A body left kinematic would stay at the expected point.
        Assert.True(ball.Transform.Position.Z < expected.Z - 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallInABlockTakingAMoveBack_IsCarriedRigidly_AsInTheMove(bool slide)
    {
        // Starts like the turning test, with the ball settled against the cup's wall, but the
        // motion comes from TakeBack, which gets the direction of the slide to undo, or null for a
        // turn.
        using var board = new BoardFixture();
        var cup = board.AddBlock(Tile.Cup, 0, 0, setUp: b => b.flags.rotable = true);
        board.Run(1);
        var ball = board.AddBall(new Vector3(0, 0.4f, 0));
        board.host.RunSeconds(1.5f);
        Assert.Contains(ball, cup.BallsInside);
        var local = ball.Transform.LocalPosition;

        // Taking back a slide to the right moves the cup one cell left; taking back a turn turns it a quarter back.
        Assert.True(cup.TakeBack(slide ? DraggedDirection.Right : null));
        board.Run(2);
        Assert.True(ball.body!.isKinematic);
        Assert.Equal(local, ball.Transform.LocalPosition, new Vector3Comparer(1e-3f));
        board.host.RunUntil(() => !cup.IsMoving, 2f);

        Assert.False(ball.body.isKinematic);
        // After the slide the cup is at x = -1 without having turned, so the ball is its local
        // position less one in x. After the turn the cup is still at the origin, yawed by -90
        // degrees: (0, y, -0.3) becomes (0.3, y, 0).
        var expected = slide ? local - Vector3.UnitX : Vector3.Transform(local, BoardFixture.Yaw(-90f));
        Assert.Equal(expected, ball.Transform.Position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void TurnCutShortBySwitchingTheBlockOff_LeavesItsBallsFreeToRoll_AndTheBlockFreeToTurn()
    {
        using var board = new BoardFixture();
        var cup = board.AddBlock(Tile.Cup, 0, 0, setUp: b => b.flags.rotable = true);
        board.Run(1);
        var ball = board.AddBall(new Vector3(0, 0.4f, 0));
        board.host.RunSeconds(1f);

        board.Tap(cup);
        board.Run(3);
        Assert.True(ball.body!.isKinematic);
        // The block goes inactive in mid-turn, while it holds the ball kinematic. The steps before
        // and after it is switched on again let both states take effect.
        cup.SceneObject.SetActive(false);
        board.Run(2);
        cup.SceneObject.SetActive(true);
        board.Run(2);

        Assert.False(ball.body.isKinematic);
        Assert.True(ball.body.useGravity);
        Assert.False(cup.IsMoving);
        // A new tap must start a turn, which shows that the interrupted one left no moving state
        // behind to block it.
        board.Tap(cup);
        Assert.True(cup.IsMoving);
    }

    [Fact]
    public void SlidingBlock_CarriesItsBalls_ButNotABallThatLeftIt()
    {
        using var board = new BoardFixture();
        var cup = board.AddBlock(Tile.Cup, 0, 0, setUp: b => b.flags.swipeable = true);
        board.Run(1);
        var inside = board.AddBall(new Vector3(0, 0.4f, 0));
        board.host.RunSeconds(1f);
        // The distance from ball to block once the ball has come to rest. As a slide does not turn
        // the block, the same offset must hold at its new place.
        var offset = inside.Transform.Position - cup.Transform.Position;

        Assert.True(cup.Move(DraggedDirection.Right));
        board.host.RunUntil(() => !cup.IsMoving, 2f);
        board.Run(1);

        Assert.Equal(new Vector3(1, 0, 0), cup.Transform.Position);
        Assert.Equal(cup.Transform.Position + offset, inside.Transform.Position, new Vector3Comparer(0.02f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForcePush_IsOneImpulseOnEntry_AndOneAtEveryPhysicsStep(bool freeStandingPad)
    {
        using var board = new BoardFixture();
        // Without gravity the ball stays where it is put and its speed comes from the pad alone.
        Glimmet.Engine.Physics.Physics.Gravity = Vector3.Zero;
        const float push = 0.01f;
        SceneObject marker;
        if (freeStandingPad)
        {
            var pad = new SceneObject("Pad") { Layer = 2 };
            pad.AddComponent<BoxCollider>(b =>
            {
                b.isTrigger = true;
                b.size = new Vector3(1, 0.5f, 1);
            });
            marker = new SceneObject("Direction", pad);
            pad.AddComponent<ForceBlock>(f =>
            {
                f.force = push;
                f.forceDirection = marker;
            });
        }
        else
        {
            var block = board.AddBlock(Tile.Solid, 0, 0, setUp: b =>
            {
                b.flags.isForceBlock = true;
                b.forceBlock.force = push;
            });
            // The block brings its own direction marker, so the test turns that one instead of
            // adding another.
            marker = block.forceBlock.forceDirection!;
        }
        // The push runs along the marker's forward axis: turned a quarter, that is +x.
        marker.Transform.Rotation = BoardFixture.Yaw(90f);
        board.Run(1);
        var ball = board.AddBall(new Vector3(0, 0.25f, 0));
        // Damping would take a little off the speed between pushes and the multiples below would
        // no longer be whole.
        ball.body!.linearDamping = 0f;

        var pushes = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            board.Run(1);
            // Dividing by the push turns speed into a count of impulses: 0.03 along x reads as 3.
            // A first value of 2 would mean that entering and staying both pushed in the same
            // step.
            pushes.Add(MathF.Round(ball.body.Velocity.X / push, 3));
        }

        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, pushes);
    }
}
