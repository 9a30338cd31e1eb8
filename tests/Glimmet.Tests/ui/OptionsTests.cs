/*
 * Works the options screen in a running game scene by pressing its switches and dragging its
 * sliders, then compares three things: what the row shows, what sound, music and vibration do, and
 * what was written to disk. Sound and vibration are kept in the file of Var.SettingsSaveData,
 * while the volume, the pause switch and the music go to Preferences. The tests of a next start
 * put the state in memory back, load the scene again and expect the stored values to return.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Pooling;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.Sound;
using Glimmet.Testing;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using Kind = Glimmet.UI.SettingsButton.SettingType;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class OptionsTests
{
    /// <summary>
    /// Settles the screens on both sides of the press: before it, so that the screen below has
    /// finished opening and its settings button can be reached, and after it, so that callers find
    /// the options fully open.
    /// </summary>
    private static OptionsScreen OpenOptions(GameScene scene)
    {
        scene.SettleScreens();
        Assert.True(new ScreenBot(scene.host).Press("Settings Button"));
        scene.SettleScreens();
        return scene.UI.settingsScreen!;
    }

    /// <summary>
    /// Looks among inactive objects too, so a row is found while the options are closed. Single
    /// throws when a kind has no row or more than one.
    /// </summary>
    private static SettingsButton Row(Kind kind) =>
        MenuScreen.GetMenuScreen<OptionsScreen>().SceneObject.GetComponentsInChildren<SettingsButton>(true).Single(b => b.settingType == kind);

    /// <summary>
    /// Reads the master volume as the mixer holds it, in decibels, where 0 is full level and lower
    /// volumes are negative.
    /// </summary>
    private static float MixerDecibels()
    {
        AudioMixer.Master.GetFloat(AudioMixer.VolumeParameter, out var db);
        return db;
    }

    [Theory]
    [InlineData(Kind.Audio, "Sound Button")]
    [InlineData(Kind.Vibration, "Vibration Button")]
    [InlineData(Kind.PauseInBackground, "Pause Button")]
    [InlineData(Kind.Music, "Music Button")]
    public void EachSwitch_Flips_IsSaved_AndShowsItsState(Kind kind, string button)
    {
        using var scene = new GameScene();
        var row = Row(kind);
        // Noted first because the switches do not start alike: vibration is off for a new player,
        // the other three are on.
        var before = row.IsOn!.Value;
        OpenOptions(scene);
        // Emptied after the options are open, so that only the pulse answering the switch itself
        // is counted.
        Haptics.ClearRecord();

        Assert.True(new ScreenBot(scene.host).Press(button));

        var on = row.IsOn!.Value;
        Assert.Equal(!before, on);
        var sprites = scene.Resources.sprites;
        Assert.Same(on ? sprites.settingsButtonEnabled : sprites.settingsButtonDisabled, row.backgroundImage!.sprite);
        Assert.Equal(on ? 1f : SettingsButton.OffIconAlpha, row.icon!.color.a);
        // Read while the options are still open, so the press itself must have written the file,
        // not the closing.
        var settings = File.ReadAllText(Var.SettingsSaveData.FilePath);
        switch (kind)
        {
            case Kind.Audio:
                // Sound off: the click that answers the press is silent, the mixer is at silence.
                Assert.Contains("\"audioEnabled\":false", settings);
                Assert.Equal(AudioMixer.SilenceDecibels, MixerDecibels());
                Assert.Equal(0f, HeardSounds.Recorder.MasterVolume);
                Assert.Equal(IconShape.SoundOff, ((Icon)row.icon).shape);
                // The volume under the switch is faint and takes no drag while there is nothing to hear.
                var slider = scene.UI.settingsScreen!.volumeSlider!;
                Assert.False(slider.IsInteractable());
                var rect = EventSystem.Current!.ScreenRect(slider.SceneObject)!.Value;
                var volume = slider.value;
                scene.host.Drag(rect.Center, new Vector2(rect.Min.X + rect.Width * 0.25f, rect.Center.Y), frames: 6);
                Assert.Equal(volume, slider.value);
                break;
            case Kind.Vibration:
                // Vibration on (a new player has it off): the press answers with a light pulse.
                Assert.True(on);
                Assert.Contains("\"vibrationsEnabled\":true", settings);
                Assert.Equal(new[] { Haptics.Impact.Light }, Haptics.Recorded);
                break;
            case Kind.PauseInBackground:
                Assert.Equal("false", Preferences.GetString(DesktopSettings.PauseKey));
                break;
            case Kind.Music:
                // Music off: the music's volume under it is faint, the sound's stays live.
                Assert.False(MusicPlayer.Instance!.On);
                Assert.Contains("\"music\":\"false\"", File.ReadAllText(DataFolder.File(Preferences.FileName)));
                Assert.False(scene.UI.settingsScreen!.musicSlider!.IsInteractable());
                Assert.True(scene.UI.settingsScreen.volumeSlider!.IsInteractable());
                break;
        }

        // Closed and opened again, the switch still shows the new state.
        Assert.True(new ScreenBot(scene.host).Press("Close Button"));
        scene.SettleScreens();
        // The row object is the same one as before, so this shows that opening the options again
        // does not set its look back.
        OpenOptions(scene);
        Assert.Same(on ? sprites.settingsButtonEnabled : sprites.settingsButtonDisabled, row.backgroundImage.sprite);
    }

    [Fact]
    public void Switches_AndTheVolume_AreAppliedAtTheNextStart()
    {
        using var scene = new GameScene();
        OpenOptions(scene);
        var bot = new ScreenBot(scene.host);
        Assert.True(bot.Press("Sound Button"));
        // The second press turns the sound on again. The drag below needs that, as the volume
        // slider takes no input while the sound is off.
        Assert.True(bot.Press("Sound Button"));
        Assert.True(bot.Press("Vibration Button"));
        Assert.True(bot.Press("Pause Button"));
        var slider = scene.UI.settingsScreen!.volumeSlider!;
        var rect = EventSystem.Current!.ScreenRect(slider.SceneObject)!.Value;
        scene.host.Drag(rect.Center, new Vector2(rect.Min.X + rect.Width * 0.25f, rect.Center.Y), frames: 6);
        // The drag ends a quarter of the way along the slider, a volume of 0.25, and 20 times
        // log10(0.25) is about -12.0 dB.
        Assert.Equal(20f * MathF.Log10(0.25f), MixerDecibels(), 1);

        // The next start: the records in memory are new, the switches at their defaults until the files are read.
        Var.settingsSaveData = new Var.SettingsSaveData();
        // These values differ from the stored ones: both switches were saved as on, and 0 dB is
        // not the saved -12 dB. The checks after the load can therefore pass only if the start
        // applied what the files hold.
        Audio.Enabled = false;
        Haptics.Enabled = false;
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, 0f);
        scene.host.LoadScene(GameScene.SceneName);
        scene.host.Frame();

        Assert.True(Audio.Enabled);
        Assert.True(Haptics.Enabled);
        Assert.Equal(20f * MathF.Log10(0.25f), MixerDecibels(), 1);
        Assert.False(DesktopSettings.PauseWhenUnfocused);
        Assert.Equal("0.25", Preferences.GetString(DesktopSettings.VolumeKey));
        // Compares the raw end of the file, so the names, order and spacing of the last two fields
        // count as well as their values.
        Assert.EndsWith("\"audioEnabled\":true,\"vibrationsEnabled\":true}", File.ReadAllText(Var.SettingsSaveData.FilePath));
    }

    [Fact]
    public void MusicSwitchAndVolume_AreKeptInThePreferences_AndRestoredAtTheNextStart()
    {
        // A folder of its own lets two engines, one after the other, share the same saved files
        // without touching those of other tests.
        var folder = Directory.CreateTempSubdirectory("glimmet-music-").FullName;
        try
        {
            using (var scene = new GameScene())
            {
                FreshGame.Reset(folder);
                // The data folder was changed after the scene was built, so the scene is loaded
                // again to start from this folder.
                scene.host.LoadScene(GameScene.SceneName);
                scene.host.Frame();
                OpenOptions(scene);
                var slider = scene.UI.settingsScreen!.musicSlider!;
                var rect = EventSystem.Current!.ScreenRect(slider.SceneObject)!.Value;
                scene.host.Drag(rect.Center, new Vector2(rect.Min.X + rect.Width * 0.5f, rect.Center.Y), frames: 6);
                // The music's group follows the slider: the master's headroom, then the music's own level.
                Assert.Equal(SoundAndEffects.MasterHeadroom + 20f * MathF.Log10(0.5f), MusicPlayer.Group.VolumeDecibels, 1);
                Assert.True(new ScreenBot(scene.host).Press("Music Button"));
            }
            // The first scene is disposed by now, so whatever is read here has truly reached the
            // disk.
            var settingsBefore = File.ReadAllText(Var.SettingsSaveData.FilePath);
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder, Preferences.FileName)))!;
            Assert.Equal("false", stored[DesktopSettings.MusicKey]);
            Assert.Equal("0.5", stored[DesktopSettings.MusicVolumeKey]);
            // Settings.json keeps its format: no music in it.
            var settingKeys = JsonDocument.Parse(settingsBefore).RootElement.EnumerateObject().Select(p => p.Name);
            Assert.DoesNotContain(settingKeys, k => k.Contains("music", StringComparison.OrdinalIgnoreCase));

            // The next start: a new engine, the group back at full level until the stored settings are read.
            MusicPlayer.Group.VolumeDecibels = 0f;
            // Declared inside the try block, so it is disposed before the finally block deletes
            // the folder it works in.
            using var next = new GameScene();
            FreshGame.Reset(folder);
            next.host.LoadScene(GameScene.SceneName);
            next.host.Frame();
            Assert.False(MusicPlayer.Instance!.On);
            Assert.Equal(SoundAndEffects.MasterHeadroom + 20f * MathF.Log10(0.5f), MusicPlayer.Group.VolumeDecibels, 1);
            Assert.Equal(Kind.Music, Row(Kind.Music).settingType);
            Assert.False(Row(Kind.Music).IsOn);
            OpenOptions(next);
            Assert.Equal(0.5f, next.UI.settingsScreen!.musicSlider!.value, 2);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(State.Gameplay, typeof(InGameScreen))]
    [InlineData(State.MainMenu, typeof(MainMenu))]
    public void Close_GoesBackToTheScreenTheOptionsWereOpenedFrom(State from, Type expected)
    {
        using var scene = new GameScene();
        // The state decides which screen is up; OpenOptions lets it settle and presses the
        // settings button from there.
        scene.Logic.CurrentGameState = from;
        OpenOptions(scene);
        Assert.False(scene.UI.currency!.SceneObject.ActiveSelf);

        Assert.True(new ScreenBot(scene.host).Press("Close Button"));
        scene.SettleScreens();

        // Demands exactly this type; a screen derived from it would not pass.
        Assert.IsType(expected, MenuScreen.CurrentMenu);
        Assert.False(scene.UI.settingsScreen!.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugButton_ShowsAndActsOnlyInADevelopmentBuild(bool development)
    {
        using var scene = new GameScene();
        Application.IsDevelopmentBuild = development;
        var options = OpenOptions(scene);
        // Drops the click of the settings button, so the count below belongs to the debug button
        // alone.
        HeardSounds.Clear();

        // Called directly, because outside a development build the button is hidden and cannot be
        // pressed. The method must then do nothing by itself: no menu and no click.
        options.DebugButton();

        Assert.Equal(development, options.debugButton!.SceneObject.ActiveSelf);
        Assert.Equal(development, MenuScreen.GetMenuScreen<DebugMenu>().Shown);
        Assert.Equal(development ? 1 : 0, scene.Played("click").Count);
    }

    [Theory]
    [InlineData("Escape", null)]
    [InlineData("Accept Button", true)]
    [InlineData("Decline Button", false)]
    public void WithdrawingConsent_AsksTheQuestionInTheOptionsPlace_AndClosingItComesBackToThem(string close, bool? stored)
    {
        using var scene = new GameScene();
        var options = OpenOptions(scene);

        Assert.True(new ScreenBot(scene.host).Press("Consent Button"));
        scene.host.Frame();

        Assert.True(PomvexUI.instance!.IsShown);
        // The press withdraws the consent at once, before the question is answered.
        Assert.False(PomvexServices.ConsentGiven);
        // The options step aside: nothing of theirs shows around the question, nor can be reached.
        Assert.False(options.IsShown);
        // Null means that the close button of the options cannot be reached by a press.
        Assert.Null(ScreenBot.Reachable("Close Button"));

        if (close == "Escape") scene.host.PressKey(Key.Escape);
        else Assert.True(new ScreenBot(scene.host).Press(close));
        scene.host.Frame();

        Assert.False(PomvexUI.instance.IsShown);
        Assert.True(options.IsShown && options.Opened);
        // Escape closes the question without answering it, so the answer stays null after the
        // withdrawal; the two buttons store true and false.
        Assert.Equal(stored, Consent.Answer);
        // The keys are back on the button that asked.
        Assert.Same(options.consentButton, EventSystem.Current!.Selected);
    }
}
