namespace Glimmet.Engine.Audio;

/// <summary>
/// Records the master mix: every voice is also mixed here in software, in step with the frames the host runs,
/// to 16-bit stereo at 44.1 kHz, and passed on to the device backend, which still plays it (or not, without a
/// device). Voices pan as the device does (the far side is turned down, the near side stays at full level) and
/// every gain change is ramped over the block it happens in, so fades do not step.
/// </summary>
public sealed class MixRecorder : IAudioBackend
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    private const int ChunkSamples = 1 << 16;
    private const int BlockFrames = 1024;

    private readonly List<Voice> playing = new();
    private readonly List<short[]> chunks = new();
    private readonly float[] block = new float[BlockFrames * Channels];
    private int chunkFill = ChunkSamples;
    private double owedFrames;
    private float masterGain = -1f;

    public MixRecorder(IAudioBackend device) => Device = device;

    /// <summary>Where voices also play; new voices are made on the current one.</summary>
    public IAudioBackend Device { get; set; }

    /// <summary>Stereo sample frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Largest absolute sample of the mix so far, before conversion to 16 bits (1 is full scale).</summary>
    public float Peak { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip, Device.CreateVoice(clip));

    public void SetMasterVolume(float volume) => Device.SetMasterVolume(volume);

    /// <summary>Mixes the next <paramref name="seconds"/> of the voices that play.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        owedFrames += seconds * SampleRate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            MixBlock(n);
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

    private void MixBlock(int frames)
    {
        var span = block.AsSpan(0, frames * Channels);
        span.Clear();
        for (var v = playing.Count - 1; v >= 0; v--)
        {
            var voice = playing[v];
            if (!voice.Mix(span, frames))
            {
                voice.listed = false;
                playing[v] = playing[^1];
                playing.RemoveAt(playing.Count - 1);
            }
        }
        var target = AudioMixer.Master.Gain;
        if (masterGain < 0f) masterGain = target;
        var step = (target - masterGain) / frames;
        for (var i = 0; i < frames; i++)
        {
            var g = masterGain + step * (i + 1);
            Write(span[2 * i] * g);
            Write(span[2 * i + 1] * g);
        }
        masterGain = target;
        Frames += frames;
    }

    private void Write(float sample)
    {
        var magnitude = MathF.Abs(sample);
        if (magnitude > Peak) Peak = magnitude;
        if (chunkFill == ChunkSamples)
        {
            chunks.Add(new short[ChunkSamples]);
            chunkFill = 0;
        }
        chunks[^1][chunkFill++] = (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly MixRecorder owner;
        private readonly IAudioVoice device;
        private AudioClip clip;
        private double position;
        private bool sounding;
        private float volume = 1f, pitch = 1f, pan;
        private float gainLeft = -1f, gainRight = -1f;
        internal bool listed;

        public Voice(MixRecorder owner, AudioClip clip, IAudioVoice device)
        {
            this.owner = owner;
            this.clip = clip;
            this.device = device;
        }

        public void Play()
        {
            position = 0;
            sounding = true;
            gainLeft = gainRight = -1f;
            if (!listed)
            {
                owner.playing.Add(this);
                listed = true;
            }
            device.Play();
        }

        public void Stop()
        {
            sounding = false;
            device.Stop();
        }

        // The device's answer, so game logic runs the same whether or not the run is recorded.
        public bool IsPlaying => device.IsPlaying;

        public void SetClip(AudioClip value)
        {
            if (value != clip) sounding = false;
            clip = value;
            device.SetClip(value);
        }

        public void SetVolume(float value) { volume = value; device.SetVolume(value); }
        public void SetPitch(float value) { pitch = value; device.SetPitch(value); }
        public void SetPan(float value) { pan = value; device.SetPan(value); }

        public void Dispose()
        {
            sounding = false;
            device.Dispose();
        }

        /// <summary>Adds the next <paramref name="frames"/> of this voice to <paramref name="mix"/>; false once it has ended.</summary>
        internal bool Mix(Span<float> mix, int frames)
        {
            if (!sounding) return false;
            var samples = clip.Samples;
            var p = Math.Clamp(pan, -1f, 1f);
            var v = Math.Clamp(volume, 0f, 1f);
            var left = v * Math.Min(1f, 1f - p);
            var right = v * Math.Min(1f, 1f + p);
            if (gainLeft < 0f)
            {
                gainLeft = left;
                gainRight = right;
            }
            var stepLeft = (left - gainLeft) / frames;
            var stepRight = (right - gainRight) / frames;
            var advance = Math.Max(0.01f, pitch) * clip.SampleRate / (double)SampleRate;
            var last = samples.Length - 1;
            for (var i = 0; i < frames; i++)
            {
                var at = (int)position;
                if (at >= last)
                {
                    sounding = false;
                    break;
                }
                var frac = (float)(position - at);
                var s = samples[at] + (samples[at + 1] - samples[at]) * frac;
                mix[2 * i] += s * (gainLeft + stepLeft * i);
                mix[2 * i + 1] += s * (gainRight + stepRight * i);
                position += advance;
            }
            gainLeft = left;
            gainRight = right;
            return sounding;
        }
    }
}
