/*
 * Sends events through Pomvex and reads back the file they leave in the data folder, where each
 * event is one line of JSON added at the end. The cases cover a file with earlier content, a file
 * not there yet, and one that cannot be written.
 */
using System.Globalization;
using System.Text.Json;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void TrackedEvents_AreAppendedAsOneJsonLineEach()
    {
        using var scene = new ServicesScene();
        var path = DataFolder.File(PomvexAnalytics.FileName);
        File.WriteAllText(path, "{\"earlier\":true}\n");
        // A second of slack on both sides allows for timestamps stored more coarsely than the
        // clock.
        var before = DateTime.UtcNow.AddSeconds(-1);

        Pomvex.trackLevelStarted(3);
        Pomvex.trackLevelCompleted(3, 0);
        Pomvex.trackLevelFailed(4, 0);

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"earlier\":true}", lines[0]);
        var events = lines.Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { "level_started", "level_completed", "level_failed" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(new[] { 3, 3, 4 }, events.Select(e => e.GetProperty("level").GetInt32()));
        // A started level has no score field at all, while a score of 0 is written out and not
        // dropped as empty.
        Assert.False(events[0].TryGetProperty("score", out _));
        Assert.Equal(0, events[1].GetProperty("score").GetInt32());
        // Three dotted numbers, then a plus sign and seven hex digits or "unknown", as in
        // 1.2.3+0a1b2c3.
        Assert.All(events, e => Assert.Matches(@"^\d+\.\d+\.\d+.*\+([0-9a-f]{7}|unknown)$", e.GetProperty("version").GetString()));
        foreach (var e in events)
        {
            var time = DateTime.Parse(e.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        }
    }

    [Fact]
    public void NewAnalyticsFile_StartsWithTheFirstEvent()
    {
        using var scene = new ServicesScene();

        Pomvex.trackLevelStarted(1);

        var bytes = File.ReadAllBytes(DataFolder.File(PomvexAnalytics.FileName));
        // The first byte must be the brace itself, so a byte order mark would fail here.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal((byte)'\n', bytes[^1]);
    }

    [Fact]
    public void AnalyticsFileThatCannotBeWritten_CostsOneLogLine_AndPlayGoesOn()
    {
        using var scene = new ServicesScene();
        // A folder under the file's name makes the write fail.
        Directory.CreateDirectory(DataFolder.File(PomvexAnalytics.FileName));

        Pomvex.trackLevelCompleted(1, 0);

        var line = Assert.Single(Log.Lines);
        Assert.StartsWith("warning: ", line);
        Assert.Contains(PomvexAnalytics.FileName, line);
    }
}
