namespace Glimmet.Engine.Audio;

/// <summary>One playing instance of a clip on a backend.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    bool IsPlaying { get; }

    /// <summary>Gain, 0 to 1.</summary>
    void SetVolume(float volume);

    /// <summary>Playback speed factor; 1 is the clip's own pitch.</summary>
    void SetPitch(float pitch);

    /// <summary>Stereo position, −1 left to 1 right.</summary>
    void SetPan(float pan);
}
