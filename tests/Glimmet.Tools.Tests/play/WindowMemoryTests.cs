/*
 * Checks which command lines get a window file from WindowMemory: the data folder is set first,
 * then the parsed options give either Window.json in that folder or null.
 */
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Tests.Play;

public sealed class WindowMemoryTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("--level 3 --dev", true)]
    [InlineData("--window 720x1280", false)]
    [InlineData("--fullscreen", false)]
    [InlineData("--frames 60", false)]
    [InlineData("--screenshot shot.png", false)]
    public void OnlyAnOrdinaryRun_RemembersTheWindow_InTheDataFolder(string args, bool remembered)
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-window-memory-").FullName;
        DataFolder.Set(folder);
        // Without RemoveEmptyEntries the empty command line would split into one empty argument
        // instead of none.
        var options = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), CommandTable.Names).Options!;

        Assert.Equal(remembered ? Path.Combine(folder, "Window.json") : null, WindowMemory.FileFor(options));
        Directory.Delete(folder, true);
    }
}
