using Glimmet.Cameras;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;

namespace Glimmet.Scenes;

/// <summary>
/// The game camera's poses, fitted to the screen's shape: for each stage size the nearest camera (at a fixed angle
/// and field of view) that shows the whole board, its frame, the hopper and the row after the end block, clear of
/// the top bar and the screen's edges; and for the closing scene a nearer view of the pet and the feeder above it.
/// The target point of a play pose is the current stage's start block on the centre line, that of the closing pose
/// the pet.
/// </summary>
public static class CameraPoses
{
    public const float FieldOfView = 41f;

    /// <summary>Pitch of the play poses, degrees down from level.</summary>
    public const float PlayPitch = 52f;

    /// <summary>Pitch of the menu poses: a little steeper and further back than play.</summary>
    public const float MenuPitch = 58f;

    /// <summary>Pitch of the closing scene's pose.</summary>
    public const float PetPitch = 47f;

    /// <summary>Share of the screen kept clear: left and right, bottom, and top (where the in-game bar sits).</summary>
    public const float SideMargin = 0.04f;
    public const float BottomMargin = 0.05f;
    public const float TopMargin = 0.13f;

    /// <summary>Rows beyond the end row kept in view, so the end block's cup and its counter are never cut.</summary>
    public const float RowsPastEnd = 1.2f;

    /// <summary>Fills <paramref name="camera"/>'s tables for a screen of <paramref name="aspect"/> (width over height).</summary>
    public static void Fill(GameCamera camera, float aspect)
    {
        foreach (var size in new[] { StageSize.Small, StageSize.Medium, StageSize.Large })
        {
            camera.cameraOrientationsInStages[size] = Fit(BoardExtent(size), PlayPitch, aspect);
            var menu = Fit(BoardExtent(size), MenuPitch, aspect);
            menu.offset *= 1.12f;
            camera.cameraOrientationsInMenu[size] = menu;
        }
        var play = camera.cameraOrientationsInStages[StageSize.Small];
        camera.cameraOrientations[GameLogic.GameState.Gameplay] = new CameraOrientation(play);
        camera.cameraOrientations[GameLogic.GameState.GameOver] = new CameraOrientation(play);
        camera.cameraOrientations[GameLogic.GameState.MainMenu] = new CameraOrientation(camera.cameraOrientationsInMenu[StageSize.Small]);
        camera.cameraOrientations[GameLogic.GameState.LevelComplete] = Fit(PetExtent(), PetPitch, aspect);
        camera.currentOrientation = camera.cameraOrientations[GameLogic.GameState.Gameplay];
    }

    /// <summary>
    /// The points a play pose keeps in view, the start block at the origin: the frame's outer corners from the top
    /// wall to beyond the end row, at the floor and at the top of the walls, and the top of the hopper in each gate.
    /// </summary>
    public static List<Vector3> BoardExtent(StageSize size)
    {
        // The frame's walls hug the board: their outer faces stand a wall's thickness outside the cells.
        const float frame = 0.5f + TileDimensions.BorderThickness + 0.05f;
        var left = StageGeometry.FirstColumn(size) - frame;
        var right = StageGeometry.LastColumn(size) + frame;
        var top = frame;
        var bottom = StageGeometry.EndRow(size) - 0.5f - RowsPastEnd;
        var points = new List<Vector3>();
        foreach (var x in new[] { left, right })
            foreach (var z in new[] { top, bottom })
                foreach (var y in new[] { TileDimensions.FloorBottom, TileDimensions.BorderTop })
                    points.Add(new Vector3(x, y, z));
        foreach (var gate in new[] { -1f, 0f, 1f }) points.Add(new Vector3(gate, TileDimensions.HopperTop, 0.5f));
        return points;
    }

    /// <summary>The points the closing pose keeps in view, the pet at the origin: the pet on its pad and the feeder and end row above it.</summary>
    public static List<Vector3> PetExtent()
    {
        var points = new List<Vector3>();
        var end = -PetTemplate.Offset.Z;
        foreach (var x in new[] { -2f, 2f })
        {
            points.Add(new Vector3(x, -2.6f, -1.5f));
            points.Add(new Vector3(x, TileDimensions.BorderTop, end + 0.5f));
        }
        return points;
    }

    /// <summary>
    /// The nearest pose at <paramref name="pitch"/> degrees down that shows every point within the margins, shifted
    /// so that the points sit in the middle of the free part of the screen.
    /// </summary>
    public static CameraOrientation Fit(IReadOnlyList<Vector3> points, float pitch, float aspect)
    {
        var rotation = Euler.FromDegrees(pitch, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float low = 0.5f, high = 100f;
        for (var i = 0; i < 50; i++)
        {
            var mid = (low + high) * 0.5f;
            if (AllInside(points, centre - forward * mid, rotation, tan, aspect)) high = mid;
            else low = mid;
        }
        var position = centre - forward * high;
        // Centre the points between the margins.
        var (min, max) = ViewportBounds(points, position, rotation, tan, aspect);
        var wanted = new Vector2((SideMargin + 1f - SideMargin) * 0.5f, (BottomMargin + 1f - TopMargin) * 0.5f);
        var shift = (min + max) * 0.5f - wanted;
        var depth = Vector3.Dot(centre - position, forward);
        position += right * (shift.X * 2f * tan * aspect * depth) + up * (shift.Y * 2f * tan * depth);
        return new CameraOrientation(position, new Vector3(pitch, 0f, 0f), position.Length(), FieldOfView);
    }

    /// <summary>Where a point appears on a screen of <paramref name="aspect"/> seen from a camera at <paramref name="position"/>: (0, 0) bottom left to (1, 1), and its depth.</summary>
    public static Vector3 Viewport(Vector3 point, Vector3 position, Quaternion rotation, float tan, float aspect)
    {
        var local = Vector3.Transform(point - position, Quaternion.Inverse(rotation));
        var z = MathF.Max(local.Z, 1e-6f);
        return new Vector3(local.X / (z * tan * aspect) * 0.5f + 0.5f, local.Y / (z * tan) * 0.5f + 0.5f, local.Z);
    }

    private static bool AllInside(IReadOnlyList<Vector3> points, Vector3 position, Quaternion rotation, float tan, float aspect)
    {
        foreach (var p in points)
        {
            var v = Viewport(p, position, rotation, tan, aspect);
            if (v.Z <= 0f || v.X < SideMargin || v.X > 1f - SideMargin || v.Y < BottomMargin || v.Y > 1f - TopMargin) return false;
        }
        return true;
    }

    private static (Vector2 min, Vector2 max) ViewportBounds(IReadOnlyList<Vector3> points, Vector3 position, Quaternion rotation, float tan, float aspect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var v = Viewport(p, position, rotation, tan, aspect);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max);
    }
}
