using System.Diagnostics;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Tests.Rendering;

/// <summary>The font search asks fontconfig; whatever that program does, the start of the game waits a bounded time.</summary>
public sealed class FontFinderAskTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-fcmatch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // What the program does, what the question gives
    [InlineData("printf /fonts/Sans.ttf", "/fonts/Sans.ttf")]
    [InlineData("printf /fonts/Sans.ttf; exit 1", null)]
    [InlineData("sleep 60", null)]
    [InlineData("printf /fonts/Sans.ttf; sleep 60", null)]
    // Ends at once but leaves a child holding its output open.
    [InlineData("sleep 3 & printf /fonts/Sans.ttf", null)]
    public void Ask_GivesTheAnswer_OrNoneWithinItsWait(string script, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var program = Path.Combine(folder, "fc-match");
        File.WriteAllText(program, $"#!/bin/sh\n{script}\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var clock = Stopwatch.StartNew();

        var answer = FontFinder.Ask(program, ["-f", "%{file}", "sans-serif"], TimeSpan.FromSeconds(1));

        Assert.Equal(expected, answer);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"the question took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void Ask_OfAProgramThatIsNotThere_GivesNone() =>
        Assert.Null(FontFinder.Ask(Path.Combine(folder, "no-such-program"), [], TimeSpan.FromSeconds(1)));
}
