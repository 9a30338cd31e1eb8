using Glimmet.Core;

namespace Glimmet.StageFiles;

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

    /// <summary>Weight of keeping a block, and of adding no obstacle to it, where its file names none.</summary>
    public const int KeepWeight = 100;

    /// <summary>Highest level number an entry may start at.</summary>
    public const int LastLevel = TuningRanges.LastLevel;

    /// <summary>How many cells outside the blocks a corner marker may stand: the walls are laid cell by cell between them.</summary>
    public const int CornerMargin = 3;

    /// <summary>Longest stage name: names become file names (level pictures).</summary>
    public const int LongestName = 64;

    public const string NameRule = "letters, digits, '-' and '_' only";

    /// <summary>Windows opens these names as devices in any folder, so a level picture could never be written under one.</summary>
    public const string DeviceNameRule = "not a device name of Windows such as con, prn, aux, nul, com1 or lpt1";

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    };

    /// <summary>True for a name of 1 to <see cref="LongestName"/> ASCII letters, digits, '-' and '_' that is not a device name.</summary>
    public static bool IsStageName(string name) => RuleBrokenBy(name) == null;

    /// <summary>The rule <paramref name="name"/> breaks (<see cref="NameRule"/> first, then <see cref="DeviceNameRule"/>), or null.</summary>
    public static string? RuleBrokenBy(string name)
    {
        if (name.Length is 0 or > LongestName || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return NameRule;
        return IsDeviceName(name) ? DeviceNameRule : null;
    }

    /// <summary>True for con, prn, aux, nul, com1 to com9 and lpt1 to lpt9 in any case, alone or before an extension
    /// ("nul.png" and "COM3.stage" are the devices too).</summary>
    public static bool IsDeviceName(string name)
    {
        var dot = name.IndexOf('.');
        return DeviceNames.Contains(dot < 0 ? name : name[..dot]);
    }
}
