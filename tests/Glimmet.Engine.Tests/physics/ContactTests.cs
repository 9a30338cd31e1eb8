/*
 * Lets bodies run into each other and checks the single collision report that each side gets. The
 * scene comes from Build, whose Recorder components keep every Collision, and the host runs long
 * enough for the contact to happen and settle. A report is seen from its receiver: the collider is
 * the other object's, and velocity and normal point opposite ways for the two sides.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;

namespace Glimmet.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void BallDroppedFromHeight_ReportsImpactSpeedOnce_ToBothObjects(float height)
    {
        var floor = Build.Box("floor", new Vector3(0f, -0.05f, 0f), new Vector3(2f, 0.1f, 2f));
        // The floor's top is at y = 0 and the ball's radius is 0.12, so its lowest point falls
        // exactly the given height.
        var ball = Build.Ball("ball", new Vector3(0f, 0.12f + height, 0f));

        host.RunSeconds(1.5f);

        // Single also proves that lying on the floor for the rest of the run brings no second
        // report.
        var onBall = Assert.Single(ball.Rec().collisions);
        var onFloor = Assert.Single(floor.Rec().collisions);
        // Free fall gives v = sqrt(2gh), about 4.43 for a height of 1. The 4 % margin leaves room
        // for fixed steps.
        var expected = MathF.Sqrt(2f * 9.81f * height);
        Assert.InRange(onBall.RelativeVelocity.Length(), expected * 0.96f, expected * 1.04f);
        // The floor comes up at the ball; the ball comes down at the floor.
        Assert.True(onBall.RelativeVelocity.Y > 0f && onFloor.RelativeVelocity.Y < 0f);
        Assert.Same(floor.GetComponent<BoxCollider>(), onBall.Collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), onFloor.Collider);
        var point = onBall.GetContact(0);
        Assert.Equal(new Vector3(0f, 0f, 0f), point.Point, new Vector3Comparer(0.05f));
        Assert.Equal(Vector3.UnitY, point.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitY, onFloor.GetContact(0).Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void BallsColliding_EachHearTheOtherOnce()
    {
        var a = Build.Ball("a", new Vector3(-1f, 0f, 0f), gravity: false);
        var b = Build.Ball("b", new Vector3(1f, 0f, 0f), gravity: false);
        a.Velocity = new Vector3(2f, 0f, 0f);
        b.Velocity = new Vector3(-2f, 0f, 0f);

        host.RunSeconds(1f);

        Assert.Equal(new[] { "hit b" }, a.Rec().events);
        Assert.Equal(new[] { "hit a" }, b.Rec().events);
        // Closing speed, not either ball's own: 2 - (-2) = 4.
        Assert.Equal(4f, a.Rec().collisions[0].RelativeVelocity.Length(), 1);
    }
}
