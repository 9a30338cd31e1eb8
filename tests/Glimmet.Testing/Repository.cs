namespace Glimmet.Testing;

/// <summary>The repository the tests were built from, for the files the release packs beside the program.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(folder.FullName, "src")))
                return folder.FullName;
        throw new InvalidOperationException("the repository's Directory.Build.props was not found above the tests");
    }
}
