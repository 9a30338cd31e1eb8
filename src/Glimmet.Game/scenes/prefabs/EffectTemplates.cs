using Glimmet.Effects;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The game's effect templates, each a <see cref="GameEffect"/> (its lifetime, after which the pool takes it back)
/// over a few particle systems: twinkles that pop up from a block the finished route reaches, a burst of twinkles and
/// confetti at the end block, a splash in the ball's colour where a ball drops out, a soft ring where a grey ball joins,
/// a flash where a ball strikes a prop, crumbs where the pet bites, and confetti over a completed level.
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

    public static SceneObject BlockSparkles()
    {
        var root = Root("block sparkles", 0.8f);
        Add(root, "twinkles", new Vector3(0f, 0.45f, 0f), p =>
        {
            Burst(p, 6);
            p.shape = ParticleSystem.EmitShape.Hemisphere;
            p.radius = 0.32f;
            p.startSpeed = new FloatRange(0.5f, 1.1f);
            p.startLifetime = new FloatRange(0.5f, 0.75f);
            p.startSize = new FloatRange(0.24f, 0.38f);
            p.spin = new FloatRange(-120f, 120f);
            p.gravity = new Vector3(0f, -1.2f, 0f);
            p.drag = 2.5f;
            p.startColor = Color.White;
            p.sizeOverLifetime = PopCurve();
            p.colorOverLifetime = Gradient.FadeOut(0.6f);
            // Drawn over what is behind them, not added to it: white twinkles show on the completed tiles' light colour too.
            p.look = ParticleSystem.Look.Star;
        });
        Add(root, "glow", new Vector3(0f, 0.45f, 0f), p =>
        {
            Burst(p, 1);
            p.shape = ParticleSystem.EmitShape.Point;
            p.startSpeed = FloatRange.Of(0f);
            p.startLifetime = FloatRange.Of(0.35f);
            p.startSize = FloatRange.Of(1.2f);
            p.startColor = Color.White.WithAlpha(0.5f);
            p.sizeOverLifetime = Curve((0f, 0.5f), (1f, 1.1f));
            p.colorOverLifetime = Gradient.FadeOut();
            p.look = ParticleSystem.Look.Glow;
        });
        return root;
    }

    public static SceneObject EndSparkles()
    {
        var root = Root("end sparkles", 1.6f);
        Add(root, "burst", new Vector3(0f, 0.35f, 0f), p =>
        {
            Burst(p, 22);
            p.shape = ParticleSystem.EmitShape.Ring;
            p.radius = 0.25f;
            p.coneAngle = 55f;
            p.startSpeed = new FloatRange(1.4f, 2.6f);
            p.startLifetime = new FloatRange(0.6f, 1f);
            p.startSize = new FloatRange(0.2f, 0.34f);
            p.spin = new FloatRange(-240f, 240f);
            p.gravity = new Vector3(0f, -4f, 0f);
            p.drag = 1.2f;
            p.startColor = Color.White;
            p.sizeOverLifetime = PopCurve();
            p.colorOverLifetime = Gradient.FadeOut(0.4f);
            p.look = ParticleSystem.Look.Star;
        });
        Add(root, "ring", new Vector3(0f, 0.3f, 0f), p =>
        {
            Burst(p, 1);
            p.shape = ParticleSystem.EmitShape.Point;
            p.startSpeed = FloatRange.Of(0f);
            p.startLifetime = FloatRange.Of(0.5f);
            p.startSize = FloatRange.Of(2.2f);
            p.startColor = Color.White.WithAlpha(0.9f);
            p.sizeOverLifetime = Curve((0f, 0.15f), (1f, 1f));
            p.colorOverLifetime = Gradient.FadeOut();
            p.look = ParticleSystem.Look.Ring;
        });
        Add(root, "confetti", new Vector3(0f, 0.4f, 0f), p =>
        {
            Burst(p, 16);
            ConfettiLook(p);
            p.shape = ParticleSystem.EmitShape.Cone;
            p.coneAngle = 40f;
            p.radius = 0.2f;
            p.startSpeed = new FloatRange(2f, 3.2f);
            p.startLifetime = new FloatRange(1f, 1.5f);
        });
        return root;
    }

    /// <summary>A ball's splash: droplets and a widening ring, both in the colour <see cref="ParticleColorChanger"/> gives them.</summary>
    public static SceneObject Splash()
    {
        var root = Root("splash", 0.9f);
        var drops = Add(root, "droplets", Vector3.Zero, p =>
        {
            Burst(p, 14);
            p.shape = ParticleSystem.EmitShape.Ring;
            p.radius = 0.06f;
            p.coneAngle = 62f;
            p.startSpeed = new FloatRange(1.3f, 2.3f);
            p.startLifetime = new FloatRange(0.45f, 0.75f);
            p.startSize = new FloatRange(0.06f, 0.11f);
            p.gravity = new Vector3(0f, -9f, 0f);
            p.sizeOverLifetime = Curve((0f, 1f), (0.7f, 0.9f), (1f, 0.2f));
            p.colorOverLifetime = Gradient.FadeOut(0.6f);
            p.look = ParticleSystem.Look.Dot;
        });
        var ring = Add(root, "ring", new Vector3(0f, 0.02f, 0f), p =>
        {
            Burst(p, 1);
            p.shape = ParticleSystem.EmitShape.Point;
            p.startSpeed = FloatRange.Of(0f);
            p.startLifetime = FloatRange.Of(0.4f);
            p.startSize = FloatRange.Of(0.9f);
            p.sizeOverLifetime = Curve((0f, 0.2f), (1f, 1f));
            p.colorOverLifetime = Gradient.FadeOut();
            p.look = ParticleSystem.Look.Ring;
        });
        root.AddComponent<ParticleColorChanger>(c => c.particles = new List<ParticleSystem> { drops, ring });
        return root;
    }

    /// <summary>Where a grey ball joins the game: a soft ring and glow.</summary>
    public static SceneObject Pop()
    {
        var root = Root("pop", 0.5f);
        Add(root, "ring", Vector3.Zero, p =>
        {
            Burst(p, 1);
            p.shape = ParticleSystem.EmitShape.Point;
            p.startSpeed = FloatRange.Of(0f);
            p.startLifetime = FloatRange.Of(0.35f);
            p.startSize = FloatRange.Of(0.7f);
            p.startColor = Twinkle;
            p.sizeOverLifetime = Curve((0f, 0.3f), (1f, 1f));
            p.colorOverLifetime = Gradient.FadeOut();
            p.look = ParticleSystem.Look.Ring;
            p.blending = ParticleSystem.Blending.Additive;
        });
        Add(root, "twinkles", Vector3.Zero, p =>
        {
            Burst(p, 5);
            p.shape = ParticleSystem.EmitShape.Sphere;
            p.radius = 0.1f;
            p.startSpeed = new FloatRange(0.5f, 0.9f);
            p.startLifetime = new FloatRange(0.25f, 0.4f);
            p.startSize = new FloatRange(0.08f, 0.14f);
            p.startColor = Twinkle;
            p.sizeOverLifetime = PopCurve();
            p.look = ParticleSystem.Look.Star;
            p.blending = ParticleSystem.Blending.Additive;
        });
        return root;
    }

    /// <summary>Where a ball strikes a prop: a flash and a few specks thrown off the struck face (its up axis).</summary>
    public static SceneObject PropPuff()
    {
        var root = Root("prop puff", 0.45f);
        Add(root, "flash", Vector3.Zero, p =>
        {
            Burst(p, 1);
            p.shape = ParticleSystem.EmitShape.Point;
            p.startSpeed = FloatRange.Of(0f);
            p.startLifetime = FloatRange.Of(0.16f);
            p.startSize = FloatRange.Of(0.34f);
            p.startColor = Color.White.WithAlpha(0.7f);
            p.sizeOverLifetime = Curve((0f, 0.4f), (1f, 1f));
            p.colorOverLifetime = Gradient.FadeOut();
            p.look = ParticleSystem.Look.Glow;
            p.blending = ParticleSystem.Blending.Additive;
        });
        Add(root, "specks", Vector3.Zero, p =>
        {
            Burst(p, 6);
            p.shape = ParticleSystem.EmitShape.Cone;
            p.coneAngle = 55f;
            p.radius = 0.03f;
            p.startSpeed = new FloatRange(0.6f, 1.2f);
            p.startLifetime = new FloatRange(0.2f, 0.35f);
            p.startSize = new FloatRange(0.05f, 0.09f);
            p.startColor = Twinkle;
            p.drag = 3f;
            p.sizeOverLifetime = PopCurve();
            p.look = ParticleSystem.Look.Star;
            p.blending = ParticleSystem.Blending.Additive;
        });
        return root;
    }

    /// <summary>Where the pet bites a ball: crumbs in the ball's colour.</summary>
    public static SceneObject Crunch()
    {
        var root = Root("crunch", 0.8f);
        var crumbs = Add(root, "crumbs", Vector3.Zero, p =>
        {
            Burst(p, 12);
            p.shape = ParticleSystem.EmitShape.Sphere;
            p.radius = 0.08f;
            p.startSpeed = new FloatRange(1f, 2.2f);
            p.startLifetime = new FloatRange(0.4f, 0.7f);
            p.startSize = new FloatRange(0.05f, 0.1f);
            p.spin = new FloatRange(-360f, 360f);
            p.startRotation = new FloatRange(0f, 90f);
            p.gravity = new Vector3(0f, -7f, 0f);
            p.colorOverLifetime = Gradient.FadeOut(0.6f);
            p.look = ParticleSystem.Look.Square;
        });
        root.AddComponent<ParticleColorChanger>(c => c.particles = new List<ParticleSystem> { crumbs });
        return root;
    }

    /// <summary>Confetti over a completed level: a burst, then a short shower, falling and tumbling.</summary>
    public static SceneObject Confetti()
    {
        var root = Root("confetti", 3.2f);
        Add(root, "confetti", Vector3.Zero, p =>
        {
            Burst(p, 50);
            ConfettiLook(p);
            p.maxParticles = 140;
            p.duration = 0.6f;
            p.rateOverTime = 90f;
            p.shape = ParticleSystem.EmitShape.Cone;
            p.coneAngle = 38f;
            p.radius = 0.5f;
            p.startSpeed = new FloatRange(3f, 5.2f);
            p.startLifetime = new FloatRange(2f, 2.6f);
        });
        return root;
    }

    private static void ConfettiLook(ParticleSystem p)
    {
        p.palette = ConfettiColors;
        p.startSize = new FloatRange(0.06f, 0.1f);
        p.startRotation = new FloatRange(0f, 360f);
        p.spin = new FloatRange(-420f, 420f);
        p.gravity = new Vector3(0f, -3.5f, 0f);
        p.drag = 0.9f;
        p.colorOverLifetime = Gradient.FadeOut(0.75f);
        p.look = ParticleSystem.Look.Square;
    }

    private static SceneObject Root(string name, float lifetime)
    {
        var root = Templates.Create(name);
        root.AddComponent<GameEffect>(g => g.lifetime = lifetime);
        return root;
    }

    private static ParticleSystem Add(SceneObject root, string name, Vector3 at, Action<ParticleSystem> setUp)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.LocalPosition = at;
        var system = obj.AddComponent<ParticleSystem>(setUp);
        var effect = root.GetComponent<GameEffect>()!;
        effect.particleSystems = [.. effect.particleSystems, system];
        return system;
    }

    private static void Burst(ParticleSystem p, int count)
    {
        p.bursts = new[] { new ParticleBurst(0f, count) };
        p.maxParticles = Math.Max(p.maxParticles, count);
        p.duration = 0.1f;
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
