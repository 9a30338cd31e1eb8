using System.Text;
using System.Text.RegularExpressions;
using CsCheck;

namespace Glimmet.Tests.Fuzz;

/// <summary>
/// Bad input made from good input: a real file changed by a few edits, the way files get damaged or tampered with
/// (cut short, spliced with another file, bytes flipped, numbers made huge or negative, values of the wrong type,
/// deep nesting, a piece repeated until the file is large). Edits are placed by fractions of the text, so a shrunk
/// case stays meaningful on a shorter text.
/// </summary>
internal static partial class Mutations
{
    public enum Kind { Cut, Delete, Insert, Splice, Flip, Repeat, Number, Token, Nest, Value }

    /// <summary>One edit: where (a fraction of the text), how much, which piece of the palette, and a count.</summary>
    public readonly record struct Edit(Kind kind, double at, double length, int pick, int count)
    {
        public override string ToString() => $"{kind}@{at:F3}+{length:F3}#{pick}x{count}";
    }

    /// <summary>Numbers that break naive code: signs, edges of int and float, exponents, not-numbers.</summary>
    public static readonly string[] Numbers =
    [
        "0", "-0", "-1", "1", "2", "-5", "20.5", "2147483647", "2147483648", "-2147483648", "-2147483649", "99999999999",
        "2e9", "3e38", "1e39", "1e400", "-1e400", "1e-400", "NaN", "Infinity", "-Infinity", "0x10", "1_000", "01", "+3", ".5", "5.",
    ];

    private static readonly (int weight, Kind kind)[] Weights =
    [
        (3, Kind.Cut), (3, Kind.Delete), (4, Kind.Insert), (3, Kind.Splice), (5, Kind.Flip), (1, Kind.Repeat), (6, Kind.Number), (6, Kind.Token), (1, Kind.Nest), (6, Kind.Value),
    ];

    public static Gen<Edit> Edits(int tokens, Kind[] kinds) => Gen.Select(
        Gen.Frequency(Weights.Where(w => kinds.Length == 0 || kinds.Contains(w.kind)).Select(w => (w.weight, w.kind)).ToArray()),
        Gen.Double[0, 1], Gen.Double[0, 0.2], Gen.Int[0, Math.Max(tokens, Numbers.Length) - 1], Gen.Int[1, 2000],
        (kind, at, length, pick, count) => new Edit(kind, at, length, pick, count));

    /// <summary>
    /// A file from <paramref name="files"/> with one to six edits of the given kinds (every kind when none is given),
    /// tokens drawn from <paramref name="tokens"/>.
    /// </summary>
    public static Gen<string> Of(IReadOnlyList<string> files, IReadOnlyList<string> tokens, params Kind[] kinds) =>
        Gen.Select(Gen.Int[0, files.Count - 1], Gen.Int[0, files.Count - 1], Edits(tokens.Count, kinds).Array[1, 6],
            (file, other, edits) => AsReadFromAFile(Apply(files[file], files[other], edits, tokens)));

    /// <summary>
    /// The text as the game would read it back from a file holding it: every loader gets its text through the
    /// UTF-8 decoder, which turns what is not UTF-8 (a half of a surrogate pair, say) into U+FFFD.
    /// </summary>
    public static string AsReadFromAFile(string text) => Utf8.GetString(Utf8.GetBytes(text));

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string Apply(string text, string other, IEnumerable<Edit> edits, IReadOnlyList<string> tokens)
    {
        foreach (var edit in edits) text = Apply(text, other, edit, tokens);
        return text;
    }

    private static string Apply(string text, string other, Edit e, IReadOnlyList<string> tokens)
    {
        var at = (int)(e.at * text.Length);
        var length = Math.Min(text.Length - at, (int)(e.length * text.Length) + 1);
        switch (e.kind)
        {
            case Kind.Cut:
                return text[..at];
            case Kind.Delete:
                return text.Remove(at, Math.Max(0, length));
            case Kind.Insert:
                return text.Insert(at, tokens[e.pick % tokens.Count]);
            case Kind.Splice:
                var from = (int)(e.length * 5 * other.Length) % Math.Max(1, other.Length);
                return text.Insert(at, other.Substring(from, Math.Min(other.Length - from, e.count % 400)));
            case Kind.Flip:
                if (text.Length == 0) return text;
                var chars = text.ToCharArray();
                chars[Math.Min(at, chars.Length - 1)] = Flipped(chars[Math.Min(at, chars.Length - 1)], e.pick);
                return new string(chars);
            case Kind.Repeat:
                if (length <= 0) return text;
                var piece = text.Substring(at, Math.Min(length, 200));
                var repeated = new StringBuilder(piece.Length * e.count);
                for (var i = 0; i < e.count; i++) repeated.Append(piece);
                return text.Insert(at, repeated.ToString());
            case Kind.Number:
                return Replace(NumberPattern(), text, e.pick, Numbers[e.pick % Numbers.Length]);
            case Kind.Token:
                return Replace(WordPattern(), text, e.pick + e.count, tokens[e.pick % tokens.Count]);
            case Kind.Value:
                return Replace(JsonValuePattern(), text, e.pick + e.count, tokens[e.pick % tokens.Count]);
            default:
                var depth = e.count % 300 + 1;
                return text.Insert(at, string.Concat(Enumerable.Repeat(e.pick % 2 == 0 ? "[" : "{\"a\":", depth)) + "1" + new string(e.pick % 2 == 0 ? ']' : '}', depth));
        }
    }

    /// <summary>A character swapped for a nearby one, a separator, a control character or a far code point.</summary>
    private static char Flipped(char c, int pick) => (pick % 8) switch
    {
        0 => (char)(c ^ (1 << (pick / 8 % 7))),
        1 => "\n\r\t \0\u2028\u0085\u001b"[pick / 8 % 8],
        2 => ",:=#.-\"\\"[pick / 8 % 8],
        3 => "{}[]()<>"[pick / 8 % 8],
        4 => "0123456789"[pick / 8 % 10],
        5 => "SEILTX=fbk"[pick / 8 % 10],
        6 => "\uD800\uDFFF\uFFFF\uFEFF\u00E9\u0130\u0131\u212A"[pick / 8 % 8],
        _ => (char)(c + pick % 5 - 2),
    };

    /// <summary>Replaces the n-th match (counted round the matches there are) by <paramref name="with"/>.</summary>
    private static string Replace(Regex pattern, string text, int n, string with)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0) return text;
        var m = matches[n % matches.Count];
        return string.Concat(text.AsSpan(0, m.Index), with, text.AsSpan(m.Index + m.Length));
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex(@"""[^""\n]*""|[^\s,:=\[\]{}""]+")]
    private static partial Regex WordPattern();

    /// <summary>A JSON value after its key's colon: a text or a bare number, true, false or null.</summary>
    [GeneratedRegex(@"(?<=:\s*)(""(?:[^""\\\n]|\\.)*""|[-+\w.]+)")]
    private static partial Regex JsonValuePattern();
}
