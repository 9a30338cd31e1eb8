namespace Glimmet.Engine.Audio;

/// <summary>One playing instance of a clip on a backend. A voice is kept by its source and given a new clip when the source's clip changes.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from the start of the clip (what still sounds fades out).</summary>
    void Play();

    /// <summary>Ends the sound; a backend that mixes fades it out over a few milliseconds rather than stop it dead.</summary>
    void Stop();

    /// <summary>True from <see cref="Play"/> until the clip has played (a looping voice until stopped).</summary>
    bool IsPlaying { get; }

    /// <summary>The clip the next <see cref="Play"/> plays; stops the voice when it differs from the current one.</summary>
    void SetClip(AudioClip clip);

    /// <summary>Gain, 0 to 1.</summary>
    void SetVolume(float volume);

    /// <summary>Playback speed factor; 1 is the clip's own pitch.</summary>
    void SetPitch(float pitch);

    /// <summary>Stereo position, −1 left to 1 right.</summary>
    void SetPan(float pan);

    /// <summary>Plays the clip over and over, its end joined to its start without a gap, until stopped.</summary>
    void SetLoop(bool loop);
}
