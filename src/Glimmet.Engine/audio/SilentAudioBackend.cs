/*
 * Tells from the clock whether a sound would still be playing: Play fixes an end time and
 * IsPlaying compares real time with it, so nothing needs updating per frame.
 */
namespace Glimmet.Engine.Audio;

/// <summary>Plays nothing; voices still report playing for the clip's length (a looping one until stopped), so game logic behaves the same.</summary>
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
        private bool loop, started;

        public Voice(AudioClip clip) => this.clip = clip;

        public void Play()
        {
            // A length of 2 at pitch 2 ends 1 later; the 0.01 floor keeps a zero or negative pitch
            // from breaking the division. A later SetPitch does not move this end until the next
            // Play.
            endsAt = Timing.Time.RealTime + clip.Length / Math.Max(0.01f, pitch);
            started = true;
        }

        public void Stop()
        {
            endsAt = double.NegativeInfinity;
            started = false;
        }

        /// <summary>
        /// Clearing loop after the end time has passed makes this false at once.
        /// </summary>
        public bool IsPlaying => started && (loop || Timing.Time.RealTime < endsAt);

        public void SetClip(AudioClip value)
        {
            // Setting the same clip again leaves a running sound alone.
            if (value == clip) return;
            Stop();
            clip = value;
        }

        public void SetVolume(float volume) { }
        public void SetPitch(float value) => pitch = value;
        public void SetPan(float pan) { }
        public void SetLoop(bool value) => loop = value;
        public void Dispose() { }
    }
}
