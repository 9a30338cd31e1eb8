/*
 * Checks two components that drive an Animator: one starts coins at scattered points of their
 * spin, the other holds an object in its event state and plays particles on request. Both tests
 * build objects in a PoolScene, let the host run frames, then read the animator's state and time.
 */
using Glimmet.Effects;
using Glimmet.Tests.Pooling;

namespace Glimmet.Tests.Effects;

public sealed class AnimComponentsTests
{
    /// <summary>
    /// Both tests share this controller. It starts in Idle, so reaching another state is the
    /// component's doing.
    /// </summary>
    private static readonly AnimatorController Coin = new AnimatorController("Idle")
        .AddState("Idle")
        .AddState(AnimRandomStartCoin.ROTATION_STATE, new AnimationClip("spin", 2f), loop: true)
        .AddState(AnimEvent.EVENT_STATE, new AnimationClip("event", 1f));

    [Fact]
    public void CoinsSideBySide_StartTheirSpinAtDifferentPointsOfItsFirstThird()
    {
        using var scene = new PoolScene();
        // A fixed seed gives the same start times on each run.
        UniformRandom.InitState(3);
        var coins = Enumerable.Range(0, 12).Select(i =>
        {
            var obj = new SceneObject($"coin {i}");
            var anim = obj.AddComponent<Animator>(a => a.controller = Coin);
            obj.AddComponent<AnimRandomStartCoin>(c => c.anim = anim);
            return anim;
        }).ToList();

        scene.host.Frame();

        Assert.All(coins, a => Assert.Equal(AnimRandomStartCoin.ROTATION_STATE, a.CurrentState));
        // Two seconds of clip: the first third is 0.6 s; one frame has run since.
        Assert.All(coins, a => Assert.InRange(a.StateTime, 0f, 0.6f + 1f / 120f + 1e-4f));
        // More than six distinct times among twelve coins leaves room for chance repeats but fails
        // when they start together.
        Assert.True(coins.Select(a => a.StateTime).Distinct().Count() > 6);
    }

    [Fact]
    public void AnimEvent_KeepsItsAnimatorInTheEventState_AndPlaysTheParticlesItIsAskedTo()
    {
        using var scene = new PoolScene();
        var obj = new SceneObject("chest");
        var anim = obj.AddComponent<Animator>(a => a.controller = Coin);
        var burst = new SceneObject("burst", obj).AddComponent<ParticleSystem>(p =>
        {
            // Without this the burst could play on its own, and the count of zero below would
            // prove nothing.
            p.playOnAwake = false;
            p.bursts = new[] { new ParticleBurst(0f, 6) };
        });
        var events = obj.AddComponent<AnimEvent>(e =>
        {
            e.anim = anim;
            e.particles01 = burst;
        });
        scene.host.RunSeconds(0.5f);
        Assert.Equal(AnimEvent.EVENT_STATE, anim.CurrentState);
        // Asked again every frame, the state goes on rather than starting over.
        Assert.True(anim.StateTime > 0.4f);
        Assert.Equal(0, burst.ParticleCount);

        events.PlayParticles01();
        scene.host.Frame();

        Assert.Equal(6, burst.ParticleCount);
    }
}
