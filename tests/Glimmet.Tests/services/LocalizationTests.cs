/*
 * Checks how PomvexLocalizedText picks a text by language and key, fills in its placeholders and
 * copes with a broken file. The language and the loaded texts are static state, so a test that
 * looks up a text opens a ServicesScene first, which goes back to the shipped content and the
 * fallback language. Tests with texts of their own write a file to a new folder, point
 * ContentFolder at it and call Reload before the lookup. The others hand a text straight to Parse
 * and read the problems from a list instead of the log.
 */
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

public sealed class LocalizationTests
{
    /// <summary>
    /// "ES" finds the Spanish texts, so the case of the language does not matter. "ja" gets the
    /// English text, and a key that is in no language comes back as itself.
    /// </summary>
    [Theory]
    [InlineData("en", "levelX", "3", "Level 3")]
    [InlineData("de", "levelXfailed", "4", "Level 4 nicht geschafft")]
    [InlineData("fr", "levelXcompleated", "5", "Niveau 5 terminé !")]
    [InlineData("es", "levelX", "12", "Nivel 12")]
    [InlineData("ES", "levelXfailed", "2", "Nivel 2 fallido")]
    [InlineData("ja", "levelXcompleated", "8", "Level 8 complete!")]
    [InlineData("de", "noSuchKey", "1", "noSuchKey")]
    public void ShippedTexts_AreChosenByLanguage_EnglishWhenMissing(string language, string key, string value, string expected)
    {
        using var scene = new ServicesScene(start: false);
        PomvexLocalizedText.Language = language;

        Assert.Equal(expected, PomvexLocalizedText.GetLocalizedValue(key, value));
    }

    /// <summary>
    /// The fallback works per key: "de" has a greeting but no farewell, so only the farewell comes
    /// from English. With two values, {3} has nothing to show and vanishes, while {5} lies past the
    /// fifth value and stays as written.
    /// </summary>
    [Theory]
    [InlineData("de", "greeting", "Hallo Ana, 2 and")]
    [InlineData("de", "farewell", "Bye Ana")]
    [InlineData("xx", "greeting", "Hello Ana, 2 and")]
    [InlineData("en", "places", "abcde{5}")]
    public void Texts_FallBackKeyByKey_AndTakeUpToFiveValues(string language, string key, string expected)
    {
        using var scene = new ServicesScene(start: false);
        var folder = scene.NewFolder();
        File.WriteAllText(Path.Combine(folder, PomvexLocalizedText.FileName), """
            {
              "en": { "greeting": "Hello {0}, {1} and{3}", "farewell": "Bye {0}", "places": "{0}{1}{2}{3}{4}{5}" },
              "de": { "greeting": "Hallo {0}, {1} and{3}" }
            }
            """);
        ContentFolder.Set(folder);
        // Must follow ContentFolder.Set, so that the lookup below uses this file and not the texts
        // loaded before.
        PomvexLocalizedText.Reload();
        PomvexLocalizedText.Language = language;

        var values = key == "places" ? new[] { "a", "b", "c", "d", "e", "f" } : new[] { "Ana", "2" };
        Assert.Equal(expected, PomvexLocalizedText.GetLocalizedValue(key, values));
    }

    [Fact]
    public void MalformedTextsFile_IsReportedOnce_AndTextsShowTheirKeys()
    {
        using var scene = new ServicesScene(start: false);
        var folder = scene.NewFolder();
        File.WriteAllText(Path.Combine(folder, PomvexLocalizedText.FileName), "{ \"en\": { \"levelX\": ");
        ContentFolder.Set(folder);
        PomvexLocalizedText.Reload();
        PomvexLocalizedText.Language = "en";

        Assert.Equal("levelX", PomvexLocalizedText.GetLocalizedValue("levelX", "1"));
        // The second lookup is there for the count below: a failure reported at each lookup would
        // leave two lines.
        Assert.Equal("levelXfailed", PomvexLocalizedText.GetLocalizedValue("levelXfailed", "1"));

        var line = Assert.Single(Log.Lines);
        Assert.Contains(PomvexLocalizedText.FileName, line);
    }

    [Fact]
    public void TextThatIsHalfACharacter_IsSkippedInOneLine_AndTheOthersStay()
    {
        var problems = new List<(bool wholeFile, string message)>();

        // The escape is sound JSON but names a lone surrogate, which no string can hold as a
        // character. Only that entry is dropped, so the flag for the whole file stays false.
        var table = PomvexLocalizedText.Parse("{ \"en\": { \"levelX\": \"Level {0}\", \"broken\": \"\\ud800\" } }", "texts.json", problems);

        Assert.Equal("Level {0}", table["en"]["levelX"]);
        Assert.False(table["en"].ContainsKey("broken"));
        Assert.Equal((false, "texts.json: text 'en.broken' is not valid text (a \\u escape that is half of a character); skipped"), Assert.Single(problems));
    }

    [Fact]
    public void EveryShippedLanguage_HasEveryEnglishText_ButTheDevelopersPanels()
    {
        var path = ContentFolder.File(PomvexLocalizedText.FileName);
        var problems = new List<(bool wholeFile, string message)>();
        var table = PomvexLocalizedText.Parse(File.ReadAllText(path), path, problems);
        Assert.Empty(problems);

        // The debug panel is for developers and stays English.
        var english = table[PomvexLocalizedText.FallbackLanguage].Keys.Where(k => !k.StartsWith("debug", StringComparison.Ordinal) || k == "debug").ToList();
        // With English alone the loop would compare the language with itself and prove nothing.
        Assert.True(table.Count > 1);
        foreach (var (language, texts) in table)
            Assert.Empty(english.Where(k => !texts.TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).Select(k => $"{language}.{k}"));
    }
}
