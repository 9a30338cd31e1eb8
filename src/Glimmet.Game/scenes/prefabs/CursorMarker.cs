using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The keyboard cursor's highlight: a glowing rounded frame lying on the tile's walls, ringed in a soft dark edge so
/// it reads on light and dark themes alike, over a faint light wash of the tile. Flat parts only, drawn without
/// light, so the frame has the same brightness wherever the board is turned to the sun.
/// </summary>
public static class CursorMarker
{
    /// <summary>Height of the frame above the tile's root: just over the walls, under the invisible lid.</summary>
    public const float Height = TileDimensions.WallTop + 0.012f;

    /// <summary>The frame of a tile that takes moves.</summary>
    public static readonly Color Ready = Color.FromHex("#FFF1B8");

    /// <summary>The frame of a tile that can be neither turned nor slid (a filler, a locked tile).</summary>
    public static readonly Color Fixed = Color.FromHex("#B8BFD8");

    private const int CornerSegments = 6;

    /// <summary>The marker object (active) with its parts; the frame's material is its own, to be recoloured.</summary>
    public static (SceneObject root, Material frame) Create()
    {
        var root = new SceneObject("cursor marker");
        var frame = new Material("Cursor Frame") { Color = Ready, Unlit = true };
        Part(root, "glow", Shape("cursor glow", 0.66f, 0.3f, 0.5f, 0.16f, -0.002f, 0f, outerAlpha: 0f),
            new Material("Cursor Glow") { Color = new Color(1f, 0.93f, 0.7f, 0.5f), Unlit = true });
        Part(root, "edge", Shape("cursor edge", 0.52f, 0.18f, 0.37f, 0.07f, -0.004f, 0f),
            new Material("Cursor Edge") { Color = new Color(0.06f, 0.05f, 0.16f, 0.6f), Unlit = true });
        Part(root, "wash", Plate("cursor wash", 0.4f, 0.08f),
            new Material("Cursor Wash") { Color = new Color(1f, 0.97f, 0.86f, 0.14f), Unlit = true });
        Part(root, "frame", Shape("cursor frame", 0.5f, 0.17f, 0.39f, 0.08f, 0f, 0.018f), frame);
        return (root, frame);
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, root);
        part.AddComponent<MeshFilter>(f => f.mesh = mesh);
        part.AddComponent<MeshRenderer>(r => r.material = material);
    }

    /// <summary>
    /// A flat rounded-square ring between an outer and an inner outline (half-sizes and corner radii in cell units),
    /// its top at <paramref name="y"/> and, when <paramref name="depth"/> is above 0, an outer rim that deep. The
    /// outer edge may fade (<paramref name="outerAlpha"/> below 1) for a soft glow.
    /// </summary>
    private static Mesh Shape(string name, float outerHalf, float outerRadius, float innerHalf, float innerRadius, float y, float depth, float outerAlpha = 1f) =>
        PieceMeshes.Named(name, () =>
        {
            var outer = Outline(outerHalf, outerRadius);
            var inner = Outline(innerHalf, innerRadius);
            var b = new MeshBuilder();
            var n = outer.Length;
            var faded = new Color(1f, 1f, 1f, outerAlpha);
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                b.VertexColor = faded;
                var o0 = b.AddVertex(new Vector3(outer[i].X, y, outer[i].Y), Vector3.UnitY);
                var o1 = b.AddVertex(new Vector3(outer[j].X, y, outer[j].Y), Vector3.UnitY);
                b.VertexColor = Color.White;
                var i1 = b.AddVertex(new Vector3(inner[j].X, y, inner[j].Y), Vector3.UnitY);
                var i0 = b.AddVertex(new Vector3(inner[i].X, y, inner[i].Y), Vector3.UnitY);
                b.AddQuad(o0, i0, i1, o1);
                if (depth <= 0f) continue;
                var d = outer[j] - outer[i];
                var side = Vector3.Normalize(new Vector3(d.Y, 0f, -d.X));
                var t0 = b.AddVertex(new Vector3(outer[i].X, y, outer[i].Y), side);
                var t1 = b.AddVertex(new Vector3(outer[j].X, y, outer[j].Y), side);
                var u1 = b.AddVertex(new Vector3(outer[j].X, y - depth, outer[j].Y), side);
                var u0 = b.AddVertex(new Vector3(outer[i].X, y - depth, outer[i].Y), side);
                b.AddQuad(t0, t1, u1, u0);
            }
            return b.ToMesh(name);
        });

    /// <summary>A filled rounded square a hair under the frame.</summary>
    private static Mesh Plate(string name, float half, float radius) =>
        PieceMeshes.Named(name, () =>
        {
            var outline = Outline(half, radius);
            var b = new MeshBuilder();
            var centre = b.AddVertex(new Vector3(0f, -0.008f, 0f), Vector3.UnitY);
            var first = b.VertexCount;
            foreach (var p in outline) b.AddVertex(new Vector3(p.X, -0.008f, p.Y), Vector3.UnitY);
            for (var i = 0; i < outline.Length; i++) b.AddTriangle(centre, first + (i + 1) % outline.Length, first + i);
            return b.ToMesh(name);
        });

    /// <summary>The corners of a rounded square as (x, z), counter-clockwise seen from above, the same count for every size.</summary>
    private static Vector2[] Outline(float half, float radius)
    {
        var points = new Vector2[4 * (CornerSegments + 1)];
        var inset = half - radius;
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(inset, inset),
                1 => new Vector2(-inset, inset),
                2 => new Vector2(-inset, -inset),
                _ => new Vector2(inset, -inset),
            };
            for (var s = 0; s <= CornerSegments; s++)
            {
                var a = (corner + s / (float)CornerSegments) * MathF.PI / 2f;
                points[k++] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        return points;
    }
}
