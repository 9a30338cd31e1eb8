/*
 * Feeds FrameStats a made-up run of frame times and checks its two texts, the whole-run summary
 * and the recent readout.
 */
using Glimmet.Engine.Hosts;

namespace Glimmet.Engine.Tests.Hosts;

public sealed class FrameStatsTests
{
    [Fact]
    public void Summary_GivesTheSteadyFrameRate_LeavingOutTheFirstFramesThatLoadTheGraphics()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 10; i++) stats.Add(400, 1, 0.5, 2, 397, 30);
        for (var i = 0; i < 80; i++) stats.Add(12.5, 1, 0.5, 5, 6.5, 31);
        for (var i = 0; i < 40; i++) stats.Add(25, 1, 0.5, 5, 19, 31);

        // Of 130 frames, 80 take 12.5 ms, so the median falls there: 1000 / 12.5 = 80 fps.
        Assert.Equal("window: 130 frames, median 12.5 ms (80 fps), p90 25.0 ms", stats.Summary());
        // The readout averages the last frames, all slow ones by now.
        Assert.StartsWith("40 fps  frame 25.0 ms", stats.Text);
    }
}
