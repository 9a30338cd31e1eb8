using Glimmet.Engine.Replays;

namespace Glimmet.Engine.Hosts;

/// <summary>
/// What drives a host's frames in place of its clock and its device: a replay, frame by frame. The host runs the
/// frames the feed gives, with the feed's input device, and stops when the feed ends.
/// </summary>
public interface IFrameFeed
{
    /// <summary>The input device the frames read.</summary>
    PlaybackInput Device { get; }

    /// <summary>Readies the next frame (its input, the screen's size); its real seconds, or none once the feed has ended.</summary>
    double? Next();

    /// <summary>True once the last frame has been given: the frame now running is the last.</summary>
    bool Ended { get; }

    /// <summary>The frame's logic has run.</summary>
    void Ran(Runtime runtime);
}
