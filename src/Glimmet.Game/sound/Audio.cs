using Glimmet.Engine.Audio;
using Glimmet.Pooling;

namespace Glimmet.Sound;

/// <summary>
/// Every sound of the game starts here: a clip, one of an array of clips, a sound group or one of an array of
/// groups is played on an audio object of the pool, which takes it back when the clip has played. Each call hands
/// back the sound's <see cref="GameSound"/> (or none when nothing started); a caller that keeps it must stop using
/// it once the clip's length has passed, when the object may serve another sound.
/// </summary>
public static class Audio
{
    // One settings record serves every call on a thread: the pool copies what it needs out of it at once.
    [ThreadStatic] private static AudioPooledObject.PooledObjectAudioSettings? scratch;

    /// <summary>Sound on: the opposite of <see cref="AudioManager.mute"/>; writing it mutes or unmutes the mixer.</summary>
    public static bool Enabled
    {
        get => !AudioManager.mute;
        set => AudioManager.Mute = !value;
    }

    /// <summary>Plays <paramref name="clip"/> flat (spatial blend 0) at the origin.</summary>
    public static GameSound? PlayClip(AudioClip? clip, float vol = 1f, float pitch = 1f, bool loop = false) =>
        PlayClipAt(clip, Vector3.Zero, vol, 0f, pitch, true, loop);

    /// <summary>Plays one clip of <paramref name="clips"/>, drawn uniformly, flat at the origin; nothing for an unset or empty array.</summary>
    public static GameSound? PlayClip(AudioClip?[]? clips, float vol = 1f, bool loop = false) =>
        clips is { Length: > 0 } ? PlayClip(clips[UniformRandom.Range(0, clips.Length)], vol, 1f, loop) : null;

    /// <summary>Plays the group flat at the origin; nothing when it is unset or has no clips.</summary>
    public static GameSound? PlayClip(AudioGroup? group, float vol = 1f, float pitch = 1f, bool loop = false) =>
        group?.clipList is { Count: > 0 } ? PlayClipAt(group, Vector3.Zero, vol, 0f, pitch, true, loop) : null;

    /// <summary>Plays one group of <paramref name="groups"/>, drawn uniformly; nothing for an unset or empty array.</summary>
    public static GameSound? PlayClip(AudioGroup?[]? groups, float vol = 1f, float pitch = 1f, bool loop = false) =>
        groups is { Length: > 0 } ? PlayClip(groups[UniformRandom.Range(0, groups.Length)], vol, pitch, loop) : null;

    /// <summary>Plays the group's clip at <paramref name="pos"/> with the group's volume and pitch times those asked; the music dips under it as the group says.</summary>
    public static GameSound? PlayClipAt(AudioGroup? group, Vector3 pos, float vol = 1f, float spacBl = 1f, float pitch = 1f, bool useTimeScale = true, bool loop = false)
    {
        if (group?.clipList is not { Count: > 0 }) return null;
        var clip = group.GetClip();
        if (group.duckMusic < 0f && clip != null) MusicPlayer.Duck(group.duckMusic, clip.Length);
        return PlayClipAt(clip, pos, group.volume * vol, spacBl, group.pitch * pitch, useTimeScale, loop);
    }

    /// <summary>Plays one clip of the array, drawn uniformly, at <paramref name="pos"/>; nothing for an unset or empty array.</summary>
    public static GameSound? PlayClipAt(AudioClip?[]? clip, Vector3 pos, float vol = 1f, float spacBl = 1f, float pitch = 1f, bool loop = false) =>
        clip is { Length: > 0 } ? PlayClipAt(clip[UniformRandom.Range(0, clip.Length)], pos, vol, spacBl, pitch, true, loop) : null;

    /// <summary>
    /// Plays <paramref name="clip"/> on a pooled audio object at <paramref name="pos"/>: volume <paramref name="vol"/>,
    /// spatial blend <paramref name="spacBl"/> (0 flat, 1 positional), pitch, looping or not. The object goes back to
    /// the pool after the clip's own length, in game time with <paramref name="useTimeScale"/>, in real time otherwise;
    /// a looping sound stays out until its user returns it.
    /// </summary>
    public static GameSound? PlayClipAt(AudioClip? clip, Vector3 pos, float vol = 1f, float spacBl = 1f, float pitch = 1f, bool useTimeScale = true, bool loop = false)
    {
        if (clip == null) return null;
        var pool = ObjectPooling.Instance;
        if (!pool.Exists())
        {
            Log.Error("Object Pooling script is not present in the scene!");
            return null;
        }
        var settings = scratch ??= new AudioPooledObject.PooledObjectAudioSettings(Vector3.Zero, true);
        settings.position = pos;
        settings.enabled = true;
        settings.spatialBlend = spacBl;
        settings.loop = loop;
        settings.audioSettings = new GameSound.AudioSettings { pitch = pitch, audioClip = clip };
        var audioObject = pool.GetAudioObject(settings);
        var sound = audioObject.gameSound!;
        sound.Source!.volume = vol;
        audioObject.Play();
        audioObject.ReturnAfterUsed(useTimeScale);
        return sound;
    }
}
