using Glimmet.StageFiles;
using Glimmet.Tools.Workbench;

namespace Glimmet.Tools.Validate;

/// <summary>
/// <c>validate --watch [FOLDER or FILE ...]</c>: the stage checks of <see cref="ValidateCommand"/> kept running in a
/// terminal. The files are checked once, then polled twice a second; whenever one is saved, added or removed, every
/// problem of the watched files is printed again ("file:line:column: message") with a summary line, and each changed
/// file that reads well is rated by its shortest solutions. Runs until Ctrl+C (or <paramref name="stop"/>).
/// </summary>
public static class ValidateWatch
{
    /// <summary>Seconds between two polls of the files.</summary>
    public const double PollSeconds = 0.5;

    public static int Run(string[] args, TextWriter output, (int From, int To)? levels = null, Func<bool>? stop = null)
    {
        if (ValidateCommand.Targets(args, output) is not { } targets) return 2;
        var stopped = false;
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // Only a flag: the main thread's loop reads it between polls.
            e.Cancel = true;
            stopped = true;
        }
        Console.CancelKeyPress += OnCancel;
        try
        {
            var watch = new StageFilesWatch(targets);
            output.WriteLine($"validate: watching {string.Join(", ", targets.Select(ValidateCommand.ShownAs))} (Ctrl+C stops)");
            Check(targets, [], levels, output);
            while (!stopped && stop?.Invoke() != true)
            {
                Thread.Sleep(TimeSpan.FromSeconds(PollSeconds));
                var changed = watch.Poll();
                if (changed.Count == 0) continue;
                output.WriteLine();
                output.WriteLine($"validate: {DateTime.Now:HH:mm:ss} {string.Join(", ", changed.Select(ValidateCommand.ShownAs))} changed");
                Check(targets, changed, levels, output);
            }
            output.WriteLine("validate: stopped watching");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }

    /// <summary>Prints every problem of the watched files and a summary line; rates the changed files that read well.</summary>
    public static void Check(IReadOnlyList<string> targets, IReadOnlyList<string> changed, (int From, int To)? levels, TextWriter output)
    {
        var report = StageFileCheck.Check(targets, ValidateCommand.ShownAs);
        foreach (var problem in report.Problems) output.WriteLine(problem);
        var rated = report.Stages.Where(s => changed.Any(c => ValidateCommand.ShownAs(c) == s.file)).ToList();
        var more = rated.Count > 0 ? StageRating.Report(rated, new StageRating.Request(levels), output) : 0;
        var count = report.Problems.Count + more;
        output.WriteLine(ValidateCommand.Summary(report.Files, count));
        output.Flush();
    }
}
