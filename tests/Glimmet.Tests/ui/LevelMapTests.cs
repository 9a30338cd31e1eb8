/*
 * Drives the level map opened from the main menu: replaying finished levels, the text of the rows,
 * keyboard focus on closing, starting the next level and the shades at the list's edges. A
 * StartedGame is given a saved level, ProgressBook is filled where bests matter, and RunToMainMenu
 * comes before the map or settings are opened. Levels count from zero, so a game saved at level 6
 * has levels 0 to 5 finished and lists seven rows.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class LevelMapTests
{
    internal static LevelMapScreen Map => The.gameUI!.levelMap!;

    /// <summary>
    /// Reads the save file from disk, not the values in memory, so it shows what a restart would
    /// load.
    /// </summary>
    private static int SavedLevel(string folder) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, Var.GameSaveData.FileName))).RootElement.GetProperty("levelPack").GetProperty("basicLevel").GetInt32();

    /// <summary>The row the map shows for <paramref name="level"/>, pressed through the pointer.</summary>
    private static void PressRow(StartedGame game, int level)
    {
        // Exactly one active row must carry the level; none or two make Single throw.
        var row = Map.Rows.Single(r => r.SceneObject.ActiveSelf && r.Level == level);
        game.host.Tap(EventSystem.Current!.ScreenRect(row.SceneObject)!.Value.Center);
    }

    [Fact]
    public void AFinishedLevelPlayedAgainFromTheMap_LeavesTheSavedLevelAlone_AndTheSavedLevelComesNext()
    {
        using var game = new StartedGame(level: 6);
        // The arguments are level, stars, moves and par. One star out of six finished levels at
        // three each gives the "1 of 18" below, and 40 moves leave room for the bot to do better.
        ProgressBook.Record(2, 1, 40, 9);
        game.RunToMainMenu();
        var stageCount = Var.gameSaveData.stageCount;
        Assert.True(new ScreenBot(game.host).Press("Map Button"));
        game.host.RunSeconds(0.5f);
        Assert.True(Map.Opened);
        Assert.Equal(7, Map.LevelCount);
        Assert.Equal("Levels complete: 1 · Stars: 1 of 18 · Hints: 0", Map.totals!.text);

        PressRow(game, 2);
        // The game is rebuilt for the replay, so for a while the logic may be gone or the stages
        // not yet spawned; all of it has to be ready before anything is read.
        Assert.True(game.host.RunUntil(() => The.gameLogic.Exists() && The.gameLogic.CurrentGameState == State.Gameplay && The.world!.spawnedStages.Count > 0, 3f));
        // The level in play and the saved level part ways during a replay: 2 here, while the save
        // stays at 6 in memory and on disk.
        Assert.Equal(2, Var.LevelInPlay);
        Assert.Equal("Level 3", The.gameUI!.ingameScreen!.levelNumText!.text);
        Assert.Equal(6, Var.gameSaveData.levelPack.basicLevel);
        Assert.Equal(6, SavedLevel(game.dataFolder));

        // With goOn the bot carries on after finishing, which is why the level in play is back at
        // the saved 6 afterwards.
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

    /// <summary>A best of one move is "1 move" in the row, as the language counts: French counts nought as one too.</summary>
    [Theory]
    [InlineData("en", "Best 1 move · par 1", "Best 2 moves · par 1", "0 moves")]
    [InlineData("de", "Bestwert 1 Zug · Par 1", "Bestwert 2 Züge · Par 1", "0 Züge")]
    [InlineData("fr", "Record 1 coup · par 1", "Record 2 coups · par 1", "0 coup")]
    public void TheRowsBests_CountMovesInTheLanguagesSingularAndPlural(string language, string one, string two, string none)
    {
        using var game = new StartedGame(level: 3);
        PomvexLocalizedText.Language = language;
        ProgressBook.Record(0, 3, 1, 1);
        ProgressBook.Record(1, 1, 2, 1);
        // A par of -1 stands for none: the row then shows just the count of moves, without a best
        // or a par.
        ProgressBook.Record(2, 3, 0, -1);
        game.RunToMainMenu();
        Assert.True(new ScreenBot(game.host).Press("Map Button"));
        game.host.RunSeconds(0.5f);

        string Detail(int level) => Map.Rows.Single(r => r.SceneObject.ActiveSelf && r.Level == level).detail!.text;
        Assert.Equal(new[] { one, two, none }, new[] { Detail(0), Detail(1), Detail(2) });
    }

    /// <summary>A keyboard player who opens a panel from the main menu and closes it is back on the button that opened it.</summary>
    [Theory]
    [InlineData("Map Button")]
    [InlineData("Settings Button")]
    public void ClosingAPanelOpenedWithTheKeys_GivesTheKeysBackToTheButtonThatOpenedIt(string opener)
    {
        using var game = new StartedGame(level: 2);
        game.RunToMainMenu();
        var events = EventSystem.Current!;
        // Tab is pressed until the opener is selected, eight times at most, so the panel is opened
        // by a player who is truly using the keys.
        for (var i = 0; i < 8 && events.Selected?.Name != opener; i++) game.host.PressKey(Key.Tab);
        Assert.Equal(opener, events.Selected?.Name);

        game.host.PressKey(Key.Enter);
        game.host.RunSeconds(0.6f);
        Assert.NotEqual(opener, events.Selected?.Name);
        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.6f);

        Assert.True(MenuScreen.GetMenuScreen<MainMenu>().Opened);
        Assert.Equal(opener, events.Selected?.Name);
        Assert.True(events.HasKeyboardFocus);
    }

    [Fact]
    public void TheRowOfTheLevelToPlayNext_StartsItAsPlayDoes_WithoutBuildingItAgain()
    {
        using var game = new StartedGame(level: 2);
        game.RunToMainMenu();
        // Kept to prove that the level built behind the menu is the one played: a rebuild would
        // put another object in The.gameLogic.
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
        // No replay is recorded for the saved level, so finishing it counts as ordinary progress.
        Assert.Null(LevelReplay.Level);
        Assert.Equal(2, Var.LevelInPlay);
    }

    /// <summary>
    /// The shades under the header and over the bottom edge dim only cards that pass under them: a short list shows
    /// none, a long one none over its first card at the top or over its last at the end, both in the middle.
    /// </summary>
    [Fact]
    public void TheShades_DimOnlyCardsPassingUnderThem_NeverTheFirstAtTheTopOrTheLastAtTheEnd()
    {
        (float header, float bottom) Shades() => (Map.headerShade!.color.a, Map.bottomShade!.color.a);
        // Disposed before the long list's game is built, because both use the same statics.
        using (var game = new StartedGame(level: 2))
        {
            game.RunToMainMenu();
            Assert.True(new ScreenBot(game.host).Press("Map Button"));
            game.host.RunSeconds(0.5f);
            Assert.Equal((0f, 0f), Shades());
        }

        using var many = new StartedGame(level: 60);
        many.RunToMainMenu();
        Assert.True(new ScreenBot(many.host).Press("Map Button"));
        many.host.RunSeconds(0.5f);
        // The map opens at the level to play next, the last row of the list, so cards are hidden
        // above and none below.
        Assert.Equal((1f, 0f), Shades());

        many.host.PressKey(Key.Home);
        many.host.RunSeconds(1f);
        Assert.Equal((0f, 1f), Shades());

        // Two pages down from the top leave cards hidden on both sides, so both shades must show.
        many.host.PressKey(Key.PageDown);
        many.host.PressKey(Key.PageDown);
        many.host.RunSeconds(1f);
        Assert.Equal((1f, 1f), Shades());
    }
}
