namespace Glimmet.Scenes.Tiles;

/// <summary>Puts the collision shapes of solid parts on an object: a box for each rectangular piece, a hull otherwise.</summary>
public static class TileColliders
{
    /// <summary>Adds one collider per convex piece of every part to <paramref name="target"/>, all with <paramref name="surface"/>.</summary>
    public static void Add(SceneObject target, IEnumerable<TilePart> parts, PhysicsMaterial surface)
    {
        foreach (var part in parts)
            foreach (var piece in part.Pieces) AddPiece(target, piece, part.Bottom, part.Top, surface, part.Role == PartRole.Floor);
    }

    private static void AddPiece(SceneObject target, Vector2[] piece, float bottom, float top, PhysicsMaterial surface, bool floor)
    {
        if (Polygon.IsAxisRectangle(piece, out var min, out var max))
        {
            var centre = (min + max) * 0.5f;
            var size = max - min;
            target.AddComponent<BoxCollider>(b =>
            {
                b.center = new Vector3(centre.X, (bottom + top) * 0.5f, centre.Y);
                b.size = new Vector3(size.X, top - bottom, size.Y);
                b.material = surface;
                // Neighbouring tiles' floors meet at one height: a ball rolls over the seam without a bump.
                b.smoothTopEdges = floor;
            });
            return;
        }
        var points = new Vector3[piece.Length * 2];
        for (var i = 0; i < piece.Length; i++)
        {
            points[2 * i] = new Vector3(piece[i].X, bottom, piece[i].Y);
            points[2 * i + 1] = new Vector3(piece[i].X, top, piece[i].Y);
        }
        target.AddComponent<ConvexHullCollider>(h =>
        {
            h.points = points;
            h.material = surface;
        });
    }
}
