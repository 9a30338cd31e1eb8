using Raylib_cs;

namespace Glimmet.Engine.Audio;

/// <summary>Plays through the audio device with Raylib: one loaded sound per clip, an alias per voice.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly List<Voice> voices = new();
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null where there is none (the game then plays silently).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
                return null;
            }
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (disposed) return new SilentAudioBackend().CreateVoice(clip);
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound;
        }
        var voice = new Voice(this, Raylib.LoadSoundAlias(sound));
        voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume)
    {
        if (!disposed) Raylib.SetMasterVolume(volume);
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly RaylibAudioBackend owner;
        private Sound alias;
        private bool released;

        public Voice(RaylibAudioBackend owner, Sound alias)
        {
            this.owner = owner;
            this.alias = alias;
        }

        public void Play() { if (!released) Raylib.PlaySound(alias); }
        public void Stop() { if (!released) Raylib.StopSound(alias); }
        public bool IsPlaying => !released && Raylib.IsSoundPlaying(alias);
        // Raylib pans 1 to the left and 0 to the right.
        public void SetPan(float pan) { if (!released) Raylib.SetSoundPan(alias, 0.5f - 0.5f * pan); }
        public void SetVolume(float volume) { if (!released) Raylib.SetSoundVolume(alias, volume); }
        public void SetPitch(float pitch) { if (!released) Raylib.SetSoundPitch(alias, pitch); }

        public void Dispose()
        {
            if (released) return;
            owner.voices.Remove(this);
            Release();
        }

        internal void Release()
        {
            if (released) return;
            Raylib.UnloadSoundAlias(alias);
            released = true;
        }
    }
}
