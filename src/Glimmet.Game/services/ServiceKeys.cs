using System.Text.Json;
using Glimmet.Core;

namespace Glimmet.Services;

/// <summary>
/// The keys the publisher services are started with, per platform. They are build configuration, read from
/// services.json in the content folder (or the file named by GLIMMET_SERVICES_FILE), never written into the
/// code, and never logged. A missing or malformed file leaves them empty and is reported in one line.
/// </summary>
public sealed class ServiceKeys
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public ServiceKeys? current;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string FileName = "services.json";
    public const string FileVariable = "GLIMMET_SERVICES_FILE";

    private static ServiceKeys? current
    {
        get => kept.Value.current;
        set => kept.Value.current = value;
    }

    public string appKey = "";
    public string appSecret = "";
    public string promotionKey = "";
    public string attributionApiKey = "";

    /// <summary>The keys of the platform the game runs on, read on first use.</summary>
    public static ServiceKeys Current => current ??= Load(File, PlatformName);

    /// <summary>The services file: the one GLIMMET_SERVICES_FILE names, or the content folder's.</summary>
    public static string File => System.Environment.GetEnvironmentVariable(FileVariable) is { Length: > 0 } f ? f : ContentFolder.File(FileName);

    public static string PlatformName => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    /// <summary>Reads the keys of <paramref name="platform"/> from <paramref name="file"/>; each problem is one log line.</summary>
    public static ServiceKeys Load(string file, string platform)
    {
        var problems = new List<string>();
        var keys = new ServiceKeys();
        if (WholeFile.TryReadText(file, out var text, out var problem)) keys = Parse(text, file, platform, problems);
        else problems.Add($"{file}: {problem}; the services start without their keys");
        foreach (var line in problems) Log.Warning(line);
        return keys;
    }

    /// <summary>
    /// The keys of <paramref name="platform"/> in <paramref name="text"/>; <paramref name="source"/> names it in the
    /// problems. A key of the wrong type is named, never shown: the values are secrets.
    /// </summary>
    public static ServiceKeys Parse(string text, string source, string platform, List<string> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}; the services start without their keys");
            return new ServiceKeys();
        }
        using (document)
        {
            try
            {
                return Read(document.RootElement, source, platform, problems);
            }
            catch (InvalidOperationException)
            {
                // Looking a key up reads every name before it; one of them is half a character.
                problems.Add($"{source}: a name or a text {JsonStrings.Broken}; the services start without their keys");
                return new ServiceKeys();
            }
        }
    }

    private static ServiceKeys Read(JsonElement root, string source, string platform, List<string> problems)
    {
        var keys = new ServiceKeys();
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{source}: should hold one JSON object, got {Kind(root)}; the services start without their keys");
            return keys;
        }
        var platforms = Member(root, "platforms", JsonValueKind.Object, "an object of platforms", source, problems, "");
        var own = platforms is { } all ? Member(all, platform, JsonValueKind.Object, "an object of keys", source, problems, "platforms.") : null;
        if (own is { } found)
        {
            keys.appKey = Text(found, "appKey", source, problems, $"platforms.{platform}.");
            keys.appSecret = Text(found, "appSecret", source, problems, $"platforms.{platform}.");
        }
        else if (!root.TryGetProperty("platforms", out var given) || (given.ValueKind == JsonValueKind.Object && !given.TryGetProperty(platform, out _)))
        {
            problems.Add($"{source}: no keys for platform '{platform}'; the services start without an app key");
        }
        keys.promotionKey = Text(root, "promotionKey", source, problems, "");
        keys.attributionApiKey = Text(root, "attributionApiKey", source, problems, "");
        return keys;
    }

    private static JsonElement? Member(JsonElement parent, string name, JsonValueKind kind, string expected, string source, List<string> problems, string prefix)
    {
        if (!parent.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind == kind) return value;
        problems.Add($"{source}: '{prefix}{name}' should be {expected}, got {Kind(value)}; the services start without its keys");
        return null;
    }

    private static string Text(JsonElement parent, string name, string source, List<string> problems, string prefix)
    {
        if (!parent.TryGetProperty(name, out var value)) return "";
        if (value.ValueKind == JsonValueKind.String && JsonStrings.Text(value) is { } text) return text;
        problems.Add(value.ValueKind == JsonValueKind.String
            ? $"{source}: '{prefix}{name}' {JsonStrings.Broken}; the services start without it"
            : $"{source}: '{prefix}{name}' should be a text, got {Kind(value)}; the services start without it");
        return "";
    }

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
