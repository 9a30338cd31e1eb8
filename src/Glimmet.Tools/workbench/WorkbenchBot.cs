using Glimmet.Core;
using Glimmet.Levels;

namespace Glimmet.Tools.Workbench;

/// <summary>
/// The B key: the bot solves the board as it stands with the solver's shortest solution, one move after another as a
/// player makes them, and the game opens the gate on the complete route so the balls roll; the delivery figures
/// follow them (<see cref="DeliveryFigures"/>).
/// </summary>
public sealed class WorkbenchBot : Component
{
    public const Key PlayKey = Key.B;

    private Sequence? run;

    /// <summary>What the panel says of the bot, or none before the first press.</summary>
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
        if (Input.GetKeyDown(PlayKey) && run is not { IsRunning: true }) run = StartSequence(Play());
    }

    private IEnumerator<Wait> Play()
    {
        Line = "The bot waits for the board";
        var waited = 0f;
        while (BoardMoves.Ready() == null)
        {
            if (The.world is { currentStage.startBlock.opened: true } || (waited += Time.UnscaledDeltaTime) > 10f)
            {
                Line = "The bot has nothing to solve: the gate is open";
                yield break;
            }
            yield return Wait.NextFrame;
        }
        var stage = BoardMoves.Ready()!;
        var solution = BoardMoves.Solve(stage);
        if (!solution.Solved)
        {
            Line = BoardMoves.Failure(solution);
            yield break;
        }
        var count = solution.moves.Count;
        for (var i = 0; i < count; i++)
        {
            Line = $"The bot makes move {i + 1} of {count}: {solution.moves[i]}";
            if (BoardMoves.Make(stage, solution.moves[i]) is not { } block)
            {
                Line = $"The bot found no tile at {solution.moves[i].Cell}";
                yield break;
            }
            yield return Wait.Until(() => !block.Exists() || !block.IsMoving);
            // The route test runs a physics step after each move.
            yield return Wait.PhysicsStep;
            yield return Wait.PhysicsStep;
        }
        Line = $"The bot solved it in {count} {(count == 1 ? "move" : "moves")}";
    }
}
