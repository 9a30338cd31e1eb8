using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Autoplay;

/// <summary>
/// The autoplay sweep: every chosen stage file played at every level of a range (<c>--all</c> or
/// <c>--stage NAME</c> with <c>--levels A-B</c>), spread over worker processes (<c>-j N</c>, default one per core).
/// Each worker is this program run as <c>autoplay --worker</c>: it reads "stage level" lines from its standard
/// input and answers each with the run's JSON line, so its compiled code serves many runs. The sweep prints every
/// run's line as it arrives, the reasons of runs that fall short on the error stream, then one summary line.
/// </summary>
public static class AutoplaySweep
{
    /// <summary>One stage at one level.</summary>
    public readonly record struct Job(string Stage, int Level)
    {
        public override string ToString() => $"{Stage} {Level.ToString(CultureInfo.InvariantCulture)}";

        /// <summary>A job as a worker reads it; none for a malformed line.</summary>
        public static Job? Parse(string line)
        {
            var space = line.LastIndexOf(' ');
            if (space <= 0) return null;
            return int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                ? new Job(line[..space], level)
                : null;
        }
    }

    /// <summary>Runs the sweep; exit code 0 when every run delivered, 1 otherwise.</summary>
    public static int Run(Options options, IReadOnlyList<StageDefinition> stages, bool fileProblems, TextWriter output, TextWriter error)
    {
        var (from, to) = options.Levels!.Value;
        var jobs = new List<Job>();
        for (var level = from; level <= to; level++)
            foreach (var stage in stages) jobs.Add(new Job(stage.name, level));
        var workers = Math.Clamp(options.Jobs ?? System.Environment.ProcessorCount, 1, jobs.Count);
        var results = new List<StageBot.Result>();
        var gate = new object();
        var clock = Stopwatch.StartNew();
        var next = 0;

        void Report(StageBot.Result result, string line)
        {
            lock (gate)
            {
                results.Add(result);
                output.WriteLine(line);
                output.Flush();
                if (AutoplayCommand.Failure(result) is { } why) error.WriteLine($"autoplay: {result.stage} at level {result.level}: {why}");
            }
        }

        Job? Take()
        {
            lock (gate) return next < jobs.Count ? jobs[next++] : null;
        }

        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() => Serve(options, Take, Report, error, gate))).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        var summary = Summary.Of(results, $"{from}-{to}", workers, clock.Elapsed.TotalSeconds);
        output.WriteLine(summary.ToJson());
        return fileProblems || summary.shortRuns > 0 || results.Count < jobs.Count ? 1 : 0;
    }

    /// <summary>Keeps one worker process busy with jobs until none are left; a worker that dies is replaced.</summary>
    private static void Serve(Options options, Func<Job?> take, Action<StageBot.Result, string> report, TextWriter error, object gate)
    {
        Job? job = take();
        while (job != null)
        {
            using var worker = StartWorker(options, error, gate);
            try
            {
                while (job is { } current)
                {
                    worker.StandardInput.WriteLine(current.ToString());
                    worker.StandardInput.Flush();
                    var line = worker.StandardOutput.ReadLine();
                    if (line == null) break;
                    var result = JsonSerializer.Deserialize<StageBot.Result>(line);
                    if (result == null || result.stage != current.Stage || result.level != current.Level) break;
                    report(result, line);
                    job = take();
                }
            }
            catch (IOException)
            {
            }
            if (job is not { } lost) break;
            // The worker went away in the middle of a run: the run fails, and a fresh worker takes the rest.
            WorkerProcess.TryKill(worker);
            var failed = new StageBot.Result(lost.Stage, lost.Level, 0, 0, 0, 0, 0, 0)
            {
                problem = $"the worker process stopped while playing (exit code {ExitCode(worker)})",
            };
            report(failed, JsonSerializer.Serialize(failed, AutoplayCommand.Json));
            job = take();
        }
    }

    private static Process StartWorker(Options options, TextWriter error, object gate)
    {
        var words = new List<string> { "autoplay" };
        if (options.Solver) words.Add("--solver");
        if (options.Undo) words.Add("--undo");
        if (options.Layout is { } layout)
        {
            words.Add("--layout");
            words.Add(layout.ToString(CultureInfo.InvariantCulture));
        }
        return WorkerProcess.Start(words, options.Tuning, error, gate);
    }

    /// <summary>
    /// The worker's side: plays each "stage level" line of <paramref name="input"/> and answers with the run's JSON
    /// line, until the input ends. Reasons of short runs are left to the sweep; only a job it cannot play is reported.
    /// </summary>
    public static int Work(IReadOnlyList<StageDefinition> stages, TextReader input, TextWriter output, TextWriter error, bool useSolver = false, int? layout = null, bool undoFirst = false)
    {
        var byName = stages.ToDictionary(s => s.name, StringComparer.Ordinal);
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var job = Job.Parse(line);
            StageBot.Result result;
            if (job is { } known && byName.TryGetValue(known.Stage, out var definition))
            {
                result = AutoplayCommand.Play(definition, known.Level, useSolver: useSolver, layout: layout, undoFirst: undoFirst);
            }
            else
            {
                error.WriteLine($"autoplay: the worker cannot play '{line}'");
                result = new StageBot.Result(job?.Stage ?? line, job?.Level ?? 0, 0, 0, 0, 0, 0, 0)
                {
                    problem = job == null ? "not a stage name and a level" : "no such stage",
                };
            }
            output.WriteLine(JsonSerializer.Serialize(result, AutoplayCommand.Json));
            output.Flush();
        }
        return 0;
    }

    private static string ExitCode(Process process)
    {
        try
        {
            return process.HasExited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none";
        }
        catch (InvalidOperationException)
        {
            return "none";
        }
    }

    /// <summary>
    /// The sweep's last line: how many runs, how many fell short, the worst delivery and where, the wall time, the
    /// game time the runs simulated and their ratio (how many times faster than real time the sweep played); then the
    /// median and the longest of the runs' seconds from the gate to the last count, and how many runs had props.
    /// </summary>
    public sealed record Summary(string levels, int runs, int shortRuns, int worstCounted, string? worstStage, int? worstLevel,
        int jobs, double wallSeconds, double simulatedSeconds, double speed, double medianSeconds = 0, double slowestSeconds = 0, int propRuns = 0)
    {
        public static Summary Of(IReadOnlyCollection<StageBot.Result> results, string levels, int jobs, double wallSeconds)
        {
            var worst = results.OrderBy(r => r.counted - r.spawned).ThenBy(r => r.counted).FirstOrDefault();
            var simulated = results.Sum(r => r.simulated);
            var seconds = results.Select(r => r.seconds).Order().ToList();
            var median = seconds.Count == 0 ? 0 : seconds.Count % 2 == 1 ? seconds[seconds.Count / 2] : (seconds[seconds.Count / 2 - 1] + seconds[seconds.Count / 2]) / 2;
            return new Summary(levels, results.Count, results.Count(r => AutoplayCommand.Failure(r) != null),
                worst?.counted ?? 0, worst?.stage, worst?.level, jobs, Math.Round(wallSeconds, 1), Math.Round(simulated, 1),
                wallSeconds > 0 ? Math.Round(simulated / wallSeconds, 1) : 0,
                Math.Round(median, 2), seconds.Count == 0 ? 0 : seconds[^1], results.Count(r => r.props > 0));
        }

        /// <summary>The summary line: one JSON object under the key "summary", so that it never reads as a run.</summary>
        public string ToJson() => JsonSerializer.Serialize(new { summary = this });

        /// <summary>Reads a summary line back; none for any other line.</summary>
        public static Summary? Parse(string line)
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("summary", out var s)
                    ? s.Deserialize<Summary>()
                    : null;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}
