namespace Glimmet.StageFiles;

/// <summary>
/// The four edges of a board cell, also used as the four board directions: Forward is +z (up the screen),
/// Right +x, Back −z (down the board, the way balls roll), Left −x.
/// </summary>
[Flags]
public enum CellEdge
{
    None = 0,
    Forward = 1,
    Right = 2,
    Back = 4,
    Left = 8,
}
