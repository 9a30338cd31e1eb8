using Glimmet.StageFiles;

namespace Glimmet.Tools.Workbench;

/// <summary>
/// Watches stage files by polling: each <see cref="Poll"/> reads the modification time and size of the watched files
/// (a folder's stage files, found again on every poll) and gives those that changed, appeared or went away since the
/// last report. A change is reported once it has held still for one poll, so a file an editor writes in two steps
/// is taken up once, whole. Nothing runs between polls: the caller polls from its own loop, on its own thread.
/// </summary>
public sealed class StageFilesWatch
{
    private readonly IReadOnlyList<string> watched;
    private Dictionary<string, (DateTime, long)> reported;
    private Dictionary<string, (DateTime, long)> last;

    /// <param name="filesOrFolders">Stage files (watched even while missing) and folders of them.</param>
    public StageFilesWatch(IEnumerable<string> filesOrFolders)
    {
        watched = filesOrFolders.Select(Path.GetFullPath).ToArray();
        reported = Stamps();
        last = reported;
    }

    /// <summary>The watched stage files as they stand now, by full path.</summary>
    public IReadOnlyCollection<string> Files => last.Keys;

    /// <summary>The files changed, new or gone since the last report and still since the poll before, in path order.</summary>
    public IReadOnlyList<string> Poll()
    {
        var now = Stamps();
        var changed = new List<string>();
        foreach (var path in now.Keys.Union(reported.Keys).Order(StringComparer.Ordinal))
        {
            var was = reported.TryGetValue(path, out var r) ? r : ((DateTime, long)?)null;
            var seen = last.TryGetValue(path, out var l) ? l : ((DateTime, long)?)null;
            var stands = now.TryGetValue(path, out var n) ? n : ((DateTime, long)?)null;
            if (stands != was && stands == seen) changed.Add(path);
        }
        if (changed.Count > 0)
        {
            var next = new Dictionary<string, (DateTime, long)>(reported);
            foreach (var path in changed)
            {
                if (now.TryGetValue(path, out var stamp)) next[path] = stamp;
                else next.Remove(path);
            }
            reported = next;
        }
        last = now;
        return changed;
    }

    private Dictionary<string, (DateTime, long)> Stamps()
    {
        var stamps = new Dictionary<string, (DateTime, long)>(StringComparer.Ordinal);
        foreach (var entry in watched)
        {
            try
            {
                if (Directory.Exists(entry))
                    foreach (var file in StageFileCheck.FilesUnder(entry)) Stamp(stamps, file);
                else if (File.Exists(entry)) Stamp(stamps, entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read now is read again at the next poll.
            }
        }
        return stamps;
    }

    private static void Stamp(Dictionary<string, (DateTime, long)> stamps, string file)
    {
        var info = new FileInfo(file);
        if (info.Exists) stamps[Path.GetFullPath(file)] = (info.LastWriteTimeUtc, info.Length);
    }
}
