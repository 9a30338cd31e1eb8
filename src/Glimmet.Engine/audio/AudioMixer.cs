namespace Glimmet.Engine.Audio;

/// <summary>
/// The master mixer. Its exposed parameter "Volume" is the output level in decibels: 0 is full level,
/// −80 and below is silence. Sources play into one of its groups (<see cref="AudioMixerGroup"/>).
/// </summary>
public sealed class AudioMixer
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public AudioMixer Master = new("Master Mixer");
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string VolumeParameter = "Volume";
    public const float SilenceDecibels = -80f;

    /// <summary>Highest level the "Volume" parameter takes, decibels.</summary>
    public const float MaxDecibels = 20f;

    private float volumeDb;

    private AudioMixer(string name)
    {
        Name = name;
        MasterGroup = new AudioMixerGroup("Master", this);
    }

    /// <summary>The one mixer of the process; every sound of every runtime goes out through it.</summary>
    public static AudioMixer Master => kept.Value.Master;

    public string Name { get; }

    /// <summary>The group sources play into when they name none.</summary>
    public AudioMixerGroup MasterGroup { get; }

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name != VolumeParameter) return false;
        volumeDb = Math.Clamp(value, SilenceDecibels, MaxDecibels);
        AudioSystem.Backend.SetMasterVolume(Gain);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = name == VolumeParameter ? volumeDb : 0f;
        return name == VolumeParameter;
    }

    /// <summary>The linear output gain of the "Volume" parameter, 0 at −80 dB and below.</summary>
    public float Gain => DecibelsToGain(volumeDb);

    /// <summary>Linear gain of a level in decibels; 0 at −80 dB and below.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => Name;
}
