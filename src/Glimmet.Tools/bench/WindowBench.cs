using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes;

namespace Glimmet.Tools.Bench;

/// <summary>
/// The cost of showing a played level in a 540 x 960 window: the level of <see cref="LevelBench"/> with its 50 balls
/// rolling from stage to stage, each frame drawn and presented, the frame rate left free; each frame advances the game by
/// 1/120 s, so every run draws the same frames. The figure is a frame's draw
/// (building and submitting the draws) and present (the buffer swap, where a software renderer does most of its work);
/// the logic is left out. Needs a display (under xvfb-run on a machine without one); not among the cases run by default.
/// </summary>
public sealed class WindowBench : BenchCase
{
    public const int Width = 540, Height = 960;

    /// <summary>Frames before measuring: the gate open and the stream spread over the first board.</summary>
    public const int WarmUpFrames = 300;

    public override string Name => "window";

    public override string Summary => $"draw and present of a frame in a {Width}x{Height} window, the level with 50 balls rolling (no smoothing of edges, frame rate free)";

    public override int DefaultFrames => 900;

    /// <summary>A PNG of the window's view to write after the measured frames (the command line's --screenshot), or none.</summary>
    public string? PicturePath { get; set; }

    public override BenchResult Run(int frames)
    {
        LevelBench.Register(50, Name);
        using var window = new WindowHost(new WindowHost.Settings { Width = Width, Height = Height, Title = "Glimmet bench", FixedFrameSeconds = 1.0 / 120 });
        window.Open();
        window.LoadScene(LevelScene.Name);
        window.Frame();
        var world = The.world ?? throw new InvalidOperationException("bench window: the scene has no world");
        for (var i = 0; i < 600 && !world.spawnedStages.All(s => s.IsSetUp); i++) window.Frame();
        if (!world.spawnedStages.All(s => s.IsSetUp)) throw new InvalidOperationException("bench window: the stages did not finish their set-up");
        LevelBench.StartRolling(world, 50);
        Time.TargetFrameRate = 0;
        for (var i = 0; i < WarmUpFrames; i++) window.Frame();

        var cost = new long[frames];
        var draws = new double[frames];
        var presents = new double[frames];
        long live = 0, moving = 0, allocated = 0;
        double logic = 0;
        var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Frame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            var last = window.Stats.Last;
            logic += last.Logic;
            draws[i] = last.Draw;
            presents[i] = last.Present;
            cost[i] = (long)((last.Draw + last.Present) * 1000.0);
            var (l, m) = BallCounter.Count();
            live += l;
            moving += m;
        }
        var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        if (PicturePath != null && Camera.Main is { } camera) Screenshot.RenderCamera(camera, Width, Height, PicturePath);
        Array.Sort(cost);
        Array.Sort(draws);
        Array.Sort(presents);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"bench window: draw median {draws[frames / 2] * 1000:F0} us, present median {presents[frames / 2] * 1000:F0} us, {window.Stats.Last.DrawCalls} 3D draw calls, processor time of drawing {(cpu - logic) / frames * 1000:F0} us a frame (all threads, the logic's left out)"));
        return new BenchResult(frames, cost[frames / 2], cost[Math.Min(frames - 1, frames * 9 / 10)], allocated / (double)frames)
        {
            LiveBalls = live / (double)frames,
            MovingBalls = moving / (double)frames,
        };
    }
}
