namespace Glimmet.Engine.Audio;

/// <summary>Where sounds go: the audio device, nowhere, or a recorder for tests.</summary>
public interface IAudioBackend
{
    /// <summary>A voice that can play <paramref name="clip"/>; one per audio source.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Output level of everything, 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
