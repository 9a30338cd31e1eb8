using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 1 x 1 tile: a floor box whose top is at y = 0.1, on an object that code turns and slides.</summary>
    private static SceneObject Tile(Vector3 position)
    {
        var tile = new SceneObject("tile");
        tile.Transform.Position = position;
        Build.Box("floor", position + new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 1f), parent: tile, material: new PhysicsMaterial(0.2f, 0f));
        return tile;
    }

    [Fact]
    public void KinematicBallInTile_IsCarriedByTheTurn_AndDropsBackToDynamicAtRest()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0.3f, 0.22f, 0f), parent: tile);
        host.RunSeconds(0.5f);
        var local = ball.Transform.LocalPosition;

        ball.isKinematic = true;
        ball.useGravity = false;
        for (var i = 1; i <= 30; i++)
        {
            tile.Transform.Rotation = Euler.Yaw(90f * i / 30f);
            host.Frame();
            // Rigidly with the tile at every step, not left behind or thrown out.
            Assert.Equal(0.3f, new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z).Length(), 2);
        }
        host.Frame();
        ball.isKinematic = false;
        ball.useGravity = true;

        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(local, ball.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, local.Y, -0.3f), ball.Transform.Position, new Vector3Comparer(1e-3f));
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, local.Y, -0.3f), ball.Transform.Position, new Vector3Comparer(2e-3f));
        Assert.False(ball.isKinematic);
    }

    [Fact]
    public void DynamicChildOfMovingObject_KeepsSimulatingInWorldSpace()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 2f, 0f), gravity: false, parent: tile);
        ball.Velocity = new Vector3(0f, 0f, 1f);
        host.Frame();

        for (var i = 0; i < 60; i++)
        {
            tile.Transform.Position += new Vector3(0.05f, 0f, 0f);
            tile.Transform.Rotation = Euler.Yaw(3f * i);
            host.Frame();
        }

        Assert.Equal(new Vector3(0f, 2f, 61f / 120f), ball.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Same(tile.Transform, ball.Transform.Parent);
    }

    [Fact]
    public void StaticGeometryMovedByCode_LiftsTheBallRestingOnIt_WithoutThrowingIt()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 0.22f, 0f));
        host.RunSeconds(0.5f);
        var start = ball.Transform.Position;
        var fastest = 0f;

        for (var i = 1; i <= 60; i++)
        {
            tile.Transform.Position = new Vector3(0f, 0.3f * i / 60f, 0f);
            host.Frame();
            fastest = MathF.Max(fastest, ball.Velocity.Y);
        }
        host.RunSeconds(0.2f);

        // Carried up at the lift's 0.6 m/s, not shoved out of the floor it would otherwise sink into.
        Assert.InRange(fastest, 0.55f, 0.7f);
        Assert.Equal(start + new Vector3(0f, 0.3f, 0f), ball.Transform.Position, new Vector3Comparer(2e-3f));
    }

    [Fact]
    public void StaticGeometrySlidByCode_CarriesACrateByFriction()
    {
        var tile = Tile(Vector3.Zero);
        var crate = Build.Box("crate", new Vector3(0f, 0.2f, 0f), new Vector3(0.2f), material: new PhysicsMaterial(0.6f, 0f));
        crate.AddComponent<RigidBody>();
        host.RunSeconds(0.5f);
        var start = crate.Transform.Position;

        // One cell in two seconds with an eased start and stop: gentler than friction can hold.
        for (var i = 1; i <= 240; i++)
        {
            var t = i / 240f;
            tile.Transform.Position = new Vector3(t * t * (3f - 2f * t), 0f, 0f);
            host.Frame();
        }

        Assert.Equal(start + Vector3.UnitX, crate.Transform.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void BallAtRest_FallsAsleep_WakesOnRequest_AndWhenItsFloorMoves()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 0.22f, 0f));

        Assert.True(host.RunUntil(() => ball.IsSleeping, 3f));
        ball.WakeUp();
        Assert.False(ball.IsSleeping);
        Assert.True(host.RunUntil(() => ball.IsSleeping, 3f));

        tile.Transform.Position = new Vector3(0f, 0f, 0.01f);
        host.RunFrames(2);
        Assert.False(ball.IsSleeping);
    }

    [Fact]
    public void Sleep_StopsAFallingBallWhereItIs_UntilWoken()
    {
        var ball = Build.Ball("ball", new Vector3(0f, 5f, 0f));
        ball.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(5);

        ball.Sleep();
        Assert.True(ball.IsSleeping);
        var held = ball.Transform.Position;
        host.RunFrames(30);

        Assert.True(ball.IsSleeping);
        Assert.Equal(held, ball.Transform.Position);
        ball.WakeUp();
        Assert.False(ball.IsSleeping);
        host.RunSeconds(0.5f);
        Assert.Equal(held.X, ball.Transform.Position.X, 4);
        Assert.True(ball.Transform.Position.Y < held.Y - 1f);
    }

    [Theory]
    [InlineData(1f, false, 2f)]
    [InlineData(4f, false, 0.5f)]
    [InlineData(1f, true, 0f)]
    public void AddImpulse_ChangesVelocityByImpulseOverMass_KinematicIgnoresIt(float mass, bool kinematic, float expectedSpeed)
    {
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        ball.mass = mass;
        ball.isKinematic = kinematic;
        host.Frame();

        ball.AddImpulse(new Vector3(0f, 0f, 2f));

        Assert.Equal(expectedSpeed, ball.Velocity.Z, 5);
    }

    [Fact]
    public void GravitySwitchedOff_BodyFloats_SwitchedOnItFalls()
    {
        var ball = Build.Ball("ball", new Vector3(0f, 5f, 0f), gravity: false);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, ball.Transform.Position.Y);

        ball.useGravity = true;
        host.RunSeconds(0.5f);

        Assert.Equal(5f - 0.5f * 9.81f * 0.25f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void MaxAngularVelocity_LimitsSpin()
    {
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        ball.maxAngularVelocity = 10f;
        ball.AngularVelocity = new Vector3(0f, 50f, 0f);

        host.Frame();

        Assert.Equal(10f, ball.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void TeleportingADynamicBody_MovesIt()
    {
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        host.Frame();

        ball.Transform.Position = new Vector3(3f, 1f, 0f);
        host.Frame();

        Assert.Equal(new Vector3(3f, 1f, 0f), ball.Transform.Position, new Vector3Comparer(1e-5f));
    }
}
