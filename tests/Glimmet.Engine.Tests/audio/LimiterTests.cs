/*
 * Sends interleaved stereo through a limiter, which changes the buffer in place, and measures what
 * comes out. Loud signals must end just under -1 dBFS, quiet ones must pass unchanged but late,
 * and the gain must recover after a peak. A limiter carries its state from one block to the next,
 * so each test case makes its own.
 */
using Glimmet.Engine.Audio;

namespace Glimmet.Engine.Tests.Audio;

public sealed class LimiterTests
{
    private const int Rate = VoiceMixer.SampleRate;
    /// <summary>
    /// Decibels to a linear level: 10^(-1/20) is about 0.891.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    // Stereo signals (left, right, …) a second long that go well past full scale in different ways.
    public static TheoryData<string> HotSignals => new() { "sine at +8 dBFS", "lone spike of 4", "square at +3.5 dBFS", "noise to 3", "left only at +6 dBFS" };

    private static float[] Hot(string name)
    {
        // A fixed seed, so the noise is the same in each run.
        var random = new Random(7);
        var stereo = new float[2 * Rate];
        for (var i = 0; i < Rate; i++)
        {
            var (l, r) = name switch
            {
                "sine at +8 dBFS" => (2.5f * MathF.Sin(i * 0.05f), 2.5f * MathF.Sin(i * 0.05f)),
                "lone spike of 4" => i == Rate / 2 ? (4f, -4f) : (0f, 0f),
                "square at +3.5 dBFS" => (i / 50 % 2 == 0 ? 1.5f : -1.5f, i / 50 % 2 == 0 ? -1.5f : 1.5f),
                "noise to 3" => ((float)(random.NextDouble() * 6 - 3), (float)(random.NextDouble() * 6 - 3)),
                _ => (2f * MathF.Sin(i * 0.03f), 0.1f * MathF.Sin(i * 0.03f)),
            };
            stereo[2 * i] = l;
            stereo[2 * i + 1] = r;
        }
        return stereo;
    }

    [Theory]
    [MemberData(nameof(HotSignals))]
    public void HotSignal_ComesOutAtOrBelowMinusOneDbfs_AndNotFarBelow(string name)
    {
        var stereo = Hot(name);
        var limiter = new Limiter(Rate);

        // In blocks of odd sizes, as a device asks for them.
        for (var at = 0; at < stereo.Length; at += 2 * 333) limiter.Process(stereo.AsSpan(at, Math.Min(2 * 333, stereo.Length - at)));

        // The lower bound, about 0.76, catches a limiter that turns the signal down further than
        // it needs to.
        Assert.InRange(Peak(stereo), MinusOneDb * 0.85f, MinusOneDb);
    }

    [Fact]
    public void SignalUnderTheCeiling_PassesUnchanged_OnlyLate()
    {
        var quiet = Enumerable.Range(0, 2 * Rate).Select(i => 0.5f * MathF.Sin(i * 0.021f)).ToArray();
        var stereo = (float[])quiet.Clone();

        new Limiter(Rate).Process(stereo);

        // The latency counts frames and the buffer holds two samples a frame, hence the factor of
        // two.
        var late = 2 * VoiceMixer.LatencyFrames;
        Assert.All(Enumerable.Range(0, late), i => Assert.Equal(0f, stereo[i]));
        // Exact equality: under the ceiling the gain must be 1, not merely close to it.
        for (var i = late; i < stereo.Length; i++) Assert.Equal(quiet[i - late], stereo[i]);
    }

    [Fact]
    public void AfterAPeak_TheGainComesBackWithinAFewTenthsOfASecond()
    {
        // A quiet tone with a loud knock on top at 0.1 s: the tone dips under the knock, then recovers.
        var stereo = new float[2 * Rate];
        for (var i = 0; i < Rate; i++)
        {
            var knock = i is >= 4410 and < 4850 ? 3f : 0f;
            stereo[2 * i] = stereo[2 * i + 1] = 0.3f * MathF.Sin(i * 0.04f) + knock;
        }

        new Limiter(Rate).Process(stereo);

        // The window runs 160 frames past the 440 of the knock, as the output comes late.
        Assert.InRange(Peak(stereo.AsSpan(2 * 4410, 2 * 600)), MinusOneDb * 0.9f, MinusOneDb);
        // Some 0.44 s after the knock. The tone's period is about 157 frames, so 2,000 frames hold
        // several crests and the peak reads the full 0.3 once the gain is back.
        Assert.InRange(Peak(stereo.AsSpan(2 * (int)(0.55f * Rate), 2 * 2000)), 0.29f, 0.3f);
    }
}
