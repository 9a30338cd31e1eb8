namespace Glimmet.Engine.Platform;

/// <summary>
/// The persistent data folder of the game: the XDG data home on Linux, AppData on Windows,
/// Application Support on macOS, unless a command line sets it.
/// </summary>
public static class DataFolder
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

    public const string AppFolderName = "Glimmet";

    /// <summary>
    /// The folder, made on first use. Flows of work side by side (tests) each name their own: falling back to the
    /// player's folder would let them read and write each other's progress, and the player's.
    /// </summary>
    public static string Path
    {
        get
        {
            path ??= ProcessState.FlowsAreSeparate
                ? throw new InvalidOperationException("no data folder was set: work that runs beside other work names its own (DataFolder.Set)")
                : DefaultPath();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Uses <paramref name="folder"/> from now on (the --data-dir option, tests).</summary>
    public static void Set(string folder) => path = System.IO.Path.GetFullPath(folder);

    public static string File(string name) => System.IO.Path.Combine(Path, name);

    private static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData), AppFolderName);
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg) ? System.IO.Path.Combine(home, ".local", "share") : xdg;
        return System.IO.Path.Combine(baseDir, AppFolderName);
    }
}
