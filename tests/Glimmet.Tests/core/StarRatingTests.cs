using Glimmet.Core;

namespace Glimmet.Tests.Core;

public sealed class StarRatingTests
{
    // Each stage as "moves/par", with an h when a hint was shown on it.
    [Theory]
    [InlineData("8/8", 3)]
    [InlineData("5/8", 3)]
    [InlineData("9/8", 2)]
    [InlineData("12/8", 2)]
    [InlineData("13/8", 1)]
    // Half of an odd par rounds up: 5 + 3.
    [InlineData("8/5", 2)]
    [InlineData("9/5", 1)]
    [InlineData("1/0", 1)]
    [InlineData("0/0", 3)]
    // The level is as good as its worst stage.
    [InlineData("8/8 9/8 3/3", 2)]
    [InlineData("8/8 3/3 20/8", 1)]
    // A hint caps the level at two stars, and takes nothing more.
    [InlineData("8/8h", 2)]
    [InlineData("8/8 3/3h", 2)]
    [InlineData("13/8h", 1)]
    // A par not known holds no stage back.
    [InlineData("40/-1 4/4", 3)]
    public void Stars_FollowTheWorstStageAgainstItsPar_AndAHintCapsThemAtTwo(string stages, int expected)
    {
        var played = stages.Split(' ').Select(s =>
        {
            var hinted = s.EndsWith('h');
            var parts = s.TrimEnd('h').Split('/');
            return new StarRating.Stage(int.Parse(parts[0]), int.Parse(parts[1]), hinted);
        });

        Assert.Equal(expected, StarRating.Stars(played));
    }
}
