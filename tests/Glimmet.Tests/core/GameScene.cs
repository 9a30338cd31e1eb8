using System.Text.Json;
using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Cameras;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.Testing;
using Glimmet.UI;

namespace Glimmet.Tests.Core;

/// <summary>
/// A game scene run headless: the game flow, the game's resources, the game's interface, a world with stages laid
/// out by hand and a camera with a pose per game state. Stage i's start block stands at (0, 0, −8 i); the services run offline with a
/// fresh data folder; the first frame has run unless asked otherwise.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const string SceneName = "Game";

    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-game-").FullName;
    private readonly int stages;

    public GameScene(int stages = 1, bool runFirstFrame = true)
    {
        this.stages = stages;
        FreshGame.Reset(dataFolder);
        SceneManager.Register(SceneName, Build);
        host.LoadScene(SceneName);
        if (runFirstFrame) host.Frame();
    }

    public GameLogic Logic => The.gameLogic ?? throw new InvalidOperationException("no game logic");
    public World World => The.world ?? throw new InvalidOperationException("no world");
    public GameUI UI => The.gameUI ?? throw new InvalidOperationException("no UI");
    public ResourceManager Resources => The.resources ?? throw new InvalidOperationException("no resources");
    public Stage CurrentStage => World.currentStage ?? throw new InvalidOperationException("no current stage");
    public StartBlock StartBlock => CurrentStage.startBlock ?? throw new InvalidOperationException("no start block");
    public PomvexAdverts Adverts => PomvexServices.Instance?.adverts ?? throw new InvalidOperationException("no services");

    private void Build()
    {
        new SceneObject("Game Logic").AddComponent<GameLogic>();
        var resources = GameResources.Create();
        resources.prefabs.ball = StillBall();

        GameInterface.Create();

        new SceneObject("Camera").AddComponent<GameCamera>(c =>
        {
            foreach (var state in new[] { GameLogic.GameState.Gameplay, GameLogic.GameState.GameOver, GameLogic.GameState.LevelComplete })
                c.cameraOrientations[state] = new CameraOrientation();
        });

        var world = new SceneObject("World");
        var spawned = new List<Stage>();
        for (var i = 0; i < stages; i++)
        {
            var stageObject = new SceneObject($"Stage {i}", world);
            stageObject.Transform.Position = new Vector3(0, 0, -8 * i);
            var startBlock = MakeStartBlock(stageObject, active: i == 0);
            MakeOpenRoute(stageObject);
            var stage = stageObject.AddComponent<Stage>(s => s.startBlock = startBlock);
            stage.RefreshBlocks();
            spawned.Add(stage);
        }
        world.AddComponent<World>(w => w.spawnedStages = spawned);
    }

    /// <summary>A start block with a gate whose close animation reports the gate shut a tenth of a second later, and a spawn point above it.</summary>
    private static StartBlock MakeStartBlock(SceneObject stage, bool active)
    {
        var obj = new SceneObject("Start Block", stage);
        var animator = obj.AddComponent<Animator>(a => a.controller = GateController);
        var spawn = new SceneObject("Spawn", obj);
        spawn.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        return obj.AddComponent<StartBlock>(s =>
        {
            s.active = active;
            s.animator = animator;
            s.spawnPos = spawn;
        });
    }

    /// <summary>A block whose one pipe end meets nothing, so the stage's route is incomplete until <see cref="CompleteRoute"/>.</summary>
    private static void MakeOpenRoute(SceneObject stage)
    {
        var obj = new SceneObject("Route", stage);
        var end = new SceneObject("Open End", obj).AddComponent<ConnectionCheck>();
        obj.AddComponent<Block>(b => b.connectionChecks = new List<ConnectionCheck> { end });
    }

    /// <summary>The current stage's route block (its state shows whether the stage's blocks were reset).</summary>
    public Block RouteBlock => CurrentStage.Blocks.First(b => b is not Glimmet.Board.StartBlock);

    /// <summary>Completes the current stage's route: its open pipe end meets another.</summary>
    public void CompleteRoute() => RouteBlock.connectionChecks[0].connected = true;

    private static readonly AnimatorController GateController = new AnimatorController("Closed")
        .AddState("Open")
        .AddState("Close", new AnimationClip("Close", 0.1f).Event(0.1f, a => a.GetComponent<StartBlock>()?.SetOpenFalse()))
        .OnTrigger(StartBlock.OPEN, "Open")
        .OnTrigger(StartBlock.CLOSE, "Close")
        .OnClipEnd("Close", "Closed");

    /// <summary>A ball template without a body: its copies stay where they are made, so the flow can be followed without physics.</summary>
    private static Ball StillBall() => Templates.Create("Ball").AddComponent<Ball>();

    /// <summary>Makes a live ball at <paramref name="position"/>.</summary>
    public Ball AddBall(Vector3 position)
    {
        var obj = new SceneObject("Ball");
        obj.Transform.Position = position;
        var ball = obj.AddComponent<Ball>();
        Logic.AddBall(ball);
        return ball;
    }

    public List<Ball> AddBalls(int count, Vector3 position = default) =>
        Enumerable.Range(0, count).Select(_ => AddBall(position)).ToList();

    public GameCamera Camera => The.camera ?? throw new InvalidOperationException("no camera");

    /// <summary>The game state whose pose the camera is taking, if any.</summary>
    public GameLogic.GameState? CameraState => Camera.cameraOrientations.FirstOrDefault(p => ReferenceEquals(p.Value, Camera.currentOrientation)) is { Value: not null } pose
        ? pose.Key
        : null;

    /// <summary>The number the ball counter shows.</summary>
    public string BallCounterShows => UI.ballCounter!.text!.text;

    /// <summary>The number the currency display shows.</summary>
    public string CurrencyShows => UI.currency!.text!.text;

    /// <summary>Runs long enough for a screen change to finish: the outgoing close and the incoming open.</summary>
    public void SettleScreens() => host.RunSeconds(0.6f);

    public List<RecordingAudioBackend.Play> Played(string group) => HeardSounds.Of(group);

    /// <summary>The analytics events written so far, as "event level".</summary>
    public List<string> AnalyticsEvents()
    {
        var path = DataFolder.File(PomvexAnalytics.FileName);
        if (!File.Exists(path)) return new List<string>();
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            return $"{doc.RootElement.GetProperty("event").GetString()} {doc.RootElement.GetProperty("level").GetInt32()}";
        }).ToList();
    }

    public List<PomvexAdverts.Request> Interstitials(string placement) =>
        Adverts.requests.Where(r => !r.rewarded && r.placement == placement).ToList();

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
