using System.Text.RegularExpressions;

namespace Glimmet.Engine.Platform;

public static partial class WholeFile
{
    /// <summary>How old a temporary file must be before it counts as left over: a write in progress, even by
    /// another run of the game, takes milliseconds.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>The temporary file a write of <paramref name="fileName"/> goes through: hidden, and named for the
    /// target, the writing process and the write, so two writers never share one.</summary>
    private static string TemporaryName(string fileName) =>
        $".{fileName}.{System.Environment.ProcessId}.{Guid.NewGuid():N}.tmp";

    [GeneratedRegex(@"^\.(?<name>.+)\.[0-9]+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="fileNames"/> in <paramref name="folder"/> left
    /// behind when the writer was killed between making and renaming them, once they are older than
    /// <see cref="LeftoverAge"/>. Nothing else is touched: no other file, no folder, no leftover of another name.
    /// Gives how many were removed; one that cannot be removed stays, harmless.
    /// </summary>
    public static int RemoveLeftovers(string folder, IReadOnlyCollection<string> fileNames)
    {
        var removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, ".*.tmp").ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var oldest = DateTime.UtcNow - LeftoverAge;
        foreach (var path in candidates)
        {
            var match = TemporaryPattern().Match(Path.GetFileName(path));
            if (!match.Success || !fileNames.Contains(match.Groups["name"].Value)) continue;
            try
            {
                var info = new FileInfo(path);
                if (info.LinkTarget != null || info.LastWriteTimeUtc > oldest) continue;
                info.Delete();
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; a stray temporary file does no harm.
            }
        }
        return removed;
    }
}
