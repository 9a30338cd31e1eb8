using System.Text.Json;
using System.Text.Json.Nodes;
using Glimmet.Core;
using Glimmet.Services;

namespace Corvane;

/// <summary>
/// Turns the catalogue's JSON texts into ordered lists of named entries and their fields. Keys are kept by
/// identity, so two entries with the same text both stay, in the order they were read.
/// </summary>
public static class JsonDataParser
{
    /// <summary>One text used as a key: two containers with the same text are two keys.</summary>
    public sealed class StringContainer
    {
        public readonly string value;

        public StringContainer(string value) => this.value = value;

        public override string ToString() => value;
    }

    /// <summary>One entry: its name (the entry's "name" field as text) and its fields.</summary>
    public sealed record Entry(StringContainer name, FieldMap fields);

    /// <summary>One field: its key and its value, which is a <see cref="Scalar"/>, an <see cref="EntryList"/>,
    /// a <see cref="FieldMap"/>, or none.</summary>
    public sealed record Field(StringContainer key, object? value);

    /// <summary>A scalar field: a list holding the value's text.</summary>
    public sealed class Scalar : List<string>
    {
    }

    /// <summary>Entries in the order they were read.</summary>
    public sealed class EntryList : List<Entry>
    {
        /// <summary>The names of the entries, in order.</summary>
        public IEnumerable<string> Names => this.Select(e => e.name.value);
    }

    /// <summary>Fields in the order they were read.</summary>
    public sealed class FieldMap : List<Field>
    {
        /// <summary>The value of the first field whose key is <paramref name="key"/>, or none.</summary>
        public object? First(string key) => this.FirstOrDefault(f => f.key.value == key)?.value;
    }

    /// <summary>
    /// Converts the data list's text: for each of its identifiers, the list under "levels" and then under the
    /// identifier; then each further (text, identifier) source, the list under the identifier. Fills and returns
    /// <c>dataList.data</c>. Throws <see cref="JsonException"/> for a text that is not JSON.
    /// </summary>
    public static Dictionary<string, EntryList> ParseData(GameInitializer.AbstractDataList dataList)
    {
        var output = new Dictionary<string, EntryList>(StringComparer.Ordinal);
        var (text, identifiers) = dataList.GetLevelIdentifiers();
        foreach (var identifier in identifiers)
        {
            var root = Parse(text);
            output[identifier] = ToEntryList(Under(Under(root, "levels"), identifier));
        }
        foreach (var (source, identifier) in dataList.GetIdentifiers())
        {
            output[identifier] = ToEntryList(Under(Parse(source), identifier));
        }
        dataList.data = output;
        return output;
    }

    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // An object that names a key twice has no one meaning; the tree could not even hold it. Keys are compared only
    // once they are known to be text: comparing half a character throws.
    private static readonly JsonDocumentOptions unique = options with { AllowDuplicateProperties = false };

    /// <summary>
    /// Parses one JSON text; a text that is not JSON throws <see cref="JsonException"/>, and so does one that holds a
    /// key twice in one object, or a name or text that is half of a character (a lone "\ud800" escape), which the
    /// entries could not be read from.
    /// </summary>
    public static JsonNode? Parse(string text)
    {
        using (var document = JsonDocument.Parse(text, options)) CheckTexts(document.RootElement, "$");
        return JsonNode.Parse(text, documentOptions: unique);
    }

    private static void CheckTexts(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    var name = JsonStrings.Name(property) ?? throw new JsonException($"a key in {path} {JsonStrings.Broken}");
                    CheckTexts(property.Value, $"{path}.{name}");
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray()) CheckTexts(item, $"{path}[{i++}]");
                break;
            case JsonValueKind.String:
                if (JsonStrings.Text(element) == null) throw new JsonException($"the text at {path} {JsonStrings.Broken}");
                break;
        }
    }

    /// <summary>The value of an object under <paramref name="key"/>; a missing key gives an empty array, any other kind of node nothing.</summary>
    public static JsonNode? Under(JsonNode? node, string key)
    {
        if (node is not JsonObject obj) return null;
        return obj.TryGetPropertyValue(key, out var value) ? value : new JsonArray();
    }

    /// <summary>An object's or array's values in order; nothing for any other node.</summary>
    public static IEnumerable<JsonNode?> Values(JsonNode? node) => node switch
    {
        JsonObject obj => obj.Select(p => p.Value),
        JsonArray array => array,
        _ => Array.Empty<JsonNode?>(),
    };

    /// <summary>An object's keys in order; for an array, one empty key per element.</summary>
    private static IEnumerable<string> Keys(JsonNode? node) => node switch
    {
        JsonObject obj => obj.Select(p => p.Key),
        JsonArray array => array.Select(_ => ""),
        _ => Array.Empty<string>(),
    };

    /// <summary>A scalar node's text: a string as it is, a number as written, true, false or null.</summary>
    public static string? Text(JsonNode? node) => node switch
    {
        null => "null",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value => value.ToJsonString(),
        _ => null,
    };

    private static EntryList ToEntryList(JsonNode? node)
    {
        var list = new EntryList();
        foreach (var value in Values(node)) list.Add(ToEntry(value));
        return list;
    }

    private static Entry ToEntry(JsonNode? node)
    {
        var fields = new FieldMap();
        FillFields(fields, node);
        var name = node is JsonObject ? Text(Under(node, "name")) : null;
        return new Entry(new StringContainer(name ?? ""), fields);
    }

    private static void FillFields(FieldMap fields, JsonNode? node)
    {
        var keys = Keys(node).ToList();
        var values = Values(node).ToList();
        for (var i = 0; i < keys.Count && i < values.Count; i++) fields.Add(new Field(new StringContainer(keys[i]), ToField(values[i])));
    }

    private static object? ToField(JsonNode? value)
    {
        switch (value)
        {
            case JsonArray:
                return ToEntryList(value);
            case JsonObject:
                var map = new FieldMap();
                FillFields(map, value);
                return map;
            default:
                var scalar = new Scalar();
                scalar.Add(Text(value) ?? "");
                return scalar;
        }
    }
}
