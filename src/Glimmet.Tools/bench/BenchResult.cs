namespace Glimmet.Tools.Bench;

/// <summary>Figures of one bench case: frame cost in microseconds and managed bytes allocated per frame.</summary>
public sealed record BenchResult(int Frames, double MedianMicroseconds, double P90Microseconds, double BytesPerFrame);
