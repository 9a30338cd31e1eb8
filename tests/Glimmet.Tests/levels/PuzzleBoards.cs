using Glimmet.Levels;
using Glimmet.Testing;

namespace Glimmet.Tests.Levels;

/// <summary>
/// Hand-made puzzle boards written as a stage file's grid (tokens in columns 1, 4 and 7 of a small board), read as drawn: a token's turn and flags are the block's now, not a solved board's.
/// </summary>
internal static class PuzzleBoards
{
    public static BoardPuzzle Small(params string[] rows) => Read(rows, "small");

    /// <summary>A small board with cell details (forces and the like) below its grid.</summary>
    public static BoardPuzzle SmallWith(string details, params string[] rows) => Read(rows, "small", details);

    private static BoardPuzzle Read(string[] rows, string size, string details = "")
    {
        var result = StageFixture.Parse(StageFixture.Text(rows, details, size: size));
        Assert.True(result.Problems.Count == 0, string.Join("\n", result.Problems));
        return BoardPuzzle.FromDefinition(result.Stage!);
    }
}
