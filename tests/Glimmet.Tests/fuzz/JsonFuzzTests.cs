/*
 * Feeds damaged JSON to the loaders for tuning, service keys and texts, and checks that each still
 * returns a usable result. Mutations edits the shipped files, Fuzzing.Check runs each loader on
 * 2000 such inputs, and an exception or failed assertion inside the callback marks an input as
 * bad. The string a callback returns sorts the input by outcome, such as clean or ignored.
 */
using System.Reflection;
using CsCheck;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Testing;
using Xunit.Abstractions;

namespace Glimmet.Tests.Fuzz;

/// <summary>The JSON files the game reads: the tuning record, the service keys and the texts, each from its shipped file damaged.</summary>
[Trait("Category", "Fuzz")]
public sealed class JsonFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Passed to the loaders as the file's name; each problem they report has to begin with it.
    /// </summary>
    private const string Source = "fuzz.json";

    /// <summary>
    /// Found by reflection, so a new public field that is not a string is checked as well. It needs
    /// an entry in TuningRanges.ByField, or the lookup by name fails.
    /// </summary>
    private static readonly FieldInfo[] Numbers = typeof(PomvexGameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType != typeof(string)).ToArray();

    /// <summary>Values and pieces of JSON that a damaged or tampered file may hold.</summary>
    private static readonly string[] Tokens =
    [
        "null", "true", "false", "\"\"", "\"text\"", "{}", "[]", "[1, 2]", "{\"a\": 1}", "-1", "0", "2147483648", "1e400", "3e38", "-0", "1.5",
        "\"\\u0000\"", "\"\\ud800\"", "\"\\n\\u001b[31m\"", "// note\n", "/* note */", "/*", ",", ":", "\"", "\\", "{", "}", "[", "]",
        "\"balls_needed_to_win\": 500,", "\"random_stage_ball_count\": 1,", "\"change_environment_after_x_levels\": -1,", "\"platforms\": [],",
        "\"appKey\": 123,", "\"en\": [],", "\"levelX\": {},", "\"new\\nkey\": 1,", "\u2028", "\uFEFF",
    ];

    /// <summary>JSON values only: swapped in for a value, the file stays JSON and the loader has to look at the value.</summary>
    private static readonly string[] Values =
    [
        "null", "true", "false", "\"\"", "\"text\"", "{}", "[]", "[1, 2]", "{\"a\": 1}", "-1", "0", "2147483648", "1e400", "3e38", "-0", "1.5",
        "\"\\u0000\"", "\"\\ud800\"", "\"\\n\\u001b[31m\"", "\"20\"", "20.0", "-2e9", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    ];

    /// <summary>Damaged files, half of them still JSON with values of other types and sizes.</summary>
    private static Gen<string> Damaged => Gen.OneOf(Mutations.Of(Files, Tokens), Mutations.Of(Files, Values, Mutations.Kind.Value));

    private static string Shipped(string name) => File.ReadAllText(ContentFolder.File(name));

    /// <summary>
    /// The three files form one pool, so each loader also meets the other two formats, and a splice
    /// can mix them.
    /// </summary>
    private static IReadOnlyList<string> Files => [Shipped(TuningLoader.FileName), Shipped(ServiceKeys.FileName), Shipped(PomvexLocalizedText.FileName)];

    [Fact]
    public void DamagedTuningFile_GivesARecordInRange_AndLinesNamingTheFile()
    {
        Fuzzing.Check("tuning record", Damaged, text =>
        {
            // A fresh record for each input, so that values from an earlier one cannot hide or
            // cause a failure.
            var config = new PomvexGameConfig();
            var problems = new List<TuningLoader.Problem>();
            TuningLoader.ApplyText(config, text, Source, problems);
            Assert.All(problems, p => Assert.StartsWith(Source + ": ", p.message));
            foreach (var field in Numbers)
            {
                // Converting to double lets whole and fractional fields be held against the same
                // kind of range.
                var value = Convert.ToDouble(field.GetValue(config), System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(TuningRanges.ByField[field.Name].Contains(value), $"{field.Name} = {value}");
            }
            Assert.Null(TuningRanges.Mismatch(config));
            // One problem that ignores the file outweighs the rest: a list with one such entry and
            // three others counts as ignored, not partly used.
            return problems.Count == 0 ? "clean" : problems.Any(p => p.fileIgnored) ? "ignored" : "partly used";
        }, inputs: 2000, output);
    }

    [Fact]
    public void DamagedServiceKeys_GiveTextKeys_AndLinesNamingTheFile()
    {
        Fuzzing.Check("service keys", Damaged, text =>
        {
            var problems = new List<string>();
            var keys = ServiceKeys.Parse(text, Source, "linux", problems);
            Assert.All(problems, p => Assert.StartsWith(Source + ": ", p));
            // A key that is missing or of the wrong type must still come out as a string, so
            // callers need no null check.
            Assert.All(new[] { keys.appKey, keys.appSecret, keys.promotionKey, keys.attributionApiKey }, Assert.NotNull);
            return problems.Count == 0 ? "clean" : "reported";
        }, inputs: 2000, output);
    }

    [Fact]
    public void DamagedTexts_GiveATable_AndLinesNamingTheFile()
    {
        Fuzzing.Check("texts", Damaged, text =>
        {
            var problems = new List<(bool wholeFile, string message)>();
            var table = PomvexLocalizedText.Parse(text, Source, problems);
            Assert.All(problems, p => Assert.StartsWith(Source + ": ", p.message));
            // Flattens the inner tables, so a null text under any outer key fails; an empty table
            // passes.
            Assert.All(table.Values.SelectMany(t => t.Values), Assert.NotNull);
            return problems.Count == 0 ? "clean" : problems.Any(p => p.wholeFile) ? "ignored" : "partly used";
        }, inputs: 2000, output);
    }
}
