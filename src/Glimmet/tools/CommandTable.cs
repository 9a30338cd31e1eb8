namespace Glimmet;

/// <summary>The program's subcommands.</summary>
public static class CommandTable
{
    public static readonly IReadOnlyList<Command> All = new[]
    {
        new Command("bench", "bench [CASE...] [--frames N]", $"measure frame costs (cases: {string.Join(", ", BenchCases.Names)})", BenchCommand.Run),
    };

    public static IReadOnlyCollection<string> Names { get; } = All.Select(c => c.Name).ToArray();

    public static Command? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
