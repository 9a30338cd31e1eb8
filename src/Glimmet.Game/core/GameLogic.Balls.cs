using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Core;

public sealed partial class GameLogic
{
    /// <summary>A ball entered the current stage's end: one fewer owed. True when this ball finished the stage.</summary>
    public bool ReduceBall()
    {
        ballCount--;
        var owedBefore = ballCount + 1;
        var q = owedBefore == 0 ? 0 : BallsNeededToWin / owedBefore;
        Audio.PlayClip(Sounds?.ballCount, 1f, 1f + 0.01f * q, false);
        if (The.gameUI.Exists()) The.gameUI.UpdateBallCounter();
        if (ballCount > 0) return false;
        hapticOn = false;
        StageFinished();
        return true;
    }

    /// <summary>The current stage got all its balls: on to the next stage, or the level is complete.</summary>
    public void StageFinished()
    {
        if (CurrentGameState != GameState.Gameplay) return;
        var ui = The.gameUI;
        if (ui.Exists())
        {
            ui.TurnOffBallCounter();
            ui.OnStageCompleted(stage);
        }
        stage++;
        Pomvex.trackLevelCompleted(Var.AnalyticsPlace(stage - 1), 0);

        var world = The.world;
        if (world.Exists() && stage < world.spawnedStages.Count)
        {
            Pomvex.trackLevelStarted(Var.AnalyticsPlace(stage));
            world.MoveCameraForward();
            Audio.PlayClip(Sounds?.cameraAdvace);
            return;
        }

        if (ui.Exists() && ui.ingameScreen.Exists()) ui.ingameScreen.HideSkipLevelButton();
        if (world.Exists()) world.MoveCameraToEnd();
        // Scored before the state's screen opens and before the level number moves on.
        ScoreLevel(Var.LevelInPlay);
        CurrentGameState = GameState.LevelComplete;
        Audio.PlayClip(Sounds?.win);
        Var.AdvanceLevel();
    }

    /// <summary>Balls that came into play in this attempt at the level (a stage played again starts a new set).</summary>
    public int levelBalls;

    /// <summary>Balls the last stage's end has taken, also after it got its owed balls: the balls that made it home.</summary>
    public int ballsHome;

    /// <summary>
    /// Every ball of the level made it home. A level owes fewer balls than it plays with, so a level can be complete
    /// with balls lost or still on the board.
    /// </summary>
    public bool EveryBallHome => ballsHome >= levelBalls;

    /// <summary>An end block took a ball; one taken by the last stage's end is home.</summary>
    public void BallTaken(EndBlock end)
    {
        var world = The.world;
        if (world.Exists() && world.spawnedStages.Count > 0 && ReferenceEquals(world.spawnedStages[^1].endBlock, end)) ballsHome++;
    }

    /// <summary>A ball became live.</summary>
    public void AddBall(Ball ball)
    {
        balls.Add(ball);
        levelBalls++;
        Var.gameSaveData.coins = balls.Count;
        RefreshCurrency();
    }

    /// <summary>The end of a ball's removal: its object goes, and with <paramref name="checkGameOver"/> the level may be lost.</summary>
    public void RemoveBall(Ball ball, bool checkGameOver = true)
    {
        balls.Remove(ball);
        if (ball.Exists()) SceneObject.Destroy(ball.SceneObject);
        Var.gameSaveData.coins = balls.Count;
        RefreshCurrency();
        if (checkGameOver) CheckForGameOver();
    }

    /// <summary>Fewer live balls than a stage needs: the level is lost.</summary>
    public void CheckForGameOver()
    {
        if (CurrentGameState == GameState.Gameplay && balls.Count < BallsNeededToWin)
            CurrentGameState = GameState.GameOver;
    }

    public void GameOver()
    {
        CurrentGameState = GameState.GameOver;
        Audio.PlayClip(Sounds?.lose);
    }

    /// <summary>
    /// A start block opens its gate at <paramref name="coord"/>: every ball outside its lane (1.5 units wide
    /// about its x, below z + 0.75) is removed without effect.
    /// </summary>
    public void RemoveBallsAboveCoord(Vector3 coord)
    {
        var strays = balls.Where(b =>
        {
            if (!b.Exists()) return false;
            var p = b.Transform.Position;
            return p.Z >= coord.Z + 0.75f || p.X < coord.X - 0.75f || p.X > coord.X + 0.75f;
        }).ToArray();
        foreach (var ball in strays) ball.RemoveBall(false, true);
    }

    /// <summary>Wakes every sleeping ball so balls at rest react to a changed board.</summary>
    public void AwakeBalls()
    {
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (ball.Exists() && ball.body != null && ball.body.IsSleeping) ball.body.WakeUp();
        }
    }

    /// <summary>Adds to the currency and saves the progress.</summary>
    public void ModifyCoins(double amount)
    {
        Var.gameSaveData.coins += amount;
        Var.gameSaveData.Save();
        RefreshCurrency();
    }

    private static void RefreshCurrency()
    {
        if (The.gameUI.Exists() && The.gameUI.currency.Exists()) The.gameUI.currency.Refresh();
    }
}
