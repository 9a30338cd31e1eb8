using Glimmet.Services;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    /// <summary>A count that grows with the level number: from <c>start</c>, by <c>increase</c> per level, held below <c>end</c>.</summary>
    internal readonly record struct Ramp(int start, int end, float increase);

    /// <summary>The four ramps of the tuning record, read at the moment of use.</summary>
    internal static class Counts
    {
        public static Ramp DeletedBlocks
        {
            get
            {
                var c = Pomvex.gameConfig;
                return new Ramp(c.deleted_blocks_min, c.deleted_blocks_max, c.deleted_blocks_increase);
            }
        }

        public static Ramp LockedBlocks
        {
            get
            {
                var c = Pomvex.gameConfig;
                return new Ramp(c.blocked_blocks_min, c.blocked_blocks_max, c.blocked_blocks_increase);
            }
        }

        public static Ramp RandomTurns
        {
            get
            {
                var c = Pomvex.gameConfig;
                return new Ramp(c.random_block_rotation_count_start, c.random_block_rotation_count_end, c.random_block_rotation_count_increase);
            }
        }

        public static Ramp RandomSlides
        {
            get
            {
                var c = Pomvex.gameConfig;
                return new Ramp(c.random_block_swipe_count_start, c.random_block_swipe_count_end, c.random_block_swipe_count_increase);
            }
        }
    }

    private static int RampedCount(Ramp ramp) => RampedCount(ramp, Level, Seed);

    /// <summary>
    /// One draw of <c>Next(start, M)</c>, where M is <c>increase × level + start</c> in single precision, kept
    /// within [start, end] and truncated toward zero: at least start and below M (start when M is start).
    /// A ramp whose end lies below its start gives its start.
    /// </summary>
    internal static int RampedCount(Ramp ramp, int level, System.Random seed)
    {
        var m = ramp.increase * level + ramp.start;
        if (m < ramp.start) m = ramp.start;
        else if (m > ramp.end) m = ramp.end;
        var bound = Math.Max((int)m, ramp.start);
        return seed.Next(ramp.start, bound);
    }
}
