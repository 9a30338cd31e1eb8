/*
 * Checks the order in which FontFinder.Find chooses a font and whether it has to ask fontconfig.
 * Both outside sources are passed in as delegates, a fake fontconfig answer and a set of existing
 * paths, so no case touches the disk or starts a program.
 */
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Tests.Rendering;

public sealed class FontFinderTests
{
    /// <summary>
    /// A Windows path works here on any system, since existence is looked up in the set.
    /// </summary>
    private static readonly string[] known = { "/fonts/DejaVuSans.ttf", "/fonts/LiberationSans-Regular.ttf", "C:\\Windows\\Fonts\\arial.ttf" };
    private const string Shipped = "/game/content/fonts/DejaVuSans.ttf";

    /// <summary>
    /// Existing is not enough: the .pcf and .pcf.gz files are present yet passed over, while .OTF
    /// in capitals is accepted. An answer that names a missing file, or is empty, falls through to
    /// the known paths.
    /// </summary>
    public static TheoryData<string?, string?, string[], string?, bool> Cases => new()
    {
        // the game's font, fontconfig's answer, files that exist, expected choice (null: raylib's own font), fontconfig asked
        { Shipped, "/usr/share/fonts/Noto.ttf", new[] { Shipped, "/usr/share/fonts/Noto.ttf" }, Shipped, false },
        { Shipped, "/usr/share/fonts/Noto.ttf", new[] { "/usr/share/fonts/Noto.ttf" }, "/usr/share/fonts/Noto.ttf", true },
        { null, "/usr/share/fonts/Noto.ttf", new[] { "/usr/share/fonts/Noto.ttf", "/fonts/DejaVuSans.ttf" }, "/usr/share/fonts/Noto.ttf", true },
        { null, "/usr/share/fonts/Other.OTF", new[] { "/usr/share/fonts/Other.OTF" }, "/usr/share/fonts/Other.OTF", true },
        { null, "/usr/share/fonts/gone.ttf", new[] { "/fonts/LiberationSans-Regular.ttf" }, "/fonts/LiberationSans-Regular.ttf", true },
        { null, "/usr/share/fonts/misc/6x13.pcf.gz", new[] { "/usr/share/fonts/misc/6x13.pcf.gz", "/fonts/DejaVuSans.ttf" }, "/fonts/DejaVuSans.ttf", true },
        { "/game/content/fonts/broken.pcf", null, new[] { "/game/content/fonts/broken.pcf", "C:\\Windows\\Fonts\\arial.ttf" }, "C:\\Windows\\Fonts\\arial.ttf", true },
        { null, "", Array.Empty<string>(), null, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Find_PrefersTheGamesFont_ThenFontconfig_ThenKnownPaths_ThenNone(string? shipped, string? fontconfig, string[] existing, string? expected, bool asked)
    {
        var files = new HashSet<string>(existing);
        // Set only inside the delegate, so it stays false when the game's own font is usable and
        // the question is skipped.
        var askedFontconfig = false;

        var found = FontFinder.Find(shipped, () =>
        {
            askedFontconfig = true;
            return fontconfig;
        }, known, files.Contains);

        Assert.Equal(expected, found);
        Assert.Equal(asked, askedFontconfig);
    }
}
