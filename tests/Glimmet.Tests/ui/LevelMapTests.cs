using System.Text.Json;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class LevelMapTests
{
    private static LevelMapScreen Map => The.gameUI!.levelMap!;

    private static int SavedLevel(string folder) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, Var.GameSaveData.FileName))).RootElement.GetProperty("levelPack").GetProperty("basicLevel").GetInt32();

    /// <summary>The row the map shows for <paramref name="level"/>, pressed through the pointer.</summary>
    private static void PressRow(StartedGame game, int level)
    {
        var row = Map.Rows.Single(r => r.SceneObject.ActiveSelf && r.Level == level);
        game.host.Tap(EventSystem.Current!.ScreenRect(row.SceneObject)!.Value.Center);
    }

    [Fact]
    public void AFinishedLevelPlayedAgainFromTheMap_LeavesTheSavedLevelAlone_AndTheSavedLevelComesNext()
    {
        using var game = new StartedGame(level: 6);
        ProgressBook.Record(2, 1, 40, 9);
        game.RunToMainMenu();
        var stageCount = Var.gameSaveData.stageCount;
        Assert.True(new ScreenBot(game.host).Press("Map Button"));
        game.host.RunSeconds(0.5f);
        Assert.True(Map.Opened);
        Assert.Equal(7, Map.LevelCount);
        Assert.Equal("Levels complete: 1 · Stars: 1 of 18 · Hints: 0", Map.totals!.text);

        PressRow(game, 2);
        Assert.True(game.host.RunUntil(() => The.gameLogic.Exists() && The.gameLogic.CurrentGameState == State.Gameplay && The.world!.spawnedStages.Count > 0, 3f));
        Assert.Equal(2, Var.LevelInPlay);
        Assert.Equal("Level 3", The.gameUI!.ingameScreen!.levelNumText!.text);
        Assert.Equal(6, Var.gameSaveData.levelPack.basicLevel);
        Assert.Equal(6, SavedLevel(game.dataFolder));

        var played = new LevelBot(game.host).PlayLevel(goOn: true);
        Assert.Equal(LevelBot.Completed, played.result);
        Assert.Equal(2, played.level);
        Assert.Equal(6, Var.LevelInPlay);
        Assert.Equal(6, SavedLevel(game.dataFolder));
        Assert.Equal(stageCount, Var.gameSaveData.stageCount);
        // The replay's play is kept where it beat the bests.
        var best = ProgressBook.Of(2)!;
        Assert.Equal(played.moves, best.moves);
        Assert.True(best.stars >= 1);
    }

    [Fact]
    public void TheRowOfTheLevelToPlayNext_StartsItAsPlayDoes_WithoutBuildingItAgain()
    {
        using var game = new StartedGame(level: 2);
        game.RunToMainMenu();
        var logic = game.Logic;
        Assert.True(new ScreenBot(game.host).Press("Map Button"));
        game.host.RunSeconds(0.5f);
        Assert.Equal(2, Map.Chosen);

        game.host.PressKey(Key.Enter);
        game.host.RunSeconds(0.6f);

        Assert.Same(logic, The.gameLogic);
        Assert.Equal(State.Gameplay, logic.CurrentGameState);
        Assert.True(The.gameUI!.ingameScreen!.Opened);
        Assert.False(Map.Opened);
        Assert.Null(LevelReplay.Level);
        Assert.Equal(2, Var.LevelInPlay);
    }

    [Fact]
    public void AMapOfThousandsOfLevels_BuildsOnlyTheRowsItShows_AndTheKeysScrollIt()
    {
        using var game = new StartedGame(level: 5000);
        game.RunToMainMenu();
        Assert.True(new ScreenBot(game.host).Press("Map Button"));
        game.host.RunSeconds(0.5f);
        var rows = Map.Rows.Count;
        Assert.InRange(rows, 8, 14);

        // It opens on the level to play next, the last.
        Assert.Equal(5000, Map.Chosen);
        Assert.Contains(Map.Rows, r => r.SceneObject.ActiveSelf && r.Level == 5000);

        game.host.PressKey(Key.Home);
        Assert.Equal(0, Map.Chosen);
        // Smoothly: the list is on its way, not there at once.
        game.host.Frame();
        Assert.InRange(Map.Offset, Map.Target + 1f, float.MaxValue);
        game.host.RunSeconds(1f);
        Assert.Equal(0f, Map.Offset);
        Assert.Contains(Map.Rows, r => r.SceneObject.ActiveSelf && r.Level == 0);

        game.host.PressKey(Key.PageDown);
        game.host.PressKey(Key.Down);
        var page = Map.Chosen - 1;
        Assert.InRange(page, 4, 12);
        game.host.RunSeconds(1f);
        Assert.Contains(Map.Rows, r => r.SceneObject.ActiveSelf && r.Level == Map.Chosen);

        var before = Map.Offset;
        game.host.Wheel(-3f);
        game.host.RunSeconds(1f);
        Assert.Equal(before + 3f * LevelMapScreen.RowsPerNotch * LevelMapScreen.RowPitch, Map.Offset, 1f);
        Assert.Equal(rows, Map.Rows.Count);

        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.5f);
        Assert.False(Map.Opened);
        Assert.True(The.gameUI!.mainMenu!.Opened);
        Assert.Equal(State.MainMenu, game.Logic.CurrentGameState);
    }
}
