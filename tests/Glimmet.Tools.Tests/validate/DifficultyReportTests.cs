/*
 * Tests the report that judges how hard the levels are from the shortest solutions of many boards.
 * The helpers Board, Boards and Climbing make rating lines with chosen move counts, and Report
 * builds a DifficultyReport and runs through its lines before a test looks at the targets. The
 * tests check the figures, then break one target at a time against a set of boards that meets them
 * all, then cover hand-made levels and stage usage. The last one runs the difficulty command on
 * files.
 */
using Glimmet.Testing;
using Glimmet.Tools.Validate;

namespace Glimmet.Tools.Tests.Validate;

public sealed class DifficultyReportTests
{
    /// <summary>
    /// A board that is not solved gets -1 as its solution length, whatever moves says, so a test
    /// can tell whether such boards are kept out of the figures.
    /// </summary>
    private static BoardLine Board(string stage, int level, int moves, string size = "small", bool mirrored = false, string outcome = "solved", bool proven = true) =>
        new(stage, size, level, mirrored, outcome, outcome == "solved" ? moves : -1, proven, moves, 1.0);

    /// <summary>Every board of <paramref name="stages"/> at each level of the range takes <paramref name="moves"/>.</summary>
    private static IEnumerable<BoardLine> Boards(int from, int to, int moves, params string[] stages) =>
        Enumerable.Range(from, to - from + 1).SelectMany(level => stages.Select(s => Board(s, level, moves)));

    /// <summary>
    /// Boards of other stages are left out of the pool's figures, so a test board must use one of
    /// these names to count.
    /// </summary>
    private static readonly string[] Pool = ["a", "b"];

    /// <summary>Boards that meet every median target, with no short board and no hand-made level.</summary>
    private static List<BoardLine> Climbing() =>
        [.. Boards(0, 39, 12, Pool), .. Boards(40, 59, 16, Pool), .. Boards(60, 99, 18, Pool), .. Boards(100, 120, 20, Pool)];

    private static DifficultyReport Report(IEnumerable<BoardLine> boards, IReadOnlyList<DifficultyReport.HandMadeLevel>? catalogue = null, DifficultyReport.Usage? usage = null)
    {
        var report = new DifficultyReport(boards.ToList(), Pool, catalogue ?? [], usage);
        // The lines are thrown away, but running through them to the end comes first, so callers
        // read Targets and AllMet from a finished report.
        _ = report.Lines().ToList();
        return report;
    }

    [Fact]
    public void Figures_AreThoseOfThePoolsSolvedBoards_MedianOfAnEvenCountBetweenTheMiddleTwo()
    {
        var boards = new[]
        {
            Board("a", 40, 10), Board("a", 41, 13, mirrored: true), Board("b", 42, 20, size: "large"), Board("b", 43, 30, size: "large"),
            Board("b", 44, 0, outcome: "unsolvable"), Board("not-in-pool", 45, 99),
        };
        var report = new DifficultyReport(boards, Pool, [], null);

        // The solved pool boards take 10, 13, 20 and 30 moves, so the median is (13 + 20) / 2 =
        // 16.5. The unsolvable board and the one from outside the pool are not counted.
        Assert.Equal(new DifficultyReport.Figures(4, 16.5, 10, 30), report.Of(b => b.level is >= 40 and <= 59));
        Assert.Equal(25, report.Of(b => b.size == "large")!.median);
        // No boards in the range gives null and not figures of zero.
        Assert.Null(report.Of(b => b.level > 59));
        var lines = report.Lines().ToList();
        // After the level range come count, median, least and most, then a median for each size:
        // small (10 + 13) / 2 = 11.5, medium "-" as it has no boards, large (20 + 30) / 2 = 25.
        Assert.Contains(lines, l => l.StartsWith("40-59") && l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["40-59", "4", "16.5", "10", "30", "11.5", "-", "25"]);
        Assert.Contains("  MISSED  1 boards set-up made are not solved: b at level 44 (unsolvable)", lines);
    }

    /// <summary>
    /// Each row misses exactly one target while meeting the others, so when a limit changes, the
    /// other rows' move counts must be checked as well.
    /// </summary>
    public static TheoryData<string, List<BoardLine>, string> MissedTargets => new()
    {
        { "a flat band", [.. Boards(0, 59, 16, Pool), .. Boards(60, 99, 17, Pool), .. Boards(100, 120, 20, Pool)], "levels 60-99: median 17 moves, at least 18 wanted" },
        { "the climb stops at 100", [.. Boards(0, 99, 18, Pool), .. Boards(100, 130, 19, Pool)], "levels 100 on: median 19 moves, at least 20 wanted" },
        // Two short boards in 1,000 from level 20 on are one in 500: not fewer.
        { "one short board in 500", [.. Enumerable.Range(0, 998).Select(i => Board(Pool[i % 2], 100 + i % 21, 20)), Board("a", 110, 5), Board("b", 115, 3)], "boards of 5 moves or fewer from level 20 on: 2 of 1,000, fewer than 1 in 500 wanted" },
    };

