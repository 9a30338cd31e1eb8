using Glimmet.Engine.Input;

namespace Glimmet.Engine;

public sealed partial class Runtime
{
    /// <summary>Whether the program has the keyboard focus, as the input device said at the start of this frame.</summary>
    public bool HasFocus { get; internal set; } = true;

    /// <summary>Raised at the start of the frame in which the focus went (false) or came back (true), before any hook of that frame.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Raised once when the program is about to end, whatever ends it (the window's close button, a quit from the
    /// game, a frame limit, the end of a headless run), while the scene still stands: the moment to save.
    /// </summary>
    public event Action? Quitting;

    /// <summary>True once <see cref="Quitting"/> has been raised.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Takes the focus from the device read this frame; a change is reported to <see cref="FocusChanged"/>.</summary>
    internal void UpdateFocus(IInputDevice? device)
    {
        if (device == null) return;
        var focused = device.HasFocus;
        if (focused == HasFocus) return;
        HasFocus = focused;
        Raise(FocusChanged, focused);
    }

    /// <summary>Tells every listener that the program ends; only the first call does anything.</summary>
    public void NotifyQuitting()
    {
        if (HasQuit) return;
        HasQuit = true;
        var previous = current;
        current = this;
        try
        {
            if (Quitting == null) return;
            // One failing listener must not keep the others from saving.
            foreach (var listener in Quitting.GetInvocationList())
            {
                try
                {
                    ((Action)listener)();
                }
                catch (Exception e)
                {
                    ReportListenerError(e, "quitting");
                }
            }
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers == null) return;
        foreach (var listener in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener)(value);
            }
            catch (Exception e)
            {
                ReportListenerError(e, "focus change");
            }
        }
    }

    private void ReportListenerError(Exception e, string what)
    {
        if (RethrowHookErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Platform.Log.Error($"{what} listener: {e.GetType().Name}: {e.Message}");
    }
}
