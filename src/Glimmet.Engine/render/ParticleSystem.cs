using System.Numerics;
using Glimmet.Engine.Animation;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// A CPU particle system: an emitter that sends out camera-facing particles from a shape on its object, at a
/// rate and in bursts, each with its own lifetime, speed, size, spin and colour; colour and size change over a
/// particle's life, gravity and drag act on it. Particles live in world space, so they stay where they were
/// sent when the emitter moves. All of a system's particles are drawn in one instanced call after the scene's
/// opaque and see-through parts. Storage is made once, when the system first runs, so playing allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>What one particle looks like.</summary>
    public enum Look
    {
        /// <summary>A round disc with a soft edge.</summary>
        Dot,
        /// <summary>A glow brightest at the middle.</summary>
        Glow,
        /// <summary>A four-pointed twinkle.</summary>
        Star,
        /// <summary>A small card with rounded corners (confetti).</summary>
        Square,
        /// <summary>A thin soft ring.</summary>
        Ring,
    }

    /// <summary>How particles mix with what is behind them.</summary>
    public enum Blending
    {
        /// <summary>Over what is behind, by their alpha.</summary>
        Alpha,
        /// <summary>Adding light: glows and sparkles.</summary>
        Additive,
    }

    /// <summary>Where particles start and which way they fly, in the emitter's local axes.</summary>
    public enum EmitShape
    {
        /// <summary>From the emitter's origin, in every direction.</summary>
        Point,
        /// <summary>From inside a ball of <see cref="radius"/>, outward.</summary>
        Sphere,
        /// <summary>From inside the upper half of a ball of <see cref="radius"/>, outward and up.</summary>
        Hemisphere,
        /// <summary>From a disc of <see cref="radius"/> on the local x-z plane, up within <see cref="coneAngle"/> of +y.</summary>
        Cone,
        /// <summary>From a circle of <see cref="radius"/> on the local x-z plane, outward, raised by <see cref="coneAngle"/>.</summary>
        Ring,
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    /// <summary>The cycle starts again when it ends; otherwise emission stops and the particles live out their lives.</summary>
    public bool looping;
    /// <summary>Plays whenever the system is switched on.</summary>
    public bool playOnAwake = true;
    /// <summary>Runs in real time, whatever the time scale.</summary>
    public bool useUnscaledTime;
    /// <summary>Particles alive at once; more are not emitted.</summary>
    public int maxParticles = 64;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange startLifetime = FloatRange.Of(1f);
    /// <summary>World units per second at emission.</summary>
    public FloatRange startSpeed = FloatRange.Of(1f);
    /// <summary>Width of a particle in world units.</summary>
    public FloatRange startSize = FloatRange.Of(0.1f);
    /// <summary>Turn on the screen at emission, degrees.</summary>
    public FloatRange startRotation;
    /// <summary>Turning speed, degrees per second.</summary>
    public FloatRange spin;
    /// <summary>Colour at emission; with a <see cref="palette"/>, multiplied by one of its colours.</summary>
    public Color startColor = Color.White;
    /// <summary>Optional colours each particle draws one of.</summary>
    public Color[]? palette;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 gravity;
    /// <summary>Share of its speed a particle loses per second, 0 to a few.</summary>
    public float drag;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public EmitShape shape = EmitShape.Sphere;
    /// <summary>Size of the emitting shape, world units.</summary>
    public float radius = 0.1f;
    /// <summary>Opening of the cone, or the rise of the ring's directions above the plane, degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>Colour over a particle's life (0 at birth, 1 at death), multiplying its start colour; none keeps it.</summary>
    public Gradient? colorOverLifetime;
    /// <summary>Size factor over a particle's life; none keeps it.</summary>
    public AnimationCurve? sizeOverLifetime;

    public Look look = Look.Dot;
    public Blending blending = Blending.Alpha;

    private Particle[]? particles;
    private int count;
    private float cycleTime;
    private float emitOwed;
    private bool playing;
    private bool paused;
    private uint random;
    // Each system's own generator starts from the next of these: one sequence per program, one per test.
    private sealed class Seeds
    {
        public uint last;
    }

    private static readonly Shared<Seeds> seeds = new(() => new Seeds());
    internal int setIndex = -1;

    private struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
        public float spin;
        public Color color;
    }

    /// <summary>A particle as it is drawn this frame.</summary>
    public readonly record struct ParticleState(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, float Rotation, Color Color);

    /// <summary>True while the system emits (not while paused).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>True while the system emits or any of its particles lives.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> − 1) with its colour and size of this moment.</summary>
    public ParticleState GetParticle(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        ref var p = ref particles![index];
        return new ParticleState(p.position, p.velocity, p.age, p.lifetime, SizeOf(p), p.rotation, ColorOf(p));
    }

    /// <summary>Starts emitting from the start of the cycle; a paused system goes on where it was; a playing one is left alone.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (playing) return;
        Reserve();
        playing = true;
        cycleTime = 0f;
        emitOwed = 0f;
        nextBurst = 0;
        firstStep = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
    }

    /// <summary>Freezes the system, particles and emission, until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (IsAlive) paused = true;
    }

    /// <summary>Removes every particle at once; emission goes on if the system plays.</summary>
    public void Clear() => count = 0;

    /// <summary>Sends out <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        Reserve();
        for (var i = 0; i < n; i++) EmitOne();
    }

    protected internal override void Awake()
    {
        var next = seeds.Value.last += 0x9E3779B9u;
        random = next | 1u;
    }

    protected internal override void OnEnable()
    {
        RenderSet.For(SceneObject.runtime!).Add(this);
        if (!playOnAwake) return;
        playing = false;
        paused = false;
        count = 0;
        Play();
    }

    protected internal override void OnDisable() => RenderSet.For(SceneObject.runtime!).Remove(this);

    protected internal override void LateUpdate() => Simulate(useUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);

    private void Reserve()
    {
        var size = Math.Max(1, maxParticles);
        if (particles == null || particles.Length != size)
        {
            particles = new Particle[size];
            count = 0;
        }
    }
}
