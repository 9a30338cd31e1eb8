using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.Tests.Board;

namespace Glimmet.Tests.Levels;

public sealed class AlternateChoiceTests
{
    /// <summary>An alternate in a case: its name, weight, first level and the orientations it may stand in.</summary>
    public sealed record Option(string Name, int Weight, int From = 0, bool Vertical = true, bool Horizontal = true);

    public static TheoryData<int, int, float, float, Option[], string?> Cases() => new()
    {
        // An entry from a later level neither counts in the total nor is chosen: total 200, threshold 100, B reaches it.
        { 4, 100, 0.5f, 0f, new[] { new Option("A", 100, From: 5), new Option("B", 100) }, "B" },
        // At its own level it counts and may be chosen: total 300, threshold 90, A reaches it.
        { 5, 100, 0.3f, 0f, new[] { new Option("A", 100, From: 5), new Option("B", 100) }, "A" },
        // A threshold of 0 takes the first eligible entry, even of weight 0.
        { 0, 0, 0f, 0f, new[] { new Option("A", 0), new Option("B", 10) }, "A" },
        // v = 1 without a keep weight takes the last entry, where the running sum reaches the total.
        { 0, 0, 1f, 0f, new[] { new Option("A", 10), new Option("B", 10) }, "B" },
        // Entries of the wrong orientation are never chosen, and widen the share of keeping the block.
        { 0, 0, 1f, 0f, new[] { new Option("A", 10, Vertical: false), new Option("B", 10, Vertical: false) }, null },
        { 0, 0, 0f, 0f, new[] { new Option("A", 10, Vertical: false) }, null },
        { 0, 0, 0.5f, 0f, new[] { new Option("A", 10, Vertical: false), new Option("B", 10) }, "B" },
        // A quarter-turned block takes only entries that may stand across the board.
        { 0, 0, 0f, 90f, new[] { new Option("A", 10, Horizontal: false), new Option("B", 10) }, "B" },
        { 0, 0, 0f, 270f, new[] { new Option("A", 10, Horizontal: false), new Option("B", 10, Vertical: false) }, "B" },
        { 0, 0, 0f, 180f, new[] { new Option("A", 10, Vertical: false), new Option("B", 10) }, "B" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PickAlternate_TakesTheFirstEligibleEntryWhoseRunningWeightReachesTheThreshold(int level, int keepWeight, float v, float yaw, Option[] options, string? expected)
    {
        using var setup = new SetupBoard(level);
        var block = setup.Add(Tile.Straight, 0, -2, yaw, b =>
        {
            b.noAlternateWeight = keepWeight;
            b.alternateBlocks = options.Select(o => SetupBoard.Entry(
                SetupBoard.Template(o.Name, t =>
                {
                    t.flags.canBeVertical = o.Vertical;
                    t.flags.canBeHorizontal = o.Horizontal;
                }), o.Weight, o.From)).ToList();
        });

        var picked = setup.Stage.PickAlternate(block, v, level, first: false, last: false, endRowZ: -5);

        Assert.Equal(expected, picked?.blockObject?.Name);
    }

    [Theory]
    [InlineData(0.0f, "Spinner")]
    [InlineData(0.2f, "Spinner")]
    [InlineData(0.6f, "Swinger")]
    [InlineData(0.61f, null)]
    public void PickObstacle_SkipsEntriesOfLaterLevels_AndLeavesTheKeepShareEmpty(float v, string? expected)
    {
        using var setup = new SetupBoard(level: 3);
        var block = setup.Add(Tile.Straight, 0, -2, setUp: b =>
        {
            // Total 40 + 20 + 40 = 100 at level 3: the spinner up to a threshold of 20, the swinger up to 60; the later pad counts nowhere.
            b.noObstacleWeight = 40;
            b.obstacleBlocks = new List<Block.AlternateBlock>
            {
                SetupBoard.Entry(SetupBoard.Template("Pad"), 100, startingLevel: 4),
                SetupBoard.Entry(SetupBoard.Template("Spinner"), 20),
                SetupBoard.Entry(SetupBoard.Template("Swinger"), 40),
            };
        });

        Assert.Equal(expected, Stage.PickObstacle(block, v, 3)?.blockObject?.Name);
    }
}
