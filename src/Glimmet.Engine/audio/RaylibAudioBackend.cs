using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmet.Engine.Audio;

/// <summary>
/// Plays through the audio device with Raylib: one stream that the device's thread fills from the engine's own
/// <see cref="VoiceMixer"/>, so the device hears the mix the recorder records (fades, limiter and all).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Raylib's pan law gives a centred stream 0.6875 of its level on each side; the stream is turned up to match.
    private const float CentredPanLevel = 0.6875f;

    // The device's thread finds the mixer here: its callback carries no state of its own.
    private static volatile VoiceMixer? filling;

    private readonly VoiceMixer mixer = new();
    private readonly AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the audio device; null where there is none (the game then plays silently). The sound
    /// libraries' complaints about a missing device are kept off the terminal.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            if (OperatingSystem.IsLinux()) QuietAlsa();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            var stream = Raylib.LoadAudioStream(VoiceMixer.SampleRate, 32, 2);
            var backend = new RaylibAudioBackend(stream);
            filling = backend.mixer;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.SetAudioStreamVolume(stream, 1f / CentredPanLevel);
            Raylib.PlayAudioStream(stream);
            return backend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The mix the device plays.</summary>
    public VoiceMixer Mixer => mixer;

    // Runs on the device's thread, with Raylib's own lock held: it takes the mixer's lock and never calls Raylib.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mix = filling;
            if (mix != null) mix.Render(span);
            else span.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the device's thread; a moment of silence is the safe answer.
            span.Clear();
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

    public IAudioVoice CreateVoice(AudioClip clip) => mixer.CreateVoice(clip);

    public void SetMasterVolume(float volume) => mixer.MasterVolume = volume;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        if (filling == mixer) filling = null;
    }
}
