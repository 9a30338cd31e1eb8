/*
 * Checks that a tutorial in play reads back as the puzzle built from its definition, and that a
 * stage can still be rated on a solver budget of 1.
 */
using Glimmet.Levels;
using Glimmet.Testing;
using Glimmet.Tools.StageView;
using Glimmet.Tools.Validate;

namespace Glimmet.Tests.Levels;

/// <summary>A stage in play read as the board its file draws, and the rating of a board the solver gives up on.</summary>
public sealed class SolvedStageTests
{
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

        // One level is asked for, so one entry comes back: solved, but not proven shortest.
        var entry = Assert.Single(rating.entries);
        Assert.True(entry.Solved);
        Assert.False(entry.proven);
        Assert.Empty(StageRating.Problems(rating));
        // An unproven count is an upper bound, so a solve on the default budget may need fewer
        // moves but not more.
        Assert.True(new StageSolver().Solve(StageRating.SetUpBoards(stage, [30]).Single().board).Length <= entry.moves);
        // The second column of the table's third line marks such a bound with "≤".
        Assert.StartsWith("≤", StageRating.Table([rating], [30]).ElementAt(2).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
    }
}
