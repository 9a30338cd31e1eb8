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
    private readonly FrameLog frames = new();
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

    /// <summary>
    /// The frames in blocks of a few thousand: noting a frame allocates nothing but a new block now and then (every
    /// half a minute at 120 frames a second), and nothing noted is ever copied.
    /// </summary>
    private sealed class FrameLog : IReadOnlyList<RecordedFrame>
    {
        private const int BlockSize = 4096;
        private readonly List<RecordedFrame[]> blocks = new();

        public int Count { get; private set; }

        public RecordedFrame this[int index] =>
            (uint)index < (uint)Count ? blocks[index / BlockSize][index % BlockSize] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(in RecordedFrame frame)
        {
            if (Count % BlockSize == 0) blocks.Add(new RecordedFrame[BlockSize]);
            blocks[Count / BlockSize][Count % BlockSize] = frame;
            Count++;
        }

        public void SetLastHash(ulong hash)
        {
            ref var last = ref blocks[(Count - 1) / BlockSize][(Count - 1) % BlockSize];
            last = last with { Hash = hash };
        }

        public IEnumerator<RecordedFrame> GetEnumerator()
        {
            for (var i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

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
        frames.SetLastHash(hash);
    }
}
