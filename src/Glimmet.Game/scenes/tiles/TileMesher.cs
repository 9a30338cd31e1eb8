namespace Glimmet.Scenes.Tiles;

/// <summary>
/// Draws board pieces from their solid parts: each part's outline raised to its height, the top edges rounded by
/// the part's bevel, gently curved walls shaded smooth and corners kept crisp. Faces that are never seen (the
/// bottoms) are left out. Parts are tinted through vertex colours; a look may also put the floors in a sub-mesh of
/// their own, so that the channels of play take a material of their own while the raised parts take the one the
/// block's state shares.
/// </summary>
public static class TileMesher
{
    /// <summary>Quarter-round steps of a bevel.</summary>
    public const int BevelSteps = 3;

    // Adjacent edges closer than this in direction share their normals (arcs); sharper corners stay crisp.
    private const float SmoothCornerCos = 0.76f;

    /// <summary>
    /// Vertex colours of the parts of one mesh, by role, and the sub-mesh the floors go to (the rest go to 0); the top
    /// faces of raised parts take <see cref="Face"/> when it is given, their sides and rounded edges the wall colour.
    /// </summary>
    public sealed record Look(Color Floor, Color Wall, Color Glass, int FloorSubMesh = 0, Color? Face = null)
    {
        /// <summary>The colour of the raised parts' top faces.</summary>
        public Color TopFace => Face ?? Wall;
    }

    /// <summary>
    /// How much darker a tile's face is drawn than the walls of its channels (a factor on the tile's colour): enough for
    /// the walls to read as a light rim round the channels, little enough to keep the face far lighter than the floor.
    /// </summary>
    public const float FaceShade = 0.95f;

    private static readonly Color Shaded = new(FaceShade, FaceShade, FaceShade);

    /// <summary>Sub-mesh of the channel floors in the look of play.</summary>
    public const int ChannelSubMesh = 1;

    /// <summary>The look of play: the raised parts in the block's colour, the floors in the channel material of sub-mesh 1.</summary>
    public static readonly Look Active = new(Color.White, Color.White, Color.White, ChannelSubMesh, Shaded);

    /// <summary>A solid filler in play: a shade deeper than the pipe tiles, so it reads as a filler at a glance.</summary>
    public static readonly Look Filler = new(Color.White, new Color(0.9f, 0.9f, 0.93f), Color.White, ChannelSubMesh, new Color(0.9f * FaceShade, 0.9f * FaceShade, 0.93f * FaceShade));

    /// <summary>The look of a finished route (and of set-up): one material over the whole tile, its channels lit up as bright as its walls.</summary>
    public static readonly Look Lit = new(Color.White, Color.White, Color.White, 0, Shaded);

    /// <summary>The look of the stage's frame and the feeder: a shade deeper than the tiles, so the board stands out in it.</summary>
    public static readonly Look Frame = new(new Color(0.5f, 0.5f, 0.54f), new Color(0.7f, 0.72f, 0.82f), Color.White);

    /// <summary>
    /// How far raised parts are drawn back from the cell's border, so that a thin groove parts neighbouring tiles
    /// and each tile reads as a piece of its own. Floors are drawn to the border, so a channel runs on unbroken.
    /// </summary>
    public const float SeamInset = 0.018f;

    /// <summary>A mesh of the drawn parts whose role passes <paramref name="include"/>.</summary>
    public static Mesh Build(IEnumerable<TilePart> parts, Look look, string name, Func<PartRole, bool>? include = null, Matrix4x4? placement = null, bool seams = true)
    {
        var builder = new MeshBuilder();
        if (placement is { } m) builder.Placement = m;
        // Floors last: the walls standing on them are drawn first, and the depth test then skips the floor beneath them.
        foreach (var part in parts.OrderBy(p => p.Role == PartRole.Floor))
        {
            if (!part.Drawn || (include != null && !include(part.Role))) continue;
            builder.VertexColor = part.Role switch
            {
                PartRole.Floor => look.Floor,
                PartRole.Glass => look.Glass,
                _ => look.Wall,
            };
            builder.SubMesh = part.Role == PartRole.Floor ? look.FloorSubMesh : 0;
            var top = part.Role is PartRole.Floor or PartRole.Glass ? (Color?)null : look.TopFace;
            AddPart(builder, seams && part.Role is PartRole.Wall or PartRole.Rim ? DrawnBack(part) : part, top);
        }
        return builder.ToMesh(name);
    }

