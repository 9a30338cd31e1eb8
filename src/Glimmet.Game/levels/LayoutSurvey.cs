namespace Glimmet.Levels;

/// <summary>
/// The solved boards a player may end on, seen from the balls' side: every layout of a board that meets every pipe
/// end and leads from the start to the end block, up to some moves beyond the cheapest, that the balls cannot roll
/// down (a dip they cannot climb out of, a force block pushing them back). A good stage has none: whichever solution
/// the player finds, every ball arrives.
/// </summary>
internal static class LayoutSurvey
{
    /// <summary>Steps of listing layouts before a survey stops with what it has: about a second on the largest boards.</summary>
    public const long DefaultListing = 2_000_000;

    /// <summary>
    /// The layouts that the balls cannot roll down among those whose least cost is within <paramref name="extra"/>
    /// moves of the cheapest layout's; <paramref name="complete"/> is false when listing them took more than
    /// <paramref name="allowed"/> steps and the list is cut short.
    /// </summary>
    public static List<Layout> Jamming(BoardPuzzle board, int extra, long allowed, out bool complete)
    {
        var cells = (byte[])board.cells.Clone();
        var bound = new LayoutBound(board);
        bound.Tune(cells, StageSolver.TuningRounds);
        var finder = new LayoutFinder(board, bound, cells);
        var least = finder.LeastCost;
        complete = true;
        if (least >= LayoutBound.NoLayout) return [];
        long steps = 0;
        var layouts = finder.Find(least + extra, ref steps, allowed, out _);
        complete = !finder.OutOfSteps;
        return layouts.Where(l => RouteCheck.JoinsStartToEnd(board, l.Ends) && !StageSolver.Rolls(board, l)).ToList();
    }
}
