namespace Glimmet.Engine.UI;

/// <summary>
/// Breaks a text into lines at spaces (and at '\n') to fit a width, measured by the caller: greedily, as many words on
/// a line as fit (a word wider than the line stands alone), or balanced: greedily at the narrowest width that needs no
/// more lines, so the lines come out of about the same length and none ends the text with one word left over.
/// </summary>
public static class TextWrap
{
    /// <summary>The lines of <paramref name="text"/> at <paramref name="width"/>, as many words on each as fit.</summary>
    public static List<string> Greedy(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>The narrowest width, down to a third of <paramref name="width"/>, at which the text breaks into no more lines than at <paramref name="width"/>.</summary>
    public static float BalancedWidth(string text, float width, Func<string, float> measure)
    {
        var count = Greedy(text, width, measure).Count;
        if (count < 2) return width;
        float low = width / 3f, high = width;
        for (var i = 0; i < 14; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Greedy(text, mid, measure).Count <= count) high = mid;
            else low = mid;
        }
        return high;
    }

    /// <summary>The lines of <paramref name="text"/> within <paramref name="width"/>, balanced.</summary>
    public static List<string> Balanced(string text, float width, Func<string, float> measure) =>
        Greedy(text, BalancedWidth(text, width, measure), measure);
}
