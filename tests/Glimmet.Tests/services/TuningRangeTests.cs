/*
 * Checks the limits on tuning numbers: each numeric field has a range in TuningRanges, and a value
 * outside it is refused with one line while the rest of the file still applies. TuningLoader reads
 * its files in layers, so a refused value leaves what the layer below had set, not always the
 * default. A rule across two fields, balls to win against balls spawned, is tested separately
 * because each number can be within its own range. The last test follows a refused value into the
 * building of a level.
 */
using System.Reflection;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Tests.Core;

namespace Glimmet.Tests.Services;

public sealed class TuningRangeTests
{
    /// <summary>
    /// Found by reflection, so a new field that isn't a string fails the test below until it is
    /// given a range.
    /// </summary>
    private static readonly FieldInfo[] NumericFields = typeof(PomvexGameConfig)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType != typeof(string))
        .ToArray();

    [Fact]
    public void EveryNumericField_HasARange_ThatHoldsItsDefault()
    {
        var defaults = new PomvexGameConfig();
        foreach (var field in NumericFields)
        {
            Assert.True(TuningRanges.ByField.TryGetValue(field.Name, out var range), $"{field.Name} has no range");
            var value = Convert.ToDouble(field.GetValue(defaults), System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(range.Contains(value), $"{field.Name}: default {value} lies outside {range}");
        }
        // Beyond the single ranges, null here means that the defaults also agree with each other.
        Assert.Null(TuningRanges.Mismatch(defaults));
    }

    /// <summary>
    /// The huge numbers come in pairs: 3e38 fits a float and 2e9 an int, while 1e400 and 1e20 are
    /// too large for their fields. Both kinds must end in the same message about the range, with no
    /// overflow on the way.
    /// </summary>
    [Theory]
    [InlineData("change_environment_after_x_levels", "-1", "0 to 99999", 2)]
    [InlineData("random_stage_ball_count", "0", "1 to 500", 50)]
    [InlineData("balls_needed_to_win", "-20", "1 to 500", 20)]
    [InlineData("ball_spawn_delay", "3e38", "0 to 2", 0.05f)]
    [InlineData("ball_spawn_delay", "1e400", "0 to 2", 0.05f)]
    [InlineData("deleted_blocks_min", "2e9", "0 to 45", 0)]
    [InlineData("deleted_blocks_min", "1e20", "0 to 45", 0)]
    [InlineData("random_block_rotation_count_increase", "-0.5", "0 to 45", 0.5f)]
    [InlineData("show_skip_level_on_large_stage_timer", "86400", "0 to 3600", 20)]
    public void NumberOutsideItsRange_IsOneLine_AndTheFieldKeepsItsValue(string field, string value, string range, object kept)
    {
        using var scene = new ServicesScene(start: false);
        // The good fields on either side show that reading goes on past the bad one and keeps what
        // came before it.
        var path = scene.WriteFile("tuning.json", $"{{ \"random_stage_count\": 7, \"{field}\": {value}, \"rate_us_after_level\": 9 }}");

        var result = TuningLoader.Load(path);

        var problem = Assert.Single(result.problems);
        Assert.Equal($"{path}: field '{field}' is {value}, outside its range {range}; keeping {Convert.ToString(kept, System.Globalization.CultureInfo.InvariantCulture)}", problem.message);
        Assert.False(problem.fileIgnored);
        // Boxed values are equal only when their types match, so the cases write 0.05f and 0.5f
        // for the float fields.
        Assert.Equal(kept, typeof(PomvexGameConfig).GetField(field)!.GetValue(result.config));
        Assert.Equal(7, result.config.random_stage_count);
        Assert.Equal(9, result.config.rate_us_after_level);
    }

    [Fact]
    public void RejectedNumber_KeepsTheValueOfTheLayerBelow()
    {
        using var scene = new ServicesScene(start: false);
        // The file in the data folder is read before the one from the command line. Its 30 must
        // survive the refused 0; a return to the default would give 20.
        File.WriteAllText(DataFolder.File(TuningLoader.FileName), "{ \"balls_needed_to_win\": 30 }");
        var commandLine = scene.WriteFile("mine.json", "{ \"balls_needed_to_win\": 0 }");

        var result = TuningLoader.Load(commandLine);

        Assert.Equal(30, result.config.balls_needed_to_win);
        Assert.EndsWith("outside its range 1 to 500; keeping 30", Assert.Single(result.problems).message);
    }

    /// <summary>
    /// Each file sets one number of the pair and clashes with the default of the other: 60 to win
    /// against 50 spawned, then 20 to win against 10 spawned. Both numbers stay as they were, and
    /// the third field still applies.
    /// </summary>
    [Theory]
    [InlineData("{ \"balls_needed_to_win\": 60, \"random_stage_count\": 3 }")]
    [InlineData("{ \"random_stage_ball_count\": 10, \"random_stage_count\": 3 }")]
    public void MoreBallsOwedThanSpawned_IsOneLine_AndNeitherFieldChanges(string text)
    {
        using var scene = new ServicesScene(start: false);
        var path = scene.WriteFile("tuning.json", text);

        var result = TuningLoader.Load(path);

        var problem = Assert.Single(result.problems);
        Assert.StartsWith($"{path}: balls_needed_to_win ", problem.message);
        Assert.EndsWith("so no stage could be won; keeping the values before this file (balls_needed_to_win 20, random_stage_ball_count 50)", problem.message);
        Assert.Equal(20, result.config.balls_needed_to_win);
        Assert.Equal(50, result.config.random_stage_ball_count);
        Assert.Equal(3, result.config.random_stage_count);
    }

    [Fact]
    public void NegativeThemeRun_LeavesLevelAssemblyWithTheDefaultThemes()
    {
        using var scene = new GameScene();
        var path = Path.Combine(scene.dataFolder, "negative.json");
        File.WriteAllText(path, "{ \"change_environment_after_x_levels\": -1 }");
        PomvexServices.Configure(path);
        // Configure only names the file; the reload makes the running services read it.
        PomvexServices.ReloadTuning();
        Var.gameSaveData.levelPack.basicLevel = 3;

        scene.World.SetEnvironment();

        Assert.Equal(2, Pomvex.gameConfig.change_environment_after_x_levels);
        var themes = scene.Resources.environments;
        // Integer division gives 3 / 2 = 1, the second theme when there are at least two. By the
        // same formula a run of -1 would give -3 % count, which is zero or a negative index.
        Assert.Same(themes[3 / 2 % themes.Count], scene.World.currentEnvironment);
        Assert.Contains(Log.Lines, l => l.Contains("'change_environment_after_x_levels' is -1, outside its range"));
        PomvexServices.Configure(null);
    }
}
