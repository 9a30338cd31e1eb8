using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

/// <summary>
/// A preference file a user has been at, read by every level of a run: one warning for each bad value, not one for
/// each level. A run of three levels, in a class of its own so that it overlaps the other tests.
/// </summary>
public sealed class PreferenceWarningTests : IDisposable
{
    private readonly OwnDataFolder data = new("glimmet-preference-");

    public void Dispose() => data.Dispose();

    [Fact]
    public void PreferenceThatIsNotAValue_IsOneLine_HoweverManyLevelsReadIt()
    {
        var path = Path.Combine(data.Path, Preferences.FileName);
        File.WriteAllText(path, "{\"volume\":\"loud\",\"pauseWhenUnfocused\":\"maybe\"}");

        Assert.Equal(0, Program.Run(["autoplay", "--levels", "0-2", "--data-dir", data.Path], new StringWriter(), new StringWriter()));

        Assert.Equal(
            [$"warning: {path}: 'pauseWhenUnfocused' is 'maybe', not true or false; using true", $"warning: {path}: 'volume' is 'loud', not a number from 0 to 1; using 1"],
            Log.Lines.Where(l => l.Contains(path)).Order());
    }
}
