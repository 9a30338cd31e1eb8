/*
 * Tests the check of the level catalogue against the stage files, first on small made-up
 * catalogues and then on the shipped one. The helpers Level, Levels and Pool build the JSON texts
 * that the tuning record holds as strings, and Stages stands in for the stage files, so each
 * made-up case depends on nothing on disk but the test's own data folder. The shipped tests load
 * the real tuning and stage files, turn them into lists of stages with ShippedLevels, and check
 * the order of tutorials, sizes and new kinds of piece.
 */
using Corvane;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Validate;

namespace Glimmet.Tools.Tests.Validate;

public sealed class CatalogueCheckTests : IDisposable
{
    // The data folder's tuning record lies over the shipped one: the test reads the shipped catalogue alone.
    private readonly OwnDataFolder data = new("glimmet-catalogue-");

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The gates and sizes are picked for the cases below: a-mid, b-left and c-right join in that
    /// order, a-mid straight to c-right does not, and no stage is medium. Changing one changes
    /// which problems are expected.
    /// </summary>
    private static readonly StageDefinition[] Stages =
    {
        Stage("a-mid", StageSize.Small, GatePlacement.Middle, GatePlacement.Middle),
        Stage("b-left", StageSize.Small, GatePlacement.Middle, GatePlacement.Left),
        Stage("c-right", StageSize.Small, GatePlacement.Left, GatePlacement.Right),
        Stage("big", StageSize.Large, GatePlacement.Middle, GatePlacement.Middle),
        Stage("first-turn", StageSize.Small, GatePlacement.Middle, GatePlacement.Middle, tutorial: true),
    };

    private static StageDefinition Stage(string name, StageSize size, GatePlacement start, GatePlacement end, bool tutorial = false) =>
        new() { name = name, stageSize = size, startGate = start, endGate = end, isTutorial = tutorial };

