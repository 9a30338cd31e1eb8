/*
 * Holds the replay text format to its rules: a good file reads into full frames and writes back
 * unchanged, a broken one gives a one-line problem, and one from another version gives the version
 * that recorded it. The tests start from Fixture's text: one reads it whole, one has Mangle work a
 * change from Broken into it, and one cuts it at every length. ReplayFile.Parse must answer
 * through Replay, Problem or RecordedWith, not by throwing.
 */
using Glimmet.Core;
using Glimmet.Replays;

namespace Glimmet.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>A small replay holding one of every kind of line, exactly as the game writes it.</summary>
    private static string Fixture(string version) => string.Join('\n',
        "glimmet replay 1",
        $"version {version}",
        "scene Game",
        "level 7",
        "seed 49",
        "tuning 0123456789abcdef",
        "flags menu dev",
        "adverts placeholder 2.5",
        "level-map 3 -",
        "clock 12.75 13.0625 12.75 0.004166666666666667 1530 1529 1 0.008333334",
        "random 1 2 3 4000000000",
        "pointer 270.5 480 free",
        "keys LeftShift",
        "focus 1",
        "screen 540 960",
        "file SaveData.json eyJsZXZlbCI6N30=",
        "file Settings.json -",
        "0 t 0.008333",
        "0 h 00000000000000a1",
        "1 down 270.5 480.25",
        "1 keyup LeftShift",
        "1 h 00000000000000a2",
        "2 t 0.016667",
        "2 move 300 500",
        "2 key Space",
        "2 tap H",
        "2 type \"h\\u00E9 \\u0022x\\u0022\"",
        "3 screen 1280 720",
        "3 focus 0",
        "3 up 300 500",
        "3 keyup Space",
        "3 h 00000000000000a3",
        "end 6 00000000000000a3",
        "");

    [Fact]
    public void ReplayText_ReadsIntoItsFrames_AndWritesBackByteForByte()
    {
        // The text must carry this build's tag: marked with another version it would read as
        // RecordedWith, with no Replay to compare.
        var text = Fixture(BuildVersion.Tag);

        var read = ReplayFile.Parse(text);

        Assert.Null(read.Problem);
        var replay = read.Replay!;
        Assert.Equal(text, replay.Write());
        Assert.Equal((7, 49, true, false, true), (replay.Level, replay.Seed, replay.MainMenu, replay.Restart, replay.Dev));
        // A '-' stands for no value: 'level-map 3 -' gives MapLevel 3 and MapEnded null.
        Assert.Equal((Glimmet.Services.AdvertMode.Placeholder, 2.5f, (int?)3, (int?)null), (replay.Adverts, replay.AdvertsLoading, replay.MapLevel, replay.MapEnded));
        Assert.Equal((12.75, 1530L, (1u, 2u, 3u, 4000000000u)), (replay.Start.Time, replay.Start.FrameCount, replay.Start.Random));
        Assert.Equal("{\"level\":7}", System.Text.Encoding.UTF8.GetString(replay.Files.Single(f => f.Name == "SaveData.json").Data));
        var f = replay.Frames;
        // The count comes from 'end 6', though the last frame line is for frame 3: frames 4 and 5
        // have no lines and carry on the state before them.
        Assert.Equal(6, f.Count);
        Assert.Equal((0.008333, false, "Keys: LeftShift"), (f[0].Delta, f[0].Held, "Keys: " + string.Join(",", Engine.Replays.KeySet.Of(f[0].Keys))));
        Assert.Equal((new Vector2(270.5f, 480.25f), true, 0UL), (f[1].Pointer, f[1].Held, f[1].Keys));
        Assert.Equal((0.016667, new Vector2(300f, 500f), "hé \"x\""), (f[2].Delta, f[2].Pointer, f[2].Typed));
        Assert.True(Engine.Replays.KeySet.Has(f[2].Taps, Key.H));
        // Taps and typed text belong to their frame; the rest holds until it changes.
        Assert.Equal((0UL, "", false, false, 1280, 0xa3UL), (f[3].Taps, f[3].Typed, f[3].Held, f[3].Focused, f[3].Width, f[3].Hash));
        // Frame 3 has no taps or typed text to drop, so frame 5 equals it by value, hash included.
        Assert.Equal(f[3] with { }, f[5]);
        Assert.Equal(0xa3UL, replay.FinalHash);
    }

    /// <summary>
    /// Each row is a case name that Mangle switches on, the text to put in, and how the problem
    /// must end. The first row is different: it only changes the recorded version, so its problem
    /// is empty and the test checks RecordedWith instead.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "glimmet replay 1\n", "glimmet replay 1\nversion 1.0.0+x\n", "" },
        { "not a replay", "PNG\0\0\0", "line 1: not a Glimmet replay (a replay file begins with 'glimmet replay 1')" },
        { "another format", "glimmet replay 2\n", "line 1: a replay file of another format ('glimmet replay 2'; this version reads 'glimmet replay 1')" },
        { "no version", "glimmet replay 1\nscene Game\n", "line 2: the second line should be 'version V', the version that recorded it" },
        { "cut short", "end 6 00000000000000a3\n", "the replay is cut short: it has no end line ('end FRAMES HASH')" },
        { "frames out of order", "3 h 00000000000000a3\n", "frame 2 comes after frame 3" },
        { "unknown key", "2 key Hyper\n", "'Hyper' is not a key" },
        { "short hash", "1 h a2\n", "a hash is 16 hexadecimal digits, not 'a2'" },
        { "a file outside the data folder's", "file ../../.bashrc eA==\n", "'../../.bashrc' is not a file a replay carries (SaveData.json, Settings.json, preferences.json, consent.json, progress.json)" },
        { "a frame too far", "999999999 t 0.1\n", "'999999999' is not a frame number from 0 to 999999" },
        { "a frame time of nothing", "2 t 0\n", "a frame's time is more than 0 seconds, not 0" },
        { "a pointer off any screen", "2 move 1e30 5\n", "'1e30' is not a number from -1000000 to 1000000" },
        { "a release of nothing", "0 up 1 1\n", "the pointer goes up while it is not held" },
        { "an endless end", "end 2147483647 00000000000000a3\n", "'2147483647' is not a whole number from 0 to 1000000" },
        { "a wrong final hash", "end 6 00000000000000ff\n", "the end's hash 00000000000000ff is not the last frame's (00000000000000a3)" },
        { "a random sequence stuck at zero", "random 0 0 0 0\n", "the random sequence cannot stand at four zeros" },
        { "a line after the end", "end 6 00000000000000a3\n9 t 1\n", "a line after the end" },
    };

    /// <summary>
    /// Each case puts its line in place of the fixture's line of the same kind (or adds it); the problem is said in one
    /// line with its line number, and nothing is thrown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenReplay_IsOneLineNamingTheProblem(string what, string change, string problem)
    {
        var text = Mangle(Fixture(BuildVersion.Tag), what, change);

        var read = ReplayFile.Parse(text);

        Assert.Null(read.Replay);
        if (what == "glimmet replay 1\n")
        {
            Assert.Equal("1.0.0+x", read.RecordedWith);
            return;
        }
        Assert.Null(read.RecordedWith);
        Assert.Matches(@"^(line \d+: )?[^\n]+$", read.Problem!);
        // Comparing the ending lets rows leave out the 'line N: ' prefix, so they need no change
        // when the fixture gains a line.
        Assert.EndsWith(problem, read.Problem);
    }

    private static string Mangle(string text, string what, string change)
    {
        var lines = text.Split('\n').ToList();
        switch (what)
        {
            case "glimmet replay 1\n" or "not a replay" or "another format" or "no version":
                // Drops as many lines from the top as the change has line breaks. The 'no version'
                // change has two, so it replaces the header and version lines; the 'not a replay'
                // change has none, so it runs straight into the first line.
                return change + string.Join('\n', lines.Skip(change.Count(c => c == '\n')));
            case "cut short":
                return string.Join('\n', lines.Where(l => !l.StartsWith("end ", StringComparison.Ordinal)));
            case "a line after the end" or "an endless end" or "a wrong final hash":
                // The fixture ends in a line break, so the split leaves an empty last entry;
                // without SkipLast a blank line would stand before the change.
                return string.Join('\n', lines.Where(l => !l.StartsWith("end ", StringComparison.Ordinal)).SkipLast(1)) + "\n" + change;
            case "a random sequence stuck at zero":
                return text.Replace("random 1 2 3 4000000000\n", change);
            case "a file outside the data folder's":
                return text.Replace("file Settings.json -\n", change);
            // A case without a branch above lands here, so its change must begin with a frame
            // number that fits an int, or int.Parse throws.
            default:
                // A frame's line goes in where its frame number puts it.
                var frame = int.Parse(change.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                // Finds the first frame line numbered min(frame, 2) or higher; header lines begin
                // with letters and are passed over. The cap puts '3 h' before '2 t 0.016667',
                // which is what makes frame 2 come after frame 3, while '1 h a2' goes in before '1
                // down'.
                var at = lines.FindIndex(l => l.Length > 0 && char.IsAsciiDigit(l[0]) && int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) >= Math.Min(frame, 2));
                lines.Insert(at < 0 ? lines.Count - 2 : at, change.TrimEnd('\n'));
                return string.Join('\n', lines);
        }
    }

    [Fact]
    public void AnyCutOfAReplay_ReadsAsAProblemOrAReplay_NeverAnException()
    {
        var text = Fixture(BuildVersion.Tag);
        for (var cut = 0; cut < text.Length; cut++)
        {
            var read = ReplayFile.Parse(text[..cut]);

            // RecordedWith counts as an answer too, since a cut inside the version line can leave
            // a tag that differs from this build's.
            Assert.True(read.Replay != null || read.Problem != null || read.RecordedWith != null, $"cut at {cut}");
        }
    }
}
