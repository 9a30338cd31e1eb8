/*
 * Builds the brief effects in code, from small meshes and keyframe curves. The public methods only
 * pick a name, a size and a duration for one of two builders, Sparkles or Ring. Each builder makes
 * a root with animated children and passes root and clip to Finish, which adds the Animator that
 * plays the clip and the TimedRemoval that destroys the root. Tracks address a child by its name,
 * so renaming a child means renaming its track too.
 */
namespace Glimmet;

/// <summary>
/// Small one-shot effects: sparkles that pop up from a block reached by the finished route, a burst of rings at
/// the end block, a splash where a ball drops out and a pop where one comes into play. Each plays a short clip and
/// removes itself.
/// </summary>
public static class EffectTemplates
{
    public static SceneObject BlockSparkles() => Sparkles("block sparkles", 4, 0.35f, 0.7f);

    public static SceneObject EndSparkles() => Sparkles("end sparkles", 8, 0.6f, 1f);

    public static SceneObject Splash() => Ring("splash", 0.5f, 0.45f, PieceMaterials.Sparkle);

    public static SceneObject Pop() => Ring("pop", 0.35f, 0.3f, PieceMaterials.Sparkle);

    private static SceneObject Sparkles(string name, int count, float reach, float seconds)
    {
        var root = Templates.Create(name);
        var clip = new AnimationClip(name, seconds);
        for (var i = 0; i < count; i++)
        {
            var spark = new SceneObject($"spark {i}", root);
            spark.AddComponent<MeshFilter>(f => f.mesh = SparkMesh);
            spark.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Sparkle);
            // The quarter step keeps the sparks off the x and z axes: with a count of 4 they leave
            // at 22.5, 112.5, 202.5 and 292.5 degrees.
            var a = 2f * MathF.PI * (i + 0.25f) / count;
            var out1 = reach * new Vector2(MathF.Cos(a), MathF.Sin(a));
            clip.Track(spark.Name, AnimatedProperty.LocalPosition,
                x: AnimationCurve.EaseInOut(0f, 0f, seconds, out1.X),
                y: new AnimationCurve(new Keyframe(0f, 0.45f), new Keyframe(seconds * 0.4f, 0.9f), new Keyframe(seconds, 0.7f)),
                z: AnimationCurve.EaseInOut(0f, 0f, seconds, out1.Y));
            // The scale overshoots to 1.2 and ends at 0, so the spark has already vanished when
            // its root is removed.
            var grow = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(seconds * 0.25f, 1.2f), new Keyframe(seconds, 0f));
            clip.Track(spark.Name, AnimatedProperty.LocalScale, grow, grow, grow);
            clip.Track(spark.Name, AnimatedProperty.LocalEuler, y: AnimationCurve.Linear(0f, 0f, seconds, 240f));
        }
        Finish(root, clip, seconds);
        return root;
    }

    private static SceneObject Ring(string name, float size, float seconds, Material material)
    {
        var root = Templates.Create(name);
        var ring = new SceneObject("ring", root);
        ring.AddComponent<MeshFilter>(f => f.mesh = RingMesh);
        ring.AddComponent<MeshRenderer>(r => r.material = material);
        // RingMesh has a radius of 0.1, a diameter of 0.2, so dividing by 0.2 makes size the final
        // diameter: 0.5 gives a scale of 2.5.
        var grow = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(seconds, size / 0.2f));
        var flat = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(seconds, 0.1f));
        var clip = new AnimationClip(name, seconds).Track("ring", AnimatedProperty.LocalScale, grow, flat, grow);
        Finish(root, clip, seconds);
        return root;
    }

    /// <summary>
    /// Clip and removal share one duration; a shorter removal time would cut the motion off.
    /// </summary>
    private static void Finish(SceneObject root, AnimationClip clip, float seconds)
    {
        root.AddComponent<Animator>(a => a.controller = new AnimatorController("Play").AddState("Play", clip));
        root.AddComponent<TimedRemoval>(t => t.seconds = seconds);
    }

    private static Mesh SparkMesh => PieceMeshes.Named("spark", () =>
    {
        var b = new MeshBuilder();
        b.PlaceAt(Vector3.Zero, Euler.FromDegrees(45f, 0f, 45f));
        b.AddBox(Vector3.Zero, new Vector3(0.07f));
        return b.ToMesh("spark");
    });

    private static Mesh RingMesh => PieceMeshes.Named("ring", () =>
    {
        var b = new MeshBuilder();
        const int segments = 20;
        for (var i = 0; i < segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            // Yaw runs from x away from z, hence the minus sign that keeps each box's long side
            // along the circle. Twenty steps at radius 0.1 are about 0.031 apart, just under the
            // box's 0.034, so neighbours close up.
            b.PlaceAt(new Vector3(0.1f * MathF.Cos(a), 0.02f, 0.1f * MathF.Sin(a)), Euler.Yaw(-a * 180f / MathF.PI));
            b.AddBox(Vector3.Zero, new Vector3(0.012f, 0.01f, 0.034f));
        }
        return b.ToMesh("ring");
    });
}
