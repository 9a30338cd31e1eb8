using Glimmet.Services;

namespace Glimmet.Core;

public sealed partial class GameLogic
{
    /// <summary>
    /// Replays the current stage in place: in play when no balls are being spawned and the camera is not
    /// gliding, or after a game over. The gate closes, the board resets, the balls are replaced by a new set.
    /// </summary>
    public void Replay()
    {
        var world = The.world;
        var startBlock = world.Exists() && world.currentStage.Exists() ? world.currentStage.startBlock : null;
        var inPlay = CurrentGameState == GameState.Gameplay
            && !(startBlock.Exists() && startBlock.spawning)
            && !(world.Exists() && world.cameraMoving);
        if (!inPlay)
        {
            if (CurrentGameState != GameState.GameOver) return;
            CurrentGameState = GameState.Gameplay;
        }

        if (startBlock.Exists()) startBlock.CloseDoor();
        if (world.Exists() && world.currentStage.Exists()) world.currentStage.ResetBlockStates();

        while (balls.Count > 0)
        {
            var last = balls[^1];
            if (last.Exists()) last.RemoveBall(false, false);
            // A ball whose object is already gone cannot take itself out of the list.
            if (balls.Count > 0 && ReferenceEquals(balls[^1], last)) balls.RemoveAt(balls.Count - 1);
        }

        levelBalls = 0;
        ballsHome = 0;
        if (startBlock.Exists()) startBlock.SpawnBalls();
        ballCount = BallsNeededToWin;
        if (The.gameUI.Exists() && The.gameUI.ballCounter.Exists())
        {
            // The game-over screen took the counter away; the stage played again owes its balls where it did.
            var counter = The.gameUI.ballCounter;
            if (inPlay) counter.Refresh();
            else counter.SetNewPosition(counter.FollowPosition);
        }
        Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE);
    }

    /// <summary>Reloads the scene 0.25 s from now with the restart flag set (after a skipped level).</summary>
    public void Restart()
    {
        restart = true;
        StartSequence(RestartSceneSequence(0.25f));
    }

    /// <summary>Reloads the scene after <paramref name="delay"/> seconds; it then builds the level stored as current.</summary>
    public void RestartScene(float delay = 0.75f) => StartSequence(RestartSceneSequence(delay));

    private static IEnumerator<Wait> RestartSceneSequence(float delay)
    {
        if (The.gameUI.Exists()) The.gameUI.PlayCloseGameFade();
        yield return Wait.Seconds(delay);
        var scene = SceneManager.ActiveName;
        if (scene != null) SceneManager.Load(scene);
    }

    /// <summary>Shows an interstitial advert for <paramref name="adKey"/> after <paramref name="delay"/> seconds.</summary>
    public void ShowIntersitial(string adKey, float delay = 0f) => StartSequence(ShowInterstitalWithDelay(adKey, delay));

    private static IEnumerator<Wait> ShowInterstitalWithDelay(string adKey, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        Pomvex.showInterstitial(adKey);
    }
}
