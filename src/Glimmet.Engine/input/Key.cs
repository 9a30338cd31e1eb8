namespace Glimmet.Engine.Input;

/// <summary>Keys the game reads. Escape is also what a phone's back key arrives as.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    LeftAlt,
    RightAlt,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F11,
    F12,
    Tab,
    LeftShift,
    RightShift,
    H,
    Backspace,
    Z,
    Y,
    LeftControl,
    RightControl,
    /// <summary>The Command keys of a Mac keyboard (the Windows keys elsewhere).</summary>
    LeftSuper,
    RightSuper,
    PageUp,
    PageDown,
    Home,
    End,
    S,
    B,
}
