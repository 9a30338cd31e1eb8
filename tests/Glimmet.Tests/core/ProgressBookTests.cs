/*
 * Checks the record of best plays per level, both in memory and as the exact text on disk. Each
 * test gets its own temporary folder, and the book is static, so forgetting it is how a test makes
 * the next read come from the file. Damaged files are written by hand before the first read, which
 * then reports, sets the bad file aside and keeps the sound entries.
 */
using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tests.Core;

public sealed class ProgressBookTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-progress-").FullName;

    public ProgressBookTests() => FreshGame.Reset(folder);

    private string FilePath => Path.Combine(folder, ProgressBook.FileName);

    public void Dispose()
    {
        // Drops the static book before its folder goes, so the next test does not see these
        // records.
        ProgressBook.Forget();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Bests_AreWrittenAsThisExactText_ReadBack_AndOnlyBeatenByABetterPlay()
    {
        // The arguments are level, stars, moves and par. The result says whether the stars and
        // then the moves are a new best, and a first play is both.
        Assert.Equal(new ProgressBook.Result(true, true), ProgressBook.Record(3, 2, 14, 11));
        ProgressBook.Record(0, 3, 5, 5);
        ProgressBook.HintShown();

        // Level 3 was recorded first but is written second: entries are ordered by level.
        Assert.Equal("""{"version":1,"hintsUsed":1,"levels":[{"level":0,"stars":3,"moves":5,"par":5},{"level":3,"stars":2,"moves":14,"par":11}]}""",
            File.ReadAllText(FilePath));

        ProgressBook.Forget();
        Assert.Equal(new ProgressBook.Entry(3, 2, 14, 11), ProgressBook.Of(3));
        Assert.Null(ProgressBook.Of(1));
        Assert.Equal(1, ProgressBook.HintsUsed);
        // Fewer moves for fewer stars: the moves are a best, the stars are not.
        Assert.Equal(new ProgressBook.Result(false, true), ProgressBook.Record(3, 1, 12, 11));
        // 2 stars against 3 and 9 moves against 5 beat nothing, so the entry for level 0 stays as
        // it was.
        Assert.Equal(new ProgressBook.Result(false, false), ProgressBook.Record(0, 2, 9, 5));

        Assert.Equal("""{"version":1,"hintsUsed":1,"levels":[{"level":0,"stars":3,"moves":5,"par":5},{"level":3,"stars":2,"moves":12,"par":11}]}""",
            File.ReadAllText(FilePath));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("not json", "not a record of bests", "", 0)]
    [InlineData("[1, 2]", "not a record of bests", "", 0)]
    [InlineData("null", "holds no record of bests", "", 0)]
    [InlineData("""{"levels":{"level":1}}""", "not a record of bests", "", 0)]
    [InlineData("""{"version":1,"hintsUsed":2,"levels":[{"level":1,"stars":4,"moves":3,"par":3},{"level":2,"stars":3,"moves":7,"par":7},null]}""",
        "2 level entries are out of range or repeated", "2:3", 2)]
    [InlineData("""{"version":1,"hintsUsed":-5,"levels":[{"level":2,"stars":3,"moves":7,"par":7},{"level":2,"stars":1,"moves":1,"par":7}]}""",
        "hintsUsed -5 is below 0, 1 level entry is out of range or repeated", "2:3", 0)]
    public void ADamagedFile_IsOneLine_KeptAside_AndPlayGoesOnWithWhatWasSound(string text, string problem, string kept, int hints)
    {
        File.WriteAllText(FilePath, text);

        // This first read loads the file. Of two entries for one level the earlier is kept, so
        // level 2 keeps its 3 stars, and the later one counts as a problem.
        var levels = string.Join(" ", ProgressBook.Levels.Select(e => $"{e.level}:{e.stars}"));
        Assert.Equal(kept, levels);
        Assert.Equal(hints, ProgressBook.HintsUsed);
        var line = Assert.Single(Log.Errors);
        Assert.StartsWith($"error: {FilePath}: {problem}", line);
        Assert.Contains($"kept as {FilePath}.invalid", line);
        Assert.Equal(text, File.ReadAllText(FilePath + ".invalid"));

        // Recording after the damage must write a sound file: the reload finds the new entry and
        // adds no second error line.
        ProgressBook.Record(9, 1, 30, 10);
        ProgressBook.Forget();
        Assert.Equal(30, ProgressBook.Of(9)!.moves);
        Assert.Single(Log.Errors);
    }
}
