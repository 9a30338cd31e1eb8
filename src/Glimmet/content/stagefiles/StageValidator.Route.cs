namespace Glimmet;

/// <summary>
/// Balls climb nothing: from the start block they roll down the board, or sideways for at most
/// <see cref="MaxSidewaysRun"/> cells at a time unless a force block pushes them on (a ball that rolls sideways into a
/// pipe that only climbs rolls back out). Every cell a ball can roll into must lead on down to the end block.
/// </summary>
public sealed partial class StageValidator
{
    /// <summary>Cells a ball rolls sideways on its own momentum before it needs a slope or a push.</summary>
    public const int MaxSidewaysRun = 2;

    private readonly record struct RollState(CellPosition Cell, CellEdge EnteredFrom, int Sideways);

    private void CheckRoute()
    {
        if (stage.StartBlock is not { } start || stage.EndBlock is not { } end || problems.Count > 0)
        {
            return;
        }
        var moves = new Dictionary<RollState, List<RollState>>();
        var pending = new Stack<RollState>();
        pending.Push(new RollState(start.solvedPosition, CellEdge.None, 0));
        while (pending.Count > 0)
        {
            var state = pending.Pop();
            if (moves.ContainsKey(state))
            {
                continue;
            }
            var onward = state.Cell == end.solvedPosition ? [] : RollOn(state);
            moves[state] = onward;
            foreach (var next in onward)
            {
                pending.Push(next);
            }
        }

        var arrives = new HashSet<RollState>(moves.Keys.Where(s => s.Cell == end.solvedPosition));
        if (arrives.Count == 0)
        {
            Report(start, $"no route runs downhill from here to the end block (balls climb nothing and roll sideways at most {MaxSidewaysRun} cells without a force block)");
            return;
        }
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var (state, onward) in moves)
            {
                if (!arrives.Contains(state) && onward.Any(arrives.Contains))
                {
                    arrives.Add(state);
                    changed = true;
                }
            }
        }
        var stuck = moves.Keys.Where(s => !arrives.Contains(s)).Select(s => s.Cell).Distinct();
        foreach (var cell in stuck.OrderByDescending(c => c.Z).ThenBy(c => c.X))
        {
            Report(solved[cell], "balls can roll in here but not on down to the end block (they would have to climb or roll too far sideways)");
        }
    }

    /// <summary>
    /// The cells a ball may roll into next: through any pipe end of its cell but the one it came in by and the uphill
    /// one; back out the way it came when it came in sideways and nothing else is left.
    /// </summary>
    private List<RollState> RollOn(RollState state)
    {
        var block = solved[state.Cell];
        var run = block.isForceBlock ? 0 : state.Sideways;
        var ends = block.SolvedPipeEnds & ~CellEdge.Forward;
        var exits = ends & ~state.EnteredFrom;
        if (exits == CellEdge.None && state.EnteredFrom is CellEdge.Left or CellEdge.Right)
        {
            exits = state.EnteredFrom;
        }
        var next = new List<RollState>();
        foreach (var direction in TileShapes.Directions)
        {
            if ((exits & direction) == CellEdge.None)
            {
                continue;
            }
            var across = direction is CellEdge.Left or CellEdge.Right ? run + 1 : 0;
            var target = state.Cell.Step(direction);
            var entry = TileShapes.Opposite(direction);
            if (across <= MaxSidewaysRun && solved.TryGetValue(target, out var neighbour) && (neighbour.SolvedPipeEnds & entry) != CellEdge.None)
            {
                next.Add(new RollState(target, entry, across));
            }
        }
        return next;
    }
}
