namespace Glimmet;

/// <summary>
/// Stand-ins for the props stage set-up may add on a block, by the names the stage files use: a spinner that turns
/// steadily and a swinger that sweeps back and forth. They float over the tile's lid and carry no collision
/// shapes, so they never stop a ball; their animators keep them moving.
/// </summary>
public static class ObstacleTemplates
{
    private static readonly Dictionary<string, Block> made = new(StringComparer.Ordinal);

    /// <summary>The template of an obstacle kind (<see cref="ObstacleKinds.Known"/>); an unknown name gets the spinner.</summary>
    public static Block For(string kind)
    {
        if (made.TryGetValue(kind, out var block)) return block;
        block = kind == ObstacleKinds.Swinger ? Make(kind, Swing()) : Make(ObstacleKinds.Spinner, Spin());
        made[kind] = block;
        return block;
    }

    private static Block Make(string kind, AnimationClip motion)
    {
        var root = Templates.Create($"obstacle {kind}");
        root.Layer = 2;
        var prop = new SceneObject("prop", root);
        prop.Transform.LocalPosition = new Vector3(0f, TileDimensions.LidTop + 0.02f, 0f);
        prop.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"obstacle {kind}", () => PropMesh(kind)));
        prop.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Prop);
        var animator = root.AddComponent<Animator>(a => a.controller = new AnimatorController("Move").AddState("Move", motion, loop: true));
        // A block that is never set up: it only rides on the block it was added to.
        var block = root.AddComponent<Block>(b =>
        {
            b.animator = animator;
            b.randomRotation = false;
        });
        return block;
    }

    private static AnimationClip Spin() => new AnimationClip("Spin", 2f)
        .Track("prop", AnimatedProperty.LocalEuler, y: AnimationCurve.Linear(0f, 0f, 2f, 360f));

    private static AnimationClip Swing() => new AnimationClip("Swing", 2f)
        .Track("prop", AnimatedProperty.LocalEuler, y: new AnimationCurve(new Keyframe(0f, -40f), new Keyframe(1f, 40f), new Keyframe(2f, -40f)));

    private static Mesh PropMesh(string kind)
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(new Vector3(0f, 0.05f, 0f), 0.06f, 0.1f, 16);
        var arms = kind == ObstacleKinds.Swinger ? 1 : 2;
        for (var i = 0; i < arms; i++)
        {
            builder.PlaceAt(Vector3.Zero, Euler.Yaw(90f * i));
            builder.AddRoundedBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.7f, 0.05f, 0.07f), 0.02f, 2);
        }
        return builder.ToMesh($"obstacle {kind}");
    }
}
