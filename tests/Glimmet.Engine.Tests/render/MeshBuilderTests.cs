/*
 * Checks the geometry that the mesh builder produces and the rules a mesh enforces on data given
 * to it. The shape tests walk the finished triangles and normals and test them against the origin,
 * which works because the shapes are convex and centred there. Other tests follow sizes,
 * sub-meshes, placement and vertex colours through the builder into the mesh. The last ones call
 * SetData directly, with broken input and with valid new geometry.
 */
using System.Numerics;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Corners lie 0.5 from the centre at steps of 60 degrees, turning from the first axis towards
    /// the second: (0.5, 0), then about (0.25, 0.433). The clockwise case passes the same corners
    /// reversed.
    /// </summary>
    private static readonly Vector2[] hexagon = Enumerable.Range(0, 6)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)) * 0.5f)
        .ToArray();

    // Closed convex shapes centred on the origin: every face and every normal must point away from the centre.
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "sphere", "cylinder", "prism", "prism listed clockwise", "mirrored box", "appended turned box" };

    /// <summary>
    /// The last arm builds the appended turned box and would also catch a misspelt name. Mirroring
    /// on one axis reverses the winding of the triangles, as does listing the prism's corners
    /// backwards, so these cases fail unless the builder turns the faces round again.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(1f, 0.2f, 2f)),
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(1f, 0.3f, 0.8f), 0.1f),
        "sphere" => MeshBuilder.Sphere(0.5f, 12, 8),
        "cylinder" => MeshBuilder.Cylinder(0.3f, 1f, 10),
        "prism" => new MeshBuilder().AddPrism(hexagon, -0.2f, 0.2f).ToMesh(),
        "prism listed clockwise" => new MeshBuilder().AddPrism(hexagon.Reverse().ToArray(), -0.2f, 0.2f).ToMesh(),
        "mirrored box" => new MeshBuilder().PlaceAt(Vector3.Zero, null, new Vector3(-1f, 1f, 1f)).AddBox(Vector3.Zero, new Vector3(1f, 0.5f, 0.7f)).ToMesh(),
        _ => new MeshBuilder().PlaceAt(Vector3.Zero, Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f)).Append(MeshBuilder.Box(Vector3.One)).ToMesh(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShape_FacesAndNormalsPointOutward(string shape)
    {
        var mesh = Make(shape);
        var idx = mesh.GetIndices(0);
        var faces = 0;
        for (var t = 0; t < idx.Count; t += 3)
        {
            Vector3 a = mesh.Positions[idx[t]], b = mesh.Positions[idx[t + 1]], c = mesh.Positions[idx[t + 2]];
            // The cross product stands at right angles to the triangle, its length is twice the
            // area, and its direction follows the order of the corners. A length near zero
            // therefore means a collapsed triangle.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-7f, $"{shape}: triangle {t / 3} has no area");
            // In a convex shape around the origin, the vector from the origin to a face's middle
            // points outward, so a positive dot product means the face does too. For a top face at
            // y = 0.1 with cross product (0, c, 0), the product is 0.1c, positive only when c is.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f) > 0, $"{shape}: triangle {t / 3} faces inward");
            faces++;
        }
        // A plain box has six faces of two triangles. This also stops an empty mesh from passing
        // because the loop had nothing to check.
        Assert.True(faces >= 12);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0, $"{shape}: normal {i} points inward");
        }
    }

    [Fact]
    public void RoundedBox_KeepsItsSize_AndRoundsItsCorners()
    {
        var mesh = MeshBuilder.RoundedBox(new Vector3(1f, 0.4f, 0.8f), 0.1f);

        // The size given is the full outer size, corners included, so the bounds are half of it on
        // either side.
        Assert.Equal(new Vector3(-0.5f, -0.2f, -0.4f), mesh.Bounds.min, new Vec3Tolerance(1e-5f));
        Assert.Equal(new Vector3(0.5f, 0.2f, 0.4f), mesh.Bounds.max, new Vec3Tolerance(1e-5f));
        // The surface is the inner box grown by the radius: every vertex lies exactly that far from it.
        var inner = new Vector3(0.4f, 0.1f, 0.3f);
        // Abs folds all eight corners into one, and Min then clamps the point to the nearest one
        // in the inner box, whose half-size is the outer half-size less the radius. A vertex at
        // (0.5, 0.1, 0.3) clamps to (0.4, 0.1, 0.3), exactly 0.1 away.
        Assert.All(mesh.Positions, p =>
            Assert.InRange(Vector3.Distance(Vector3.Abs(p), Vector3.Min(Vector3.Abs(p), inner)), 0.1f - 1e-4f, 0.1f + 1e-4f));
    }

    [Fact]
    public void Parts_GoToTheChosenSubMesh_AtTheirPlacement()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(1f, 0.1f, 1f));
        // Sub-mesh, placement and colour are builder state that affects the parts added
        // afterwards. The first box therefore stays in sub-mesh 0, unmoved and white.
        builder.SubMesh = 1;
        builder.PlaceAt(new Vector3(0, 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        builder.VertexColor = Color.Blue;
        builder.Append(MeshBuilder.Box(new Vector3(0.2f, 0.2f, 0.6f)));

        var mesh = builder.ToMesh();

        Assert.Equal(2, mesh.SubMeshCount);
        // Six faces of two triangles with three indices each.
        Assert.Equal(36, mesh.GetIndices(0).Count);
        Assert.Equal(36, mesh.GetIndices(1).Count);
        var part = mesh.GetIndices(1).Select(i => mesh.Positions[i]).ToArray();
        // Turned a quarter: the long side now runs along x.
        Assert.Equal(0.3f, part.Max(p => p.X), 4);
        Assert.Equal(0.1f, part.Max(p => p.Z), 4);
        // Raised by 0.5, with a half-height of 0.1 on top.
        Assert.Equal(0.6f, part.Max(p => p.Y), 4);
        Assert.NotNull(mesh.Colors);
        // Once one part has a colour the mesh has a colour for the earlier vertices as well, and
        // they get white.
        Assert.Equal(Color.White, mesh.Colors![mesh.GetIndices(0)[0]]);
        Assert.Equal(Color.Blue, mesh.Colors[mesh.GetIndices(1)[0]]);
    }

    public static TheoryData<string, string> BadData => new()
    {
        { "too many vertices", "at most 65535" },
        { "normals short", "normals for" },
        { "index outside", "names vertex 3" },
        { "broken triangle", "not whole triangles" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void SetData_RejectsBrokenGeometry_NamingTheMesh(string problem, string message)
    {
        var mesh = new Mesh("Tile");
        var three = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var e = Assert.Throws<ArgumentException>(() =>
        {
            // Each case breaks one rule and keeps the rest valid, so the message can be traced to
            // that rule. The 70000 vertices, for example, come with as many normals and with
            // indices in range.
            switch (problem)
            {
                case "too many vertices":
                    mesh.SetData(new Vector3[70000], new Vector3[70000], new[] { new[] { 0, 1, 2 } });
                    break;
                case "normals short":
                    mesh.SetData(three, new Vector3[2], new[] { new[] { 0, 1, 2 } });
                    break;
                case "index outside":
                    // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
                    mesh.SetData(three, three, new[] { new[] { 0, 1, 3 } });
                    break;
                default:
                    mesh.SetData(three, three, new[] { new[] { 0, 1 } });
                    break;
            }
        });
        Assert.Contains("'Tile'", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void NewGeometry_RaisesTheVersion_SoTheCardCopyIsRenewed()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var before = mesh.Version;
        var other = MeshBuilder.Sphere(1f, 6, 4);

        mesh.SetData(other.Positions.ToArray(), other.Normals.ToArray(), new[] { other.GetIndices(0).ToArray() });

        // Only a rise is required, not a step of exactly one. The bounds must also follow the new
        // positions rather than stay those of the box.
        Assert.True(mesh.Version > before);
        Assert.Equal(other.Bounds, mesh.Bounds);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
