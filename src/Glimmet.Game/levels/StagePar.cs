namespace Glimmet.Levels;

/// <summary>
/// The par of a stage: the fewest moves that solve the board as set up, from the solver; where the solver gives up
/// before it has proven a shortest solution, the best it found, and where it finds none at all, the moves that undo
/// set-up's scramble. The solver can take a second on the hardest boards, so it runs beside the game: the par is
/// known a moment after set-up, and whoever needs it before then waits for it. The board is a copy, so the answer is
/// the same whenever it comes.
/// </summary>
public sealed class StagePar
{
    private readonly Task<int> job;

    private StagePar(Task<int> job) => this.job = job;

    /// <summary>
    /// Starts finding the par of <paramref name="board"/>, the solver looking at no more than <paramref name="budget"/>
    /// arrangements; <paramref name="undoOfSetUp"/> is the way back set-up's record gives.
    /// </summary>
    public static StagePar Find(BoardPuzzle board, IReadOnlyList<PuzzleMove> undoOfSetUp, int budget = StageSolver.DefaultBudget)
    {
        var undo = undoOfSetUp.ToArray();
        return new StagePar(Task.Run(() => Solve(board, undo, budget)));
    }

    /// <summary>A par already known (a board read from a file, a test).</summary>
    public static StagePar Of(int moves) => new(Task.FromResult(moves));

    /// <summary>The par once it is known; none while the solver is still at work.</summary>
    public int? Known => job.IsCompletedSuccessfully ? job.Result : null;

    /// <summary>The par, waiting for the solver if it is still at work; −1 for a board with no known solution.</summary>
    public int Value => job.GetAwaiter().GetResult();

    /// <summary>The par of <paramref name="board"/> found on the calling thread.</summary>
    public static int Solve(BoardPuzzle board, IReadOnlyList<PuzzleMove> undoOfSetUp, int budget = StageSolver.DefaultBudget)
    {
        var result = new StageSolver(budget).Solve(board);
        if (result.Solved) return result.moves.Count;
        return undoOfSetUp.Count > 0 && board.IsSolvedBy(undoOfSetUp) ? undoOfSetUp.Count : -1;
    }
}
