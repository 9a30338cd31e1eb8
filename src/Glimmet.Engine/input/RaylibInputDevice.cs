using System.Numerics;
using Glimmet.Engine.Rendering;
using RL = Raylib_cs;

namespace Glimmet.Engine.Input;

/// <summary>The window's mouse and keyboard: the left button is the primary pointer; positions are flipped to y up.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly RL.KeyboardKey[] keyMap = BuildKeyMap();
    private readonly bool[] keysDown = new bool[keyMap.Length];
    private readonly bool[] keysWentDown = new bool[keyMap.Length];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public string TypedText { get; private set; } = "";

    public float Scroll { get; private set; }

    private readonly System.Text.StringBuilder typed = new();

    // Raylib counts a window as focused until the window system first says otherwise, so a display without a
    // window manager (a virtual one for tests) never takes the focus away.
    public bool HasFocus { get; private set; } = true;

    public void Poll()
    {
        HasFocus = RL.Raylib.IsWindowFocused();
        var p = RL.Raylib.GetMousePosition();
        PointerPosition = new Vector2(p.X, Screen.Height - p.Y);
        PointerHeld = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        Scroll = RL.Raylib.GetMouseWheelMove();
        for (var i = 0; i < keyMap.Length; i++) keysDown[i] = RL.Raylib.IsKeyDown(keyMap[i]);
        ReadPressed();
        ReadTyped();
    }

    // Raylib queues every key press of the frame, also one already released, while the held state shows only
    // where each key ended up; the queue is read empty every frame.
    private void ReadPressed()
    {
        Array.Clear(keysWentDown);
        for (var code = RL.Raylib.GetKeyPressed(); code > 0; code = RL.Raylib.GetKeyPressed())
        {
            var i = Array.IndexOf(keyMap, (RL.KeyboardKey)code);
            if (i >= 0) keysWentDown[i] = true;
        }
    }

    // Raylib queues typed characters as code points; the queue is read empty every frame.
    private void ReadTyped()
    {
        typed.Clear();
        for (var c = RL.Raylib.GetCharPressed(); c > 0; c = RL.Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        TypedText = typed.Length == 0 ? "" : typed.ToString();
    }

    public bool IsKeyDown(Key key)
    {
        var i = (int)key;
        return (uint)i < (uint)keysDown.Length && keysDown[i];
    }

    public bool KeyWentDown(Key key)
    {
        var i = (int)key;
        return (uint)i < (uint)keysWentDown.Length && keysWentDown[i];
    }

    private static RL.KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new RL.KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            map[(int)key] = key switch
            {
                Key.Escape => RL.KeyboardKey.Escape,
                Key.Space => RL.KeyboardKey.Space,
                Key.Enter => RL.KeyboardKey.Enter,
                Key.LeftAlt => RL.KeyboardKey.LeftAlt,
                Key.RightAlt => RL.KeyboardKey.RightAlt,
                Key.Left => RL.KeyboardKey.Left,
                Key.Right => RL.KeyboardKey.Right,
                Key.Up => RL.KeyboardKey.Up,
                Key.Down => RL.KeyboardKey.Down,
                Key.F1 => RL.KeyboardKey.F1,
                Key.F2 => RL.KeyboardKey.F2,
                Key.F11 => RL.KeyboardKey.F11,
                Key.F12 => RL.KeyboardKey.F12,
                Key.Tab => RL.KeyboardKey.Tab,
                Key.LeftShift => RL.KeyboardKey.LeftShift,
                Key.RightShift => RL.KeyboardKey.RightShift,
                Key.H => RL.KeyboardKey.H,
                Key.Backspace => RL.KeyboardKey.Backspace,
                Key.Z => RL.KeyboardKey.Z,
                Key.Y => RL.KeyboardKey.Y,
                Key.LeftControl => RL.KeyboardKey.LeftControl,
                Key.RightControl => RL.KeyboardKey.RightControl,
                Key.LeftSuper => RL.KeyboardKey.LeftSuper,
                Key.RightSuper => RL.KeyboardKey.RightSuper,
                Key.PageUp => RL.KeyboardKey.PageUp,
                Key.PageDown => RL.KeyboardKey.PageDown,
                Key.Home => RL.KeyboardKey.Home,
                Key.End => RL.KeyboardKey.End,
                Key.S => RL.KeyboardKey.S,
                Key.B => RL.KeyboardKey.B,
                _ => RL.KeyboardKey.Null,
            };
        }
        return map;
    }
}
