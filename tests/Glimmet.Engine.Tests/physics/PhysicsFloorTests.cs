using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

/// <summary>Bare Jitter stepping a copy of a world's bodies with the world's settings, as the benches set it beside a game frame.</summary>
public sealed class PhysicsFloorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Balls rolling down a floor tilted as the game tilts its boards, with light damping and the game's materials.</summary>
    private List<RigidBody> Slope(int count)
    {
        var physics = host.Runtime.Physics;
        physics.Gravity = 9.81f * new Vector3(0f, -MathF.Cos(12f * MathF.PI / 180f), -MathF.Sin(12f * MathF.PI / 180f));
        Build.Box("floor", new Vector3(0f, -0.05f, -5f), new Vector3(4f, 0.1f, 12f), material: new PhysicsMaterial(0.2f, 0f));
        var balls = new List<RigidBody>();
        for (var i = 0; i < count; i++)
        {
            var ball = Build.Ball($"ball {i}", new Vector3(-1.5f + 0.3f * (i % 10), 0.13f, 0.3f * (i / 10)));
            ball.linearDamping = ball.angularDamping = 0.06f;
            ball.mass = 2f;
            balls.Add(ball);
        }
        host.RunFrames(10);
        return balls;
    }

    [Fact]
    public void Copy_RollsTheSameBalls_TheSameWay()
    {
        var balls = Slope(20);
        using var floor = new PhysicsFloor(host.Runtime.Physics);
        Assert.Equal(21, floor.BodyCount);

        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            floor.Step();
        }

        // A second of rolling: gravity, damping, mass and friction all show in where a ball is by then. The game's own
        // contact shortcuts answer a sphere on a box in closed form, so the two differ by a hair, not by a ball.
        foreach (var ball in balls)
        {
            var copy = floor.PositionOf(ball) ?? throw new InvalidOperationException($"{ball.Name} is not in the copy");
            Assert.True(Vector3.Distance(copy, ball.Transform.Position) < 0.03f, $"{ball.Name}: world {ball.Transform.Position}, floor {copy}");
        }
        Assert.True(balls.All(b => b.Transform.Position.Z < -0.5f), "the balls did not roll down");
    }

    [Fact]
    public void Sync_TakesGoneBodiesOut_CopiesNewOnesIn_AndMovesTheRestToTheWorld()
    {
        var balls = Slope(3);
        using var floor = new PhysicsFloor(host.Runtime.Physics);
        SceneObject.DestroyImmediate(balls[0].SceneObject);
        var added = Build.Ball("added", new Vector3(1f, 0.13f, 0f));
        balls[1].Transform.Position = new Vector3(-1f, 0.5f, -3f);
        host.Frame();

        floor.Sync();

        Assert.Equal(4, floor.BodyCount);
        Assert.Null(floor.PositionOf(balls[0]));
        Assert.NotNull(floor.PositionOf(added));
        Assert.Equal(balls[1].Transform.Position, floor.PositionOf(balls[1])!.Value, new Vector3Comparer(1e-5f));
    }
}
