using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The mark of a tile that slides but keeps its turn: four dark rivets with steel heads on the corners of its face,
/// bolting it to its turn. Unlike the padlock (a tile that neither turns nor slides) it leaves the tile's middle free.
/// The rivets stand on the solid corners, clear of the channels and of the brackets' middles.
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
        var collars = new SceneObject("collars", root);
        collars.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("rivet collars", () => Rivets(Collar, 0.012f)));
        collars.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.LockPlate);
        var heads = new SceneObject("heads", root);
        heads.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("rivet heads", () => Rivets(Head, 0.03f)));
        heads.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Rivet);
        return root;
    }

    // Four flat-topped studs on the tile's walls, one in each corner of its face.
    private static Mesh Rivets(float radius, float height)
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -Spot, Spot })
            foreach (var z in new[] { -Spot, Spot })
                b.AddCylinder(new Vector3(x, TileDimensions.WallTop + height * 0.5f, z), radius, height, 16);
        return b.ToMesh($"rivets {radius}");
    }
}
