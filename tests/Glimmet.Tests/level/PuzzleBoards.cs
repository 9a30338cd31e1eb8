using Glimmet.Tests.Content;

namespace Glimmet.Tests.Level;

/// <summary>
/// Hand-made puzzle boards written as a stage file's grid (tokens in columns 1, 4 and 7 of a small board), read as drawn: a token's turn and flags are the block's now, not a solved board's.
/// </summary>
internal static class PuzzleBoards
{
    public static BoardPuzzle Small(params string[] rows) => Read(rows, "small");

    private static BoardPuzzle Read(string[] rows, string size)
    {
        var result = StageFixture.Parse(StageFixture.Text(rows, size: size));
        Assert.True(result.Problems.Count == 0, string.Join("\n", result.Problems));
        return BoardPuzzle.FromDefinition(result.Stage!);
    }
}
