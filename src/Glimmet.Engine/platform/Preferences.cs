using System.Text.Json;

namespace Glimmet.Engine.Platform;

/// <summary>
/// The key-value preference store: small texts kept in one JSON file in the data folder, written whole on
/// every change. A missing or unreadable file reads as an empty store; an unreadable one is kept beside it first.
/// </summary>
public static class Preferences
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Dictionary<string, string>? values;
        public string? loadedFrom;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string FileName = "preferences.json";

    private static Dictionary<string, string>? values
    {
        get => kept.Value.values;
        set => kept.Value.values = value;
    }

    private static string? loadedFrom
    {
        get => kept.Value.loadedFrom;
        set => kept.Value.loadedFrom = value;
    }

    private static string FilePath => DataFolder.File(FileName);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the store.</summary>
    public static void SetString(string key, string value)
    {
        Values[key] = value;
        Write();
    }

    /// <summary>Empties the store and removes its file.</summary>
    public static void DeleteAll()
    {
        Values.Clear();
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FilePath}: cannot be removed: {e.Message}");
        }
    }

    // Read afresh whenever the data folder has changed, so a tool or test with its own folder never sees another's store.
    private static Dictionary<string, string> Values
    {
        get
        {
            var path = FilePath;
            if (values != null && loadedFrom == path) return values;
            loadedFrom = path;
            values = Read(path);
            return values;
        }
    }

    /// <summary>
    /// The store in <paramref name="path"/>: an object of texts. A number or true/false counts as its text (a hand
    /// edit may leave one); any other entry (null, an object, an array, a name or text that is half a character) is
    /// left out with one line. A file that is not such an object is one line, kept aside, and an empty store.
    /// </summary>
    private static Dictionary<string, string> Read(string path)
    {
        var store = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return store;
        if (WholeFile.TryReadText(path, out var text, out var problem))
        {
            try
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    var leftOut = new List<string>();
                    foreach (var entry in document.RootElement.EnumerateObject())
                        if (Take(store, entry) is { } why) leftOut.Add(why);
                    if (leftOut.Count == 0) return store;
                    var keptFile = BadFile.KeepAside(path);
                    Log.Warning($"{path} holds {string.Join(", ", leftOut)} where {(leftOut.Count == 1 ? "a text belongs; that entry is" : "texts belong; those entries are")} left out{(keptFile != null ? $"; kept as {keptFile}" : "")}");
                    return store;
                }
                problem = "holds no object of texts";
            }
            catch (JsonException e)
            {
                problem = $"is not an object of texts ({e.Message})";
            }
        }
        // The next change writes the store over the file: keep what it held.
        var kept = BadFile.KeepAside(path);
        Log.Warning($"{path} {problem}; starting with empty preferences{(kept != null ? $"; kept as {kept}" : "")}");
        return store;
    }

    /// <summary>Adds the entry to the store; gives why not when it is not a text.</summary>
    private static string? Take(Dictionary<string, string> store, JsonProperty entry)
    {
        string name;
        try
        {
            name = entry.Name;
        }
        catch (InvalidOperationException)
        {
            return "a name that is not valid text (a \\u escape that is half of a character)";
        }
        var value = entry.Value;
        string? text = null;
        try
        {
            text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            // Half of a character: left out below.
        }
        if (text != null)
        {
            store[name] = text;
            return null;
        }
        var shown = value.ValueKind switch
        {
            JsonValueKind.Null => "null",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => "a text that is not valid (half of a character)",
        };
        return $"'{(name.Length > ShownNameLength ? name[..ShownNameLength] + "…" : name)}' as {shown}";
    }

    private const int ShownNameLength = 40;

    private static void Write()
    {
        try
        {
            WholeFile.WriteText(FilePath, JsonSerializer.Serialize(Values));
        }
        catch (IOException e)
        {
            Log.Error(e.Message);
        }
    }
}
