namespace Glimmet.Engine.Platform;

/// <summary>Whether the program's window has the keyboard focus (another window in front takes it away); true unless told otherwise.</summary>
public static class WindowFocus
{
    public static bool HasFocus { get; set; } = true;
}
