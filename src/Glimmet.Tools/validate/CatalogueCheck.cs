/*
 * Collects problems by comparing three JSON texts of the tuning record with the loaded stage
 * definitions, and returns them as lines of text instead of throwing on bad JSON. Check indexes
 * the stages by normalized name, then runs the level, pool and size checks in that order, since
 * the size check needs the stages the pool check matched. The checks append to one shared problem
 * list, so its order follows theirs. A bad entry is reported and skipped, so one run can show
 * several problems.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Validate;

/// <summary>
/// Checks the catalogue texts of the tuning record against the stage files: every name a level or the random pool
/// wants matches a stage, every hand-made level's stages chain gate to gate, and the size cycle names sizes the pool
/// has stages of. One line per problem, "tuning: FIELD: message".
/// </summary>
public static class CatalogueCheck
{
    public static IReadOnlyList<string> Check(PomvexGameConfig config, IReadOnlyList<StageDefinition> stages)
    {
        var problems = new List<string>();
        // Stages whose names normalize alike share one key, so a lookup can give several stages;
        // without the grouping, ToDictionary would throw on the second.
        var byName = stages.GroupBy(s => GlimmetInitializer.Normalize(s.name)).ToDictionary(g => g.Key, g => g.ToList());
        CheckLevels(config.jsonLevelList, byName, problems);
        var pool = CheckPool(config.randomStageJason, byName, problems);
        CheckSizes(config.randomStageSize, pool, problems);
        return problems;
    }

    /// <summary>
    /// An empty text passes silently, while a text that does not parse leaves one problem from
    /// Parse and ends this check.
    /// </summary>
    private static void CheckLevels(string text, Dictionary<string, List<StageDefinition>> byName, List<string> problems)
    {
        const string field = "jsonLevelList";
        // Without a level list the game plays random levels only.
        if (text == "" || Parse(text, field, problems) is not { } root) return;
        var levels = JsonDataParser.Values(JsonDataParser.Under(JsonDataParser.Under(root, "levels"), GlimmetInitializer.BASIC_LEVELS)).ToList();
        if (levels.Count == 0) problems.Add($"tuning: {field}: no levels under \"levels\" → \"basicLevels\"");
        for (var i = 0; i < levels.Count; i++)
        {
            var entry = levels[i];
            // Levels are counted from 1 in messages: index 0 named Intro reads "level 1 'Intro'",
            // and without a name just "level 1".
            var label = $"level {i + 1}{(entry is JsonObject && JsonDataParser.Text(JsonDataParser.Under(entry, "name")) is { } name ? $" '{name}'" : "")}";
            if (entry is not JsonObject level || !level.TryGetPropertyValue("stages", out var stagesNode) || stagesNode is not JsonArray wanted)
            {
                problems.Add($"tuning: {field}: {label} has no \"stages\" list");
                continue;
            }
            var chain = new List<StageDefinition>();
            foreach (var stage in wanted)
            {
                var stageName = JsonDataParser.Text(JsonDataParser.Under(stage, "name"));
                if (string.IsNullOrEmpty(stageName) || stage is not JsonObject)
                {
                    problems.Add($"tuning: {field}: {label}: a stage without a name");
                    continue;
                }
                if (!byName.TryGetValue(GlimmetInitializer.Normalize(stageName), out var found))
                {
                    problems.Add($"tuning: {field}: {label}: no stage file is named '{stageName}'");
                    continue;
                }
                // Every stage found under the name joins the chain, so stages sharing a name are
                // also compared with each other below.
                chain.AddRange(found);
            }
            // Tests the list as written, not the matched chain, so a level whose names all failed
            // above is not called empty as well.
            if (wanted.Count == 0) problems.Add($"tuning: {field}: {label} has no stages");
            // Starts at 1 to compare each stage with the one before: three stages give two
            // comparisons, one or none gives none.
            for (var k = 1; k < chain.Count; k++)
            {
                var before = chain[k - 1];
                var after = chain[k];
                if (before.endGate != after.startGate)
                    problems.Add($"tuning: {field}: {label}: {before.name} ends at the {Gate(before.endGate)} gate but {after.name} starts at the {Gate(after.startGate)}");
            }
        }
    }

    /// <summary>
    /// Returns the matched stages for the size check; the list is empty when the text is empty,
    /// does not parse or matches nothing.
    /// </summary>
    private static List<StageDefinition> CheckPool(string text, Dictionary<string, List<StageDefinition>> byName, List<string> problems)
    {
        const string field = "randomStageJason";
        var pool = new List<StageDefinition>();
        // Without a pool random levels play the game's own.
        if (text == "" || Parse(text, field, problems) is not { } root) return pool;
        var entries = JsonDataParser.Values(JsonDataParser.Under(JsonDataParser.Under(root, "levels"), GlimmetInitializer.RANDOM_STAGES)).ToList();
        if (entries.Count == 0) problems.Add($"tuning: {field}: no stages under \"levels\" → \"stages\"");
        foreach (var entry in entries)
        {
            var name = entry is JsonObject ? JsonDataParser.Text(JsonDataParser.Under(entry, "name")) : null;
            if (string.IsNullOrEmpty(name))
            {
                problems.Add($"tuning: {field}: a stage without a name");
                continue;
            }
            if (!byName.TryGetValue(GlimmetInitializer.Normalize(name), out var found))
            {
                problems.Add($"tuning: {field}: no stage file is named '{name}'");
                continue;
            }
            foreach (var stage in found)
            {
                if (stage.isTutorial) problems.Add($"tuning: {field}: {stage.name} is a tutorial; random levels would play it roughened");
                // A tutorial is reported yet still joins the pool, so its size counts as present
                // in the size check.
                pool.Add(stage);
            }
        }
        return pool;
    }

    private static void CheckSizes(string text, List<StageDefinition> pool, List<string> problems)
    {
        const string field = "randomStageSize";
        if (string.IsNullOrWhiteSpace(text) || Parse(text, field, problems) is not { } root) return;
        foreach (var node in JsonDataParser.Values(JsonDataParser.Under(root, GlimmetInitializer.RANDOM_STAGE_SIZE)))
        {
            // The range test comes before the cast to StageSize, because C# would cast an
            // undefined number such as 3 without an error.
            if (node is not JsonValue value || !value.TryGetValue<int>(out var n) || n is < 0 or > 2)
            {
                problems.Add($"tuning: {field}: {node?.ToJsonString() ?? "null"} is not a stage size (0 small, 1 medium, 2 large)");
                continue;
            }
            var size = (StageSize)n;
            // With an empty pool every size would count as missing, so the test is left out then.
            if (pool.Count > 0 && pool.All(s => s.stageSize != size))
                problems.Add($"tuning: {field}: random levels of size {size.ToString().ToLowerInvariant()} have no stage of that size in the pool");
        }
    }

    private static JsonNode? Parse(string text, string field, List<string> problems)
    {
        try
        {
            // The JSON literal null parses to a null node; throwing here hands it to the catch
            // below, so callers see null only after a problem was added.
            return JsonDataParser.Parse(text) ?? throw new JsonException("the text is null");
        }
        catch (JsonException e)
        {
            var message = e.Message;
            // The parser's message can end in position details. Cutting at " Path:" first also
            // drops a line number after it; "Bad value. LineNumber: 0" becomes "Bad value" once
            // the final dot is trimmed.
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            problems.Add($"tuning: {field}: not JSON ({(cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ')})");
            return null;
        }
    }

    private static string Gate(GatePlacement gate) => gate.ToString().ToLowerInvariant();
}
