/*
 * Does the plane geometry behind tile shapes: it makes outlines, fixes their winding, shrinks them
 * and cuts them into triangles. Vector2.Y holds the board's z throughout. Inset, InwardNormal and
 * Triangulate rely on counter-clockwise input and don't check it, so an outline of unknown winding
 * goes through CounterClockwise first. Nothing is stored between calls, and input points are left
 * unchanged.
 */
namespace Glimmet.Scenes.Tiles;

/// <summary>Helpers for outlines on the board plane: points as (x, z), counter-clockwise seen from above.</summary>
public static class Polygon
{
    /// <summary>
    /// Counter-clockwise only while each min is below its max; swapping the bounds of one axis
    /// reverses the winding.
    /// </summary>
    public static Vector2[] Rectangle(float minX, float minZ, float maxX, float maxZ) =>
        [new(minX, minZ), new(maxX, minZ), new(maxX, maxZ), new(minX, maxZ)];

    /// <summary>Twice the signed area; positive for a counter-clockwise outline.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // The modulo joins the last point back to the first, so callers don't repeat the first
            // point.
            var q = points[(i + 1) % points.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>
    /// Needed after mirroring, which reverses winding. Works on a clone so the caller's array keeps
    /// its order; an outline of zero area is returned in its given order.
    /// </summary>
    public static Vector2[] CounterClockwise(Vector2[] points)
    {
        var copy = (Vector2[])points.Clone();
        if (SignedArea(copy) < 0) Array.Reverse(copy);
        return copy;
    }

    /// <summary>Points on an arc about <paramref name="centre"/> from one angle to another (degrees, measured from +x toward +z), ends included.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // Needs at least one segment, since zero would divide by zero. From 0 to 90 degrees in
            // 8 segments, i = 4 gives 45.
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            points[i] = Snap(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>True when the outline is an axis-aligned rectangle (four points).</summary>
    public static bool IsAxisRectangle(IReadOnlyList<Vector2> points, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // By now min and max hold the bounding box, even when the answer is false; for no points
        // they keep their extreme seeds.
        if (points.Count != 4) return false;
        foreach (var p in points)
        {
            // Each point must sit on an x bound and a z bound, which rules out a turned square:
            // its corners touch only one.
            var onX = MathF.Abs(p.X - min.X) < 1e-5f || MathF.Abs(p.X - max.X) < 1e-5f;
            var onZ = MathF.Abs(p.Y - min.Y) < 1e-5f || MathF.Abs(p.Y - max.Y) < 1e-5f;
            if (!onX || !onZ) return false;
        }
        return true;
    }

    /// <summary>The outline moved inward by <paramref name="distance"/> (mitred at the corners).</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> ccw, float distance)
    {
        var n = ccw.Count;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = ccw[(i + n - 1) % n];
            var p = ccw[i];
            var next = ccw[(i + 1) % n];
            var a = InwardNormal(prev, p);
            var b = InwardNormal(p, next);
            var bisector = a + b;
            // The normals cancel where the outline doubles back on itself; normalizing their sum
            // would then fail, so one edge's normal is used.
            if (bisector.LengthSquared() < 1e-10f)
            {
                result[i] = p + a * distance;
                continue;
            }
            bisector = Vector2.Normalize(bisector);
            // Dividing by this cosine keeps both edges at the full distance: a square corner inset
            // by 0.1 moves 0.141 along the diagonal, that is 0.1 on each axis. The floor of 0.25
            // limits a sharp spike to four times the distance.
            var cos = MathF.Max(Vector2.Dot(bisector, a), 0.25f);
            result[i] = p + bisector * (distance / cos);
        }
        return result;
    }

    /// <summary>The inward normal of the edge from p to q of a counter-clockwise outline.</summary>
    public static Vector2 InwardNormal(Vector2 p, Vector2 q)
    {
        var d = q - p;
        var len = d.Length();
        // A quarter turn to the left, where the inside of a counter-clockwise outline lies.
        // Coinciding points give zero instead of NaN.
        return len < 1e-9f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    /// <summary>Triangles (index triples) covering a simple counter-clockwise outline, by ear clipping.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> ccw)
    {
        var triangles = new List<int>();
        // Holds indices into the outline, still in order, so the triangles refer to the caller's
        // points. Four corners of a square give 3, 0, 1 and then 1, 2, 3.
        var remaining = Enumerable.Range(0, ccw.Count).ToList();
        var guard = 0;
        // Every pass removes one vertex, clipped or dropped, so the loop shrinks towards the last
        // triangle.
        while (remaining.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                var ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                var ib = remaining[k];
                var ic = remaining[(k + 1) % remaining.Count];
                if (!IsEar(ccw, remaining, ia, ib, ic)) continue;
                triangles.AddRange([ia, ib, ic]);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // A degenerate outline (collinear runs): drop the flattest vertex and go on.
            if (!clipped) remaining.RemoveAt(FlattestVertex(ccw, remaining));
        }
        if (remaining.Count == 3) triangles.AddRange(remaining);
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector2> pts, List<int> remaining, int ia, int ib, int ic)
    {
        var a = pts[ia];
        var b = pts[ib];
        var c = pts[ic];
        // A reflex or straight corner is no ear: its triangle would lie outside the outline or
        // have no area.
        if (Cross(b - a, c - b) <= 1e-9f) return false;
        foreach (var j in remaining)
        {
            if (j == ia || j == ib || j == ic) continue;
            if (Inside(pts[j], a, b, c)) return false;
        }
        return true;
    }

    /// <summary>
    /// The cross product's size is twice the corner triangle's area, so the vertex chosen changes
    /// the covered area least; ties go to the first.
    /// </summary>
    private static int FlattestVertex(IReadOnlyList<Vector2> pts, List<int> remaining)
    {
        var best = 0;
        var bestCross = float.MaxValue;
        for (var k = 0; k < remaining.Count; k++)
        {
            var a = pts[remaining[(k + remaining.Count - 1) % remaining.Count]];
            var b = pts[remaining[k]];
            var c = pts[remaining[(k + 1) % remaining.Count]];
            var cross = MathF.Abs(Cross(b - a, c - b));
            if (cross < bestCross)
            {
                bestCross = cross;
                best = k;
            }
        }
        return best;
    }

    /// <summary>
    /// Needs a counter-clockwise triangle. Points on an edge count as inside, so a vertex touching
    /// the candidate ear blocks it.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// Positive when v lies counter-clockwise of u: (1, 0) and (0, 1) give 1.
    /// </summary>
    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Rounds to a grid of 0.0001, clearing the residue of sine and cosine so that arc ends land on
    /// tile edges.
    /// </summary>
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X * 10000f) / 10000f, MathF.Round(p.Y * 10000f) / 10000f);
}
