using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Levels;

/// <summary>
/// Every shipped stage, set up by the game at a low and a high level, solved by the solver and played through the
/// pointer. The stages are played in groups (<see cref="ShippedStageNames"/>), each a test class of its own.
/// </summary>
internal static class ShippedStageSolutions
{
    /// <summary>The shipped stages of <paramref name="group"/>, each at levels 0 and 30.</summary>
    public static TheoryData<string, int> Cases(ShippedStageNames.Group group)
    {
        var data = new TheoryData<string, int>();
        foreach (var name in ShippedStageNames.In(group))
            foreach (var level in new[] { 0, 30 }) data.Add(name, level);
        return data;
    }

    public static void SolvedNoLongerThanUndoingTheScramble_AndPlayingTheSolutionOpensTheGate(string name, int level)
    {
        using var played = new PlayedStage(level, name);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;

        var result = new StageSolver().Solve(StageBoard.Read(stage));

        Assert.True(result.Solved, result.ToString());
        var definition = played.Definitions[0];
        // A tutorial is not scrambled: it starts with its loose blocks away from their cells.
        var undo = definition.isTutorial
            ? definition.blocks.Sum(b => (b.position != b.solvedPosition ? 1 : 0) + TileShapes.NormalizeYaw(b.solvedYaw - b.yaw) / 90)
            : UndoLength(stage.ScrambleMoves);
        Assert.InRange(result.Length, 1, undo);
        var bot = new StageBot(played.host);
        Assert.Null(bot.PlayMoves(stage, result.moves));
        Assert.True(played.World.CurrentStageComplete());
        Assert.True(played.host.RunUntil(() => stage.startBlock!.opened, 1f));
    }

    /// <summary>Moves that undo set-up's scramble: each slide back, and the taps that bring each turned block round again.</summary>
    private static int UndoLength(IReadOnlyList<Stage.ScrambleMove> scramble) =>
        scramble.Count(m => m.Slide != null)
        + scramble.Where(m => m.Slide == null).GroupBy(m => m.Block).Sum(g => (4 - g.Sum(m => m.Degrees) / 90 % 4) % 4);
}
