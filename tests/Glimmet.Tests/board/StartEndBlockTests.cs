/*
 * Checks how start and end blocks spawn, count, hold and release balls, by playing short scenes on
 * a simulated board. Each test builds its own BoardFixture, adds a block on a walled Cup tile so
 * that dropped balls stay in it, and runs one frame before acting. Results are read from the game
 * logic, the block's own flags and the recorded pulses and sounds. The spawning tests wait in
 * seconds and the rest in frames, so each wait must be long enough for a ball to fall or a gate to
 * move.
 */
using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Services;
using Glimmet.Testing;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Board;

public sealed class StartEndBlockTests
{
    /// <summary>
    /// The ball starts half a unit over the block and has to fall in, which is why the tests run
    /// some frames before they read a count.
    /// </summary>
    private static Vector3 Above(Block block, float height = 0.5f) => block.Transform.Position + new Vector3(0, height, 0);

    /// <summary>
    /// The expected counts are the same for all three time scales, so the spawn delay has to run on
    /// unscaled time; with scaled time a scale of 0 would stop at the first ball.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Spawning_MakesABallEveryDelayOfRealTime_AlsoWhenTheGameIsSlowedOrPaused(float timeScale)
    {
        using var board = new BoardFixture();
        Pomvex.gameConfig.ball_spawn_delay = 0.5f;
        Pomvex.gameConfig.random_stage_ball_count = 3;
        var start = board.Add<StartBlock>(Tile.Cup, 0, 0);
        board.Run(1);
        Time.TimeScale = timeScale;

        start.SpawnBalls();
        var counts = new List<int> { board.Logic.balls.Count };
        var elapsed = 0f;
        foreach (var at in new[] { 0.45f, 0.55f, 1.05f })
        {
            // The sample times count from SpawnBalls, so only the difference is run: 0.45 s, then
            // 0.1 s, then 0.5 s.
            board.host.RunSeconds(at - elapsed);
            elapsed = at;
            counts.Add(board.Logic.balls.Count);
        }
        Assert.Equal(new[] { 1, 1, 2, 3 }, counts);
        // The third ball is out by 1.05 s, but spawning stays set for one more delay: still true
        // at 1.45 s, false at 1.55 s.
        board.host.RunSeconds(1.45f - elapsed);
        Assert.True(start.spawning);
        board.host.RunSeconds(0.1f);
        Assert.False(start.spawning);

        var skins = board.World.currentEnvironment!.ballMaterials;
        Assert.All(board.Logic.balls, b => Assert.Contains(b.renderer!.material!, skins));
    }

    /// <summary>
    /// By 0.6 s the first run has made two balls, at 0 and 0.5 s. The second call adds a full
    /// three, giving 5. A first run left going would give 6, and clearing the old balls would give
    /// 3.
    /// </summary>
    [Fact]
    public void SpawningAgain_RestartsTheRun_KeepingTheBallsAlreadyMade()
    {
        using var board = new BoardFixture();
        Pomvex.gameConfig.ball_spawn_delay = 0.5f;
        Pomvex.gameConfig.random_stage_ball_count = 3;
        var start = board.Add<StartBlock>(Tile.Cup, 0, 0);
        board.Run(1);

        start.SpawnBalls();
        board.host.RunSeconds(0.6f);
        start.SpawnBalls();
        board.host.RunUntil(() => !start.spawning, 3f);

        Assert.Equal(5, board.Logic.balls.Count);
    }

