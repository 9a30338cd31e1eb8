namespace Glimmet.Core;

public static partial class ContentFolder
{
    /// <summary>
    /// The stage folder: the working folder's content/stages (a checkout being edited), else the copy next to the
    /// game, else the first content/stages found walking up from the game (running from a build folder).
    /// </summary>
    public static string? FindStageFolder()
    {
        var relative = System.IO.Path.Combine("content", "stages");
        var local = System.IO.Path.Combine(Directory.GetCurrentDirectory(), relative);
        if (Directory.Exists(local))
        {
            return local;
        }
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = System.IO.Path.Combine(folder.FullName, relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
