using System.Numerics;
using Glimmet.Engine.Input;

namespace Glimmet.Engine.Replays;

/// <summary>The input device of a replay: each frame reads exactly what the recorded frame's device gave.</summary>
public sealed class PlaybackInput : IInputDevice
{
    private RecordedFrame frame;

    /// <summary>The recorded frame whose input the next frame reads.</summary>
    public void Show(in RecordedFrame next) => frame = next;

    public void Poll()
    {
    }

    public Vector2 PointerPosition => frame.Pointer;

    public bool PointerHeld => frame.Held;

    public bool IsKeyDown(Key key) => KeySet.Has(frame.Keys, key);

    public bool KeyWentDown(Key key) => KeySet.Has(frame.Taps, key);

    public string TypedText => frame.Typed ?? "";

    public bool HasFocus => frame.Focused;
}
