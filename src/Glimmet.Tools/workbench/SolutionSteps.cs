using Glimmet.Core;
using Glimmet.Levels;

namespace Glimmet.Tools.Workbench;

/// <summary>
/// The S key: the solver's shortest solution of the board as it stands, move by move. The first press marks the
/// first move on its tile; each press after makes the marked move and marks the next, until the route is complete.
/// A tile moved by hand in between is taken into account: the next press solves the board anew.
/// </summary>
public sealed class SolutionSteps : Component
{
    public const Key StepKey = Key.S;

    private SceneObject? marker;
    private PuzzleMove? marked;
    private BoardPuzzle? markedOn;
    private int made;
    private int total;

    /// <summary>What the panel says of the solution, or none before the first press.</summary>
    public string? Line
    {
        get => line;
        private set
        {
            line = value;
            Started = Time.FrameCount;
        }
    }

    private string? line;

    /// <summary>The frame <see cref="Line"/> last changed in: the panel shows the newest of two lines.</summary>
    public long Started { get; private set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(StepKey)) Step();
    }

    /// <summary>Marks the next move, or makes the one marked and marks the one after.</summary>
    public void Step()
    {
        if (BoardMoves.Ready() is not { } stage)
        {
            Line = The.world.Exists() && The.world.currentStage is { startBlock.opened: true } ? "Solved: the gate is open" : "Wait: the board is not ready for a move";
            return;
        }
        var board = StageBoard.Read(stage);
        if (marked is { } move && markedOn != null && markedOn.cells.AsSpan().SequenceEqual(board.cells))
        {
            Clear();
            BoardMoves.Make(stage, move);
            made++;
            StartSequence(MarkWhenStill());
            return;
        }
        Clear();
        made = 0;
        Mark(stage);
    }

    private IEnumerator<Wait> MarkWhenStill()
    {
        Line = $"Move {made} of {total} made";
        // The route test runs a physics step after the move: a complete route opens the gate instead.
        yield return Wait.Until(() => BoardMoves.Ready() != null || The.world is { currentStage.startBlock.opened: true });
        yield return Wait.PhysicsStep;
        yield return Wait.PhysicsStep;
        if (BoardMoves.Ready() is { } stage) Mark(stage);
        else Line = Solved;
    }

    private string Solved => $"Solved in {made} {(made == 1 ? "move" : "moves")}: the gate opens";

    private void Mark(Stage stage)
    {
        var solution = BoardMoves.Solve(stage);
        if (!solution.Solved)
        {
            Line = BoardMoves.Failure(solution);
            return;
        }
        total = made + solution.moves.Count;
        if (solution.moves.Count == 0)
        {
            Line = made > 0 ? Solved : "Solved: every pipe end meets";
            return;
        }
        var next = solution.moves[0];
        marked = next;
        markedOn = StageBoard.Read(stage);
        marker = BoardMoves.Mark(stage, next);
        Line = $"Move {made + 1} of {total}: {next} (S makes it)";
    }

    private void Clear()
    {
        if (marker.Exists()) SceneObject.Destroy(marker);
        marker = null;
        marked = null;
        markedOn = null;
    }
}
