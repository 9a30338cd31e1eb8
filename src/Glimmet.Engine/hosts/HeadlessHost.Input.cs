using System.Numerics;
using Glimmet.Engine.Input;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Hosts;

public sealed partial class HeadlessHost
{
    /// <summary>The scripted pointer and keys this host feeds to its runtime.</summary>
    public ScriptedInputDevice Input { get; } = new();

    /// <summary>Runs frames until every queued input change has been read.</summary>
    public void RunInput()
    {
        while (Input.Pending > 0) Frame();
    }

    /// <summary>Presses and releases the pointer at a screen point (pixels, bottom-left origin): two frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Input.Release();
        RunInput();
    }

    /// <summary>Taps where a world point appears through the main camera.</summary>
    public void TapAt(Vector3 worldPoint) => Tap(ScreenPoint(worldPoint));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 8)
    {
        Input.Press(from);
        for (var i = 1; i <= frames; i++) Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        Input.Release();
        RunInput();
    }

    /// <summary>Where a world point appears on the screen through the main camera, in pixels (bottom-left origin).</summary>
    public Vector2 ScreenPoint(Vector3 worldPoint)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no camera in the scene to look through");
        var p = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Types <paramref name="text"/> in one frame.</summary>
    public void TypeText(string text)
    {
        Input.Type(text);
        RunInput();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.TapKey(key);
        RunInput();
    }

    /// <summary>Presses <paramref name="key"/> for one frame while <paramref name="modifier"/> is held (Shift+arrow, Alt+Enter).</summary>
    public void PressKey(Key modifier, Key key)
    {
        Input.PressKey(modifier);
        Input.TapKey(key);
        Input.ReleaseKey(modifier);
        RunInput();
    }

    /// <summary>Presses <paramref name="key"/> for one frame while both modifiers are held (Ctrl+Shift+Z).</summary>
    public void PressKey(Key modifier, Key second, Key key)
    {
        Input.PressKey(modifier);
        Input.PressKey(second);
        Input.TapKey(key);
        Input.ReleaseKey(second);
        Input.ReleaseKey(modifier);
        RunInput();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive scrolls up) in one frame.</summary>
    public void Wheel(float notches)
    {
        Input.Wheel(notches);
        RunInput();
    }

    /// <summary>The window loses the focus (true) or gets it back (false), read in the next frame.</summary>
    public void SetFocus(bool focused)
    {
        if (focused) Input.GainFocus();
        else Input.LoseFocus();
        RunInput();
    }
}
