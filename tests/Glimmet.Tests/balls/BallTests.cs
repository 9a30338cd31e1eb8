/*
 * Drives balls through a headless board and checks how they leave play, sound, pulse, wake and
 * steer. Each test takes a board from WarmBoard, places balls by position, runs a number of frames
 * and then reads the game logic's ball list, the recorded sounds and pulses, and the effects in
 * the scene. The sound and pulse records add up until cleared, so a test that wants the result of
 * one event clears them just before it. Balls added with active: false stay out of the logic's
 * list until SetActive is called.
 */
using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Pooling;
using Glimmet.Scenes.Prefabs;
using Glimmet.Testing;
using Glimmet.Tests.Board;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Balls;

public sealed class BallTests
{
    // Past the spacing delays of the first sounds and pulses, which count from game time 0.
    private static BoardFixture WarmBoard()
    {
        var board = new BoardFixture();
        board.host.RunSeconds(0.4f);
        // Cleared after the run, so that nothing recorded while warming up is counted by a test.
        Haptics.ClearRecord();
        HeardSounds.Clear();
        return board;
    }

    /// <summary>
    /// Counts the world's direct children that bear the template's name, so effects parented
    /// elsewhere, such as those under the pool, are not included.
    /// </summary>
    private static int DropEffects(BoardFixture board) =>
        board.World.Transform.Children.Count(c => c.Object.Name == board.DropEffectTemplate.Name);

    [Fact]
    public void FallingOut_RemovesTheBallOnce_WithEffectPulseAndSound_SpacedGameWide()
    {
        using var board = WarmBoard();
        // These inactive balls stand well away from the falling ones, at x 10 to 29, and show at
        // the end that neither the removals nor the game over marks them as destroying.
        var kept = Enumerable.Range(0, 20).Select(i => board.AddBall(new Vector3(10 + i, 5, 0), active: false)).ToList();
        var timeline = new List<string>();
        // Balls leave the board at 0 s, 0.1 s (within both spacings) and 0.35 s.
        foreach (var wait in new[] { 0f, 0.1f, 0.25f })
        {
            board.host.RunSeconds(wait);
            Haptics.ClearRecord();
            HeardSounds.Clear();
            var ball = board.AddBall(new Vector3(0, -0.01f, 0));
            board.Run(1);
            // Removal takes two frames: the first marks the ball and takes it off the logic's
            // list, the second destroys its object.
            Assert.True(ball.destroying);
            Assert.DoesNotContain(ball, board.Logic.balls);
            timeline.Add($"{board.Pulses(Haptics.Impact.Medium)} {board.Played("ballDrop").Count}");
            board.Run(1);
            Assert.True(ball.SceneObject.IsDestroyed);
        }

        // Each entry is medium pulses, then drop sounds, for one ball. The second ball comes about
        // 0.1 s after the first and is silent; the third comes about 0.35 s after the first, the
        // last one heard, and sounds again.
        Assert.Equal(new[] { "1 1", "0 0", "1 1" }, timeline);
        Assert.Equal(3, DropEffects(board));
        // Fewer live balls than a stage needs: the loss ended the game.
        Assert.Equal(State.GameOver, board.Logic.CurrentGameState);
        Assert.All(kept, b => Assert.False(b.destroying));
    }

    [Fact]
    public void TwoBallsOutInOneFrame_GiveOneSoundAndOnePulse_ButAnEffectEach()
    {
        using var board = WarmBoard();
        board.AddBall(new Vector3(0, -0.01f, 0));
        board.AddBall(new Vector3(3, -0.01f, 0));
        board.Run(2);

        // Both balls start just below height 0 and go out together. The spacing is shared between
        // balls, so the second adds no sound or pulse, while effects are not spaced.
        Assert.Equal(1, board.Pulses(Haptics.Impact.Medium));
        Assert.Single(board.Played("ballDrop"));
        Assert.Equal(2, DropEffects(board));
    }

