using System.Text.Json;

namespace Glimmet.Engine.Platform;

/// <summary>
/// The key-value preference store: small texts kept in one JSON file in the data folder, written whole on
/// every change. A missing or unreadable file reads as an empty store; an unreadable one is kept beside it first.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Dictionary<string, string>? values;
    private static string? loadedFrom;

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

    private static Dictionary<string, string> Read(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, string>(StringComparer.Ordinal);
        if (WholeFile.TryReadText(path, out var text, out var problem))
        {
            try
            {
                var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
                if (read != null) return new Dictionary<string, string>(read, StringComparer.Ordinal);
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
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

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
