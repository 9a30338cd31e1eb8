using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>The meshes of the board's pieces, built once per run from their solid parts and shared by every copy.</summary>
public static class PieceMeshes
{
    // Meshes never change once built, so one set serves every thread; the lock keeps threads from building into
    // the tables at once.
    private static readonly Dictionary<(TileKind kind, bool lit), Mesh> tiles = new();
    private static readonly Dictionary<string, Mesh> named = new();
    private static readonly Lock gate = new();

    /// <summary>The drawn tile of a kind (the hopper's glass and rim left out): the look of play, or <paramref name="lit"/> for the finished route.</summary>
    public static Mesh Tile(TileKind kind, bool lit = false)
    {
        lock (gate) return BuildTile(kind, lit);
    }

    private static Mesh BuildTile(TileKind kind, bool lit)
    {
        if (tiles.TryGetValue((kind, lit), out var mesh)) return mesh;
        // The end block shares its cell with the next stage's start block: drawn a hair wider and lower, the start block's surfaces win.
        Matrix4x4? placement = kind == TileKind.End
            ? Matrix4x4.CreateScale(1.006f, 1f, 1.006f) * Matrix4x4.CreateTranslation(0f, -0.003f, 0f)
            : null;
        var filler = kind == TileKind.Solid;
        var look = lit ? TileMesher.Lit : filler ? TileMesher.Filler : TileMesher.Active;
        var parts = filler ? TileLayouts.For(kind).SelectMany(Button) : TileLayouts.For(kind);
        mesh = TileMesher.Build(parts, look, $"{TileShapes.Name(kind)}{(lit ? " lit" : "")}", role => role is not (PartRole.Glass or PartRole.Rim), placement);
        tiles[(kind, lit)] = mesh;
        return mesh;
    }

    /// <summary>How far a filler's drawn top sits below the pipe tiles' walls. Nothing rolls on a filler, so it may be drawn lower than it stands.</summary>
    public const float FillerDrop = 0.06f;

    /// <summary>How far in from a filler's edges its raised pad begins.</summary>
    public const float FillerPadInset = 0.1f;

    // A filler's raised part drawn as a stepped button rather than a wall: a base a little below the pipe tiles'
    // walls and a rounded pad on it, inset from the edges.
    private static IEnumerable<TilePart> Button(TilePart part)
    {
        if (part.Role != PartRole.Wall)
        {
            yield return part;
            yield break;
        }
        var top = part.Top - FillerDrop;
        yield return part with { Top = top - 0.05f, Bevel = 0.04f };
        var e = 0.5f - FillerPadInset;
        yield return TilePart.Box("pad", -e, -e, e, e, top - 0.06f, top, PartRole.Wall, 0.05f);
    }

    /// <summary>A mesh made once under <paramref name="name"/>.</summary>
    public static Mesh Named(string name, Func<Mesh> make)
    {
        lock (gate)
        {
            if (!named.TryGetValue(name, out var mesh)) named[name] = mesh = make();
            return mesh;
        }
    }

    public static Mesh Glass => Named("hopper glass", () =>
        TileMesher.Build(TileLayouts.For(TileKind.Start), TileMesher.Active, "hopper glass", role => role == PartRole.Glass));

    /// <summary>The coloured rim round the top of the hopper's glass, in the block's colour.</summary>
    public static Mesh HopperRim => Named("hopper rim", () =>
        TileMesher.Build(TileLayouts.For(TileKind.Start), TileMesher.Active, "hopper rim", role => role == PartRole.Rim));

    public static Mesh Lift => Named("hopper lift", () => TileMesher.Build([TileLayouts.Lift()], TileMesher.Active, "hopper lift"));

    /// <summary>The gate: a panel with two darker bars across it, drawn in the theme's gate colour so it reads against the cup.</summary>
    public static Mesh Gate => Named("gate", () =>
    {
        var builder = new MeshBuilder { VertexColor = Color.White };
        TileMesher.AddPart(builder, TileLayouts.Gate());
        builder.VertexColor = new Color(0.78f, 0.74f, 0.74f);
        builder.AddRoundedBox(new Vector3(0f, 0.31f, -0.535f), new Vector3(0.3f, 0.035f, 0.02f), 0.01f, 2);
        builder.AddRoundedBox(new Vector3(0f, 0.19f, -0.535f), new Vector3(0.3f, 0.035f, 0.02f), 0.01f, 2);
        return builder.ToMesh("gate");
    });

    /// <summary>Two chevrons on the channel floor pointing along +z.</summary>
    /// <summary>
    /// A force block's push, along +z: two bold chevrons across its channel in a light colour, each over a dark outline,
    /// lying on the channel floor (drawn only, so balls roll over them).
    /// </summary>
    public static Mesh ForceArrows => Named("force arrows", () =>
    {
        var builder = new MeshBuilder();
        foreach (var (colour, grow, lift) in new[] { (ForceOutline, 0.028f, 0f), (ForceMark, 0f, 0.006f) })
        {
            builder.VertexColor = colour;
            foreach (var z in ChevronRows)
            {
                var tip = z + ChevronDepth;
                var g = grow;
                Vector2[] left = [new(-ChevronHalfWidth - g, z - g), new(-ChevronHalfWidth + ChevronStroke + g * 0.4f, z - g), new(0f, tip - ChevronStroke - g * 0.4f), new(0f, tip + g)];
                Vector2[] right = [new(ChevronHalfWidth + g, z - g), new(0f, tip + g), new(0f, tip - ChevronStroke - g * 0.4f), new(ChevronHalfWidth - ChevronStroke - g * 0.4f, z - g)];
                builder.AddPrism(left, TileDimensions.FloorTop + lift, TileDimensions.FloorTop + 0.012f + lift);
                builder.AddPrism(right, TileDimensions.FloorTop + lift, TileDimensions.FloorTop + 0.012f + lift);
            }
        }
        return builder.ToMesh("force arrows");
    });

    /// <summary>The chevrons' colour, and their outline's: light on the channels of every theme, ringed dark.</summary>
    public static readonly Color ForceMark = Color.FromHex("#FFF0B0"), ForceOutline = Color.FromHex("#23264A");

    /// <summary>Half the width of a chevron across the channel, its depth along the push and the width of its strokes.</summary>
    public const float ChevronHalfWidth = 0.165f, ChevronDepth = 0.2f, ChevronStroke = 0.075f;

    /// <summary>Where each chevron's wings start along the push; the tip is a depth further on.</summary>
    public static readonly float[] ChevronRows = [-0.25f, 0.05f];

    public static Mesh Ball => Named("ball", () => MeshBuilder.Sphere(TileDimensions.BallRadius, 18, 12, "ball"));
}
