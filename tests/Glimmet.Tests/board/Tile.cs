namespace Glimmet.Tests.Board;

/// <summary>A tile shape for the board fixture: the pipe ends (board directions before the block's yaw) and whether its open edges are walled.</summary>
internal sealed record Tile(string Name, Vector3[] Ends, bool Walled = false)
{
    public static readonly Tile Straight = new("Straight", new[] { Vector3.UnitZ, -Vector3.UnitZ });
    public static readonly Tile Bend = new("Bend", new[] { Vector3.UnitZ, Vector3.UnitX });
    public static readonly Tile Tee = new("Tee", new[] { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX });
    public static readonly Tile Solid = new("Solid", Array.Empty<Vector3>());

    /// <summary>No pipe ends, walls on every edge: a ball dropped in stays.</summary>
    public static readonly Tile Cup = new("Cup", Array.Empty<Vector3>(), Walled: true);

    public static readonly Vector3[] Edges = { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX };
}
