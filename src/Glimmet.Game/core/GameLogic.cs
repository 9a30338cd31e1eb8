using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Core;

/// <summary>
/// The controller of a level attempt: the game's state and its fan-out to the UI and the camera, the
/// balls owed to the current stage and the balls alive in the level, stage and level completion, game
/// over, replaying a stage in place and reloading the scene.
/// </summary>
public sealed partial class GameLogic : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public bool restart;
        public bool menuAtStart;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>The game's states. Play enters only <c>Gameplay</c>, <c>GameOver</c> and <c>LevelComplete</c>.</summary>
    public enum GameState
    {
        None = 0,
        MainMenu = 1,
        Gameplay = 2,
        GameOver = 3,
        LevelComplete = 4,
        LuckyBox = 5,
        LuckyBoxOpened = 6,
        Shop = 7,
        ArenaEnvironment = 8,
        ArenaShowcase = 9,
        DailyReward = 10,
    }

    /// <summary>Set by <see cref="Restart"/>; survives the reload and is consumed by the next scene's first frame.</summary>
    public static bool restart
    {
        get => kept.Value.restart;
        set => kept.Value.restart = value;
    }

    /// <summary>
    /// Set by the loading screen: the first game scene of a run opens on the main menu, and play begins from its
    /// start button. Consumed by that scene's first frame; reloads between levels go straight to play.
    /// </summary>
    public static bool menuAtStart
    {
        get => kept.Value.menuAtStart;
        set => kept.Value.menuAtStart = value;
    }

    private GameState currentGameState = GameState.None;

    /// <summary>Balls that must still reach the end of the current stage.</summary>
    public int ballCount;

    /// <summary>The live balls of the level, in the order they became live.</summary>
    public List<Ball> balls = new();

    /// <summary>Index of the current stage among the world's spawned stages.</summary>
    public int stage;

    /// <summary>Whether a ball's collision may give a light haptic impact.</summary>
    public bool hapticOn;

    /// <summary>Least spacing in seconds of ball-collision haptics, ball-hit sounds, destroyed-ball haptics and sounds.</summary>
    public float delayBetweenBallHaptic = 0.2f;
    public float delayBetweenBallHitSound = 0.3f;
    public float delayBetweenDestroyBallHaptic = 0.2f;
    public float delayBetweenDestroyBallSound = 0.3f;

    /// <summary>Game time of the last ball-collision haptic, ball-hit sound, destroyed-ball haptic and sound.</summary>
    public float startTime;
    public float startTimeSound;
    public float startTimeDestroyHaptic;
    public float startTimeDestroySound;

    /// <summary>How fast, per second, the block-shuffle sound fades out.</summary>
    public float blockshuffleFadeSpeed = 2f;

    /// <summary>The block-shuffle sound started by the last completed route.</summary>
    public GameSound? blockShuffle;

    /// <summary>The block most recently pressed.</summary>
    public Block? selectedBlock;

    /// <summary>True once this level attempt has gone into play (a first scene may end on the main menu without).</summary>
    public bool PlayBegun { get; private set; }

    public GameState CurrentGameState
    {
        get => currentGameState;
        set
        {
            if (value == currentGameState) return;
            currentGameState = value;
            if (value == GameState.Gameplay) PlayBegun = true;
            if (The.gameUI.Exists()) The.gameUI.GameStateSwitched(value);
            if (The.camera.Exists()) The.camera.GameStateChanged(value);
        }
    }

    private static ResourceManager.Sounds? Sounds => The.resources.Exists() ? The.resources.sounds : null;

    private static int BallsNeededToWin => Pomvex.gameConfig.balls_needed_to_win;

    protected override void Awake()
    {
        The.gameLogic = this;
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 120;
        // Only a game scene opened directly gets here without the loading screen's catalogue set-up.
        var initializer = GameInitializer.Instance;
        if (!GameInitializer.initialized && initializer.Exists())
        {
            initializer.InitializeGameBeforeLoading();
            initializer.InitializeGameAfterLoading();
        }
    }

    protected override void Start()
    {
        Var.settingsSaveData.Load();
        var world = The.world;
        var menu = menuAtStart;
        menuAtStart = false;
        if (world.Exists())
        {
            world.restart = restart;
            if (!menu) world.StartGame();
        }
        if (restart && The.gameUI.Exists()) The.gameUI.TurnOffTutorialInstantly();
        restart = false;
        if (menu) CurrentGameState = GameState.MainMenu;
        else StartGame();
    }

    protected override void Update()
    {
        // The phone's back key arrives as Escape.
        if (Input.GetKeyDown(Key.Escape) && The.gameUI.Exists()) The.gameUI.ToggleEscape();
        if (The.world.Exists()) The.world.currentEnvironment?.UpdateColors();
        UpdateMoves();
    }

    public void StartGame() => CurrentGameState = GameState.Gameplay;
}
