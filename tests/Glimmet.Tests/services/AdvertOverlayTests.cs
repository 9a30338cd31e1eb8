/*
 * Runs the whole game scene with an advert over it and checks what the player meets: stopped game
 * time, silence, blocked presses, and the countdown with its caption. The overlay is reached
 * through PomvexServices, while adverts are started through Pomvex as the game does.
 */
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Services;

public sealed class AdvertOverlayTests
{
    [Fact]
    public void WhileAnAdvertShows_GameTimeStands_SoundIsMuted_AndTheOverlayTakesEveryPress()
    {
        using var scene = new GameScene();
        scene.SettleScreens();
        // Set to a distinct value beforehand, so the check after the advert shows that this very
        // setting came back.
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, -6f);
        var settings = ScreenBot.Reachable("Settings Button")!;
        var settingsAt = Glimmet.Engine.UI.EventSystem.Current!.ScreenRect(settings.SceneObject)!.Value.Center;

        Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED);
        scene.host.Frame();
        var gameTime = Time.GameTime;
        Assert.True(PomvexServices.Instance!.overlay.Showing);
        Assert.Equal(0f, AudioMixer.Master.Gain);
        // The button's place was measured before the advert opened. A press that got through would
        // play a click and open the settings.
        scene.host.Tap(settingsAt);
        scene.host.RunSeconds(1f);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Empty(scene.Played("click"));
        Assert.False(scene.UI.settingsScreen!.Opened);

        scene.host.RunSeconds(scene.Adverts.interstitialSeconds);
        Assert.False(PomvexServices.Instance.overlay.Showing);
        Assert.True(AudioMixer.Master.GetFloat(AudioMixer.VolumeParameter, out var volume));
        Assert.Equal(-6f, volume);
        scene.host.Frame();
        Assert.True(Time.GameTime > gameTime);
    }

    [Fact]
    public void Overlay_CountsTheSecondsDown_AndSaysARewardWantsTheWholeAdvert()
    {
        using var scene = new GameScene();
        scene.host.RunSeconds(scene.Adverts.rewardedLoadSeconds);
        var overlay = PomvexServices.Instance!.overlay;

        Pomvex.showRewarded(PomvexApp.AD_REWARDED_SKIP_LEVEL, _ => { });
        scene.host.Frame();
        Assert.Equal("Closes in 3", overlay.countdown!.text);
        Assert.Equal("Watch to the end to skip the level", overlay.caption!.text);
        scene.host.RunSeconds(1.2f);
        Assert.Equal("Closes in 2", overlay.countdown.text);
        // Taking three seconds as the whole, 1.2 s leave 1.8 s: the text rounds that up to 2, and
        // the ring shows 1.8 / 3 = 0.6.
        Assert.InRange(overlay.ring!.fraction, 0.55f, 0.62f);
    }
}
