/*
 * Checks that a stage's blocks still fit together when left and right are swapped. Run calls
 * CheckMirroring last; it takes each block with its alternates and tests the turns written in the
 * mirror map, even on a stage that is not mirrored. Where the stage may be mirrored, it then works
 * out the kind and yaw the block would end up with and tests those. Problems of an alternate are
 * reported under the name of the block that owns it.
 */
using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>
/// A mirrored stage swaps left and right; each block then takes the turn its mirror map gives. A block the player
/// cannot turn must mirror exactly, and a force block's push must mirror with it.
/// </summary>
public sealed partial class StageValidator
{
    private void CheckMirroring()
    {
        var mayMirror = stage.canMirror && Size != StageSize.Medium && !stage.isTutorial;
        foreach (var block in stage.blocks)
        {
            CheckMirrorMap(block, block);
            foreach (var alternate in block.alternateBlocks)
            {
                CheckMirrorMap(alternate.block, block);
            }
            if (mayMirror)
            {
                CheckMirroredBlock(block, block);
                foreach (var alternate in block.alternateBlocks)
                {
                    CheckMirroredBlock(alternate.block, block);
                }
            }
        }
    }

    private void CheckMirrorMap(BlockDefinition block, BlockDefinition cell)
    {
        foreach (var entry in block.mirroredAngles)
        {
            var kind = entry.rotationKind ?? block.kind;
            // A bend at 0 opens up and right, so its mirror image opens up and left, which is yaw
            // 270: '0>3' passes, '0>1' (right and down) does not.
            var wanted = TileShapes.Mirror(TileShapes.PipeEnds(block.kind, entry.originalAngle));
            if (TileShapes.PipeEnds(kind, entry.mirroredAngle) != wanted)
            {
                Report(entry.spot, $"{Describe(cell)}: 'mirror {entry.originalAngle / 90}>{entry.mirroredAngle / 90}' does not give the mirror image of the {TileShapes.Name(block.kind)}");
            }
        }
    }

    private void CheckMirroredBlock(BlockDefinition block, BlockDefinition cell)
    {
        var entry = block.flags.mirrorRotation
            ? block.mirroredAngles.FirstOrDefault(e => e.originalAngle == block.solvedYaw)
            : null;
        // Without a matching entry the block keeps its kind and yaw, which suits a straight or a
        // cross but not a bend.
        var kind = entry?.rotationKind ?? block.kind;
        var yaw = entry?.mirroredAngle ?? block.solvedYaw;
        var turnable = block.flags.rotable && !block.flags.blocked;
        if (!turnable && TileShapes.PipeEnds(kind, yaw) != TileShapes.Mirror(block.SolvedPipeEnds))
        {
            Report(block.spot, $"{Describe(cell)}: on a mirrored stage this {TileShapes.Name(block.kind)} would not be the mirror image of itself and the player cannot turn it (remove 'mirror=no' or add a mapping)");
        }
        // Turnable blocks are tested too. A straight at yaw 90 pushing right passes when mapped to
        // 270, where it pushes left.
        if (block.flags.isForceBlock && TileShapes.Rotate(block.LocalForceDirection, yaw) != TileShapes.Mirror(block.forceDirection))
        {
            // A bend at yaw 0 pushing up has no such turn: 270 gives the mirrored ends but pushes
            // left.
            var fix = TileShapes.MirroredYaw(block.kind, block.solvedYaw, block.forceDirection) is null
                ? $"no turn of a {TileShapes.Name(block.kind)} mirrors its push (push along a straight, or 'mirror: no')"
                : "remove 'mirror=no' or fix the mapping";
            Report(block.spot, $"{Describe(cell)}: on a mirrored stage this force block would not push {TileShapes.DirectionName(TileShapes.Mirror(block.forceDirection))}; {fix}");
        }
    }
}
