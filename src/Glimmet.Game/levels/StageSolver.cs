using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// Finds a shortest sequence of taps and slides that solves a board on a route the balls roll down. Taps commute with everything, so a solution is
/// some slides that bring the blocks to a solved layout plus the taps each block needs there. The solver raises a
/// move limit from a lower bound one at a time; at each limit it lists the solved layouts whose cost to reach
/// (distances, taps, fillers moved aside) fits under it and searches for a way to any of them within the limit. The
/// first way found is a shortest solution: nothing fitted under the limit before. When the budget runs out first,
/// a quicker search gives a good solution instead, marked as not proven shortest.
/// </summary>
public sealed class StageSolver
{
    /// <summary>
    /// Arrangements the solver may look at before it gives up on a shortest solution: many times what nearly every
    /// board set-up makes of the shipped stages needs (a few hundred), a few seconds at most.
    /// </summary>
    public const int DefaultBudget = 30_000;

    /// <summary>Rounds of tuning the bound's prices on the start board.</summary>
    internal const int TuningRounds = 60;

    /// <summary>Steps of listing layouts allowed for each arrangement of the budget: listing one costs far less than searching one.</summary>
    private const int ListingPerState = 64;

    private readonly int budget;

    public StageSolver(int budget = DefaultBudget)
    {
        if (budget < 1) throw new ArgumentOutOfRangeException(nameof(budget), "the budget is at least one state");
        this.budget = budget;
    }

    /// <summary>
    /// A shortest solution of <paramref name="board"/>, or why there is none. When the budget runs out first, a good
    /// solution found by a quicker search (<see cref="QuickSearch"/>), marked as not proven shortest.
    /// </summary>
    public SolverResult Solve(BoardPuzzle board)
    {
        if (board.IsSolved) return new SolverResult(SolverResult.Outcome.Solved, Array.Empty<PuzzleMove>(), 0);
        var cells = (byte[])board.cells.Clone();
        var bound = new LayoutBound(board);
        bound.Tune(cells, TuningRounds);
        var finder = new LayoutFinder(board, bound, cells);
        var least = finder.LeastCost;
        if (least >= LayoutBound.NoLayout) return new SolverResult(SolverResult.Outcome.Unsolvable, Array.Empty<PuzzleMove>(), 0);

        var search = new LayoutSearch(board, bound);
        var unreachable = new List<Layout>();
        long states = 0;
        long listing = 0;
        var listingAllowed = (long)budget * ListingPerState;
        for (var limit = least; ; limit++)
        {
            var layouts = finder.Find(limit, ref listing, listingAllowed, out var more)
                .Where(l => Rolls(board, l) && !unreachable.Any(u => Same(u, l))).ToList();
            if (finder.OutOfSteps) return Fallback(board, bound, cells, states);
            if (layouts.Count > 0)
            {
                var route = search.Reach(cells, layouts, limit, ref states, budget, out var pruned);
                if (route != null) return new SolverResult(SolverResult.Outcome.Solved, Moves(board, route), (int)states);
                if (states > budget) return Fallback(board, bound, cells, states);
                if (pruned) more = true;
                else unreachable.AddRange(layouts);
            }
            // Nothing was left out for its cost: there is no solution at any length.
            if (!more) return new SolverResult(SolverResult.Outcome.Unsolvable, Array.Empty<PuzzleMove>(), (int)states);
        }
    }

    /// <summary>
    /// A shortest way to end on one given solved layout (see <see cref="LayoutSurvey"/>), or why there is none within
    /// the budget; for seeing what the balls make of a board other than the one the solver would choose.
    /// </summary>
    internal SolverResult SolveTo(BoardPuzzle board, Layout target)
    {
        var cells = (byte[])board.cells.Clone();
        var bound = new LayoutBound(board);
        bound.Tune(cells, TuningRounds);
        var search = new LayoutSearch(board, bound);
        long states = 0;
        for (var limit = target.Cost; states <= budget; limit++)
        {
            var route = search.Reach(cells, [target], limit, ref states, budget, out var pruned);
            if (route != null) return new SolverResult(SolverResult.Outcome.Solved, Moves(board, route), (int)states);
            if (!pruned) return new SolverResult(SolverResult.Outcome.Unsolvable, Array.Empty<PuzzleMove>(), (int)states);
        }
        return OutOfBudget(states);
    }

    /// <summary>After the budget: a good solution by the quicker search, with a quarter of the budget again.</summary>
    private SolverResult Fallback(BoardPuzzle board, LayoutBound bound, byte[] cells, long states)
    {
        long more = 0;
        var route = new QuickSearch(board, bound).Find(cells, ref more, Math.Max(1, budget / 4));
        states += more;
        return route == null
            ? OutOfBudget(states)
            : new SolverResult(SolverResult.Outcome.Solved, Moves(board, route), (int)Math.Min(states, int.MaxValue)) { proven = false };
    }

    private static SolverResult OutOfBudget(long states) =>
        new(SolverResult.Outcome.OutOfBudget, Array.Empty<PuzzleMove>(), (int)Math.Min(states, int.MaxValue));

    /// <summary>
    /// Whether balls roll down a layout to the end block. The solver, and the hint with it, leads only to such boards:
    /// a board that meets every pipe end but holds a dip the balls cannot climb out of would jam them.
    /// </summary>
    internal static bool Rolls(BoardPuzzle board, Layout layout) =>
        RouteCheck.RollsDown(board, layout.Ends, i => PushAt(layout.Kinds[i] != Layout.Nothing ? layout.Kinds[i] : board.cells[i], layout.Ends[i]));

    /// <summary>Where a block pushes once it is turned to show <paramref name="ends"/>.</summary>
    private static CellEdge PushAt(byte code, byte ends)
    {
        for (var k = 0; k < 4 && (code & BoardPuzzle.EndsMask) != ends; k++) code = BlockPiece.Turned(code);
        return BlockPiece.PushOf(code);
    }

    private static bool Same(Layout a, Layout b) => a.Ends.AsSpan().SequenceEqual(b.Ends) && a.Kinds.AsSpan().SequenceEqual(b.Kinds);

    /// <summary>
    /// The solution a route gives: every block's taps first, in the cell it starts in and in reading order, then the
    /// slides in order. Each block is followed through the slides to the cell whose turn the layout gives it.
    /// </summary>
    private static List<PuzzleMove> Moves(BoardPuzzle board, LayoutSearch.Route route)
    {
        var layout = route.layout;
        var start = board.cells;
        var origin = new int[start.Length];
        for (var i = 0; i < origin.Length; i++) origin[i] = i;
        foreach (var (from, to) in route.slides)
        {
            origin[to] = origin[from];
            origin[from] = -1;
        }
        var taps = new List<(int cell, int count)>();
        for (var i = 0; i < start.Length; i++)
        {
            var code = route.end[i];
            if (code == 0 || (code & BoardPuzzle.TurnsFlag) == 0) continue;
            var count = Layout.Taps(code, layout.Ends[i]);
            if (count > 0) taps.Add((origin[i], count));
        }
        var moves = new List<PuzzleMove>();
        foreach (var (cell, count) in taps.OrderBy(t => t.cell))
            for (var k = 0; k < count; k++) moves.Add(PuzzleMove.Turn(board.CellAt(cell)));
        foreach (var (from, to) in route.slides)
        {
            var a = board.CellAt(from);
            var b = board.CellAt(to);
            moves.Add(PuzzleMove.SlideTo(a, TileShapes.Directions.First(d => a.Step(d) == b)));
        }
        return moves;
    }
}
