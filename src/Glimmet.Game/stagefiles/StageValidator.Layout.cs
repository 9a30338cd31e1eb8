/*
 * Checks the fixed frame of a stage: the two gate blocks, the rows they stand in, the four
 * corners, and flags that contradict a block's kind. The methods read the stage and the map of
 * blocks by solved cell, return nothing, and pass what they find to the problem list through
 * Report. Run calls them before the route check, which does nothing once a problem is listed, so a
 * single report here also holds back the route messages.
 */
using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>Start and end blocks, the rows that frame the gates, corners, and flags that do not fit a kind.</summary>
public sealed partial class StageValidator
{
    private void CheckStartAndEnd()
    {
        CheckGateBlock(TileKind.Start, stage.startGate, 0, "start");
        CheckGateBlock(TileKind.End, stage.endGate, EndRow, "end");
    }

    /// <summary>
    /// Blocks are taken in the stage's own order: the first of the kind is held to its gate column
    /// and row, and later ones are only reported as extras. With none found there is no block to
    /// point at, so the message goes to the grid's spot.
    /// </summary>
    private void CheckGateBlock(TileKind kind, GatePlacement gate, int row, string what)
    {
        var found = stage.blocks.Where(b => b.kind == kind).ToList();
        if (found.Count == 0)
        {
            Report(stage.gridSpot, $"missing {TileShapes.Name(kind)} ('{TileShapes.Letter(kind)}' in row {row})");
            return;
        }
        foreach (var extra in found.Skip(1))
        {
            Report(extra, $"a second {TileShapes.Name(kind)} (the first is at {found[0].solvedPosition})");
        }
        var block = found[0];
        var expected = new CellPosition(StageGeometry.GateColumn(gate), row);
        if (block.solvedPosition != expected)
        {
            Report(block, $"the {what} gate '{gate.ToString().ToLowerInvariant()}' puts the {TileShapes.Name(kind)} at {expected}");
        }
    }

    /// <summary>The start and end rows hold their gate block and fillers only, with no gaps: the next stage's start row stands in the end row.</summary>
    private void CheckEdgeRows()
    {
        foreach (var (row, gateKind, what) in (ReadOnlySpan<(int, TileKind, string)>)[(0, TileKind.Start, "start"), (EndRow, TileKind.End, "end")])
        {
            for (var x = StageGeometry.FirstColumn(Size); x <= StageGeometry.LastColumn(Size); x++)
            {
                var cell = new CellPosition(x, row);
                // A second gate block in its own row passes here, since only the kind is compared;
                // CheckGateBlock has already reported it.
                if (!solved.TryGetValue(cell, out var block))
                {
                    Report(stage.emptyCells.GetValueOrDefault(cell, stage.gridSpot), $"the {what} row has an empty cell at {cell}; fill it with '='");
                }
                else if (block.kind != gateKind && block.kind != TileKind.Solid)
                {
                    Report(block, $"the {what} row holds only the {TileShapes.Name(gateKind)} and fillers");
                }
            }
        }
    }

    private void CheckCorners()
    {
        var corners = stage.corners;
        var left = StageGeometry.FirstColumn(Size);
        var right = StageGeometry.LastColumn(Size);
        const int margin = StageFileRanges.CornerMargin;
        // Distance from the edge, positive outward: with edge -2 and step -1, a value of -3 gives
        // 1, one cell out, while -2 gives 0 and fails, so a corner on the edge column itself is
        // not outside.
        static bool Outside(int value, int edge, int step) => (value - edge) * step is > 0 and <= margin;
        var enclosing = Outside(corners.topLeft.X, left, -1) && Outside(corners.botLeft.X, left, -1)
            && Outside(corners.topRight.X, right, 1) && Outside(corners.botRight.X, right, 1)
            && Outside(corners.topLeft.Z, 0, 1) && Outside(corners.topRight.Z, 0, 1)
            && corners.botLeft.Z == EndRow && corners.botRight.Z == EndRow;
        if (!enclosing)
        {
            Report(new TextSpot(1, 1), $"the corners must lie outside the blocks, at most {margin} cells out: left of x {left}, right of x {right}, the top ones above row 0 and the bottom ones on the end row {EndRow}");
        }
    }

    private void CheckKindFlags()
    {
        foreach (var block in stage.blocks)
        {
            if (block.IsStartOrEnd && (block.flags.rotable || block.flags.swipeable))
            {
                Report(block, "never turns or slides (rotable=no, swipeable=no)");
            }
            if (!TileShapes.IsPipe(block.kind) && block.flags.isForceBlock)
            {
                Report(block, "only a pipe can be a force block");
            }
            if (!TileShapes.IsPipe(block.kind) && block.flags.hasBalls)
            {
                Report(block, "only a pipe can hold balls");
            }
            // The IsPipe test keeps a filler or gate block from being reported twice. A straight
            // with ends up and down that pushes right shares no edge with its push and is
            // reported.
            if (block.flags.isForceBlock && TileShapes.IsPipe(block.kind) && (block.SolvedPipeEnds & block.forceDirection) == CellEdge.None)
            {
                Report(block, $"pushes balls {TileShapes.DirectionName(block.forceDirection)}, into the wall of its channel");
            }
        }
    }
}
