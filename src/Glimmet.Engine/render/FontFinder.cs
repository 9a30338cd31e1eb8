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

    /// <summary>
    /// Order is priority: the first path that exists wins. Paths of other systems simply fail the
    /// existence test, so one list serves all platforms.
    /// </summary>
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

    /// <summary>
    /// Keeps the same order of families and folders as RegularPaths, so that both weights tend to
    /// come from one family; keep the two lists in step when adding a font.
    /// </summary>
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

    /// <summary>How long fontconfig may take to answer before the game starts without its answer.</summary>
    public static readonly TimeSpan FontconfigWait = TimeSpan.FromSeconds(3);

    /// <summary>A regular or bold sans-serif font: the game's own, else one of this computer's.</summary>
    public static string? Find(bool bold) =>
        Find(bold ? Shipped?.Bold : Shipped?.Regular, () => AskFontconfig(bold ? "sans-serif:bold" : "sans-serif"), bold ? BoldPaths : RegularPaths, File.Exists);

    // raylib reads TrueType and OpenType files; collections and bitmap fonts are passed over.
    private static bool Usable(string? path, Func<string, bool> exists) =>
        !string.IsNullOrWhiteSpace(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && exists(path);

    private static string? AskFontconfig(string pattern) => Ask("fc-match", ["-f", "%{file}", pattern], FontconfigWait);

    /// <summary>
    /// What <paramref name="program"/> prints when run with <paramref name="arguments"/>, or none when it cannot be
    /// started, fails, or has not finished within <paramref name="wait"/>: a program that hangs, or that ends but
    /// leaves its output open, is given up on (and ended) then, and never holds the start of the game longer.
    /// </summary>
    public static string? Ask(string program, IEnumerable<string> arguments, TimeSpan wait)
    {
        Process? process = null;
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            // Read, never shown: a program that writes much to an unread pipe would stop and wait for it.
            _ = process.StandardError.ReadToEndAsync();
            var ended = Task.Run(() => process.WaitForExit(wait));
            if (!Task.WaitAll([output, ended], wait) || !ended.Result) return null;
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
        finally
        {
            if (process != null) End(process);
        }
    }

    private static void End(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Gone by itself meanwhile.
        }
        process.Dispose();
    }
}
