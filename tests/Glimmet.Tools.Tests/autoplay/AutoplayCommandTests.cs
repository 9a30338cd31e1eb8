/*
 * Runs the autoplay command inside the test process and reads what it prints. A run that plays
 * gives exit code 0, JSON lines on the output and nothing on the error stream; a refused command
 * line gives the reverse. The tests go through Run, which hands back the code and both texts. The
 * layout test first loads its stage and searches it directly, to prove that the case it sets up is
 * the one it means to test.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tools.Tests.Autoplay;

public sealed class AutoplayCommandTests
{
    /// <summary>
    /// The using holds the data folder until the command has returned and both texts are read out,
    /// so a test works only on the three returned values.
    /// </summary>
    private static (int code, string output, string error) Run(params string[] args)
    {
        using var data = new OwnDataFolder("glimmet-autoplay-");
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("small-split", 10)]
    [InlineData("tutorial-first-turn", 0)]
    public void Autoplay_SolvesTheStageAsAPlayerWould_AndItsBallsRollIntoTheEndBlock(string stage, int level)
    {
        var (code, output, error) = Run("autoplay", "--stage", stage, "--level", level.ToString());

        Assert.Equal("", error);
        Assert.Equal(0, code);
        // The split drops the empty piece after the last newline, so Single fails as soon as one
        // stage prints a second line.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // The names are compared in order: a field added, renamed or moved fails here. The layout
        // field that the --layout test reads must be absent from a plain run.
        Assert.Equal(new[] { "stage", "level", "moves", "spawned", "counted", "lost", "onBoard", "seconds", "simulated", "poolMisses", "par", "props" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(stage, root.GetProperty("stage").GetString());
        Assert.Equal(level, root.GetProperty("level").GetInt32());
        Assert.True(root.GetProperty("moves").GetInt32() > 0);
        Assert.Equal(50, root.GetProperty("spawned").GetInt32());
        Assert.True(root.GetProperty("counted").GetInt32() >= AutoplayCommand.RequiredBalls);
        Assert.Equal(0, root.GetProperty("lost").GetInt32());
        Assert.InRange(root.GetProperty("seconds").GetDouble(), 1.0, AutoplayCommand.AllowedSeconds);
        // Every sound and effect of the run came from what the pool made before play.
        Assert.Equal(0, root.GetProperty("poolMisses").GetInt32());
    }

    // Every cell filled and the fillers locked: no piece can slide, yet the survey of other solved boards lists boards
    // where the cross and a junction have traded places, which no moves lead to.
    private const string BoxedIn = """
        name: boxed-in
        size: small
        start: left
        end: middle
        grid:
              S  =  =
              T3 T0 L2
              T3 X  T1
              L0 T1 I
              =k T3 L3
              =  E  =
        """;

    [Fact]
    public void OtherLayout_CountsOnlyBoardsThePlayerCanReach_AndPlaysTheSolverWhereThereIsNone()
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-layout-").FullName;
        try
        {
            // The stage file and the data folder both lie under the one temporary folder, so the
            // single delete at the end takes them both.
            var file = Path.Combine(folder, "boxed-in.stage");
            File.WriteAllText(file, BoxedIn);
            FreshGame.Reset(Path.Combine(folder, "data"));
            var stage = Glimmet.StageFiles.StageFileLoader.Load(file).Stage!;
            // Level 0 is set up here because the command below plays level 0 too: the board
            // searched must be the board played.
            var board = Glimmet.Tools.Validate.StageRating.SetUpBoards(stage, [0]).First().board;
            var listed = Glimmet.Levels.LayoutSurvey.Jamming(board, StageBot.LayoutSurveyMoves, Glimmet.Levels.LayoutSurvey.DefaultListing, out _);
            // Assert.All passes on an empty list, so without this check the next line could prove
            // nothing. The survey has to list boards for the case to be the intended one.
            Assert.NotEmpty(listed);
            // The solver tries to reach each listed board from the starting one. Unsolvable for
            // them all means the command has candidates but none that moves can lead to.
            Assert.All(listed, l => Assert.Equal(Glimmet.Levels.SolverResult.Outcome.Unsolvable, new Glimmet.Levels.StageSolver().SolveTo(board, l).outcome));

            var (code, output, error) = Run("autoplay", "--stage", file, "--level", "0", "--layout", "0");

            Assert.Equal("", error);
            Assert.Equal(0, code);
            using var json = JsonDocument.Parse(output.Trim());
            // With no reachable board the run reports "none" and still succeeds: all 50 balls are
            // counted, so the stage was solved the ordinary way.
            Assert.Equal("none", json.RootElement.GetProperty("layout").GetString());
            Assert.Equal(50, json.RootElement.GetProperty("counted").GetInt32());
        }
        finally
        {
            // Deletes recursively, and in the finally block, so a failed assertion leaves no
            // folder behind either.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AutoplayOfWholeLevelsWithUndo_TakesBackAWrongMoveOnEveryStage_AndEachLineHasTheMovesParAndStars()
    {
        // A range without --stage or --all plays whole levels, and each level gives one line that
        // holds its stages in an array.
        var (code, output, error) = Run("autoplay", "--levels", "3-4", "--undo");

        Assert.Equal("", error);
        Assert.Equal(0, code);
        // The documents are not disposed here, since their elements are read further down and an
        // element of a disposed document throws.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { 3, 4 }, lines.Select(l => l.GetProperty("level").GetInt32()));
        foreach (var level in lines)
        {
            var stages = level.GetProperty("stages").EnumerateArray().ToList();
            Assert.Equal("complete", level.GetProperty("result").GetString());
            // The bot makes one wrong move on each stage and takes it back, so a level with four
            // stages must report four undone moves.
            Assert.Equal(stages.Count, level.GetProperty("undone").GetInt32());
            // The level's moves and par are the sums over its stages, so each line is checked
            // against its own details and no totals are written down here.
            Assert.Equal(stages.Sum(s => s.GetProperty("moves").GetInt32()), level.GetProperty("moves").GetInt32());
            Assert.Equal(stages.Sum(s => s.GetProperty("par").GetInt32()), level.GetProperty("par").GetInt32());
            // A wrong move taken back costs nothing: the moves are those of the solution the bot played.
            var stars = StarRating.Stars(stages.Select(s => new StarRating.Stage(s.GetProperty("moves").GetInt32(), s.GetProperty("par").GetInt32(), false)));
            // The stars are worked out again from the printed moves and par of the stages, so the
            // printed rating has to follow from the other figures on the line.
            Assert.Equal(stars, level.GetProperty("stars").GetInt32());
        }
    }

    /// <summary>
    /// Code 2 stands for a command line that cannot be carried out as written, code 1 for a
    /// well-formed one that names a stage that is not there. That row's message stops after "in "
    /// because the rest depends on where the stages lie, which is why the test compares only the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(new[] { "autoplay" }, 2, "autoplay: name a stage with --stage NAME, give --all, or give --levels A-B for whole levels")]
    [InlineData(new[] { "autoplay", "--all", "--stage", "small-split" }, 2, "autoplay: give either --stage NAME or --all, not both")]
    [InlineData(new[] { "autoplay", "--all", "--screenshot", "all.png" }, 2, "autoplay: --screenshot shows one stage; name it with --stage NAME")]
    [InlineData(new[] { "autoplay", "--stage", "small-split", "extra" }, 2, "autoplay: unexpected 'extra'")]
    [InlineData(new[] { "autoplay", "--stage", "no-such-stage" }, 1, "autoplay: no stage named 'no-such-stage' in ")]
    [InlineData(new[] { "autoplay", "--all", "--levels", "0-3", "--level", "2" }, 2, "autoplay: give either --level N or --levels A-B, not both")]
    [InlineData(new[] { "autoplay", "--stage", "small-split", "--levels", "0-3", "--screenshot", "x.png" }, 2, "autoplay: --screenshot shows one stage at one level; give --level N")]
    [InlineData(new[] { "autoplay", "--worker", "--all" }, 2, "autoplay: --worker reads its stages and levels from standard input; give it nothing else")]
    public void Autoplay_WithAWrongCommandLine_SaysWhatIsWrongInOneLine(string[] args, int expectedCode, string firstLine)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(expectedCode, code);
        Assert.Equal("", output);
        Assert.StartsWith(firstLine, error.Split('\n')[0]);
        // .NET begins each line of a stack trace with these characters, so an exception printed in
        // place of a message fails here.
        Assert.DoesNotContain("   at ", error);
    }
}
