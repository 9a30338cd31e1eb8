using System.Diagnostics;

namespace Glimmet.Tools.Bench;

/// <summary>
/// Times frames one by one and counts what they allocate: median and 90th percentile cost. Warm-up is counted in
/// frames; the program starts its runtime optimising hot code at once (as the bot does), so a few hundred frames
/// reach the optimised machine code. With a physics world, each measured frame is followed by one step of bare
/// Jitter on a copy of the world's bodies (the floor), timed apart, so game and floor take turns on the same machine
/// state; the copy is brought back to the world's bodies every <see cref="FloorSyncFrames"/> frames.
/// </summary>
public static class FrameSampler
{
    /// <summary>Frames between two syncs of the floor with the game's world: the copy never drifts far from the game's balls.</summary>
    public const int FloorSyncFrames = 60;

    /// <summary>Steps the floor takes before the measured frames, brought back to the world's bodies after them.</summary>
    public const int FloorWarmUpSteps = 120;

    /// <summary>What else a measurement takes in besides the frame.</summary>
    public sealed record Extras
    {
        /// <summary>The world whose bodies the floor steps.</summary>
        public PhysicsWorld? Floor { get; init; }

        /// <summary>Counts the balls in play and those of them moving, once per measured frame.</summary>
        public Func<(int live, int moving)>? Balls { get; init; }
    }

    public static BenchResult Measure(Action frame, int warmUpFrames, int frames, Extras? extras = null)
    {
        for (var i = 0; i < warmUpFrames; i++) frame();
        var ticks = new long[frames];
        var floorTicks = extras?.Floor != null ? new long[frames] : null;
        using var floor = extras?.Floor is { } world ? new PhysicsFloor(world) : null;
        // A new copy first finds every contact afresh and fills Jitter's pools: that is not the floor's steady cost.
        if (floor != null)
        {
            for (var i = 0; i < FloorWarmUpSteps; i++) floor.Step();
            floor.Sync();
        }
        long live = 0, moving = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (floor != null)
            {
                if (i % FloorSyncFrames == 0) floor.Sync();
                start = Stopwatch.GetTimestamp();
                floor.Step();
                floorTicks![i] = Stopwatch.GetTimestamp() - start;
            }
            if (extras?.Balls is { } count)
            {
                var (l, m) = count();
                live += l;
                moving += m;
            }
        }
        return new BenchResult(frames, Median(ticks), Percentile(ticks, 0.9), allocated / (double)frames)
        {
            FloorMicroseconds = floorTicks != null ? Median(floorTicks) : null,
            LiveBalls = extras?.Balls != null ? live / (double)frames : null,
            MovingBalls = extras?.Balls != null ? moving / (double)frames : null,
        };
    }

    private static double Median(long[] ticks) => Percentile(ticks, 0.5);

    private static double Percentile(long[] ticks, double share)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        var at = Math.Min(sorted.Length - 1, (int)(sorted.Length * share));
        return sorted[at] * 1e6 / Stopwatch.Frequency;
    }
}
