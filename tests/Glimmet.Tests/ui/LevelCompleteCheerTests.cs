using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class LevelCompleteCheerTests
{
    /// <summary>
    /// A level of one stage that plays with 24 balls and owes 20, solved by the bot: the line under the title counts
    /// the balls home as they arrive after the level is complete, and cheers for every ball only once all of them are
    /// home. Balls that fall off before the gate opens never make it, so the line stays a count.
    /// </summary>
    [Theory]
    [InlineData(0, "en", "Every ball found its way home", "{0} of 24 balls made it home")]
    [InlineData(3, "en", null, "{0} of 24 balls made it home")]
    [InlineData(3, "de", null, "{0} von 24 Kugeln sind angekommen")]
    public void TheLineUnderTheTitle_CountsTheBallsHome_AndCheersOnlyWhenEveryBallArrived(int dropped, string language, string? cheer, string count)
    {
        using var played = new PlayedStage(5, c => { c.random_stage_ball_count = 24; c.balls_needed_to_win = 20; }, "small-split");
        PomvexLocalizedText.Language = language;
        played.WaitForSetUp();
        var logic = played.Logic;
        Assert.True(played.host.RunUntil(() => logic.balls.Count == 24, 20f));
        // Knocked over the hopper's edge: each drops below the board as a lost ball does.
        foreach (var ball in logic.balls.Take(dropped).ToList()) ball.RemoveBall(true, true);
        Assert.Equal(24 - dropped, logic.balls.Count);

        var stage = played.World.currentStage!;
        Assert.Null(new StageBot(played.host).PlayMoves(stage, new StageSolver().Solve(StageBoard.Read(stage)).moves));
        Assert.True(played.host.RunUntil(() => logic.CurrentGameState == State.LevelComplete, 60f));
        played.host.RunSeconds(0.3f);
        var line = The.gameUI!.levelCompleteScreen!.congratsText!;
        Assert.InRange(logic.ballsHome, 20, 24 - dropped);
        if (logic.ballsHome < 24) Assert.Equal(string.Format(count, logic.ballsHome), line.text);

        Assert.True(played.host.RunUntil(() => logic.ballsHome + dropped == 24, 15f));
        played.host.Frame();
        Assert.Equal(cheer ?? string.Format(count, 24 - dropped), line.text);
    }
}
