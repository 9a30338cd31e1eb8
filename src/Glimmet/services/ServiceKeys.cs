using System.Text.Json;

namespace Glimmet;

/// <summary>
/// The keys the publisher services are started with, per platform. They are build configuration, read from
/// services.json in the content folder (or the file named by GLIMMET_SERVICES_FILE), never written into the
/// code, and never logged. A missing or malformed file leaves them empty and is reported in one line.
/// </summary>
public sealed class ServiceKeys
{
    public const string FileName = "services.json";
    public const string FileVariable = "GLIMMET_SERVICES_FILE";

    private static ServiceKeys? current;

    public string appKey = "";
    public string appSecret = "";
    public string promotionKey = "";
    public string attributionApiKey = "";

    /// <summary>The keys of the platform the game runs on, read on first use.</summary>
    public static ServiceKeys Current => current ??= Load(System.Environment.GetEnvironmentVariable(FileVariable) is { Length: > 0 } f ? f : ContentFolder.File(FileName), PlatformName);

    public static string PlatformName => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    /// <summary>Reads the keys of <paramref name="platform"/> from <paramref name="file"/>.</summary>
    public static ServiceKeys Load(string file, string platform)
    {
        var keys = new ServiceKeys();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("platforms", out var platforms) && platforms.ValueKind == JsonValueKind.Object && platforms.TryGetProperty(platform, out var p))
            {
                keys.appKey = Text(p, "appKey");
                keys.appSecret = Text(p, "appSecret");
            }
            else
            {
                Log.Warning($"{file}: no keys for platform '{platform}'; the services start without an app key");
            }
            keys.promotionKey = Text(root, "promotionKey");
            keys.attributionApiKey = Text(root, "attributionApiKey");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning($"{file}: cannot read the service keys ({e.GetType().Name}); the services start without them");
        }
        return keys;
    }

    private static string Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
