using System.Numerics;

namespace Glimmet.Engine.Replays;

/// <summary>
/// One frame of a recorded run as the engine saw it: the real seconds it advanced, the raw input read at its start
/// (the pointer's position in pixels from the bottom-left corner and whether it was held, the keys held, the keys
/// that went down since the frame before without being held now or newly, the characters typed, the focus), the size
/// of the screen, and the state hash after its logic.
/// </summary>
public readonly record struct RecordedFrame(
    double Delta,
    Vector2 Pointer,
    bool Held,
    ulong Keys,
    ulong Taps,
    string Typed,
    bool Focused,
    int Width,
    int Height,
    ulong Hash);
