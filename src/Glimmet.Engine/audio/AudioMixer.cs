namespace Glimmet.Engine.Audio;

/// <summary>
/// The master mixer. Its exposed parameter "Volume" is the output level in decibels: 0 is full level,
/// −80 and below is silence.
/// </summary>
public static class AudioMixer
{
    public const string VolumeParameter = "Volume";
    public const float SilenceDecibels = -80f;

    private static float volumeDb;

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public static bool SetFloat(string name, float value)
    {
        if (name != VolumeParameter) return false;
        volumeDb = Math.Clamp(value, SilenceDecibels, 20f);
        AudioSystem.Backend.SetMasterVolume(Gain);
        return true;
    }

    public static bool GetFloat(string name, out float value)
    {
        value = name == VolumeParameter ? volumeDb : 0f;
        return name == VolumeParameter;
    }

    /// <summary>The linear output gain of the "Volume" parameter, 0 at −80 dB and below.</summary>
    public static float Gain => volumeDb <= SilenceDecibels ? 0f : MathF.Pow(10f, volumeDb / 20f);
}
