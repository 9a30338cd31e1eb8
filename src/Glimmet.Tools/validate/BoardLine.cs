using System.Text.Json;
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Validate;

/// <summary>
/// One board of a rating as a JSON line (<c>validate --json</c>): the stage, its size, the level it was set up for,
/// whether mirrored, the solver's outcome ("solved", "unsolvable" or "gave-up"), the moves of the solution found (−1
/// for none), whether they are proven fewest, the moves that undo set-up's scramble and the solver's milliseconds.
/// </summary>
public sealed record BoardLine(string stage, string size, int level, bool mirrored, string outcome, int moves, bool proven, int undo, double ms)
{
    public static BoardLine Of(StageDefinition stage, StageRating.Entry entry) => new(
        stage.name, stage.stageSize.ToString().ToLowerInvariant(), entry.level, entry.mirrored, OutcomeName(entry.outcome),
        entry.moves, entry.proven, entry.undo, Math.Round(entry.milliseconds, 2));

    public StageRating.Entry ToEntry() => new(level, mirrored, outcome switch
    {
        "solved" => SolverResult.Outcome.Solved,
        "unsolvable" => SolverResult.Outcome.Unsolvable,
        _ => SolverResult.Outcome.OutOfBudget,
    }, moves, proven, undo, ms);

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>A board line read back; none for any other line (a problem, the summary, text).</summary>
    public static BoardLine? Parse(string line)
    {
        if (!line.StartsWith("{\"stage\":", StringComparison.Ordinal)) return null;
        try
        {
            return JsonSerializer.Deserialize<BoardLine>(line);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string OutcomeName(SolverResult.Outcome outcome) => outcome switch
    {
        SolverResult.Outcome.Solved => "solved",
        SolverResult.Outcome.Unsolvable => "unsolvable",
        _ => "gave-up",
    };
}
