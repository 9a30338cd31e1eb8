/*
 * Checks sound from the call to the mixer: which clip a group plays, how volume and pitch combine,
 * when a sound's object goes back to the pool, and how muting works. Each test opens a PoolScene,
 * which supplies the object pool that Audio.PlayClip takes its objects from, and moves time on
 * through the scene's host. What was played is read from HeardSounds, while AudioObjects counts
 * the pool's objects and those in use. Muting acts on the mixer's level and not on the sounds, so
 * muted sounds still occupy pool objects.
 */
using Glimmet.Core;
using Glimmet.Pooling;
using Glimmet.Sound;
using Glimmet.Testing;
using Glimmet.Tests.Pooling;

namespace Glimmet.Tests.Sound;

public sealed class AudioTests
{
    /// <summary>
    /// The names tell the clips apart in the record of sounds heard, and the half second is the
    /// length that the timing tests count on.
    /// </summary>
    private static readonly AudioClip First = PoolScene.Clip("first", 0.5f), Second = PoolScene.Clip("second", 0.5f), Third = PoolScene.Clip("third", 0.5f);

    [Theory]
    [InlineData(AudioGroup.Type.One)]
    [InlineData(AudioGroup.Type.Sequence)]
    [InlineData(AudioGroup.Type.Velocity)]
    [InlineData(AudioGroup.Type.Random)]
    public void Group_PlaysItsFirstClip_OrAnyClipWithEqualChanceWhenRandom(AudioGroup.Type type)
    {
        using var scene = new PoolScene();
        var group = PoolScene.Group("hits", type, First, Second, Third);

        for (var i = 0; i < 600; i++) Audio.PlayClip(group);

        var counts = new[] { "first", "second", "third" }.Select(n => HeardSounds.All.Count(p => p.Clip == n)).ToArray();
        // An equal choice among three gives about 200 of the 600 plays to each clip. The margin of
        // 40 is over three standard deviations (about 11.5), so chance alone seldom fails the
        // test.
        if (type == AudioGroup.Type.Random) Assert.All(counts, c => Assert.InRange(c, 160, 240));
        else Assert.Equal(new[] { 600, 0, 0 }, counts);
    }

    [Fact]
    public void GroupVolumeAndPitch_MultiplyWhatTheCallerAsks()
    {
        using var scene = new PoolScene();
        var group = PoolScene.Group("chime", AudioGroup.Type.One, First);
        group.volume = 0.5f;
        group.pitch = 1.2f;

        var sound = Audio.PlayClip(group, 1f, 1.1f)!;

        Assert.Equal(0.5f, sound.Source!.volume, 4);
        // The group's 1.2 times the caller's 1.1 gives 1.32; the volume is 0.5 times 1 in the same
        // way.
        Assert.Equal(1.32f, sound.Source.pitch, 4);
        Assert.Equal(1.32f, Assert.Single(HeardSounds.All).Pitch, 4);
    }

    [Fact]
    public void NothingToPlay_StartsNothing_AndSaysNothing()
    {
        using var scene = new PoolScene();
        var empty = new AudioGroup { clipList = new List<AudioClip?>() };

        // The casts choose the overload, since a bare null would fit several of them.
        Assert.Null(Audio.PlayClip((AudioGroup?)null));
        Assert.Null(Audio.PlayClip(empty));
        Assert.Null(Audio.PlayClip(new AudioGroup()));
        Assert.Null(Audio.PlayClip((AudioClip?)null));
        Assert.Null(Audio.PlayClip(Array.Empty<AudioClip?>()));
        Assert.Null(Audio.PlayClip(Array.Empty<AudioGroup?>()));
        Assert.Null(Audio.PlayClip((AudioGroup?[]?)null));
        Assert.Null(Audio.PlayClipAt(Array.Empty<AudioClip?>(), Vector3.One));
        Assert.Null(Audio.PlayClipAt(empty, Vector3.One));

        Assert.Empty(HeardSounds.All);
        Assert.Empty(Log.Errors);
        // None of the 30 pooled objects may be taken when there is nothing to play.
        Assert.Equal((30, 0), scene.AudioObjects());
    }

    [Fact]
    public void WithoutAPool_NothingPlays_AndTheMissingPoolIsReported()
    {
        using var scene = new PoolScene();
        // Destroyed at once, so that the pool is already gone when the next line asks for a sound.
        SceneObject.DestroyImmediate(scene.Pool.SceneObject);

        Assert.Null(Audio.PlayClip(First));

        Assert.Equal(new[] { "error: Object Pooling script is not present in the scene!" }, Log.Errors);
    }

