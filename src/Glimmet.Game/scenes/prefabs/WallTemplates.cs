using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Scenes.Tiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The pieces of a stage's frame, each in a cell outside the board. At yaw 0 a wall piece is the board's right-hand
/// wall: a rounded slab hugging the cell's −x edge, from below the board's plane (so block ray casts at y = 0 meet
/// it) to above the channel walls. Turned by 180 it is the left wall, by 270 the top wall (facing −z). A corner piece
/// at yaw 0 fills the (−x, +z) corner square of its cell: at yaw 270 it closes the top-right corner of a frame, at 180
/// the top-left. The collider wall is an invisible block filling its cell above the channel floor (it bars the end
/// row of a stage that is not the last); it leaves y = 0 free so ray casts still find the tiles below it.
/// </summary>
public static class WallTemplates
{
    private const float H = 0.5f;

    public static SceneObject Wall() => Piece("wall", [WallPart()], visible: true);

    public static SceneObject Corner() => Piece("corner wall", [CornerPart()], visible: true);

    public static SceneObject ColliderWall() => Piece("collider wall",
        [TilePart.Box("collider wall", -H + 0.01f, -H + 0.01f, H - 0.01f, H - 0.01f, FloorTop + 0.005f, LidTop, PartRole.Hidden)], visible: false);

    public static TilePart WallPart() => TilePart.Box("wall", -H, -H, -H + BorderThickness, H, FloorBottom, BorderTop, PartRole.Wall, 0.09f);

    public static TilePart CornerPart() => TilePart.Box("corner", -H, H - BorderThickness, -H + BorderThickness, H, FloorBottom, BorderTop, PartRole.Wall, 0.09f);

    private static SceneObject Piece(string name, TilePart[] parts, bool visible)
    {
        var root = Templates.Create(name);
        root.Layer = Layers.Solid;
        TileColliders.Add(root, parts, BoardPhysics.TileSurface);
        if (!visible) return root;
        root.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named(name, () => TileMesher.Build(parts, TileMesher.Frame, name)));
        var renderer = root.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Tile);
        root.AddComponent<MaterialChanger>(m => m.renderer = renderer);
        return root;
    }
}
