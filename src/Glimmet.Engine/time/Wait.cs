namespace Glimmet.Engine.Timing;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, GameSeconds, RealSeconds, PhysicsStep, Until, Sequence }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly Sequence? other;

    private Wait(Kind kind, float seconds = 0, Func<bool>? condition = null, Sequence? other = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.other = other;
    }

    /// <summary>Resume in the next frame, after the per-frame calls.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of game time have passed (scaled; a time scale of 0 holds it).</summary>
    public static Wait Seconds(float seconds) => new(Kind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume after the next physics step, once its trigger and contact reports are delivered.</summary>
    public static Wait PhysicsStep => new(Kind.PhysicsStep);

    /// <summary>Resume in the first frame in which the condition holds (tested after the per-frame calls).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resume once another sequence has ended.</summary>
    public static Wait For(Sequence sequence) => new(Kind.Sequence, other: sequence);
}
