namespace Glimmet;

/// <summary>What the solver found for a board: a shortest solution, proof that there is none, or neither within its budget.</summary>
public sealed record SolverResult(SolverResult.Outcome outcome, IReadOnlyList<PuzzleMove> moves, int states)
{
    public enum Outcome
    {
        /// <summary><see cref="moves"/> is a shortest solution (empty for a board that is solved already).</summary>
        Solved,

        /// <summary>No moves solve the board.</summary>
        Unsolvable,

        /// <summary>The budget of states ran out before a solution was found or ruled out.</summary>
        OutOfBudget,
    }

    public bool Solved => outcome == Outcome.Solved;

    /// <summary>Moves in the shortest solution; −1 when there is none.</summary>
    public int Length => Solved ? moves.Count : -1;

    public override string ToString() => outcome switch
    {
        Outcome.Solved => $"solved in {moves.Count} moves ({states} states)",
        Outcome.Unsolvable => $"unsolvable ({states} states)",
        _ => $"no solution within {states} states",
    };
}
