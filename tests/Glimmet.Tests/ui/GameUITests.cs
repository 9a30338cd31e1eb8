/*
 * Tests the game's screens as a player meets them: which screen a game state opens, what the back
 * key does, and how the ball counter, the coin display and the leaderboard calls behave. Most
 * tests build a GameScene, let the screens settle, act through the logic, the UI or a ScreenBot
 * that presses buttons by name, and then run simulated time before looking. Screens open and close
 * over time, so an assert placed before or after a wait tests a different stage of the change.
 */
using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.Testing;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class GameUITests
{
    /// <summary>
    /// None, Shop and DailyReward have no screen of their own here, so the in-game screen must stay
    /// open for them.
    /// </summary>
    [Theory]
    [InlineData(State.MainMenu, typeof(MainMenu))]
    [InlineData(State.GameOver, typeof(GameOverScreen))]
    [InlineData(State.LevelComplete, typeof(LevelCompleteScreen))]
    [InlineData(State.None, typeof(InGameScreen))]
    [InlineData(State.Shop, typeof(InGameScreen))]
    [InlineData(State.DailyReward, typeof(InGameScreen))]
    public void EachState_OpensItsScreenOnceTheCurrentOneHasClosed_OthersChangeNothing(State state, Type expected)
    {
        using var scene = new GameScene();
        var inGame = scene.UI.ingameScreen!;

        scene.Logic.CurrentGameState = state;
        scene.host.RunSeconds(0.2f);
        // The outgoing screen plays its close first; the incoming one is not open yet.
        if (expected != typeof(InGameScreen)) Assert.DoesNotContain(MenuScreen.screens, s => s.Opened);
        scene.SettleScreens();

        var current = MenuScreen.CurrentMenu!;
        Assert.IsType(expected, current);
        Assert.True(current.Opened);
        // Exactly one screen may be open once a state change has settled, so a screen left open
        // behind the new one fails here.
        Assert.Single(MenuScreen.screens, s => s.Opened);
    }

    public enum BackKeyCase
    {
        InPlay,
        InPlayTwice,
        LevelCompleteOpen,
        OptionsOpen,
        MainMenu,
        GameOver,
        AdvertShowing,
    }

    /// <summary>
    /// The exit question opens only from play and from the main menu. A second press in play takes
    /// it away again, and with the options open the key closes those instead. On the level-complete
    /// and game-over screens and during an advert the key must not bring up the question.
    /// </summary>
    [Theory]
    [InlineData(BackKeyCase.InPlay, true, typeof(InGameScreen))]
    [InlineData(BackKeyCase.InPlayTwice, false, typeof(InGameScreen))]
    [InlineData(BackKeyCase.LevelCompleteOpen, false, typeof(LevelCompleteScreen))]
    [InlineData(BackKeyCase.OptionsOpen, false, typeof(InGameScreen))]
    [InlineData(BackKeyCase.MainMenu, true, typeof(MainMenu))]
    [InlineData(BackKeyCase.GameOver, false, typeof(GameOverScreen))]
    [InlineData(BackKeyCase.AdvertShowing, false, typeof(InGameScreen))]
    public void BackKey_OnEachScreen(BackKeyCase situation, bool exitOpen, Type openScreen)
    {
        using var scene = new GameScene();
        scene.SettleScreens();
        switch (situation)
        {
            case BackKeyCase.LevelCompleteOpen:
                MenuScreen.Open(scene.UI.levelCompleteScreen!);
                break;
            case BackKeyCase.OptionsOpen:
                scene.UI.ingameScreen!.SettingsButton();
                break;
            case BackKeyCase.MainMenu:
                scene.Logic.CurrentGameState = State.MainMenu;
                break;
            case BackKeyCase.GameOver:
                scene.Logic.CurrentGameState = State.GameOver;
                break;
            case BackKeyCase.AdvertShowing:
                Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED);
                break;
        }
        scene.SettleScreens();

        scene.host.PressKey(Key.Escape);
        // The screens settle between the two presses, so the second one meets the exit question
        // fully open and not halfway through its opening.
        if (situation == BackKeyCase.InPlayTwice)
        {
            scene.SettleScreens();
            scene.host.PressKey(Key.Escape);
        }
        scene.SettleScreens();

        Assert.Equal(exitOpen, MenuScreen.GetMenuScreen<ExitGameScreen>().Opened);
        // Looks for the screen among the open ones and does not ask for a single one, because the
        // exit question lies over a screen that stays open.
        Assert.Contains(MenuScreen.screens, s => s.Opened && s.GetType() == openScreen);
        Assert.False(scene.UI.settingsScreen!.Opened);
    }

    [Fact]
    public void ExitQuestion_StayLeavesPlayAsItWas_QuitEndsTheProgram()
    {
        using var scene = new GameScene();
        var screens = new ScreenBot(scene.host);
        scene.SettleScreens();

        screens.Back();
        Assert.True(screens.Press("Stay Button"));
        scene.SettleScreens();
        Assert.True(scene.UI.ingameScreen!.Opened);
        Assert.False(MenuScreen.GetMenuScreen<ExitGameScreen>().Opened);
        Assert.False(scene.host.Runtime.QuitRequested);

        screens.Back();
        Assert.True(screens.Press("Quit Button"));
        Assert.True(scene.host.Runtime.QuitRequested);
    }

    [Fact]
    public void EveryButton_GivesTheClickSoundAndALightPulse()
    {
        using var scene = new GameScene();
        // Vibration is switched on both in the saved settings and in Haptics, so that the pulse of
        // the press can be recorded.
        Var.settingsSaveData.vibrationsEnabled = true;
        Haptics.Enabled = true;
        var screens = new ScreenBot(scene.host);
        scene.SettleScreens();

        Assert.True(screens.Press("Replay Button"));

        Assert.Single(scene.Played("click"));
        // Compares the whole record, so a second pulse or a stronger one fails as well.
        Assert.Equal(new[] { Haptics.Impact.Light }, Haptics.Recorded);
    }

    [Fact]
    public void BallCounter_ShowsTheOwedCountOverItsPoint_AndFollowsIt()
    {
        using var scene = new GameScene();
        var camera = new SceneObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -2f), Euler.FromDegrees(60f, 0f, 0f));
        var lens = camera.AddComponent<Camera>();
        // A point in the world, not on the screen. The expected place comes from projecting it
        // through this camera, so no pixel numbers are written here.
        var point = new Vector3(0.5f, 0f, 1f);

        scene.UI.SetBallCounterPosition(point);
        scene.Logic.ReduceBall();
        scene.host.RunSeconds(0.5f);
        Assert.Equal("19", scene.BallCounterShows);
        var counter = scene.UI.ballCounter!;
        AssertShownAt(lens.WorldToScreenPoint(point), counter);

        // The camera moves and the point stays. One frame later the counter must be at the new
        // projection, so its place has to be worked out again as the view changes and not just
        // when it is set.
        camera.Transform.Position += new Vector3(1f, 0f, 0f);
        scene.host.Frame();
        AssertShownAt(lens.WorldToScreenPoint(point), counter);

        // Turned off, it plays its hide and goes on following until it has gone.
        scene.UI.TurnOffBallCounter();
        camera.Transform.Position += new Vector3(1f, 0f, 0f);
        scene.host.Frame();
        AssertShownAt(lens.WorldToScreenPoint(point), counter);
        scene.host.RunSeconds(0.3f);
        Assert.Equal(0f, counter.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    /// <summary>
    /// Turning off a counter that is not active must leave no hide waiting, or the counter would
    /// vanish as soon as it was placed.
    /// </summary>
    [Fact]
    public void BallCounter_TurnedOffBeforeItFirstShows_StillAppearsWhenPlaced()
    {
        using var scene = new GameScene();
        var counter = scene.UI.ballCounter!;
        counter.SceneObject.SetActive(false);

        scene.UI.TurnOffBallCounter();
        scene.UI.SetBallCounterPosition(Vector3.Zero);
        scene.host.RunSeconds(0.5f);

        Assert.Equal(1f, counter.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    /// <summary>
    /// Compares the centre of the counter's screen rectangle with the projected point, to one
    /// decimal place.
    /// </summary>
    private static void AssertShownAt(Vector3 screenPoint, BallCounter counter)
    {
        var shown = EventSystem.Current!.ScreenRect(counter.SceneObject)!.Value.Center;
        Assert.Equal(screenPoint.X, shown.X, 1);
        Assert.Equal(screenPoint.Y, shown.Y, 1);
    }

    [Fact]
    public void CurrencyDisplay_WritesTheCoinsShort()
    {
        using var scene = new GameScene();
        Var.gameSaveData.coins = 12345;
        scene.UI.currency!.Refresh();
        // With the decimal mark of the player's language settings.
        Assert.Equal($"12{CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator}3K", scene.CurrencyShows);

        // The same display shows balls once some are added: it reads 3 although 12345 coins are
        // still saved.
        scene.AddBalls(3);
        Assert.Equal("3", scene.CurrencyShows);
    }

    [Fact]
    public void FlyingCoin_FliesToTheCurrencyDisplay_ThenAddsItsAmountAndSaves()
    {
        using var scene = new GameScene();
        var coin = Templates.Create("Coin");
        coin.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(80f, 80f)));
        scene.Resources.prefabs.UICoin = coin;
        new SceneObject("Camera").AddComponent<Camera>();
        Var.gameSaveData.coins = 10;

        scene.UI.StartSequence(scene.UI.CurrencyAddAnimation(new Vector3(0f, 0f, 5f), true, 5));
        // The coins must not change while the coin is in flight. At 0.4 seconds there are still
        // 10; by 0.7 seconds the 5 have been added, written to the file and shown, and the flying
        // coin is gone from the canvas.
        scene.host.RunSeconds(0.4f);
        Assert.Equal(10, Var.gameSaveData.coins);
        scene.host.RunSeconds(0.3f);

        Assert.Equal(15, Var.gameSaveData.coins);
        Assert.Contains("\"coins\":15", File.ReadAllText(Var.GameSaveData.FilePath));
        Assert.Equal("15", scene.CurrencyShows);
        Assert.DoesNotContain(scene.UI.canvas!.Transform.Children, c => c.Object.Name == "Coin" && !c.Object.IsDestroyed);
    }

    public enum CoverCase
    {
        OptionsClosedByItsButton,
        OptionsClosedByTheBackKey,
        RateQuestionDeclined,
    }

    /// <summary>
    /// Each panel hides the display by making it inactive, so each way of closing must make it
    /// active again. The back key is tested apart from the close button because it may close the
    /// options by another path.
    /// </summary>
    [Theory]
    [InlineData(CoverCase.OptionsClosedByItsButton)]
    [InlineData(CoverCase.OptionsClosedByTheBackKey)]
    [InlineData(CoverCase.RateQuestionDeclined)]
    public void ThePanelsThatHideTheBallDisplay_GiveItBack_WhenTheyClose(CoverCase cover)
    {
        using var scene = new GameScene();
        scene.SettleScreens();
        var bot = new ScreenBot(scene.host);
        var currency = scene.UI.currency!.SceneObject;
        Assert.True(currency.ActiveInHierarchy);

        if (cover == CoverCase.RateQuestionDeclined)
        {
            scene.UI.rateUs!.Open(true, false);
            scene.SettleScreens();
            Assert.False(currency.ActiveInHierarchy);
            Assert.True(bot.Press("Star 2"));
            // Gives the panel time to react to the chosen star before its No Thanks button is
            // pressed.
            scene.host.RunSeconds(3f);
            Assert.True(bot.Press("No Thanks Button"));
        }
        else
        {
            Assert.True(bot.Press("Settings Button"));
            scene.SettleScreens();
            Assert.False(currency.ActiveInHierarchy);
            if (cover == CoverCase.OptionsClosedByItsButton) Assert.True(bot.Press("Close Button"));
            else scene.host.PressKey(Key.Escape);
        }
        scene.SettleScreens();

        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        Assert.True(currency.ActiveInHierarchy);
    }

    /// <summary>
    /// The first three calls log one sign-in attempt between them when signed out and none when
    /// signed in.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Leaderboard_SignsInOnlyWhenSignedOut_NotingTheAttempt_AndAnswersWhetherSignedIn(bool signedIn, int attempts)
    {
        FreshGame.Reset(Path.GetTempPath());
        Var.loggedIn = signedIn;

        GameUI.ShowLeaderboard();
        GameUI.OnAddLevelToLeaderboard(3);
        GameUI.OnAddScoreToLeaderboard(120);

        Assert.Equal(Enumerable.Repeat("info: LEADERBOARD: starting to log in", attempts), Log.Lines);
        Assert.Equal(signedIn, GameUI.SocialLogIn(true));
        // SocialLogIn(true) adds one more line in both cases: 1 + 1 = 2 when signed out and 0 + 1
        // = 1 when signed in.
        Assert.Equal(attempts + 1, Log.Lines.Count);
        // The flag is static and outlives the test, so it is put back to signed out for those that
        // follow.
        Var.loggedIn = false;
    }
}
