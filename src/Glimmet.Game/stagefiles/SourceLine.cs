namespace Glimmet.StageFiles;

/// <summary>One line of a stage file with its comment removed, cut into words that remember their columns.</summary>
internal sealed class SourceLine(int number, string text)
{
    public int Number { get; } = number;
    public string Text { get; } = text;

    public bool IsBlank => string.IsNullOrWhiteSpace(Text);

    public TextSpot FirstSpot => new(Number, FirstNonSpace(0) + 1);

    public TextSpot SpotAt(int index) => new(Number, index + 1);

    public bool StartsWithWord(string word)
    {
        var start = FirstNonSpace(0);
        return string.CompareOrdinal(Text, start, word, 0, word.Length) == 0
            && (start + word.Length == Text.Length || char.IsWhiteSpace(Text[start + word.Length]));
    }

    /// <summary>The words between <paramref name="from"/> and <paramref name="to"/> split on whitespace.</summary>
    public List<Word> Words(int from = 0, int to = -1)
    {
        var end = to < 0 ? Text.Length : to;
        var words = new List<Word>();
        var i = from;
        while (i < end)
        {
            if (char.IsWhiteSpace(Text[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < end && !char.IsWhiteSpace(Text[i]))
            {
                i++;
            }
            words.Add(new Word(Text[start..i], SpotAt(start)));
        }
        return words;
    }

    /// <summary>
    /// The pieces between <paramref name="from"/> and the end split on a separator, trimmed, with their spots. A comma
    /// between a digit and a number ("0,-3") belongs to a cell address and does not split.
    /// </summary>
    public List<Word> Pieces(int from, char separator)
    {
        var pieces = new List<Word>();
        var start = from;
        for (var i = from; i <= Text.Length; i++)
        {
            if (i < Text.Length && (Text[i] != separator || IsInsideCell(i)))
            {
                continue;
            }
            var first = start;
            while (first < i && char.IsWhiteSpace(Text[first]))
            {
                first++;
            }
            var last = i;
            while (last > first && char.IsWhiteSpace(Text[last - 1]))
            {
                last--;
            }
            pieces.Add(new Word(Text[first..last], SpotAt(first)));
            start = i + 1;
        }
        return pieces;
    }

    private bool IsInsideCell(int comma) =>
        Text[comma] == ',' && comma > 0 && char.IsDigit(Text[comma - 1])
        && comma + 1 < Text.Length && (char.IsDigit(Text[comma + 1]) || Text[comma + 1] == '-');

    private int FirstNonSpace(int from)
    {
        var i = from;
        while (i < Text.Length && char.IsWhiteSpace(Text[i]))
        {
            i++;
        }
        return i;
    }

    /// <summary>A piece of a line and where it starts.</summary>
    public readonly record struct Word(string Text, TextSpot Spot)
    {
        /// <summary>The spot of a character inside the word.</summary>
        public TextSpot At(int offset) => Spot with { Column = Spot.Column + offset };
    }
}
