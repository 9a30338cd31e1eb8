namespace Glimmet.Engine.Audio;

/// <summary>A sound as mono samples in [−1, 1] at a sample rate; the game synthesises its clips at start-up.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>A clip of one silent sample, for voices made before they have anything to play.</summary>
    public static AudioClip Silence { get; } = new("silence", new float[1]);

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
