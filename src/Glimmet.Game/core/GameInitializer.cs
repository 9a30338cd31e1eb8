using Corvane;

namespace Glimmet.Core;

/// <summary>
/// The catalogue's initialiser: one instance, kept across scene loads, that parses the catalogue texts once per
/// run and applies them to the world at every level start. A copy met in a later scene removes itself.
/// </summary>
public abstract class GameInitializer : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public bool initialized;
        public GameInitializer? Instance;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>True once the catalogue has been initialised in this run of the program.</summary>
    public static bool initialized
    {
        get => kept.Value.initialized;
        set => kept.Value.initialized = value;
    }

    /// <summary>The registered initialiser.</summary>
    public static GameInitializer? Instance
    {
        get => kept.Value.Instance;
        set => kept.Value.Instance = value;
    }

    /// <summary>The parsed catalogue: each identifier's list of entries; none until a level list was parsed.</summary>
    protected Dictionary<string, JsonDataParser.EntryList>? data;

    /// <summary>One JSON text to convert and the identifiers to take from it.</summary>
    public abstract class AbstractDataList
    {
        /// <summary>The converted lists, by identifier, once parsed.</summary>
        public Dictionary<string, JsonDataParser.EntryList>? data;

        /// <summary>The text and the identifiers looked up under its "levels" object.</summary>
        public abstract (string text, List<string> identifiers) GetLevelIdentifiers();

        /// <summary>Further (text, identifier) sources, each looked up at the text's top level.</summary>
        public virtual Dictionary<string, string> GetIdentifiers() => new();
    }

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.MarkPersistent();
    }

    /// <summary>Parses a data list into <see cref="data"/> and gathers its levels.</summary>
    public virtual void ProcessJson(AbstractDataList dataList)
    {
        data = ParseData(dataList);
        GatherAllLevels();
    }

    /// <summary>Puts the catalogue on the world; run at every level start.</summary>
    public abstract void ApplyData();

    /// <summary>Run when loading begins.</summary>
    public abstract void InitializeGameBeforeLoading();

    /// <summary>Run once per run, after the game scene has loaded and before it shows.</summary>
    public abstract void InitializeGameAfterLoading();

    public abstract void GatherAllLevels();

    /// <summary>Converts the data list's text; the map holds each identifier of the list with its converted entries.</summary>
    public static Dictionary<string, JsonDataParser.EntryList> ParseData(AbstractDataList dataList)
    {
        JsonDataParser.ParseData(dataList);
        var converted = dataList.data!;
        var result = new Dictionary<string, JsonDataParser.EntryList>(StringComparer.Ordinal);
        foreach (var identifier in dataList.GetLevelIdentifiers().identifiers)
            if (converted.TryGetValue(identifier, out var list)) result[identifier] = list;
        foreach (var identifier in dataList.GetIdentifiers().Values)
            if (converted.TryGetValue(identifier, out var list)) result[identifier] = list;
        return result;
    }
}