    /// <summary>
    /// Level("One", "a-mid") gives {"name":"One","stages":[{"name":"a-mid"}]}. With no stages it
    /// gives an empty list, which is a different problem from a level that has no list at all.
    /// </summary>
    private static string Level(string name, params string[] stages) =>
        $"{{\"name\":\"{name}\",\"stages\":[{string.Join(",", stages.Select(s => $"{{\"name\":\"{s}\"}}"))}]}}";

    /// <summary>
    /// Takes finished JSON texts and not names, so that a case can slip in a level that Level would
    /// not write.
    /// </summary>
    private static string Levels(params string[] levels) => $"{{\"levels\":{{\"basicLevels\":[{string.Join(",", levels)}]}}}}";

    private static string Pool(params string[] names) => $"{{\"levels\":{{\"stages\":[{string.Join(",", names.Select(n => $"{{\"name\":\"{n}\"}}"))}]}}}}";

    /// <summary>
    /// Each row holds the levels, the random pool, the random sizes and the expected problems in
    /// order. The first row is free of problems, and its "A-Mid" shows that case does not matter in
    /// a stage name. In the last row size 1 is valid but no pool stage has it, while 5 is outside 0
    /// to 2.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Catalogues => new()
    {
        { Levels(Level("One", "first-turn"), Level("Two", "A-Mid", "b-left", "c-right")), Pool("a-mid", "big"), "{\"stageSize\":[0,2]}", [] },
        { "", "", "", [] },
        { Levels(Level("One", "a-mid", "c-right")), "", "",
            ["tuning: jsonLevelList: level 1 'One': a-mid ends at the middle gate but c-right starts at the left"] },
        { Levels(Level("One", "a-mid", "missing")), Pool("gone"), "",
            ["tuning: jsonLevelList: level 1 'One': no stage file is named 'missing'", "tuning: randomStageJason: no stage file is named 'gone'"] },
        { Levels("{\"name\":\"Bare\"}", Level("Empty")), "", "",
            ["tuning: jsonLevelList: level 1 'Bare' has no \"stages\" list", "tuning: jsonLevelList: level 2 'Empty' has no stages"] },
        { "{\"levels\":", Pool("first-turn"), "{\"stageSize\":[1,5]}",
            ["tuning: jsonLevelList: not JSON (", "tuning: randomStageJason: first-turn is a tutorial; random levels would play it roughened",
             "tuning: randomStageSize: random levels of size medium have no stage of that size in the pool", "tuning: randomStageSize: 5 is not a stage size (0 small, 1 medium, 2 large)"] },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Catalogue_IsCheckedAgainstTheStageFiles_OneLinePerProblem(string levels, string pool, string sizes, string[] expected)
    {
        var config = new PomvexGameConfig { jsonLevelList = levels, randomStageJason = pool, randomStageSize = sizes };

        var problems = CatalogueCheck.Check(config, Stages);

        Assert.Equal(expected.Length, problems.Count);
        // Only the beginnings are compared, because a message such as the one for broken JSON goes
        // on with the parser's own words.
        for (var i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], problems[i]);
    }

    [Fact]
    public void ShippedCatalogue_TutorialsFirst_ThenThirtyLevelsOfOneSizeEach_WithOneToFiveStages()
    {
        var report = StageFileCheck.Check(new[] { ContentFolder.FindStageFolder()! }, p => p);
        var config = TuningLoader.Load(null).config;
        // Comes before ShippedLevels, so that an unknown stage name fails here with a readable
        // problem and not there as an exception.
        Assert.Empty(CatalogueCheck.Check(config, report.Stages));

        var levels = ShippedLevels(config, report.Stages);
        // Two tutorials and thirty levels after them.
        Assert.True(levels.Count >= 32);
        Assert.All(levels, l => Assert.InRange(l.Count, 1, 5));
        Assert.All(levels, l => Assert.Single(l.Select(s => s.stageSize).Distinct()));
        Assert.True(levels[0][0].isTutorial && levels[1][0].isTutorial);
        Assert.DoesNotContain(levels.Skip(2), l => l.Any(s => s.isTutorial));
        // The hands are shown on the tutorial levels: the tapping hand on one, the dragging hand on the other.
        Assert.NotEqual(config.tap_tutorial_level, config.swipe_tutorial_level);
        // The tuning counts levels from 1 and the list from 0, so a tap_tutorial_level of 1 means
        // levels[0].
        Assert.True(levels[config.tap_tutorial_level - 1][0].isTutorial);
        Assert.True(levels[config.swipe_tutorial_level - 1][0].isTutorial);
    }

    /// <summary>
    /// The catalogue teaches one thing at a time: no level shows the player two kinds of piece (or move) that no
    /// earlier level has shown, so each is met alone before it is combined with the others.
    /// </summary>
    [Fact]
    public void ShippedCatalogue_BringsAtMostOneNewKindOfPiecePerLevel()
    {
        var report = StageFileCheck.Check(new[] { ContentFolder.FindStageFolder()! }, p => p);
        var levels = ShippedLevels(TuningLoader.Load(null).config, report.Stages);

        var met = new HashSet<string>();
        var crowded = new List<string>();
        for (var level = 0; level < levels.Count; level++)
        {
            // Distinct counts a kind once even if several stages of the level show it, and ToList
            // fixes the result before met grows.
            var fresh = levels[level].SelectMany(s => Kinds(s, level)).Where(k => !met.Contains(k)).Distinct().ToList();
            if (fresh.Count > 1) crowded.Add($"level {level + 1}: {string.Join(", ", fresh)}");
            // Kinds of a crowded level count as met too, so one fault is reported at its own level
            // and not again at later ones.
            met.UnionWith(fresh);
        }

        Assert.Empty(crowded);
        // Proves that Kinds recognised something in the shipped levels; if it found nothing, the
        // check above would pass for no reason.
        Assert.Equal(["cross", "force", "junction", "lock", "prop", "slide", "turn"], met.Order());
    }

    /// <summary>What a stage shows a player at level number <paramref name="level"/> (counted from 0).</summary>
    private static IEnumerable<string> Kinds(StageDefinition stage, int level)
    {
        // The first and last rows do not count: with an EndRowZ of -5, an empty cell at Z -2 is
        // interior, one at 0 or -5 is not.
        var interior = stage.emptyCells.Keys.Any(c => c.Z < 0 && c.Z > stage.EndRowZ);
        // A tutorial is judged by where its blocks stand against their solved yaw, other stages by
        // the randomRotation flag. The "or" belongs to the pattern, so the flag is required for
        // all three kinds, and a cross never counts as a turn.
        if (stage.isTutorial ? stage.blocks.Any(b => b.yaw != b.solvedYaw) : stage.blocks.Any(b => b.flags.randomRotation && b.kind is TileKind.Straight or TileKind.Bend or TileKind.Junction))
            yield return "turn";
        if (stage.isTutorial ? stage.blocks.Any(b => b.position != b.solvedPosition) : interior) yield return "slide";
        if (stage.blocks.Any(b => b.kind == TileKind.Junction)) yield return "junction";
        if (stage.blocks.Any(b => b.kind == TileKind.Cross)) yield return "cross";
        if (stage.blocks.Any(b => b.flags.isForceBlock)) yield return "force";
        // An alternate block counts only if it can be chosen at this level: with a startingLevel
        // of 10 and a weight above 0 it counts from level 10, not at 9. Obstacles below follow the
        // same rule.
        if (stage.blocks.Any(b => b.flags.blocked || b.alternateBlocks.Any(a => a.block.flags.blocked && a.weight > 0 && a.startingLevel <= level))) yield return "lock";
        if (stage.blocks.Any(b => b.obstacleBlocks.Any(o => o.weight > 0 && o.startingLevel <= level))) yield return "prop";
    }

    /// <summary>
    /// Single throws if a name has no stage or more than one. The comparison is case-sensitive,
    /// stricter than CatalogueCheck, so shipped names must be spelled as in the stage files.
    /// </summary>
    private static List<List<StageDefinition>> ShippedLevels(PomvexGameConfig config, IReadOnlyList<StageDefinition> stages) =>
        JsonDataParser.Values(JsonDataParser.Under(JsonDataParser.Under(JsonDataParser.Parse(config.jsonLevelList), "levels"), "basicLevels"))
            .Select(l => JsonDataParser.Values(JsonDataParser.Under(l, "stages")).Select(s => stages.Single(d => d.name == JsonDataParser.Text(JsonDataParser.Under(s, "name")))).ToList())
            .ToList();
}
