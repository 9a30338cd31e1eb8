/*
 * Tests the board view from both ends: a scrambled board solved by taps, and the way a stage name
 * or path given by the user is turned into a stage. The first test drives a BoardScene frame by
 * frame and follows the status texts from scrambled to solved to every ball home. The others write
 * stage files to temporary folders and check the loaded name or the exact error message of
 * BoardView.Load, and the scene Launcher chooses.
 */
using Glimmet.Core;
using Glimmet.Testing;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;
using Glimmet.Tools.StageView;

namespace Glimmet.Tools.Tests.StageView;

public sealed class BoardViewTests
{
    [Fact]
    public void ScrambledBoard_TappedBackIntoPlace_SaysItIsSolved_OpensTheGate_AndSaysWhenEveryBallIsHome()
    {
        // More balls than the stage owes: the level completes while some are still on their way.
        using var scene = new BoardScene(BoardScene.Shipped("small-split"), balls: 30, scramble: true);
        var status = scene.Stage.GetComponent<BoardStatus>()!;
        var turned = scene.Stage.GetComponent<BoardScramble>()!.Turned;
        scene.host.RunSeconds(1f);
        // An empty list would make the tapping loop below do nothing, and the test would prove
        // nothing about solving.
        Assert.NotEmpty(turned);
        Assert.False(status.Solved);
        Assert.Equal("Turn and slide the tiles", status.caption!.text);

        foreach (var (block, taps) in turned)
        {
            for (var i = 0; i < taps; i++)
            {
                scene.host.TapAt(block.Transform.Position);
                // Each tap waits for the turn to end, so the next one meets a block at rest; a
                // block still moving after 2 seconds fails the test.
                Assert.True(scene.host.RunUntil(() => !block.IsMoving, 2f));
            }
        }
        scene.host.RunSeconds(0.5f);

        Assert.True(status.Solved);
        Assert.Equal("All pipe ends meet!", status.caption.text);
        Assert.True(scene.StartBlock.opened);
        Assert.EndsWith("balls to bring home", status.detail!.text);

        Assert.True(scene.host.RunUntil(() => The.gameLogic!.CurrentGameState == GameLogic.GameState.LevelComplete, 40f));
        // One more frame lets the status text catch up with the state that has just changed.
        scene.host.Frame();
        Assert.Matches("^[0-9]+ balls? still rolling in$", status.detail.text);
        Assert.True(scene.host.RunUntil(() => status.detail.text == "Every ball is home", 30f));
        // Balls may still be in the list while they are being destroyed, so the list need not be
        // empty; it must hold no ball that is not on its way out.
        Assert.DoesNotContain(The.gameLogic!.balls, b => !b.destroying);
    }

    [Fact]
    public void UnknownStage_IsReportedInOneLine_NamingTheStagesThereAre()
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-stages-").FullName;
        File.WriteAllText(Path.Combine(folder, "only.stage"), BoardScene.Small("only", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="));
        File.WriteAllText(Path.Combine(folder, "broken.stage"), "size: tiny\ngrid:\n= S =\n");

        var missing = Assert.Throws<ArgumentException>(() => BoardView.Load("nope", folder));
        var broken = Assert.Throws<ArgumentException>(() => BoardView.Load("broken", folder));
        // Both messages are already in hand, so the folder can go before the asserts, and a
        // failing assert leaves nothing behind.
        Directory.Delete(folder, true);

        Assert.Equal($"no stage named 'nope' in {folder} (stages: broken, only)", missing.Message);
        Assert.StartsWith("broken.stage:1:7: ", broken.Message);
        Assert.DoesNotContain('\n', broken.Message);
    }

    /// <summary>
    /// The second value is the loaded stage's name or the whole error message, and PATH stands for
    /// the second temporary folder. The advice in a message puts ./ before the value and .stage
    /// after it, so '..' becomes ./...stage.
    /// </summary>
    [Theory]
    [InlineData("only", "only")]
    [InlineData("PATH/elsewhere.stage", "elsewhere")]
    [InlineData("../outside", "--stage: '../outside' is written as a path, so it must name a .stage file")]
    [InlineData("..", "--stage: '..' is not a stage name (letters, digits, '-' and '_' only); write a stage file as a path, such as ./...stage")]
    [InlineData("only.stage", "--stage: 'only.stage' is not a stage name (letters, digits, '-' and '_' only); write a stage file as a path, such as ./only.stage")]
    [InlineData("Aux", "--stage: 'Aux' is not a stage name (not a device name of Windows such as con, prn, aux, nul, com1 or lpt1); write a stage file as a path, such as ./Aux.stage")]
    [InlineData("PATH/missing.stage", "PATH/missing.stage:1:1: cannot read the file: it does not exist")]
    public void StageOption_TakesANameFromTheStageFolder_OrAFileOnlyWhenWrittenAsAPath(string value, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-stages-").FullName;
        var elsewhere = Directory.CreateTempSubdirectory("glimmet-elsewhere-").FullName;
        File.WriteAllText(Path.Combine(folder, "only.stage"), BoardScene.Small("only", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="));
        File.WriteAllText(Path.Combine(elsewhere, "elsewhere.stage"), BoardScene.Small("elsewhere", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="));
        // A file next to the stage folder, which a name must never reach.
        File.WriteAllText(Path.Combine(folder, "..", "outside.stage"), BoardScene.Small("outside", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="));
        value = value.Replace("PATH", elsewhere);
        try
        {
            // A space or a colon marks an expected message, as the stage names used here hold
            // neither; a new case must keep to that.
            if (expected.Contains(' ') || expected.Contains(':'))
                Assert.Equal(expected.Replace("PATH", elsewhere), Assert.Throws<ArgumentException>(() => BoardView.Load(value, folder)).Message);
            else
                Assert.Equal(expected, BoardView.Load(value, folder).name);
        }
        finally
        {
            Directory.Delete(folder, true);
            Directory.Delete(elsewhere, true);
            // This file lies beside the stage folder, so deleting that folder does not remove it.
            // The '..' is resolved as text, which is why the path still works once the folder is
            // gone.
            File.Delete(Path.Combine(folder, "..", "outside.stage"));
        }
    }

    [Fact]
    public void StageOption_OpensTheBoardView()
    {
        Assert.Equal(BoardView.SceneName, Launcher.SceneFor(new Options { Stage = "small-split" }));
        Assert.Equal(BoardView.SceneName, Launcher.SceneFor(new Options { Stage = "small-split", Demo = BoardView.SolveDemo }));
    }
}
