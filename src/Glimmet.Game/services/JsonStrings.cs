using System.Text.Json;

namespace Glimmet.Services;

/// <summary>
/// Names and texts of a parsed JSON file, or none when they cannot be text: a "\ud800" escape is valid JSON but
/// half of a character, and reading it as a string throws.
/// </summary>
internal static class JsonStrings
{
    public const string Broken = "is not valid text (a \\u escape that is half of a character)";

    public static string? Name(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static string? Text(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
