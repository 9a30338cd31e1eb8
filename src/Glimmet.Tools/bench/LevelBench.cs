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
/// The frame cost of a real level: the game scene assembles and sets up a chain of five large stages and each board
/// is put back to its solution. With 50 balls the game's flow runs as for a player who solves each stage as it comes:
/// its gate opens, the balls roll to its end, the camera glides on and the next gate opens. With 500 each of the
/// five hoppers spawns a hundred and every gate opens at once, so that hundreds roll on the five boards together.
/// Headless: per-frame logic, physics and triggers, no drawing; the physics step goes to worker threads while
/// hundreds of balls are awake, as in the game. The floor steps the same bodies in bare Jitter beside it.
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

    public override string Summary => balls <= 50
        ? $"frame of a five-stage level, {balls} balls rolling from stage to stage as each gate opens (logic, physics, triggers; headless)"
        : $"frame of a five-stage level, {balls} balls from five hoppers opened at once (logic, physics, triggers; headless; physics on worker threads while {PhysicsWorld.DefaultThreadedFromAwakeBodies} or more balls are awake)";

    public override bool HasFloor => true;

    public override int DefaultFrames => 2000;

    public override BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        Register(balls, Name);
        host.LoadScene(LevelScene.Name);
        host.Frame();
        var world = The.world ?? throw new InvalidOperationException($"bench {Name}: the scene has no world");
        if (!host.RunUntil(() => world.spawnedStages.All(s => s.IsSetUp), 5f))
            throw new InvalidOperationException($"bench {Name}: the stages did not finish their set-up");
        StartRolling(world, balls);
        host.RunFrames(2);

        var result = FrameSampler.Measure(host.Frame, warmUpFrames: 360, frames, new FrameSampler.Extras { Floor = host.Runtime.Physics, Balls = BallCounter.Count });
        // Balls left behind in a stage's pipes are cleared away when the next gate opens, as in the game; the rest must roll.
        if (result.MovingBalls < result.LiveBalls / 2)
            throw new InvalidOperationException($"bench {Name}: only {result.MovingBalls:F0} of {result.LiveBalls:F0} balls in play were rolling");
        return result;
    }

    /// <summary>Registers the bench's level (the chain, set up for <see cref="LevelNumber"/>) with its balls per hopper as the game scene.</summary>
    internal static void Register(int balls, string name)
    {
        PomvexApp.init();
        var config = Pomvex.gameConfig;
        config.random_stage_ball_count = balls <= 50 ? balls : balls / Chain.Length;
        if (balls > 50) config.ball_spawn_delay = 0.01f;
        Var.gameSaveData = new Var.GameSaveData();
        Launcher.StartAtLevel(LevelNumber, keepProgress: true);
        var templates = Chain.Select(stage => StageLibrary.Templates.FirstOrDefault(t => t.Name == stage)
            ?? throw new InvalidOperationException($"bench {name}: no stage file '{stage}'")).ToList();
        LevelScene.Register(new Level { name = "bench", stages = templates });
    }

    /// <summary>
    /// Puts every set-up board back to its solution, then lets the balls roll: with 50, as for a player who solves each
    /// stage as it comes (the gate opens, the balls roll to the end, the camera glides on, the next gate opens); with
    /// more, every hopper at once, so that hundreds roll on the five boards together.
    /// </summary>
    internal static void StartRolling(World world, int balls)
    {
        foreach (var stage in world.spawnedStages) PutBack(stage);
        if (balls <= 50)
        {
            new SceneObject("bench player").AddComponent<StageOpener>();
            return;
        }
        foreach (var stage in world.spawnedStages)
        {
            var start = stage.startBlock!;
            start.active = true;
            start.OpenGate();
            if (stage != world.spawnedStages[0]) start.SpawnBalls();
        }
    }

    /// <summary>Opens each stage's gate as the stage comes into play, as the game does once its route is complete.</summary>
    private sealed class StageOpener : Component
    {
        private Stage? opened;
        private int readyFrames;

        protected override void Update()
        {
            var world = The.world;
            var logic = The.gameLogic;
            if (!world.Exists() || !logic.Exists()) return;
            var stage = world.currentStage;
            if (!stage.Exists() || stage == opened || world.cameraMoving || !stage.IsSetUp || logic.CurrentGameState != GameLogic.GameState.Gameplay)
            {
                readyFrames = 0;
                return;
            }
            // A few frames in play first, so the pipe ends' overlaps are those of the board put back.
            if (++readyFrames < 3) return;
            opened = stage;
            logic.CheckConnection();
        }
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
