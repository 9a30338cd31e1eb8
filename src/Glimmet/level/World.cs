namespace Glimmet;

/// <summary>
/// Turns a level number into a playable level: the level's random generator, the colour theme, the stage
/// copies laid one behind another along −z and set up; during play it holds the current stage and hands
/// over from stage to stage.
/// </summary>
public sealed partial class World : Component
{
    /// <summary>The colour theme of this level.</summary>
    public Environment? currentEnvironment;

    /// <summary>The feeder built behind the level's last stage.</summary>
    public Feeder? feeder;

    /// <summary>The pool of stage templates for random levels, in catalogue order.</summary>
    public List<Stage> randomStages = new();

    /// <summary>Every stage template.</summary>
    public List<Stage> allStages = new();

    /// <summary>The stage copy being played.</summary>
    public Stage? currentStage;

    /// <summary>The stage copies of this level, in play order.</summary>
    public List<Stage> spawnedStages = new();

    /// <summary>The level's random generator, seeded with the square of the level number.</summary>
    public System.Random seed = new(0);

    /// <summary>The point the camera follows; moved from stage to stage.</summary>
    public SceneObject? cameraMovePos;

    /// <summary>The level being played: its stage templates in play order.</summary>
    public Level? currentLevel;

    public Level? debugLevelData;

    /// <summary>The hand-made levels in play order.</summary>
    public List<Level> levels = new();

    public bool useLocalLevels;

    /// <summary>The scene was reloaded by a level skip.</summary>
    public bool restart;

    /// <summary>Offset of the pet from the last stage's end block.</summary>
    public Vector3 petOffset;

    /// <summary>Seconds from the feeder opening to the pet turning its head.</summary>
    public float delayForCameraLook = 1f;

    /// <summary>Seconds from the closing scene's start to the feeder opening.</summary>
    public float gateOpenDelay = 0.5f;

    public bool screenshot;

    /// <summary>The size cycle of random levels.</summary>
    public List<StageSize> stageSizes = new();

    /// <summary>True while the camera travels to the next stage.</summary>
    public bool cameraMoving;

    /// <summary>The level's random generator for level <paramref name="level"/>: seeded with its square (a 32-bit product).</summary>
    public static System.Random LevelSeed(int level) => new(unchecked(level * level));

    protected override void Awake()
    {
        The.world = this;
        seed = LevelSeed(Var.gameSaveData.levelPack.basicLevel);
    }

    protected override void Start()
    {
        var logic = The.gameLogic;
        if (spawnedStages.Count == 0 && currentLevel != null)
        {
            BuildLevel(currentLevel);
        }
        else
        {
            if (currentEnvironment == null && The.resources.Exists() && The.resources.environments.Count > 0)
                currentEnvironment = The.resources.environments[0];
            if (currentStage == null && spawnedStages.Count > 0) currentStage = spawnedStages[logic.Exists() ? logic.stage : 0];
        }
        if (logic.Exists()) logic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
    }

    /// <summary>
    /// Builds <paramref name="level"/> as given: a fresh generator for the level number, the theme, the stage
    /// copies laid out and set up, the current stage and its camera poses.
    /// </summary>
    public void BuildLevel(Level level)
    {
        currentLevel = level;
        seed = LevelSeed(Var.gameSaveData.levelPack.basicLevel);
        SetEnvironment();
        LayOutStages(level.stages);
        var logic = The.gameLogic;
        var index = logic.Exists() ? logic.stage : 0;
        if (index < spawnedStages.Count) currentStage = spawnedStages[index];
        if (currentStage.Exists() && The.camera.Exists()) The.camera.SetUpCameraOrientations(currentStage.stageSize);
    }

    /// <summary>
    /// Copies each template under the world, the first at z = 0 and each next one where the previous one's end
    /// block stands, and sets each up (the first and the last knowing they are).
    /// </summary>
    public void LayOutStages(IReadOnlyList<Stage> templates)
    {
        var z = 0f;
        for (var i = 0; i < templates.Count; i++)
        {
            var copy = Templates.Copy(templates[i], Transform);
            spawnedStages.Add(copy);
            copy.Transform.Position = new Vector3(0f, 0f, z);
            var end = copy.endBlock;
            if (end.Exists()) z = end.Transform.Position.Z;
            copy.SetUpStage(i == 0, i == templates.Count - 1);
        }
    }

    /// <summary>
    /// The theme changes every <c>change_environment_after_x_levels</c> levels, the themes repeating in order;
    /// the backdrop picture is drawn from the level's generator.
    /// </summary>
    public void SetEnvironment()
    {
        var level = Var.gameSaveData.levelPack.basicLevel;
        var resources = The.resources;
        var environments = resources.Exists() ? resources.environments : new List<Environment>();
        var every = Pomvex.gameConfig.change_environment_after_x_levels;
        var quotient = every == 0 ? 0 : level / every;
        if (environments.Count > 0) currentEnvironment = environments[quotient % environments.Count];
        var pictures = resources.Exists() ? resources.sprites.bgTextures : Array.Empty<Sprite>();
        var picture = seed.Next(0, pictures.Length);
        if (currentEnvironment == null) return;
        var camera = Camera.Main;
        if (camera.Exists()) camera.clearColor = currentEnvironment.backgroundColorTop;
        var backdrop = The.camera.Exists() ? The.camera.gradient : null;
        if (!backdrop.Exists()) return;
        backdrop.tint = currentEnvironment.backgroundColorBot;
        if (picture < pictures.Length) backdrop.sprite = pictures[picture];
    }
}
