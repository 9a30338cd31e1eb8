/*
 * Checks how TuningLoader builds the game's configuration from the defaults in code, the shipped
 * file, the player's file in the data folder and a file named on the command line, each laid over
 * the one before. Load runs all the layers and returns the configuration with a list of problems,
 * while ApplyFile lays one file over a given configuration. A malformed file is dropped whole, but
 * a single wrong field only keeps its earlier value. The tests that call Pomvex.init go through
 * the services instead: PomvexServices.Configure names the file first, and init then reads it into
 * Pomvex.gameConfig.
 */
using System.Reflection;
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

public sealed class TuningTests
{
    // The catalogue texts ship in content/tuning.json once the catalogue exists; the code has none.
    // The catalogue's texts, and the level of the slide tutorial, which is where the shipped catalogue puts it.
    private static readonly HashSet<string> CatalogueTexts = new() { "jsonLevelList", "randomStageJason", "randomStageSize", "swipe_tutorial_level" };

    private static readonly FieldInfo[] Fields = typeof(PomvexGameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [Fact]
    public void NothingDelivered_PlaysWithTheDefaults()
    {
        using var scene = new ServicesScene(start: false);
        // An empty content folder hides the shipped file, so the values below come from the code
        // alone.
        ContentFolder.Set(scene.NewFolder());

        var result = TuningLoader.Load(null);

        var config = result.config;
        Assert.Equal(20, config.balls_needed_to_win);
        Assert.Equal(50, config.random_stage_ball_count);
        Assert.Equal(5, config.random_stage_count);
        Assert.Equal(3, config.rate_us_after_level);
        Assert.Equal(1, config.tap_tutorial_level);
        Assert.Equal(5, config.swipe_tutorial_level);
        Assert.Equal("", config.jsonLevelList);
        Assert.Equal("", config.randomStageJason);
        // Playing on the built-in values is allowed, but the missing shipped file is still
        // reported.
        var problem = Assert.Single(result.problems);
        Assert.Contains(TuningLoader.FileName, problem.message);
    }

    [Fact]
    public void ShippedTuningFile_NamesEveryField_AndAgreesWithTheDefaultsInCode()
    {
        using var scene = new ServicesScene(start: false);
        var shipped = ContentFolder.File(TuningLoader.FileName);
        var config = new PomvexGameConfig();
        var problems = new List<TuningLoader.Problem>();

        // Applied alone to a fresh configuration, so that no file in the data folder can hide a
        // difference.
        TuningLoader.ApplyFile(config, shipped, problems);

        Assert.Empty(problems);
        using var document = JsonDocument.Parse(File.ReadAllText(shipped));
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        // Comparing sets catches both mistakes: a field the file forgets and a key that no field
        // has.
        Assert.Equal(Fields.Select(f => f.Name).ToHashSet(), keys);
        var defaults = new PomvexGameConfig();
        // The catalogue fields are left out because their shipped values are meant to differ from
        // those in code.
        foreach (var field in Fields.Where(f => !CatalogueTexts.Contains(f.Name)))
            Assert.True(Equals(field.GetValue(defaults), field.GetValue(config)), $"{field.Name}: code {field.GetValue(defaults)}, file {field.GetValue(config)}");
    }

    [Theory]
    [InlineData("{ \"balls_needed_to_win\": 5,", "not valid JSON at line 1")]
    [InlineData("{\n  \"balls_needed_to_win\": 5\n  \"random_stage_count\": 2\n}", "not valid JSON at line 3")]
    [InlineData("balls_needed_to_win = 5", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[5, 6]", "should hold one JSON object")]
    public void MalformedTuningFile_IsReportedInOneLine_AndTheDefaultsStand(string text, string message)
    {
        using var scene = new ServicesScene(start: false);
        var path = scene.WriteFile("bad.json", text);

        var result = TuningLoader.Load(path);

        var problem = Assert.Single(result.problems);
        Assert.StartsWith(path + ": ", problem.message);
        Assert.Contains(message, problem.message);
        Assert.DoesNotContain('\n', problem.message);
        // Tells a file that was dropped whole from one with a single bad field.
        Assert.True(problem.fileIgnored);
        Assert.Equal(20, result.config.balls_needed_to_win);
        Assert.Equal(5, result.config.random_stage_count);
    }

    /// <summary>
    /// Whole numbers are judged by value, so 6.0 passes and 2.5 does not. Field names must match
    /// exactly, and a trailing space makes one unknown. A catalogue may be written as an object,
    /// which is kept as its raw JSON, or as a string holding JSON; either way its content is
    /// checked on loading, down to half characters and duplicate names.
    /// </summary>
    [Theory]
    [InlineData("\"balls_needed_to_win\": 30", "balls_needed_to_win", 30, null)]
    [InlineData("\"balls_needed_to_win\": \"abc\"", "balls_needed_to_win", 20, "field 'balls_needed_to_win' should be a whole number, got \"abc\"; keeping 20")]
    [InlineData("\"tap_tutorial_level\": 2.5", "tap_tutorial_level", 1, "field 'tap_tutorial_level' should be a whole number, got 2.5; keeping 1")]
    [InlineData("\"swipe_tutorial_level\": 6.0", "swipe_tutorial_level", 6, null)]
    [InlineData("\"ball_spawn_delay\": 0.1", "ball_spawn_delay", 0.1f, null)]
    [InlineData("\"ball_spawn_delay\": true", "ball_spawn_delay", 0.05f, "field 'ball_spawn_delay' should be a number, got true; keeping 0.05")]
    [InlineData("\"jsonLevelList\": 3", "jsonLevelList", "", "field 'jsonLevelList' should be a text, got 3; keeping \"\"")]
    [InlineData("\"jsonLevelList\": {\"levels\": {}}", "jsonLevelList", "{\"levels\": {}}", null)]
    [InlineData("\"balls_needed_to_win \": 30", "balls_needed_to_win", 20, "unknown field 'balls_needed_to_win ' ignored")]
    [InlineData("\"jsonLevelList\": \"\\ud800\"", "jsonLevelList", "", "field 'jsonLevelList' is not valid text (a \\u escape that is half of a character); keeping \"\"")]
    [InlineData("\"balls\\udc00\": 30", "balls_needed_to_win", 20, "a field name is not valid text (a \\u escape that is half of a character); ignored")]
    // A catalogue the game could not read keeps the one before.
    [InlineData("\"jsonLevelList\": {\"levels\": {\"basicLevels\": [{\"name\": \"\\ud800\", \"stages\": [{\"name\": \"small-bends\"}]}]}}", "jsonLevelList", "",
        "field 'jsonLevelList' is not a catalogue the game can read (the text at $.levels.basicLevels[0].name is not valid text (a \\u escape that is half of a character)); keeping \"\"")]
    [InlineData("\"randomStageJason\": {\"levels\": {\"stages\": [{\"name\": \"a\", \"name\": \"b\"}]}}", "randomStageJason", "",
        "field 'randomStageJason' is not a catalogue the game can read (Duplicate property 'name' encountered during deserialization); keeping \"\"")]
    [InlineData("\"randomStageSize\": \"{\\\"stageSize\\\": [0, \\\"\\\\udfff\\\"]}\"", "randomStageSize", "",
        "field 'randomStageSize' is not a catalogue the game can read (the text at $.stageSize[1] is not valid text (a \\u escape that is half of a character)); keeping \"\"")]
    public void PartlyWrongTuningFile_KeepsTheWrongField_AndAppliesTheRest(string entry, string field, object expected, string? message)
    {
        using var scene = new ServicesScene(start: false);
        // Without the shipped file, so that a kept value is the one in code.
        ContentFolder.Set(scene.NewFolder());
        // The entry sits between two good fields, which must both apply whatever becomes of it.
        var path = scene.WriteFile("tuning.json", $"{{ \"random_stage_count\": 7, {entry}, \"rate_us_after_level\": 9 }}");

        var result = TuningLoader.Load(path);

        Assert.Equal(expected, typeof(PomvexGameConfig).GetField(field)!.GetValue(result.config));
        Assert.Equal(7, result.config.random_stage_count);
        Assert.Equal(9, result.config.rate_us_after_level);
        // The emptied content folder always adds the line about the missing shipped file, so it is
        // set aside before counting.
        var problems = result.problems.Where(p => !p.message.Contains("missing; playing with the built-in tuning")).ToList();
        if (message == null) Assert.Empty(problems);
        else Assert.Equal($"{path}: {message}", Assert.Single(problems).message);
    }

    [Fact]
    public void TuningLayers_OverrideFieldByField_CommandLineLast()
    {
        using var scene = new ServicesScene(start: false);
        // Each value checked below comes from a different layer: 40 from the command line over
        // this 30, 6 from this file, and 50 from beneath both.
        File.WriteAllText(DataFolder.File(TuningLoader.FileName), "{ \"balls_needed_to_win\": 30, \"random_stage_count\": 6 }");
        var commandLine = scene.WriteFile("mine.json", "{ \"balls_needed_to_win\": 40 }");

        var result = TuningLoader.Load(commandLine);

        Assert.Empty(result.problems);
        Assert.Equal(40, result.config.balls_needed_to_win);
        Assert.Equal(6, result.config.random_stage_count);
        Assert.Equal(50, result.config.random_stage_ball_count);
    }

    /// <summary>
    /// The two flags read their number differently: the debug menu wants exactly 1, the effects
    /// anything but 0. So 2 and -1 give false for one and true for the other.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    public void IntFlags_DebugMenuOnlyAtOne_CelebrationsAtAnythingButZero(int value, bool debugMenu, bool celebrations)
    {
        using var scene = new ServicesScene(start: false);
        var path = scene.WriteFile("flags.json", $"{{ \"enableDebugMenu\": {value}, \"show_celebration_effects\": {value} }}");
        // Must come before init, which reads the tuning file as the services start.
        PomvexServices.Configure(path);

        Pomvex.init(new PomvexConfig());

        Assert.Equal(debugMenu, Pomvex.gameConfig.DebugMenuEnabled);
        Assert.Equal(celebrations, Pomvex.gameConfig.CelebrationEffectsEnabled);
    }

    [Fact]
    public void StartingWithAMalformedTuningFile_LogsOneClearLine_AndRunsWithTheDefaults()
    {
        using var scene = new ServicesScene(start: false);
        var path = scene.WriteFile("broken.json", "{ \"balls_needed_to_win\": }");
        PomvexServices.Configure(path);

        Pomvex.init(new PomvexConfig());
        // Gives the start time to finish, and gives any repeated complaint time to reach the log.
        scene.host.RunSeconds(1f);

        var line = Assert.Single(Log.Lines);
        // Column 26, counted from one, is the closing brace, found where a value was due.
        Assert.StartsWith($"error: {path}: not valid JSON at line 1, column 26", line);
        Assert.Equal(20, Pomvex.gameConfig.balls_needed_to_win);
        Assert.Equal(1f, Pomvex.initializedProgress);
    }
}
