namespace Glimmet.Core;

/// <summary>
/// A finished level played again from the level map. The saved progress never hears of it: the level being played is
/// the replayed one until it is finished or skipped, and the next level after it is the saved one. Kept for the
/// process, since the replay begins with a scene reload; a new run of the program starts at the saved level.
/// </summary>
public static class LevelReplay
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public int? Level;
        public int? Ended;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>The level being replayed (counted from 0), or none in normal play.</summary>
    public static int? Level
    {
        get => kept.Value.Level;
        private set => kept.Value.Level = value;
    }

    /// <summary>The replayed level just finished or skipped, for the level-complete screen's title; none otherwise.</summary>
    public static int? Ended
    {
        get => kept.Value.Ended;
        private set => kept.Value.Ended = value;
    }

    /// <summary>The next scene builds <paramref name="level"/> instead of the saved level.</summary>
    public static void Begin(int level)
    {
        Level = level;
        Ended = null;
    }

    /// <summary>The replay is over (its level finished or skipped): the saved level comes next. False when none ran.</summary>
    public static bool End()
    {
        if (Level is not { } level) return false;
        Ended = level;
        Level = null;
        return true;
    }

    /// <summary>Stands where a recording of a level found it (a replay of that recording puts it back).</summary>
    public static void Resume(int? level, int? ended)
    {
        Level = level;
        Ended = ended;
    }

    /// <summary>Normal play moved the saved level on: no replay's end is shown any more.</summary>
    public static void Forget()
    {
        Level = null;
        Ended = null;
    }
}
