using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The mark of a tile that slides but keeps its turn: four dark rivets with steel heads on the corners of its face,
/// bolting it to its turn. Unlike the padlock (a tile that neither turns nor slides) it leaves the tile's middle free.
/// The rivets stand on the solid corners, clear of the channels; a prop's hub standing on a corner takes that rivet's
/// place (<see cref="RivetsClearOfProps"/>).
/// </summary>
public static class TurnLockMarker
{
    /// <summary>How far from the tile's middle the rivets stand, along each axis.</summary>
    public const float Spot = 0.36f;

    /// <summary>Radius of a rivet's dark collar, and of its steel head.</summary>
    public const float Collar = 0.08f, Head = 0.05f;

    public static SceneObject Create()
    {
        var root = Templates.Create("turn lock marker");
        root.AddComponent<RivetsClearOfProps>();
        foreach (var x in new[] { -Spot, Spot })
            foreach (var z in new[] { -Spot, Spot })
            {
                var rivet = new SceneObject($"rivet {x:+0.##;-0.##},{z:+0.##;-0.##}", root);
                rivet.Transform.LocalPosition = new Vector3(x, TileDimensions.WallTop, z);
                Part(rivet, "collar", Collar, 0.012f, PieceMaterials.LockPlate);
                Part(rivet, "head", Head, 0.03f, PieceMaterials.Rivet);
            }
        return root;
    }

    /// <summary>Leaves out the rivets that a prop's hub at <paramref name="pivot"/> (in the tile's frame) stands on or beside.</summary>
    public static void ClearOf(SceneObject marker, Vector2 pivot)
    {
        foreach (var child in marker.Transform.Children)
        {
            var p = child.LocalPosition;
            if (Vector2.Distance(new Vector2(p.X, p.Z), pivot) < Collar + ObstacleTemplates.HubRadius + 0.04f) child.Object.SetActive(false);
        }
    }

    private static void Part(SceneObject rivet, string name, float radius, float height, Material material)
    {
        var part = new SceneObject(name, rivet);
        part.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"rivet {name}", () => MeshBuilder.Cylinder(radius, height, 16, $"rivet {name}")));
        part.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        part.AddComponent<MeshRenderer>(r => r.material = material);
    }
}
