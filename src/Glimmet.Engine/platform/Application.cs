namespace Glimmet.Engine.Platform;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public bool IsDevelopmentBuild;
        public string Identifier = "";
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>A development build (the command line's <c>--dev</c>): debug panels and developer tools are available.</summary>
    public static bool IsDevelopmentBuild
    {
        get => kept.Value.IsDevelopmentBuild;
        set => kept.Value.IsDevelopmentBuild = value;
    }

    /// <summary>The program's identifier on the platform (reverse domain style, such as "com.example.game"); empty until the game sets it.</summary>
    public static string Identifier
    {
        get => kept.Value.Identifier;
        set => kept.Value.Identifier = value;
    }

    /// <summary>Asks the host to end the program after the current frame (the window closes; a headless run only records it).</summary>
    public static void Quit()
    {
        if (Runtime.Current is { } runtime) runtime.QuitRequested = true;
    }

    /// <summary>
    /// Opens a web address (absolute http or https only) in the system's browser or store. Every address asked
    /// for is recorded in <see cref="AddressOpener.Opened"/>; only a window's engine hands it to the system, so
    /// headless runs and tests never start a browser. False when the address is refused.
    /// </summary>
    public static bool OpenURL(string address) => AddressOpener.Open(address);
}
