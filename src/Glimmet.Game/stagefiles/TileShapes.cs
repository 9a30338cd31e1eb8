namespace Glimmet.StageFiles;

/// <summary>
/// Which cell edges each tile kind has pipe ends on, and how a yaw turns them. A positive yaw turns +z toward +x,
/// so a quarter turn maps the Forward edge to the Right edge (clockwise on screen).
/// </summary>
public static class TileShapes
{
    /// <summary>The pipe ends of a kind at yaw 0.</summary>
    public static CellEdge BaseEnds(TileKind kind) => kind switch
    {
        TileKind.Straight => CellEdge.Forward | CellEdge.Back,
        TileKind.Bend => CellEdge.Forward | CellEdge.Right,
        TileKind.Junction => CellEdge.Left | CellEdge.Right | CellEdge.Back,
        TileKind.Cross => CellEdge.Forward | CellEdge.Right | CellEdge.Back | CellEdge.Left,
        TileKind.Start => CellEdge.Back,
        TileKind.End => CellEdge.Forward,
        _ => CellEdge.None,
    };

    /// <summary>The pipe ends of a kind standing at a yaw in degrees (a multiple of 90).</summary>
    public static CellEdge PipeEnds(TileKind kind, int yaw) => Rotate(BaseEnds(kind), yaw);

    /// <summary>Turns a set of edges (or one direction) by a yaw in degrees, a multiple of 90.</summary>
    public static CellEdge Rotate(CellEdge edges, int yaw)
    {
        var turns = ((yaw / 90) % 4 + 4) % 4;
        var bits = (int)edges & 0xF;
        for (var i = 0; i < turns; i++)
        {
            bits = ((bits << 1) | (bits >> 3)) & 0xF;
        }
        return (CellEdge)bits;
    }

    /// <summary>Mirrors edges across the board's centre line: left and right swap.</summary>
    public static CellEdge Mirror(CellEdge edges)
    {
        var kept = edges & (CellEdge.Forward | CellEdge.Back);
        if (edges.HasFlag(CellEdge.Left))
        {
            kept |= CellEdge.Right;
        }
        if (edges.HasFlag(CellEdge.Right))
        {
            kept |= CellEdge.Left;
        }
        return kept;
    }

    public static CellEdge Opposite(CellEdge direction) => Rotate(direction, 180);

    /// <summary>The four directions in the order Forward, Right, Back, Left.</summary>
    public static IReadOnlyList<CellEdge> Directions { get; } =
        [CellEdge.Forward, CellEdge.Right, CellEdge.Back, CellEdge.Left];

    public static bool HasPipes(TileKind kind) => BaseEnds(kind) != CellEdge.None;

    public static bool IsPipe(TileKind kind) =>
        kind is TileKind.Straight or TileKind.Bend or TileKind.Junction or TileKind.Cross;

    /// <summary>True when a quarter turn leaves the kind's pipe ends where they were (a cross, a filler).</summary>
    public static bool TurnsIntoItself(TileKind kind) => Rotate(BaseEnds(kind), 90) == BaseEnds(kind);

    /// <summary>
    /// The yaw that makes the block the mirror image of itself at <paramref name="yaw"/>: its pipe ends and, for a
    /// force block, its push (given on the board at <paramref name="yaw"/>) mirrored. Prefers keeping the yaw.
    /// None when no turn does it (a bend whose push points across it would have to be flipped, not turned).
    /// </summary>
    public static int? MirroredYaw(TileKind kind, int yaw, CellEdge? force = null)
    {
        var wantedEnds = Mirror(PipeEnds(kind, yaw));
        var localForce = force is { } push ? Rotate(push, -yaw) : CellEdge.None;
        var wantedForce = force is { } pushed ? Mirror(pushed) : CellEdge.None;
        foreach (var extra in (int[])[0, 180, 90, 270])
        {
            var candidate = NormalizeYaw(yaw + extra);
            if (PipeEnds(kind, candidate) == wantedEnds && Rotate(localForce, candidate) == wantedForce)
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The letter of a kind in a stage file's grid.</summary>
    public static char Letter(TileKind kind) => kind switch
    {
        TileKind.Straight => 'I',
        TileKind.Bend => 'L',
        TileKind.Junction => 'T',
        TileKind.Cross => 'X',
        TileKind.Solid => '=',
        TileKind.Start => 'S',
        _ => 'E',
    };

    public static TileKind? FromLetter(char letter) => letter switch
    {
        'I' => TileKind.Straight,
        'L' => TileKind.Bend,
        'T' => TileKind.Junction,
        'X' => TileKind.Cross,
        '=' => TileKind.Solid,
        'S' => TileKind.Start,
        'E' => TileKind.End,
        _ => null,
    };

    /// <summary>The word a level designer reads in a message.</summary>
    public static string Name(TileKind kind) => kind switch
    {
        TileKind.Straight => "straight",
        TileKind.Bend => "bend",
        TileKind.Junction => "junction",
        TileKind.Cross => "cross",
        TileKind.Solid => "filler",
        TileKind.Start => "start block",
        _ => "end block",
    };

    /// <summary>How a direction is written in a stage file: the way it points on screen.</summary>
    public static string DirectionName(CellEdge direction) => direction switch
    {
        CellEdge.Forward => "up",
        CellEdge.Back => "down",
        CellEdge.Right => "right",
        CellEdge.Left => "left",
        _ => "nowhere",
    };

    public static CellEdge? DirectionFromName(string name) => name switch
    {
        "up" => CellEdge.Forward,
        "down" => CellEdge.Back,
        "right" => CellEdge.Right,
        "left" => CellEdge.Left,
        _ => null,
    };

    /// <summary>A yaw in whole degrees brought into [0, 360).</summary>
    public static int NormalizeYaw(int degrees) => ((degrees % 360) + 360) % 360;
}
