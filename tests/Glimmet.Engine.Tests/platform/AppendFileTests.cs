using System.Diagnostics;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Tests.Platform;

public sealed class AppendFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-append-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("", "{\"a\":1}\n")]
    [InlineData("{\"old\":1}\n", "{\"old\":1}\n{\"a\":1}\n")]
    [InlineData("{\"cut\":", "{\"cut\":\n{\"a\":1}\n")]
    public void AppendLine_PutsTheLineOnALineOfItsOwn(string before, string after)
    {
        var path = Path.Combine(folder, "events.jsonl");
        if (before.Length > 0) File.WriteAllText(path, before);

        AppendFile.AppendLine(path, "{\"a\":1}");

        Assert.Equal(after, File.ReadAllText(path));
    }

    [Fact]
    public void WritersAppendingAtOnce_KeepEveryLine()
    {
        var path = Path.Combine(folder, "events.jsonl");
        const int writers = 8, lines = 200;
        // Each writer opens the file anew for every line, as separate runs of the game would.
        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, w =>
        {
            for (var i = 0; i < lines; i++) AppendFile.AppendLine(path, $"{{\"writer\":{w},\"line\":{i},\"pad\":\"{new string('x', 100)}\"}}");
        });

        var written = File.ReadAllLines(path);
        Assert.Equal(writers * lines, written.Length);
        Assert.Equal(writers * lines, written.Distinct().Count());
        Assert.All(written, l => Assert.Matches("^\\{\"writer\":\\d,\"line\":\\d+,\"pad\":\"x{100}\"\\}$", l));
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("link", "is a symbolic link")]
    [InlineData("dangling link", "is a symbolic link")]
    public async Task AppendLine_RefusesWhatIsNotARegularFile_WithoutWaitingOrFollowingIt(string kind, string expected)
    {
        if (OperatingSystem.IsWindows() && kind == "fifo") return;
        var path = Path.Combine(folder, "events.jsonl");
        // Outside the folder: where a planted link would send the lines (as root, a system file).
        var target = Path.Combine(Directory.CreateTempSubdirectory("glimmet-outside-").FullName, "hosts");
        File.WriteAllText(target, "127.0.0.1 localhost\n");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link": File.CreateSymbolicLink(path, target); break;
            default: File.CreateSymbolicLink(path, target + ".new"); break;
        }

        var append = Task.Run(() => AppendFile.AppendLine(path, "{}"));

        Assert.True(await Task.WhenAny(append, Task.Delay(TimeSpan.FromSeconds(10))) == append, "appending waited on the file");
        var e = await Assert.ThrowsAsync<IOException>(() => append);
        Assert.Contains(expected, e.Message);
        Assert.Equal("127.0.0.1 localhost\n", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".new"));
        Directory.Delete(Path.GetDirectoryName(target)!, recursive: true);
    }
}
