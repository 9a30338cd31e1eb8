using System.Globalization;
using System.Text;
using System.Text.Json;
using Glimmet.Core;

namespace Glimmet.Services;

/// <summary>
/// Analytics events, appended one JSON object a line to analytics.jsonl in the data folder, while the player has
/// given consent (none is written before an answer or after a refusal). Runs of the game that write at once each
/// keep every line; a line cut short by an earlier crash stays on a line of its own.
/// </summary>
public static class PomvexAnalytics
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public string? reported;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string FileName = "analytics.jsonl";
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";
    public const string HintUsed = "hint_used";

    /// <summary>The last problem said about the file, until an event is written again: one line, not one per event.</summary>
    private static string? reported
    {
        get => kept.Value.reported;
        set => kept.Value.reported = value;
    }

    /// <summary>Appends one event; a file that cannot be written costs one log line (for as long as the problem
    /// lasts, not per event) and the game goes on.</summary>
    public static void Track(string eventName, int level, int? score)
    {
        if (!Consent.Given) return;
        var line = Line(eventName, level, score, DateTime.UtcNow);
        string? path = null;
        try
        {
            path = DataFolder.File(FileName);
            AppendFile.AppendLine(path, line);
            reported = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = $"{path ?? FileName}: analytics events not written: {e.Message}";
            if (problem == reported) return;
            reported = problem;
            Log.Warning(problem);
        }
    }

    internal static string Line(string eventName, int level, int? score, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            // Which build the player ran, so figures of one release are not mixed with another's.
            writer.WriteString("version", BuildVersion.Tag);
            writer.WriteNumber("level", level);
            if (score is { } s) writer.WriteNumber("score", s);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
