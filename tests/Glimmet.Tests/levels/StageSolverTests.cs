using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tests.Levels;

public sealed class StageSolverTests
{
    // A straight line from the gate down to the end block, drawn row by row: the solved board all cases start from.
    private static readonly string[] Line = ["=  S  =", ".  I  .", ".  I  .", ".  I  .", ".  I  .", "=  E  ="];

    private static string[] LineWith(int row, string text)
    {
        var rows = (string[])Line.Clone();
        rows[row] = text;
        return rows;
    }

    public static TheoryData<string, string[], int> SolvableBoards => new()
    {
        { "solved already", Line, 0 },
        { "one straight crossways: one tap", LineWith(2, ".  I1 ."), 1 },
        { "one straight slid aside: one slide", LineWith(2, "I  .  ."), 1 },
        { "slid aside and crossways: a slide and a tap", LineWith(3, ".  .  I1"), 2 },
        { "a force straight slid aside keeps its turn: one slide", LineWith(4, ".  .  If"), 1 },
        { "a bend a tap short of its turn", ["=  S  =", ".  I  .", ".  L3 L2", ".  .  I", ".  .  I", "=  =  E"], 1 },
        { "a bend three taps short of its turn", ["=  S  =", ".  I  .", ".  L1 L2", ".  .  I", ".  .  I", "=  =  E"], 3 },
        // The straight two cells away needs two slides; the filler in its way is slid aside first.
        { "a straight behind a filler", ["=  S  =", ".  I  .", ".  .  =", ".  I  I1", ".  I  .", "=  E  ="], 3 },
    };

    [Theory]
    [MemberData(nameof(SolvableBoards))]
    public void Solve_HandMadeBoard_GivesAShortestSolutionThatSolvesIt(string why, string[] rows, int length)
    {
        var board = PuzzleBoards.Small(rows);

        var result = new StageSolver().Solve(board);

        Assert.True(result.Solved, $"{why}: {result}");
        Assert.Equal(length, result.Length);
        Assert.True(board.Apply(result.moves).IsSolved, why);
    }

    [Fact]
    public void Solve_SlideThenTurn_SlidesTheStraightBackAndTurnsIt()
    {
        var board = PuzzleBoards.Small(LineWith(3, ".  .  I1"));

        var moves = new StageSolver().Solve(board).moves;

        Assert.Equal([PuzzleMove.Turn(new CellPosition(1, -3)), PuzzleMove.SlideTo(new CellPosition(1, -3), CellEdge.Left)], moves);
    }

    public static TheoryData<string, string[]> UnsolvableBoards => new()
    {
        // A locked bend in the left column whose pipe end points into the wall.
        { "a locked block faces a wall", ["=  S  =", ".  I  .", "L3k I  .", ".  I  .", ".  I  .", "=  E  ="] },
        { "a locked straight stands beside the route", LineWith(2, "Ik .  .") },
        { "a force straight lies crossways and keeps its turn", LineWith(2, ".  I1f .") },
        { "too few pipes to reach the end block", LineWith(4, ".  .  .") },
    };

    [Theory]
    [MemberData(nameof(UnsolvableBoards))]
    public void Solve_BoardNoMovesSolve_SaysUnsolvable(string why, string[] rows)
    {
        var result = new StageSolver().Solve(PuzzleBoards.Small(rows));

        Assert.True(result.outcome == SolverResult.Outcome.Unsolvable, $"{why}: {result}");
        Assert.Empty(result.moves);
        Assert.Equal(-1, result.Length);
    }

    [Fact]
    public void Solve_WithTooSmallABudget_GivesUpRatherThanGuess()
    {
        var board = PuzzleBoards.Small(LineWith(3, ".  .  I1"));

        var result = new StageSolver(budget: 1).Solve(board);

        Assert.Equal(SolverResult.Outcome.OutOfBudget, result.outcome);
        Assert.True(new StageSolver().Solve(board).Solved);
    }

    /// <summary>
    /// Boards a few random moves away from a shipped small stage's solution: the solver's length is the one an
    /// exhaustive search over every tap and slide finds (boards needing more than six moves are only checked to
    /// need more than six), and on a budget too small to be sure of it, what the solver gives is still a solution.
    /// </summary>
    [Fact]
    public void Solve_RandomlyMovedBoards_MatchesAnExhaustiveSearch()
    {
        var folder = ContentFolder.FindStageFolder()!;
        var solved = Directory.GetFiles(folder, "small-*.stage").Order()
            .Select(f => BoardPuzzle.FromDefinition(StageFileLoader.Load(f).Stage!, solved: true)).ToList();
        var random = new System.Random(16);
        for (var i = 0; i < 64; i++)
        {
            var board = solved[i % solved.Count];
            for (var k = random.Next(1, 6); k > 0; k--)
            {
                var moves = LegalMoves(board).ToList();
                board = board.Apply(moves[random.Next(moves.Count)]);
            }

            var result = new StageSolver().Solve(board);

            Assert.True(result.Solved, $"case {i}: {result}\n{board}");
            Assert.True(board.Apply(result.moves).IsSolved);
            var exhaustive = Shortest(board, 6);
            Assert.True(result.Length > 6 ? exhaustive == -1 : exhaustive == result.Length, $"case {i}: solver {result.Length}, exhaustive {exhaustive}\n{board}");

            // Short of budget, the solver may give up or fall back on a quicker search: what it gives still solves the board.
            var hurried = new StageSolver(budget: 3).Solve(board);
            if (!hurried.Solved) continue;
            Assert.True(board.Apply(hurried.moves).IsSolved, $"case {i}: a hurried solution does not solve the board");
            Assert.True(hurried.proven ? hurried.Length == result.Length : hurried.Length >= result.Length, $"case {i}: hurried {hurried}, shortest {result.Length}");
        }
    }

    private static IEnumerable<PuzzleMove> LegalMoves(BoardPuzzle board) => board.Blocks()
        .SelectMany(b => TileShapes.Directions.Select(d => PuzzleMove.SlideTo(b.cell, d)).Append(PuzzleMove.Turn(b.cell)))
        .Where(board.Allows);

    /// <summary>Breadth-first over every tap and slide: the fewest moves up to <paramref name="depth"/>, or −1.</summary>
    private static int Shortest(BoardPuzzle start, int depth)
    {
        static CellsKey Key(BoardPuzzle b) => new(b.cells);
        if (start.IsSolved) return 0;
        var seen = new HashSet<CellsKey> { Key(start) };
        var frontier = new List<BoardPuzzle> { start };
        for (var d = 1; d <= depth; d++)
        {
            var next = new List<BoardPuzzle>();
            foreach (var board in frontier)
            {
                foreach (var move in LegalMoves(board))
                {
                    var after = board.Apply(move);
                    if (!seen.Add(Key(after))) continue;
                    if (after.IsSolved) return d;
                    next.Add(after);
                }
            }
            frontier = next;
        }
        return -1;
    }
}
