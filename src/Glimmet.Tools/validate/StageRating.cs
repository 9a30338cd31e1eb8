using System.Diagnostics;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Validate;

/// <summary>
/// How hard a stage is as the game serves it: the stage is set up headless, as the only stage of a level, at each
/// level asked for (and mirrored too, when random levels may mirror it), and the solver finds the shortest solution
/// of the board set-up made. A stage is faulted where set-up leaves its board unsolvable (locks and deletions grow
/// with the level), and where from <see cref="FirstDemandingLevel"/> on its scramble is undone in one move or none.
/// </summary>
public static class StageRating
{
    /// <summary>The levels whose shortest solutions make a stage's rating.</summary>
    public static readonly IReadOnlyList<int> RatedLevels = [0, 10, 30];

    /// <summary>From this level on a scramble that one move undoes is no puzzle.</summary>
    public const int FirstDemandingLevel = 10;

    /// <summary>The solver's answer for one level, set up as drawn or mirrored, and how long it took in milliseconds.</summary>
    public sealed record Entry(int level, bool mirrored, SolverResult result, double milliseconds);

    /// <summary>A stage's entries, one per level, in level order.</summary>
    public sealed record Rating(StageDefinition stage, IReadOnlyList<Entry> entries);

    /// <summary>
    /// Rates every stage at <see cref="RatedLevels"/> and the levels of <paramref name="sweep"/>, in a data folder of
    /// its own; writes each problem as a line, then the table of the rated levels. Gives the number of problems.
    /// </summary>
    public static int Report(IReadOnlyList<StageDefinition> stages, (int From, int To)? sweep, TextWriter output)
    {
        if (stages.Count == 0) return 0;
        var levels = RatedLevels.ToList();
        if (sweep is var (from, to)) levels.AddRange(Enumerable.Range(from, to - from + 1));
        var folder = Directory.CreateTempSubdirectory("glimmet-rating-").FullName;
        DataFolder.Set(folder);
        try
        {
            var ratings = stages.Select(s => Rate(s, levels)).ToList();
            var problems = ratings.SelectMany(Problems).ToList();
            foreach (var problem in problems) output.WriteLine(problem);
            foreach (var line in Table(ratings, RatedLevels)) output.WriteLine(line);
            return problems.Count;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Whether random levels may mirror a stage, as level assembly decides it.</summary>
    public static bool MayMirror(StageDefinition stage) => stage.canMirror && !stage.isTutorial && stage.stageSize != StageSize.Medium;

    /// <summary>
    /// Sets the stage up at each level (and mirrored, where it may be) in a fresh headless game and solves the board,
    /// the solver looking at no more than <paramref name="budget"/> arrangements.
    /// </summary>
    public static Rating Rate(StageDefinition stage, IEnumerable<int> levels, int budget = StageSolver.DefaultBudget)
    {
        var entries = new List<Entry>();
        foreach (var (level, mirrored, board, undo) in SetUpBoards(stage, levels))
        {
            var clock = Stopwatch.StartNew();
            var result = new StageSolver(budget).Solve(board);
            var spent = clock.Elapsed.TotalMilliseconds;
            // Where the solver gives up, undoing set-up's own moves still shows the board can be solved.
            if (result.outcome == SolverResult.Outcome.OutOfBudget && board.IsSolvedBy(undo))
                result = new SolverResult(SolverResult.Outcome.Solved, undo, result.states) { proven = false };
            entries.Add(new Entry(level, mirrored, result, spent));
        }
        return new Rating(stage, entries);
    }

    /// <summary>
    /// The boards set-up makes of the stage at each level, in level order, as drawn and (where it may be) mirrored,
    /// each with the moves that undo set-up's scramble.
    /// </summary>
    public static IEnumerable<(int level, bool mirrored, BoardPuzzle board, IReadOnlyList<PuzzleMove> undo)> SetUpBoards(StageDefinition stage, IEnumerable<int> levels)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        var template = StageBuilder.Build(stage);
        foreach (var level in levels.Distinct().Order())
        {
            foreach (var mirrored in MayMirror(stage) ? [false, true] : new[] { false })
            {
                template.mustMirror = mirrored;
                StageScene.Register(template, level);
                host.LoadScene(StageScene.Name);
                var world = The.world;
                if (!host.RunUntil(() => world.Exists() && world.currentStage.Exists() && world.currentStage.IsSetUp, 5f))
                    throw new InvalidOperationException($"{stage.name}: set-up at level {level} did not finish");
                var played = world!.currentStage!;
                yield return (level, mirrored, StageBoard.Read(played), StageBoard.UndoOfSetUp(played));
            }
        }
    }

    /// <summary>What is wrong with the boards set-up made: one problem for each kind of fault, naming the levels it shows at.</summary>
    public static IEnumerable<StageProblem> Problems(Rating rating)
    {
        var faults = new List<(string what, bool mirrored, int level)>();
        foreach (var (level, mirrored, result, _) in rating.entries)
        {
            var what = result.outcome switch
            {
                SolverResult.Outcome.Unsolvable => "leaves the board unsolvable",
                SolverResult.Outcome.OutOfBudget => "leaves a board the solver gave up on (it may be unsolvable)",
                _ when rating.stage.isTutorial || level < FirstDemandingLevel || result.Length > 1 => null,
                _ => "leaves the board solved or one move from solved",
            };
            if (what != null) faults.Add((what, mirrored, level));
        }
        foreach (var group in faults.GroupBy(f => (f.what, f.mirrored)))
        {
            var levels = Levels(group.Select(f => f.level).ToList());
            yield return new StageProblem(rating.stage.file, new TextSpot(1, 1), $"set-up {group.Key.what} at {levels}{(group.Key.mirrored ? " when mirrored" : "")}");
        }
    }

    /// <summary>Levels as a reader takes them in: "level 7", "levels 3-5, 9 and 12".</summary>
    internal static string Levels(IReadOnlyList<int> levels)
    {
        var runs = new List<string>();
        for (var i = 0; i < levels.Count;)
        {
            var j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            runs.Add(j == i ? $"{levels[i]}" : $"{levels[i]}-{levels[j]}");
            i = j + 1;
        }
        if (levels.Count == 1) return $"level {runs[0]}";
        return runs.Count == 1 ? $"levels {runs[0]}" : $"levels {string.Join(", ", runs[..^1])} and {runs[^1]}";
    }

    /// <summary>The rating table: a heading, then one row per stage with its shortest solution at each of <paramref name="levels"/>.</summary>
    public static IEnumerable<string> Table(IReadOnlyList<Rating> ratings, IReadOnlyList<int> levels)
    {
        var width = Math.Max(5, ratings.Count == 0 ? 0 : ratings.Max(r => r.stage.name.Length)) + 2;
        yield return "shortest solutions, in moves (solver time):";
        yield return ("stage".PadRight(width) + string.Concat(levels.Select(l => $"level {l}".PadRight(20)))).TrimEnd();
        foreach (var rating in ratings)
        {
            var cells = levels.Select(level => rating.entries.FirstOrDefault(e => e.level == level && !e.mirrored) is { } entry ? Cell(entry) : "");
            yield return (rating.stage.name.PadRight(width) + string.Concat(cells.Select(c => c.PadRight(20)))).TrimEnd();
        }
        if (ratings.Any(r => r.entries.Any(e => levels.Contains(e.level) && !e.mirrored && e.result.Solved && !e.result.proven)))
            yield return "≤N: the solver gave up before it found a shortest solution; undoing set-up's moves takes N";
    }

    private static string Cell(Entry entry) => entry.result.outcome switch
    {
        SolverResult.Outcome.Solved => $"{(entry.result.proven ? "" : "≤")}{entry.result.Length} ({entry.milliseconds:F1} ms)",
        SolverResult.Outcome.Unsolvable => "unsolvable",
        _ => "gave up",
    };
}
