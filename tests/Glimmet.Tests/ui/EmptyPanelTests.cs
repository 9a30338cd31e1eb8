/*
 * Opens the missions and shop panels by name over a running game and follows them through opening
 * and closing. A panel becomes the current menu at once, while its fade takes time, so Opened and
 * IsShown are tested separately. It is closed once by its button and once by name.
 */
using Glimmet.Core;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class EmptyPanelTests
{
    [Theory]
    [InlineData("Missions", typeof(MissionsScreen))]
    [InlineData("Shop", typeof(ShopScreen))]
    public void Panel_OpensByNameOverPlay_ItsCloseGoesBack_AndAClosedPanelLeavesOnItsTimings(string name, Type type)
    {
        using var scene = new GameScene();
        scene.SettleScreens();
        var inGame = scene.UI.ingameScreen!;
        // Play began and nothing opened the panel.
        Assert.False(MenuScreen.IsOpen(name));

        var panel = MenuScreen.Open(name)!;

        Assert.IsType(type, panel);
        Assert.Same(panel, MenuScreen.CurrentMenu);
        Assert.Same(inGame, panel.previousMenu);
        Assert.False(inGame.Opened);
        Assert.Equal(0f, panel.canvasGroup!.alpha);
        scene.host.RunSeconds(0.3f);
        Assert.Equal(1f, panel.canvasGroup.alpha, 3);
        Assert.False(inGame.IsShown);

        Assert.True(new ScreenBot(scene.host).Press("Close Button"));
        Assert.False(panel.Opened);
        Assert.True(inGame.Opened);
        scene.host.RunSeconds(0.3f);
        Assert.False(panel.IsShown);

        MenuScreen.Open(name);
        scene.host.RunSeconds(0.3f);
        MenuScreen.Close(name);
        // The closing panel must still be visible after 0.2 seconds and gone after 0.3, which
        // holds its closing time between the two.
        scene.host.RunSeconds(0.2f);
        Assert.True(panel.IsShown);
        scene.host.RunSeconds(0.1f);
        Assert.False(panel.IsShown);
        Assert.Equal(GameLogic.GameState.Gameplay, scene.Logic.CurrentGameState);
    }
}
