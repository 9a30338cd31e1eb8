namespace Glimmet;

/// <summary>Stand-in for the UI hub: keeps the counters and screens the game flow talks to and records its calls.</summary>
public sealed class GameUI : Component
{
    public CurrencyUI? currency;
    public BallCounter? ballCounter;
    public Tutorial? tutorial;
    public InGameScreen? ingameScreen;
    public MenuScreen? settingsScreen;
    public MenuScreen? rateUs;
    public LevelCompleteScreen? levelCompleteScreen;
    public MainMenu? mainMenu;

    protected override void Awake() => The.gameUI = this;

    public void GameStateSwitched(GameLogic.GameState newState) => StandInCalls.Record($"GameUI.GameStateSwitched({newState})");

    public void UpdateBallCounter()
    {
        StandInCalls.Record("GameUI.UpdateBallCounter");
        if (ballCounter.Exists()) ballCounter.Refresh();
    }

    public void TurnOffBallCounter() => StandInCalls.Record("GameUI.TurnOffBallCounter");

    public void OnStageCompleted(int stage) => StandInCalls.Record($"GameUI.OnStageCompleted({stage})");

    public void TurnOffTutorialInstantly()
    {
        StandInCalls.Record("GameUI.TurnOffTutorialInstantly");
        if (tutorial.Exists()) tutorial.shown = false;
    }

    /// <summary>Shows the tutorial hand on a tutorial stage and hides it on any other.</summary>
    public void SetGameTutorial(bool show)
    {
        StandInCalls.Record($"GameUI.SetGameTutorial({show})");
        if (tutorial.Exists()) tutorial.shown = show;
    }

    public void PlayOpenGameFade() => StandInCalls.Record("GameUI.PlayOpenGameFade");

    public void PlayCloseGameFade() => StandInCalls.Record("GameUI.PlayCloseGameFade");

    public void ToggleEscape() => StandInCalls.Record("GameUI.ToggleEscape");

    /// <summary>Moves the ball counter to a world point.</summary>
    public void SetBallCounterPosition(float x, float y, float z) => StandInCalls.Record($"GameUI.SetBallCounterPosition({x}, {y}, {z})");
}