    [Fact]
    public void EndBlock_CountsEachLiveBallOnce_AndTheLastOwedBallGivesTheFinishingPulseAndGateSound()
    {
        using var board = new BoardFixture();
        var end = board.Add<EndBlock>(Tile.Cup, 0, -3);
        board.Run(1);
        board.Logic.ballCount = 2;
        var grey = board.AddBall(Above(end), active: false);
        board.Run(30);
        Assert.Equal(2, board.Logic.ballCount);

        var pulses = new List<string>();
        var balls = new List<Ball>();
        for (var i = 0; i < 3; i++)
        {
            // Both records are emptied before each drop, so each string describes one ball. Pulses
            // are listed before sounds, whatever order they came in.
            Haptics.ClearRecord();
            HeardSounds.Clear();
            balls.Add(board.AddBall(Above(end)));
            board.Run(40);
            var sounds = board.Played("ballCount").Select(_ => "counted").Concat(board.Played("openGate").Select(_ => "gate"));
            pulses.Add(string.Join(" ", Haptics.Recorded.Select(p => p.ToString()).Concat(sounds)));
        }

        // With two balls owed, the second brings the finishing pulse and the gate sound. The third
        // still gives a light pulse and is marked for removal, but is silent.
        Assert.Equal(new[] { "Light counted", "Light Medium counted gate", "Light" }, pulses);
        Assert.Equal(State.LevelComplete, board.Logic.CurrentGameState);
        Assert.All(balls, b => Assert.True(b.destroying));
        Assert.False(grey.destroying);

        // Lifted out and dropped back in, a counted ball is not counted again.
        board.Logic.ballCount = 5;
        // The new count of 5 would drop if this ball were taken for a fresh one. It does return to
        // BallsInside, so being listed there must not be what decides counting.
        balls[0].Transform.Position = Above(end, 3f) + new Vector3(3, 0, 0);
        board.Run(5);
        balls[0].Transform.Position = Above(end);
        board.Run(40);
        Assert.Equal(5, board.Logic.ballCount);
        Assert.Contains(balls[0], end.BallsInside);
    }

    [Fact]
    public void StartBlockWorkingAsEnd_CountsWhileShut_AndStopsOnceItsGateOpens()
    {
        using var board = new BoardFixture();
        var start = board.Add<StartBlock>(Tile.Cup, 0, 0, setUp: s => s.worksAsEndBlock = true);
        board.Run(1);

        board.AddBall(Above(start));
        board.Run(40);
        Assert.Equal(19, board.Logic.ballCount);
        Assert.Equal(1, board.Pulses(Haptics.Impact.Light));

        // The second ball lands in the same cup but leaves the count at 19, and both balls stay in
        // play.
        start.OpenGate();
        board.AddBall(Above(start));
        board.Run(40);
        Assert.Equal(19, board.Logic.ballCount);
        Assert.Equal(2, board.Logic.balls.Count);
    }

    [Fact]
    public void TappingTheStartBlock_OpensTheGateOnce_AndTheCloseAnimationLetsItOpenAgain()
    {
        using var board = new BoardFixture();
        var start = board.Add<StartBlock>(Tile.Cup, 0, 0);
        board.Run(1);

        board.Tap(start);
        Assert.True(start.opened);
        Assert.True(board.Logic.hapticOn);
        Assert.Equal(1, board.Pulses(Haptics.Impact.Heavy));
        board.Run(2);
        Assert.Equal(StartBlock.OPEN, start.animator!.CurrentState);
        board.Tap(start);
        Assert.Single(board.Played("openGate"));

        // The opened flag outlasts the call and clears only as the animation plays, so a tap
        // counts again only after that.
        start.CloseDoor();
        Assert.True(start.opened);
        board.Run(20);
        Assert.False(start.opened);
        board.Tap(start);
        Assert.True(start.opened);
        Assert.Equal(2, board.Played("openGate").Count);
    }

    [Fact]
    public void GateThatOpensAfterTime_IgnoresTaps_AndOpensAFrameAfterItIsTold()
    {
        using var board = new BoardFixture();
        var start = board.Add<StartBlock>(Tile.Cup, 0, 0, setUp: s => s.openAfterTime = true);
        board.Run(1);

        board.Tap(start);
        start.Click();
        Assert.False(start.opened);

        start.OpenDoorAfter();
        Assert.False(start.opened);
        board.Run(1);
        Assert.True(start.opened);
    }

    [Fact]
    public void OpeningTheGate_ClearsTheBallsLeftOutsideTheLane()
    {
        using var board = new BoardFixture();
        var start = board.Add<StartBlock>(Tile.Cup, 0, 0);
        board.Run(1);
        var inside = board.AddBall(Above(start));
        // The wall under the stray ball keeps it from falling away, so that its removal can be put
        // down to the gate opening.
        var stray = board.AddBall(new Vector3(2, 0.5f, 0));
        board.AddWall(new Vector3(2, 0, 0), new Vector3(1, 0.2f, 1));
        board.Run(20);

        start.OpenGate();
        board.Run(2);

        Assert.Equal(new[] { inside }, board.Logic.balls);
        Assert.True(stray.SceneObject.IsDestroyed);
    }
}
