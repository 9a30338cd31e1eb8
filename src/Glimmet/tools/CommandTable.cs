/*
 * Holds the subcommands as one fixed list, from which both the names and the lookup by name are
 * derived.
 */
namespace Glimmet;

/// <summary>The program's subcommands.</summary>
public static class CommandTable
{
    /// <summary>
    /// The autoplay entry drops the first 7 characters of its usage text, the length of "usage: ",
    /// so that text must keep this prefix.
    /// </summary>
    public static readonly IReadOnlyList<Command> All = new[]
    {
        new Command("bench", "bench [CASE...] [--frames N]", $"measure frame costs (cases: {string.Join(", ", BenchCases.Names)})", BenchCommand.Run),
        new Command("autoplay", AutoplayCommand.Usage["usage: ".Length..], "solve stages headless as a player would and report, as JSON lines, where their balls went",
            AutoplayCommand.Run),
        new Command("validate", "validate [--levels A-B] [DIR or FILE...]", "check the stage files (default: content/stages), print one line per problem and rate each stage by its shortest solutions",
            (o, output, _) => ValidateCommand.Run(o.Arguments.ToArray(), output, o.Levels)),
    };

    /// <summary>
    /// Must stay below All: static initializers run in textual order.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } = All.Select(c => c.Name).ToArray();

    /// <summary>
    /// Matches case-sensitively; null for an unknown name.
    /// </summary>
    public static Command? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
