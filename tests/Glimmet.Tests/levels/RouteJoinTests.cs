using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Validate;

namespace Glimmet.Tests.Levels;

/// <summary>
/// A board is solved only when its pipes lead from the start block to the end block: closed rings can meet every
/// pipe end while the start's pipes close on themselves, and no ball would ever arrive.
/// </summary>
public sealed class RouteJoinTests : IDisposable
{
    // Set-up saves the level it plays to the progress, and reads it back, as a level of the game does.
    private readonly OwnDataFolder data = new("glimmet-route-");

    public void Dispose() => data.Dispose();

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

    // Down, across to the right, back across to the left through a force straight, and down to the end block.
    private static readonly string[] Across =
        ["=  S  =", ".  I  .", ".  L0 L2", "L1 I1 L3", "L0 L2 .", "=  E  ="];

    public static TheoryData<string, string[], string, bool> Rolls => new()
    {
        { "a force straight pushing the balls on", Across, "at 0,-3: force left", true },
        { "a force straight pushing them back where they came from", Across, "at 0,-3: force right", false },
        { "two ways down", Joined, "", true },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void RollsDown_FollowsTheBallsDownhill_AndThePushOfEachForceBlock(string why, string[] rows, string details, bool rolls)
    {
        var board = PuzzleBoards.SmallWith(details, rows);

        Assert.True(board.IsSolved, why);
        Assert.True(rolls == RouteCheck.RollsDown(board, board.cells, i => BlockPiece.PushOf(board.cells[i])), why);
    }

    [Fact]
    public void PushOfAForceBlock_TurnsWithIt_AndParts_ForceBlocksThatPushOppositeWays()
    {
        var right = BlockPiece.Of(CellEdge.Left | CellEdge.Right, turns: true, slides: true, push: CellEdge.Right);
        var left = BlockPiece.Of(CellEdge.Left | CellEdge.Right, turns: true, slides: true, push: CellEdge.Left);

        var pushes = new List<CellEdge>();
        for (byte code = right.Code, k = 0; k < 4; k++, code = BlockPiece.Turned(code)) pushes.Add(BlockPiece.PushOf(code));

        Assert.Equal([CellEdge.Right, CellEdge.Back, CellEdge.Left, CellEdge.Forward], pushes);
        Assert.Equal(CellEdge.Left, left.Push);
        Assert.NotEqual(Layout.Kind(BlockPiece.Of(CellEdge.Left | CellEdge.Right, false, true, CellEdge.Right).Code),
            Layout.Kind(BlockPiece.Of(CellEdge.Left | CellEdge.Right, false, true, CellEdge.Left).Code));
    }

    [Fact]
    public void Survey_FindsSolvedBoardsTheBallsCannotRollDown_AndTheSolverReachesEach()
    {
        // Two force straights that push left along the long runs, and a step between them whose bends turn: laid
        // the other way round, the step makes a run that carries the balls right, against a force straight.
        var board = StageRating.SetUpBoards(StageFileLoader.Parse(PushRuns, "push-runs.stage").Stage!, [4]).First().board;

        var jamming = LayoutSurvey.Jamming(board, 6, LayoutSurvey.DefaultListing, out var complete);

        Assert.True(complete);
        Assert.NotEmpty(jamming);
        foreach (var layout in jamming)
        {
            var result = new StageSolver().SolveTo(board, layout);
            Assert.True(result.Solved, result.ToString());
            var end = board.Apply(result.moves);
            Assert.True(end.IsSolved);
            Assert.False(RouteCheck.RollsDown(end, end.cells, i => BlockPiece.PushOf(end.cells[i])));
        }
        // The solver's own choice is one the balls roll down.
        var solved = board.Apply(new StageSolver().Solve(board).moves);
        Assert.True(RouteCheck.RollsDown(solved, solved.cells, i => BlockPiece.PushOf(solved.cells[i])));
    }

    private const string PushRuns = """
        size: small
        start: right
        end: left
        grid:
              =  =  S
              L1 I1 L3
              L0 L2 .
              .  L0 L2
              L1 I1 L3
              E  =  =
        at 0,-1: force left
        at 0,-4: force left
        """;
}