    [Fact]
    public void BallTakenByAnEndBlock_IsNotRemovedWhenItDropsIntoTheCupsBelowTheBoard_ButIsOnceItFallsPastThem()
    {
        using var board = WarmBoard();
        var end = board.Add<EndBlock>(Tile.Cup, 0, -3);
        board.Run(1);
        var ball = board.AddBall(end.Transform.Position + new Vector3(0, 0.5f, 0));
        board.Run(40);
        // Here the flag means that the end block has taken the ball, not that it is being removed:
        // the ball stays in the logic's list, as checked below.
        Assert.True(ball.destroying);

        // Height -1 is far below the -0.01 that removes an untaken ball in the tests above, so
        // surviving ten frames here depends on having been taken.
        ball.Transform.Position = new Vector3(5, -1, 5);
        board.Run(10);

        Assert.Contains(ball, board.Logic.balls);
        Assert.False(ball.SceneObject.IsDestroyed);
        Assert.Empty(board.Played("ballDrop"));

        // Off the end of everything: out of play, without a splash far below the board.
        ball.Transform.Position = new Vector3(5, Ball.OutOfPlayBelow - 0.5f, 5);
        board.Run(3);

        Assert.DoesNotContain(ball, board.Logic.balls);
        Assert.True(ball.SceneObject.IsDestroyed);
        Assert.Equal(0, DropEffects(board));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Contact_GivesALightPulseWhileCollisionPulsesAreOn_AndAHitSoundExceptAgainstABall(bool againstBall, int hitSounds)
    {
        using var board = WarmBoard();
        board.Logic.hapticOn = true;
        if (againstBall)
        {
            var a = board.AddBall(new Vector3(-0.3f, 3, 0));
            var b = board.AddBall(new Vector3(0.3f, 3, 0));
            // The balls start 0.6 apart and close at 6 units a second, so they meet early in the
            // 60 frames. Their one contact must give one pulse, not one for each ball.
            a.body!.Velocity = new Vector3(3, 0, 0);
            b.body!.Velocity = new Vector3(-3, 0, 0);
        }
        else
        {
            board.AddBlock(Tile.Straight, 0, 0);
            board.Run(1);
            board.AddBall(new Vector3(0, 0.5f, 0));
        }
        board.Run(60);

        Assert.Equal(1, board.Pulses(Haptics.Impact.Light));
        var hits = HeardSounds.All.Count(p => p.Clip.StartsWith("ballHit", StringComparison.Ordinal));
        Assert.Equal(hitSounds, hits);
    }

    /// <summary>
    /// The board leaves hapticOn as it comes, which is off. The single hit sound proves that the
    /// contact did happen, so the missing pulse is not just a missed block.
    /// </summary>
    [Fact]
    public void Contact_WithCollisionPulsesOff_GivesNoPulse()
    {
        using var board = WarmBoard();
        board.AddBlock(Tile.Straight, 0, 0);
        board.Run(1);
        board.AddBall(new Vector3(0, 0.5f, 0));
        board.Run(60);

        Assert.Equal(0, board.Pulses(Haptics.Impact.Light));
        Assert.Single(HeardSounds.All, p => p.Clip.StartsWith("ballHit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.01f, "ballHitLow")]
    [InlineData(0.12f, "ballHitMedium")]
    [InlineData(0.8f, "ballHitHigh")]
    public void HitSound_FollowsTheImpactSpeed(float dropHeight, string group)
    {
        using var board = WarmBoard();
        board.AddBlock(Tile.Straight, 0, 0);
        board.Run(1);

        // The drop is measured from the resting height, so it is the distance really fallen.
        // Impact speed grows with its square root: a fall of 0.8 lands about 2.6 times as fast as
        // one of 0.12.
        board.AddBall(new Vector3(0, BoardFixture.RestingY + dropHeight, 0));
        board.Run(60);

        // Single also demands that any later touches within the 60 frames add no second hit sound.
        var played = Assert.Single(HeardSounds.All, p => p.Clip.StartsWith("ballHit", StringComparison.Ordinal));
        Assert.Equal(group, HeardSounds.GroupOf(played.Clip));
        Assert.InRange(played.Pitch, 1f, 1.3f);
    }

    [Fact]
    public void GreyBall_WaitsFrozen_UntilSetActiveBringsItIntoPlayOnce()
    {
        using var board = WarmBoard();
        var cup = board.AddBlock(Tile.Cup, 0, 0);
        board.Run(1);
        var ball = board.AddBall(new Vector3(0, 0.3f, 0), active: false);
        board.Run(20);
        Assert.True(ball.body!.isKinematic);
        Assert.Equal(new Vector3(0, 0.3f, 0), ball.Transform.Position);
        Assert.Same(ball.skins.inactive, ball.renderer!.material);
        Assert.Empty(cup.BallsInside);
        Assert.DoesNotContain(ball, board.Logic.balls);

        ball.SetActive();
        // The repeated call must change nothing: the ball is listed once and one collect sound is
        // heard.
        ball.SetActive();
        board.Run(30);

        Assert.False(ball.body.isKinematic);
        Assert.True(ball.Transform.Position.Y < 0.3f);
        Assert.Contains(ball.renderer.material!, board.World.currentEnvironment!.ballMaterials);
        Assert.Equal(new[] { ball }, board.Logic.balls);
        Assert.Single(board.Played("ballCollect"));
        // The sphere was switched off and on, so the block saw the ball come in.
        Assert.Equal(new[] { ball }, cup.BallsInside);
    }

    [Fact]
    public void Steering_PullsTheBallTowardItsTarget_OnlyBelowTheSpeedLimit()
    {
        using var board = WarmBoard();
        // Without gravity, steering is what can change the velocities, so the x components can be
        // compared with exact figures.
        Glimmet.Engine.Physics.Physics.Gravity = Vector3.Zero;
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10, 3, 0);
        var slow = board.AddBall(new Vector3(0, 3, 0));
        var fast = board.AddBall(new Vector3(0, 3, 5));
        board.Run(1);
        slow.forceDirection = target;
        fast.forceDirection = target;
        fast.body!.Velocity = new Vector3(0, 0, 3);

        board.Run(12);

        Assert.Equal(Vector3.UnitX, slow.force);
        // The target lies straight along x from the slow ball. An acceleration of 10 over 12 steps
        // of 1/120 s gives a speed of 1. The fast ball, already moving at 3 along z, must gain
        // nothing along x.
        Assert.Equal(10f * 12f / 120f, slow.body!.Velocity.X, 2);
        Assert.Equal(0f, fast.body.Velocity.X, 4);
    }

    [Fact]
    public void FallingOut_SplashesInTheBallsOwnColour_ThroughThePool()
    {
        using var board = WarmBoard();
        // The template is swapped in before the ball falls out, so that the splash is made from
        // it.
        board.Resources.effects.ballDropEffect = EffectTemplates.Splash();
        var ball = board.AddBall(new Vector3(2, -0.01f, -3));
        board.Run(2);
        // The ball took one of the theme's colours before its first frame.
        var colour = ball.renderer!.material!.Color;
        Assert.Contains(ball.renderer.material, board.World.currentEnvironment!.ballMaterials);

        var splash = ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>()
            .Select(o => o.Shown).Single(c => c is { Name: "splash" })!;
        Assert.True(Vector3.Distance(new Vector3(2, 0, -3), splash.Transform.Position) < 0.1f);
        var systems = splash.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, p =>
        {
            Assert.Equal(colour, p.startColor);
            // The count is checked first because particle 0 is read next. The colour comparison
            // leaves alpha out, so a particle may fade without failing the test.
            Assert.True(p.ParticleCount > 0);
            var drawn = p.GetParticle(0).Color;
            Assert.Equal((colour.r, colour.g, colour.b), (drawn.r, drawn.g, drawn.b));
        });
    }
}
