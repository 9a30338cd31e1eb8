using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Triangle geometry built in code: positions, normals, optional colours and texture coordinates, and one
/// index list per sub-mesh (a renderer draws sub-mesh i with its material i). Shared by reference between
/// renderers; <see cref="Version"/> rises on every change so that copies on the graphics card are renewed.
/// Triangles wind so that (b − a) × (c − a) points out of the surface.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may hold (indices are 16-bit on the graphics card).</summary>
    public const int MaxVertices = 65535;

    // Per thread: a scene lives on one thread, and tests run theirs side by side.
    [ThreadStatic] private static long versionCounter;

    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[]? colors;
    private Vector2[]? uvs;
    private int[][] subMeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Version = ++versionCounter;
    }

    public string Name { get; set; }

    /// <summary>Rises whenever the geometry changes.</summary>
    public long Version { get; private set; }

    public int VertexCount => positions.Length;

    public int SubMeshCount => subMeshes.Length;

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>Per-vertex colours multiplied with the material colour, or null for white.</summary>
    public IReadOnlyList<Color>? Colors => colors;

    /// <summary>Per-vertex texture coordinates, or null.</summary>
    public IReadOnlyList<Vector2>? Uvs => uvs;

    /// <summary>Smallest box around all vertices, in the mesh's own units.</summary>
    public (Vector3 min, Vector3 max) Bounds { get; private set; }

    /// <summary>Total number of triangles over all sub-meshes.</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Index list of a sub-mesh: three vertex indices per triangle.</summary>
    public IReadOnlyList<int> GetIndices(int subMesh) => subMeshes[subMesh];

    /// <summary>Replaces the whole geometry. Normals must match the positions one to one; colours and
    /// texture coordinates may be null or must match too; each index list holds whole triangles.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[][] subMeshIndices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"mesh '{Name}' has {positions.Length} vertices; a mesh holds at most {MaxVertices}", nameof(positions));
        if (normals.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}' has {normals.Length} normals for {positions.Length} vertices", nameof(normals));
        if (colors != null && colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}' has {colors.Length} colours for {positions.Length} vertices", nameof(colors));
        if (uvs != null && uvs.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}' has {uvs.Length} texture coordinates for {positions.Length} vertices", nameof(uvs));
        if (subMeshIndices.Length == 0) subMeshIndices = new[] { Array.Empty<int>() };
        for (var s = 0; s < subMeshIndices.Length; s++)
        {
            var list = subMeshIndices[s];
            if (list.Length % 3 != 0)
                throw new ArgumentException($"mesh '{Name}' sub-mesh {s} has {list.Length} indices, not whole triangles", nameof(subMeshIndices));
            foreach (var i in list)
                if ((uint)i >= (uint)positions.Length)
                    throw new ArgumentException($"mesh '{Name}' sub-mesh {s} names vertex {i} of {positions.Length}", nameof(subMeshIndices));
        }
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.uvs = uvs;
        subMeshes = subMeshIndices;
        Bounds = ComputeBounds(positions);
        Version = ++versionCounter;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
