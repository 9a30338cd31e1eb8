/*
 * Covers how a window's place is stored, read back and judged against the screens present. The
 * file tests write a given text, or nothing, under WindowPlacement.FileName and check both the
 * returned place and the one-line problem. The last test needs no file: it asks IsOnAny about a
 * window of fixed size at various positions on a two-screen desk.
 */
using Glimmet.Engine.Platform;
using Monitor = Glimmet.Engine.Platform.WindowPlacement.Monitor;

namespace Glimmet.Engine.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Null gives the path without creating anything there. The method's name hides the File class
    /// inside this class, so the calls spell out System.IO.File.
    /// </summary>
    private string File(string? text)
    {
        var path = Path.Combine(folder, WindowPlacement.FileName);
        if (text != null) System.IO.File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Save_ThenLoad_GivesThePlaceBack_FromOneSmallJsonLine()
    {
        var path = File(null);
        new WindowPlacement(-1200, 40, 720, 1280, true).Save(path);

        // The exact text fixes the property names and their order. The negative x is a valid
        // place, as on a screen left of the origin.
        Assert.Equal("{\"x\":-1200,\"y\":40,\"width\":720,\"height\":1280,\"fullscreen\":true}", System.IO.File.ReadAllText(path));
        Assert.Equal(new WindowPlacement(-1200, 40, 720, 1280, true), WindowPlacement.Load(path, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Load_WithoutAFile_IsNothing_AndNoComplaint()
    {
        Assert.Null(WindowPlacement.Load(File(null), out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Rows run from text that does not parse, through missing members, to values out of range.
    /// JSON "null" parses but yields no object, so it gets the missing-members message. 9999999999
    /// does not fit an int and so fails as a parse error, while 99999 fits and is refused by the
    /// size range.
    /// </summary>
    [Theory]
    [InlineData("garbage", "is not a window placement (line 1)")]
    [InlineData("[540, 960]", "is not a window placement (line 1)")]
    [InlineData("{\"x\": 10, \"y\": \"top\", \"width\": 540, \"height\": 960}", "is not a window placement (line 1)")]
    [InlineData("{\"x\": 10, \"y\": 20}", "is not a window placement: it needs x, y, width and height")]
    [InlineData("null", "is not a window placement: it needs x, y, width and height")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 0, \"height\": 960}", "has a window of 0 x 960; each side must be 64 to 16384")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 99999}", "has a window of 540 x 99999; each side must be 64 to 16384")]
    [InlineData("{\"x\": -2147483648, \"y\": 20, \"width\": 540, \"height\": 960}", "has a window at -2147483648, 20, further than 100000 pixels from the screens")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 9999999999}", "is not a window placement (line 1)")]
    public void Load_ADamagedFile_IsOneLineSayingWhy_AndNoPlace(string text, string expected)
    {
        Assert.Null(WindowPlacement.Load(File(text), out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void Load_AFolderInPlaceOfTheFile_IsOneLine()
    {
        // No file is made by this call, so the name is free for a folder.
        Directory.CreateDirectory(File(null));
        Assert.Null(WindowPlacement.Load(File(null), out var problem));
        Assert.Equal("is a folder, not a file", problem);
    }

    /// <summary>Two screens side by side: 1920 x 1080 at the origin, 1280 x 1024 to its right.</summary>
    private static readonly Monitor[] Desk = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    /// <summary>
    /// The window is 540 wide. At x = -400 it still shows 140 pixels and passes; at -500 it shows
    /// 40 and fails. At 1880 just 40 are on the left screen, but 500 reach the right one. At 3160
    /// the right screen, ending at 3200, holds 40. Vertically, y = -30 puts the top edge off
    /// screen, y = 1050 leaves 30 rows of 1080, and y = 1000 on the right screen leaves 24 of 1024.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2500, 300, true)]
    [InlineData(-400, 100, true)]
    [InlineData(1880, 100, true)]
    [InlineData(3160, 100, false)]
    [InlineData(-500, 100, false)]
    [InlineData(100, -30, false)]
    [InlineData(100, 1050, false)]
    [InlineData(2200, 1000, false)]
    [InlineData(6000, 4000, false)]
    public void IsOnAny_NeedsTheWindowsTopStripOnAScreen(int x, int y, bool visible)
    {
        Assert.Equal(visible, new WindowPlacement(x, y, 540, 960, false).IsOnAny(Desk));
    }
}
