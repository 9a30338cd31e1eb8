using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Input;

/// <summary>The running engine's pointer and keys (see <see cref="InputSystem"/>). The mouse is the primary touch.</summary>
public static class Input
{
    private static InputSystem? S => Runtime.Current?.Input;

    /// <summary>Pointer position in pixels from the bottom-left corner, y up.</summary>
    public static Vector2 PointerPosition => S?.PointerPosition ?? Vector2.Zero;

    /// <summary>Whether the primary pointer is held.</summary>
    public static bool PointerHeld => S?.PointerHeld ?? false;

    /// <summary>Whether the primary pointer went down in this frame.</summary>
    public static bool PointerPressedThisFrame => S?.PointerPressedThisFrame ?? false;

    /// <summary>Whether the primary pointer was released in this frame.</summary>
    public static bool PointerReleasedThisFrame => S?.PointerReleasedThisFrame ?? false;

    /// <summary>Whether the pointer is over a user-interface element.</summary>
    public static bool IsPointerOverUI => S?.IsPointerOverUI ?? false;

    /// <summary>Whether a user-interface element holds the keyboard focus (the arrows, Enter and Space are the interface's).</summary>
    public static bool IsKeyboardOnUI => S?.IsKeyboardOnUI ?? false;

    /// <summary>Whether a user-interface element that stops the pointer covers a screen point (pixels, bottom-left origin).</summary>
    public static bool IsOverUI(Vector2 screenPoint) => S?.IsOverUI(screenPoint) ?? false;

    /// <summary>Something outside the interface (the board's cursor) plays on the arrows, Enter and Space this frame; see <see cref="InputSystem.ClaimKeysOutsideUI"/>.</summary>
    public static void ClaimKeysOutsideUI() => S?.ClaimKeysOutsideUI();

    /// <summary>Layers whose solid shapes take pointer presses.</summary>
    public static int PointerLayerMask
    {
        get => S?.PointerLayerMask ?? Physics.Physics.AllLayers;
        set
        {
            if (S is { } s) s.PointerLayerMask = value;
        }
    }

    /// <summary>The object the held pointer went down on, if any.</summary>
    public static SceneObject? PressedObject => S?.PressedObject;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => S?.GetKey(key) ?? false;

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => S?.GetKeyDown(key) ?? false;

    /// <summary>Whether the key was let go in this frame.</summary>
    public static bool GetKeyUp(Key key) => S?.GetKeyUp(key) ?? false;

    /// <summary>Notches the mouse wheel turned in this frame: positive scrolls up, negative down.</summary>
    public static float Scroll => S?.Scroll ?? 0f;

    /// <summary>Whether either Control key is held, or on a Mac either Command key: the modifier of the shortcuts.</summary>
    public static bool CommandHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl) || GetKey(Key.LeftSuper) || GetKey(Key.RightSuper);

    /// <summary>Whether either Shift key is held.</summary>
    public static bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>The characters typed in this frame (empty when none).</summary>
    public static string TypedText => S?.TypedText ?? "";
}
