using Glimmet.Engine.Audio;

namespace Glimmet.Sound;

/// <summary>
/// Sound on and off: one mute switch, kept across scene loads, that drives the master mixer's "Volume"
/// parameter (−80 dB muted, 0 dB on). Muted sounds still start and still take pool objects; they are only silent.
/// </summary>
public sealed class AudioManager : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public AudioManager? instance;
        public bool mute;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const float MIN_VOLUME_BOUND = -80f;
    public const float MAX_VOLUME_BOUND = 0f;
    public const string VOLUME_PARAMETER_NAME = "Volume";

    public static AudioManager? instance
    {
        get => kept.Value.instance;
        set => kept.Value.instance = value;
    }

    /// <summary>Every sound goes out through this mixer.</summary>
    public AudioMixer masterAudioMixer = AudioMixer.Master;

    /// <summary>The group every pooled sound plays into.</summary>
    public AudioMixerGroup masterAudioMixerGroup = AudioMixer.Master.MasterGroup;

    public static bool mute
    {
        get => kept.Value.mute;
        set => kept.Value.mute = value;
    }

    /// <summary>Writing stores the switch and sets the mixer: −80 dB when muted, 0 dB otherwise.</summary>
    public static bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            SetVolume(value ? 0f : 1f);
        }
    }

    /// <summary>Sets the mixer's "Volume" to −80 + 80 × <paramref name="volume"/> decibels, the volume taken within [0, 1].</summary>
    public static void SetVolume(float volume)
    {
        var v = Math.Clamp(volume, 0f, 1f);
        // The settings are applied before a scene's manager exists: the process's mixer is the one they set then.
        var mixer = instance.Exists() ? instance.masterAudioMixer : AudioMixer.Master;
        mixer.SetFloat(VOLUME_PARAMETER_NAME, MIN_VOLUME_BOUND + (MAX_VOLUME_BOUND - MIN_VOLUME_BOUND) * v);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
