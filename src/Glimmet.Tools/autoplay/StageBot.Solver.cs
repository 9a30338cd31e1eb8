using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Autoplay;

public sealed partial class StageBot
{
    /// <summary>Solve the board with the solver, as a player who never saw the scramble, instead of undoing set-up's record.</summary>
    public bool useSolver;

    /// <summary>What the solver made of the board, when the bot used it.</summary>
    public SolverResult? solverResult;

    /// <summary>End on this solved board (from 0) of those the stage checks say the balls cannot roll down, if the board has it.</summary>
    public int? otherLayout;

    /// <summary>Moves beyond the cheapest solved board's within which the bot looks for boards the balls cannot roll down.</summary>
    public const int LayoutSurveyMoves = 6;

    /// <summary>Whether <see cref="otherLayout"/> found no such board and the solver's solution was played instead.</summary>
    public bool otherLayoutMissing;

    /// <summary>
    /// Reads the board as set up, solves it and plays the solution; where the solver gives up, undoes set-up's moves
    /// instead (as <see cref="solverResult"/> then shows). A problem when there is no solution or a move goes wrong.
    /// </summary>
    private string? SolveWithSolver(Stage stage, ref int moves)
    {
        var board = StageBoard.Read(stage);
        var result = otherLayout is { } k ? OtherLayout(board, k) : null;
        otherLayoutMissing = otherLayout != null && result == null;
        result ??= new StageSolver().Solve(board);
        if (result.outcome == SolverResult.Outcome.OutOfBudget && StageBoard.UndoOfSetUp(stage) is { Count: > 0 } undo && board.IsSolvedBy(undo))
            result = new SolverResult(SolverResult.Outcome.Solved, undo, result.states) { proven = false };
        solverResult = result;
        if (!result.Solved) return $"the solver found the board {(result.outcome == SolverResult.Outcome.Unsolvable ? "unsolvable" : $"too hard to solve within {result.states} states")}";
        var problem = PlayMoves(stage, result.moves);
        moves += result.moves.Count;
        return problem ?? (The.world!.CurrentStageComplete() ? null : "the route is not complete after the solver's moves");
    }

    /// <summary>
    /// The way to the <paramref name="k"/>-th solved board (from 0) the stage checks say the balls cannot roll down,
    /// counting only boards the player can reach from this one: the survey lists some that no moves lead to (a piece
    /// boxed in where no cell is free), and no player ends on those. None when there are not that many.
    /// </summary>
    private static SolverResult? OtherLayout(BoardPuzzle board, int k)
    {
        var reachable = 0;
        foreach (var layout in LayoutSurvey.Jamming(board, LayoutSurveyMoves, LayoutSurvey.DefaultListing, out _))
        {
            var way = new StageSolver().SolveTo(board, layout);
            if (way.outcome == SolverResult.Outcome.Unsolvable) continue;
            if (reachable++ == k) return way;
        }
        return null;
    }

    /// <summary>
    /// Plays moves on the stage through the pointer, as a player would: a tap on the tile for a turn, a drag for a
    /// slide, each waited out. A problem when a move does not do what it should: no block in its cell, no turn, no slide.
    /// </summary>
    public string? PlayMoves(Stage stage, IEnumerable<PuzzleMove> moves)
    {
        foreach (var move in moves)
        {
            if (StageBoard.BlockAt(stage, move.Cell) is not { } block) return $"no block stands at {move.Cell} for the move '{move}'";
            if (move.IsTurn)
            {
                var yaw = block.Transform.EulerAngles.Y;
                Tap(block);
                if (TileShapes.NormalizeYaw((int)MathF.Round(block.Transform.EulerAngles.Y - yaw)) != 90)
                    return $"{block.Name} at {move.Cell} did not turn when tapped";
            }
            else
            {
                Drag(block, move.Dragged);
                if (StageBoard.CellOf(stage, block) != move.Target) return $"{block.Name} at {move.Cell} did not slide {TileShapes.DirectionName(move.Slide)}";
            }
        }
        return null;
    }
}
