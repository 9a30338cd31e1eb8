namespace Glimmet;

/// <summary>
/// The sound range of every number a stage file may give, and the rule for stage names. The loader reports a value
/// outside its range with its line and column; the validator reports what only the whole board shows.
/// </summary>
public static class StageFileRanges
{
    /// <summary>
    /// Strongest push of a force block, an impulse per physics step on a 500 kg ball. Pushes add up over the 60 to 80
    /// steps a ball spends in the cell: 10 gives about 1.4 m/s, 50 about 7 m/s, where a rolling ball's spin meets its cap.
    /// </summary>
    public const float MostForce = 50f;

    /// <summary>Largest weight of an alternate or obstacle, or of keeping a block; far below the sums that would overflow.</summary>
    public const int MostWeight = 10000;

    /// <summary>Highest level number an entry may start at.</summary>
    public const int LastLevel = TuningRanges.LastLevel;

    /// <summary>How many cells outside the blocks a corner marker may stand: the walls are laid cell by cell between them.</summary>
    public const int CornerMargin = 3;

    /// <summary>Longest stage name: names become file names (level pictures).</summary>
    public const int LongestName = 64;

    public const string NameRule = "letters, digits, '-' and '_' only";

    /// <summary>True for a name of 1 to <see cref="LongestName"/> ASCII letters, digits, '-' and '_'.</summary>
    public static bool IsStageName(string name) =>
        name.Length is > 0 and <= LongestName && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
