namespace Glimmet.Core;

public sealed partial class GameLogic
{
    /// <summary>What a finished level came to: its stars, the moves its stages were solved in and their pars, whether a hint was shown, and whether it beat the bests.</summary>
    public sealed record LevelScore(int stars, int moves, int par, bool hinted, ProgressBook.Result best);

    /// <summary>The score of the level just finished; none before the level is complete.</summary>
    public LevelScore? levelScore;

    /// <summary>
    /// The level's stages as they were played: each one's moves when its route was last completed, its par (waited for
    /// if the solver is still at it, which a level played through never meets) and whether a hint was shown.
    /// </summary>
    public IReadOnlyList<StarRating.Stage> StageScores()
    {
        var world = The.world;
        if (!world.Exists()) return Array.Empty<StarRating.Stage>();
        return world.spawnedStages.Select(stage =>
        {
            var play = PlayOf(stage);
            return new StarRating.Stage(play?.solvedIn ?? play?.Moves ?? 0, play?.par?.Value ?? -1, play?.hinted ?? false);
        }).ToList();
    }

    /// <summary>Scores the level just finished and keeps it in the book of bests under <paramref name="level"/>.</summary>
    private void ScoreLevel(int level)
    {
        var stages = StageScores();
        var stars = StarRating.Stars(stages);
        var moves = stages.Sum(s => s.moves);
        var par = stages.All(s => s.par >= 0) ? stages.Sum(s => s.par) : -1;
        var hinted = stages.Any(s => s.hinted);
        levelScore = new LevelScore(stars, moves, par, hinted, ProgressBook.Record(level, stars, moves, par));
    }
}