    /// <summary>
    /// The return is timed by the clip's 0.5 s and not by how long it sounds. At pitch 2 the clip
    /// falls silent after 0.25 s but its object stays out; at pitch 0.5 it would need a full second
    /// and is stopped halfway.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void PlayedSound_GoesBackToThePoolAfterItsClipsOwnLength_WhateverThePitch(float pitch)
    {
        using var scene = new PoolScene();
        var sound = Audio.PlayClip(First, 1f, pitch)!;
        var audioObject = sound.GetComponent<AudioPooledObject>()!;

        scene.host.RunSeconds(0.48f);
        Assert.True(audioObject.SceneObject.ActiveSelf);
        // Faster than its own pitch the 0.5 s clip has already ended; slower, it still plays and is cut off at the return.
        Assert.Equal(pitch <= 1f, sound.Source!.IsPlaying);
        // 0.48 + 0.04 = 0.52 s, just past the clip's length.
        scene.host.RunSeconds(0.04f);
        Assert.False(audioObject.SceneObject.ActiveSelf);
        Assert.False(sound.Source.IsPlaying);
    }

    [Fact]
    public void LoopingSound_StaysOutUntilItsUserReturnsIt()
    {
        using var scene = new PoolScene();
        var sound = Audio.PlayClip(First, loop: true)!;

        // Four times the clip's length, so a return timed by the clip would have happened long
        // before.
        scene.host.RunSeconds(2f);
        Assert.True(sound.SceneObject.ActiveSelf);
        Assert.True(sound.Source!.IsPlaying);
        // Nothing else ends a loop, so whoever started it must hand it back, and the return also
        // stops the source.
        scene.Pool.ReturnObject(sound.GetComponent<AudioPooledObject>()!);
        Assert.False(sound.Source.IsPlaying);
    }

    [Fact]
    public void Mute_SetsTheMixerToSilence_SoundsStillTakePoolObjects_AndUnmuteRestoresFullLevel()
    {
        using var scene = new PoolScene();
        Audio.Enabled = false;

        Assert.True(AudioManager.mute);
        Assert.True(AudioMixer.Master.GetFloat(AudioManager.VOLUME_PARAMETER_NAME, out var db) && db == -80f);
        Assert.Equal(0f, HeardSounds.Recorder.MasterVolume);
        // Muting does not make PlayClip refuse: the sound starts unheard and takes one object from
        // the pool.
        Assert.NotNull(Audio.PlayClip(First));
        Assert.Equal((30, 1), scene.AudioObjects());

        Audio.Enabled = true;
        Assert.True(AudioMixer.Master.GetFloat(AudioManager.VOLUME_PARAMETER_NAME, out db) && db == 0f);
        Assert.Equal(1f, HeardSounds.Recorder.MasterVolume);
        Assert.True(Audio.Enabled);
    }

    /// <summary>
    /// The level rises in a straight line: 0.25 gives -80 + 0.25 * 80 = -60 decibels. Volumes
    /// outside 0 to 1 are held to the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, -60f)]
    [InlineData(2f, 0f)]
    public void SetVolume_MapsZeroToOneOntoMinus80To0Decibels(float volume, float decibels)
    {
        using var scene = new PoolScene();
        AudioManager.SetVolume(volume);
        AudioMixer.Master.GetFloat(AudioManager.VOLUME_PARAMETER_NAME, out var db);
        // For a negative volume the expected level is the -80 written here, not the number in the
        // case.
        Assert.Equal(volume < 0f ? -80f : decibels, db, 3);
    }

    [Fact]
    public void PlacedSound_FollowsTheObjectItIsAttachedTo_AtItsOffsets()
    {
        using var scene = new PoolScene();
        var carrier = new SceneObject("carrier");
        carrier.Transform.SetPositionAndRotation(new Vector3(1, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var sound = Audio.PlayClipAt(First, Vector3.Zero)!;
        sound.attachedToTransform = carrier.Transform;
        // This offset turns with the carrier, while the one below is added along the world's axes.
        // At the end that makes (4, 0, 0) + (1, 0, 0) + (0, 2, 0) = (5, 2, 0).
        sound.localOffset = new Vector3(0, 0, 1);
        sound.offset = new Vector3(0, 2, 0);

        scene.host.Frame();
        // Moved after a first frame, so the sound must follow its carrier again and not just be
        // placed once.
        carrier.Transform.Position = new Vector3(4, 0, 0);
        scene.host.Frame();

        // A quarter turn about y takes local +z to world +x.
        Assert.Equal(new Vector3(5, 2, 0), sound.Transform.Position, new Board.Vector3Comparer(1e-4f));
    }

    [Fact]
    public void SoundOutsideThePool_RemovesItsObjectOnceItsClipHasPlayed()
    {
        using var scene = new PoolScene();
        var obj = new SceneObject("one-off");
        var source = obj.AddComponent<AudioSource>(a => a.clip = First);
        // With no pool to go back to, GameSound destroys its object instead, between 0.45 s and
        // 0.55 s for this half-second clip.
        obj.AddComponent<GameSound>(g => g.source = source);
        source.Play();

        scene.host.RunSeconds(0.45f);
        Assert.False(obj.IsDestroyed);
        scene.host.RunSeconds(0.1f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void SettingsWithSoundOff_MuteTheMixerWhenTheyAreApplied()
    {
        using var scene = new PoolScene();
        Var.settingsSaveData.audioEnabled = false;

        // Load carries the flag set above over to Audio, which silences the mixer.
        Var.settingsSaveData.Load();

        Assert.False(Audio.Enabled);
        Assert.Equal(0f, HeardSounds.Recorder.MasterVolume);
    }
}
