namespace Glimmet.Engine.Platform;

/// <summary>
/// Haptic impact pulses in three strengths, behind one on/off switch. The desktop has no vibration
/// device, so a pulse that passes the switch is only recorded (tests and tools read the record).
/// </summary>
public static class Haptics
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public List<Impact> recorded = new();
        public bool Enabled = true;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private const int RecordLimit = 1000;
    private static List<Impact> recorded
    {
        get => kept.Value.recorded;
        set => kept.Value.recorded = value;
    }

    /// <summary>Strength of one pulse.</summary>
    public enum Impact
    {
        Light,
        Medium,
        Heavy,
    }

    /// <summary>The vibration switch: while false, pulses are dropped.</summary>
    public static bool Enabled
    {
        get => kept.Value.Enabled;
        set => kept.Value.Enabled = value;
    }

    /// <summary>Pulses delivered since the last <see cref="ClearRecord"/>, oldest first (the most recent 1000).</summary>
    public static IReadOnlyList<Impact> Recorded => recorded;

    public static void LightImpact() => Pulse(Impact.Light);
    public static void MediumImpact() => Pulse(Impact.Medium);
    public static void HeavyImpact() => Pulse(Impact.Heavy);

    /// <summary>One impact pulse of the given strength, if the switch is on.</summary>
    public static void Pulse(Impact impact)
    {
        if (!Enabled) return;
        if (recorded.Count >= RecordLimit) recorded.RemoveRange(0, RecordLimit / 2);
        recorded.Add(impact);
    }

    public static void ClearRecord() => recorded.Clear();
}
