using System.Diagnostics;
using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

/// <summary>One run per data folder: a second start on a folder in use says so and stops, touching nothing.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-held-").FullName;

    public DataFolderLockTests() => FreshGame.Reset(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string[], bool> Runs() => new()
    {
        // The command line (DIR: the folder in use), and whether it saves into that folder
        { ["--headless", "--frames", "1", "--data-dir", "DIR"], true },
        { ["autoplay", "--levels", "0", "--data-dir", "DIR"], true },
        { ["bench", "save", "--frames", "10", "--data-dir", "DIR"], true },
        { ["tour", "DIR/tour", "--data-dir", "DIR"], true },
        // Without --data-dir the game plays in the player's folder (here the test's).
        { ["--headless", "--frames", "1"], true },
        // Tools and trial runs without --data-dir keep a folder of their own, so any number of them run at once.
        { ["autoplay", "--stage", "small-split", "--level", "0"], false },
        { ["--level", "2", "--headless", "--frames", "1"], false },
        { ["--stage", "small-split", "--level", "0", "--headless", "--frames", "1"], false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void SecondRunOnAFolderInUse_IsRefusedInOneLine_AndTouchesNothing(string[] args, bool refused)
    {
        Assert.True(DataFolderLock.TryTake(folder, out var held, out var problem));
        Assert.Null(problem);
        using var _ = held;
        var before = Directory.GetFileSystemEntries(folder).Order().ToArray();
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(args.Select(a => a.Replace("DIR", folder)).ToArray(), output, error);

        if (!refused)
        {
            Assert.True(code == 0, error.ToString());
            return;
        }
        Assert.Equal(1, code);
        Assert.Equal($"Glimmet is already running with the data folder {folder}{System.Environment.NewLine}", error.ToString());
        Assert.Equal("", output.ToString());
        Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order().ToArray());
    }

    [Fact]
    public void FolderHeldByAnotherProcess_IsRefused_AndFreedWhenThatProcessIsKilled()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { typeof(Program).Assembly.Location, "--headless", "--frames", "100000000", "--data-dir", folder }) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        try
        {
            // The game holds the folder from the start of its run; its first save shows it is under way.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(Path.Combine(folder, Var.GameSaveData.FileName)) && DateTime.UtcNow < deadline && !game.HasExited) Thread.Sleep(20);
            Assert.False(game.HasExited, game.HasExited ? game.StandardError.ReadToEnd() : "");
            var error = new StringWriter();

            Assert.Equal(1, Program.Run(["autoplay", "--levels", "10-12", "--data-dir", folder], new StringWriter(), error));
            Assert.Equal($"Glimmet is already running with the data folder {folder}", error.ToString().TrimEnd());

            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Equal(0, Program.Run(["--headless", "--frames", "1", "--data-dir", folder], new StringWriter(), new StringWriter()));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