    /// <summary>Adds one part: sides, rounded top edges and top face (in <paramref name="top"/> when given, else in the builder's colour).</summary>
    public static void AddPart(MeshBuilder builder, TilePart part, Color? top = null)
    {
        var outline = part.Outline;
        var n = outline.Length;
        var bevel = Math.Clamp(part.Bevel, 0f, (part.Top - part.Bottom) * 0.9f);
        var steps = bevel > 1e-5f ? BevelSteps : 0;
        var outward = new Vector2[n];
        for (var i = 0; i < n; i++) outward[i] = -Polygon.InwardNormal(outline[i], outline[(i + 1) % n]);
        var smooth = new bool[n];
        for (var i = 0; i < n; i++) smooth[i] = Vector2.Dot(outward[(i + n - 1) % n], outward[i]) > SmoothCornerCos;

        // Rings from the side's top edge (j = 0) to the top face's edge (j = steps).
        var rings = new Vector2[steps + 1][];
        var heights = new float[steps + 1];
        var ups = new float[steps + 1];
        var outs = new float[steps + 1];
        for (var j = 0; j <= steps; j++)
        {
            var theta = steps == 0 ? 0f : MathF.PI * 0.5f * j / steps;
            rings[j] = j == 0 ? outline : Polygon.Inset(outline, bevel * (1f - MathF.Cos(theta)));
            heights[j] = part.Top - bevel + bevel * MathF.Sin(theta);
            ups[j] = MathF.Sin(theta);
            outs[j] = MathF.Cos(theta);
        }

        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            var np = Horizontal(outward, smooth, i, i, n);
            var nq = Horizontal(outward, smooth, next, i, n);
            // The side, from the bottom to where the rounding starts.
            Strip(builder, outline[i], outline[next], part.Bottom, heights[0], outline[i], outline[next], np, nq, 0f, 1f, 0f, 1f);
            for (var j = 0; j < steps; j++)
            {
                Strip(builder, rings[j][i], rings[j][next], heights[j], heights[j + 1], rings[j + 1][i], rings[j + 1][next],
                    np, nq, ups[j], outs[j], ups[j + 1], outs[j + 1]);
            }
        }

        var face = rings[steps];
        var sides = builder.VertexColor;
        if (top is { } colour) builder.VertexColor = colour;
        var first = builder.VertexCount;
        foreach (var p in face) builder.AddVertex(new Vector3(p.X, part.Top, p.Y), Vector3.UnitY, p);
        var triangles = Polygon.Triangulate(face);
        for (var t = 0; t + 2 < triangles.Count; t += 3)
            builder.AddTriangle(first + triangles[t], first + triangles[t + 2], first + triangles[t + 1]);
        builder.VertexColor = sides;
    }

    // Points on the cell's border move inward along it, so the part stops short of the neighbouring tile.
    private static TilePart DrawnBack(TilePart part)
    {
        const float border = 0.5f - 1e-4f;
        var moved = part.Outline.Select(p => new Vector2(
            p.X >= border ? p.X - SeamInset : p.X <= -border ? p.X + SeamInset : p.X,
            p.Y >= border ? p.Y - SeamInset : p.Y <= -border ? p.Y + SeamInset : p.Y)).ToArray();
        return part with { Outline = moved };
    }

    // The outward normal at vertex v for the edge that starts at vertex e: shared with the neighbouring edge on smooth vertices.
    private static Vector2 Horizontal(Vector2[] outward, bool[] smooth, int v, int e, int n)
    {
        if (!smooth[v]) return outward[e];
        var sum = outward[(v + n - 1) % n] + outward[v];
        return sum.LengthSquared() < 1e-10f ? outward[e] : Vector2.Normalize(sum);
    }

    // A quad from the lower edge (p0, q0) at y0 to the upper edge (p1, q1) at y1, normals blending outward and up.
    private static void Strip(MeshBuilder builder, Vector2 p0, Vector2 q0, float y0, float y1, Vector2 p1, Vector2 q1,
        Vector2 np, Vector2 nq, float up0, float out0, float up1, float out1)
    {
        if (y1 - y0 < 1e-6f && Vector2.DistanceSquared(p0, p1) < 1e-12f) return;
        var a = builder.AddVertex(new Vector3(q0.X, y0, q0.Y), Normal(nq, up0, out0));
        var b = builder.AddVertex(new Vector3(p0.X, y0, p0.Y), Normal(np, up0, out0));
        var c = builder.AddVertex(new Vector3(p1.X, y1, p1.Y), Normal(np, up1, out1));
        var d = builder.AddVertex(new Vector3(q1.X, y1, q1.Y), Normal(nq, up1, out1));
        builder.AddQuad(a, b, c, d);
    }

    private static Vector3 Normal(Vector2 horizontal, float up, float outward) =>
        new(horizontal.X * outward, up, horizontal.Y * outward);
}
