/*
 * Logs each start of a voice to a list and leaves the timing to a silent voice wrapped inside it.
 * The setters keep volume, pitch and pan in the wrapper, and Play copies them into the entry, so
 * they must be set before Play to show there. The inner voice answers IsPlaying, so clip, pitch,
 * loop and stop are passed on to it.
 */
namespace Glimmet.Engine.Audio;

/// <summary>Records every play with the levels it started at, for tests; otherwise silent.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend silent = new();

    /// <summary>One started sound: clip name, volume, pitch and pan at the start, real time of the start.</summary>
    public sealed record Play(string Clip, float Volume, float Pitch, float Time)
    {
        public float Pan { get; init; }
    }

    public List<Play> Plays { get; } = new();

    public float MasterVolume { get; private set; } = 1f;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip, silent.CreateVoice(clip));

    /// <summary>
    /// Kept apart from the entries: a voice at 0.5 under a master of 0.5 is still logged at 0.5.
    /// </summary>
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    private sealed class Voice : IAudioVoice
    {
        private readonly RecordingAudioBackend owner;
        private readonly IAudioVoice inner;
        private AudioClip clip;
        private float volume = 1f, pitch = 1f, pan;

        public Voice(RecordingAudioBackend owner, AudioClip clip, IAudioVoice inner)
        {
            this.owner = owner;
            this.clip = clip;
            this.inner = inner;
        }

        public void Play()
        {
            // Restarting a voice that still plays adds another entry.
            owner.Plays.Add(new Play(clip.Name, volume, pitch, Timing.Time.RealTime) { Pan = pan });
            inner.Play();
        }

        public void Stop() => inner.Stop();
        public bool IsPlaying => inner.IsPlaying;

        public void SetClip(AudioClip value)
        {
            clip = value;
            inner.SetClip(value);
        }

        /// <summary>
        /// Stored unclamped, so a value of 2 is logged as 2.
        /// </summary>
        public void SetVolume(float value) => volume = value;
        public void SetPitch(float value) { pitch = value; inner.SetPitch(value); }
        public void SetPan(float value) => pan = value;
        public void SetLoop(bool value) => inner.SetLoop(value);
        public void Dispose() { }
    }
}
