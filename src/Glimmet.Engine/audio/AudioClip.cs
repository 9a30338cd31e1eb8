namespace Glimmet.Engine.Audio;

/// <summary>
/// A sound: mono samples in [−1, 1] at a sample rate. A clip may be made with its samples to come: they are made the first
/// time something needs them (a device or a recorder playing the clip, or code reading them), once, on whichever
/// thread asks first, so a run that nobody hears never makes them. Its length is known from the start.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? make;
    private readonly object making = new();

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = samples;
        Frames = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="frames"/> samples that <paramref name="make"/> makes when they are first needed.</summary>
    public AudioClip(string name, int frames, Func<float[]> make, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Name = name;
        Frames = frames;
        this.make = make;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int Frames { get; }

    /// <summary>The samples, made now if they are still to come.</summary>
    public float[] Samples
    {
        get
        {
            if (Volatile.Read(ref samples) is { } ready) return ready;
            lock (making)
            {
                if (samples != null) return samples;
                var made = make!();
                if (made.Length != Frames) throw new InvalidOperationException($"clip '{Name}' was to have {Frames} samples, its maker gave {made.Length}");
                Volatile.Write(ref samples, made);
                make = null;
                return made;
            }
        }
    }

    /// <summary>True once the samples exist.</summary>
    public bool IsMade => Volatile.Read(ref samples) != null;

    /// <summary>A clip of one silent sample, for voices made before they have anything to play.</summary>
    public static AudioClip Silence { get; } = new("silence", new float[1]);

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;
}
