using System.Globalization;
using System.Text.Json;
using Glimmet.Core;

namespace Glimmet.Services;

/// <summary>
/// Display texts by key in the player's language, from content/localization.json (an object of languages,
/// each an object of key → text). A text may hold the places {0} to {4} for insertion values.
/// A missing language or key falls back to English, then to the key itself.
/// </summary>
public static class PomvexLocalizedText
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Dictionary<string, Dictionary<string, string>>? texts;
        public string? language;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string FileName = "localization.json";
    public const string FallbackLanguage = "en";
    private const int MaxValues = 5;

    private static Dictionary<string, Dictionary<string, string>>? texts
    {
        get => kept.Value.texts;
        set => kept.Value.texts = value;
    }

    private static string? language
    {
        get => kept.Value.language;
        set => kept.Value.language = value;
    }

    /// <summary>Two-letter language code in use; the system's language unless set.</summary>
    public static string Language
    {
        get => language ??= SystemLanguage();
        set => language = value.ToLowerInvariant();
    }

    /// <summary>The text for <paramref name="key"/> with up to five insertion values put in its places.</summary>
    public static string GetLocalizedValue(string key, params string?[] values)
    {
        var table = Texts();
        if (!(table.TryGetValue(Language, out var own) && own.TryGetValue(key, out var text))
            && !(table.TryGetValue(FallbackLanguage, out var english) && english.TryGetValue(key, out text)))
            text = key;
        for (var i = 0; i < MaxValues; i++)
        {
            var place = "{" + i.ToString(CultureInfo.InvariantCulture) + "}";
            if (text.Contains(place, StringComparison.Ordinal))
                text = text.Replace(place, i < values.Length ? values[i] ?? "" : "", StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// The text for <paramref name="key"/> that counts <paramref name="count"/> things, with the count as {0}: the
    /// text <c>key + "One"</c> where the language says one of a thing ("1 move"), the plural text otherwise.
    /// </summary>
    public static string GetCountedValue(string key, int count, params string?[] rest)
    {
        var values = new string?[rest.Length + 1];
        values[0] = count.ToString(CultureInfo.InvariantCulture);
        rest.CopyTo(values, 1);
        var one = key + SingularSuffix;
        return IsOne(Language, count) && Has(one) ? GetLocalizedValue(one, values) : GetLocalizedValue(key, values);
    }

    /// <summary>What the singular of a counted text adds to its key.</summary>
    public const string SingularSuffix = "One";

    // French and Portuguese count nought as one ("0 coup"); the other languages the game speaks, only one.
    private static bool IsOne(string language, int count) =>
        count == 1 || count == 0 && language is "fr" or "pt";

    private static bool Has(string key)
    {
        var table = Texts();
        return table.TryGetValue(Language, out var own) ? own.ContainsKey(key)
            : table.TryGetValue(FallbackLanguage, out var english) && english.ContainsKey(key);
    }

    /// <summary>Reads the texts again on next use (after the content folder or the file changed).</summary>
    public static void Reload() => texts = null;

    private static string SystemLanguage()
    {
        var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(code) || code == "iv" ? FallbackLanguage : code.ToLowerInvariant();
    }

    private static Dictionary<string, Dictionary<string, string>> Texts()
    {
        if (texts != null) return texts;
        var path = ContentFolder.File(FileName);
        if (!WholeFile.TryReadText(path, out var text, out var problem))
        {
            Log.Error($"{path}: {problem}; texts show their keys");
            return texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        }
        var problems = new List<(bool wholeFile, string message)>();
        texts = Parse(text, path, problems);
        foreach (var (wholeFile, message) in problems)
        {
            if (wholeFile) Log.Error(message);
            else Log.Warning(message);
        }
        return texts;
    }

    /// <summary>
    /// The texts of <paramref name="text"/> by language and key; <paramref name="source"/> names it in the problems,
    /// each one line, <c>wholeFile</c> when none of it could be used.
    /// </summary>
    internal static Dictionary<string, Dictionary<string, string>> Parse(string text, string source, List<(bool wholeFile, string message)> problems)
    {
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problems.Add((true, $"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}; texts show their keys"));
            return table;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add((true, $"{source}: should hold one JSON object of languages; texts show their keys"));
                return table;
            }
            foreach (var lang in document.RootElement.EnumerateObject())
            {
                if (JsonStrings.Name(lang) is not { } language)
                {
                    problems.Add((false, $"{source}: a language name {JsonStrings.Broken}; skipped"));
                    continue;
                }
                if (lang.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add((false, $"{source}: language '{Shorten(language)}' should be an object of texts; skipped"));
                    continue;
                }
                var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in lang.Value.EnumerateObject())
                {
                    var key = JsonStrings.Name(entry);
                    var value = entry.Value.ValueKind == JsonValueKind.String ? JsonStrings.Text(entry.Value) : null;
                    if (key != null && value != null) entries[key] = value;
                    else if (key == null) problems.Add((false, $"{source}: a text name in '{Shorten(language)}' {JsonStrings.Broken}; skipped"));
                    else if (entry.Value.ValueKind == JsonValueKind.String) problems.Add((false, $"{source}: text '{Shorten(language)}.{Shorten(key)}' {JsonStrings.Broken}; skipped"));
                    else problems.Add((false, $"{source}: text '{Shorten(language)}.{Shorten(key)}' should be a text; skipped"));
                }
                table[language.ToLowerInvariant()] = entries;
            }
        }
        return table;
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";
}
