using Glimmet.Scenes.Sounds;

namespace Glimmet.Tests.Scenes;

public sealed class GameSoundsTests
{
    public static TheoryData<string> Groups => new()
    {
        "click", "ballCount", "ballHitLow", "ballHitMedium", "ballHitHigh", "lose", "openGate", "rotateStart", "rotateEnd",
        "swipeStart", "swipeEnd", "win", "ballCollect", "eatSplash", "closeMouth", "petDance", "ballDrop", "cameraAdvace", "blockShuffle",
    };

    private static float Decibels(float linear) => 20f * MathF.Log10(linear);

    [Theory]
    [MemberData(nameof(Groups))]
    public void EverySound_PeaksBelowFullScale_FadesInAndOut_AndIsCentred(string group)
    {
        var clips = GameSounds.Get(group);
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            var s = clip.Samples;
            Assert.InRange(clip.Length, 0.01f, 2f);
            var peak = s.Max(MathF.Abs);
            Assert.InRange(Decibels(peak), -24f, -1f);
            // A few milliseconds of attack and release: no step at either end.
            var ms = clip.SampleRate / 1000;
            Assert.True(s.Take(ms).Max(MathF.Abs) < 0.5f * peak, $"{clip.Name} starts with a click");
            Assert.True(s.TakeLast(3 * ms).Max(MathF.Abs) < 0.5f * peak, $"{clip.Name} ends with a click");
            Assert.Equal(0f, s[^1]);
            Assert.True(MathF.Abs(s.Average()) < 0.01f, $"{clip.Name} is off centre");
        }
    }

    [Fact]
    public void BallHits_GrowLouderAndBrighterWithTheImpact()
    {
        var strengths = new[] { "ballHitLow", "ballHitMedium", "ballHitHigh" }.Select(g => GameSounds.Get(g)[0]).ToArray();
        var peaks = strengths.Select(c => c.Samples.Max(MathF.Abs)).ToArray();
        // Brightness as the share of the signal's energy in its sample-to-sample changes, which grows with the high partials.
        var brightness = strengths.Select(c =>
        {
            var s = c.Samples;
            double change = 0, energy = 0;
            for (var i = 1; i < s.Length; i++)
            {
                change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
                energy += s[i] * s[i];
            }
            return change / energy;
        }).ToArray();

        Assert.True(peaks[0] < peaks[1] && peaks[1] < peaks[2], $"peaks {string.Join(", ", peaks)}");
        Assert.True(brightness[0] < brightness[1] && brightness[1] < brightness[2], $"brightness {string.Join(", ", brightness)}");
    }

    /// <summary>The clip's level in 5 ms windows a millisecond apart, as RMS.</summary>
    private static float[] Envelope(AudioClip clip)
    {
        var ms = clip.SampleRate / 1000;
        var s = clip.Samples;
        var levels = new float[s.Length / ms - 5];
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var i = w * ms; i < (w + 5) * ms; i++) sum += s[i] * s[i];
            levels[w] = (float)Math.Sqrt(sum / (5 * ms));
        }
        return levels;
    }

    [Fact]
    public void CountTick_StrikesInAFewMilliseconds_AndFalls20DecibelsWithin120Ms()
    {
        var clip = GameSounds.Get("ballCount").Single();
        var envelope = Envelope(clip);
        var loudest = Array.IndexOf(envelope, envelope.Max());
        var fallen = Array.FindIndex(envelope, loudest, e => e < envelope[loudest] * 0.1f);

        // Counts come five a second and faster: each must be gone before the next, or they blur into one tone.
        Assert.InRange(loudest, 0, 6);
        Assert.InRange(fallen - loudest, 40, 120);
        Assert.True(envelope[^1] < envelope[loudest] * 0.001f, "the tick rings on to the end of its clip");
        Assert.InRange(clip.Length, 0.15f, 0.3f);
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>How strongly <paramref name="freq"/> sounds in the samples: the magnitude of one Hann-windowed Fourier bin.</summary>
    private static float Strength(ReadOnlySpan<float> samples, float freq, int rate)
    {
        double re = 0, im = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
            var phase = 2 * Math.PI * freq * i / rate;
            re += samples[i] * hann * Math.Cos(phase);
            im += samples[i] * hann * Math.Sin(phase);
        }
        return (float)Math.Sqrt(re * re + im * im);
    }

    [Fact]
    public void MusicLoop_IsATuneOfAMinuteOrMore_12DecibelsUnderTheCountTick_WithNoSeam()
    {
        var loop = GameMusic.Wait();
        var s = loop.Samples;
        var tick = GameSounds.Get("ballCount").Single();

        Assert.InRange(loop.Length, 60f, 90f);
        var under = Decibels(Rms(tick.Samples.AsSpan(0, tick.SampleRate / 10))) - Decibels(Rms(s));
        Assert.InRange(under, 10f, 14f);
        Assert.InRange(Decibels(s.Max(MathF.Abs)), -24f, -10f);

        // The seam: the last sample runs on into the first as any two neighbours do, and the last chord's bass (G2)
        // rings on into the start, where only its tail can sound: cut at the end, it would be missing there.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, largestStep);
        var window = loop.SampleRate / 5;
        var bassAtEnd = Strength(s.AsSpan(s.Length - window), GameMusic.Hertz(43), loop.SampleRate);
        var bassAtStart = Strength(s.AsSpan(0, window), GameMusic.Hertz(43), loop.SampleRate);
        // Its release takes 0.3 s over the seam: a few decibels down, where a cut tail would be gone.
        Assert.InRange(Decibels(bassAtStart / bassAtEnd), -8f, 0f);

        // A tune, not a drone: the level rises at a new note again and again (the tune has some seventy).
        var ms = loop.SampleRate / 1000;
        var onsets = 0;
        var previous = Rms(s.AsSpan(0, 50 * ms));
        for (var at = 50 * ms; at + 50 * ms <= s.Length; at += 50 * ms)
        {
            var level = Rms(s.AsSpan(at, 50 * ms));
            if (level > previous * 1.25f) onsets++;
            previous = level;
        }
        Assert.InRange(onsets, 50, 200);
    }

    [Fact]
    public void UnknownName_GivesNoClips() => Assert.Empty(GameSounds.Get("nope"));
}
