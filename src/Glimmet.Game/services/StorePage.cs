using System.Text.Json;
using Glimmet.Core;

namespace Glimmet.Services;

/// <summary>
/// The game's page in the store: the page prefix written in the shipped content/services.json followed by the
/// application's identifier. Only an https address is opened; anything else is refused in one line. The address
/// is read from the shipped file alone, so nothing from outside the game chooses what it opens.
/// </summary>
public static class StorePage
{
    public const string PrefixKey = "storePagePrefix";

    /// <summary>The store page's address, or none (with the reason) when the shipped file does not give an https one.</summary>
    public static (string? address, string? problem) Resolve()
    {
        var file = ContentFolder.File(ServiceKeys.FileName);
        if (!WholeFile.TryReadText(file, out var text, out var problem)) return (null, $"{file}: {problem}");
        string? prefix;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            prefix = root.ValueKind == JsonValueKind.Object && root.TryGetProperty(PrefixKey, out var value) && value.ValueKind == JsonValueKind.String
                ? JsonStrings.Text(value)
                : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return (null, $"{file}: not valid JSON");
        }
        if (prefix == null) return (null, $"{file}: no '{PrefixKey}' text");
        var address = prefix + Application.Identifier;
        if (!AddressOpener.IsWebAddress(address, httpsOnly: true)) return (null, $"{file}: '{PrefixKey}' gives '{Log.OneLine(address)}', which is not an https address");
        return (address, null);
    }

    /// <summary>Opens the store page; a missing or refused address is one log line and nothing opens.</summary>
    public static bool Open()
    {
        var (address, problem) = Resolve();
        if (address == null)
        {
            Log.Error($"{problem}; the store page is not opened");
            return false;
        }
        return Application.OpenURL(address);
    }
}
