using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;

namespace Glimmet.Tools.StageView;

/// <summary>
/// The board view (<c>--stage NAME</c>): one stage template shown as a board under a fixed camera, its tiles
/// turned away from the solution. Clicking turns a tile, dragging slides it; the caption says when every pipe end
/// meets another, and then the game flow opens the gate and the balls run to the end block. With
/// <c>--demo solve</c> the view taps the tiles back itself.
/// </summary>
public static class BoardView
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public StageDefinition? definition;
        public bool solve;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string SceneName = "BoardView";
    public const string SolveDemo = "solve";

    private static StageDefinition? definition
    {
        get => kept.Value.definition;
        set => kept.Value.definition = value;
    }

    private static bool solve
    {
        get => kept.Value.solve;
        set => kept.Value.solve = value;
    }

    /// <summary>
    /// Registers the view of the named stage; a stage that is missing or does not check out is reported in one line.
    /// Finishing the board counts as finishing a level: the caller chooses the data folder that records it.
    /// </summary>
    public static void Register(string stageName, bool solveDemo)
    {
        definition = Load(stageName);
        solve = solveDemo;
        SceneManager.Register(SceneName, Build);
    }

    /// <summary>Reads and checks the stage that <paramref name="stageName"/> names (see <see cref="StageReference"/>).</summary>
    public static StageDefinition Load(string stageName, string? folder = null)
    {
        var path = StageReference.Resolve(stageName, folder);
        var result = StageFileLoader.Load(path, StageReference.IsPath(stageName) ? stageName : Path.GetFileName(path));
        var problems = result.Problems.ToList();
        if (result.Stage is { } stage && problems.Count == 0) problems.AddRange(StageValidator.Validate(stage));
        if (problems.Count > 0) throw new ArgumentException($"{problems[0]}{(problems.Count > 1 ? $" (and {problems.Count - 1} more)" : "")}");
        return result.Stage!;
    }

    private static void Build() => Build(definition ?? throw new InvalidOperationException("the board view was not given a stage"), scramble: true, solve);

    /// <summary>Builds the board of <paramref name="stageDefinition"/> into the running scene and returns its stage.</summary>
    public static Stage Build(StageDefinition stageDefinition, bool scramble, bool solve) => Build([stageDefinition], scramble, solve)[0];

    /// <summary>
    /// Builds a chain of stages into the running scene, each stage's root where the one before ends (so the end
    /// block of one and the start block of the next share a cell), the first stage current; returns the stages.
    /// </summary>
    public static List<Stage> Build(IReadOnlyList<StageDefinition> chain, bool scramble, bool solve)
    {
        var stageDefinition = chain[0];
        BoardPhysics.Apply();
        Input.PointerLayerMask = Layers.Pointer;
        var theme = Themes.All[0];

        new SceneObject("Game Logic").AddComponent<GameLogic>();
        var resources = GameResources.Create();
        var worldObject = new SceneObject("World");
        var world = worldObject.AddComponent<World>(w => w.currentEnvironment = theme);
        var stages = new List<Stage>();
        var z = 0f;
        for (var i = 0; i < chain.Count; i++)
        {
            var copy = Templates.Copy(StageBuilder.Build(chain[i]), worldObject.Transform);
            copy.Transform.Position = new Vector3(0f, 0f, z);
            var last = i == chain.Count - 1;
            if (copy.endRow.Exists()) copy.endRow.SetActive(last);
            if (copy.endBlock.Exists()) z = copy.endBlock.Transform.Position.Z;
            copy.RefreshBlocks();
            copy.ActivateBlocks([.. copy.Blocks]);
            if (copy.startBlock.Exists()) copy.startBlock.active = i == 0;
            BoardFrame.Lay(copy, resources.prefabs, first: i == 0, last);
            stages.Add(copy);
        }
        var stage = stages[0];
        world.currentStage = stage;
        world.spawnedStages = stages;
        var scrambler = stage.SceneObject.AddComponent<BoardScramble>(s =>
        {
            s.stage = stage;
            s.solve = solve;
        });
        if (scramble) scrambler.Scramble();
        if (scramble) stage.SceneObject.AddComponent<BoardIntro>(i => i.stage = stage);
        stage.startBlock?.SpawnBalls();
        BoardCursor.Create();

        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 41f;
            c.clearColor = theme.backgroundColorTop;
        });
        // The board view keeps the first theme and its first picture, so it looks the same on every run.
        new SceneObject("Backdrop", camera).AddComponent<Backdrop>(b =>
        {
            b.tint = theme.backgroundColorBot;
            b.sprite = resources.sprites.bgTextures.FirstOrDefault();
        });
        new SceneObject("Vignette", camera).AddComponent<Vignette>();
        CameraFit.Frame(camera.Transform, camera.GetComponent<Camera>()!, stage, 51f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(58f, -28f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E2");
            l.intensity = 0.85f;
            l.skyColor = Color.FromHex("#DDE8F4");
            l.groundColor = Color.FromHex("#6C6A80");
            l.ambientIntensity = 0.62f;
        });

        var caption = Text("Caption", 44f, 0.945f, bold: true);
        var detail = Text("Detail", 24f, 0.905f, bold: false);
        var title = Text("Stage", 20f, 0.03f, bold: false);
        title.text = $"{stageDefinition.name} · {stageDefinition.stageSize.ToString().ToLowerInvariant()}";
        stage.SceneObject.AddComponent<BoardStatus>(s =>
        {
            s.stage = stage;
            s.caption = caption;
            s.detail = detail;
        });
        return stages;
    }

    private static ScreenText Text(string name, float size, float height, bool bold) =>
        new SceneObject(name).AddComponent<ScreenText>(t =>
        {
            t.fontSize = size;
            t.bold = bold;
            t.position = new Vector2(0.5f, height);
            t.color = Color.FromHex("#FFF8E7");
            t.shadowColor = new Color(0.05f, 0.08f, 0.16f, 0.5f);
        });
}
