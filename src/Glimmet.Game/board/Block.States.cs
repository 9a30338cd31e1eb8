using Glimmet.Core;

namespace Glimmet.Board;

public partial class Block
{
    /// <summary>
    /// Moves the block to <paramref name="state"/> and shows its look. A locked block leaves its state only
    /// for <see cref="BlockState.Compleated"/>; every other request is swallowed.
    /// </summary>
    public void ChangeBlockState(BlockState state)
    {
        var before = blockState;
        if (state == BlockState.Compleated)
        {
            ShowMesh(blockResources.inactiveMesh);
            SwitchAnimatorOn();
            animator?.SetTrigger(JUMP);
        }
        else
        {
            if (before == BlockState.Blocked) return;
            switch (state)
            {
                case BlockState.Blocked:
                    Lock();
                    break;
                case BlockState.inActive:
                    if (blockResources.inactiveMesh == null) break;
                    ShowMesh(blockResources.inactiveMesh);
                    ShowMaterial(blockResources.inactiveMaterial);
                    break;
                case BlockState.Active:
                    if (before is BlockState.Compleated or BlockState.ColorChanged) animator?.SetTrigger(JUMP);
                    StopCelebrations();
                    ShowMesh(blockResources.activeMesh);
                    ShowMaterial(blockResources.activeMaterial);
                    break;
            }
        }
        blockState = state;
    }

    /// <summary>Takes the block's initial state when its stage is prepared: inactive (or locked), on the board's plane.</summary>
    public virtual void SetUpBlock()
    {
        ChangeBlockState(BlockState.inActive);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        if (forceBlock.forceIndicator.Exists()) forceBlock.forceIndicator.SetActive(flags.isForceBlock);
        if (ballContainer.Exists()) ballContainer.SetActive(flags.hasBalls);
        if (flags.blocked) ChangeBlockState(BlockState.Blocked);
        else if (KeepsItsTurn) MarkTurnLock();
    }

    /// <summary>A pipe the player may slide but not turn: it carries rivets, where a locked tile carries a padlock.</summary>
    public bool KeepsItsTurn => !flags.rotable && flags.swipeable && !flags.blocked && connectionChecks.Count > 0 && this is not (StartBlock or EndBlock);

    private void MarkTurnLock()
    {
        if (turnLockMark.Exists()) return;
        var marker = The.resources.Exists() ? The.resources.prefabs.turnLock : null;
        if (!marker.Exists()) return;
        // On the tile's look, so the rivets hop and turn with what is drawn.
        var tile = tileLook.Exists() ? tileLook : block.Exists() ? block : SceneObject;
        turnLockMark = Templates.Copy(marker, tile.Transform);
        turnLockMark.Transform.LocalPosition = Vector3.Zero;
        turnLockMark.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Plays the block's intro animation.</summary>
    public void PlayIntro() => animator?.SetTrigger(INTRO);

    /// <summary>
    /// Turns the block at once by a quarter (a draw above 0.5) or three quarters of a turn about its own
    /// vertical axis, drawing from the level's random generator; nothing, and no draw, when it may not be turned.
    /// </summary>
    public void RotateRandomly()
    {
        if (!flags.randomRotation) return;
        var seed = LevelRandom;
        if (seed == null) return;
        var d = seed.NextDouble();
        var degrees = d > 0.5 ? 90f : 270f;
        Transform.Rotation = Transform.Rotation * Yaw(degrees);
    }

    /// <summary>The level's random generator, or none without a world.</summary>
    private static System.Random? LevelRandom => The.world.Exists() ? The.world.seed : null;

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private void Lock()
    {
        // A padlock says more than rivets: the tile no longer slides either.
        if (turnLockMark.Exists()) SceneObject.DestroyImmediate(turnLockMark);
        flags.swipeable = false;
        flags.randomRotation = false;
        flags.rotable = false;
        var marker = lockedPrefab ?? (The.resources.Exists() ? The.resources.prefabs.blockBlocker : null);
        var tile = block.Exists() ? block : SceneObject;
        if (marker.Exists())
        {
            var copy = Templates.Copy(marker, tile.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
        }
        var environment = The.world.Exists() ? The.world.currentEnvironment : null;
        if (environment?.lockedTileMaterial != null && meshRenderer.Exists())
            meshRenderer.material = new Material(environment.lockedTileMaterial) { Color = environment.activeColor };
        SwitchAnimatorOn();
    }

    private void SwitchAnimatorOn()
    {
        if (animator.Exists()) animator.Enabled = true;
    }

    private void ShowMesh(Mesh? mesh)
    {
        // A missing mesh is skipped rather than leaving the tile invisible.
        if (mesh == null || !meshFilter.Exists()) return;
        meshFilter.mesh = mesh;
    }

    private void ShowMaterial(Material? material)
    {
        if (meshRenderer.Exists()) meshRenderer.material = material;
        foreach (var r in blockResources.blockTextures)
            if (r.Exists()) r.material = material;
    }

    private void StopCelebrations()
    {
        routeCelebration?.Stop();
        routeCelebration = null;
        colorCelebration?.Stop();
        colorCelebration = null;
    }
}
