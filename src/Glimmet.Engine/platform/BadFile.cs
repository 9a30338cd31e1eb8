namespace Glimmet.Engine.Platform;

/// <summary>
/// Keeps a copy of a file that could not be used before the game replaces it, so that whatever the player had in
/// it is never lost with the reset: "SaveData.json" is copied to "SaveData.json.invalid", over an older copy.
/// </summary>
public static class BadFile
{
    public const string Suffix = ".invalid";

    /// <summary>Copies <paramref name="path"/> beside itself; the copy's path, or null when there was nothing to copy
    /// or the copy could not be made (the reset goes ahead either way).</summary>
    public static string? KeepAside(string path)
    {
        var copy = path + Suffix;
        try
        {
            if (!File.Exists(path)) return null;
            File.Copy(path, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
