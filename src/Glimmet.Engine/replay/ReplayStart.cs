using System.Numerics;

namespace Glimmet.Engine.Replays;

/// <summary>
/// What a runtime holds at the moment a recorded scene begins to be built, beyond the scene itself: the clock, the
/// process-wide random sequence, and the input as the frame before left it (a replay's first frame compares with
/// it to tell presses and releases). A replay puts it back before it builds the scene again.
/// </summary>
public sealed record ReplayStart
{
    /// <summary>Game, real and physics seconds since the engine started.</summary>
    public double Time { get; init; }
    public double RealTime { get; init; }
    public double FixedTime { get; init; }

    /// <summary>Game seconds waiting for the next physics step.</summary>
    public double Accumulator { get; init; }

    public long FrameCount { get; init; }
    public long StepCount { get; init; }
    public float TimeScale { get; init; } = 1f;

    /// <summary>Physics step length, seconds.</summary>
    public float StepLength { get; init; } = 1f / 120f;

    /// <summary>The four words of the process-wide uniform generator.</summary>
    public (uint, uint, uint, uint) Random { get; init; } = (1, 2, 3, 4);

    public Vector2 Pointer { get; init; }
    public bool Held { get; init; }
    public ulong Keys { get; init; }
    public bool Focused { get; init; } = true;

    /// <summary>Screen size in pixels.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
}
