namespace Glimmet.Engine.Platform;

/// <summary>The engine's log: one line per message on standard error, the recent lines kept for tools and tests.</summary>
public static class Log
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public List<string> recent = new();
        public bool Print = true;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static readonly object gate = new();
    private static List<string> recent
    {
        get => kept.Value.recent;
        set => kept.Value.recent = value;
    }

    /// <summary>When false, lines are only kept, not printed (tests switch printing off).</summary>
    public static bool Print
    {
        get => kept.Value.Print;
        set => kept.Value.Print = value;
    }

    public static void Info(string message) => Write("info", message);
    public static void Warning(string message) => Write("warning", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Lines logged since the last <see cref="Clear"/>, each with its level prefix ("error: …").</summary>
    public static IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return recent.ToArray();
        }
    }

    public static IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal));

    public static void Clear()
    {
        lock (gate) recent.Clear();
    }

    /// <summary>
    /// <paramref name="text"/> as one line for a log or a terminal: line breaks become spaces and other control
    /// characters (an escape sequence in a file name or a file's text, say) become '?'; tabs stay.
    /// </summary>
    public static string OneLine(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        if (!line.Any(c => c != '\t' && char.IsControl(c))) return line;
        return string.Create(line.Length, line, (span, from) =>
        {
            for (var i = 0; i < from.Length; i++) span[i] = from[i] != '\t' && char.IsControl(from[i]) ? '?' : from[i];
        });
    }

    private static void Write(string level, string message)
    {
        var line = $"{level}: {OneLine(message)}";
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > 1000) recent.RemoveRange(0, 500);
        }
        if (Print) Console.Error.WriteLine(line);
    }
}
