using Glimmet.Core;
using Glimmet.StageFiles;

namespace Glimmet.Tests.Levels;

/// <summary>
/// The shipped stages split in three groups for the long stage tests, each group a test class of its own so the
/// groups run beside each other: the large stages, the medium ones, and all the rest (small, tutorial, and any stage
/// whose name names no size), so that no stage is left out of every group.
/// </summary>
internal static class ShippedStageNames
{
    public enum Group { Large, Medium, Rest }

    public static IEnumerable<string> In(Group group) =>
        Directory.GetFiles(ContentFolder.FindStageFolder()!, "*" + StageFileCheck.Extension).Order()
            .Select(Path.GetFileNameWithoutExtension)
            .Select(name => name!)
            .Where(name => GroupOf(name) == group);

    private static Group GroupOf(string name) =>
        name.StartsWith("large-", StringComparison.Ordinal) ? Group.Large
        : name.StartsWith("medium-", StringComparison.Ordinal) ? Group.Medium
        : Group.Rest;
}
