/*
 * Starts the services without a network and samples the progress until it reaches 1, which must
 * happen within two simulated seconds.
 */
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

public sealed class StartupTests
{
    [Fact]
    public void Progress_RisesToExactlyOne_ShortlyAfterTheStart_WithoutANetwork()
    {
        using var scene = new ServicesScene(start: false);
        PomvexApp.init();
        Pomvex.init(new PomvexConfig { appKey = PomvexApp.AppKey });
        // The first sample is taken before any frame has run.
        var seen = new List<float> { Pomvex.initializedProgress };

        scene.host.RunUntil(() =>
        {
            seen.Add(Pomvex.initializedProgress);
            return Pomvex.initializedProgress >= 1f;
        }, 2f);
        scene.host.RunSeconds(0.5f);

        Assert.True(seen[0] < 1f);
        // Equal to its own sorted copy means that the progress never fell.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(1f, Pomvex.initializedProgress);
        Assert.True(Pomvex.bannerRequested);
    }
}
