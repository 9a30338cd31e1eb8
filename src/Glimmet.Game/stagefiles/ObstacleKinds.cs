namespace Glimmet.StageFiles;

/// <summary>The obstacles a stage file may name; the game builds a template for each.</summary>
public static class ObstacleKinds
{
    /// <summary>A prop that turns steadily and speeds up when a ball arrives.</summary>
    public const string Spinner = "spinner";
    /// <summary>A prop that sweeps back and forth between two orientations.</summary>
    public const string Swinger = "swinger";

    public static IReadOnlyList<string> Known { get; } = [Spinner, Swinger];
}
