using Glimmet.Core;
using Glimmet.Testing;
using Glimmet.Tools.Icons;

namespace Glimmet.Tools.Tests.Icons;

/// <summary>The icon the icon tool drew, as kept under build/icon and shipped: its pictures and the containers made of them.</summary>
public sealed class ShippedIconTests
{
    private static string Folder => Path.Combine(Repository.Root, "build", "icon");

    private static byte[] Picture(int side) => File.ReadAllBytes(Path.Combine(Folder, IconCommand.PictureName(side)));

    [Fact]
    public void TheWindowIsGiven_EveryDrawnSizeUpTo256()
    {
        Log.Print = false;
        Log.Clear();

        var usable = WindowIcon.Check(ContentFolder.WindowIcons);

        Assert.Equal(IconCommand.Sides.Where(s => s <= 256), usable.Select(u => u.Side).Order());
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void EveryDrawnSize_IsKept_AtItsSize()
    {
        foreach (var side in IconCommand.Sides)
            Assert.Equal((side, side), IconFiles.PngSize(Picture(side)));
    }

    [Fact]
    public void TheKeptContainers_HoldTheKeptPictures()
    {
        // A picture drawn anew but not packed again would leave the systems showing the old icon.
        var pictures = IconCommand.Sides.Select(Picture).ToList();

        Assert.Equal(IconFiles.Ico(pictures.Where(p => IconFiles.PngSize(p).Width <= IconFiles.IcoMaxSide).ToList()), File.ReadAllBytes(Path.Combine(Folder, IconCommand.IcoName)));
        Assert.Equal(IconFiles.Icns(pictures), File.ReadAllBytes(Path.Combine(Folder, IconCommand.IcnsName)));
    }
}
