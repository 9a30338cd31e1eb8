using Glimmet.Effects;
using Look = Glimmet.Engine.Rendering.ParticleSystem.Look;
using Shape = Glimmet.Engine.Rendering.ParticleSystem.EmitShape;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The game's effect templates, each a <see cref="GameEffect"/> (its lifetime, after which the pool takes it back)
/// over a few particle systems, one row each: twinkles that pop up from a block the finished route reaches, a burst of
/// twinkles and confetti at the end block, a splash in the ball's colour where a ball drops out, a soft ring where a
/// grey ball joins, a flash where a ball strikes a prop, crumbs where the pet bites, and confetti over a completed level.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color Twinkle = Color.FromHex("#FFF3B0");

    /// <summary>Party colours of the confetti, bright on every theme's backdrop.</summary>
    public static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#FF6F61"), Color.FromHex("#FFD45C"), Color.FromHex("#5CD6A8"),
        Color.FromHex("#5CB8FF"), Color.FromHex("#B48CFF"), Color.FromHex("#FF8AD1"),
    };

    // White twinkles are drawn over what is behind them, not added to it, so they show on the completed tiles' light colour too.
    public static SceneObject BlockSparkles() => Build("block sparkles", 0.8f, tinted: false, [
        new("twinkles", 6, Shape.Hemisphere, Look.Star) { Height = 0.45f, Radius = 0.32f, Speed = new(0.5f, 1.1f), Life = new(0.5f, 0.75f),
            Size = new(0.24f, 0.38f), Spin = 120f, Gravity = -1.2f, Drag = 2.5f, Tint = Color.White, Growth = PopCurve(), FadeFrom = 0.6f },
        new("glow", 1, Shape.Point, Look.Glow) { Height = 0.45f, Speed = FloatRange.Of(0f), Life = FloatRange.Of(0.35f), Size = FloatRange.Of(1.2f),
            Tint = Color.White.WithAlpha(0.5f), Growth = Curve((0f, 0.5f), (1f, 1.1f)), FadeFrom = 0f },
    ]);

    public static SceneObject EndSparkles() => Build("end sparkles", 1.6f, tinted: false, [
        new("burst", 22, Shape.Ring, Look.Star) { Height = 0.35f, Radius = 0.25f, Cone = 55f, Speed = new(1.4f, 2.6f), Life = new(0.6f, 1f),
            Size = new(0.2f, 0.34f), Spin = 240f, Gravity = -4f, Drag = 1.2f, Tint = Color.White, Growth = PopCurve(), FadeFrom = 0.4f },
        new("ring", 1, Shape.Point, Look.Ring) { Height = 0.3f, Speed = FloatRange.Of(0f), Life = FloatRange.Of(0.5f),
            Size = FloatRange.Of(2.2f), Tint = Color.White.WithAlpha(0.9f), Growth = Curve((0f, 0.15f), (1f, 1f)), FadeFrom = 0f },
        ConfettiPiece("confetti", 16) with { Height = 0.4f, Cone = 40f, Radius = 0.2f, Speed = new(2f, 3.2f), Life = new(1f, 1.5f) },
    ]);

    /// <summary>A ball's splash: droplets and a widening ring, both in the colour <see cref="ParticleColorChanger"/> gives them.</summary>
    public static SceneObject Splash() => Build("splash", 0.9f, tinted: true, [
        new("droplets", 14, Shape.Ring, Look.Dot) { Radius = 0.06f, Cone = 62f, Speed = new(1.3f, 2.3f), Life = new(0.45f, 0.75f),
            Size = new(0.06f, 0.11f), Gravity = -9f, Growth = Curve((0f, 1f), (0.7f, 0.9f), (1f, 0.2f)), FadeFrom = 0.6f },
        new("ring", 1, Shape.Point, Look.Ring) { Height = 0.02f, Speed = FloatRange.Of(0f), Life = FloatRange.Of(0.4f),
            Size = FloatRange.Of(0.9f), Growth = Curve((0f, 0.2f), (1f, 1f)), FadeFrom = 0f },
    ]);

    /// <summary>Where a grey ball joins the game: a soft ring and glow.</summary>
    public static SceneObject Pop() => Build("pop", 0.5f, tinted: false, [
        new("ring", 1, Shape.Point, Look.Ring) { Speed = FloatRange.Of(0f), Life = FloatRange.Of(0.35f), Size = FloatRange.Of(0.7f),
            Tint = Twinkle, Growth = Curve((0f, 0.3f), (1f, 1f)), FadeFrom = 0f, Additive = true },
        new("twinkles", 5, Shape.Sphere, Look.Star) { Radius = 0.1f, Speed = new(0.5f, 0.9f), Life = new(0.25f, 0.4f), Size = new(0.08f, 0.14f),
            Tint = Twinkle, Growth = PopCurve(), Additive = true },
    ]);

    /// <summary>Where a ball strikes a prop: a flash and a few specks thrown off the struck face (its up axis).</summary>
    public static SceneObject PropPuff() => Build("prop puff", 0.45f, tinted: false, [
        new("flash", 1, Shape.Point, Look.Glow) { Speed = FloatRange.Of(0f), Life = FloatRange.Of(0.16f), Size = FloatRange.Of(0.34f),
            Tint = Color.White.WithAlpha(0.7f), Growth = Curve((0f, 0.4f), (1f, 1f)), FadeFrom = 0f, Additive = true },
        new("specks", 6, Shape.Cone, Look.Star) { Cone = 55f, Radius = 0.03f, Speed = new(0.6f, 1.2f), Life = new(0.2f, 0.35f),
            Size = new(0.05f, 0.09f), Tint = Twinkle, Drag = 3f, Growth = PopCurve(), Additive = true },
    ]);

    /// <summary>Where the pet bites a ball: crumbs in the ball's colour.</summary>
    public static SceneObject Crunch() => Build("crunch", 0.8f, tinted: true, [
        new("crumbs", 12, Shape.Sphere, Look.Square) { Radius = 0.08f, Speed = new(1f, 2.2f), Life = new(0.4f, 0.7f), Size = new(0.05f, 0.1f),
            Spin = 360f, Turn = new(0f, 90f), Gravity = -7f, FadeFrom = 0.6f },
    ]);

    /// <summary>Confetti over a completed level: a burst, then a short shower, falling and tumbling.</summary>
    public static SceneObject Confetti() => Build("confetti", 3.2f, tinted: false, [
        ConfettiPiece("confetti", 50) with { MostParticles = 140, Duration = 0.6f, Rate = 90f, Cone = 38f, Radius = 0.5f,
            Speed = new(3f, 5.2f), Life = new(2f, 2.6f) },
    ]);

    /// <summary>Paper squares in the party colours, tumbling as they fall; a row gives them their throw.</summary>
    private static Emitter ConfettiPiece(string name, int count) => new(name, count, Shape.Cone, Look.Square)
    {
        Palette = ConfettiColors, Size = new(0.06f, 0.1f), Turn = new(0f, 360f), Spin = 420f, Gravity = -3.5f, Drag = 0.9f, FadeFrom = 0.75f,
    };

    /// <summary>
    /// One particle system of an effect: <see cref="Count"/> particles thrown at once from <see cref="Shape"/>,
    /// <see cref="Height"/> above the effect's origin, each drawn as <see cref="Look"/>. What a row leaves out keeps the
    /// particle system's own value.
    /// </summary>
    private sealed record Emitter(string Name, int Count, Shape Shape, Look Look)
    {
        public float Height { get; init; }
        public float? Radius { get; init; }
        /// <summary>Half-angle of a cone or a ring's spread, degrees.</summary>
        public float? Cone { get; init; }
        public FloatRange? Speed { get; init; }
        public FloatRange? Life { get; init; }
        public FloatRange? Size { get; init; }
        /// <summary>The starting rotation, degrees.</summary>
        public FloatRange? Turn { get; init; }
        /// <summary>Fastest spin either way, degrees a second.</summary>
        public float? Spin { get; init; }
        /// <summary>Upward acceleration (negative: a fall), units a second squared.</summary>
        public float? Gravity { get; init; }
        public float? Drag { get; init; }
        public Color? Tint { get; init; }
        public Color[]? Palette { get; init; }
        /// <summary>Size over the particle's life.</summary>
        public AnimationCurve? Growth { get; init; }
        /// <summary>The share of its life after which a particle fades out; none keeps it opaque.</summary>
        public float? FadeFrom { get; init; }
        public bool Additive { get; init; }
        /// <summary>A shower after the burst: its length in seconds, its particles a second, and the most alive at once.</summary>
        public float? Duration { get; init; }
        public float? Rate { get; init; }
        public int? MostParticles { get; init; }

        public void SetUp(ParticleSystem p)
        {
            p.bursts = [new ParticleBurst(0f, Count)];
            p.maxParticles = MostParticles ?? Math.Max(p.maxParticles, Count);
            p.duration = Duration ?? 0.1f;
            if (Rate is { } rate) p.rateOverTime = rate;
            p.shape = Shape;
            p.look = Look;
            if (Radius is { } radius) p.radius = radius;
            if (Cone is { } cone) p.coneAngle = cone;
            if (Speed is { } speed) p.startSpeed = speed;
            if (Life is { } life) p.startLifetime = life;
            if (Size is { } size) p.startSize = size;
            if (Turn is { } turn) p.startRotation = turn;
            if (Spin is { } spin) p.spin = new FloatRange(-spin, spin);
            if (Gravity is { } gravity) p.gravity = new Vector3(0f, gravity, 0f);
            if (Drag is { } drag) p.drag = drag;
            if (Tint is { } tint) p.startColor = tint;
            if (Palette != null) p.palette = Palette;
            if (Growth != null) p.sizeOverLifetime = Growth;
            if (FadeFrom is { } fade) p.colorOverLifetime = Gradient.FadeOut(fade);
            if (Additive) p.blending = ParticleSystem.Blending.Additive;
        }
    }

    /// <summary>The template of one effect: its rows as particle systems, in the ball's colour where <paramref name="tinted"/>.</summary>
    private static SceneObject Build(string name, float lifetime, bool tinted, Emitter[] emitters)
    {
        var root = Templates.Create(name);
        var systems = new List<ParticleSystem>();
        foreach (var emitter in emitters)
        {
            var obj = new SceneObject(emitter.Name, root);
            obj.Transform.LocalPosition = new Vector3(0f, emitter.Height, 0f);
            systems.Add(obj.AddComponent<ParticleSystem>(emitter.SetUp));
        }
        root.AddComponent<GameEffect>(g =>
        {
            g.lifetime = lifetime;
            g.particleSystems = [.. systems];
        });
        if (tinted) root.AddComponent<ParticleColorChanger>(c => c.particles = systems);
        return root;
    }

    /// <summary>A quick swell to full size and a shrink to nothing.</summary>
    private static AnimationCurve PopCurve() => Curve((0f, 0.3f), (0.18f, 1.15f), (0.6f, 0.9f), (1f, 0f));

    private static AnimationCurve Curve(params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(frames);
    }
}
