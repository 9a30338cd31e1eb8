using System.Globalization;

namespace Glimmet.Tools.Validate;

/// <summary>
/// How hard the game's boards are, read from the rating lines of <c>validate --json</c>: the shortest solutions of the
/// random pool's stages by level band (median, fewest, most, and the median of each size), how many boards from
/// <see cref="ShortFromLevel"/> on a few moves undo, the hand-made levels' summed moves by tens of levels, and how
/// often random levels play each pool stage; then the targets the shipped ramps and stages are held to, each met or
/// missed.
/// </summary>
public sealed class DifficultyReport
{
    /// <summary>A run of levels, both ends included; <c>To</c> null runs on to the last level rated.</summary>
    public sealed record Band(int From, int? To)
    {
        public bool Holds(int level) => level >= From && (To is not { } to || level <= to);

        public override string ToString() => To is { } to ? $"{From}-{to}" : $"{From} on";
    }

    /// <summary>The bands of the table.</summary>
    public static readonly IReadOnlyList<Band> Bands = [new(0, 19), new(20, 39), new(40, 59), new(60, 99), new(100, 199), new(200, null)];

    /// <summary>The median a band's boards must reach, in moves: the climb goes on rising.</summary>
    public static readonly IReadOnlyList<(Band band, int median)> MedianTargets = [(new(40, 59), 16), (new(60, 99), 18), (new(100, null), 20)];

    /// <summary>A board this many moves from solved or fewer is a short one.</summary>
    public const int ShortMoves = 5;

    /// <summary>From this level on short boards must be rarer than one in <see cref="ShortOneIn"/>.</summary>
    public const int ShortFromLevel = 20;

    public const int ShortOneIn = 500;

    /// <summary>Every pool stage is played at least this share of the mean over the random levels counted.</summary>
    public const double LeastUsage = 1.0 / 3.0;

    /// <summary>The figures of one band of boards.</summary>
    public sealed record Figures(int boards, double median, int least, int most);

    /// <summary>A hand-made level: its name and its stages' names in play order.</summary>
    public sealed record HandMadeLevel(string name, IReadOnlyList<string> stages);

    /// <summary>How often random levels from <c>firstLevel</c> to <c>lastLevel</c> play each pool stage, in pool order.</summary>
    public sealed record Usage(int firstLevel, int lastLevel, IReadOnlyList<(string stage, int count)> counts);

    private readonly List<BoardLine> pool;
    private readonly IReadOnlyList<BoardLine> all;
    private readonly IReadOnlyList<HandMadeLevel> catalogue;
    private readonly Usage? usage;
    private readonly List<(bool met, string what)> targets = new();

    public DifficultyReport(IReadOnlyList<BoardLine> boards, IReadOnlyCollection<string> poolStages, IReadOnlyList<HandMadeLevel> catalogue, Usage? usage)
    {
        all = boards;
        pool = boards.Where(b => poolStages.Contains(b.stage)).ToList();
        this.catalogue = catalogue;
        this.usage = usage;
    }

    /// <summary>The targets, each with whether it is met, in the order the report lists them.</summary>
    public IReadOnlyList<(bool met, string what)> Targets => targets;

    public bool AllMet => targets.All(t => t.met);

    /// <summary>The figures of the solved pool boards that <paramref name="pick"/> keeps; none when it keeps none.</summary>
    public Figures? Of(Func<BoardLine, bool> pick)
    {
        var moves = pool.Where(b => b.outcome == "solved" && pick(b)).Select(b => b.moves).Order().ToList();
        if (moves.Count == 0) return null;
        var middle = moves.Count / 2;
        var median = moves.Count % 2 == 1 ? moves[middle] : (moves[middle - 1] + moves[middle]) / 2.0;
        return new Figures(moves.Count, median, moves[0], moves[^1]);
    }

