namespace Glimmet.Tests.Services;

public sealed class ServiceKeysTests : IDisposable
{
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"platforms\": {}}")]
    public void BadFile_LeavesTheKeysEmpty_AndSaysSoWithoutTheKeys(string text)
    {
        var file = Path.Combine(dir, "services.json");
        File.WriteAllText(file, text);
        Log.Clear();
        var keys = ServiceKeys.Load(file, "linux");
        Assert.Equal("", keys.appKey);
        Assert.Contains(Log.Lines, l => l.Contains(file));
    }
}
