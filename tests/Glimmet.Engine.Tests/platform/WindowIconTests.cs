/*
 * Feeds WindowIcon.Check a mix of good and bad icon files and checks both the usable list and the
 * warnings. The pictures are generated and exported through raylib into a temporary folder. The
 * log is shared static state, so the test silences and clears it first and restores it in a
 * finally block, even when an assertion fails.
 */
using Glimmet.Engine.Platform;
using RL = Raylib_cs;

namespace Glimmet.Engine.Tests.Platform;

public sealed class WindowIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Picture(string name, int width, int height)
    {
        var path = Path.Combine(folder, name);
        // The image lives in native memory that the garbage collector does not manage, hence the
        // explicit unload after the export.
        var image = RL.Raylib.GenImageColor(width, height, new RL.Color(255, 160, 100, 255));
        RL.Raylib.ExportImage(image, path);
        RL.Raylib.UnloadImage(image);
        return path;
    }

    [Fact]
    public void Read_KeepsTheSquarePictures_AndNamesEachFileItLeavesOut()
    {
        var small = Picture("glimmet-16.png", 16, 16);
        var wide = Picture("wide.png", 32, 16);
        var text = Path.Combine(folder, "notes.png");
        File.WriteAllText(text, "not a picture");
        var missing = Path.Combine(folder, "gone.png");
        var large = Picture("glimmet-48.png", 48, 48);
        Log.Print = false;
        Log.Clear();

        try
        {
            var usable = WindowIcon.Check(new[] { small, wide, text, missing, large });

            // The result keeps the input order and pairs each path with its side in pixels; the
            // three rejected files between the two good ones do not stop the check.
            Assert.Equal(new[] { (small, 16), (large, 48) }, usable);
            Assert.Collection(Log.Lines,
                l => Assert.Equal($"warning: window icon '{wide}' is 32 x 16 pixels; an icon is square, at most {WindowIcon.MaxSide} a side", l),
                l => Assert.Equal($"warning: window icon '{text}' is not a PNG picture", l),
                l => Assert.Equal($"warning: window icon '{missing}' could not be read: it does not exist", l));
        }
        finally
        {
            Log.Clear();
            Log.Print = true;
        }
    }
}
