/*
 * Runs the real stage files in content/stages through StageFileCheck and asserts on the report it
 * gives back. The tests share no state: each calls Shipped, which checks the folder afresh, and
 * then looks at the report's problems or its parsed stages. One test reads README.md from the same
 * folder instead and puts its example through StageFixture. A failure here can come from edited
 * content as well as from changed code.
 */
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Testing;

namespace Glimmet.Tests.StageFiles;

public class ShippedStagesTests
{
    private static string StageFolder =>
        ContentFolder.FindStageFolder() ?? throw new InvalidOperationException("content/stages not found");

    private static StageFileCheck.Report Shipped() => StageFileCheck.Check([StageFolder], Path.GetFileName);

    [Fact]
    public void ShippedStageFiles_ValidateClean()
    {
        var report = Shipped();

        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
        // An empty problem list is not enough: a file that gave neither a stage nor a problem
        // shows up only in this count.
        Assert.Equal(report.Files, report.Stages.Count);
    }

    /// <summary>
    /// A stage doesn't count as its own successor. For one that ends at Left, another must start at
    /// Left, or start at Right and allow mirroring; medium stages get no mirrored match.
    /// </summary>
    [Theory]
    [InlineData(StageSize.Small)]
    [InlineData(StageSize.Medium)]
    [InlineData(StageSize.Large)]
    public void EachSize_HasThreePlayableStagesWhoseGatesChain(StageSize size)
    {
        var stages = Shipped().Stages.Where(s => s.stageSize == size && !s.isTutorial).ToList();

        Assert.True(stages.Count >= 3, $"{stages.Count} {size} stages");
        // A random level of this size can follow every stage with another one, mirrored where allowed.
        var deadEnds = stages.Where(stage => !stages.Any(next => next != stage && (next.startGate == stage.endGate
            || (next.canMirror && size != StageSize.Medium && Mirrored(next.startGate) == stage.endGate))));
        Assert.Empty(deadEnds.Select(s => s.name));
    }

    [Fact]
    public void ShippedStages_HoldEveryKindOfPieceTheRampWorksWith()
    {
        var stages = Shipped().Stages;
        var blocks = stages.SelectMany(s => s.blocks).ToList();

        Assert.Contains(stages, s => s.isTutorial);
        // Set-up always finds something to scramble: a piece whose turn changes its pipe ends, or room to slide.
        Assert.All(stages.Where(s => !s.isTutorial), s => Assert.True(
            s.blocks.Any(b => b.flags.randomRotation && b.kind is TileKind.Straight or TileKind.Bend or TileKind.Junction)
            || s.blocks.Count < StageGeometry.RowCount(s.stageSize) * StageGeometry.ColumnCount(s.stageSize), $"{s.name} gives set-up nothing to scramble"));
        Assert.Contains(blocks, b => b.kind == TileKind.Bend);
        Assert.Contains(blocks, b => b.kind == TileKind.Junction);
        // Strictly between the start row, z 0, and the end row, so the solid filler at either end
        // of the board doesn't count.
        Assert.Contains(stages, s => s.blocks.Any(b => b.flags.isSolid && b.solvedPosition.Z < 0 && b.solvedPosition.Z > s.EndRowZ));
        Assert.Contains(blocks, b => b.kind == TileKind.Cross);
        Assert.Contains(blocks, b => b.flags.isForceBlock);
        Assert.Contains(blocks, b => b.alternateBlocks.Count > 0);
        Assert.Contains(blocks, b => b.obstacleBlocks.Count > 0);
        Assert.Equal([GatePlacement.Left, GatePlacement.Middle, GatePlacement.Right], stages.Select(s => s.startGate).Distinct().Order());
    }

    [Fact]
    public void FormatGuideExample_IsAValidStage()
    {
        var guide = File.ReadAllText(Path.Combine(StageFolder, "README.md"));
        // Finds the first three backticks directly followed by a newline, and the 4 skips those
        // characters. The example therefore has to be the guide's first fenced block.
        var start = guide.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];

        Assert.Empty(StageFixture.Problems(example));
    }

    private static GatePlacement Mirrored(GatePlacement gate) => gate switch
    {
        GatePlacement.Left => GatePlacement.Right,
        GatePlacement.Right => GatePlacement.Left,
        _ => gate,
    };
}
