namespace Glimmet.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter on interleaved stereo: the mix comes out <see cref="LookaheadFrames"/> late, and the
/// gain starts falling that long before a peak that would pass the ceiling, so the peak is met at the ceiling
/// without clipping its wave; the gain then recovers with a smooth release. Both channels share one gain, so the
/// stereo image does not move. Below the ceiling it passes the mix unchanged (only delayed).
/// </summary>
public sealed class Limiter
{
    /// <summary>Where the output never goes above, decibels below full scale: −1 dBFS less a margin for 16-bit rounding.</summary>
    public const float DefaultCeilingDecibels = -1.05f;

    /// <summary>How far ahead the limiter looks (and so how late the mix comes out): 1.5 ms at 44.1 kHz.</summary>
    public const int LookaheadFrames = 64;

    /// <summary>Time constant of the gain's return after a peak, seconds.</summary>
    public const float ReleaseSeconds = 0.08f;

    private readonly float ceiling;
    private readonly float releaseCoefficient;
    private readonly float[] delay = new float[2 * LookaheadFrames];
    // The gain each of the last frames needs (a ring) and the running minimum of them, kept as a queue of
    // indices whose needs rise from its front, so the minimum over the window is always its front.
    private readonly float[] needs = new float[LookaheadFrames];
    private readonly int[] minima = new int[LookaheadFrames];
    private int minFront, minCount;
    // The released gains of the last frames (a ring) and their sum: the gain applied is their average.
    private readonly float[] released = new float[LookaheadFrames];
    private double releasedSum = LookaheadFrames;
    private float envelope = 1f;
    private int slot;

    public Limiter(int sampleRate, float ceilingDecibels = DefaultCeilingDecibels)
    {
        ceiling = MathF.Pow(10f, ceilingDecibels / 20f);
        releaseCoefficient = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(needs, 1f);
        Array.Fill(released, 1f);
    }

    /// <summary>The largest output sample may be this (linear, 1 is full scale).</summary>
    public float Ceiling => ceiling;

    /// <summary>Limits <paramref name="stereo"/> (left, right, left, …) in place.</summary>
    public void Process(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        for (var i = 0; i < frames; i++)
        {
            var left = stereo[2 * i];
            var right = stereo[2 * i + 1];
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            var need = peak > ceiling ? ceiling / peak : 1f;
            PushNeed(slot, need);
            var windowMin = needs[minima[minFront]];

            // Down at once, up slowly: never above the window's minimum, so the average below stays under every need in it.
            envelope = windowMin < envelope ? windowMin : envelope + (windowMin - envelope) * releaseCoefficient;
            releasedSum += envelope - released[slot];
            released[slot] = envelope;
            var gain = (float)(releasedSum / LookaheadFrames);

            // The frame that came in LookaheadFrames − 1 frames ago goes out now; the newest takes the oldest's place.
            var next = slot + 1 == LookaheadFrames ? 0 : slot + 1;
            var outLeft = delay[2 * next];
            var outRight = delay[2 * next + 1];
            delay[2 * slot] = left;
            delay[2 * slot + 1] = right;
            // The average can exceed the need by a rounding error; the clamp never acts on more than that.
            stereo[2 * i] = Math.Clamp(outLeft * gain, -ceiling, ceiling);
            stereo[2 * i + 1] = Math.Clamp(outRight * gain, -ceiling, ceiling);
            slot = next;
        }
    }

    private void PushNeed(int slot, float need)
    {
        // Drop the front when it has left the window (its slot is being overwritten now).
        if (minCount > 0 && minima[minFront] == slot)
        {
            minFront = (minFront + 1) % LookaheadFrames;
            minCount--;
        }
        needs[slot] = need;
        // Larger needs behind the new one can never be the minimum again.
        while (minCount > 0 && needs[minima[(minFront + minCount - 1) % LookaheadFrames]] >= need) minCount--;
        minima[(minFront + minCount) % LookaheadFrames] = slot;
        minCount++;
    }
}
