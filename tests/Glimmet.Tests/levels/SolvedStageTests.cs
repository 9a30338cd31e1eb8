using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;
using Glimmet.Tools.StageView;
using Glimmet.Tools.Validate;

namespace Glimmet.Tests.Levels;

/// <summary>Every shipped stage, set up by the game at a low and a high level, solved by the solver and played through the pointer.</summary>
public sealed class SolvedStageTests
{
    public static TheoryData<string, int> ShippedStages()
    {
        var data = new TheoryData<string, int>();
        var folder = ContentFolder.FindStageFolder()!;
        foreach (var file in Directory.GetFiles(folder, "*" + StageFileCheck.Extension).Order())
            foreach (var level in new[] { 0, 30 })
                data.Add(Path.GetFileNameWithoutExtension(file), level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void SetUpStage_SolvedNoLongerThanUndoingTheScramble_AndPlayingTheSolutionOpensTheGate(string name, int level)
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

    [Theory]
    [InlineData("tutorial-first-turn")]
    [InlineData("tutorial-first-slide")]
    public void Read_AStageInPlay_IsTheBoardItsFileDraws(string name)
    {
        using var played = new PlayedStage(0, name);
        played.WaitForSetUp();

        var board = StageBoard.Read(played.World.currentStage!);

        Assert.Equal(BoardPuzzle.FromDefinition(played.Definitions[0]).Blocks(), board.Blocks());
    }

    [Fact]
    public void Rating_WhereTheSolverGivesUp_StillKnowsTheBoardIsSolvable_ByUndoingSetUp()
    {
        FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-rating-").FullName);
        var stage = BoardView.Load("medium-loop");

        var rating = StageRating.Rate(stage, [30], budget: 1);

        var entry = Assert.Single(rating.entries);
        Assert.True(entry.Solved);
        Assert.False(entry.proven);
        Assert.Empty(StageRating.Problems(rating));
        Assert.True(new StageSolver().Solve(StageRating.SetUpBoards(stage, [30]).Single().board).Length <= entry.moves);
        Assert.StartsWith("≤", StageRating.Table([rating], [30]).ElementAt(2).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
    }
}
