using Glimmet.Core;
using Glimmet.Engine.Platform;
using Glimmet.Engine.Rendering;
using Glimmet.Services;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;

namespace Glimmet;

/// <summary>The program: reads the command line, then plays or runs a subcommand.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program with <paramref name="args"/>; returns the exit code (2 for a bad command line).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = CommandLine.Parse(args, CommandTable.Names);
        if (parsed.Error != null) return Usage.Fail(error, parsed.Error);
        var options = parsed.Options!;
        if (options.Help)
        {
            output.Write(Usage.Text(CommandTable.All));
            return 0;
        }
        if (options.Version)
        {
            output.WriteLine(Usage.VersionLine);
            return 0;
        }
        if (options.DataDir != null && CommandLine.DataFolderProblem(options.DataDir) is { } folderProblem) return Usage.Fail(error, folderProblem);
        try
        {
            if (options.DataDir != null) DataFolder.Set(options.DataDir);
            Application.IsDevelopmentBuild = options.Dev;
            Application.Identifier = PomvexApp.APP_IDENTIFIER;
            FontFinder.Shipped = ContentFolder.Fonts;
            PomvexServices.Configure(options.Tuning);
            return AudioOut.Record(options, error, () => options.Command != null
                ? CommandTable.Find(options.Command)!.Run(options, output, error)
                : Launcher.Play(options, output, error));
        }
        catch (Exception e)
        {
            // A player sees one line; a development build also gets the stack.
            error.WriteLine($"{Usage.Program}: {e.Message}");
            if (options.Dev) error.WriteLine(e);
            return 1;
        }
    }
}