    /// <summary>The report's lines; the targets are judged as they are written.</summary>
    public IEnumerable<string> Lines()
    {
        targets.Clear();
        var proven = pool.Count == 0 ? 0 : 100.0 * pool.Count(b => b.proven) / pool.Count;
        yield return $"shortest solutions of the random pool's {pool.Select(b => b.stage).Distinct().Count()} stages as set up, in moves " +
            $"({Count(pool.Count)} boards, drawn and mirrored; {proven.ToString("F1", CultureInfo.InvariantCulture)}% proven shortest, the rest at most the moves shown):";
        yield return $"{"levels",-10}{"boards",8}{"median",8}{"min",6}{"max",6}{"small",8}{"medium",8}{"large",8}";
        foreach (var band in Bands)
        {
            if (Of(b => band.Holds(b.level)) is not { } f) continue;
            string Median(string size) => Of(b => band.Holds(b.level) && b.size == size) is { } s ? Number(s.median) : "-";
            yield return $"{band,-10}{f.boards,8}{Number(f.median),8}{f.least,6}{f.most,6}{Median("small"),8}{Median("medium"),8}{Median("large"),8}";
        }

        var unsolved = pool.Where(b => b.outcome != "solved").ToList();
        if (pool.Count > 0)
            Judge(unsolved.Count == 0, unsolved.Count == 0
                ? "every board set-up made is solvable"
                : $"{Count(unsolved.Count)} boards set-up made are not solved: {string.Join(", ", unsolved.Take(5).Select(b => $"{b.stage} at level {b.level}{(b.mirrored ? " mirrored" : "")} ({b.outcome})"))}");
        foreach (var (band, median) in MedianTargets)
        {
            if (Of(b => band.Holds(b.level)) is not { } f) continue;
            Judge(f.median >= median, $"levels {band}: median {Number(f.median)} moves, at least {median} wanted");
        }
        var late = pool.Where(b => b.outcome == "solved" && b.level >= ShortFromLevel).ToList();
        if (late.Count > 0)
        {
            var shortOnes = late.Where(b => b.moves <= ShortMoves).ToList();
            var worst = string.Join(", ", shortOnes.GroupBy(b => b.stage).OrderByDescending(g => g.Count()).Take(4).Select(g => $"{g.Key} {g.Count()}"));
            yield return "";
            yield return $"boards of {ShortMoves} moves or fewer from level {ShortFromLevel} on: {Count(shortOnes.Count)} of {Count(late.Count)}{(worst.Length > 0 ? $" ({worst})" : "")}";
            Judge(shortOnes.Count * ShortOneIn < late.Count, $"boards of {ShortMoves} moves or fewer from level {ShortFromLevel} on: {Count(shortOnes.Count)} of {Count(late.Count)}, fewer than 1 in {ShortOneIn} wanted");
        }

        foreach (var line in CatalogueLines()) yield return line;
        foreach (var line in UsageLines()) yield return line;

        yield return "";
        yield return "targets:";
        foreach (var (met, what) in targets) yield return $"  {(met ? "met   " : "MISSED")}  {what}";
    }

    private void Judge(bool met, string what) => targets.Add((met, what));

    /// <summary>Each hand-made level's stages summed at its own level number (as drawn: hand-made levels are never mirrored), by tens of levels.</summary>
    private IEnumerable<string> CatalogueLines()
    {
        var byStageLevel = all.Where(b => !b.mirrored && b.outcome == "solved").GroupBy(b => (b.stage, b.level)).ToDictionary(g => g.Key, g => g.First().moves);
        var sums = new List<(int level, int moves)>();
        for (var level = 0; level < catalogue.Count; level++)
        {
            var stages = catalogue[level].stages;
            if (stages.Count == 0 || !stages.All(s => byStageLevel.ContainsKey((s, level)))) continue;
            sums.Add((level, stages.Sum(s => byStageLevel[(s, level)])));
        }
        if (sums.Count == 0) yield break;
        yield return "";
        yield return $"hand-made levels, the shortest solutions of their stages summed (levels counted from 1; {sums.Count} of {catalogue.Count} rated):";
        yield return $"{"levels",-10}{"mean",8}{"min",6}{"max",6}  each";
        var tens = sums.GroupBy(s => s.level / 10).OrderBy(g => g.Key).ToList();
        double? before = null;
        var rising = true;
        foreach (var ten in tens)
        {
            var mean = ten.Average(s => s.moves);
            var first = ten.Key * 10 + 1;
            yield return $"{$"{first}-{Math.Min(first + 9, catalogue.Count)}",-10}{Number(mean),8}{ten.Min(s => s.moves),6}{ten.Max(s => s.moves),6}  {string.Join(" ", ten.Select(s => s.moves))}";
            if (before is { } b && mean <= b) rising = false;
            before = mean;
        }
        Judge(rising, $"hand-made levels: the mean summed moves rises from each ten levels to the next ({string.Join(", ", tens.Select(t => Number(t.Average(s => s.moves))))})");
    }

    private IEnumerable<string> UsageLines()
    {
        if (usage is not { } u || u.counts.Count == 0) yield break;
        var mean = u.counts.Average(c => (double)c.count);
        var least = u.counts.MinBy(c => c.count);
        yield return "";
        yield return $"stages played by random levels {u.firstLevel}-{u.lastLevel} ({u.lastLevel - u.firstLevel + 1} levels; " +
            $"{Count(u.counts.Sum(c => c.count))} stages, a mean of {Number(mean)} per pool stage):";
        var width = u.counts.Max(c => c.stage.Length) + 1;
        const int perLine = 4;
        for (var i = 0; i < u.counts.Count; i += perLine)
            yield return "  " + string.Concat(u.counts.Skip(i).Take(perLine).Select(c => $"{c.stage.PadRight(width)}{c.count,4}    ")).TrimEnd();
        Judge(least.count >= mean * LeastUsage,
            $"every pool stage is played at least a third as often as the mean: the least, {least.stage}, {least.count} times against a mean of {Number(mean)}");
    }

    private static string Number(double value) => value.ToString(value == Math.Floor(value) ? "F0" : "F1", CultureInfo.InvariantCulture);

    private static string Count(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
