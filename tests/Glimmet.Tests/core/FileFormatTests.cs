/*
 * Puts literal JSON into a temporary folder, loads it through the game's own classes, checks the
 * values, then saves and compares the whole text. The constructor passes the folder to
 * FreshGame.Reset, so the preferences, settings and progress are looked for there, while the
 * window placement is given its path directly. The analytics test touches no file and compares one
 * line built in memory. Since whole strings are compared, key order, spacing and number format
 * count as much as the values.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Testing;

namespace Glimmet.Tests.Core;

/// <summary>
/// The files the game writes, pinned by their literal text: a stored file of a player from before reads back into
/// the same values and is written again byte for byte. A renamed key or a field moved in the code breaks these, as
/// it would break every player's file.
/// </summary>
public sealed class FileFormatTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-formats-").FullName;

    public FileFormatTests() => FreshGame.Reset(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Serialising adds quotes and escapes, and the range drops only the quotes: C:\a becomes
    /// C:\\a, ready to stand inside a JSON string.
    /// </summary>
    private static string Escaped(string path) => JsonSerializer.Serialize(path)[1..^1];

    [Fact]
    public void Preferences_ReadTheStoredKeys_AndAreWrittenBackAsTheyWere()
    {
        const string stored = "{\"volume\":\"0.5\",\"pauseWhenUnfocused\":\"false\",\"music\":\"false\",\"musicVolume\":\"0.25\"}";
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, stored);

        Assert.Equal((0.5f, false, false, 0.25f), (DesktopSettings.Volume, DesktopSettings.PauseWhenUnfocused, DesktopSettings.Music, DesktopSettings.MusicVolume));

        // No save call follows: the test relies on the setter to write the file, and assigning the
        // value already stored keeps the expected text the same.
        DesktopSettings.Volume = 0.5f;
        Assert.Equal(stored, File.ReadAllText(path));
    }

    [Fact]
    public void Settings_ReadTheStoredSwitches_AndAreWrittenBackAsTheyWere()
    {
        var path = Path.Combine(folder, "Settings.json");
        // The record contains its own path, which changes with each temporary folder, so this text
        // cannot be a constant.
        var stored = $"{{\"savePath\":\"{Escaped(path)}\",\"audioEnabled\":false,\"vibrationsEnabled\":true}}";
        File.WriteAllText(path, stored);

        Var.settingsSaveData.Load();
        Assert.Equal((false, true), (Var.settingsSaveData.audioEnabled, Var.settingsSaveData.vibrationsEnabled));

        Var.settingsSaveData.Save();
        Assert.Equal(stored, File.ReadAllText(path));
    }

    [Fact]
    public void Progress_ReadsTheStoredRecord_AndIsWrittenBackAsItWas()
    {
        var path = Path.Combine(folder, "SaveData.json");
        var stored = $"{{\"savePath\":\"{Escaped(path)}\",\"saveVersion\":\"0.1\",\"levelPack\":{{\"overallLevel\":7,\"tutorialLevel\":2,\"allTutorialsFinished\":true," +
            "\"basicLevel\":5,\"lostInARow\":1,\"levelBuffer\":[\"small-bends\",\"small-split\"]},\"currentSkinName\":\"DefaultSkin\",\"boughtSkins\":[],\"coins\":120,\"showedRateUs\":true," +
            "\"stageCount\":17,\"speedUpgradeLevel\":1,\"flipRewardUpgradeLevel\":1}";
        File.WriteAllText(path, stored);

        Var.gameSaveData.Load();
        // The log lines serve as the failure message, so a load that complained shows its reason.
        Assert.True(Log.Lines.Count == 0, string.Join("\n", Log.Lines));
        var pack = Var.gameSaveData.levelPack;
        // Only these four values are checked one by one; the other fields are covered by the text
        // comparison after saving.
        Assert.Equal((5, 7, 17, true), (pack.basicLevel, pack.overallLevel, Var.gameSaveData.stageCount, Var.gameSaveData.showedRateUs));

        Var.gameSaveData.Save();
        Assert.Equal(stored, File.ReadAllText(path));
    }

    /// <summary>
    /// A null score leaves its key out altogether, whereas level 0 is still written.
    /// </summary>
    [Theory]
    [InlineData("level_completed", 12, 3, "{\"time\":\"2026-03-04T05:06:07.089Z\",\"event\":\"level_completed\",\"version\":\"TAG\",\"level\":12,\"score\":3}")]
    [InlineData("level_started", 0, null, "{\"time\":\"2026-03-04T05:06:07.089Z\",\"event\":\"level_started\",\"version\":\"TAG\",\"level\":0}")]
    public void AnalyticsLine_IsOneCompactObject_InItsKeysOrder(string eventName, int level, int? score, string expected)
    {
        // The 89 milliseconds show that the fraction is padded to three digits, .089.
        var at = new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        // The build's tag ("1.0.0+commit") goes out with its plus sign escaped, as the JSON writer writes it.
        Assert.Equal(expected.Replace("TAG", BuildVersion.Tag.Replace("+", "\\u002B")), PomvexAnalytics.Line(eventName, level, score, at));
    }

    [Fact]
    public void WindowPlacement_ReadsTheStoredPlace_AndIsWrittenBackAsItWas()
    {
        // The negative x checks that a position left of the origin survives the round trip.
        const string stored = "{\"x\":-40,\"y\":25,\"width\":720,\"height\":1280,\"fullscreen\":false}";
        var path = Path.Combine(folder, "Window.json");
        File.WriteAllText(path, stored);

        var placement = WindowPlacement.Load(path, out var problem);
        Assert.Null(problem);
        Assert.Equal(new WindowPlacement(-40, 25, 720, 1280, false), placement);

        placement!.Save(path);
        Assert.Equal(stored, File.ReadAllText(path));
    }
}
