/*
 * Checks the sweep, which plays stages over a range of levels in worker processes and sums up the
 * runs. The pass rule and the summary are tested on results made by hand, and the worker on job
 * lines it cannot play, so these need no game. The last two tests play for real: one runs stages
 * one after another in this process and compares state hashes, the other starts the whole command
 * with two workers.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tools.Tests.Autoplay;

public sealed class AutoplaySweepTests
{
    /// <summary>
    /// Lost balls are worked out as what remains, so the counts add up in each result: 46 counted
    /// of 50 with none on the board gives 4 lost. The 12 moves are the same for all results.
    /// </summary>
    private static StageBot.Result Run(string stage, int level, int counted, int spawned = 50, int onBoard = 0, double simulated = 25.0,
        double seconds = 20.0, int props = 0) =>
        new(stage, level, 12, spawned, counted, spawned - counted - onBoard, onBoard, seconds) { simulated = simulated, props = props };

    /// <summary>
    /// Two rules are tested apart. The count has a floor, so 48 passes and 47 fails. A ball left on
    /// the board fails the run whatever the count: 49 with one on the board fails, and so does 50
    /// of 52 with two left behind.
    /// </summary>
    public static TheoryData<string, StageBot.Result, bool> Deliveries => new()
    {
        { "every ball home", Run("a", 0, 50), true },
        { "two dropped out", Run("a", 0, 48), true },
        { "three dropped out", Run("a", 0, 47), false },
        { "one still on the board", Run("a", 0, 49, onBoard: 1), false },
        { "waiting balls picked up, all home", Run("a", 0, 52, spawned: 52), true },
        { "waiting balls picked up, two left behind", Run("a", 0, 50, spawned: 52, onBoard: 2), false },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Failure_AStageDeliversAtLeast48AndLeavesNoneOnTheBoard(string what, StageBot.Result run, bool passes)
    {
        // Failure gives null for a run that passes. The description serves as the assertion's
        // message and so names the row that broke.
        Assert.True(passes == (AutoplayCommand.Failure(run) == null), what);
    }

    [Fact]
    public void Summary_CountsTheShortRuns_NamesTheWorst_AndReadsBackFromItsLine()
    {
        var runs = new[]
        {
            Run("a", 0, 50, seconds: 14.5, props: 1), Run("b", 0, 46, seconds: 30), Run("a", 1, 49, seconds: 12),
            Run("c", 1, 51, spawned: 52, onBoard: 1, seconds: 16.5, props: 2),
        };

        var summary = AutoplaySweep.Summary.Of(runs, "0-1", 2, 10.0);

        // The two short runs fail for different reasons: b counted only 46, and c counted 51 but
        // left one ball on the board.
        Assert.Equal((4, 2), (summary.runs, summary.shortRuns));
        // The worst run is the one with the lowest count, so it is b with 46 and not c, though c
        // is short as well.
        Assert.Equal((46, "b", 0), (summary.worstCounted, summary.worstStage, summary.worstLevel));
        // Four runs of 25 simulated seconds make 100; played in the 10 seconds passed to Of, that
        // is a speed of 10.
        Assert.Equal((100.0, 10.0), (summary.simulatedSeconds, summary.speed));
        // Sorted, the seconds are 12, 14.5, 16.5 and 30, so the median is the mean of the middle
        // two, 15.5. Two runs had props; it is the runs that are counted, not their 1 + 2 props.
        Assert.Equal((15.5, 30.0, 2), (summary.medianSeconds, summary.slowestSeconds, summary.propRuns));
        Assert.Equal(summary, AutoplaySweep.Summary.Parse(summary.ToJson()));
        // A run's own line is never taken for the summary.
        Assert.Null(AutoplaySweep.Summary.Parse(JsonSerializer.Serialize(runs[0], AutoplayCommand.Json)));
    }

    [Fact]
    public void Worker_AnswersEveryLine_AndSaysWhenItCannotPlayOne()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // The worker is given no stages, so even the well-formed job cannot be played. Both lines
        // still get an answer, and the exit code stays 0.
        var code = AutoplaySweep.Work([], new StringReader("no-such-stage 3\nnot a job\n"), output, error);

        Assert.Equal(0, code);
        var answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonSerializer.Deserialize<StageBot.Result>(line)!).ToArray();
        // Answers come in the order of the jobs. A line that cannot be split into a stage and a
        // level comes back whole as the stage, with level 0.
        Assert.Equal([("no-such-stage", 3, "no such stage"), ("not a job", 0, "not a stage name and a level")],
            answers.Select(a => (a.stage, a.level, a.problem)));
        Assert.Contains("autoplay: the worker cannot play 'no-such-stage 3'", error.ToString());
    }

    // A worker plays one run after another in one process; each must come out as it does in a fresh process. Level 3
    // is the level of the rate question, which a player is asked once: a run that inherited the question as answered
    // opened its gate seconds earlier than a fresh one.
    public static TheoryData<string, string, int> RunsBefore => new()
    {
        { "the same stage at the same level", "small-bends", 3 },
        { "another stage at a level with props", "small-split", 24 },
    };

    [Theory]
    [MemberData(nameof(RunsBefore))]
    public void Play_ARunAfterAnother_EndsInTheStateOfAFreshRun(string what, string before, int beforeLevel)
    {
        // Reset is called once, ahead of all the runs. Calling it between them would clear the
        // very leftovers this test looks for.
        FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-runs-").FullName);
        var stages = StageFileCheck.Check([ContentFolder.FindStageFolder()!], p => p).Stages.ToDictionary(s => s.name);
        (StageBot.Result result, ulong hash) Played(string stage, int level)
        {
            // The hash is taken in the callback at the end of the run, not after Play has
            // returned.
            ulong hash = 0;
            var result = AutoplayCommand.Play(stages[stage], level, atEnd: () => hash = Runtime.Current!.StateHash());
            return (result, hash);
        }

        // The same stage and level is played first and last with another run between, and the two
        // hashes must agree. A difference means the middle run left something behind.
        var fresh = Played("small-bends", 3);
        Played(before, beforeLevel);
        var after = Played("small-bends", 3);

        Assert.True(fresh.hash == after.hash,
            $"after {what}: {after.result.simulated} s simulated, {after.result.seconds} s from the gate to the last ball; fresh {fresh.result.simulated} s, {fresh.result.seconds} s");
    }

    [Fact]
    public void Sweep_PlaysEveryLevelOfTheRangeInWorkerProcesses_ThenPrintsTheSummary()
    {
        Log.Print = false;
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["autoplay", "--stage", "small-split", "--levels", "2-3", "-j", "2"], output, error);

        Assert.Equal("", error.ToString());
        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two levels of one stage make two runs, and the summary comes last as the third line.
        Assert.Equal(3, lines.Length);
        var played = lines[..2].Select(line => JsonSerializer.Deserialize<StageBot.Result>(line)!).ToArray();
        // Sorted before comparing, since with two workers either level may finish first.
        Assert.Equal([2, 3], played.Select(r => r.level).Order());
        Assert.All(played, r => Assert.Equal(("small-split", 0), (r.stage, r.onBoard)));
        var summary = AutoplaySweep.Summary.Parse(lines[2]);
        Assert.NotNull(summary);
        Assert.Equal(("2-3", 2, 0, 2), (summary.levels, summary.runs, summary.shortRuns, summary.jobs));
        Assert.True(summary.speed > 1.0, $"the sweep played at {summary.speed}x real time");
    }
}
