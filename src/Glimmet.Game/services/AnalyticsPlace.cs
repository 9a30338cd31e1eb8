namespace Glimmet.Services;

/// <summary>
/// Where in the game an analytics event happened. In normal play <see cref="Level"/> is the player's overall stage
/// number from 1; in a level replayed from the level map it is the replayed level's number from 1, and
/// <see cref="ReplayStage"/> the stage within it from 1, so a replay's events are never taken for new progress.
/// </summary>
public readonly record struct AnalyticsPlace(int Level, int? ReplayStage = null)
{
    public bool IsReplay => ReplayStage is not null;

    public static implicit operator AnalyticsPlace(int level) => new(level);
}
