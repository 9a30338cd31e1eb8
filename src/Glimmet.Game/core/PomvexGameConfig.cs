using Glimmet.Services;

namespace Glimmet.Core;

/// <summary>
/// The tuning record delivered with the publisher services. Field names are the keys under which the
/// values arrive; a new record holds the defaults. Read it at the moment of use through
/// <see cref="Pomvex.gameConfig"/>, never keep a copy: the record is replaced when the tuning is reloaded.
/// Every number's sound range stands in <see cref="TuningRanges"/>; a tuning file cannot set one outside it.
/// </summary>
public sealed class PomvexGameConfig
{
    /// <summary>The rate prompt is offered when the saved level number equals this value.</summary>
    public int rate_us_after_level = 3;

    /// <summary>JSON text of the hand-made level order.</summary>
    public string jsonLevelList = "";

    /// <summary>1 lets the debug panel open in any build; any other value leaves it closed.</summary>
    public int enableDebugMenu;

    /// <summary>Level (counted from 1) that shows the tap tutorial.</summary>
    public int tap_tutorial_level = 1;

    /// <summary>Level (counted from 1) that shows the swipe tutorial.</summary>
    public int swipe_tutorial_level = 5;

    /// <summary>How many levels share one colour theme.</summary>
    public int change_environment_after_x_levels = 2;

    public int random_block_rotation_count_start = 6;
    public int random_block_rotation_count_end = 40;
    public float random_block_rotation_count_increase = 0.5f;

    public int random_block_swipe_count_start = 4;
    public int random_block_swipe_count_end = 20;
    public float random_block_swipe_count_increase = 0.1f;

    // Delivered with the record but not read by the game.
    public int segment_min_count = 1;
    public int segment_max_count = 5;
    public float segment_count_increase = 0.25f;

    public int deleted_blocks_min;
    public int deleted_blocks_max = 6;
    public float deleted_blocks_increase = 0.1f;

    public int blocked_blocks_min;
    public int blocked_blocks_max;
    public float blocked_blocks_increase;

    // Delivered with the record but not read by the game.
    public int random_segment_start;
    public float random_segment_size_increase = 0.25f;

    /// <summary>Seconds of real time between two balls spawned by a start block.</summary>
    public float ball_spawn_delay = 0.05f;

    /// <summary>Number of stages in a generated level.</summary>
    public int random_stage_count = 5;

    /// <summary>Number of balls a start block spawns.</summary>
    public int random_stage_ball_count = 50;

    /// <summary>Balls owed by every stage, and the least number of live balls before the level is lost.</summary>
    public int balls_needed_to_win = 20;

    /// <summary>Delivered with the record but not read by the game.</summary>
    public int show_skip_level_timer = 10;

    /// <summary>JSON text of the pool of stage templates for generated levels.</summary>
    public string randomStageJason = "";

    /// <summary>JSON text of the stage sizes allowed in generated levels.</summary>
    public string randomStageSize = "";

    /// <summary>Seconds before the level-skip button shows on a small, medium and large stage.</summary>
    public int show_skip_level_on_small_stage_timer = 10;
    public int show_skip_level_on_medium_stage_timer = 15;
    public int show_skip_level_on_large_stage_timer = 20;

    /// <summary>Any value but 0 lets a completed route run the start block's celebrations.</summary>
    public int show_celebration_effects = 1;

    /// <summary>The debug panel may open: the flag counts only when it is exactly 1.</summary>
    public bool DebugMenuEnabled => enableDebugMenu == 1;

    /// <summary>A completed route celebrates: every value but 0 switches it on.</summary>
    public bool CelebrationEffectsEnabled => show_celebration_effects != 0;
}
