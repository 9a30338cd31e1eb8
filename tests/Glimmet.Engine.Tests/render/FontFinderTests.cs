/*
 * Checks which font file is chosen from fontconfig's answer, a list of known paths and a test for
 * existence. The files that exist come from a set in memory, so the outcome does not depend on the
 * fonts installed on the machine.
 */
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Tests.Rendering;

public sealed class FontFinderTests
{
    private static readonly string[] known = { "/fonts/DejaVuSans.ttf", "/fonts/LiberationSans-Regular.ttf", "C:\\Windows\\Fonts\\arial.ttf" };

    /// <summary>
    /// The upper-case .OTF row shows that the extension's case does not matter. The .pcf.gz file
    /// exists but is passed over for a known path, as is an answer whose file is gone.
    /// </summary>
    public static TheoryData<string?, string[], string?> Cases => new()
    {
        // fontconfig's answer, files that exist, expected choice (null: raylib's own font)
        { "/usr/share/fonts/Noto.ttf", new[] { "/usr/share/fonts/Noto.ttf", "/fonts/DejaVuSans.ttf" }, "/usr/share/fonts/Noto.ttf" },
        { "/usr/share/fonts/Other.OTF", new[] { "/usr/share/fonts/Other.OTF" }, "/usr/share/fonts/Other.OTF" },
        { "/usr/share/fonts/gone.ttf", new[] { "/fonts/LiberationSans-Regular.ttf" }, "/fonts/LiberationSans-Regular.ttf" },
        { "/usr/share/fonts/misc/6x13.pcf.gz", new[] { "/usr/share/fonts/misc/6x13.pcf.gz", "/fonts/DejaVuSans.ttf" }, "/fonts/DejaVuSans.ttf" },
        { null, new[] { "C:\\Windows\\Fonts\\arial.ttf" }, "C:\\Windows\\Fonts\\arial.ttf" },
        { "", Array.Empty<string>(), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Find_PrefersFontconfig_ThenKnownPaths_ThenNone(string? fontconfig, string[] existing, string? expected)
    {
        var files = new HashSet<string>(existing);

        // Passing the set's Contains as the existence check makes path matching exact, including
        // case.
        Assert.Equal(expected, FontFinder.Find(fontconfig, known, files.Contains));
    }
}
