namespace Glimmet.StageFiles;

/// <summary>Every pipe end of the solved board meets a pipe end of the neighbour it faces.</summary>
public sealed partial class StageValidator
{
    private void CheckConnections()
    {
        foreach (var block in stage.blocks)
        {
            foreach (var direction in TileShapes.Directions)
            {
                if ((block.SolvedPipeEnds & direction) == CellEdge.None)
                {
                    continue;
                }
                if (OpenEnd(solved, block.solvedPosition, direction, b => b.SolvedPipeEnds) is { } what)
                {
                    Report(block, $"the pipe end facing {TileShapes.DirectionName(direction)} meets {what}");
                }
            }
        }
    }

    /// <summary>What an end facing <paramref name="direction"/> meets when it meets no pipe end; none when it connects.</summary>
    private string? OpenEnd(Dictionary<CellPosition, BlockDefinition> board, CellPosition cell, CellEdge direction, Func<BlockDefinition, CellEdge> endsOf)
    {
        var next = cell.Step(direction);
        if (!StageGeometry.Contains(Size, next))
        {
            return "the edge of the board";
        }
        if (!board.TryGetValue(next, out var neighbour))
        {
            return $"an empty cell at {next}";
        }
        if ((endsOf(neighbour) & TileShapes.Opposite(direction)) == CellEdge.None)
        {
            return $"the side of the {TileShapes.Name(neighbour.kind)} at {next}, which has no pipe end there";
        }
        return null;
    }

    /// <summary>True when every pipe end of a board meets another.</summary>
    private bool IsSolved(Dictionary<CellPosition, BlockDefinition> board, Func<BlockDefinition, CellEdge> endsOf)
    {
        foreach (var (cell, block) in board)
        {
            foreach (var direction in TileShapes.Directions)
            {
                if ((endsOf(block) & direction) != CellEdge.None && OpenEnd(board, cell, direction, endsOf) is not null)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
