/*
 * Turns the argument list into an Options record, or into one line saying what is wrong, without
 * printing anything or touching the disk. Parse walks the arguments once: the first bare word is
 * the command, later ones are its arguments, switches set a flag, and Apply converts each option
 * that carries a value. Check judges the combinations only after the whole list is read, since
 * options may come in any order. The first problem found ends the work. DataFolderProblem stands
 * apart: Parse does not call it, and it does look at the disk and may create the folder.
 */
using Glimmet.Core;
using Glimmet.Tools.Play;
using Glimmet.Tools.StageView;

namespace Glimmet.Tools.Commands;

/// <summary>Reads the program's arguments into <see cref="Options"/>; a problem comes back as one line naming it.</summary>
public static class CommandLine
{
    /// <summary>The options, or the problem with the arguments (without the program name).</summary>
    public readonly record struct Result(Options? Options, string? Error);

    /// <summary>
    /// Both bounds are themselves allowed: WindowSize refuses a side only below 64 or above 16384,
    /// and Apply quotes them in its message.
    /// </summary>
    public const int MaxWindowSide = 16384;
    public const int MinWindowSide = 64;

    /// <summary>Highest level number the command line may name.</summary>
    public const int MaxLevel = Var.GameSaveData.LastLevel;

    /// <summary>
    /// Highest number of workers -j accepts; the lowest is 1.
    /// </summary>
    public const int MaxJobs = 256;

    /// <summary>
    /// Names match by exact case, so --Help is unknown. The switch in Parse must have an arm for
    /// each name added here: its last arm stands for --dev, so a name without one would set Dev.
    /// </summary>
    private static readonly HashSet<string> switches = new(StringComparer.Ordinal) { "--help", "-h", "--version", "--fullscreen", "--headless", "--dev", "--all", "--worker", "--solver", "--contrast", "--undo", "--watch", "--json" };
    /// <summary>
    /// Apply needs a case for each name added here, because its default arm stands for --demo and
    /// would store the value in Demo.
    /// </summary>
    private static readonly HashSet<string> valued = new(StringComparer.Ordinal)
    {
        "--frames", "--screenshot", "--window", "--data-dir", "--tuning", "--level", "--levels", "--lose", "--layout", "-j", "--stage", "--demo", "--audio-out", "--msaa", "--replay",
    };

