using System.Globalization;

namespace Glimmet.Replays;

/// <summary>
/// The data folder's "replays" folder: one file per level attempt, named by the moment it was written and the level
/// ("20250611-142233-517-level-7.replay"), the newest <see cref="Kept"/> kept and older ones removed.
/// </summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";

    /// <summary>Replays kept; writing another removes the oldest.</summary>
    public const int Kept = 20;

    public static string Path => DataFolder.File(FolderName);

    /// <summary>
    /// Writes <paramref name="replay"/> through the whole-file writer and removes the oldest replays past
    /// <see cref="Kept"/>; gives the file's path, or none when it could not be written (said in one log line).
    /// </summary>
    public static string? Write(ReplayFile replay)
    {
        try
        {
            var folder = Path;
            Directory.CreateDirectory(folder);
            var path = FreeName(folder, $"{Stamp(Now())}-level-{replay.Level.ToString(CultureInfo.InvariantCulture)}", ReplayFile.Extension);
            WholeFile.WriteText(path, replay.Write());
            Prune(folder, ReplayFile.Extension, Kept, files: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the replay of level {replay.Level} was not kept: {e.Message}");
            return null;
        }
    }

    // The whole process's: names made in two flows at once (tests side by side) must still differ.
    private static DateTime last;
    private static readonly Lock gate = new();

    /// <summary>
    /// The moment now, but always later than the last one asked for, by a millisecond at least: names made from it
    /// within one run sort in the order they were made, however fast a tool writes them.
    /// </summary>
    internal static DateTime Now()
    {
        lock (gate)
        {
            var now = DateTime.Now;
            if (now < last.AddMilliseconds(1)) now = last.AddMilliseconds(1);
            last = now;
            return now;
        }
    }

    /// <summary>A moment as a name that sorts in time order: "20250611-142233-517".</summary>
    public static string Stamp(DateTime at) => at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    /// <summary><paramref name="folder"/>/<paramref name="name"/><paramref name="extension"/>, or with "-2", "-3"… where that is taken.</summary>
    internal static string FreeName(string folder, string name, string extension)
    {
        var path = System.IO.Path.Combine(folder, name + extension);
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++) path = System.IO.Path.Combine(folder, $"{name}-{n}{extension}");
        return path;
    }

    /// <summary>
    /// Removes the oldest entries of <paramref name="folder"/> (by name, which begins with the moment) that end in
    /// <paramref name="extension"/>, files or folders, keeping the newest <paramref name="keep"/>. A link is removed as
    /// a link, never followed.
    /// </summary>
    internal static void Prune(string folder, string extension, int keep, bool files)
    {
        var entries = (files ? Directory.GetFiles(folder) : Directory.GetDirectories(folder))
            .Where(p => p.EndsWith(extension, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var old in entries.Take(Math.Max(0, entries.Count - keep)))
        {
            try
            {
                if (files || new FileInfo(old).LinkTarget != null) File.Delete(old);
                else Directory.Delete(old, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{old}: cannot be removed: {e.Message}");
            }
        }
    }
}
