namespace Glimmet.Engine.Platform;

/// <summary>
/// The running program's focus and its end, for the game: pause when the window loses the focus, save when the
/// program quits. The listeners belong to the running engine; a component that listens stops in its destroy hook.
/// </summary>
public static class AppLifecycle
{
    /// <summary>Whether the program's window has the keyboard focus (always, headless, unless a test takes it).</summary>
    public static bool HasFocus => Runtime.Current?.HasFocus ?? true;

    /// <summary>Raised at the start of a frame when the focus went (false) or came back (true).</summary>
    public static event Action<bool>? FocusChanged
    {
        add
        {
            if (Runtime.Current is { } r) r.FocusChanged += value;
        }
        remove
        {
            if (Runtime.Current is { } r) r.FocusChanged -= value;
        }
    }

    /// <summary>Raised once when the program is about to end, while the scene still stands.</summary>
    public static event Action? Quitting
    {
        add
        {
            if (Runtime.Current is { } r) r.Quitting += value;
        }
        remove
        {
            if (Runtime.Current is { } r) r.Quitting -= value;
        }
    }
}
