namespace Glimmet.Core;

/// <summary>
/// The stars a finished level earns from its stages' moves against their pars: three when every stage was solved
/// within its par, two when every stage was within its par and half of it again (rounded up), one otherwise. A hint
/// shown on any stage caps the level at two.
/// </summary>
public static class StarRating
{
    public const int Most = 3;

    /// <summary>One stage's part: the moves it was solved in, its par (below 0 when unknown, which any count meets) and whether a hint was shown on it.</summary>
    public readonly record struct Stage(int moves, int par, bool hinted);

    /// <summary>The most moves within par and a half: par + ⌈par / 2⌉.</summary>
    public static int Slack(int par) => par + (par + 1) / 2;

    /// <summary>The level's stars, 1 to 3.</summary>
    public static int Stars(IEnumerable<Stage> stages)
    {
        var stars = Most;
        var hinted = false;
        foreach (var stage in stages)
        {
            hinted |= stage.hinted;
            if (stage.par < 0) continue;
            if (stage.moves > Slack(stage.par)) stars = 1;
            else if (stage.moves > stage.par) stars = Math.Min(stars, 2);
        }
        return hinted ? Math.Min(stars, Most - 1) : stars;
    }
}
