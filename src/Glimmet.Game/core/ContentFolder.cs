namespace Glimmet.Core;

/// <summary>The game's shipped data files (tuning, texts, stages): the "content" folder next to the program.</summary>
public static partial class ContentFolder
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public string? path;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static string? path
    {
        get => kept.Value.path;
        set => kept.Value.path = value;
    }

    public static string Path => path ??= System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads content from <paramref name="folder"/> from now on (tools and tests).</summary>
    public static void Set(string? folder) => path = folder == null ? null : System.IO.Path.GetFullPath(folder);

    public static string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The pictures of the window's icon that ship with the game, one per size.</summary>
    public static IReadOnlyList<string> WindowIcons =>
        Directory.Exists(System.IO.Path.Combine(Path, "icon"))
            ? Directory.GetFiles(System.IO.Path.Combine(Path, "icon"), "glimmet-*.png").Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The font the game's texts are drawn with, regular and bold, so they look the same on every system.</summary>
    public static (string Regular, string Bold) Fonts =>
        (System.IO.Path.Combine(Path, "fonts", "DejaVuSans.ttf"), System.IO.Path.Combine(Path, "fonts", "DejaVuSans-Bold.ttf"));
}
