using Glimmet.Engine.Audio;

namespace Glimmet;

/// <summary>
/// Builds short sounds from tones, noise and envelopes, so the game ships no binary sound assets.
/// All lengths in seconds, frequencies in hertz; output is mono at 44.1 kHz.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 44100;
    private readonly float[] buffer;
    private readonly Random noise;

    public SoundSynth(float length, int seed = 1)
    {
        buffer = new float[Math.Max(1, (int)(length * Rate))];
        noise = new Random(seed);
    }

    public float Length => buffer.Length / (float)Rate;

    /// <summary>A tone gliding from <paramref name="f0"/> to <paramref name="f1"/>, with a short fade-in and an exponential decay.</summary>
    public SoundSynth Tone(float start, float length, float f0, float f1, float gain, float decay = 8f, Wave wave = Wave.Sine, float attack = 0.004f)
    {
        var phase = 0.0;
        var n = (int)(length * Rate);
        var s0 = (int)(start * Rate);
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            var t = i / (float)Rate;
            var f = f0 + (f1 - f0) * (t / length);
            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            buffer[s0 + i] += v * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>A bell: a tone with an inharmonic modulator that fades faster than the tone itself.</summary>
    public SoundSynth Bell(float start, float length, float freq, float gain, float decay = 5f, float brightness = 1.5f)
    {
        var n = (int)(length * Rate);
        var s0 = (int)(start * Rate);
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            var t = i / (float)Rate;
            var index = brightness * MathF.Exp(-t * decay * 2f);
            var v = MathF.Sin(MathF.Tau * freq * t + index * MathF.Sin(MathF.Tau * freq * 3.5f * t));
            buffer[s0 + i] += v * gain * Envelope(t, length, 0.002f, decay);
        }
        return this;
    }

    /// <summary>A burst of noise through a one-pole filter: <paramref name="smoothing"/> near 1 is dull, near 0 bright.</summary>
    public SoundSynth Noise(float start, float length, float gain, float decay = 20f, float smoothing = 0.6f, float highPass = 0f)
    {
        var n = (int)(length * Rate);
        var s0 = (int)(start * Rate);
        float low = 0, prev = 0;
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            var t = i / (float)Rate;
            var white = (float)(noise.NextDouble() * 2 - 1);
            low = low * smoothing + white * (1 - smoothing);
            var v = low - prev * highPass;
            prev = low;
            buffer[s0 + i] += v * gain * Envelope(t, length, 0.001f, decay);
        }
        return this;
    }

    /// <summary>Normalises the peak to <paramref name="peak"/> and returns the clip.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        // A 5 ms fade-out keeps the end free of a click.
        var fade = Math.Min(buffer.Length, Rate / 200);
        for (var i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
        return new AudioClip(name, buffer, Rate);
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var release = MathF.Min(1f, (length - t) / 0.01f);
        return a * MathF.Exp(-t * decay) * MathF.Max(0f, release);
    }

    /// <summary>Shapes of the tone generator.</summary>
    public enum Wave
    {
        Sine,
        Triangle,
        Square,
    }
}
