/*
 * Has the bot play a stage in a headless game once with the mouse and once with the keys, each
 * time from a fresh game in a folder of its own, and compares the two results.
 */
using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;
using Glimmet.Tools.Play;
using Glimmet.Tools.StageView;

namespace Glimmet.Tools.Tests.Autoplay;

public sealed class StageBotKeysTests
{
    /// <summary>
    /// The order matters: the game is reset before the host is made, and the scene is registered
    /// before the host loads it by name.
    /// </summary>
    private static StageBot.Result Play(string stage, int level, bool keys)
    {
        var folder = Directory.CreateTempSubdirectory("glimmet-keys-bot-").FullName;
        try
        {
            FreshGame.Reset(folder);
            var definition = BoardView.Load(stage);
            using var host = new HeadlessHost();
            PomvexApp.init();
            StageScene.Register(StageBuilder.Build(definition), level);
            host.LoadScene(StageScene.Name);
            return new StageBot(host) { useKeys = keys }.Play(definition, level, AutoplayCommand.AllowedSeconds);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("medium-ladder", 10)]
    [InlineData("large-weave", 12)]
    [InlineData("tutorial-first-slide", 0)]
    public void BotOnTheKeys_SolvesTheStageWithTheMovesOfTheMouse_AndItsBallsArrive(string stage, int level)
    {
        var mouse = Play(stage, level, keys: false);
        var keys = Play(stage, level, keys: true);

        Assert.Null(keys.problem);
        Assert.True(keys.moves > 0);
        // The mouse run sets the expected number, so steering by keys may not cost a single extra
        // move.
        Assert.Equal(mouse.moves, keys.moves);
        Assert.True(keys.counted >= AutoplayCommand.RequiredBalls, $"{keys.counted} balls arrived");
    }
}
