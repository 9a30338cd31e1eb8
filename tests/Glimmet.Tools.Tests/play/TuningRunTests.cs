namespace Glimmet.Tools.Tests.Play;

/// <summary>A tuning file as a run of the program meets it.</summary>
public sealed class TuningRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-tuning-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void LevelsPlayedWithACatalogueThatCannotBeRead_PlayTheShippedCatalogue_AfterOneLine()
    {
        var path = Path.Combine(folder, "mine.json");
        File.WriteAllText(path, "{\"jsonLevelList\": {\"levels\": {\"basicLevels\": [{\"name\": \"A\", \"name\": \"B\", \"stages\": [{\"name\": \"small-bends\"}]}]}}}");
        // A run of its own, as a player starts it: the tuning is read once, at the start of a run.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { typeof(Program).Assembly.Location, "autoplay", "--levels", "0", "--tuning", path }) start.ArgumentList.Add(arg);
        using var run = System.Diagnostics.Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(120)));

        Assert.True(run.ExitCode == 0, error);
        Assert.Contains("\"name\":\"First turn\"", output.Result);
        Assert.StartsWith($"warning: {path}: field 'jsonLevelList' is not a catalogue the game can read (Duplicate property 'name'", Assert.Single(error.Split('\n'), l => l.Contains(path)));
    }
}
