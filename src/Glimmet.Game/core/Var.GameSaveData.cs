using System.Globalization;
using System.Text.Json;

namespace Glimmet.Core;

public static partial class Var
{
    /// <summary>The player's progress, "SaveData.json" in the data folder. Only the level, the stage count, the rate
    /// prompt flag and the coins are read by the game; the other fields are kept as they are.</summary>
    public sealed partial class GameSaveData : SaveData
    {
        public const string FileName = "SaveData.json";

        /// <summary>Version of the record; stamped with <see cref="SAVE_VERSION"/> on every save.</summary>
        public string? saveVersion;

        public LevelPack levelPack = new();
        public string currentSkinName = "DefaultSkin";
        public List<string> boughtSkins = new();

        /// <summary>What the currency display shows: the live-ball count during play.</summary>
        public double coins;

        /// <summary>The rate screen has been shown; it is never shown again.</summary>
        public bool showedRateUs;

        /// <summary>Stages in all levels completed or skipped; numbers the stages for analytics.</summary>
        public int stageCount;

        public int speedUpgradeLevel = 1;
        public int flipRewardUpgradeLevel = 1;

        public GameSaveData() => savePath = FilePath;

        /// <summary>Where the progress lives: the data folder's "SaveData.json".</summary>
        public static string FilePath => DataFolder.File(FileName);

        /// <summary>Writes the shared progress record, stamped with the current version.</summary>
        public override void Save()
        {
            var data = gameSaveData;
            data.saveVersion = SAVE_VERSION;
            data.levelPack.levelBuffer ??= new List<string>();
            data.boughtSkins ??= new List<string>();
            WriteFile(data, FilePath);
        }

        /// <summary>
        /// Reads the progress file into the shared member; a bad file is reported and replaced by a new record, and a
        /// field out of its range is reported and started again (<see cref="Mend"/>), then the version is checked. Each
        /// bad file gets one error line and is kept beside itself, and so is a file whose level progress the version
        /// check starts again. Throws <see cref="FormatException"/> "Invalid Save Version, cannot parse" when the stored
        /// version is not made of whole numbers; the record then stays as read (its numbers in range) and nothing is
        /// saved (<see cref="LoadForPlay"/> is how the game goes on from there).
        /// </summary>
        public override void Load()
        {
            RemoveLeftovers();
            var found = File.Exists(FilePath);
            if (!ReadFile(FilePath, ApplyDataString))
            {
                Reset();
                found = false;
            }
            var data = gameSaveData;
            var mended = Mend(data);
            int[]? version;
            try
            {
                version = StoredVersion(data);
            }
            catch (FormatException e)
            {
                ReportInvalid(FilePath, $"{e.Message}: '{Shown(data.saveVersion)}'{(mended != null ? "; " + mended : "")}", "playing on with the progress as read");
                throw;
            }
            var older = version != null && VersionSmallerThan(version, SAVE_VERSION);
            // Starting the level progress again loses what the player had: the file is kept and the line says so.
            var lowered = found && older && HoldsProgress(data.levelPack)
                ? $"{(string.IsNullOrEmpty(data.saveVersion) ? "no saveVersion counts as 0, which" : $"saveVersion '{Shown(data.saveVersion)}'")} is older than {SAVE_VERSION}; its level progress (levelPack.basicLevel {data.levelPack.basicLevel}) starts again from 0"
                : null;
            if (mended != null || lowered != null) ReportInvalid(FilePath, string.Join("; ", new[] { mended, lowered }.OfType<string>()));
            CheckVersion(data, older, mustSave: version != null || mended != null);
        }

        /// <summary>Whether the level progress holds anything a new record's does not.</summary>
        private static bool HoldsProgress(LevelPack pack) =>
            pack.basicLevel != 0 || pack.overallLevel != 0 || pack.tutorialLevel != 0 || pack.allTutorialsFinished || pack.lostInARow != 0 || pack.levelBuffer is { Count: > 0 };

        /// <summary>
        /// Loads the progress as the game does before play, whatever the file holds. A version that cannot be read
        /// has been reported with the file kept beside it; the progress is then played on as read and saved at once,
        /// stamped with the current version, so the next level start reads a good file and says nothing more.
        /// </summary>
        public static void LoadForPlay()
        {
            try
            {
                gameSaveData.Load();
            }
            catch (FormatException)
            {
                gameSaveData.Save();
            }
        }

        public override void Reset()
        {
            gameSaveData = new GameSaveData();
            gameSaveData.Save();
        }

        /// <summary>Parses a progress text into the shared member; absent keys keep a new record's values. A text that
        /// holds nothing (<c>null</c>) gives a new record, saved. Fields given as null stay so until <see cref="Load"/> mends them.</summary>
        public override void ApplyDataString(string dataString)
        {
            var read = JsonSerializer.Deserialize<GameSaveData>(dataString, Json);
            if (read == null)
            {
                Reset();
                return;
            }
            read.savePath = FilePath;
            gameSaveData = read;
        }

        /// <summary>The parts of the record's version, or null when it is the current one. No version at all (a first
        /// start) counts as "0".</summary>
        private static int[]? StoredVersion(GameSaveData data)
        {
            if (data.saveVersion == SAVE_VERSION) return null;
            return Parts(string.IsNullOrEmpty(data.saveVersion) ? "0" : data.saveVersion, "Invalid Save Version, cannot parse");
        }

        /// <summary>
        /// A record older than the current version loses its level progress; any record not of the current version
        /// is saved again, which stamps it. A first start (no version) thus writes the first file.
        /// </summary>
        private static void CheckVersion(GameSaveData data, bool older, bool mustSave)
        {
            if (older) data.levelPack = new LevelPack();
            if (mustSave) data.Save();
        }

        /// <summary>A stored version as the error line shows it: cut short, since a file may hold any text there.</summary>
        private static string Shown(string? version) =>
            version is { Length: > ShownVersionLength } ? version[..ShownVersionLength] + "…" : version ?? "";

        private const int ShownVersionLength = 40;

        /// <summary>Whether version <paramref name="version"/> comes before <paramref name="than"/>: compared part by part,
        /// a version that runs out of parts first is the smaller. "0" and "0.0.9" come before "0.1"; "0.1.5" does not.</summary>
        public static bool VersionSmallerThan(string version, string than) =>
            VersionSmallerThan(Parts(version, "Invalid Save Version, cannot parse"), than);

        private static bool VersionSmallerThan(int[] version, string than)
        {
            var other = Parts(than, "Invalid Game Version, cannot parse");
            for (var i = 0; i < other.Length; i++)
            {
                if (i >= version.Length) return true;
                if (version[i] != other[i]) return version[i] < other[i];
            }
            return false;
        }

        private static int[] Parts(string version, string error) =>
            version.Split('.').Select(part =>
                int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException(error)).ToArray();
    }
}
