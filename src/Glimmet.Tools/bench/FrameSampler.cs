using System.Diagnostics;

namespace Glimmet.Tools.Bench;

/// <summary>Times frames one by one and counts what they allocate: median and 90th percentile cost.</summary>
public static class FrameSampler
{
    /// <summary>Warm-up lasts at least this long, so the runtime has replaced its first quick machine code
    /// with the optimised one before measuring.</summary>
    public const double WarmUpSeconds = 1.0;

    public static BenchResult Measure(Action frame, int warmUpFrames, int frames)
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < warmUpFrames || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) frame();
        var ticks = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(ticks);
        double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
        return new BenchResult(frames, Micro(ticks[frames / 2]), Micro(ticks[Math.Min(frames - 1, frames * 9 / 10)]), allocated / (double)frames);
    }
}
