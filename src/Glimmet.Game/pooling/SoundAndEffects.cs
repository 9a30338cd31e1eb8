using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Engine.Audio;
using Glimmet.Sound;

namespace Glimmet.Pooling;

/// <summary>
/// Puts a scene's sound and effect services beside its resource holder: the sound switch (<see cref="AudioManager"/>),
/// the pool with copies of the resources' effect templates made in advance, the confetti of a completed level, and
/// the music that plays on across scenes.
/// </summary>
public static class SoundAndEffects
{
    /// <summary>Level of the master group, decibels: the mix keeps this much headroom below full scale.</summary>
    public const float MasterHeadroom = -3f;

    /// <summary>Copies of each effect made before play: as many as can show at once.</summary>
    public const int CelebrationCopies = 24, EndCopies = 2, DropCopies = 6, CollectCopies = 4, CrunchCopies = 16, ConfettiCopies = 1;

    /// <summary>The services for <paramref name="resources"/>; the pool also makes copies of <paramref name="moreEffects"/> before play.</summary>
    public static void Create(ResourceManager resources, SceneObject? parent = null, IEnumerable<ObjectPooling.WarmUp>? moreEffects = null)
    {
        var mixer = AudioMixer.Master;
        mixer.MasterGroup.VolumeDecibels = MasterHeadroom;
        new SceneObject("Audio Manager", parent).AddComponent<AudioManager>(m =>
        {
            m.masterAudioMixer = mixer;
            m.masterAudioMixerGroup = mixer.MasterGroup;
        });
        var p = resources.prefabs;
        var e = resources.effects;
        new SceneObject("Object Pooling", parent).AddComponent<ObjectPooling>(pool =>
        {
            pool.audioMixer = mixer.MasterGroup;
            pool.warmUp =
            [
                WarmUp(p.blockCompleateFX, CelebrationCopies),
                WarmUp(p.endBlockCompleateFX, EndCopies),
                WarmUp(e.ballDropEffect, DropCopies),
                WarmUp(e.collectBall, CollectCopies),
                WarmUp(e.crunchEffect, CrunchCopies),
                WarmUp(e.confetti, ConfettiCopies),
                .. (moreEffects ?? []),
            ];
        });
        new SceneObject("Level Confetti", parent).AddComponent<LevelCompleteConfetti>();
        // The music outlives the scene: the first scene starts it, the next ones find it playing.
        _ = MusicPlayer.Instance;
    }

    private static ObjectPooling.WarmUp WarmUp(SceneObject? template, int copies) => new()
    {
        template = template.Exists() ? template.GetComponent<GameEffect>() : null,
        copies = copies,
    };
}
