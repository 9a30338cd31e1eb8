namespace Glimmet.Engine.Input;

/// <summary>Pointer and keys of one runtime, read at the start of a frame.</summary>
public sealed class InputSystem
{
    private readonly Runtime runtime;

    internal InputSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Where raw input comes from: the window's mouse and keys, or a test script; none reads nothing.</summary>
    public IInputDevice? Device { get; set; }

    internal void BeginFrame()
    {
    }

    /// <summary>Delivers press, drag and release reports to the components on the pressed shape's object.</summary>
    internal void DispatchPointerReports()
    {
    }

    internal void EndFrame()
    {
    }
}
