/*
 * Checks emission, lifetime, motion and playback control of the particle system by stepping a host
 * with a fixed frame time. Emitter creates a system with plain defaults that each test adjusts,
 * and the tests then run frames and read the particle count, single particles and the playing and
 * alive states. Since time advances only through the host, the expected counts and positions can
 * be worked out from rates and durations.
 */
using System.Numerics;
using Glimmet.Engine.Animation;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// At 0.01 s a frame, a lifetime of 0.5 s spans about 50 frames, and the time checks below
    /// leave a few frames of slack.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.01f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The defaults are set before setUp runs, so a test can override them. A start speed of zero
    /// keeps particles where they were emitted unless a test gives them motion.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> setUp, Vector3 at = default)
    {
        var obj = new SceneObject("emitter");
        obj.Transform.Position = at;
        return obj.AddComponent<ParticleSystem>(p =>
        {
            p.startLifetime = FloatRange.Of(0.5f);
            p.startSpeed = FloatRange.Of(0f);
            setUp(p);
        });
    }

    [Fact]
    public void Burst_GoesOutInTheFirstFrame_AndEachParticleDiesAtTheEndOfItsLifetime()
    {
        var p = Emitter(p =>
        {
            p.bursts = new[] { new ParticleBurst(0f, 12) };
            p.duration = 0.2f;
        });
        host.Frame();
        Assert.Equal(12, p.ParticleCount);
        Assert.True(p.IsPlaying);

        // The total now stands just short of the 0.5 s lifetime, and the next 0.03 s carries it
        // past. The 0.2 s duration is long over, so the system no longer plays but stays alive
        // while particles remain.
        host.RunSeconds(0.48f);
        Assert.Equal(12, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive);
        host.RunSeconds(0.03f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    /// <summary>
    /// One cycle emits 15 from the rate and 5 from the burst, 20 in all. Without looping that is
    /// the total however long it runs; with looping, three seconds make three cycles and 60
    /// particles.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 20)]
    [InlineData(false, 3f, 20)]
    [InlineData(true, 3f, 60)]
    public void Emission_FollowsTheRateAndTheCycle_AndALoopingSystemRepeatsItsBursts(bool looping, float seconds, int emitted)
    {
        var made = 0;
        var p = Emitter(p =>
        {
            p.duration = 1f;
            p.looping = looping;
            p.rateOverTime = 15f;
            p.bursts = new[] { new ParticleBurst(0.5f, 5) };
            // Longer than one frame, so particles are still there to be counted after the frame
            // that emitted them.
            p.startLifetime = FloatRange.Of(0.05f);
            p.maxParticles = 100;
        });
        // What a frame sends out is counted and cleared away before the next.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.01f); i++)
        {
            host.Frame();
            made += p.ParticleCount;
            p.Clear();
        }
        // Leaves room for one particle more or less where the rate's fractions fall at the edge of
        // a cycle.
        Assert.InRange(made, emitted - 1, emitted + 1);
    }

    [Fact]
    public void StopPauseAndClear_DoWhatTheySay()
    {
        var p = Emitter(p =>
        {
            p.looping = true;
            p.rateOverTime = 50f;
            p.startLifetime = FloatRange.Of(5f);
            p.startSpeed = FloatRange.Of(1f);
            // A cone with no opening angle sends particles straight up the emitter's y axis, which
            // is why the test can judge motion by Y alone. The 5 s lifetime outlasts the whole
            // test, so a change in the count never comes from a particle dying.
            p.shape = ParticleSystem.EmitShape.Cone;
            p.coneAngle = 0f;
        });
        host.RunSeconds(0.2f);
        var count = p.ParticleCount;
        // 50 a second for 0.2 s is about 10.
        Assert.InRange(count, 8, 11);

        p.Pause();
        var frozen = p.GetParticle(0).Position;
        host.RunSeconds(0.2f);
        Assert.Equal(count, p.ParticleCount);
        Assert.Equal(frozen, p.GetParticle(0).Position);

        p.Play();
        host.RunSeconds(0.1f);
        // Play after Pause carries on with the same particles: the first one moves on from where
        // it froze.
        Assert.True(p.GetParticle(0).Position.Y > frozen.Y);
        Assert.True(p.ParticleCount > count);

        p.Stop();
        var stopped = p.ParticleCount;
        host.RunSeconds(0.2f);
        // Stop ends emission but leaves living particles; Clear is what removes them.
        Assert.Equal(stopped, p.ParticleCount);

        p.Clear();
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Particles_FallUnderGravity_InWorldSpace_AndChangeColourAndSizeOverTheirLife()
    {
        var p = Emitter(p =>
        {
            p.bursts = new[] { new ParticleBurst(0f, 1) };
            p.shape = ParticleSystem.EmitShape.Point;
            p.startLifetime = FloatRange.Of(1f);
            p.startSize = FloatRange.Of(0.2f);
            p.startColor = new Color(1f, 0.5f, 0f);
            p.gravity = new Vector3(0f, -2f, 0f);
            p.colorOverLifetime = Gradient.FadeOut();
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        }, at: new Vector3(1f, 2f, 3f));
        host.Frame();
        // The emitter moving on does not take its particles along.
        p.Transform.Position = new Vector3(5f, 5f, 5f);
        host.RunSeconds(0.5f);

        // Halfway through a lifetime of 1 s, the fade leaves an alpha of 0.5 and the size curve
        // halves 0.2 to 0.1. X still being 1 shows that the particle ignored the emitter's move to
        // 5.
        var particle = p.GetParticle(0);
        Assert.Equal(0.5f, particle.Age, 2);
        Assert.Equal(1f, particle.Position.X, 3);
        // Half a second of 2 m/s² from rest: a quarter of a metre down.
        Assert.InRange(particle.Position.Y, 2f - 0.26f, 2f - 0.24f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f).ToVector4(), particle.Color.ToVector4(), new Vector4Comparer(0.02f));
        Assert.Equal(0.1f, particle.Size, 2);
    }

    [Fact]
    public void MaxParticles_CapsWhatIsAlive()
    {
        var p = Emitter(p =>
        {
            p.bursts = new[] { new ParticleBurst(0f, 500) };
            p.maxParticles = 40;
        });
        host.Frame();
        // The cap cuts the burst short; the system does not refuse it as a whole.
        Assert.Equal(40, p.ParticleCount);
    }

    [Fact]
    public void SwitchingOn_RestartsAPlayOnAwakeSystem_AndLeavesAnotherOneStill()
    {
        var auto = Emitter(p => p.bursts = new[] { new ParticleBurst(0f, 3) });
        var manual = Emitter(p =>
        {
            p.bursts = new[] { new ParticleBurst(0f, 3) };
            p.playOnAwake = false;
        });
        host.Frame();
        Assert.Equal(3, auto.ParticleCount);
        Assert.Equal(0, manual.ParticleCount);

        auto.SceneObject.SetActive(false);
        auto.SceneObject.SetActive(true);
        // Checked before any frame runs: switching off and on has already dropped the old
        // particles, and the burst goes out again with the next frame.
        Assert.Equal(0, auto.ParticleCount);
        host.Frame();
        Assert.Equal(3, auto.ParticleCount);
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector4 v) => 0;
    }
}
