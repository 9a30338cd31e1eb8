/*
 * Runs the whole tool in-process with --data-dir pointing at, or below, an ordinary file in a
 * fresh temporary folder, and checks that it exits with 2, explains itself on the first error line
 * and leaves that file as it was.
 */
namespace Glimmet.Tools.Tests.Commands;

public sealed class DataFolderOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-datadir-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("save.json", "glimmet: --data-dir: DIR/save.json is a file, not a folder")]
    [InlineData("save.json/deeper", "glimmet: --data-dir: DIR/save.json/deeper lies under DIR/save.json, which is a file, not a folder")]
    public void DataFolderThatIsAFile_IsNamedInWords_AndNothingRuns(string given, string expected)
    {
        File.WriteAllText(Path.Combine(folder, "save.json"), "{}");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["--data-dir", Path.Combine(folder, given), "--headless", "--frames", "1"], output, error);

        Assert.Equal(2, code);
        // DIR stands for the temporary folder, whose path is known only at run time; lines after
        // the first are not compared.
        Assert.Equal(expected.Replace("DIR", folder), error.ToString().Split('\n')[0]);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "save.json")));
        Assert.Equal("", output.ToString());
    }
}
