/*
 * Checks when a replay is allowed and what it puts back. The scene is played on to its second
 * stage, then gate, counter and route are set by hand to values a replay would change, so a
 * refused replay and an accepted one can be told apart. A refused one must leave them alone; an
 * accepted one resets them within the call and then refills the stage over the following frames.
 */
using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Core;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Core;

public sealed class ReplayTests
{
    /// <summary>
    /// What the scene is doing when the replay is asked for. The spawning cases differ by state: a
    /// spawn blocks a replay during play but not after game over.
    /// </summary>
    public enum Situation
    {
        Playing,
        PlayingWhileSpawning,
        PlayingWhileGliding,
        GameOver,
        GameOverWhileSpawning,
        LevelComplete,
    }

    [Theory]
    [InlineData(Situation.Playing, true)]
    [InlineData(Situation.PlayingWhileSpawning, false)]
    [InlineData(Situation.PlayingWhileGliding, false)]
    [InlineData(Situation.GameOver, true)]
    [InlineData(Situation.GameOverWhileSpawning, true)]
    [InlineData(Situation.LevelComplete, false)]
    public void Replay_RestartsTheCurrentStageInPlace_OnlyWhenThePlayerMayReplay(Situation situation, bool replays)
    {
        using var scene = new GameScene(stages: 2);
        scene.AddBalls(30);
        // Play on to the second stage, so the replay is seen to keep it.
        for (var i = 0; i < 20; i++) scene.Logic.ReduceBall();
        scene.host.RunSeconds(1.1f);
        // Stages count from 0, so 1 is the second of the two.
        Assert.Equal(1, scene.Logic.stage);
        var startBlock = scene.StartBlock;
        startBlock.opened = true;
        // Any number but the stage's full 20 would do: a refused replay leaves the 4, an accepted
        // one brings back 20.
        scene.Logic.ballCount = 4;

        switch (situation)
        {
            case Situation.PlayingWhileSpawning:
            case Situation.GameOverWhileSpawning:
                // Starts a spawn and runs no frame, so it is still under way when the replay is
                // asked for.
                startBlock.SpawnBalls();
                break;
            case Situation.PlayingWhileGliding:
                scene.World.cameraMoving = true;
                break;
        }
        if (situation is Situation.GameOver or Situation.GameOverWhileSpawning) scene.Logic.CurrentGameState = State.GameOver;
        if (situation == Situation.LevelComplete) scene.Logic.CurrentGameState = State.LevelComplete;
        scene.RouteBlock.ChangeBlockState(BlockState.Compleated);
        var stateBefore = scene.Logic.CurrentGameState;
        // A copy is needed, because the logic's own list changes when the replay clears the balls.
        var ballsBefore = scene.Logic.balls.ToList();
        scene.Logic.Replay();

        var interstitials = scene.Interstitials(PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE);
        if (!replays)
        {
            Assert.Equal(stateBefore, scene.Logic.CurrentGameState);
            Assert.Equal(ballsBefore, scene.Logic.balls);
            Assert.Equal(4, scene.Logic.ballCount);
            Assert.Empty(interstitials);
            Assert.Equal(BlockState.Compleated, scene.RouteBlock.blockState);
            return;
        }

        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        Assert.Single(interstitials);
        // The replay only asks the gate to close here. Its opened flag falls later, when the
        // animation has run.
        Assert.True(startBlock.animator!.IsTriggerSet(StartBlock.CLOSE));
        Assert.Equal(BlockState.Active, scene.RouteBlock.blockState);
        Assert.Equal(20, scene.Logic.ballCount);
        Assert.Equal("20", scene.BallCounterShows);
        Assert.Equal(1, scene.Logic.stage);
        // No frame has run since the call, so the new spawn begins within the replay itself.
        Assert.True(startBlock.spawning);

        scene.host.RunUntil(() => !startBlock.spawning, 5f);
        // The gate's close animation has reported it shut.
        Assert.False(startBlock.opened);
        var spawned = startBlock.GetComponentsInChildren<Ball>();
        Assert.Equal(50, spawned.Length);
        // The logic must hold the new balls and nothing else, in the order they hang under the
        // start block. A ball left from before would break the match.
        Assert.Equal(spawned, scene.Logic.balls);
        Assert.All(ballsBefore, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.Equal("50", scene.CurrencyShows);
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
    }
}
