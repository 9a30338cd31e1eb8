using Glimmet.Services;

namespace Glimmet.Core;

public static partial class Var
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class KeptLeftovers
    {
        public string? tidiedFolder;
    }

    private static readonly Shared<KeptLeftovers> keptLeftovers = new(() => new());

    /// <summary>The files the game writes whole into its data folder, with the copies of bad ones kept beside them: a
    /// write killed halfway may leave a temporary file of one of these.</summary>
    private static readonly string[] WrittenWhole =
        [.. new[] { GameSaveData.FileName, SettingsSaveData.FileName, Preferences.FileName, Consent.FileName, WindowPlacement.FileName, ProgressBook.FileName }
            .SelectMany(name => new[] { name, name + BadFile.Suffix })];

    private static string? tidiedFolder
    {
        get => keptLeftovers.Value.tidiedFolder;
        set => keptLeftovers.Value.tidiedFolder = value;
    }

    /// <summary>The first time a data folder's saves are read, removes what killed writes of the game's own files
    /// left in it; see <see cref="WholeFile.RemoveLeftovers"/>.</summary>
    internal static void RemoveLeftovers()
    {
        var folder = DataFolder.Path;
        if (folder == tidiedFolder) return;
        tidiedFolder = folder;
        WholeFile.RemoveLeftovers(folder, WrittenWhole);
    }
}
