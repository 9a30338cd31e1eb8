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
        if (options.DataDir != null) DataFolder.Set(options.DataDir);
        if (!HoldDataFolder(options, error, out var held)) return 1;
        using var hold = held;
        try
        {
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

    /// <summary>
    /// Holds the data folder the run saves into for as long as it runs: one named by <c>--data-dir</c>, or the
    /// player's own for a run of the game that keeps no folder of its own. Tools without <c>--data-dir</c> each work
    /// in a fresh temporary folder and hold nothing, so any number of them run at once. False, with the line said,
    /// when another run holds the folder.
    /// </summary>
    private static bool HoldDataFolder(Options options, TextWriter error, out DataFolderLock? held)
    {
        held = null;
        if (options.DataDir == null && !Launcher.UsesPlayersFolder(options)) return true;
        var folder = DataFolder.Path;
        if (!DataFolderLock.TryTake(folder, out held, out var problem))
        {
            error.WriteLine($"Glimmet is already running with the data folder {folder}");
            return false;
        }
        if (problem != null) Log.Warning($"{folder}: {problem}; running without holding the data folder, so another run could save into it too");
        return true;
    }
}
