/*
 * Checks what happens once the route is complete: the shuffle sound, the wave along the blocks,
 * the gate and the fading of that sound. A connection check starts the sequence at once and the
 * gate follows 0.2 s later, so the tests step time to either side of that moment. Sounds play on
 * pooled objects that are handed out again after use, so a play id or a reference tells whether an
 * object still belongs to the same play.
 */
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Pooling;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Tests.Core;

public sealed class RouteTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void CompletedRoute_PlaysTheShuffle_AndOpensTheGateAFifthOfASecondLater(int celebrationFlag, bool celebrates)
    {
        using var scene = new GameScene();
        // Zero turns the celebration off and any other number in the cases turns it on, -1
        // included.
        Pomvex.gameConfig.show_celebration_effects = celebrationFlag;
        scene.AddBalls(25);
        scene.CompleteRoute();
        // Without the celebration the start block must keep this state, whatever it was.
        var before = scene.StartBlock.blockState;

        scene.Logic.CheckConnection();

        Assert.Single(scene.Played("blockShuffle"));
        Assert.NotNull(scene.Logic.blockShuffle);
        Assert.True(scene.UI.ingameScreen!.SkipTimerRunning);
        // The route wave starts at the start block, which it completes at once.
        Assert.Equal(celebrates ? BlockState.Compleated : before, scene.StartBlock.blockState);

        // 0.18 s is just before the gate is due and the further 0.04 s brings it to 0.22 s, just
        // after.
        scene.host.RunSeconds(0.18f);
        Assert.False(scene.StartBlock.opened);
        Assert.True(scene.UI.tutorial!.Shown);
        scene.host.RunSeconds(0.04f);
        Assert.True(scene.StartBlock.opened);
        // The gate's opening closes the tutorial: its hands fade, and a moment later it is gone.
        scene.host.RunSeconds(0.3f);
        Assert.False(scene.UI.tutorial!.Shown);
        Assert.True(scene.Logic.hapticOn);
        Assert.Single(scene.Played("openGate"));
    }

    [Fact]
    public void IncompleteRoute_ChangesNothing_AndAnOpenGateIsNotCelebratedAgain()
    {
        using var scene = new GameScene();
        var before = scene.StartBlock.blockState;
        scene.Logic.CheckConnection();
        scene.host.RunSeconds(0.3f);
        Assert.Empty(scene.Played("blockShuffle"));
        Assert.False(scene.StartBlock.opened);
        Assert.Equal(before, scene.StartBlock.blockState);
        // The gate-opening sequence never ran: it closes the tutorial right after asking the world to open the gates.
        scene.host.RunSeconds(0.3f);
        Assert.True(scene.UI.tutorial!.Shown);

        // With the gate already open, a completed route still plays the shuffle and closes the
        // tutorial, but it starts no wave and plays no gate sound.
        scene.StartBlock.opened = true;
        scene.CompleteRoute();
        scene.Logic.CheckConnection();
        scene.host.RunSeconds(0.3f);
        Assert.Single(scene.Played("blockShuffle"));
        Assert.Equal(before, scene.StartBlock.blockState);
        scene.host.RunSeconds(0.3f);
        Assert.False(scene.UI.tutorial!.Shown);
        Assert.Empty(scene.Played("openGate"));
    }

    [Fact]
    public void ShuffleFade_SilencesTheSoundInHalfASecond_WithoutStoppingIt()
    {
        using var scene = new GameScene();
        scene.CompleteRoute();
        scene.Logic.CheckConnection();
        var sound = scene.Logic.blockShuffle!;
        // The id marks one play of a pooled object. If it is unchanged after the fade, the object
        // was not stopped and given to another sound.
        var playId = sound.playId;

        scene.Logic.FadeOutBlockShuffle();
        scene.host.RunSeconds(0.25f);
        // Halfway through the half second the volume is half, compared to one decimal because
        // frames do not land exactly on 0.25 s.
        Assert.Equal(0.5f, sound.Source!.volume, 1);
        scene.host.RunSeconds(0.3f);

        Assert.Equal(0f, sound.Source.volume);
        Assert.True(sound.Source.IsPlaying);
        Assert.Equal(playId, sound.playId);
    }

    [Fact]
    public void ShuffleFade_LeavesAnotherSoundOnTheRecycledAudioObjectAlone()
    {
        using var scene = new GameScene();
        // At 44100 samples a second the shuffle's 4410 samples last 0.1 s and the other clip's
        // 44100 last 1 s. The shuffle therefore ends during its own fade, while the other is still
        // playing at the last assert.
        var shortShuffle = new AudioGroup { name = "blockShuffle", clipList = new() { new AudioClip("blockShuffle", new float[4410]) } };
        var counting = new AudioGroup { name = "ballCount", clipList = new() { new AudioClip("ballCount", new float[44100]) } };
        // The short clips must be in place before the connection check, which is what starts the
        // shuffle.
        scene.Resources.sounds = new ResourceManager.Sounds { blockShuffle = shortShuffle, ballCount = counting };
        scene.CompleteRoute();
        scene.Logic.CheckConnection();
        var shuffle = scene.Logic.blockShuffle!;

        scene.Logic.FadeOutBlockShuffle();
        scene.host.RunSeconds(0.15f);
        // The shuffle's object went back to the end of the pool's list when its 0.1 s clip had played.
        GameSound? next = null;
        for (var i = 0; i < ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS && next != shuffle; i++) next = Audio.PlayClip(counting);
        // The loop plays sounds until the pool hands out the shuffle's old object, and gives up
        // after one pool's worth. This makes sure it was found, since the volume check means
        // nothing on another object.
        Assert.Same(shuffle, next);
        scene.host.RunSeconds(0.5f);

        // 0.65 s have passed since the fade began, longer than its half second. Full volume shows
        // that it let go of the object once that belonged to another play.
        Assert.Equal(1f, next!.Source!.volume);
    }
}
