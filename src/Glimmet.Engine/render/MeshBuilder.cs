using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Builds a <see cref="Mesh"/> in code: vertices and triangles, ready-made shapes (box, rounded box, sphere,
/// cylinder, prism) and transformed copies of other meshes, each placed through <see cref="Placement"/>.
/// Triangles go to the sub-mesh chosen by <see cref="SubMesh"/>; front faces wind so that
/// (b − a) × (c − a) points out of the surface.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> subMeshes = new() { new List<int>() };
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;
    private bool mirrored;
    private bool anyColor;
    private int subMesh;

    /// <summary>Transform applied to every vertex added from now on (row vectors, as System.Numerics multiplies).</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            Matrix4x4.Invert(value with { M41 = 0, M42 = 0, M43 = 0 }, out var inverse);
            normalMatrix = Matrix4x4.Transpose(inverse);
            mirrored = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Colour given to vertices added from now on; null leaves them white (the material colour alone).</summary>
    public Color? VertexColor { get; set; }

    /// <summary>Sub-mesh that triangles added from now on belong to; sub-meshes up to it are made as needed.</summary>
    public int SubMesh
    {
        get => subMesh;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "sub-meshes count from 0");
            subMesh = value;
            while (subMeshes.Count <= value) subMeshes.Add(new List<int>());
        }
    }

    public int VertexCount => positions.Count;

    /// <summary>Places following parts at <paramref name="position"/>, turned by <paramref name="rotation"/> and scaled.</summary>
    public MeshBuilder PlaceAt(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Placement = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Adds a vertex (position and normal before <see cref="Placement"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(Vector3.Transform(position, placement));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        var len = n.Length();
        normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(VertexColor ?? Color.White);
        anyColor |= VertexColor != null;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices, wound so that (b − a) × (c − a) faces outward.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = subMeshes[subMesh];
        list.Add(a);
        // A mirroring placement reverses the winding of everything it places; undo that.
        if (mirrored) { list.Add(c); list.Add(b); }
        else { list.Add(b); list.Add(c); }
    }

    /// <summary>Adds the quad a, b, c, d as two triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds every triangle of <paramref name="part"/> (all its sub-meshes) to the current sub-mesh, through <see cref="Placement"/>.</summary>
    public MeshBuilder Append(Mesh part)
    {
        var first = positions.Count;
        var partColors = part.Colors;
        var partUvs = part.Uvs;
        var keep = VertexColor;
        for (var i = 0; i < part.VertexCount; i++)
        {
            if (partColors != null) VertexColor = keep is { } k ? Multiply(partColors[i], k) : partColors[i];
            AddVertex(part.Positions[i], part.Normals[i], partUvs != null ? partUvs[i] : default);
        }
        VertexColor = keep;
        for (var s = 0; s < part.SubMeshCount; s++)
        {
            var idx = part.GetIndices(s);
            for (var t = 0; t + 2 < idx.Count; t += 3) AddTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
        }
        return this;
    }

    /// <summary>Makes a mesh of everything added so far.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        var lists = new int[subMeshes.Count][];
        for (var s = 0; s < lists.Length; s++) lists[s] = subMeshes[s].ToArray();
        mesh.SetData(positions.ToArray(), normals.ToArray(), lists, anyColor ? colors.ToArray() : null, uvs.ToArray());
        return mesh;
    }

    /// <summary>Starts over: no vertices, one empty sub-mesh, no placement, no vertex colour.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        subMeshes.Clear();
        subMeshes.Add(new List<int>());
        subMesh = 0;
        Placement = Matrix4x4.Identity;
        VertexColor = null;
        anyColor = false;
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
