using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Sound;
using Glimmet.UI;

namespace Glimmet.Testing;

/// <summary>
/// Puts the game's process-wide state back to a first start before a test builds its scene: the services and
/// tuning from the shipped content, empty saves (consent given), cleared records of sounds, pulses and opened
/// addresses.
/// </summary>
public static class FreshGame
{
    public static void Reset(string dataFolder)
    {
        Log.Print = false;
        Log.Clear();
        DataFolder.Set(dataFolder);
        ContentFolder.Set(null);
        PomvexServices.Configure(null);
        Application.Identifier = PomvexApp.APP_IDENTIFIER;
        Application.IsDevelopmentBuild = false;
        // The tests see the adverts' stand-ins; those of the game without adverts set the mode themselves.
        AdvertSettings.Override = AdvertMode.Placeholder;
        // A returning player: the consent question was answered (the consent tests ask it themselves).
        Consent.Store(true);
        Pomvex.init(new PomvexConfig());
        // The texts in English, whatever the machine's language (a test that wants another sets it).
        PomvexLocalizedText.Language = PomvexLocalizedText.FallbackLanguage;
        MenuScreen.ResetRegistry();
        HeardSounds.Reset();
        Haptics.ClearRecord();
        Var.gameSaveData = new Var.GameSaveData();
        Var.settingsSaveData = new Var.SettingsSaveData();
        ProgressBook.Forget();
        LevelReplay.Forget();
        Var.loggedIn = false;
        GameLogic.restart = false;
        GameLogic.menuAtStart = false;
        AddressOpener.ClearRecord();
        The.gameLogic = null;
        The.gameUI = null;
        The.world = null;
        The.resources = null;
        The.camera = null;
        GlimmetInitializer.ForgetCatalogue();
        // A scene built by a test is opened directly: the catalogue counts as set up unless the test says otherwise.
        GameInitializer.initialized = true;
        Audio.Enabled = true;
        Haptics.Enabled = true;
    }
}
