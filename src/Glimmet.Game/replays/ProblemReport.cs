using System.Text;
using Glimmet.Core;

namespace Glimmet.Replays;

/// <summary>
/// A report of something that went wrong, for the player to keep or send by hand: a folder "reports/TIME" in the
/// data folder with the level's replay so far ("replay.replay"), the last <see cref="LogLines"/> lines of the log
/// ("log.txt") and what ran ("about.txt": the version, the platform, when and why). Nothing is sent anywhere.
/// </summary>
public static class ProblemReport
{
    public const string FolderName = "reports";

    /// <summary>Log lines a report keeps.</summary>
    public const int LogLines = 200;

    /// <summary>Reports kept; a new one removes the oldest.</summary>
    public const int Kept = 20;

    public const string ReplayName = "replay" + ReplayFile.Extension;
    public const string LogName = "log.txt";
    public const string AboutName = "about.txt";

    /// <summary>Writes a report of <paramref name="reason"/>; gives its folder, or none when it could not be written (said in one line).</summary>
    public static string? Write(string reason, ReplayFile? replay)
    {
        try
        {
            var reports = DataFolder.File(FolderName);
            Directory.CreateDirectory(reports);
            var now = ReplayFolder.Now();
            var folder = ReplayFolder.FreeName(reports, ReplayFolder.Stamp(now), "");
            Directory.CreateDirectory(folder);
            var about = new StringBuilder()
                .Append("Glimmet ").Append(BuildVersion.Tag).Append(" (").Append(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier).Append(")\n")
                .Append("when: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", System.Globalization.CultureInfo.InvariantCulture)).Append('\n')
                .Append("what: ").Append(Log.OneLine(reason)).Append('\n');
            if (replay != null)
                about.Append("level: ").Append(replay.Level).Append(", frame ").Append(replay.Frames.Count).Append(" of its replay\n");
            else
                about.Append("level: none was being recorded\n");
            WholeFile.WriteText(Path.Combine(folder, AboutName), about.ToString());
            var lines = Log.Lines;
            WholeFile.WriteText(Path.Combine(folder, LogName), string.Concat(lines.Skip(Math.Max(0, lines.Count - LogLines)).Select(l => l + "\n")));
            if (replay != null) WholeFile.WriteText(Path.Combine(folder, ReplayName), replay.Write());
            ReplayFolder.Prune(reports, "", Kept, files: false);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the report of a problem ({Log.OneLine(reason)}) could not be written: {e.Message}");
            return null;
        }
    }
}
