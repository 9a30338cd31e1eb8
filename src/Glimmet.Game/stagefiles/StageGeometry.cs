using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>
/// Where things stand on a stage template of each size, the template's root at the origin: row 0 is the start row,
/// the end row lies at <see cref="EndRow"/>, and the gates sit in columns −1, 0 and 1 on every size.
/// </summary>
public static class StageGeometry
{
    /// <summary>The leftmost column that holds blocks.</summary>
    public static int FirstColumn(StageSize size) => size == StageSize.Large ? -2 : -1;

    /// <summary>The rightmost column that holds blocks.</summary>
    public static int LastColumn(StageSize size) => size switch
    {
        StageSize.Small => 1,
        StageSize.Medium => 2,
        _ => 2,
    };

    public static int ColumnCount(StageSize size) => LastColumn(size) - FirstColumn(size) + 1;

    /// <summary>The z of the end row (the start row is z = 0).</summary>
    public static int EndRow(StageSize size) => size switch
    {
        StageSize.Small => -5,
        StageSize.Medium => -7,
        _ => -8,
    };

    public static int RowCount(StageSize size) => 1 - EndRow(size);

    /// <summary>The column of a gate.</summary>
    public static int GateColumn(GatePlacement gate) => gate switch
    {
        GatePlacement.Left => -1,
        GatePlacement.Middle => 0,
        _ => 1,
    };

    /// <summary>The corners one cell outside the blocks: the top pair above the start row, the bottom pair on the end row.</summary>
    public static StageDefinition.Corners DefaultCorners(StageSize size)
    {
        var left = FirstColumn(size) - 1;
        var right = LastColumn(size) + 1;
        var bottom = EndRow(size);
        return new StageDefinition.Corners(
            new CellPosition(left, 1), new CellPosition(right, 1),
            new CellPosition(left, bottom), new CellPosition(right, bottom));
    }

    public static bool Contains(StageSize size, CellPosition cell) =>
        cell.X >= FirstColumn(size) && cell.X <= LastColumn(size) && cell.Z <= 0 && cell.Z >= EndRow(size);
}
