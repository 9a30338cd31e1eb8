namespace Glimmet.Engine.Audio;

/// <summary>The process's audio backend: silent until a host opens the device or a test installs a recorder.</summary>
public static class AudioSystem
{
    private static IAudioBackend backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            backend.SetMasterVolume(AudioMixer.Gain);
        }
    }
}
