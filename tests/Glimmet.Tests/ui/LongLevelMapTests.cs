/*
 * Starts a saved game at level 5000, opens the level map from the main menu and drives it by keys
 * and mouse wheel, reading the screen back through LevelMapTests.Map. The steps build on one
 * another: each input moves on from the choice and the offset the one before left, so their order
 * matters.
 */
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

/// <summary>The level map of a player far on: thousands of levels reached.</summary>
public sealed class LongLevelMapTests
{
    [Fact]
    public void AMapOfThousandsOfLevels_BuildsOnlyTheRowsItShows_AndTheKeysScrollIt()
    {
        using var game = new StartedGame(level: 5000);
        game.RunToMainMenu();
        Assert.True(new ScreenBot(game.host).Press("Map Button"));
        game.host.RunSeconds(0.5f);
        // Kept to be compared again after the scrolling, which must not add rows.
        var rows = LevelMapTests.Map.Rows.Count;
        Assert.InRange(rows, 8, 14);

        // It opens on the level to play next, the last.
        Assert.Equal(5000, LevelMapTests.Map.Chosen);
        Assert.Contains(LevelMapTests.Map.Rows, r => r.SceneObject.ActiveSelf && r.Level == 5000);

        game.host.PressKey(Key.Home);
        Assert.Equal(0, LevelMapTests.Map.Chosen);
        // Smoothly: the list is on its way, not there at once.
        game.host.Frame();
        // The open upper bound leaves one demand: the offset is still at least 1 above its target.
        Assert.InRange(LevelMapTests.Map.Offset, LevelMapTests.Map.Target + 1f, float.MaxValue);
        game.host.RunSeconds(1f);
        Assert.Equal(0f, LevelMapTests.Map.Offset);
        Assert.Contains(LevelMapTests.Map.Rows, r => r.SceneObject.ActiveSelf && r.Level == 0);

        game.host.PressKey(Key.PageDown);
        game.host.PressKey(Key.Down);
        // Page Down then Down from level 0 is a page and one more, so a choice of 9 means a page
        // of 8.
        var page = LevelMapTests.Map.Chosen - 1;
        Assert.InRange(page, 4, 12);
        game.host.RunSeconds(1f);
        Assert.Contains(LevelMapTests.Map.Rows, r => r.SceneObject.ActiveSelf && r.Level == LevelMapTests.Map.Chosen);

        var before = LevelMapTests.Map.Offset;
        game.host.Wheel(-3f);
        game.host.RunSeconds(1f);
        // The last argument is a tolerance of 1 unit, not a number of decimals.
        Assert.Equal(before + 3f * LevelMapScreen.RowsPerNotch * LevelMapScreen.RowPitch, LevelMapTests.Map.Offset, 1f);
        Assert.Equal(rows, LevelMapTests.Map.Rows.Count);

        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.5f);
        Assert.False(LevelMapTests.Map.Opened);
        Assert.True(The.gameUI!.mainMenu!.Opened);
        Assert.Equal(State.MainMenu, game.Logic.CurrentGameState);
    }
}
