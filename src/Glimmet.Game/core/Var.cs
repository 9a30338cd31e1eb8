using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Core;

/// <summary>
/// The game's persistent state and a few shared constants: the progress record and the settings record, each kept
/// as one JSON file in the data folder, and the operations that move the progress on.
/// </summary>
public static partial class Var
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public bool loggedIn;
        public GameSaveData gameSaveData = new();
        public SettingsSaveData settingsSaveData = new();
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>Version written into every progress file.</summary>
    public const string SAVE_VERSION = "0.1";

    /// <summary>Least pointer travel, in pixels, that turns a press into a drag.</summary>
    public const float SWIPE_THRESHOLD = 10f;

    /// <summary>The shared progress record; loading replaces the object, so always reach it through this member.</summary>
    public static GameSaveData gameSaveData
    {
        get => kept.Value.gameSaveData;
        set => kept.Value.gameSaveData = value;
    }

    /// <summary>The shared settings record; loading replaces the object.</summary>
    public static SettingsSaveData settingsSaveData
    {
        get => kept.Value.settingsSaveData;
        set => kept.Value.settingsSaveData = value;
    }

    /// <summary>Whether the player is signed in to a leaderboard. The desktop has no leaderboard service, so nothing signs in.</summary>
    public static bool loggedIn
    {
        get => kept.Value.loggedIn;
        set => kept.Value.loggedIn = value;
    }

    /// <summary>The number of the level being played (counted from 0): the replayed level during a replay from the level map, else the stored current level.</summary>
    public static int LevelInPlay => LevelReplay.Level ?? gameSaveData.levelPack.basicLevel;

    /// <summary>
    /// The level number goes up by one and the stage count by the stages of the level just played or skipped; saved.
    /// A level replayed from the level map changes neither: its replay ends. Past <see cref="GameSaveData.LastLevel"/> the last level comes again, and the stage count stops at the largest
    /// whole number: neither ever runs over into a negative number.
    /// </summary>
    public static void AdvanceLevel()
    {
        // A replayed level finished or skipped leaves the progress as it was: the saved level is next.
        if (LevelReplay.End()) return;
        LevelReplay.Forget();
        var data = gameSaveData;
        if (data.levelPack.basicLevel < GameSaveData.LastLevel) data.levelPack.basicLevel++;
        var stages = The.world.Exists() ? The.world.spawnedStages.Count : 0;
        data.stageCount = (int)Math.Min(int.MaxValue, (long)data.stageCount + stages);
        data.Save();
    }

    /// <summary>Back one level, never below the first; saved even when nothing changed.</summary>
    public static void PrevoiusLevel()
    {
        var data = gameSaveData;
        if (data.levelPack.basicLevel > 0) data.levelPack.basicLevel--;
        data.Save();
    }

    /// <summary>The rate prompt is due when it was never shown and the level number is the tuning's <c>rate_us_after_level</c> (never in a replay).</summary>
    public static bool ShouldShowRateUs()
    {
        var data = gameSaveData;
        return !data.showedRateUs && LevelReplay.Level == null && Pomvex.gameConfig.rate_us_after_level == data.levelPack.basicLevel;
    }

    /// <summary>Puts the settings on the live switches: sound and vibration, the mixer's volume with the sound, and the music's.</summary>
    public static void RefreshSettingsValues()
    {
        Audio.Enabled = settingsSaveData.audioEnabled;
        Haptics.Enabled = settingsSaveData.vibrationsEnabled;
        DesktopSettings.ApplyVolume(settingsSaveData.audioEnabled);
        MusicPlayer.ApplyStored();
    }

    /// <summary>The tuning record's text of the hand-made level order.</summary>
    public static string GetJsonLevelList() => Pomvex.gameConfig.jsonLevelList;

    /// <summary>The tuning record's text of the random stage pool.</summary>
    public static string GetRandomStageJson() => Pomvex.gameConfig.randomStageJason;
}
