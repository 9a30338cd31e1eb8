namespace Glimmet.Tools.Bench;

/// <summary>
/// Figures of one bench case: frame cost in microseconds and managed bytes allocated per frame; where the case steps
/// a physics world, the cost of bare Jitter stepping the same bodies (the floor) and the balls live and moving,
/// averaged over the measured frames.
/// </summary>
public sealed record BenchResult(int Frames, double MedianMicroseconds, double P90Microseconds, double BytesPerFrame)
{
    /// <summary>Median microseconds of a bare Jitter step of the same bodies; none where the case has no floor.</summary>
    public double? FloorMicroseconds { get; init; }

    /// <summary>Balls in play, and those among them moving, on average over the measured frames; none where the case has no balls.</summary>
    public double? LiveBalls { get; init; }

    public double? MovingBalls { get; init; }

    /// <summary>Frame cost over the floor's.</summary>
    public double? FloorRatio => FloorMicroseconds is > 0 and var f ? MedianMicroseconds / f : null;
}
