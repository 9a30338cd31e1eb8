using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Levels;

/// <summary>Whole levels where the bot loses a stage on purpose and goes on through the game-over screen.</summary>
public sealed class LostOnPurposeTests
{
    [Theory]
    // Level 3 asks the rate question as it starts: a player answers it, then loses the first stage on the game-over screen.
    [InlineData(1)]
    [InlineData(2)]
    public void LostOnPurpose_TheFirstIsReplayedFromTheGameOverScreen_TheNextSkippedThroughItsAdvert(int stage)
    {
        using var level = new PlayedLevel(3);
        Assert.True(Var.ShouldShowRateUs());
        var bot = new LevelBot(level.host) { loseStage = stage };

        var replayed = bot.PlayLevel(goOn: true);
        Assert.Equal((LevelBot.Completed, LevelBot.Replay, stage), (replayed.result, replayed.then, replayed.lostOnPurpose ?? 0));
        Assert.True(replayed.Passed, replayed.problem);
        Assert.True(Var.gameSaveData.showedRateUs);
        Assert.Equal(4, Var.gameSaveData.levelPack.basicLevel);

        var skipped = bot.PlayLevel(goOn: true);
        Assert.Equal((LevelBot.Skipped, LevelBot.Skip), (skipped.result, skipped.then));
        Assert.True(skipped.Passed, skipped.problem);
        // Skipping moved the saved level on once, and the game built the level after it.
        Assert.Equal(5, Var.gameSaveData.levelPack.basicLevel);
        Assert.Same(The.world!.levels[5], The.world.currentLevel);
        Assert.Contains(PomvexServices.Instance!.adverts.requests, r => r.rewarded && r.shown);
    }
}
