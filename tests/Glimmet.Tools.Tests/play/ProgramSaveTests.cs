using System.Diagnostics;
using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

/// <summary>The progress file as the whole program meets it: a bad save at start, a saving process killed.</summary>
public sealed class ProgramSaveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-save-").FullName;

    public ProgramSaveTests() => FreshGame.Reset(folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private string SavePath => Path.Combine(folder, "SaveData.json");

    [Theory]
    // Each of these stopped the game or lost the progress before: a negative level threw as the level was laid out,
    // and coins past the largest number could not be written back.
    [InlineData("{\"saveVersion\":\"x.y\",\"levelPack\":{\"basicLevel\":4}}", 4, "Invalid Save Version, cannot parse: 'x.y'")]
    [InlineData("{\"saveVersion\":\"0.1\",\"levelPack\":{\"basicLevel\":-5}}", 0, "levelPack.basicLevel -5 is not 0 to 99999")]
    [InlineData("{\"saveVersion\":\"0.2\",\"levelPack\":{\"basicLevel\":3},\"coins\":1e400}", 3, "coins Infinity is not a finite number")]
    [InlineData("{\"saveVersion\":\"0.1\",\"levelPack\":{\"basicLevel\":3", 0, "not a saved record")]
    public void GameStartedOnABadSave_RunsWithOneLine_AndKeepsTheFile(string text, int level, string problem)
    {
        File.WriteAllText(SavePath, text);
        // As in a new run of the program, the catalogue is set up first and reads the progress too.
        GameInitializer.initialized = false;
        var output = new StringWriter();
        var error = new StringWriter();

        // Past the loading screen, which reads the progress as it hands over to the game.
        var code = Program.Run(["--headless", "--frames", "360", "--data-dir", folder], output, error);

        Assert.Equal(0, code);
        var line = Assert.Single(Log.Errors);
        Assert.StartsWith($"error: The save file in {SavePath} was invalid! ({problem}", line);
        Assert.Equal(text, File.ReadAllText(SavePath + ".invalid"));
        Assert.Equal(level, Var.gameSaveData.levelPack.basicLevel);
    }

    [Fact]
    public void WriterKilledMidSave_AlwaysLeavesALoadableFile()
    {
        // A child process saves the progress over and over (the save bench) and is killed at a random moment, again
        // and again: what it leaves must always load as a saved record.
        var program = typeof(Program).Assembly.Location;
        var random = new Random(5);
        var loads = 0;
        for (var round = 0; round < 10; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { program, "bench", "save", "--frames", "100000000", "--data-dir", folder }) start.ArgumentList.Add(arg);
            using var child = Process.Start(start)!;
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(SavePath) && DateTime.UtcNow < deadline && !child.HasExited) Thread.Sleep(5);
            Thread.Sleep(random.Next(0, 200));
            Assert.False(child.HasExited, child.HasExited ? child.StandardError.ReadToEnd() : "");
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            Log.Clear();
            Var.gameSaveData = new Var.GameSaveData();
            Var.gameSaveData.Load();
            Assert.Empty(Log.Errors);
            Assert.InRange(Var.gameSaveData.levelPack.basicLevel, 0, 999);
            loads++;
        }
        Assert.Equal(10, loads);
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".invalid", StringComparison.Ordinal));
    }
}
