using System.Diagnostics;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Tests.Platform;

public sealed class BadFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-badfile-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("glimmet-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void SmallRegularFile_IsCopiedBesideItself_AndStays()
    {
        var path = Path.Combine(folder, "SaveData.json");
        File.WriteAllText(path, "{\"levelPack\":");

        Assert.Equal(path + BadFile.Suffix, BadFile.KeepAside(path));

        Assert.Equal("{\"levelPack\":", File.ReadAllText(path));
        Assert.Equal("{\"levelPack\":", File.ReadAllText(path + BadFile.Suffix));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("large")]
    public async Task WhatCannotBeReadWhole_IsMovedAsideUnread_WithoutWaitingOrFillingTheDisk(string kind)
    {
        if (OperatingSystem.IsWindows() && kind != "large") return;
        var path = Path.Combine(folder, "Settings.json");
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: File.WriteAllBytes(path, new byte[3000]); break;
        }

        var keep = Task.Run(() => BadFile.KeepAside(path, limit: 1000));

        Assert.True(await Task.WhenAny(keep, Task.Delay(TimeSpan.FromSeconds(10))) == keep, "keeping the file aside waited on it");
        Assert.Equal(path + BadFile.Suffix, await keep);
        Assert.False(File.Exists(path));
        var kept = new FileInfo(path + BadFile.Suffix);
        switch (kind)
        {
            case "zero": Assert.Equal("/dev/zero", kept.LinkTarget); break;
            case "large": Assert.Equal(3000, kept.Length); break;
            default: Assert.Equal(0, kept.Length); break;
        }
        // Nothing was copied: the folder holds the one entry, no copy growing from an endless source.
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void LinkPlantedWhereTheCopyGoes_IsReplaced_NeverWrittenThrough()
    {
        var path = Path.Combine(folder, "SaveData.json");
        File.WriteAllText(path, "not json");
        var target = Path.Combine(outside, "passwd");
        File.WriteAllText(target, "root:x:0:0");
        File.CreateSymbolicLink(path + BadFile.Suffix, target);

        BadFile.KeepAside(path);

        Assert.Equal("root:x:0:0", File.ReadAllText(target));
        var kept = new FileInfo(path + BadFile.Suffix);
        Assert.Null(kept.LinkTarget);
        Assert.Equal("not json", File.ReadAllText(kept.FullName));
    }
}
