namespace Glimmet.Engine.Audio;

/// <summary>Records every play with the volume and pitch it started at, for tests; otherwise silent.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend silent = new();

    /// <summary>One started sound: clip name, volume and pitch at the start, real time of the start.</summary>
    public sealed record Play(string Clip, float Volume, float Pitch, float Time);

    public List<Play> Plays { get; } = new();

    public float MasterVolume { get; private set; } = 1f;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip, silent.CreateVoice(clip));

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    private sealed class Voice : IAudioVoice
    {
        private readonly RecordingAudioBackend owner;
        private readonly AudioClip clip;
        private readonly IAudioVoice inner;
        private float volume = 1f, pitch = 1f;

        public Voice(RecordingAudioBackend owner, AudioClip clip, IAudioVoice inner)
        {
            this.owner = owner;
            this.clip = clip;
            this.inner = inner;
        }

        public void Play()
        {
            owner.Plays.Add(new Play(clip.Name, volume, pitch, Timing.Time.RealTime));
            inner.Play();
        }

        public void Stop() => inner.Stop();
        public bool IsPlaying => inner.IsPlaying;
        public void SetVolume(float value) => volume = value;
        public void SetPitch(float value) { pitch = value; inner.SetPitch(value); }
        public void SetPan(float pan) { }
        public void Dispose() { }
    }
}
