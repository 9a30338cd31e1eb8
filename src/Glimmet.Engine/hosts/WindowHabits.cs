using System.Numerics;
using System.Runtime.InteropServices;
using Glimmet.Engine.Input;
using Glimmet.Engine.Platform;
using RL = Raylib_cs;

namespace Glimmet.Engine.Hosts;

/// <summary>
/// What a player expects of a desktop game's window: F11 and Alt+Enter switch full screen on and off; the window
/// opens where and as big as it was left (unless that place is on no screen any more); Ctrl+C in the terminal or a
/// request from the system to end closes the window the way its close button does, so the game quits cleanly.
/// </summary>
internal sealed class WindowHabits : IDisposable
{
    private readonly string? placementFile;
    private readonly List<PosixSignalRegistration> signals = new();
    private WindowPlacement? remembered;
    private WindowPlacement? windowed;
    private volatile bool closeAsked;
    private bool catching;

    /// <param name="placementFile">Where the placement is kept between runs; none remembers nothing.</param>
    public WindowHabits(string? placementFile) => this.placementFile = placementFile;

    /// <summary>
    /// From now on Ctrl+C and the system's requests to end only ask the window to close (<see cref="CloseAsked"/>):
    /// for as long as a frame loop reads that, and no longer, or they would stop nothing.
    /// </summary>
    public void CatchCloseRequests()
    {
        if (catching) return;
        catching = true;
        Console.CancelKeyPress += OnCancelKey;
        if (OperatingSystem.IsWindows()) return;
        signals.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToClose));
        signals.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, AskToClose));
    }

    /// <summary>Ctrl+C and the system's requests end the program again.</summary>
    public void ReleaseCloseRequests()
    {
        if (!catching) return;
        catching = false;
        Console.CancelKeyPress -= OnCancelKey;
        foreach (var s in signals) s.Dispose();
        signals.Clear();
    }

    /// <summary>Ctrl+C or the system asked the program to end; the window should close at the end of this frame.</summary>
    public bool CloseAsked => closeAsked;

    /// <summary>The size the window opens with: the remembered one, else the asked one. Reads the placement file.</summary>
    public (int width, int height) OpeningSize(int width, int height)
    {
        if (placementFile == null) return (width, height);
        remembered = WindowPlacement.Load(placementFile, out var problem);
        if (problem != null) Log.Warning($"{placementFile} {problem}; the window opens at its usual place and size");
        return remembered is { } r ? (r.width, r.height) : (width, height);
    }

    /// <summary>Once the window is open: back to the remembered position when a screen shows it, and to full screen.</summary>
    public void AfterOpen(bool fullscreen)
    {
        if (remembered is { } r)
        {
            if (r.IsOnAny(Monitors())) RL.Raylib.SetWindowPosition(r.x, r.y);
            fullscreen |= r.fullscreen;
        }
        Track();
        if (fullscreen) RL.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Each frame, after the frame's input was read: the full-screen keys, and where the window stands.</summary>
    public void Frame(InputSystem input)
    {
        if (WindowShortcuts.TogglesFullscreen(input))
        {
            Track();
            RL.Raylib.ToggleBorderlessWindowed();
        }
        Track();
    }

    /// <summary>Writes the placement the window had last (before full screen, if it fills the screen now); a failure is one line on the log.</summary>
    public void Save()
    {
        if (placementFile == null || windowed is not { } w) return;
        try
        {
            (w with { fullscreen = IsFullscreen }).Save(placementFile);
        }
        catch (IOException e)
        {
            Log.Warning($"the window's place was not remembered: {e.Message}");
        }
    }

    private static bool IsFullscreen => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode) || RL.Raylib.IsWindowFullscreen();

    /// <summary>Remembers the window's place while it is an ordinary window (not full screen, not minimised).</summary>
    private void Track()
    {
        if (IsFullscreen || RL.Raylib.IsWindowMinimized()) return;
        Vector2 p = RL.Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)p.X, (int)p.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), false);
    }

    private static List<WindowPlacement.Monitor> Monitors()
    {
        var list = new List<WindowPlacement.Monitor>();
        for (var i = 0; i < RL.Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = RL.Raylib.GetMonitorPosition(i);
            list.Add(new WindowPlacement.Monitor((int)at.X, (int)at.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is still being answered ends the program at once, as usual.
        if (closeAsked) return;
        e.Cancel = true;
        closeAsked = true;
    }

    private void AskToClose(PosixSignalContext context)
    {
        if (closeAsked) return;
        context.Cancel = true;
        closeAsked = true;
    }

    public void Dispose() => ReleaseCloseRequests();
}
