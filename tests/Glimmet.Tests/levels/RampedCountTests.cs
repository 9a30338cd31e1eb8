using Glimmet.Levels;

namespace Glimmet.Tests.Levels;

public sealed class RampedCountTests
{
    /// <summary>Every count a ramp gives over many level generators, at one level number.</summary>
    private static SortedSet<int> Counts(int start, int end, float increase, int level)
    {
        var seen = new SortedSet<int>();
        for (var seed = 0; seed < 300; seed++)
            seen.Add(Stage.RampedCount(new Stage.Ramp(start, end, increase), level, new System.Random(seed)));
        return seen;
    }

    [Theory]
    // The default turns (4, 10, 0.25): exactly 4 at level 0, 4 or 5 at level 10, never the end itself.
    [InlineData(4, 10, 0.25f, 0, new[] { 4 })]
    [InlineData(4, 10, 0.25f, 10, new[] { 4, 5 })]
    [InlineData(4, 10, 0.25f, 1000, new[] { 4, 5, 6, 7, 8, 9 })]
    // The default deleted and locked blocks (0, 5, 0.25): none at level 0, 0 or 1 at level 10.
    [InlineData(0, 5, 0.25f, 0, new[] { 0 })]
    [InlineData(0, 5, 0.25f, 10, new[] { 0, 1 })]
    // A ramp that shrinks is held at its start.
    [InlineData(4, 10, -1f, 10, new[] { 4 })]
    // A tuning record whose end lies below its start gives the start, not a failure.
    [InlineData(6, 2, 0.25f, 10, new[] { 6 })]
    [InlineData(6, 2, 0.25f, 0, new[] { 6 })]
    public void RampedCount_StaysFromStartToBelowTheRampedBound(int start, int end, float increase, int level, int[] expected)
    {
        Assert.Equal(expected, Counts(start, end, increase, level));
    }

    [Fact]
    public void RampedCount_DrawsOnceFromTheLevelGenerator_EvenWhenItHasNoChoice()
    {
        var ramped = new System.Random(5);
        var reference = new System.Random(5);
        Stage.RampedCount(new Stage.Ramp(6, 2, 0.25f), 3, ramped);
        reference.Next(0, 10);
        Assert.Equal(reference.Next(), ramped.Next());
    }
}
