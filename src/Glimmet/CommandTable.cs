/*
 * Holds the subcommands in one table that serves the parser, the help text and the dispatch alike.
 * Program.Run hands Names to the command-line parser, prints All as help, and otherwise looks the
 * parsed command up with Find and calls its Run with the options and the two writers. A new entry
 * in All therefore reaches the three of them at once.
 */
using Glimmet.Tools.Autoplay;
using Glimmet.Tools.Bench;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Icons;
using Glimmet.Tools.Pictures;
using Glimmet.Tools.Validate;

namespace Glimmet;

/// <summary>The program's subcommands.</summary>
public static class CommandTable
{
    /// <summary>
    /// Each Usage constant sliced here must begin with "usage: ", because its first 7 characters
    /// are cut off unseen; one shorter than that would throw while the class initialises. This
    /// table must stay above Names, since static initialisers run in textual order and Names reads
    /// it.
    /// </summary>
    public static readonly IReadOnlyList<Command> All = new[]
    {
        new Command("bench", "bench [CASE...] [--frames N]", $"measure frame costs (cases: {string.Join(", ", BenchCases.Names)})", BenchCommand.Run),
        new Command("autoplay", AutoplayCommand.Usage["usage: ".Length..], "play stages (or, with --levels alone, whole levels) headless as a player would; one JSON line each",
            AutoplayCommand.Run),
        new Command("tour", TourCommand.Usage["usage: ".Length..], "play through every screen in a window and write a picture of each into DIR (default: tour)",
            TourCommand.Run),
        new Command("validate", "validate [--levels A-B] [--json] [-j N] [--watch] [DIR or FILE...]", "check the stage files (default: content/stages, with the level catalogue), print one line per problem and rate each stage by its shortest solutions; with --watch, again whenever a file is saved",
            (o, output, error) => o.Watch ? ValidateWatch.Run(o.Arguments.ToArray(), output, o.Levels) : ValidateCommand.Run(o.Arguments.ToArray(), output, error, new ValidateCommand.Settings(o.Tuning, o.Levels, o.Json, o.Jobs ?? 1, o.Worker))),
        new Command("difficulty", DifficultyCommand.Usage["usage: ".Length..],
            "how hard the boards are by level band, how often random levels play each stage, and whether the targets are met (from validate --json lines, or rated afresh)",
            DifficultyCommand.Run),
        new Command("screenshots", ScreenshotsCommand.Usage["usage: ".Length..],
            "write a labelled PNG of every stage and a contact sheet of them all (default DIR: ScreenShots beside the data folder; needs a display)",
            ScreenshotsCommand.Run),
        new Command("icon", IconCommand.Usage["usage: ".Length..],
            $"draw the game's icon as PNG pictures ({IconCommand.Sides[0]} to {IconCommand.Sides[^1]} px), {IconCommand.IcoName} and {IconCommand.IcnsName} into DIR (default: {IconCommand.DefaultFolder}; needs a display)",
            IconCommand.Run),
    };

    /// <summary>
    /// Computed once from All, in table order.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } = All.Select(c => c.Name).ToArray();

    /// <summary>
    /// Exact, case-sensitive match, null when nothing fits; Program.Run uses the result without a
    /// null check, so it counts on a name taken from Names.
    /// </summary>
    public static Command? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
