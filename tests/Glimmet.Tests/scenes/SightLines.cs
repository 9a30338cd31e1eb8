using Glimmet.Engine.UI;

namespace Glimmet.Tests.Scenes;

/// <summary>
/// What stands between the camera and a point of the board, as a player would see it: the opaque drawn triangles of
/// the running scene (materials at least <see cref="Opaque"/> alpha; glass and soft glows let the eye through), and the
/// interface's elements drawn over the screen point.
/// </summary>
internal sealed class SightLines
{
    /// <summary>The alpha from which a material or an interface element hides what is behind it.</summary>
    public const float Opaque = 0.7f;

    private readonly List<Drawn> drawn = new();

    private sealed record Drawn(SceneObject owner, Vector3 min, Vector3 max, Vector3[] triangles);

    /// <summary>Takes the scene as it is drawn now.</summary>
    public SightLines()
    {
        foreach (var root in Runtime.Current!.Roots)
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.Enabled || renderer.GetComponent<MeshFilter>()?.mesh is not { } mesh) continue;
                var world = renderer.Transform.LocalToWorld;
                var triangles = new List<Vector3>();
                for (var sub = 0; sub < mesh.SubMeshCount; sub++)
                {
                    if (renderer.MaterialFor(sub) is not { } material || material.Color.a < Opaque) continue;
                    foreach (var index in mesh.GetIndices(sub)) triangles.Add(Vector3.Transform(mesh.Positions[index], world));
                }
                if (triangles.Count == 0) continue;
                var min = triangles.Aggregate(Vector3.Min);
                var max = triangles.Aggregate(Vector3.Max);
                drawn.Add(new Drawn(renderer.SceneObject, min, max, triangles.ToArray()));
            }
    }

    /// <summary>
    /// The name of the first opaque thing on the line from <paramref name="eye"/> to <paramref name="point"/> that
    /// <paramref name="ignore"/> leaves in, or none.
    /// </summary>
    public string? Blocker(Vector3 eye, Vector3 point, Func<SceneObject, bool> ignore)
    {
        var direction = point - eye;
        var length = direction.Length();
        direction /= length;
        foreach (var d in drawn)
        {
            if (ignore(d.owner) || !HitsBox(eye, direction, length, d.min, d.max)) continue;
            for (var i = 0; i + 2 < d.triangles.Length; i += 3)
            {
                var t = Hit(eye, direction, d.triangles[i], d.triangles[i + 1], d.triangles[i + 2]);
                // A hair short of the point: the surface the point lies on is not in front of it.
                if (t > 1e-4f && t < length - 0.01f) return Path(d.owner);
            }
        }
        return null;
    }

    /// <summary>The interface element drawn over <paramref name="pixel"/> (bottom-left origin), opaque enough to hide it, or none.</summary>
    public static string? Covering(Vector2 pixel, SceneObject ui)
    {
        var events = EventSystem.Current!;
        foreach (var graphic in ui.GetComponentsInChildren<Graphic>())
        {
            if (graphic.color.a * events.Opacity(graphic.SceneObject) < Opaque) continue;
            if (events.ScreenRect(graphic.SceneObject) is { } rect && rect.Contains(pixel)) return Path(graphic.SceneObject);
        }
        return null;
    }

    public static bool Under(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == ancestor) return true;
        return false;
    }

    private static string Path(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null && names.Count < 3; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // Möller–Trumbore: the distance along the ray to the triangle, or -1.
    private static float Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return -1f;
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return -1f;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return -1f;
        return Vector3.Dot(e2, q) * inv;
    }

    private static bool HitsBox(Vector3 origin, Vector3 direction, float length, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - o) / d;
            var t1 = (max[axis] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }
}
