/*
 * Drives the watch loop of the validate command on a folder with one stage file, without threads
 * or waiting for a real editor. The stop callback doubles as the script: ValidateWatch.Run calls
 * it once per poll, and it breaks the file, mends it and finally ends the loop. The captured
 * output must then show a clean check, a faulty one and a clean one again.
 */
using Glimmet.Testing;
using Glimmet.Tools.Validate;

namespace Glimmet.Tools.Tests.Validate;

public sealed class ValidateWatchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-validate-watch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WatchedFolder_IsCheckedAgainWhenAFileIsSaved_ItsProblemsPrintedAsFileLineColumn()
    {
        var stage = Path.Combine(folder, "mine.stage");
        var text = File.ReadAllText(Path.Combine(Repository.Root, "content", "stages", "small-bends.stage"));
        File.WriteAllText(stage, text);
        var output = new StringWriter();
        var polls = 0;

        // Each poll asks whether to stop: the file is broken after the first, mended after the fourth.
        var code = ValidateWatch.Run([folder], output, stop: () =>
        {
            polls++;
            if (polls == 1) File.WriteAllText(stage, text.Replace("start: middle", "start: centre"));
            if (polls == 4) File.WriteAllText(stage, text);
            // The eighth poll stops the loop, which leaves polls after each save for the change to
            // be noticed and checked.
            return polls > 7;
        });

        Assert.Equal(0, code);
        // The watcher's own "validate: " messages are set aside, so the indexes below count check
        // results alone.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("validate: ", StringComparison.Ordinal)).ToList();
        var shown = ValidateCommand.ShownAs(stage);
        Assert.Equal("1 stage file, 0 problems", lines[0]);
        // Column 8 is where the value begins, after the seven characters of "start: ".
        Assert.StartsWith($"{shown}:4:8: ", lines[1]);
        Assert.Equal("1 stage file, 1 problem", lines[2]);
        // Mended, the file is rated by its shortest solutions again.
        Assert.Contains(lines.Skip(3), l => l.StartsWith("small-bends ", StringComparison.Ordinal));
        Assert.Equal("1 stage file, 0 problems", lines[^1]);
        // One message is due for each of the two saves; more would mean that an unchanged file was
        // checked again.
        Assert.Equal(2, output.ToString().Split('\n').Count(l => l.StartsWith("validate: ", StringComparison.Ordinal) && l.EndsWith(" changed", StringComparison.Ordinal)));
    }
}
