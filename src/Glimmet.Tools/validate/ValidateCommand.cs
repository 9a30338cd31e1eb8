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
        var whole = args.Length == 0;
        if (Targets(args, output) is not { } targets) return 2;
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
            output.WriteLine(Summary(report.Files, count, whole));
        }
        return count == 0 && report.Files > 0 ? 0 : 1;
    }

    /// <summary>
    /// The files and folders the command line names, or the game's stage folder when it names none; none, after a
    /// line saying why, for an unknown option or a stage folder that cannot be found (exit code 2).
    /// </summary>
    public static List<string>? Targets(string[] args, TextWriter output)
    {
        if (args.FirstOrDefault(a => a.StartsWith('-')) is { } unknown)
        {
            output.WriteLine($"validate: unknown option '{unknown}'");
            output.WriteLine(Usage);
            return null;
        }
        var targets = args.ToList();
        if (targets.Count == 0)
        {
            if (ContentFolder.FindStageFolder() is not { } folder)
            {
                output.WriteLine("validate: cannot find the content/stages folder next to the game or in the working folder");
                return null;
            }
            targets.Add(folder);
        }
        return targets;
    }

    /// <summary>The closing line: "3 stage files, 1 problem", with "and the catalogue" after the files when it was checked too.</summary>
    public static string Summary(int files, int problems, bool catalogue = false)
    {
        var filesRead = files == 1 ? "1 stage file" : $"{files} stage files";
        var found = problems == 1 ? "1 problem" : $"{problems} problems";
        return catalogue ? $"{filesRead} and the catalogue, {found}" : $"{filesRead}, {found}";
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
