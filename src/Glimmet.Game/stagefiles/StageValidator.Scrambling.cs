/*
 * Checks that the player can bring the board from its starting layout back to the solved one. Run
 * takes one of two paths: a tutorial goes through CheckTutorial, which tests the starting yaws and
 * positions written in the stage, and other stages go through CheckScrambledStart, CheckTurnBack
 * and CheckSlideBack, which test what set-up might do. The slide checks use two maps filled
 * beforehand, blocks by solved cell and blocks by starting cell, and each keeps only the first
 * block of a cell.
 */
namespace Glimmet.StageFiles;

/// <summary>
/// Set-up turns and slides blocks of a solved board; the player must be able to undo each of those moves. A
/// tutorial stage is not scrambled by set-up: it is drawn solved and marked with the moves it starts with.
/// </summary>
public sealed partial class StageValidator
{
    private void CheckScrambledStart()
    {
        foreach (var block in stage.blocks.Where(b => b.yaw != b.solvedYaw || b.position != b.solvedPosition))
        {
            Report(block, "only a tutorial stage starts with a block turned or slid; set-up scrambles the others");
        }
    }

    private void CheckTurnBack()
    {
        foreach (var block in stage.blocks)
        {
            CheckTurnBack(block, block);
            foreach (var alternate in block.alternateBlocks)
            {
                CheckTurnBack(alternate.block, block);
            }
        }
    }

    private void CheckTurnBack(BlockDefinition block, BlockDefinition cell)
    {
        // Only a turn that changes the pipe ends matters: a cross looks the same after a quarter
        // turn and is let through, but a straight goes from up and down to left and right and is
        // not.
        if (block.IsStartOrEnd || block.flags.blocked || !block.flags.randomRotation || block.flags.rotable || TileShapes.TurnsIntoItself(block.kind))
        {
            return;
        }
        Report(block.spot, $"{Describe(cell)}: set-up may turn this {TileShapes.Name(block.kind)} but the player cannot turn it back (add rotable=yes or random=no)");
    }

    /// <summary>
    /// Cells that may become free: empty cells, fillers set-up may delete, and then the cell of every block that may
    /// slide into a free cell. Every block that may slide must be one the player can slide back.
    /// </summary>
    private void CheckSlideBack()
    {
        var free = new HashSet<CellPosition>();
        // Rows count down from the start row at 0, so with an end row of -5 this visits -1 to -4.
        // Cells of the two edge rows never become free, and nothing is taken to slide into them.
        for (var z = -1; z > EndRow; z--)
        {
            for (var x = StageGeometry.FirstColumn(Size); x <= StageGeometry.LastColumn(Size); x++)
            {
                var cell = new CellPosition(x, z);
                if (!solved.TryGetValue(cell, out var block) || block.flags.isSolid)
                {
                    free.Add(cell);
                }
            }
        }
        // Grown a layer at a time, so each block names a cell freed before it could move.
        var sliders = new Dictionary<BlockDefinition, CellPosition>();
        while (true)
        {
            var layer = new List<BlockDefinition>();
            foreach (var block in stage.blocks)
            {
                // A locked block never joins the sliders, so its cell stays taken and stops the
                // spread. Whether the block is swipeable is not asked here: one that is not still
                // frees its cell for its neighbours and is reported after the loop.
                if (sliders.ContainsKey(block) || block.IsStartOrEnd || block.flags.blocked || !IsInterior(block.solvedPosition))
                {
                    continue;
                }
                foreach (var direction in TileShapes.Directions)
                {
                    var next = block.solvedPosition.Step(direction);
                    if (free.Contains(next))
                    {
                        sliders[block] = next;
                        layer.Add(block);
                        break;
                    }
                }
            }
            // Each round adds at least one block not seen before, so the loop ends once a round
            // adds none.
            if (layer.Count == 0)
            {
                break;
            }
            // Cells are freed only after the whole scan. With x 0 empty and pipes at 1 and 2 in
            // one row, the first round lets the pipe at 1 slide into 0, and the second lets the
            // pipe at 2 slide into 1.
            foreach (var block in layer)
            {
                free.Add(block.solvedPosition);
            }
        }
        foreach (var (block, into) in sliders)
        {
            // A block in the solved map means the cell held a filler or an earlier slider;
            // otherwise it was empty from the start.
            var why = solved.ContainsKey(into) ? $"the cell at {into} may become free" : $"the cell at {into} is empty";
            if (!block.flags.swipeable)
            {
                Report(block, $"set-up may slide it away ({why}) but the player cannot slide it back (add swipeable=yes or locked)");
            }
            foreach (var alternate in block.alternateBlocks.Where(a => !a.block.flags.swipeable && !a.block.flags.blocked))
            {
                Report(alternate.spot, $"{Describe(block)}: set-up may slide this alternate away ({why}) but the player cannot slide it back");
            }
        }
    }

    private void CheckTutorial()
    {
        foreach (var block in stage.blocks)
        {
            if (block.flags.isSolid && IsInterior(block.solvedPosition))
            {
                Report(block, "a tutorial stage keeps no fillers between its start and end rows: set-up may delete one and then lock the block the player has to move (leave the cell empty)");
            }
            if (block.yaw != block.solvedYaw && (!block.flags.rotable || block.flags.blocked))
            {
                Report(block, "starts turned but the player cannot turn it (rotable=no)");
            }
            if (block.position != block.solvedPosition)
            {
                CheckSlidBack(block);
            }
        }
        // Reported only when nothing else is wrong so far, since other problems may be what the
        // designer has to settle first.
        if (IsSolved(shown, b => TileShapes.PipeEnds(b.kind, b.yaw)) && problems.Count == 0)
        {
            Report(stage.gridSpot, "the tutorial starts solved: mark the block the player moves with 'starts turned N' or 'starts at x,z'");
        }
    }

    private void CheckSlidBack(BlockDefinition block)
    {
        if (!IsInterior(block.position) || !IsInterior(block.solvedPosition))
        {
            Report(block, $"slides only between the start row and the end row, not from {block.position}");
            return;
        }
        // The map of starting cells holds one block per cell, so an overlap has to be looked for
        // in the block list itself.
        if (stage.blocks.FirstOrDefault(o => o != block && o.position == block.position) is { } other)
        {
            Report(block, $"starts at {block.position}, where the {TileShapes.Name(other.kind)} stands");
            return;
        }
        if (!block.flags.swipeable || block.flags.blocked)
        {
            Report(block, "starts slid away but the player cannot slide it (swipeable=no)");
            return;
        }
        // Breadth-first search from the starting cell through interior cells that are empty in the
        // starting layout, with the other blocks standing still. Adding to seen before queueing
        // visits each cell once, so the search ends. If another block starts on this one's solved
        // cell, that cell is never queued and the block is reported.
        var seen = new HashSet<CellPosition> { block.position };
        var pending = new Queue<CellPosition>(seen);
        while (pending.Count > 0)
        {
            var cell = pending.Dequeue();
            if (cell == block.solvedPosition)
            {
                return;
            }
            foreach (var direction in TileShapes.Directions)
            {
                var next = cell.Step(direction);
                if (IsInterior(next) && !shown.ContainsKey(next) && seen.Add(next))
                {
                    pending.Enqueue(next);
                }
            }
        }
        Report(block, $"starts at {block.position} with no free way back to its cell");
    }
}
