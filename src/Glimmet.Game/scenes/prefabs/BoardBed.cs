using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The bed the board lies in: a slab just under the tiles, from the side walls' outer faces across, and from the
/// top of the start row down to the end row (which belongs to the next stage's bed, or to the feeder's tray). It is
/// only drawn, and has no shape: an empty cell shows it as a hole in the board, in the theme's hole colour (far deeper
/// than the channels, so a hole never reads as a path), and its sides continue the walls down as the board's plinth.
/// The hopper's lift covers it inside the hopper.
/// </summary>
public static class BoardBed
{
    public const string Name = "board bed";

    /// <summary>Top of the bed, just below the tiles' floor slabs.</summary>
    public const float Top = FloorBottom - 0.012f;

    public const float Bottom = FloorBottom - 0.2f;

    /// <summary>Adds the bed of a board with the given corner markers under <paramref name="root"/>.</summary>
    public static void Add(SceneObject root, StageDefinition.Corners corners)
    {
        // Corner markers stand one cell outside the blocks; the side walls hug the inner edges of those cells.
        var outer = 0.5f - BorderThickness;
        var minX = corners.topLeft.X + outer;
        var maxX = corners.topRight.X - outer;
        var maxZ = corners.topLeft.Z - 0.5f;
        var minZ = corners.botLeft.Z + 0.5f;
        if (maxX <= minX || maxZ <= minZ) return;
        var bed = new SceneObject(Name, root);
        bed.Transform.LocalPosition = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
        var halfX = (maxX - minX) * 0.5f;
        var halfZ = (maxZ - minZ) * 0.5f;
        bed.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"{Name} {halfX * 2f}x{halfZ * 2f}", () =>
        {
            var part = TilePart.Box(Name, -halfX, -halfZ, halfX, halfZ, Bottom, Top, PartRole.Wall, 0.04f);
            var builder = new MeshBuilder();
            TileMesher.AddPart(builder, part);
            return builder.ToMesh(Name);
        }));
        bed.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Hole);
    }
}
