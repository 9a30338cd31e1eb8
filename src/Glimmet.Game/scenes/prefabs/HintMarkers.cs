using Glimmet.Core;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The hint's glow round a tile: bright brackets on its corners and a soft light round its outside, and what the move
/// is: for a tap the brackets end in arrowheads running clockwise round the tile, as a tap turns it; for a slide an
/// arrow lies in the free cell the tile slides into, pointing there (along +z; the hint turns it to the slide's way).
/// Nothing of it lies over the tile's channels or pipe ends. Brackets and arrow are white over a dark outline, so they
/// read on the pale tiles of one theme as on the deep ones of another.
/// </summary>
public static class HintMarkers
{
    /// <summary>Where the slide's arrow begins and ends, along +z from the tile's middle: inside the free cell next to it.</summary>
    public const float ArrowStart = 0.7f, ArrowEnd = 1.12f;

    /// <summary>
    /// Height of the slide's arrow: down in the free cell, below the tiles' walls, so that it never hides the pipe end it
    /// points away from, even when the slide comes toward the camera; high enough that the tile's walls leave it in view
    /// when the slide goes away from it.
    /// </summary>
    public const float ArrowHeight = 0.25f;

    // On the tile's walls, as the brackets lie on its solid corners: no higher than the walls, they hide nothing the walls do not.
    private const float Bottom = WallTop + 0.004f;
    private const float Top = WallTop + 0.03f;

    /// <summary>How much wider the dark outline is than the white shapes on it, each side.</summary>
    private const float Outline = 0.03f;

    public static SceneObject Slide() => Marker("hint slide", turn: false);

    public static SceneObject Turn() => Marker("hint turn", turn: true);

    private static SceneObject Marker(string name, bool turn)
    {
        var root = Templates.Create(name);
        root.Layer = Layers.Triggers;
        Part(root, "glow", CursorMarker.Ring("hint glow", 0.74f, 0.26f, CornerBrackets.Half, 0.04f, Bottom - 0.004f, outerAlpha: 0f), PieceMaterials.HintGlow);
        Part(root, "outline", PieceMeshes.Named($"{name} outline", () => Shapes(turn, Outline, -0.006f).ToMesh($"{name} outline")), PieceMaterials.HintOutline);
        Part(root, "light", PieceMeshes.Named($"{name} light", () => Shapes(turn, 0f, 0f).ToMesh($"{name} light")), PieceMaterials.Hint);
        root.AddComponent<HintGlow>();
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, root) { Layer = Layers.Triggers };
        part.AddComponent<MeshFilter>(f => f.mesh = mesh);
        part.AddComponent<MeshRenderer>(r => r.material = material);
    }

    /// <summary>The brackets and, for a slide, the arrow, grown by <paramref name="grow"/> each side and moved up by <paramref name="lift"/>.</summary>
    private static MeshBuilder Shapes(bool turn, float grow, float lift)
    {
        var b = new MeshBuilder();
        CornerBrackets.Add(b, Bottom + lift, Top + lift, grow, turn);
        if (!turn) AddArrow(b, grow, lift);
        return b;
    }

    /// <summary>A shaft and a head pointing along +z, in the cell the tile slides into.</summary>
    private static void AddArrow(MeshBuilder b, float grow, float lift)
    {
        const float head = 0.2f;
        var thickness = Top - Bottom;
        var bottom = ArrowHeight - thickness * 0.5f + lift;
        var shaftEnd = ArrowEnd - head;
        b.AddRoundedBox(new Vector3(0f, ArrowHeight + lift, (ArrowStart + shaftEnd) * 0.5f), new Vector3(0.12f + 2f * grow, thickness, shaftEnd - ArrowStart + 0.04f + 2f * grow), 0.02f, 2);
        var g = grow * 1.6f;
        b.AddPrism([new Vector2(-0.2f - g, shaftEnd - grow), new Vector2(0.2f + g, shaftEnd - grow), new Vector2(0f, ArrowEnd + g)], bottom, bottom + thickness);
    }
}
