/*
 * Checks how saved progress and settings are read, judged, mended and written back as JSON. Each
 * test writes a file by hand, loads it into the static record, then compares the record, the error
 * log and the files left on disk. Two ways of loading are covered: Load throws on a version it
 * cannot parse, while LoadForPlay reports it and plays on. In the cases that log an error and
 * carry on, it is one line and the unreadable or outdated text is kept beside the file with a
 * suffix. To prove that something reached the disk, a test swaps in an empty record and loads
 * again.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Sound;
using Glimmet.Testing;

namespace Glimmet.Tests.Core;

public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and a fresh reset
    /// of the game's static state.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-save-").FullName;

    public SaveDataTests() => FreshGame.Reset(folder);

    public void Dispose()
    {
        // A file that is still held open can make the delete fail. That leaves a temporary folder
        // behind but does not fail the test.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private string SavePath => Path.Combine(folder, "SaveData.json");
    private string SettingsPath => Path.Combine(folder, "Settings.json");

    /// <summary>
    /// Gives the path as it appears inside a JSON string. Serialising adds the escapes, so C:\a
    /// becomes C:\\a, and the range cuts off the surrounding quotes.
    /// </summary>
    private static string Escaped(string path) => JsonSerializer.Serialize(path)[1..^1];

    [Fact]
    public void FirstLoad_WritesANewRecord_WithEveryKeyInOrder_Compact()
    {
        Var.gameSaveData.Load();

        // Compares the whole text, so a renamed, moved or added key fails here, as does any white
        // space.
        Assert.Equal(
            $"{{\"savePath\":\"{Escaped(SavePath)}\",\"saveVersion\":\"0.1\",\"levelPack\":{{\"overallLevel\":0,\"tutorialLevel\":0,\"allTutorialsFinished\":false," +
            "\"basicLevel\":0,\"lostInARow\":0,\"levelBuffer\":[]},\"currentSkinName\":\"DefaultSkin\",\"boughtSkins\":[],\"coins\":0,\"showedRateUs\":false," +
            "\"stageCount\":0,\"speedUpgradeLevel\":1,\"flipRewardUpgradeLevel\":1}",
            File.ReadAllText(SavePath));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Versions compare part by part as numbers. 0.0.9 is older than 0.1 because 0 is below 1 in
    /// the second part, 0.1.5 is newer because of its extra part, and 1 with spaces around it still
    /// reads as a number. A null or empty version counts as older.
    /// </summary>
    [Theory]
    // Older than the current version: the level progress is reset, and the file is stamped anew.
    [InlineData("\"0\"", 0, true)]
    [InlineData("\"\"", 0, true)]
    [InlineData("null", 0, true)]
    [InlineData("\"0.0.9\"", 0, true)]
    [InlineData("\"0.-1\"", 0, true)]
    // The current version loads as it is and is not written.
    [InlineData("\"0.1\"", 7, false)]
    // Newer versions keep their progress but are stamped with the current one.
    [InlineData("\"0.1.5\"", 7, true)]
    [InlineData("\"0.2\"", 7, true)]
    [InlineData("\" 1 \"", 7, true)]
    public void Load_ChecksTheVersion_AndKeepsTheFileOfAProgressItStartsAgain(string version, int level, bool rewritten)
    {
        // The version goes in with its own quotes, so that null can be given as a bare JSON value.
        var text = $"{{\"saveVersion\":{version},\"levelPack\":{{\"basicLevel\":7,\"levelBuffer\":[\"a\"]}},\"stageCount\":12,\"coins\":3.5}}";
        File.WriteAllText(SavePath, text);

        Var.gameSaveData.Load();

        Assert.Equal(level, Var.gameSaveData.levelPack.basicLevel);
        // The stage count and the coins survive even when the level progress starts again.
        Assert.Equal(12, Var.gameSaveData.stageCount);
        Assert.Equal(3.5, Var.gameSaveData.coins);
        // The file holds level 7, so an expected level of 0 marks the cases where progress was
        // reset. Those alone log a line and keep the old file.
        if (level == 0)
        {
            var line = Assert.Single(Log.Errors);
            Assert.StartsWith($"error: The save file in {SavePath} was invalid! (", line);
            Assert.EndsWith($"is older than 0.1; its level progress (levelPack.basicLevel 7) starts again from 0); kept as {SavePath}.invalid", line);
            Assert.Equal(text, File.ReadAllText(SavePath + BadFile.Suffix));
        }
        else
        {
            Assert.Empty(Log.Errors);
            Assert.False(File.Exists(SavePath + BadFile.Suffix));
        }
        var written = File.ReadAllText(SavePath);
        if (!rewritten)
        {
            // A rewritten file would have gained the missing keys, so equal text shows that
            // nothing was written.
            Assert.Equal(text, written);
            return;
        }
        using var json = JsonDocument.Parse(written);
        Assert.Equal("0.1", json.RootElement.GetProperty("saveVersion").GetString());
        Assert.Equal(level, json.RootElement.GetProperty("levelPack").GetProperty("basicLevel").GetInt32());
    }

    [Fact]
    public void VersionThatIsNotANumber_IsRefused_AndTheFileIsLeftAlone()
    {
        var text = "{\"saveVersion\":\"0.x\",\"levelPack\":{\"basicLevel\":4}}";
        File.WriteAllText(SavePath, text);

        // Load itself lets the exception through. LoadForPlay, tested next, is the way in that
        // carries on.
        var e = Assert.Throws<FormatException>(() => Var.gameSaveData.Load());

        Assert.Equal("Invalid Save Version, cannot parse", e.Message);
        // The fields are filled before the version is judged, so the progress can be read even
        // though the load failed.
        Assert.Equal(4, Var.gameSaveData.levelPack.basicLevel);
        Assert.Equal(text, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// The last case is all digits but exceeds the largest int, 2147483647, so it is refused just
    /// like letters.
    /// </summary>
    [Theory]
    [InlineData("x.y")]
    [InlineData("abc")]
    [InlineData("99999999999")]
    public void VersionThatIsNotANumber_IsOneLine_AndTheGamePlaysOnWithTheProgressKept(string version)
    {
        var text = $"{{\"saveVersion\":\"{version}\",\"levelPack\":{{\"basicLevel\":4}},\"stageCount\":9}}";
        File.WriteAllText(SavePath, text);

        // Once when the catalogue is set up, again as the level starts.
        Var.GameSaveData.LoadForPlay();
        // The first call stamped the file with the current version, so this one finds nothing
        // wrong and the log keeps its one line.
        Var.GameSaveData.LoadForPlay();

        Assert.Equal(
            $"error: The save file in {SavePath} was invalid! (Invalid Save Version, cannot parse: '{version}'); kept as {SavePath}.invalid; playing on with the progress as read",
            Assert.Single(Log.Errors));
        Assert.Equal(text, File.ReadAllText(SavePath + ".invalid"));
        Assert.Equal((4, 9), (Var.gameSaveData.levelPack.basicLevel, Var.gameSaveData.stageCount));
        // The file in place now carries the current version together with the progress that was
        // read, while the copy beside it keeps the old text.
        using var json = JsonDocument.Parse(File.ReadAllText(SavePath));
        Assert.Equal("0.1", json.RootElement.GetProperty("saveVersion").GetString());
        Assert.Equal(4, json.RootElement.GetProperty("levelPack").GetProperty("basicLevel").GetInt32());
    }

    /// <summary>
    /// Each case is spliced in after the opening brace of levelPack, and the template adds one
    /// closing brace. A case that needs a top-level field closes levelPack itself and then opens a
    /// dummy object x, which takes the template's brace. The value 1e400 is too large for a double
    /// and is read as Infinity.
    /// </summary>
    [Theory]
    [InlineData("\"basicLevel\":-5", "levelPack.basicLevel -5 is not 0 to 99999; starting those from 0")]
    [InlineData("\"basicLevel\":100000", "levelPack.basicLevel 100000 is not 0 to 99999; starting those from 0")]
    [InlineData("\"basicLevel\":-2147483648", "levelPack.basicLevel -2147483648 is not 0 to 99999; starting those from 0")]
    [InlineData("\"basicLevel\":4},\"stageCount\":-1,\"x\":{\"y\":0", "stageCount -1 is below 0; starting those from 0")]
    [InlineData("\"basicLevel\":4},\"coins\":1e400,\"x\":{\"y\":0", "coins Infinity is not a finite number; starting those from 0")]
    // Texts and lists given as nothing are a new record's again.
    [InlineData("\"basicLevel\":4},\"currentSkinName\":null,\"x\":{\"y\":0", "currentSkinName is null, not a text; using a new record's values there")]
    [InlineData("\"basicLevel\":4},\"boughtSkins\":null,\"x\":{\"y\":0", "boughtSkins is null, not a list; using a new record's values there")]
    [InlineData("\"basicLevel\":4,\"levelBuffer\":[\"a\",null,null]", "levelPack.levelBuffer holds 2 nulls, not texts; using a new record's values there")]
    public void FieldOutOfRangeOrNull_StartsThatFieldAgain_WithOneLine_AndTheFileKept(string levelPack, string problem)
    {
        var text = $"{{\"saveVersion\":\"0.1\",\"levelPack\":{{{levelPack}}},\"showedRateUs\":true}}";
        File.WriteAllText(SavePath, text);

        Var.GameSaveData.LoadForPlay();

        Assert.Equal($"error: The save file in {SavePath} was invalid! ({problem}); kept as {SavePath}.invalid", Assert.Single(Log.Errors));
        Assert.Equal(text, File.ReadAllText(SavePath + ".invalid"));
        var data = Var.gameSaveData;
        // The level is 0 where it was out of range and 4 where another field was at fault, and
        // both lie in the range.
        Assert.InRange(data.levelPack.basicLevel, 0, Var.GameSaveData.LastLevel);
        // These are 0 in every case, either because the file does not give them or because the bad
        // value was put back to 0.
        Assert.Equal((0, 0.0), (data.stageCount, data.coins));
        // A sound field next to the bad one keeps its value, so mending goes field by field and
        // does not drop the record.
        Assert.True(data.showedRateUs);
        // The mended record is what the file now holds: the next level start reads it without a word.
        Log.Clear();
        // An empty record makes sure the values compared below come from the file and not from the
        // mended object in memory.
        Var.gameSaveData = new Var.GameSaveData();
        Var.GameSaveData.LoadForPlay();
        Assert.Empty(Log.Errors);
        Assert.Equal(data.levelPack.basicLevel, Var.gameSaveData.levelPack.basicLevel);
    }

    [Fact]
    public void AdvanceLevel_AtTheLastLevel_StaysThere_AndTheStageCountNeverRunsOver()
    {
        // The scene gives AdvanceLevel a world with 3 stages to count. It also has its own data
        // folder, so the path below is built from that and not from this class's folder.
        using var scene = new GameScene(stages: 3);
        var path = Path.Combine(scene.dataFolder, Var.GameSaveData.FileName);
        File.WriteAllText(path, $"{{\"saveVersion\":\"0.1\",\"levelPack\":{{\"basicLevel\":{Var.GameSaveData.LastLevel - 1}}},\"stageCount\":2147483640}}");
        Var.gameSaveData.Load();

        // The level goes from 99998 to 99999 and stays there. The stage count goes from 2147483640
        // to 2147483643 and 2147483646, and the third step would pass the largest int, so it stops
        // at 2147483647.
        Var.AdvanceLevel();
        Var.AdvanceLevel();
        Var.AdvanceLevel();

        Log.Clear();
        Var.gameSaveData = new Var.GameSaveData();
        Var.gameSaveData.Load();
        // The saved values must also pass the range checks on loading: a level past the last or a
        // count that had wrapped below 0 would log a line here.
        Assert.Empty(Log.Errors);
        Assert.Equal((Var.GameSaveData.LastLevel, int.MaxValue), (Var.gameSaveData.levelPack.basicLevel, Var.gameSaveData.stageCount));
    }

    /// <summary>
    /// The cases are text that is not JSON, a value of the wrong type, a file cut off in the middle
    /// and an empty file. They share one message and one outcome.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not a saved record")]
    [InlineData("{\"levelPack\":{\"basicLevel\":\"seven\"}}", "not a saved record")]
    [InlineData("{\"saveVersion\":\"0.1\",\"levelPack\":{\"basicLe", "not a saved record")]
    [InlineData("", "not a saved record")]
    public void BadFile_IsReportedInOneLine_KeptAside_AndReplacedByANewRecord(string text, string problem)
    {
        File.WriteAllText(SavePath, text);

        Var.gameSaveData.Load();

        var line = Assert.Single(Log.Errors);
        // Matches the start of the line only, because the details after the problem differ from
        // case to case.
        Assert.StartsWith($"error: The save file in {SavePath} was invalid! ({problem}", line);
        Assert.Equal(text, File.ReadAllText(SavePath + ".invalid"));
        Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
        using var json = JsonDocument.Parse(File.ReadAllText(SavePath));
        Assert.Equal("0.1", json.RootElement.GetProperty("saveVersion").GetString());
    }

    [Fact]
    public void FileThatHoldsNothing_GivesANewRecord()
    {
        // This is valid JSON that holds no record, so it is treated like a first start and not
        // reported as damage.
        File.WriteAllText(SavePath, "null");

        Var.gameSaveData.Load();

        Assert.Empty(Log.Errors);
        Assert.Equal("DefaultSkin", Var.gameSaveData.currentSkinName);
        Assert.Contains("\"saveVersion\":\"0.1\"", File.ReadAllText(SavePath));
    }

    [Fact]
    public void SavePathStoredInTheFile_NeverSendsTheSaveElsewhere()
    {
        var elsewhere = Path.Combine(folder, "elsewhere", "SaveData.json");
        // Serialize adds the quotes and escapes here, so the path goes in without quotes of its
        // own.
        File.WriteAllText(SavePath, $"{{\"savePath\":{JsonSerializer.Serialize(elsewhere)},\"saveVersion\":\"0.1\",\"levelPack\":{{\"basicLevel\":2}}}}");

        Var.gameSaveData.Load();
        // Advancing saves, so a stored path that was obeyed would show up in the asserts below.
        Var.AdvanceLevel();

        Assert.False(File.Exists(elsewhere));
        Assert.Contains("\"basicLevel\":3", File.ReadAllText(SavePath));
        // Loading replaces the path from the file with the real one, and later saves use that.
        Assert.Equal(SavePath, Var.gameSaveData.savePath);
    }

    [Fact]
    public void Progress_AdvancesByTheStagesPlayed_AndGoesBackNoFurtherThanTheFirstLevel()
    {
        Var.gameSaveData.Load();
        // Going back from level 0 stays at 0. The three steps further down then give 1, 2 and 1.
        Var.PrevoiusLevel();
        Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
        var saved = File.GetLastWriteTimeUtc(SavePath);

        Var.AdvanceLevel();
        Var.AdvanceLevel();
        Var.PrevoiusLevel();

        Assert.Equal(1, Var.gameSaveData.levelPack.basicLevel);
        // Without a world no stages were played.
        Assert.Equal(0, Var.gameSaveData.stageCount);
        Var.gameSaveData = new Var.GameSaveData();
        Var.gameSaveData.Load();
        Assert.Equal(1, Var.gameSaveData.levelPack.basicLevel);
        // The times may be equal, since two writes can fall within one tick of the file clock.
        Assert.True(File.GetLastWriteTimeUtc(SavePath) >= saved);
    }

    /// <summary>
    /// The prompt is due when the level matches the tuned one and it has not been shown. A tuned
    /// level of 0 makes it due at the very first level.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3, true)]
    [InlineData(3, false, 2, false)]
    [InlineData(3, true, 3, false)]
    [InlineData(0, false, 0, true)]
    public void RatePrompt_IsDueOnceAtTheTunedLevel(int rateAfter, bool shown, int level, bool due)
    {
        // Nothing is loaded in this test: the answer comes from the tuning and the record in
        // memory.
        Pomvex.gameConfig.rate_us_after_level = rateAfter;
        Var.gameSaveData.showedRateUs = shown;
        Var.gameSaveData.levelPack.basicLevel = level;

        Assert.Equal(due, Var.ShouldShowRateUs());
    }

    /// <summary>
    /// A missing key takes its default, which is sound on and vibration off, so the empty object
    /// gives both defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"audioEnabled\":false,\"vibrationsEnabled\":true}", false, true)]
    [InlineData("{\"vibrationsEnabled\":true}", true, true)]
    [InlineData("{}", true, false)]
    public void Settings_AreAppliedToTheSwitchesOnLoad(string text, bool sound, bool vibration)
    {
        File.WriteAllText(SettingsPath, text);
        // Both switches start opposite to what is expected, so the asserts can pass only if
        // loading sets them.
        Audio.Enabled = !sound;
        Haptics.Enabled = !vibration;

        Var.settingsSaveData.Load();

        Assert.Equal(sound, Audio.Enabled);
        Assert.Equal(vibration, Haptics.Enabled);
    }

    [Fact]
    public void NewSettings_HaveSoundOnAndVibrationOff_AndABadFileKeepsThePreferences_WhichOnlyAResetEmpties()
    {
        // These are set before the bad file is loaded, so that the load has something it could
        // wrongly wipe.
        DesktopSettings.Volume = 0.3f;
        DesktopSettings.PauseWhenUnfocused = false;
        File.WriteAllText(SettingsPath, "{\"audioEnabled\":");

        Var.settingsSaveData.Load();

        Assert.StartsWith($"error: The save file in {SettingsPath} was invalid!", Assert.Single(Log.Errors));
        Assert.Equal("{\"audioEnabled\":", File.ReadAllText(SettingsPath + BadFile.Suffix));
        Assert.True(Audio.Enabled);
        Assert.False(Haptics.Enabled);
        // The cut-off file has been replaced by a complete one holding the defaults.
        Assert.Equal($"{{\"savePath\":\"{Escaped(SettingsPath)}\",\"audioEnabled\":true,\"vibrationsEnabled\":false}}", File.ReadAllText(SettingsPath));
        // The volume and the pause choice live in another file, which the bad settings file does not touch.
        Assert.Equal((0.3f, false), (DesktopSettings.Volume, DesktopSettings.PauseWhenUnfocused));
        // Preferences are stored as text, numbers and switches included, which is why both values
        // stand in quotes.
        Assert.Equal("{\"volume\":\"0.3\",\"pauseWhenUnfocused\":\"false\"}", File.ReadAllText(Path.Combine(folder, Preferences.FileName)));

        Var.settingsSaveData.Reset();

        // Resetting the settings clears the preferences too: the key is gone and so is the file
        // that held it.
        Assert.False(Preferences.HasKey(DesktopSettings.VolumeKey));
        Assert.False(File.Exists(Path.Combine(folder, Preferences.FileName)));
    }

    [Fact]
    public void FirstLoad_RemovesOldTemporaryFilesOfTheGamesOwnFiles_AndNothingElse()
    {
        // Makes a leftover named with a dot, the file it was meant for, a number, a GUID and .tmp.
        // The GUID keeps two leftovers of one file apart.
        string Leftover(string name, int minutesOld)
        {
            var path = Path.Combine(folder, $".{name}.{31337 + minutesOld}.{Guid.NewGuid():N}.tmp");
            File.WriteAllText(path, "{\"savePath\":");
            // Set after the write, because writing would stamp the file with the present time
            // again.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesOld));
            return path;
        }
        // The youngest of these is 2 minutes old. Together with the new SaveData leftover that is
        // kept, this puts the age limit somewhere between 0 and 2 minutes.
        string[] gone = [Leftover("SaveData.json", 3), Leftover("Settings.json", 90), Leftover("preferences.json", 2), Leftover("consent.json", 5), Leftover("Window.json", 5)];
        // The first is one of the game's own files but too new to remove. The other two are old
        // enough but were meant for files that are not cleaned up.
        string[] kept = [Leftover("SaveData.json", 0), Leftover("tuning.json", 5), Leftover("notes.txt", 5)];

        // Loading the save data alone clears the leftovers of the settings, preferences, consent
        // and window files as well.
        Var.gameSaveData.Load();

        Assert.All(gone, path => Assert.False(File.Exists(path), path));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
    }
}
