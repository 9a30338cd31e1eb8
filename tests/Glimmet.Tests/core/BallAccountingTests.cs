/*
 * Checks how the game flow counts balls: the owed count that ReduceBall lowers, the list of live
 * balls, and what follows when either reaches a limit. Each test builds its own GameScene, drives
 * scene.Logic or the balls directly, and then reads the state, the screens, the sounds played, the
 * analytics events and the saved progress. Some effects show only after a frame or a delay, so the
 * Frame, RunSeconds and SettleScreens calls have to stay between an action and its assertions.
 */
using Glimmet.Core;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Core;

public sealed class BallAccountingTests
{
    /// <summary>
    /// The expected pitches fit 1 + (20 / owed) / 100, with the inner division in whole numbers and
    /// the count taken before the reduction: 7 owed gives 20 / 7 = 2, so 1.02. Zero owed cannot be
    /// divided by and gives the plain 1.00.
    /// </summary>
    [Theory]
    [InlineData(20, 1.01f)]
    [InlineData(11, 1.01f)]
    [InlineData(10, 1.02f)]
    [InlineData(7, 1.02f)]
    [InlineData(6, 1.03f)]
    [InlineData(2, 1.10f)]
    [InlineData(1, 1.20f)]
    [InlineData(0, 1.00f)]
    public void OwedBallSound_RisesInPitchAsTheOwedCountFalls(int owed, float pitch)
    {
        using var scene = new GameScene();
        scene.Logic.ballCount = owed;

        scene.Logic.ReduceBall();

        var played = Assert.Single(scene.Played("ballCount"));
        Assert.Equal(pitch, played.Pitch, 4);
    }

    [Fact]
    public void LosingBalls_EndsTheGameAtNineteenLiveBalls_NotTwenty_AndOnlyOnce()
    {
        using var scene = new GameScene();
        var balls = scene.AddBalls(21);
        Assert.Equal("21", scene.CurrencyShows);

        // From 21 balls the three removals leave 20, 19 and 18, so the state changes on the second
        // and stays as it is on the third.
        var expected = new[] { State.Gameplay, State.GameOver, State.GameOver };
        for (var i = 0; i < expected.Length; i++)
        {
            balls[i].RemoveBall(true, true);
            scene.host.Frame();
            Assert.Equal(expected[i], scene.Logic.CurrentGameState);
            Assert.Equal(20 - i, scene.Logic.balls.Count);
            Assert.Equal((20 - i).ToString(), scene.CurrencyShows);
            Assert.True(balls[i].SceneObject.IsDestroyed);
        }
        Assert.Equal(State.GameOver, scene.CameraState);
        scene.SettleScreens();
        Assert.Same(scene.UI.gameOverScreen, MenuScreen.CurrentMenu);
    }

    [Fact]
    public void BallsArrivingAfterGameOver_StillCountDown_ButFinishNothing()
    {
        using var scene = new GameScene();
        // Twenty reductions would finish a stage during play. With the state set to GameOver
        // first, the count still reaches zero, but no stage, event or level progress follows.
        scene.Logic.CurrentGameState = State.GameOver;

        for (var i = 0; i < 20; i++) scene.Logic.ReduceBall();

        Assert.Equal(0, scene.Logic.ballCount);
        Assert.Equal(State.GameOver, scene.Logic.CurrentGameState);
        Assert.Equal(0, scene.Logic.stage);
        Assert.DoesNotContain(scene.AnalyticsEvents(), e => e.StartsWith("level_completed", StringComparison.Ordinal));
        Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
    }

