using Glimmet.Core;

namespace Glimmet.StageFiles;

/// <summary>
/// What <c>--stage</c> names: a stage of the game's stage folder by its name, or a stage file anywhere when it is
/// written as a path (it holds a '/'). A name is never joined to a folder unless it follows the stage name rule,
/// so it cannot climb out of the stage folder.
/// </summary>
public static class StageReference
{
    /// <summary>True when <paramref name="value"/> is written as a path rather than as a stage name.</summary>
    public static bool IsPath(string value) =>
        value.Contains('/') || (Path.DirectorySeparatorChar != '/' && value.Contains(Path.DirectorySeparatorChar));

    /// <summary>
    /// The stage file that <paramref name="value"/> means, in <paramref name="folder"/> when it is a name. Throws
    /// <see cref="ArgumentException"/> with one line when it can mean none.
    /// </summary>
    public static string Resolve(string value, string? folder)
    {
        if (IsPath(value))
        {
            if (!value.EndsWith(StageFileCheck.Extension, StringComparison.Ordinal))
                throw new ArgumentException($"--stage: '{value}' is written as a path, so it must name a {StageFileCheck.Extension} file");
            return value;
        }
        if (StageFileRanges.RuleBrokenBy(value) is { } rule)
        {
            var file = value.EndsWith(StageFileCheck.Extension, StringComparison.Ordinal) ? value : value + StageFileCheck.Extension;
            throw new ArgumentException($"--stage: '{value}' is not a stage name ({rule}); write a stage file as a path, such as ./{file}");
        }
        folder ??= ContentFolder.FindStageFolder() ?? throw new ArgumentException("cannot find the content/stages folder next to the game or in the working folder");
        var path = Path.Combine(folder, value + StageFileCheck.Extension);
        if (!File.Exists(path))
        {
            var known = Directory.EnumerateFiles(folder, "*" + StageFileCheck.Extension).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
            throw new ArgumentException($"no stage named '{value}' in {folder} (stages: {string.Join(", ", known)})");
        }
        return path;
    }
}
