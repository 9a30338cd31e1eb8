using System.Diagnostics;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Finds the TrueType font texts are drawn with: the game's own (<see cref="Shipped"/>), so it looks the same
/// everywhere; else the one fontconfig picks for sans-serif, then well-known places on Linux, Windows and macOS.
/// Null means none was found and raylib's own font is used.
/// </summary>
public static class FontFinder
{
    /// <summary>The font files the game ships (regular and bold), tried before any of the system's; none until the game sets them.</summary>
    public static (string Regular, string Bold)? Shipped { get; set; }

    public static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    public static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    /// <summary>
    /// The first usable font: the shipped one, fontconfig's answer, then the known paths in order. fontconfig is
    /// asked only when the shipped font cannot be used: asking starts a process, which a start-up does not wait for.
    /// </summary>
    public static string? Find(string? shipped, Func<string?> askFontconfig, IEnumerable<string> knownPaths, Func<string, bool> exists)
    {
        if (Usable(shipped, exists)) return shipped;
        var fontconfigAnswer = askFontconfig();
        if (Usable(fontconfigAnswer, exists)) return fontconfigAnswer;
        foreach (var path in knownPaths)
            if (Usable(path, exists)) return path;
        return null;
    }

    /// <summary>A regular or bold sans-serif font: the game's own, else one of this computer's.</summary>
    public static string? Find(bool bold) =>
        Find(bold ? Shipped?.Bold : Shipped?.Regular, () => AskFontconfig(bold ? "sans-serif:bold" : "sans-serif"), bold ? BoldPaths : RegularPaths, File.Exists);

    // raylib reads TrueType and OpenType files; collections and bitmap fonts are passed over.
    private static bool Usable(string? path, Func<string, bool> exists) =>
        !string.IsNullOrWhiteSpace(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && exists(path);

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
