using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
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

    // The build's tag ("1.0.0+commit") is written as it reads: the writer's default would escape its plus sign as
    // \u002B, meant for text that may end up in a web page. The tag is the game's own, so nothing needs that here;
    // every other text keeps the default escaping.
    private static readonly JsonEncodedText version = JsonEncodedText.Encode(BuildVersion.Tag, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);

    /// <summary>The last problem said about the file, until an event is written again: one line, not one per event.</summary>
    private static string? reported
    {
        get => kept.Value.reported;
        set => kept.Value.reported = value;
    }

    /// <summary>Appends one event; a file that cannot be written costs one log line (for as long as the problem
    /// lasts, not per event) and the game goes on.</summary>
    public static void Track(string eventName, AnalyticsPlace place, int? score)
    {
        if (!Consent.Given) return;
        var line = Line(eventName, place, score, DateTime.UtcNow);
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

    internal static string Line(string eventName, AnalyticsPlace place, int? score, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            // Which build the player ran, so figures of one release are not mixed with another's.
            writer.WriteString("version", version);
            writer.WriteNumber("level", place.Level);
            if (score is { } s) writer.WriteNumber("score", s);
            // Normal play's lines stay as they always were; only a replay's carry these.
            if (place.ReplayStage is { } stage)
            {
                writer.WriteBoolean("replay", true);
                writer.WriteNumber("stage", stage);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
