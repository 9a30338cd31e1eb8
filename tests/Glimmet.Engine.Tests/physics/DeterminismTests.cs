/*
 * Pours the same balls several times and compares where they end bit by bit, to show that neither
 * a repeat nor the use of worker threads changes the simulation. PourAndHash builds a fresh host
 * and scene for each run, steps it and returns a hash with the count of threaded steps. The tests
 * then compare such results with a run kept on one thread.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

[Collection(WorkerThreads.Name)]
public sealed class DeterminismTests
{
    /// <summary>
    /// Balls poured into a tilted box past a turning paddle; returns a hash of every ball's position bits and the
    /// frames whose step ran on worker threads.
    /// </summary>
    private static (ulong hash, int threadedFrames) PourAndHash(bool multiThreaded, int threadedFrom = int.MaxValue, int thresholdFromFrame = 0, int frames = 360)
    {
        using var host = new HeadlessHost();
        host.Runtime.Physics.MultiThreaded = multiThreaded;
        // A count of awake bodies that no scene reaches; the loop puts threadedFrom in its place
        // at frame thresholdFromFrame.
        host.Runtime.Physics.ThreadedFromAwakeBodies = int.MaxValue;
        host.Runtime.Physics.Gravity = 9.81f * new Vector3(0f, -MathF.Cos(0.21f), -MathF.Sin(0.21f));
        // Fixes the random offsets of the balls; without the same seed two runs would pour
        // different scenes.
        UniformRandom.InitState(7);
        Build.Box("floor", new Vector3(0f, -0.05f, 0f), new Vector3(2f, 0.1f, 4f));
        Build.Box("left", new Vector3(-1.05f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 4f));
        Build.Box("right", new Vector3(1.05f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 4f));
        Build.Box("end", new Vector3(0f, 0.3f, -2.05f), new Vector3(2.2f, 0.6f, 0.1f));
        var paddle = Build.Box("paddle", new Vector3(0f, 0.2f, 0f), new Vector3(1.2f, 0.3f, 0.1f));
        var balls = new List<RigidBody>();
        // The integer division i / 10 makes six layers of ten balls, from y = 0.3 up to 1.8.
        for (var i = 0; i < 60; i++)
            balls.Add(Build.Ball($"ball {i}", new Vector3(UniformRandom.Range(-0.8f, 0.8f), 0.3f + 0.3f * (i / 10), 1.5f + UniformRandom.Range(-0.3f, 0.3f))));
        var threadedFrames = 0;
        for (var f = 0; f < frames; f++)
        {
            if (f == thresholdFromFrame) host.Runtime.Physics.ThreadedFromAwakeBodies = threadedFrom;
            paddle.Transform.Rotation = Euler.Yaw(2f * f);
            host.Frame();
            if (host.Runtime.Physics.LastStepThreaded) threadedFrames++;
        }
        var hash = 14695981039346656037UL;
        // Each step mixes in the raw bits of a coordinate and multiplies, with overflow wrapping
        // round. A difference in the last bit changes the hash, and so does the order, which is
        // why the balls are read in the order they were made.
        foreach (var b in balls)
        {
            var p = b.Transform.Position;
            foreach (var v in new[] { p.X, p.Y, p.Z })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        }
        return (hash, threadedFrames);
    }

    [Fact]
    public void SameSceneAndInput_GiveBitIdenticalPositions_OnOneThreadOrMany()
    {
        var first = PourAndHash(multiThreaded: false);

        Assert.Equal(0, first.threadedFrames);
        // Compares the hash and the threaded count together; the next line compares the hash
        // alone, as its count may differ.
        Assert.Equal(first, PourAndHash(multiThreaded: false));
        Assert.Equal(first.hash, PourAndHash(multiThreaded: true).hash);
    }

    /// <summary>
    /// Sixty awake balls reach a threshold of 60, so the frames from 180 to 359 are threaded, 180
    /// in all. They never reach 61.
    /// </summary>
    [Theory]
    [InlineData(60, 180)]
    [InlineData(61, 0)]
    public void StepsGoToWorkerThreadsOnlyWhileEnoughBallsAreAwake_AndTheResultsStayTheSame(int threadedFrom, int threadedFrames)
    {
        var single = PourAndHash(multiThreaded: false);
        // Sixty balls roll awake against the turning paddle; half way the threshold drops to what they can reach, or not.
        var switching = PourAndHash(multiThreaded: false, threadedFrom, thresholdFromFrame: 180);

        Assert.Equal(threadedFrames, switching.threadedFrames);
        Assert.Equal(single.hash, switching.hash);
    }
}
