using System.Text.Json;

namespace Glimmet.Services;

/// <summary>
/// Which advert mode the game runs in: the one named by "adverts" in services.json ("none" or "placeholder"; none when
/// the file leaves it out or cannot be read, and a value it does not know is one log line), a placeholder in a
/// development build, or the mode a test or tool sets.
/// </summary>
public static class AdvertSettings
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public AdvertMode? shipped;
        public AdvertMode? Override;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string Key = "adverts";

    private static AdvertMode? shipped
    {
        get => kept.Value.shipped;
        set => kept.Value.shipped = value;
    }

    /// <summary>A mode that wins over the file and the development build, or none.</summary>
    public static AdvertMode? Override
    {
        get => kept.Value.Override;
        set => kept.Value.Override = value;
    }

    /// <summary>The mode an advert service started now takes.</summary>
    public static AdvertMode Current => Override ?? (Application.IsDevelopmentBuild ? AdvertMode.Placeholder : Shipped);

    /// <summary>The mode services.json gives, read once.</summary>
    public static AdvertMode Shipped => shipped ??= Load(ServiceKeys.File);

    /// <summary>Reads the mode from <paramref name="file"/>; a problem is one log line and gives <see cref="AdvertMode.None"/>.</summary>
    public static AdvertMode Load(string file)
    {
        if (!WholeFile.TryReadText(file, out var text, out _)) return AdvertMode.None;
        var (mode, problem) = Parse(text);
        if (problem != null) Log.Warning($"{file}: {problem}; the game shows no adverts");
        return mode;
    }

    /// <summary>The mode in a services file's text, and what was wrong with it, if anything.</summary>
    public static (AdvertMode mode, string? problem) Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Key, out var value)) return (AdvertMode.None, null);
            var name = value.ValueKind == JsonValueKind.String ? JsonStrings.Text(value) : null;
            return name switch
            {
                "none" => (AdvertMode.None, null),
                "placeholder" => (AdvertMode.Placeholder, null),
                _ => (AdvertMode.None, $"'{Key}' should be \"none\" or \"placeholder\""),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The keys' reader reports a file that is not JSON; here it only means no adverts.
            return (AdvertMode.None, null);
        }
    }
}
