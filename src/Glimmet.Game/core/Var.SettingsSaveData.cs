using System.Text.Json;

namespace Glimmet.Core;

public static partial class Var
{
    /// <summary>The player's settings, "Settings.json" in the data folder: sound and vibration.</summary>
    public sealed class SettingsSaveData : SaveData
    {
        public const string FileName = "Settings.json";

        public bool audioEnabled = true;
        public bool vibrationsEnabled;

        public SettingsSaveData() => savePath = FilePath;

        public static string FilePath => DataFolder.File(FileName);

        /// <summary>Writes the shared settings record, then puts it on the live switches.</summary>
        public override void Save()
        {
            WriteFile(settingsSaveData, FilePath);
            RefreshSettingsValues();
        }

        /// <summary>
        /// Reads the settings file into the shared member, then applies it. A bad file is reported, kept beside itself
        /// and replaced by a new record; the preference store (the volume, the pause choice) is another file and stays
        /// as it is: only an explicit <see cref="Reset"/> empties it.
        /// </summary>
        public override void Load()
        {
            RemoveLeftovers();
            if (!ReadFile(FilePath, ApplyDataString)) StartAnew();
            RefreshSettingsValues();
        }

        /// <summary>Empties the preference store; a new settings record becomes the shared member and is saved.</summary>
        public override void Reset()
        {
            Preferences.DeleteAll();
            StartAnew();
        }

        private static void StartAnew()
        {
            settingsSaveData = new SettingsSaveData();
            settingsSaveData.Save();
        }

        /// <summary>Parses a settings text into the shared member. A text that holds nothing counts as a bad file.</summary>
        public override void ApplyDataString(string dataString)
        {
            var read = JsonSerializer.Deserialize<SettingsSaveData>(dataString, Json) ?? throw new JsonException("the file holds no settings");
            read.savePath = FilePath;
            settingsSaveData = read;
        }
    }
}
