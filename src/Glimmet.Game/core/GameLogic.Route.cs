using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Core;

public sealed partial class GameLogic
{
    // Which playback of the pooled shuffle-sound object is the shuffle sound; any later playback is another sound.
    private int blockShufflePlayId;

    /// <summary>A block finished a turn or a slide: if the stage's route is complete, the gate opens 0.2 s later.</summary>
    public void CheckConnection()
    {
        var world = The.world;
        if (!world.Exists() || !world.CurrentStageComplete()) return;
        if (CurrentPlay is { } play) play.solvedIn = play.Moves;

        blockShuffle = Audio.PlayClip(Sounds?.blockShuffle);
        if (blockShuffle != null) blockShufflePlayId = blockShuffle.playId;

        var ui = The.gameUI;
        if (ui.Exists() && ui.ingameScreen.Exists()) ui.ingameScreen.StartSkipLevelCoroutine();

        var startBlock = world.currentStage.Exists() ? world.currentStage.startBlock : null;
        if (Pomvex.gameConfig.CelebrationEffectsEnabled && startBlock.Exists() && !startBlock.opened)
        {
            startBlock.StartCelebrationColorAnimationSequence();
            startBlock.StartCelebrationRouteAnimationSequence();
        }
        StartSequence(OpenGate());
    }

    private static IEnumerator<Wait> OpenGate()
    {
        yield return Wait.Seconds(0.2f);
        if (The.world.Exists()) The.world.OpenGates();
        if (The.gameUI.Exists() && The.gameUI.tutorial.Exists()) The.gameUI.tutorial.CloseTutorial();
    }

    /// <summary>Fades the shuffle sound of the completed route to silence; the sound keeps playing, silent.</summary>
    public void FadeOutBlockShuffle() => StartSequence(Fade());

    private IEnumerator<Wait> Fade()
    {
        var t = 0f;
        while (true)
        {
            var sound = blockShuffle;
            // The pooled object may already serve another sound once the shuffle clip has ended; leave that one alone.
            if (!sound.Exists() || sound.playId != blockShufflePlayId || t >= 1f) yield break;
            t += Time.DeltaTime * blockshuffleFadeSpeed;
            if (sound.Source is { } source) source.volume = Math.Clamp(1f - t, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
