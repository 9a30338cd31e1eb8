/*
 * Replaces sound with a clock: starting a voice computes the real time its clip would end, and it
 * counts as playing until then.
 */
namespace Glimmet.Engine.Audio;

/// <summary>Plays nothing; voices still report playing for the clip's length so game logic behaves the same.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(clip);

    public void SetMasterVolume(float volume)
    {
    }

    private sealed class Voice : IAudioVoice
    {
        private AudioClip clip;
        private float pitch = 1f;
        private double endsAt = double.NegativeInfinity;

        public Voice(AudioClip clip) => this.clip = clip;

        /// <summary>
        /// A 2 s clip started at 10 s with pitch 0.5 ends at 14 s. The floor of 0.01 keeps a zero
        /// or negative pitch from breaking the division.
        /// </summary>
        public void Play() => endsAt = Timing.Time.RealTime + clip.Length / Math.Max(0.01f, pitch);
        public void Stop() => endsAt = double.NegativeInfinity;
        public bool IsPlaying => Timing.Time.RealTime < endsAt;

        public void SetClip(AudioClip value)
        {
            if (value == clip) return;
            Stop();
            clip = value;
        }

        public void SetVolume(float volume) { }
        /// <summary>
        /// Takes effect at the next play, as a running sound keeps its end time.
        /// </summary>
        public void SetPitch(float value) => pitch = value;
        public void SetPan(float pan) { }
        public void Dispose() { }
    }
}
