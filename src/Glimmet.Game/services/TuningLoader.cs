using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Corvane;
using Glimmet.Core;

namespace Glimmet.Services;

/// <summary>
/// Builds the tuning record from layers, each overriding the one before field by field: the defaults in
/// code, the shipped content/tuning.json, tuning.json in the data folder, then a file named on the
/// command line. A file that is not JSON is ignored as a whole; a field of the wrong type, or a number outside
/// its range (<see cref="TuningRanges"/>), keeps the value the layers before gave it.
/// </summary>
public static class TuningLoader
{
    public const string FileName = "tuning.json";
    private const int ShownValueLength = 40;

    private static readonly Dictionary<string, FieldInfo> fields = typeof(PomvexGameConfig)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    private static readonly JsonDocumentOptions jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>One thing wrong with a tuning file; <paramref name="fileIgnored"/> when none of the file was used.</summary>
    public sealed record Problem(string message, bool fileIgnored);

    public sealed record Result(PomvexGameConfig config, IReadOnlyList<Problem> problems);

    /// <summary>The record of all layers; <paramref name="overrideFile"/> is the command line's file, if any.</summary>
    public static Result Load(string? overrideFile)
    {
        var config = new PomvexGameConfig();
        var problems = new List<Problem>();
        var shipped = ContentFolder.File(FileName);
        if (File.Exists(shipped)) ApplyFile(config, shipped, problems);
        else problems.Add(new Problem($"{shipped}: missing; playing with the built-in tuning", true));

        var local = DataFolder.File(FileName);
        if (File.Exists(local)) ApplyFile(config, local, problems);

        if (overrideFile != null)
        {
            if (File.Exists(overrideFile)) ApplyFile(config, overrideFile, problems);
            else problems.Add(new Problem($"{overrideFile}: no such tuning file; ignoring it", true));
        }
        return new Result(config, problems);
    }

    /// <summary>Applies one tuning file on top of <paramref name="config"/>.</summary>
    public static void ApplyFile(PomvexGameConfig config, string path, List<Problem> problems)
    {
        if (!WholeFile.TryReadText(path, out var text, out var problem))
        {
            problems.Add(new Problem($"{path}: {problem}; ignoring it", true));
            return;
        }
        ApplyText(config, text, path, problems);
    }

