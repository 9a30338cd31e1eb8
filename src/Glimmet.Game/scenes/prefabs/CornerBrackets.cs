namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// Four L-shaped brackets on the corners of a cell, the way a tile is framed without covering it: a tile's corners are
/// always solid (its channels leave by the middles of its edges, a bend turns round a post in the corner), so brackets
/// that stop short of the edges' middles never lie over a channel or a pipe end. For a turn each bracket may end in
/// an arrowhead pointing clockwise round the tile, as a tap turns it.
/// </summary>
public static class CornerBrackets
{
    /// <summary>Half the side of the square the brackets' outer edges run along: the cell's edge.</summary>
    public const float Half = 0.5f;

    /// <summary>Length of each arm from the corner, and the width of an arm, where a turn's heads follow the arms.</summary>
    public const float Arm = 0.17f, Width = 0.055f;

    /// <summary>The longest an arm without a head may be: it stops short of the channels by as much as a head does.</summary>
    public const float LongArm = Arm + HeadLength;

    /// <summary>Length and width of a turn's arrowhead, beyond the end of its arm.</summary>
    public const float HeadLength = 0.09f, HeadWidth = 0.16f;

    /// <summary>How close to a cell edge's middle a bracket (with its head) reaches: channels are 0.2 either side of it.</summary>
    public const float Reach = Half - Arm - HeadLength;

    /// <summary>
    /// Adds the brackets between heights <paramref name="bottom"/> and <paramref name="top"/>, every shape grown by
    /// <paramref name="grow"/> each side (for a dark outline under them), with clockwise heads when <paramref name="turn"/>;
    /// without heads the arms may be longer (<paramref name="arm"/>, at most <see cref="LongArm"/>) and wider.
    /// </summary>
    public static void Add(MeshBuilder b, float bottom, float top, float grow, bool turn, float arm = Arm, float width = Width)
    {
        if (turn) (arm, width) = (Arm, Width);
        arm = MathF.Min(arm, LongArm);
        var y = (bottom + top) * 0.5f;
        var height = top - bottom;
        foreach (var (sx, sz) in Corners)
        {
            var corner = new Vector2(sx * Half, sz * Half);
            var line = Half - width * 0.5f;
            b.AddRoundedBox(new Vector3(sx * (Half - arm * 0.5f), y, sz * line), new Vector3(arm + 2f * grow, height, width + 2f * grow), 0.012f, 2);
            b.AddRoundedBox(new Vector3(sx * line, y, sz * (Half - arm * 0.5f)), new Vector3(width + 2f * grow, height, arm + 2f * grow), 0.012f, 2);
            if (!turn) continue;
            // Clockwise seen from above (up the screen is +z): down the right edge, left along the bottom, up the left, right along the top.
            var along = Clockwise(sx, sz);
            var across = new Vector2(-along.Y, along.X);
            var onLine = along.X != 0f ? new Vector2(corner.X, sz * line) : new Vector2(sx * line, corner.Y);
            var start = onLine + along * Arm;
            var tip = start + along * (HeadLength + grow * 1.6f);
            var back = start - along * grow;
            var side = across * (HeadWidth * 0.5f + grow * 1.2f);
            b.AddPrism([back + side, tip, back - side], bottom, top);
        }
    }

    private static readonly (float, float)[] Corners = [(1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f)];

    private static Vector2 Clockwise(float sx, float sz) => (sx, sz) switch
    {
        (> 0f, > 0f) => new Vector2(0f, -1f),
        (> 0f, _) => new Vector2(-1f, 0f),
        (_, < 0f) => new Vector2(0f, 1f),
        _ => new Vector2(1f, 0f),
    };
}
