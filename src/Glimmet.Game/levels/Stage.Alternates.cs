using Glimmet.Board;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    /// <summary>
    /// A tutorial stage keeps its blocks, except that the first stage's start block takes its first alternate
    /// and, on the last stage, an end-row filler takes an alternate of weight −1.
    /// </summary>
    private void ChooseTutorialAlternates(Block[] snapshot, bool first, bool last)
    {
        var endRowZ = RowOf(endBlock);
        foreach (var block in snapshot)
        {
            if (!block.Exists()) continue;
            foreach (var entry in block.alternateBlocks)
            {
                var chosen = false;
                if (block is StartBlock)
                {
                    startBlock = null;
                    chosen = first;
                }
                if (StandsInOnEndRow(block, entry, last, endRowZ) || chosen)
                {
                    Replace(block, entry);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Each block draws one value from the global uniform generator and may be replaced by a weighted alternate
    /// allowed at this level and fitting its orientation; the keep weight is the share of staying as it is.
    /// </summary>
    private void ChooseAlternates(Block[] snapshot, bool first, bool last, int level)
    {
        var endRowZ = RowOf(endBlock);
        foreach (var block in snapshot)
        {
            var v = UniformRandom.Value;
            if (!block.Exists()) continue;
            var entry = PickAlternate(block, v, level, first, last, endRowZ);
            if (entry == null) continue;
            var replacement = Replace(block, entry);
            if (replacement == null) continue;
            replacement.flags.isForceBlock = block.flags.isForceBlock;
            replacement.flags.hasBalls = block.flags.hasBalls;
        }
    }

    /// <summary>
    /// The alternate a block takes for the uniform value <paramref name="v"/>, or none: the first entry, in list
    /// order, at which the running weight of the eligible entries reaches <c>v × total</c> (truncated), where the
    /// total counts every entry allowed at the level. A start block takes its first entry on the first stage
    /// only; an end-row filler of the last stage takes an entry of weight −1 whatever its level.
    /// Clears the stage's start block when it is the start block that has entries.
    /// </summary>
    internal Block.AlternateBlock? PickAlternate(Block block, float v, int level, bool first, bool last, int endRowZ)
    {
        var total = block.noAlternateWeight;
        foreach (var entry in block.alternateBlocks)
            if (entry.startingLevel <= level) total += entry.weight;
        var threshold = (int)(v * total);
        var running = 0;
        foreach (var entry in block.alternateBlocks)
        {
            bool chosen;
            if (entry.startingLevel <= level && entry.blockObject != null && HasCorrectRotation(block, entry.blockObject))
            {
                running += entry.weight;
                chosen = running >= threshold;
            }
            else
            {
                chosen = false;
            }
            if (block is StartBlock)
            {
                startBlock = null;
                chosen = first;
            }
            if (StandsInOnEndRow(block, entry, last, endRowZ)) return entry;
            if (chosen) return entry;
        }
        return null;
    }

    /// <summary>On the last stage an end-row filler takes its alternate of weight −1, whatever the level or orientation.</summary>
    private static bool StandsInOnEndRow(Block block, Block.AlternateBlock entry, bool last, int endRowZ) =>
        last && block.flags.isSolid && entry.weight == -1 && Row(block) == endRowZ;

    /// <summary>
    /// Whether <paramref name="replacement"/> may stand in for a block at its yaw: a yaw of 90 or 270 needs
    /// <c>canBeHorizontal</c>, one of 0 or 180 <c>canBeVertical</c>; any other yaw fits nothing.
    /// </summary>
    private static bool HasCorrectRotation(Block toReplace, Block replacement)
    {
        var yaw = toReplace.Transform.EulerAngles.Y;
        var r = yaw % 180f;
        if (MathF.Abs(r - 90f) < float.Epsilon && replacement.flags.canBeHorizontal) return true;
        return MathF.Abs(r) < float.Epsilon && replacement.flags.canBeVertical;
    }

    /// <summary>Each block draws one value and may carry one weighted obstacle allowed at this level, as its child.</summary>
    private static void AddObstacles(Block[] placed, int level)
    {
        foreach (var block in placed)
        {
            var v = UniformRandom.Value;
            if (!block.Exists()) continue;
            var entry = PickObstacle(block, v, level);
            if (entry?.obstacleObject == null) continue;
            Templates.Copy(entry.obstacleObject, block.Transform.Position, block.Transform.Rotation, block.Transform);
        }
    }

    /// <summary>The obstacle for the uniform value <paramref name="v"/>: the first allowed entry at which the running weight reaches <c>v × total</c> (truncated).</summary>
    internal static Block.AlternateBlock? PickObstacle(Block block, float v, int level)
    {
        var total = block.noObstacleWeight;
        foreach (var entry in block.obstacleBlocks)
            if (entry.startingLevel <= level) total += entry.weight;
        var threshold = (int)(v * total);
        var sum = 0;
        foreach (var entry in block.obstacleBlocks)
        {
            if (entry.startingLevel > level) continue;
            sum += entry.weight;
            if (sum >= threshold) return entry;
        }
        return null;
    }

    /// <summary>
    /// Puts a copy of the entry's template where the block stands, as the last child of the block's parent, and
    /// destroys the block at once so the next look-up of the stage's blocks sees the new one. An entry without
    /// a template leaves the block as it is.
    /// </summary>
    private static Block? Replace(Block block, Block.AlternateBlock entry)
    {
        var template = entry.blockObject;
        if (template == null) return null;
        var parent = block.Transform.Parent;
        var copy = Templates.Copy(template, block.Transform.Position, block.Transform.Rotation, parent);
        SceneObject.DestroyImmediate(block.SceneObject);
        return copy;
    }
}
