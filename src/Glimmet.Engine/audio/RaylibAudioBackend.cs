using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>Opens the audio device; null where there is none (the game then plays silently). The sound
    /// libraries' complaints about a missing device are kept off the terminal.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            if (OperatingSystem.IsLinux()) QuietAlsa();
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA prints a line for every card it fails to find; without a card that is a screenful before the game starts.
    private static unsafe void QuietAlsa()
    {
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler takes printf-style arguments after these; a handler that reads none of them is safe to call so.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (disposed) return new SilentAudioBackend().CreateVoice(clip);
        var voice = new Voice(this, clip, Raylib.LoadSoundAlias(SoundOf(clip)));
        voices.Add(voice);
        return voice;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound;
        }
        return sound;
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
        private AudioClip clip;
        private Sound alias;
        private float volume = 1f, pitch = 1f, pan;
        private bool released;

        public Voice(RaylibAudioBackend owner, AudioClip clip, Sound alias)
        {
            this.owner = owner;
            this.clip = clip;
            this.alias = alias;
        }

        public void Play() { if (!released) Raylib.PlaySound(alias); }
        public void Stop() { if (!released) Raylib.StopSound(alias); }
        public bool IsPlaying => !released && Raylib.IsSoundPlaying(alias);
        // Raylib pans 1 to the left and 0 to the right.
        public void SetPan(float value) { pan = value; if (!released) Raylib.SetSoundPan(alias, 0.5f - 0.5f * value); }
        public void SetVolume(float value) { volume = value; if (!released) Raylib.SetSoundVolume(alias, value); }
        public void SetPitch(float value) { pitch = value; if (!released) Raylib.SetSoundPitch(alias, value); }

        // A new alias of the other clip's sound: aliases share the loaded samples, so this copies nothing.
        public void SetClip(AudioClip value)
        {
            if (released || value == clip || owner.disposed) return;
            Raylib.UnloadSoundAlias(alias);
            clip = value;
            alias = Raylib.LoadSoundAlias(owner.SoundOf(value));
            SetVolume(volume);
            SetPitch(pitch);
            SetPan(pan);
        }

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
