using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The keyboard cursor's highlight: glowing brackets on the tile's four corners, ringed in a soft dark edge so they read
/// on light and dark themes alike, and a soft glow round the outside of the tile. Nothing of it lies over the tile's
/// channels or pipe ends (<see cref="CornerBrackets"/>). Flat parts only, drawn without light, so the brackets have the
/// same brightness wherever the board is turned to the sun.
/// </summary>
public static class CursorMarker
{
    /// <summary>Height of the brackets' top above the tile's root: just over the walls, under the invisible lid.</summary>
    public const float Height = TileDimensions.WallTop + 0.012f;

    /// <summary>The brackets of a tile that takes moves.</summary>
    public static readonly Color Ready = Color.FromHex("#FFF1B8");

    /// <summary>The brackets of a tile that can be neither turned nor slid (a filler, a locked tile).</summary>
    public static readonly Color Fixed = Color.FromHex("#B8BFD8");

    private const int CornerSegments = 6;

    /// <summary>Thickness of the brackets, the length of their arms and their width: long and bold, to find at a glance.</summary>
    private const float Depth = 0.018f, Arm = 0.22f, Width = 0.075f;

    /// <summary>The marker object (active) with its parts; the brackets' material is its own, to be recoloured.</summary>
    public static (SceneObject root, Material frame) Create()
    {
        var root = new SceneObject("cursor marker");
        var frame = new Material("Cursor Frame") { Color = Ready, Unlit = true };
        Part(root, "glow", Ring("cursor glow", 0.68f, 0.22f, CornerBrackets.Half, 0.04f, -Depth - 0.002f, outerAlpha: 0f),
            new Material("Cursor Glow") { Color = new Color(1f, 0.93f, 0.7f, 0.65f), Unlit = true });
        Part(root, "edge", PieceMeshes.Named("cursor edge", () =>
        {
            var b = new MeshBuilder();
            CornerBrackets.Add(b, -Depth - 0.004f, -0.004f, 0.022f, turn: false, Arm, Width);
            return b.ToMesh("cursor edge");
        }), new Material("Cursor Edge") { Color = new Color(0.06f, 0.05f, 0.16f, 0.75f), Unlit = true });
        Part(root, "frame", PieceMeshes.Named("cursor frame", () =>
        {
            var b = new MeshBuilder();
            CornerBrackets.Add(b, -Depth, 0f, 0f, turn: false, Arm, Width);
            return b.ToMesh("cursor frame");
        }), frame);
        return (root, frame);
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, root);
        part.AddComponent<MeshFilter>(f => f.mesh = mesh);
        part.AddComponent<MeshRenderer>(r => r.material = material);
    }

    /// <summary>
    /// A flat rounded-square ring between an outer and an inner outline (half-sizes and corner radii in cell units) at
    /// height <paramref name="y"/>; its outer edge may fade (<paramref name="outerAlpha"/> below 1) for a soft glow.
    /// </summary>
    public static Mesh Ring(string name, float outerHalf, float outerRadius, float innerHalf, float innerRadius, float y, float outerAlpha = 1f) =>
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
            }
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
