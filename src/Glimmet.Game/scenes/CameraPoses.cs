using Glimmet.Cameras;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;

namespace Glimmet.Scenes;

/// <summary>
/// The game camera's poses, fitted to the screen's shape: for each stage size the nearest camera (at the angle and
/// field of view of the screen's shape) that shows the whole board, its frame, the hopper and a little of the row after
/// the end block, clear of the interface's bars and the screen's edges; and for the closing scene a nearer view of the
/// pet and the feeder above it. The target point of a play pose is the current stage's start block on the centre line,
/// that of the closing pose the pet.
/// </summary>
public static class CameraPoses
{
    /// <summary>Shares of the screen a pose keeps clear on each side, 0 to 1.</summary>
    public readonly record struct Margins(float Left, float Right, float Bottom, float Top)
    {
        /// <summary>The game's in a tall window: the sides, the bottom, and the top where the in-game bar sits.</summary>
        public static Margins Game => Portrait.Clear;
    }

    /// <summary>
    /// How the camera looks at the board on a screen of one shape: its field of view, its pitch (degrees down from
    /// level), the shares of the screen kept clear, and the rows beyond the end row kept in view.
    /// </summary>
    public sealed record Lens(float FieldOfView, float Pitch, Margins Clear, float RowsPastEnd);

    /// <summary>
    /// A tall window: the in-game bar across the top, the board below it. A long lens from far off keeps the far rows
    /// nearly as tall as the near ones (a large board's top row at 0.7 of its bottom row or more), so the pieces up the
    /// board read as well as those near the player.
    /// </summary>
    public static readonly Lens Portrait = new(FieldOfView: 26f, Pitch: 55f, new Margins(Left: 0.04f, Right: 0.04f, Bottom: 0.05f, Top: 0.13f), RowsPastEnd: 1.2f);

    /// <summary>
    /// A wide window: the interface stands beside the board, so the board takes the whole height, seen lower and
    /// with a longer lens still, so that it spans a good share of the width (a large board 40% or more).
    /// </summary>
    public static readonly Lens Landscape = new(FieldOfView: 18f, Pitch: 40f, new Margins(Left: 0.04f, Right: 0.04f, Bottom: 0.02f, Top: 0.02f), RowsPastEnd: 0.1f);

    /// <summary>The field of view the camera starts with, before it takes its first pose.</summary>
    public const float FieldOfView = 26f;

    /// <summary>How much steeper than play the menu poses look down, degrees; they also stand further back.</summary>
    public const float MenuTilt = 4f;

    /// <summary>Pitch of the closing scene's pose.</summary>
    public const float PetPitch = 47f;

    /// <summary>The lens for a screen of <paramref name="aspect"/> (width over height): wider than tall is landscape.</summary>
    public static Lens For(float aspect) => aspect > 1f ? Landscape : Portrait;

    /// <summary>
    /// The main menu's lens: a little steeper than play's; the menu's name stands above the board, in a wide window as in
    /// a tall one.
    /// </summary>
    public static Lens MenuLens(float aspect)
    {
        var lens = For(aspect);
        return lens with { Pitch = lens.Pitch + MenuTilt, Clear = lens.Clear with { Bottom = Portrait.Clear.Bottom, Top = Portrait.Clear.Top } };
    }

    /// <summary>
    /// Fills <paramref name="camera"/>'s tables for a screen of <paramref name="aspect"/> (width over height); the play
    /// poses keep <paramref name="margins"/> clear when given (a tool that stands something beside the board), else the
    /// lens's own.
    /// </summary>
    public static void Fill(GameCamera camera, float aspect, Margins? margins = null)
    {
        var lens = For(aspect);
        if (margins is { } clear) lens = lens with { Clear = clear };
        var menuLens = MenuLens(aspect);
        foreach (var size in new[] { StageSize.Small, StageSize.Medium, StageSize.Large })
        {
            camera.cameraOrientationsInStages[size] = Fit(BoardExtent(size, lens.RowsPastEnd), lens, aspect);
            var menu = Fit(BoardExtent(size, lens.RowsPastEnd), menuLens, aspect);
            menu.offset *= 1.12f;
            camera.cameraOrientationsInMenu[size] = menu;
        }
        var play = camera.cameraOrientationsInStages[StageSize.Small];
        camera.cameraOrientations[GameLogic.GameState.Gameplay] = new CameraOrientation(play);
        camera.cameraOrientations[GameLogic.GameState.GameOver] = new CameraOrientation(play);
        camera.cameraOrientations[GameLogic.GameState.MainMenu] = new CameraOrientation(camera.cameraOrientationsInMenu[StageSize.Small]);
        camera.cameraOrientations[GameLogic.GameState.LevelComplete] = Fit(PetExtent(), Portrait with { Pitch = PetPitch, FieldOfView = lens.FieldOfView }, aspect);
        camera.currentOrientation = camera.cameraOrientations[GameLogic.GameState.Gameplay];
    }

