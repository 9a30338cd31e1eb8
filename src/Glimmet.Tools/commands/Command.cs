namespace Glimmet.Tools.Commands;

/// <summary>A subcommand of the program: its name, a line of usage and what it does; returns the exit code.</summary>
public sealed record Command(string Name, string UsageLine, string Summary, Func<Options, TextWriter, TextWriter, int> Run);
