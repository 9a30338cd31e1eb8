using System.Numerics;

namespace Glimmet.Engine.Input;

/// <summary>Raw input read once at the start of each frame: the window's mouse and keys, or a test script.</summary>
public interface IInputDevice
{
    /// <summary>Reads the device's state for the frame that begins.</summary>
    void Poll();

    /// <summary>Pointer position in pixels from the bottom-left corner, y up.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Whether the primary pointer (left mouse button, first touch) is held.</summary>
    bool PointerHeld { get; }

    /// <summary>Whether the key is held in this frame.</summary>
    bool IsKeyDown(Key key);

    /// <summary>
    /// Whether the key went down since the last poll, even if it was let go again before it: a quick tap can begin
    /// and end between two frames, above all when frames are slow.
    /// </summary>
    bool KeyWentDown(Key key) => false;

    /// <summary>Notches the mouse wheel turned since the last poll: positive away from the player (scrolling up), negative toward.</summary>
    float Scroll => 0f;

    /// <summary>The characters typed since the last poll, in order (empty when none).</summary>
    string TypedText => "";

    /// <summary>Whether the program has the keyboard focus (its window is the one in front); a device without windows always has it.</summary>
    bool HasFocus => true;
}
