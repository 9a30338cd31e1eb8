/*
 * Drops balls onto boxes and onto each other and checks where they come to rest, since a wrong
 * contact point, depth or normal shows up as a wrong resting place. Each test builds its scene,
 * runs the host for a second or two and compares positions with values worked out from the ball
 * radius of 0.12. The boxes are made here rather than by Build, because they need a collider
 * centre that is off the object's origin.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

/// <summary>Spheres against spheres and boxes take a closed-form contact; it must land the bodies where a contact should.</summary>
public sealed class PairShortcutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static SceneObject TurnedBox(Vector3 position, float yawDegrees, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("box") { Layer = Build.SolidLayer };
        obj.Transform.SetPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f));
        obj.AddComponent<BoxCollider>(b =>
        {
            // The centre is in the object's own space, so it turns with the yaw.
            b.center = center;
            b.size = size;
        });
        return obj;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0.2f)]
    [InlineData(-75f, -0.3f)]
    public void BallDroppedOnATurnedBoxWithItsCentreOffset_RestsOnItsTopFace(float yaw, float offset)
    {
        // A centre at y = -0.5 with height 1 puts the top face level with the object's origin, at
        // y = 0.
        TurnedBox(new Vector3(1f, 0f, 2f), yaw, new Vector3(offset, -0.5f, -offset), new Vector3(2f, 1f, 1.5f));
        // Turns the middle of the top face into world space: rotate first, then add the position.
        // For yaw 30 and offset 0.2, (0.2, 0, -0.2) turns to about (0.073, 0, -0.273), which gives
        // (1.073, 0, 1.727).
        var top = Vector3.Transform(new Vector3(offset, 0f, -offset), Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f)) + new Vector3(1f, 0f, 2f);
        var ball = Build.Ball("ball", top + new Vector3(0f, 0.6f, 0f));

        host.RunSeconds(2f);

        // At rest the ball's centre is one radius above the face, and it has not slid sideways.
        Assert.Equal(top + new Vector3(0f, 0.12f, 0f), ball.Transform.Position, new Vector3Comparer(0.012f));
        Assert.InRange(ball.Velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void BallStartedSunkIntoABox_IsPushedOutThroughTheNearestFace()
    {
        TurnedBox(new Vector3(0f, -0.5f, 0f), 0f, Vector3.Zero, new Vector3(3f, 1f, 3f));
        // The centre is inside, 0.05 under the top face and far from every side face.
        var ball = Build.Ball("ball", new Vector3(0.3f, -0.05f, -0.2f));

        host.RunSeconds(2f);

        // The way out is straight up: y ends at one radius above the face, and x and z stay as
        // they were.
        Assert.Equal(new Vector3(0.3f, 0.12f, -0.2f), ball.Transform.Position, new Vector3Comparer(0.012f));
    }

    [Fact]
    public void ThreeBallsDroppedInAColumn_StackOnTheFloorTouchingEachOther()
    {
        TurnedBox(new Vector3(0f, -0.5f, 0f), 0f, Vector3.Zero, new Vector3(3f, 1f, 3f));
        // Centres start at 0.2, 0.5 and 0.8, which leaves gaps of 0.06 between balls and 0.08 to
        // the floor, so all three have to fall into contact.
        var balls = Enumerable.Range(0, 3).Select(i => Build.Ball($"ball {i}", new Vector3(0f, 0.2f + 0.3f * i, 0f))).ToArray();
        foreach (var b in balls) b.Velocity = Vector3.Zero;

        host.RunSeconds(1f);

        // One radius for the lowest, then a diameter more for each: 0.12, 0.36 and 0.60.
        for (var i = 0; i < 3; i++) Assert.Equal(0.12f + 0.24f * i, balls[i].Transform.Position.Y, 0.02f);
        // Contacts must push straight up, because any sideways part would topple the column.
        Assert.All(balls, b => Assert.InRange(new Vector2(b.Transform.Position.X, b.Transform.Position.Z).Length(), 0f, 0.01f));
    }
}
