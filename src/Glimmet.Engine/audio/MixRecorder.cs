namespace Glimmet.Engine.Audio;

/// <summary>
/// Records the master mix: every voice is also mixed here (a <see cref="VoiceMixer"/>, as the device mixes it, limiter
/// included), in step with the frames the host runs, to 16-bit stereo at 44.1 kHz, and passed on to the device
/// backend, which still plays it (or not, without a device).
/// </summary>
public sealed class MixRecorder : IAudioBackend
{
    public const int SampleRate = VoiceMixer.SampleRate;
    public const int Channels = 2;
    private const int ChunkSamples = 1 << 16;
    private const int BlockFrames = 1024;

    private readonly VoiceMixer mixer = new();
    private readonly List<short[]> chunks = new();
    private readonly float[] block = new float[BlockFrames * Channels];
    private int chunkFill = ChunkSamples;
    private double owedFrames;

    public MixRecorder(IAudioBackend device) => Device = device;

    /// <summary>Where voices also play; new voices are made on the current one.</summary>
    public IAudioBackend Device { get; set; }

    /// <summary>Stereo sample frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Largest absolute sample of the mix so far, before conversion to 16 bits (1 is full scale).</summary>
    public float Peak => mixer.Peak;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(mixer.CreateVoice(clip), Device.CreateVoice(clip));

    public void SetMasterVolume(float volume) => Device.SetMasterVolume(volume);

    /// <summary>Mixes the next <paramref name="seconds"/> of the voices that play.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        owedFrames += seconds * SampleRate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        // The recording follows the mixer's level, whatever the device was told before recording began.
        mixer.MasterVolume = AudioMixer.Master.Gain;
        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            var span = block.AsSpan(0, n * Channels);
            mixer.Render(span);
            foreach (var s in span) Write(s);
            Frames += n;
            frames -= n;
        }
    }

    /// <summary>The recording so far as interleaved 16-bit samples, left then right.</summary>
    public short[] Samples()
    {
        var total = Frames * Channels;
        var all = new short[total];
        var at = 0;
        foreach (var chunk in chunks)
        {
            var n = (int)Math.Min(chunk.Length, total - at);
            Array.Copy(chunk, 0, all, at, n);
            at += n;
        }
        return all;
    }

    /// <summary>Writes the recording to <paramref name="path"/> as a WAV file.</summary>
    public void Save(string path) => WavFile.Write(path, Samples(), Channels, SampleRate);

    private void Write(float sample)
    {
        if (chunkFill == ChunkSamples)
        {
            chunks.Add(new short[ChunkSamples]);
            chunkFill = 0;
        }
        chunks[^1][chunkFill++] = (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);
    }

    /// <summary>A voice mixed here and played on the device alike.</summary>
    private sealed class Voice(IAudioVoice mixed, IAudioVoice device) : IAudioVoice
    {
        public void Play()
        {
            mixed.Play();
            device.Play();
        }

        public void Stop()
        {
            mixed.Stop();
            device.Stop();
        }

        // The device's answer, so game logic runs the same whether or not the run is recorded.
        public bool IsPlaying => device.IsPlaying;

        public void SetClip(AudioClip value)
        {
            mixed.SetClip(value);
            device.SetClip(value);
        }

        public void SetVolume(float value) { mixed.SetVolume(value); device.SetVolume(value); }
        public void SetPitch(float value) { mixed.SetPitch(value); device.SetPitch(value); }
        public void SetPan(float value) { mixed.SetPan(value); device.SetPan(value); }
        public void SetLoop(bool value) { mixed.SetLoop(value); device.SetLoop(value); }

        public void Dispose()
        {
            mixed.Dispose();
            device.Dispose();
        }
    }
}
