using Glimmet.Levels;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Tools.StageView;

/// <summary>Places a camera at a pitch so that a stage's board, frame, hopper and feeder fill the screen with a margin.</summary>
public static class CameraFit
{
    /// <summary>Share of the screen kept clear at each edge.</summary>
    public const float Margin = 0.05f;

    public static void Frame(Transform camera, Camera lens, Stage stage, float pitchDegrees)
    {
        var points = Extent(stage);
        var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        camera.Rotation = Euler.FromDegrees(pitchDegrees, 0f, 0f);
        var forward = camera.Forward;
        // The nearest distance at which every point is on screen; a distance too small leaves some off screen.
        float low = 1f, high = 80f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (low + high) * 0.5f;
            camera.Position = centre - forward * mid;
            if (AllInside(lens, points)) high = mid;
            else low = mid;
        }
        camera.Position = centre - forward * high;
        // Centre the framed points on the screen.
        var screenCentre = Middle(lens, points);
        var right = camera.Right;
        var up = camera.Up;
        var tan = MathF.Tan(lens.fieldOfView * MathF.PI / 360f);
        var depth = Vector3.Dot(centre - camera.Position, forward);
        camera.Position += right * ((screenCentre.X - 0.5f) * 2f * tan * lens.Aspect * depth) + up * ((screenCentre.Y - 0.5f) * 2f * tan * depth);
    }

    private static List<Vector3> Extent(Stage stage)
    {
        var c = stage.corners;
        var list = new List<Vector3>();
        if (c.topLeftCorner.Exists() && c.topRightCorner.Exists() && c.botLeftCorner.Exists())
        {
            var l = c.topLeftCorner.Transform.Position.X - 0.5f;
            var r = c.topRightCorner.Transform.Position.X + 0.5f;
            var top = c.topLeftCorner.Transform.Position.Z + 0.5f;
            var bottom = c.botLeftCorner.Transform.Position.Z - 2.4f;
            foreach (var x in new[] { l, r })
                foreach (var z in new[] { top, bottom })
                    foreach (var y in new[] { -0.1f, TileDimensions.BorderTop })
                        list.Add(new Vector3(x, y, z));
        }
        if (stage.startBlock.Exists()) list.Add(stage.startBlock.Transform.Position + new Vector3(0f, TileDimensions.HopperTop, 0.5f));
        if (list.Count == 0) list.Add(stage.Transform.Position);
        return list;
    }

    private static bool AllInside(Camera lens, List<Vector3> points)
    {
        foreach (var p in points)
        {
            var v = lens.WorldToViewportPoint(p);
            if (v.Z <= 0f || v.X < Margin || v.X > 1f - Margin || v.Y < Margin + 0.06f || v.Y > 1f - Margin - 0.1f) return false;
        }
        return true;
    }

    private static Vector2 Middle(Camera lens, List<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var v = lens.WorldToViewportPoint(p);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        // Room for the caption at the top: aim a little below the middle of the screen.
        return (min + max) * 0.5f + new Vector2(0f, 0.02f);
    }
}
