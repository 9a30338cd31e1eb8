/*
 * Judges one stage text in stages, each reached only if the one before found nothing: parse,
 * validate, then check ranges. Problems from the loader and from the validator pass through the
 * same checks, so both must give a usable place in the text. A broken rule surfaces as a failed
 * assertion, and an exception from the loader or validator is left to escape to the caller. No
 * state is kept between calls.
 */
using Glimmet.StageFiles;

namespace Glimmet.Tests.Fuzz;

/// <summary>
/// What must hold for any text read as a stage file: no exception, every problem on one line at a real place of
/// the file, and a stage that comes through reading and validation clean has every number in its range.
/// </summary>
internal static class StageFileProperty
{
    public const string File = "fuzz.stage";

    /// <summary>Checks the text; gives what became of it: "reported" by the loader, "invalid" to the validator, or "loaded".</summary>
    public static string Holds(string text)
    {
        var result = StageFileLoader.Parse(text, File);
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n').Length;
        CheckProblems(result.Problems, lines);
        // A stage that arrives together with problems counts as reported, and its numbers go
        // unchecked.
        if (result.Stage is not { } stage || result.Problems.Count > 0) return "reported";
        var problems = StageValidator.Validate(stage);
        CheckProblems(problems, lines);
        if (problems.Count > 0) return "invalid";
        CheckInRange(stage);
        return "loaded";
    }

    private static void CheckProblems(IReadOnlyList<StageProblem> problems, int lines)
    {
        foreach (var problem in problems)
        {
            var shown = problem.ToString();
            Assert.StartsWith(File + ":", shown);
            // Equality here means Log.OneLine finds nothing to change in the message.
            Assert.Equal(Log.OneLine(shown), shown);
            Assert.InRange(problem.Spot.Line, 1, lines);
            Assert.True(problem.Spot.Column >= 1, shown);
        }
    }

    private static void CheckInRange(StageDefinition stage)
    {
        Assert.True(StageFileRanges.IsStageName(stage.name), $"name '{stage.name}'");
        var corners = stage.corners;
        foreach (var corner in new[] { corners.topLeft, corners.topRight, corners.botLeft, corners.botRight })
        {
            Assert.InRange(corner.X, StageGeometry.FirstColumn(stage.stageSize) - StageFileRanges.CornerMargin, StageGeometry.LastColumn(stage.stageSize) + StageFileRanges.CornerMargin);
            // Row 0 is the top and z falls towards the end row, so the margin applies above the
            // board but not below it.
            Assert.InRange(corner.Z, stage.EndRowZ, StageFileRanges.CornerMargin);
        }
        // Blocks offered as alternates must meet the same rules as the blocks that carry them.
        foreach (var block in stage.blocks.Concat(stage.blocks.SelectMany(b => b.alternateBlocks.Select(a => a.block))))
        {
            Assert.True(StageGeometry.Contains(stage.stageSize, block.position) && StageGeometry.Contains(stage.stageSize, block.solvedPosition), $"block at {block.position}");
            // Only the four exact values pass, so -90 or 360 fails although it is the same turn.
            Assert.True(block.yaw is 0 or 90 or 180 or 270 && block.solvedYaw is 0 or 90 or 180 or 270, $"yaw {block.yaw}");
            // NaN fails as well, since both comparisons are false for it.
            Assert.True(block.force > 0 && block.force <= StageFileRanges.MostForce, $"force {block.force}");
            Assert.InRange(block.noAlternateWeight, 0, StageFileRanges.MostWeight);
            Assert.InRange(block.noObstacleWeight, 0, StageFileRanges.MostWeight);
            foreach (var entry in block.alternateBlocks)
            {
                // The lower bound differs from that of obstacles below, which starts at 0.
                Assert.InRange(entry.weight, StageValidator.LastStageWeight, StageFileRanges.MostWeight);
                Assert.InRange(entry.startingLevel, 0, StageFileRanges.LastLevel);
            }
            foreach (var entry in block.obstacleBlocks)
            {
                Assert.InRange(entry.weight, 0, StageFileRanges.MostWeight);
                Assert.InRange(entry.startingLevel, 0, StageFileRanges.LastLevel);
                Assert.Contains(entry.kind, ObstacleKinds.Known);
            }
        }
    }
}
