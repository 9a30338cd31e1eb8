using System.Text.Json;
using Corvane;
using Glimmet.Levels;
using Glimmet.Services;

namespace Glimmet.Core;

/// <summary>
/// The game's catalogue: the hand-made level order, the stage pool of random levels and their size cycle, read
/// from the three catalogue texts of the tuning record and matched to the stage templates by name. A text that
/// is not JSON is reported in one line and left out: without a level list the game plays random levels only.
/// </summary>
public sealed class GlimmetInitializer : GameInitializer
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public List<Level> basicLevels = new();
        public List<Stage> stages = new();
        public List<StageSize> stageSizes = new();
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string RANDOM_STAGES = "stages";
    public const string BASIC_LEVELS = "basicLevels";
    public const string RANDOM_STAGE_SIZE = "stageSize";

    /// <summary>The converted stage-pool text, or none.</summary>
    private Dictionary<string, JsonDataParser.EntryList>? randomStages;

    /// <summary>The hand-made levels in play order; built at the first level start of a run.</summary>
    public static List<Level> basicLevels
    {
        get => kept.Value.basicLevels;
        set => kept.Value.basicLevels = value;
    }

    /// <summary>The pool of random levels; built at the first level start of a run.</summary>
    public static List<Stage> stages
    {
        get => kept.Value.stages;
        set => kept.Value.stages = value;
    }

    /// <summary>The size cycle of random levels.</summary>
    public static List<StageSize> stageSizes
    {
        get => kept.Value.stageSizes;
        set => kept.Value.stageSizes = value;
    }

    /// <summary>The level list: the tuning record's level order under "levels" → "basicLevels".</summary>
    public sealed class DataList : AbstractDataList
    {
        public override (string text, List<string> identifiers) GetLevelIdentifiers() => (Var.GetJsonLevelList(), new List<string> { BASIC_LEVELS });
    }

    /// <summary>The stage pool: the tuning record's pool under "levels" → "stages".</summary>
    public sealed class RandomStageDataList : AbstractDataList
    {
        public override (string text, List<string> identifiers) GetLevelIdentifiers() => (Var.GetRandomStageJson(), new List<string> { RANDOM_STAGES });
    }

    /// <summary>Forgets the catalogue of this run, as a new run of the program starts without one.</summary>
    public static void ForgetCatalogue()
    {
        initialized = false;
        Instance = null;
        basicLevels = new List<Level>();
        stages = new List<Stage>();
        stageSizes = new List<StageSize>();
    }

    public override void InitializeGameBeforeLoading()
    {
    }

    /// <summary>Parses the catalogue texts (when there is a level list) and loads the progress; once per run.</summary>
    public override void InitializeGameAfterLoading()
    {
        if (Var.GetJsonLevelList() != "") ProcessJson(new DataList());
        Var.GameSaveData.LoadForPlay();
        initialized = true;
    }

    public override void GatherAllLevels()
    {
    }

    public override void ProcessJson(AbstractDataList dataList)
    {
        try
        {
            base.ProcessJson(dataList);
        }
        catch (JsonException e)
        {
            Log.Error($"the tuning record's jsonLevelList is not JSON ({Short(e)}); playing random levels only");
            data = new Dictionary<string, JsonDataParser.EntryList>(StringComparer.Ordinal);
        }
        if (Var.GetRandomStageJson() != "")
        {
            try
            {
                randomStages = ParseData(new RandomStageDataList());
            }
            catch (JsonException e)
            {
                Log.Error($"the tuning record's randomStageJason is not JSON ({Short(e)}); random levels have no stages");
            }
        }
        ReadStageSizes(Pomvex.gameConfig.randomStageSize);
    }

    /// <summary>Appends the sizes of the "stageSize" array: 0 small, 1 medium, 2 large; other values are skipped.</summary>
    private static void ReadStageSizes(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            foreach (var node in JsonDataParser.Values(JsonDataParser.Under(JsonDataParser.Parse(text), RANDOM_STAGE_SIZE)))
            {
                if (node is not System.Text.Json.Nodes.JsonValue value || !value.TryGetValue<int>(out var n)) continue;
                if (n == 2) stageSizes.Add(StageSize.Large);
                else if (n == 1) stageSizes.Add(StageSize.Medium);
                else if (n == 0) stageSizes.Add(StageSize.Small);
            }
        }
        catch (JsonException e)
        {
            Log.Error($"the tuning record's randomStageSize is not JSON ({Short(e)}); random levels are small");
        }
    }

    /// <summary>Puts the catalogue on the world, building its lists at the first level start of the run.</summary>
    public override void ApplyData()
    {
        var world = The.world;
        if (data == null)
        {
            Log.Error("No Data!");
            return;
        }
        if (!world.Exists()) return;
        if (basicLevels.Count == 0 && data.TryGetValue(BASIC_LEVELS, out var levels)) basicLevels = BuildLevels(levels, world.allStages);
        if (randomStages != null && stages.Count == 0 && randomStages.TryGetValue(RANDOM_STAGES, out var pool))
            stages = Match(pool.Names, world.allStages);
        if (!world.useLocalLevels) world.levels = basicLevels;
        world.randomStages = stages;
        world.stageSizes = stageSizes;
    }

    /// <summary>One level per entry, named as the entry, its stages matched by name; an entry without a "stages" list is left out.</summary>
    private static List<Level> BuildLevels(JsonDataParser.EntryList entries, IReadOnlyList<Stage> allStages)
    {
        var built = new List<Level>();
        foreach (var entry in entries)
        {
            if (entry.fields.First("stages") is not JsonDataParser.EntryList stageEntries)
            {
                Log.Error($"the catalogue's level '{entry.name.value}' has no \"stages\" list; left out");
                continue;
            }
            built.Add(new Level { name = entry.name.value, stages = Match(stageEntries.Names, allStages) });
        }
        return built;
    }

    /// <summary>
    /// For each wanted name in order, every template whose name matches it after lower-casing and removing spaces, in
    /// the templates' order. A name that matches none is reported in one line and skipped.
    /// </summary>
    public static List<Stage> Match(IEnumerable<string> names, IReadOnlyList<Stage> allStages)
    {
        var matched = new List<Stage>();
        foreach (var name in names)
        {
            var wanted = Normalize(name);
            var found = false;
            foreach (var template in allStages)
            {
                if (!template.Exists() || Normalize(template.Name) != wanted) continue;
                matched.Add(template);
                found = true;
            }
            if (!found) Log.Warning($"the catalogue names the stage '{name}', which no stage file has; skipped");
        }
        return matched;
    }

    /// <summary>A stage name as the catalogue compares it: lower case, without spaces.</summary>
    public static string Normalize(string name) => name.ToLowerInvariant().Replace(" ", "").Trim();

    private static string Short(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
