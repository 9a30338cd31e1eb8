using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmet.Core;

/// <summary>
/// The player's bests, "progress.json" in the data folder beside SaveData.json: for every level finished, the most
/// stars it earned and the fewest moves it was solved in, with its par; and how many hints were shown in all. Written
/// whole through a temporary file at each level finished and each hint. A file that cannot be used is one line, kept
/// beside itself as progress.json.invalid, and the game plays on (with the entries of it that were sound).
/// </summary>
public static class ProgressBook
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public SortedDictionary<int, Entry>? levels;
        public int hints;
        public string? loadedFrom;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string FileName = "progress.json";

    /// <summary>The version written into the file.</summary>
    public const int Version = 1;

    /// <summary>Largest file read: a hundred thousand levels' entries and room over.</summary>
    public const long SizeLimit = 8L << 20;

    /// <summary>One level's bests; the level is counted from 0, as SaveData.json's <c>basicLevel</c>.</summary>
    public sealed record Entry(int level, int stars, int moves, int par);

    /// <summary>What a finished level's play makes of the book: whether it set a new best of stars or of moves.</summary>
    public readonly record struct Result(bool moreStars, bool fewerMoves)
    {
        public bool NewBest => moreStars || fewerMoves;
    }

    private sealed class FileData
    {
        public int version { get; set; } = Version;
        public int hintsUsed { get; set; }
        public List<Entry>? levels { get; set; }
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false, DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    private static SortedDictionary<int, Entry>? levels
    {
        get => kept.Value.levels;
        set => kept.Value.levels = value;
    }

    private static int hints
    {
        get => kept.Value.hints;
        set => kept.Value.hints = value;
    }

    private static string? loadedFrom
    {
        get => kept.Value.loadedFrom;
        set => kept.Value.loadedFrom = value;
    }

    private static string FilePath => DataFolder.File(FileName);

    /// <summary>The bests of a level, if it was ever finished.</summary>
    public static Entry? Of(int level) => Book().GetValueOrDefault(level);

    /// <summary>Every level's bests, in level order.</summary>
    public static IReadOnlyCollection<Entry> Levels => Book().Values;

    /// <summary>Hints shown in all.</summary>
    public static int HintsUsed
    {
        get
        {
            Book();
            return hints;
        }
    }

    /// <summary>A finished level's play: its stars and its moves are kept where they beat the bests, its par as found. Saved.</summary>
    public static Result Record(int level, int stars, int moves, int par)
    {
        var book = Book();
        var before = book.GetValueOrDefault(level);
        var result = new Result(before == null || stars > before.stars, before == null || moves < before.moves);
        book[level] = new Entry(level, Math.Max(stars, before?.stars ?? 0), Math.Min(moves, before?.moves ?? int.MaxValue), par);
        Save();
        return result;
    }

    /// <summary>A hint was shown. Saved.</summary>
    public static void HintShown()
    {
        Book();
        if (hints < int.MaxValue) hints++;
        Save();
    }

    /// <summary>Forgets what was read, so the next use reads the data folder's file afresh.</summary>
    public static void Forget()
    {
        levels = null;
        loadedFrom = null;
        hints = 0;
    }

    private static void Save()
    {
        var data = new FileData { hintsUsed = hints, levels = Book().Values.ToList() };
        try
        {
            WholeFile.WriteText(FilePath, JsonSerializer.Serialize(data, Json));
        }
        catch (IOException e)
        {
            Log.Error(e.Message);
        }
    }

    // Read once per data folder: a tool or a test with its own folder never sees another's book.
    private static SortedDictionary<int, Entry> Book()
    {
        var path = FilePath;
        if (levels != null && loadedFrom == path) return levels;
        loadedFrom = path;
        levels = new SortedDictionary<int, Entry>();
        hints = 0;
        Read(path, levels);
        return levels;
    }

    private static void Read(string path, SortedDictionary<int, Entry> into)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        if (!WholeFile.TryReadText(path, out var text, out var problem, SizeLimit))
        {
            Report(path, problem, "starting with no stars");
            return;
        }
        FileData? data;
        try
        {
            data = JsonSerializer.Deserialize<FileData>(text, Json);
        }
        catch (JsonException e)
        {
            var cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            Report(path, $"not a record of bests: {(cut >= 0 ? e.Message[..cut] : e.Message).TrimEnd('.', ' ')}", "starting with no stars");
            return;
        }
        if (data == null)
        {
            Report(path, "holds no record of bests", "starting with no stars");
            return;
        }
        var problems = new List<string>();
        if (data.hintsUsed < 0) problems.Add($"hintsUsed {data.hintsUsed} is below 0");
        else hints = data.hintsUsed;
        var dropped = 0;
        foreach (var entry in data.levels ?? new List<Entry>())
        {
            if (entry is { level: >= 0 and <= Var.GameSaveData.LastLevel, stars: >= 1 and <= StarRating.Most, moves: >= 0, par: >= -1 } && !into.ContainsKey(entry.level))
                into[entry.level] = entry;
            else dropped++;
        }
        if (dropped > 0) problems.Add($"{dropped} level entr{(dropped == 1 ? "y is" : "ies are")} out of range or repeated");
        if (problems.Count > 0) Report(path, string.Join(", ", problems), "playing on with the rest");
    }

    private static void Report(string path, string problem, string then)
    {
        var kept = BadFile.KeepAside(path, SizeLimit);
        Log.Error($"{path}: {problem}{(kept != null ? $"; kept as {kept}" : "")}; {then}");
    }
}
