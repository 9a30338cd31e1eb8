using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Autoplay;

public sealed partial class StageBot
{
    /// <summary>Before solving each stage, make one wrong move and take it back with Ctrl+Z, as a player who thinks again.</summary>
    public bool undoFirst;

    /// <summary>Moves taken back with the undo key so far.</summary>
    public int Undone { get; private set; }

    /// <summary>
    /// One move the board as it stands does not need, made through the pointer and taken back with Ctrl+Z; a problem
    /// when the board is not as it was afterwards. The move is a turn that changes a tile's pipe ends, else a slide,
    /// never one that completes the route; a board that offers none is left alone.
    /// </summary>
    private string? WrongMoveUndone(Stage stage)
    {
        var board = StageBoard.Read(stage);
        if (WrongMove(board) is not { } wrong) return null;
        if (PlayMoves(stage, [wrong]) is { } problem) return problem;
        host.PressKey(Key.LeftControl, Key.Z);
        RunUntil(() => !StageBoard.Blocks(stage).Any(b => b.IsMoving), 3f);
        Step();
        Step();
        if (StageBoard.Read(stage).ToString() != board.ToString()) return $"Ctrl+Z did not take back the move '{wrong}'";
        Undone++;
        return null;
    }

    private static PuzzleMove? WrongMove(BoardPuzzle board)
    {
        bool Wrong(PuzzleMove move) => board.Allows(move) && !board.Apply(move).IsSolved && board.Apply(move).ToString() != board.ToString();
        var turns = board.Blocks().Select(b => PuzzleMove.Turn(b.cell));
        var slides = board.Blocks().SelectMany(b => TileShapes.Directions.Select(d => PuzzleMove.SlideTo(b.cell, d)));
        foreach (var move in turns.Concat(slides))
            if (Wrong(move)) return move;
        return null;
    }
}
