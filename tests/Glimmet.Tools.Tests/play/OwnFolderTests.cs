using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

/// <summary>
/// Runs that keep their progress apart from the player's do so in a fresh folder of their own, which nothing planted
/// beforehand can redirect, and which is gone when the run ends.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class OwnFolderTests : IDisposable
{
    private readonly string temporary = Directory.CreateTempSubdirectory("glimmet-tmpdir-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("glimmet-elsewhere-").FullName;

    public OwnFolderTests() => FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-player-").FullName);

    public void Dispose()
    {
        Directory.Delete(temporary, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    [Theory]
    [InlineData("--stage", "small-bends", "--level", "0", "--headless", "--frames", "300")]
    [InlineData("--stage", "small-bends", "--demo", "solve", "--headless", "--frames", "600")]
    [InlineData("--level", "2", "--headless", "--frames", "60")]
    public void TrialRun_SavesInAFolderOfItsOwn_ThatLinksPlantedInTheTemporaryFolderCannotRedirect(params string[] args)
    {
        // What a fixed name under the temporary folder would have been: someone else's links, waiting.
        foreach (var name in new[] { "glimmet-stage-play", "glimmet-board-view", "glimmet-level" })
            Directory.CreateSymbolicLink(Path.Combine(temporary, name), elsewhere);
        var before = System.Environment.GetEnvironmentVariable("TMPDIR");
        int code;
        var error = new StringWriter();
        try
        {
            System.Environment.SetEnvironmentVariable("TMPDIR", temporary);
            code = Program.Run(args, new StringWriter(), error);
        }
        finally
        {
            System.Environment.SetEnvironmentVariable("TMPDIR", before);
        }

        Assert.True(code == 0, error.ToString());
        // The run saved its progress into a folder of its own under the temporary folder, now removed.
        var own = Path.GetDirectoryName(Var.gameSaveData.savePath)!;
        Assert.Equal(temporary, Path.GetDirectoryName(own));
        Assert.False(Directory.Exists(own), own);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Equal(3, Directory.GetFileSystemEntries(temporary).Length);
    }
}