    /// <summary>
    /// The start block is moved to z = 10, so the far limit lies 0.75 beyond it: 10.74 stays and
    /// 10.75 goes. Sideways, exactly 0.75 still stays. Height does not count, and a ball as far the
    /// other way as z = -30 is kept.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 3f, 9f, true)]
    [InlineData(0.76f, 0f, 9f, false)]
    [InlineData(-0.75f, 0f, 9f, true)]
    [InlineData(-0.76f, 0f, 9f, false)]
    [InlineData(0f, 0f, 10.74f, true)]
    [InlineData(0f, 0f, 10.75f, false)]
    [InlineData(0f, 2f, -30f, true)]
    public void OpeningTheGate_RemovesTheBallsOutsideTheStartBlocksLane(float x, float y, float z, bool stays)
    {
        using var scene = new GameScene();
        scene.StartBlock.Transform.Position = new Vector3(0, 0, 10);
        // These 25 balls stand inside the lane and keep the live count above the game-over limit,
        // so the state stays Gameplay whether or not the probe ball is removed.
        scene.AddBalls(25, new Vector3(0, 0, 9.5f));
        var ball = scene.AddBall(new Vector3(x, y, z));

        scene.StartBlock.Click();
        Assert.True(scene.StartBlock.opened);
        // The ball leaves the list during the click itself; its scene object is checked only after
        // the next frame.
        Assert.Equal(stays, scene.Logic.balls.Contains(ball));
        scene.host.Frame();

        Assert.Equal(!stays, ball.SceneObject.IsDestroyed);
        Assert.Equal(stays ? 26 : 25, scene.Logic.balls.Count);
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
    }

    /// <summary>
    /// Event numbers continue from a stageCount of 5, so the first stage is 6. The count itself
    /// moves only when the level is complete: one of one stage gives 6, three of three give 8, and
    /// one of three leaves it at 5.
    /// </summary>
    public static TheoryData<int, int, string[], State, int> StageRuns => new()
    {
        { 1, 1, new[] { "level_started 6", "level_completed 6" }, State.LevelComplete, 6 },
        { 3, 1, new[] { "level_started 6", "level_completed 6", "level_started 7" }, State.Gameplay, 5 },
        {
            3, 3,
            new[] { "level_started 6", "level_completed 6", "level_started 7", "level_completed 7", "level_started 8", "level_completed 8" },
            State.LevelComplete, 8
        },
    };

    [Theory]
    [MemberData(nameof(StageRuns))]
    public void FinishedStages_AreNumberedAcrossThePlayersHistory(
        int stages, int stagesPlayed, string[] events, State state, int stageCountAfter)
    {
        // The first frame is held back so that stageCount is already 5 when it runs.
        using var scene = new GameScene(stages, runFirstFrame: false);
        Var.gameSaveData.stageCount = 5;
        // The in-game screen reports the level's first stage as started when play begins.
        scene.host.Frame();
        scene.AddBalls(50);

        for (var s = 0; s < stagesPlayed; s++)
        {
            Assert.Equal(20, scene.Logic.ballCount);
            // Switched on by hand so that the check after the reductions can show it was switched
            // off.
            scene.Logic.hapticOn = true;
            for (var i = 0; i < 20; i++) scene.Logic.ReduceBall();
            Assert.False(scene.Logic.hapticOn);
            scene.host.RunSeconds(1.1f);
        }

        Assert.Equal(events, scene.AnalyticsEvents());
        Assert.Equal(state, scene.Logic.CurrentGameState);
        Assert.Equal(stagesPlayed, scene.Logic.stage);
        Assert.Equal(stageCountAfter, Var.gameSaveData.stageCount);
        var complete = state == State.LevelComplete;
        Assert.Equal(complete ? 1 : 0, Var.gameSaveData.levelPack.basicLevel);
        Assert.Equal(complete ? 1 : 0, scene.Played("win").Count);
        // The last stage of a level plays "win" in place of the camera sound, so three stages out
        // of three give two camera sounds.
        Assert.Equal(complete ? stagesPlayed - 1 : stagesPlayed, scene.Played("cameraAdvace").Count);
        // A finished level takes the skip offer away; a glide to the next stage starts its wait again.
        Assert.Equal(!complete, scene.UI.ingameScreen!.SkipTimerRunning);
        if (!complete) Assert.Same(scene.World.spawnedStages[stagesPlayed], scene.CurrentStage);
    }
}
