using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Tools.Autoplay;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Bench;

/// <summary>
/// A played stage, headless, one physics step per frame: a shipped stage set up at level 0, solved by the bot
/// through the pointer, its gate open and its fifty balls rolling down the board, measured while they roll. Everything
/// a played frame does is in the figure: the game's per-frame and per-step work, the physics step, trigger and contact
/// reports. The floor steps the same bodies in bare Jitter beside it.
/// </summary>
public sealed class StageBench : BenchCase
{
    /// <summary>The stage played: a large board with loops, a force straight and a long route.</summary>
    public const string StageName = "large-weave";

    /// <summary>Frames the balls roll after the gate opens before measuring: the stream has spread over the route.</summary>
    public const int WarmUpFrames = 240;

    public override string Name => "stage";

    public override string Summary => $"played stage '{StageName}' at level 0, fifty balls rolling from the open gate (logic, physics step, reports)";

    /// <summary>Measured while the stream runs: the last balls reach the end about fourteen seconds after the gate opens.</summary>
    public override bool HasFloor => true;

    public override int DefaultFrames => 900;

    public override BenchResult Run(int frames)
    {
        if (ContentFolder.FindStageFolder() is not { } folder) throw new InvalidOperationException("bench stage: cannot find the content/stages folder");
        var definition = StageFileCheck.Check(new[] { folder }, p => p).Stages.FirstOrDefault(s => s.name == StageName)
            ?? throw new InvalidOperationException($"bench stage: no stage named '{StageName}' in {folder}");
        var ownFolder = Directory.CreateTempSubdirectory("glimmet-bench-").FullName;
        DataFolder.Set(ownFolder);
        try
        {
            using var host = new HeadlessHost();
            PomvexApp.init();
            StageScene.Register(StageBuilder.Build(definition), 0);
            host.LoadScene(StageScene.Name);
            var problem = new StageBot(host).SolveAndOpen(definition, out _);
            if (problem != null) throw new InvalidOperationException($"bench stage: {problem}");
            return FrameSampler.Measure(host.Frame, WarmUpFrames, frames, new FrameSampler.Extras { Floor = host.Runtime.Physics, Balls = BallCounter.Count });
        }
        finally
        {
            try
            {
                Directory.Delete(ownFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
