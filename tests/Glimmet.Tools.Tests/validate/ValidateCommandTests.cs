/*
 * Runs the validate command in process on stage files written to a temporary folder, then compares
 * its exit code and printed lines with what is expected. Tests usually write their files and call
 * Run, which passes through RunAt to RunWith: that method resets the game, applies any extra
 * tuning, captures the output and splits it into lines. The JSON test goes through Program.Run
 * instead, and one test calls StageFileCheck directly. Tuning is static state shared by the
 * process, so RunWith puts it back before it returns.
 */
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Validate;

namespace Glimmet.Tools.Tests.Validate;

public sealed class ValidateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and the
    /// file names can repeat between tests.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-validate-").FullName;

    /// <summary>
    /// A recursive delete removes a symbolic link itself and does not follow it, so the links made
    /// in the tree-walking test do no harm here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string[] Lines) Run(params string[] args) => RunAt(null, args);

    private (int Code, string[] Lines) RunAt((int From, int To)? levels, params string[] args) => RunWith(levels, "", args);

    /// <summary>Validates with <paramref name="tuning"/> (a tuning record's text, none when empty) on top of the shipped tuning.</summary>
    private (int Code, string[] Lines) RunWith((int From, int To)? levels, string tuning, params string[] args)
    {
        FreshGame.Reset(folder);
        if (tuning != "")
        {
            // The tuning file lands in the same folder as the stages, so a test that passes a
            // tuning names its stage file as the argument instead of the whole folder.
            PomvexServices.Configure(Write("tuning.json", tuning));
            PomvexServices.ReloadTuning();
        }
        try
        {
            var output = new StringWriter();
            var code = ValidateCommand.Run(args, output, levels: levels);
            // Trimming the last newline first keeps an empty string off the end, so lines[^1] is
            // the summary. Split gives at least one element, so lines[0] exists even when nothing
            // was printed.
            return (code, output.ToString().TrimEnd('\n').Split('\n'));
        }
        finally
        {
            // Runs even when the command throws, because the configured tuning would otherwise
            // stay in force for later tests in this process.
            if (tuning != "")
            {
                PomvexServices.Configure(null);
                PomvexServices.ReloadTuning();
            }
        }
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void CleanFolder_RatesEachStageAndPrintsTheSummary_AndExitsZero()
    {
        // The two copies need different names: a name used twice is itself a problem, and the
        // summary would no longer count 0.
        Write("a.stage", StageFixture.Text().Replace("name: fixture", "name: a"));
        Write("b.stage", StageFixture.Text().Replace("name: fixture", "name: b"));
        Write("notes.txt", "not a stage");

        var (code, lines) = Run(folder);

        Assert.Equal(0, code);
        Assert.Equal("shortest solutions, in moves (solver time):", lines[0]);
        Assert.Matches(@"^stage +level 0 +level 10 +level 30$", lines[1]);
        // The solver times have the machine's decimal mark.
        Assert.Matches(@"^a +\d+ \([\d.,]+ ms\) +\d+ \([\d.,]+ ms\) +\d+ \([\d.,]+ ms\)$", lines[2]);
        Assert.StartsWith("b ", lines[3]);
        Assert.Equal("2 stage files, 0 problems", lines[4]);
        // Five lines are the heading, the column titles, one row for each of the two stages, and
        // the summary; notes.txt adds nothing to either the rows or the count.
        Assert.Equal(5, lines.Length);
    }

    // A line of straights between fillers that leave no cell to slide into, and set-up may turn only one of them.
    // The rating levels (0, 10 and 30) are always set up besides the ones a case names.
    private static readonly string[] OneTurnGrid = ["=  S  =", "=  I  =", "=  I  =", "=  I  =", "=  I  =", "=  E  ="];
    /// <summary>
    /// Three of the four straights are named here, which leaves one that set-up may turn, so one
    /// move solves the board.
    /// </summary>
    private const string OneTurnDetails = "at 0,-1: random=no\nat 0,-2: random=no\nat 0,-3: random=no";

    // Ramps whose set-up locks random blocks (the shipped tuning locks none).
    private const string LockingRamps = """
        {"random_block_rotation_count_start": 4, "random_block_rotation_count_end": 10, "random_block_rotation_count_increase": 0.25,
         "random_block_swipe_count_start": 4, "random_block_swipe_count_end": 12, "random_block_swipe_count_increase": 0.25,
         "deleted_blocks_min": 0, "deleted_blocks_max": 5, "deleted_blocks_increase": 0.25,
         "blocked_blocks_min": 0, "blocked_blocks_max": 5, "blocked_blocks_increase": 0.25}
        """;

    /// <summary>
    /// Each case gives a reason, the stage text, extra tuning, the levels to try and the expected
    /// problem. The problem names the levels that fail, not those tried: the first case tries 0,
    /// 10, 11, 12 and 30 and reports 10-12, the second tries 0, 10, 17 and 30 and reports 17 and
    /// 30.
    /// </summary>
    public static TheoryData<string, string, string, (int, int), string> SetUpFaults => new()
    {
        {
            "a scramble of a single turn", StageFixture.Text(OneTurnGrid, OneTurnDetails), "", (10, 12),
            "set-up leaves the board solved or one move from solved at levels 10-12"
        },
        {
            // The bend keeps its turn on a mirrored board, so the player must turn it, until set-up locks it.
            "a lock on a block mirroring leaves turned", StageFixture.Text(details: "at -1,-1: mirror=no", extra: "mirror: yes"), LockingRamps, (17, 17),
            "set-up leaves the board unsolvable at levels 17 and 30 when mirrored"
        },
    };

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void StageThatPassesItsFileChecks_IsStillFaulted_WhereSetUpSpoilsIt(string why, string text, string tuning, (int, int) levels, string problem)
    {
        var file = Write("spoilt.stage", text);

        var (code, lines) = RunWith(levels, tuning, file);

        // The reason is passed as the assertion's message, so a failure says which case broke.
        Assert.True(code == 1, why);
        Assert.Equal($"{file}:1:1: {problem}", lines[0]);
        Assert.Equal("1 stage file, 1 problem", lines[^1]);
    }

    [Fact]
    public void Json_GivesOneLinePerStageLevelAndMirroring_TheSameFromWorkerProcesses_ThenTheSummary()
    {
        var mirrored = Write("a.stage", StageFixture.Text(extra: "mirror: yes").Replace("name: fixture", "name: a"));
        var spoilt = Write("b.stage", StageFixture.Text(OneTurnGrid, OneTurnDetails).Replace("name: fixture", "name: b"));

        string[] Lines(params string[] more)
        {
            // Both runs start from the same reset state, so a difference between them can come
            // only from the extra options or from timing.
            FreshGame.Reset(folder);
            var output = new StringWriter();
            var error = new StringWriter();
            var code = Program.Run(["validate", "--levels", "11-12", "--json", .. more, mirrored, spoilt], output, error);
            // The exit code is 1 although the boards are rated, because the second stage has a
            // set-up problem.
            Assert.Equal(1, code);
            Assert.Equal("", error.ToString());
            return output.ToString().TrimEnd('\n').Split('\n');
        }

        var here = Lines();
        // OfType drops the nulls that Parse gives for lines that are not boards, here the problem
        // and the summary, and leaves six boards: two levels times two mirrorings for a, and two
        // levels for b, which does not mirror.
        var boards = here.Select(BoardLine.Parse).OfType<BoardLine>().ToList();
        Assert.Equal([("a", 11, false), ("a", 11, true), ("a", 12, false), ("a", 12, true), ("b", 11, false), ("b", 12, false)],
            boards.Select(b => (b.stage, b.level, b.mirrored)));
        Assert.All(boards, b => Assert.Equal(("small", "solved", true), (b.size, b.outcome, b.proven)));
        // A sound board takes at least two moves, and its shortest solution is no longer than its
        // undo count.
        Assert.All(boards.Where(b => b.stage == "a"), b => Assert.InRange(b.moves, 2, b.undo));
        Assert.All(boards.Where(b => b.stage == "b"), b => Assert.Equal(1, b.moves));
        // The problem starts at level 10 although 11-12 was asked for: the rating levels are set
        // up and checked too, but get no board lines of their own.
        Assert.Equal($"{{\"problem\":\"{spoilt}:1:1: set-up leaves the board solved or one move from solved at levels 10-12\"}}", here[^2]);
        Assert.Equal("{\"summary\":{\"files\":2,\"catalogue\":false,\"problems\":1}}", here[^1]);
        Assert.Equal(8, here.Length);
        // Worker processes rate the same boards the same way.
        static string WithoutTime(string line) => System.Text.RegularExpressions.Regex.Replace(line, "\"ms\":[0-9.]+", "");
        // The solver time differs from run to run, so it is cut out before the lines are compared;
        // their order has to match as well.
        Assert.Equal(here.Select(WithoutTime), Lines("-j", "2").Select(WithoutTime));
    }

    [Fact]
    public void FolderWithLinksBackUpTheTree_IsWalkedOnce()
    {
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        Write(Path.Combine("sub", "a.stage"), StageFixture.Text().Replace("name: fixture", "name: a"));
        // Each link doubles a walk that follows links, at every level: forty levels deep before the system says no.
        Directory.CreateSymbolicLink(Path.Combine(folder, "sub", "up"), "..");
        // A relative link target is resolved from the link's own directory, so both links in sub
        // lead back to the top folder.
        Directory.CreateSymbolicLink(Path.Combine(folder, "sub", "again"), "..");

        var (code, lines) = Run(folder);

        Assert.Equal(0, code);
        Assert.Equal("1 stage file, 0 problems", lines[^1]);
        Assert.Single(lines, l => l.StartsWith("a ", StringComparison.Ordinal));
    }

    [Fact]
    public void FaultyFiles_PrintOneLinePerProblemAndExitOne()
    {
        // The Q is the fourth character of its row, after "L1" and a space, which gives the column
        // in the expected 8:4.
        var bad = Write("bad.stage", StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 1, "L1 Q1 .")));
        var twin = Write("twin.stage", StageFixture.Text());

        var (code, lines) = Run(bad, twin);

        Assert.Equal(1, code);
        // Both files are faulted, so no rating table is printed: two problems and the summary make
        // three lines.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("bad.stage:8:4: unknown tile kind 'Q' (use S, E, I, L, T, X, = or .)", lines[0]);
        // The path as printed is cut from the first line, up to its position, so the test need not
        // know how the command shortens paths. A file that fails its own checks still holds its
        // name against others.
        Assert.EndsWith("twin.stage:1:1: the stage name 'fixture' is also used by " + lines[0][..lines[0].IndexOf(":8:4", StringComparison.Ordinal)], lines[1]);
        Assert.Equal("2 stage files, 2 problems", lines[2]);
    }

    [Fact]
    public void Check_HandsTheGameOnlyTheSoundStages()
    {
        Write("bad.stage", StageFixture.Text(details: "at 0,-2: rotable=no").Replace("name: fixture", "name: bad"));
        Write("good.stage", StageFixture.Text().Replace("name: fixture", "name: good"));
        Write("twin.stage", StageFixture.Text().Replace("name: fixture", "name: good"));

        // Path.GetFileName is handed in as the way to show a path, which is why the problems below
        // carry bare file names.
        var report = StageFileCheck.Check([folder], Path.GetFileName);

        Assert.Equal(3, report.Files);
        // Of two sound files with the same name, good.stage is kept and twin.stage gets the
        // problem, so the game receives the name once.
        Assert.Equal(["good"], report.Stages.Select(s => s.name));
        Assert.Equal(["bad.stage", "twin.stage"], report.Problems.Select(p => p.File));
    }

    /// <summary>
    /// A wrong option exits with 2, while a path that does not exist is reported like a problem in
    /// a file and exits with 1.
    /// </summary>
    [Theory]
    [InlineData("--bogus", 2, "validate: unknown option '--bogus'")]
    [InlineData("/no/such/place", 1, "/no/such/place:1:1: no such file or folder")]
    public void WrongArguments_AreOneLineErrors(string argument, int expectedCode, string expectedFirstLine)
    {
        var (code, lines) = Run(argument);

        Assert.Equal(expectedCode, code);
        Assert.Equal(expectedFirstLine, lines[0]);
    }

    [Fact]
    public void EmptyFolder_IsNotASuccess()
    {
        var (code, lines) = Run(folder);

        // The code is 1 with 0 problems, so a mistyped or emptied folder cannot pass for a checked
        // one.
        Assert.Equal(1, code);
        Assert.Equal("0 stage files, 0 problems", lines[^1]);
    }

    [Fact]
    public void NoArguments_ChecksTheGamesStageFolder()
    {
        var (code, lines) = Run();

        Assert.Equal(0, code);
        // This run reads the repository's own stages, so a fault in one of them fails the test;
        // the count is left open so that stages can be added.
        Assert.Matches(@"^\d+ stage files and the catalogue, 0 problems$", lines[^1]);
    }
}