    /// <summary>
    /// The points a play pose keeps in view, the start block at the origin: the frame's outer corners from the top
    /// wall to <paramref name="rowsPastEnd"/> beyond the end row, at the floor and at the top of the walls, and the top
    /// of the hopper in each gate.
    /// </summary>
    public static List<Vector3> BoardExtent(StageSize size, float rowsPastEnd)
    {
        var left = StageGeometry.FirstColumn(size) - FrameReach;
        var right = StageGeometry.LastColumn(size) + FrameReach;
        var top = FrameReach;
        var bottom = StageGeometry.EndRow(size) - 0.5f - rowsPastEnd;
        var points = new List<Vector3>();
        foreach (var x in new[] { left, right })
            foreach (var z in new[] { top, bottom })
                foreach (var y in new[] { TileDimensions.FloorBottom, TileDimensions.BorderTop })
                    points.Add(new Vector3(x, y, z));
        foreach (var gate in new[] { -1f, 0f, 1f }) points.Add(new Vector3(gate, TileDimensions.HopperTop, 0.5f));
        return points;
    }

    /// <summary>How far the frame reaches from the middle of the outermost cells: its walls hug the board, a wall's thickness outside the cells.</summary>
    public const float FrameReach = 0.5f + TileDimensions.BorderThickness + 0.05f;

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
    /// The nearest pose through <paramref name="lens"/> that shows every point within its margins, shifted so that the
    /// points sit in the middle of the free part of the screen.
    /// </summary>
    public static CameraOrientation Fit(IReadOnlyList<Vector3> points, Lens lens, float aspect)
    {
        var rotation = Euler.FromDegrees(lens.Pitch, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        var tan = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var m = lens.Clear;
        var free = new Vector2(1f - m.Left - m.Right, 1f - m.Bottom - m.Top);
        var wanted = new Vector2((m.Left + 1f - m.Right) * 0.5f, (m.Bottom + 1f - m.Top) * 0.5f);
        // The nearest distance at which the points' spread fits the free part; a sideways shift then centres them.
        float low = 0.5f, high = 400f;
        for (var i = 0; i < 50; i++)
        {
            var mid = (low + high) * 0.5f;
            var (min, max) = ViewportBounds(points, centre - forward * mid, rotation, tan, aspect);
            if (min.X > -1e5f && max.X - min.X <= free.X && max.Y - min.Y <= free.Y) high = mid;
            else low = mid;
        }
        var position = centre - forward * high;
        // Points at other depths move by other amounts: a few rounds of shifting settle them in the middle.
        for (var round = 0; round < 4; round++)
        {
            var (min, max) = ViewportBounds(points, position, rotation, tan, aspect);
            var shift = (min + max) * 0.5f - wanted;
            var depth = Vector3.Dot(centre - position, forward);
            position += right * (shift.X * 2f * tan * aspect * depth) + up * (shift.Y * 2f * tan * depth);
        }
        return new CameraOrientation(position, new Vector3(lens.Pitch, 0f, 0f), position.Length(), lens.FieldOfView);
    }

    /// <summary>Where a point appears on a screen of <paramref name="aspect"/> seen from a camera at <paramref name="position"/>: (0, 0) bottom left to (1, 1), and its depth.</summary>
    public static Vector3 Viewport(Vector3 point, Vector3 position, Quaternion rotation, float tan, float aspect)
    {
        var local = Vector3.Transform(point - position, Quaternion.Inverse(rotation));
        var z = MathF.Max(local.Z, 1e-6f);
        return new Vector3(local.X / (z * tan * aspect) * 0.5f + 0.5f, local.Y / (z * tan) * 0.5f + 0.5f, local.Z);
    }

    // The viewport rectangle the points cover; a point behind the camera makes it empty (min at -inf).
    private static (Vector2 min, Vector2 max) ViewportBounds(IReadOnlyList<Vector3> points, Vector3 position, Quaternion rotation, float tan, float aspect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var v = Viewport(p, position, rotation, tan, aspect);
            if (v.Z <= 1e-3f) return (new Vector2(float.MinValue), new Vector2(float.MaxValue));
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max);
    }
}
