namespace Glimmet.Tests;

/// <summary>
/// Puts the game's process-wide state back to a first start before a test builds its scene: the services and
/// tuning from the shipped content, empty saves, cleared records of sounds, pulses and stand-in calls.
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
        Pomvex.init(new PomvexConfig());
        StandInCalls.Clear();
        MenuScreen.ResetRegistry();
        HeardSounds.Reset();
        Haptics.ClearRecord();
        Var.gameSaveData = new Var.GameSaveData();
        Var.settingsSaveData = new Var.SettingsSaveData();
        GameLogic.restart = false;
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
