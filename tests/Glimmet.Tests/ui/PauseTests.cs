/*
 * Takes the input focus from a headless game scene and gives it back, checking when the pause
 * panel stops the game. A stopped game shows as Time.TimeScale at 0 and Time.GameTime standing
 * still, a running one as a scale of 1. The tests cover the ways to resume, the conditions for
 * pausing at all, and an advert that ends while the focus is away.
 */
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class PauseTests
{
    public enum Resume
    {
        FocusBack,
        ResumeButton,
        EscapeKey,
    }

    [Theory]
    [InlineData(Resume.FocusBack)]
    [InlineData(Resume.ResumeButton)]
    [InlineData(Resume.EscapeKey)]
    public void FocusLost_StopsTheGameUnderThePausePanel_UntilTheFocusComesBackOrThePlayerResumes(Resume how)
    {
        using var scene = new GameScene();
        scene.SettleScreens();
        var pause = scene.UI.pause!;

        scene.host.Input.LoseFocus();
        scene.host.RunSeconds(0.4f);
        // The host goes on running frames while game time stands, so the time noted here must be
        // unchanged 0.2 s later.
        var stoodAt = Time.GameTime;
        scene.host.RunSeconds(0.2f);

        Assert.True(pause.Paused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(stoodAt, Time.GameTime);
        Assert.True(pause.screen!.Opened);
        // The in-game screen stays under the panel.
        Assert.True(scene.UI.ingameScreen!.Opened);

        switch (how)
        {
            case Resume.FocusBack: scene.host.Input.GainFocus(); break;
            case Resume.ResumeButton: Assert.True(new ScreenBot(scene.host).Press("Resume Button")); break;
            case Resume.EscapeKey: scene.host.PressKey(Key.Escape); break;
        }
        scene.host.RunSeconds(0.4f);

        Assert.False(pause.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.screen.IsShown);
        // The Escape that resumes must not also open the exit screen.
        Assert.False(MenuScreen.GetMenuScreen<ExitGameScreen>().Opened);
        Assert.True(Time.GameTime > stoodAt);
    }

    [Theory]
    [InlineData(true, State.Gameplay, true)]
    [InlineData(false, State.Gameplay, false)]
    [InlineData(true, State.MainMenu, false)]
    [InlineData(true, State.GameOver, true)]
    public void FocusLost_Pauses_OnlyWithTheSettingOn_AndNotBehindTheMainMenu(bool setting, State state, bool pauses)
    {
        using var scene = new GameScene();
        DesktopSettings.PauseWhenUnfocused = setting;
        scene.Logic.CurrentGameState = state;
        scene.SettleScreens();

        scene.host.Input.LoseFocus();
        scene.host.RunSeconds(0.3f);

        Assert.Equal(pauses, scene.UI.pause!.Paused);
        // The scale is checked beside the panel's own flag, so a panel that reports a pause
        // without stopping time fails here.
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void AdvertEndingDuringThePause_LeavesTheGameStill_TheFocusBackLetsItRun()
    {
        using var scene = new GameScene();
        scene.SettleScreens();
        // The advert starts before the focus is lost, so its end comes in the middle of the pause
        // and must not set the time scale back to 1.
        Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED);
        scene.host.Input.LoseFocus();
        scene.host.RunSeconds(0.2f);

        Assert.True(scene.host.RunUntil(() => scene.Adverts.Showing == null, 5f));
        scene.host.RunSeconds(0.2f);
        Assert.Equal(0f, Time.TimeScale);

        scene.host.Input.GainFocus();
        scene.host.Frame();
        Assert.Equal(1f, Time.TimeScale);
    }
}
