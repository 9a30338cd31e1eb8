/*
 * Checks the par worked out during set-up and the counter that shows it in play. The expected
 * value comes from solving the same board separately, after set-up and before any move. With too
 * small a budget, the par falls back on the moves that undo the scramble.
 */
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;

namespace Glimmet.Tests.Levels;

public sealed class StageParTests
{
    private static MoveCounter Counter => The.gameUI!.ingameScreen!.moveCounter!;

    [Theory]
    [InlineData("small-split", 10)]
    [InlineData("medium-loop", 30)]
    [InlineData("large-weave", 10)]
    [InlineData("tutorial-first-slide", 0)]
    public void Par_IsTheSolversShortestForTheBoardAsSetUp_AndPlayShowsItBesideTheMoves(string name, int level)
    {
        using var played = new PlayedStage(level, name);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var shortest = new StageSolver().Solve(StageBoard.Read(stage));
        // Only a proven solution is sure to be the shortest, so the comparison below rests on
        // this.
        Assert.True(shortest.Solved && shortest.proven);

        var par = played.Logic.PlayOf(stage)!.par!;
        Assert.Equal(shortest.Length, par.Value);
        // The counter is read after a frame has run, both here and after the move below.
        played.host.Frame();
        Assert.Equal((0, shortest.Length), (Counter.Moves, Counter.Par));
        Assert.Equal($"{shortest.Length}", Counter.parValue!.text);

        // A move counts one; the par stays that of the board as set up.
        Assert.Null(new StageBot(played.host).PlayMoves(stage, shortest.moves.Take(1)));
        played.host.Frame();
        Assert.Equal((1, shortest.Length), (Counter.Moves, Counter.Par));
        Assert.Equal("1", Counter.movesValue!.text);
    }

    [Fact]
    public void Par_WhereTheSolverGivesUp_IsTheWayBackThatSetUpRecorded()
    {
        using var played = new PlayedStage(30, "medium-loop");
        // Set before set-up runs, because the par is worked out in the course of it.
        played.Logic.parBudget = 1;
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var undo = StageBoard.UndoOfSetUp(stage);
        Assert.True(StageBoard.Read(stage).IsSolvedBy(undo));
        // The undo must be longer than the shortest solution, or the last check could not tell the
        // fallback from a solver's result.
        Assert.True(new StageSolver().Solve(StageBoard.Read(stage)).Length < undo.Count);

        Assert.Equal(undo.Count, played.Logic.PlayOf(stage)!.par!.Value);
    }
}
