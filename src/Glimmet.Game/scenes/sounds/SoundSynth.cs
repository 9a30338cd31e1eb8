using Glimmet.Engine.Audio;

namespace Glimmet.Scenes.Sounds;

/// <summary>
/// Builds short sounds from sine partials, filtered noise and envelopes, so the game ships no binary sound assets.
/// Times are seconds (decays are time constants: the level falls to 37 % after one), frequencies hertz, gains
/// linear; output is mono at 44.1 kHz. Every part fades in over a few milliseconds and out at its end, so nothing clicks.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 44100;

    /// <summary>Fade-in of every part unless it asks for another, seconds.</summary>
    public const float DefaultAttack = 0.003f;

    /// <summary>Fade-out at the end of every part and of the whole clip, seconds.</summary>
    public const float Release = 0.006f;

    private readonly float[] buffer;
    private readonly Random noise;

    public SoundSynth(float length, int seed = 1)
    {
        buffer = new float[FramesFor(length)];
        noise = new Random(seed);
    }

    /// <summary>Samples in a clip of <paramref name="length"/> seconds.</summary>
    public static int FramesFor(float length) => Math.Max(1, (int)(length * Rate));

    public float Length => buffer.Length / (float)Rate;

    /// <summary>A sine partial gliding from <paramref name="f0"/> to <paramref name="f1"/> with an exponential decay.</summary>
    public SoundSynth Partial(float start, float length, float f0, float gain, float decay, float? f1 = null, float attack = DefaultAttack)
    {
        var to = f1 ?? f0;
        var phase = 0.0;
        Each(start, length, (i, t) =>
        {
            var f = f0 + (to - f0) * (t / length);
            phase += f / Rate;
            return MathF.Sin((float)(phase % 1.0) * MathF.Tau) * gain * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>A warm tone: a sine with a little second and third harmonic, for soft melodic notes.</summary>
    public SoundSynth Warm(float start, float length, float freq, float gain, float decay, float glide = 0f) =>
        Partial(start, length, freq, gain, decay, freq * (1f + glide), 0.005f)
            .Partial(start, length, 2f * freq, gain * 0.22f, decay * 0.7f, 2f * freq * (1f + glide), 0.005f)
            .Partial(start, length, 3f * freq, gain * 0.07f, decay * 0.5f, 3f * freq * (1f + glide), 0.005f);

    /// <summary>A wooden knock: a fundamental with the quickly fading, out-of-tune partials of a struck bar, and a soft tap of noise.</summary>
    public SoundSynth Wood(float start, float freq, float gain, float decay, float brightness = 0.5f)
    {
        var length = MathF.Min(decay * 7f, Length - start);
        Partial(start, length, freq, gain, decay, attack: 0.002f);
        Partial(start, length, freq * 2.76f, gain * 0.5f * brightness, decay * 0.45f, attack: 0.002f);
        Partial(start, length, freq * 5.4f, gain * 0.25f * brightness * brightness, decay * 0.25f, attack: 0.002f);
        return Noise(start, MathF.Min(0.03f, length), gain * 0.25f * brightness, 1500f + 6000f * brightness, 300f, 0.004f, attack: 0.002f);
    }

    /// <summary>A marimba-like note: the fundamental and its fourth harmonic at 8 %, which fades faster.</summary>
    public SoundSynth Marimba(float start, float freq, float gain, float decay)
    {
        var length = MathF.Min(decay * 6f, Length - start);
        Partial(start, length, freq, gain, decay, attack: 0.002f);
        Partial(start, length, freq * 4f, gain * 0.08f, decay * 0.3f, attack: 0.002f);
        return Noise(start, 0.012f, gain * 0.06f, 4000f, 800f, 0.003f, attack: 0.002f);
    }

    /// <summary>A small bell: harmonic partials over a fundamental, the upper ones fading first, with a faint shimmer.</summary>
    public SoundSynth Bell(float start, float freq, float gain, float decay)
    {
        var length = MathF.Min(decay * 6f, Length - start);
        Partial(start, length, freq, gain, decay, attack: 0.002f);
        Partial(start, length, freq * 2f, gain * 0.35f, decay * 0.6f, attack: 0.002f);
        Partial(start, length, freq * 3f, gain * 0.12f, decay * 0.35f, attack: 0.002f);
        return Partial(start, length, freq * 4.16f, gain * 0.06f, decay * 0.2f, attack: 0.002f);
    }

    /// <summary>Noise between a high-pass and a low-pass corner (hertz; the low-pass falls 12 dB an octave), with an exponential decay.</summary>
    public SoundSynth Noise(float start, float length, float gain, float lowPass, float highPass, float decay, float attack = DefaultAttack)
    {
        var low = OnePole(lowPass);
        var high = OnePole(highPass);
        float lp1 = 0, lp2 = 0, hp = 0;
        Each(start, length, (i, t) =>
        {
            var white = (float)(noise.NextDouble() * 2 - 1);
            lp1 += (white - lp1) * low;
            lp2 += (lp1 - lp2) * low;
            hp += (lp2 - hp) * high;
            return (lp2 - hp) * gain * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>
    /// A whoosh: noise through two band-passes in a row whose middle sweeps from <paramref name="from"/> to
    /// <paramref name="to"/>, so the air has no hiss far from the band, swelling and fading.
    /// </summary>
    public SoundSynth Whoosh(float start, float length, float gain, float from, float to, float resonance = 2.5f)
    {
        var first = new BandPass(1f / resonance);
        var second = new BandPass(1f / resonance);
        Each(start, length, (i, t) =>
        {
            var u = t / length;
            var centre = from * MathF.Pow(to / from, u);
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, Rate / 6f) / Rate);
            var white = (float)(noise.NextDouble() * 2 - 1);
            var band = second.Next(first.Next(white, f), f);
            var swell = MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
            return band * gain * swell * swell;
        });
        return this;
    }

    /// <summary>A state-variable band-pass; its corner is given per sample as 2 sin(π f / rate).</summary>
    private sealed class BandPass(float damping)
    {
        private float low, band;

        public float Next(float input, float f)
        {
            low += f * band;
            var high = input - low - damping * band;
            band += f * high;
            return band;
        }
    }

    /// <summary>A soft rattle: tiny wooden ticks at random moments, <paramref name="perSecond"/> on average, within an envelope that fades.</summary>
    public SoundSynth Rattle(float start, float length, float perSecond, float gain, float lowFreq, float highFreq, float fadeFrom)
    {
        var t = 0.01f;
        while (t < length - 0.03f)
        {
            var level = t < fadeFrom ? 1f : MathF.Exp(-(t - fadeFrom) / ((length - fadeFrom) * 0.35f));
            var f = lowFreq + (highFreq - lowFreq) * (float)noise.NextDouble();
            var g = gain * level * (0.45f + 0.55f * (float)noise.NextDouble());
            Partial(start + t, 0.03f, f, g, 0.006f, attack: 0.002f);
            Partial(start + t, 0.03f, f * 2.76f, g * 0.3f, 0.003f, attack: 0.002f);
            t += (float)(-Math.Log(1 - noise.NextDouble() * 0.98) / perSecond);
        }
        return this;
    }

    /// <summary>Scales the clip so its highest peak is <paramref name="peakDecibels"/> (below full scale), fades its ends and returns it.</summary>
    public AudioClip Build(string name, float peakDecibels) => new(name, Finish(peakDecibels), Rate);

    /// <summary>The samples of <see cref="Build"/>.</summary>
    public float[] Finish(float peakDecibels)
    {
        var max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        var target = MathF.Pow(10f, peakDecibels / 20f);
        if (max > 0)
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= target / max;
        var fadeIn = Math.Min(buffer.Length, (int)(0.002f * Rate));
        for (var i = 0; i < fadeIn; i++) buffer[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(buffer.Length, (int)(Release * Rate));
        for (var i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
        return buffer;
    }

    private void Each(float start, float length, Func<int, float, float> sample)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            if (s0 + i < 0) continue;
            buffer[s0 + i] += sample(i, i / (float)Rate);
        }
    }

    private static float OnePole(float corner) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(corner, 10f, Rate * 0.45f) / Rate);

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var release = Math.Clamp((length - t) / Release, 0f, 1f);
        return a * MathF.Exp(-t / decay) * release;
    }
}
