/*
 * Checks that reseeding the process-wide generator replays its values and that both kinds of range
 * keep their bounds.
 */
namespace Glimmet.Engine.Tests;

public sealed class UniformRandomTests
{
    [Fact]
    public void SameSeed_GivesTheSameSequence_AndRangesStayInBounds()
    {
        UniformRandom.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => UniformRandom.Value).ToArray();
        UniformRandom.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => UniformRandom.Value).ToArray();
        Assert.Equal(first, second);

        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(UniformRandom.Value, 0f, 1f);
            // The integer range leaves out its upper bound: 2 to 5 gives 2, 3 or 4.
            Assert.InRange(UniformRandom.Range(2, 5), 2, 4);
            Assert.InRange(UniformRandom.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(3, UniformRandom.Range(3, 3));
    }
}
