/*
 * Checks that a recorded level plays back to the same end, and that a replay which cannot match is
 * reported or refused. RecordedLevels plays levels 0 and 1 once with the autoplay command, and the
 * tests of ReplayTests share the replay files it leaves. They read those files without changing
 * them and write altered copies to a folder of their own. Run calls the program inside the test
 * process, so it first resets the static game state of an earlier run; the tests then judge the
 * exit code and the printed text.
 */
using Glimmet.Core;
using Glimmet.Replays;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

/// <summary>Two levels played by the level bot through the pointer, recorded as the game records every level.</summary>
public sealed class RecordedLevels : IDisposable
{
    public readonly string data = Directory.CreateTempSubdirectory("glimmet-recorded-").FullName;
    public readonly string[] replays;
    public readonly string botOutput;

    public RecordedLevels()
    {
        var (code, output, error) = ReplayTests.Run("autoplay", "--levels", "0-1", "--data-dir", data);
        // A failed bot run stops here with the program's own error text, not later as a wrong
        // count of replay files.
        if (code != 0) throw new InvalidOperationException($"the level bot failed: {error}");
        botOutput = output;
        // GetFiles promises no order, yet the tests take index 0 for level 0 and index 1 for level
        // 1, so the names are sorted, ordinally so that the machine's culture has no say.
        replays = Directory.GetFiles(Path.Combine(data, ReplayFolder.FolderName)).Order(StringComparer.Ordinal).ToArray();
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}

public sealed class ReplayTests : IClassFixture<RecordedLevels>, IDisposable
{
    private readonly RecordedLevels recorded;
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-replay-test-").FullName;

    public ReplayTests(RecordedLevels recorded) => this.recorded = recorded;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The program run with <paramref name="args"/> as a fresh run of it would start.</summary>
    internal static (int code, string output, string error) Run(params string[] args)
    {
        FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-replay-player-").FullName);
        // Both statics outlive a run because runs share one process; left set, they would carry
        // the last run's start-up into the next.
        GameInitializer.initialized = false;
        GameInitializer.Instance = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Takes the third word of the last line that is not empty, so a trailing blank line does no
    /// harm; a last line of fewer than three words throws.
    /// </summary>
    private static string EndHash(string replay) => File.ReadLines(replay).Last(l => l.Length > 0).Split(' ')[2];

    [Fact]
    public void LevelsPlayedThroughThePointer_PlayedBackHeadless_AreIdenticalToTheLastFrame()
    {
        Assert.Equal(2, recorded.replays.Length);
        Assert.EndsWith("-level-0.replay", recorded.replays[0]);
        Assert.EndsWith("-level-1.replay", recorded.replays[1]);
        foreach (var replay in recorded.replays)
        {
            // The second level was recorded after the first in one run: it plays back from a fresh start all the same.
            var (code, output, error) = Run("--replay", replay, "--headless");

            // Comes before the exact comparisons so that a failure names the replay and shows both
            // output streams.
            Assert.True(error == "" && code == 0, $"{Path.GetFileName(replay)}: {output}{error}");
            Assert.Equal($"replay: identical (hash {EndHash(replay)})\n", output);
            Assert.Equal(0, code);
        }
    }

    [Fact]
    public void LevelRecordedWithItsSoundHeard_PlaysBackIdentical_Unheard()
    {
        // A level played in the window is heard; played back headless it is not: what the game does must not depend on it.
        var data = Path.Combine(folder, "heard");
        var (code, _, error) = Run("autoplay", "--levels", "0", "--data-dir", data, "--audio-out", Path.Combine(folder, "heard.wav"));
        Assert.True(code == 0, error);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayFolder.FolderName)));

        var (played, output, _) = Run("--replay", replay, "--headless");

        Assert.Equal($"replay: identical (hash {EndHash(replay)})\n", output);
        Assert.Equal(0, played);
    }

    [Fact]
    public void ReplayWhosePointerPressMoved_SaysTheFirstFrameThatDiffers()
    {
        var lines = File.ReadAllLines(recorded.replays[1]);
        // FindIndex gives -1 when no line holds a press, and the next line then throws instead of
        // testing an unchanged replay.
        var press = Array.FindIndex(lines, l => l.Contains(" down "));
        var words = lines[press].Split(' ');
        // The same press, a tile further to the right on the screen.
        words[2] = (float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture) + 80f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        lines[press] = string.Join(' ', words);
        var changed = Path.Combine(folder, "changed.replay");
        File.WriteAllLines(changed, lines);

        var (code, output, _) = Run("--replay", changed, "--headless");

        Assert.Equal(1, code);
        Assert.StartsWith("replay: differs from frame ", output);
        var frame = int.Parse(output["replay: differs from frame ".Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Lines before the press are untouched, so no earlier frame may differ. The effect may
        // take up to 30 frames to show: a press at frame 200 must be reported from 200 to 230.
        Assert.InRange(frame, int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture) + 30);
    }

    /// <summary>
    /// The slots are filled in the test, as their values are known only at run time: {0} the
    /// replay's path, {1} this build's version, {2} the recorded tuning hash, {3} the hash of this
    /// run.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "version", "version 0.9.0+1234567", "replay: {0} was recorded by Glimmet 0.9.0+1234567; this is Glimmet {1}, so it is not played" },
        { "tuning", "", "replay: {0} was recorded with another tuning record (hash {2}; this run's is {3}): give the tuning file it was played with by --tuning FILE" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ReplayOfAnotherVersionOrTuning_IsRefusedInOneLine_AndNotPlayed(string what, string versionLine, string expected)
    {
        var text = File.ReadAllText(recorded.replays[0]);
        var replay = Path.Combine(folder, $"{what}.replay");
        // The version is matched with its line end, so the whole line is swapped and nothing else;
        // the tuning case needs an exact copy, since there the run's tuning differs and not the
        // file.
        File.WriteAllText(replay, what == "version" ? text.Replace($"version {BuildVersion.Tag}\n", versionLine + "\n") : text);
        var tuning = Path.Combine(folder, "tuning.json");
        File.WriteAllText(tuning, "{\"balls_needed_to_win\": 30}");
        var args = what == "tuning" ? new[] { "--replay", replay, "--headless", "--tuning", tuning } : new[] { "--replay", replay, "--headless" };
        var recordedTuning = text.Split('\n').First(l => l.StartsWith("tuning ", StringComparison.Ordinal))["tuning ".Length..];

        var (code, output, error) = Run(args);

        var otherTuning = what == "tuning" ? error.Split("this run's is ")[1][..16] : "";
        Assert.Equal(string.Format(expected, replay, BuildVersion.Tag, recordedTuning, otherTuning) + "\n", error);
        // The second hash was cut out of the message under test, so the comparison above would
        // pass even if both hashes were the same; this line rules that out.
        Assert.NotEqual(recordedTuning, otherTuning);
        Assert.Equal("", output);
        Assert.Equal(1, code);
    }
}
