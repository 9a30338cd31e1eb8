using Glimmet.Engine.Input;

namespace Glimmet.Engine.Hosts;

/// <summary>The keys a desktop window answers by itself, whatever the game is showing.</summary>
public static class WindowShortcuts
{
    /// <summary>F11, or Enter while Alt is held, went down in this frame: full screen on or off.</summary>
    public static bool TogglesFullscreen(InputSystem input) =>
        input.GetKeyDown(Key.F11) || ((input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && input.GetKeyDown(Key.Enter));
}