    [Theory]
    [MemberData(nameof(MissedTargets))]
    public void EachTarget_IsMissedByItsOwnFault_AndMetWithoutIt(string why, List<BoardLine> boards, string missed)
    {
        var report = Report(boards);

        Assert.False(report.AllMet, why);
        // Compares the whole list of missed targets, so a second miss in the same row fails too.
        Assert.Equal([missed], report.Targets.Where(t => !t.met).Select(t => t.what));
        Assert.True(Report(Climbing()).AllMet);
        // Short boards before level 20 do not count.
        Assert.True(Report([.. Climbing(), Board("a", 19, 2), Board("b", 19, 2)]).AllMet);
    }

    [Fact]
    public void HandMadeLevels_SumTheirStagesAtTheirOwnLevel_AndMustRiseByTens()
    {
        // Level 1 plays "a", level 2 "a" then "b"; from level 11 on "b" alone.
        var catalogue = Enumerable.Range(0, 22)
            .Select(i => new DifficultyReport.HandMadeLevel($"level {i + 1}", i == 0 ? ["a"] : i < 10 ? ["a", "b"] : ["b"]))
            .ToList();
        // The level here counts from 0, so "b" drops from 10 moves to 4 at level 21 as the report
        // numbers it. The mirrored board of 50 moves would spoil the sums if it were used.
        var boards = Enumerable.Range(0, 22).SelectMany(level => new[] { Board("a", level, 3), Board("a", level, 50, mirrored: true), Board("b", level, level < 20 ? 10 : 4) }).ToList();

        var report = Report(boards, catalogue);
        var lines = report.Lines().ToList();

        // Levels 1-10: 3 + nine times 13; mirrored boards are never played by hand-made levels.
        Assert.Contains(lines, l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["1-10", "12", "3", "13", ..]);
        // Only two levels are left for the last group, so its range ends at 22; both play "b"
        // alone at 4 moves.
        Assert.Contains(lines, l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["21-22", "4", "4", "4", "4", "4"]);
        // The mean of the first ten is (3 + 9 * 13) / 10 = 12, then "b" alone gives 10 and later
        // 4. The means fall where they should rise, so the target is missed.
        Assert.Equal([(false, "hand-made levels: the mean summed moves rises from each ten levels to the next (12, 10, 4)")],
            report.Targets.Where(t => t.what.StartsWith("hand-made")));
    }

    /// <summary>
    /// With counts 10, 10 and 3 the mean is 23 / 3, about 7.67, and a third of it about 2.56, so 3
    /// is enough. With 2 the mean is about 7.33 and the limit about 2.44, so 2 is too few.
    /// </summary>
    [Theory]
    [InlineData(10, 3, true)]
    [InlineData(10, 2, false)]
    public void EveryPoolStage_IsPlayedAtLeastAThirdAsOftenAsTheMean(int often, int rarely, bool met)
    {
        var usage = new DifficultyReport.Usage(48, 60, [("a", often), ("b", often), ("c", rarely)]);

        var report = Report(Climbing(), usage: usage);

        var target = Assert.Single(report.Targets, t => t.what.StartsWith("every pool stage"));
        Assert.Equal(met, target.met);
        Assert.Contains($"the least, c, {rarely} times", target.what);
    }

    [Fact]
    public void Command_ReadsTheRatingLinesOfAFile_AndSaysWhatItCannotRead()
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-difficulty-").FullName;
        try
        {
            FreshGame.Reset(folder);
            var ratings = Path.Combine(folder, "ratings.jsonl");
            // Six levels of two stages give 12 rating lines. The summary and the line that is not
            // JSON are passed over without an error, which the count of 12 boards below confirms.
            File.WriteAllLines(ratings, [.. Boards(40, 45, 9, "small-bends", "large-loops").Select(b => b.ToJson()), "{\"summary\":{}}", "not a rating"]);
            var text = Path.Combine(folder, "notes.txt");
            File.WriteAllText(text, "no ratings here");

            (int code, string output, string error) Run(string file)
            {
                var output = new StringWriter();
                var error = new StringWriter();
                var code = Program.Run(["difficulty", file], output, error);
                return (code, output.ToString(), error.ToString());
            }

            var (code, output, error) = Run(ratings);
            // Exit code 1 means the report was written but a target was missed, here a median of 9
            // against 16; a file that yields no ratings gives 2.
            Assert.Equal(1, code);
            Assert.Equal("", error);
            Assert.Contains("shortest solutions of the random pool's 2 stages as set up, in moves (12 boards", output);
            Assert.Contains("MISSED  levels 40-59: median 9 moves, at least 16 wanted", output);
            // Only the first line of the error text is compared, so anything printed after it is
            // free to change.
            Assert.Equal((2, $"glimmet: difficulty: {text} holds no rating lines (write them with validate --json)"), (Run(text).code, Run(text).error.Split('\n')[0]));
            Assert.Equal(2, Run(Path.Combine(folder, "missing.jsonl")).code);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
