using Glimmet.Engine.Hosts;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Tests.Platform;

public sealed class AddressOpenerTests
{
    [Theory]
    [InlineData("https://store.example.com/app/com.example.game", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyWebAddresses_AreOpened_EachRefusalIsOneLine(string address, bool opened)
    {
        using var host = new HeadlessHost();
        Log.Print = false;
        Log.Clear();
        AddressOpener.ClearRecord();

        Assert.Equal(opened, Application.OpenURL(address));

        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), AddressOpener.Opened);
        Assert.Equal(opened ? 0 : 1, Log.Errors.Count());
        // A headless engine records the address and hands nothing to the system.
        Assert.False(host.Runtime.OpensAddresses);
    }
}
