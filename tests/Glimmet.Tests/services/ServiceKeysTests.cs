/*
 * Checks that ServiceKeys reads the keys for one platform from the services file and that a bad
 * file costs only the keys it spoils. Load takes a path and writes its complaints to the log;
 * Parse takes the text itself and adds them to a list, which lets a test compare the whole
 * message. In both, a key that can't be read ends up as an empty string, not null.
 */
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

public sealed class ServiceKeysTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets a folder of its own and
    /// Dispose removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("glimmet-keys").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void ShippedFile_GivesEveryPlatformItsOwnKey()
    {
        var file = ContentFolder.File(ServiceKeys.FileName);
        var keys = new[] { "linux", "windows", "macos" }.Select(p => ServiceKeys.Load(file, p)).ToArray();
        Assert.All(keys, k => Assert.NotEmpty(k.appKey));
        Assert.Equal(3, keys.Select(k => k.appKey).Distinct().Count());
        Assert.NotEmpty(keys[0].attributionApiKey);
    }

    /// <summary>
    /// One text can't be parsed at all; the other is sound JSON that lacks the platform asked for.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"platforms\": {}}")]
    public void BadFile_LeavesTheKeysEmpty_AndSaysSoWithoutTheKeys(string text)
    {
        var file = Path.Combine(dir, "services.json");
        File.WriteAllText(file, text);
        // Lines left by an earlier test could otherwise satisfy the search below.
        Log.Clear();
        var keys = ServiceKeys.Load(file, "linux");
        Assert.Equal("", keys.appKey);
        Assert.Contains(Log.Lines, l => l.Contains(file));
    }

    [Theory]
    [InlineData("{\"platforms\": {\"linux\": {\"appKey\": 123, \"appSecret\": \"s\"}}}", "'platforms.linux.appKey' should be a text, got a number; the services start without it")]
    [InlineData("{\"platforms\": {\"linux\": [\"k-991\"]}}", "'platforms.linux' should be an object of keys, got an array; the services start without its keys")]
    [InlineData("{\"platforms\": \"k-991\"}", "'platforms' should be an object of platforms, got a text; the services start without its keys")]
    [InlineData("{\"platforms\": {\"linux\": {\"appKey\": \"a\"}}, \"attributionApiKey\": {\"k\": 991}}", "'attributionApiKey' should be a text, got an object; the services start without it")]
    [InlineData("[\"k-991\"]", "should hold one JSON object, got an array; the services start without their keys")]
    [InlineData("{\"platforms\": {\"linux\": {\"appKey\": \"\\ud800\"}}}", "'platforms.linux.appKey' is not valid text (a \\u escape that is half of a character); the services start without it")]
    public void KeyOfTheWrongType_IsOneLineNamingTheKey_NeverItsValue(string text, string expected)
    {
        var problems = new List<string>();

        var keys = ServiceKeys.Parse(text, "services.json", "linux", problems);

        Assert.Equal($"services.json: {expected}", Assert.Single(problems));
        // The wrong values in the cases carry the digits 123 or 991, so finding either in a
        // message would mean that a key had leaked into it.
        Assert.DoesNotContain(problems, p => p.Contains("123") || p.Contains("991"));
        Assert.Equal("", keys.attributionApiKey);
        // Only the case with a bad attributionApiKey has a good appKey, "a", and it must survive
        // the other key's failure.
        Assert.Equal(text.Contains("\"appKey\": \"a\"") ? "a" : "", keys.appKey);
    }
}
