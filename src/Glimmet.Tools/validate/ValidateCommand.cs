using System.Text.Json;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Validate;

/// <summary>
/// The "validate" tool: checks stage files and prints one line per problem ("file:line:column: message"), rates the
/// sound ones by their shortest solutions as set-up serves them (<see cref="StageRating"/>), and ends with a summary
/// line. Exit code 0 when every file is clean, 1 when any has a problem or none was found, 2 for a wrong command line
/// or a missing stage folder.
/// </summary>
public static class ValidateCommand
{
    public const string Usage = "usage: validate [--levels A-B] [--json] [-j N] [FOLDER or FILE.stage ...]   (default: the game's content/stages folder; --levels: also check set-up at those levels; --json: one JSON line per board; -j: rate in N worker processes)";

    /// <summary>What the command line asked of validate beside the files: the levels to check set-up at, JSON lines, worker processes.</summary>
    public sealed record Settings(string? tuningFile = null, (int From, int To)? levels = null, bool json = false, int jobs = 1, bool worker = false);

    public static int Run(string[] args, TextWriter output, string? tuningFile = null, (int From, int To)? levels = null) =>
        Run(args, output, Console.Error, new Settings(tuningFile, levels));

    public static int Run(string[] args, TextWriter output, TextWriter error, Settings settings)
    {
        var (tuningFile, levels, json, jobs, worker) = settings;
        if (args.Any(a => a is "-h" or "--help"))
        {
            output.WriteLine(Usage);
            return 0;
        }
        if (args.FirstOrDefault(a => a.StartsWith('-')) is { } unknown)
        {
            output.WriteLine($"validate: unknown option '{unknown}'");
            output.WriteLine(Usage);
            return 2;
        }
        var targets = args.ToList();
        var whole = targets.Count == 0;
        if (whole)
        {
            if (ContentFolder.FindStageFolder() is not { } folder)
            {
                output.WriteLine("validate: cannot find the content/stages folder next to the game or in the working folder");
                return 2;
            }
            targets.Add(folder);
        }
        var report = StageFileCheck.Check(targets, ShownAs);
        if (worker) return StageRating.Work(report.Stages, Console.In, output, error);
        void Problem(string line) => output.WriteLine(json ? StageRating.ProblemJson(line) : line);
        foreach (var problem in report.Problems) Problem(problem.ToString());
        // The game's own stages are checked with the catalogue that plays them.
        var catalogue = whole ? CatalogueCheck.Check(TuningLoader.Load(tuningFile).config, report.Stages) : Array.Empty<string>();
        foreach (var problem in catalogue) Problem(problem);
        if (report.Files == 0 && report.Problems.Count == 0)
        {
            Problem($"validate: no {StageFileCheck.Extension} files in {string.Join(", ", targets.Select(ShownAs))}");
        }
        var request = new StageRating.Request(levels, json, jobs, targets, tuningFile);
        var count = report.Problems.Count + catalogue.Count + StageRating.Report(report.Stages, request, output, error);
        if (json)
        {
            output.WriteLine(JsonSerializer.Serialize(new { summary = new { files = report.Files, catalogue = whole, problems = count } }));
        }
        else
        {
            var files = report.Files == 1 ? "1 stage file" : $"{report.Files} stage files";
            var problems = count == 1 ? "1 problem" : $"{count} problems";
            output.WriteLine(whole ? $"{files} and the catalogue, {problems}" : $"{files}, {problems}");
        }
        return count == 0 && report.Files > 0 ? 0 : 1;
    }

    /// <summary>A path as short as it reads well: relative to the working folder when it lies inside it.</summary>
    public static string ShownAs(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
        var shown = relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
        return shown.Replace('\\', '/');
    }
}
