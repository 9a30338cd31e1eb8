namespace Glimmet.Engine.Audio;

/// <summary>
/// The engine's mix: voices summed in software into 44.1 kHz stereo, through the master gain and the
/// <see cref="Limiter"/>. The device output and the recorder each run one, so what is recorded is what is heard.
/// Every gain change is ramped over the block it happens in; a voice stopped, restarted or dropped while it
/// sounds fades out over <see cref="FadeSeconds"/> instead of stopping dead; a looping voice joins its clip's end
/// to its start sample by sample. Voices may be driven from one thread while another renders.
/// </summary>
public sealed class VoiceMixer
{
    public const int SampleRate = 44100;

    /// <summary>How long a voice cut short takes to fall silent, seconds.</summary>
    public const float FadeSeconds = 0.006f;

    /// <summary>How many frames late the mix comes out: the limiter's look-ahead.</summary>
    public const int LatencyFrames = Limiter.LookaheadFrames - 1;

    private const int BlockFrames = 512;
    private static readonly int FadeFrames = (int)(FadeSeconds * SampleRate);

    private readonly object sync = new();
    private readonly List<Voice> playing = new(64);
    private readonly Limiter limiter = new(SampleRate);
    private float masterGain = -1f, masterTarget = 1f;

    /// <summary>The gain of the whole mix before the limiter, 0 to 1; changes are ramped over the next block.</summary>
    public float MasterVolume
    {
        get => masterTarget;
        set
        {
            lock (sync) masterTarget = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        }
    }

    /// <summary>Largest absolute sample rendered so far (1 is full scale).</summary>
    public float Peak { get; private set; }

    /// <summary>Voices that sound or fade now.</summary>
    public int Sounding
    {
        get
        {
            lock (sync) return playing.Count;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip);

    /// <summary>Renders the next frames of the mix into <paramref name="stereo"/> (left, right, left, …), replacing what it held.</summary>
    public void Render(Span<float> stereo)
    {
        lock (sync)
        {
            var at = 0;
            while (at < stereo.Length / 2)
            {
                var frames = Math.Min(BlockFrames, stereo.Length / 2 - at);
                RenderBlock(stereo.Slice(2 * at, 2 * frames));
                at += frames;
            }
        }
    }

    private void RenderBlock(Span<float> block)
    {
        block.Clear();
        var frames = block.Length / 2;
        for (var v = playing.Count - 1; v >= 0; v--)
        {
            if (playing[v].Mix(block, frames)) continue;
            playing[v].listed = false;
            playing[v] = playing[^1];
            playing.RemoveAt(playing.Count - 1);
        }
        if (masterGain < 0f) masterGain = masterTarget;
        var step = (masterTarget - masterGain) / frames;
        for (var i = 0; i < frames; i++)
        {
            var g = masterGain + step * (i + 1);
            block[2 * i] *= g;
            block[2 * i + 1] *= g;
        }
        masterGain = masterTarget;
        limiter.Process(block);
        var peak = Peak;
        foreach (var s in block) peak = MathF.Max(peak, MathF.Abs(s));
        Peak = peak;
    }

    /// <summary>One play head on a clip: where it is, how fast it moves, and its gains to the left and right.</summary>
    private struct PlayHead
    {
        public AudioClip clip;
        public double position;
        public double advance;
        public float left, right;
        public bool loop;

        /// <summary>Adds frames from the head to <paramref name="mix"/>, the gains ramping to the targets (a fade when
        /// <paramref name="fadeFrom"/> is 0 or more: a raised cosine from the head's gains to silence over the fade's
        /// length, counted from that frame); false once the clip has run out.</summary>
        public bool Mix(Span<float> mix, int frames, float toLeft, float toRight, int fadeFrom = -1)
        {
            var samples = clip.Samples;
            var length = samples.Length;
            var stepLeft = (toLeft - left) / frames;
            var stepRight = (toRight - right) / frames;
            for (var i = 0; i < frames; i++)
            {
                var at = (int)position;
                if (at >= length - 1 && !loop)
                {
                    left = toLeft;
                    right = toRight;
                    return false;
                }
                var frac = (float)(position - at);
                var here = samples[at];
                var next = at + 1 < length ? samples[at + 1] : samples[0];
                var s = here + (next - here) * frac;
                float gl, gr;
                if (fadeFrom >= 0)
                {
                    var u = (fadeFrom + i) / (float)FadeFrames;
                    if (u >= 1f) return false;
                    var fade = 0.5f + 0.5f * MathF.Cos(MathF.PI * u);
                    gl = left * fade;
                    gr = right * fade;
                }
                else
                {
                    gl = left + stepLeft * i;
                    gr = right + stepRight * i;
                }
                mix[2 * i] += s * gl;
                mix[2 * i + 1] += s * gr;
                position += advance;
                if (loop && position >= length) position -= length;
            }
            if (fadeFrom < 0)
            {
                left = toLeft;
                right = toRight;
            }
            return true;
        }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly VoiceMixer owner;
        private AudioClip clip;
        private PlayHead head;
        private PlayHead tail;
        private bool sounding, fresh;
        private int tailFrames = -1;
        private float volume = 1f, pitch = 1f, pan;
        private bool loop;
        internal bool listed;

        public Voice(VoiceMixer owner, AudioClip clip)
        {
            this.owner = owner;
            this.clip = clip;
        }

        public void Play()
        {
            lock (owner.sync)
            {
                Cut();
                head = new PlayHead { clip = clip, loop = loop };
                sounding = true;
                fresh = true;
                if (!listed)
                {
                    owner.playing.Add(this);
                    listed = true;
                }
            }
        }

        public void Stop()
        {
            lock (owner.sync) Cut();
        }

        public bool IsPlaying
        {
            get
            {
                lock (owner.sync) return sounding;
            }
        }

        public void SetClip(AudioClip value)
        {
            lock (owner.sync)
            {
                if (value != clip) Cut();
                clip = value;
            }
        }

        public void SetVolume(float value)
        {
            lock (owner.sync) volume = value;
        }

        public void SetPitch(float value)
        {
            lock (owner.sync) pitch = value;
        }

        public void SetPan(float value)
        {
            lock (owner.sync) pan = value;
        }

        public void SetLoop(bool value)
        {
            lock (owner.sync)
            {
                loop = value;
                head.loop = value;
            }
        }

        public void Dispose() => Stop();

        // What sounds now fades out from where it is, so nothing stops dead.
        private void Cut()
        {
            if (!sounding) return;
            sounding = false;
            if (fresh) return;
            tail = head;
            tailFrames = 0;
        }

        /// <summary>Adds this voice's next frames to <paramref name="mix"/>; false once it has nothing left to sound.</summary>
        internal bool Mix(Span<float> mix, int frames)
        {
            var p = Math.Clamp(pan, -1f, 1f);
            var v = Math.Clamp(volume, 0f, 1f);
            // The far side is turned down, the near side stays at full level.
            var left = v * Math.Min(1f, 1f - p);
            var right = v * Math.Min(1f, 1f + p);
            if (tailFrames >= 0)
            {
                if (!tail.Mix(mix, frames, 0f, 0f, tailFrames)) tailFrames = -1;
                else tailFrames += frames;
            }
            if (sounding)
            {
                if (fresh)
                {
                    head.left = left;
                    head.right = right;
                    fresh = false;
                }
                head.advance = Math.Max(0.01f, pitch) * head.clip.SampleRate / (double)SampleRate;
                if (!head.Mix(mix, frames, left, right)) sounding = false;
            }
            return sounding || tailFrames >= 0;
        }
    }
}
