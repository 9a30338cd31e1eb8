namespace Glimmet.Scenes.Tiles;

/// <summary>
/// One solid part of a board piece in the piece's own frame: an outline on the board plane (points as (x, z),
/// counter-clockwise seen from above) raised from <see cref="Bottom"/> to <see cref="Top"/>. The collision shapes
/// are its convex <see cref="Pieces"/>, whose union is the outline; the mesh is drawn from the outline itself, so
/// what a ball touches is what the player sees. <see cref="Bevel"/> rounds the drawn top edges.
/// </summary>
public sealed record TilePart(string Name, Vector2[] Outline, float Bottom, float Top, PartRole Role, IReadOnlyList<Vector2[]> Pieces, float Bevel)
{
    /// <summary>Rounding of the top edges of walls.</summary>
    public const float WallBevel = 0.07f;

    /// <summary>Rounding of the top edges of floor slabs, which shows the seams between tiles.</summary>
    public const float FloorBevel = 0.035f;

    /// <summary>An upright box between two corners on the board plane.</summary>
    public static TilePart Box(string name, float minX, float minZ, float maxX, float maxZ, float bottom, float top, PartRole role, float? bevel = null)
    {
        var outline = Polygon.Rectangle(minX, minZ, maxX, maxZ);
        return new TilePart(name, outline, bottom, top, role, [outline], bevel ?? DefaultBevel(role));
    }

    /// <summary>A convex prism; it is its own collision piece.</summary>
    public static TilePart Convex(string name, Vector2[] outline, float bottom, float top, PartRole role, float? bevel = null)
    {
        var ccw = Polygon.CounterClockwise(outline);
        return new TilePart(name, ccw, bottom, top, role, [ccw], bevel ?? DefaultBevel(role));
    }

    /// <summary>A prism with any simple outline, split by the caller into convex pieces that cover it.</summary>
    public static TilePart Compound(string name, Vector2[] outline, IEnumerable<Vector2[]> pieces, float bottom, float top, PartRole role, float? bevel = null) =>
        new(name, Polygon.CounterClockwise(outline), bottom, top, role, pieces.Select(Polygon.CounterClockwise).ToArray(), bevel ?? DefaultBevel(role));

    public bool Drawn => Role != PartRole.Hidden;

    private static float DefaultBevel(PartRole role) => role switch
    {
        PartRole.Floor => FloorBevel,
        PartRole.Wall => WallBevel,
        PartRole.Glass => 0.03f,
        _ => 0f,
    };
}
