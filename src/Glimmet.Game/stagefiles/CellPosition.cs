namespace Glimmet.StageFiles;

/// <summary>A cell of a stage board in whole units, relative to the stage's root: x to the right, z forward.</summary>
public readonly record struct CellPosition(int X, int Z)
{
    /// <summary>The neighbouring cell across one edge.</summary>
    public CellPosition Step(CellEdge direction) => direction switch
    {
        CellEdge.Forward => new CellPosition(X, Z + 1),
        CellEdge.Back => new CellPosition(X, Z - 1),
        CellEdge.Right => new CellPosition(X + 1, Z),
        CellEdge.Left => new CellPosition(X - 1, Z),
        _ => this,
    };

    public override string ToString() => $"{X},{Z}";
}
