using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>
/// Balls climb nothing: from the start block they roll down the board, or sideways for at most
/// <see cref="MaxSidewaysRun"/> cells at a time unless a force block pushes them on (a ball that rolls sideways into a
/// pipe that only climbs rolls back out; a force block sends them only its way). Every cell a ball can roll into must
/// lead on down to the end block. The solver holds its solutions to the same rule (<see cref="RouteCheck"/>).
/// </summary>
public sealed partial class StageValidator
{
    /// <summary>Cells a ball rolls sideways on its own momentum before it needs a slope or a push.</summary>
    public const int MaxSidewaysRun = RouteCheck.MaxSidewaysRun;

    private void CheckRoute()
    {
        if (stage.StartBlock is not { } start || stage.EndBlock is null || problems.Count > 0)
        {
            return;
        }
        var board = BoardPuzzle.FromDefinition(stage, solved: true);
        if (!RouteCheck.Roll(board, board.cells, i => BlockPiece.PushOf(board.cells[i]), out var stuck))
        {
            Report(start, $"no route runs downhill from here to the end block (balls climb nothing and roll sideways at most {MaxSidewaysRun} cells without a force block)");
            return;
        }
        foreach (var index in stuck)
        {
            Report(solved[board.CellAt(index)], "balls can roll in here but not on down to the end block (they would have to climb or roll too far sideways)");
        }
    }
}
