/*
 * Exercises WholeFile's writing and reading against a real temporary folder. The write tests check
 * that the content is swapped as a whole, that a link at the path is replaced rather than
 * followed, and that a failure names the path. The read tests build one awkward kind of path per
 * case and expect a false result with a readable problem, or plain text without its byte order
 * mark.
 */
using System.Diagnostics;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Tests.Platform;

public sealed class WholeFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-wholefile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WriteText_ReplacesTheFile_AndLeavesNoTemporaryFiles()
    {
        var path = Path.Combine(folder, "save.json");
        WholeFile.WriteText(path, "{\"old\":1}");
        WholeFile.WriteText(path, "{\"new\":2}");
        Assert.Equal("{\"new\":2}", File.ReadAllText(path));
        // Listing the folder, rather than testing one name, catches a temporary file whatever it
        // is called.
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_ReplacesALinkAtThePath_NeverWritesThroughIt()
    {
        var outside = Directory.CreateTempSubdirectory("glimmet-outside-").FullName;
        var target = Path.Combine(outside, "shadow");
        File.WriteAllText(target, "root:*:19000");
        var path = Path.Combine(folder, "save.json");
        File.CreateSymbolicLink(path, target);

        WholeFile.WriteText(path, "{\"new\":2}");

        Assert.Equal("root:*:19000", File.ReadAllText(target));
        // LinkTarget is null for anything but a link, so this shows that the link itself gave way
        // to a regular file.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{\"new\":2}", File.ReadAllText(path));
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void Write_IntoAFolderThatCannotBeMade_ThrowsNamingThePath()
    {
        // A regular file stands where the parent folder would have to be, so creating that folder
        // fails on every platform.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "x");
        var e = Assert.Throws<IOException>(() => WholeFile.WriteText(Path.Combine(blocker, "save.json"), "{}"));
        Assert.Contains("save.json", e.Message);
    }

    public static TheoryData<string, string> RefusedFiles() => new()
    {
        { "missing", "does not exist" },
        { "folder", "is a folder" },
        { "fifo", "is not a regular file" },
        { "zero", "is not a regular file" },
        { "null", "is not a regular file" },
        { "big", "is too large" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void TryReadText_RefusesWhatIsNotASmallRegularFile(string kind, string expected)
    {
        // The "or" joins patterns, so the Windows test guards all three kinds; they rely on mkfifo
        // and /dev.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "zero" or "null") return;
        var path = Path.Combine(folder, kind);
        // "missing" has no case, which leaves the path empty on purpose.
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            // The path is a link to a device, so the expected refusal depends on what the link
            // leads to, not on the link alone.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "null": File.CreateSymbolicLink(path, "/dev/null"); break;
            // 2000 bytes against the limit of 1000 passed below.
            case "big": File.WriteAllBytes(path, new byte[2000]); break;
        }
        Assert.False(WholeFile.TryReadText(path, out _, out var problem, limit: 1000));
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void TryReadText_ReadsARegularFile_WithoutItsByteOrderMark()
    {
        var path = Path.Combine(folder, "tuning.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.True(WholeFile.TryReadText(path, out var text, out _));
        Assert.Equal("{}", text);
    }
}
