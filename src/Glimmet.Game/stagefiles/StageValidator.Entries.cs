using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;

namespace Glimmet.StageFiles;

/// <summary>Alternates and obstacles: known kinds, sensible weights, and replacements that keep the board solved.</summary>
public sealed partial class StageValidator
{
    /// <summary>The weight that makes an end-row filler's alternate stand in on the last stage of a level.</summary>
    public const int LastStageWeight = -1;

    /// <summary>
    /// The mark a prop on <paramref name="block"/> would hide, if any: its pipe ends, the force arrows of the block or of an
    /// alternate that stands in for it, the padlock of the block or of a locked alternate.
    /// </summary>
    private static string? HiddenMark(BlockDefinition block, PropMount mount)
    {
        if (PropCover.HidesPipeEnd(mount, TileShapes.BaseEnds(block.kind))) return "its pipe ends";
        var forms = block.alternateBlocks.Select(a => a.block).Prepend(block).ToList();
        if (forms.Any(b => b.flags.isForceBlock) && PropCover.HidesArrows(mount)) return "the force arrows in its channel";
        if (forms.Any(b => b.flags.blocked) && PropCover.HidesPadlock(mount)) return "the padlock on its lid";
        return null;
    }

    private void CheckEntries()
    {
        foreach (var block in stage.blocks)
        {
            foreach (var alternate in block.alternateBlocks)
            {
                var ends = TileShapes.PipeEnds(alternate.block.kind, block.solvedYaw);
                if (ends != block.SolvedPipeEnds)
                {
                    Report(alternate.spot, $"{Describe(block)}: the alternate {TileShapes.Name(alternate.block.kind)} would change the pipe ends of the solved board");
                }
                var lastStageFiller = alternate.weight == LastStageWeight && block.flags.isSolid && block.solvedPosition.Z == EndRow;
                if (alternate.weight < 0 && !lastStageFiller)
                {
                    Report(alternate.spot, $"{Describe(block)}: a weight below 0 is allowed only as w=-1 on an end-row filler (it stands in on the last stage)");
                }
            }
            foreach (var obstacle in block.obstacleBlocks)
            {
                if (!ObstacleKinds.Known.Contains(obstacle.kind))
                {
                    Report(obstacle.spot, $"unknown obstacle '{obstacle.kind}' (known: {string.Join(", ", ObstacleKinds.Known)})");
                }
                if (PropMount.On(block.kind) is not { } mount)
                {
                    Report(obstacle.spot, $"{Describe(block)}: an obstacle needs a pipe to reach into: a straight, bend, junction or cross");
                }
                else if (!mount.SweepsDownTheBoard(block.solvedYaw))
                {
                    Report(obstacle.spot, $"{Describe(block)}: an obstacle here would sweep across a sideways run, where the balls it knocks back stop; " +
                        "put it on a straight or junction whose channel runs down the board, a bend or a cross");
                }
                else if (obstacle.kind == ObstacleKinds.Swinger && block.kind != TileKind.Straight)
                {
                    Report(obstacle.spot, $"{Describe(block)}: a swinger swinging out of its wall knocks balls up and across, into the sideways " +
                        $"end of a {TileShapes.Name(block.kind)}, where they stop; put it on a straight whose channel runs down the board");
                }
                if (PropMount.On(block.kind) is { } on && HiddenMark(block, on) is { } mark)
                {
                    Report(obstacle.spot, $"{Describe(block)}: the {obstacle.kind} would hide {mark}; a player must see it to read the tile");
                }
                if (obstacle.weight < 0)
                {
                    Report(obstacle.spot, $"{Describe(block)}: an obstacle's weight is 0 or more");
                }
            }
        }
    }
}
