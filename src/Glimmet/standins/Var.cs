namespace Glimmet;

/// <summary>Stand-in for the saved progress and settings: the records live in memory and saves are only counted.</summary>
public static class Var
{
    /// <summary>Least pointer travel, in pixels, that turns a press into a drag.</summary>
    public const float SWIPE_THRESHOLD = 10f;

    public static GameSaveData gameSaveData = new();
    public static SettingsSaveData settingsSaveData = new();

    /// <summary>The level number goes up by one and the stage count by the stages of the level just played.</summary>
    public static void AdvanceLevel()
    {
        gameSaveData.levelPack.basicLevel++;
        gameSaveData.stageCount += The.world.Exists() ? The.world.spawnedStages.Count : 0;
        gameSaveData.Save();
    }

    public sealed class GameSaveData
    {
        public LevelPack levelPack;
        public double coins;
        public int stageCount;
        public int saves;

        public void Save() => saves++;
    }

    public struct LevelPack
    {
        public int basicLevel;
    }

    public sealed class SettingsSaveData
    {
        public bool audioEnabled = true;
        public bool vibrationsEnabled;
        public int loads;

        /// <summary>Applies the switches, as loading the settings file does.</summary>
        public void Load()
        {
            loads++;
            Haptics.Enabled = vibrationsEnabled;
            Audio.Enabled = audioEnabled;
        }
    }
}
