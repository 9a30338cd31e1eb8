/*
 * Tests the check that compares the level list, the random-stage pool and the random sizes in the
 * tuning with the stage files. Small JSON texts built by the helpers go into a config, which is
 * checked against a fixed set of stages. The last test does the same with the real tuning and
 * stage folder, then tests the order and size of the levels.
 */
namespace Glimmet.Tests.Tools;

public sealed class CatalogueCheckTests
{
    /// <summary>
    /// The gates make a-mid, b-left and c-right a chain: middle to middle, middle to left, left to
    /// right. Without b-left it breaks, as a-mid ends in the middle and c-right starts at the left.
    /// No stage is medium, which the size case relies on.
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
    /// Given no stage names, this writes an empty "stages" list, which is a different problem from
    /// the 'Bare' level that has no list.
    /// </summary>
    private static string Level(string name, params string[] stages) =>
        $"{{\"name\":\"{name}\",\"stages\":[{string.Join(",", stages.Select(s => $"{{\"name\":\"{s}\"}}"))}]}}";

    private static string Levels(params string[] levels) => $"{{\"levels\":{{\"basicLevels\":[{string.Join(",", levels)}]}}}}";

    private static string Pool(params string[] names) => $"{{\"levels\":{{\"stages\":[{string.Join(",", names.Select(n => $"{{\"name\":\"{n}\"}}"))}]}}}}";

    /// <summary>
    /// 'A-Mid' must find a-mid, so names match whatever their case. Empty texts give no problems.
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

        // Counted first, so an extra problem fails and the loop cannot run past a shorter list.
        // Only the start of each message is compared, as the not-JSON line goes on inside its
        // bracket.
        Assert.Equal(expected.Length, problems.Count);
        for (var i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], problems[i]);
    }

    [Fact]
    public void ShippedCatalogue_HasAtLeastTwelveLevels_TutorialsFirst_EachOfOneSizeWithOneToFiveStages()
    {
        var report = StageFileCheck.Check(new[] { ValidateCommand.FindStageFolder()! }, p => p);
        var config = TuningLoader.Load(null).config;
        Assert.Empty(CatalogueCheck.Check(config, report.Stages));

        // Single throws when a name fits no stage file or more than one, and == makes the match
        // exact in case, unlike the check above.
        var levels = JsonDataParser.Values(JsonDataParser.Under(JsonDataParser.Under(JsonDataParser.Parse(config.jsonLevelList), "levels"), "basicLevels"))
            .Select(l => JsonDataParser.Values(JsonDataParser.Under(l, "stages")).Select(s => report.Stages.Single(d => d.name == JsonDataParser.Text(JsonDataParser.Under(s, "name")))).ToList())
            .ToList();
        Assert.True(levels.Count >= 12);
        Assert.All(levels, l => Assert.InRange(l.Count, 1, 5));
        Assert.All(levels, l => Assert.Single(l.Select(s => s.stageSize).Distinct()));
        Assert.True(levels[0][0].isTutorial && levels[1][0].isTutorial);
        Assert.DoesNotContain(levels.Skip(2), l => l.Any(s => s.isTutorial));
        // The hands are shown on the tutorial levels: the tapping hand on one, the dragging hand on the other.
        Assert.NotEqual(config.tap_tutorial_level, config.swipe_tutorial_level);
        // The tuning counts levels from 1. Only the first two levels hold tutorials, so these two
        // differing numbers must be 1 and 2.
        Assert.True(levels[config.tap_tutorial_level - 1][0].isTutorial);
        Assert.True(levels[config.swipe_tutorial_level - 1][0].isTutorial);
        // Small boards first, then medium, then large.
        var sizes = levels.Skip(2).Select(l => l[0].stageSize).ToList();
        Assert.Equal(sizes.OrderBy(s => s), sizes);
    }
}
