using System.IO.Enumeration;

namespace Glimmet.StageFiles;

/// <summary>Reads and validates a set of stage files; also finds stage names used by more than one file.</summary>
public static class StageFileCheck
{
    /// <summary>The extension of a stage file.</summary>
    public const string Extension = ".stage";

    /// <summary>
    /// What checking gave: how many stage files were read, every problem found in file order, and the stages read
    /// without a problem of their own (the ones the game may build), in file order.
    /// </summary>
    public sealed record Report(int Files, IReadOnlyList<StageProblem> Problems, IReadOnlyList<StageDefinition> Stages);

    /// <summary>
    /// Checks the given files and every stage file under the given folders. <paramref name="shownAs"/> turns a full
    /// path into the name printed in messages.
    /// </summary>
    public static Report Check(IEnumerable<string> filesOrFolders, Func<string, string> shownAs)
    {
        var problems = new List<StageProblem>();
        var stages = new List<StageDefinition>();
        var files = new List<string>();
        foreach (var entry in filesOrFolders)
        {
            if (Directory.Exists(entry))
            {
                files.AddRange(FilesUnder(entry).Order(StringComparer.Ordinal));
            }
            else if (File.Exists(entry))
            {
                files.Add(entry);
            }
            else
            {
                problems.Add(new StageProblem(shownAs(entry), new TextSpot(1, 1), "no such file or folder"));
            }
        }

        var names = new Dictionary<string, StageDefinition>(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var result = StageFileLoader.Load(path, shownAs(path));
            var found = result.Problems.ToList();
            if (result.Stage is { } stage)
            {
                if (found.Count == 0)
                {
                    found.AddRange(StageValidator.Validate(stage));
                }
                if (names.TryGetValue(stage.name, out var first))
                {
                    found.Add(new StageProblem(stage.file, new TextSpot(1, 1), $"the stage name '{stage.name}' is also used by {first.file}"));
                }
                else
                {
                    names[stage.name] = stage;
                }
                if (found.Count == 0)
                {
                    stages.Add(stage);
                }
            }
            problems.AddRange(found);
        }
        return new Report(files.Count, problems, stages);
    }

    /// <summary>
    /// The stage files in a folder and its subfolders. A linked folder is not entered: two links back up the tree
    /// would make the walk double at every level, and it would never end.
    /// </summary>
    public static IEnumerable<string> FilesUnder(string folder) =>
        new FileSystemEnumerable<string>(folder, (ref FileSystemEntry e) => e.ToFullPath(), new EnumerationOptions { RecurseSubdirectories = true })
        {
            ShouldIncludePredicate = (ref FileSystemEntry e) => !e.IsDirectory && e.FileName.EndsWith(Extension, StringComparison.Ordinal),
            ShouldRecursePredicate = (ref FileSystemEntry e) => (e.Attributes & FileAttributes.ReparsePoint) == 0,
        };
}
