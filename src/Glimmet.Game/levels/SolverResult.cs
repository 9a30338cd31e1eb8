namespace Glimmet.Levels;

/// <summary>
/// What the solver found for a board: a solution (a shortest one unless <see cref="proven"/> is false), proof that there
/// is none, or neither within its budget.
/// </summary>
public sealed record SolverResult(SolverResult.Outcome outcome, IReadOnlyList<PuzzleMove> moves, int states)
{
    /// <summary>
    /// False for a solution found after the budget ran out before a shortest one was proven: a good solution, maybe
    /// a few moves longer than the shortest.
    /// </summary>
    public bool proven { get; init; } = true;

    public enum Outcome
    {
        /// <summary><see cref="moves"/> solves the board (empty for a board that is solved already); a shortest solution when <see cref="proven"/>.</summary>
        Solved,

        /// <summary>No moves solve the board.</summary>
        Unsolvable,

        /// <summary>The budget of states ran out before any solution was found or ruled out.</summary>
        OutOfBudget,
    }

    public bool Solved => outcome == Outcome.Solved;

    /// <summary>Moves in the shortest solution; −1 when there is none.</summary>
    public int Length => Solved ? moves.Count : -1;

    public override string ToString() => outcome switch
    {
        Outcome.Solved => $"solved in {moves.Count} moves{(proven ? "" : " (not proven shortest)")} ({states} states)",
        Outcome.Unsolvable => $"unsolvable ({states} states)",
        _ => $"no solution within {states} states",
    };
}
