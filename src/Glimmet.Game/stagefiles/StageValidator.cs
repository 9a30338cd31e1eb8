using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>
/// Checks a stage definition the way a level designer needs: one start and one end block at the gate columns, a
/// solved board whose every pipe end meets another, a downhill route, and a board that stays solvable when stage
/// set-up turns and slides its blocks. Works on the cell grid; the game itself knows connections from trigger volumes.
/// </summary>
public sealed partial class StageValidator
{
    private readonly StageDefinition stage;
    private readonly List<StageProblem> problems = [];
    private readonly Dictionary<CellPosition, BlockDefinition> solved = [];
    private readonly Dictionary<CellPosition, BlockDefinition> shown = [];

    private StageValidator(StageDefinition stage)
    {
        this.stage = stage;
        foreach (var block in stage.blocks)
        {
            solved.TryAdd(block.solvedPosition, block);
            shown.TryAdd(block.position, block);
        }
    }

    /// <summary>Every problem of the stage, in file order.</summary>
    public static IReadOnlyList<StageProblem> Validate(StageDefinition stage)
    {
        var validator = new StageValidator(stage);
        validator.Run();
        return [.. validator.problems.OrderBy(p => p.Spot.Line).ThenBy(p => p.Spot.Column)];
    }

    private StageSize Size => stage.stageSize;

    private int EndRow => stage.EndRowZ;

    private void Run()
    {
        CheckStartAndEnd();
        CheckEdgeRows();
        CheckCorners();
        CheckKindFlags();
        CheckConnections();
        CheckRoute();
        if (stage.isTutorial)
        {
            CheckTutorial();
        }
        else
        {
            CheckScrambledStart();
            CheckTurnBack();
            CheckSlideBack();
        }
        CheckEntries();
        CheckMirroring();
    }

    private void Report(TextSpot spot, string message) => problems.Add(new StageProblem(stage.file, spot, message));

    private void Report(BlockDefinition block, string message) => Report(block.spot, $"{Describe(block)}: {message}");

    private static string Describe(BlockDefinition block) => $"{TileShapes.Name(block.kind)} at {block.solvedPosition}";

    /// <summary>A cell between the start row and the end row, where set-up deletes, turns and slides.</summary>
    private bool IsInterior(CellPosition cell) =>
        StageGeometry.Contains(Size, cell) && cell.Z < 0 && cell.Z > EndRow;
}
