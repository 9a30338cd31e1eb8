using System.Globalization;
using System.Text.Json;

namespace Glimmet;

/// <summary>
/// Display texts by key in the player's language, from content/localization.json (an object of languages,
/// each an object of key → text). A text may hold the places {0} to {4} for insertion values.
/// A missing language or key falls back to English, then to the key itself.
/// </summary>
public static class PomvexLocalizedText
{
    public const string FileName = "localization.json";
    public const string FallbackLanguage = "en";
    private const int MaxValues = 5;

    private static Dictionary<string, Dictionary<string, string>>? texts;
    private static string? language;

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
        texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var path = ContentFolder.File(FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{path}: should hold one JSON object of languages; texts show their keys");
                return texts;
            }
            foreach (var lang in document.RootElement.EnumerateObject())
            {
                if (lang.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"{path}: language '{lang.Name}' should be an object of texts; skipped");
                    continue;
                }
                var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in lang.Value.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) entries[entry.Name] = entry.Value.GetString() ?? "";
                    else Log.Warning($"{path}: text '{lang.Name}.{entry.Name}' should be a text; skipped");
                }
                texts[lang.Name.ToLowerInvariant()] = entries;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"{path}: not valid JSON at line {(e.LineNumber ?? 0) + 1}; texts show their keys");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot be read ({e.Message}); texts show their keys");
        }
        return texts;
    }
}
