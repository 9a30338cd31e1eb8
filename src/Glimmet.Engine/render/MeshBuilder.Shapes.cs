using System.Numerics;

namespace Glimmet.Engine.Rendering;

public sealed partial class MeshBuilder
{
    // Each face: outward normal n and in-plane axes u, v with u × v = n.
    private static readonly (Vector3 n, Vector3 u, Vector3 v)[] boxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    /// <summary>A box of <paramref name="size"/> (world units) centred on <paramref name="center"/>, flat faces.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        foreach (var (n, u, v) in boxFaces)
        {
            var c = center + n * h;
            var du = u * h;
            var dv = v * h;
            var a = AddVertex(c - du - dv, n, new Vector2(0, 0));
            var b = AddVertex(c + du - dv, n, new Vector2(1, 0));
            var cc = AddVertex(c + du + dv, n, new Vector2(1, 1));
            var d = AddVertex(c - du + dv, n, new Vector2(0, 1));
            AddQuad(a, b, cc, d);
        }
        return this;
    }

    /// <summary>A box with its edges and corners rounded by <paramref name="radius"/>, smooth shaded;
    /// <paramref name="segments"/> steps per quarter round.</summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, int segments = 4)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-6f || segments < 1) return AddBox(center, size);
        var inner = h - new Vector3(radius);
        // Grid coordinates across a face: the flat middle, then the rounded rim up to 45°, where the next face takes over.
        var steps = new float[2 * segments + 2];
        for (var k = 0; k <= segments; k++)
        {
            var reach = radius * MathF.Tan(MathF.PI / 4f * k / segments);
            steps[segments - k] = -1f - reach;
            steps[segments + 1 + k] = 1f + reach;
        }
        var count = steps.Length;
        foreach (var (n, u, v) in boxFaces)
        {
            var first = positions.Count;
            var hu = Vector3.Dot(Abs(u), inner);
            var hv = Vector3.Dot(Abs(v), inner);
            var hn = Vector3.Dot(Abs(n), inner);
            for (var j = 0; j < count; j++)
            {
                for (var i = 0; i < count; i++)
                {
                    var su = Coordinate(steps[i], hu);
                    var sv = Coordinate(steps[j], hv);
                    var onPlane = n * (hn + radius) + u * su + v * sv;
                    var core = Vector3.Clamp(onPlane, -inner, inner);
                    var normal = Vector3.Normalize(onPlane - core);
                    AddVertex(center + core + normal * radius, normal, new Vector2(i / (count - 1f), j / (count - 1f)));
                }
            }
            for (var j = 0; j < count - 1; j++)
            {
                for (var i = 0; i < count - 1; i++)
                {
                    var a = first + j * count + i;
                    AddQuad(a, a + 1, a + 1 + count, a + count);
                }
            }
        }
        return this;
    }

    // steps hold ±1 for the flat edge plus the reach onto the rim; map to a coordinate on the face plane.
    private static float Coordinate(float step, float half) =>
        step < 0 ? -half + (step + 1f) : half + (step - 1f);

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>A smooth sphere; <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var first = positions.Count;
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                AddVertex(center + n * radius, n, new Vector2(j / (float)segments, 1f - i / (float)rings));
            }
        }
        var row = segments + 1;
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * row + j;
                var b = a + 1;
                var c = a + row + 1;
                var d = a + row;
                // The pole rows have one collapsed edge each: skip the triangle with no area.
                if (i > 0) AddTriangle(a, b, c);
                if (i < rings - 1) AddTriangle(a, c, d);
            }
        }
        return this;
    }

    /// <summary>An upright cylinder (axis along y) centred on <paramref name="center"/>, with caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var y0 = center.Y - height * 0.5f;
        var y1 = center.Y + height * 0.5f;
        var first = positions.Count;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var p = center + n * radius;
            AddVertex(p with { Y = y0 }, n, new Vector2(j / (float)segments, 0));
            AddVertex(p with { Y = y1 }, n, new Vector2(j / (float)segments, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var a = first + 2 * j;
            AddQuad(a, a + 1, a + 3, a + 2);
        }
        var ring = new Vector2[segments];
        for (var j = 0; j < segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            ring[j] = new Vector2(center.X + radius * MathF.Cos(phi), center.Z + radius * MathF.Sin(phi));
        }
        AddCap(ring, y1, up: true);
        AddCap(ring, y0, up: false);
        return this;
    }

    /// <summary>A prism: the convex <paramref name="outline"/> (points as (x, z), either turning sense) raised
    /// from y = <paramref name="bottom"/> to y = <paramref name="top"/>, flat shaded. Walls, wedges and the posts of
    /// bends are built from these.</summary>
    public MeshBuilder AddPrism(IReadOnlyList<Vector2> outline, float bottom, float top)
    {
        if (outline.Count < 3) throw new ArgumentException("a prism needs at least three outline points", nameof(outline));
        var pts = new Vector2[outline.Count];
        for (var i = 0; i < pts.Length; i++) pts[i] = outline[i];
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        for (var i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            var d = q - p;
            if (d.LengthSquared() < 1e-12f) continue;
            var n = Vector3.Normalize(new Vector3(d.Y, 0, -d.X));
            var a = AddVertex(new Vector3(q.X, bottom, q.Y), n, new Vector2(1, 0));
            var b = AddVertex(new Vector3(p.X, bottom, p.Y), n, new Vector2(0, 0));
            var c = AddVertex(new Vector3(p.X, top, p.Y), n, new Vector2(0, 1));
            var e = AddVertex(new Vector3(q.X, top, q.Y), n, new Vector2(1, 1));
            AddQuad(a, b, c, e);
        }
        AddCap(pts, top, up: true);
        AddCap(pts, bottom, up: false);
        return this;
    }

    // A fan over a convex outline given counter-clockwise in (x, z).
    private void AddCap(Vector2[] outline, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var first = positions.Count;
        foreach (var p in outline) AddVertex(new Vector3(p.X, y, p.Y), n, p);
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            if (up) AddTriangle(first, first + i + 1, first + i);
            else AddTriangle(first, first + i, first + i + 1);
        }
    }

    private static float SignedArea(Vector2[] pts)
    {
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>A box mesh of <paramref name="size"/> centred on its origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size).ToMesh(name);

    /// <summary>A rounded box mesh centred on its origin.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, string name = "RoundedBox") =>
        new MeshBuilder().AddRoundedBox(Vector3.Zero, size, radius, segments).ToMesh(name);

    /// <summary>A sphere mesh centred on its origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, string name = "Sphere") =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).ToMesh(name);

    /// <summary>An upright cylinder mesh centred on its origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder") =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments).ToMesh(name);
}
