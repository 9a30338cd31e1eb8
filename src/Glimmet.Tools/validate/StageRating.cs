using System.Diagnostics;
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Tools.Commands;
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

    /// <summary>
    /// The solver's answer for one level, set up as drawn or mirrored: the outcome, the moves of the solution found
    /// (−1 for none), whether it is proven shortest, the moves that undo set-up's scramble, and the solver's time in
    /// milliseconds.
    /// </summary>
    public sealed record Entry(int level, bool mirrored, SolverResult.Outcome outcome, int moves, bool proven, int undo, double milliseconds)
    {
        public bool Solved => outcome == SolverResult.Outcome.Solved;
    }

    /// <summary>A stage's entries, one per level, in level order.</summary>
    public sealed record Rating(StageDefinition stage, IReadOnlyList<Entry> entries);

    /// <summary>How the rating is asked for: its levels beyond the rated ones, JSON lines or the table, and how many worker processes rate.</summary>
    public sealed record Request((int From, int To)? sweep = null, bool json = false, int jobs = 1, IReadOnlyList<string>? targets = null, string? tuning = null);

    /// <summary>
    /// Rates every stage at <see cref="RatedLevels"/> and the levels of the request's sweep, in a data folder of its
    /// own (or in worker processes, each with its own); writes each problem as a line, then the table of the rated
    /// levels, or with <c>json</c> one JSON line per board of the sweep's levels (of the rated ones without a sweep)
    /// and the problems as JSON lines. Gives the number of problems.
    /// </summary>
    public static int Report(IReadOnlyList<StageDefinition> stages, Request request, TextWriter output, TextWriter? error = null)
    {
        if (stages.Count == 0) return 0;
        var levels = RatedLevels.ToList();
        if (request.sweep is var (from, to)) levels.AddRange(Enumerable.Range(from, to - from + 1));
        var ratings = RateAll(stages, levels, request, error ?? TextWriter.Null);
        var problems = ratings.SelectMany(Problems).ToList();
        if (request.json)
        {
            bool Shown(int level) => request.sweep is var (a, b) ? level >= a && level <= b : RatedLevels.Contains(level);
            foreach (var rating in ratings)
                foreach (var entry in rating.entries.Where(e => Shown(e.level)))
                    output.WriteLine(BoardLine.Of(rating.stage, entry).ToJson());
            foreach (var problem in problems) output.WriteLine(ProblemJson(problem.ToString()));
            return problems.Count;
        }
        foreach (var problem in problems) output.WriteLine(problem);
        foreach (var line in Table(ratings, RatedLevels)) output.WriteLine(line);
        return problems.Count;
    }

    /// <summary>
    /// Every stage rated at <paramref name="levels"/>, in stage order: here, in a throw-away data folder, or with
    /// <c>jobs</c> above one and the stage files' <c>targets</c> given, in that many worker processes.
    /// </summary>
    public static List<Rating> RateAll(IReadOnlyList<StageDefinition> stages, IReadOnlyList<int> levels, Request request, TextWriter error) =>
        request.jobs > 1 && request.targets != null
            ? RateInWorkers(stages, levels, request, error)
            : InOwnFolder(() => stages.Select(s => Rate(s, levels)).ToList());

    /// <summary>A problem as a JSON line, so that a JSON reader never takes it for a board.</summary>
    public static string ProblemJson(string problem) => JsonSerializer.Serialize(new { problem });

    /// <summary>Runs <paramref name="work"/> with the game's data in a throw-away folder, so that no progress is touched.</summary>
    internal static T InOwnFolder<T>(Func<T> work)
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-rating-").FullName;
        DataFolder.Set(folder);
        try
        {
            return work();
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

    /// <summary>Levels a worker rates a stage at in one job: enough to outweigh building the stage, few enough to share the work out evenly.</summary>
    private const int LevelsPerJob = 25;

    /// <summary>
    /// Rates the stages in <c>jobs</c> worker processes (this program run as <c>validate --worker</c> on the same
    /// files), each job one stage at a run of levels; gives the ratings in stage order, each entry in level order.
    /// </summary>
    private static List<Rating> RateInWorkers(IReadOnlyList<StageDefinition> stages, IReadOnlyList<int> levels, Request request, TextWriter error)
    {
        var ordered = levels.Distinct().Order().ToList();
        var jobs = new Queue<(StageDefinition stage, List<int> levels)>();
        foreach (var stage in stages)
            for (var i = 0; i < ordered.Count; i += LevelsPerJob) jobs.Enqueue((stage, ordered.Skip(i).Take(LevelsPerJob).ToList()));
        var entries = stages.ToDictionary(s => s, _ => new List<Entry>());
        var gate = new object();
        string? failure = null;
        var words = new List<string> { "validate" };
        words.AddRange(request.targets!.Select(Path.GetFullPath));

        void Serve()
        {
            using var worker = WorkerProcess.Start(words, request.tuning, error, gate);
            try
            {
                while (true)
                {
                    (StageDefinition stage, List<int> levels) job;
                    lock (gate)
                    {
                        if (failure != null || jobs.Count == 0) break;
                        job = jobs.Dequeue();
                    }
                    worker.StandardInput.WriteLine($"{job.stage.name} {string.Join(',', job.levels)}");
                    worker.StandardInput.Flush();
                    var got = new List<Entry>();
                    while (worker.StandardOutput.ReadLine() is { Length: > 0 } line)
                        if (BoardLine.Parse(line) is { } board) got.Add(board.ToEntry());
                    var wanted = job.levels.Count * (MayMirror(job.stage) ? 2 : 1);
                    lock (gate)
                    {
                        if (got.Count != wanted) failure ??= $"validate: a worker rated {got.Count} of the {wanted} boards of {job.stage.name} at levels {job.levels[0]}-{job.levels[^1]}";
                        entries[job.stage].AddRange(got);
                    }
                }
            }
            catch (IOException e)
            {
                lock (gate) failure ??= $"validate: a worker process stopped: {e.Message}";
            }
            finally
            {
                worker.StandardInput.Close();
                if (!worker.WaitForExit(10_000)) WorkerProcess.TryKill(worker);
            }
        }

        var count = Math.Clamp(request.jobs, 1, Math.Max(1, jobs.Count));
        var threads = Enumerable.Range(0, count).Select(_ => new Thread(Serve)).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failure != null) throw new InvalidOperationException(failure);
        return stages.Select(s => new Rating(s, entries[s].OrderBy(e => e.level).ThenBy(e => e.mirrored).ToList())).ToList();
    }

    /// <summary>
    /// The worker's side: for each line "STAGE L1,L2,..." of <paramref name="input"/>, rates the named stage at those
    /// levels and answers with one JSON line per board, then an empty line; until the input ends.
    /// </summary>
    public static int Work(IReadOnlyList<StageDefinition> stages, TextReader input, TextWriter output, TextWriter error) => InOwnFolder(() =>
    {
        var byName = stages.GroupBy(s => s.name).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        while (input.ReadLine() is { } line)
        {
            var space = line.LastIndexOf(' ');
            var levels = new List<int>();
            if (space > 0 && byName.TryGetValue(line[..space], out var stage) && ReadLevels(line[(space + 1)..], levels))
            {
                foreach (var entry in Rate(stage, levels).entries) output.WriteLine(BoardLine.Of(stage, entry).ToJson());
            }
            else
            {
                error.WriteLine($"validate: the worker cannot rate '{line}'");
            }
            output.WriteLine();
            output.Flush();
        }
        return 0;
    });

    private static bool ReadLevels(string text, List<int> levels)
    {
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)) return false;
            levels.Add(level);
        }
        return levels.Count > 0;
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
            entries.Add(new Entry(level, mirrored, result.outcome, result.Length, result.proven, undo.Count, spent));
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
        foreach (var entry in rating.entries)
        {
            var (level, mirrored) = (entry.level, entry.mirrored);
            var what = entry.outcome switch
            {
                SolverResult.Outcome.Unsolvable => "leaves the board unsolvable",
                SolverResult.Outcome.OutOfBudget => "leaves a board the solver gave up on (it may be unsolvable)",
                _ when rating.stage.isTutorial || level < FirstDemandingLevel || entry.moves > 1 => null,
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
        if (ratings.Any(r => r.entries.Any(e => levels.Contains(e.level) && !e.mirrored && e.Solved && !e.proven)))
            yield return "≤N: the solver gave up before it found a shortest solution; undoing set-up's moves takes N";
    }

    private static string Cell(Entry entry) => entry.outcome switch
    {
        SolverResult.Outcome.Solved => $"{(entry.proven ? "" : "≤")}{entry.moves} ({entry.milliseconds:F1} ms)",
        SolverResult.Outcome.Unsolvable => "unsolvable",
        _ => "gave up",
    };
}
