using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Services;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Levels;

/// <summary>
/// Turns a level number into a playable level before the first frame: the catalogue's hand-made level or a random
/// chain of stages whose gates line up, laid one behind another along −z and set up, the colour theme and backdrop,
/// the pet behind the last stage and the camera's poses. During play it holds the current stage and hands over
/// from stage to stage.
/// </summary>
public sealed partial class World : Component
{
    /// <summary>The colour theme of this level.</summary>
    public Environment? currentEnvironment;

    /// <summary>The feeder built behind the level's last stage.</summary>
    public Feeder? feeder;

    /// <summary>The pool of stage templates for random levels, in catalogue order.</summary>
    public List<Stage> randomStages = new();

    /// <summary>Every stage template; the catalogue finds its stages here by name.</summary>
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

    /// <summary>A level played instead of the catalogue's when <see cref="playDebugLevel"/> is set.</summary>
    public Level? debugLevelData;

    /// <summary>The scene is a developer's tool (one stage or chain played on its own): <see cref="debugLevelData"/> is played.</summary>
    public bool playDebugLevel;

    /// <summary>The hand-made levels in play order.</summary>
    public List<Level> levels = new();

    /// <summary>Keep <see cref="levels"/> as the scene set it rather than the catalogue's.</summary>
    public bool useLocalLevels;

    /// <summary>The scene was reloaded by a level skip: the tutorial stays hidden.</summary>
    public bool restart;

    /// <summary>The pet's template.</summary>
    public PetController? petObject;

    /// <summary>Offset of the pet from the last stage's end block.</summary>
    public Vector3 petOffset;

    /// <summary>Seconds from the feeder opening to the pet turning its head.</summary>
    public float delayForCameraLook = 1f;

    /// <summary>Seconds from the closing scene's start to the feeder opening.</summary>
    public float gateOpenDelay = 0.5f;

    /// <summary>Screenshot mode: level 0 with the first stage template alone.</summary>
    public bool screenshot;

    /// <summary>The pet of this level.</summary>
    public PetController? pet;

    /// <summary>The size cycle of random levels.</summary>
    public List<StageSize> stageSizes = new();

    /// <summary>True while the camera travels to the next stage.</summary>
    public bool cameraMoving;

    /// <summary>The level number, read at the moment of use.</summary>
    private static int L => Var.LevelInPlay;

    /// <summary>The level's random generator for level <paramref name="level"/>: seeded with its square (a 32-bit product).</summary>
    public static System.Random LevelSeed(int level) => new(unchecked(level * level));

    protected override void Awake() => The.world = this;

    /// <summary>
    /// Before the first frame: the catalogue, the generator for the level number in memory, the saved progress, then
    /// the level. A scene that has laid out its own stages keeps them.
    /// </summary>
    protected override void Start()
    {
        if (spawnedStages.Count > 0)
        {
            KeepPlacedStages();
            return;
        }
        if (GameInitializer.Instance.Exists()) GameInitializer.Instance.ApplyData();
        seed = LevelSeed(L);
        Var.GameSaveData.LoadForPlay();
        GenerateLevel();
    }

    private void KeepPlacedStages()
    {
        if (currentEnvironment == null && The.resources.Exists() && The.resources.environments.Count > 0)
            currentEnvironment = The.resources.environments[0];
        var logic = The.gameLogic;
        if (currentStage == null) currentStage = spawnedStages[logic.Exists() ? Math.Min(logic.stage, spawnedStages.Count - 1) : 0];
        if (logic.Exists()) logic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
    }

    /// <summary>
    /// The theme changes every <c>change_environment_after_x_levels</c> levels, the themes repeating in order;
    /// the backdrop picture is drawn from the level's generator.
    /// </summary>
    public void SetEnvironment()
    {
        var level = L;
        var resources = The.resources;
        var environments = resources.Exists() ? resources.environments : new List<Environment>();
        var every = Pomvex.gameConfig.change_environment_after_x_levels;
        var quotient = every == 0 ? 0 : level / every;
        if (environments.Count > 0) currentEnvironment = environments[quotient % environments.Count];
        var pictures = resources.Exists() ? resources.sprites.bgTextures : Array.Empty<Sprite>();
        var picture = seed.Next(0, pictures.Length);
        if (currentEnvironment == null) return;
        var camera = The.camera.Exists() && The.camera.camera.Exists() ? The.camera.camera : Camera.Main;
        if (camera.Exists()) camera.clearColor = currentEnvironment.backgroundColorTop;
        var backdrop = The.camera.Exists() ? The.camera.gradient : null;
        if (!backdrop.Exists()) return;
        backdrop.tint = currentEnvironment.backgroundColorBot;
        if (picture < pictures.Length) backdrop.sprite = pictures[picture];
    }
}
