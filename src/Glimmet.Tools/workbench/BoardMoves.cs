using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;

namespace Glimmet.Tools.Workbench;

/// <summary>What the workbench does on a board: solve it as it stands, mark a move on its tile, make a move as a tap or a drag makes it.</summary>
public static class BoardMoves
{
    /// <summary>The stage on show, when it is set up and takes moves: its gate shut, no tile moving.</summary>
    public static Stage? Ready() => GameLogic.StageReadyForMove();

    /// <summary>A shortest solution of the board as it stands (where the solver gives up, set-up's moves undone, if they still fit).</summary>
    public static SolverResult Solve(Stage stage) => StageBoard.Solve(stage, StageBoard.Read(stage));

    /// <summary>Turns or slides the block the move names, as a tap or a drag on its tile does; the block, or none when its cell is empty.</summary>
    public static Block? Make(Stage stage, PuzzleMove move)
    {
        if (StageBoard.BlockAt(stage, move.Cell) is not { } block) return null;
        if (move.IsTurn) block.Click();
        else block.Move(move.Dragged);
        return block;
    }

    /// <summary>The glow the hint shows, on the tile of <paramref name="move"/>; none when the scene has no hint pictures.</summary>
    public static SceneObject? Mark(Stage stage, PuzzleMove move)
    {
        if (StageBoard.BlockAt(stage, move.Cell) is not { } block) return null;
        var marker = GameLogic.PlaceHintMarker(stage, block, move);
        // The workbench's mark stays until the move is made.
        if (marker.Exists() && marker.GetComponent<HintGlow>() is { } glow) glow.seconds = float.PositiveInfinity;
        return marker;
    }

    /// <summary>A solver's answer in words, when it is not a solution.</summary>
    public static string Failure(SolverResult result) => result.outcome == SolverResult.Outcome.Unsolvable
        ? "The solver finds this board unsolvable"
        : $"The solver gave up after {result.states} boards";
}
