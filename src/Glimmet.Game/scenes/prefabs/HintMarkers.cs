using Glimmet.Core;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The hint's glow on a tile: the tile's top lit up, a bright frame round it and an arrow on it, straight along +z for
/// a slide (the hint turns it to the slide's way) or bent round clockwise for a tap, as a tap turns the tile. Frame and
/// arrow are white over a dark outline, so they read on the pale tiles of one theme as on the deep ones of another.
/// </summary>
public static class HintMarkers
{
    /// <summary>Half the width of the frame round the tile's top.</summary>
    public const float FrameHalf = 0.47f;

    private const float FrameWidth = 0.075f;
    private const float Bottom = LidTop + 0.012f;
    private const float Top = LidTop + 0.04f;

    /// <summary>How much wider the dark outline is than the white shapes on it, each side.</summary>
    private const float Outline = 0.035f;

    public static SceneObject Slide() => Marker("hint slide", AddArrow);

    public static SceneObject Turn() => Marker("hint turn", AddTurningArrow);

    private static SceneObject Marker(string name, Action<MeshBuilder, float> arrow)
    {
        var root = Templates.Create(name);
        root.Layer = Layers.Triggers;
        Part(root, "glow", PieceMeshes.Named("hint glow", () =>
            MeshBuilder.RoundedBox(new Vector3(2f * FrameHalf, 0.006f, 2f * FrameHalf), 0.05f, 3, "hint glow")), PieceMaterials.HintGlow, LidTop + 0.006f);
        Part(root, "outline", PieceMeshes.Named($"{name} outline", () => Shapes(arrow, Outline, -0.006f).ToMesh($"{name} outline")), PieceMaterials.HintOutline, 0f);
        Part(root, "light", PieceMeshes.Named($"{name} light", () => Shapes(arrow, 0f, 0f).ToMesh($"{name} light")), PieceMaterials.Hint, 0f);
        root.AddComponent<HintGlow>();
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, float y)
    {
        var part = new SceneObject(name, root) { Layer = Layers.Triggers };
        part.Transform.LocalPosition = new Vector3(0f, y, 0f);
        part.AddComponent<MeshFilter>(f => f.mesh = mesh);
        part.AddComponent<MeshRenderer>(r => r.material = material);
    }

    /// <summary>The frame and the arrow, grown by <paramref name="grow"/> each side and moved up by <paramref name="lift"/>.</summary>
    private static MeshBuilder Shapes(Action<MeshBuilder, float> arrow, float grow, float lift)
    {
        var b = new MeshBuilder();
        b.PlaceAt(new Vector3(0f, lift, 0f));
        var middle = FrameHalf - FrameWidth * 0.5f;
        var y = (Top + Bottom) * 0.5f;
        var height = Top - Bottom;
        var along = 2f * FrameHalf + 2f * grow;
        var across = FrameWidth + 2f * grow;
        b.AddRoundedBox(new Vector3(0f, y, middle), new Vector3(along, height, across), 0.012f, 2);
        b.AddRoundedBox(new Vector3(0f, y, -middle), new Vector3(along, height, across), 0.012f, 2);
        b.AddRoundedBox(new Vector3(middle, y, 0f), new Vector3(across, height, along), 0.012f, 2);
        b.AddRoundedBox(new Vector3(-middle, y, 0f), new Vector3(across, height, along), 0.012f, 2);
        arrow(b, grow);
        return b;
    }

    /// <summary>A shaft and a head pointing along +z.</summary>
    private static void AddArrow(MeshBuilder b, float grow)
    {
        var y = (Top + Bottom) * 0.5f;
        b.AddRoundedBox(new Vector3(0f, y, -0.08f), new Vector3(0.13f + 2f * grow, Top - Bottom, 0.3f + 2f * grow), 0.02f, 2);
        b.AddPrism(Grown([new Vector2(-0.21f, 0.05f), new Vector2(0.21f, 0.05f), new Vector2(0f, 0.3f)], grow), Bottom, Top);
    }

    /// <summary>Three quarters of a ring running clockwise (from up the screen toward its right), a head at its end.</summary>
    private static void AddTurningArrow(MeshBuilder b, float grow)
    {
        const float radius = 0.22f;
        const int segments = 14;
        var lift = b.Placement.Translation;
        // Angles from +x toward +z; clockwise on screen is a falling angle.
        var from = 135f * MathF.PI / 180f;
        var sweep = 270f * MathF.PI / 180f;
        for (var i = 0; i < segments; i++)
        {
            var a = from - sweep * (i + 0.5f) / segments;
            b.PlaceAt(lift + new Vector3(radius * MathF.Cos(a), (Top + Bottom) * 0.5f, radius * MathF.Sin(a)), Euler.Yaw(90f - a * 180f / MathF.PI));
            b.AddRoundedBox(Vector3.Zero, new Vector3(0.12f + 2f * grow, Top - Bottom, sweep * radius / segments + 0.014f + (i == 0 ? 2f * grow : 0f)), 0.015f, 1);
        }
        b.PlaceAt(lift);
        var end = from - sweep;
        var at = new Vector2(radius * MathF.Cos(end), radius * MathF.Sin(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var ahead = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        b.AddPrism(Grown([at + outward * 0.14f, at - outward * 0.14f, at + ahead * 0.2f], grow), Bottom, Top);
    }

    /// <summary>A convex outline pushed out by <paramref name="grow"/> from its middle.</summary>
    private static Vector2[] Grown(Vector2[] outline, float grow)
    {
        if (grow == 0f) return outline;
        var centre = outline.Aggregate(Vector2.Zero, (s, p) => s + p) / outline.Length;
        return outline.Select(p => p + Vector2.Normalize(p - centre) * grow * 1.6f).ToArray();
    }
}
