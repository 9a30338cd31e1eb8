using Glimmet.StageFiles;

namespace Glimmet.Testing;

/// <summary>
/// Small stage texts for tests, laid out on fixed lines: 1 name, 2 size, 3 start, 4 end, 5 one more header line,
/// 6 "grid:", rows from line 7 (row 0) to line 12 (row -5 of a small board), details from line 13.
/// Tokens stand in columns 1, 4 and 7 for x = -1, 0 and 1.
/// </summary>
internal static class StageFixture
{
    /// <summary>A valid small board: a split under the gate, joined again above the end block.</summary>
    public static readonly string[] SplitGrid =
    [
        "=  S  =",
        "L1 T1 .",
        "I  I  =",
        "L0 T1 .",
        ".  I  =",
        "=  E  =",
    ];

    /// <summary>A valid small tutorial board: one straight line down, no fillers between the edge rows.</summary>
    public static readonly string[] LineGrid =
    [
        "=  S  =",
        ".  I  .",
        ".  I  .",
        ".  I  .",
        ".  I  .",
        "=  E  =",
    ];

    public static string Text(
        string[]? grid = null, string details = "", string extra = "mirror: no",
        string size = "small", string start = "middle", string end = "middle") =>
        string.Join("\n",
        [
            "name: fixture",
            $"size: {size}",
            $"start: {start}",
            $"end: {end}",
            extra,
            "grid:",
            .. grid ?? SplitGrid,
            details,
        ]);

    /// <summary>The grid with one row (0 = the start row, 5 = the end row of a small board) replaced.</summary>
    public static string[] WithRow(string[] grid, int row, string text)
    {
        var copy = (string[])grid.Clone();
        copy[row] = text;
        return copy;
    }

    public static StageFileLoader.Result Parse(string text) => StageFileLoader.Parse(text, "fixture.stage");

    /// <summary>Every problem as "line:column: message", reading first and validating when reading was clean.</summary>
    public static string[] Problems(string text)
    {
        var result = Parse(text);
        var problems = result.Problems.Count == 0 && result.Stage is { } stage ? StageValidator.Validate(stage) : result.Problems;
        return [.. problems.Select(p => $"{p.Spot.Line}:{p.Spot.Column}: {p.Message}")];
    }
}
