using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// What a prop on its mount would hide of the marks that tell a player what a tile is and does, in the tile's frame at
/// turn 0: the padlock's badge on the tile's lid (under the prop's hub, the only part of it drawn above the walls), the
/// force arrows on the channel floor in the tile's middle and the pipe ends on its edges (under the reach of its
/// paddles, which sweep above the channel floor). The stage checks report a prop placed where it would.
/// </summary>
public static class PropCover
{
    /// <summary>Half the side of the square round the tile's middle where a force block's arrows lie, whichever way they point.</summary>
    public const float ArrowsHalf = 0.3f;

    public static bool HidesPadlock(PropMount mount) => CircleMeetsBox(mount.Pivot, ObstacleTemplates.HubRadius, Vector2.Zero, new Vector2(LockMarker.BadgeHalf));

    public static bool HidesArrows(PropMount mount) => CircleMeetsBox(mount.Pivot, mount.Reach, Vector2.Zero, new Vector2(ArrowsHalf));

    /// <summary>Whether the paddles reach over a pipe end of <paramref name="ends"/> (each a volume on the middle of a cell edge).</summary>
    public static bool HidesPipeEnd(PropMount mount, CellEdge ends)
    {
        foreach (var edge in TileShapes.Directions)
        {
            if (!ends.HasFlag(edge)) continue;
            var (centre, half) = edge switch
            {
                CellEdge.Forward => (new Vector2(0f, 0.5f), new Vector2(PipeEndSize.X, PipeEndSize.Z) * 0.5f),
                CellEdge.Back => (new Vector2(0f, -0.5f), new Vector2(PipeEndSize.X, PipeEndSize.Z) * 0.5f),
                CellEdge.Right => (new Vector2(0.5f, 0f), new Vector2(PipeEndSize.Z, PipeEndSize.X) * 0.5f),
                _ => (new Vector2(-0.5f, 0f), new Vector2(PipeEndSize.Z, PipeEndSize.X) * 0.5f),
            };
            if (CircleMeetsBox(mount.Pivot, mount.Reach, centre, half)) return true;
        }
        return false;
    }

    // Whether a circle and an axis-aligned box (centre and half-sizes) overlap.
    private static bool CircleMeetsBox(Vector2 centre, float radius, Vector2 boxCentre, Vector2 half)
    {
        var nearest = Vector2.Clamp(centre, boxCentre - half, boxCentre + half);
        return Vector2.DistanceSquared(nearest, centre) < radius * radius;
    }
}
