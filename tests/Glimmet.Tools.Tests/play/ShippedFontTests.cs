/*
 * Runs one headless frame of the program, then checks that the two fonts ContentFolder names are
 * TrueType files with a licence beside them, and that FontFinder picks them for regular and bold.
 */
using Glimmet.Core;

namespace Glimmet.Tools.Tests.Play;

public sealed class ShippedFontTests
{
    [Fact]
    public void TheGamesOwnFont_ShipsWithTheContent_AndIsChosenBeforeTheSystems()
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-font-").FullName;
        try
        {
            var code = Program.Run(new[] { "--headless", "--frames", "1", "--data-dir", folder }, new StringWriter(), new StringWriter());

            Assert.Equal(0, code);
            var (regular, bold) = ContentFolder.Fonts;
            foreach (var file in new[] { regular, bold })
            {
                // A TrueType file begins with the version 1.0 of its table directory.
                var head = File.ReadAllBytes(file)[..4];
                // Reading throws if the file is missing, and the slice throws if it is shorter
                // than four bytes, so this also proves the font is there.
                Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
            }
            Assert.Equal(regular, FontFinder.Find(bold: false));
            Assert.Equal(bold, FontFinder.Find(bold: true));
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(regular)!, "LICENSE.txt")), "the font's licence travels with it");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
