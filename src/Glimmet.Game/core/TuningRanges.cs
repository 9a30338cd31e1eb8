using System.Globalization;

namespace Glimmet.Core;

/// <summary>
/// The sound range of every number in the tuning record, both ends included. A tuning file whose value lies outside
/// it gets one line naming the file, the field, the value and the range, and the field keeps the value it had.
/// </summary>
public static class TuningRanges
{
    /// <summary>Cells on the largest board: more turns, slides, deletions or locks than that change nothing but the wait.</summary>
    public const int BoardCells = 45;

    /// <summary>Highest level number a tuning field may name: the last level the progress can reach.</summary>
    public const int LastLevel = Var.GameSaveData.LastLevel;

    /// <summary>Most balls a start block may spawn: the frame-cost stress case of the engine.</summary>
    public const int MostBalls = 500;

    /// <summary>Most stages in a generated level: the camera glides through each, and every one is built at once.</summary>
    public const int MostStages = 20;

    /// <summary>Longest wait a tuning field may set, seconds.</summary>
    public const int LongestWait = 3600;

    /// <summary>Most a ramp may grow per level; above one board's worth per level the ramp is at its cap from level 1.</summary>
    public const float SteepestRamp = BoardCells;

    /// <summary>One field's range and what it bounds.</summary>
    public readonly record struct Range(double least, double most)
    {
        public bool Contains(double value) => value >= least && value <= most;

        public override string ToString() => least <= int.MinValue && most >= int.MaxValue
            ? "any whole number"
            : $"{least.ToString(CultureInfo.InvariantCulture)} to {most.ToString(CultureInfo.InvariantCulture)}";
    }

    private static readonly Range Flag = new(int.MinValue, int.MaxValue);
    private static readonly Range Level = new(0, LastLevel);
    private static readonly Range Count = new(0, BoardCells);
    private static readonly Range Growth = new(0, SteepestRamp);
    private static readonly Range Wait = new(0, LongestWait);

    /// <summary>The range of each numeric field, by field name.</summary>
    public static readonly IReadOnlyDictionary<string, Range> ByField = new Dictionary<string, Range>(StringComparer.Ordinal)
    {
        // A saved level number: the prompt shows when that many levels are done.
        ["rate_us_after_level"] = Level,
        // Only 1 opens the debug panel; every other value leaves it closed.
        ["enableDebugMenu"] = Flag,
        // Levels counted from 1; 0 shows the tutorial on no level.
        ["tap_tutorial_level"] = Level,
        ["swipe_tutorial_level"] = Level,
        // 0 keeps the first theme on every level.
        ["change_environment_after_x_levels"] = Level,
        ["random_block_rotation_count_start"] = Count,
        ["random_block_rotation_count_end"] = Count,
        ["random_block_rotation_count_increase"] = Growth,
        ["random_block_swipe_count_start"] = Count,
        ["random_block_swipe_count_end"] = Count,
        ["random_block_swipe_count_increase"] = Growth,
        // Delivered but not read; held to the ranges of the counts they stand beside.
        ["segment_min_count"] = new(0, MostStages),
        ["segment_max_count"] = new(0, MostStages),
        ["segment_count_increase"] = new(0, MostStages),
        ["deleted_blocks_min"] = Count,
        ["deleted_blocks_max"] = Count,
        ["deleted_blocks_increase"] = Growth,
        ["blocked_blocks_min"] = Count,
        ["blocked_blocks_max"] = Count,
        ["blocked_blocks_increase"] = Growth,
        ["random_segment_start"] = Count,
        ["random_segment_size_increase"] = Growth,
        // Seconds of real time between two balls: past 2 s a start of 50 balls takes minutes to empty.
        ["ball_spawn_delay"] = new(0, 2),
        ["random_stage_count"] = new(1, MostStages),
        ["random_stage_ball_count"] = new(1, MostBalls),
        ["balls_needed_to_win"] = new(1, MostBalls),
        ["show_skip_level_timer"] = Wait,
        ["show_skip_level_on_small_stage_timer"] = Wait,
        ["show_skip_level_on_medium_stage_timer"] = Wait,
        ["show_skip_level_on_large_stage_timer"] = Wait,
        // Every value but 0 lets a completed route celebrate.
        ["show_celebration_effects"] = Flag,
    };

    /// <summary>The fields that <see cref="Mismatch"/> weighs against each other.</summary>
    public static readonly IReadOnlySet<string> Paired = new HashSet<string>(StringComparer.Ordinal) { "balls_needed_to_win", "random_stage_ball_count" };

    /// <summary>
    /// The problem with a record whose fields each lie in range but do not go together, or none: a stage that owes
    /// more balls than its start block spawns can never be won.
    /// </summary>
    public static string? Mismatch(PomvexGameConfig config) =>
        config.balls_needed_to_win > config.random_stage_ball_count
            ? $"balls_needed_to_win {config.balls_needed_to_win} is more than the {config.random_stage_ball_count} balls a start block spawns (random_stage_ball_count), so no stage could be won"
            : null;
}
