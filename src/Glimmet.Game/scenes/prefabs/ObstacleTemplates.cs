using Glimmet.Props;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The props stage set-up may add on a block, by the names the stage files use: a spinner that turns steadily and
/// speeds up while balls pass under it, and a swinger that sweeps back and forth. They float over the tile's lid and
/// carry no solid shapes, so they never stop a ball; they are not blocks, so set-up never locks, deletes or turns them.
/// A spinner's ball sensor rides on a body of its own, so its reports reach the spinner and not the block under it.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>A spinner's base and sped-up spin, degrees per frame (at 120 frames per second: 120 and 420 degrees per second).</summary>
    public const float SpinnerTurn = 1f;
    public const float SpinnerFastTurn = 3.5f;

    private static readonly Dictionary<string, SceneObject> made = new(StringComparer.Ordinal);

    /// <summary>The template of an obstacle kind (<see cref="ObstacleKinds.Known"/>); an unknown name gets the spinner.</summary>
    public static SceneObject For(string kind)
    {
        if (made.TryGetValue(kind, out var template)) return template;
        template = kind == ObstacleKinds.Swinger ? Swinger() : Spinner();
        made[kind] = template;
        return template;
    }

    private static SceneObject Spinner()
    {
        var root = Templates.Create($"obstacle {ObstacleKinds.Spinner}");
        root.Layer = 2;
        root.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        Prop(root, ObstacleKinds.Spinner);
        var sensor = new SceneObject("sensor", root) { Layer = 2 };
        sensor.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.42f;
            c.center = new Vector3(0f, TileDimensions.FloorTop + TileDimensions.BallRadius, 0f);
        });
        root.AddComponent<ObjectRotation>(r =>
        {
            r.yAngle = SpinnerTurn;
            r.yAngleSpeedUp = SpinnerFastTurn;
        });
        return root;
    }

    private static SceneObject Swinger()
    {
        var root = Templates.Create($"obstacle {ObstacleKinds.Swinger}");
        root.Layer = 2;
        var prop = Prop(root, ObstacleKinds.Swinger);
        // Both ends within [0, 360), so each swing takes the short way; it starts at one end.
        var min = new Vector3(0f, 20f, 0f);
        prop.Transform.LocalRotation = Euler.FromDegrees(min);
        prop.AddComponent<ObjectRotator>(r =>
        {
            r.minAngles = min;
            r.maxAngles = new Vector3(0f, 160f, 0f);
            r.rotateTime = 0.6f;
        });
        return root;
    }

    private static SceneObject Prop(SceneObject root, string kind)
    {
        var prop = new SceneObject("prop", root) { Layer = 2 };
        prop.Transform.LocalPosition = new Vector3(0f, TileDimensions.LidTop + 0.02f, 0f);
        prop.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"obstacle {kind}", () => PropMesh(kind)));
        prop.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Prop);
        return prop;
    }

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
