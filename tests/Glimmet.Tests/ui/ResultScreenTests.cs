/*
 * Follows a level past its end, through the level-complete screen with its Continue button and the
 * game-over screen with replay, restart and skip. FinishLevel and Lost bring a GameScene to those
 * two states; ScreenBot then presses buttons while the host's clock is run in small steps to pin
 * down each delay. A reload shows as a new object in The.gameLogic, so tests keep the old one to
 * compare. Adverts are followed through scene.Interstitials and scene.Adverts.
 */
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class ResultScreenTests
{
    /// <summary>
    /// Reaches the end through twenty calls of ReduceBall instead of setting the state, and checks
    /// that they led there. The thirty balls added first outnumber the calls, so the level does not
    /// end for want of balls.
    /// </summary>
    private static void FinishLevel(GameScene scene)
    {
        scene.AddBalls(30);
        for (var i = 0; i < 20; i++) scene.Logic.ReduceBall();
        Assert.Equal(State.LevelComplete, scene.Logic.CurrentGameState);
    }

    [Fact]
    public void LevelComplete_NamesTheFinishedLevel_ContinueFadesInAfterASecond_TheTitleWhenThePetTurns()
    {
        using var scene = new GameScene();
        var screen = scene.UI.levelCompleteScreen!;
        FinishLevel(scene);

        scene.host.RunSeconds(1.1f);
        // The saved level counts from 0 and the text from 1, so a fresh save at basicLevel 0 reads
        // as level 1.
        Assert.Equal("Level 1 complete!", screen.levelCompleteText!.text);
        Assert.Equal(0f, screen.titleGroup!.alpha);
        Assert.Equal(0f, screen.nextButtonGroup!.alpha);
        Assert.Null(ScreenBot.Reachable("Continue Button"));

        // Opened at 0.24 s, the button fades in from 1.24 s over 0.2 s; this scene has no pet to turn its head.
        scene.host.RunSeconds(0.35f);
        Assert.Equal(1f, screen.nextButtonGroup.alpha);
        Assert.NotNull(ScreenBot.Reachable("Continue Button"));
        Assert.Equal(0f, screen.titleGroup.alpha);
        // The pet turning its head shows the title, fading in over 0.2 s.
        screen.ShowTitle();
        scene.host.RunSeconds(0.1f);
        // Halfway through the 0.2 s fade the alpha should be near 0.5; the wide range allows for
        // the size of a frame's step.
        Assert.InRange(screen.titleGroup.alpha, 0.3f, 0.7f);
        scene.host.RunSeconds(0.15f);
        Assert.Equal(1f, screen.titleGroup.alpha);
    }

    [Fact]
    public void Continue_TappedTwice_ReloadsOnce_AfterOneInterstitial()
    {
        using var scene = new GameScene();
        var screens = new ScreenBot(scene.host);
        FinishLevel(scene);
        // Two seconds are enough for the Continue button to have faded in fully.
        scene.host.RunSeconds(2f);
        var logic = scene.Logic;

        Assert.True(screens.Press("Continue Button"));
        Assert.False(screens.Press("Continue Button", maxSeconds: 0.1f));
        // The interstitial is asked for 0.7 s after the press (the second try took 0.1 s of it).
        scene.host.RunSeconds(0.45f);
        // About 0.55 s have passed since the press, 0.1 in the second try and 0.45 here, which is
        // short of 0.7. The next 0.2 s bring it to 0.75, just past the moment.
        Assert.Empty(scene.Interstitials(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED));
        scene.host.RunSeconds(0.2f);
        Assert.Single(scene.Interstitials(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED));
        // The game stands while the advert shows; the reload follows it.
        Assert.Same(logic, The.gameLogic);
        Assert.True(scene.host.RunUntil(() => The.gameLogic != logic, 3f));
        var next = The.gameLogic;
        // The extra two seconds give a second reload or advert, left over from the second tap,
        // time to show itself.
        scene.host.RunSeconds(2f);
        Assert.Same(next, The.gameLogic);
        Assert.Single(scene.Interstitials(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED));
        // The level has moved on by one, not by two, although the button was tapped twice.
        Assert.Equal(1, Var.gameSaveData.levelPack.basicLevel);
    }

    /// <summary>
    /// Builds a scene that has just lost. The stage count is set before the state because the loss
    /// is reported with it. The caller owns the scene and must dispose it.
    /// </summary>
    private static GameScene Lost(int stageCount = 3)
    {
        var scene = new GameScene();
        Var.gameSaveData.stageCount = stageCount;
        scene.Logic.CurrentGameState = State.GameOver;
        scene.SettleScreens();
        return scene;
    }

    [Fact]
    public void GameOver_NamesTheLevel_ReportsTheStage_AndShowsReplayOnlyAfterTwoSeconds()
    {
        using var scene = Lost();
        var screen = scene.UI.gameOverScreen!;

        Assert.Equal("Level 1 failed", screen.levelFailedText!.text);
        // The report counts stages from 1, so a stageCount of 3 is sent as 4.
        Assert.Equal(new[] { "level_failed 4" }, scene.AnalyticsEvents().Where(e => e.StartsWith("level_failed", StringComparison.Ordinal)));
        Assert.Null(ScreenBot.Reachable("Replay Button"));
        Assert.NotNull(ScreenBot.Reachable("Restart Level Button"));
        // The button is looked for before and after its two seconds: 1.3 s after the screens have
        // settled it is still out of reach, and 0.8 s later it can be pressed.
        scene.host.RunSeconds(1.3f);
        Assert.Null(ScreenBot.Reachable("Replay Button"));
        scene.host.RunSeconds(0.8f);
        Assert.NotNull(ScreenBot.Reachable("Replay Button"));
    }

    [Fact]
    public void GameOver_Replay_PlaysTheStageAgain_AndOnlyTheNextLossIsReported()
    {
        using var scene = Lost();
        var screens = new ScreenBot(scene.host);

        // Press waits for the button to come within reach, which covers the delay before Replay
        // shows.
        Assert.True(screens.Press("Replay Button"));
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        scene.host.RunUntil(() => scene.Adverts.Showing == null, 5f);
        scene.SettleScreens();
        Assert.True(scene.UI.ingameScreen!.Opened);
        // Replaying adds no report of its own, so the one from the first loss is still alone here.
        Assert.Single(scene.AnalyticsEvents(), e => e.StartsWith("level_failed", StringComparison.Ordinal));

        scene.Logic.CurrentGameState = State.GameOver;
        scene.SettleScreens();
        // The second loss carries the same number because the replay stays on the same stage.
        Assert.Equal(new[] { "level_failed 4", "level_failed 4" }, scene.AnalyticsEvents().Where(e => e.StartsWith("level_failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void GameOver_Replay_BringsBackTheBallCounter_OverTheStagesEnd()
    {
        using var game = new StartedGame();
        game.RunToMainMenu();
        var bot = new ScreenBot(game.host);
        Assert.True(bot.Press("Play Button"));
        game.host.RunSeconds(1f);
        var counter = game.UI.ballCounter!;
        var badge = counter.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, badge.alpha);
        // The counter's place is noted while play is normal, to be compared once the replay has
        // brought it back.
        var place = counter.FollowPosition;

        game.Logic.CurrentGameState = State.GameOver;
        game.host.RunSeconds(2.6f);
        // Either way of hiding will do: the object may be inactive, or active with an alpha of 0.
        Assert.False(counter.SceneObject.ActiveInHierarchy && badge.alpha > 0f);
        Assert.True(bot.Press("Replay Button"));
        Assert.True(game.host.RunUntil(() => PomvexServices.Instance!.adverts.Showing == null, 5f));
        game.host.RunSeconds(1f);

        Assert.True(counter.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, badge.alpha);
        Assert.Equal(place, counter.FollowPosition);
        Assert.Equal("20", counter.text!.text);
    }

    [Fact]
    public void GameOver_RestartLevel_ShowsAnInterstitialAtOnce_ThenReloadsKeepingProgress()
    {
        using var scene = Lost();
        var screens = new ScreenBot(scene.host);
        var logic = scene.Logic;

        Assert.True(screens.Press("Restart Level Button"));

        // No time is run between the press and this check, so the advert has to be asked for by
        // the press itself.
        Assert.Single(scene.Interstitials(PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE));
        Assert.NotNull(scene.Adverts.Showing);
        // This stops 0.2 s before the advert's end, where the old logic must still be in place;
        // the reload may only follow the advert.
        scene.host.RunSeconds(scene.Adverts.interstitialSeconds - 0.2f);
        Assert.Same(logic, The.gameLogic);
        Assert.True(scene.host.RunUntil(() => The.gameLogic != logic, 1.5f));
        // Restarting keeps the level at 0, where a skip would raise it to 1.
        Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
        Assert.False(GameLogic.restart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GameOver_Skip_WatchedToTheEndSkipsTheLevel_ClosedEarlyWaitsForTheNextAdvert(bool closedEarly)
    {
        using var scene = Lost();
        var screens = new ScreenBot(scene.host);
        var skip = scene.UI.gameOverScreen!.skipLevelAdButton!;
        // The skip button can be used only once a rewarded advert has loaded, so the test waits
        // for that before pressing.
        Assert.True(scene.host.RunUntil(() => !skip.Loading && skip.interactable, 2f));
        var logic = scene.Logic;

        Assert.True(screens.Press("Skip Button"));
        if (closedEarly)
        {
            Assert.True(screens.Press("Close Button"));
            scene.host.Frame();
            // An advert closed early earns nothing: the level and the logic stay, and the button
            // is locked until another advert has loaded.
            Assert.True(skip.Loading);
            Assert.False(skip.interactable);
            Assert.True(scene.host.RunUntil(() => !skip.Loading, scene.Adverts.rewardedLoadSeconds + 0.5f));
            Assert.True(skip.interactable);
            Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
            Assert.Same(logic, The.gameLogic);
            return;
        }
        // The half second beyond the advert's length leaves time for the reward and the reload.
        scene.host.RunSeconds(scene.Adverts.rewardedSeconds + 0.5f);
        Assert.Equal(1, Var.gameSaveData.levelPack.basicLevel);
        Assert.NotSame(logic, The.gameLogic);
    }
}
