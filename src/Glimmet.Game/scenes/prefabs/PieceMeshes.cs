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

    /// <summary>The drawn tile of a kind (glass left out): the look of play, or <paramref name="lit"/> for the finished route.</summary>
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
        mesh = TileMesher.Build(parts, look, $"{TileShapes.Name(kind)}{(lit ? " lit" : "")}", role => role != PartRole.Glass, placement);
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
    public static Mesh ForceArrows => Named("force arrows", () =>
    {
        var builder = new MeshBuilder();
        foreach (var z in new[] { -0.22f, 0.08f })
        {
            var tip = z + 0.16f;
            Vector2[] left = [new(-0.15f, z), new(-0.09f, z), new(0f, tip - 0.08f), new(0f, tip)];
            Vector2[] right = [new(0.15f, z), new(0f, tip), new(0f, tip - 0.08f), new(0.09f, z)];
            builder.AddPrism(left, TileDimensions.FloorTop, TileDimensions.FloorTop + 0.012f);
            builder.AddPrism(right, TileDimensions.FloorTop, TileDimensions.FloorTop + 0.012f);
        }
        return builder.ToMesh("force arrows");
    });

    public static Mesh Ball => Named("ball", () => MeshBuilder.Sphere(TileDimensions.BallRadius, 18, 12, "ball"));
}
