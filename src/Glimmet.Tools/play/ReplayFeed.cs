using Glimmet.Engine.Hosts;
using Glimmet.Engine.Replays;
using Glimmet.Replays;

namespace Glimmet.Tools.Play;

/// <summary>
/// Feeds a replay's frames to a host one by one (their time, their input, the screen's size) and compares the state
/// after each with the recorded hash. With <see cref="stopAtDifference"/> the feed ends at the first frame that
/// differs, since nothing after it can agree again.
/// </summary>
public sealed class ReplayFeed : IFrameFeed
{
    private readonly IReadOnlyList<RecordedFrame> frames;
    private readonly int count;
    private int next;

    public ReplayFeed(ReplayFile replay, int? frameLimit = null)
    {
        frames = replay.Frames;
        count = Math.Min(frames.Count, frameLimit ?? int.MaxValue);
    }

    /// <summary>End at the first frame whose state differs from the recording (headless); a window plays on to the end.</summary>
    public bool stopAtDifference;

    public PlaybackInput Device { get; } = new();

    /// <summary>Frames played so far.</summary>
    public int Played => next;

    /// <summary>Frames the feed gives in all.</summary>
    public int Count => count;

    /// <summary>The first frame whose state differed: its number, the hash recorded and the hash replayed.</summary>
    public (int Frame, ulong Recorded, ulong Replayed)? FirstDifference { get; private set; }

    /// <summary>The state hash after the last frame played.</summary>
    public ulong LastHash { get; private set; }

    public bool Ended => next >= count || (stopAtDifference && FirstDifference != null);

    public double? Next()
    {
        if (Ended) return null;
        var frame = frames[next++];
        Device.Show(frame);
        Screen.SetSize(frame.Width, frame.Height);
        return frame.Delta;
    }

    public void Ran(Runtime runtime)
    {
        var recorded = frames[next - 1].Hash;
        LastHash = runtime.StateHash();
        if (recorded != 0 && recorded != LastHash && FirstDifference == null) FirstDifference = (next - 1, recorded, LastHash);
    }

    /// <summary>What the replay came to, in one line: "replay: identical (hash …)" or the first frame that differs.</summary>
    public string Verdict()
    {
        if (FirstDifference is { } d)
            return $"replay: differs from frame {d.Frame} on (of {frames.Count}): the state hash was {StateHash.Text(d.Recorded)} when recorded, {StateHash.Text(d.Replayed)} now";
        if (next < frames.Count)
            return $"replay: identical for the {next} frames played of {frames.Count} (hash {StateHash.Text(LastHash)})";
        return $"replay: identical (hash {StateHash.Text(LastHash)})";
    }
}
