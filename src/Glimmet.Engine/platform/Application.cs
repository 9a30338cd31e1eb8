namespace Glimmet.Engine.Platform;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to end the program after the current frame (the window closes; a headless run only records it).</summary>
    public static void Quit()
    {
        if (Runtime.Current is { } runtime) runtime.QuitRequested = true;
    }
}
