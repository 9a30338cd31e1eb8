/*
 * Plays a shipped stage through the board view from scrambled to finished, and checks how stages
 * are loaded and launched. The long test follows the status texts as the tiles are tapped back,
 * the gate opens and the balls arrive. The shorter ones cover the error messages for missing or
 * malformed stages and the scene that a stage option selects.
 */
namespace Glimmet.Tests.Content;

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
        // Without a turned block the tapping loop would do nothing and prove nothing.
        Assert.NotEmpty(turned);
        Assert.False(status.Solved);
        Assert.Equal("Turn and slide the tiles", status.caption!.text);

        foreach (var (block, taps) in turned)
        {
            for (var i = 0; i < taps; i++)
            {
                scene.host.TapAt(block.Transform.Position);
                // Each turn must finish before the next tap, so that every tap meets a block at
                // rest.
                Assert.True(scene.host.RunUntil(() => !block.IsMoving, 2f));
            }
        }
        scene.host.RunSeconds(0.5f);

        Assert.True(status.Solved);
        Assert.Equal("All pipe ends meet!", status.caption.text);
        Assert.True(scene.StartBlock.opened);
        Assert.EndsWith("balls to bring home", status.detail!.text);

        Assert.True(scene.host.RunUntil(() => The.gameLogic!.CurrentGameState == GameLogic.GameState.LevelComplete, 40f));
        // One more frame lets the status text catch up with the new game state.
        scene.host.Frame();
        Assert.Matches("^[0-9]+ balls? still rolling in$", status.detail.text);
        Assert.True(scene.host.RunUntil(() => status.detail.text == "Every ball is home", 30f));
        Assert.DoesNotContain(The.gameLogic!.balls, b => !b.destroying);
    }

    [Fact]
    public void UnknownStage_IsReportedInOneLine_NamingTheStagesThereAre()
    {
        // The folder holds one good and one malformed stage. Both are listed, sorted by name, so
        // listing does not depend on a stage being readable.
        var folder = Directory.CreateTempSubdirectory("glimmet-stages-").FullName;
        File.WriteAllText(Path.Combine(folder, "only.stage"), BoardScene.Small("only", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="));
        File.WriteAllText(Path.Combine(folder, "broken.stage"), "size: tiny\ngrid:\n= S =\n");

        var missing = Assert.Throws<ArgumentException>(() => BoardView.Load("nope", folder));
        var broken = Assert.Throws<ArgumentException>(() => BoardView.Load("broken", folder));
        Directory.Delete(folder, true);

        Assert.Equal($"no stage named 'nope' in {folder} (stages: broken, only)", missing.Message);
        Assert.StartsWith("broken.stage:1:7: ", broken.Message);
        Assert.DoesNotContain('\n', broken.Message);
    }

    [Fact]
    public void StageOption_OpensTheBoardView()
    {
        Assert.Equal(BoardView.SceneName, Launcher.SceneFor(new Options { Stage = "small-split" }));
        Assert.Equal(BoardView.SceneName, Launcher.SceneFor(new Options { Stage = "small-split", Demo = BoardView.SolveDemo }));
    }
}
