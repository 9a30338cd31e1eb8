namespace Glimmet.Engine.Audio;

/// <summary>A bus of the mixer that sources play into; its level in decibels scales every source in it.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name, AudioMixer mixer)
    {
        Name = name;
        Mixer = mixer;
    }

    public string Name { get; }
    public AudioMixer Mixer { get; }

    /// <summary>Level of the group in decibels, −80 (silent) to +20; 0 passes sources through unchanged.</summary>
    public float VolumeDecibels
    {
        get => volumeDb;
        set => volumeDb = Math.Clamp(value, AudioMixer.SilenceDecibels, AudioMixer.MaxDecibels);
    }

    private float volumeDb;

    /// <summary>Linear gain of <see cref="VolumeDecibels"/>.</summary>
    public float Gain => AudioMixer.DecibelsToGain(volumeDb);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
