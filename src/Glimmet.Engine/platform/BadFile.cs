namespace Glimmet.Engine.Platform;

/// <summary>
/// Keeps a file that could not be used before the game replaces it, so that whatever the player had in it is never
/// lost with the reset: "SaveData.json" is kept as "SaveData.json.invalid", over an older one.
/// </summary>
public static class BadFile
{
    public const string Suffix = ".invalid";

    /// <summary>
    /// Keeps <paramref name="path"/> beside itself. A small regular file is read (at most <paramref name="limit"/>
    /// bytes) and copied through <see cref="WholeFile.Write"/>, so the copy replaces whatever stands at the copy's
    /// path (a link planted there is replaced, never written through). Anything else (a FIFO, a device, a file past
    /// the limit, one that cannot be read) is never read: it is renamed aside whole, since the game is about to
    /// replace it anyway. Gives the copy's path, or none when there was nothing to keep or it could not be kept (the
    /// reset goes ahead either way).
    /// </summary>
    public static string? KeepAside(string path, long limit = WholeFile.TextLimit)
    {
        var kept = path + Suffix;
        try
        {
            if (Directory.Exists(path) || !File.Exists(path)) return null;
            if (WholeFile.TryRead(path, out var data, out _, limit))
            {
                WholeFile.Write(kept, data);
                return kept;
            }
            File.Move(path, kept, overwrite: true);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
