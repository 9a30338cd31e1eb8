using Glimmet.Engine.Audio;

namespace Glimmet;

/// <summary>
/// Stand-in for sound playback: plays a group's clip through a pooled audio object that is reused once
/// its clip has ended, as the real pool does, and records what played for tests.
/// </summary>
public static class Audio
{
    private static readonly List<GameSound> pool = new();
    private static readonly List<Played> played = new();
    private static Runtime? poolRuntime;

    /// <summary>One sound started: the group's name, the volume and pitch it plays with.</summary>
    public sealed record Played(string group, float volume, float pitch, bool loop);

    public static IReadOnlyList<Played> Record => played;

    /// <summary>The sound switch of the settings.</summary>
    public static bool Enabled { get; set; } = true;

    public static void ClearRecord() => played.Clear();

    /// <summary>Plays the group; nothing and none for an unset group.</summary>
    public static GameSound? PlayClip(AudioGroup? group, float vol = 1f, float pitch = 1f, bool loop = false)
    {
        if (group == null) return null;
        var volume = group.volume * vol;
        var finalPitch = group.pitch * pitch;
        played.Add(new Played(group.name, volume, finalPitch, loop));
        var sound = TakeFromPool();
        if (sound == null) return null;
        sound.playId++;
        var clip = group.GetClip();
        sound.source.clip = clip;
        sound.source.volume = volume;
        sound.source.pitch = finalPitch;
        sound.source.loop = loop;
        sound.busyUntil = loop ? float.PositiveInfinity : Time.GameTime + (clip?.Length ?? group.length);
        sound.source.Play();
        return sound;
    }

    private static GameSound? TakeFromPool()
    {
        var runtime = Runtime.Current;
        if (runtime == null) return null;
        if (poolRuntime != runtime)
        {
            pool.Clear();
            poolRuntime = runtime;
        }
        pool.RemoveAll(s => !s.Exists());
        foreach (var s in pool)
            if (Time.GameTime >= s.busyUntil) return s;
        var obj = new SceneObject("Audio Object");
        var source = obj.AddComponent<AudioSource>();
        var sound = obj.AddComponent<GameSound>(g => g.source = source);
        pool.Add(sound);
        return sound;
    }
}
