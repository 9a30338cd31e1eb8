/*
 * Checks the screenshot routines of Corvane.Console: the picture size for each resolution, which
 * file names are accepted and where the pictures go. The alias keeps that class apart from
 * System.Console.
 */
using ConsoleRoutines = Corvane.Console;
using Corvane;

namespace Glimmet.Tests.Util;

public sealed class ConsoleScreenShotTests
{
    [Theory]
    [InlineData(ScreenShotResolution.IPadPRO, 2048, 2732)]
    [InlineData(ScreenShotResolution.IPhoneX, 1242, 2208)]
    [InlineData(ScreenShotResolution.IPhone6, 1242, 2688)]
    [InlineData(ScreenShotResolution.All, 1080, 1920)]
    [InlineData((ScreenShotResolution)7, 1080, 1920)]
    [InlineData((ScreenShotResolution)(-1), 1080, 1920)]
    public void Resolution_SelectsThePictureSize(ScreenShotResolution resolution, int width, int height)
    {
        // Values outside the enum, such as 7 and -1, are not refused but get the same 1080 by 1920
        // as All.
        Assert.Equal((width, height), (ConsoleRoutines.GetScreenShotWidth(resolution), ConsoleRoutines.GetScreenShotHeight(resolution)));
    }

    [Theory]
    [InlineData("small-split.png", true)]
    [InlineData("Stage_07.png", true)]
    [InlineData("../escape.png", false)]
    [InlineData("nested/stage.png", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("line\nbreak.png", false)]
    public void TakeScreenShot_TakesOnlyAPlainFileName(string name, bool plain)
    {
        // Separators, a bare "..", an empty name and a line break all make a name other than
        // plain.
        Assert.Equal(plain, ConsoleRoutines.IsPlainFileName(name));
        // A name that would leave the folder is refused before anything is drawn or made.
        if (!plain) Assert.Throws<ArgumentException>(() => ConsoleRoutines.TakeScreenShot(name, 10, 10));
    }

    [Fact]
    public void Screenshots_GoBesideTheDataFolder_InScreenShots()
    {
        var root = Directory.CreateTempSubdirectory("glimmet-console-").FullName;
        try
        {
            // The default is worked out from the data folder's parent: root/Glimmet gives
            // root/ScreenShots.
            DataFolder.Set(Path.Combine(root, "Glimmet"));
            Assert.Equal(Path.Combine(root, "ScreenShots"), ConsoleRoutines.DefaultScreenShotFolder);
            // With no other folder chosen, the folder in use is the default one.
            Assert.Equal(ConsoleRoutines.DefaultScreenShotFolder, ConsoleRoutines.ScreenShotFolder);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
