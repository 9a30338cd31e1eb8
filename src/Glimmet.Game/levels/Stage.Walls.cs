using Glimmet.Board;
using Glimmet.Core;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    /// <summary>
    /// Lays the frame of the board on whole units from the corner markers: a closed top edge on a level's first
    /// stage, the feeder behind its last stage or an invisible collider wall across the end row of any other
    /// (open at the end block's column), and side walls down to the end row, open at the end block's row.
    /// </summary>
    private void SetWalls(bool first, bool last)
    {
        var prefabs = The.resources.Exists() ? The.resources.prefabs : null;
        if (prefabs == null) return;
        var xL = Truncated(corners.topLeftCorner, p => p.X);
        var xR = Truncated(corners.topRightCorner, p => p.X);
        var zT = Truncated(corners.topLeftCorner, p => p.Z);
        var zB = Truncated(corners.botLeftCorner, p => p.Z);
        var end = endBlock;
        var endPosition = end.Exists() ? end.Transform.Position : Vector3.Zero;
        var endX = (int)endPosition.X;
        var endZ = (int)endPosition.Z;

        var zS = zT;
        if (first)
        {
            for (var i = 0; xL + i <= xR; i++)
            {
                var corner = i == 0 || i == xR - xL;
                var yaw = i == 0 ? 180f : 270f;
                PlacePiece(corner ? prefabs.cornerWallBlock : prefabs.wallBlock, new Vector3(xL + i, 0f, zT), yaw);
            }
            zS = zT - 1;
        }

        if (last)
        {
            PlaceFeeder(prefabs, endPosition);
        }
        else
        {
            for (var x = xL; x <= xR; x++)
                if (x != endX) PlacePiece(prefabs.colliderWall, new Vector3(x, 0f, zB), 270f);
        }

        for (var z = zB; z <= zS; z++)
        {
            if (z == endZ) continue;
            PlacePiece(prefabs.wallBlock, new Vector3(xL, 0f, z), 180f);
            PlacePiece(prefabs.wallBlock, new Vector3(xR, 0f, z), null);
        }
    }

    /// <summary>A corner marker's world coordinate truncated toward zero; 0 for a missing marker.</summary>
    private static int Truncated(SceneObject? marker, Func<Vector3, float> coordinate) =>
        marker.Exists() ? (int)coordinate(marker.Transform.Position) : 0;

    /// <summary>A copy of a wall template as the stage's child at a world position, with a yaw or, when none is given, the template's own rotation.</summary>
    private void PlacePiece(SceneObject? template, Vector3 position, float? yaw)
    {
        if (!template.Exists()) return;
        var piece = Templates.Copy(template, Transform);
        piece.Transform.Position = position;
        if (yaw is { } degrees) piece.Transform.Rotation = Euler.Yaw(degrees);
    }

    /// <summary>The feeder of the stage's size on the board's centre line at the end block's row, made under the world.</summary>
    private void PlaceFeeder(ResourceManager.Prefabs prefabs, Vector3 endPosition)
    {
        var template = stageSize switch
        {
            StageSize.Small => prefabs.feederSmall,
            StageSize.Medium => prefabs.feederMedium,
            StageSize.Large => prefabs.feederBig,
            _ => null,
        };
        if (!template.Exists()) return;
        var world = The.world;
        var copy = Templates.Copy(template, world.Exists() ? world.Transform : null);
        var x = stageSize == StageSize.Medium ? 0.5f : 0f;
        copy.Transform.Position = new Vector3(x, endPosition.Y, endPosition.Z);
        var feeder = copy.GetComponent<Feeder>();
        if (world.Exists()) world.feeder = feeder;
        feeder?.SetColor();
    }
}
