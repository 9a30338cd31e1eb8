using Glimmet.Engine.Input;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Replays;

/// <summary>
/// Notes every frame a runtime runs while it is the runtime's <see cref="Runtime.Recorder"/>: the raw input its
/// device gave, the frame's real seconds, the screen's size and the state hash after the frame's logic. What the
/// game made of the input is not noted: a replay feeds the same input to the same code and compares the hashes.
/// </summary>
public sealed class FrameRecorder
{
    private readonly List<RecordedFrame> frames = new();
    private readonly int limit;
    private bool open;

    /// <param name="start">The runtime's state as the recording begins.</param>
    /// <param name="limit">Most frames noted; later frames are not (a game left running for hours keeps its memory).</param>
    public FrameRecorder(ReplayStart start, int limit = int.MaxValue)
    {
        Start = start;
        this.limit = limit;
    }

    /// <summary>The runtime's state when the recording began.</summary>
    public ReplayStart Start { get; }

    /// <summary>The frames noted so far; the last one has no hash (0) while its logic runs, or when it threw.</summary>
    public IReadOnlyList<RecordedFrame> Frames => frames;

    /// <summary>The input of the frame that begins, read just now from the device.</summary>
    internal void Capture(double delta, InputSystem input, bool focused)
    {
        if (frames.Count >= limit) return;
        ulong keys = 0, taps = 0;
        foreach (var key in input.AllKeys)
        {
            var held = input.IsHeldNow(key);
            if (held) keys |= KeySet.Bit(key);
            // A key newly held says it went down by itself; only a press already let go (or let go and pressed
            // again) between two frames needs its own note.
            if (input.WentDownNow(key) && !(held && !input.WasHeld(key))) taps |= KeySet.Bit(key);
        }
        frames.Add(new RecordedFrame(delta, input.PointerPosition, input.PointerHeld, keys, taps, input.TypedText, focused, Screen.Width, Screen.Height, 0));
        open = true;
    }

    /// <summary>The frame's logic is done: its state hash.</summary>
    internal void Finish(ulong hash)
    {
        if (!open) return;
        open = false;
        frames[^1] = frames[^1] with { Hash = hash };
    }
}
