/*
 * Drives the debug panel in a running game scene by pressing its buttons by name and typing into
 * its field. Open brings the panel up for the tests that use its controls, while the visibility
 * test sets the build flag and the tuning itself. Results are read from the live objects and,
 * where a change must be saved, from the save file as well.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class DebugMenuTests
{
    private static DebugMenu Open(GameScene scene)
    {
        // Set before Toggle, because the panel shows only in a development build or when the
        // tuning allows it.
        Application.IsDevelopmentBuild = true;
        var debug = MenuScreen.GetMenuScreen<DebugMenu>();
        debug.Toggle();
        scene.host.RunSeconds(0.3f);
        Assert.True(debug.Shown);
        return debug;
    }

    /// <summary>
    /// Reads the file and not the object in memory, so a level changed without being saved is
    /// noticed.
    /// </summary>
    private static int SavedLevel() =>
        JsonDocument.Parse(File.ReadAllText(Var.GameSaveData.FilePath)).RootElement.GetProperty("levelPack").GetProperty("basicLevel").GetInt32();

    [Theory]
    [InlineData("Next Level Button", 0, 1)]
    [InlineData("Previous Level Button", 2, 1)]
    [InlineData("Previous Level Button", 0, 0)]
    [InlineData("Reset Button", 4, 0)]
    public void LevelMoves_AreSaved_AndTheSceneStartsAgainAtOnce(string button, int from, int to)
    {
        using var scene = new GameScene();
        Var.gameSaveData.levelPack.basicLevel = from;
        Var.gameSaveData.Save();
        Open(scene);
        var before = scene.Logic;

        Assert.True(new ScreenBot(scene.host).Press(button));

        Assert.Equal(to, SavedLevel());
        Assert.Equal(to, Var.gameSaveData.levelPack.basicLevel);
        // A different logic object shows that the scene was built again and not just given a new
        // level number.
        Assert.NotSame(before, The.gameLogic);
        // Straight back to play, no menu in between.
        scene.host.Frame();
        Assert.Equal(GameLogic.GameState.Gameplay, scene.Logic.CurrentGameState);
    }

    /// <summary>
    /// In '1x.2.5' the letter and the second point are dropped, which leaves 1.25. The minus of
    /// '-1' is not dropped, as that would give 1; the text is refused and 0.2 stays.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("1x.2.5", 1.25f)]
    [InlineData("", 0.2f)]
    [InlineData("-1", 0.2f)]
    [InlineData(".", 0.2f)]
    public void HapticSpacing_IsTakenWhenThePanelCloses_BadTextKeepsTheOldSpacing(string typed, float expected)
    {
        using var scene = new GameScene();
        var debug = Open(scene);
        var field = debug.ballHaptic!;
        Assert.Equal("0.2", field.text);
        Assert.True(new ScreenBot(scene.host).Press("Ball Haptic Field"));
        // Three presses empty the field, which holds the three characters of 0.2.
        for (var i = 0; i < 3; i++) scene.host.PressKey(Key.Backspace);
        scene.host.TypeText(typed);
        var refused = DebugMenu.ParseSpacing(field.text) == null;
        Assert.Equal(refused, debug.ballHapticProblem!.SceneObject.ActiveSelf);
        // Cleared here so that the count below covers only what closing the panel logs.
        Log.Clear();

        Assert.True(new ScreenBot(scene.host).Press("Debug Close Button"));

        Assert.False(debug.Shown);
        Assert.Equal(expected, scene.Logic.delayBetweenBallHaptic);
        Assert.Equal(refused ? 1 : 0, Log.Lines.Count(l => l.Contains("ball haptic spacing", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A flag of 2 keeps the panel hidden, so the tuning is not read as simply zero or non-zero.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 0, true)]
    public void Panel_ShowsInADevelopmentBuild_OrWhenTheTuningSaysExactlyOne(bool development, int flag, bool shown)
    {
        using var scene = new GameScene();
        Application.IsDevelopmentBuild = development;
        Pomvex.gameConfig.enableDebugMenu = flag;

        MenuScreen.GetMenuScreen<DebugMenu>().Enable();

        Assert.Equal(shown, MenuScreen.GetMenuScreen<DebugMenu>().Shown);
    }

    [Fact]
    public void Coins_Add1000AndAreSaved_TheFrameRateReadoutShowsTheSmoothedRate()
    {
        using var scene = new GameScene();
        Open(scene);
        var bot = new ScreenBot(scene.host);
        var coins = Var.gameSaveData.coins;

        Assert.True(bot.Press("Coins Button"));
        Assert.Equal(coins + 1000, Var.gameSaveData.coins);
        Assert.Contains($"\"coins\":{coins + 1000}", File.ReadAllText(Var.GameSaveData.FilePath));

        Assert.True(bot.Press("FPS Button"));
        scene.host.RunSeconds(0.5f);
        var console = Corvane.Console.instance!;
        Assert.True(console.fpsHolder!.ActiveSelf);
        Assert.Equal("FPS 120", console.fpsText!.text);
        Assert.True(bot.Press("FPS Button"));
        Assert.False(console.fpsHolder.ActiveSelf);
    }
}
