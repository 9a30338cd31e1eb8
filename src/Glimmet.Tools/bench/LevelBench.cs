using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Bench;

/// <summary>
/// The frame cost of a real level: the game scene assembles and sets up a chain of five large stages, each board is
/// put back to its solution and every gate opened, and the balls roll from stage to stage through the game flow,
/// the hand-overs and the camera glides. Headless: per-frame logic, physics and triggers, no
/// drawing; the physics step goes to worker threads while hundreds of balls are awake, as in the game. With 500
/// balls, each of the five hoppers spawns a hundred.
/// </summary>
public sealed class LevelBench : BenchCase
{
    /// <summary>The chain played: five large stages whose gates line up.</summary>
    public static readonly string[] Chain = { "large-weave", "large-weave", "large-funnel", "large-drift", "large-cascade" };

    /// <summary>The level number the stages are set up for (its turns, slides, locks and props).</summary>
    public const int LevelNumber = 10;

    private readonly int balls;

    public LevelBench(int balls) => this.balls = balls;

    public override string Name => balls == 50 ? "level" : $"level{balls}";

    public override string Summary => $"frame of a five-stage level with {balls} balls rolling (logic, physics, triggers; headless; physics on worker threads while {PhysicsWorld.DefaultThreadedFromAwakeBodies} or more balls are awake)";

    public override int DefaultFrames => 2000;

    public override BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        var config = Pomvex.gameConfig;
        var perHopper = balls <= 50 ? balls : balls / Chain.Length;
        config.random_stage_ball_count = perHopper;
        if (balls > 50) config.ball_spawn_delay = 0.01f;
        Var.gameSaveData = new Var.GameSaveData();
        Launcher.StartAtLevel(LevelNumber, keepProgress: true);
        var templates = Chain.Select(name => StageLibrary.Templates.FirstOrDefault(t => t.Name == name)
            ?? throw new InvalidOperationException($"bench {Name}: no stage file '{name}'")).ToList();
        LevelScene.Register(new Level { name = "bench", stages = templates });
        host.LoadScene(LevelScene.Name);
        host.Frame();
        var world = The.world ?? throw new InvalidOperationException($"bench {Name}: the scene has no world");
        if (!host.RunUntil(() => world.spawnedStages.All(s => s.IsSetUp), 5f))
            throw new InvalidOperationException($"bench {Name}: the stages did not finish their set-up");

        foreach (var stage in world.spawnedStages) PutBack(stage);
        host.RunFrames(2);
        foreach (var stage in world.spawnedStages)
        {
            var start = stage.startBlock!;
            start.active = true;
            start.OpenGate();
            if (balls > 50 && stage != world.spawnedStages[0]) start.SpawnBalls();
        }

        var result = FrameSampler.Measure(host.Frame, warmUpFrames: 360, frames);
        var live = The.gameLogic?.balls.Count ?? 0;
        if (live < balls / 2) throw new InvalidOperationException($"bench {Name}: only {live} of {balls} balls were still in play at the end");
        return result;
    }

    /// <summary>Undoes the stage's set-up moves at once (slides last first, then turns): the board as its file shows it solved.</summary>
    private static void PutBack(Stage stage)
    {
        foreach (var move in stage.ScrambleMoves.Reverse())
        {
            var block = move.Block;
            if (!block.Exists()) continue;
            if (move.Slide is { } slide) block.Transform.Position -= Block.ToVector(slide);
            else block.Transform.Rotation = Euler.Yaw(-move.Degrees) * block.Transform.Rotation;
        }
    }
}
