/*
 * Opens the workbench on a temporary stage file in a headless host, then saves over the file or
 * presses keys and looks at the board, the panel and the problem list. Open loads the scene and
 * Save rewrites the file; both then run a second of frames, because the workbench acts on changes
 * only while frames run. Board and Panel look up the live objects at each call, since a rebuild
 * can replace them. The last two tests leave the file alone and drive the solution steps and the
 * bot by key.
 */
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Levels;
using Glimmet.Testing;
using Glimmet.Tools.Workbench;

namespace Glimmet.Tools.Tests.Workbench;

/// <summary>The workbench on a stage file of its own, in the headless host, as a designer saves it.</summary>
public sealed class WorkbenchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-workbench-test-").FullName;
    private readonly string file;
    private readonly HeadlessHost host = new(rethrowHookErrors: false);

    public WorkbenchTests()
    {
        // The game's data goes into a subfolder, apart from the stage file being watched.
        FreshGame.Reset(Path.Combine(folder, "data"));
        file = Path.Combine(folder, "mine.stage");
        File.WriteAllText(file, Shipped("small-bends"));
    }

    public void Dispose()
    {
        // The host goes first, so that no workbench is still polling the file when its folder is
        // deleted.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static string Shipped(string stage) => File.ReadAllText(Path.Combine(Repository.Root, "content", "stages", stage + ".stage"));

    private Glimmet.Tools.Workbench.Workbench Open(int level = 0)
    {
        host.LoadScene(Glimmet.Tools.Workbench.Workbench.Open(file, level));
        host.RunSeconds(1f);
        return Glimmet.Tools.Workbench.Workbench.Current!;
    }

    private static Stage Board => The.world!.currentStage!;

    /// <summary>
    /// Searches the scene roots afresh at each call; a panel kept from before a rebuild might
    /// belong to a scene that is gone.
    /// </summary>
    private static WorkbenchPanel Panel() =>
        Runtime.Current!.Roots.Select(r => r.GetComponentInChildren<WorkbenchPanel>()).First(p => p != null)!;

    /// <summary>Writes the file as an editor saves it, then lets the workbench's polls see it hold still.</summary>
    private void Save(string text)
    {
        File.WriteAllText(file, text);
        host.RunSeconds(1f);
    }

    [Fact]
    public void SavedStageFile_IsBuiltAgain_AndABrokenOneShowsItsProblemOverTheLastGoodBoard()
    {
        var bench = Open();
        Assert.Equal("small-bends", Board.Name);
        Assert.Equal($"{file} · --level 0", Panel().Lines.First());

        Save(Shipped("small-steps"));

        Assert.Equal("small-steps", Board.Name);
        // One build came from opening and one from the save, so the polls in between did not build
        // an unchanged file again.
        Assert.Equal(2, bench.Builds);
        // Kept to compare by reference: Assert.Same then proves that a broken save left this very
        // board in place, not an equal one built anew.
        var built = Board;
        Assert.True(built.IsSetUp);

        Save(Shipped("small-steps").Replace("size: small", "size: tiny"));

        // The board stands, the problem is on the panel, and the frames go on.
        Assert.Same(built, Board);
        var problem = Assert.Single(bench.Problems);
        // The path is escaped because it may hold characters that mean something in a pattern,
        // such as dots or backslashes.
        Assert.Matches($"^{System.Text.RegularExpressions.Regex.Escape(file)}:\\d+:\\d+: ", problem.ToString());
        Assert.Contains(problem.ToString(), Panel().Lines);
        Assert.Contains("1 problem; the board is the last good one", Panel().Lines);
        host.RunSeconds(0.5f);
        Assert.Same(built, Board);

        Save(Shipped("small-bends"));

        Assert.Equal("small-bends", Board.Name);
        Assert.Empty(bench.Problems);
        Assert.DoesNotContain(Panel().Lines, l => l.Contains("problem"));
    }

    [Fact]
    public void ProblemsSavedOverAPortraitBoard_KeepThePanelClearOfTheEndTile_AndCountTheRest()
    {
        // The size is set before opening, so the board and panel are laid out for a tall screen
        // from the first frame.
        Screen.SetSize(540, 960);
        var bench = Open();
        var good = Shipped("small-bends");

        // Three faults are put in: L9 and Q in one row, L7 in another. The portrait panel spells
        // out the first and counts the other two as "+2 more".
        Save(good.Replace("L1 L3 =\n", "L9 L3 Q\n").Replace("L0 L2 =\n", "L0 L7 =\n"));

        Assert.Equal(3, bench.Problems.Count);
        var lines = Panel().Lines.ToList();
        Assert.Equal(new[] { "3 problems, +2 more in the terminal; last good board", bench.Problems[0].ToString() }, lines);
        // The whole end tile, from its near edge to the far one, stays above the panel.
        var end = Board.endBlock!.Transform.Position;
        var panelTop = EventSystem.Current!.ScreenRect(Panel().panel!.SceneObject)!.Value.Max.Y;
        // The position is the tile's centre, so half a unit either way gives its two edges.
        foreach (var dz in new[] { -0.5f, 0.5f })
        {
            // Screen Y grows upwards here, so an edge clear of the panel has the larger value.
            var edge = Camera.Main!.WorldToScreenPoint(end + new Vector3(0f, 0f, dz)).Y;
            Assert.True(edge > panelTop, $"end tile edge at {edge} px, under the panel's top at {panelTop} px");
        }

        Save(good);
        Assert.Empty(bench.Problems);
        Assert.Equal($"{file} · --level 0", Panel().Lines.First());
    }

    [Fact]
    public void FileBrokenFromTheStart_OpensOnItsProblems_AndIsBuiltOnceMended()
    {
        File.WriteAllText(file, "name: mine\nsize: small\n");

        var bench = Open();

        // With no good board to fall back on, the workbench shows its empty scene, and the panel
        // still has to list the problems.
        Assert.Null(bench.Board);
        Assert.Equal(Glimmet.Tools.Workbench.Workbench.EmptySceneName, SceneManager.ActiveName);
        Assert.NotEmpty(bench.Problems);
        Assert.Contains(bench.Problems[0].ToString(), Panel().Lines);

        Save(Shipped("small-bends"));

        Assert.Equal("small-bends", Board.Name);
    }

    [Fact]
    public void SolutionKey_MarksThenMakesEachMove_UntilTheGateOpens()
    {
        Open(level: 10);
        var steps = Runtime.Current!.Roots.Select(r => r.GetComponentInChildren<SolutionSteps>()).First(s => s != null)!;
        // Solved before any key is pressed, so the count is that of the untouched board.
        var shortest = new StageSolver().Solve(StageBoard.Read(Board)).moves.Count;
        Assert.True(shortest >= 2);

        // The first press only marks a move. Each press in the loop below makes one, so a solution
        // of 3 moves takes 4 presses in all.
        host.PressKey(SolutionSteps.StepKey);

        // Solving again here gives the same first move, because marking it has not changed the
        // board.
        Assert.Equal($"Move 1 of {shortest}: {new StageSolver().Solve(StageBoard.Read(Board)).moves[0]} (S makes it)", steps.Line);
        for (var i = 0; i < shortest; i++)
        {
            host.PressKey(SolutionSteps.StepKey);
            host.RunSeconds(1f);
        }

        Assert.Equal($"Solved in {shortest} moves: the gate opens", steps.Line);
        Assert.True(Board.startBlock!.opened);
    }

    [Fact]
    public void BotKey_SolvesTheBoard_AndTheFiguresFollowTheBallsHome()
    {
        Open(level: 10);
        var figures = Runtime.Current!.Roots.Select(r => r.GetComponentInChildren<DeliveryFigures>()).First(f => f != null)!;
        Assert.Null(figures.Line);

        host.PressKey(WorkbenchBot.PlayKey);
        // Ends once the gate is open and no ball is rolling, or when the allowed time since the
        // gate has passed. SinceGate is null until the gate opens, and a comparison with null is
        // false, so the wait goes on until then, up to the limit of 60 seconds.
        host.RunUntil(() => figures.SinceGate > Glimmet.Tools.Autoplay.AutoplayCommand.AllowedSeconds || (figures.SinceGate != null && figures.Rolling == 0), 60f);

        // The figures' own line is the failure message, so a late or stuck delivery shows its
        // numbers.
        Assert.True(figures.Delivers, figures.Line);
        Assert.Equal(50, figures.Spawned);
        Assert.Contains(figures.Line, Panel().Lines);
        Assert.StartsWith("Delivers: ", figures.Verdict);
    }
}
