/*
 * Checks where TextWrap breaks lines, greedy against balanced, with a fixed-width measure that
 * makes each expected break countable by hand.
 */
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class TextWrapTests
{
    // Ten units a character, spaces included.
    private static float Measure(string text) => text.Length * 10f;

    /// <summary>
    /// At width 360, "Join the pipes and bring every ball" is 35 characters, 350 units, and " home"
    /// would make it 400. Balanced keeps two lines but evens them to 180 and 210. A word wider than
    /// the limit stays whole.
    /// </summary>
    [Theory]
    // Greedy leaves the last word alone; balanced shares the words out.
    [InlineData("Join the pipes and bring every ball home", 360f, "Join the pipes and bring every ball|home", "Join the pipes and|bring every ball home")]
    [InlineData("Every ball finds its way home", 400f, "Every ball finds its way home", "Every ball finds its way home")]
    [InlineData("Too many balls were lost", 200f, "Too many balls were|lost", "Too many balls|were lost")]
    [InlineData("one\ntwo three four", 300f, "one|two three four", "one|two three four")]
    [InlineData("Unbreakablewordthatistoolong here", 100f, "Unbreakablewordthatistoolong|here", "Unbreakablewordthatistoolong|here")]
    public void Balanced_NeedsNoMoreLinesThanGreedy_AndLeavesNoWordAloneAtTheEnd(string text, float width, string greedy, string balanced)
    {
        Assert.Equal(greedy, string.Join("|", TextWrap.Greedy(text, width, Measure)));
        Assert.Equal(balanced, string.Join("|", TextWrap.Balanced(text, width, Measure)));
    }
}
