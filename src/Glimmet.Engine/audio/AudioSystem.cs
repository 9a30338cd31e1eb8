namespace Glimmet.Engine.Audio;

/// <summary>
/// The process's audio output: a device backend (silent until a host opens the device or a test installs a
/// recorder) and, while a run is recorded, the <see cref="MixRecorder"/> in front of it. Hosts call
/// <see cref="Advance"/> after every frame with the frame's real time.
/// </summary>
public static class AudioSystem
{
    // The program's machinery, which no reset changes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public IAudioBackend device = new SilentAudioBackend();
        public MixRecorder? recorder;
    }

    private static readonly Shared<Kept> kept = new(() => new(), ProcessState.Span.Program);

    private static IAudioBackend device
    {
        get => kept.Value.device;
        set => kept.Value.device = value;
    }

    private static MixRecorder? recorder
    {
        get => kept.Value.recorder;
        set => kept.Value.recorder = value;
    }

    /// <summary>Where sources make their voices: the recorder while recording, otherwise the device.</summary>
    public static IAudioBackend Backend
    {
        get => (IAudioBackend?)recorder ?? device;
        set
        {
            device = value;
            if (recorder != null) recorder.Device = value;
            device.SetMasterVolume(AudioMixer.Master.Gain);
        }
    }

    /// <summary>The device backend behind the recorder.</summary>
    public static IAudioBackend Device => device;

    /// <summary>Whether anyone hears the sound: a device plays it or a recorder records it. Sound that only a
    /// listener would want (music) need not be made without one.</summary>
    public static bool IsHeard => recorder != null || device is RaylibAudioBackend;

    /// <summary>The recorder of the master mix, while one runs.</summary>
    public static MixRecorder? Recorder => recorder;

    /// <summary>Starts recording the master mix (sources made from now on are recorded); the running recorder if there is one.</summary>
    public static MixRecorder StartRecording() => recorder ??= new MixRecorder(device);

    /// <summary>Ends the recording; returns the recorder (or none) with what it recorded.</summary>
    public static MixRecorder? StopRecording()
    {
        var r = recorder;
        recorder = null;
        return r;
    }

    /// <summary>Moves the recording on by one frame's <paramref name="realSeconds"/>.</summary>
    public static void Advance(double realSeconds) => recorder?.Advance(realSeconds);
}
