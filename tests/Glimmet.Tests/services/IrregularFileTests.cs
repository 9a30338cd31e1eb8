using System.Diagnostics;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Tools.Validate;

namespace Glimmet.Tests.Services;

/// <summary>Every file the game reads or appends to, replaced by something that is not a small regular file: one line,
/// the defaults, no wait, and nothing written through it.</summary>
public sealed class IrregularFileTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var reader in new[] { "--tuning", "data tuning", "content tuning", "services", "texts", "validate", "analytics" })
        {
            data.Add(reader, "fifo");
            data.Add(reader, "endless");
        }
        // The analytics are written: a link in the file's place would send the player's events wherever it points.
        data.Add("analytics", "link");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task SpecialFileInPlaceOfAnInputFile_IsOneLine_AndTheDefaultsStand(string reader, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var scene = new ServicesScene(start: false);
        var content = scene.NewFolder();
        foreach (var file in Directory.EnumerateFiles(ContentFolder.Path)) File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        ContentFolder.Set(content);
        var path = reader switch
        {
            "--tuning" => Path.Combine(scene.NewFolder(), "mine.json"),
            "data tuning" => DataFolder.File(TuningLoader.FileName),
            "content tuning" => Path.Combine(content, TuningLoader.FileName),
            "services" => Path.Combine(content, ServiceKeys.FileName),
            "texts" => Path.Combine(content, PomvexLocalizedText.FileName),
            "validate" => Path.Combine(scene.NewFolder(), "special.stage"),
            _ => DataFolder.File(PomvexAnalytics.FileName),
        };
        File.Delete(path);
        var outside = Path.Combine(scene.NewFolder(), "authorized_keys");
        File.WriteAllText(outside, "ssh-ed25519 AAAA\n");
        if (kind == "fifo") Process.Start("mkfifo", path).WaitForExit();
        else File.CreateSymbolicLink(path, kind == "link" ? outside : "/dev/zero");
        Log.Clear();

        var run = Task.Run(() => Read(reader, path));

        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, $"reading {reader} waited on the file");
        var line = Assert.Single(await run);
        Assert.Contains(path, line);
        // The analytics are appended to, and an append never follows a link; the readers follow one to what it names.
        Assert.Contains(reader == "analytics" && kind != "fifo" ? "is a symbolic link" : "is not a regular file", line);
        Assert.Equal("ssh-ed25519 AAAA\n", File.ReadAllText(outside));
    }

    /// <summary>Runs one reader of the game on <paramref name="path"/>; gives the lines a player would see.</summary>
    private static IReadOnlyList<string> Read(string reader, string path)
    {
        switch (reader)
        {
            case "--tuning" or "data tuning" or "content tuning":
                var tuning = TuningLoader.Load(reader == "--tuning" ? path : null);
                Assert.Equal(20, tuning.config.balls_needed_to_win);
                return tuning.problems.Select(p => p.message).ToList();
            case "services":
                Assert.Equal("", ServiceKeys.Load(path, "linux").appKey);
                return Log.Lines;
            case "texts":
                PomvexLocalizedText.Reload();
                PomvexLocalizedText.Language = "en";
                Assert.Equal("levelX", PomvexLocalizedText.GetLocalizedValue("levelX", "1"));
                return Log.Lines;
            case "validate":
                var output = new StringWriter();
                Assert.Equal(1, ValidateCommand.Run([path], output));
                return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).SkipLast(1).ToList();
            default:
                // Every event of the run meets the same file: one line says so, not one per event.
                Pomvex.trackLevelStarted(1);
                Pomvex.trackLevelStarted(2);
                return Log.Lines;
        }
    }
}
