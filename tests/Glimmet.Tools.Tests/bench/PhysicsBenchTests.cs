/*
 * Builds the physics benchmark's board in a headless host, runs it for a while and checks its
 * colliders, triggers and balls, with and without worker threads.
 */
using Glimmet.Tools.Bench;

namespace Glimmet.Tools.Tests.Bench;

[Collection(WorkerThreads.Name)]
public sealed class PhysicsBenchTests
{
    [Theory]
    [InlineData(50, false)]
    [InlineData(500, true)]
    public void Board_HasTheTilesBoxesVolumesAndBallsItsSummaryClaims(int balls, bool multiThreaded)
    {
        using var host = new HeadlessHost();
        PhysicsBench.Build(host, balls, multiThreaded);
        host.RunFrames(240);

        var physics = host.Runtime.Physics;
        Assert.Equal(PhysicsBench.Columns * PhysicsBench.Rows * 4, physics.StaticColliderCount);
        // Seven triggers for every two cells; multiplying before dividing keeps the half that 7 /
        // 2 alone would drop.
        Assert.Equal(PhysicsBench.Columns * PhysicsBench.Rows * 7 / 2, physics.TriggerCount);
        Assert.Equal(balls, physics.RigidBodyCount);
        // The balls keep running: none has come to rest on the board.
        var bodies = host.Runtime.Roots.Select(r => r.GetComponent<RigidBody>()).OfType<RigidBody>().ToArray();
        Assert.All(bodies, b => Assert.False(b.IsSleeping));
        // The average speed also catches balls that are awake but hardly move.
        Assert.True(bodies.Average(b => b.Velocity.Length()) > 0.5f);
    }
}
