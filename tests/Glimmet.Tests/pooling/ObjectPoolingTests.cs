/*
 * Checks the object pool: what it makes at the start, how objects are taken and returned, and how
 * delayed returns and effect lifetimes count their time. Each test opens a PoolScene, whose
 * constructor runs the first frame, so the pool is already filled when the test begins. Objects
 * are taken with a settings object or an effect template, time is moved on through the scene's
 * host, and an object's active state tells whether it is in use. Tests that change Time.TimeScale
 * do so after the scene is made and before they take an object. The last test covers
 * DestroyAfterTime, which destroys its object and does not use the pool.
 */
using Glimmet.Effects;
using Glimmet.Pooling;

namespace Glimmet.Tests.Pooling;

public sealed class ObjectPoolingTests
{
    /// <summary>
    /// Shared by the tests that take audio objects; the zero position also serves as the known
    /// place that wrong settings must not change.
    /// </summary>
    private static readonly AudioPooledObject.PooledObjectAudioSettings Settings = new(Vector3.Zero, true);

    [Fact]
    public void Start_MakesThirtyHiddenAudioAndThirtyHiddenEffectObjects_UnderTheirHolders_AndNoPlainOnes()
    {
        using var scene = new PoolScene();
        var pool = scene.Pool;

        Assert.Same(pool, ObjectPooling.Instance);
        Assert.Equal(new[] { "BasicObjects", "AudioObjects", "EffectObjects" }, pool.Transform.Children.Select(c => c.Object.Name));
        // Plain objects are made on demand, so their holder starts empty.
        Assert.Equal(0, pool.basicParent!.Transform.ChildCount);
        foreach (var (holder, name) in new[] { (pool.audioParent!, ObjectPooling.AUDIO_OBJECT_NAME), (pool.effectParent!, ObjectPooling.EFFECT_OBJECT_NAME) })
        {
            Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, holder.Transform.ChildCount);
            Assert.All(holder.Transform.Children, c =>
            {
                Assert.Equal(name, c.Object.Name);
                Assert.False(c.Object.ActiveSelf);
            });
        }
        Assert.Equal(0, pool.Misses);
    }

    [Fact]
    public void TakingOneMoreThanWasMade_MakesOneMore_AndReturnedObjectsAreTakenOldestFirst()
    {
        using var scene = new PoolScene();
        var pool = scene.Pool;
        // One more than the thirty made in advance. ToList takes them at once, before the counts
        // below are read.
        var taken = Enumerable.Range(0, 31).Select(_ => pool.GetAudioObject(Settings)).ToList();

        Assert.Equal(31, taken.Distinct().Count());
        Assert.Equal((31, 31), scene.AudioObjects());
        // Misses counts the objects that had to be made because none was waiting: the 31st here,
        // and none of the first thirty.
        Assert.Equal(1, pool.Misses);

        // Returned as 7 then 3, so that taking the last returned first, or the lowest index first,
        // would fail the order below.
        pool.ReturnObject(taken[7]);
        pool.ReturnObject(taken[3]);
        Assert.False(taken[7].SceneObject.ActiveSelf);
        Assert.Same(taken[7], pool.GetAudioObject(Settings));
        Assert.Same(taken[3], pool.GetAudioObject(Settings));
        Assert.Equal(1, pool.Misses);
    }

    [Fact]
    public void ReturningTwice_PutsTheObjectBackOnce()
    {
        using var scene = new PoolScene();
        var pool = scene.Pool;
        var o = pool.GetAudioObject(Settings);
        // Read while the object is out, so one correct return must raise it by exactly one.
        var waiting = pool.AvailableCount;

        pool.ReturnObject(o);
        pool.ReturnObject(o);

        Assert.Equal(waiting + 1, pool.AvailableCount);
        // The object went to the back of the queue: 29 others come first and it is the thirtieth.
        // Had it been queued twice, the next take would hand it out again while in use.
        Assert.Same(o, Enumerable.Range(0, 30).Select(_ => pool.GetAudioObject(Settings)).ToList()[^1]);
        Assert.NotSame(o, pool.GetAudioObject(Settings));
    }

    [Theory]
    [InlineData(true, 1f, 0.5f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void DelayedReturn_WaitsItsSecondsOfGameOrRealTime(bool useTimeScale, float timeScale, float realSeconds)
    {
        using var scene = new PoolScene();
        Time.TimeScale = timeScale;
        var o = scene.Pool.GetBasicObject(new PooledObject.PooledObjectSettings(true));

        // Half a game second at scale 0.5 takes 1 real second; without the time scale it takes 0.5
        // real seconds at the same scale.
        scene.Pool.ReturnObject(o, 0.5f, useTimeScale);
        // Stops 0.02 seconds short of the return; the next 0.03 seconds carry it 0.01 past.
        scene.host.RunSeconds(realSeconds - 0.02f);
        Assert.True(o.SceneObject.ActiveSelf);
        scene.host.RunSeconds(0.03f);
        Assert.False(o.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DelayedReturnOfOneUse_LeavesTheObjectsNextUseAlone()
    {
        using var scene = new PoolScene();
        var pool = scene.Pool;
        var o = pool.GetBasicObject(new PooledObject.PooledObjectSettings(true));
        pool.ReturnObject(o, 0.5f);
        // Returned at once while the delayed return is still pending, so that return now belongs
        // to a use that is over.
        pool.ReturnObject(o);
        // No plain objects are made in advance, so the one just returned is the only one waiting
        // and must come back.
        var again = pool.GetBasicObject(new PooledObject.PooledObjectSettings(new Vector3(1, 2, 3), true));
        Assert.Same(o, again);

        // Past the half second at which the old delayed return would have hidden the object in its
        // new use.
        scene.host.RunSeconds(0.6f);

        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), again.Transform.Position);
    }

    [Theory]
    [InlineData(GameEffect.GarbageCollectType.AfterTime, false, 1f, true)]
    [InlineData(GameEffect.GarbageCollectType.AfterTime, false, 0.5f, true)]
    [InlineData(GameEffect.GarbageCollectType.AfterTime, true, 0f, true)]
    [InlineData(GameEffect.GarbageCollectType.Manually, false, 1f, false)]
    public void Effect_ReturnsItselfAfterItsLifetime_InGameOrRealTime_UnlessItIsCollectedByHand(
        GameEffect.GarbageCollectType collect, bool unscaled, float timeScale, bool returns)
    {
        using var scene = new PoolScene();
        var template = PoolScene.EffectTemplate("sparkle", 1f, collect, unscaled);
        Time.TimeScale = timeScale;
        var o = scene.Pool.GetEffectObject(template, new Vector3(2, 0, -1), Quaternion.Identity);
        // A game second lasts 1 / time scale real seconds; real-time counting ignores the scale.
        var seconds = unscaled || timeScale == 0f ? 1f : 1f / timeScale;

        scene.host.RunSeconds(seconds - 0.05f);
        Assert.True(o.SceneObject.ActiveSelf);
        scene.host.RunSeconds(0.1f);
        Assert.Equal(!returns, o.SceneObject.ActiveSelf);
        // Once returned, the object may have let go of its copy or merely hidden it; both are
        // accepted.
        if (returns) Assert.False(o.Shown.Exists() && o.Shown.ActiveInHierarchy);
    }

    [Fact]
    public void EffectObject_StandsAtTheOrigin_ShowingItsCopyAtTheAskedPlace_AndTheCopyIsReusedNextTime()
    {
        var template = PoolScene.EffectTemplate("sparkle", 0.2f);
        // The template exists before the scene because the pool's set-up needs it. One copy made
        // in the warm-up is enough for both uses, which is why CopiesMadeInPlay must stay 0.
        using var scene = new PoolScene(setUp: p => p.warmUp = new List<ObjectPooling.WarmUp> { new() { template = template, copies = 1 } });
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        var first = scene.Pool.GetEffectObject(template, new Vector3(3, 1, -2), turn);
        var copy = first.Shown!;
        Assert.Equal(Vector3.Zero, first.Transform.Position);
        Assert.Equal(new Vector3(3, 1, -2), copy.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(turn, copy.Transform.Rotation) > 0.9999f);
        Assert.True(copy.ActiveInHierarchy);
        // The copy's own effect neither counts nor hides it: the effect object does.
        Assert.False(copy.GetComponent<GameEffect>()!.Enabled);
        // Longer than the 0.2-second lifetime, so the effect has ended and the copy is free to be
        // reused.
        scene.host.RunSeconds(0.3f);
        Assert.False(copy.ActiveSelf);

        var second = scene.Pool.GetEffectObject(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        Assert.Same(copy, second.Shown);
        Assert.Equal(new Vector3(-1, 0, 0), copy.Transform.Position);
        Assert.Equal(0, scene.Pool.CopiesMadeInPlay);
        // Shown again, the copy plays from the start.
        scene.host.Frame();
        // Exactly the template's one burst of 4 at time 0.
        Assert.Equal(4, copy.GetComponentInChildren<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void SettingsOfTheWrongKind_AreReportedAndChangeNothingElse()
    {
        using var scene = new PoolScene();
        var effect = scene.Pool.GetEffectObject(PoolScene.EffectTemplate("sparkle", 1f));
        // The base settings type lacks what an effect or audio object needs; the position (5, 5,
        // 5) would show if any part of it were applied.
        effect.Initialize(new PooledObject.PooledObjectSettings(new Vector3(5, 5, 5), true));
        var audio = scene.Pool.GetAudioObject(Settings);
        // A named clip is put in place first, so that a rejected call which still cleared or
        // replaced it would be noticed.
        audio.gameSound!.Source!.clip = PoolScene.Clip("kept", 0.1f);
        audio.Initialize(new PooledObject.PooledObjectSettings(new Vector3(5, 5, 5), true));

        // The full list is compared, so the order matters and any further error fails the test.
        Assert.Equal(new[] { "error: Incorrect type of settings in Pooled Game Effect!", "error: Audio settings got invalid settings" }, Log.Errors);
        Assert.Equal(Vector3.Zero, effect.Transform.Position);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, audio.Transform.Position);
        Assert.Equal("kept", audio.gameSound.Source.clip.Name);
    }

    [Fact]
    public void DestroyAfterTime_DestroysItsObjectInTheFirstFrameAfterItsTime()
    {
        // 0.0625 is a sixteenth and exact in binary, so sixteen frames add up to exactly 1 second
        // without rounding. The object survives that moment and goes in the seventeenth frame.
        using var scene = new PoolScene(frameTime: 0.0625f);
        var obj = new SceneObject("short lived");
        obj.AddComponent<DestroyAfterTime>(d => d.time = 1f);

        scene.host.RunFrames(16);
        Assert.False(obj.IsDestroyed);
        scene.host.Frame();
        Assert.True(obj.IsDestroyed);
    }
}
