/*
 * Checks how the JSON texts in Pomvex.gameConfig become the world's levels, random stage pool and
 * stage sizes. The constructor resets the game's shared state and makes a world with five stage
 * templates. Apply then stores the texts, runs the set-up and hands the result to that world,
 * where the tests read it together with the log. Level and Levels build well-formed lists, while
 * broken or unusual ones are written out by hand. The converter test goes round all this and calls
 * ParseData with a TextList.
 */
using Corvane;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.Testing;

namespace Glimmet.Tests.Core;

public sealed class CatalogueTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-catalogue-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// World object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly World world;

    public CatalogueTests()
    {
        FreshGame.Reset(folder);
        // The flag is static and stays set after a test that ran the set-up, so it is cleared to
        // give the next test a run of its own.
        GameInitializer.initialized = false;
        // Three of the names are near twins: "smallsplit" and "Small Split" count as the same
        // name, while "small-split" keeps its hyphen and stays apart.
        world = new SceneObject("World").AddComponent<World>(w => w.allStages = new[] { "small-split", "smallsplit", "Small Split", "medium-loop", "large-weave" }.Select(Template).ToList());
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    private static Stage Template(string name) => Templates.Create(name).AddComponent<Stage>();

    /// <summary>
    /// Doubled braces stand for literal ones. Called without arguments, this gives
    /// {"levels":{"basicLevels":[]}}, a valid list with no levels.
    /// </summary>
    private static string Levels(params string[] levels) => $"{{\"levels\":{{\"basicLevels\":[{string.Join(",", levels)}]}}}}";

    /// <summary>
    /// Names go in without JSON escaping, so only plain names can be passed here.
    /// </summary>
    private static string Level(string name, params string[] stages) =>
        $"{{\"name\":\"{name}\",\"stages\":[{string.Join(",", stages.Select(s => $"{{\"name\":\"{s}\"}}"))}]}}";

    /// <summary>Sets the catalogue texts, runs the once-per-run set-up and applies the catalogue to the world.</summary>
    private GlimmetInitializer Apply(string levels, string pool = "", string sizes = "")
    {
        Pomvex.gameConfig.jsonLevelList = levels;
        Pomvex.gameConfig.randomStageJason = pool;
        Pomvex.gameConfig.randomStageSize = sizes;
        var initializer = new SceneObject("Initializer").AddComponent<GlimmetInitializer>();
        initializer.InitializeGameAfterLoading();
        initializer.ApplyData();
        // Returned so that a test can call ApplyData again, as a later level start does.
        return initializer;
    }

    private static IEnumerable<string> Names(IEnumerable<Stage> stages) => stages.Select(s => s.Name);

    [Fact]
    public void LevelList_GivesTheLevelsInOrder_WithTheirStagesMatchedByName()
    {
        // The second "Opening" checks that levels sharing a name stay separate entries.
        Apply(Levels(Level("Opening", "large-weave", "medium-loop"), Level("Second", "medium-loop"), Level("Opening", "large-weave")));

        Assert.Equal(new[] { "Opening", "Second", "Opening" }, world.levels.Select(l => l.name));
        Assert.Equal(new[] { "large-weave", "medium-loop" }, Names(world.levels[0].stages));
        Assert.Equal(new[] { "medium-loop" }, Names(world.levels[1].stages));
        Assert.True(GameInitializer.initialized);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void WantedName_IgnoresCaseAndSpaces_AndTakesEveryTemplateThatMatches_InTemplateOrder()
    {
        // Both wanted names come down to "smallsplit", which matches two templates, so each adds
        // two stages and the level has four.
        Apply(Levels(Level("L", " SMALL split ", "smallsplit")));

        Assert.Equal(new[] { "smallsplit", "Small Split", "smallsplit", "Small Split" }, Names(world.levels[0].stages));
    }

    [Fact]
    public void NameWithoutATemplate_IsSkippedWithOneLine()
    {
        Apply(Levels(Level("L", "medium-loop", "no-such-stage", "large-weave")));

        Assert.Equal(new[] { "medium-loop", "large-weave" }, Names(world.levels[0].stages));
        Assert.Equal("warning: the catalogue names the stage 'no-such-stage', which no stage file has; skipped", Assert.Single(Log.Lines));
    }

    [Fact]
    public void MalformedLevelList_IsOneLine_AndTheGamePlaysOnTheRandomPool()
    {
        Apply("{\"levels\": {\"basicLevels\": [", "{\"levels\":{\"stages\":[{\"name\":\"medium-loop\"},{\"name\":\"large-weave\"}]}}", "{\"stageSize\":[2,1,7,0]}");

        Assert.StartsWith("error: the tuning record's jsonLevelList is not JSON (", Assert.Single(Log.Lines));
        Assert.Empty(world.levels);
        Assert.Equal(new[] { "medium-loop", "large-weave" }, Names(world.randomStages));
        // 2, 1 and 0 stand for Large, Medium and Small and keep their order; 7 matches no size and
        // is dropped.
        Assert.Equal(new[] { StageSize.Large, StageSize.Medium, StageSize.Small }, world.stageSizes);
    }

    /// <summary>
    /// The backslashes are doubled so that the escape reaches the JSON reader undecoded. A lone
    /// half of a surrogate pair fits JSON's grammar but cannot become a proper string, and the
    /// expected text says where in the document it was found.
    /// </summary>
    [Theory]
    // Half a character in a level's name, in a stage's name, in a key; one level with two names.
    [InlineData("{\"levels\":{\"basicLevels\":[{\"name\":\"\\ud800\",\"stages\":[{\"name\":\"medium-loop\"}]}]}}", "the text at $.levels.basicLevels[0].name is not valid text")]
    [InlineData("{\"levels\":{\"basicLevels\":[{\"name\":\"L\",\"stages\":[{\"name\":\"medium\\udc00\"}]}]}}", "the text at $.levels.basicLevels[0].stages[0].name is not valid text")]
    [InlineData("{\"levels\":{\"basicLevels\":[{\"\\ud800\":1}]}}", "a key in $.levels.basicLevels[0] is not valid text")]
    [InlineData("{\"levels\":{\"basicLevels\":[{\"name\":\"A\",\"name\":\"B\",\"stages\":[{\"name\":\"medium-loop\"}]}]}}", "Duplicate property 'name'")]
    public void LevelListThatCannotBeRead_IsOneLine_AndTheGamePlaysOnTheRandomPool(string levels, string problem)
    {
        Apply(levels, "{\"levels\":{\"stages\":[{\"name\":\"large-weave\"}]}}");

        var line = Assert.Single(Log.Lines);
        Assert.StartsWith("error: the tuning record's jsonLevelList is not JSON (", line);
        Assert.Contains(problem, line);
        Assert.Empty(world.levels);
        Assert.Equal(new[] { "large-weave" }, Names(world.randomStages));
    }

    [Theory]
    [InlineData("{\"levels\":{}}")]
    [InlineData("{\"stages\":[]}")]
    [InlineData("[1, 2]")]
    public void LevelListOfAnotherShape_GivesNoLevels_WithoutAnError(string text)
    {
        Apply(text);

        Assert.Empty(world.levels);
        // Only errors are ruled out here; a warning would not fail the test.
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void PoolListedAsAnObject_TakesItsValuesInOrder()
    {
        // "b" stands before "a" to show that document order counts, not key order. The keys play
        // no part in the match; the names inside the values do.
        Apply(Levels(), "{\"levels\":{\"stages\":{\"b\":{\"name\":\"large-weave\"},\"a\":{\"name\":\"medium-loop\"}}}}");

        Assert.Equal(new[] { "large-weave", "medium-loop" }, Names(world.randomStages));
    }

    [Fact]
    public void NoLevelList_SaysNoDataAtEveryLevelStart_AndKeepsTheWorldsOwnLists()
    {
        var own = new Glimmet.Core.Level { name = "own" };
        world.levels = new List<Glimmet.Core.Level> { own };
        var initializer = Apply("", "{\"levels\":{\"stages\":[{\"name\":\"medium-loop\"}]}}");
        // Apply has already called ApplyData once, so this second call accounts for the second "No
        // Data!" line. The pool being present does not prevent the message.
        initializer.ApplyData();

        Assert.Equal(new[] { "error: No Data!", "error: No Data!" }, Log.Lines);
        Assert.Same(own, Assert.Single(world.levels));
    }

    [Fact]
    public void ApplyData_BuildsTheListsOncePerRun_AndLocalLevelsKeepTheWorldsOwn()
    {
        var initializer = Apply(Levels(Level("L", "medium-loop")), "{\"levels\":{\"stages\":[{\"name\":\"large-weave\"}]}}", "{\"stageSize\":[1]}");
        // Kept so that the check against basicLevels can show that the second ApplyData did not
        // build a new list.
        var built = world.levels;
        var own = new List<Glimmet.Core.Level> { new() { name = "own" } };
        world.levels = own;
        world.useLocalLevels = true;
        // The pool and sizes are emptied so that the second call has to fill them again.
        // useLocalLevels protects only the levels, which stay the world's own.
        world.randomStages = new List<Stage>();
        world.stageSizes = new List<StageSize>();

        initializer.ApplyData();

        Assert.Same(own, world.levels);
        Assert.Same(built, GlimmetInitializer.basicLevels);
        Assert.Equal(new[] { "large-weave" }, Names(world.randomStages));
        Assert.Equal(new[] { StageSize.Medium }, world.stageSizes);
    }

    [Fact]
    public void Converter_KeepsEntriesWithTheSameName_AndNestedObjectsAsFieldMaps()
    {
        var list = new TextList("{\"levels\":{\"x\":[{\"name\":\"a\",\"extra\":{\"n\":1,\"m\":[{\"name\":\"z\"}]},\"flag\":true},{\"name\":\"a\"}]}}");

        var converted = GameInitializer.ParseData(list)["x"];

        Assert.Equal(new[] { "a", "a" }, converted.Names);
        // Names are objects, not bare strings, so two entries both called "a" can be told apart by
        // reference.
        Assert.NotSame(converted[0].name, converted[1].name);
        var fields = converted[0].fields;
        Assert.Equal(new[] { "name", "extra", "flag" }, fields.Select(f => f.key.value));
        // A scalar holds its value as text and converts to a sequence of one, so true reads as
        // "true" and 1 as "1".
        Assert.Equal(new[] { "true" }, (JsonDataParser.Scalar)fields.First("flag")!);
        var nested = Assert.IsType<JsonDataParser.FieldMap>(fields.First("extra"));
        Assert.Equal(new[] { "1" }, (JsonDataParser.Scalar)nested.First("n")!);
        Assert.Equal(new[] { "z" }, Assert.IsType<JsonDataParser.EntryList>(nested.First("m")).Names);
    }

    /// <summary>
    /// Feeds ParseData a fixed text. The one identifier, "x", names the property read under
    /// "levels" and is also the key of the result.
    /// </summary>
    private sealed class TextList : GameInitializer.AbstractDataList
    {
        private readonly string text;

        public TextList(string text) => this.text = text;

        public override (string text, List<string> identifiers) GetLevelIdentifiers() => (text, new List<string> { "x" });
    }
}