    /// <summary>Applies a tuning text on top of <paramref name="config"/>; <paramref name="source"/> names it in the problems.</summary>
    public static void ApplyText(PomvexGameConfig config, string text, string source, List<Problem> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, jsonOptions);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            problems.Add(new Problem($"{source}: not valid JSON at line {line}, column {column} ({Reason(e)}); ignoring this file", true));
            return;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new Problem($"{source}: should hold one JSON object of tuning fields, got {Kind(root)}; ignoring this file", true));
                return;
            }
            var before = new Dictionary<FieldInfo, object?>();
            foreach (var property in root.EnumerateObject())
            {
                if (JsonStrings.Name(property) is not { } name)
                {
                    problems.Add(new Problem($"{source}: a field name {JsonStrings.Broken}; ignored", false));
                    continue;
                }
                if (!fields.TryGetValue(name, out var field))
                {
                    problems.Add(new Problem($"{source}: unknown field '{Shorten(name)}' ignored", false));
                    continue;
                }
                var read = TryRead(field.FieldType, property.Value, out var value);
                if (read == Reading.BrokenText)
                {
                    problems.Add(new Problem($"{source}: field '{name}' {JsonStrings.Broken}; keeping {Shown(field.GetValue(config))}", false));
                    continue;
                }
                if (read == Reading.Fine && CatalogueTexts.Contains(name) && value is string { Length: > 0 } catalogue && CatalogueProblem(catalogue) is { } unreadable)
                {
                    problems.Add(new Problem($"{source}: field '{name}' is not a catalogue the game can read ({unreadable}); keeping {Shown(field.GetValue(config))}", false));
                    continue;
                }
                if (read == Reading.WrongType)
                {
                    problems.Add(new Problem(
                        $"{source}: field '{property.Name}' should be {Expected(field.FieldType)}, got {Shorten(property.Value.GetRawText())}; keeping {Shown(field.GetValue(config))}",
                        false));
                    continue;
                }
                if (read == Reading.OutOfRange || (value is IConvertible number && field.FieldType != typeof(string)
                    && TuningRanges.ByField.TryGetValue(field.Name, out var range) && !range.Contains(number.ToDouble(CultureInfo.InvariantCulture))))
                {
                    problems.Add(new Problem(
                        $"{source}: field '{property.Name}' is {Shorten(property.Value.GetRawText())}, outside its range {RangeOf(field)}; keeping {Shown(field.GetValue(config))}",
                        false));
                    continue;
                }
                before.TryAdd(field, field.GetValue(config));
                field.SetValue(config, value);
            }
            if (TuningRanges.Mismatch(config) is { } mismatch)
            {
                // The two fields only make sense together: both go back to what they were before this file.
                foreach (var (field, value) in before)
                    if (TuningRanges.Paired.Contains(field.Name)) field.SetValue(config, value);
                problems.Add(new Problem($"{source}: {mismatch}; keeping the values before this file ({Pair(config)})", false));
            }
        }
    }

    /// <summary>The fields that hold the catalogue's own JSON texts: checked as the catalogue reads them, so one that
    /// it could not read keeps the catalogue of the layers before instead of leaving the game without one.</summary>
    private static readonly HashSet<string> CatalogueTexts = new(StringComparer.Ordinal) { "jsonLevelList", "randomStageJason", "randomStageSize" };

    private static string? CatalogueProblem(string text)
    {
        try
        {
            JsonDataParser.Parse(text);
            return null;
        }
        catch (JsonException e)
        {
            return Shorten(Reason(e), CatalogueReasonLength);
        }
    }

    private const int CatalogueReasonLength = 120;

    private static string RangeOf(FieldInfo field) =>
        TuningRanges.ByField.TryGetValue(field.Name, out var range) ? range.ToString() : $"of {Expected(field.FieldType)}";

    private static string Pair(PomvexGameConfig config) =>
        $"balls_needed_to_win {config.balls_needed_to_win}, random_stage_ball_count {config.random_stage_ball_count}";

    private enum Reading { Fine, WrongType, OutOfRange, BrokenText }

    private static Reading TryRead(Type type, JsonElement element, out object? value)
    {
        value = null;
        if (type == typeof(int))
        {
            if (element.ValueKind != JsonValueKind.Number) return Reading.WrongType;
            if (element.TryGetInt32(out var i)) { value = i; return Reading.Fine; }
            // 20.0 is a whole number too; 20.5 is not; 1e20 is one, but far out of any range.
            if (!element.TryGetDouble(out var d) || !double.IsFinite(d)) return Reading.OutOfRange;
            if (Math.Floor(d) != d) return Reading.WrongType;
            if (d < int.MinValue || d > int.MaxValue) return Reading.OutOfRange;
            value = (int)d;
            return Reading.Fine;
        }
        if (type == typeof(float))
        {
            if (element.ValueKind != JsonValueKind.Number) return Reading.WrongType;
            if (!element.TryGetDouble(out var d) || !float.IsFinite((float)d)) return Reading.OutOfRange;
            value = (float)d;
            return Reading.Fine;
        }
        if (type == typeof(string))
        {
            // The catalogue texts are JSON themselves; a hand-written file may give them as JSON rather than as a quoted text.
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    value = JsonStrings.Text(element);
                    return value == null ? Reading.BrokenText : Reading.Fine;
                case JsonValueKind.Object or JsonValueKind.Array: value = element.GetRawText(); return Reading.Fine;
                default: return Reading.WrongType;
            }
        }
        return Reading.WrongType;
    }

    private static string Expected(Type type) =>
        type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number" : "a text";

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString(),
    };

    private static string Shown(object? value)
    {
        var text = value switch
        {
            string s => JsonSerializer.Serialize(s),
            float f => f.ToString(CultureInfo.InvariantCulture),
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            null => "null",
            _ => value.ToString() ?? "",
        };
        return Shorten(text);
    }

    private static string Shorten(string text, int length = ShownValueLength) =>
        text.Length <= length ? text : text[..length] + "…";

    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        return message.TrimEnd('.', ' ');
    }
}
