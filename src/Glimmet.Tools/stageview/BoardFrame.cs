using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;

namespace Glimmet.Tools.StageView;

/// <summary>
/// Lays the frame of a stage as a level's frame is laid: on the first stage the top edge of wall pieces with a
/// corner at each end, side walls on every stage (leaving the end row open), and across the end row the invisible
/// collider wall (open at the end block) on every stage but the last, which gets the feeder.
/// </summary>
public static class BoardFrame
{
    public static void Lay(Stage stage, ResourceManager.Prefabs prefabs, bool first, bool last)
    {
        var corners = stage.corners;
        if (!corners.topLeftCorner.Exists() || !corners.topRightCorner.Exists() || !corners.botLeftCorner.Exists()) return;
        var xL = (int)corners.topLeftCorner.Transform.Position.X;
        var xR = (int)corners.topRightCorner.Transform.Position.X;
        var zT = (int)corners.topLeftCorner.Transform.Position.Z;
        var zB = (int)corners.botLeftCorner.Transform.Position.Z;
        var end = stage.endBlock;
        var endZ = end.Exists() ? (int)end.Transform.Position.Z : int.MinValue;
        var endX = end.Exists() ? (int)end.Transform.Position.X : int.MinValue;
        if (first)
        {
            for (var x = xL; x <= xR; x++)
            {
                var corner = x == xL || x == xR;
                Place(stage, corner ? prefabs.cornerWallBlock : prefabs.wallBlock, x, zT, x == xL ? 180f : 270f);
            }
        }
        var zS = first ? zT - 1 : zT;
        for (var z = zB; z <= zS; z++)
        {
            if (z == endZ) continue;
            Place(stage, prefabs.wallBlock, xL, z, 180f);
            Place(stage, prefabs.wallBlock, xR, z, 0f);
        }
        if (!last)
        {
            for (var x = xL; x <= xR; x++)
                if (x != endX) Place(stage, prefabs.colliderWall, x, zB, 270f);
            return;
        }
        var feederTemplate = stage.stageSize switch
        {
            StageSize.Small => prefabs.feederSmall,
            StageSize.Medium => prefabs.feederMedium,
            _ => prefabs.feederBig,
        };
        if (!feederTemplate.Exists() || !end.Exists()) return;
        var centre = stage.stageSize == StageSize.Medium ? 0.5f : 0f;
        var at = end.Transform.Position;
        var feeder = Templates.Copy(feederTemplate, stage.Transform.TransformPoint(new Vector3(centre, 0f, 0f)) with { Y = at.Y, Z = at.Z }, Quaternion.Identity, stage.Transform.Parent);
        feeder.GetComponent<Feeder>()?.SetColor();
    }

    private static void Place(Stage stage, SceneObject? template, int x, int z, float yaw)
    {
        if (!template.Exists()) return;
        var piece = Templates.Copy(template, stage.Transform);
        piece.Transform.Position = new Vector3(x, 0f, z);
        piece.Transform.Rotation = Euler.Yaw(yaw);
    }
}
