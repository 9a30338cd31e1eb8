/*
 * Runs stage-file validation over real files in a temporary folder and checks the exit code and
 * the printed lines. Run calls the command in process with a StringWriter as its output, and Write
 * puts a text into the folder and returns its path. One test skips the command and asks
 * StageFileCheck directly which stages get through. The test without arguments writes nothing and
 * reads the folder the command falls back on. xUnit builds a new instance for each test, so each
 * starts with an empty folder, which Dispose deletes.
 */
namespace Glimmet.Tests.Content;

public sealed class ValidateCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-validate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string[] Lines) Run(params string[] args)
    {
        var output = new StringWriter();
        var code = ValidateCommand.Run(args, output);
        // Trimming the last newline keeps Split from adding an empty element, so lines[^1] is the
        // last line printed.
        return (code, output.ToString().TrimEnd('\n').Split('\n'));
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void CleanFolder_PrintsTheSummaryAndExitsZero()
    {
        // The names are made to differ because two stages called "fixture" would be reported as a
        // duplicate.
        Write("a.stage", StageFixture.Text().Replace("name: fixture", "name: a"));
        Write("b.stage", StageFixture.Text().Replace("name: fixture", "name: b"));
        Write("notes.txt", "not a stage");

        var (code, lines) = Run(folder);

        Assert.Equal(0, code);
        Assert.Equal(["2 stage files, 0 problems"], lines);
    }

    [Fact]
    public void FolderWithLinksBackUpTheTree_IsWalkedOnce()
    {
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        Write(Path.Combine("sub", "a.stage"), StageFixture.Text().Replace("name: fixture", "name: a"));
        // Each link doubles a walk that follows links, at every level: forty levels deep before the system says no.
        Directory.CreateSymbolicLink(Path.Combine(folder, "sub", "up"), "..");
        Directory.CreateSymbolicLink(Path.Combine(folder, "sub", "again"), "..");

        var (code, lines) = Run(folder);

        Assert.Equal(0, code);
        Assert.Equal(["1 stage file, 0 problems"], lines);
    }

    [Fact]
    public void FaultyFiles_PrintOneLinePerProblemAndExitOne()
    {
        // The Q is the fourth character of the row, which gives the column in the expected 8:4.
        var bad = Write("bad.stage", StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 1, "L1 Q1 .")));
        var twin = Write("twin.stage", StageFixture.Text());

        var (code, lines) = Run(bad, twin);

        Assert.Equal(1, code);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("bad.stage:8:4: unknown tile kind 'Q' (use S, E, I, L, T, X, = or .)", lines[0]);
        // The other file's path is cut from the first line, up to ":8:4", so it is compared
        // exactly as the command printed it. A file with a faulty grid still claims its name.
        Assert.EndsWith("twin.stage:1:1: the stage name 'fixture' is also used by " + lines[0][..lines[0].IndexOf(":8:4", StringComparison.Ordinal)], lines[1]);
        Assert.Equal("2 stage files, 2 problems", lines[2]);
    }

    [Fact]
    public void Check_HandsTheGameOnlyTheSoundStages()
    {
        Write("bad.stage", StageFixture.Text(details: "at 0,-2: rotable=no").Replace("name: fixture", "name: bad"));
        Write("good.stage", StageFixture.Text().Replace("name: fixture", "name: good"));
        // The first file with a name keeps it; the later twin becomes the problem.
        Write("twin.stage", StageFixture.Text().Replace("name: fixture", "name: good"));

        var report = StageFileCheck.Check([folder], Path.GetFileName);

        Assert.Equal(3, report.Files);
        Assert.Equal(["good"], report.Stages.Select(s => s.name));
        Assert.Equal(["bad.stage", "twin.stage"], report.Problems.Select(p => p.File));
    }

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

        // Zero problems is not enough for exit code 0 when no stage file was found.
        Assert.Equal(1, code);
        Assert.Equal("0 stage files, 0 problems", lines[^1]);
    }

    [Fact]
    public void NoArguments_ChecksTheGamesStageFolder()
    {
        var (code, lines) = Run();

        Assert.Equal(0, code);
        // The count is left open, so adding stages does not break the test.
        Assert.Matches(@"^\d+ stage files and the catalogue, 0 problems$", lines[^1]);
    }
}
