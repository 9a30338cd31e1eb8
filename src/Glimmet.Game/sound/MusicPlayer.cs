using Glimmet.Core;
using Glimmet.Engine.Audio;
using Glimmet.Pooling;
using Glimmet.Scenes.Sounds;

namespace Glimmet.Sound;

/// <summary>
/// Plays the game's music loop under everything else: a persistent object, so the music runs on through scene
/// loads; it fades in when the music is switched on and out when it is switched off, sits at the player's music
/// volume in its own mixer group, and dips for a moment under the sounds that must stand out (the count ticks, the
/// win chord). Nobody listening (no sound device and no recording), it builds and plays nothing.
/// </summary>
public sealed class MusicPlayer : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public MusicPlayer? instance;
        public Runtime? instanceRuntime;
        public AudioMixerGroup Group = new("Music", AudioMixer.Master);
        public bool hushed;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>Seconds to come in at the start and when switched on, and to go when switched off.</summary>
    public const float FadeInSeconds = 2.5f, FadeOutSeconds = 0.8f;

    /// <summary>Seconds the music takes to go quiet when the game pauses, and to come back when it resumes.</summary>
    public const float HushSeconds = 0.5f, UnhushSeconds = 1f;

    /// <summary>Time constants of a dip: how fast the music gets out of the way, and how slowly it comes back.</summary>
    public const float DuckAttackSeconds = 0.025f, DuckReleaseSeconds = 0.35f;

    private static MusicPlayer? instance
    {
        get => kept.Value.instance;
        set => kept.Value.instance = value;
    }

    private static Runtime? instanceRuntime
    {
        get => kept.Value.instanceRuntime;
        set => kept.Value.instanceRuntime = value;
    }

    /// <summary>The music's group: the master's headroom and the music volume on top of it.</summary>
    public static AudioMixerGroup Group => kept.Value.Group;

    private AudioSource? source;
    private bool on = true;
    private float fade;
    private float duck = 1f, duckGain = 1f;
    private float duckUntil = float.NegativeInfinity;
    private float hush = 1f;

    /// <summary>The player in the running engine, made on first use with the stored music settings; none without a running engine.</summary>
    public static MusicPlayer? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null) return null;
            if (instance.Exists() && instanceRuntime == runtime) return instance;
            var obj = new SceneObject("Music");
            obj.MarkPersistent();
            instanceRuntime = runtime;
            instance = obj.AddComponent<MusicPlayer>();
            instance.Apply(DesktopSettings.Music, DesktopSettings.MusicVolume);
            return instance;
        }
    }

    /// <summary>The loop playing now (or fading out); none while the music is off or not built yet.</summary>
    public AudioClip? Playing => source is { } s && s.IsPlaying ? s.clip : null;

    /// <summary>The level the music plays at now, 0 to 1: its fade times its dip times its pause.</summary>
    public float Level => fade * fade * duck * hush * hush;

    /// <summary>
    /// While the game is paused the music fades to silence (the loop runs on unheard, so nothing starts over) and
    /// fades back in on resume. Kept across scenes, so a player made while paused starts quiet.
    /// </summary>
    public static bool Hushed
    {
        get => kept.Value.hushed;
        set => kept.Value.hushed = value;
    }

    /// <summary>Whether the music is meant to play.</summary>
    public bool On => on;

    /// <summary>Switches the music and sets its volume (0 to 1, as the slider shows it).</summary>
    public void Apply(bool musicOn, float volume)
    {
        on = musicOn;
        Group.VolumeDecibels = SoundAndEffects.MasterHeadroom + DesktopSettings.VolumeDecibels(volume);
    }

    /// <summary>Puts the stored music settings on the running player, if there is one.</summary>
    public static void ApplyStored()
    {
        if (instance.Exists() && instanceRuntime == Runtime.Current) instance.Apply(DesktopSettings.Music, DesktopSettings.MusicVolume);
    }

    /// <summary>Dips the music by <paramref name="decibels"/> (below 0) for <paramref name="seconds"/> of real time, deeper
    /// or longer dips winning where they overlap; nothing where there is no music player.</summary>
    public static void Duck(float decibels, float seconds)
    {
        var player = instance.Exists() && instanceRuntime == Runtime.Current ? instance : null;
        if (player == null || decibels >= 0f) return;
        var gain = AudioMixer.DecibelsToGain(decibels);
        var now = Time.RealTime;
        player.duckGain = now < player.duckUntil ? MathF.Min(player.duckGain, gain) : gain;
        player.duckUntil = MathF.Max(player.duckUntil, now + seconds);
    }

    protected override void Awake()
    {
        source = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.loop = true;
            s.spatialBlend = 0f;
            s.volume = 0f;
            s.outputAudioMixerGroup = Group;
        });
    }

    protected override void LateUpdate()
    {
        var s = source!;
        var dt = Time.UnscaledDeltaTime;
        var wanted = on && AudioSystem.IsHeard;
        if (wanted && !s.IsPlaying && Loop() is { } clip)
        {
            s.clip = clip;
            s.volume = 0f;
            fade = 0f;
            s.Play();
        }
        fade = wanted ? MathF.Min(1f, fade + dt / FadeInSeconds) : MathF.Max(0f, fade - dt / FadeOutSeconds);
        hush = Hushed ? MathF.Max(0f, hush - dt / HushSeconds) : MathF.Min(1f, hush + dt / UnhushSeconds);
        var target = Time.RealTime < duckUntil ? duckGain : 1f;
        var tau = target < duck ? DuckAttackSeconds : DuckReleaseSeconds;
        duck += (target - duck) * (1f - MathF.Exp(-dt / tau));
        // The fade in and out follows a power curve, so the music neither jumps in nor hangs on at the end.
        s.volume = Level;
        if (fade <= 0f && s.IsPlaying) s.Stop();
    }

    // A recording waits for the loop, so it starts where it would on any run; a device takes it once it is ready.
    private static AudioClip? Loop()
    {
        if (AudioSystem.Recorder != null) return GameMusic.Wait();
        GameMusic.Prepare();
        return GameMusic.Ready;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