    /// <summary>
    /// Repeating an option is no error: each one replaces the value already in the record, so
    /// "--level 3 --level 5" gives level 5.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> commands)
    {
        var o = new Options();
        var words = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A lone "-" is treated as a word, not as an option without a name.
            if (!arg.StartsWith('-') || arg == "-")
            {
                if (o.Command == null)
                {
                    // Checked at once, so a mistyped command is reported before any problem with
                    // the options after it.
                    if (!commands.Contains(arg)) return Fail($"unknown command '{arg}'");
                    o = o with { Command = arg };
                }
                else
                {
                    // Neither this loop nor Check looks at what these words say; that is left to
                    // whoever reads Arguments.
                    words.Add(arg);
                }
                continue;
            }
            var name = arg;
            string? value = null;
            var eq = arg.IndexOf('=');
            // Splits at the first "=" only: "--window=540x960" has it at index 8 and gives
            // "--window" and "540x960", and a value may hold further "=" signs. Names with a
            // single dash are not split, so "-j=4" ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (switches.Contains(name))
            {
                // Even an empty value is refused here: "--dev=" has the value "", not null.
                if (value != null) return Fail($"{name} takes no value, got '{value}'");
                o = name switch
                {
                    "--help" or "-h" => o with { Help = true },
                    "--version" => o with { Version = true },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--headless" => o with { Headless = true },
                    "--all" => o with { All = true },
                    "--solver" => o with { Solver = true },
                    "--undo" => o with { Undo = true },
                    "--contrast" => o with { Contrast = true },
                    "--worker" => o with { Worker = true },
                    "--watch" => o with { Watch = true },
                    "--json" => o with { Json = true },
                    _ => o with { Dev = true },
                };
                continue;
            }
            // Quotes the argument as typed, value included. "-j4" also ends here, since the number
            // has to be an argument of its own.
            if (!valued.Contains(name)) return Fail($"unknown option '{arg}'");
            if (value == null)
            {
                // A following argument that starts with two dashes counts as the next option, not
                // as the value; such a value has to be joined with "=". One dash passes, so
                // "--frames -5" reaches Apply and gets the message about whole numbers.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} needs a value");
                // Moves the loop past the value, which would otherwise be read again as a word.
                value = args[++i];
            }
            // Catches "--stage=" as well as an empty argument after the name, so Apply never sees
            // an empty value.
            if (value.Length == 0) return Fail($"{name} needs a value");
            var (next, problem) = Apply(o, name, value);
            if (problem != null) return Fail(problem);
            o = next;
        }
        o = o with { Arguments = words };
        return Check(o);
    }

    /// <summary>
    /// Converts one value and returns a changed copy of the options. On a bad value it hands back
    /// the options as they were, with the message beside them.
    /// </summary>
    private static (Options, string?) Apply(Options o, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                return WholeNumber(value, out var frames) && frames >= 1
                    ? (o with { Frames = frames }, null)
                    : (o, $"--frames needs a whole number of at least 1, got '{value}'");
            case "--level":
                // WholeNumber lets no sign through, so only the upper bound is left to test.
                return WholeNumber(value, out var level) && level <= MaxLevel
                    ? (o with { Level = level }, null)
                    : (o, $"--level needs a whole number from 0 to {MaxLevel}, got '{value}'");
            case "--levels":
                return LevelRange(value, out var range)
                    ? (o with { Levels = range }, null)
                    : (o, $"--levels needs a level N or a range A-B of whole numbers from 0 to {MaxLevel}, A at most B, got '{value}'");
            case "--lose":
                return WholeNumber(value, out var lose) && lose >= 1
                    ? (o with { Lose = lose }, null)
                    : (o, $"--lose needs a stage number of at least 1, got '{value}'");
            case "--layout":
                // Has no upper limit beyond the nine digits WholeNumber reads.
                return WholeNumber(value, out var layout)
                    ? (o with { Layout = layout }, null)
                    : (o, $"--layout needs a whole number from 0, got '{value}'");
            case "-j":
                return WholeNumber(value, out var jobs) && jobs >= 1 && jobs <= MaxJobs
                    ? (o with { Jobs = jobs }, null)
                    : (o, $"-j needs a whole number from 1 to {MaxJobs}, got '{value}'");
            case "--msaa":
                // Compares the text itself, so "04" is refused although it reads as 4.
                return value is "0" or "4"
                    ? (o with { Msaa = value == "4" ? 4 : 0 }, null)
                    : (o, $"--msaa needs 0 (no smoothing of edges) or 4 (four samples a pixel), got '{value}'");
            case "--window":
                return WindowSize(value, out var size)
                    ? (o with { Window = size }, null)
                    : (o, $"--window needs a size like 540x960 (each side {MinWindowSide} to {MaxWindowSide}), got '{value}'");
            case "--screenshot":
                // Looks only at the ending, in either case; whether the file can be written is not
                // tested here.
                return value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    ? (o with { Screenshot = value }, null)
                    : (o, $"--screenshot needs a file name ending in .png, got '{value}'");
            case "--audio-out":
                return value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)
                    ? (o with { AudioOut = value }, null)
                    : (o, $"--audio-out needs a file name ending in .wav, got '{value}'");
            case "--data-dir":
                return (o with { DataDir = value }, null);
            case "--tuning":
                return (o with { Tuning = value }, null);
            case "--stage":
                return (o with { Stage = value }, null);
            case "--replay":
                return (o with { Replay = value }, null);
            default:
                // Reached for --demo alone. Any name is accepted at this point; Check looks at it
                // only beside --stage or --watch, or as a clash with --replay.
                return (o with { Demo = value }, null);
        }
    }

    /// <summary>Commands that take <c>--all</c>; elsewhere it would be ignored.</summary>
    private static readonly HashSet<string> commandsWithAll = new(StringComparer.Ordinal) { "autoplay" };

    /// <summary>
    /// The order matters: rules about single commands come first, then --replay, and the rules for
    /// playing without a command last. The first rule broken gives the message.
    /// </summary>
    private static Result Check(Options o)
    {
        // Help and version win over any clash, so "--help --json" still passes. An unknown option
        // or a bad value has already failed in Parse.
        if (o.Help || o.Version) return new Result(o, null);
        if (o.All && (o.Command == null || !commandsWithAll.Contains(o.Command))) return Fail($"--all works only with {string.Join(", ", commandsWithAll)}");
        // Needs a level range and neither --all nor --stage, because those two turn --levels into
        // a sweep of single stages.
        if (o.Lose != null && (o.Command != "autoplay" || o.Levels == null || o.All || o.Stage != null)) return Fail("--lose works only with autoplay --levels A-B, playing whole levels");
        if (o.Json && o.Command != "validate") return Fail("--json works only with validate");
        if (o.Contrast && o.Command != "screenshots") return Fail("--contrast works only with screenshots");
        if (o.Contrast && o.Level != null) return Fail("--contrast shows each theme at a level of its own; drop --level");
        if (o.Undo && o.Command != "autoplay") return Fail("--undo works only with autoplay");
        // A worker may carry --layout without --stage or --all, since its stages come in as jobs
        // on standard input.
        if (o.Layout != null && (o.Command != "autoplay" || (o.Stage == null && !o.All && !o.Worker))) return Fail("--layout works only with autoplay --stage NAME or --all");
        if (o.Watch && !(o.Command == "validate" || (o.Command == null && o.Stage != null)))
            return Fail("--watch works only with --stage FILE (the workbench) or validate FOLDER");
        // ReplayProblem refuses a command, so a replay that passes goes on to the window rules
        // below.
        if (o.Replay != null && ReplayProblem(o) is { } replay) return Fail(replay);
        // With a command the checks end here; "--headless needs --frames N", for one, applies only
        // to playing.
        if (o.Command != null) return new Result(o, null);
        if (o.Watch && o.Demo != null) return Fail("--demo does not apply with --watch");
        if (o.Headless && o.Window != null) return Fail("--window has no effect with --headless; drop one of them");
        if (o.Headless && o.Fullscreen) return Fail("--fullscreen has no effect with --headless; drop one of them");
        // With --stage the only demo let through is the solving one, and only without --level. The
        // message depends on whether a level was given.
        if (o.Stage != null && o.Demo != null && (o.Demo != BoardView.SolveDemo || o.Level != null))
            return Fail(o.Level == null
                ? $"--demo {o.Demo} does not apply with --stage (only --demo {BoardView.SolveDemo} does)"
                : $"--demo does not apply with --stage and --level");
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; drop --headless");
        // A replay is let through without a frame count.
        if (o.Headless && o.Frames == null && o.Replay == null) return Fail("--headless needs --frames N");
        return new Result(o, null);
    }

    /// <summary>
    /// What does not go with <c>--replay FILE</c>: it is a subject of its own (no command, stage, demo or levels: the
    /// file says which level), and it keeps the screen the level was recorded on.
    /// </summary>
    private static string? ReplayProblem(Options o) =>
        o.Command != null ? $"--replay plays a recorded level; it does not go with the command {o.Command}"
        : o.Stage != null ? "--replay and --stage each name what to play; drop one of them"
        : o.Demo != null ? "--replay and --demo each name what to play; drop one of them"
        : o.Level != null || o.Levels != null ? $"--replay plays the level it recorded; drop {(o.Level != null ? "--level" : "--levels")}"
        : o.Window != null ? "--window has no effect with --replay: the window keeps the size the level was recorded at"
        : o.Fullscreen ? "--fullscreen has no effect with --replay: the window keeps the size the level was recorded at"
        : null;

    /// <summary>
    /// What is wrong with <paramref name="folder"/> as the data folder, or none; makes the folder when it is missing.
    /// A file in its place would otherwise surface as an error deep inside the first save.
    /// </summary>
    public static string? DataFolderProblem(string folder)
    {
        // Climbs from the full path towards the root until something exists. If /a/b is a file,
        // /a/b/saves is missing, the next step finds /a/b, and the message names it. Above the
        // root GetDirectoryName gives null, which ends the loop.
        for (var at = Path.GetFullPath(folder); at is { Length: > 0 }; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) break;
            if (File.Exists(at)) return at == Path.GetFullPath(folder) ? $"--data-dir: {folder} is a file, not a folder" : $"--data-dir: {folder} lies under {at}, which is a file, not a folder";
        }
        try
        {
            // Makes missing parents too, and does nothing when the folder is already there.
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data-dir: cannot make the folder {folder}: {e.Message}";
        }
    }

    /// <summary>
    /// Accepts one to nine ASCII digits and nothing else: no sign, space or separator. Leading
    /// zeros are fine, so "007" is 7.
    /// </summary>
    private static bool WholeNumber(string s, out int value)
    {
        value = 0;
        // The largest nine-digit number, 999999999, is below the int limit of 2147483647, so the
        // parse below cannot overflow.
        if (s.Length == 0 || s.Length > 9) return false;
        foreach (var ch in s)
            if (ch < '0' || ch > '9') return false;
        value = int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// "3-7" gives (3, 7) and "5" gives (5, 5). "5-", "-5" and "3-7-9" fail, because one half is
    /// empty or still holds a dash.
    /// </summary>
    private static bool LevelRange(string s, out (int, int) range)
    {
        range = default;
        var dash = s.IndexOf('-');
        var from = dash < 0 ? s : s[..dash];
        var to = dash < 0 ? s : s[(dash + 1)..];
        // Testing b against MaxLevel covers a as well, since a is at most b.
        if (!WholeNumber(from, out var a) || !WholeNumber(to, out var b) || a > b || b > MaxLevel) return false;
        range = (a, b);
        return true;
    }

    private static bool WindowSize(string s, out (int, int) size)
    {
        size = default;
        var x = s.IndexOfAny(new[] { 'x', 'X' });
        // Refuses a missing separator (-1) and a missing width (0); a missing height fails in
        // WholeNumber as an empty string.
        if (x <= 0) return false;
        if (!WholeNumber(s[..x], out var w) || !WholeNumber(s[(x + 1)..], out var h)) return false;
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// A result holds either options or an error, never both: this sets only the error, and Check
    /// passes null for it on success.
    /// </summary>
    private static Result Fail(string message) => new(null, message);
}
