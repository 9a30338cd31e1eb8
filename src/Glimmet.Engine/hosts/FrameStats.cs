using System.Diagnostics;
using System.Globalization;

namespace Glimmet.Engine.Hosts;

/// <summary>
/// Where a window frame's time goes: the logic (physics steps included), the physics steps alone, building and
/// submitting the draws, and presenting (the buffer swap and the wait for the target frame rate), with the 3D draw
/// calls of the frame. Keeps the last frames for a readout and every frame's total for a closing summary.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames the readout averages over.</summary>
    public const int Window = 30;

    private readonly double[] frame = new double[Window], logic = new double[Window], physics = new double[Window], draw = new double[Window], present = new double[Window];
    private readonly int[] drawCalls = new int[Window];
    private readonly List<float> totals = new();
    private int next, count;
    private string text = "";

    /// <summary>Milliseconds between two timestamps of <see cref="Stopwatch.GetTimestamp"/>.</summary>
    public static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>One frame's figures, milliseconds.</summary>
    public readonly record struct Sample(double Frame, double Logic, double Physics, double Draw, double Present, int DrawCalls);

    /// <summary>The last frame recorded.</summary>
    public Sample Last { get; private set; }

    /// <summary>Records one frame (milliseconds each) and its draw calls.</summary>
    public void Add(double frameMs, double logicMs, double physicsMs, double drawMs, double presentMs, int calls)
    {
        Last = new Sample(frameMs, logicMs, physicsMs, drawMs, presentMs, calls);
        frame[next] = frameMs;
        logic[next] = logicMs;
        physics[next] = physicsMs;
        draw[next] = drawMs;
        present[next] = presentMs;
        drawCalls[next] = calls;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
        totals.Add((float)frameMs);
        // The text is made a few times a second, so the readout does not allocate every frame.
        if (totals.Count % 15 == 1) text = Format();
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => totals.Count;

    /// <summary>The readout: frame rate and milliseconds per part, averaged over the last frames.</summary>
    public string Text => text;

    private string Format()
    {
        var f = Mean(frame);
        return string.Format(CultureInfo.InvariantCulture,
            "{0:F0} fps  frame {1:F1} ms\nlogic {2:F2} ms  physics {3:F2} ms\ndraw {4:F2} ms  present {5:F2} ms\n3D draw calls {6}",
            f > 0 ? 1000.0 / f : 0, f, Mean(logic), Mean(physics), Mean(draw), Mean(present), drawCalls[(next + Window - 1) % Window]);
    }

    private double Mean(double[] values)
    {
        if (count == 0) return 0;
        var sum = 0.0;
        for (var i = 0; i < count; i++) sum += values[i];
        return sum / count;
    }

    /// <summary>One line for the end of a run: frames, median and 90th percentile frame time, the median frame rate.</summary>
    public string Summary()
    {
        if (totals.Count == 0) return "window: no frames";
        // The first frames load the graphics card's copies; they say nothing about the steady rate.
        var steady = totals.Skip(Math.Min(10, totals.Count - 1)).OrderBy(t => t).ToArray();
        var median = steady[steady.Length / 2];
        var p90 = steady[Math.Min(steady.Length - 1, steady.Length * 9 / 10)];
        return string.Format(CultureInfo.InvariantCulture, "window: {0} frames, median {1:F1} ms ({2:F0} fps), p90 {3:F1} ms",
            totals.Count, median, median > 0 ? 1000.0 / median : 0, p90);
    }
}
