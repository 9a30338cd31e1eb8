using Glimmet.Core;
using Glimmet.Effects;

namespace Glimmet.Board;

public partial class Block
{
    /// <summary>
    /// The route wave reaches this block: it hops and sparkles, and after the stage's hop delay the wave goes on to
    /// every block its pipe ends meet. A block already reached stops the wave; at the end block (or a start block of
    /// another stage) the wave ends with the end effect and the shuffle sound fades out.
    /// </summary>
    public void StartCelebrationRouteAnimationSequence()
    {
        if (blockState == BlockState.Compleated) return;
        if (EndsTheRouteWave)
        {
            if (The.gameLogic.Exists()) The.gameLogic.FadeOutBlockShuffle();
            PlayCelebrationEffect(The.resources.Exists() ? The.resources.prefabs.endBlockCompleateFX : null);
            return;
        }
        if (this is StartBlock) CompleteWithoutHop();
        else ChangeBlockState(BlockState.Compleated);
        PlayCelebrationEffect(The.resources.Exists() ? The.resources.prefabs.blockCompleateFX : null);
        if (routeCelebration is not { IsRunning: true }) routeCelebration = StartSequence(RouteCelebration());
    }

    /// <summary>
    /// The colour wave reaches this block: it takes the completed look (a locked block stays locked), and after the
    /// stage's hop delay the wave goes on to the blocks beside it and the one behind it.
    /// </summary>
    public void StartCelebrationColorAnimationSequence()
    {
        if (blockState is BlockState.Compleated or BlockState.ColorChanged) return;
        if (blockState != BlockState.Blocked) blockState = this is StartBlock ? BlockState.CompleatedStartBlock : BlockState.ColorChanged;
        ShowMesh(blockResources.inactiveMesh);
        ShowMaterial(blockResources.compleatedMaterial);
        if (colorCelebration is not { IsRunning: true }) colorCelebration = StartSequence(ColorCelebration());
    }

    // The start block's gate opens a fifth of a second after the route is complete, and its animator plays a hop and
    // the gate one after the other: a hop now would hold the gate back. It takes the completed look and sparkles.
    private void CompleteWithoutHop()
    {
        ShowMesh(blockResources.inactiveMesh);
        SwitchAnimatorOn();
        blockState = BlockState.Compleated;
    }

    private IEnumerator<Wait> RouteCelebration()
    {
        yield return Wait.Seconds(HopDelay);
        routeCelebration = null;
        if (EndsTheRouteWave) yield break;
        foreach (var next in GetConnectedBlocks())
            if (next.Exists()) next.StartCelebrationRouteAnimationSequence();
    }

    private IEnumerator<Wait> ColorCelebration()
    {
        yield return Wait.Seconds(HopDelay);
        colorCelebration = null;
        foreach (var next in GetNeighbourBlocks())
            if (next.Exists()) next.StartCelebrationColorAnimationSequence();
    }

    /// <summary>The end block, or a start block other than the current stage's (the next stage's, sharing the end's cell).</summary>
    private bool EndsTheRouteWave
    {
        get
        {
            if (this is EndBlock) return true;
            if (this is not StartBlock) return false;
            var world = The.world;
            var current = world.Exists() && world.currentStage.Exists() ? world.currentStage.startBlock : null;
            return current != this;
        }
    }

    /// <summary>Seconds between two hops of a wave: shorter on larger boards, which have more blocks to cross.</summary>
    private static float HopDelay
    {
        get
        {
            var world = The.world;
            var size = world.Exists() && world.currentStage.Exists() ? (int)world.currentStage.stageSize : 0;
            return SEQUENCE_COMPLEATION_SPEED[Math.Clamp(size, 0, SEQUENCE_COMPLEATION_SPEED.Length - 1)];
        }
    }

    /// <summary>Shows a celebration effect at the block's effect anchor (its first child) through the pool.</summary>
    private void PlayCelebrationEffect(SceneObject? template)
    {
        if (!template.Exists()) return;
        var anchor = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        GameEffects.Show(template, anchor.Position, anchor.Rotation, anchor);
    }
}
