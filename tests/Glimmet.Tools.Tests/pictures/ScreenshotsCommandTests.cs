/*
 * Runs the screenshots command in-process and checks its refusals: bad arguments exit with 2, a
 * missing display with 1. The class belongs to the ProcessEnvironment collection because one test
 * changes DISPLAY, which the whole process shares, and xunit does not run tests of one collection
 * in parallel.
 */
namespace Glimmet.Tools.Tests.Pictures;

[Collection(ProcessEnvironment.Name)]
public sealed class ScreenshotsCommandTests
{
    private static (int code, string output, string error) Run(params string[] args)
    {
        Log.Print = false;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Screenshots_WithTwoFolders_OrAFile_IsOneLine()
    {
        // GetTempFileName also creates the file, so the path is a real file when the command looks
        // at it.
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, error) = Run("screenshots", "a", "b");
            Assert.Equal(2, code);
            Assert.Equal("screenshots: give at most one folder, got 'b' as well", error.Split('\n')[0]);

            (code, _, error) = Run("screenshots", file);
            Assert.Equal(2, code);
            Assert.Equal($"screenshots: {file} is a file, not a folder", error.TrimEnd());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Screenshots_WithoutADisplay_SaysSoInOneLine_AndWritesNothing()
    {
        // Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var display = System.Environment.GetEnvironmentVariable("DISPLAY");
        // Only a name is made up, not the folder, so its absence afterwards shows that the command
        // did not create it.
        var folder = Path.Combine(Path.GetTempPath(), $"glimmet-no-display-{Guid.NewGuid():N}");
        System.Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var (code, output, error) = Run("screenshots", folder);

            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.Equal("screenshots: cannot open a window: no display at DISPLAY='' (on a machine without one, run under xvfb-run)", error.TrimEnd());
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            // Restored even when an assertion fails; a null value leaves the variable unset, as it
            // was.
            System.Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
