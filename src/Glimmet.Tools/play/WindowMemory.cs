using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Play;

/// <summary>Whether a run remembers where the player left the window, and in which file.</summary>
public static class WindowMemory
{
    /// <summary>
    /// The data folder's window file for an ordinary run. A run whose window the command line sizes (<c>--window</c>,
    /// <c>--fullscreen</c>) or scripts (<c>--frames</c>, <c>--screenshot</c>) neither takes the remembered place, which
    /// would change its pictures, nor stores its own over the player's.
    /// </summary>
    public static string? FileFor(Options options) =>
        options.Window == null && !options.Fullscreen && options.Frames == null && options.Screenshot == null
            ? DataFolder.File(WindowPlacement.FileName)
            : null;
}
