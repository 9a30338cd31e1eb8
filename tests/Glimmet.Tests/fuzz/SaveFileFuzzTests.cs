using CsCheck;
using Glimmet.Core;
using Glimmet.Sound;
using Glimmet.Testing;
using Xunit.Abstractions;

namespace Glimmet.Tests.Fuzz;

/// <summary>
/// The files of the data folder that the game reads back: the progress, the settings, the preference store and the
/// window's place, each from files the game wrote itself, damaged. Whatever a file holds, loading it as the game does before play never
/// throws, leaves the numbers the game reads in their ranges, and says at most one line, naming the file, whose
/// bad text is kept beside it; what it leaves behind loads again without a word.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class SaveFileFuzzTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-savefuzz-").FullName;
    private readonly ITestOutputHelper output;

    // The loaders share the game's records and data folder; a long run on several threads takes the inputs in turn.
    private static readonly object gate = new();

    public SaveFileFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        FreshGame.Reset(folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Values and pieces of JSON a damaged or tampered save may hold, with the keys the game reads.</summary>
    private static readonly string[] Tokens =
    [
        "null", "true", "false", "\"\"", "\"text\"", "{}", "[]", "[null]", "{\"a\": 1}", "-1", "-5", "0", "1e300", "1e400", "-1e400",
        "2147483647", "2147483648", "99999999999", "\"\\u0000\"", "\"\\ud800\"", "\"\\n\\u001b[31m\"", ",", ":", "\"", "\\", "{", "}", "[", "]",
        "\"saveVersion\":\"abc\",", "\"saveVersion\":\"0.-1\",", "\"saveVersion\":\"99999999999\",", "\"saveVersion\":null,", "\"saveVersion\":1,",
        "\"basicLevel\":-5,", "\"basicLevel\":1e300,", "\"basicLevel\":99999,", "\"basicLevel\":100000,", "\"stageCount\":-1,",
        "\"coins\":1e400,", "\"coins\":-1e400,", "\"levelPack\":null,", "\"levelBuffer\":null,", "\"boughtSkins\":[null],",
        "\"audioEnabled\":1,", "\"vibrationsEnabled\":\"true\",", "\"hint\":5,", "\"\":\"\",", "\u2028", "\uFEFF",
    ];

    /// <summary>JSON values only, so that the file stays JSON and the loader has to look at the value: versions that
    /// are not made of whole numbers, numbers past every range, values of the wrong type, deep nesting.</summary>
    private static readonly string[] Values =
    [
        "\"abc\"", "\"0.-1\"", "\"99999999999\"", "\"x.y\"", "\"0\"", "\"0.1\"", "\"0.2\"", "\"0.0.9\"", "\" 1 \"", "\"+0.2\"", "\"0..1\"",
        "\".\"", "\"0.1.\"", "\"-0.1\"", "\"1e3\"", "\"\"", "null", "true", "false", "{}", "[]", "[\"a\", null]", "-5", "-1", "0", "3.5",
        "99999", "100000", "2147483647", "-2147483648", "2147483648", "1e300", "-1e300", "1e400", "-1e400", "1e-400",
        "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    ];

    private string SavePath => Path.Combine(folder, Var.GameSaveData.FileName);
    private string SettingsPath => Path.Combine(folder, Var.SettingsSaveData.FileName);

    internal static Gen<string> Damaged(IReadOnlyList<string> files) =>
        Gen.OneOf(Mutations.Of(files, Tokens), Mutations.Of(files, Values, Mutations.Kind.Value));

    /// <summary>Numbers and versions that are still of the right JSON type, for the fields the game reads.</summary>
    private static readonly (string key, string[] values)[] ReadFields =
    [
        ("saveVersion", ["\"abc\"", "\"0.-1\"", "\"99999999999\"", "\"x.y\"", "\"0\"", "\"0.2\"", "\" 1 \"", "\"0..1\"", "\"-0.1\"", "\"\"", "null"]),
        ("basicLevel", ["-5", "-1", "0", "99999", "100000", "2147483647", "-2147483648", "7"]),
        ("stageCount", ["-1", "-2147483648", "2147483647", "0", "23"]),
        ("coins", ["1e300", "-1e300", "1e400", "-1e400", "1e-400", "-0", "3.5"]),
    ];

    private static readonly string[] WindowNumbers = ["-5", "0", "63", "64", "16384", "16385", "100000", "-100001", "2147483647", "-2147483648", "1e300", "1.5", "null"];

    private static readonly (string key, string[] values)[] WindowFields =
        [("x", WindowNumbers), ("y", WindowNumbers), ("width", WindowNumbers), ("height", WindowNumbers), ("fullscreen", ["true", "null", "1"])];

    /// <summary>A file with one to three of <paramref name="fields"/> given new values, most of their own type: still a
    /// record of its kind, so only the ranges (and the version check) stand between the numbers and the game.</summary>
    private static Gen<string> Renumbered(IReadOnlyList<string> files, (string key, string[] values)[] fields) =>
        Gen.Select(Gen.Int[0, files.Count - 1], Gen.Select(Gen.Int[0, fields.Length - 1], Gen.Int[0, 100]).Array[1, 3], (file, picks) =>
        {
            var text = files[file];
            foreach (var (field, value) in picks)
            {
                var (key, values) = fields[field];
                text = System.Text.RegularExpressions.Regex.Replace(text, $"\"{key}\":(\"[^\"]*\"|[^,}}]+)", $"\"{key}\":{values[value % values.Length]}");
            }
            return text;
        });

    /// <summary>What became of a reported file, by its line.</summary>
    private static string Reported(string line) =>
        line.Contains("Invalid Save Version", StringComparison.Ordinal) ? "played on from a bad version"
        : line.Contains("starting those from 0", StringComparison.Ordinal) ? "mended"
        : "reset";

    /// <summary>Progress files as the game writes them: a first start, a player well on, and one of an older version.</summary>
    private string[] SaveFiles()
    {
        Var.gameSaveData.Load();
        var first = File.ReadAllText(SavePath);
        var data = Var.gameSaveData;
        data.levelPack.basicLevel = 7;
        data.levelPack.levelBuffer = ["small-split", "medium-turns"];
        data.stageCount = 23;
        data.coins = 12.5;
        data.showedRateUs = true;
        data.boughtSkins = ["DefaultSkin", "Glass"];
        data.Save();
        var played = File.ReadAllText(SavePath);
        return [first, played, played.Replace("\"saveVersion\":\"0.1\"", "\"saveVersion\":\"0\"")];
    }

    private string[] SettingsFiles()
    {
        Var.settingsSaveData.Load();
        Var.settingsSaveData.Save();
        var fresh = File.ReadAllText(SettingsPath);
        Var.settingsSaveData.audioEnabled = false;
        Var.settingsSaveData.vibrationsEnabled = true;
        Var.settingsSaveData.Save();
        return [fresh, File.ReadAllText(SettingsPath)];
    }

    internal static string[] PreferenceFiles(string path)
    {
        Preferences.SetString("hint", "seen");
        Preferences.SetString("tutorial.swipe", "done");
        return [File.ReadAllText(path), "{}"];
    }

    [Fact]
    public void DamagedProgress_LoadsInRange_OrIsReportedOnceAndKept()
    {
        var files = SaveFiles();
        Fuzzing.Check("progress file", Gen.OneOf(Damaged(files), Renumbered(files, ReadFields)), text =>
        {
            lock (gate)
            {
                var outcome = LoadedOrReported(SavePath, text, () =>
                {
                    Var.gameSaveData = new Var.GameSaveData();
                    Var.GameSaveData.LoadForPlay();
                });
                var data = Var.gameSaveData;
                Assert.InRange(data.levelPack.basicLevel, 0, Var.GameSaveData.LastLevel);
                Assert.True(data.stageCount >= 0, $"stageCount {data.stageCount}");
                Assert.True(double.IsFinite(data.coins), $"coins {data.coins}");
                var level = data.levelPack.basicLevel;

                // The next level start reads what this load left: a good file, with the same progress.
                Log.Clear();
                Var.gameSaveData = new Var.GameSaveData();
                Var.GameSaveData.LoadForPlay();
                Assert.Empty(Log.Lines);
                Assert.Equal(level, Var.gameSaveData.levelPack.basicLevel);
                Assert.Equal(Var.SAVE_VERSION, Var.gameSaveData.saveVersion);
                return outcome;
            }
        }, inputs: 1500, output);
    }

    [Fact]
    public void DamagedSettings_LoadOntoTheSwitches_OrAreReportedOnceAndKept()
    {
        var files = SettingsFiles();
        Fuzzing.Check("settings file", Damaged(files), text =>
        {
            lock (gate)
            {
                var outcome = LoadedOrReported(SettingsPath, text, () =>
                {
                    Var.settingsSaveData = new Var.SettingsSaveData();
                    Var.settingsSaveData.Load();
                });
                Assert.Equal(Var.settingsSaveData.audioEnabled, Audio.Enabled);
                Assert.Equal(Var.settingsSaveData.vibrationsEnabled, Haptics.Enabled);
                var sound = Audio.Enabled;

                Log.Clear();
                Var.settingsSaveData = new Var.SettingsSaveData();
                Var.settingsSaveData.Load();
                Assert.Empty(Log.Lines);
                Assert.Equal(sound, Audio.Enabled);
                return outcome;
            }
        }, inputs: 1500, output);
    }

    [Fact]
    public void DamagedWindowFile_GivesAPlacementInRange_OrOneProblem()
    {
        var path = Path.Combine(folder, WindowPlacement.FileName);
        var files = new[] { new WindowPlacement(120, 80, 540, 960, false), new WindowPlacement(-1200, 40, 720, 1280, true) }.Select(p =>
        {
            p.Save(path);
            return File.ReadAllText(path);
        }).ToArray();
        Fuzzing.Check("window file", Gen.OneOf(Damaged(files), Renumbered(files, WindowFields)), text =>
        {
            lock (gate)
            {
                File.WriteAllText(path, text);
                var placement = WindowPlacement.Load(path, out var problem);
                if (placement is not { } p)
                {
                    Assert.NotNull(problem);
                    Assert.Equal(Log.OneLine(problem), problem);
                    return "refused";
                }
                Assert.Null(problem);
                Assert.InRange(p.width, WindowPlacement.MinSide, WindowPlacement.MaxSide);
                Assert.InRange(p.height, WindowPlacement.MinSide, WindowPlacement.MaxSide);
                Assert.InRange(Math.Abs((long)p.x), 0, WindowPlacement.MaxOffset);
                Assert.InRange(Math.Abs((long)p.y), 0, WindowPlacement.MaxOffset);
                return "loaded";
            }
        }, inputs: 1500, output);
    }

    /// <summary>
    /// Puts <paramref name="text"/> in the file at <paramref name="path"/> and loads it: nothing may escape, and
    /// either nothing is said, or one line names the file and a copy of the text is kept beside it.
    /// </summary>
    internal static string LoadedOrReported(string path, string text, Action load, string level = "error")
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(path, bytes);
        var kept = path + BadFile.Suffix;
        File.Delete(kept);
        Log.Clear();

        load();

        var lines = Log.Lines;
        if (lines.Count == 0)
        {
            Assert.False(File.Exists(kept), "a copy kept of a file that loaded without a word");
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes) ? "loaded" : "loaded, rewritten";
        }
        var line = Assert.Single(lines);
        var named = level == "error" ? $"error: The save file in {path} was invalid! (" : $"warning: {path} ";
        Assert.StartsWith(named, line);
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        return Reported(line);
    }
}
