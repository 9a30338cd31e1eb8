using System.Diagnostics;
using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

/// <summary>
/// The game started on a data folder that a careless or a hostile user has been at: each start runs, says one line
/// naming the file and the problem, loses nothing it could keep and writes nothing outside the folder.
/// </summary>
public sealed class HostileDataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-hostile-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("glimmet-outside-").FullName;

    public HostileDataFolderTests() => FreshGame.Reset(folder);

    public void Dispose()
    {
        foreach (var path in new[] { folder, outside })
        {
            try
            {
                Directory.Delete(path, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>What stands in the file's place: "fifo", "zero" (a link to /dev/zero), "link" (the file holds
    /// <c>text</c> and a link to a file outside waits where its copy goes), or "text".</summary>
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // file, what stands there, its text, what the one line says
        { "SaveData.json", "fifo", "", "was invalid! (is not a regular file)" },
        { "Settings.json", "fifo", "", "was invalid! (is not a regular file)" },
        { "preferences.json", "fifo", "", "is not a regular file; starting with empty preferences" },
        { "SaveData.json", "zero", "", "was invalid! (is not a regular file)" },
        { "Settings.json", "zero", "", "was invalid! (is not a regular file)" },
        { "SaveData.json", "link", "{\"saveVersion\":\"0.1\",\"levelPack\":{\"basicLevel\":", "was invalid! (not a saved record" },
        { "Settings.json", "link", "{", "was invalid! (not a saved record" },
        { "preferences.json", "text", "{\"volume\":null}", "holds 'volume' as null where a text belongs" },
        { "preferences.json", "text", "{\"volume\":\"0.5\",\"pauseWhenUnfocused\":null}", "holds 'pauseWhenUnfocused' as null where a text belongs" },
        { "SaveData.json", "text", "{\"saveVersion\":null,\"levelPack\":{\"basicLevel\":7}}", "was invalid! (no saveVersion counts as 0, which is older than 0.1; its level progress (levelPack.basicLevel 7) starts again from 0)" },
        { "SaveData.json", "text", "{\"saveVersion\":\"0.1\",\"levelPack\":{\"basicLevel\":7},\"saveVersion\":null}", "(levelPack.basicLevel 7) starts again from 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task GameStarted_RunsWithOneLine_KeepsWhatItCould_AndWritesNothingOutside(string file, string kind, string text, string expected)
    {
        if (OperatingSystem.IsWindows() && kind is "fifo" or "zero") return;
        var path = Path.Combine(folder, file);
        var target = Path.Combine(outside, "profile");
        File.WriteAllText(target, "export PATH=/usr/bin");
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link":
                File.WriteAllText(path, text);
                File.CreateSymbolicLink(path + BadFile.Suffix, target);
                break;
            default: File.WriteAllText(path, text); break;
        }
        // As in a new run of the program: the catalogue is set up first and reads the progress too.
        GameInitializer.initialized = false;
        var output = new StringWriter();
        var error = new StringWriter();

        var run = Task.Run(() => Program.Run(["--headless", "--frames", "600", "--data-dir", folder], output, error));

        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run, "the start waited on the file");
        Assert.Equal(0, await run);
        Assert.Equal("", error.ToString());
        var line = Assert.Single(Log.Lines, l => l.Contains(path));
        Assert.Contains(expected, line);
        Assert.Equal("export PATH=/usr/bin", File.ReadAllText(target));
        // Nothing grew from an endless source: every file in the folder is small.
        Assert.All(Directory.GetFiles(folder).Select(f => new FileInfo(f)).Where(f => f.LinkTarget == null), f => Assert.True(f.Length < 4096, $"{f.Name} holds {f.Length} bytes"));
        if (kind is "text" or "link") Assert.Equal(text, File.ReadAllText(path + BadFile.Suffix));
    }
}
