using Glimmet.Tests.Content;

namespace Glimmet.Tests.Level;

/// <summary>
/// A board is solved only when its pipes lead from the start block to the end block: closed rings can meet every
/// pipe end while the start's pipes close on themselves, and no ball would ever arrive.
/// </summary>
public sealed class RouteJoinTests
{
    // Every pipe end meets another, but the start's junction turns its balls round a ring of its own, and the end
    // block's junction closes a second ring below.
    private static readonly string[] TwoRings =
        ["=  S  =", ".  T3 L2", ".  L0 L3", ".  L1 L2", ".  T3 L3", "=  E  ="];

    // The same junctions joined by straights: two ways down from the start to the end.
    private static readonly string[] Joined =
        ["=  S  =", ".  T3 L2", ".  I  I", ".  I  I", ".  T3 L3", "=  E  ="];

    public static TheoryData<string, string[], bool> Boards => new()
    {
        { "two closed rings", TwoRings, false },
        { "two ways down", Joined, true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Solved_OnlyWhenThePipesJoinTheStartToTheEnd_OnThePuzzleAndOnTheBuiltStage(string why, string[] rows, bool solved)
    {
        Assert.True(solved == PuzzleBoards.Small(rows).IsSolved, why);

        using var scene = new BoardScene([StageFixture.Text(rows)], balls: 0, validate: false);
        scene.host.RunFrames(2);
        Assert.All(scene.Stage.Blocks, b => Assert.True(b.HasConnections(), $"{why}: an open pipe end at {b.Transform.Position}"));
        Assert.True(solved == scene.Stage.CheckBlockConnection(), why);
    }

    [Fact]
    public void Solve_NeverEndsOnRingsThatLeaveTheEndBlockAlone()
    {
        // Three taps turn the bend back into the two rings; the solver must not call that a solution.
        var rows = (string[])TwoRings.Clone();
        rows[2] = ".  L1 L3";
        var board = PuzzleBoards.Small(rows);

        var result = new StageSolver().Solve(board);

        Assert.True(!result.Solved || board.Apply(result.moves).IsSolved, result.ToString());
        Assert.NotEqual(3, result.Length);
    }
}
