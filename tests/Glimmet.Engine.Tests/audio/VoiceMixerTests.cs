using Glimmet.Engine.Audio;

namespace Glimmet.Engine.Tests.Audio;

public sealed class VoiceMixerTests
{
    private const int Rate = VoiceMixer.SampleRate;

    // A steady level of 0.5 for a second that fades in over 3 ms, as every clip of the game does.
    private static readonly AudioClip Steady = new("steady", Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Min(1f, i / (0.003f * Rate))).ToArray());
    private static readonly AudioClip Other = new("other", new float[Rate]);

    private static float[] Render(VoiceMixer mixer, float seconds)
    {
        var stereo = new float[2 * (int)(seconds * Rate)];
        mixer.Render(stereo);
        return stereo;
    }

    private static float LargestStep(float[] stereo)
    {
        var largest = 0f;
        for (var i = 2; i < stereo.Length; i += 2) largest = MathF.Max(largest, MathF.Abs(stereo[i] - stereo[i - 2]));
        return largest;
    }

    public static TheoryData<string> Cuts => new() { "stop", "dispose", "restart", "other clip" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void VoiceCutShort_FadesOutOverAFewMilliseconds_InsteadOfStepping(string cut)
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Steady);
        voice.Play();
        var before = Render(mixer, 0.1f);

        switch (cut)
        {
            case "stop": voice.Stop(); break;
            case "dispose": voice.Dispose(); break;
            case "restart": voice.Play(); break;
            case "other clip": voice.SetClip(Other); break;
        }
        var after = Render(mixer, 0.05f);

        Assert.Equal(0.5f, before[^2], 3);
        // Cut dead, the level would fall 0.5 in one sample; a 6 ms raised cosine moves at most 0.5·π/2/265 a sample.
        Assert.InRange(LargestStep(before.Concat(after).ToArray()), 0f, 0.004f);
        var latency = VoiceMixer.LatencyFrames;
        var faded = 2 * (latency + (int)(VoiceMixer.FadeSeconds * Rate) + 2);
        if (cut == "restart")
        {
            // The new start comes in under the fading end: the level dips and returns, as the clip's own start does.
            Assert.Equal(0.5f, after[^2], 3);
            Assert.True(voice.IsPlaying);
        }
        else
        {
            // Not gone at once: 2 ms after the cut the level is still on its way down.
            Assert.InRange(after[2 * (latency + (int)(0.002f * Rate))], 0.1f, 0.49f);
            Assert.All(after[faded..], s => Assert.Equal(0f, s));
            Assert.False(voice.IsPlaying);
            Assert.Equal(0, mixer.Sounding);
        }
    }

    [Fact]
    public void VoiceStartedAndStoppedBeforeAnythingWasMixed_LeavesNoTrace()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Steady);
        voice.Play();
        voice.Stop();

        Assert.All(Render(mixer, 0.02f), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.Sounding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoopingVoice_JoinsItsEndToItsStartWithoutAGap_AndAnOtherEndsWithItsClip(bool loop)
    {
        // Ten whole periods of 100 Hz in 0.1 s: looped, the wave must run on unbroken.
        var wave = new AudioClip("wave", Enumerable.Range(0, Rate / 10).Select(i => 0.4f * MathF.Sin(MathF.Tau * 100f * i / Rate)).ToArray());
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(wave);
        voice.SetLoop(loop);
        voice.Play();

        var stereo = Render(mixer, 0.35f);

        var latency = VoiceMixer.LatencyFrames;
        for (var f = latency; f < stereo.Length / 2; f++)
        {
            var at = f - latency;
            var expected = loop || at < wave.Samples.Length - 1 ? 0.4f * MathF.Sin(MathF.Tau * 100f * at / Rate) : 0f;
            Assert.Equal(expected, stereo[2 * f], 2);
        }
        Assert.Equal(loop, voice.IsPlaying);
    }
}
