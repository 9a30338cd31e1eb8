using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

public sealed class SeamTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static readonly PhysicsMaterial Ice = new(0f, 0f);

    /// <summary>
    /// A frictionless floor of six boxes side by side along x, their tops at y = 0 and their top edges smoothed, and a
    /// ball sliding over it from the first. Unsmoothed, a ball sunk the solver's slop into one box meets the edge of
    /// the next: at 0.05 m/s it is turned back, at 0.5 m/s it loses a sixth of its speed, at 2 m/s it hops.
    /// </summary>
    private RigidBody SlideOverSeams(float speed)
    {
        for (var i = 0; i < 6; i++)
        {
            var tile = new SceneObject($"tile {i}") { Layer = Build.SolidLayer };
            tile.Transform.Position = new Vector3(i, -0.1f, 0f);
            tile.AddComponent<BoxCollider>(b =>
            {
                b.size = new Vector3(1f, 0.2f, 1f);
                b.material = Ice;
                b.smoothTopEdges = true;
            });
        }
        var obj = new SceneObject("ball") { Layer = Build.BallLayer };
        obj.Transform.Position = new Vector3(-0.2f, 0.12f, 0f);
        obj.AddComponent<SphereCollider>(s =>
        {
            s.radius = 0.12f;
            s.material = Ice;
        });
        var ball = obj.AddComponent<RigidBody>(b =>
        {
            b.linearDamping = 0f;
            b.angularDamping = 0f;
        });
        host.RunSeconds(0.5f);
        ball.Velocity = new Vector3(speed, 0f, 0f);
        return ball;
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void BallSlidingOverAFloorLaidInBoxes_CrossesEverySeamWithoutABump(float speed)
    {
        var ball = SlideOverSeams(speed);
        var highest = 0f;

        var crossed = host.RunUntil(() =>
        {
            highest = MathF.Max(highest, MathF.Abs(ball.Velocity.Y));
            return ball.Transform.Position.X > 4.7f;
        }, 4.9f / speed + 2f);

        Assert.True(crossed, $"the ball stopped at x = {ball.Transform.Position.X:F3}");
        Assert.Equal(speed, ball.Velocity.X, speed * 0.02f);
        Assert.InRange(highest, 0f, 0.01f);
    }
}
