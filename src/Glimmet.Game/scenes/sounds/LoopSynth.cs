using Glimmet.Engine.Audio;

namespace Glimmet.Scenes.Sounds;

/// <summary>
/// Builds a piece of music that loops: every note is written into a ring as long as the loop, so a note still
/// ringing at the end carries on at the start and the seam cannot be heard. Instruments are sine partials with
/// envelopes, made with recursive oscillators so a minute of music builds in a fraction of a second; a small room
/// (combs and all-passes) is run round the ring twice, so its tail too crosses the seam. Times are seconds,
/// frequencies hertz, gains linear; mono at 44.1 kHz.
/// </summary>
public sealed class LoopSynth
{
    public const int Rate = 44100;

    private readonly double[] ring;

    public LoopSynth(double seconds) => ring = new double[Math.Max(1, (int)Math.Round(seconds * Rate))];

    public int Frames => ring.Length;

    /// <summary>A music-box tine: a bright strike whose upper partials die first, the fundamental ringing for seconds.</summary>
    public LoopSynth MusicBox(double start, float freq, float gain)
    {
        Partial(start, 3.5, freq, gain, 0.004, 0.9, 0.05);
        Partial(start, 2f, 2f * freq, 0.2f * gain, 0.003, 0.4, 0.05);
        Partial(start, 1.2, 3f * freq, 0.06f * gain, 0.003, 0.22, 0.05);
        return Partial(start, 0.4, 5.04f * freq, 0.035f * gain, 0.002, 0.07, 0.03);
    }

    /// <summary>A soft plucked note under the tune: a sine with a touch of octave, short-lived.</summary>
    public LoopSynth Pluck(double start, float freq, float gain)
    {
        Partial(start, 1.6, freq, gain, 0.008, 0.45, 0.08);
        return Partial(start, 0.8, 2f * freq, 0.12f * gain, 0.006, 0.2, 0.05);
    }

    /// <summary>A pad note held for <paramref name="length"/>: two sines a few cents apart that beat slowly, with a
    /// faint octave, swelling in and fading out over more than a second each, so chords melt into one another.</summary>
    public LoopSynth Pad(double start, double length, float freq, float gain)
    {
        const double swell = 0.7, fade = 1.3;
        var detune = MathF.Pow(2f, 3f / 1200f);
        Held(start, length, freq / detune, 0.5f * gain, swell, fade);
        Held(start, length, freq * detune, 0.5f * gain, swell, fade);
        return Held(start, length, 2f * freq, 0.1f * gain, swell, fade);
    }

    /// <summary>A round bass note: a sine with a little second harmonic, a soft start and a slow decay.</summary>
    public LoopSynth Bass(double start, double length, float freq, float gain)
    {
        Partial(start, length + 0.3, freq, gain, 0.04, 2.2, 0.3);
        return Partial(start, length + 0.3, 2f * freq, 0.25f * gain, 0.04, 1.2, 0.3);
    }

    /// <summary>
    /// One sine partial: a linear attack, an exponential decay with time constant <paramref name="decay"/>, and a
    /// cosine release over the last <paramref name="release"/> seconds of <paramref name="length"/>.
    /// </summary>
    private LoopSynth Partial(double start, double length, float freq, float gain, double attack, double decay, double release)
    {
        var n = (int)(length * Rate);
        var attackFrames = Math.Max(1, (int)(attack * Rate));
        var releaseFrames = Math.Max(1, (int)(release * Rate));
        var fall = Math.Exp(-1.0 / (decay * Rate));
        var level = (double)gain;
        Oscillate(start, n, freq, i =>
        {
            var a = i < attackFrames ? i / (double)attackFrames : 1.0;
            var r = n - i < releaseFrames ? 0.5 - 0.5 * Math.Cos(Math.PI * (n - i) / releaseFrames) : 1.0;
            var g = level * a * r;
            level *= fall;
            return g;
        });
        return this;
    }

    // A held tone: a raised-cosine swell, a level that sinks very slowly, a raised-cosine fade after the hold.
    private LoopSynth Held(double start, double length, float freq, float gain, double swell, double fade)
    {
        var hold = (int)(length * Rate);
        var n = hold + (int)(fade * Rate);
        var swellFrames = (int)(swell * Rate);
        var fadeFrames = n - hold;
        var sink = Math.Exp(-1.0 / (8.0 * Rate));
        var level = (double)gain;
        Oscillate(start, n, freq, i =>
        {
            var s = i < swellFrames ? 0.5 - 0.5 * Math.Cos(Math.PI * i / swellFrames) : 1.0;
            var f = i < hold ? 1.0 : 0.5 + 0.5 * Math.Cos(Math.PI * (i - hold) / fadeFrames);
            var g = level * s * f;
            level *= sink;
            return g;
        });
        return this;
    }

    // A sine from a two-term recurrence (y[n] = k·y[n−1] − y[n−2]), its gain per frame from the envelope, added into the ring.
    private void Oscillate(double start, int frames, float freq, Func<int, double> envelope)
    {
        var w = 2.0 * Math.PI * freq / Rate;
        var k = 2.0 * Math.Cos(w);
        double y1 = 0.0, y2 = -Math.Sin(w);
        var at = (int)Math.Round(start * Rate) % ring.Length;
        if (at < 0) at += ring.Length;
        for (var i = 0; i < frames; i++)
        {
            var y = k * y1 - y2;
            y2 = y1;
            y1 = y;
            ring[at] += y2 * envelope(i);
            if (++at == ring.Length) at = 0;
        }
    }

    /// <summary>
    /// A small, soft room: four damped combs in parallel (32 to 47 ms, about 1.5 s to fall 60 dB) into two all-passes,
    /// mixed in at <paramref name="wet"/>. It runs round the ring twice and keeps the second pass, so the room is
    /// already full when the loop starts.
    /// </summary>
    public LoopSynth Room(float wet)
    {
        int[] combLengths = [1433, 1601, 1867, 2053];
        int[] passLengths = [347, 113];
        var combs = combLengths.Select(l => new double[l]).ToArray();
        var combAt = new int[combs.Length];
        var damped = new double[combs.Length];
        var passes = passLengths.Select(l => new double[l]).ToArray();
        var passAt = new int[passes.Length];
        const double feedback = 0.8, damping = 0.35, diffusion = 0.6;
        var dry = (double[])ring.Clone();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var input = dry[i] * 0.25;
                var sum = 0.0;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var output = line[combAt[c]];
                    damped[c] = output + (damped[c] - output) * damping;
                    line[combAt[c]] = input + damped[c] * feedback;
                    if (++combAt[c] == line.Length) combAt[c] = 0;
                    sum += output;
                }
                for (var p = 0; p < passes.Length; p++)
                {
                    var line = passes[p];
                    var delayed = line[passAt[p]];
                    var into = sum + delayed * diffusion;
                    line[passAt[p]] = into;
                    sum = delayed - into * diffusion;
                    if (++passAt[p] == line.Length) passAt[p] = 0;
                }
                if (pass == 1) ring[i] = dry[i] + wet * sum;
            }
        }
        return this;
    }

    /// <summary>Scales the loop to an RMS level of <paramref name="rmsDecibels"/> below full scale and returns it as a clip.</summary>
    public AudioClip Build(string name, float rmsDecibels)
    {
        var energy = 0.0;
        foreach (var s in ring) energy += s * s;
        var rms = Math.Sqrt(energy / ring.Length);
        var scale = rms > 0 ? Math.Pow(10.0, rmsDecibels / 20.0) / rms : 0.0;
        var samples = new float[ring.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(ring[i] * scale);
        return new AudioClip(name, samples, Rate);
    }
}
