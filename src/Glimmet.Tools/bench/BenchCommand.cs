/*
 * Resolves the names on the command line to bench cases, runs them one after another and prints
 * two lines for each, its figures and then its summary. The public Run chooses the cases and
 * arranges the data folder; the private Run measures and prints. An exception from a case ends the
 * whole run but passes through the finally block, so the temporary folder's removal is still
 * attempted.
 */
using System.Globalization;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Bench;

/// <summary>The bench command: runs the chosen cases (all by default) and prints a table of their figures.</summary>
public static class BenchCommand
{
    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        var cases = new List<BenchCase>();
        foreach (var name in options.Arguments)
        {
            var found = BenchCases.Find(name).ToList();
            if (found.Count == 0) return Usage.Fail(error, $"unknown bench case '{name}' (cases: {string.Join(", ", BenchCases.Names)})");
            // Except drops cases already chosen, so each runs once however it was named: "stage
            // floor" gives stage, level and level500.
            cases.AddRange(found.Except(cases));
        }
        if (cases.Count == 0) cases.AddRange(BenchCases.All);
        foreach (var c in cases)
            if (c is WindowBench window) window.PicturePath = options.Screenshot;
        // The cases that play the game or save progress never touch the player's: they get a folder of their own.
        var ownFolder = options.DataDir == null ? Directory.CreateTempSubdirectory("glimmet-bench-").FullName : null;
        // Set before the first case runs; when the options name a data folder, none is created
        // here or deleted afterwards.
        if (ownFolder != null) DataFolder.Set(ownFolder);
        try
        {
            return Run(cases, options, output);
        }
        finally
        {
            if (ownFolder != null)
            {
                // A delete that fails this way must not replace the exit code or a case's own
                // exception.
                try
                {
                    Directory.Delete(ownFolder, true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Only a bench's throw-away progress is left behind.
                }
            }
        }
    }

    private static int Run(List<BenchCase> cases, Options options, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "{0,-10} {1,7} {2,10} {3,9} {4,9} {5,8} {6,6} {7,7} {8,12}",
            "case", "frames", "median us", "p90 us", "floor us", "x floor", "balls", "moving", "bytes/frame"));
        foreach (var c in cases)
        {
            var r = c.Run(options.Frames ?? c.DefaultFrames);
            output.WriteLine(string.Format(inv, "{0,-10} {1,7} {2,10:F1} {3,9:F1} {4,9} {5,8} {6,6} {7,7} {8,12:F1}",
                c.Name, r.Frames, r.MedianMicroseconds, r.P90Microseconds,
                Figure(r.FloorMicroseconds, "F1"), Figure(r.FloorRatio, "F2"), Figure(r.LiveBalls, "F0"), Figure(r.MovingBalls, "F0"), r.BytesPerFrame));
            output.WriteLine($"  {c.Summary}");
        }
        return 0;
    }

    /// <summary>
    /// A missing figure becomes "-", as text, so the table's column widths still apply.
    /// </summary>
    private static string Figure(double? value, string format) =>
        value is { } v ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
}
