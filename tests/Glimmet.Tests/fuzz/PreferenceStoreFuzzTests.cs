using Glimmet.Testing;
using Xunit.Abstractions;

namespace Glimmet.Tests.Fuzz;

/// <summary>
/// The preference store, from files the game wrote itself, damaged (as the other files in <see cref="SaveFileFuzzTests"/>):
/// each input is read in a data folder of its own, so this long run is a test class of its own, beside the others.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class PreferenceStoreFuzzTests : IDisposable
{
    private readonly OwnDataFolder data = new("glimmet-preferencefuzz-");
    private readonly ITestOutputHelper output;

    // The store is shared by the inputs of one run; a long run on several threads takes them in turn.
    private static readonly object gate = new();

    public PreferenceStoreFuzzTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => data.Dispose();

    [Fact]
    public void DamagedPreferenceStore_ReadsAsTexts_OrIsReportedOnceAndKept()
    {
        var files = SaveFileFuzzTests.PreferenceFiles(Path.Combine(data.Path, Preferences.FileName));
        var run = 0;
        Fuzzing.Check("preference store", SaveFileFuzzTests.Damaged(files), text =>
        {
            lock (gate)
            {
                // The store is read once per data folder, as at the start of a run: each input gets a folder of its own.
                var own = Directory.CreateDirectory(Path.Combine(data.Path, $"run{run++}")).FullName;
                DataFolder.Set(own);
                var path = Path.Combine(own, Preferences.FileName);
                try
                {
                    var outcome = SaveFileFuzzTests.LoadedOrReported(path, text, () => Preferences.GetString("hint"), level: "warning");
                    Preferences.SetString("hint", "seen again");
                    Assert.Equal("seen again", Preferences.GetString("hint"));
                    return outcome;
                }
                finally
                {
                    DataFolder.Set(data.Path);
                    Directory.Delete(own, true);
                }
            }
        }, inputs: 1500, output);
    }
}
