using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.UI;

/// <summary>
/// The user interface of the game scene: it opens the screen of every game state, owns the full-screen fade, the
/// input blocker, the click feedback and the back key, and the counters that float over the board.
/// </summary>
public sealed partial class GameUI : Component
{
    public const string OPEN_GAME = "OpenGame";
    public const string CLOSE_GAME = "CloseGame";

    public InteractivityBlocker? interactivityBlocker;
    public HudUI? hud;

    /// <summary>The full-screen fade, with the triggers "OpenGame" (into the game) and "CloseGame" (out of it).</summary>
    public Animator? fadeAnimator;

    public CurrencyUI? currency;
    public BallCounter? ballCounter;
    public LevelTimer? levelTimer;

    /// <summary>Scale of the flying coin over its flight, 0 to 1.</summary>
    public AnimationCurve? coinScaleCurve;

    public Tutorial? tutorial;

    /// <summary>Pauses the game while its window does not have the focus.</summary>
    public GamePause? pause;

    /// <summary>The canvas every screen and counter lives under.</summary>
    public Canvas? canvas;

    public MainMenu? mainMenu;
    public InGameScreen? ingameScreen;
    public LevelCompleteScreen? levelCompleteScreen;
    public GameOverScreen? gameOverScreen;
    public OptionsScreen? settingsScreen;
    public RateUsScreen? rateUs;
    public LevelMapScreen? levelMap;

    /// <summary>A screen other than play's own is open in front of it: a question, the settings, a panel.</summary>
    public bool ScreenInFrontOfPlay
    {
        get
        {
            foreach (var screen in MenuScreen.screens)
                if (screen.Opened && screen is not InGameScreen && screen.Exists()) return true;
            return false;
        }
    }

    protected override void Awake()
    {
        The.gameUI = this;
        MenuScreen.SetupMenuScreens(SceneObject);
        mainMenu = MenuScreen.GetMenuScreen<MainMenu>();
        ingameScreen = MenuScreen.GetMenuScreen<InGameScreen>();
        levelCompleteScreen = MenuScreen.GetMenuScreen<LevelCompleteScreen>();
        gameOverScreen = MenuScreen.GetMenuScreen<GameOverScreen>();
        settingsScreen = MenuScreen.GetMenuScreen<OptionsScreen>();
        rateUs = MenuScreen.GetMenuScreen<RateUsScreen>();
        levelMap = MenuScreen.screens.OfType<LevelMapScreen>().FirstOrDefault();
    }

    protected override void Start()
    {
        if (currency.Exists()) currency.Refresh();
        if (canvas.Exists() && The.camera.Exists() && The.camera.GetComponent<Camera>() is { } camera) canvas.worldCamera = camera;
    }

    /// <summary>The state's screen opens once the current one has played its close: main menu, in-game, game over, level complete.</summary>
    public void GameStateSwitched(GameLogic.GameState newState)
    {
        MenuScreen? screen = newState switch
        {
            GameLogic.GameState.MainMenu => mainMenu,
            GameLogic.GameState.Gameplay => ingameScreen,
            GameLogic.GameState.GameOver => gameOverScreen,
            GameLogic.GameState.LevelComplete => levelCompleteScreen,
            _ => null,
        };
        if (screen.Exists()) StartSequence(screen.OpenAfterClosedPrevious(true, true));
    }

    public void OnStageCompleted(int stage)
    {
        if (ingameScreen.Exists()) ingameScreen.SetActiveStage(stage + 1);
    }

    public void OnStageFailed(int stage) => Log.Error("OnStageFailed: " + stage);

    public void OnScoreUpdated(int score) => Log.Error("OnScoreUpdated: " + score);

    public void PlayOpenGameFade() => fadeAnimator?.SetTrigger(OPEN_GAME);

    public void PlayCloseGameFade() => fadeAnimator?.SetTrigger(CLOSE_GAME);

    public void HideCurrency()
    {
        if (currency.Exists()) currency.SceneObject.SetActive(false);
    }

    public void UnhideCurrency()
    {
        if (currency.Exists()) currency.SceneObject.SetActive(true);
    }

    public void ShowInteractivityBlocker(string blockerText = "Loading...") => interactivityBlocker?.Show(blockerText);

    /// <summary>Shows the blocker and hides it again after <paramref name="closeAfter"/> seconds of game time.</summary>
    public void ShowInteractivityBlocker(float closeAfter, string blockerText = "Loading...")
    {
        ShowInteractivityBlocker(blockerText);
        if (The.gameLogic.Exists()) The.gameLogic.StartSequence(CallbackAfterTime(closeAfter, HideInteractivityBlocker));
    }

    public void HideInteractivityBlocker() => interactivityBlocker?.Hide();

    /// <summary>A timed sequence: waits <paramref name="seconds"/> of game time, then runs <paramref name="callback"/>.</summary>
    public static IEnumerator<Wait> CallbackAfterTime(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }

    /// <summary>What every button press gives: the click sound and a light pulse (when vibration is on).</summary>
    public void ClickFeedback()
    {
        Audio.PlayClip(The.resources.Exists() ? The.resources.sounds.click : null, 1f, 1f, false);
        Haptics.LightImpact();
    }

    /// <summary>
    /// The back key: the pause panel resumes; the consent question waits for its answer, unless the settings asked it,
    /// which it goes back to; the debug panel closes;
    /// nothing over the level-complete screen; the options screen goes back; the rate question is declined; the level
    /// map closes; in play
    /// (and in the main menu) the exit question opens, or closes when it is open. The skip question takes it as no;
    /// while an advert covers the game the key is the advert's.
    /// </summary>
    public void ToggleEscape()
    {
        if (PomvexServices.Instance is { adverts.Showing: { } advert } services)
        {
            if (advert.question) services.skipQuestion.No();
            return;
        }
        if (pause.Exists() && pause.Paused)
        {
            pause.Resume();
            return;
        }
        if (PomvexUI.instance.Exists() && PomvexUI.instance.IsShown)
        {
            PomvexUI.instance.Back();
            return;
        }
        var debug = MenuScreen.GetMenuScreen<DebugMenu>();
        if (debug.Shown)
        {
            debug.Toggle();
            return;
        }
        if (MenuScreen.GetMenuScreen<LevelCompleteScreen>().Opened) return;
        if (rateUs.Exists() && rateUs.Opened)
        {
            rateUs.NoThanksButton();
            return;
        }
        var options = MenuScreen.GetMenuScreen<OptionsScreen>();
        if (options.Opened)
        {
            options.Back(false);
            return;
        }
        if (levelMap.Exists() && levelMap.Opened)
        {
            levelMap.Back(false);
            return;
        }
        var state = The.gameLogic.Exists() ? The.gameLogic.CurrentGameState : GameLogic.GameState.None;
        // The desktop is no phone of the platform level that keeps the back key in the main menu to itself.
        if (state is GameLogic.GameState.Gameplay or GameLogic.GameState.MainMenu) ToggleExitScreen();
    }

    private static void ToggleExitScreen()
    {
        var exit = MenuScreen.GetMenuScreen<ExitGameScreen>();
        if (!exit.Opened) exit.Open(true, true);
        else exit.Close(true);
    }

    public void SetGameTutorial(bool show)
    {
        if (!tutorial.Exists()) return;
        if (show) tutorial.OpenTutorial();
        else tutorial.CloseTutorial();
    }

    public void TurnOffTutorialInstantly()
    {
        if (tutorial.Exists()) tutorial.SceneObject.SetActive(false);
    }
}
